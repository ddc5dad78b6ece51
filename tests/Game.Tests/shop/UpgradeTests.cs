/*
 * Drives the upgrade tracks through buying, delivery, speed-up and claiming, on a clock that the
 * tests move by hand. A track goes from WAIT_BUY to WAIT_ARRIVE, or straight to WAIT_CLAIM when
 * its level has no delivery time, and a claim raises its level and returns it to WAIT_BUY until
 * the second level completes it. Each test starts a host before it touches the registry or
 * GameData, since both are reached through statics. Saved records are read back as raw bytes, so
 * the tests also pin down their layout.
 */
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.State;

namespace Quorvel.Game.Tests.Progression;

public sealed class UpgradeTests
{
    /// <summary>
    /// Looked up at each use rather than held, because some tests open a second host and must see
    /// what was loaded for that one.
    /// </summary>
    private static EquipmentUpgradeInfo Registry => EquipmentUpgradeInfo.Instance;

    private static UpgradeInfo Track(EquipmentType type) => Registry.GetInfo(type)!;

    /// <summary>Buys (free) and claims levels until <paramref name="levels"/> are claimed, moving the clock past each delivery.</summary>
    private static void ClaimLevels(HeadlessHost host, UpgradeInfo track, int levels)
    {
        // Delivery times are in minutes, hence the 60; a level without delivery moves the clock by
        // nothing. No more than two levels can be asked for on a fresh track, as a completed one
        // answers NOT_AVAILABLE.
        for (int i = 0; i < levels; i++)
        {
            Assert.Equal(UpgradeBuyResult.OK, track.Purchase(free: true));
            host.Clock.AdvanceSeconds(track.DeliverTotalTimes * 60);
            Assert.True(track.CanClaim);
            track.OnClaimed();
        }
    }

    /// <summary>
    /// A record is 18 bytes: the level as an int at 0, the completed flag at 4, the purchase state
    /// as an int at 5, the arrival ticks as a long at 9 and the upgraded flag at 17. The offsets
    /// used in the tests below follow from this.
    /// </summary>
    private static byte[] RecordBytes(HeadlessHost host, EquipmentType type) =>
        StateHosts.RecordBytes(host, "upgrade_" + type);

    [Fact]
    public void The_registry_holds_the_seven_tracks_in_announcement_order()
    {
        using var host = StateHosts.Manual();

        // The order matters beyond listing: FirstArrived settles ties between arrived deliveries
        // by it.
        Assert.Equal(
            new[] { EquipmentType.CLEAN_MACHINE, EquipmentType.ROOM, EquipmentType.SERVICE_CENTER, EquipmentType.DRINK_MACHINE, EquipmentType.DRINK, EquipmentType.BREAD_MACHINE, EquipmentType.BREAD },
            Registry.upgradeInfos.Select(u => u.equipmentType));
        Assert.Null(Registry.GetInfo(EquipmentType.NONE));
        Assert.Same(Registry.GetInfo(EquipmentType.ROOM), Registry.GetInfo<RoomUpgradeInfo>());
        Assert.Equal("Front Desk", Track(EquipmentType.SERVICE_CENTER).title.ToString());
    }

    [Theory]
    [InlineData(0, 4, 0, 12, 0, 6, 1, 10, 6, 14)]
    [InlineData(1, 3, 4, 14, 4, 5, 1, 12, 5, 16)]
    [InlineData(2, 2, 5, 15, 8, 4, 2, 15, 4, 18)]
    public void The_values_in_effect_follow_the_claimed_levels(int claimed, int cleanTime, int roomPatience, int roomFee, int deskPatience,
        int drinkTime, int slots, int drinkFee, int breadTime, int breadFee)
    {
        using var host = StateHosts.Manual();
        // With nothing claimed the base values hold, such as a room fee of 12; one claim gives the
        // first level's 14, two give the second's 15.
        foreach (var track in Registry.upgradeInfos) ClaimLevels(host, track, claimed);

        Assert.Equal(cleanTime, Registry.GetInfo<CleanMachineUpgradeInfo>().CompleteTime);
        var room = Registry.GetInfo<RoomUpgradeInfo>();
        Assert.Equal((roomPatience, roomFee, roomFee), (room.IncPatience, room.BookInFee, room.BookOutFee));
        Assert.Equal(deskPatience, Registry.GetInfo<ServiceCenterInfo>().IncPatience);
        var drinkMachine = Registry.GetInfo<DrinkMachineInfo>();
        Assert.Equal((drinkTime, slots), (drinkMachine.MakeTime, drinkMachine.Slots));
        Assert.Equal(drinkFee, Registry.GetInfo<DrinkInfo>().Fee);
        Assert.Equal(breadTime, Registry.GetInfo<BreadMachineInfo>().MakeTime);
        Assert.Equal(breadFee, Registry.GetInfo<BreadInfo>().Fee);
    }

    [Theory]
    [InlineData(EquipmentType.ROOM, 300, EqBuyProgress.WAIT_CLAIM, 0)]
    [InlineData(EquipmentType.CLEAN_MACHINE, 70, EqBuyProgress.WAIT_ARRIVE, 240)]
    [InlineData(EquipmentType.BREAD_MACHINE, 1000, EqBuyProgress.WAIT_ARRIVE, 40)]
    public void Buying_charges_the_level_and_starts_its_delivery(EquipmentType type, int fee, EqBuyProgress progress, int minutes)
    {
        using var host = StateHosts.Manual();
        GameData.Coins.Value = 2000;
        var track = Track(type);
        var events = new List<string>();
        track.OnBought += () => events.Add("bought");
        track.OnUpdate += () => events.Add("update");

        Assert.Equal(UpgradeBuyResult.OK, track.Purchase(free: false));

        Assert.Equal(2000 - fee, GameData.Coins.Value);
        Assert.Equal(progress, track.buyProgress);
        Assert.Equal(minutes, track.DeliverTotalTimes);
        // A level with zero minutes is claimable at once, so no arrival moment is checked for it.
        if (minutes > 0) Assert.Equal(host.Clock.Now.AddMinutes(minutes), track.arriveTime);
        // The list also proves the order and that each event is raised once per purchase.
        Assert.Equal(new[] { "bought", "update" }, events);
        Assert.Equal((int)progress, BitConverter.ToInt32(RecordBytes(host, type), 5));
    }

    [Fact]
    public void During_the_tutorial_buying_and_speeding_up_cost_nothing()
    {
        using var host = StateHosts.Manual();
        var track = Track(EquipmentType.CLEAN_MACHINE);

        Assert.Equal(UpgradeBuyResult.OK, track.Purchase(free: true));
        // The full 240 minutes are left, and 240 / 15 gives 16 diamonds.
        Assert.Equal(16, track.AccDiamons);
        Assert.Equal(UpgradeBuyResult.OK, track.Accelerate(free: true));

        Assert.Equal(EqBuyProgress.WAIT_CLAIM, track.buyProgress);
        // Both balances start at zero, so a free step that still tried to charge would be refused
        // or leave a negative balance.
        Assert.Equal((0, 0), (GameData.Coins.Value, GameData.Diamons.Value));
    }

    [Theory]
    [InlineData(1340, 2, UpgradeBuyResult.LACK_DIAMONS)]
    [InlineData(1339, 2, UpgradeBuyResult.LACK_COINS)]
    [InlineData(1339, 3, UpgradeBuyResult.LACK_COINS)]
    public void A_purchase_short_of_coins_or_diamonds_changes_nothing(int coins, int diamonds, UpgradeBuyResult result)
    {
        using var host = StateHosts.Manual();
        var track = Track(EquipmentType.CLEAN_MACHINE);
        // Claiming the first level free puts the second one up for sale, at 1340 coins and 3
        // diamonds. The row with 1339 coins and 2 diamonds is short of both and shows that coins
        // are reported first.
        ClaimLevels(host, track, 1);
        GameData.Coins.Value = coins;
        GameData.Diamons.Value = diamonds;
        // Taken after the first claim, so the comparison at the end covers the whole record, not
        // just the purchase state.
        var before = RecordBytes(host, EquipmentType.CLEAN_MACHINE);

        Assert.Equal(result, track.Purchase(free: false));

        Assert.Equal((coins, diamonds), (GameData.Coins.Value, GameData.Diamons.Value));
        Assert.Equal(EqBuyProgress.WAIT_BUY, track.buyProgress);
        Assert.Equal(before, RecordBytes(host, EquipmentType.CLEAN_MACHINE));
    }

    /// <summary>
    /// Seconds are dropped first, then minutes are rounded up to quarters: 239 minutes 30 seconds
    /// counts as 239, and 239 / 15 rounds up to 16. With 59 seconds left no whole minute remains
    /// and the price is 0, as it is for a delivery already an hour overdue.
    /// </summary>
    [Theory]
    [InlineData(239 * 60 + 30, 16)]
    [InlineData(30 * 60, 2)]
    [InlineData(15 * 60, 1)]
    [InlineData(14 * 60, 1)]
    [InlineData(59, 0)]
    [InlineData(-3600, 0)]
    public void The_diamond_price_is_one_per_started_quarter_hour_of_whole_minutes_left(int secondsLeft, int price)
    {
        using var host = StateHosts.Manual();
        var track = Track(EquipmentType.CLEAN_MACHINE);
        track.Purchase(free: true);
        // The clock is set back from the arrival moment, so a negative secondsLeft lands after it.
        host.Clock.Now = track.arriveTime.AddSeconds(-secondsLeft);
        GameData.Diamons.Value = 20;

        Assert.Equal(price, track.AccDiamons);
        // A price of 0 still has to succeed and turn the track claimable.
        Assert.Equal(UpgradeBuyResult.OK, track.Accelerate(free: false));
        Assert.Equal(20 - price, GameData.Diamons.Value);
        Assert.Equal(EqBuyProgress.WAIT_CLAIM, track.buyProgress);
    }

    [Fact]
    public void A_speed_up_short_of_diamonds_changes_nothing()
    {
        using var host = StateHosts.Manual();
        var track = Track(EquipmentType.SERVICE_CENTER);
        ClaimLevels(host, track, 1);
        track.Purchase(free: true);
        // The second service centre level takes 240 minutes and so costs 16 diamonds; 15 is one
        // short.
        GameData.Diamons.Value = 15;

        Assert.Equal(UpgradeBuyResult.LACK_DIAMONS, track.Accelerate(free: false));
        Assert.Equal(15, GameData.Diamons.Value);
        Assert.Equal(EqBuyProgress.WAIT_ARRIVE, track.buyProgress);
    }

    [Fact]
    public void Four_advert_speed_ups_make_a_two_hour_delivery_arrive()
    {
        using var host = StateHosts.Manual();
        var track = Track(EquipmentType.DRINK);
        ClaimLevels(host, track, 1);
        track.Purchase(free: true);

        // Each advert takes 30 minutes off the arrival: of 120 minutes, three leave 30 and the
        // fourth brings it to the present moment.
        for (int i = 0; i < 3; i++) track.SpeedUpByAdvert();
        Assert.False(track.Arrived);
        Assert.Equal("00:30:00", track.GetArriveTimeRemain());
        track.SpeedUpByAdvert();

        Assert.True(track.Arrived);
        Assert.Same(track, Registry.FirstArrived());
        // The shortened arrival must reach the record too, or a restart would bring back the
        // longer wait.
        Assert.Equal(host.Clock.Now.Ticks, BitConverter.ToInt64(RecordBytes(host, EquipmentType.DRINK), 9));
    }

    [Fact]
    public void The_time_left_turns_a_reached_delivery_claimable_but_not_a_track_waiting_to_be_bought()
    {
        using var host = StateHosts.Manual();
        var clean = Track(EquipmentType.CLEAN_MACHINE);
        clean.Purchase(free: true);
        host.Clock.AdvanceSeconds(60);
        Assert.Equal("03:59:00", clean.GetArriveTimeRemain());
        Assert.Equal(EqBuyProgress.WAIT_ARRIVE, clean.buyProgress);

        host.Clock.AdvanceSeconds(240 * 60);
        // Asking for the time left is not a plain read: once the arrival is reached it also moves
        // the track from WAIT_ARRIVE to WAIT_CLAIM.
        Assert.Equal("00:00:00", clean.GetArriveTimeRemain());
        Assert.Equal(EqBuyProgress.WAIT_CLAIM, clean.buyProgress);
        // Arrived no longer holds once the track has become claimable, even though its arrival
        // moment has passed.
        Assert.False(clean.Arrived);
        clean.OnClaimed();

        // Claimed: its old arrival moment is long past, which must not make the next level claimable unbought.
        Assert.Equal("00:00:00", clean.GetArriveTimeRemain());
        Assert.Equal(EqBuyProgress.WAIT_BUY, clean.buyProgress);
        Assert.False(clean.CanClaim);
    }

    [Fact]
    public void A_level_can_be_bought_and_claimed_only_once()
    {
        using var host = StateHosts.Manual();
        GameData.Coins.Value = 1000;
        var clean = Track(EquipmentType.CLEAN_MACHINE);

        Assert.Equal(UpgradeBuyResult.OK, clean.Purchase(free: false));
        var arrival = clean.arriveTime;
        host.Clock.AdvanceSeconds(60);
        // One minute into the delivery a second purchase is refused and the early claim ignored:
        // 1000 - 70 leaves 930 coins, and the arrival and level stay as they were.
        Assert.Equal(UpgradeBuyResult.NOT_AVAILABLE, clean.Purchase(free: false));
        clean.OnClaimed();

        Assert.Equal(930, GameData.Coins.Value);
        Assert.Equal(arrival, clean.arriveTime);
        Assert.Equal(0, clean.currentLevel);

        // The exact arrival moment already counts as reached. The first claim works without anyone
        // having asked for the time left, and the second finds nothing to claim, so the level
        // stops at 1.
        host.Clock.Now = arrival;
        clean.OnClaimed();
        clean.OnClaimed();
        Assert.Equal(1, clean.currentLevel);
    }

    [Fact]
    public void Claiming_the_second_level_completes_the_track()
    {
        using var host = StateHosts.Manual();
        var room = Registry.GetInfo<RoomUpgradeInfo>();

        ClaimLevels(host, room, 2);

        Assert.True(room.Completed);
        Assert.True(room.Upgraded);
        // The intro level stays at 1 after two claims, while the record below holds level 2.
        Assert.Equal(1, room.CurrentIntroLevel);
        Assert.Null(room.NextLevel);
        Assert.Equal((5, 15, 15), (room.IncPatience, room.BookInFee, room.BookOutFee));
        Assert.Equal(UpgradeBuyResult.NOT_AVAILABLE, room.Purchase(free: true));
        // The level 2 as a little-endian int, followed by the completed flag.
        Assert.Equal(new byte[] { 2, 0, 0, 0, 1 }, RecordBytes(host, EquipmentType.ROOM)[..5]);
    }

    [Fact]
    public void The_pending_upgrade_flag_saves_itself()
    {
        using var host = StateHosts.Manual();
        var desk = Track(EquipmentType.SERVICE_CENTER);
        ClaimLevels(host, desk, 1);
        Assert.Equal(1, RecordBytes(host, EquipmentType.SERVICE_CENTER)[17]);

        // This assignment is the only action between the two reads of the byte, so the setter
        // itself must bring about the save.
        desk.Upgraded = false;

        Assert.Equal(0, RecordBytes(host, EquipmentType.SERVICE_CENTER)[17]);
    }

    [Fact]
    public void A_running_delivery_is_restored_after_a_restart()
    {
        // Declared before the hosts, so it is disposed after the second one has let go of the
        // folder.
        using var folder = new TempFolder();
        DateTime arrival;
        using (var first = StateHosts.Manual(folder.Path))
        {
            var bread = Track(EquipmentType.BREAD);
            ClaimLevels(first, bread, 1);
            bread.Purchase(free: true);
            arrival = bread.arriveTime;
            Assert.Equal(18, RecordBytes(first, EquipmentType.BREAD).Length);
        }
        // The first host is closed by now. Starting 60 minutes before the arrival of a 120 minute
        // delivery is what makes the progress below 0.5.
        using var second = StateHosts.Manual(folder.Path, clock: arrival.AddMinutes(-60));
        var restored = Track(EquipmentType.BREAD);

        Assert.Equal(EqBuyProgress.WAIT_ARRIVE, restored.buyProgress);
        Assert.Equal(arrival, restored.arriveTime);
        // The record has no field for the delivery length, so it must be worked out again from the
        // table and the restored level.
        Assert.Equal(120, restored.DeliverTotalTimes);
        Assert.Equal((1, false), (restored.currentLevel, restored.Completed));
        Assert.Equal(0.5f, restored.DeliverProgress, 3);
        // The second level is bought but not claimed, so the first level's fee stays in effect.
        Assert.Equal(16, Registry.GetInfo<BreadInfo>().Fee);
    }

    [Fact]
    public void With_two_deliveries_arrived_the_one_earlier_in_the_registry_is_announced_first()
    {
        using var host = StateHosts.Manual();
        // Bread takes 60 minutes and the cleaning machine 240, so after the first hour only bread
        // is there. Once both have arrived, registry order decides, not the earlier arrival or
        // purchase.
        Track(EquipmentType.BREAD).Purchase(free: true);
        Track(EquipmentType.CLEAN_MACHINE).Purchase(free: true);
        host.Clock.AdvanceSeconds(60 * 60);
        Assert.Equal(EquipmentType.BREAD, Registry.FirstArrived()!.equipmentType);

        host.Clock.AdvanceSeconds(180 * 60);

        Assert.Equal(EquipmentType.CLEAN_MACHINE, Registry.FirstArrived()!.equipmentType);
    }

    /// <summary>
    /// Progress is the elapsed share of 240 minutes: with 60 left, 180 / 240 is 0.75. With 400 left
    /// the clock stands before the purchase and the share is held at 0; 30 minutes past arrival it
    /// is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(60, 0.75f)]
    [InlineData(240, 0f)]
    [InlineData(400, 0f)]
    [InlineData(-30, 1f)]
    public void Delivery_progress_stays_within_the_bar(int minutesLeft, float progress)
    {
        using var host = StateHosts.Manual();
        var clean = Track(EquipmentType.CLEAN_MACHINE);
        clean.Purchase(free: true);

        host.Clock.Now = clean.arriveTime.AddMinutes(-minutesLeft);

        Assert.Equal(progress, clean.DeliverProgress, 3);
    }

    [Theory]
    [InlineData(EquipmentType.ROOM, 1, true)]
    [InlineData(EquipmentType.DRINK_MACHINE, 2, false)]
    [InlineData(EquipmentType.DRINK, 3, true)]
    [InlineData(EquipmentType.BREAD, 8, false)]
    [InlineData(EquipmentType.BREAD_MACHINE, 9, true)]
    public void Tracks_unlock_at_their_game_level(EquipmentType type, int level, bool unlocked)
    {
        using var host = StateHosts.Manual();
        GameData.Level.Value = level;

        Assert.Equal(unlocked, Track(type).unlocked);
    }

    public static TheoryData<string, byte[]> DamagedRecords
    {
        get
        {
            // Writes the fields in the order and widths of a real record, so a row can spoil one
            // of them and leave the rest readable.
            static byte[] Rec(int level, byte completed, int progress, long ticks, byte upgraded)
            {
                using var ms = new MemoryStream();
                // The writer is closed before the bytes are taken, so nothing stays unflushed;
                // ToArray still works on the closed stream.
                using (var w = new BinaryWriter(ms)) { w.Write(level); w.Write(completed); w.Write(progress); w.Write(ticks); w.Write(upgraded); }
                return ms.ToArray();
            }
            // The rows mark out what a record may hold: full length, a level from 0 to 2, level 2
            // only with the completed flag, a known purchase state, flags of 0 or 1 and no
            // negative ticks.
            return new()
            {
                { "truncated", Rec(1, 0, 0, 0, 0)[..9] },
                { "level past the table", Rec(3, 1, 0, 0, 0) },
                { "negative level", Rec(-1, 0, 0, 0, 0) },
                { "second level claimed but not completed", Rec(2, 0, 0, 0, 0) },
                { "unknown purchase state", Rec(1, 0, 9, 0, 0) },
                { "flag byte", Rec(1, 0, 0, 0, 5) },
                { "negative stamp", Rec(1, 0, 1, -5, 0) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_track_record_is_logged_set_aside_and_the_track_starts_afresh(string what, byte[] bytes)
    {
        using var host = StateHosts.Manual(fileSettings: true);
        // Has to come before the first use of the registry in this test, which is what reads the
        // record.
        StateHosts.WriteRecord(host, "upgrade_ROOM", bytes);

        var room = Registry.GetInfo<RoomUpgradeInfo>();

        Assert.True(Assert.Single(host.Log.Errors).Contains("upgrade_ROOM"), what);
        // The rejected bytes are kept unchanged in one copy, so nothing is lost when the next
        // purchase writes a new record.
        Assert.Equal(bytes, Assert.Single(StateHosts.SetAsideCopies(host, "upgrade_ROOM")));
        Assert.Equal((0, false, EqBuyProgress.WAIT_BUY), (room.currentLevel, room.Completed, room.buyProgress));
        Assert.Equal(12, room.BookInFee);
        Assert.Equal(UpgradeBuyResult.OK, room.Purchase(free: true));
        Assert.Equal(18, RecordBytes(host, EquipmentType.ROOM).Length);
    }

    [Fact]
    public void Buying_on_the_last_day_of_the_calendar_delivers_at_its_end_instead_of_failing()
    {
        // Adding even the shortest delivery, 40 minutes, would pass DateTime.MaxValue, where
        // AddMinutes throws; the arrival has to be capped instead.
        var lastMinutes = DateTime.MaxValue.AddMinutes(-5);
        using var folder = new TempFolder();
        using (var host = StateHosts.Manual(folder.Path, clock: lastMinutes))
        {
            GameData.Coins.Value = 5000;
            // Leaves the tracks whose first level has a delivery: cleaning machine, bread machine
            // and bread, together 2300 of the 5000 coins.
            foreach (var track in Registry.upgradeInfos.Where(t => t.NextLevel!.ArriveTime > 0))
            {
                Assert.Equal(UpgradeBuyResult.OK, track.Purchase(free: false));
                Assert.Equal(EqBuyProgress.WAIT_ARRIVE, track.buyProgress);
                Assert.Equal(DateTime.MaxValue, track.arriveTime);
                Assert.Equal("00:05:00", track.GetArriveTimeRemain());
                // Price and time left follow the capped arrival: five minutes are one started
                // quarter hour.
                Assert.Equal(1, track.AccDiamons);
            }
            Assert.Empty(host.Log.Errors);
        }
        // The highest possible ticks must also pass the record check on loading, not be taken for
        // damage.
        using var again = StateHosts.Manual(folder.Path, clock: lastMinutes);
        Assert.Equal(DateTime.MaxValue, Track(EquipmentType.CLEAN_MACHINE).arriveTime);
        Assert.Empty(again.Log.Errors);
    }
}
