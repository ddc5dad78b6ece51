using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The hotel's walking routes, drawn from where the spots actually are once every builder has placed them.
/// Feet stay on the floor that is free to walk: the runner and the strip below it (the walk band), and the open
/// floor that joins the runner to the queue line. A spot off the band is left and reached square to it, through
/// a way point on the band straight in front of it: in front of a doorway (rooms, entrance) a little below the
/// wall, and above the desk's place in the queue line, in the gap between two queue posts. Between two band points a
/// straight line never leaves the band, which holds no furniture, so a route is only those approach points.
/// </summary>
public static class RouteTable
{
    /// <summary>Way points in front of a doorway stand this far onto the runner, clear of the door frames.</summary>
    public const float DoorLaneDepth = 28f;
    /// <summary>Way points above the queue line stand this far above the walk band's lower edge, clear of the counters.</summary>
    public const float QueueLaneHeight = 10f;

    public static List<WalkPath> Build(HotelScene scene)
    {
        var pairs = new List<(Node from, Node to)>();
        void Pair(Node? a, Node? b)
        {
            if (a == null || b == null || a == b) return;
            foreach (var (x, y) in pairs)
                if ((x == a && y == b) || (x == b && y == a)) return;
            pairs.Add((a, b));
        }

        // Guests: entrance, mat, desk, their room, and back out through the desk.
        var desk = scene.serviceCenter.GetWaitSpot();
        Pair(scene.burnSpot, scene.standSpot);
        Pair(scene.standSpot, desk);
        foreach (var room in scene.rooms) Pair(desk, room.GuestSpot);
        Pair(desk, scene.burnSpot);

        // The worker goes between any two of its places, in whatever order the player taps them.
        var worker = new List<Node>();
        if (scene.waitor.CurrentSpot != null) worker.Add(scene.waitor.CurrentSpot);
        foreach (var room in scene.rooms)
        {
            worker.Add(room.WaitorSpot);
            worker.Add(room.GuestSpot);
        }
        worker.Add(scene.cleanMachine.WaitorSpot);
        worker.Add(scene.drinkMachine.WaitorSpot);
        worker.Add(scene.breadMachine.WaitorSpot);
        for (int i = 0; i < worker.Count; i++)
            for (int j = i + 1; j < worker.Count; j++)
                Pair(worker[i], worker[j]);

        var approaches = new Dictionary<Node, List<Node>>(ReferenceEqualityComparer.Instance);
        List<Node> ApproachOf(Node spot)
        {
            if (!approaches.TryGetValue(spot, out var list))
            {
                list = MakeApproach(scene, spot);
                approaches.Add(spot, list);
            }
            return list;
        }

        var result = new List<WalkPath>();
        var byStart = new Dictionary<Node, WalkPath>(ReferenceEqualityComparer.Instance);
        foreach (var (from, to) in pairs)
        {
            var dots = new List<Node>(ApproachOf(from));
            var back = ApproachOf(to);
            for (int i = back.Count - 1; i >= 0; i--) dots.Add(back[i]);
            // Both ends on the band: the straight walk is the route.
            if (dots.Count == 0) continue;
            if (!byStart.TryGetValue(from, out var walkPath))
            {
                walkPath = new WalkPath(from);
                byStart.Add(from, walkPath);
                result.Add(walkPath);
            }
            walkPath.Paths.Add(new WPath(to, dots));
        }
        return result;
    }

    /// <summary>The spot's position in layout px (y down), wherever in the hotel its node hangs.</summary>
    public static Vector2 LayoutPoint(HotelScene scene, Node node)
    {
        var p = node.position;
        var local = scene.hotel.InverseTransformPoint(new Vector2(p.X, p.Y));
        return HotelLayout.ToLayout(new Vector3(local, 0));
    }

    private static List<Node> MakeApproach(HotelScene scene, Node spot)
    {
        var band = HotelLayout.WalkBand;
        var at = LayoutPoint(scene, spot);
        var name = WayPointName(spot);
        if (at.Y < band.Y0) return new List<Node> { WayPoint(scene, name, at.X, band.Y0 + DoorLaneDepth) };
        if (at.Y <= band.Y1) return new List<Node>();
        // Below the band is the queue line. Guests leave "from the desk's spot" wherever in the line they stand, so
        // the route first runs along the line to the spot, and only there turns up between the posts.
        return new List<Node>
        {
            WayPoint(scene, name + " (queue)", at.X, at.Y),
            WayPoint(scene, name, at.X, band.Y1 - QueueLaneHeight),
        };
    }

    private static Node WayPoint(HotelScene scene, string name, float x, float yDown)
    {
        var point = Ui.Rect(scene.pathsNode, name, Vector2.Zero, Vector2.Zero).node;
        var local = HotelLayout.ToLocal(x, yDown);
        point.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(local.X, local.Y);
        return point;
    }

    // "Rooms/Room2/GuestSpot" -> "Room2.GuestSpot"; "Spots/BurnSpot" -> "BurnSpot".
    private static string WayPointName(Node spot)
    {
        var owner = spot.Parent;
        return owner == null || owner.name == "Spots" ? spot.name : owner.name + "." + spot.name;
    }
}
