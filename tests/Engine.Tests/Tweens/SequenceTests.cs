/*
 * Checks how sequences place child tweens, intervals and callbacks on one timeline and how control
 * calls on the sequence reach the children. A test builds the sequence in a fresh TweenWorld,
 * steps it by frames at 60 to the second, and compares node values, callback counts or logs. Once
 * appended, a child is driven by its sequence and no longer ticks by itself.
 */
namespace Quorvel.Engine.Tests.Tweens;

using Tweens = Quorvel.Engine.Tweens;

public class SequenceTests
{
    [Fact]
    public void Append_join_insert_intervals_and_callbacks_land_at_their_times()
    {
        using var w = new TweenWorld();
        var n = w.Node();
        int calledOnFrame = -1;
        var seq = Tweens.Sequence()
            .Append(n.DOLocalMoveX(1, 1).SetEase(Ease.Linear))            // 0 .. 1
            .Join(n.DOLocalMoveY(1, 0.5f).SetEase(Ease.Linear))           // 0 .. 0.5
            .AppendInterval(0.5f)                                         // 1 .. 1.5
            .AppendCallback(() => calledOnFrame = w.World.Time.frameCount) // 1.5
            .Insert(0.25f, n.DOLocalRotate(90, 0.5f).SetEase(Ease.Linear)) // 0.25 .. 0.75
            .Append(n.DOLocalMoveX(3, 1).SetEase(Ease.Linear));           // 1.5 .. 2.5, from wherever x is then
        // Known before any frame has run: 1 + 0.5 + 1. The joined and inserted tweens end inside
        // that span and add nothing.
        Assert.Equal(2.5f, seq.Duration());

        // frame, x, y, rotation
        (int frame, float x, float y, float rot)[] checkpoints =
        [
            (15, 0.25f, 0.5f, 0f),
            (30, 0.5f, 1f, 45f),
            (45, 0.75f, 1f, 90f),
            (60, 1f, 1f, 90f),
            (89, 1f, 1f, 90f),
            (120, 2f, 1f, 90f),
            (150, 3f, 1f, 90f),
        ];
        int at = 0;
        foreach (var c in checkpoints)
        {
            // Checkpoints are absolute frames while Frames takes a number to advance, so only the
            // difference is run. At frame 120 the last move is half done, from 1 towards 3, which
            // gives 2.
            w.Frames(c.frame - at);
            at = c.frame;
            Assert.Equal(c.x, n.localPosition.X, TweenWorld.Tolerance);
            Assert.Equal(c.y, n.localPosition.Y, TweenWorld.Tolerance);
            Assert.Equal(c.rot, n.localRotation, 1e-2f);
            // The callback sits at 1.5 s, which is frame 90. The checkpoint at 89 still sees -1,
            // and the later ones see 90, so it ran on that frame and was not repeated.
            Assert.Equal(c.frame >= 90 ? 90 : -1, calledOnFrame);
        }
        Assert.False(seq.IsActive());
    }

    /// <summary>
    /// On Restart, frame 60 ends one loop and begins the next, so both callbacks fire and x is back
    /// at 0. On Yoyo the turn at frame 60 does not run the end callback twice, and the start
    /// callback fires again only when the backward loop reaches 0 at frame 120.
    /// </summary>
    [Theory]
    // loop type, frames, x, calls of the callback at 0, calls of the callback at the end
    [InlineData(LoopType.Restart, 1, TweenWorld.Step, 1, 0)]
    [InlineData(LoopType.Restart, 60, 0f, 2, 1)]
    [InlineData(LoopType.Restart, 90, 0.5f, 2, 1)]
    [InlineData(LoopType.Restart, 120, 1f, 2, 2)]
    [InlineData(LoopType.Yoyo, 60, 1f, 1, 1)]
    [InlineData(LoopType.Yoyo, 90, 0.5f, 1, 1)]
    [InlineData(LoopType.Yoyo, 120, 0f, 2, 1)]
    public void Loops_replay_the_timeline_and_its_callbacks(LoopType type, int frames, float x, int startCalls, int endCalls)
    {
        using var w = new TweenWorld();
        var n = w.Node();
        int atStart = 0, atEnd = 0;
        Tweens.Sequence()
            .InsertCallback(0, () => atStart++)
            .Append(n.DOLocalMoveX(1, 1).SetEase(Ease.Linear))
            .AppendCallback(() => atEnd++)
            .SetLoops(2, type);
        w.Frames(frames);
        Assert.Equal(x, n.localPosition.X, TweenWorld.Tolerance);
        Assert.Equal((startCalls, endCalls), (atStart, atEnd));
    }

    [Fact]
    public void Ease_applies_to_the_whole_timeline_and_children_only_move_with_it()
    {
        using var w = new TweenWorld();
        var n = w.Node();
        var child = n.DOLocalMoveX(1, 1).SetEase(Ease.Linear);
        var seq = Tweens.Sequence().Append(child).SetEase(Ease.InQuad);
        w.Frames(30);
        // Half the time gives InQuad(0.5) = 0.25 of the timeline, and the linear child shows that
        // as 0.25.
        Assert.Equal(0.25f, n.localPosition.X, TweenWorld.Tolerance);
        // Only the sequence is counted. If the child stayed registered too, it would be ticked
        // twice per frame.
        Assert.Equal(1, w.World.Tweens.Count);

        seq.Pause();
        w.Frames(30);
        Assert.Equal(0.25f, n.localPosition.X, TweenWorld.Tolerance);
        // A child of a paused sequence is still alive but does not count as playing, because its
        // state follows the sequence.
        Assert.True(child.IsActive());
        Assert.False(child.IsPlaying());
    }

    /// <summary>
    /// When killed at 0.5 s, b has never started, so it reports only its kill. When completed, the
    /// rest of the timeline is played in order, callback included, and the kills come last with the
    /// children before the sequence. The lists show a single update for 30 frames, so repeated
    /// updates are logged once.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0f, new[] { "a.start", "a.update", "a.kill", "b.kill", "seq.kill" })]
    [InlineData(true, 1f, 1f, new[] { "a.start", "a.update", "a.step", "a.complete", "called", "b.start", "b.update", "b.step", "b.complete", "seq.complete", "a.kill", "b.kill", "seq.kill" })]
    public void Kill_and_complete_reach_the_tweens_inside(bool complete, float x, float y, string[] expected)
    {
        using var w = new TweenWorld();
        var n = w.Node();
        var log = new List<string>();
        var a = n.DOLocalMoveX(1, 1).SetEase(Ease.Linear).Record(log, "a.");
        var b = n.DOLocalMoveY(1, 1).SetEase(Ease.Linear).Record(log, "b.");
        var seq = Tweens.Sequence().Append(a).AppendCallback(() => log.Add("called")).Append(b)
            .OnComplete(() => log.Add("seq.complete")).OnKill(() => log.Add("seq.kill"));
        w.Frames(30);
        if (complete) seq.Complete(); else seq.Kill();
        // Runs on after the end so that a child still ticking would move the node or add to the
        // log.
        w.Frames(30);
        Assert.Equal((x, y), (n.localPosition.X, n.localPosition.Y));
        Assert.Equal(expected, log);
        Assert.False(a.IsActive() || b.IsActive() || seq.IsActive());
    }

    [Fact]
    public void Goto_places_children_without_running_callbacks()
    {
        using var w = new TweenWorld();
        var n = w.Node();
        int called = 0;
        var seq = Tweens.Sequence()
            .Append(n.DOLocalMoveX(1, 1).SetEase(Ease.Linear))
            .AppendCallback(() => called++)
            .Append(n.DOLocalMoveX(2, 1).SetEase(Ease.Linear));
        // At 1.5 the first move is finished and the second is halfway from 1 to 2. Going back to
        // 0.5 must also undo the second move, so that the first alone decides x.
        seq.Goto(1.5f);
        Assert.Equal(1.5f, n.localPosition.X, TweenWorld.Tolerance);
        seq.Goto(0.5f);
        Assert.Equal(0.5f, n.localPosition.X, TweenWorld.Tolerance);
        Assert.Equal(0, called);
        seq.Play();
        // Playing from 0.5 to 1.5 passes the callback at 1 once. The jumps over it earlier neither
        // ran it nor used it up.
        w.Frames(60);
        Assert.Equal(1.5f, n.localPosition.X, TweenWorld.Tolerance);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_sequence_inside_a_sequence_keeps_its_own_timing()
    {
        using var w = new TweenWorld();
        var n = w.Node();
        var inner = Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(n.DOLocalMoveY(1, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // PrependInterval comes last but shifts the children already added. X moves from 0.5 to 1
        // s, and the inner sequence runs from 1 to 3 s: wait, Y up from 1.5 to 2, then backwards
        // with Y down from 2 to 2.5 and the wait at the end.
        Tweens.Sequence()
            .Append(n.DOLocalMoveX(1, 0.5f).SetEase(Ease.Linear))
            .Append(inner)
            .PrependInterval(0.5f);
        w.Frames(60);
        Assert.Equal((1f, 0f), (n.localPosition.X, n.localPosition.Y));
        // Frame 105 is 1.75 s, with Y halfway up. Frame 135 is 2.25 s, with Y halfway down again.
        w.Frames(45);
        Assert.Equal(0.5f, n.localPosition.Y, TweenWorld.Tolerance);
        w.Frames(30);
        Assert.Equal(0.5f, n.localPosition.Y, TweenWorld.Tolerance);
        w.Frames(45);
        Assert.Equal(0f, n.localPosition.Y, TweenWorld.Tolerance);
    }

    /// <summary>
    /// These labels must match the cases below. An unknown label would leave t a valid child, so
    /// Append would not throw and the test would fail.
    /// </summary>
    public static TheoryData<string> BadChildren() => new() { "running", "endless", "in another sequence", "killed", "itself" };

    [Theory, MemberData(nameof(BadChildren))]
    public void Adding_a_tween_that_cannot_belong_throws(string what)
    {
        using var w = new TweenWorld();
        var seq = Tweens.Sequence();
        var t = Tweens.Float(0, 1, 1, _ => { });
        switch (what)
        {
            case "running": w.Frames(1); break;
            case "endless": t.SetLoops(-1); break;
            case "in another sequence": Tweens.Sequence().Append(t); break;
            case "killed": t.Kill(); break;
        }
        // "itself" has no case in the switch, because it needs no preparation: the sequence is
        // simply offered to itself.
        Tween child = what == "itself" ? seq : t;
        Assert.Throws<InvalidOperationException>(() => seq.Append(child));
    }
}
