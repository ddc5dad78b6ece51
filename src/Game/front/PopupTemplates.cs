/*
 * Builds the node trees of three popups and wires their controls into the components that run
 * them. Register only hands one builder per path to the world's resources; PopupManager later
 * instantiates a popup by the same path constant and calls Show on its component. Each builder
 * fills the root it is given, adds the popup's component, assigns the controls to that component's
 * fields, sets up the panel's keys and leaves the root inactive. No click handlers are attached
 * here, so a control left unassigned would be unknown to its component.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The popups of the main screen, registered as templates under "popup/": the alert for missing lives, coins or
/// diamonds, the settings page, and the quit-the-game question.
/// </summary>
public static class PopupTemplates
{
    /// <summary>
    /// Alpha 0.55 darkens the screen behind the alert but leaves it visible.
    /// </summary>
    private static readonly Color Dim = new(0.1f, 0.07f, 0.05f, 0.55f);
    /// <summary>
    /// Positions in the builders are plain numbers worked out for these sizes, so a resized panel
    /// needs its title, buttons and close button moved too. For example, half of BigPanel is 450 by
    /// 320, and the close button at (412, 282) sits 38 inside both edges.
    /// </summary>
    private static readonly Vector2 BigPanel = new(900, 640), SmallPanel = new(600, 400), SettingPanel = new(820, 600);
    /// <summary>A small alert's title keeps clear of the close button on its corner, on both sides so it stays centred.</summary>
    private const float SmallTitleWidth = 400;

    /// <summary>
    /// Must run before one of these popups is first opened: PopupManager.Open looks the path up
    /// and, when no template is registered, logs a line and shows nothing.
    /// </summary>
    public static void Register(World world)
    {
        var r = world.Resources;
        r.RegisterTemplate(PopupManager.HpAlertPath, BuildHpAlert);
        r.RegisterTemplate(PopupManager.SettingPath, BuildSettingPage);
        r.RegisterTemplate(PopupManager.ExitGamePath, BuildExitGame);
    }

    // ---- lives, coins and diamonds ----

    private static void BuildHpAlert(Node root)
    {
        // The alert dims its own root instead of using PanelsBuilder.Modal, because three
        // alternative bodies of two sizes hang under that one root. They share the same centre, so
        // only one may be active at a time; HPAlert.Show receives the alert type that tells which
        // is wanted.
        Dimmed(root);
        var alert = root.AddComponent<HPAlert>();

        alert.hpObj = Body(root, "HpObj", "ui/panel", BigPanel);
        PanelsBuilder.Title(alert.hpObj, "你的体力已用尽", 272);
        Ui.Image(alert.hpObj, "Heart", "ui/heart_big", new Vector2(0, 120));
        PanelsBuilder.Translated(Ui.Label(alert.hpObj, "Message", "补充体力，继续游戏", 36, new Vector2(0, 20), new Vector2(760, 60)));
        alert.btnBuyHp = PanelsBuilder.IconButton(alert.hpObj, "BtnBuyHp", "ui/button_gold", "items/diamond", "购买", new Vector2(-160, -150));
        // Both numbers come from HPAlert's constants, so the caption follows a changed price or
        // amount.
        Price(alert.btnBuyHp.node, $"{HPAlert.LivesPrice}", "items/diamond", $"+{HPAlert.LivesBought}", "items/heart");
        alert.btnHpAd = PanelsBuilder.IconButton(alert.hpObj, "BtnHpAd", "ui/button_green", "ui/icon_ad", "Video", new Vector2(160, -150), translate: false);
        // With no payment given, the row shows only the gain, without payment icon or arrow.
        Price(alert.btnHpAd.node, null, null, $"+{HPAlert.LivesBought}", "items/heart");

        alert.coinObj = Body(root, "CoinObj", "ui/panel_small", SmallPanel);
        PanelsBuilder.Title(alert.coinObj, "金币不足", 160, SmallTitleWidth);
        Ui.Image(alert.coinObj, "Coin", "items/coin", new Vector2(0, 40), size: new Vector2(110, 110));
        alert.btnGoGame = PanelsBuilder.IconButton(alert.coinObj, "BtnGoGame", "ui/button_green", "ui/icon_ad", "观看视频获得200金币！", new Vector2(0, -118));

        alert.diamonObj = Body(root, "DiamonObj", "ui/panel_small", SmallPanel);
        PanelsBuilder.Title(alert.diamonObj, "钻石不足", 160, SmallTitleWidth);
        Ui.Image(alert.diamonObj, "Diamond", "items/diamond", new Vector2(0, 40), size: new Vector2(110, 110));
        alert.btnDiamonAd = PanelsBuilder.IconButton(alert.diamonObj, "BtnDiamonAd", "ui/button_green", "ui/icon_ad", "观看视频获得10钻石！", new Vector2(0, -118));

        // Coins first, diamonds second. Each hint lies almost where its layout's video button is
        // (y -110 against -118), so the two are alternatives and would overlap if shown together.
        alert.noVideoHints = new[]
        {
            Ui.Label(alert.coinObj, "NoVideoHint", "Every level you win pays coins.", 32, new Vector2(0, -110), new Vector2(520, 60)).node,
            Ui.Label(alert.diamonObj, "NoVideoHint", "Diamonds come with chapter rewards.", 32, new Vector2(0, -110), new Vector2(520, 60)).node,
        };

        // One close button for every layout, on the corner of the layout shown.
        alert.btnClose = PanelsBuilder.RoundButton(root, "BtnClose", "ui/icon_close", new Vector2(412, 282));
        alert.btnClose.node.AddComponent<CloseButtonPlacement>().alert = alert;
        // Buttons from all the layouts are passed together. MenuKeys.PreferredFirst skips main
        // buttons that are inactive or not interactable, so those of a hidden layout do not get
        // the highlight.
        PanelsBuilder.Keys(root, alert.btnBuyHp, alert.btnHpAd, alert.btnGoGame, alert.btnDiamonAd).closeButton = alert.btnClose;
        root.SetActive(false);
    }

    /// <summary>"10 ◆ → +5 ♥" under an offer button's label.</summary>
    private static void Price(Node button, string? pay, string? payIcon, string get, string getIcon)
    {
        // The row is a child of the button, so it is hidden along with it.
        var row = Ui.Rect(button, "Price", new Vector2(0, -78), new Vector2(260, 48)).node;
        // The start depends on how much the row holds. A free offer puts its number at -20 and
        // icon at 32; a paid one puts payment at -90 and -38, the arrow at 6, then moves x to 40
        // for the gain at 60 and 112, so both rows stay roughly centred.
        float x = pay == null ? -40 : -110;
        if (pay != null && payIcon != null)
        {
            Ui.Label(row, "Pay", pay, 30, new Vector2(x + 20, 0), new Vector2(60, 44), TextAnchor.MiddleRight);
            Ui.Image(row, "PayIcon", payIcon, new Vector2(x + 72, 0), size: new Vector2(40, 40));
            var arrow = Ui.Image(row, "Arrow", "ui/icon_play", new Vector2(x + 116, 0), size: new Vector2(26, 26));
            arrow.color = Ui.DarkText;
            x += 150;
        }
        Ui.Label(row, "Get", get, 30, new Vector2(x + 20, 0), new Vector2(60, 44), TextAnchor.MiddleRight);
        Ui.Image(row, "GetIcon", getIcon, new Vector2(x + 72, 0), size: new Vector2(40, 40));
    }

    // ---- settings ----

    private static void BuildSettingPage(Node root)
    {
        var content = PanelsBuilder.Modal(root, "ui/panel", SettingPanel);
        var page = root.AddComponent<SettingPage>();
        page.content = content;
        PanelsBuilder.Title(content, "设置", 255);
        page.closeBtn = PanelsBuilder.RoundButton(content, "CloseBtn", "ui/icon_close", new Vector2(375, 264));
        page.musicSigns = SoundSwitches.MusicSigns();
        page.fxSigns = SoundSwitches.FxSigns();
        // The order within this pair and the two below matters, since the page receives bare
        // sprites and can tell them apart only by index.
        page.fullscreenSigns = new[] { Resources.Load<Sprite>("ui/icon_window"), Resources.Load<Sprite>("ui/icon_fullscreen") };
        page.adsSigns = new[] { Resources.Load<Sprite>("ui/icon_ad"), Resources.Load<Sprite>("ui/icon_ad_off") };
        page.relaxedSigns = new[] { Resources.Load<Sprite>("ui/icon_relaxed"), Resources.Load<Sprite>("ui/icon_relaxed_off") };
        // Five switches at -300, -150, 0, 150 and 300, symmetrical about the panel's centre; a
        // sixth would need new spacing to stay inside the 820 width.
        page.musicBtn = Switch(content, "MusicBtn", "ui/icon_music", "Music", -2 * SwitchSpacing);
        page.fxBtn = Switch(content, "FxBtn", "ui/icon_sound", "Sound", -SwitchSpacing);
        page.fullscreenBtn = Switch(content, "FullscreenBtn", "ui/icon_fullscreen", "Fullscreen", 0);
        page.adsBtn = Switch(content, "AdsBtn", "ui/icon_ad", LabelText.Of(SettingPage.AdsLabel), SwitchSpacing);
        page.relaxedBtn = Switch(content, "RelaxedBtn", "ui/icon_relaxed_off", SettingPage.RelaxedLabel, 2 * SwitchSpacing);
        LanguageRow(page, content);
        page.privacyBtn = PanelsBuilder.IconButton(content, "PrivacyBtn", "ui/button_blue", "ui/icon_privacy",
            LabelText.Of(SettingPage.PrivacyLabel), new Vector2(0, -190), translate: false, size: new Vector2(290, 80));
        page.versionText = Ui.Label(content, "Version", SettingPage.VersionCaption(), 22, new Vector2(0, -258), new Vector2(400, 32));
        var keys = PanelsBuilder.Keys(root);
        keys.closeButton = page.closeBtn;
        // MenuKeys checks firstFocus before the main buttons, so the highlight starts on the music
        // switch; no main buttons are passed for this page.
        keys.firstFocus = page.musicBtn;
        root.SetActive(false);
    }

    /// <summary>
    /// Also the width of each switch's label, so neighbouring labels meet without overlapping.
    /// </summary>
    private const float SwitchSpacing = 150;

    /// <summary>The language row: its caption, then "English" and "中文", each written in its own language.</summary>
    private static void LanguageRow(SettingPage page, Node content)
    {
        const float y = -92;
        var size = new Vector2(190, 62);
        page.languageLooks = new[] { Resources.Load<Sprite>("ui/button_green"), Resources.Load<Sprite>("ui/button_blue") };
        Ui.Label(content, "LanguageLabel", SettingPage.LanguageLabel, 28, new Vector2(-265, y), new Vector2(220, 40), TextAnchor.MiddleRight);
        // Centres 210 apart with a width of 190 leave a gap of 20 between the buttons.
        page.englishBtn = LanguageButton(content, "EnglishBtn", SettingPage.EnglishName, new Vector2(5, y), size);
        page.chineseBtn = LanguageButton(content, "ChineseBtn", SettingPage.ChineseName, new Vector2(215, y), size);
    }

    /// <summary>
    /// The button starts with the blue sprite, the second entry of languageLooks. Its label is
    /// inset by 24 by 14, so a 190 by 62 button gives the text 166 by 48.
    /// </summary>
    private static Button LanguageButton(Node parent, string name, string label, Vector2 at, Vector2 size)
    {
        var image = Ui.Image(parent, name, "ui/button_blue", at, size: size);
        image.raycastTarget = true;
        var button = image.node.AddComponent<Button>();
        button.targetGraphic = image;
        var text = Ui.Label(image.node, "Label", label, 30, new Vector2(0, 3), size - new Vector2(24, 14), color: Color.white);
        text.outline = true;
        text.outlineColor = new Color(0.23f, 0.16f, 0.12f, 0.6f);
        text.outlineWidth = 2;
        return button;
    }

    /// <summary>
    /// The label is attached to the parent, not the button, so the 1.25 scale enlarges the icon
    /// button alone and the text keeps its size.
    /// </summary>
    private static Button Switch(Node parent, string name, string icon, string label, float x)
    {
        var button = PanelsBuilder.RoundButton(parent, name, icon, new Vector2(x, 70));
        button.node.localScale = new Vector3(1.25f, 1.25f, 1);
        Ui.Label(parent, name + "Label", label, 28, new Vector2(x, -30), new Vector2(SwitchSpacing, 40));
        return button;
    }

    // ---- quit the game ----

    private static void BuildExitGame(Node root)
    {
        var content = PanelsBuilder.Modal(root, "ui/panel_small", SmallPanel);
        var panel = root.AddComponent<ExitGamePanel>();
        panel.content = content;
        PanelsBuilder.Title(content, "退出", 160);
        Ui.Label(content, "Message", ExitGamePanel.MessageText, 34, new Vector2(0, 30), new Vector2(520, 140));
        // A size smaller, as on the pause menu: two full-size buttons are wider than the small panel's inner frame.
        var small = new Vector2(240, 84);
        // At 240 wide and centred on -140 and 140, the buttons span -260 to 260, with 40 between
        // them and 40 to each edge of the 600 panel.
        panel.btnConfirm = PanelsBuilder.IconButton(content, "BtnConfirm", "ui/button_coral", "ui/icon_home", "退出", new Vector2(-140, -112), size: small);
        panel.btnClose = PanelsBuilder.IconButton(content, "BtnClose", "ui/button_green", "ui/icon_play", "Stay", new Vector2(140, -112), translate: false,
            size: small);
        // The "Stay" button doubles as the panel's close button, so there is no round one in the
        // corner.
        PanelsBuilder.Keys(root, panel.btnConfirm).closeButton = panel.btnClose;
        root.SetActive(false);
    }

    // ---- parts ----

    private static void Dimmed(Node root)
    {
        Ui.Stretch(root);
        var dim = root.AddComponent<Image>();
        dim.color = Dim;
        // The dim takes the taps that miss the panel, which keeps them from the controls behind
        // the popup.
        dim.raycastTarget = true;
    }

    private static Node Body(Node root, string name, string art, Vector2 size)
    {
        var body = Ui.Image(root, name, art, Vector2.Zero, size: size);
        // Taps on the panel's own surface stop here instead of falling through to the dim behind
        // it.
        body.raycastTarget = true;
        return body.node;
    }
}
