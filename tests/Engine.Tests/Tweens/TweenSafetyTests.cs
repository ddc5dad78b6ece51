/*
 * Checks how running tweens behave when something around them fails: a target is destroyed, a
 * callback or setter throws, or frames must run without allocating. Each test builds a TweenWorld,
 * starts tweens in it and moves time on only through w.Frames, at 60 steps a second, so expected
 * values follow from frame counts. Kill counts, IsActive and the captured log then show which
 * tween ended and that its neighbours went on.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Tweens;

using Tweens = Quorvel.Engine.Tweens;

public class TweenSafetyTests
{
    /// <summary>
    /// Selects both what is tweened and what is destroyed: ComponentsNode and ComponentAlone fade
    /// the sprite while the others move the node, and only ComponentAlone leaves the node itself
    /// alive.
    /// </summary>
    public enum Doomed { Node, ParentOfNode, ComponentsNode, ComponentAlone, NodeInsideSequence, NodeDuringDelay }

    [Theory]
    [InlineData(Doomed.Node)]
    [InlineData(Doomed.ParentOfNode)]
    [InlineData(Doomed.ComponentsNode)]
    [InlineData(Doomed.ComponentAlone)]
    [InlineData(Doomed.NodeInsideSequence)]
    [InlineData(Doomed.NodeDuringDelay)]
    public void A_destroyed_target_stops_its_tween_without_being_touched(Doomed what)
    {
        using var w = new TweenWorld();
        var parent = w.Node("parent");
        var n = w.Node("item", parent);
        var sprite = n.AddComponent<SpriteRenderer>();
        var bystander = w.Node("bystander");
        bool touchedWhileDestroyed = false;
        int kills = 0;
        Tween t = what is Doomed.ComponentsNode or Doomed.ComponentAlone ? sprite.DOFade(0, 1) : n.DOLocalMoveX(10, 1);
        t.SetEase(Ease.Linear)
            .OnUpdate(() => touchedWhileDestroyed |= n.IsDestroyed || sprite.IsDestroyed)
            .OnKill(() => kills++);
        // With a one-second delay, the destruction after frame 30 comes before the tween has begun
        // to move anything.
        if (what == Doomed.NodeDuringDelay) t.SetDelay(1);
        Sequence? seq = null;
        if (what == Doomed.NodeInsideSequence)
            seq = Tweens.Sequence().Append(t).Join(bystander.DOLocalMoveX(10, 2).SetEase(Ease.Linear));

        w.Frames(30);
        switch (what)
        {
            case Doomed.ParentOfNode: w.World.Destroy(parent); break;
            case Doomed.ComponentAlone: w.World.Destroy(sprite); break;
            default: w.World.Destroy(n); break;
        }
        // Destruction happens at the end of the frame; until then the tween may still animate.
        w.Frames(1);
        // Taken once the target is gone. Sixty more frames would carry a surviving one-second
        // tween further, so equal values below mean that nothing wrote to the destroyed target.
        var xBefore = n.localPosition.X;
        var alphaBefore = sprite.color.a;
        w.Frames(60);

        Assert.False(touchedWhileDestroyed);
        Assert.Equal(xBefore, n.localPosition.X);
        Assert.Equal(alphaBefore, sprite.color.a);
        Assert.False(t.IsActive());
        Assert.Equal(1, kills);
        if (seq != null)
        {
            // The joined tween keeps its own pace: 30 + 1 + 60 = 91 frames of a 120-frame move to
            // 10 give about 7.58. The sequence is still active because 29 frames remain.
            Assert.Equal(10 * 91 / 120f, bystander.localPosition.X, 1e-3f);
            Assert.True(seq.IsActive());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throwing_callback_is_logged_and_kills_only_its_tween(bool rethrow)
    {
        using var w = new TweenWorld(rethrow);
        var lobby = w.Node("Lobby");
        int kills = 0;
        var bad = Tweens.Float(0, 1, 1, _ => { }).SetId("bell").SetTarget(lobby)
            .OnUpdate(() => throw new InvalidOperationException("boom")).OnKill(() => kills++);
        float good = 0;
        var other = Tweens.Float(0, 1, 1, v => good = v).SetEase(Ease.Linear);

        if (rethrow) Assert.Throws<InvalidOperationException>(() => w.Frames(1));
        else w.Frames(1);
        // The second frame shows that the killed tween logs nothing more and that the other one
        // lost no time: it stands at two steps even when the first frame threw.
        w.Frames(1);

        var error = Assert.Single(w.Log.Errors);
        Assert.Contains("bell", error);
        Assert.Contains("Lobby", error);
        Assert.Contains("boom", error);
        Assert.False(bad.IsActive());
        Assert.Equal(1, kills);
        Assert.True(other.IsActive());
        Assert.Equal(2 * TweenWorld.Step, good, 1e-6f);
    }

    [Fact]
    public void A_throwing_setter_is_handled_like_a_callback()
    {
        using var w = new TweenWorld(rethrow: false);
        var bad = Tweens.To(() => 0f, _ => throw new ArgumentException("setter"), 1, 1).SetId("broken");
        // Three frames but a single logged error: the tween is dead after its first throw.
        w.Frames(3);
        Assert.Contains("broken", Assert.Single(w.Log.Errors));
        Assert.False(bad.IsActive());
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var w = new TweenWorld();
        int count = 0;
        for (int i = 0; i < 30; i++)
        {
            var n = w.Node($"n{i}");
            var sprite = n.AddComponent<SpriteRenderer>();
            n.DOMove(new Vector3(i, 3, 0), 1 + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
            n.DOScale(2f, 0.7f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutBack);
            n.DOLocalRotate(30, 0.5f).SetLoops(-1, LoopType.Incremental);
            sprite.DOColor(Color.red, 0.9f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            sprite.DOFade(0.1f, 1.1f).SetLoops(-1, LoopType.Yoyo);
            count += 5;
        }
        for (int i = 0; i < 10; i++)
        {
            var n = w.Node($"s{i}");
            Tweens.Sequence()
                .Append(n.DOLocalMoveX(3, 0.4f))
                .AppendCallback(() => { })
                .Append(n.DOLocalMoveY(2, 0.3f).SetLoops(2, LoopType.Yoyo))
                .SetLoops(-1, LoopType.Yoyo);
            n.DOPunchScale(Vector3.One, 0.6f).SetLoops(-1);
            n.DOShakePosition(0.8f, 0.3f).SetLoops(-1);
            Tweens.Path(n, [new Vector3(1, 0, 0), new Vector3(1, 1, 0)], 1.3f, local: true).SetLoops(-1, LoopType.Yoyo);
            Tweens.Float(0, 1, 0.35f, _ => { }).SetLoops(-1).SetEase(Ease.OutElastic);
            count += 5;
        }
        // 30 × 5 + 10 × 5 = 200. A sequence counts once; the tweens appended to it are not counted
        // separately.
        Assert.Equal(200, count);
        // Warm-up, so that one-off costs of the first frames stay out of the measurement.
        w.Frames(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Two seconds outlast the longest single loop here, 1.3 s, so each tween also wraps or
        // turns round inside the measured span.
        w.Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(200, w.World.Tweens.Count);
        Assert.Equal(0, allocated);
    }
}
