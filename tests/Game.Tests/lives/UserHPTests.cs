/*
 * Pins down how lives regenerate, one per 600 s up to five, and how infinite periods run, end and
 * are saved. Most tests prepare the saved count and the 25-byte "UserPower" record, read
 * GameData.userHP to have them loaded, and then move wall clock, timers and frames separately.
 * That separation lets the tests imitate a closed game, a sleeping machine or a clock set back.
 * GameData is static and follows the host in use, so a restart is played by disposing of one host
 * before making the next.
 */
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.State;

namespace Quorvel.Game.Tests.Progression;

public sealed class UserHPTests
{
    /// <summary>
    /// Serves as the stamp in prepared records; the time spent closed is set by starting the host's
    /// clock that much later or earlier.
    /// </summary>
    private static readonly DateTime Closed = StateHosts.Start;

    /// <summary>
    /// Lays the fields out without gaps: flag at 0, countdown at 1, infinite time at 9, stamp at
    /// 17. The writer is disposed before the bytes are taken so that everything has reached the
    /// stream, and ToArray still works on a closed MemoryStream.
    /// </summary>
    private static byte[] Record(bool infinite, double times, double infinityTimes, long ticks)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            w.Write(infinite);
            w.Write(times);
            w.Write(infinityTimes);
            w.Write(ticks);
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Reads the offsets that Record writes. The length is checked first, so a changed layout fails
    /// here and not as strange numbers later.
    /// </summary>
    private static (bool infinite, double times, double infinityTimes, long ticks) ReadRecord(HeadlessHost host)
    {
        var bytes = StateHosts.RecordBytes(host, "UserPower");
        Assert.Equal(25, bytes.Length);
        return (bytes[0] == 1, BitConverter.ToDouble(bytes, 1), BitConverter.ToDouble(bytes, 9), BitConverter.ToInt64(bytes, 17));
    }

    /// <summary>A game start <paramref name="closedSeconds"/> after it was closed with this count and record.</summary>
    private static HeadlessHost Reopen(int count, bool infinite, double times, double infinityTimes, double closedSeconds)
    {
        var host = StateHosts.Manual(clock: Closed.AddSeconds(closedSeconds));
        host.World.Settings.SetInt("Quorvel_HP", count);
        StateHosts.WriteRecord(host, "UserPower", Record(infinite, times, infinityTimes, Closed.Ticks));
        // Reading the property makes the game load the record and settle the time away, so the
        // count and record have to be in place before this line.
        _ = GameData.userHP;
        return host;
    }

    /// <summary>
    /// With rest = times - closed seconds, a rest above zero just goes on counting. Otherwise n =
    /// whole periods in -rest, n + 1 lives come back, and the new countdown is rest + (n + 1) *
    /// 600. For 100 and 750: rest is -650, n is 1, so 2 lives become 4 and -650 + 1200 = 550 s
    /// remain. At five lives the countdown stops.
    /// </summary>
    [Theory]
    [InlineData(4, 100, 1300, 5, null)]      // n = 2: min(4 + 3, 5)
    [InlineData(2, 100, 750, 4, 550.0)]      // times -650, n = 1
    [InlineData(3, 100, 100, 4, 600.0)]      // the countdown ends exactly at start
    [InlineData(3, 100, 40, 3, 60.0)]
    [InlineData(1, 100, 1e9, 5, null)]       // decades closed: no overflow of the count
    [InlineData(3, 100, -200, 3, 100.0)]     // clock set back: no time counted, none taken back
    [InlineData(3, 100, -7200, 3, 100.0)]
    public void Lives_regenerate_while_the_game_is_closed(int count, double times, double closedSeconds, int expectedCount, double? expectedTimes)
    {
        using var host = Reopen(count, false, times, 0, closedSeconds);
        var hp = GameData.userHP;

        Assert.Equal(expectedCount, GameData.HP.Value);
        Assert.Equal(expectedTimes != null, hp.Ticking);
        if (expectedTimes is double t) Assert.Equal(t, hp.times, 6);
        Assert.Equal(expectedCount, host.World.Settings.GetInt("Quorvel_HP", -1));
        var saved = ReadRecord(host);
        Assert.Equal(hp.times, saved.times);
        // Stamped with the moment counted up to, which a clock set back does not move.
        Assert.Equal(Math.Max(host.Clock.Now.Ticks, Closed.Ticks), saved.ticks);

        // Playing on: a running countdown keeps counting, a full count stays without a timer.
        StateHosts.LiveSeconds(host, 10);
        Assert.Equal(expectedTimes != null ? 1 : 0, host.Timers.ActiveCount);
        if (expectedTimes is double t2) Assert.Equal(t2 - 10, hp.times, 6);
        Assert.Equal(expectedCount, GameData.HP.Value);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>A second of the game running with the wall clock held where it is.</summary>
    private static void RunOneSecondOfFrames(HeadlessHost host)
    {
        for (int q = 0; q < 4; q++) host.Step(0.25f);
    }

    /// <summary>
    /// 100 s were left and 500 s went by. No frame is run before the checks, so loading alone has
    /// to end the period and save that.
    /// </summary>
    [Fact]
    public void An_infinite_period_that_ended_while_closed_is_closed_at_start_without_a_tick()
    {
        using var host = Reopen(5, true, 0, 100, 500);
        var hp = GameData.userHP;

        Assert.False(hp.isInfinity);
        Assert.Equal(0, hp.infinityTimes);
        Assert.Equal(5, GameData.HP.Value);
        Assert.False(hp.Ticking);
        Assert.False(ReadRecord(host).infinite);
    }

    /// <summary>
    /// 1000 s less the 400 s away leaves 600 s, shown as 10:00.
    /// </summary>
    [Fact]
    public void An_infinite_period_still_running_goes_on_after_a_restart()
    {
        using var host = Reopen(5, true, 0, 1000, 400);
        var hp = GameData.userHP;

        Assert.True(hp.isInfinity);
        Assert.Equal(600, hp.infinityTimes, 6);
        Assert.True(hp.Ticking);
        Assert.Equal("10:00", hp.Progress);
    }

    /// <summary>
    /// A full count gets a record of zeros, with no stamp, as nothing is counting. A lower count
    /// gets a whole period of 600 s stamped with the present time.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(2, true)]
    public void Without_a_record_a_fresh_one_is_written_and_a_count_below_full_starts_regenerating(int count, bool ticking)
    {
        using var host = StateHosts.Manual();
        host.World.Settings.SetInt("Quorvel_HP", count);

        var hp = GameData.userHP;

        Assert.Equal(ticking, hp.Ticking);
        var saved = ReadRecord(host);
        Assert.False(saved.infinite);
        Assert.Equal(ticking ? 600 : 0, saved.times);
        Assert.Equal(ticking ? host.Clock.Now.Ticks : 0, saved.ticks);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Each entry spoils one thing in an otherwise valid record: its length, its flag byte (7
    /// instead of 0 or 1), or a number outside its range. The entry one second over
    /// MaxInfinitySeconds marks the exact edge of what is accepted.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedRecords => new()
    {
        { "truncated", Record(false, 100, 0, Closed.Ticks)[..10] },
        { "too long", [.. Record(false, 100, 0, Closed.Ticks), 0] },
        { "bad flag", [7, .. Record(false, 100, 0, Closed.Ticks)[1..]] },
        { "NaN countdown", Record(false, double.NaN, 0, Closed.Ticks) },
        { "stamp past the calendar", Record(false, 100, 0, long.MaxValue) },
        { "empty", [] },
        { "absurd infinite period", Record(true, 0, 1e308, Closed.Ticks) },
        { "infinite period longer than any reward", Record(true, 0, UserHP.MaxInfinitySeconds + 1, Closed.Ticks) },
        { "infinite period that is not a number", Record(true, 0, double.PositiveInfinity, Closed.Ticks) },
    };

    /// <summary>
    /// The count is stored apart from the record and so stays at 3. The countdown cannot be
    /// recovered and starts again at 600 s, while the damaged bytes are kept unchanged in a copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_is_logged_set_aside_and_replaced(string what, byte[] bytes)
    {
        using var host = StateHosts.Manual(fileSettings: true);
        host.World.Settings.SetInt("Quorvel_HP", 3);
        StateHosts.WriteRecord(host, "UserPower", bytes);

        var hp = GameData.userHP;

        Assert.True(Assert.Single(host.Log.Errors).Contains("UserPower"), what);
        Assert.Equal(bytes, Assert.Single(StateHosts.SetAsideCopies(host, "UserPower")));
        Assert.Equal(3, GameData.HP.Value);
        Assert.True(hp.Ticking);
        Assert.Equal(600, ReadRecord(host).times);
    }

    [Fact]
    public void Spending_a_life_starts_a_countdown_once_and_the_tick_brings_lives_back()
    {
        using var host = StateHosts.Manual();
        var hp = GameData.userHP;

        Assert.True(hp.UsePower());
        Assert.Equal((4, 600.0), (GameData.HP.Value, hp.times));
        StateHosts.LiveSeconds(host, 100);
        // Spending a second life must not restart the countdown: 500 s remain, which reads 08:20.
        Assert.True(hp.UsePower());
        Assert.Equal(3, GameData.HP.Value);
        Assert.Equal(500, hp.times, 6);
        Assert.Equal("08:20", hp.Progress);

        StateHosts.LiveSeconds(host, 500);
        Assert.Equal(4, GameData.HP.Value);
        // One life is back but the count is still below five, so the next period starts at once.
        // Only the fifth life stops the timer.
        Assert.Equal(600, hp.times, 6);
        StateHosts.LiveSeconds(host, 600);
        Assert.Equal(5, GameData.HP.Value);
        Assert.False(hp.Ticking);
        Assert.Equal(0, host.Timers.ActiveCount);
        Assert.Equal(5, host.World.Settings.GetInt("Quorvel_HP", -1));
    }

    /// <summary>
    /// At zero the call returns false and leaves the countdown alone. During an infinite period it
    /// returns true without taking anything, and the count reads 5 because SetInfinity has filled
    /// it.
    /// </summary>
    [Fact]
    public void No_life_is_spent_at_zero_or_during_an_infinite_period()
    {
        using var host = StateHosts.Manual();
        host.World.Settings.SetInt("Quorvel_HP", 0);
        var hp = GameData.userHP;
        double times = hp.times;

        Assert.False(hp.UsePower());
        Assert.Equal((0, times), (GameData.HP.Value, hp.times));

        hp.SetInfinity(60);
        Assert.True(hp.UsePower());
        Assert.Equal(5, GameData.HP.Value);
    }

    /// <summary>
    /// Firing the timer only puts the work in the dispatcher's queue; the count changes when the
    /// next frame empties it. The wall clock is moved first, so that the tick finds a full period
    /// has passed.
    /// </summary>
    [Fact]
    public void The_tick_works_on_the_main_thread_at_the_next_frame()
    {
        using var host = StateHosts.Manual();
        var hp = GameData.userHP;
        hp.UsePower();
        host.Clock.AdvanceSeconds(600);

        host.Timers.Advance(1000);
        Assert.Equal(4, GameData.HP.Value);
        Assert.Equal(1, host.World.Dispatcher.Pending);

        host.Step(0f);
        Assert.Equal(5, GameData.HP.Value);
    }

    [Fact]
    public void A_tick_after_a_long_pause_credits_every_period_that_passed()
    {
        using var host = StateHosts.Manual();
        host.World.Settings.SetInt("Quorvel_HP", 3);
        var hp = GameData.userHP;
        Assert.True(hp.UsePower());
        StateHosts.LiveSeconds(host, 100);

        // The machine slept: one late tick covers 1150 s, from 500 s left to 650 s past the end.
        host.Clock.AdvanceSeconds(1150);
        host.Step(1f);

        Assert.Equal(4, GameData.HP.Value);
        Assert.Equal(550, hp.times, 6);
    }

    /// <summary>
    /// 300 s are left after the first stretch. Each later second of frames takes off exactly one,
    /// to 299, 298 and 297, whatever the wall clock does in between.
    /// </summary>
    [Fact]
    public void A_clock_set_back_while_playing_counts_only_the_time_the_game_runs()
    {
        using var host = StateHosts.Manual();
        var hp = GameData.userHP;
        hp.UsePower();
        StateHosts.LiveSeconds(host, 300);

        host.Clock.AdvanceSeconds(-100);
        RunOneSecondOfFrames(host);
        Assert.Equal(299, hp.times, 6);

        host.Clock.AdvanceSeconds(-3600);
        RunOneSecondOfFrames(host);
        Assert.Equal(298, hp.times, 6);

        // Set right again: the stretch it was behind is not counted a second time.
        host.Clock.AdvanceSeconds(3700);
        RunOneSecondOfFrames(host);
        Assert.Equal(297, hp.times, 6);
    }

    [Fact]
    public void A_clock_set_back_never_lengthens_an_infinite_period()
    {
        // Closed with 3590 s left, started with the clock a day earlier.
        using (var host = Reopen(5, true, 0, 3590, -86400))
        {
            Assert.True(GameData.userHP.isInfinity);
            Assert.Equal(3590, GameData.userHP.infinityTimes, 6);
            Assert.Equal(3590, ReadRecord(host).infinityTimes, 6);
        }

        using var playing = StateHosts.Manual();
        var hp = GameData.userHP;
        hp.SetInfinity(600);
        StateHosts.LiveSeconds(playing, 100);
        playing.Clock.AdvanceSeconds(-86400);
        RunOneSecondOfFrames(playing);
        // 600 s less 100 s played and one second of frames; the day the clock went back adds
        // nothing.
        Assert.Equal(499, hp.infinityTimes, 6);
        StateHosts.LiveSeconds(playing, 500);
        Assert.False(hp.isInfinity);
    }

    /// <summary>
    /// The second call would go 3600 s over the limit and is cut down to it. Loading the result
    /// without an error shows that the limit itself is still a valid value, so the game cannot save
    /// a record it would later reject as damaged.
    /// </summary>
    [Fact]
    public void Infinite_periods_add_up_only_to_the_longest_period_a_record_may_hold()
    {
        using var host = StateHosts.Manual(fileSettings: true);
        var hp = GameData.userHP;
        hp.SetInfinity((float)UserHP.MaxInfinitySeconds);
        hp.SetInfinity(3600);

        Assert.Equal(UserHP.MaxInfinitySeconds, hp.infinityTimes, 6);
        host.Step();
        using var again = StateHosts.Manual(host.DataPath);
        Assert.True(GameData.userHP.isInfinity);
        Assert.Empty(again.Log.Errors);
    }

    [Fact]
    public void Setting_infinity_lengthens_a_running_period_and_its_end_is_announced()
    {
        using var host = StateHosts.Manual();
        var hp = GameData.userHP;
        hp.UsePower();
        // Fills the count from 4 to 5 before the handlers below are attached, so this change is
        // not among those recorded.
        hp.SetInfinity(200);
        Assert.Equal(5, GameData.HP.Value);
        var counts = new List<int>();
        GameData.HP.OnChanged += (_, now) => counts.Add(now);
        var announced = new List<bool>();
        hp.OnInfinityChanged += () => announced.Add(hp.isInfinity);

        hp.SetInfinity(300);
        Assert.True(hp.isInfinity);
        // The 300 s are added to the 200 s still running, not put in their place.
        Assert.Equal(500, hp.infinityTimes, 6);
        Assert.Equal("08:20", hp.Progress);
        Assert.True(ReadRecord(host).infinite);

        // Stops one second short of the end, so the period may end neither early nor late.
        StateHosts.LiveSeconds(host, 499);
        Assert.True(hp.isInfinity);
        StateHosts.LiveSeconds(host, 1);
        Assert.False(hp.isInfinity);
        Assert.False(hp.Ticking);
        Assert.Equal(5, GameData.HP.Value);
        // The count stays full; the widget hears of the period being lengthened and of its end.
        Assert.Empty(counts);
        Assert.Equal(new[] { true, false }, announced);
        Assert.False(ReadRecord(host).infinite);
    }

    /// <summary>
    /// The last life is spent first, so a countdown is running when the purchase fills the count.
    /// Playing on for a full period shows that nothing of that countdown is left to add another
    /// life.
    /// </summary>
    [Fact]
    public void Lives_bought_during_a_countdown_end_it_without_a_sixth_life()
    {
        using var host = StateHosts.Manual();
        host.World.Settings.SetInt("Quorvel_HP", 1);
        GameData.Diamons.Value = 10;
        var hp = GameData.userHP;
        hp.UsePower();
        Assert.Equal(0, GameData.HP.Value);

        Assert.True(GameData.BuyHP());
        Assert.Equal((5, 0), (GameData.HP.Value, GameData.Diamons.Value));
        StateHosts.LiveSeconds(host, 600);

        Assert.Equal(5, GameData.HP.Value);
        Assert.False(hp.Ticking);
    }

    /// <summary>
    /// Two lives are spent and 100 s played, leaving 500 s. The second start lies 300 s after the
    /// first, so 200 s passed while closed and 300 s remain. The same folder carries the state from
    /// one host to the other.
    /// </summary>
    [Fact]
    public void A_countdown_survives_a_restart()
    {
        using var folder = new TempFolder();
        using (var first = StateHosts.Manual(folder.Path, fileSettings: true))
        {
            GameData.userHP.UsePower();
            GameData.userHP.UsePower();
            StateHosts.LiveSeconds(first, 100);
        }
        using var second = StateHosts.Manual(folder.Path, fileSettings: true, clock: StateHosts.Start.AddSeconds(300));

        Assert.Equal(3, GameData.HP.Value);
        Assert.Equal(300, GameData.userHP.times, 6);
        Assert.True(GameData.userHP.Ticking);
    }

    /// <summary>
    /// Seconds are cut to whole ones before they are split, and a value below zero reads 00:00
    /// instead of showing a minus sign.
    /// </summary>
    [Theory]
    [InlineData(7200.0, "120:00")]
    [InlineData(599.7, "09:59")]
    [InlineData(500.0, "08:20")]
    [InlineData(0.0, "00:00")]
    [InlineData(-0.5, "00:00")]
    public void The_countdown_text_is_unwrapped_minutes_and_seconds(double seconds, string text)
    {
        Assert.Equal(text, UserHP.Seconds2String(seconds));
    }
}
