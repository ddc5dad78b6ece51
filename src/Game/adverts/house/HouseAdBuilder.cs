using System.Numerics;
using Quorvel.Engine;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>The house advertisement overlay: a framed card per house ad with its moving props, the countdown ring and the buttons.</summary>
public static class HouseAdBuilder
{
    /// <summary>Above every screen of the game, below the alert.</summary>
    public const int SortingOrder = 80;

    public static void Register(World world) => world.Resources.RegisterTemplate(HouseAd.OverlayTemplate, Build);

    private static void Build(Node root)
    {
        OverlayUi.Canvas(root, SortingOrder, new Color(0.06f, 0.05f, 0.04f, 0.92f));
        var view = root.AddComponent<HouseAdView>();
        var frame = Ui.Image(root, "Content", "ads/frame", Vector2.Zero);
        frame.raycastTarget = true;
        view.content = frame.node;

        var cards = HouseAdCards.All;
        view.stages = new Node[cards.Length];
        for (int i = 0; i < cards.Length; i++) view.stages[i] = Stage(frame.node, cards[i]);

        view.headline = OverlayUi.Outlined(Ui.Label(frame.node, "Headline", "", 58, new Vector2(0, 338), new Vector2(1000, 84), color: Color.white));
        view.tip = Ui.Label(frame.node, "Tip", "", 34, new Vector2(-40, -300), new Vector2(960, 70));
        view.rewardTxt = Ui.Label(frame.node, "RewardNote", "Watch to the end for your reward", 26, new Vector2(-40, -352), new Vector2(900, 36),
            color: Color.FromHex("#8a5534"));

        var ringAt = new Vector2(572, -318);
        Ui.Image(frame.node, "RingBack", "ads/ring_back", ringAt);
        view.ring = Ui.Image(frame.node, "Ring", "ads/ring_fill", ringAt);
        view.ring.type = Image.Type.Filled;
        view.ring.fillMethod = Image.FillMethod.Radial360;
        view.ring.fillOrigin = (int)Image.Origin360.Top;
        view.ring.fillClockwise = false;
        view.countdownTxt = Ui.Label(frame.node, "Countdown", "5", 48, ringAt + new Vector2(0, 2), new Vector2(80, 70));

        view.closeBtn = OverlayUi.Round(frame.node, "CloseBtn", "ui/icon_close", new Vector2(596, 340));
        view.skipBtn = OverlayUi.TextButton(frame.node, "SkipBtn", "ads/skip", "Skip", new Vector2(-556, 340), 30);
        Ui.Image(frame.node, "Badge", "ads/badge", new Vector2(-574, -318));
        // Esc closes the advert once its close button shows and does nothing while it counts down.
        // Enter closes a finished advert, as Esc does; until then the skip is the only button, and Enter leaves it alone.
        PanelsBuilder.Keys(root, view.closeBtn).closeButton = view.closeBtn;
        root.SetActive(false);
    }

    /// <summary>A card's scene: its picture and its moving props, hidden until that card is shown.</summary>
    private static Node Stage(Node parent, HouseAdCard card)
    {
        var art = Ui.Image(parent, "Stage_" + card.Id, card.Art, new Vector2(0, 16));
        foreach (var p in card.Props)
        {
            var prop = Ui.Image(art.node, "Prop", p.Sprite, p.At, size: new Vector2(p.Size, p.Size));
            prop.preserveAspect = true;
            var motion = prop.node.AddComponent<HouseAdMotion>();
            motion.kind = p.Motion;
            motion.phase = p.Phase;
        }
        art.node.SetActive(false);
        return art.node;
    }
}
