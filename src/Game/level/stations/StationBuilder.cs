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
        var btnNode = Ui.Box(root, "Btn", Vector2.Zero, HotelLayout.StationSize);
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

        Ui.Image(look.node, "Plate1", HotelLayout.StationSlotArt, Offset(l, l.Slots[0]));
        var plate2 = Ui.Image(look.node, "Plate2", HotelLayout.StationSlotArt, Offset(l, l.Slots[1]));
        var slot1 = Ui.Image(look.node, "Slot1", string.Format(HotelLayout.CoffeeArt, 0, 0), OnSlot(l, l.Slots[0]));
        var slot2 = Ui.Image(look.node, "Slot2", string.Format(HotelLayout.CoffeeArt, 0, 0), OnSlot(l, l.Slots[1]));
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
            machine.lv_1_drinkSprite.Add(Resources.Load<Sprite>(string.Format(HotelLayout.CoffeeArt, 0, station)));
            machine.lv_2_drinkSprite.Add(Resources.Load<Sprite>(string.Format(HotelLayout.CoffeeArt, 1, station)));
            machine.lv_3_drinkSprite.Add(Resources.Load<Sprite>(string.Format(HotelLayout.CoffeeArt, 2, station)));
        }
        return machine;
    }

    /// <summary>"BreadMachine": the bread counter with its baking clock; hidden until bread is introduced.</summary>
    public static BreadMachine BuildBread(Node stations)
    {
        var l = HotelLayout.BreadStation;
        var root = StationNode("BreadMachine", stations, l);
        var (look, button) = TapLook(root, l);
        Ui.Image(look.node, "Plate", HotelLayout.StationSlotArt, Offset(l, l.Slots[0]));
        var bread = Ui.Image(look.node, "Bread", string.Format(HotelLayout.BreadArt, 0), OnSlot(l, l.Slots[0]));

        var clock = BuildLittleClock(root, Offset(l, l.Clock), HotelLayout.StationClockArt);
        var machine = root.AddComponent<BreadMachine>();
        Common(machine, root, l, look, button);
        machine.bread = bread;
        machine.clock = clock;
        for (int level = 0; level < Levels; level++) machine.objectSps.Add(Resources.Load<Sprite>(string.Format(HotelLayout.BreadArt, level)));
        return machine;
    }

    /// <summary>A hidden progress clock: a dimmed face, the same face filling in clockwise over it, and a turning hand.</summary>
    internal static LittleClock BuildLittleClock(Node parent, Vector2 at, string faceArt)
    {
        var root = Ui.Box(parent, "LittleClock", at, new Vector2(64, 64));
        var face = Ui.Image(root, "Face", faceArt, Vector2.Zero);
        face.color = ClockDim;
        var fill = Ui.Image(root, "Fill", faceArt, Vector2.Zero);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillOrigin = (int)Image.Origin360.Top;
        fill.fillClockwise = true;
        fill.fillAmount = 0f;
        var hand = Ui.Image(root, "Hand", HotelLayout.StationClockHandArt, Vector2.Zero);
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
        return Ui.Box(stations, name, Ui.Local(l.Center) - origin, HotelLayout.StationSize);
    }

    /// <summary>The station's own button, squashing only its picture (and what stands on it), not the worker's spot.</summary>
    private static (Image look, Button button) TapLook(Node root, StationLayout l)
    {
        var lookNode = Ui.Box(root, "Look", Vector2.Zero, HotelLayout.StationSize);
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
        machine.WaitorSpot = Ui.Spot(root, "WaitorSpot", Offset(l, l.WorkerSpot));
        // At the station's left corner: more orders draw the stamp out to the right, over the station.
        var stamp = Ui.OrderStamp(root, Offset(l, l.OrderStamp), growLeft: false);
        var text = stamp.text;
        stamp.node.SetActive(false);
        machine.tampIcon = stamp.node;
        machine.tampTxt = text;
    }

    private static Vector2 Offset(StationLayout l, Vector2 layoutPoint) => Ui.Local(layoutPoint) - Ui.Local(l.Center);

    /// <summary>Where a ready item stands on a slot's plate.</summary>
    private static Vector2 OnSlot(StationLayout l, Vector2 slot) => Offset(l, slot + new Vector2(0, HotelLayout.ItemOnSlotDy));
}
