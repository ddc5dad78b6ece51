/*
 * Follows purchases through delivery, the after-level checks and the claim, and checks when the
 * arrival popup, the shop or a room's reveal appears. Each test builds its ShopRig first, because
 * the tracks, TaskManager and the event hubs are reached through static access. Deliveries arrive
 * by moving the host's clock, while popups and views need the host to run. The tests start the
 * checks directly or send the signals of a level's end, and then look at the rig's Arrival and
 * View.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Shop;

/// <summary>Where the shop and the arrival popup meet the rest of the game: the after-level checks, a won level, a failed one, the reveal.</summary>
public sealed class ShopFlowTests
{
    private static UpgradeInfo Track(EquipmentType type) => ShopRig.Track(type);

    /// <summary>Orders the cleaning station and the bread station and lets both deliveries arrive.</summary>
    private static void TwoArrived(ShopRig rig)
    {
        // Bread is ordered before cleaning on purpose: the popup is expected to announce cleaning
        // first, so its order cannot simply be the order of purchase.
        Track(EquipmentType.BREAD_MACHINE).Purchase(free: true);
        Track(EquipmentType.CLEAN_MACHINE).Purchase(free: true);
        // Moves the clock by 14,400 seconds, or four hours, in one jump, enough for both
        // deliveries.
        rig.Host.Clock.AdvanceSeconds(240 * 60);
    }

    [Fact]
    public void The_delivery_check_announces_the_first_arrived_track_and_its_claim_ends_the_checks()
    {
        using var rig = new ShopRig(level: 10);
        TwoArrived(rig);
        var tasks = TaskManager.Instance!;
        int finished = 0;
        // Subscribed before StartCheck, because the checks can finish inside that call when there
        // is nothing to show, and a later handler would miss it.
        tasks.Finished += () => finished++;

        tasks.StartCheck();

        var arrival = rig.Arrival!;
        Assert.True(arrival.IsShown);
        Assert.Same(Track(EquipmentType.CLEAN_MACHINE), arrival.upgradeInfo);
        Assert.True(tasks.Running);
        rig.Host.RunFor(0.6f);
        rig.Press(arrival.btnClaim);

        Assert.Equal(1, Track(EquipmentType.CLEAN_MACHINE).currentLevel);
        Assert.False(tasks.Running);
        Assert.Equal(1, finished);
        Assert.False(arrival.IsShown);
        // The other delivery waits for the next check, or for the shop.
        Assert.True(Track(EquipmentType.BREAD_MACHINE).Arrived);
    }

    [Fact]
    public void With_nothing_arrived_the_checks_go_through_at_once()
    {
        using var rig = new ShopRig(level: 5);
        // The clock is not advanced, so this order is still on its way and must not be announced,
        // either by the checks or by the direct Check call below.
        Track(EquipmentType.CLEAN_MACHINE).Purchase(free: true);
        var tasks = TaskManager.Instance!;

        tasks.StartCheck();

        Assert.False(tasks.Running);
        Assert.Null(rig.Arrival);
        EquipmentUpgradeInfo.Instance.Check();
        Assert.Null(rig.Arrival);
    }

    [Fact]
    public void After_a_won_level_the_shop_opens_on_the_payable_track_only_once_the_arrival_popup_is_done()
    {
        using var rig = new ShopRig(level: 10, coins: 400);
        TwoArrived(rig);

        GameData.Events.QuitLevel.Raise(true);
        EventSystemManager.Main.Send(Messages.GameWinEnd);
        // Looks after every step, so a shop that opened only briefly would be caught too. The
        // pattern also accepts a view that is still null.
        for (int i = 0; i < 40; i++)
        {
            rig.Host.Step();
            Assert.False(rig.View is { IsShown: true }, "the shop must not open over the after-level popups");
        }
        Assert.True(rig.Arrival!.IsShown);

        rig.Press(rig.Arrival.btnClaim);
        rig.Host.Step();

        Assert.True(rig.View!.IsShown);
        // The shop has to open on the room track, although the track just claimed was another one.
        Assert.Equal(EquipmentType.ROOM, rig.View.lastType);
        Assert.False(rig.Arrival.IsShown);
    }

    [Fact]
    public void After_a_won_level_without_money_for_a_hinted_track_nothing_opens()
    {
        // With 299 coins nothing may open, against 400 in the test above. View must be null, which
        // is stricter than being hidden, and the tip on the upgrade button must be off as well.
        using var rig = new ShopRig(level: 10, coins: 299);

        GameData.Events.QuitLevel.Raise(true);
        EventSystemManager.Main.Send(Messages.GameWinEnd);
        rig.Host.RunFor(0.5f);

        Assert.Null(rig.View);
        Assert.False(MainUI.Instance!.btnUpgrade.node.Find("tipAnim")!.activeSelf);
    }

    [Fact]
    public void Leaving_a_failed_level_by_its_upgrade_button_opens_the_shop()
    {
        using var rig = new ShopRig(level: 3);
        rig.Level.PlayAndFail();

        // Calls the flow's completion handler directly with false instead of pressing the button
        // on the fail panel.
        rig.Level.View.Flow.OnFailComplete(false);
        rig.Host.RunFor(0.5f);

        Assert.True(rig.View!.IsShown);
        Assert.False(rig.Level.View.levelRunning);
    }

    [Fact]
    public void A_claimed_room_shows_its_reveal_at_the_next_level_start_and_the_reveal_clears_itself()
    {
        using var rig = new ShopRig(level: 3);
        var room = Track(EquipmentType.ROOM);
        room.Purchase(free: true);
        // Claims the room without moving the clock or opening the arrival popup, so the reveal
        // depends only on the claim and the level start raised below.
        room.OnClaimed();
        var hotelRoom = rig.Level.View.Room1!;

        GameData.Events.StartLevel.Raise();
        rig.Host.RunUntil(() => hotelRoom.node.FindDeep("shengji(Clone)") != null, 5, "the reveal");

        Assert.False(room.Upgraded);
        // The node is kept in a variable because its destruction is checked three seconds later,
        // when a search by name could no longer return it.
        var burst = hotelRoom.node.FindDeep("shengji(Clone)")!;
        Assert.NotNull(burst.GetComponent<UpgradeBurst>());
        rig.Host.RunFor(3f);
        Assert.True(burst.IsDestroyed);
        // Only errors that mention the reveal's name count here; other log entries do not fail
        // this test.
        Assert.DoesNotContain(rig.Host.Log.Errors, e => e.Contains("shengji", StringComparison.Ordinal));
    }
}
