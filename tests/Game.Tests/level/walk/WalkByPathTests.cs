/*
 * Tests how WalkByPath moves actors: leg order, timing, facing, cancelling and allocation. A test
 * places spots and actors through WalkFixture, loads a route table if the walk needs one, starts
 * it with WalkTo and steps it by Tick or TickUntil. WalkTo takes its callbacks in the order
 * completion, update, direction. The direction callback runs at the start of each leg, the first
 * time inside WalkTo itself; updates and the completion come from later ticks. Walks and routes
 * belong to the current world, so each test works in a fixture of its own.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Level.Walk;

public sealed class WalkByPathTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no walk or route carries over
    /// from one test to the next.
    /// </summary>
    private readonly WalkFixture f = new();

    public void Dispose() => f.Dispose();

    private WalkByPath Walker => f.Walker;

    [Fact]
    public void A_route_drawn_one_way_is_walked_back_through_the_same_points_in_reverse()
    {
        Node a = f.Spot("A", 0, 0), b = f.Spot("B", 6, 0);
        Node p1 = f.Spot("p1", 1, 2), p2 = f.Spot("p2", 5, 2);
        // Only A to B is stored. Walking B to A must therefore visit p2 (5, 2), then p1 (1, 2),
        // then A itself.
        WalkPath.Parse(new List<WalkPath> { new(a, new List<WPath> { new(b, new List<Node> { p1, p2 }) }) });
        var actor = f.Actor(6, 0);
        var legEnds = new List<Vector2>();
        bool done = false;

        // The facing is reported as each leg starts, when its end point is known.
        Walker.WalkTo(actor, 1, b, a, () => done = true, null, _ => legEnds.Add(Walker.WalkedItems[0].targetPos));
        f.TickUntil(() => done);

        Assert.Equal(new[] { new Vector2(5, 2), new Vector2(1, 2), new Vector2(0, 0) }, legEnds);
        // Tolerance zero: the actor ends exactly on the spot, with the last step's overshoot taken
        // back.
        WalkFixture.Near(new Vector2(0, 0), actor.position, 0);
    }

    [Fact]
    public void Without_a_route_the_walk_is_one_straight_leg_to_the_spot_and_z_is_kept()
    {
        Node a = f.Spot("A", 0, 0), b = f.Spot("B", 3, 4);
        WalkPath.Parse(new List<WalkPath>());
        var actor = f.Actor(0, 0, z: 2.5f);
        int legs = 0;
        bool done = false;
        var samples = new List<Vector3>();

        Walker.WalkTo(actor, 1, a, b, () => done = true, () => samples.Add(actor.position), _ => legs++);
        f.TickUntil(() => done);

        // The direction callback runs once per leg, so its count is the number of legs.
        Assert.Equal(1, legs);
        WalkFixture.Near(new Vector2(3, 4), actor.position, 0);
        Assert.All(samples, s => Assert.Equal(2.5f, s.Z));
        // Every step lies on the straight line from the start (up to the last step's overshoot, then set back).
        Assert.All(samples, s => Assert.True(MathF.Abs(s.X * 4 - s.Y * 3) < 1e-3f));
    }

    [Fact]
    public void A_route_with_no_way_points_is_one_straight_leg()
    {
        Node a = f.Spot("A", 0, 0), b = f.Spot("B", -2, 0);
        // A route without dots behaves like no route at all here: one leg and one facing, to the
        // left because B lies at x = -2.
        WalkPath.Parse(new List<WalkPath> { new(a, new List<WPath> { new(b) }) });
        var actor = f.Actor();
        var directions = new List<Vector2>();
        bool done = false;

        Walker.WalkTo(actor, 1, a, b, () => done = true, null, directions.Add);
        f.TickUntil(() => done);

        Assert.Equal(new[] { new Vector2(-1, 0) }, directions);
        WalkFixture.Near(new Vector2(-2, 0), actor.position, 0);
    }

    /// <summary>
    /// At factor 1 the 7 units take 2 seconds, 3.5 units a second; factor 3 divides the time by
    /// three. Arrival is noticed only on a tick, hence up to one extra frame, and 1e-4 covers the
    /// rounding in the summed frame times.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(3f, 2f / 3f)]
    public void A_7_unit_leg_takes_its_planned_time_plus_at_most_one_frame(float factor, float planned)
    {
        var target = f.Spot("T", 7, 0);
        var actor = f.Actor();
        bool done = false;

        Walker.WalkTo(actor, factor, null, target, () => done = true);
        float spent = f.TickUntil(() => done);

        Assert.InRange(spent, planned, planned + WalkFixture.Frame + 1e-4f);
    }

    /// <summary>
    /// The facing depends on the sign of dx alone. Straight up, straight down and no movement at
    /// all count as left, so only a dx above zero gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, -1f)]
    [InlineData(0f, -3f, -1f)]
    [InlineData(-3f, 1f, -1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(3f, -1f, 1f)]
    public void A_leg_faces_right_only_when_it_goes_right(float dx, float dy, float facing)
    {
        var actor = f.Actor(1, 1);
        var directions = new List<Vector2>();

        Walker.WalkTo(actor, 1, new Vector3(1 + dx, 1 + dy, 0), null, null, directions.Add);

        // Reported for the first leg before WalkTo returns.
        Assert.Equal(new[] { new Vector2(facing, 0) }, directions);
    }

    [Fact]
    public void A_zero_distance_walk_completes_on_its_first_step_with_one_update_and_one_completion()
    {
        var spot = f.Spot("S", 2, 2);
        var actor = f.Actor(2, 2);
        var journal = new List<string>();

        Walker.WalkTo(actor, 1, null, spot, () => journal.Add("complete"), () => journal.Add("update"), _ => journal.Add("direction"));
        Walker.Tick(WalkFixture.Frame);
        // The second tick shows that a finished walk is not stepped or completed again.
        Walker.Tick(WalkFixture.Frame);

        Assert.Equal(new[] { "direction", "update", "complete" }, journal);
        Assert.Empty(Walker.WalkedItems);
    }

    [Fact]
    public void A_walk_started_in_another_walks_completion_first_moves_in_the_next_pass()
    {
        var actor = f.Actor();
        var other = f.Actor(5, 0);
        WalkedItem? second = null;
        // The first walk ends where the actor already stands, so its completion runs in the first
        // pass and starts the second walk in the middle of it. That walk must stay at x = 5 until
        // the next tick.
        Walker.WalkTo(actor, 1, new Vector3(0, 0, 0), () =>
            second = Walker.WalkTo(other, 1, new Vector3(0, 0, 0)));

        Walker.Tick(WalkFixture.Frame);

        Assert.NotNull(second);
        WalkFixture.Near(new Vector2(5, 0), other.position, 0);
        Assert.Single(Walker.WalkedItems);

        Walker.Tick(WalkFixture.Frame);
        Assert.True(other.position.X < 5);
    }

    [Fact]
    public void RemoveByTarget_cancels_every_walk_of_the_actor_and_calls_none_of_their_callbacks()
    {
        var actor = f.Actor();
        var bystander = f.Actor(0, 1);
        var journal = new List<string>();
        var first = Walker.WalkTo(actor, 1, new Vector3(1, 0, 0), () => journal.Add("first"), () => journal.Add("step 1"));
        // A second walk for the same actor does not replace the first. Both are pending here, so
        // the cancel has to find more than one entry.
        var second = Walker.WalkTo(actor, 1, new Vector3(-1, 0, 0), () => journal.Add("second"), () => journal.Add("step 2"));
        bool bystanderDone = false;
        Walker.WalkTo(bystander, 1, new Vector3(0.5f, 1, 0), () => bystanderDone = true);

        Walker.RemoveByTarget(actor);
        // A cancelled walk loses its Target at once, before any further tick.
        Assert.Null(first.Target);
        Assert.Null(second.Target);
        // The bystander has half a unit to go, which takes several passes. They show that other
        // walks go on after the cancel while the cancelled ones stay silent.
        f.TickUntil(() => bystanderDone);

        Assert.Empty(journal);
        WalkFixture.Near(Vector2.Zero, actor.position, 0);
        Assert.Empty(Walker.WalkedItems);
    }

    [Fact]
    public void ClearAll_at_a_level_end_leaves_nothing_that_calls_back_into_the_destroyed_actors()
    {
        var guests = Enumerable.Range(0, 3).Select(i => f.Actor(i, 0)).ToList();
        int calls = 0;
        foreach (var g in guests) Walker.WalkTo(g, 1, new Vector3(10, 0, 0), () => calls++, () => calls++, _ => calls++);
        // WalkTo has already reported a direction for each guest, and the tick below reports
        // updates, so the counter is cleared after both. Only calls made after ClearAll are left
        // to count.
        calls = 0;
        Walker.Tick(WalkFixture.Frame);
        calls = 0;

        Walker.ClearAll();
        foreach (var g in guests) Obj.Destroy(g);
        f.Host.Step();
        // Ten units at 3.5 units a second take just under 3 seconds; 600 frames are 10 seconds,
        // enough for any walk left behind to reach its completion.
        for (int i = 0; i < 600; i++) Walker.Tick(WalkFixture.Frame);

        Assert.Equal(0, calls);
        Assert.Empty(Walker.WalkedItems);
    }

    [Fact]
    public void ClearAll_from_a_callback_ends_the_pass_without_stepping_the_cancelled_walks()
    {
        var a = f.Actor();
        var b = f.Actor(0, 1);
        var c = f.Actor(0, 2);
        int calls = 0;
        Walker.WalkTo(a, 1, new Vector3(5, 0, 0), () => calls++, () => calls++);
        Walker.WalkTo(b, 1, new Vector3(5, 1, 0), () => calls++, () => calls++);
        // The newest walk is stepped first and stops the level on its first step.
        Walker.WalkTo(c, 1, new Vector3(5, 2, 0), null, () => Walker.ClearAll());

        Walker.Tick(WalkFixture.Frame);

        // The pass runs from the newest walk to the oldest, so a and b were still waiting when c
        // cleared the list. Neither may be stepped afterwards.
        Assert.Equal(0, calls);
        Assert.Empty(Walker.WalkedItems);
        WalkFixture.Near(Vector2.Zero, a.position, 0);
    }

    [Fact]
    public void A_walk_whose_actor_was_destroyed_moves_nothing_calls_nothing_and_leaves_the_list()
    {
        var actor = f.Actor();
        int calls = 0;
        Walker.WalkTo(actor, 1, new Vector3(4, 0, 0), () => calls++, () => calls++);
        Obj.Destroy(actor);
        // The walk is never cancelled here; the walker has to notice by itself, on the next tick,
        // that the actor is gone.
        f.Host.Step();

        Walker.Tick(WalkFixture.Frame);

        Assert.Equal(0, calls);
        Assert.Empty(Walker.WalkedItems);
    }

    [Fact]
    public void Corners_are_turned_on_the_way_point_so_the_next_leg_heads_straight_for_the_following_one()
    {
        var target = f.Spot("T", 2, 2);
        var corner = f.Spot("C", 2, 0);
        var start = f.Spot("S", 0, 0);
        WalkPath.Parse(new List<WalkPath> { new(start, new List<WPath> { new(target, new List<Node> { corner }) }) });
        var actor = f.Actor();
        bool done = false;
        var samples = new List<Vector3>();

        // A coarse step makes any drift at the corner large enough to see.
        Walker.WalkTo(actor, 1, start, target, () => done = true, () => samples.Add(actor.position));
        // At 3.5 units a second a step of 0.1 s covers 0.35 units, so the 2-unit first leg needs
        // six steps and would end 0.1 past the corner if the actor were not set back onto it.
        f.TickUntil(() => done, dt: 0.1f);

        // After the corner every step stays on the vertical x = 2, not on a line bent by the overshoot.
        var afterCorner = samples.SkipWhile(s => s.Y == 0).ToList();
        Assert.NotEmpty(afterCorner);
        Assert.All(afterCorner, s => Assert.Equal(2f, s.X, 4));
        WalkFixture.Near(new Vector2(2, 2), actor.position, 0);
    }

    [Fact]
    public void Walks_are_kept_per_world()
    {
        Walker.WalkTo(f.Actor(), 1, new Vector3(3, 0, 0));
        // Walker looks up the current world's instance on each use, so the old one is kept here
        // before the next fixture brings in a new world.
        var mine = Walker;

        using var next = HotelFixture.Quiet();
        Assert.NotSame(mine, WalkByPath.Instance);
        Assert.Empty(WalkByPath.Instance.WalkedItems);
    }

    [Fact]
    public void Sending_an_actor_to_no_spot_is_logged_and_it_arrives_where_it_stands()
    {
        var actor = f.Actor(1, 1);
        bool done = false;

        // The cast selects the overload that takes a spot. The missing spot becomes a walk of zero
        // length with one logged error, and its completion still runs, so a caller waiting for
        // arrival is not left hanging.
        Walker.WalkTo(actor, 1, null, (Node?)null, () => done = true);
        Walker.Tick(WalkFixture.Frame);

        Assert.True(done);
        WalkFixture.Near(new Vector2(1, 1), actor.position, 0);
        Assert.Single(f.Host.Log.Errors);
    }
    [Fact]
    public void Stepping_walks_through_their_corners_allocates_nothing()
    {
        Node start = f.Spot("S", 0, 0), end = f.Spot("E", 8, 0);
        var dots = Enumerable.Range(0, 12).Select(i => f.Spot("p" + i, i * 0.6f, i % 2)).ToList();
        WalkPath.Parse(new List<WalkPath> { new(start, new List<WPath> { new(end, dots) }) });
        int steps = 0, turns = 0;
        // The delegates are created before the measurement, as creating them would itself
        // allocate. The single tick below likewise takes first-use costs out of the measured
        // frames.
        Action step = () => steps++;
        Action<Vector2> turn = _ => turns++;
        for (int i = 0; i < 8; i++) Walker.WalkTo(f.Actor(0, i), 1, start, end, null, step, turn);
        Walker.Tick(WalkFixture.Frame);

        int turnsBefore = turns;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Walker.Tick(WalkFixture.Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Legs between dots are about 1.17 units long (0.6 across, 1 up or down), a third of a
        // second each, so the 60 frames must include corners. Without this check a zero could come
        // from straight stepping alone.
        Assert.True(turns - turnsBefore >= 8, $"the measured frames should turn corners ({turns - turnsBefore} turns)");
        Assert.True(steps > 0);
        Assert.Equal(0, allocated);
    }
}
