using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Where the hotel pieces sit on the 1920 x 1080 interior, copied from assets/art/hotel/layout.json.
/// Layout points are in reference px with y down from the top-left (as the art tools write them);
/// <see cref="ToLocal(float, float)"/> turns them into the "Hotel" canvas' local space (origin at the centre, y up).
/// Spots are the floor point between a character's feet.
/// </summary>
public static class HotelLayout
{
    public const float CanvasWidth = 1920f;
    public const float CanvasHeight = 1080f;
    /// <summary>The "Hotel" node's scale: one world unit is 100 reference px.</summary>
    public const float HotelScale = 0.01f;
    /// <summary>Where the back wall meets the floor.</summary>
    public const float FloorY = 622f;
    public const float CharacterHeight = 150f;

    /// <summary>A layout point (y down) in the hotel canvas' local space (origin at the centre, y up).</summary>
    public static Vector3 ToLocal(float x, float yDown) => new(x - CanvasWidth / 2f, CanvasHeight / 2f - yDown, 0f);

    public static Vector3 ToLocal(Vector2 layoutPoint) => ToLocal(layoutPoint.X, layoutPoint.Y);

    /// <summary>The inverse of <see cref="ToLocal(float, float)"/>: a hotel-local point back in layout px (y down).</summary>
    public static Vector2 ToLayout(Vector3 local) => new(local.X + CanvasWidth / 2f, CanvasHeight / 2f - local.Y);

    /// <summary>A layout rectangle given by its edges (y down), as a local-space <see cref="Rect"/> (y up).</summary>
    public static Rect ToLocalRect(float x0, float y0Down, float x1, float y1Down) =>
        new(x0 - CanvasWidth / 2f, CanvasHeight / 2f - y1Down, x1 - x0, y1Down - y0Down);

    // ---- floor -------------------------------------------------------------------------------------------------

    /// <summary>Feet positions for walking between rooms, stations, entrance and desk: the runner and the strip below it.</summary>
    public static readonly LayoutBox WalkBand = new(24, 652, 1896, 850);
    /// <summary>Open floor between the desk and the stations, joining the runner to the queue line at y 1000.</summary>
    public static readonly LayoutBox QueueBand = new(470, 850, 920, 1020);
    /// <summary>The teal runner drawn on the floor.</summary>
    public static readonly LayoutBox Runner = new(0, 652, 1920, 812);

    // ---- background and entrance ---------------------------------------------------------------------------------

    public const string BackgroundArt = "hotel/interior_bg";
    public static readonly Vector2 Background = new(960, 540);

    public const string EntranceArt = "hotel/entrance";
    public static readonly Vector2 Entrance = new(136, 454);
    public static readonly Vector2 EntranceSize = new(240, 340);
    /// <summary>The doorway, where guests appear and through which they leave (the burn spot).</summary>
    public static readonly Vector2 EntranceSpot = new(136, 636);

    public const string StandMatArt = "hotel/stand_mat";
    public static readonly Vector2 StandMat = new(136, 700);
    /// <summary>Where an arriving guest stops before walking to the desk.</summary>
    public static readonly Vector2 StandSpot = new(136, 704);

    // ---- reception desk --------------------------------------------------------------------------------------------

    /// <summary>"{0}" is the desk's upgrade level.</summary>
    public const string DeskArt = "hotel/desk_{0}";
    public static readonly Vector2 Desk = new(262, 900);
    public static readonly Vector2 DeskSize = new(360, 200);
    /// <summary>The desk's spot, which is also queue place 0.</summary>
    public static readonly Vector2 DeskSpot = new(528, 1000);
    public const float QueueY = 1000f;
    public const float QueueGap = 112f;
    public static readonly float[] QueueX = { 528, 640, 752, 864 };
    /// <summary>The owner stands behind the counter.</summary>
    public static readonly Vector2 OwnerSpot = new(232, 870);
    public const string QueuePostArt = "hotel/queue_post";
    public static readonly Vector2 QueuePostSize = new(48, 124);
    public const float QueuePostY = 888f;
    public static readonly float[] QueuePostX = { 472, 584, 696, 808, 920 };
    public const string QueueRopeArt = "hotel/queue_rope";
    public const float QueueRopeY = 852f;
    public static readonly float[] QueueRopeX = { 528, 640, 752, 864 };

    // ---- rooms -------------------------------------------------------------------------------------------------------

    public const int RoomCount = 4;
    /// <summary>Centre x of each room unit, Room1 to Room4.</summary>
    public static readonly float[] RoomX = { 430, 790, 1150, 1510 };

    /// <summary>The pieces of room <paramref name="index"/> (1-based).</summary>
    public static RoomLayout Room(int index)
    {
        if (index < 1 || index > RoomCount) throw new ArgumentOutOfRangeException(nameof(index), index, "Rooms are numbered 1 to 4.");
        float x = RoomX[index - 1];
        return new RoomLayout(
            Name: "Room" + index,
            Frame: new(x, 451),
            Interior: new(x, 455),
            Door: new(x - 85, 502),
            Card: new(x - 85, 442),
            Dirty: new(x, 455),
            CleanSign: new(x - 16, 376),
            Arrow: new(x - 85, 328),
            Highlight: new(x, 451),
            OrderStamp: new(x + 136, 320),
            SleepZ: new(x - 41, 412),
            GuestSpot: new(x - 85, 614),
            WorkerSpot: new(x + 64, 712));
    }

    /// <summary>"{0}" is the room track's upgrade level.</summary>
    public const string RoomFrameArt = "hotel/room_{0}_frame";
    public const string RoomInteriorArt = "hotel/room_{0}_interior";
    public const string RoomDoorArt = "hotel/room_{0}_door";
    public const string RoomCardArt = "hotel/room_card";
    public const string RoomDirtyArt = "hotel/room_dirty";
    public const string RoomCleanSignArt = "hotel/room_clean_sign";
    public const string RoomArrowArt = "hotel/room_arrow";
    public const float RoomArrowBounce = 12f;
    public const string RoomHighlightArt = "hotel/room_highlight";
    public const string OrderStampArt = "hotel/order_stamp";
    public const string SleepZArt = "hotel/sleep_z";
    public static readonly Vector2 RoomFrameSize = new(340, 350);
    /// <summary>The doorway cut in a room frame, frame-local (x, y from the frame's top-left, y down).</summary>
    public static readonly LayoutBox RoomDoorHole = new(24, 114, 146, 338);

    // ---- stations ----------------------------------------------------------------------------------------------------

    public static readonly Vector2 StationSize = new(260, 240);
    public const string StationClockArt = "hotel/station_clock";
    public const string StationClockHandArt = "hotel/clock_hand";
    /// <summary>The clock hand's pivot in hand-local px; it sits on the clock's centre.</summary>
    public static readonly Vector2 StationClockHandPivot = new(5, 25);
    public const string StationSlotArt = "hotel/station_slot";
    /// <summary>"{0}" is the drink track's level, "{1}" the drink station's: the station's level picks the cup, the drink's what is in it.</summary>
    public const string CoffeeArt = "items/coffee_{0}_{1}";
    /// <summary>"{0}" is the bread track's level.</summary>
    public const string BreadArt = "items/bread_{0}";
    /// <summary>A ready item is drawn this far (y down) from its slot's centre.</summary>
    public const float ItemOnSlotDy = -30f;

    public static readonly StationLayout CleanStation = new(
        "hotel/clean_station_{0}", new(1070, 948), WorkerSpot: new(1070, 842), OrderStamp: new(964, 832), Clock: new(1174, 822),
        Slots: Array.Empty<Vector2>());

    public static readonly StationLayout DrinkStation = new(
        "hotel/drink_station_{0}", new(1350, 948), WorkerSpot: new(1350, 842), OrderStamp: new(1244, 832), Clock: new(1454, 822),
        Slots: new Vector2[] { new(1390, 948), new(1444, 948) });

    public static readonly StationLayout BreadStation = new(
        "hotel/bread_station_{0}", new(1630, 948), WorkerSpot: new(1630, 842), OrderStamp: new(1524, 832), Clock: new(1734, 822),
        Slots: new Vector2[] { new(1704, 948) });

    // ---- worker and decorations --------------------------------------------------------------------------------------

    public static readonly Vector2 WorkerStart = new(960, 742);

    /// <summary>Wall and floor decorations; each is shown from the hotel look <see cref="Decoration.MinLevel"/> on.</summary>
    public static readonly Decoration[] Decorations =
    {
        new("hotel/painting_1", new(790, 188), 0),
        new("hotel/painting_2", new(1510, 188), 0),
        new("hotel/plant_2", new(44, 1016), 0),
        // the lamp stands behind the sofa, so it is listed (and drawn) before it
        new("hotel/lamp", new(1868, 521), 2),
        new("hotel/sofa", new(1800, 596), 1),
        new("hotel/plant_1", new(1850, 963), 2),
    };
}
