using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The arrival popup: an ordered upgrade has come and is claimed here. After the claim the shop comes back, and
/// when the after-level checks opened the popup they end with it.
/// </summary>
public sealed class GoodArrived : Component, IPopupShow<UpgradeInfo>
{
    public const float ClaimButtonTime = 0.5f, PictureSize = 210;

    public static GoodArrived Instance => StandIn.Find<GoodArrived>();

    public Button btnClaim = null!;
    public UpgradeInfo? upgradeInfo;
    public Text? titleTxt;
    public Image? picture;
    public UpgradeSps[] spsList = Array.Empty<UpgradeSps>();
    public ParticleSystem? win2;

    private Tween? claimTween;

    protected override void Awake()
    {
        World.SceneObjects.Register(this);
        btnClaim.onClick.AddListener(DoClaim);
        // The burst plays as the popup goes away, so it lives beside the popup rather than in it.
        if (win2 != null && node.Parent != null) win2.node.SetParent(node.Parent);
    }

    protected override void OnDestroy()
    {
        World.SceneObjects.Unregister(this);
        if (win2 != null) Obj.Destroy(win2.node);
    }

    public bool IsShown => node.activeInHierarchy;

    public void Show(UpgradeInfo info)
    {
        upgradeInfo = info;
        node.SetActive(true);
        if (titleTxt != null) titleTxt.text = info.title.Shown();
        if (picture != null)
        {
            foreach (var set in spsList)
                if (set.eqType == info.equipmentType) picture.sprite = set.At(info.currentLevel + 1);
            UpgradeDetail.ResizeImage(picture, PictureSize);
        }
        claimTween?.Kill();
        btnClaim.node.localScale = Vector3.Zero;
        claimTween = btnClaim.node.DOScale(1f, ClaimButtonTime).SetEase(Ease.OutBounce).SetUpdate(true);
    }

    /// <summary>Claims the delivery once; a tap after the track has moved on does nothing.</summary>
    public void DoClaim()
    {
        if (upgradeInfo is not { } info || !info.CanClaim) return;
        info.OnClaimed();
        claimTween?.Kill();
        node.SetActive(false);
        upgradeInfo = null;
        EventSystemManager.Main.Send(Messages.ShowEquipmentUpgrade);
        if (win2 != null) win2.Play();
        TaskManager.PopupDone(TaskManager.DeliveryStep);
    }
}
