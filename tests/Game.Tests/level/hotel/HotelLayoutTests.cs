/*
 * Holds HotelLayout's constants against the layout.json in the repository's art folder, so a
 * change on one side alone fails. Points pairs a dotted path into the JSON with the game's value;
 * the theory walks that path with At, reads x and y with P and compares the two exactly. Bands,
 * floor height, queue gap and decorations don't fit that shape and are compared in one fact. The
 * last theory reads no JSON: it checks the conversion between layout pixels and the hotel canvas,
 * both ways.
 */
using System.Numerics;
using System.Text.Json;

namespace Quorvel.Game.Tests.Scenes;

/// <summary>The game's copy of the hotel layout stays what the art generator wrote, so regenerated art is noticed.</summary>
public sealed class HotelLayoutTests
{
    /// <summary>
    /// The document is left open because its elements can only be read while it is.
    /// </summary>
    private static readonly JsonElement Json = JsonDocument.Parse(
        File.ReadAllText(Path.Combine(HotelFixture.RepoAssets, "art", "hotel", "layout.json"))).RootElement;

    private static Vector2 P(JsonElement e) => new(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle());
    private static JsonElement At(string path)
    {
        var e = Json;
        // A part that parses as a number indexes an array, any other names a property:
        // "rooms.2.door" goes to rooms, its third element, then door. A missing name or index
        // throws, so a renamed key fails the test.
        foreach (var part in path.Split('.'))
            e = int.TryParse(part, out var i) ? e[i] : e.GetProperty(part);
        return e;
    }

    public static TheoryData<string, Vector2> Points()
    {
        var data = new TheoryData<string, Vector2>
        {
            { "background", HotelLayout.Background },
            { "entrance", HotelLayout.Entrance },
            { "entrance.spot", HotelLayout.EntranceSpot },
            { "stand", HotelLayout.StandMat },
            { "stand.spot", HotelLayout.StandSpot },
            { "desk", HotelLayout.Desk },
            { "desk.spot", HotelLayout.DeskSpot },
            { "desk.owner_spot", HotelLayout.OwnerSpot },
            { "worker_start", HotelLayout.WorkerStart },
            { "stations.clean", HotelLayout.CleanStation.Center },
            { "stations.clean.worker_spot", HotelLayout.CleanStation.WorkerSpot },
            { "stations.clean.order_stamp", HotelLayout.CleanStation.OrderStamp },
            { "stations.clean.clock", HotelLayout.CleanStation.Clock },
            { "stations.drink", HotelLayout.DrinkStation.Center },
            { "stations.drink.worker_spot", HotelLayout.DrinkStation.WorkerSpot },
            { "stations.drink.slots.1", HotelLayout.DrinkStation.Slots[1] },
            { "stations.bread.worker_spot", HotelLayout.BreadStation.WorkerSpot },
            { "stations.bread.clock", HotelLayout.BreadStation.Clock },
            { "stations.bread.slots.0", HotelLayout.BreadStation.Slots[0] },
        };
        for (int i = 0; i < 4; i++)
        {
            // The game keeps one Y for the whole queue, so each entry in the JSON must carry that
            // same y to pass.
            data.Add($"desk.queue.{i}", new(HotelLayout.QueueX[i], HotelLayout.QueueY));
            data.Add($"desk.queue_ropes.{i}", new(HotelLayout.QueueRopeX[i], HotelLayout.QueueRopeY));
            // The JSON counts rooms from 0 and HotelLayout.Room from 1, so rooms.0 is compared
            // with Room(1).
            var room = HotelLayout.Room(i + 1);
            data.Add($"rooms.{i}.frame", room.Frame);
            data.Add($"rooms.{i}.interior", room.Interior);
            data.Add($"rooms.{i}.door", room.Door);
            data.Add($"rooms.{i}.card", room.Card);
            data.Add($"rooms.{i}.dirty", room.Dirty);
            data.Add($"rooms.{i}.clean_sign", room.CleanSign);
            data.Add($"rooms.{i}.arrow", room.Arrow);
            data.Add($"rooms.{i}.highlight", room.Highlight);
            data.Add($"rooms.{i}.order_stamp", room.OrderStamp);
            data.Add($"rooms.{i}.sleep_z", room.SleepZ);
            data.Add($"rooms.{i}.guest_spot", room.GuestSpot);
            data.Add($"rooms.{i}.worker_spot", room.WorkerSpot);
        }
        // There are five posts to four ropes, so the posts need a loop of their own.
        for (int i = 0; i < 5; i++) data.Add($"desk.queue_posts.{i}", new(HotelLayout.QueuePostX[i], HotelLayout.QueuePostY));
        return data;
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void Points_match_the_art_layout(string path, Vector2 ours) => Assert.Equal(P(At(path)), ours);

    [Fact]
    public void Bands_floor_and_decorations_match_the_art_layout()
    {
        // Bands are stored as two corners, which P can't read.
        static LayoutBox Box(JsonElement e) => new(e.GetProperty("x0").GetSingle(), e.GetProperty("y0").GetSingle(),
                                                   e.GetProperty("x1").GetSingle(), e.GetProperty("y1").GetSingle());
        Assert.Equal(Box(Json.GetProperty("walk_band")), HotelLayout.WalkBand);
        Assert.Equal(Box(Json.GetProperty("queue_band")), HotelLayout.QueueBand);
        Assert.Equal(HotelLayout.FloorY, Json.GetProperty("floor_y").GetSingle());
        Assert.Equal(HotelLayout.QueueGap, Json.GetProperty("desk").GetProperty("queue_gap").GetSingle());

        // Both lists are sorted by art name, so the order in the JSON doesn't matter, while a
        // missing or extra decoration still fails. The sort is stable: entries sharing a name are
        // compared in the order each side lists them.
        var theirs = Json.GetProperty("decorations").EnumerateArray()
            .Select(d => (d.GetProperty("art").GetString()!, P(d), d.GetProperty("min_level").GetInt32()))
            .OrderBy(d => d.Item1).ToList();
        var ours = HotelLayout.Decorations.Select(d => (d.Art, d.At, d.MinLevel)).OrderBy(d => d.Art).ToList();
        Assert.Equal(theirs, ours);
    }

    /// <summary>
    /// The origin moves to (960, 540) and y flips: for (136, 636), 136 - 960 = -824 and 540 - 636 =
    /// -96.
    /// </summary>
    [Theory]
    [InlineData(960, 540, 0, 0)]
    [InlineData(0, 0, -960, 540)]
    [InlineData(1920, 1080, 960, -540)]
    [InlineData(136, 636, -824, -96)]
    public void Layout_points_map_to_the_hotel_canvas_with_the_origin_at_the_centre_and_y_up(float x, float yDown, float lx, float ly)
    {
        Assert.Equal(new Vector3(lx, ly, 0), HotelLayout.ToLocal(x, yDown));
        Assert.Equal(new Vector2(x, yDown), HotelLayout.ToLayout(new Vector3(lx, ly, 0)));
    }
}
