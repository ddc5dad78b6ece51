/*
 * Builds node trees in code and wires their parts into the public fields of the view components,
 * which do the work once shown. Register ties four popup paths to their build methods, while the
 * level buttons and the chapter bar are built by direct calls on nodes that already exist. Button
 * makes the booster buttons of both the level confirmation and the level display. Icons and Names
 * are read by booster index throughout, so their order has to follow the PropType enum. Child
 * names such as "Text", "Icon" and "claimed" are lookup keys as well as labels; renaming one means
 * checking the code that finds it.
 */
using System.Numerics;
using Quorvel.Engine;
using PropType = Quorvel.MagicPropView.PropType;

namespace Quorvel;

/// <summary>
/// The booster and reward screens: the booster button, the purchase popup, the level confirmation, the chapter gift
/// box, the daily reward (templates under "popup/"), the in-level firework and lamp buttons and the chapter bar.
/// </summary>
public static class BoosterTemplates
{
    /// <summary>
    /// Shared only by the level confirmation; the chapter gift box sets a darker shade of its own.
    /// </summary>
    private static readonly Color Dim = new(0.1f, 0.07f, 0.05f, 0.55f);
    /// <summary>
    /// An anchor, not a position: offsets from it run right with positive x and down with negative
    /// y.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>The picture of each booster, in <see cref="PropType"/> order.</summary>
    public static readonly string[] Icons = { "boosters/shoe", "boosters/clock", "boosters/double_coin", "boosters/firework", "boosters/lamp" };
    /// <summary>
    /// Captions under the boosters of the level confirmation, read by enum value like Icons, so
    /// both arrays need an entry in the same place for a new booster.
    /// </summary>
    public static readonly string[] Names = { "Speed shoes", "Speed clock", "Double coins", "Fireworks", "Magic lamp" };

    /// <summary>
    /// Has to run before one of these four paths is asked for, since the popups exist only as build
    /// methods.
    /// </summary>
    public static void Register(World world)
    {
        var r = world.Resources;
        r.RegisterTemplate(PopupManager.BuyMpPath, BuildBuyMp);
        r.RegisterTemplate(PopupManager.ConfirmLevelPath, BuildConfirmLevel);
        r.RegisterTemplate(PopupManager.ChapterRewardPath, BuildChapterReward);
        r.RegisterTemplate(PopupManager.DailyRewardPath, BuildDailyReward);
    }

    // ---- the booster button ----

    /// <summary>A booster button: its picture, the figure "anim" and the count badge; wakes once every field is set.</summary>
    public static MagicPropView Button(Node parent, string name, PropType type, Vector2 at, bool isBox, bool isDeng, bool hideOnDisabled,
        Vector2? anchor = null, float size = 140)
    {
        var img = Ui.Image(parent, name, "ui/booster_locked", at, anchor, new Vector2(size, size));
        bool wasActive = img.node.activeSelf;
        // The node is switched off while it is put together, so that MagicPropView does not wake
        // with its type, sprites and text still unset. The earlier state is kept and put back at
        // the end, so a button made inactive stays inactive.
        img.node.SetActive(false);
        img.raycastTarget = true;
        var button = img.node.AddComponent<Button>();
        button.targetGraphic = img;

        // The figure's origin lies near the button's lower edge and its scale is measured against
        // a size of 140. At size 140 that is 58.8 below the centre at scale 1; at size 120 it is
        // 50.4 below at about 0.86.
        var animNode = Ui.Rect(img.node, "anim", new Vector2(0, -size * 0.42f), Vector2.Zero).node;
        animNode.localScale = new Vector3(size / 140f, size / 140f, 1);
        var figure = animNode.AddComponent<Figure>();
        figure.library = BoosterClips.Button;
        string icon = Icons[(int)type];
        // All boosters share one rig and its clips. Only the rig's own icon path is swapped for
        // this booster's picture; other paths load as they are. The library is set before Setup.
        figure.Setup(BoosterClips.ButtonRig, path => Resources.Load<Sprite>(path == "figures/booster/icon" ? icon : path));

        var badge = Ui.Image(img.node, "Badge", "ui/badge", new Vector2(size * 0.34f, -size * 0.34f), size: new Vector2(56, 56));
        var text = Ui.Label(badge.node, "Text", "+", 30, new Vector2(0, 2), new Vector2(50, 44), color: Color.white);
        text.outline = true;
        text.outlineColor = Ui.DarkText;
        text.outlineWidth = 2;

        var view = img.node.AddComponent<MagicPropView>();
        view.propType = type;
        view.enabledSp = Resources.Load<Sprite>("ui/booster_button");
        view.text = text;
        view.normalSprite = Resources.Load<Sprite>("ui/badge");
        view.selectedSprite = Resources.Load<Sprite>("ui/badge_selected");
        view.isBox = isBox;
        view.isDeng = isDeng;
        view.HideOnDisabled = hideOnDisabled;
        // Comes last, after each field of the view has its value; a field set below this line
        // could be missed when the view wakes.
        img.node.SetActive(wasActive);
        return view;
    }

    /// <summary>The firework and lamp buttons of the level display, beside the goal; they come and go with the level.</summary>
    public static void BuildLevelButtons(Node hudRoot)
    {
        // Falls back to the display's root when the level group is not there, so the buttons are
        // still built, though they then do not come and go with the group.
        var group = hudRoot.Find(PanelsBuilder.LevelGroup) ?? hudRoot;
        // Both buttons are 120 wide with centres 140 apart, which leaves a gap of 20 between them.
        var firework = Button(group, "PropFirework", PropType.FIREWORK, new Vector2(450, -88), isBox: true, isDeng: false, hideOnDisabled: true, TopLeft, 120);
        var lamp = Button(group, "PropLamp", PropType.LAMP, new Vector2(590, -88), isBox: true, isDeng: true, hideOnDisabled: true, TopLeft, 120);
        // A root without a GameUI still gets its buttons; only the references to them are left
        // out.
        if (hudRoot.GetComponent<GameUI>() is { } display)
        {
            display.propFireworkView = firework.node.GetComponent<RectTransform>();
            display.propLampView = lamp.node.GetComponent<RectTransform>();
        }
    }

    // ---- purchase ----

    private static void BuildBuyMp(Node root)
    {
        var content = PanelsBuilder.Modal(root, "ui/panel_small", new Vector2(640, 440));
        var buy = root.AddComponent<BuyMP>();
        buy.content = content;
        Ui.Image(content, "Header", "ui/title_board", new Vector2(0, 190), size: new Vector2(400, 84));
        var head = Ui.Label(content, "Head", "Booster", 40, new Vector2(0, 194), new Vector2(360, 60), color: Color.white);
        head.outline = true;
        head.outlineColor = Ui.DarkText;
        head.outlineWidth = 3;
        Ui.Image(content, "IconBack", "ui/booster_button", new Vector2(0, 62), size: new Vector2(150, 150));
        buy.icon = Ui.Image(content, "Icon", Icons[0], new Vector2(0, 66));
        // Loaded in the order of Icons, so a booster's enum value also picks its picture here. The
        // icon above starts with the first of them and the title starts empty; both are to be
        // filled for the booster on sale.
        buy.sps = Icons.Select(Resources.Load<Sprite>).ToArray();
        buy.title = Ui.Label(content, "Title", "", 32, new Vector2(0, -48), new Vector2(560, 60));
        var small = new Vector2(240, 84);
        buy.btnCancle = PanelsBuilder.IconButton(content, "BtnCancle", "ui/button_coral", "ui/icon_close", "Cancel", new Vector2(-135, -150), translate: false, size: small);
        buy.btnOK = PanelsBuilder.IconButton(content, "BtnOK", "ui/button_green", "ui/icon_play", "Buy", new Vector2(135, -150), translate: false, size: small);
        // The buy button is the one passed to Keys, and the cancel button is set as the close
        // button on what Keys returns.
        PanelsBuilder.Keys(root, buy.btnOK).closeButton = buy.btnCancle;
        // Left inactive once built, so whoever opens the popup has to activate it.
        root.SetActive(false);
    }

    // ---- level confirmation ----

    private static void BuildConfirmLevel(Node root)
    {
        Ui.Stretch(root);
        var darkImage = Ui.Stretch(new Node("dark", root)).node.AddComponent<Image>();
        darkImage.color = Dim;
        darkImage.raycastTarget = true;
        var dark = darkImage.node.AddComponent<Button>();
        // The button covers the whole screen, so a press must not tint or otherwise change its
        // picture.
        dark.transition = Selectable.Transition.None;
        dark.targetGraphic = darkImage;

        var content = Ui.Image(root, "Content", "ui/panel", Vector2.Zero, size: new Vector2(900, 680));
        // The panel takes the taps that land between its own buttons; without this they would
        // reach the dark button behind it.
        content.raycastTarget = true;
        var panel = root.AddComponent<ConfirmLevel>();
        panel.content = content.node;
        Ui.Image(content.node, "Header", "ui/title_board", new Vector2(0, 292), size: new Vector2(460, 96));
        panel.levelTxt = Ui.Label(content.node, "LevelTxt", "Level 7", 50, new Vector2(0, 296), new Vector2(420, 70), color: Color.white);
        panel.levelTxt.outline = true;
        panel.levelTxt.outlineColor = Ui.DarkText;
        panel.levelTxt.outlineWidth = 3;
        panel.btnClose = PanelsBuilder.RoundButton(content.node, "BtnClose", "ui/icon_close", new Vector2(412, 302));

        // Top to bottom inside the inner frame (y 219 to -308): the goal, the boosters with their names, the start button.
        // The lessons ring the goal row, the boosters and the start button at these places (Tutorials.Highlight).
        // A band of 28 px between the frame's top and the goal row: the word's letters fit, its line height does not,
        // so the line may overflow the band rather than shrink the word or be cut.
        var goalCaption = Ui.Label(content.node, "GoalCaption", "Goal", 28, new Vector2(0, 205), new Vector2(400, 28));
        goalCaption.resizeTextForBestFit = false;
        goalCaption.verticalOverflow = VerticalWrapMode.Overflow;
        // The row spans y 58 to 190, just under the caption's band, which ends at 191. The icons
        // below are all made at the row's centre and lie on top of each other until they are
        // placed side by side.
        panel.contentList = Ui.Image(content.node, "ContentList", "ui/goal_row", new Vector2(0, 124), size: new Vector2(760, 132)).node;
        panel.keyTarget = GoalIcon(panel.contentList, "KeyTarget", "items/key");
        panel.coinTarget = GoalIcon(panel.contentList, "CoinTarget", "items/coin");
        panel.goodJobTarget = GoalIcon(panel.contentList, "GoodJobTarget", "items/good_job");
        panel.smileTarget = GoalIcon(panel.contentList, "SmileTarget", "items/smile");
        panel.noLostGuest = ConditionIcon(panel.contentList, "NoLostGuest", "items/heart", "No guest lost");
        panel.noDrop = ConditionIcon(panel.contentList, "NoDrop", "items/hand_full", "No item dropped");
        panel.noTimeout = ConditionIcon(panel.contentList, "NoTimeout", "ui/clock_face", "No request late");
        // Not a rule to keep, so no ring: the pace of the level's guests.
        panel.rushHour = ConditionIcon(panel.contentList, "RushHour", "items/rush_hour", GoalView.RushHourCaption, ring: false);
        // Last in the row: the counts of the goal that earn one, two and three stars.
        panel.starMarks = StarMarksBuilder.Build(panel.contentList, new Vector2(0, 20), 34, 48, withCounts: true, withWhy: false, textSize: 26);

        Ui.Label(content.node, "BoosterCaption", "Boosters for this level", 30, new Vector2(0, 24), new Vector2(700, 40));
        // Centres 240 apart: the buttons are 140 wide and the names under them 220, so
        // neighbouring names keep a gap of 20.
        panel.accShoe = PreLevel(content.node, PropType.ACC_SHOE, -240);
        panel.accClock = PreLevel(content.node, PropType.ACC_CLOCK, 0);
        panel.doubleCoin = PreLevel(content.node, PropType.DOUBLE_COIN, 240);

        // Spans y -218 to -306, which keeps it inside the frame's lower edge at -308 and clear of
        // the booster names, which end at -196.
        panel.btnStart = PanelsBuilder.IconButton(content.node, "BtnStart", "ui/button_green", "ui/icon_play", "Start", new Vector2(0, -262),
            translate: false, size: new Vector2(320, 88));
        PanelsBuilder.Keys(root, panel.btnStart).closeButton = panel.btnClose;
        root.SetActive(false);
    }

    /// <summary>
    /// A booster button with its name and a lock. The badge's lower edge is at about -158 (-82 -
    /// 47.6 - 28) and the name starts at -160, so a larger button or badge needs the name moved
    /// down.
    /// </summary>
    private static MagicPropView PreLevel(Node parent, PropType type, float x)
    {
        var view = Button(parent, "Prop" + type, type, new Vector2(x, -82), isBox: false, isDeng: false, hideOnDisabled: false, size: 140);
        // Below the count badge, which hangs under the button's corner.
        Ui.Label(parent, "Name" + type, Names[(int)type], 26, new Vector2(x, -178), new Vector2(220, 36));
        // The lock is made hidden and under the name MagicPropView publishes for it, so the view
        // can find and show it. It is added after Button has returned, when the view may already
        // be awake.
        Ui.Image(view.node, MagicPropView.LockChild, "ui/icon_lock", new Vector2(0, 4), size: new Vector2(64, 64)).node.SetActive(false);
        return view;
    }

    /// <summary>A goal icon with its number in "Image/Text".</summary>
    private static Node GoalIcon(Node list, string name, string icon)
    {
        var cell = Ui.Rect(list, name, Vector2.Zero, new Vector2(150, 120)).node;
        // The number under the icon, clear of it, as the condition icons' captions are.
        var image = Ui.Image(cell, "Image", icon, new Vector2(0, 14), size: new Vector2(76, 76));
        // Dark on the light goal row and not outlined: an outline this small reads as a doubled number.
        Ui.Label(image.node, "Text", "0", 40, new Vector2(0, -62), new Vector2(140, 46));
        return cell;
    }

    /// <summary>
    /// A rule's icon with a fixed caption instead of a number. The ring is made before the picture
    /// so that it is drawn behind it, and reaches down to -28, where the caption's box starts at
    /// -29.
    /// </summary>
    private static Node ConditionIcon(Node list, string name, string icon, string caption, bool ring = true)
    {
        var cell = Ui.Rect(list, name, Vector2.Zero, new Vector2(150, 120)).node;
        if (ring) Ui.Image(cell, "Ring", "fx/ring", new Vector2(0, 14), size: new Vector2(84, 84)).color = Color.FromHex("#ef6f5e");
        Ui.Image(cell, "Image", icon, new Vector2(0, 14), size: new Vector2(60, 60));
        Ui.Label(cell, "Caption", caption, 20, new Vector2(0, -44), new Vector2(150, 30));
        return cell;
    }

    // ---- chapter gift box ----

    private static void BuildChapterReward(Node root)
    {
        Ui.Stretch(root);
        var dim = root.AddComponent<Image>();
        dim.color = new Color(0.1f, 0.07f, 0.05f, 0.7f);
        // Stops taps from reaching what lies behind the popup.
        dim.raycastTarget = true;
        var popup = root.AddComponent<ChapterReward>();

        popup.headShow = Ui.Image(root, "HeadShow", "ui/title_board", new Vector2(0, 330), size: new Vector2(560, 110)).node;
        var head = Ui.Label(popup.headShow, "Text", "Chapter reward!", 48, new Vector2(0, 4), new Vector2(500, 70), color: Color.white);
        head.outline = true;
        head.outlineColor = Ui.DarkText;
        head.outlineWidth = 3;

        popup.openReward = Ui.Rect(root, "OpenReward", new Vector2(0, 120), new Vector2(1000, 220)).node;
        popup.listView = Ui.Image(popup.openReward, "ListView", "ui/panel_small", Vector2.Zero, size: new Vector2(1000, 220)).node;
        // The double coins booster, index 2, has no cell here, which is why the indices jump from
        // 1 to 3. The cells share one place until the popup lays them out.
        popup.accShoe = RewardView(popup.listView, "AccShoe", Icons[0]);
        popup.accClock = RewardView(popup.listView, "AccClock", Icons[1]);
        popup.firework = RewardView(popup.listView, "Firework", Icons[3]);
        popup.lamp = RewardView(popup.listView, "Lamp", Icons[4]);
        popup.diamon = RewardView(popup.listView, "Diamon", "items/diamond");
        popup.hp = RewardView(popup.listView, "Hp", "ui/heart_big");
        // Replaces the "+1" that RewardView writes into each cell, because this reward is a time
        // and not a count. The lookup relies on RewardView naming its label "Text".
        popup.hp.Find("Text")!.GetComponent<Text>()!.text = "30 min";

        var boxNode = Ui.Rect(root, "Box", ChapterReward.BoxHome, new Vector2(300, 300)).node;
        var anim = Ui.Rect(boxNode, "anim", new Vector2(0, -130), Vector2.Zero).node;
        popup.boxAnim = anim.AddComponent<Figure>();
        popup.boxAnim.library = BoosterClips.Box;
        // Lets the box go on moving while the game's time scale is zero.
        popup.boxAnim.useUnscaledTime = true;
        popup.boxAnim.Setup(BoosterClips.BoxRig);
        popup.boxRect = boxNode.GetComponent<RectTransform>()!;
        var hit = boxNode.AddComponent<Image>();
        // Fully transparent but still a raycast target: it gives the button a tap area of 300 by
        // 300 that does not follow the moving figure's outline.
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        popup.clickBox = boxNode.AddComponent<Button>();
        popup.clickBox.transition = Selectable.Transition.None;
        popup.clickBox.targetGraphic = hit;
        // A child of the box, so it moves and hides together with it.
        var hint = Ui.Label(boxNode, "Hint", "Tap to open", 34, new Vector2(0, -180), new Vector2(320, 48), color: Color.white);
        hint.outline = true;
        hint.outlineColor = Ui.DarkText;
        hint.outlineWidth = 3;

        popup.btnClaim = PanelsBuilder.IconButton(root, "BtnClaim", "ui/button_green", "ui/icon_star", "Claim", new Vector2(0, -140),
            translate: false, size: new Vector2(320, 100));
        PanelsBuilder.Keys(root, popup.btnClaim);
        root.SetActive(false);
    }

    /// <summary>An item of a reward: its picture and "+n" under it (the infinite lives say "30 Min").</summary>
    private static Node RewardView(Node list, string name, string icon)
    {
        // Placed side by side when the popup shows what it holds.
        var cell = Ui.Rect(list, name, new Vector2(0, 10), new Vector2(150, 190)).node;
        Ui.Image(cell, "Back", "ui/booster_button", new Vector2(0, 22), size: new Vector2(124, 124));
        Ui.Image(cell, "Icon", icon, new Vector2(0, 24), size: new Vector2(84, 84));
        // Dark on the light panel, large, with no outline: the count reads at any window size.
        Ui.Label(cell, "Text", "+1", 40, new Vector2(0, -66), new Vector2(160, 48));
        return cell;
    }

    // ---- daily reward ----

    private static void BuildDailyReward(Node root)
    {
        var content = PanelsBuilder.Modal(root, "ui/panel", new Vector2(1100, 640));
        var popup = root.AddComponent<DailyReward>();
        var title = Ui.Label(content, "Title", "Daily reward", 46, new Vector2(0, 272), new Vector2(560, 70), color: Color.white);
        title.outline = true;
        title.outlineColor = Ui.DarkText;
        title.outlineWidth = 3;
        popup.content = Ui.Rect(content, "Days", new Vector2(0, 40), new Vector2(1000, 300)).node;
        // Makes one tile per day and reads DailyRewardController.Rewards at the same index, so
        // that list must hold at least Days entries.
        for (int i = 0; i < DailyRewardController.Days; i++) DayTile(popup.content, i);
        popup.getRewardBtn = PanelsBuilder.IconButton(content, "GetRewardBtn", "ui/button_green", "ui/icon_play", "Claim", new Vector2(-170, -220),
            translate: false);
        popup.watchAdbtn = PanelsBuilder.IconButton(content, "WatchAdbtn", "ui/button_gold", "ui/icon_ad", "Claim x2", new Vector2(170, -220),
            translate: false);
        popup.coinSp = Resources.Load<Sprite>("items/coin");
        popup.diamonSp = Resources.Load<Sprite>("items/diamond");
        // The main menu, when this build has one, is where the icons fly to.
        var menu = SceneRegistry.Find<MainUI>();
        // With no main menu, or no "Icon" under its counter, the popup's own panel is the target,
        // so the flying icons still have somewhere to go.
        popup.coinView = menu?.coinView.node.Find("Icon") ?? content;
        popup.diamonView = menu?.diamonsView.node.Find("Icon") ?? content;
        PanelsBuilder.Keys(root, popup.getRewardBtn);
        // Unlike the other popups built here, this one is left active.
        root.SetActive(true);
    }

    /// <summary>
    /// A day's tile with its rewards and two hidden marks, "claimed" and today's, which the popup
    /// switches on. Tiles are named from 1 while the index starts at 0.
    /// </summary>
    private static void DayTile(Node days, int index)
    {
        var (coins, diamonds) = DailyRewardController.Rewards[index];
        // Centres run from -400 to 400 in steps of 200 for indices 0 to 4, so the row is centred
        // for five days; another count needs a new start or step. The fifth tile differs only in
        // its picture, not in its size.
        var tile = Ui.Image(days, "Day" + (index + 1), index == 4 ? "ui/day_tile_big" : "ui/day_tile", new Vector2(-400 + index * 200, 0),
            size: new Vector2(180, 260));
        Ui.Label(tile.node, "Day", "Day " + (index + 1), 30, new Vector2(0, 100), new Vector2(160, 40), color: Color.white).outline = true;
        // With both rewards the coins go to 34 and the diamonds 64 lower, at -30. A single reward
        // sits at 10, and diamonds alone keep that height because y is lowered only in the coin
        // branch.
        float y = coins > 0 && diamonds > 0 ? 34 : 10;
        if (coins > 0)
        {
            Ui.Image(tile.node, "Coin", "items/coin", new Vector2(-36, y), size: new Vector2(56, 56));
            Ui.Label(tile.node, "Coins", coins.ToString(System.Globalization.CultureInfo.InvariantCulture), 28, new Vector2(30, y), new Vector2(90, 40));
            y -= 64;
        }
        if (diamonds > 0)
        {
            Ui.Image(tile.node, "Diamond", "items/diamond", new Vector2(-36, y), size: new Vector2(56, 56));
            Ui.Label(tile.node, "Diamonds", diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture), 28, new Vector2(30, y), new Vector2(90, 40));
        }
        var claimed = Ui.Image(tile.node, "claimed", "ui/claimed_check", new Vector2(0, -20), size: new Vector2(120, 120));
        claimed.node.SetActive(false);
        // Today's mark: a gold frame round the tile and a tag under it, shown on one tile only.
        var today = Ui.Rect(tile.node, DailyReward.TodayChild, Vector2.Zero, new Vector2(212, 292)).node;
        Ui.Image(today, "Frame", "ui/day_today_frame", Vector2.Zero, size: new Vector2(212, 292));
        var tag = Ui.Image(today, "Tag", "ui/day_today_tag", new Vector2(0, -156), size: new Vector2(150, 46));
        Ui.Label(tag.node, "Text", "Today", 28, new Vector2(0, 1), new Vector2(130, 38));
        today.SetActive(false);
    }

    // ---- chapter bar ----

    /// <summary>The chapter bar in the main menu's gift spot: chapter number, bar, two reward marks and the chapter's box at the end.</summary>
    public static ChapterProgress BuildChapterBar(RectTransform giftView)
    {
        var node = giftView.node;
        bool wasActive = node.activeSelf;
        // Switched off while building, as in Button, so that ChapterProgress wakes with its fields
        // set; the spot's own state is put back at the end.
        node.SetActive(false);
        giftView.sizeDelta = new Vector2(740, 100);
        Ui.Image(node, "Back", "ui/chapter_panel", new Vector2(20, 0), size: new Vector2(720, 84));
        var badge = Ui.Image(node, "Chapter", "ui/chapter_badge", new Vector2(-290, 4), size: new Vector2(96, 96));
        var number = Ui.Label(badge.node, "Text", "1", 44, new Vector2(0, -2), new Vector2(70, 56), color: Color.white);
        number.outline = true;
        number.outlineColor = Ui.DarkText;
        number.outlineWidth = 3;
        // Images are placed by their centre, so half the length is added to make the bar begin at
        // BarStart. The background is 12 longer than the fill, a rim of 6 at each end.
        float mid = ChapterProgress.BarStart + ChapterProgress.BarLength / 2;
        var bg = Ui.Image(node, "BarBg", "ui/chapter_bar_bg", new Vector2(mid, 0), size: new Vector2(ChapterProgress.BarLength + 12, 34));
        var fill = Ui.Image(bg.node, "Fill", "ui/chapter_bar_fill", Vector2.Zero, size: new Vector2(ChapterProgress.BarLength, 24));
        // The fill keeps its full size and shows only a part of its width, so progress is set
        // through the fill amount and the picture is not squeezed.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        var reward1 = Mark(node, "Reward1");
        var reward2 = Mark(node, "Reward2");
        // Sits just past the bar: the centre is 40 beyond its end and half the width is 38, so 2
        // remain between them.
        Ui.Image(node, "ChapterBox", "ui/gift_small", new Vector2(ChapterProgress.BarStart + ChapterProgress.BarLength + 40, 6), size: new Vector2(76, 76));
        var bar = node.AddComponent<ChapterProgress>();
        bar.chapterTxt = number;
        bar.fill = fill;
        bar.reward1 = reward1;
        bar.reward2 = reward2;
        node.SetActive(wasActive);
        return bar;
    }

    /// <summary>
    /// A small gift with a hidden check over its corner. It is made at x 0, so both marks lie on
    /// one spot until they are moved along the bar.
    /// </summary>
    private static Node Mark(Node parent, string name)
    {
        var mark = Ui.Image(parent, name, "ui/gift_small", new Vector2(0, 6), size: new Vector2(60, 60));
        var claimed = Ui.Image(mark.node, "claimed", "ui/claimed_check", new Vector2(16, -16), size: new Vector2(40, 40));
        claimed.node.SetActive(false);
        return mark.node;
    }
}
