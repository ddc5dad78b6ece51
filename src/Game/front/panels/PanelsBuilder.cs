using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The level's own screens: the goal presentation, the pass and fail panels, the pause menu and the quit
/// confirmation (templates under "popup/", made once), the pause button in the HUD, and the popup layer.
/// </summary>
public static class PanelsBuilder
{
    public const string GoalViewTpl = "popup/GoalView", PassPanelTpl = "popup/PassPanel", FailedPanelTpl = "popup/FailedPanel";
    public const string PausePanelTpl = "popup/PausePanel", QuitPanelTpl = "popup/QuitPanel";
    /// <summary>The display's group shown during a level.</summary>
    public const string LevelGroup = "InLevel";
    /// <summary>Above the level display and its flying icons, below the popups.</summary>
    public const int SortingOrder = 25;

    /// <summary>The inner frame of "ui/panel_small" drawn at its own 600 × 400, in the body's pixels (y up).</summary>
    public static readonly Rect SmallPanelInner = new(-278, -170, 556, 272);
    /// <summary>The inner frame of "ui/panel" drawn at <paramref name="size"/>, in the body's pixels (y up).</summary>
    public static Rect PanelInner(Vector2 size) =>
        new(-size.X / 2 + 22 * size.X / 900, -size.Y / 2 + 30 * size.Y / 640, 856 * size.X / 900, 496 * size.Y / 640);

    private static readonly Color Dim = new(0.1f, 0.07f, 0.05f, 0.55f);
    private static readonly Color HeaderText = Color.white;
    private static readonly Color Coral = Color.FromHex("#ef6f5e");

    public static void Register(World world)
    {
        var r = world.Resources;
        r.RegisterTemplate(GoalViewTpl, BuildGoalView);
        r.RegisterTemplate(PassPanelTpl, BuildPassPanel);
        r.RegisterTemplate(FailedPanelTpl, BuildFailedPanel);
        r.RegisterTemplate(PausePanelTpl, BuildPausePanel);
        r.RegisterTemplate(QuitPanelTpl, BuildQuitPanel);
    }

    /// <summary>Makes the level's panels and the pause button, hands them to the level controller and wires them.</summary>
    public static void Build(Node hudRoot, GameView view)
    {
        var world = hudRoot.World;
        if (!world.Resources.Has<Template>(PassPanelTpl)) Register(world);
        var layer = Ui.Overlay("LevelPanels", SortingOrder);

        var panels = new LevelPanels(
            world.Instantiate(GoalViewTpl, layer)!.GetComponent<GoalView>(),
            world.Instantiate(PassPanelTpl, layer)!.GetComponent<PassPanel>(),
            world.Instantiate(FailedPanelTpl, layer)!.GetComponent<FailedPanel>(),
            world.Instantiate(PausePanelTpl, layer)!.GetComponent<PausePanel>(),
            world.Instantiate(QuitPanelTpl, layer)!.GetComponent<QuitPanel>(),
            BuildPauseButton(hudRoot));
        if (SceneRegistry.Find<PopupManager>() == null) PopupManager.Build();
        view.ConnectPanels(panels);
    }

    /// <summary>The pause button joins the in-level group of the display, so it comes and goes with the level.</summary>
    public static Button BuildPauseButton(Node hudRoot)
    {
        var button = RoundButton(hudRoot.Find(LevelGroup) ?? hudRoot, "BtnPause", "ui/icon_pause", new Vector2(-80, -92.5f), new Vector2(1, 1));
        if (hudRoot.GetComponent<GameUI>() is { } display) display.btnPause = button.node.GetComponent<RectTransform>();
        return button;
    }

    // ---- goal presentation ----

    private static void BuildGoalView(Node root)
    {
        var panel = Ui.Stretch(root);
        panel.sizeDelta = new Vector2(900, 640);
        panel.anchorMin = panel.anchorMax = new Vector2(0.5f, 0.5f);
        panel.anchoredPosition = new Vector2(0, GoalView.HiddenHeight);
        var bg = root.AddComponent<Image>();
        bg.sprite = Resources.Load<Sprite>("ui/panel");
        bg.raycastTarget = false;
        var view = root.AddComponent<GoalView>();
        Title(root, "目标", 272);

        view.changeShow2 = Ui.Rect(root, "Stars", new Vector2(0, 70), new Vector2(400, 120)).node;
        for (int i = 0; i < 3; i++)
            Ui.Image(view.changeShow2, "Star" + i, "ui/icon_star", new Vector2(-110 + i * 110, i == 1 ? 16 : 0), size: new Vector2(84, 84));

        // Under the title, clear of the goal row in both of its places.
        view.starMarks = StarMarksBuilder.Build(root, new Vector2(0, 186), 44, 130, withCounts: true, withWhy: false, textSize: 26);

        view.changePos = Ui.Rect(root, "Goal", GoalView.RowWithConditions, new Vector2(700, 120));
        var row = view.changePos.node;
        view.type1 = Ui.Image(row, "Icon", "items/key", GoalView.IconHome);
        view.typeTxt1 = Ui.Label(row, "Desc", "", 34, new Vector2(-125, 0), new Vector2(190, 100), TextAnchor.MiddleLeft);
        view.amountTxt1 = Ui.Label(row, "Amount", "0", 56, GoalView.AmountHome, new Vector2(100, 80), TextAnchor.MiddleLeft);
        view.icons = GoalIcons();
        view.desc = GoalView.GoalTexts;

        view.changeShow = Ui.Rect(root, "Conditions", Vector2.Zero, new Vector2(700, 400)).node;
        Ui.Image(view.changeShow, "Divider", "ui/white", new Vector2(0, -5), size: new Vector2(640, 6)).color = Color.FromHex("#b5784a");
        (view.addtion1, view.addtionIcon1, view.addtionTxt1) = ConditionRow(view.changeShow, "Addtion1", -70);
        (view.addtion2, view.addtionIcon2, view.addtionTxt2) = ConditionRow(view.changeShow, "Addtion2", -175);
        view.addtionIcons = ConditionIcons();

        // Under the goal and the conditions, for a level whose guests come at the fast pace.
        var rush = Ui.Image(root, "RushHour", "ui/hud_pill", new Vector2(0, -250), size: new Vector2(560, 64));
        Ui.Image(rush.node, "Icon", "items/rush_hour", new Vector2(-230, 0), size: new Vector2(52, 52));
        Ui.Label(rush.node, "Text", GoalView.RushHourText, 30, new Vector2(30, 0), new Vector2(450, 50), TextAnchor.MiddleLeft);
        view.rushHour = rush.node;
        rush.node.SetActive(false);
        root.SetActive(false);
    }

    private static (Node row, Image icon, Text text) ConditionRow(Node parent, string name, float y)
    {
        var row = Ui.Image(parent, name, "ui/hud_pill", new Vector2(0, y), size: new Vector2(640, 92));
        var circle = Ui.Image(row.node, "circle", "fx/ring", new Vector2(-250, 0), size: new Vector2(96, 96));
        circle.color = Coral;
        var icon = Ui.Image(row.node, "Icon", "items/heart", new Vector2(-250, 0));
        var text = Ui.Label(row.node, "Text", "", 30, new Vector2(50, 0), new Vector2(480, 80), TextAnchor.MiddleLeft);
        row.node.SetActive(false);
        return (row.node, icon, text);
    }

    // ---- pass panel ----

    /// <summary>The pass panel's body: taller than the art's own 640, so the coin row at (−96, 184) sits inside the frame.</summary>
    public static readonly Vector2 PassPanelSize = new(900, 880);
    /// <summary>How far the pass panel's rows stand under the star row above them.</summary>
    private const float UnderStars = 44;

    private static void BuildPassPanel(Node root)
    {
        var content = Modal(root, "ui/panel", PassPanelSize);
        var panel = root.AddComponent<PassPanel>();
        panel.content = content;
        Title(content, "通关成功", 380);
        panel.starMarks = StarMarksBuilder.Build(content, new Vector2(0, 244), 56, 96, withCounts: false, withWhy: true, textSize: 28);

        panel.coinPoint = Ui.Rect(content, "CoinPoint", new Vector2(-96, 184 - UnderStars), new Vector2(64, 64)).node;
        Ui.Image(panel.coinPoint, "Coin", "items/coin", Vector2.Zero);
        panel.coinTxt = Ui.Label(content, "Coins", "0", 52, new Vector2(60, 184 - UnderStars), new Vector2(220, 70), TextAnchor.MiddleLeft);

        var locked = Resources.Load<Sprite>("ui/icon_lock");
        (panel.goodJobSign, panel.goodJobCounts, panel.goodJobTxt) =
            Counter(content, "GoodJob", -270, "items/good_job", PassPanel.GoodJobsLabel, LevelGoals.GOOD_JOB_LEVEL, n => panel.goodJobLocked = n);
        panel.goodJobSps = new[] { locked, Resources.Load<Sprite>("items/good_job") };
        (panel.smileSign, panel.smileCounts, panel.smileTxt) =
            Counter(content, "Smile", 0, "items/smile", PassPanel.SmilesLabel, LevelGoals.SMILE_LEVEL, n => panel.smileLocked = n);
        panel.smileSps = new[] { locked, Resources.Load<Sprite>("items/smile") };
        (_, _, panel.keyTxt) = Counter(content, "Key", 270, "items/key", PassPanel.DeparturesLabel, 0);

        Ui.Image(content, "Divider", "ui/white", new Vector2(0, -40 - UnderStars), size: new Vector2(760, 4)).color = Color.FromHex("#dcccb0");
        var kept = Resources.Load<Sprite>("ui/icon_star");
        var broken = Resources.Load<Sprite>("ui/icon_close");
        panel.lostGuestSign = ConditionSign(content, "LostGuest", -270, "items/heart", PassPanel.NoGuestLostLabel);
        panel.dropObjSign = ConditionSign(content, "DropObj", 0, "items/hand_full", PassPanel.NothingDroppedLabel);
        panel.timeOutSign = ConditionSign(content, "TimeOut", 270, "ui/clock_face", PassPanel.NoTimeoutLabel);
        panel.lostGuestSps = panel.dropObjSps = panel.timeOutSps = new[] { kept, broken };

        panel.watchVideo = IconButton(content, "WatchVideo", "ui/button_gold", "ui/icon_ad", "双倍领取", new Vector2(-160, -332));
        panel.quitBtn = IconButton(content, "QuitBtn", "ui/button_green", "ui/icon_play", "直接领取", new Vector2(160, -332));
        panel.btnContinue = IconButton(content, "BtnContinue", "ui/button_green", "ui/icon_play", "Continue", new Vector2(0, -332), translate: false);

        panel.winEffect = Confetti(root, "WinEffect", "fx/confetti", new Vector2(0, 400));
        panel.win2 = Confetti(root, "Win2", "fx/star", new Vector2(0, 300));
        Keys(root, panel.btnContinue, panel.quitBtn);
        root.SetActive(false);
    }

    private const float CaptionSize = 26;
    private static readonly Color CaptionColor = Color.FromHex("#7a5a44");

    /// <summary>
    /// An icon, its number under it and what it counts under that. A counter that a level does not count yet shows
    /// a lock where the number would be and, in its place, the level it opens from (<paramref name="fromLevel"/>).
    /// </summary>
    private static (Image sign, Node counter, Text text) Counter(Node parent, string name, float x, string icon, string caption, int fromLevel,
        Action<Node>? locked = null)
    {
        var sign = Ui.Image(parent, name + "Sign", icon, new Vector2(x, 100 - UnderStars), size: new Vector2(72, 72));
        sign.preserveAspect = true;
        var counter = Ui.Rect(parent, name + "Counts", new Vector2(x, 38 - UnderStars), new Vector2(200, 50)).node;
        var text = Ui.Label(counter, "Text", "0", 40, Vector2.Zero, new Vector2(200, 50));
        Ui.Label(parent, name + "Caption", LabelText.Of(caption), CaptionSize, new Vector2(x, -4 - UnderStars), new Vector2(240, 34), color: CaptionColor);
        if (fromLevel > 0)
        {
            var note = Ui.Label(parent, name + "Locked", PassPanel.FromLevel(fromLevel), CaptionSize - 2, new Vector2(x, 38 - UnderStars), new Vector2(220, 40), color: CaptionColor);
            ComposedText.On(note, () => PassPanel.FromLevel(fromLevel));
            note.node.SetActive(false);
            locked?.Invoke(note.node);
        }
        return (sign, counter, text);
    }

    /// <summary>A condition's icon with its kept (star) or broken (cross) mark, and what the condition is under it.</summary>
    private static Image ConditionSign(Node parent, string name, float x, string icon, string caption)
    {
        var cell = Ui.Image(parent, name, icon, new Vector2(x, -110 - UnderStars), size: new Vector2(64, 64));
        cell.preserveAspect = true;
        Ui.Label(parent, name + "Caption", LabelText.Of(caption), CaptionSize, new Vector2(x, -170 - UnderStars), new Vector2(250, 34), color: CaptionColor);
        return Ui.Image(cell.node, "Sign", "ui/icon_star", new Vector2(30, -26), size: new Vector2(40, 40));
    }

    private static ParticleSystem Confetti(Node parent, string name, string sprite, Vector2 at)
    {
        var ps = Ui.Rect(parent, name, at, Vector2.Zero).node.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.looping = false;
        ps.duration = 0.5f;
        ps.rateOverTime = 0;
        ps.bursts.Add(new ParticleBurst(0, 40));
        ps.maxParticles = 60;
        ps.shape = ParticleShape.Box;
        ps.boxSize = new Vector2(900, 20);
        ps.direction = 270;
        ps.coneAngle = 40;
        ps.startSpeed = new FloatRange(120, 320);
        ps.startLifetime = new FloatRange(1.6f, 2.4f);
        ps.startSize = new FloatRange(14, 26);
        ps.startRotation = new FloatRange(0, 360);
        ps.angularVelocity = new FloatRange(-180, 180);
        ps.gravity = new Vector2(0, -160);
        ps.startColor = Color.FromHex("#f4b942");
        ps.endColor = Color.FromHex("#ef6f5e").WithAlpha(0);
        ps.sprite = Resources.Load<Sprite>(sprite);
        return ps;
    }

    // ---- fail panel ----

    private static void BuildFailedPanel(Node root)
    {
        var content = Modal(root, "ui/panel", new Vector2(900, 640));
        var panel = root.AddComponent<FailedPanel>();
        panel.content = content;
        Title(content, "通关失败", 272);

        panel.completeSp = Resources.Load<Sprite>("ui/icon_star");
        panel.uncompleteSp = Resources.Load<Sprite>("ui/icon_close");
        panel.normalGoalSp = GoalIcons();
        // The panel places the signs it shows side by side, centred (FailedPanel.LayOutSigns).
        panel.normalGoalSign = MarkedSign(content, "NormalGoal", new Vector2(0, 120), "items/key", GoalSignBox);
        // Below its own larger box, clear of its mark.
        panel.goalCaption = Caption(panel.normalGoalSign, FailedPanel.GoalCaptionText, FailedPanel.GoalCell - 6, GoalSignBox);
        panel.lostGuestSign = Captioned(MarkedSign(content, "LostGuest", new Vector2(0, 120), "items/heart", ConditionSignBox), PassPanel.NoGuestLostLabel);
        panel.dropObjSign = Captioned(MarkedSign(content, "DropObj", new Vector2(0, 120), "items/hand_full", ConditionSignBox), PassPanel.NothingDroppedLabel);
        panel.timeOutSign = Captioned(MarkedSign(content, "TimeOut", new Vector2(0, 120), "ui/clock_face", ConditionSignBox), PassPanel.NoTimeoutLabel);

        panel.text = Ui.Label(content, "Hint", "", 34, new Vector2(0, -45), new Vector2(760, 120));
        panel.costText = Ui.Label(content, "Cost", FailedPanel.CostText, CaptionSize, new Vector2(0, -130), new Vector2(760, 36), color: CaptionColor);

        // Three buttons side by side are a size smaller, to fit the inner frame.
        var size = new Vector2(240, 88);
        panel.btnRetry = IconButton(content, "BtnRetry", "ui/button_green", "ui/icon_retry", "重试", new Vector2(-160, -220), size: size);
        panel.btnUpgrade = IconButton(content, "BtnUpgrade", "ui/button_blue", "ui/icon_settings", "升级", new Vector2(160, -220), size: size);
        panel.btnMenu = IconButton(content, "BtnMenu", "ui/button_coral", "ui/icon_home", "Menu", new Vector2(160, -220), translate: false, size: size);
        panel.AdBtn = IconButton(content, "AdBtn", "ui/button_gold", "ui/icon_ad", "看广告继续", new Vector2(160, -220), size: size);
        // Esc goes back to the main menu; it does nothing while that way is not offered (the second chance).
        Keys(root, panel.btnRetry).closeButton = panel.btnMenu;
        root.SetActive(false);
    }

    /// <summary>What a condition's sign stands for, under it (after its mark, which stays the first child).</summary>
    private static Node Captioned(Image sign, string caption)
    {
        Caption(sign, LabelText.Of(caption), FailedPanel.ConditionCell - 6, ConditionSignBox);
        return sign.node;
    }

    private const float ConditionSignBox = 80, GoalSignBox = 96;

    /// <summary>A caption under a sign of the row, below its box of <paramref name="rowBox"/> pixels.</summary>
    private static Text Caption(Image sign, string caption, float width, float rowBox)
    {
        float below = -rowBox / 2 - 26;
        return Ui.Label(sign.node, "Caption", caption, CaptionSize - 4, new Vector2(0, below), new Vector2(width, 34), color: CaptionColor);
    }

    /// <summary>A picture with its complete / not-complete mark as its first child.</summary>
    private static Image MarkedSign(Node parent, string name, Vector2 at, string icon, float box)
    {
        var sign = Ui.Image(parent, name, icon, at, size: new Vector2(box, box));
        sign.preserveAspect = true;
        Ui.Image(sign.node, "Mark", "ui/icon_close", new Vector2(box * 0.4f, -box * 0.4f), size: new Vector2(44, 44));
        return sign;
    }

    // ---- pause menu and quit confirmation ----

    private static void BuildPausePanel(Node root)
    {
        var content = Modal(root, "ui/panel_small", new Vector2(600, 400));
        var panel = root.AddComponent<PausePanel>();
        panel.content = content;
        Title(content, "暂停", 160);
        panel.closeBtn = RoundButton(content, "CloseBtn", "ui/icon_close", new Vector2(262, 162));
        panel.musicSigns = SoundSwitches.MusicSigns();
        panel.fxSigns = SoundSwitches.FxSigns();
        panel.musicBtn = RoundButton(content, "MusicBtn", "ui/icon_music", new Vector2(-90, 40));
        Ui.Label(content, "MusicLabel", "Music", 26, new Vector2(-90, -26), new Vector2(160, 36));
        panel.fxBtn = RoundButton(content, "FxBtn", "ui/icon_sound", new Vector2(90, 40));
        Ui.Label(content, "FxLabel", "Sound", 26, new Vector2(90, -26), new Vector2(160, 36));
        // Two full-size buttons are wider than the small panel's inner frame: these are a size smaller.
        var small = new Vector2(240, 84);
        panel.quitBtn = IconButton(content, "QuitBtn", "ui/button_coral", "ui/icon_home", "退出", new Vector2(-140, -112), size: small);
        panel.continueBtn = IconButton(content, "ContinueBtn", "ui/button_green", "ui/icon_play", "Continue", new Vector2(140, -112), translate: false, size: small);
        // The close button is the continue button in another place.
        panel.closeBtn.onClick.AddListener(panel.OnContinue);
        // Esc and Enter both go on playing.
        Keys(root, panel.continueBtn).closeButton = panel.continueBtn;
        KeysHelpCard.Build(root);
        root.SetActive(false);
    }

    private static void BuildQuitPanel(Node root)
    {
        var content = Modal(root, "ui/panel_small", new Vector2(600, 400));
        var panel = root.AddComponent<QuitPanel>();
        panel.content = content;
        Title(content, "退出", 160);
        Ui.Image(content, "Heart", "items/heart", new Vector2(-210, 30));
        Translated(Ui.Label(content, "Message", QuitPanel.MessageText, 32, new Vector2(40, 30), new Vector2(400, 150)));
        panel.btnClose = RoundButton(content, "BtnClose", "ui/icon_close", new Vector2(262, 162));
        panel.btnConfirm = IconButton(content, "BtnConfirm", "ui/button_coral", "ui/icon_home", "退出", new Vector2(0, -118));
        Keys(root, panel.btnConfirm).closeButton = panel.btnClose;
        root.SetActive(false);
    }

    // ---- parts ----

    /// <summary>Enter or Space presses the first shown of <paramref name="main"/>.</summary>
    internal static PanelKeys Keys(Node root, params Button?[] main)
    {
        var keys = root.AddComponent<PanelKeys>();
        keys.mainButtons = main;
        return keys;
    }

    private static Sprite?[] GoalIcons() => new[] { LevelHudBuilder.GoalIcon(1), LevelHudBuilder.GoalIcon(2), LevelHudBuilder.GoalIcon(3), LevelHudBuilder.GoalIcon(4) };

    private static Sprite?[] ConditionIcons() =>
        new[] { Resources.Load<Sprite>("items/heart"), Resources.Load<Sprite>("items/hand_full"), Resources.Load<Sprite>("ui/clock_face") };

    /// <summary>A screen-wide dim that takes every tap, with the panel body in the middle.</summary>
    internal static Node Modal(Node root, string art, Vector2 size)
    {
        Ui.Stretch(root);
        // No picture: a plain rectangle, corner to corner.
        var dim = root.AddComponent<Image>();
        dim.color = Dim;
        dim.raycastTarget = true;
        var body = Ui.Image(root, "Content", art, Vector2.Zero, size: size);
        body.raycastTarget = true;
        return body.node;
    }

    /// <summary>
    /// The panel's header. Narrower than the usual 560 it keeps clear of a close button in the corner, shrinking a
    /// long translation to fit rather than running under the button.
    /// </summary>
    internal static void Title(Node panel, string cn, float y, float width = 560)
    {
        var t = Translated(Ui.Label(panel, "Title", cn, 46, new Vector2(0, y), new Vector2(width, 70), color: HeaderText));
        if (width < 560)
        {
            t.resizeTextForBestFit = true;
            t.resizeTextMaxSize = 46;
            t.resizeTextMinSize = 28;
        }
        t.outline = true;
        t.outlineColor = Ui.DarkText;
        t.outlineWidth = 3;
    }

    internal static Text Translated(Text label)
    {
        label.node.AddComponent<SetMainText>().text = label;
        return label;
    }

    /// <summary>A big rounded button: the icon on the left, the label beside it.</summary>
    internal static Button IconButton(Node parent, string name, string art, string icon, string label, Vector2 at, bool translate = true,
        Vector2? size = null)
    {
        var img = Ui.Image(parent, name, art, at, size: size);
        img.raycastTarget = true;
        var b = img.node.AddComponent<Button>();
        b.targetGraphic = img;
        var box = img.rectTransform.sizeDelta;
        float iconSize = box.Y * 0.58f;
        Ui.Image(img.node, "Icon", icon, new Vector2(-box.X / 2 + 50, 4), size: new Vector2(iconSize, iconSize));
        var text = Ui.Label(img.node, "Label", label, 34, new Vector2(30, 4), new Vector2(box.X - 110, box.Y - 24), color: Color.white);
        text.outline = true;
        text.outlineColor = new Color(0.23f, 0.16f, 0.12f, 0.6f);
        text.outlineWidth = 2;
        if (translate) Translated(text);
        return b;
    }

    /// <summary>A round icon button; its icon is the child "Icon".</summary>
    internal static Button RoundButton(Node parent, string name, string icon, Vector2 at, Vector2? anchor = null)
    {
        var img = Ui.Image(parent, name, "ui/button_round", at, anchor);
        img.raycastTarget = true;
        var b = img.node.AddComponent<Button>();
        b.targetGraphic = img;
        Ui.Image(img.node, "Icon", icon, new Vector2(0, 3), size: new Vector2(56, 56));
        return b;
    }
}
