using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>
/// The shop's right side for one track: its name, pictures before and after the next level, the property rows,
/// and by the track's state the price with the buy button, the running delivery with its two speed-ups, or the
/// claim button. It follows the track and renders again on each of its changes.
/// </summary>
public sealed class UpgradeDetail : Component
{
    /// <summary>Half the length of the delivery bar: the van rides from -103 to 103 along it.</summary>
    public const float CarTravel = 103;
    public const float StartPictureSize = 140, EndPictureSize = 190, ThumbnailSize = 196;
    /// <summary>Captions of the price row and the word for what costs nothing, through the label table.</summary>
    public const string DeliveryLabel = "送达时间", PriceLabel = "价格", FreeLabel = "免费";

    public Text label = null!, desc = null!;
    public Image thumbnail = null!;
    public Node levelUpShow = null!;
    public Node propertyContainer = null!;
    public CleanMachineUpgradeSps? cleaMachineSps;
    public RoomUpgradeSps? roomSps;
    public ServiceCenterUpgradeSps? serviceCenterSps;
    public DrinkMachineUpgradeSps? drinkMachineSps;
    public DrinkUpgradeSps? DrinkSps;
    public BreadMachineUpgradeSps? BreadMachineSps;
    public BreadUpgradeSps? BreadSps;
    public readonly Dictionary<EquipmentType, UpgradeSps> upgradeSpDict = new();
    public Node fullLvSign = null!;
    public Node arriveTimeObj = null!;
    public Text coinsTxt = null!, diamonsTxt = null!, arriveTimeTxt = null!;
    public Button btnBuy = null!;
    /// <summary>The buy button's looks: payable, and short of coins or diamonds (a tap then says what is missing).</summary>
    public Sprite? buySprite, cantBuySprite;
    /// <summary>The cross the buy button shows beside its grey look while the price cannot be paid.</summary>
    public Node? cantBuyMark;
    public Node deliveryObj = null!;
    public Image deliveryPBar = null!;
    public Node deliverCar = null!;
    public Text deliveryTimeTxt = null!;
    public Button accBtn = null!;
    public Text accDiamonTxt = null!;
    public Button fastTime = null!, claimBtn = null!;
    /// <summary>Where the reveal plays when a purchase is claimed at once: over the pictures.</summary>
    public Node? revealSpot;
    public UpgradeInfo? lastInfo;
    public bool needUpdateTime;
    public bool inited;

    private Action? renderDetail;
    private bool shownPayable;
    private long shownSeconds = long.MinValue;
    private int shownPrice = -1;

    protected override void Awake()
    {
        Init();
    }

    /// <summary>Builds the picture map and wires the buttons, once.</summary>
    public void Init()
    {
        renderDetail ??= RenderDetail;
        if (inited) return;
        inited = true;
        foreach (var set in new UpgradeSps?[] { cleaMachineSps, roomSps, serviceCenterSps, drinkMachineSps, DrinkSps, BreadMachineSps, BreadSps })
            if (set != null) upgradeSpDict[set.eqType] = set;
        btnBuy.onClick.AddListener(DoPurchase);
        claimBtn.onClick.AddListener(DoClaim);
        accBtn.onClick.AddListener(DoAcc);
        fastTime.onClick.AddListener(FastTime);
    }

    protected override void OnDestroy()
    {
        if (lastInfo != null) lastInfo.OnUpdate -= renderDetail;
    }

    public void Show(EquipmentType type)
    {
        Init();
        if (lastInfo != null) lastInfo.OnUpdate -= renderDetail;
        var info = EquipmentUpgradeInfo.Instance.GetInfo(type);
        if (info == null) return;
        lastInfo = info;
        label.text = info.title.Shown();
        arriveTimeObj.SetActive(false);
        deliveryObj.SetActive(false);
        fullLvSign.SetActive(false);
        info.OnUpdate += renderDetail;
        RenderDetail();
    }

    /// <summary>The before/after pair for the next level, or the finished look of a complete track.</summary>
    private void ShowPictures(UpgradeInfo info)
    {
        upgradeSpDict.TryGetValue(info.equipmentType, out var set);
        if (info.Completed)
        {
            thumbnail.node.SetActive(true);
            thumbnail.sprite = set?.At(info.currentLevel);
            ResizeImage(thumbnail, ThumbnailSize);
            levelUpShow.SetActive(false);
            return;
        }
        thumbnail.node.SetActive(false);
        levelUpShow.SetActive(true);
        var start = levelUpShow.Find("start")!.GetComponent<Image>()!;
        var end = levelUpShow.Find("end")!.GetComponent<Image>()!;
        start.sprite = set?.At(info.currentLevel);
        end.sprite = set?.At(info.currentLevel + 1);
        ResizeImage(start, StartPictureSize);
        ResizeImage(end, EndPictureSize);
    }

    /// <summary>The picture at its own proportions, as large as fits a <paramref name="sizeScale"/> square.</summary>
    public static void ResizeImage(Image img, float sizeScale)
    {
        var natural = img.sprite?.size ?? new Vector2(sizeScale, sizeScale);
        float longer = MathF.Max(natural.X, natural.Y);
        if (!(longer > 0)) return;
        img.rectTransform.sizeDelta = natural * (sizeScale / longer);
    }

    public void RenderDetail()
    {
        if (lastInfo is not { } info) return;
        needUpdateTime = false;
        ShowPictures(info);
        arriveTimeObj.SetActive(false);
        deliveryObj.SetActive(false);
        fullLvSign.SetActive(info.Completed);
        if (info.Completed)
        {
            desc.text = info.desc.Shown();
            ShowProperties(info);
            return;
        }
        if (!info.unlocked)
        {
            desc.text = LockedText(info.unlockedLevel);
            HideRows();
            return;
        }
        desc.text = info.desc.Shown();
        ShowProperties(info);
        ShowPriceAndTime();
    }

    /// <summary>What a locked track says instead of its description.</summary>
    public static string LockedText(int level) =>
        GameLanguage.ShowsChinese ? "第" + level + "关解锁" : "Reach level " + level + " to unlock";

    public void ShowPriceAndTime()
    {
        if (lastInfo is not { } info) return;
        switch (info.buyProgress)
        {
            case EqBuyProgress.WAIT_BUY:
                var level = info.levelInfos[info.CurrentIntroLevel];
                arriveTimeObj.SetActive(true);
                deliveryObj.SetActive(false);
                bool free = FreePurchases.Instance.ForFree;
                coinsTxt.text = free ? LabelText.Of(FreeLabel) : level.FeeCoins.ToString();
                diamonsTxt.text = level.FeeDiamons.ToString();
                diamonsTxt.node.Parent!.SetActive(level.FeeDiamons != 0 && !free);
                ShowPayable(info.CanPayNext);
                arriveTimeTxt.text = level.ArriveTime == 0
                    ? LabelText.Of("立即送达")
                    : Utils.ParseTime((int)Math.Min((long)level.ArriveTime * 60, int.MaxValue), true);
                break;
            case EqBuyProgress.WAIT_ARRIVE:
                arriveTimeObj.SetActive(false);
                deliveryObj.SetActive(true);
                deliveryTimeTxt.node.SetActive(true);
                accBtn.node.SetActive(true);
                fastTime.node.SetActive(AdsManager.Main.CanOfferRewards);
                claimBtn.node.SetActive(false);
                needUpdateTime = true;
                shownSeconds = long.MinValue;
                shownPrice = -1;
                UpdateDelivery(info);
                break;
            case EqBuyProgress.WAIT_CLAIM:
                arriveTimeObj.SetActive(false);
                deliveryObj.SetActive(true);
                SetDeliverProgress(1);
                deliveryTimeTxt.node.SetActive(false);
                accBtn.node.SetActive(false);
                fastTime.node.SetActive(false);
                claimBtn.node.SetActive(true);
                break;
        }
    }

    protected override void Update()
    {
        if (lastInfo == null) return;
        if (needUpdateTime) UpdateDelivery(lastInfo);
        // The wallets change under an open shop (a reward, the alert's offer): the button follows them.
        else if (arriveTimeObj.activeSelf && lastInfo.CanPayNext != shownPayable) ShowPriceAndTime();
    }

    /// <summary>Green when the order can be paid, grey when it cannot; it takes taps either way.</summary>
    private void ShowPayable(bool payable)
    {
        shownPayable = payable;
        if (btnBuy.targetGraphic is Image look) look.sprite = payable ? buySprite : cantBuySprite;
        if (cantBuyMark != null) cantBuyMark.SetActive(!payable);
    }

    /// <summary>The live countdown: texts change only when their value does, the bar and the van every frame.</summary>
    private void UpdateDelivery(UpgradeInfo info)
    {
        long s = info.SecondsToArrival;
        if (s != shownSeconds || s <= 0)
        {
            shownSeconds = s;
            deliveryTimeTxt.text = info.GetArriveTimeRemain();
        }
        // The lesson's speed-up and the last minute cost nothing: the button says so rather than show a price.
        int price = info.SpeedUpIsFree ? 0 : info.AccDiamons;
        if (price != shownPrice)
        {
            shownPrice = price;
            accDiamonTxt.text = price == 0 ? LabelText.Of(FreeLabel) : price.ToString();
        }
        SetDeliverProgress(info.DeliverProgress);
        if (info.buyProgress == EqBuyProgress.WAIT_CLAIM)
        {
            needUpdateTime = false;
            ShowPriceAndTime();
        }
    }

    public void SetDeliverProgress(float p)
    {
        deliveryPBar.fillAmount = p;
        var at = deliverCar.localPosition;
        deliverCar.localPosition = at with { X = p * (2 * CarTravel) - CarTravel };
    }

    private void HideRows()
    {
        foreach (var row in propertyContainer.Children) row.SetActive(false);
    }

    public void ShowProperties(UpgradeInfo info)
    {
        HideRows();
        var properties = UpgradeProperty.Of(info);
        upgradeSpDict.TryGetValue(info.equipmentType, out var set);
        var rows = propertyContainer.Children;
        for (int i = 0; i < properties.Length && i < rows.Count; i++)
        {
            var row = rows[i];
            var property = properties[i];
            var bars = property.Bars(info);
            row.SetActive(true);
            var icon = row.Find("Icon")!.GetComponent<Image>()!;
            var icons = set?.Icons;
            icon.sprite = icons != null && i < icons.Length ? icons[i] : null;
            icon.node.SetActive(true);
            row.Find("progressbar/Property")!.GetComponent<Text>()!.text = property.label.Shown();
            row.Find("progressbar/current")!.GetComponent<Text>()!.text = property.Format(bars.current);
            Bar(row, "lastValue", bars.lastValue);
            Bar(row, "addValue", bars.addValue);
            Bar(row, "getAll", bars.getAll);
        }
    }

    private static void Bar(Node row, string name, float? fill)
    {
        var bar = row.Find("progressbar/" + name)!.GetComponent<Image>()!;
        bar.node.SetActive(fill != null);
        if (fill is { } f) bar.fillAmount = f;
    }

    /// <summary>Orders the next level; one that is delivered at once is claimed with the same tap.</summary>
    public void DoPurchase()
    {
        if (lastInfo is not { } info) return;
        bool instant = info.NextLevel is { ArriveTime: 0 };
        info.DoPurchase();
        if (!instant || info.buyProgress != EqBuyProgress.WAIT_CLAIM) return;
        info.OnClaimed();
        if (World.Resources.Has<Template>(UpgradeScreenBuilder.UpgradeAnimTpl))
            World.Instantiate(UpgradeScreenBuilder.UpgradeAnimTpl, revealSpot ?? node);
    }
    public void DoAcc() => lastInfo?.DoAcc();
    public void FastTime() => lastInfo?.FastTime();
    public void DoClaim() => lastInfo?.DoClaim();
}
