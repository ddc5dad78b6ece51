using System.Collections;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The hint beside the upgrade button: it shows while a guest-room, drink or bread upgrade can be paid, and after a
/// won level the upgrade screen opens by itself on the first such track.
/// </summary>
public sealed class SetMenuTipAnim : Component
{
    public Node? tipAnim;

    private static readonly EquipmentType[] Hinted = { EquipmentType.ROOM, EquipmentType.DRINK, EquipmentType.BREAD };

    protected override void Awake()
    {
        tipAnim ??= node.Find("tipAnim");
        EventSystemManager.Main.AddEvent(node, Messages.RefreshShowTipAnim, RefreshShowTipAnim);
        EventSystemManager.Main.AddEvent(node, Messages.GameWinEnd, ShowPlane);
        RefreshShowTipAnim();
    }

    protected override void OnDestroy() => EventSystemManager.Main.RemoveEvent(node);

    public void RefreshShowTipAnim() => FindPayable();

    /// <summary>
    /// After a won level: once the after-level checks are through (their popups first, never under the shop), the
    /// shop opens on the first hinted track the wallets can pay.
    /// </summary>
    public void ShowPlane()
    {
        if (planeRoutine != null) StopCoroutine(planeRoutine);
        planeRoutine = StartCoroutine(ShowPlaneAfterChecks());
    }

    private Routine? planeRoutine;

    private IEnumerator ShowPlaneAfterChecks()
    {
        // The checks start a frame after the level is left; the message comes in the same call as the leave.
        while (TaskManager.Instance.Busy) yield return null;
        planeRoutine = null;
        if (GameView.Instance is { levelRunning: true }) yield break;
        var track = FindPayable();
        if (track != null) PopupManager.Instance.ShowEqUpgradeView(track.equipmentType);
    }

    /// <summary>Hides the hint, then shows it for the first hinted track the wallets can pay; that track, or null.</summary>
    private UpgradeInfo? FindPayable()
    {
        var track = Suggested();
        tipAnim?.SetActive(track != null);
        return track;
    }

    /// <summary>
    /// The upgrade the hint points at: the first guest-room, drink or bread track, in registry order, that is
    /// unlocked, has a level left and whose next level the wallets can pay; or null.
    /// </summary>
    public static UpgradeInfo? Suggested()
    {
        foreach (var info in EquipmentUpgradeInfo.Instance.upgradeInfos)
        {
            if (!info.unlocked || Array.IndexOf(Hinted, info.equipmentType) < 0 || info.currentLevel >= info.levelInfos.Length) continue;
            var next = info.levelInfos[info.currentLevel];
            if (next.FeeCoins > GameData.Coins.Value || next.FeeDiamons > GameData.Diamons.Value) continue;
            return info;
        }
        return null;
    }
}
