using Quorvel.Engine.Headless;

namespace Quorvel.Balance;

/// <summary>
/// How the campaign's player shops between shifts: with no diamonds and no adverts, it claims what has arrived and
/// buys the upgrade the main menu's hint points at whenever the hint shows, taking a delivery "at once" there and
/// then. A hinted track whose level is still on its way buys nothing, as its shop page offers no purchase.
/// </summary>
public static class ShopPolicy
{
    /// <summary>Seconds of wall-clock time on the pass panel, the main menu and the shop between two shifts.</summary>
    public const double MenuSeconds = 60;

    /// <summary>Runs in a world whose shift has been won and paid; returns the tracks bought, in order.</summary>
    public static List<EquipmentType> Shop(HeadlessHost host)
    {
        host.Clock.AdvanceSeconds(MenuSeconds);
        // One step lets the game's clock see the time that passed before anything reads a delivery.
        host.Step();
        var bought = new List<EquipmentType>();
        ClaimArrived();
        while (SetMenuTipAnim.Suggested() is { } track && track.Purchase(free: false) == UpgradeBuyResult.OK)
        {
            bought.Add(track.equipmentType);
            ClaimArrived();
        }
        host.Step();
        return bought;
    }

    private static void ClaimArrived()
    {
        foreach (var info in EquipmentUpgradeInfo.Instance.upgradeInfos)
            if (info.CanClaim) info.OnClaimed();
    }
}
