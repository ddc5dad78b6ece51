using System.Numerics;
using Quorvel.Engine;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>The privacy form: what the game records and what its ads are, then allow or don't allow.</summary>
public static class PrivacyFormBuilder
{
    public const int SortingOrder = 70;

    public const string Body =
        "Quorvel Hotel keeps a play log on this computer only: the levels you start, pass and fail and the rewards " +
        "you take, written to analytics.jsonl in the game's data folder. Nothing is sent anywhere.\n" +
        "The adverts are the hotel's own promotions, drawn by the game. They are not personalised and know nothing about you.";

    public const string Question = "May the game keep its play log? You can change this in the settings.";

    public static void Register(World world) => world.Resources.RegisterTemplate(PrivacyForm.TemplatePath, Build);

    private static void Build(Node root)
    {
        OverlayUi.Canvas(root, SortingOrder);
        var form = root.AddComponent<PrivacyForm>();
        var panel = Ui.Image(root, "Content", "ads/privacy_panel", Vector2.Zero);
        panel.raycastTarget = true;
        form.content = panel.node;
        OverlayUi.Outlined(Ui.Label(panel.node, "Title", "Your privacy", 50, new Vector2(40, 326), new Vector2(700, 80), color: Color.white));
        Ui.Image(panel.node, "Shield", "ads/privacy_shield", new Vector2(-330, 326));
        Ui.Label(panel.node, "Body", Body, 30, new Vector2(0, 110), new Vector2(900, 300), TextAnchor.UpperLeft);
        Ui.Label(panel.node, "Question", Question, 32, new Vector2(0, -110), new Vector2(900, 90));
        form.currentTxt = Ui.Label(panel.node, "Current", "", 26, new Vector2(0, -178), new Vector2(900, 40), color: Color.FromHex("#8a5534"));
        form.agreeBtn = OverlayUi.TextButton(panel.node, "AgreeBtn", "ui/button_green", "Allow", new Vector2(170, -280));
        form.declineBtn = OverlayUi.TextButton(panel.node, "DeclineBtn", "ui/button_coral", "Don't allow", new Vector2(-170, -280), 32);
        // The first question needs an answer: no key gives one, and none reaches the screens behind it (the form
        // opened again from the settings sets its own way out).
        PanelsBuilder.Keys(root);
        root.SetActive(false);
    }
}
