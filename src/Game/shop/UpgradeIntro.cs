using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// One track in the shop's list: its name and picture, a star per level (gold once claimed), the lock until the
/// track's level is reached, the selection marker and a hint while the next level can be paid.
/// </summary>
public sealed class UpgradeIntro : Component
{
    public Sprite? showStar, hideStar;
    public Image[] stars = Array.Empty<Image>();
    public Node tipAnim = null!;
    public Node selectedSign = null!;
    public Text labelTxt = null!;
    public Node locker = null!;
    public Image? thumbnail;
    /// <summary>The track's pictures: the row shows its finished look, which for the drink follows the station's cup.</summary>
    public UpgradeSps? pictures;
    public Button button = null!;
    public event Action<EquipmentType>? Clicked;
    public UpgradeInfo? upgradeInfo;
    public EquipmentType selectedType = EquipmentType.NONE;
    public bool isShow;

    private Action? renderStar;
    private Action<int, int> onLevelChanged = null!;

    protected override void Awake()
    {
        onLevelChanged = OnLevelChanged;
        button.onClick.AddListener(OnClicked);
        GameData.Level.OnChanged += onLevelChanged;
    }

    protected override void OnEnable()
    {
        if (isShow) RenderStar();
    }

    protected override void OnDestroy()
    {
        GameData.Level.OnChanged -= onLevelChanged;
        if (upgradeInfo != null) upgradeInfo.OnUpdate -= renderStar;
    }

    public void Show(UpgradeInfo info, Sprite? picture = null)
    {
        if (upgradeInfo != null) upgradeInfo.OnUpdate -= renderStar;
        upgradeInfo = info;
        renderStar ??= RenderStar;
        isShow = true;
        locker.SetActive(!info.unlocked);
        info.OnUpdate += renderStar;
        labelTxt.text = info.title.Shown();
        if (thumbnail != null && picture != null) thumbnail.sprite = picture;
        RenderStar();
        if (selectedType != EquipmentType.NONE) DoSelect(selectedType);
    }

    /// <summary>Stars for the claimed levels, open stars for the rest, none past the track's levels; then the hint.</summary>
    public void RenderStar()
    {
        if (upgradeInfo is not { } info) return;
        int levels = info.levelInfos.Length;
        if (thumbnail != null && pictures != null) thumbnail.sprite = pictures.At(levels);
        for (int i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            star.node.SetActive(i < levels);
            star.sprite = i < info.currentLevel ? showStar : hideStar;
        }
        EventSystemManager.Main.Send(Messages.RefreshShowTipAnim);
        tipAnim.SetActive(Affordable(info));
    }

    /// <summary>Unlocked, waiting to be bought (not complete, nothing on the way), and both wallets hold the next level's price.</summary>
    public static bool Affordable(UpgradeInfo info) =>
        info.unlocked && info.buyProgress == EqBuyProgress.WAIT_BUY && info.NextLevel is { } next
        && GameData.Coins.Value >= next.FeeCoins && GameData.Diamons.Value >= next.FeeDiamons;

    public void OnLevelChanged(int old, int level)
    {
        if (upgradeInfo != null && locker.activeSelf && level >= upgradeInfo.unlockedLevel) locker.SetActive(false);
    }

    public void OnClicked()
    {
        SoundManager.Instance.Play("click");
        if (upgradeInfo != null) Clicked?.Invoke(upgradeInfo.equipmentType);
    }

    public void DoSelect(EquipmentType type)
    {
        if (!isShow || upgradeInfo == null)
        {
            selectedType = type;
            return;
        }
        selectedSign.SetActive(type == upgradeInfo.equipmentType);
    }
}
