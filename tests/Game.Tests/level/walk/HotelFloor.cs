using System.Numerics;
using System.Text.Json;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Scenes;

/// <summary>
/// The hotel floor as the art describes it, read from assets/art/hotel/layout.json and the art's own sizes (not
/// from the game's copy of the layout): where feet may go, and the floor the furniture stands on. Layout px, y down.
/// </summary>
public sealed class HotelFloor
{
    public readonly record struct Box(string Name, float X0, float Y0, float X1, float Y1)
    {
        public bool Contains(Vector2 p, float tol) => p.X >= X0 - tol && p.X <= X1 + tol && p.Y >= Y0 - tol && p.Y <= Y1 + tol;
        public bool Inside(Vector2 p) => p.X > X0 && p.X < X1 && p.Y > Y0 && p.Y < Y1;
    }

    public readonly List<Box> Walkable = new();
    public readonly List<Box> Furniture = new();
    public readonly List<Vector2> QueuePlaces = new();

    // The doorway cut in a room frame (340 x 350), frame-local x, from the hotel art's notes.
    private const float DoorHoleX0 = 24, DoorHoleX1 = 146;
    // A doorway's floor: from just inside the threshold down to the runner.
    private const float DoorwayTop = 600;

    public HotelFloor(string assetsRoot)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(assetsRoot, "art", "hotel", "layout.json")));
        var root = doc.RootElement;
        Vector2 Size(string art) => SvgSize.Read(Path.Combine(assetsRoot, "art", art.Replace("{level}", "0") + ".svg"))
                                    ?? throw new InvalidOperationException("no size for " + art);
        static float F(JsonElement e, string name) => e.GetProperty(name).GetSingle();
        static Box Band(string name, JsonElement e) => new(name, F(e, "x0"), F(e, "y0"), F(e, "x1"), F(e, "y1"));

        var walkBand = Band("walk band", root.GetProperty("walk_band"));
        Walkable.Add(walkBand);
        Walkable.Add(Band("queue band", root.GetProperty("queue_band")));
        foreach (var room in root.GetProperty("rooms").EnumerateArray())
        {
            var frame = room.GetProperty("frame");
            float left = F(frame, "x") - Size(frame.GetProperty("art").GetString()!).X / 2;
            Walkable.Add(new(room.GetProperty("name").GetString() + " doorway", left + DoorHoleX0, DoorwayTop, left + DoorHoleX1, walkBand.Y0));
        }
        var entrance = root.GetProperty("entrance");
        float ew = Size(entrance.GetProperty("art").GetString()!).X;
        // The glass doors: the middle two thirds of the frame.
        Walkable.Add(new("entrance doorway", F(entrance, "x") - ew / 3, DoorwayTop, F(entrance, "x") + ew / 3, walkBand.Y0));

        // Counters stand on the floor from just behind the person serving at them to their front edge.
        var desk = root.GetProperty("desk");
        var deskSize = Size(desk.GetProperty("art").GetString()!);
        float deskBack = F(desk.GetProperty("owner_spot"), "y") + 10;
        Furniture.Add(new("desk", F(desk, "x") - deskSize.X / 2, deskBack, F(desk, "x") + deskSize.X / 2, F(desk, "y") + deskSize.Y / 2));
        foreach (var post in desk.GetProperty("queue_posts").EnumerateArray())
        {
            var s = Size(post.GetProperty("art").GetString()!);
            float bottom = F(post, "y") + s.Y / 2;
            Furniture.Add(new("queue post", F(post, "x") - s.X / 2 + 4, bottom - 24, F(post, "x") + s.X / 2 - 4, bottom));
        }
        foreach (var q in desk.GetProperty("queue").EnumerateArray()) QueuePlaces.Add(new(F(q, "x"), F(q, "y")));
        foreach (var station in root.GetProperty("stations").EnumerateObject())
        {
            if (station.Value.ValueKind != JsonValueKind.Object) continue;
            var st = station.Value;
            var s = Size(st.GetProperty("art").GetString()!);
            float back = F(st.GetProperty("worker_spot"), "y") + 10;
            Furniture.Add(new(station.Name + " station", F(st, "x") - s.X / 2, back, F(st, "x") + s.X / 2, F(st, "y") + s.Y / 2));
        }
        float floorY = root.GetProperty("floor_y").GetSingle();
        foreach (var d in root.GetProperty("decorations").EnumerateArray())
        {
            var art = d.GetProperty("art").GetString()!;
            var s = Size(art);
            float bottom = F(d, "y") + s.Y / 2;
            if (bottom <= floorY) continue; // on the wall
            // Standing pieces cover the floor from the wall (or their own depth) to their bottom edge.
            float top = MathF.Max(floorY, bottom - 48);
            Furniture.Add(new(art, F(d, "x") - s.X / 2, top, F(d, "x") + s.X / 2, bottom));
        }
    }

    /// <summary>A point in layout px of a node somewhere under the hotel.</summary>
    public static Vector2 LayoutOf(HotelScene scene, Node node)
    {
        var p = node.position;
        var local = scene.hotel.InverseTransformPoint(new Vector2(p.X, p.Y));
        return new Vector2(local.X + 960, 540 - local.Y);
    }

    /// <summary>The first sample along the polyline that is off the walkable floor or on furniture, or null.</summary>
    public string? FirstFault(IReadOnlyList<Vector2> polyline, float step = 4f)
    {
        for (int i = 0; i + 1 < polyline.Count; i++)
        {
            var a = polyline[i];
            var b = polyline[i + 1];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
            for (int k = 0; k <= n; k++)
            {
                var p = Vector2.Lerp(a, b, k / (float)n);
                if (!Walkable.Exists(w => w.Contains(p, 0.5f))) return $"{p} is off the floor";
                foreach (var f in Furniture)
                    if (f.Inside(p)) return $"{p} is on the {f.Name}";
            }
        }
        return null;
    }
}
