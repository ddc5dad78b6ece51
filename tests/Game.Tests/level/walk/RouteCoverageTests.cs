/*
 * Checks the walking routes of the built hotel scene against its floor. The constructor builds the
 * scene in a headless host, loads the scene's routes into WalkPath and reads the floor. The
 * coverage tests turn each leg into a line of points with Walk and hand it to FirstFault,
 * collecting the messages so that one run names every bad leg. The last test drives WalkByPath
 * itself and compares the corners it heads for with the stored route, which ties the checked lines
 * to real movement.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.Scenes;

/// <summary>Every walk the guests and the worker make keeps their feet on open floor.</summary>
public sealed class RouteCoverageTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly HotelScene scene;
    private readonly HotelFloor floor;

    public RouteCoverageTests()
    {
        // The routes come from the scene, so it is built first, and they must be parsed before
        // Walk or the walker looks up a leg.
        scene = HotelSceneBuilder.Build(host.World);
        WalkPath.Parse(scene.paths);
        floor = new HotelFloor(host.World.Resources.AssetsRoot);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Where an actor's feet go walking from <paramref name="start"/> to the spot <paramref name="to"/> along the route selected by <paramref name="from"/>.</summary>
    private List<Vector2> Walk(Vector2 start, Node from, Node to)
    {
        var line = new List<Vector2> { start };
        var dots = WalkPath.GetPath(from, to);
        // Without a route the dots are null and the line runs straight from start to target, so a
        // missing route shows up as a fault wherever that straight line is blocked.
        if (dots != null) line.AddRange(dots.Select(d => HotelFloor.LayoutOf(scene, d)));
        line.Add(HotelFloor.LayoutOf(scene, to));
        return line;
    }

    private IEnumerable<(string name, Node from, Node to)> GuestLegs()
    {
        var desk = scene.serviceCenter.GetWaitSpot();
        yield return ("entrance to mat", scene.burnSpot, scene.standSpot);
        yield return ("mat to desk", scene.standSpot, desk);
        foreach (var room in scene.rooms)
        {
            yield return ($"desk to {room.node.name}", desk, room.GuestSpot);
            yield return ($"{room.node.name} to desk", room.GuestSpot, desk);
        }
        yield return ("desk to exit", desk, scene.burnSpot);
    }

    private List<(string name, Node spot)> WorkerSpots()
    {
        // Each room adds two spots and the stations three. Four rooms, for example, would give 1 +
        // 8 + 3 = 12 spots and 12 x 11 = 132 directed walks.
        var spots = new List<(string, Node)> { ("start", scene.waitor.CurrentSpot!) };
        foreach (var room in scene.rooms)
        {
            spots.Add((room.node.name + " worker spot", room.WaitorSpot));
            spots.Add((room.node.name + " guest spot", room.GuestSpot));
        }
        spots.Add(("clean station", scene.cleanMachine.WaitorSpot));
        spots.Add(("drink station", scene.drinkMachine.WaitorSpot));
        spots.Add(("bread station", scene.breadMachine.WaitorSpot));
        return spots;
    }

    [Fact]
    public void Guests_walk_on_open_floor_on_every_leg_of_their_visit()
    {
        var faults = new List<string>();
        foreach (var (name, from, to) in GuestLegs())
            if (floor.FirstFault(Walk(HotelFloor.LayoutOf(scene, from), from, to)) is { } fault) faults.Add($"{name}: {fault}");
        Assert.Empty(faults);
    }

    [Fact]
    public void A_guest_leaving_from_any_place_in_the_queue_walks_out_on_open_floor()
    {
        var desk = scene.serviceCenter.GetWaitSpot();
        var faults = new List<string>();
        // Only the first point changes: the route is still looked up from the desk, so this tests
        // the stretch from each queue place to that route's first dot.
        foreach (var place in floor.QueuePlaces)
            if (floor.FirstFault(Walk(place, desk, scene.burnSpot)) is { } fault) faults.Add($"from {place}: {fault}");
        Assert.Empty(faults);
    }

    [Fact]
    public void The_worker_walks_on_open_floor_between_any_two_of_its_places_both_ways()
    {
        var spots = WorkerSpots();
        var faults = new List<string>();
        foreach (var (fromName, from) in spots)
            foreach (var (toName, to) in spots)
            {
                if (from == to) continue;
                if (floor.FirstFault(Walk(HotelFloor.LayoutOf(scene, from), from, to)) is { } fault)
                    faults.Add($"{fromName} to {toName}: {fault}");
            }
        Assert.Empty(faults);
    }

    [Fact]
    public void The_floor_check_catches_a_walk_through_the_queue_posts_and_one_through_a_wall()
    {
        // Shows that the checker can fail. The last two lines share both ends: going straight
        // along y = 614 is refused, going round by y = 700 is accepted.
        Assert.Contains("queue post", floor.FirstFault(new List<Vector2> { new(480, 945), new(900, 945) }));
        Assert.Contains("off the floor", floor.FirstFault(new List<Vector2> { new(345, 614), new(705, 614) }));
        Assert.Null(floor.FirstFault(new List<Vector2> { new(345, 614), new(345, 700), new(705, 700), new(705, 614) }));
    }

    [Fact]
    public void The_real_walker_follows_the_route_the_table_gives()
    {
        var desk = scene.serviceCenter.GetWaitSpot();
        var room = scene.rooms[3];
        var guest = new Node("guest", scene.container);
        guest.position = desk.position;
        var corners = new List<Vector2>();
        bool done = false;

        // The direction callback runs as each leg starts, when the walk's targetPos already holds
        // that leg's end, so corners collects every leg end in order.
        WalkByPath.Instance.WalkTo(guest, 1, desk, room.GuestSpot, () => done = true, null,
            _ => corners.Add(WalkByPath.Instance.WalkedItems[^1].targetPos));
        // At most 600 frames, ten seconds of walking, so a stuck walk fails on the assertion below
        // and does not hang.
        for (int i = 0; i < 600 && !done; i++) WalkByPath.Instance.Tick(1f / 60f);

        Assert.True(done);
        // The stored route holds only the dots between the spots, so the end spot is appended to
        // match the last leg.
        var expected = WalkPath.GetPath(desk, room.GuestSpot)!.Select(d => new Vector2(d.position.X, d.position.Y))
            .Append(new Vector2(room.GuestSpot.position.X, room.GuestSpot.position.Y));
        Assert.Equal(expected, corners);
    }
}
