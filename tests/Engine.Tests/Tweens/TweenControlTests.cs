/*
 * Checks the calls that steer a running tween (kill, complete, goto, pause, play, restart), the
 * lookup by target or id, and what happens when callbacks change the set of tweens during a pass.
 * Tweens are made through the static Tweens factory after a TweenWorld exists, and end up in
 * w.World.Tweens, whose Count shows what is still alive. Most checks pair a value with callback
 * counts, since a control call must get both right.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Tweens;

using Tweens = Quorvel.Engine.Tweens;

public class TweenControlTests
{
    [Theory]
    [InlineData(false, 0.5f, new[] { "start", "update", "kill" })]
    [InlineData(true, 1f, new[] { "start", "update", "step", "complete", "kill" })]
    public void Kill_stops_where_it_is_or_at_the_end_and_OnKill_runs_last(bool complete, float value, string[] expected)
    {
        using var w = new TweenWorld();
        var log = new List<string>();
        float x = 0;
        var t = Tweens.To(() => x, v => x = v, 1, 1).SetEase(Ease.Linear).Record(log);
        w.Frames(30);
        t.Kill(complete);
        // The second call must do nothing, so the log still holds a single kill.
        t.Kill(complete);
        w.Frames(30);
        Assert.Equal(value, x, TweenWorld.Tolerance);
        Assert.Equal(expected, log);
        Assert.False(t.IsActive());
        // IsComplete can still be asked after the tween has died, and it tells a finished tween
        // from one that was cut short.
        Assert.Equal(complete, t.IsComplete());
    }

    /// <summary>
    /// Elapsed leaves out the delay, so the first row reports 1 although Complete came during the
    /// wait. For the endless rows, 90 frames is 1.5 s, inside the second loop, so they stop at 2 s.
    /// There Restart shows 1 and Yoyo, on its way back, shows 0.
    /// </summary>
    [Theory]
    // delay, loops, loop type, frames before Complete, value after, elapsed after
    [InlineData(0.5f, 1, LoopType.Restart, 10, 1f, 1f)]
    [InlineData(0f, 1, LoopType.Restart, 30, 1f, 1f)]
    [InlineData(0f, 2, LoopType.Yoyo, 30, 0f, 2f)]
    [InlineData(0f, 3, LoopType.Incremental, 30, 3f, 3f)]
    // Endless loops stop at the end of the loop they are in, not at its start.
    [InlineData(0f, -1, LoopType.Restart, 90, 1f, 2f)]
    [InlineData(0f, -1, LoopType.Yoyo, 90, 0f, 2f)]
    public void Complete_jumps_to_the_end_and_reports_it_once(float delay, int loops, LoopType type, int framesBefore, float value, float elapsed)
    {
        using var w = new TweenWorld();
        float x = 0;
        int starts = 0, completes = 0, kills = 0;
        var t = Tweens.To(() => x, v => x = v, 1, 1).SetDelay(delay).SetLoops(loops, type)
            .OnStart(() => starts++).OnComplete(() => completes++).OnKill(() => kills++);
        w.Frames(framesBefore);
        t.Complete();
        t.Complete();
        w.Frames(60);
        Assert.Equal(value, x, TweenWorld.Tolerance);
        Assert.Equal(elapsed, t.Elapsed(), TweenWorld.Tolerance);
        // OnStart must run even when Complete comes before the delay has ended, and the second
        // Complete must not report again.
        Assert.Equal((1, 1, 1), (starts, completes, kills));
        Assert.True(t.IsComplete());
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Goto_jumps_and_pauses_then_Play_carries_on()
    {
        using var w = new TweenWorld();
        float x = 0;
        int steps = 0;
        var t = Tweens.To(() => x, v => x = v, 1, 1).SetEase(Ease.Linear).SetLoops(2).SetDelay(1).OnStepComplete(() => steps++);
        // The position is counted without the delay, so 1.25 is a quarter into the second loop.
        // The end of the first loop is jumped over without a step callback.
        t.Goto(1.25f);
        Assert.Equal(0.25f, x, TweenWorld.Tolerance);
        Assert.Equal(0, steps);
        w.Frames(30);
        Assert.Equal(0.25f, x, TweenWorld.Tolerance);
        Assert.False(t.IsPlaying());

        t.Play();
        // No delay is waited out after Goto: 30 frames bring 0.25 straight to 0.75.
        w.Frames(30);
        Assert.Equal(0.75f, x, TweenWorld.Tolerance);

        // A position past the total of 2 s is held to the end, which finishes the tween instead of
        // leaving it paused.
        t.Goto(5);
        Assert.Equal(1f, x);
        Assert.True(t.IsComplete());
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Pause_holds_and_Play_resumes_from_the_same_point()
    {
        using var w = new TweenWorld();
        float x = 0;
        var t = Tweens.To(() => x, v => x = v, 1, 1).SetEase(Ease.Linear).Pause();
        // Pausing before the first tick means the setter is not called yet. Of the 70 frames in
        // this test only the 30 between Play and Pause count.
        w.Frames(20);
        Assert.Equal(0, x);
        Assert.False(t.IsPlaying());
        Assert.True(t.IsActive());
        t.Play();
        w.Frames(30);
        t.Pause();
        w.Frames(20);
        Assert.Equal(0.5f, x, TweenWorld.Tolerance);
    }

    [Fact]
    public void Restart_rewinds_to_the_captured_start_and_waits_out_the_delay_again()
    {
        using var w = new TweenWorld();
        var n = w.Node();
        n.localPosition = new Vector3(2, 0, 0);
        int starts = 0;
        var t = n.DOLocalMoveX(4, 1).SetEase(Ease.Linear).SetDelay(0.25f).OnStart(() => starts++);
        // The first 15 frames are the delay, so the move is half done, at 3.
        w.Frames(45);
        Assert.Equal(3, n.localPosition.X, TweenWorld.Tolerance);

        // The start value is put back during the call, before any frame runs. It is the 2 captured
        // the first time, not the 3 the node has now.
        t.Restart();
        Assert.Equal(2, n.localPosition.X);
        w.Frames(15);
        Assert.Equal(2, n.localPosition.X, TweenWorld.Tolerance);
        w.Frames(30);
        Assert.Equal(3, n.localPosition.X, TweenWorld.Tolerance);
        // OnStart belongs to the tween's first start and is not repeated by Restart.
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Restarting_from_OnComplete_keeps_the_tween_alive()
    {
        using var w = new TweenWorld();
        float x = 0;
        int rounds = 0;
        // Declared before it is assigned because the callback refers to the tween it is attached
        // to.
        Tweener<float>? t = null;
        t = Tweens.To(() => x, v => x = v, 1, 0.5f).SetEase(Ease.Linear).OnComplete(() => { if (++rounds < 3) t!.Restart(); });
        // A round takes 30 frames, so frame 45 is halfway through the second. The value 0.5 also
        // shows that Restart used the captured start of 0: reading the getter again would have
        // given 1, with nothing left to animate.
        w.Frames(45);
        Assert.True(t.IsActive());
        Assert.Equal(0.5f, x, TweenWorld.Tolerance);
        w.Frames(45);
        Assert.Equal(3, rounds);
        Assert.False(t.IsActive());
        Assert.Equal(1f, x);
    }

    public static TheoryData<string> BadArguments() => new() { "getter", "setter", "value callback", "path points", "node", "tinted thing" };

    [Theory, MemberData(nameof(BadArguments))]
    public void Missing_arguments_throw_before_anything_is_registered(string missing)
    {
        using var w = new TweenWorld();
        float x = 0;
        // The last two cases call extension methods on null. C# allows that call, so the exception
        // has to come from an argument check inside the method. "tinted thing" is handled by the
        // default arm.
        Action make = missing switch
        {
            "getter" => () => Tweens.To(null!, v => x = v, 1, 1),
            "setter" => () => Tweens.To(() => x, null!, 1, 1),
            "value callback" => () => Tweens.Float(0, 1, 1, null!),
            "path points" => () => Tweens.Path(w.Node(), null!, 1),
            "node" => () => ((Node)null!).DOPunchScale(Vector3.One, 1),
            _ => () => ((IColorTweenable)null!).DOFade(0, 1),
        };
        Assert.Throws<ArgumentNullException>(make);
        // A tween registered before the check would show up here, as a count or as a logged error.
        w.Frames(2);
        Assert.Equal(0, w.World.Tweens.Count);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void A_tween_made_during_the_tween_pass_starts_ticking_next_frame()
    {
        using var w = new TweenWorld();
        // The setter only writes values from 0 up, so -1 means that it has not been called.
        float x = -1;
        Tweener<float>? late = null;
        Tweens.Float(0, 1, 0.5f, _ => { }).OnComplete(() => late = Tweens.To(() => 0f, v => x = v, 1, 1).SetEase(Ease.Linear));
        // The first tween completes on frame 30 and creates the second in the middle of the pass.
        // The count is then 1: the finished tween is gone and the new one waits for its first
        // tick.
        w.Frames(30);
        Assert.NotNull(late);
        Assert.Equal(-1, x);
        Assert.Equal(1, w.World.Tweens.Count);
        w.Frames(1);
        Assert.Equal(TweenWorld.Step, x, 1e-6f);
    }

    [Fact]
    public void Killing_others_from_a_callback_does_not_skip_anyone_in_the_pass()
    {
        using var w = new TweenWorld();
        var ticks = new int[4];
        var t = new Tween[4];
        for (int i = 0; i < 4; i++)
        {
            // The loop variable is shared by the lambdas, so each needs its own copy to count in
            // the right slot.
            int k = i;
            t[i] = Tweens.Float(0, 1, 10, _ => ticks[k]++);
        }
        t[0].OnUpdate(() => t[2].Kill());
        t[3].OnUpdate(() => t[1].Kill());
        w.Frames(3);
        // In the first frame t[0] kills t[2] before its turn, so it never ticks, while t[3] kills
        // t[1] after it has ticked once. The other two tick in all three frames.
        Assert.Equal([3, 1, 0, 3], ticks);
        Assert.Equal(2, w.World.Tweens.Count);
    }

    [Fact]
    public void Tweens_are_found_by_target_or_id()
    {
        using var w = new TweenWorld();
        var a = w.Node("a");
        var b = w.Node("b");
        a.DOLocalMoveX(5, 1).SetId("slide");
        a.DOScale(2f, 1);
        b.DOLocalMoveX(5, 1).SetId("slide");
        Tweens.Float(0, 1, 1, _ => { }).SetId(7);
        w.Frames(1);

        Assert.True(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(7));
        // An id can be shared across targets: this removes the moves of both nodes but leaves the
        // scale tween of a.
        Assert.Equal(2, Tweens.Kill("slide"));
        Assert.False(Tweens.IsTweening(b));
        Assert.True(Tweens.IsTweening(a));
        Assert.Equal(1, Tweens.Kill(a, complete: true));
        Assert.Equal(2, a.localScale.X);
        Assert.Equal(0, Tweens.Kill(a));
        // Only the Float remains. It was given an id but no node, so killing by node did not reach
        // it.
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, w.World.Tweens.Count);
    }

    [Fact]
    public void CompleteAll_finishes_every_tween_including_endless_ones()
    {
        using var w = new TweenWorld();
        float x = 0, y = 0;
        Tweens.To(() => x, v => x = v, 1, 1);
        // An endless tween has no final end, so CompleteAll takes it to the end of its current
        // loop, where y is 2.
        Tweens.To(() => y, v => y = v, 2, 1).SetLoops(-1);
        w.Frames(10);
        Assert.Equal(2, Tweens.CompleteAll());
        Assert.Equal((1f, 2f), (x, y));
        Assert.Equal(0, w.World.Tweens.Count);
    }
}
