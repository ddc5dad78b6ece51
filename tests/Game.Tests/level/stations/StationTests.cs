/*
 * Checks what the drink, bread and cleaning stations do around the worker and the level: when they
 * appear, how they take taps, what the level's end or quitting stops, and how upgrades change look
 * and time. Each test builds its own hotel fixture for a level, usually starts it, then moves time
 * on and reads the stations, the worker's hands and queue, and GameData. Upgrade levels are set
 * before the start, which applies them. The last test covers the owner, who plays his result clip
 * and returns to idling.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Worker;

namespace Quorvel.Game.Tests.Stations;

public sealed class StationTests
{
    [Theory]
    // level, drink station shown, bread station shown
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    [InlineData(8, true, false)]
    [InlineData(9, true, true)]
    public void The_drink_and_bread_stations_appear_from_their_levels_and_cannot_be_tapped_before(int level, bool drink, bool bread)
    {
        using var h = new HotelFixture(new() { Level = level, Desk = false, Hands = true });
        // Before the level starts, the drink and bread stations are hidden at each tested level;
        // only the start shows those the level allows.
        Assert.False(h.Drink.node.activeSelf);
        Assert.False(h.Bread.node.activeSelf);
        Assert.True(h.Clean.node.activeSelf);

        h.StartLevel();
        Assert.Equal(drink, h.Drink.node.activeSelf);
        Assert.Equal(bread, h.Bread.node.activeSelf);

        h.Press(h.Drink.node);
        h.Press(h.Bread.node);
        // Hidden stations are pressed as well and must add no order: level 2 queues none, level 3
        // one and level 9 two.
        Assert.Equal((drink ? 1 : 0) + (bread ? 1 : 0), h.Waitor.waitorActionList.Count);
    }

    [Fact]
    public void Taps_are_ignored_while_touch_is_locked()
    {
        using var h = new HotelFixture(new() { Level = 9, Desk = false, Hands = true });
        h.StartLevel();
        GameData.CanTouch = false;
        h.Press(h.Clean.button!.node);
        h.Press(h.Drink.node);
        h.Press(h.Bread.node);
        Assert.Empty(h.Waitor.waitorActionList);
        // The lock stops the tap before its click sound, not just the order.
        Assert.DoesNotContain("fx/click", h.Sounds);
    }

    [Fact]
    public void The_worker_with_one_free_hand_waits_at_the_bread_station_for_its_bread_before_the_next_order()
    {
        using var h = new HotelFixture(new() { Level = 9, Desk = false, Hands = true });
        h.StartLevel();
        var bread = h.Bread;
        // Fills one hand, so the bread takes the last free one and the cleaning order after it
        // finds none.
        h.Waitor.Add2Hand(ReqEnum.COFFEE);
        h.Waitor.GotoMachine(bread);
        h.Waitor.GotoMachine(h.Clean);
        int baked = 0;
        bread.OnProduceComplete += () => baked++;

        h.UntilArrived();
        // Baking begins when the worker arrives, and the bread order stays current until it is
        // done.
        Assert.True(bread.IsBaking);
        Assert.True(h.Waitor.backView.node.activeSelf);
        Assert.Same(bread, h.Waitor.currentAction!.machine);
        Assert.Equal(BreadMachineInfo.MakeTimeInitValue, bread.clock.timer!.times);

        // Stops 0.2 seconds before the bread is ready, to show that the worker has not moved on
        // early.
        h.Host.RunFor(BreadMachineInfo.MakeTimeInitValue - 0.2f);
        Assert.Same(bread, h.Waitor.currentAction!.machine);
        h.Host.RunUntil(() => baked == 1, 1f);
        Assert.Equal(new[] { ReqEnum.COFFEE, ReqEnum.BREAD }, h.Waitor.hands.Select(x => x!.objType));
        // The next order becomes current in the same step that puts the bread in the hand, and the
        // worker turns to the front.
        Assert.Same(h.Clean, h.Waitor.currentAction!.machine);
        Assert.True(h.Waitor.frontView.node.activeSelf);

        // Both hands full now: the cleaning station can give nothing.
        h.UntilIdle();
        // The coffee put straight into the hand is logged too. No "kit" follows, since the visit
        // to the cleaning station gave nothing.
        Assert.Equal(new[] { "coffee", "bread" }, h.Log);
    }

    [Fact]
    public void A_bake_under_way_when_the_level_ends_puts_no_bread_into_the_emptied_hands()
    {
        using var h = new HotelFixture(new() { Level = 9, Desk = false, Hands = true });
        h.StartLevel();
        h.Waitor.GotoMachine(h.Bread);
        h.UntilArrived();
        Assert.True(h.Bread.IsBaking);

        // The worker empties its hands first and the stations hear of the end afterwards. The ten
        // seconds that follow would let a bake that was still running finish.
        h.Waitor.OnGameOver(false);
        EventSystemManager.Main.Send(Messages.GameOver);
        h.Host.RunFor(10f);

        Assert.Equal(new WaitorHand?[] { null, null }, h.Waitor.hands);
        Assert.DoesNotContain("bread", h.Log);
    }

    [Fact]
    public void Quitting_a_level_stops_the_station_clocks_and_what_they_had_scheduled()
    {
        using var h = new HotelFixture(new() { Level = 9, Desk = false, Hands = true });
        h.StartLevel();
        // Raised right after the start, while the first brew is only scheduled, so the pending
        // start must be cancelled along with the clock.
        GameData.Events.GameComplete.Raise();
        h.Host.RunFor(12f);
        Assert.False(h.Drink.clock.IsTicking);
        Assert.False(h.Drink.Slot1Full);
    }

    [Fact]
    public void The_over_limit_message_pulses_the_drink_and_bread_stamps_once_at_a_time()
    {
        using var h = new HotelFixture(new() { Level = 9, Desk = false, Hands = true });
        h.StartLevel();
        EventSystemManager.Main.Send(Messages.OverLimit);
        // cantAnim is true while the pulse runs. The cleaning station does not answer this
        // message.
        Assert.True(h.Drink.cantAnim);
        Assert.True(h.Bread.cantAnim);
        Assert.False(h.Clean.cantAnim);

        h.Host.RunFor(0.1f);
        // The scale is caught partway through the pulse; a restart would make it grow past this
        // value again.
        float mid = h.Drink.tampIcon!.localScale.X;
        EventSystemManager.Main.Send(Messages.OverLimit);
        h.Host.Step();
        // The second message did not restart the pulse: it goes on shrinking back.
        Assert.True(h.Drink.tampIcon.localScale.X <= mid);
        h.Host.RunFor(0.3f);
        Assert.False(h.Drink.cantAnim);
        // The pulse must end at exactly normal size, here to three decimals, or repeated messages
        // could leave the stamp scaled.
        Assert.Equal(1f, h.Drink.tampIcon.localScale.X, 3);
    }

    /// <summary>
    /// Each level takes one second off the cleaning time, from 4 to 2, and changes both the kit's
    /// icon and the station's look.
    /// </summary>
    [Theory]
    [InlineData(0, 4f, "items/clean_kit_0")]
    [InlineData(1, 3f, "items/clean_kit_1")]
    [InlineData(2, 2f, "items/clean_kit_2")]
    public void The_cleaning_station_sets_the_cleaning_time_and_kit_of_its_level(int level, float seconds, string kit)
    {
        using var h = new HotelFixture(new() { Level = 1, Desk = false, Hands = true });
        var info = EquipmentUpgradeInfo.Instance.GetInfo<CleanMachineUpgradeInfo>();
        info.currentLevel = level;
        h.StartLevel();
        Assert.Equal(seconds, GameData.cleanTime);
        Assert.Equal(kit, GameData.GetReqSign(ReqEnum.CLEAN_OBJ)!.name);
        Assert.Equal($"hotel/clean_station_{level}", h.Clean.look!.sprite!.name);
    }

    [Fact]
    public void A_cleaning_upgrade_shows_its_kit_at_once_and_its_look_and_time_with_the_reveal()
    {
        using var h = new HotelFixture(new() { Level = 1, Desk = false, Hands = true });
        var info = EquipmentUpgradeInfo.Instance.GetInfo<CleanMachineUpgradeInfo>();
        info.currentLevel = 1;
        info.Upgraded = true;
        h.Clean.RenderUI();
        // Drawing the station with an unrevealed upgrade keeps the time of the level before, 4
        // seconds instead of 3.
        Assert.Equal(4f, GameData.cleanTime);

        h.StartLevel();
        Assert.False(info.Upgraded);
        // Between the start and the reveal the two levels are mixed: the kit is already that of
        // level 1, while look and time are still those of level 0.
        Assert.Equal("items/clean_kit_1", GameData.GetReqSign(ReqEnum.CLEAN_OBJ)!.name);
        Assert.Equal("hotel/clean_station_0", h.Clean.look!.sprite!.name);
        Assert.Equal(4f, GameData.cleanTime);

        h.Host.RunFor(Machine.RevealDelay + 0.1f);
        Assert.Equal("hotel/clean_station_1", h.Clean.look.sprite!.name);
        Assert.Equal(3f, GameData.cleanTime);
        Assert.Contains("fx/gotneweq", h.Sounds);
    }

    [Theory]
    [InlineData(true, Boss.HappyAnim)]
    [InlineData(false, Boss.IdleAnim)]
    public void The_owner_plays_his_result_twice_then_idles(bool passed, string clip)
    {
        using var h = new HotelFixture(new() { Level = 1, Desk = false, Hands = true });
        var boss = BossBuilder.Build(h.Hotel);
        h.Host.Step();
        Assert.Same(boss, Boss.Instance);
        Assert.Equal(Boss.IdleAnim, boss.db!.CurrentClip);
        var seen = new List<string>();
        // Subscribed after the first idle clip has begun, so the list holds only what the result
        // starts.
        boss.db.Start += seen.Add;

        boss.OnGameOver(passed);
        h.Host.RunFor(6f);

        // On a fail the result clip is the idle clip itself, so three idle starts in a row are
        // expected: two as the result and a last one that loops.
        Assert.Equal(new[] { clip, clip, Boss.IdleAnim }, seen);
        Assert.True(boss.db.IsLooping);
    }
}
