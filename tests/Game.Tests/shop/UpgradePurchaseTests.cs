/*
 * Calls the track's own methods, mostly without pressing buttons, and checks wallets, progress,
 * alerts, sounds and reported events. An order moves from WAIT_BUY to WAIT_ARRIVE, or straight to
 * WAIT_CLAIM when it has no delivery time; speeding up can finish the wait, and OnClaimed raises
 * the level. Most tests run on the full game scene through ShopRig. The wall-clock tests use a
 * bare state host instead, whose clock they set by hand and whose save folder can be opened again.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.State;

namespace Quorvel.Game.Tests.Shop;

/// <summary>The shop's entry points on a track: prices, alerts, speed-ups, the claim and the wall clock.</summary>
public sealed class UpgradePurchaseTests
{
    private static UpgradeInfo Track(EquipmentType type) => ShopRig.Track(type);

    /// <summary>
    /// 69 is one coin below the cleaning station's first price of 70; the room's first level costs
    /// 300.
    /// </summary>
    [Theory]
    [InlineData(EquipmentType.CLEAN_MACHINE, 69, 0, HPAlert.AlertType.COIN)]
    [InlineData(EquipmentType.ROOM, 0, 0, HPAlert.AlertType.COIN)]
    public void A_purchase_short_of_coins_opens_the_coin_alert_and_charges_nothing(EquipmentType type, int coins, int diamonds, HPAlert.AlertType alert)
    {
        using var rig = new ShopRig(coins: coins, diamonds: diamonds);
        var track = Track(type);

        track.DoPurchase();

        Assert.True(rig.Alert!.IsShown);
        Assert.Equal(alert, rig.Alert.Shown);
        Assert.Equal((coins, diamonds), (GameData.Coins.Value, GameData.Diamons.Value));
        Assert.Equal(EqBuyProgress.WAIT_BUY, track.buyProgress);
        // A refused purchase is heard but not reported: the "lack" sound plays and the event list
        // stays empty.
        Assert.Contains(rig.Host.Audio.PlayLog, p => p.Contains("lack", StringComparison.Ordinal));
        Assert.Empty(rig.Level.Events);
    }

    [Fact]
    public void The_second_level_with_enough_coins_but_too_few_diamonds_opens_the_diamond_alert()
    {
        using var rig = new ShopRig(coins: 5000, diamonds: 2);
        var track = Track(EquipmentType.CLEAN_MACHINE);
        // The second level costs 1340 coins and 3 diamonds, so 5000 coins pass the first check and
        // 2 diamonds fail the other.
        track.currentLevel = 1;

        track.DoPurchase();

        Assert.Equal(HPAlert.AlertType.DIAMON, rig.Alert!.Shown);
        // The coins stay whole as well: both wallets must suffice before either is charged.
        Assert.Equal((5000, 2), (GameData.Coins.Value, GameData.Diamons.Value));
    }

    /// <summary>
    /// The coins and diamonds here are the expected price, not the wallet. DoPurchase does not
    /// claim, so the room, which has no delivery time, stops at WAIT_CLAIM.
    /// </summary>
    [Theory]
    [InlineData(EquipmentType.ROOM, 300, 0, EqBuyProgress.WAIT_CLAIM)]
    [InlineData(EquipmentType.CLEAN_MACHINE, 70, 0, EqBuyProgress.WAIT_ARRIVE)]
    public void A_paid_purchase_charges_the_price_plays_and_reports_it(EquipmentType type, int coins, int diamonds, EqBuyProgress after)
    {
        using var rig = new ShopRig(coins: 1000, diamonds: 10);
        var track = Track(type);

        track.DoPurchase();
        // The second call finds the track no longer at WAIT_BUY and must change nothing: one
        // charge, one sound and one event.
        track.DoPurchase();

        Assert.Equal((1000 - coins, 10 - diamonds), (GameData.Coins.Value, GameData.Diamons.Value));
        Assert.Equal(after, track.buyProgress);
        Assert.Null(rig.Alert);
        Assert.Single(rig.Host.Audio.PlayLog, p => p.Contains("upgraded", StringComparison.Ordinal));
        Assert.Equal(new[] { "升级_" + track.title + "_等级" }, rig.Level.Events);
    }

    [Fact]
    public void With_the_lesson_s_free_purchases_buying_and_speeding_up_cost_nothing_through_the_entry_points()
    {
        using var rig = new ShopRig(coins: 0, diamonds: 0);
        FreePurchases.Instance.ForFree = true;
        var track = Track(EquipmentType.CLEAN_MACHINE);

        track.DoPurchase();
        Assert.Equal(EqBuyProgress.WAIT_ARRIVE, track.buyProgress);
        // With the lesson on, the speed-up skips the 16 diamonds that a full delivery would cost
        // and ends the wait at once.
        track.DoAcc();

        Assert.Equal(EqBuyProgress.WAIT_CLAIM, track.buyProgress);
        Assert.Equal((0, 0), (GameData.Coins.Value, GameData.Diamons.Value));
        Assert.Null(rig.Alert);
    }

    [Theory]
    [InlineData(16, 16, EqBuyProgress.WAIT_CLAIM, 0)]
    [InlineData(15, 16, EqBuyProgress.WAIT_ARRIVE, 15)]
    public void A_diamond_speed_up_costs_the_quarter_hours_left_or_opens_the_diamond_alert(int diamonds, int price, EqBuyProgress after, int left)
    {
        using var rig = new ShopRig(coins: 70, diamonds: diamonds);
        var track = Track(EquipmentType.CLEAN_MACHINE);
        track.DoPurchase();
        // Thirty seconds in, 239 whole minutes are left, and 239 / 15 rounds up to 16. With 15
        // diamonds the speed-up is refused and the wallet keeps all 15.
        rig.Host.Clock.AdvanceSeconds(30);
        Assert.Equal(price, track.AccDiamons);

        track.DoAcc();

        Assert.Equal(after, track.buyProgress);
        Assert.Equal(left, GameData.Diamons.Value);
        Assert.Equal(after == EqBuyProgress.WAIT_ARRIVE, rig.Alert is { IsShown: true, Shown: HPAlert.AlertType.DIAMON });
        if (after == EqBuyProgress.WAIT_CLAIM) Assert.Contains("升级_" + track.title + "_钻石", rig.Level.Events);
    }

    [Fact]
    public void An_advert_takes_thirty_minutes_off_only_when_it_rewards()
    {
        using var rig = new ShopRig(coins: 70, ads: true);
        var track = Track(EquipmentType.CLEAN_MACHINE);
        track.DoPurchase();
        var due = track.arriveTime;

        // Starting the video changes nothing yet; the arrival time moves when the video closes
        // with its reward earned. Closing it early leaves the order as it was, and the advert can
        // be asked for again.
        track.FastTime();
        rig.Level.Ads!.CloseVideo(earned: false);
        rig.Host.Step();
        Assert.Equal(due, track.arriveTime);

        track.FastTime();
        rig.Level.Ads.CloseVideo(earned: true);
        rig.Host.Step();
        Assert.Equal(due.AddMinutes(-30), track.arriveTime);
        Assert.Contains("升级_" + track.title + "_广告", rig.Level.Events);
    }

    [Fact]
    public void Without_ad_units_the_advert_speed_up_asks_for_nothing()
    {
        using var rig = new ShopRig(coins: 70);
        var track = Track(EquipmentType.CLEAN_MACHINE);
        track.DoPurchase();
        var due = track.arriveTime;
        // Counting the popup manager's children shows that no popup was added, in addition to the
        // unchanged arrival time.
        int popups = rig.Popups.node.ChildCount;

        track.FastTime();
        rig.Host.RunFor(0.2f);

        Assert.Equal(due, track.arriveTime);
        Assert.Equal(popups, rig.Popups.node.ChildCount);
    }

    [Theory]
    [InlineData(-600, 240 * 60, 16)]
    [InlineData(-60 * 24 * 365, 240 * 60, 16)]
    [InlineData(0, 240 * 60, 16)]
    public void A_clock_set_back_never_stretches_the_delivery_past_its_own_length(int minutesBack, int secondsLeft, int price)
    {
        using var host = StateHosts.Manual();
        GameData.Coins.Value = 70;
        var track = Track(EquipmentType.CLEAN_MACHINE);
        track.Purchase(free: false);

        host.Clock.Now = host.Clock.Now.AddMinutes(minutesBack);

        // With the clock 600 minutes back, the plain difference to the arrival time would be 840
        // minutes; the result is held at the delivery's own 240, which also keeps the price at 16
        // and the progress from going below 0.
        Assert.Equal(secondsLeft, track.SecondsToArrival);
        Assert.Equal(price, track.AccDiamons);
        Assert.InRange(track.DeliverProgress, 0f, 1f);
        // The stretch it was set back is not counted again: the delivery arrives its own length after the
        // latest moment the game had seen.
        var bought = host.Clock.Now.AddMinutes(-minutesBack);
        host.Clock.Now = bought.AddMinutes(240).AddSeconds(-1);
        Assert.False(track.Arrived);
        host.Clock.Now = bought.AddMinutes(240);
        Assert.True(track.Arrived);
    }

    [Fact]
    public void A_delivery_keeps_counting_while_the_game_is_closed_and_arrives_on_time()
    {
        var folder = Directory.CreateTempSubdirectory("quorvel-shop-").FullName;
        DateTime closedAt;
        // The first host is disposed before the second opens the same folder, so the order can
        // reach the second run only through what was saved there.
        using (var first = StateHosts.Manual(folder))
        {
            GameData.Coins.Value = 70;
            Track(EquipmentType.CLEAN_MACHINE).Purchase(free: false);
            first.Clock.AdvanceSeconds(60 * 60);
            closedAt = first.Clock.Now;
        }

        // One hour passed in the first run and 179 minutes while closed, 239 of 240 in all, which
        // leaves the 60 seconds checked below.
        using (var second = StateHosts.Manual(folder, clock: closedAt.AddMinutes(179)))
        {
            var track = Track(EquipmentType.CLEAN_MACHINE);
            Assert.Equal(EqBuyProgress.WAIT_ARRIVE, track.buyProgress);
            Assert.Equal(240, track.DeliverTotalTimes);
            Assert.False(track.Arrived);
            Assert.Equal(60, track.SecondsToArrival);
            second.Clock.AdvanceSeconds(60);
            Assert.True(track.Arrived);
        }
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_claim_raises_the_level_once_and_the_actors_read_it_at_the_next_level_start()
    {
        using var rig = new ShopRig(coins: 300);
        var room = (RoomUpgradeInfo)Track(EquipmentType.ROOM);
        room.DoPurchase();

        room.OnClaimed();
        // The first claim takes the track out of WAIT_CLAIM, so the repeat must not raise the
        // level or play the sound again.
        room.OnClaimed();

        Assert.Equal(1, room.currentLevel);
        Assert.True(room.Upgraded);
        Assert.Single(rig.Host.Audio.PlayLog, p => p.Contains("claim", StringComparison.Ordinal));
        // The claim leaves the track marked as Upgraded; the fees are read once a shift starts,
        // and both are 14 at the room's level 1.
        rig.Level.Play();
        Assert.Equal(14, GameData.CheckInFee);
        Assert.Equal(14, GameData.CheckOutFee);
    }
}
