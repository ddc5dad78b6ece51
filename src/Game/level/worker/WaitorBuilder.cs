using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>Builds the worker (front and back figures, hand items, error bubble, cleaning clock) and its carried-items tray.</summary>
public static class WaitorBuilder
{
    /// <summary>
    /// The hand points measure carried items in their own units: an item fits a box of
    /// <see cref="Waitor.HandItemBox"/> of them, which at this scale is about 47 px, a cup in a 150 px worker's hand.
    /// </summary>
    public const float HandItemScale = 0.3f;

    private static readonly Color Glow = new(1f, 0.85f, 0.35f, 0.75f);
    private static readonly Color LitWell = new(0.96f, 0.73f, 0.26f, 0.9f);
    private static readonly Vector2 BubbleAt = new(56, 214);
    // Up on the other side from the bubble.
    private static readonly Vector2 ClockAt = new(-70, 170);

    /// <summary>"Waitor" under <paramref name="container"/>, standing at the worker's start, with its start spot.</summary>
    public static Waitor Build(Node container)
    {
        var root = new Node("Waitor", container);
        var origin = new Vector2(container.localPosition.X, container.localPosition.Y);
        root.localPosition = new Vector3(Ui.Local(HotelLayout.WorkerStart) - origin, 0);

        // Drawn first, so the glow lies on the floor under the feet.
        var flash = Ui.Box(root, "FlashLight", new Vector2(0, 4), new Vector2(170, 60));
        var glow = flash.AddComponent<Image>();
        glow.sprite = Resources.Load<Sprite>("fx/spark");
        glow.color = Glow;
        glow.raycastTarget = false;
        flash.DOScale(new Vector3(1.15f, 1.15f, 1f), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        flash.SetActive(false);

        var front = FigureNode("Front", root, "figures/" + FigureClips.WaitorFrontName, FigureClips.WaitorFront);
        foreach (var point in new[] { "pan1", "pan2" })
        {
            var part = front.GetPart(point);
            if (part == null) continue;
            var img = Ui.Picture(part, "show", null);
            var show = img.node;
            show.localScale = new Vector3(HandItemScale, HandItemScale, 1f);
            // Held from below: the hand sits near the bottom of the item, which rises above it.
            img.rectTransform.pivot = new Vector2(0.5f, 0.2f);
            show.SetActive(false);
        }
        var back = FigureNode("Back", root, "figures/" + FigureClips.WaitorBackName, FigureClips.WaitorBack);
        back.node.SetActive(false);

        var clock = StationBuilder.BuildLittleClock(root, ClockAt, HotelLayout.StationClockArt);

        var bubbleNode = Ui.Box(root, "Bubble", BubbleAt, new Vector2(132, 132));
        var bubbleImage = bubbleNode.AddComponent<Image>();
        bubbleImage.sprite = Resources.Load<Sprite>("ui/worker_bubble");
        bubbleImage.raycastTarget = false;
        // Icon centre (66, 56) of the 132 px cloud, y down.
        var icon = Ui.Image(bubbleNode, "Icon", "items/hand_full", new Vector2(0, 10));
        bubbleNode.AddComponent<DrawOnTop>();
        var bubble = bubbleNode.AddComponent<WaitorBubble>();
        bubble.icon = icon;
        bubble.handFullSprite = Resources.Load<Sprite>("items/hand_full");
        bubbleNode.SetActive(false);

        var waitor = root.AddComponent<Waitor>();
        waitor.frontView = front;
        waitor.backView = back;
        waitor.flashLight = flash;
        waitor.littleClock = clock;
        waitor.bubble = bubble;
        bubble.waitor = waitor;
        waitor.CurrentSpot = StartSpot(container, root);
        return waitor;
    }

    /// <summary>
    /// The tray "HandsPanel" at the top of the level's screen, right of the shift clock. It shows the shared worker's
    /// hands, whichever of the two is built first.
    /// </summary>
    public static WaitorHands BuildHandsPanel(Node hudCanvas)
    {
        var panel = new Node("HandsPanel", hudCanvas);
        var rt = panel.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(236, 128);
        // Right of the shift clock at the top centre.
        rt.anchoredPosition = new Vector2(260, -70);
        var tray = panel.AddComponent<Image>();
        tray.sprite = Resources.Load<Sprite>("ui/hands_panel");
        tray.raycastTarget = false;

        var hands = panel.AddComponent<WaitorHands>();
        // The tray's wells are centred at (66, 60) and (170, 60) of its 236 x 128 picture, y down.
        (hands.leftIcon, hands.leftBtn, hands.leftView) = Well("Left", panel, new Vector2(-52, 4));
        (hands.rightIcon, hands.rightBtn, hands.rightView) = Well("Right", panel, new Vector2(52, 4));
        hands.Render(null, null);

        if (SceneRegistry.Find<Waitor>() is { } waitor)
        {
            waitor.handsView = hands;
            hands.waitor = waitor;
        }
        return hands;
    }

    /// <summary>One well: the lit slot (shown with an item) is the tap target, the item sits on it.</summary>
    private static (Node icon, Button button, Image view) Well(string name, Node panel, Vector2 at)
    {
        var well = Ui.Box(panel, name, at, new Vector2(92, 92));
        var lit = well.AddComponent<Image>();
        lit.sprite = Resources.Load<Sprite>("ui/hand_slot");
        lit.color = LitWell;
        var button = well.AddComponent<Button>();
        var item = Ui.Box(well, "Item", Vector2.Zero, new Vector2(80, 80));
        var view = item.AddComponent<Image>();
        view.raycastTarget = false;
        return (well, button, view);
    }

    private static Figure FigureNode(string name, Node parent, string rig, FigureClipLibrary clips)
    {
        var n = new Node(name, parent);
        var figure = n.AddComponent<Figure>();
        figure.library = clips;
        figure.Setup(rig);
        return figure;
    }

    /// <summary>The spot the worker starts from (it selects the first route), beside the hotel's other spots.</summary>
    private static Node StartSpot(Node container, Node worker)
    {
        var hotel = container.Parent ?? container;
        var spots = hotel.Find("Spots") ?? hotel;
        var spot = new Node("WaitorStart", spots);
        spot.position = worker.position;
        return spot;
    }
}
