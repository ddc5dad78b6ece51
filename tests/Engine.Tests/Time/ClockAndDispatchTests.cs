/*
 * Tests the sources of time, order and chance that the engine relies on: the dispatcher that
 * brings work onto the frame, hand-driven timers and clock, and the seeded random generator.
 * Nothing here waits for real time; frames and clocks are advanced explicitly, so results are
 * exact.
 */
namespace Quorvel.Engine.Tests.Clock;

public class ClockAndDispatchTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_next_frame_in_order()
    {
        using var t = Worlds.Quiet();
        var ran = new List<int>();
        // Each closure needs its own copy of k; sharing the loop variable would make them all add
        // 3.
        var thread = new Thread(() => { for (int k = 0; k < 3; k++) { int v = k; t.World.Dispatcher.Post(() => ran.Add(v)); } });
        thread.Start();
        // Joining guarantees that all three posts are queued before the frame runs.
        thread.Join();
        Assert.Empty(ran);
        t.Step();
        Assert.Equal(new[] { 0, 1, 2 }, ran);
    }

    [Fact]
    public void Work_posted_while_draining_waits_for_the_next_frame()
    {
        using var t = Worlds.Quiet();
        var ran = new List<string>();
        // Were nested posts drained in the same frame, work that reposts itself would never let
        // the frame end.
        t.World.Dispatcher.Post(() => { ran.Add("first"); t.World.Dispatcher.Post(() => ran.Add("second")); });
        t.Step();
        Assert.Equal(new[] { "first" }, ran);
        t.Step();
        Assert.Equal(new[] { "first", "second" }, ran);
    }

    [Fact]
    public void Manual_timers_fire_once_per_elapsed_period_and_stop_when_disposed()
    {
        var timers = new ManualTimerFactory();
        int fired = 0;
        var timer = timers.Create(1000, () => fired++);
        timers.Advance(999);
        Assert.Equal(0, fired);
        timers.Advance(1);
        Assert.Equal(1, fired);
        // Total time is now 3500 ms, so the periods ending at 2000 and 3000 fire within this
        // single advance.
        timers.Advance(2500);
        Assert.Equal(3, fired);
        timer.Dispose();
        timers.Advance(5000);
        Assert.Equal(3, fired);
    }

    [Fact]
    public void Seeded_random_sources_repeat_and_ranges_hold()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++)
        {
            int x = a.Range(3, 7);
            Assert.Equal(x, b.Range(3, 7));
            // The upper bound is exclusive for ints, so 7 cannot occur.
            Assert.InRange(x, 3, 6);
            Assert.InRange(a.Range(1.5f, 2.5f), 1.5f, 2.5f);
            // Draws from b as well, to keep both generators at the same point in their sequences.
            b.Range(1.5f, 2.5f);
        }
        // An empty range returns its lower bound instead of failing.
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void The_manual_wall_clock_moves_only_when_told()
    {
        var c = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0));
        // 1300 s is 21 minutes and 40 seconds.
        c.AdvanceSeconds(1300);
        Assert.Equal(new DateTime(2026, 1, 1, 12, 21, 40), c.Now);
        // The clock may also be set backwards: 12:21:40 becomes 10:21:40.
        c.Now = c.Now.AddHours(-2);
        Assert.Equal(10, c.Now.Hour);
    }
}
