using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>Builds the three serving stations at their layout places, with the looks and item pictures of every level.</summary>
public static class StationBuilder
{
    private const int Levels = 3;
    private static readonly Color ClockDim = new(0.55f, 0.55f, 0.55f, 1f);

    /// <summary>"CleanMachine": the cleaning cart; its picture is the tap target "Btn".</summary>
    public static CleanMachine BuildClean(Node stations)
    {
        var l = HotelLayout.CleanStation;
        var root = StationNode("CleanMachine", stations, l);
        var btnNode = Rect("Btn", root, Vector2.Zero, HotelLayout.StationSize);
        var look = btnNode.AddComponent<Image>();
        look.sprite = Resources.Load<Sprite>(Art(l, 0));
        var button = btnNode.AddComponent<Button>();

        var machine = root.AddComponent<CleanMachine>();
        Common(machine, root, l, look, button);
        for (int level = 0; level < Levels; level++) machine.objectSps.Add(Resources.Load<Sprite>("items/clean_kit_" + level));
        return machine;
    }

    /// <summary>"DrinkMachine": the coffee counter with its two ready slots and brewing clock; hidden until coffee is introduced.</summary>
    public static DrinkMachine BuildDrink(Node stations)
    {
        var l = HotelLayout.DrinkStation;
        var root = StationNode("DrinkMachine", stations, l);
        var (look, button) = TapLook(root, l);

        Picture("Plate1", look.node, Offset(l, l.Slots[0]), HotelLayout.StationSlotArt);
        var plate2 = Picture("Plate2", look.node, Offset(l, l.Slots[1]), HotelLayout.StationSlotArt);
        var slot1 = Picture("Slot1", look.node, OnSlot(l, l.Slots[0]), "items/coffee_0_0");
        var slot2 = Picture("Slot2", look.node, OnSlot(l, l.Slots[1]), "items/coffee_0_0");
        slot1.node.SetActive(false);
        slot2.node.SetActive(false);

        var clock = BuildLittleClock(root, Offset(l, l.Clock), HotelLayout.StationClockArt);
        var machine = root.AddComponent<DrinkMachine>();
        Common(machine, root, l, look, button);
        machine.slot1 = slot1;
        machine.slot2 = slot2;
        machine.plate2 = plate2.node;
        machine.clock = clock;
        for (int station = 0; station < Levels; station++)
        {
            machine.lv_1_drinkSprite.Add(Resources.Load<Sprite>($"items/coffee_0_{station}"));
            machine.lv_2_drinkSprite.Add(Resources.Load<Sprite>($"items/coffee_1_{station}"));
            machine.lv_3_drinkSprite.Add(Resources.Load<Sprite>($"items/coffee_2_{station}"));
        }
        return machine;
    }

    /// <summary>"BreadMachine": the bread counter with its baking clock; hidden until bread is introduced.</summary>
    public static BreadMachine BuildBread(Node stations)
    {
        var l = HotelLayout.BreadStation;
        var root = StationNode("BreadMachine", stations, l);
        var (look, button) = TapLook(root, l);
        Picture("Plate", look.node, Offset(l, l.Slots[0]), HotelLayout.StationSlotArt);
        var bread = Picture("Bread", look.node, OnSlot(l, l.Slots[0]), "items/bread_0");

        var clock = BuildLittleClock(root, Offset(l, l.Clock), HotelLayout.StationClockArt);
        var machine = root.AddComponent<BreadMachine>();
        Common(machine, root, l, look, button);
        machine.bread = bread;
        machine.clock = clock;
        for (int level = 0; level < Levels; level++) machine.objectSps.Add(Resources.Load<Sprite>("items/bread_" + level));
        return machine;
    }

    /// <summary>A hidden progress clock: a dimmed face, the same face filling in clockwise over it, and a turning hand.</summary>
    internal static LittleClock BuildLittleClock(Node parent, Vector2 at, string faceArt)
    {
        var root = Rect("LittleClock", parent, at, new Vector2(64, 64));
        var face = Picture("Face", root, Vector2.Zero, faceArt);
        face.color = ClockDim;
        var fill = Picture("Fill", root, Vector2.Zero, faceArt);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillOrigin = (int)Image.Origin360.Top;
        fill.fillClockwise = true;
        fill.fillAmount = 0f;
        var hand = Picture("Hand", root, Vector2.Zero, HotelLayout.StationClockHandArt);
        // The hand turns about its pivot, which sits on the clock's centre.
        var handSize = hand.sprite?.size ?? new Vector2(10, 30);
        hand.rectTransform.pivot = new Vector2(
            HotelLayout.StationClockHandPivot.X / handSize.X,
            1f - HotelLayout.StationClockHandPivot.Y / handSize.Y);
        var clock = root.AddComponent<LittleClock>();
        clock.fill = fill;
        clock.hand = hand.node;
        root.SetActive(false);
        return clock;
    }

    // ---- pieces ----

    private static string Art(StationLayout l, int level) => string.Format(l.Art, level);

    private static Node StationNode(string name, Node stations, StationLayout l)
    {
        // The stations' container may itself be moved inside the hotel; the layout is in hotel px.
        var origin = new Vector2(stations.localPosition.X, stations.localPosition.Y);
        return Rect(name, stations, Local(l.Center) - origin, HotelLayout.StationSize);
    }

    /// <summary>The station's own button, squashing only its picture (and what stands on it), not the worker's spot.</summary>
    private static (Image look, Button button) TapLook(Node root, StationLayout l)
    {
        var lookNode = Rect("Look", root, Vector2.Zero, HotelLayout.StationSize);
        var look = lookNode.AddComponent<Image>();
        look.sprite = Resources.Load<Sprite>(Art(l, 0));
        var button = root.AddComponent<Button>();
        button.targetGraphic = look;
        return (look, button);
    }

    private static void Common(Machine machine, Node root, StationLayout l, Image look, Button button)
    {
        machine.look = look;
        machine.button = button;
        for (int level = 0; level < Levels; level++) machine.sps.Add(Resources.Load<Sprite>(Art(l, level)));
        machine.WaitorSpot = Rect("WaitorSpot", root, Offset(l, l.WorkerSpot), Vector2.Zero);
        var stamp = Picture("Stamp", root, Offset(l, l.OrderStamp), HotelLayout.OrderStampArt);
        var text = StampText(stamp.node);
        stamp.node.SetActive(false);
        machine.tampIcon = stamp.node;
        machine.tampTxt = text;
    }

    internal static Text StampText(Node stamp)
    {
        var n = Rect("Text", stamp, Vector2.Zero, new Vector2(50, 36));
        var t = n.AddComponent<Text>();
        t.fontSize = 28;
        t.color = Color.white;
        t.alignment = TextAnchor.MiddleCenter;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        // "1+2+3" must still fit the badge.
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 12;
        t.resizeTextMaxSize = 28;
        t.raycastTarget = false;
        return t;
    }

    private static Vector2 Offset(StationLayout l, Vector2 layoutPoint) => Local(layoutPoint) - Local(l.Center);

    /// <summary>Where a ready item stands on a slot's plate.</summary>
    private static Vector2 OnSlot(StationLayout l, Vector2 slot) => Offset(l, slot + new Vector2(0, HotelLayout.ItemOnSlotDy));

    internal static Vector2 Local(Vector2 layoutPoint)
    {
        var p = HotelLayout.ToLocal(layoutPoint);
        return new Vector2(p.X, p.Y);
    }

    internal static Node Rect(string name, Node parent, Vector2 at, Vector2 size)
    {
        var n = new Node(name, parent);
        var rt = n.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        n.localPosition = new Vector3(at, 0);
        return n;
    }

    /// <summary>A picture at its own size that lets pointers through to its station's button.</summary>
    internal static Image Picture(string name, Node parent, Vector2 at, string art)
    {
        var n = Rect(name, parent, at, Vector2.Zero);
        var img = n.AddComponent<Image>();
        img.sprite = Resources.Load<Sprite>(art);
        img.raycastTarget = false;
        img.SetNativeSize();
        return img;
    }
}
