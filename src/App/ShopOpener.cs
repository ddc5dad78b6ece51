using Quorvel.Engine;

namespace Quorvel.App;

/// <summary>Opens the upgrade shop on a track once the main menu is up and its after-level checks are through, then goes.</summary>
public sealed class ShopOpener : Component
{
    public EquipmentType track;

    protected override void Update()
    {
        if (MainUI.Instance is not { CanTouch: true } || SceneRegistry.Find<PopupManager>() is not { } popups) return;
        if (TaskManager.Instance is { Busy: true }) return;
        popups.ShowEqUpgradeView(track);
        // Where the buy button is, for the colour-vision check of an affordable and an unaffordable purchase.
        ColourRegions.Begin().Add("buy", () => World.FindObjectOfType<UpgradeDetail>()?.btnBuy.node);
        Obj.Destroy(node);
    }
}
