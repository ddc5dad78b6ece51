using System.Numerics;
using Quorvel.Engine;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>The companion services' alert on the desktop: a small modal panel with a title, a message and one button.</summary>
public static class AlertPopupBuilder
{
    /// <summary>Above everything, the advertisements included.</summary>
    public const int SortingOrder = 90;

    public static void Register(World world) => world.Resources.RegisterTemplate(AlertPopup.TemplatePath, Build);

    private static void Build(Node root)
    {
        OverlayUi.Canvas(root, SortingOrder);
        var popup = root.AddComponent<AlertPopup>();
        var panel = Ui.Image(root, "Content", "ui/panel_small", Vector2.Zero);
        panel.raycastTarget = true;
        popup.content = panel.node;
        popup.title = OverlayUi.Outlined(Ui.Label(panel.node, "Title", "", 42, new Vector2(0, 160), new Vector2(520, 64), color: Color.white));
        popup.message = Ui.Label(panel.node, "Message", "", 32, new Vector2(0, 30), new Vector2(520, 150));
        popup.button = OverlayUi.TextButton(panel.node, "Button", "ui/button_green", "", new Vector2(0, -118));
        popup.buttonTxt = popup.button.node.Find("Label")!.GetComponent<Text>()!;
        root.SetActive(false);
    }
}
