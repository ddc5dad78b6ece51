using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>Builds one room unit of the hotel at its layout place, with the looks of the three room levels.</summary>
public static class RoomBuilder
{
    private const int Levels = 3;
    private static readonly Color Free = Color.FromHex("#5cc45a");
    private static readonly Color NotFree = Color.FromHex("#e4483d");
    private static readonly Color TextDark = Color.FromHex("#3b2a20");

    /// <summary>"Room{index}" (1-based) under <paramref name="rooms"/>, a node laid out in hotel canvas px.</summary>
    public static Room Build(Node rooms, int index)
    {
        var l = HotelLayout.Room(index);
        var centre = Local(l.Frame);
        // The rooms' container may itself be moved inside the hotel; the layout is in hotel px.
        var origin = new Vector2(rooms.localPosition.X, rooms.localPosition.Y);
        var root = RectNode(l.Name, rooms, centre - origin, HotelLayout.RoomFrameSize);

        // Taps anywhere on the unit: one transparent target under every piece, which draw without catching pointers.
        var hit = root.AddComponent<Image>();
        hit.color = Color.clear;
        var button = root.AddComponent<Button>();
        // Squashing the unit would shift the spots the worker is about to walk to.
        button.transition = Selectable.Transition.None;

        Vector2 At(Vector2 layoutPoint) => Local(layoutPoint) - centre;

        // Drawn in this order. The guest comes after the frame so that its request bubble, which rises above the
        // doorway, is not cut by the wall; the guest itself stands inside the doorway either way.
        var bg = ImageNode("Interior", root, At(l.Interior), string.Format(HotelLayout.RoomInteriorArt, 0));
        var dirty = ImageNode("Dirty", root, At(l.Dirty), HotelLayout.RoomDirtyArt);
        var frame = ImageNode("Frame", root, At(l.Frame), string.Format(HotelLayout.RoomFrameArt, 0));
        var container = RectNode("Container", root, At(l.GuestSpot), Vector2.Zero);
        var door = ImageNode("Door", root, At(l.Door), string.Format(HotelLayout.RoomDoorArt, 0));

        var card = ImageNode("Card", root, At(l.Card), HotelLayout.RoomCardArt);
        var number = TextNode("Number", card.node, new Vector2(52, 28), 22, TextDark);
        number.text = index.ToString();

        var cleanSign = ImageNode("CleanSign", root, At(l.CleanSign), HotelLayout.RoomCleanSignArt);

        var arrow = RectNode("Arrow", root, At(l.Arrow), new Vector2(76, 92));
        var arrowIcon = ImageNode("Icon", arrow, Vector2.Zero, HotelLayout.RoomArrowArt);
        arrowIcon.node.DOLocalMoveY(HotelLayout.RoomArrowBounce, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var stamp = ImageNode("Stamp", root, At(l.OrderStamp), HotelLayout.OrderStampArt);
        var stampText = TextNode("Text", stamp.node, new Vector2(50, 36), 28, Color.white);
        stampText.resizeTextForBestFit = true;
        stampText.resizeTextMinSize = 12;
        stampText.resizeTextMaxSize = 28;

        var sleepNode = RectNode("SleepZ", root, At(l.SleepZ), Vector2.Zero);
        var sleep = sleepNode.AddComponent<ParticleSystem>();
        ConfigureSleep(sleep);

        var highlight = ImageNode("Highlight", root, At(l.Highlight), HotelLayout.RoomHighlightArt);
        highlight.color = Free;
        var warn = ImageNode("Warn", root, At(l.Highlight), HotelLayout.RoomHighlightArt);
        warn.color = NotFree;

        var guestSpot = RectNode("GuestSpot", root, At(l.GuestSpot), Vector2.Zero);
        var waitorSpot = RectNode("WaitorSpot", root, At(l.WorkerSpot), Vector2.Zero);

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
    }

    internal static Vector2 Local(Vector2 layoutPoint)
    {
        var p = HotelLayout.ToLocal(layoutPoint);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A child laid out in its parent's canvas px, centred on <paramref name="at"/>.</summary>
    internal static Node RectNode(string name, Node parent, Vector2 at, Vector2 size)
    {
        var n = new Node(name, parent);
        n.localPosition = new Vector3(at, 0);
        var rt = n.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return n;
    }

    /// <summary>A picture at its own size; it does not catch pointers (the owner's tap target does).</summary>
    internal static Image ImageNode(string name, Node parent, Vector2 at, string art)
    {
        var n = RectNode(name, parent, at, Vector2.Zero);
        var img = n.AddComponent<Image>();
        img.sprite = Resources.Load<Sprite>(art);
        img.raycastTarget = false;
        img.SetNativeSize();
        return img;
    }

    private static Text TextNode(string name, Node parent, Vector2 size, float fontSize, Color color)
    {
        var n = RectNode(name, parent, Vector2.Zero, size);
        var t = n.AddComponent<Text>();
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.raycastTarget = false;
        return t;
    }
}
