using System.Globalization;
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The chapter gift box: it hops until tapped, opens, shows what it holds and, a moment later, offers the claim.
/// There is no other way out; the claim works once per showing.
/// </summary>
public sealed class ChapterReward : Component, IPopupShow<List<RewardItem>>
{
    public const float RevealAt = 1f, MoveAwayAt = 2f, ClaimAt = 2.5f, RevealTime = 0.25f, MoveTime = 0.5f, ClaimGrowTime = 0.5f;
    /// <summary>Centre to centre of two shown rewards, and the panel's margin beyond the outer ones.</summary>
    public const float ItemSpacing = 180f, ListMargin = 60f, CellWidth = 150f;
    public static readonly Vector2 BoxHome = new(0, 100), BoxAside = new(0, -500);

    public Node accShoe = null!, firework = null!, accClock = null!, lamp = null!, diamon = null!, hp = null!;
    public Node listView = null!;
    public Button btnClaim = null!;
    public Figure boxAnim = null!;
    /// <summary>What moves: the box with its figure and the button over it.</summary>
    public RectTransform boxRect = null!;
    public Node openReward = null!;
    public Button clickBox = null!;
    public Node headShow = null!;
    public bool canTouch;

    private Tween? claimTween, revealTween;

    protected override void Awake() => btnClaim.onClick.AddListener(DoClaim);

    public bool IsShown => node.activeInHierarchy;

    /// <summary>The box has been opened and its claim button is up.</summary>
    public bool ClaimShown => btnClaim.node.activeInHierarchy;

    public void Show(List<RewardItem> items)
    {
        node.SetActive(true);
        canTouch = true;
        boxRect.anchoredPosition = BoxHome;
        boxAnim.Play(BoosterClips.BoxHop, true);
        openReward.localScale = Vector3.Zero;
        headShow.SetActive(false);
        btnClaim.node.SetActive(false);
        clickBox.node.SetActive(true);
        clickBox.onClick.RemoveAllListeners();
        clickBox.onClick.AddListener(ClickBox);
        foreach (var view in new[] { accShoe, firework, accClock, lamp, diamon, hp }) view.SetActive(false);
        foreach (var item in items)
        {
            var view = item.rewardType switch
            {
                RewardType.INF_HP => hp,
                RewardType.DIAMON => diamon,
                RewardType.ACC_SHOES => accShoe,
                RewardType.ACC_CLOCK => accClock,
                RewardType.FIREWORK => firework,
                RewardType.LAMP => lamp,
                _ => null,
            };
            if (view == null) continue;
            view.SetActive(true);
            if (item.rewardType != RewardType.INF_HP && view.Find("Text")?.GetComponent<Text>() is { } count)
                count.text = "+" + item.count.ToString(CultureInfo.InvariantCulture);
        }
        LayOutItems();
        claimTween?.Kill();
        btnClaim.node.localScale = Vector3.Zero;
        claimTween = btnClaim.node.DOScale(1f, ClaimGrowTime).SetEase(Ease.OutBack);
    }

    /// <summary>The shown rewards side by side in the middle, on a panel as wide as they need.</summary>
    private void LayOutItems()
    {
        var shown = new List<RectTransform>();
        for (int i = 0; i < listView.ChildCount; i++)
            if (listView.GetChild(i) is { activeSelf: true } child && child.GetComponent<RectTransform>() is { } rt) shown.Add(rt);
        float x = -(shown.Count - 1) * ItemSpacing / 2f;
        foreach (var rt in shown)
        {
            rt.anchoredPosition = rt.anchoredPosition with { X = x };
            x += ItemSpacing;
        }
        if (listView.GetComponent<RectTransform>() is { } list)
            list.sizeDelta = list.sizeDelta with { X = Math.Max(0, shown.Count - 1) * ItemSpacing + CellWidth + 2 * ListMargin };
    }

    public void ClickBox()
    {
        clickBox.onClick.RemoveAllListeners();
        clickBox.node.SetActive(false);
        boxAnim.Play(BoosterClips.BoxOpen, false);
        boxAnim.AddAnimation(BoosterClips.BoxOpened, true);
        var units = UnitManager.Main;
        units.Wait(RevealAt, () =>
        {
            headShow.SetActive(true);
            revealTween?.Kill();
            revealTween = openReward.DOScale(1f, RevealTime);
        });
        units.Wait(MoveAwayAt, () =>
        {
            if (Obj.Alive(boxRect.node)) units.Domove(boxRect, BoxAside, MoveTime);
        });
        units.Wait(ClaimAt, () => btnClaim.node.SetActive(true));
    }

    public void DoClaim()
    {
        if (!canTouch) return;
        canTouch = false;
        SoundManager.Instance.Play("reward");
        node.SetActive(false);
        ChapterRewardManager.Instance.DoClaim();
    }
}
