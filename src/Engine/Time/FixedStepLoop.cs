namespace Quorvel.Engine;

/// <summary>
/// Runs a world's logic at a fixed step whatever the display does: real time accumulates, every whole step runs the
/// logic once (several in a slow frame, none in a fast one, at most <see cref="MaxStepsPerFrame"/> so a stall does not
/// snowball), and the scene is drawn once per displayed frame, after its last step.
/// <para>
/// Input is sampled once per displayed frame into <see cref="World.Input"/>. The first step that runs sees it; its
/// edges (presses, releases, scrolls) are cleared after that step, so later steps of the same frame see only what is
/// held. A frame that runs no step keeps the edges for the next one: a click is delivered exactly once.
/// </para>
/// </summary>
public sealed class FixedStepLoop
{
    public const float DefaultStep = 1f / 60f;
    public const int DefaultMaxStepsPerFrame = 5;

    // Real deltas that are meant to be one step (1/60 as a double against 1/60 as a float) must count as one.
    private const double Tolerance = 1e-6;

    /// <summary>
    /// A displayed frame this close to a whole number of steps counts as exactly that many: a 60 Hz display's frames
    /// jitter around 1/60 s, and without snapping the loop would run 0, 2, 1, 0, 2 steps instead of 1 every frame.
    /// </summary>
    public const double SnapSeconds = 0.0005;

    private readonly World world;
    private double accumulator;

    public FixedStepLoop(World world, float step = DefaultStep, int maxStepsPerFrame = DefaultMaxStepsPerFrame)
    {
        if (!(step > 0)) throw new ArgumentOutOfRangeException(nameof(step), "a step must last some time");
        if (maxStepsPerFrame < 1) throw new ArgumentOutOfRangeException(nameof(maxStepsPerFrame), "at least one step a frame");
        this.world = world;
        StepSeconds = step;
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    public float StepSeconds { get; }
    public int MaxStepsPerFrame { get; }

    /// <summary>Real time waiting for the next step (always less than one step after a frame).</summary>
    public double Pending => accumulator;

    /// <summary>Logic steps run so far.</summary>
    public long StepsRun { get; private set; }

    /// <summary>Real time dropped because a frame would have needed more than <see cref="MaxStepsPerFrame"/> steps.</summary>
    public double SecondsDropped { get; private set; }

    /// <summary>Runs before each logic step with its length (the headless host moves its manual clock and timers here).</summary>
    public Action<float>? BeforeStep;

    /// <summary>One displayed frame that follows <paramref name="realDelta"/> seconds of real time. Returns the steps it ran.</summary>
    public int RunFrame(double realDelta)
    {
        if (!(realDelta > 0)) realDelta = 0;
        double whole = Math.Round(realDelta / StepSeconds);
        if (whole >= 1 && whole <= MaxStepsPerFrame && Math.Abs(realDelta - whole * StepSeconds) < SnapSeconds) realDelta = whole * (double)StepSeconds;
        accumulator += realDelta;
        int steps = (int)Math.Floor((accumulator + Tolerance) / StepSeconds);
        if (steps > MaxStepsPerFrame)
        {
            SecondsDropped += accumulator - MaxStepsPerFrame * (double)StepSeconds;
            steps = MaxStepsPerFrame;
            accumulator = 0;
        }
        else accumulator = Math.Max(0, accumulator - steps * (double)StepSeconds);

        if (steps == 0)
        {
            world.Draw();
            return 0;
        }
        for (int i = 0; i < steps; i++)
        {
            BeforeStep?.Invoke(StepSeconds);
            world.Step(StepSeconds);
            if (i == steps - 1) world.Draw();
            world.EndStep();
            if (i == 0) world.Input.BeginFrame();
            StepsRun++;
        }
        return steps;
    }
}
