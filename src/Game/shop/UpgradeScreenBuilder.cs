/*
 * Builds the node trees of the equipment shop, the arrival popup, the upgrade reveal and the main
 * menu's delivery vans, and fills in the fields of the components that run them. Register ties the
 * first three builders to template keys, while BuildGoodList is called directly with the car list
 * it fills. Pictures supplies the sprite sets for the shop, the popup and the vans. Its order is
 * the common thread: shop rows, the casts in BuildDetail and the vans pair sets with tracks by
 * index alone. The shop, the popup and the vans are left inactive, to be shown by other code.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The shop ("popup/EquipmentUpgrade"), the arrival popup ("popup/goodArrived"), the upgrade reveal ("shengji")
/// and the delivery vans of the main menu.
/// </summary>
public static class UpgradeScreenBuilder
{
    /// <summary>
    /// Key under which Register files BuildUpgradeBurst; code that spawns the reveal has to ask for
    /// this same string.
    /// </summary>
    public const string UpgradeAnimTpl = "shengji";
    /// <summary>
    /// The full width and height. Children are placed by offsets from the middle, so the usable
    /// range is about 780 to either side and 430 up or down; the close button at (730, 382) sits
    /// just inside the corner.
    /// </summary>
    public static readonly Vector2 ShopSize = new(1560, 860);
    /// <summary>The shop sits this far below the centre, so its top edge clears the wallets it spends from.</summary>
    public const float ShopDrop = 55;
    /// <summary>
    /// Rows are 92 high, so a step of 100 leaves a gap of 8 between neighbours.
    /// </summary>
    public const float RowStep = 100;

    /// <summary>
    /// Used for the "addValue" fill of the property bars and again for the delivery progress bar.
    /// </summary>
    private static readonly Color AddColor = Color.FromHex("#5cc45a");
    private static readonly Color LastColor = Color.FromHex("#f4b942");
    /// <summary>
    /// The alpha of 0.45 lets a locked row's picture and label show through the cover.
    /// </summary>
    private static readonly Color LockDim = new(0.29f, 0.2f, 0.16f, 0.45f);

    /// <summary>
    /// The keys passed here must match the ones used to load the templates, so a renamed constant
    /// has to change on both sides.
    /// </summary>
    public static void Register(World world)
    {
        var r = world.Resources;
        r.RegisterTemplate(PopupManager.EqUpgradeViewPath, BuildShop);
        r.RegisterTemplate(PopupManager.GoodArrivedPath, BuildGoodArrived);
        r.RegisterTemplate(UpgradeAnimTpl, BuildUpgradeBurst);
    }

    /// <summary>Each track's looks by claimed level and its property icons, in registry order.</summary>
    public static UpgradeSps[] Pictures()
    {
        // The result is nullable and goes into the sets as it is, so users of a set have to cope
        // with a null picture.
        static Sprite? S(string path) => Resources.Load<Sprite>(path);
        var clock = S("ui/clock_face");
        var patience = S("items/heart");
        var fee = S("items/coin");
        // The order must match the track registry. BuildDetail casts entry 0 to the cleaning set,
        // entry 1 to the room set and so on, so two swapped entries of different kinds throw
        // InvalidCastException, and vans would carry another track's goods.
        return new UpgradeSps[]
        {
            Looks(new CleanMachineUpgradeSps { MainIcon = clock }, HotelLayout.CleanStation.Art),
            Looks(new RoomUpgradeSps { PatienceSp = patience, BookInSp = S("items/check_in"), BookOutSp = S("items/check_out") }, HotelLayout.RoomInteriorArt),
            Looks(new ServiceCenterUpgradeSps { MainIcon = patience }, HotelLayout.DeskArt),
            Looks(new DrinkMachineUpgradeSps { MakeTimeSp = clock, SlotSp = S(HotelLayout.StationSlotArt) }, HotelLayout.DrinkStation.Art),
            Drinks(new DrinkUpgradeSps { MainIcon = fee }),
            Looks(new BreadMachineUpgradeSps { MakeTimeSp = clock, SlotSp = S(HotelLayout.StationSlotArt) }, HotelLayout.BreadStation.Art),
            Looks(new BreadUpgradeSps { MainIcon = fee }, HotelLayout.BreadArt),
        };
    }

    /// <summary>The pictures the hotel shows for each level: the same art names its builders load.</summary>
    private static UpgradeSps Looks(UpgradeSps set, string looks)
    {
        // The art name is a format string whose {0} takes the level: 0 before any claim, 1 and 2
        // after the first and second. The bound of 3 is therefore the two levels of a track plus
        // its starting look.
        for (int level = 0; level < 3; level++) set.sps.Add(Resources.Load<Sprite>(string.Format(looks, level)));
        return set;
    }

    /// <summary>
    /// Drink art varies by station as well as by level, so this set needs three lists of three
    /// pictures instead of the single list Looks fills.
    /// </summary>
    private static UpgradeSps Drinks(DrinkUpgradeSps set)
    {
        for (int station = 0; station < 3; station++)
        {
            var cups = new List<Sprite?>();
            // The format arguments are level first, then station: the second cup of the first
            // station is loaded with (1, 0).
            for (int level = 0; level < 3; level++) cups.Add(Resources.Load<Sprite>(string.Format(HotelLayout.CoffeeArt, level, station)));
            set.byStation.Add(cups);
        }
        // The first station's cups also stand as the general pictures, because
        // UpgradeView.PictureOf counts sps to find the last look and the base At picks from it.
        set.sps.AddRange(set.byStation[0]);
        return set;
    }

    // ---- the shop ----

    private static void BuildShop(Node root)
    {
        var content = PanelsBuilder.Modal(root, "ui/shop_panel", ShopSize);
        content.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -ShopDrop);
        // UpgradeView.Awake uses leftList, detailView and btnClose without null checks, so all
        // three must be assigned before it runs.
        var view = root.AddComponent<UpgradeView>();
        view.content = content;
        PanelsBuilder.Title(content, "设备", 377);
        view.btnClose = PanelsBuilder.RoundButton(content, "BtnClose", "ui/icon_close", new Vector2(730, 382));

        var pictures = Pictures();
        var list = Ui.Rect(content, "LeftList", new Vector2(-505, -40), new Vector2(500, 740)).node;
        view.leftList = list;
        // UpgradeView.Awake pairs child i of this list with track i, so the rows must be created
        // in registry order, with no other child put before or between them.
        for (int i = 0; i < pictures.Length; i++) BuildIntro(list, i, pictures[i]);

        var detail = BuildDetail(content, pictures);
        view.detailView = detail;
        PanelsBuilder.Keys(root, detail.btnBuy, detail.claimBtn).closeButton = view.btnClose;
        // The shop starts hidden; UpgradeView.Show activates it, then scales its content up from
        // 0.6.
        root.SetActive(false);
    }

    private static void BuildIntro(Node list, int index, UpgradeSps pictures)
    {
        // Row 0 sits at 296 and row 6 at 296 - 600 = -304. With half a row added, the seven span
        // 342 to -350, which fits the list's height of 740 (370 either way).
        var bg = Ui.Image(list, "Intro" + index, "ui/shop_row", new Vector2(0, 296 - index * RowStep), size: new Vector2(480, 92));
        bg.raycastTarget = true;
        var intro = bg.node.AddComponent<UpgradeIntro>();
        intro.button = bg.node.AddComponent<Button>();
        intro.button.targetGraphic = bg;
        // Larger than the 480 by 92 row by 6 on every side, so it shows as a frame around it.
        intro.selectedSign = Ui.Image(bg.node, "SelectedSign", "ui/shop_row_selected", Vector2.Zero, size: new Vector2(492, 104)).node;
        intro.selectedSign.SetActive(false);
        intro.thumbnail = Ui.Image(bg.node, "Thumb", "ui/white", new Vector2(-186, 0), size: new Vector2(76, 76));
        intro.thumbnail.preserveAspect = true;
        // Index 2 is the last look of a set of three, the same one UpgradeView.PictureOf passes to
        // the row's Show.
        intro.thumbnail.sprite = pictures.At(2);
        intro.pictures = pictures;
        intro.labelTxt = Ui.Label(bg.node, "Label", "", 30, new Vector2(30, 16), new Vector2(300, 40), TextAnchor.MiddleLeft);
        intro.showStar = Resources.Load<Sprite>("ui/icon_star");
        intro.hideStar = Resources.Load<Sprite>("ui/star_empty");
        intro.stars = new Image[4];
        // The stars stand at x = -100, -58, -16 and 26; at 38 wide, a step of 42 leaves 4 between
        // them.
        for (int s = 0; s < 4; s++)
            intro.stars[s] = Ui.Image(bg.node, "Star" + s, "ui/star_empty", new Vector2(-100 + s * 42, -20), size: new Vector2(38, 38));
        // Covers exactly the row's area. Unlike the selection sign and the tip, it is left active
        // here.
        var locker = Ui.Image(bg.node, "Locker", "ui/white", Vector2.Zero, size: new Vector2(480, 92));
        locker.color = LockDim;
        Ui.Image(locker.node, "Lock", "ui/icon_lock", new Vector2(190, 0), size: new Vector2(56, 56));
        intro.locker = locker.node;
        var tip = Ui.Image(bg.node, "tipAnim", "ui/tip_badge", new Vector2(212, 34), size: new Vector2(44, 44));
        tip.node.AddComponent<TipBob>().height = 6;
        intro.tipAnim = tip.node;
        tip.node.SetActive(false);
    }

    private static UpgradeDetail BuildDetail(Node content, UpgradeSps[] pictures)
    {
        var root = Ui.Rect(content, "Detail", new Vector2(265, -20), new Vector2(960, 780)).node;
        var d = root.AddComponent<UpgradeDetail>();
        // These casts rely on the order of Pictures; a track added in the middle shifts all the
        // indexes after it.
        d.cleaMachineSps = (CleanMachineUpgradeSps)pictures[0];
        d.roomSps = (RoomUpgradeSps)pictures[1];
        d.serviceCenterSps = (ServiceCenterUpgradeSps)pictures[2];
        d.drinkMachineSps = (DrinkMachineUpgradeSps)pictures[3];
        d.DrinkSps = (DrinkUpgradeSps)pictures[4];
        d.BreadMachineSps = (BreadMachineUpgradeSps)pictures[5];
        d.BreadSps = (BreadUpgradeSps)pictures[6];
        d.label = Ui.Label(root, "Label", "", 44, new Vector2(0, 300), new Vector2(880, 56));
        d.desc = Ui.Label(root, "Desc", "", 26, new Vector2(0, 238), new Vector2(860, 66));
        d.desc.resizeTextMinSize = 18;

        Ui.Image(root, "Stage", "ui/shop_stage", new Vector2(0, 100), size: new Vector2(860, 204));
        // Shares its centre with the single thumbnail below: one shows a before and after pair,
        // the other one picture. The start and end images are not kept in fields, so their node
        // names are what identifies them.
        d.levelUpShow = Ui.Rect(root, "LevelUpShow", new Vector2(0, 100), new Vector2(860, 200)).node;
        Ui.Image(d.levelUpShow, "start", "ui/white", new Vector2(-210, 0)).preserveAspect = true;
        Ui.Image(d.levelUpShow, "Arrow", "ui/arrow_next", new Vector2(-30, 0), size: new Vector2(90, 64));
        Ui.Image(d.levelUpShow, "end", "ui/white", new Vector2(190, 0)).preserveAspect = true;
        d.thumbnail = Ui.Image(root, "Thumbnail", "ui/white", new Vector2(0, 100));
        d.thumbnail.preserveAspect = true;
        // The same point as the "end" picture: LevelUpShow at (0, 100) plus its child's offset
        // (190, 0). Move one and the other has to follow.
        d.revealSpot = Ui.Rect(root, "RevealSpot", new Vector2(190, 100), Vector2.Zero).node;
        d.fullLvSign = Ui.Image(root, "FullLvSign", "ui/badge_max", new Vector2(330, 165), size: new Vector2(150, 96)).node;

        d.propertyContainer = Ui.Rect(root, "Properties", new Vector2(0, -104), new Vector2(860, 190)).node;
        for (int i = 0; i < 3; i++) BuildPropertyRow(d.propertyContainer, i);

        // The price block and the delivery block take up the same strip at the bottom, around y =
        // -300; only the delivery block starts hidden.
        BuildPriceBlock(root, d);
        BuildDeliveryBlock(root, d);
        return d;
    }

    private static void BuildPropertyRow(Node container, int index)
    {
        // Rows lie at y = 62, -2 and -66. The last one's lower edge is -66 - 29 = -95, exactly the
        // bottom of the 190 high container, so a fourth row would not fit.
        var row = Ui.Rect(container, "Row" + index, new Vector2(0, 62 - index * 64), new Vector2(860, 58)).node;
        var icon = Ui.Image(row, "Icon", "ui/white", new Vector2(-400, 0), size: new Vector2(52, 52));
        icon.preserveAspect = true;
        var bar = Ui.Rect(row, "progressbar", new Vector2(30, 0), new Vector2(800, 58)).node;
        Ui.Label(bar, "Property", "", 26, new Vector2(-270, 0), new Vector2(240, 48), TextAnchor.MiddleLeft);
        Ui.Image(bar, "Track", "ui/progress_bar_bg", new Vector2(40, 0), size: new Vector2(340, 36));
        // The three fills cover the same rectangle, so their order matters. With later siblings
        // drawn on top, lastValue hides the start of addValue, and the green is seen only where it
        // reaches past the gold.
        Fill(bar, "getAll", LastColor);
        Fill(bar, "addValue", AddColor);
        Fill(bar, "lastValue", LastColor);
        // Wide enough for the value with its unit ("15 coins").
        Ui.Label(bar, "current", "", 32, new Vector2(305, 0), new Vector2(170, 50));
    }

    private static void Fill(Node bar, string name, Color color)
    {
        // Leaves a rim of 6 at the ends and 5 above and below inside the 340 by 36 track.
        var fill = Ui.Image(bar, name, "ui/progress_bar_fill", new Vector2(40, 0), size: new Vector2(328, 26));
        // A filled image is cut off at its fill amount rather than squeezed, so the bar's art
        // keeps its shape at any value.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.color = color;
    }

    private static void BuildPriceBlock(Node root, UpgradeDetail d)
    {
        // A plain rounded row: the HUD's pill has an icon well at its left end, which this width would stretch into an oval.
        var block = Ui.Image(root, "ArriveTimeObj", "ui/goal_row", new Vector2(-120, -310), size: new Vector2(600, 90)).node;
        d.arriveTimeObj = block;
        // What each number of the row is, over it.
        Caption(block, "DeliveryCaption", UpgradeDetail.DeliveryLabel, new Vector2(-170, 64));
        Caption(block, "PriceCaption", UpgradeDetail.PriceLabel, new Vector2(110, 64));
        Ui.Image(block, "TimeIcon", "ui/clock_face", new Vector2(-255, 0), size: new Vector2(52, 52));
        d.arriveTimeTxt = Ui.Label(block, "ArriveTime", "", 30, new Vector2(-145, 0), new Vector2(170, 50));
        Ui.Image(block, "Divider", "ui/white", new Vector2(-45, 0), size: new Vector2(4, 60)).color = Color.FromHex("#dcccb0");
        Ui.Image(block, "CoinIcon", "items/coin", new Vector2(-5, 0), size: new Vector2(50, 50));
        d.coinsTxt = Ui.Label(block, "Coins", "", 34, new Vector2(85, 0), new Vector2(120, 50), TextAnchor.MiddleLeft);
        // Icon and count hang under one node, so hiding that node takes both away.
        var diamonds = Ui.Rect(block, "Diamonds", new Vector2(215, 0), new Vector2(150, 60)).node;
        Ui.Image(diamonds, "DiamondIcon", "items/diamond", new Vector2(-40, 0), size: new Vector2(48, 48));
        d.diamonsTxt = Ui.Label(diamonds, "DiamondCount", "", 34, new Vector2(30, 0), new Vector2(80, 50), TextAnchor.MiddleLeft);
        // Placed in the detail's coordinates, although it ends up under the price block. That move
        // keeps the world position, so its offset there becomes 330 + 120 = 450, to the right of
        // the 600 wide row.
        d.btnBuy = PanelsBuilder.IconButton(root, "BtnBuy", "ui/button_green", "ui/icon_upgrade", "购买", new Vector2(330, -310));
        d.buySprite = Resources.Load<Sprite>("ui/button_green");
        d.cantBuySprite = Resources.Load<Sprite>("ui/button_grey");
        // Short of the price, the button also carries a cross: its grey is close to the green for some colour visions.
        var shortMark = Ui.Image(d.btnBuy.node, "Short", "ui/icon_close", new Vector2(116, 30), size: new Vector2(46, 46));
        shortMark.node.SetActive(false);
        d.cantBuyMark = shortMark.node;
        // The buy button belongs to the price block: it shows only with it.
        d.btnBuy.node.SetParent(block, worldPositionStays: true);
    }

    private static void Caption(Node parent, string name, string label, Vector2 at) =>
        Ui.Label(parent, name, LabelText.Of(label), 24, at, new Vector2(260, 32), color: Color.FromHex("#7a5a44"));

    private static void BuildDeliveryBlock(Node root, UpgradeDetail d)
    {
        var block = Ui.Rect(root, "DeliveryObj", new Vector2(0, -300), new Vector2(900, 120)).node;
        d.deliveryObj = block;
        PanelsBuilder.Translated(Ui.Label(block, "NextArrival", "下个物件到达时间", 24, new Vector2(-250, 56), new Vector2(300, 34)));
        var track = Ui.Image(block, "Track", "ui/progress_bar_bg", new Vector2(-250, 0), size: new Vector2(250, 36));
        // The fill and the van are children of the track, so both are measured from its middle and
        // move with it.
        d.deliveryPBar = Ui.Image(track.node, "Fill", "ui/progress_bar_fill", Vector2.Zero, size: new Vector2(238, 26));
        d.deliveryPBar.type = Image.Type.Filled;
        d.deliveryPBar.fillMethod = Image.FillMethod.Horizontal;
        d.deliveryPBar.color = AddColor;
        // Starts at the left end of its travel, CarTravel away from the middle of the track, and
        // 30 above it.
        d.deliverCar = Ui.Image(track.node, "DeliverCar", "ui/delivery_van", new Vector2(-UpgradeDetail.CarTravel, 30), size: new Vector2(84, 52)).node;
        d.deliveryTimeTxt = Ui.Label(block, "DeliveryTime", "", 30, new Vector2(-250, -42), new Vector2(240, 40));

        d.accBtn = PanelsBuilder.IconButton(block, "AccBtn", "ui/button_gold", "items/diamond", "", new Vector2(60, 0), translate: false);
        // Depends on IconButton naming its text node "Label"; with another name, Find gives no
        // node and building the shop fails here.
        d.accDiamonTxt = d.accBtn.node.Find("Label")!.GetComponent<Text>()!;
        // The scale also applies to children: the caption at y = 76 appears about 62 above the
        // button's middle.
        d.accBtn.node.localScale = new Vector3(0.82f, 0.82f, 1);
        // Over the button, so it goes with it.
        Caption(d.accBtn.node, "AccCaption", "立即送达", new Vector2(0, 76));
        // Not translated, because the text is put together from a number and is no fixed phrase.
        d.fastTime = PanelsBuilder.IconButton(block, "FastTime", "ui/button_blue", "ui/icon_ad", "-" + UpgradeInfo.AdvertMinutes + " min", new Vector2(300, 0), translate: false);
        d.fastTime.node.localScale = new Vector3(0.82f, 0.82f, 1);
        // Stands at x = 180, midway between the speed-up buttons at 60 and 300, and so shares
        // their space.
        d.claimBtn = PanelsBuilder.IconButton(block, "ClaimBtn", "ui/button_green", "ui/icon_star", "收取", new Vector2(180, 0));
        block.SetActive(false);
    }

    // ---- the arrival popup ----

    private static void BuildGoodArrived(Node root)
    {
        var content = PanelsBuilder.Modal(root, "ui/panel", new Vector2(900, 640));
        var popup = root.AddComponent<GoodArrived>();
        PanelsBuilder.Title(content, "商品已送达", 272);
        Ui.Image(content, "Glow", "ui/arrival_glow", new Vector2(0, 40), size: new Vector2(360, 300));
        popup.picture = Ui.Image(content, "Picture", "ui/white", new Vector2(0, 40));
        popup.picture.preserveAspect = true;
        // A set list of the popup's own, in the same order as the shop's; Pictures builds new sets
        // on each call.
        popup.spsList = Pictures();
        popup.titleTxt = Ui.Label(content, "Track", "", 38, new Vector2(0, 182), new Vector2(700, 50));
        PanelsBuilder.Translated(Ui.Label(content, "Message", "你订购的商品到了！它一定能为你的旅店帮上忙的！！", 28, new Vector2(0, -120), new Vector2(780, 80)));
        popup.btnClaim = PanelsBuilder.IconButton(content, "BtnClaim", "ui/button_green", "ui/icon_star", "收取", new Vector2(0, -228));
        // Starts 700 above the middle and falls under the burst's gravity. Play on awake is turned
        // off, so showing the popup does not set it off by itself.
        popup.win2 = Burst(root, "Win2", 48, new FloatRange(260, 520), 700);
        popup.win2.playOnAwake = false;
        PanelsBuilder.Keys(root, popup.btnClaim);
        root.SetActive(false);
    }

    // ---- the reveal ----

    private static void BuildUpgradeBurst(Node root)
    {
        var rt = root.GetOrAddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(260, 240);
        var burst = root.AddComponent<UpgradeBurst>();
        burst.ring = Ui.Image(root, "Ring", "fx/ring", Vector2.Zero, size: new Vector2(300, 300));
        burst.ring.color = Color.FromHex("#f4b942");
        burst.stars = Burst(root, "Stars", 26, new FloatRange(140, 320), 0);
        burst.stars.playOnAwake = false;
        // The stars must not remove anything when they end; the holder below takes the whole
        // reveal away.
        burst.stars.stopAction = ParticleStopAction.None;
        // The whole reveal goes once the stars have faded.
        var holder = root.AddComponent<ParticleSystem>();
        // This system emits nothing, having no rate and no bursts: it serves only as a timer that
        // starts with the reveal.
        holder.playOnAwake = true;
        holder.looping = false;
        // Must outlast the stars. They are all emitted at once and live 1.2 seconds at most, which
        // leaves 0.4 to spare; a longer star lifetime in Burst needs a longer duration here.
        holder.duration = 1.6f;
        holder.rateOverTime = 0;
        holder.stopAction = ParticleStopAction.Destroy;
    }

    /// <summary>
    /// One shot of stars thrown outwards in a circle, shared by the popup and the reveal; y is the
    /// height above the parent's middle. A change to the look here affects both.
    /// </summary>
    private static ParticleSystem Burst(Node parent, string name, int count, FloatRange speed, float y)
    {
        var ps = Ui.Rect(parent, name, new Vector2(0, y), Vector2.Zero).node.AddComponent<ParticleSystem>();
        ps.looping = false;
        ps.duration = 0.3f;
        ps.rateOverTime = 0;
        ps.bursts.Add(new ParticleBurst(0, count));
        // The cap equals the burst, so the whole burst fits and no room is kept for more.
        ps.maxParticles = count;
        ps.shape = ParticleShape.Circle;
        ps.radius = 20;
        ps.startSpeed = speed;
        ps.startLifetime = new FloatRange(0.7f, 1.2f);
        ps.startSize = new FloatRange(18, 34);
        ps.startRotation = new FloatRange(0, 360);
        ps.angularVelocity = new FloatRange(-200, 200);
        ps.drag = 2f;
        ps.gravity = new Vector2(0, -120);
        ps.startColor = Color.FromHex("#f4b942");
        // Fades from gold to transparent white, so stars vanish gradually instead of popping out
        // at the end of their life.
        ps.endColor = Color.white.WithAlpha(0);
        ps.sizeOverLifetimeEnd = 0.4f;
        ps.sprite = Resources.Load<Sprite>("fx/star");
        return ps;
    }

    // ---- the vans ----

    /// <summary>One van per track under the main menu's car list, each hidden until its track has goods on the way.</summary>
    public static GoodList BuildGoodList(RectTransform carList)
    {
        var list = carList.node.AddComponent<GoodList>();
        // The registry sets the number of vans, and pictures is read with the same index, so a
        // track without an entry in Pictures would throw here.
        var tracks = EquipmentUpgradeInfo.Instance.upgradeInfos;
        list.cars = new DeliverCar[tracks.Length];
        var pictures = Pictures();
        for (int i = 0; i < tracks.Length; i++)
        {
            // All pills are created at offset zero; this method does not spread them out along the
            // list.
            var pill = Ui.Image(carList.node, "Car" + i, "ui/van_pill", Vector2.Zero, size: new Vector2(250, 96));
            pill.raycastTarget = true;
            var car = pill.node.AddComponent<DeliverCar>();
            car.button = pill.node.AddComponent<Button>();
            car.button.targetGraphic = pill;
            car.anim = Ui.Image(pill.node, "Van", "ui/delivery_van", new Vector2(-62, 2), size: new Vector2(104, 64)).node;
            // What is on its way rides on the roof.
            var goods = Ui.Image(car.anim, "Goods", "ui/white", new Vector2(-18, 26), size: new Vector2(30, 30));
            goods.preserveAspect = true;
            // Index 1 is the look after the first claimed level, so the roof shows bought goods
            // rather than the starting equipment.
            goods.sprite = pictures[i].At(1);
            car.timeTxt = Ui.Label(pill.node, "Time", "", 26, new Vector2(56, 0), new Vector2(126, 40));
            list.cars[i] = car;
            pill.node.SetActive(false);
        }
        return list;
    }
}
