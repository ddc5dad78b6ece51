/*
 * Covers countdowns measured against the wall clock and the node that runs coroutines for plain
 * objects. A RealCountdown is defined by a start stamp in ticks and a length in seconds, so it can
 * be rebuilt from stored values; the tests move the host's clock by hand to stand for time
 * passing. CoroutineManager.Instance is created on demand for the current world, and its routines
 * advance with the frames the host steps.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Core;

public sealed class RealCountdownTests : IDisposable
{
    private readonly HotelFixture tw = HotelFixture.Quiet();

    public void Dispose() => tw.Dispose();

    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(1, "0:00:01")]
    [InlineData(0.2, "0:00:01")]
    [InlineData(59, "0:00:59")]
    [InlineData(59.5, "0:01:00")]
    [InlineData(61, "0:01:01")]
    [InlineData(599, "0:09:59")]
    [InlineData(3599.5, "1:00:00")]
    [InlineData(3661, "1:01:01")]
    [InlineData(36000, "10:00:00")]
    [InlineData(-3, "00:00:00")]
    public void Seconds_read_as_unpadded_hours_and_padded_minutes_and_seconds(double seconds, string expected)
    {
        // Fractions round up to the next whole second: 59.5 becomes 60 and reads 0:01:00. Zero and
        // negative values give the fixed text 00:00:00, the only one here with a padded zero hour.
        Assert.Equal(expected, RealCountdown.Seconds2String(seconds));
    }

    [Fact]
    public void A_countdown_without_a_stamp_is_done_at_once()
    {
        // A stamp of 0 means not started, so the length of 600 does not count.
        var c = new RealCountdown(0, 600);
        Assert.True(c.Done);
        Assert.Equal("00:00:00", c.Time);
    }

    [Fact]
    public void Start_stamps_the_wall_clock_and_reports_it()
    {
        (long ticks, float length)? reported = null;
        var c = new RealCountdown(0, 0) { OnStart = (t, l) => reported = (t, l) };

        c.Start(90);

        Assert.False(c.Done);
        // The callback gets the same ticks that the Ticks property keeps, which are what a caller
        // must store to rebuild the countdown.
        Assert.Equal((tw.Host.Options.ClockStart.Ticks, 90f), reported);
        Assert.Equal(tw.Host.Options.ClockStart.Ticks, c.Ticks);
        Assert.Equal("0:01:30", c.Time);
    }

    [Fact]
    public void A_countdown_rebuilt_from_its_stamp_counts_the_time_the_game_was_closed_and_ends_done()
    {
        var stored = new RealCountdown(0, 0);
        stored.Start(600);
        long ticks = stored.Ticks;

        tw.Host.Clock.AdvanceSeconds(545);
        var rebuilt = new RealCountdown(ticks, 600);
        // 600 - 545 leaves 55 seconds.
        Assert.Equal("0:00:55", rebuilt.Time);
        Assert.False(rebuilt.Done);

        tw.Host.Clock.AdvanceSeconds(55);
        Assert.Equal("00:00:00", rebuilt.Time);
        // At exactly 600 seconds the text already reads zero but Done is still false; it turns
        // true only once the length is passed.
        Assert.False(rebuilt.Done);

        tw.Host.Clock.AdvanceSeconds(1);
        Assert.Equal("00:00:00", rebuilt.Time);
        Assert.True(rebuilt.Done);

        // Done sticks even if the clock is set back.
        tw.Host.Clock.AdvanceSeconds(-100);
        // Only 501 seconds have now elapsed, so a fresh calculation would show 0:01:39.
        Assert.Equal("00:00:00", rebuilt.Time);
    }
}

/// <summary>
/// Checks the lifetime of the shared coroutine node: one per world, kept across scene loads,
/// replaced once destroyed.
/// </summary>
public sealed class CoroutineManagerTests : IDisposable
{
    private readonly HotelFixture tw = HotelFixture.Quiet();

    public void Dispose() => tw.Dispose();

    [Fact]
    public void The_instance_is_one_hidden_node_that_survives_scene_changes()
    {
        tw.Host.World.Scenes.Register("Game", _ => { });
        var m = CoroutineManager.Instance;

        Assert.Same(m, CoroutineManager.Instance);
        Assert.Equal("CoroutineManager", m.node.name);
        Assert.True(m.node.HideInHierarchy);

        tw.Host.World.Scenes.LoadScene("Game");
        tw.Host.Step();
        Assert.False(m.IsDestroyed);
        Assert.Same(m, CoroutineManager.Instance);
    }

    [Fact]
    public void A_destroyed_instance_or_one_of_another_world_is_replaced()
    {
        var first = CoroutineManager.Instance;
        tw.Host.World.Destroy(first.node);
        tw.Host.Step();
        // Asking again after the destruction builds a new node instead of handing back the dead
        // one.
        var second = CoroutineManager.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);

        using var other = HotelFixture.Quiet();
        var third = CoroutineManager.Instance;
        Assert.NotSame(second, third);
        Assert.Same(other.Host.World, third.World);
    }

    [Fact]
    public void Plain_objects_run_timed_routines_on_it()
    {
        bool ran = false;
        CoroutineManager.Instance.StartCoroutine(After(0.5f, () => ran = true));

        // Three frames make 0.375 s, short of the 0.5 s wait; the fourth reaches it exactly, as
        // 0.125 is a binary fraction.
        tw.Host.RunFrames(3, 0.125f);
        Assert.False(ran);
        tw.Host.Step(0.125f);
        Assert.True(ran);
    }

    /// <summary>
    /// The callback runs only when the coroutine is resumed after its wait, so nothing happens in
    /// the frame that starts it.
    /// </summary>
    private static System.Collections.IEnumerator After(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }
}
