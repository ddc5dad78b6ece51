/*
 * Registers a template that builds the watch-ad offer under the path WatchAdPanel names. Build
 * stretches the root over its parent, adds the panel component and hands it the nodes, sprites and
 * buttons it works with. WatchAdPanel.Awake adds listeners to both buttons, so both must be
 * assigned before it runs.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>The watch-ad offer ("popup/看广告"): the advert picture, the 10 diamonds, a watch button and a close button.</summary>
public static class WatchAdPanelBuilder
{
    /// <summary>
    /// The 10 here and the "+10" on the button are typed by hand; the amount paid is
    /// WatchAdPanel.Diamonds, so change all three together.
    /// </summary>
    public const string Message = "观看小短片就能获得10个钻石哦！来试试吧！";

    public static void Register(World world) => world.Resources.RegisterTemplate(WatchAdPanel.TemplatePath, Build);

    private static void Build(Node root)
    {
        var rt = root.GetOrAddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var dim = root.AddComponent<Image>();
        dim.color = OverlayUi.Dim;
        dim.raycastTarget = true;

        var panel = root.AddComponent<WatchAdPanel>();
        var body = Ui.Image(root, "Content", "ads/watch_panel", Vector2.Zero);
        body.raycastTarget = true;
        panel.content = body.node;
        Translated(OverlayUi.Outlined(Ui.Label(body.node, "Title", "广告时间", 46, new Vector2(0, 262), new Vector2(560, 70), color: Color.white)));
        // Show puts this sprite on the hint and sets its native size, so the picture's own
        // dimensions decide how large the hint appears.
        panel.adSp = Resources.Load<Sprite>("ads/watch_hint");
        panel.hint = Ui.Image(body.node, "Hint", "ads/watch_hint", new Vector2(0, 70));
        Translated(Ui.Label(body.node, "Message", Message, 32, new Vector2(0, -110), new Vector2(620, 90)));

        panel.btnWatchSp = Resources.Load<Sprite>("ui/button_gold");
        var watch = OverlayUi.TextButton(body.node, "BtnAd", "ui/button_gold", "   +10", new Vector2(0, -220));
        Ui.Image(watch.node, "Icon", "ui/icon_ad", new Vector2(-80, 4), size: new Vector2(56, 56));
        Ui.Image(watch.node, "Diamond", "items/diamond", new Vector2(84, 4), size: new Vector2(48, 48));
        panel.btnAd = watch;
        panel.btnClose = OverlayUi.Round(body.node, "BtnClose", "ui/icon_close", new Vector2(322, 258));
        PanelsBuilder.Keys(root, panel.btnAd).closeButton = panel.btnClose;
        // The panel starts hidden; Show activates it and runs the opening scale.
        root.SetActive(false);
    }

    private static Text Translated(Text label)
    {
        label.node.AddComponent<SetMainText>().text = label;
        return label;
    }
}
