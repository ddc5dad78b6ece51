using System.Numerics;
using Quorvel.Engine.Headless;
using Quorvel.Engine.Tests.UI;

namespace Quorvel.Engine.Tests.Timing;

/// <summary>Counts its Update calls and the keys it sees pressed in them.</summary>
public sealed class StepCounter : Component
{
    public int updates;
    public int spacePresses;
    public int spaceHeldUpdates;

    protected internal override void Update()
    {
        updates++;
        if (Input.GetKeyDown(KeyCode.Space)) spacePresses++;
        if (Input.GetKey(KeyCode.Space)) spaceHeldUpdates++;
    }
}

public sealed class FixedStepLoopTests : IDisposable
{
    private const double Step = 1.0 / 60;
    private readonly HeadlessHost host = new(new HeadlessOptions { RethrowComponentErrors = true });
    private readonly StepCounter counter;

    public FixedStepLoopTests()
    {
        host.World.MakeCurrent();
        counter = new Node("counter").AddComponent<StepCounter>();
    }

    public void Dispose() => host.Dispose();

    private int Drawn => host.World.SceneRenderer.FramesDrawn;

    [Theory]
    // real seconds of each displayed frame, the logic steps each one runs
    [InlineData(new[] { 0.005, 0.005, 0.005, 0.005 }, new[] { 0, 0, 0, 1 })]
    [InlineData(new[] { Step, Step, Step }, new[] { 1, 1, 1 })]
    // A 60 Hz display's frames jitter around the step: still one step each, not 0 then 2.
    [InlineData(new[] { 0.0164, 0.0169, 0.0165, 0.0168, 0.0336 }, new[] { 1, 1, 1, 1, 2 })]
    [InlineData(new[] { 0.05, 0.01, 0.01 }, new[] { 3, 0, 1 })]
    [InlineData(new[] { 0.025, 0.025, 0.025, 0.025 }, new[] { 1, 2, 1, 2 })]
    // A stall runs at most five steps and the rest of it is dropped, so the next frames are not spent catching up.
    [InlineData(new[] { 2.0, Step, 0.001 }, new[] { 5, 1, 0 })]
    [InlineData(new[] { -1.0, double.NaN, 0.0 }, new[] { 0, 0, 0 })]
    public void Real_time_adds_up_into_whole_fixed_steps_and_every_displayed_frame_draws_once(double[] frames, int[] steps)
    {
        for (int i = 0; i < frames.Length; i++)
        {
            int updatesBefore = counter.updates, drawnBefore = Drawn, timeFrames = host.World.Time.frameCount;
            Assert.Equal(steps[i], host.DisplayFrame(frames[i]));
            // Start runs in the first step; from then on one Update per step.
            Assert.Equal(steps[i], host.World.Time.frameCount - timeFrames);
            Assert.Equal(steps[i], counter.updates - updatesBefore);
            Assert.Equal(drawnBefore + 1, Drawn);
            Assert.InRange(host.Loop.Pending, 0, Step);
        }
        // Logic time is whole steps only, each exactly the fixed step.
        Assert.Equal(steps.Sum() * (double)host.Options.FixedStep, host.World.Time.time, 5);
        if (steps.Sum() > 0) Assert.Equal(host.Options.FixedStep, host.World.Time.deltaTime);
    }

    [Theory]
    // real seconds of the frames in which the button goes down, is held, goes up, and the frames after it
    [InlineData(new[] { 0.004, 0.004, 0.004 }, new[] { 0.004, 0.004 }, new[] { 0.004, 0.004, 0.02 })]
    [InlineData(new[] { 0.07 }, new[] { 0.07 }, new[] { 0.07, 0.07 })]
    [InlineData(new[] { 0.004, 0.05 }, new[] { 0.004 }, new[] { 0.004, 0.004, 0.05 })]
    [InlineData(new[] { Step }, new[] { Step }, new[] { Step })]
    public void A_click_reaches_the_game_once_however_many_steps_its_frames_run(double[] pressFrames, double[] heldFrames, double[] releaseFrames)
    {
        var canvas = Ui.Overlay();
        var button = Ui.ButtonAt(canvas.node, "button", Vector2.Zero, new Vector2(200, 100));
        var journal = new List<string>();
        button.node.AddComponent<PointerJournal>().journal = journal;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.DisplayFrame(Step); // drawn once, so the button can be hit
        host.Input.mousePosition = Ui.ScreenCentre;

        host.Input.SetMouseButton(0, true);
        host.Input.SetKey(KeyCode.Space, true);
        foreach (var f in pressFrames) host.DisplayFrame(f);
        foreach (var f in heldFrames) host.DisplayFrame(f);
        host.Input.SetMouseButton(0, false);
        host.Input.SetKey(KeyCode.Space, false);
        foreach (var f in releaseFrames) host.DisplayFrame(f);
        for (int i = 0; i < 5; i++) host.DisplayFrame(Step);

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "button.enter", "button.down", "button.up", "button.click" }, journal);
        Assert.Equal(1, counter.spacePresses);
        Assert.True(counter.spaceHeldUpdates >= 1);
    }

    [Fact]
    public void A_press_and_release_within_frames_that_run_no_step_is_still_one_click()
    {
        var canvas = Ui.Overlay();
        var button = Ui.ButtonAt(canvas.node, "button", Vector2.Zero, new Vector2(200, 100));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.DisplayFrame(Step);
        host.Input.mousePosition = Ui.ScreenCentre;

        host.Input.SetMouseButton(0, true);
        Assert.Equal(0, host.DisplayFrame(0.004));
        host.Input.SetMouseButton(0, false);
        Assert.Equal(0, host.DisplayFrame(0.004));
        Assert.Equal(0, clicks);
        Assert.Equal(1, host.DisplayFrame(0.01));
        Assert.Equal(1, clicks);
        host.DisplayFrame(0.1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Stepping_and_drawing_separately_keeps_the_order_of_a_whole_frame()
    {
        var journal = new List<string>();
        var n = new Node("r");
        var r = n.AddComponent<Recorder>();
        r.journal = journal;
        r.id = "r";
        host.World.SceneRenderer.Drawn += (_, _, _) => journal.Add("draw");
        n.AddComponent<Image>();
        n.AddComponent<Canvas>();
        host.DisplayFrame(0.05);
        // Three steps, the drawing only after the last one's LateUpdate.
        Assert.Equal(new[] { "r.Start", "r.Update", "r.LateUpdate", "r.Update", "r.LateUpdate", "r.Update", "r.LateUpdate", "draw" }, journal);
    }
}
