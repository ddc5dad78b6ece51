using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Builds the tutorial runner and its overlay: the dimming, the full-screen tap catcher, the highlight circle, the
/// pointing hand, the host and her dialog, over every screen of the game but under the system alerts.
/// </summary>
public static class TutorialOverlayBuilder
{
    public const int SortingOrder = 60;
    public static readonly Vector2 DialogAt = new(150, -350), DialogSize = new(1000, 220);
    // The host stands right of the dialog, clear of the desk and the entrance at the lower left.
    public static readonly Vector2 HostAt = new(770, -470);
    public const float HostScale = 2.4f;
    /// <summary>The dialog's tail at its right edge, pointing at a host standing right of it.</summary>
    public static readonly Vector2 DialogTailAt = new(480, -45);
    public const string ContinueText = "Tap to continue";
    /// <summary>The cue's place in the dialog's lower right corner, under the text.</summary>
    public static readonly Vector2 ContinueAt = new(300, -76);
    // Strong enough that the lit opening round the ring reads at a glance, light enough to still see the hotel.
    public static readonly Color Dark = new(0.05f, 0.03f, 0.02f, 0.62f);

    public static Tutorials Build()
    {
        var runner = new Node("Tutorials").AddComponent<Tutorials>();
        var panel = Ui.Overlay("TutorialOverlay", SortingOrder);
        Ui.Stretch(panel);
        var content = Ui.Rect(panel, "contentRoot", Vector2.Zero, new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight)).node;

        var dark = Ui.Rect(content, "dark", Vector2.Zero, Vector2.Zero);
        Ui.Stretch(dark.node);
        var dim = dark.node.AddComponent<TutorialDim>();
        dim.color = Dark;
        dim.raycastTarget = false;
        dim.holeSprite = Resources.Load<Sprite>("ui/tutorial_hole");

        var hook = Ui.Rect(content, "hook", Vector2.Zero, Vector2.Zero);
        Ui.Stretch(hook.node);
        var catcher = hook.node.AddComponent<Image>();
        catcher.color = new Color(0, 0, 0, 0);
        catcher.raycastTarget = true;

        // The lit place: it keeps the highlight's rect on the lines that only explain, when the ring is not up.
        var spot = Ui.Rect(content, "spot", Vector2.Zero, new Vector2(254, 320));
        spot.node.SetActive(false);
        dim.hole = spot;

        var ring = Ui.Image(content, "circle", "ui/tutorial_ring", Vector2.Zero, size: new Vector2(254, 320));
        ring.raycastTarget = true;
        ring.node.SetActive(false);

        var hand = Ui.Image(content, "hand", "ui/tutorial_hand", Vector2.Zero, size: new Vector2(120, 140));

        var boss = BuildHost(content);

        var dialog = Ui.Image(content, "dialog", "ui/tutorial_dialog", DialogAt, size: DialogSize);
        // The tail is its own piece so it can point at the host on whichever side she stands.
        var tail = Ui.Image(dialog.node, "tail", "ui/tutorial_dialog_tail", DialogTailAt, size: new Vector2(40, 40));
        var name = Ui.Label(dialog.node, "Name", "Nurio Leah", 30, new Vector2(-330, 76), new Vector2(300, 40), TextAnchor.MiddleLeft,
            Color.FromHex("#c8503e"));
        name.resizeTextForBestFit = false;
        var text = Ui.Label(dialog.node, "text", "", 40, new Vector2(0, -12), new Vector2(900, 136), TextAnchor.UpperLeft);
        text.resizeTextForBestFit = false;
        var cue = Ui.Label(dialog.node, "continue", ContinueText, 26, ContinueAt, new Vector2(320, 36), TextAnchor.MiddleRight,
            Color.FromHex("#8a6a52"));
        cue.resizeTextForBestFit = false;
        cue.node.AddComponent<ContinueCue>().label = cue;
        cue.node.SetActive(false);

        runner.panel = panel;
        runner.contentRoot = content;
        runner.dark = dark.node;
        runner.hook = hook.node;
        runner.circle = ring.rectTransform;
        runner.spot = spot;
        runner.continueCue = cue.node;
        runner.hand = hand.node;
        runner.boss = boss;
        runner.dialog = dialog;
        runner.text = text;
        runner.dialogTail = tail.node;
        runner.handOffset = new Vector2(42, -62);
        panel.SetActive(false);
        return runner;
    }

    private static Node BuildHost(Node content)
    {
        var root = Ui.Rect(content, "boss", HostAt, Vector2.Zero).node;
        // The figures face left, towards the dialog.
        root.localScale = new Vector3(HostScale, HostScale, 1f);
        var figure = root.AddComponent<Figure>();
        figure.library = HostClips.Library;
        figure.useUnscaledTime = true;
        figure.Setup("figures/" + HostClips.Name);
        figure.Play(HostClips.Idle);
        root.AddComponent<HostFigure>().figure = figure;
        return root;
    }
}
