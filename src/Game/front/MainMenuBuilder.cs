using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The main menu over the hotel: the lives widget and the wallets along the top, the settings button in the
/// corner, the upgrade button bottom left and the start button bottom right, and the coin and diamond fly-in that
/// lands on the wallets.
/// </summary>
public static class MainMenuBuilder
{
    /// <summary>Above the level display (10), below its effects (20), the level panels (25) and the popups (30).</summary>
    public const int SortingOrder = 12;

    /// <summary>The wallets' anchored y while the menu shows.</summary>
    public const float WalletY = -104;

    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0), Right = new(1, 0.5f);

    public static MainUI Build()
    {
        var root = new Node("MainUI");
        // Built inactive: the components wake once every reference is in place.
        root.SetActive(false);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.AddComponent<RectTransform>();
        var menu = root.AddComponent<MainUI>();

        menu.hpView = BuildLives(root);
        menu.giftView = Ui.Rect(root, "GiftView", new Vector2(735, -118), new Vector2(740, 100), TopLeft);
        BoosterTemplates.BuildChapterBar(menu.giftView);
        var (coins, coinIcon) = Wallet(root, "CoinView", "items/coin", BinderName.COIN, new Vector2(-620, WalletY));
        var (diamonds, diamondIcon) = Wallet(root, "DiamonsView", "items/diamond", BinderName.DIAMOND, new Vector2(-350, WalletY));
        menu.coinView = coins;
        menu.diamonsView = diamonds;

        menu.StartItem = Ui.Rect(root, "StartItem", new Vector2(-100, 0), Vector2.Zero, TopRight).node;
        menu.GameItem = Ui.Rect(root, "GameItem", new Vector2(-220, 0), Vector2.Zero, TopRight).node;
        menu.shezhi = Ui.Rect(menu.StartItem, "shezhi", Vector2.Zero, Vector2.Zero).node;
        menu.btnSetting = PanelsBuilder.RoundButton(menu.shezhi, "BtnSetting", "ui/icon_settings", new Vector2(0, -100));

        menu.btnUpgrade = BigButton(root, "BtnUpgrade", "ui/button_blue", "ui/icon_upgrade", "升级", new Vector2(180, 120), BottomLeft, new Vector2(300, 120));
        var tip = Ui.Image(menu.btnUpgrade.node, "tipAnim", "ui/tip_badge", new Vector2(128, 48));
        tip.node.AddComponent<TipBob>();
        menu.btnUpgrade.node.AddComponent<SetMenuTipAnim>();
        menu.carList = Ui.Rect(root, "CarList", new Vector2(150, 300), new Vector2(260, 160), BottomLeft);
        UpgradeScreenBuilder.BuildGoodList(menu.carList);

        menu.btnStart = BigButton(root, "BtnStart", "ui/button_start", "ui/icon_play", "", new Vector2(-152, 130), BottomRight, new Vector2(272, 150));
        var levelTxt = menu.btnStart.node.Find("Label")!.GetComponent<Text>()!;
        levelTxt.fontSize = 44;
        levelTxt.resizeTextMaxSize = 44;
        // "Level 30" shrinks to one line rather than breaking after "Level".
        levelTxt.horizontalOverflow = HorizontalWrapMode.Overflow;
        menu.btnStart.node.AddComponent<BtnStartGame>().levelTxt = levelTxt;

        // On the right edge under the video offer, clear of where the host talks: the way to the levels already won.
        menu.btnMap = PanelsBuilder.RoundButton(root, "BtnMap", "ui/icon_star", new Vector2(-125, -150), Right);
        var mapCaption = Ui.Label(menu.btnMap.node, "Caption", LabelText.Of(LevelMapTexts.Button), 30, new Vector2(0, -68), new Vector2(160, 40),
            color: Color.white);
        mapCaption.outline = true;
        mapCaption.outlineColor = Ui.DarkText;
        mapCaption.outlineWidth = 3;

        menu.btnAd = PanelsBuilder.RoundButton(root, "BtnAd", "ui/icon_ad", new Vector2(-125, 60), Right);
        // What the video brings, under the button.
        var adReward = Ui.Image(menu.btnAd.node, "Reward", "ui/hud_pill", new Vector2(0, -70), size: new Vector2(120, 44));
        Ui.Image(adReward.node, "Diamond", "items/diamond", new Vector2(-32, 0), size: new Vector2(36, 36));
        Ui.Label(adReward.node, "Amount", $"+{WatchAdPanel.Diamonds}", 26, new Vector2(18, 0), new Vector2(64, 36));
        menu.btnAd.node.SetActive(false);
        menu.btnActivities = PanelsBuilder.RoundButton(root, "BtnActivities", "ui/icon_star", new Vector2(-105, -80), Right);
        menu.btnActivities.node.SetActive(false);

        root.SetActive(true);
        EffectsBuilder.BuildValueAnim(coinIcon, diamondIcon);
        BuildWalletsOverPanels();
        return menu;
    }

    /// <summary>A second pair of counts at the wallets' places, over the popups, for the panels that spend from them.</summary>
    public static WalletsOverPanels BuildWalletsOverPanels()
    {
        var root = new Node("WalletsOverPanels");
        root.SetActive(false);
        root.AddComponent<Canvas>().sortingOrder = WalletsOverPanels.SortingOrder;
        root.AddComponent<RectTransform>();
        var wallets = root.AddComponent<WalletsOverPanels>();
        wallets.coinView = Wallet(root, "CoinView", "items/coin", BinderName.COIN, new Vector2(-620, WalletY)).pill;
        wallets.diamonsView = Wallet(root, "DiamonsView", "items/diamond", BinderName.DIAMOND, new Vector2(-350, WalletY)).pill;
        root.SetActive(true);
        return wallets;
    }

    /// <summary>The lives widget: a heart with the count, and "Full" or the time to the next life.</summary>
    private static RectTransform BuildLives(Node root)
    {
        var pill = Ui.Image(root, "HPView", "ui/hud_pill", new Vector2(200, -104), TopLeft, new Vector2(300, 84));
        var heart = Ui.Image(pill.node, "Heart", "ui/heart_big", new Vector2(-110, 4), size: new Vector2(96, 90));
        var value = Ui.Label(heart.node, "Value", "5", 40, new Vector2(2, -4), new Vector2(70, 56), color: Color.white);
        value.outline = true;
        value.outlineColor = Ui.DarkText;
        value.outlineWidth = 3;
        var time = Ui.Label(pill.node, "Time", HPView.FullText, 34, new Vector2(40, 0), new Vector2(180, 56));
        var view = pill.node.AddComponent<HPView>();
        view.valueTxt = value;
        view.timeTxt = time;
        return pill.rectTransform;
    }

    /// <summary>A wallet pill: the icon (where flights land) and the amount, following every change.</summary>
    private static (RectTransform pill, Node icon) Wallet(Node root, string name, string icon, BinderName kind, Vector2 at)
    {
        var pill = Ui.Image(root, name, "ui/hud_pill", at, TopRight, new Vector2(240, 76));
        var picture = Ui.Image(pill.node, "Icon", icon, new Vector2(-88, 2), size: new Vector2(64, 64));
        var amount = Ui.Label(pill.node, "Amount", "0", 38, new Vector2(26, 0), new Vector2(150, 56));
        amount.node.AddComponent<BinderText>().binderName = kind;
        return (pill.rectTransform, picture.node);
    }

    private static Button BigButton(Node parent, string name, string art, string icon, string label, Vector2 at, Vector2 anchor, Vector2 size)
    {
        var img = Ui.Image(parent, name, art, at, anchor, size);
        img.raycastTarget = true;
        var b = img.node.AddComponent<Button>();
        b.targetGraphic = img;
        Ui.Image(img.node, "Icon", icon, new Vector2(-size.X / 2 + 56, 4), size: new Vector2(64, 64));
        var text = Ui.Label(img.node, "Label", label, 38, new Vector2(34, 4), new Vector2(size.X - 120, size.Y - 30), color: Color.white);
        text.outline = true;
        text.outlineColor = new Color(0.23f, 0.16f, 0.12f, 0.6f);
        text.outlineWidth = 2;
        if (label.Length > 0) PanelsBuilder.Translated(text);
        return b;
    }
}
