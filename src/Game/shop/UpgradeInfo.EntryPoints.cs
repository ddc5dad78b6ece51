using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>What the shop's buttons call: the operations with their alerts, sounds and analytics.</summary>
public abstract partial class UpgradeInfo
{
    /// <summary>Minutes an advert takes off a running delivery.</summary>
    public const int AdvertMinutes = 30;

    private static bool ForFree => FreePurchases.Instance.ForFree;

    /// <summary>Whole seconds until the running delivery arrives (0 or less once it has); reading it changes nothing.</summary>
    public long SecondsToArrival => SecondsLeft;

    /// <summary>On its way or waiting to be claimed: what the delivery vans show.</summary>
    public bool Delivering => !Completed && buyProgress != EqBuyProgress.WAIT_BUY;

    /// <summary>Arrived, whether or not something has switched it to claimable yet.</summary>
    public bool Delivered => !Completed && (buyProgress == EqBuyProgress.WAIT_CLAIM || Arrived);

    /// <summary>The next level can be ordered and the wallets (or the lesson's free order) pay for it.</summary>
    public bool CanPayNext =>
        buyProgress == EqBuyProgress.WAIT_BUY && NextLevel is { } level
        && (ForFree || (GameData.Coins.Value >= level.FeeCoins && GameData.Diamons.Value >= level.FeeDiamons));

    /// <summary>Whether the speed-up costs nothing now: during the lesson, or in the last minute.</summary>
    public bool SpeedUpIsFree => ForFree || AccDiamons <= 0;

    /// <summary>Orders the next level; short of coins or diamonds, the alert with its offer opens instead.</summary>
    public void DoPurchase()
    {
        var result = Purchase(ForFree);
        if (Alerted(result) || result != UpgradeBuyResult.OK) return;
        SoundManager.Instance.Play("upgraded");
        UnitManager.Main.SendAnalytics(Analytics.UpgradeOrdered(title.ToString()));
    }

    /// <summary>Finishes the running delivery now for <see cref="AccDiamons"/> diamonds.</summary>
    public void DoAcc()
    {
        var result = Accelerate(ForFree);
        if (Alerted(result) || result != UpgradeBuyResult.OK) return;
        SoundManager.Instance.Play("upgraded");
        UnitManager.Main.SendAnalytics(Analytics.UpgradeSpedUpWithDiamonds(title.ToString()));
    }

    /// <summary>A rewarded video takes <see cref="AdvertMinutes"/> off the running delivery; no reward, no change.</summary>
    public void FastTime()
    {
        if (Completed || buyProgress != EqBuyProgress.WAIT_ARRIVE) return;
        var ads = AdsManager.Main;
        if (!ads.CanOfferRewards) return;
        ads.ShowWatchVideo(rewarded =>
        {
            // The reward comes a frame later: the delivery may have been sped up or claimed meanwhile.
            if (!rewarded || Completed || buyProgress != EqBuyProgress.WAIT_ARRIVE) return;
            UnitManager.Main.SendAnalytics(Analytics.UpgradeSpedUpByAd(title.ToString()));
            SpeedUpByAdvert();
        });
    }

    /// <summary>The shop's claim: the shop steps aside for the arrival popup of this track.</summary>
    public void DoClaim()
    {
        if (!CanClaim) return;
        UpgradeView.Instance.Hide();
        PopupManager.Instance.ShowGoodArrived(this);
    }

    private static bool Alerted(UpgradeBuyResult result)
    {
        var kind = result switch
        {
            UpgradeBuyResult.LACK_COINS => HPAlert.AlertType.COIN,
            UpgradeBuyResult.LACK_DIAMONS => HPAlert.AlertType.DIAMON,
            _ => (HPAlert.AlertType?)null,
        };
        if (kind == null) return false;
        PopupManager.Instance.ShowDataAlert(kind.Value);
        return true;
    }
}
