/*
 * Checks that ForwardClock holds to the latest moment it has reached when the host's clock is set
 * back, both within a run and across a restart. The host clock here moves only when a test
 * advances it, so time gained while it lags must come from the game's own frames. Tests that
 * restart open two hosts in turn on one TempFolder, whose settings file carries the saved moment
 * from the first to the second.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.State;

namespace Quorvel.Game.Tests.Core;

public sealed class ForwardClockTests
{
    private static readonly DateTime Start = StateHosts.Start;

    private static HeadlessHost Open(TempFolder folder, DateTime local, TimeSpan zone = default) => new(new HeadlessOptions
    {
        DataPath = folder.Path,
        FileSettings = true,
        ClockStart = local,
        ClockOffset = zone,
        ClockFollowsFrames = false,
    });

    /// <summary>
    /// Four steps of 0.25 s make a second, so 10 seconds are 40 frames; 0.25 is exact in binary, so
    /// no rounding error builds up.
    /// </summary>
    private static void RunSeconds(HeadlessHost host, int seconds)
    {
        for (int i = 0; i < seconds * 4; i++) host.Step(0.25f);
    }

    [Fact]
    public void Set_back_it_runs_on_with_the_game_and_set_right_it_counts_nothing_twice()
    {
        using var folder = new TempFolder();
        using var host = Open(folder, Start);
        var clock = ForwardClock.Of(host.World);
        var utc = DateTime.SpecifyKind(Start, DateTimeKind.Utc);
        Assert.Equal(utc, clock.UtcNow);

        host.Clock.Advance(-TimeSpan.FromDays(1));
        RunSeconds(host, 10);
        Assert.Equal(utc.AddSeconds(10), clock.UtcNow);

        // Frames did not move the host clock, so this puts it back at Start, 10 s behind the
        // latest moment. Advancing it by 30 s then gives Start + 30 s, not + 40 s.
        host.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(utc.AddSeconds(10), clock.UtcNow);
        host.Clock.AdvanceSeconds(30);
        Assert.Equal(utc.AddSeconds(30), clock.UtcNow);

        host.Clock.MoveZone(TimeSpan.FromHours(14));
        Assert.Equal(utc.AddSeconds(30), clock.UtcNow);

        var said = host.Log.Lines.Where(e => e.message.Contains("before the latest time")).ToList();
        Assert.Equal(LogLevel.Info, Assert.Single(said).level);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// The fourth value is two ticks above DateTime.MaxValue.Ticks, and the fifth does not even fit
    /// in a long.
    /// </summary>
    [Theory]
    [InlineData("not a number")]
    [InlineData("-5")]
    [InlineData("0")]
    [InlineData("3155378976000000001")]
    [InlineData("99999999999999999999999")]
    public void A_saved_latest_moment_that_is_no_time_is_the_clock_now(string saved)
    {
        using var folder = new TempFolder();
        using (var first = Open(folder, Start))
        {
            first.World.Settings.SetString(ForwardClock.Key, saved);
            first.Step();
        }
        using var host = Open(folder, Start);

        Assert.Equal(DateTime.SpecifyKind(Start, DateTimeKind.Utc), ForwardClock.Of(host.World).UtcNow);
    }

    [Fact]
    public void The_latest_moment_outlives_a_restart_with_the_clock_set_back()
    {
        using var folder = new TempFolder();
        var ahead = Start.AddDays(60);
        using (var host = Open(folder, ahead))
        {
            _ = ForwardClock.Of(host.World).UtcNow;
            host.Step();
        }
        using var back = Open(folder, Start);

        Assert.Equal(DateTime.SpecifyKind(ahead, DateTimeKind.Utc), ForwardClock.Of(back.World).UtcNow);
    }
}
