/*
 * Follows the drink station through brewing, serving, upgrades and the end of a level, in a hotel
 * fixture whose time the tests advance by hand. The constructor starts the level, and tests that
 * need other upgrades or boosters change them and start it again. After a start the machine waits
 * out the reveal delay, then brews until its slots are full, and a coffee taken by the worker sets
 * the clock going again. Results are read from the slots, the clock's timer, the stamp and the
 * fixture's log of what the worker got.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Worker;

namespace Quorvel.Game.Tests.Stations;

public sealed class DrinkMachineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own fixture. Level
    /// 4 is high enough for the drink station, which appears from level 3.
    /// </summary>
    private readonly HotelFixture h = new(new() { Level = 4, Desk = false, Hands = true });

    public DrinkMachineTests() => h.StartLevel();

    public void Dispose() => h.Dispose();

    private DrinkMachine D => h.Drink;

    /// <summary>
    /// Upgrades the station to level 2 and starts the level again, because the constructor's start
    /// ran before the change. Call it first in a test: the restart begins a new reveal delay.
    /// </summary>
    private void TwoSlots()
    {
        var info = EquipmentUpgradeInfo.Instance.GetInfo<DrinkMachineInfo>();
        info.currentLevel = 2;
        info.Completed = true;
        h.StartLevel();
    }

    [Fact]
    public void After_the_level_start_delay_one_slot_brews_one_coffee_and_then_waits_until_it_is_taken()
    {
        Assert.True(D.node.activeSelf);
        Assert.Equal(1, D.slots);
        // Stops 0.1 seconds short of the delay and then steps 0.1 past it, to pin the start of the
        // brew between the two.
        h.Host.RunFor(Machine.RevealDelay - 0.1f);
        Assert.False(D.clock.IsTicking);
        h.Host.RunFor(0.2f);
        Assert.True(D.clock.IsTicking);
        Assert.Equal(DrinkMachineInfo.MakeTimeInitValue, D.clock.timer!.times);

        int made = 0;
        D.OnProduceComplete += () => made++;
        h.Host.RunUntil(() => D.Slot1Full, 10f);
        Assert.Equal(1, made);
        Assert.False(D.clock.IsTicking);
        // Long enough for another brew to finish, so the unchanged count proves that a full
        // station rests.
        h.Host.RunFor(15f);
        Assert.Equal(1, made);
        Assert.False(D.Slot2Full);

        h.Waitor.GotoMachine(D);
        h.UntilIdle();
        Assert.Equal(new[] { "coffee" }, h.Log);
        Assert.False(D.Slot1Full);
        Assert.True(D.clock.IsTicking);
    }

    [Fact]
    public void With_two_slots_the_second_coffee_follows_and_taking_one_restarts_a_half_done_brew()
    {
        TwoSlots();
        Assert.Equal(2, D.slots);
        Assert.True(D.plate2!.activeSelf);
        h.Host.RunUntil(() => D.Slot1Full, 20f);
        // One slot is still empty, so the clock goes straight on to the second coffee.
        Assert.True(D.clock.IsTicking);
        Assert.Equal(4f, D.clock.timer!.times);

        h.Host.RunFor(2f);
        // The timer's time is the part already brewed and its times the full length: here about 2
        // of 4 seconds.
        Assert.InRange(D.clock.timer.time, 1.9f, 2.1f);
        h.Waitor.GotoMachine(D);
        h.Host.RunUntil(() => h.Log.Count == 1, 10f);
        Assert.False(D.Slot1Full);
        // Taking the coffee throws the two brewed seconds away, so the timer starts again near
        // zero.
        Assert.InRange(D.clock.timer.time, 0f, 0.05f);
        h.Host.RunUntil(() => D.Slot1Full, 10f);
        // The new coffee goes into the emptied first slot before the second is filled.
        Assert.False(D.Slot2Full);

        h.Host.RunUntil(() => D.Slot2Full, 10f);
        Assert.False(D.clock.IsTicking);
    }

    [Fact]
    public void Tapping_twice_with_one_coffee_ready_gives_a_coffee_then_the_not_ready_error()
    {
        h.Host.RunUntil(() => D.Slot1Full, 20f);
        h.Press(D.node);
        h.Press(D.node);
        // The stamp lists the places of the station's orders in the worker's queue. Once the first
        // is served, the remaining order moves up and reads "1".
        Assert.Equal("1+2", h.Stamp(D));

        h.Host.RunUntil(() => h.Log.Count == 1, 10f);
        Assert.Equal("1", h.Stamp(D));
        h.Host.RunUntil(() => h.Waitor.lastAnimName == Waitor.NotReadyAnim, 5f);
        h.UntilIdle();
        Assert.Equal(new[] { "coffee" }, h.Log);
        Assert.Equal("", h.Stamp(D));
    }

    [Fact]
    public void The_clock_booster_halves_the_brew_but_not_the_cleaning_time()
    {
        float cleaning = GameData.cleanTime;
        h.StartLevel(clock: true);
        h.Host.RunFor(Machine.RevealDelay + 0.1f);
        Assert.Equal(DrinkMachineInfo.MakeTimeInitValue / 2f, D.clock.timer!.times);
        Assert.Equal(cleaning, GameData.cleanTime);
        // Enough for the halved brew to finish; the reveal delay is already over.
        h.Host.RunFor(3f);
        Assert.True(D.Slot1Full);
    }

    [Theory]
    // drink level, drink-station level, icon
    [InlineData(0, 0, "items/coffee_0_0")]
    [InlineData(1, 0, "items/coffee_1_0")]
    [InlineData(2, 1, "items/coffee_2_1")]
    [InlineData(0, 2, "items/coffee_0_2")]
    public void The_coffee_icon_follows_the_drink_and_the_cup_of_the_station(int drink, int station, string icon)
    {
        EquipmentUpgradeInfo.Instance.GetInfo<DrinkInfo>().currentLevel = drink;
        EquipmentUpgradeInfo.Instance.GetInfo<DrinkMachineInfo>().currentLevel = station;
        D.RenderUI();
        Assert.Equal(icon, GameData.GetReqSign(ReqEnum.COFFEE)!.name);
        Assert.Equal(icon, D.slot1.sprite!.name);
        Assert.Equal($"hotel/drink_station_{station}", D.look!.sprite!.name);
    }

    [Fact]
    public void A_claimed_upgrade_keeps_the_old_look_until_its_reveal_and_brewing_waits_for_it()
    {
        var info = EquipmentUpgradeInfo.Instance.GetInfo<DrinkMachineInfo>();
        info.currentLevel = 1;
        // Marks the upgrade as claimed but not yet revealed. Starting the level clears the flag at
        // once, though the old look stays until the reveal delay has passed.
        info.Upgraded = true;
        h.StartLevel();

        Assert.False(info.Upgraded);
        Assert.Equal("hotel/drink_station_0", D.look!.sprite!.name);
        Assert.Equal(5f, D.produceTime);
        h.Host.RunFor(Machine.RevealDelay + 0.1f);
        Assert.Equal("hotel/drink_station_1", D.look.sprite!.name);
        // An ordinary start is already brewing at this moment. After a reveal the clock starts
        // later, within the next five seconds.
        Assert.False(D.clock.IsTicking);
        h.Host.RunFor(5f);
        Assert.True(D.clock.IsTicking);
        Assert.Contains("fx/gotneweq", h.Sounds);
    }

    [Fact]
    public void The_end_of_a_level_hides_the_stamp_and_stops_brewing()
    {
        h.Waitor.GotoMachine(D);
        h.Host.RunFor(Machine.RevealDelay + 1f);
        Assert.True(D.clock.IsTicking);
        // Clears the first visit, so that the order placed next is the only one and its stamp
        // reads "1".
        h.Waitor.DoReset();
        h.Waitor.GotoMachine(D);
        Assert.Equal("1", h.Stamp(D));

        EventSystemManager.Main.Send(Messages.GameOver);

        Assert.Equal("", h.Stamp(D));
        Assert.Equal("", D.tampTxt!.text);
        Assert.False(D.clock.IsTicking);
        // Longer than a brew, so a coffee still under way would have reached the slot by now.
        h.Host.RunFor(10f);
        Assert.False(D.Slot1Full);
    }
}
