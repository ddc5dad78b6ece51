/*
 * Tests that WalkByPath hands out a finished or cancelled WalkedItem again for a later walk. A
 * reused item must move exactly as a new one and call only the callbacks of its current walk. Code
 * that keeps the result of WalkTo after the walk has ended may therefore be holding an item that
 * now serves another walk.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Level.Walk;

/// <summary>Finished walks are kept by the walker and set up afresh for the next walk.</summary>
public sealed class WalkReuseTests : IDisposable
{
    private readonly WalkFixture f = new();

    public void Dispose() => f.Dispose();

    private WalkByPath Walker => f.Walker;

    [Fact]
    public void A_walk_set_up_from_a_finished_one_moves_as_a_fresh_one_and_calls_back_only_its_own()
    {
        Node a = f.Spot("A", 0, 0), b = f.Spot("B", 4, 3), p = f.Spot("p", 0, 3);
        WalkPath.Parse(new List<WalkPath> { new(a, new List<WPath> { new(b, new List<Node> { p }) }) });
        var actor = f.Actor(0, 0);
        var calls = new List<string>();
        // Each walk starts where the previous one left the actor. The walk back between the two A
        // to B walks returns it to A, so their recorded positions can be compared one by one.
        List<Vector3> Walk(Node from, Node to, string name, out WalkedItem item)
        {
            var path = new List<Vector3>();
            bool done = false;
            item = Walker.WalkTo(actor, 1.5f, from, to, () => { calls.Add(name); done = true; }, () => path.Add(actor.localPosition),
                d => calls.Add(name + (d.X > 0 ? " right" : " left")));
            f.TickUntil(() => done);
            return path;
        }

        var fresh = Walk(a, b, "first", out var firstItem);
        Walk(b, a, "back", out _);
        var again = Walk(a, b, "again", out var againItem);

        Assert.Same(firstItem, againItem);
        Assert.Equal(fresh, again);
        // From A to p is straight up, which counts as left, and p to B goes right. On the way back
        // neither leg goes right, so left is reported twice.
        Assert.Equal(new[] { "first left", "first right", "first", "back left", "back left", "back", "again left", "again right", "again" }, calls);
        Assert.Empty(Walker.WalkedItems);
    }

    [Fact]
    public void A_walk_cancelled_for_its_actor_is_used_again_without_its_callbacks()
    {
        var actor = f.Actor(0, 0);
        int cancelledCalls = 0;
        var first = Walker.WalkTo(actor, 1, new Vector3(5, 0, 0), () => cancelledCalls++, () => cancelledCalls++, _ => cancelledCalls++);
        // WalkTo has already reported the first facing; the reset leaves only calls made after the
        // cancel to be counted.
        cancelledCalls = 0;
        Walker.RemoveByTarget(actor);
        Walker.Tick(WalkFixture.Frame);
        bool arrived = false;
        var second = Walker.WalkTo(actor, 1, new Vector3(0, 2, 0), () => arrived = true);
        f.TickUntil(() => arrived);

        Assert.Same(first, second);
        Assert.Equal(0, cancelledCalls);
        WalkFixture.Near(new Vector2(0, 2), actor.localPosition);
    }

    [Fact]
    public void Once_warmed_up_walks_allocate_nothing()
    {
        Node a = f.Spot("A", 0, 0), b = f.Spot("B", 4, 3), p = f.Spot("p", 0, 3);
        WalkPath.Parse(new List<WalkPath> { new(a, new List<WPath> { new(b, new List<Node> { p }) }) });
        var actor = f.Actor(0, 0);
        int arrivals = 0;
        Action arrive = () => arrivals++;
        Action<Vector2> facing = _ => { };
        void Round()
        {
            Walker.WalkTo(actor, 1, a, b, arrive, null, facing);
            // The route is 3 + 4 = 7 units, about 2 seconds or 120 frames, well inside the limit
            // of 300.
            for (int i = 0; i < 300 && Walker.WalkedItems.Count > 0; i++) Walker.Tick(WalkFixture.Frame);
            Walker.WalkTo(actor, 1, new Vector3(0, 0, 0), arrive, null, facing);
            for (int i = 0; i < 300 && Walker.WalkedItems.Count > 0; i++) Walker.Tick(WalkFixture.Frame);
        }
        // The first round creates the items and delegates that later rounds use again, so it stays
        // outside the measurement.
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Six rounds with two arrivals each. This proves that the measured walks really finished.
        Assert.Equal(12, arrivals);
    }
}
