namespace Quorvel.Engine;

/// <summary>
/// The timeline of one single-loop tween without the tween object: the delay, the start, the eased progress and the
/// end, step for step as a <see cref="Tween"/> of the same length, delay and ease would run them. Effects that are
/// kept and used again step one of these instead of making tweens, callbacks and closures each time they play.
/// </summary>
public struct TweenClock
{
    // As a tween: frame steps summed in double, the last bit of rounding absorbed at the end.
    private const double EndTolerance = 1e-6;

    private float duration, delay;
    private Ease ease;
    private double delayElapsed, elapsed;

    public TweenClock(float duration, Ease ease, float delay = 0)
    {
        this.duration = Tween.NonNegative(duration);
        this.delay = Tween.NonNegative(delay);
        this.ease = ease;
        delayElapsed = elapsed = 0;
        Running = true;
        Started = Done = false;
    }

    /// <summary>Made and not yet at its end (a default clock never runs).</summary>
    public bool Running { get; private set; }
    /// <summary>Past its delay: the moment a tween reads its start value.</summary>
    public bool Started { get; private set; }
    /// <summary>Reached its end.</summary>
    public bool Done { get; private set; }

    /// <summary>
    /// Moves the clock by <paramref name="dt"/> seconds. True when the animated value is to be set to
    /// <paramref name="eased"/> (0 to 1, beyond it for overshooting eases); <paramref name="began"/> is true on the step
    /// that ends the delay, before which the caller reads its start value. The step that reaches the end gives exactly 1
    /// and leaves <see cref="Running"/> false.
    /// </summary>
    public bool Step(float dt, out float eased, out bool began)
    {
        eased = 0;
        began = false;
        if (!Running) return false;
        double step = dt;
        if (delayElapsed < delay)
        {
            delayElapsed += step;
            if (delayElapsed < delay) return false;
            step = delayElapsed - delay;
            delayElapsed = delay;
        }
        if (!Started) began = Started = true;
        if (step <= 0 && !began) return false;
        double to = Math.Min(Math.Max(0, elapsed + step), duration);
        elapsed = to;
        if (to >= duration - EndTolerance)
        {
            eased = 1f;
            Done = true;
            Running = false;
            return true;
        }
        eased = Easing.Evaluate(ease, (float)(to / duration));
        return true;
    }

    /// <summary>Stops the clock where it is, as killing a tween does.</summary>
    public void Stop() => Running = false;
}
