using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>Builds one room unit of the hotel at its layout place, with the looks of the three room levels.</summary>
public static class RoomBuilder
{
    private const int Levels = 3;
    private static readonly Color Free = Color.FromHex("#5cc45a");
    private static readonly Color NotFree = Color.FromHex("#e4483d");

    /// <summary>"Room{index}" (1-based) under <paramref name="rooms"/>, a node laid out in hotel canvas px.</summary>
    public static Room Build(Node rooms, int index)
    {
        var l = HotelLayout.Room(index);
        var centre = Ui.Local(l.Frame);
        // The rooms' container may itself be moved inside the hotel; the layout is in hotel px.
        var origin = new Vector2(rooms.localPosition.X, rooms.localPosition.Y);
        var root = Ui.Box(rooms, l.Name, centre - origin, HotelLayout.RoomFrameSize);

        // Taps anywhere on the unit: one transparent target under every piece, which draw without catching pointers.
        var hit = root.AddComponent<Image>();
        hit.color = Color.clear;
        var button = root.AddComponent<Button>();
        // Squashing the unit would shift the spots the worker is about to walk to.
        button.transition = Selectable.Transition.None;

        Vector2 At(Vector2 layoutPoint) => Ui.Local(layoutPoint) - centre;

        // Drawn in this order. The guest comes after the frame so that its request bubble, which rises above the
        // doorway, is not cut by the wall; the guest itself stands inside the doorway either way.
        var bg = Ui.Image(root, "Interior", string.Format(HotelLayout.RoomInteriorArt, 0), At(l.Interior));
        var dirty = Ui.Image(root, "Dirty", HotelLayout.RoomDirtyArt, At(l.Dirty));
        var frame = Ui.Image(root, "Frame", string.Format(HotelLayout.RoomFrameArt, 0), At(l.Frame));
        var container = Ui.Spot(root, "Container", At(l.GuestSpot));
        var door = Ui.Image(root, "Door", string.Format(HotelLayout.RoomDoorArt, 0), At(l.Door));

        var card = Ui.Image(root, "Card", HotelLayout.RoomCardArt, At(l.Card));
        var number = Ui.SignText(card.node, "Number", new Vector2(52, 28), 22, Ui.DarkText);
        number.text = index.ToString();

        var cleanSign = Ui.Image(root, "CleanSign", HotelLayout.RoomCleanSignArt, At(l.CleanSign));

        var arrow = Ui.Box(root, "Arrow", At(l.Arrow), new Vector2(76, 92));
        var arrowIcon = Ui.Image(arrow, "Icon", HotelLayout.RoomArrowArt, Vector2.Zero);
        arrowIcon.node.DOLocalMoveY(HotelLayout.RoomArrowBounce, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // At the room's right corner: more orders draw the stamp out to the left, over the room.
        var stamp = Ui.OrderStamp(root, At(l.OrderStamp), growLeft: true);
        var stampText = stamp.text;

        var sleepNode = Ui.Spot(root, "SleepZ", At(l.SleepZ));
        var sleep = sleepNode.AddComponent<ParticleSystem>();
        ConfigureSleep(sleep);

        var highlight = Ui.Image(root, "Highlight", HotelLayout.RoomHighlightArt, At(l.Highlight));
        highlight.color = Free;
        var warn = Ui.Image(root, "Warn", HotelLayout.RoomHighlightArt, At(l.Highlight));
        warn.color = NotFree;

        var guestSpot = Ui.Spot(root, "GuestSpot", At(l.GuestSpot));
        var waitorSpot = Ui.Spot(root, "WaitorSpot", At(l.WorkerSpot));

        var room = root.AddComponent<Room>();
        room.button = button;
        room.shake = root.AddComponent<TapShake>();
        room.shake.targets = new[] { bg.node, dirty.node, frame.node, door.node, card.node, cleanSign.node };
        room.bg = bg;
        room.container = container;
        room.door = door;
        room.doorFrame = frame;
        room.doorCard = card.node;
        room.highlightState = highlight;
        room.arrow = arrow;
        room.warnState = warn;
        room.cleanHint = cleanSign.node;
        room.dirty = dirty.node;
        room.tampIcon = stamp.node;
        room.tampTxt = stampText;
        room.GuestSpot = guestSpot;
        room.WaitorSpot = waitorSpot;
        room.sleepSign = sleep;
        var highlightSprite = Resources.Load<Sprite>(HotelLayout.RoomHighlightArt);
        for (int level = 0; level < Levels; level++)
        {
            room.innerSps.Add(Resources.Load<Sprite>(string.Format(HotelLayout.RoomInteriorArt, level)));
            room.doorFrameSps.Add(Resources.Load<Sprite>(string.Format(HotelLayout.RoomFrameArt, level)));
            room.doorSps.Add(Resources.Load<Sprite>(string.Format(HotelLayout.RoomDoorArt, level)));
            // One rim for every level, tinted green or red.
            room.greenSps.Add(highlightSprite);
            room.redSps.Add(highlightSprite);
        }

        // Nothing shows before the room's first redraw.
        foreach (var n in new[] { dirty.node, container, door.node, card.node, cleanSign.node, arrow, stamp.node, highlight.node, warn.node })
            n.SetActive(false);
        return room;
    }

    /// <summary>Zs drifting up and to the right from above the bed, growing as they fade.</summary>
    private static void ConfigureSleep(ParticleSystem ps)
    {
        ps.sprite = Resources.Load<Sprite>(HotelLayout.SleepZArt);
        ps.playOnAwake = false;
        ps.looping = true;
        ps.maxParticles = 8;
        ps.rateOverTime = 1.4f;
        ps.shape = ParticleShape.Cone;
        ps.direction = 65f;
        ps.coneAngle = 20f;
        ps.startLifetime = new FloatRange(1.8f, 2.2f);
        ps.startSpeed = new FloatRange(34f, 44f);
        ps.startSize = new FloatRange(30f, 38f);
        ps.startRotation = new FloatRange(-12f, 12f);
        ps.sizeOverLifetimeStart = 0.6f;
        ps.sizeOverLifetimeEnd = 1.4f;
        ps.endColor = new Color(1, 1, 1, 0);
        // Made with the room rather than at the first guest who falls asleep in it.
        ps.Reserve();
    }
}
