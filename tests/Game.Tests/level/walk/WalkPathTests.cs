/*
 * Tests the route table behind WalkPath.GetPath. Parse fills the table from lists of start spots,
 * each with its targets and the dots between, and GetPath answers for a pair of spots in either
 * direction. Null means that no route is known, which differs from a route without dots. The table
 * belongs to the current world, so the fixture has to exist before Parse is called.
 */
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Level.Walk;

public sealed class WalkPathTests : IDisposable
{
    private readonly WalkFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_route_is_returned_as_stored_one_way_and_reversed_in_a_new_list_the_other_way()
    {
        Node a = f.Spot("A", 0, 0), b = f.Spot("B", 5, 0), p1 = f.Spot("p1", 1, 1), p2 = f.Spot("p2", 2, 1), p3 = f.Spot("p3", 3, 1);
        var dots = new List<Node> { p1, p2, p3 };
        WalkPath.Parse(new List<WalkPath> { new(a, new List<WPath> { new(b, dots) }) });

        // The stored direction hands out the table's own list, so a caller that changed it would
        // change the route. The other direction is reversed into a copy, and dots keeps its order.
        Assert.Same(dots, WalkPath.GetPath(a, b));
        var back = WalkPath.GetPath(b, a);
        Assert.NotSame(dots, back);
        Assert.Equal(new[] { p3, p2, p1 }, back);
        Assert.Equal(new[] { p1, p2, p3 }, dots);
    }

    [Fact]
    public void Spots_are_told_apart_by_identity_not_by_name_or_place()
    {
        Node a = f.Spot("A", 0, 0), b = f.Spot("B", 5, 0), twin = f.Spot("A", 0, 0);
        WalkPath.Parse(new List<WalkPath> { new(a, new List<WPath> { new(b, new List<Node> { f.Spot("p", 1, 1) }) }) });

        // The twin has the same name and position as A but is another node, so it matches neither
        // as start nor as target. A null start also gives null and does not throw.
        Assert.Null(WalkPath.GetPath(twin, b));
        Assert.Null(WalkPath.GetPath(a, twin));
        Assert.Null(WalkPath.GetPath(null, b));
    }

    [Fact]
    public void Parse_replaces_the_whole_table()
    {
        Node a = f.Spot("A", 0, 0), b = f.Spot("B", 5, 0), c = f.Spot("C", 9, 0);
        WalkPath.Parse(new List<WalkPath> { new(a, new List<WPath> { new(b) }) });
        WalkPath.Parse(new List<WalkPath> { new(b, new List<WPath> { new(c) }) });

        Assert.Null(WalkPath.GetPath(a, b));
        // The route is stored from B to C without dots; asked for backwards it still gives a list,
        // not null.
        Assert.NotNull(WalkPath.GetPath(c, b));
    }

    [Fact]
    public void Every_world_starts_with_an_empty_table()
    {
        Node a = f.Spot("A", 0, 0), b = f.Spot("B", 5, 0);
        WalkPath.Parse(new List<WalkPath> { new(a, new List<WPath> { new(b) }) });

        using var next = HotelFixture.Quiet();
        Assert.Empty(WalkPath.pathDict);
    }

    [Fact]
    public void Duplicates_and_entries_without_a_spot_are_logged_by_name_and_skipped_keeping_the_first()
    {
        Node a = f.Spot("Desk", 0, 0), b = f.Spot("Room1", 5, 0), c = f.Spot("Room2", 9, 0);
        var first = new List<Node> { f.Spot("p", 1, 1) };
        WalkPath.Parse(new List<WalkPath>
        {
            new(a, new List<WPath> { new(b, first), new(b, new List<Node>()), new() { Target = null } }),
            new(a, new List<WPath> { new(c) }),
            new() { Start = null },
        });

        Assert.Same(first, WalkPath.GetPath(a, b));
        // The whole second list for Desk is dropped, even though its target Room2 had no route
        // before.
        Assert.Null(WalkPath.GetPath(a, c));
        var errors = f.Host.Log.Errors.ToList();
        // One error for each skipped entry: the repeated target, the missing target, the repeated
        // start and the missing start.
        Assert.Equal(4, errors.Count);
        Assert.Contains(errors, e => e.Contains("second route from \"Desk\" to \"Room1\""));
        Assert.Contains(errors, e => e.Contains("second route list starts at \"Desk\""));
        Assert.Contains(errors, e => e.Contains("route from \"Desk\" has no target"));
        Assert.Contains(errors, e => e.Contains("without a start spot"));
    }
}
