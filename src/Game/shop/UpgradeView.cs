using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The shop: the seven tracks listed on the left in registry order, the chosen one on the right. It opens on a
/// track, or on the one shown last, or on the first not yet complete; it hides itself when a level starts, and
/// shows itself again after a delivery is claimed.
/// </summary>
public sealed class UpgradeView : Component, IPopupShow<EquipmentType>
{
    public const float OpenTime = 0.3f;
    /// <summary>An entry further than this from the middle of the list's visible area is scrolled to this distance.</summary>
    public const float ScrollMargin = 190;

    public static UpgradeView Instance => StandIn.Find<UpgradeView>();

    public Button btnClose = null!;
    public Node leftList = null!;
    public UpgradeDetail detailView = null!;
    public EquipmentType lastType = EquipmentType.NONE;
    /// <summary>The list's visible area when the entries scroll; null when they all fit.</summary>
    public RectTransform? scrollRect;
    public Node? content;

    private UpgradeIntro[] intros = Array.Empty<UpgradeIntro>();
    private Action hide = null!;
    private Tween? openTween;

    protected override void Awake()
    {
        World.SceneObjects.Register(this);
        hide = Hide;
        EventSystemManager.Main.AddEvent(node, Messages.ShowEquipmentUpgrade, ShowAgain);
        detailView.Init();
        var tracks = EquipmentUpgradeInfo.Instance.upgradeInfos;
        var entries = new List<UpgradeIntro>();
        for (int i = 0; i < leftList.ChildCount && i < tracks.Length; i++)
        {
            var intro = leftList.GetChild(i).GetComponent<UpgradeIntro>();
            if (intro == null) continue;
            intro.Show(tracks[i], PictureOf(tracks[i]));
            intro.Clicked += OnIntroClicked;
            entries.Add(intro);
        }
        intros = entries.ToArray();
        btnClose.onClick.AddListener(OnClose);
        GameData.StartLevel += hide;
    }

    protected override void OnDestroy()
    {
        GameData.StartLevel -= hide;
        EventSystemManager.Main.RemoveEvent(node);
        World.SceneObjects.Unregister(this);
    }

    private Sprite? PictureOf(UpgradeInfo track) =>
        detailView.upgradeSpDict.TryGetValue(track.equipmentType, out var set) ? set.At(set.sps.Count - 1) : null;

    public bool IsShown => node.activeInHierarchy;

    private void ShowAgain() => Show(EquipmentType.NONE);

    public void Show(EquipmentType selectedType)
    {
        node.SetActive(true);
        var type = selectedType != EquipmentType.NONE ? selectedType : lastType != EquipmentType.NONE ? lastType : FindRecEq();
        lastType = type;
        foreach (var intro in intros) intro.DoSelect(type);
        ScrollTo(type);
        detailView.Show(type);
        if (content == null) return;
        openTween?.Kill();
        content.localScale = new Vector3(0.6f, 0.6f, 1);
        openTween = content.DOScale(1f, OpenTime).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>Keeps the chosen entry within the list's visible area.</summary>
    private void ScrollTo(EquipmentType type)
    {
        if (scrollRect == null) return;
        foreach (var intro in intros)
        {
            if (intro.upgradeInfo?.equipmentType != type) continue;
            float y = scrollRect.node.InverseTransformPoint(new Vector2(intro.node.position.X, intro.node.position.Y)).Y;
            var list = leftList.localPosition;
            if (y > ScrollMargin) leftList.localPosition = list with { Y = list.Y - (y - ScrollMargin) };
            else if (y < -ScrollMargin) leftList.localPosition = list with { Y = list.Y + (-ScrollMargin - y) };
            return;
        }
    }

    public void OnIntroClicked(EquipmentType type)
    {
        foreach (var intro in intros) intro.DoSelect(type);
        lastType = type;
        detailView.Show(type);
    }

    /// <summary>The first track not yet complete, in registry order; the cleaning station when every one is.</summary>
    public static EquipmentType FindRecEq()
    {
        foreach (var info in EquipmentUpgradeInfo.Instance.upgradeInfos)
            if (!info.Completed) return info.equipmentType;
        return EquipmentType.CLEAN_MACHINE;
    }

    public void OnClose()
    {
        SoundManager.Instance.Play("close");
        Hide();
    }

    public void Hide()
    {
        openTween?.Kill();
        if (content != null) content.localScale = Vector3.One;
        node.SetActive(false);
    }
}
