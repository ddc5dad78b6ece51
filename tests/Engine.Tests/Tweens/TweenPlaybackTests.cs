/*
 * Checks normal playback: which property each typed tween changes, when start values are read, and
 * how delays, loops, callbacks, time scale and progress queries behave. The first test is driven
 * by a table that pairs a way to start a tween with the full state expected at its end. The others
 * build one tween in a fresh TweenWorld and advance it by frames, 60 to the second, mostly with a
 * linear ease so that expected values can be worked out by hand.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Tweens;

// This folder's namespace ends in Tweens too; the alias keeps the factory reachable by its plain name.
using Tweens = Quorvel.Engine.Tweens;

public class TweenPlaybackTests
{
    /// <summary>
    /// End holds the values in the order Probe returns them, including those that the tween must
    /// leave alone.
    /// </summary>
    private sealed record Case(Func<Node, Tween> Start, float[] End);

    // Probe: world x, y; local x, y; scale x, y; rotation; sprite green, sprite alpha; tint green, tint alpha.
    private static float[] Probe(Node n)
    {
        // Both components must be on the node before Probe is called, since it reads their colors
        // without a null check.
        var sprite = n.GetComponent<SpriteRenderer>()!.color;
        var tint = n.GetComponent<Tint>()!.color;
        return [n.position.X, n.position.Y, n.localPosition.X, n.localPosition.Y, n.localScale.X, n.localScale.Y,
                n.localRotation, sprite.g, sprite.a, tint.g, tint.a];
    }

    // Under a parent at (10, 0) scaled 2, the node's local (1, 2) is world (12, 4).
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["DOMove"] = new(n => n.DOMove(new Vector3(20, 10, 0), 1), [20, 10, 5, 5, 1, 1, 0, 1, 1, 1, 1]),
        ["DOMoveX"] = new(n => n.DOMoveX(20, 1), [20, 4, 5, 2, 1, 1, 0, 1, 1, 1, 1]),
        ["DOMoveY"] = new(n => n.DOMoveY(10, 1), [12, 10, 1, 5, 1, 1, 0, 1, 1, 1, 1]),
        ["DOLocalMove"] = new(n => n.DOLocalMove(new Vector3(3, 4, 0), 1), [16, 8, 3, 4, 1, 1, 0, 1, 1, 1, 1]),
        ["DOLocalMoveX"] = new(n => n.DOLocalMoveX(3, 1), [16, 4, 3, 2, 1, 1, 0, 1, 1, 1, 1]),
        ["DOLocalMoveY"] = new(n => n.DOLocalMoveY(4, 1), [12, 8, 1, 4, 1, 1, 0, 1, 1, 1, 1]),
        ["DOScale uniform"] = new(n => n.DOScale(3f, 1), [12, 4, 1, 2, 3, 3, 0, 1, 1, 1, 1]),
        ["DOScale vector"] = new(n => n.DOScale(new Vector3(2, 4, 1), 1), [12, 4, 1, 2, 2, 4, 0, 1, 1, 1, 1]),
        ["DOLocalRotate"] = new(n => n.DOLocalRotate(90, 1), [12, 4, 1, 2, 1, 1, 90, 1, 1, 1, 1]),
        ["DOColor sprite"] = new(n => n.GetComponent<SpriteRenderer>()!.DOColor(new Color(1, 0, 1, 0.5f), 1), [12, 4, 1, 2, 1, 1, 0, 0, 0.5f, 1, 1]),
        ["DOFade sprite"] = new(n => n.GetComponent<SpriteRenderer>()!.DOFade(0.2f, 1), [12, 4, 1, 2, 1, 1, 0, 1, 0.2f, 1, 1]),
        ["DOColor tintable"] = new(n => n.GetComponent<Tint>()!.DOColor(new Color(1, 0, 1, 0.5f), 1), [12, 4, 1, 2, 1, 1, 0, 1, 1, 0, 0.5f]),
        ["DOFade tintable"] = new(n => n.GetComponent<Tint>()!.DOFade(0.2f, 1), [12, 4, 1, 2, 1, 1, 0, 1, 1, 1, 0.2f]),
    };

    /// <summary>
    /// Only the names go through xUnit, and the test looks up the Case by name. A new row in Cases
    /// therefore becomes a new test without further changes.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory, MemberData(nameof(CaseNames))]
    public void Typed_tweens_move_only_their_own_property_linearly_to_the_end(string name)
    {
        using var w = new TweenWorld();
        var parent = w.Node("parent");
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2, 2, 1);
        var n = w.Node("item", parent);
        n.localPosition = new Vector3(1, 2, 0);
        n.AddComponent<SpriteRenderer>();
        n.AddComponent<Tint>();
        // Taken before the tween is made, so the halfway check compares with the real starting
        // state.
        var start = Probe(n);
        var c = Cases[name];
        var tween = c.Start(n).SetEase(Ease.Linear);

        w.Frames(30);
        var half = Probe(n);
        // Covers every probed value, not just the animated one. For DOMoveX, world x goes from 12
        // to 20 and must read 16, local x from 1 to 5 must read 3, and the rest must equal their
        // start.
        for (int i = 0; i < start.Length; i++) Assert.Equal((start[i] + c.End[i]) / 2, half[i], 1e-3f);

        w.Frames(30);
        var end = Probe(n);
        for (int i = 0; i < start.Length; i++) Assert.Equal(c.End[i], end[i], 1e-3f);
        Assert.False(tween.IsActive());
        Assert.True(tween.IsComplete());
    }

    [Fact]
    public void Float_counts_between_the_given_values()
    {
        using var w = new TweenWorld();
        var seen = new List<float>();
        Tweens.Float(2, 4, 0.5f, seen.Add).SetEase(Ease.Linear);
        w.Frames(40);
        // The tween takes 30 frames out of the 40 run. Thirty calls mean one per frame, none at
        // creation and none after the end.
        Assert.Equal(30, seen.Count);
        // The first call already shows one frame of progress, 1/30 of the way from 2 to 4. Index
        // 14 is the 15th frame and so the middle.
        Assert.Equal(2 + 2 / 30f, seen[0], TweenWorld.Tolerance);
        Assert.Equal(3, seen[14], TweenWorld.Tolerance);
        Assert.Equal(4f, seen[^1]);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_the_start_value_is_read_when_it_ends()
    {
        using var w = new TweenWorld();
        var n = w.Node();
        var started = 0;
        var t = n.DOLocalMoveX(10, 1).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);

        w.Frames(15);
        Assert.Equal(0, n.localPosition.X);
        Assert.Equal(0, started);
        // Moving the node during the delay shows when the start is read. With a start of 4 the
        // tween covers 6 units, so half of it gives 7, while a start read at creation would give
        // 5.
        n.localPosition = new Vector3(4, 0, 0);

        // Frame 30 is where the delay ends: the tween starts there, but has made no progress yet.
        w.Frames(15);
        Assert.Equal(1, started);
        Assert.Equal(4, t.StartValue);
        Assert.Equal(4, n.localPosition.X, TweenWorld.Tolerance);

        w.Frames(30);
        Assert.Equal(7, n.localPosition.X, TweenWorld.Tolerance);
        // Elapsed counts from the end of the delay, not from creation.
        Assert.Equal(0.5f, t.Elapsed(), TweenWorld.Tolerance);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 2f)]
    public void From_shows_the_start_at_once_and_animates_back_to_the_current_value(bool givenValue, float shownAtOnce)
    {
        using var w = new TweenWorld();
        var n = w.Node();
        var t = n.DOScale(2f, 1).SetEase(Ease.Linear).SetDelay(0.5f);
        // From swaps the ends: the scale of 1 that the node has now becomes the target. With a
        // given value it starts there and the 2 is dropped, and without one it starts at 2.
        if (givenValue) t.From(Vector3.Zero); else t.From();

        // No frame has run yet, so From itself must write the start value. It then stays in view
        // for the whole delay.
        Assert.Equal(shownAtOnce, n.localScale.X);
        w.Frames(30);
        Assert.Equal(shownAtOnce, n.localScale.X, TweenWorld.Tolerance);
        w.Frames(30);
        // Half a second after the delay: (0 + 1) / 2 = 0.5 for the given value, (2 + 1) / 2 = 1.5
        // without one.
        Assert.Equal((shownAtOnce + 1) / 2, n.localScale.X, TweenWorld.Tolerance);
        w.Frames(30);
        Assert.Equal(1f, n.localScale.X);
    }

    /// <summary>
    /// A frame that falls on a loop boundary belongs to the next loop, so Restart shows 0 at frame
    /// 60. After the last loop there is no next one, and frame 120 keeps the end value. Incremental
    /// adds the distance of 1 for each finished loop. At frame 75 the restarted OutQuad shows 1 -
    /// 0.75 * 0.75 = 0.4375.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, Ease.Linear, 30, 0.5f)]
    [InlineData(LoopType.Restart, Ease.Linear, 60, 0f)]
    [InlineData(LoopType.Restart, Ease.Linear, 90, 0.5f)]
    [InlineData(LoopType.Restart, Ease.Linear, 120, 1f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 60, 1f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 90, 0.5f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 120, 0f)]
    [InlineData(LoopType.Incremental, Ease.Linear, 60, 1f)]
    [InlineData(LoopType.Incremental, Ease.Linear, 90, 1.5f)]
    [InlineData(LoopType.Incremental, Ease.Linear, 120, 2f)]
    // A backward Yoyo loop replays the forward easing in reverse: a quarter into it shows OutQuad(0.75).
    [InlineData(LoopType.Restart, Ease.OutQuad, 75, 0.4375f)]
    [InlineData(LoopType.Yoyo, Ease.OutQuad, 75, 0.9375f)]
    public void Two_loops_of_one_second(LoopType type, Ease ease, int frames, float expected)
    {
        using var w = new TweenWorld();
        float x = 0;
        var t = Tweens.To(() => x, v => x = v, 1, 1).SetEase(ease).SetLoops(2, type);
        w.Frames(frames);
        Assert.Equal(expected, x, TweenWorld.Tolerance);
        Assert.Equal(frames < 120, t.IsActive());
    }

    /// <summary>
    /// With no length, all loops fall into one frame and the value must still be that of the last
    /// loop: 0 after a Yoyo pair, 3 after three increments. Endless loops of no length would never
    /// get anywhere, so the tween must end after one.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 1f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Incremental, 3f)]
    [InlineData(-1, LoopType.Restart, 1f)]
    public void Zero_length_tweens_finish_on_their_first_frame(int loops, LoopType type, float expected)
    {
        using var w = new TweenWorld();
        float x = 0;
        int completes = 0;
        var t = Tweens.To(() => x, v => x = v, 1, 0).SetLoops(loops, type).OnComplete(() => completes++);
        // The second frame shows that completion is not reported again.
        w.Frames(2);
        Assert.Equal(expected, x);
        Assert.Equal(1, completes);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Callbacks_run_in_order_over_a_tween_with_loops()
    {
        using var w = new TweenWorld();
        var log = new List<string>();
        Tweens.Float(0, 1, 0.5f, _ => { }).SetLoops(3).Record(log);
        // Three loops take 90 frames, so 100 leave room to catch a late callback. Each loop
        // reports its update before its step, and the last step comes before complete and kill.
        // Repeated updates within a loop appear once in the log.
        w.Frames(100);
        Assert.Equal(["start", "update", "step", "update", "step", "update", "step", "complete", "kill"], log);
    }

    [Fact]
    public void Endless_loops_report_every_loop_and_keep_running()
    {
        using var w = new TweenWorld();
        int steps = 0;
        var t = Tweens.Float(0, 1, 0.25f, _ => { }).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++);
        // A loop is 15 frames, so the tenth ends at frame 150. The extra frame keeps the count
        // clear of rounding at that boundary, with the next step not due until frame 165.
        w.Frames(151);
        Assert.Equal(10, steps);
        Assert.True(t.IsPlaying());
        Assert.Equal(float.PositiveInfinity, t.Duration());
        Assert.Equal(0.25f, t.Duration(includeLoops: false));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.25f)]
    public void Time_scale_zero_freezes_scaled_tweens_and_their_delay_only(bool unscaled, float afterHalfSecond)
    {
        using var w = new TweenWorld();
        float x = 0;
        var t = Tweens.To(() => x, v => x = v, 1, 1).SetEase(Ease.Linear).SetDelay(0.25f).SetUpdate(unscaled);
        w.World.Time.timeScale = 0;
        // Half a second of real time passes while scaled time stands still. The unscaled tween
        // uses up its 0.25 s delay and plays 0.25 s, and the scaled one has not even begun its
        // delay.
        w.Frames(30);
        Assert.Equal(afterHalfSecond, x, TweenWorld.Tolerance);
        Assert.Equal(afterHalfSecond, t.Elapsed(), TweenWorld.Tolerance);

        w.World.Time.timeScale = 1;
        w.Frames(30);
        // In the next half second the scaled tween first waits its delay and so reaches 0.25. The
        // unscaled one has no delay left and gains the full 0.5, reaching 0.75.
        Assert.Equal(afterHalfSecond + 0.25f + (unscaled ? 0.25f : 0), x, TweenWorld.Tolerance);
    }

    [Fact]
    public void Progress_queries_follow_the_loops()
    {
        using var w = new TweenWorld();
        var t = Tweens.Float(0, 1, 1, _ => { }).SetLoops(4).SetDelay(0.5f);
        // Thirty frames for the delay and 150 of play, which is 2.5 s: halfway through the third
        // of four loops. The percentage over all loops is therefore 2.5 / 4 = 0.625, and within
        // the loop 0.5.
        w.Frames(30 + 150);
        Assert.Equal(4f, t.Duration());
        Assert.Equal(1f, t.Duration(includeLoops: false));
        Assert.Equal(2.5f, t.Elapsed(), TweenWorld.Tolerance);
        Assert.Equal(0.5f, t.Elapsed(includeLoops: false), TweenWorld.Tolerance);
        Assert.Equal(0.625f, t.ElapsedPercentage(), TweenWorld.Tolerance);
        Assert.Equal(0.5f, t.ElapsedPercentage(includeLoops: false), TweenWorld.Tolerance);
    }
}
