/*
 * Checks when a Figure starts, completes, queues and blends clips, by stepping a headless world a
 * known number of frames. Each test makes a quiet world, gets a figure from FigureFixture.Make,
 * calls Play or AddAnimation, runs frames and then reads the figure's state. Where order matters,
 * Journal turns the callbacks into "frame:what clip" entries that are compared as one string. The
 * expected numbers rest on 60 frames a second, so 0.25 s is 15 frames.
 */
using Quorvel.Engine.Headless;
namespace Quorvel.Engine.Tests.Figures;

public class FigurePlaybackTests
{
    /// <summary>Records "frame:what clip" for every start, completion and event.</summary>
    private static List<string> Journal(HeadlessHost t, Figure figure)
    {
        // The handlers are assigned, not added, so a test that sets its own Complete afterwards
        // must keep this one and call it to go on recording.
        var journal = new List<string>();
        figure.Start = c => journal.Add($"{t.World.Time.frameCount}:start {c}");
        figure.Complete = c => journal.Add($"{t.World.Time.frameCount}:complete {c}");
        figure.Event = e => journal.Add($"{t.World.Time.frameCount}:event {e}");
        return journal;
    }

    // "a" lasts 30 frames with an event at frame 15; "b" lasts 15 frames.
    [Theory]
    [InlineData(false, -1, null, false, 0f, "0:start a|15:event mid|30:complete a")]
    [InlineData(true, -1, null, false, 0f, "0:start a|15:event mid|30:complete a|45:event mid|60:complete a|75:event mid")]
    [InlineData(false, 0, "b", true, 0f, "0:start a|15:event mid|30:complete a|30:start b|45:complete b|60:complete b|75:complete b")]
    [InlineData(true, 40, "b", false, 0f, "0:start a|15:event mid|30:complete a|45:event mid|60:complete a|60:start b|75:complete b")]
    [InlineData(false, 0, "b", false, 0.25f, "0:start a|15:event mid|30:complete a|45:start b|60:complete b")]
    [InlineData(false, 50, "b", false, 0.25f, "0:start a|15:event mid|30:complete a|65:start b|80:complete b")]
    public void Starts_completions_and_events_land_on_exact_frames(bool loopA, int queueAtFrame, string? queued, bool queuedLoop, float delay, string expected)
    {
        using var t = Worlds.Quiet();
        var figure = FigureFixture.Make(t.World);
        var journal = Journal(t, figure);

        // Worked rows: "b" queued at frame 40 behind a looping "a" waits for the loop end at 60.
        // With a 0.25 s delay, "b" queued at frame 0 starts at 30 + 15 = 45, but queued at frame
        // 50, after "a" has ended, it counts from the call: 50 + 15 = 65.
        figure.Play("a", loopA);
        // 85 frames take in the last expected entry, at 80, and stop before frame 90, where the
        // looping rows would add another completion.
        for (int frame = 0; frame < 85; frame++)
        {
            // Queueing comes before the step, so "at frame 40" means after 40 steps. A value of -1
            // never matches, which keeps the null clip name from being used.
            if (frame == queueAtFrame) figure.AddAnimation(queued!, queuedLoop, delay);
            t.Step();
        }

        Assert.Equal(expected, string.Join("|", journal));
    }

    [Fact]
    public void A_finished_one_shot_holds_its_last_pose_and_reports_complete()
    {
        using var t = Worlds.Quiet();
        var figure = FigureFixture.Make(t.World);
        figure.Play("a", false);
        t.RunFrames(29);
        Assert.False(figure.IsComplete);

        // This makes 60 frames, twice the clip's length, so a clock that ran on would show 1 s
        // instead of 0.5 s.
        t.RunFrames(31);

        Assert.Equal("a", figure.CurrentClip);
        Assert.True(figure.IsComplete);
        Assert.Equal(0.5f, figure.CurrentTime, 5);
        // The clip offsets the body by 10·t, and 5 = 10·0.5 shows that t is in seconds; a 0 to 1
        // fraction would give 10.
        Assert.Equal(5f, figure.AppliedPose[figure.Rig!.IndexOf("body")].dy, 4);
    }

    [Fact]
    public void Play_replaces_the_clip_restarts_it_and_drops_the_queue()
    {
        using var t = Worlds.Quiet();
        var figure = FigureFixture.Make(t.World);
        var journal = Journal(t, figure);
        figure.Play("a", false);
        figure.AddAnimation("b", true);
        t.RunFrames(10);

        // The restart at frame 10 moves the event to 10 + 15 = 25 and the end to 40. The
        // interrupted run reports no completion, and "b" must not follow.
        figure.Play("a", false);
        t.RunFrames(40);

        Assert.Equal(0, figure.QueuedCount);
        Assert.Equal("0:start a|10:start a|25:event mid|40:complete a", string.Join("|", journal));
    }

    [Fact]
    public void ClearQueue_lets_a_looping_clip_loop_on_even_while_it_waits_out_a_delay()
    {
        using var t = Worlds.Quiet();
        var figure = FigureFixture.Make(t.World);
        figure.Play("b", true);
        figure.AddAnimation("a", false);
        figure.ClearQueue();
        // 20 frames are one 15-frame loop of "b" plus 5.
        t.RunFrames(20);
        Assert.Equal("b", figure.CurrentClip);
        Assert.Equal(5 / 60f, figure.CurrentTime, 4);

        figure.AddAnimation("a", false, delay: 1f);
        t.RunFrames(15);   // b ended its loop at frame 30 and now waits for "a"
        figure.ClearQueue();
        t.RunFrames(5);

        // Had "b" looped on from frame 30, it would stand at 10/60 now. 5/60 shows that it held at
        // the loop's end during the wait and began again when the queue was cleared at frame 35.
        Assert.Equal("b", figure.CurrentClip);
        Assert.Equal(5 / 60f, figure.CurrentTime, 4);
    }

    [Fact]
    public void Queued_clips_start_in_order_after_nothing_was_playing()
    {
        using var t = Worlds.Quiet();
        var figure = FigureFixture.Make(t.World);
        var journal = Journal(t, figure);
        figure.AddAnimation("b", false);
        figure.AddAnimation("a", false);

        t.RunFrames(50);

        // Play reports its start at frame 0, but a clip queued on an idle figure is picked up by
        // the first step, hence 1. That step also advances it, so "b" still ends at 15.
        Assert.Equal("1:start b|15:complete b|15:start a|30:event mid|45:complete a", string.Join("|", journal));
    }

    [Fact]
    public void A_handler_that_plays_another_clip_takes_over_cleanly()
    {
        using var t = Worlds.Quiet();
        var figure = FigureFixture.Make(t.World);
        var journal = Journal(t, figure);
        // The journal's handler is kept so that the replacement can still record. The test on "a"
        // stops the completion of "b" from playing "b" again.
        var log = figure.Complete;
        figure.Complete = c => { log!(c); if (c == "a") figure.Play("b", false); };
        figure.Play("a", false);
        figure.AddAnimation("raise", true);

        t.RunFrames(50);

        // Play inside the handler beats the queue: "raise" was next in line but is dropped.
        Assert.Equal("0:start a|15:event mid|30:complete a|30:start b|45:complete b", string.Join("|", journal));
        Assert.Equal("b", figure.CurrentClip);
    }

    [Theory]
    [InlineData(0f, 1f, false, 0)]
    [InlineData(1f, 0f, false, 0)]
    [InlineData(1f, 0f, true, 20)]
    [InlineData(2f, 1f, false, 40)]
    [InlineData(0.5f, 1f, false, 10)]
    public void Figure_and_world_time_scales_set_the_pace(float figureScale, float worldScale, bool unscaled, int expectedFrames)
    {
        using var t = Worlds.Quiet();
        var figure = FigureFixture.Make(t.World);
        figure.timeScale = figureScale;
        figure.useUnscaledTime = unscaled;
        t.World.Time.timeScale = worldScale;
        figure.Play("raise", true);

        t.RunFrames(20);

        // The pace is 20 frames times the figure's scale, times the world's scale unless unscaled
        // time is used: 2·1·20 = 40. "raise" lasts 60 frames, so none of the rows wraps.
        Assert.Equal(expectedFrames / 60f, figure.CurrentTime, 4);
    }

    [Fact]
    public void An_unknown_clip_is_logged_with_the_figure_and_ignored()
    {
        using var t = Worlds.Quiet();
        var figure = FigureFixture.Make(t.World, "Guest3");
        // A clip is already running so that the checks can tell a call that is ignored from one
        // that stops or restarts playback.
        figure.Play("b", true);
        t.RunFrames(5);

        figure.Play("dance", true);
        figure.AddAnimation("dance", true);

        Assert.Equal("b", figure.CurrentClip);
        Assert.Equal(5 / 60f, figure.CurrentTime, 4);
        Assert.Equal(0, figure.QueuedCount);
        // One error comes from Play and one from AddAnimation.
        Assert.Equal(2, t.Log.Errors.Count(e => e.Contains("\"dance\"") && e.Contains("Guest3") && e.Contains("\"b\"")));
        Assert.False(figure.HasClip("dance"));
        Assert.True(figure.HasClip("b"));
    }

    [Fact]
    public void Throwing_handlers_and_clips_are_logged_and_playback_goes_on()
    {
        using var t = Worlds.Quiet();
        var figure = FigureFixture.Make(t.World);
        var started = new List<string>();
        figure.Complete = _ => throw new InvalidOperationException("handler bug");
        figure.Start = started.Add;
        figure.Play("b", false);
        figure.AddAnimation("broken", true);
        figure.AddAnimation("a", false, 0);

        t.RunFrames(90);

        // "broken" loops once (1 s from frame 15) before "a" takes over.
        Assert.Equal(new[] { "b", "broken", "a" }, started);
        // Completions fall at frame 15 for "b" and 75 for "broken". "a" would end at 105, beyond
        // the 90 frames run.
        Assert.Equal(2, t.Log.Errors.Count(e => e.Contains("handler bug")));
        // A broken pose is reported once, not every frame.
        Assert.Single(t.Log.Errors, e => e.Contains("bad clip"));
        Assert.Equal("a", figure.CurrentClip);
    }

    [Fact]
    public void A_new_clip_blends_in_over_the_mix_time()
    {
        using var t = Worlds.Quiet();
        var figure = FigureFixture.Make(t.World);
        figure.mixDuration = 0.1f;
        int arm = figure.Rig!.IndexOf("arm_back");
        figure.Play("raise", true);

        t.RunFrames(3);
        // The mix lasts 6 frames and the clip holds a constant 90°, so after 3 frames the angle is
        // 90·0.5 = 45.
        Assert.Equal(45f, figure.AppliedPose[arm].rotation, 2);
        t.RunFrames(3);
        Assert.Equal(90f, figure.AppliedPose[arm].rotation, 2);

        // Stop clears the current clip but fades the pose back to rest over the same 6 frames.
        figure.Stop();
        t.RunFrames(3);
        Assert.Null(figure.CurrentClip);
        Assert.Equal(45f, figure.AppliedPose[arm].rotation, 2);
        t.RunFrames(3);
        Assert.Equal(0f, figure.AppliedPose[arm].rotation, 2);
    }

    [Fact]
    public void A_disabled_figure_is_not_animated()
    {
        using var t = Worlds.Quiet();
        var figure = FigureFixture.Make(t.World);
        figure.Play("raise", true);
        // The node is switched off before the first step, so any time on the clock would come from
        // a frame that should not have counted.
        figure.node.SetActive(false);
        t.RunFrames(10);
        Assert.Equal(0f, figure.CurrentTime);

        figure.node.SetActive(true);
        t.RunFrames(10);
        Assert.Equal(10 / 60f, figure.CurrentTime, 4);
    }
}
