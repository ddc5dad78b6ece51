using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The time the wall-clock features count by (lives, infinite lives, deliveries): UTC that only moves forward. A
/// wall clock behind the latest moment the game has seen (set back, or back from a jump ahead) does not take it back;
/// while the game runs, its own running time carries it on instead, so a clock set back neither gives time twice nor
/// stops the game. A change of time zone is no time passing. The latest moment is saved, so this holds across starts.
/// </summary>
public sealed class ForwardClock
{
    public const string Key = "quorvel_clock_latest";
    /// <summary>How far the latest moment may run ahead of its saved copy.</summary>
    private static readonly TimeSpan SaveEvery = TimeSpan.FromMinutes(1);

    private readonly World world;
    private DateTime latest;
    private DateTime saved;
    private double runningAtLatest;
    private bool behindReported;

    // Looked up at every step: the lambda capturing the world would be made at every call, found or not.
    public static ForwardClock Of(World world) => world.Services.Find<ForwardClock>() ?? Make(world);

    private static ForwardClock Make(World world) => world.Services.Get(() => new ForwardClock(world));

    private ForwardClock(World world)
    {
        this.world = world;
        var save = SaveManager.Instance;
        long ticks = save.GetLong(Key);
        var now = world.Clock.UtcNow;
        latest = ticks > 0 && ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks, DateTimeKind.Utc) : now;
        saved = ticks > 0 ? latest : DateTime.MinValue;
        runningAtLatest = world.Time.unscaledTime;
        if (now > latest) latest = now;
        Persist();
        // Looked at every step, so the latest moment follows the clock even while no feature asks for it.
        world.Stepped += () => _ = UtcNow;
    }

    /// <summary>The latest moment seen: the wall clock's UTC, or where the game's running time has carried it past that.</summary>
    public DateTime UtcNow
    {
        get
        {
            var now = world.Clock.UtcNow;
            double running = world.Time.unscaledTime;
            if (now >= latest) latest = now;
            else
            {
                latest = AddSeconds(latest, running - runningAtLatest);
                if (!behindReported && latest - now >= SaveEvery) ReportBehind(now);
            }
            runningAtLatest = running;
            if (latest - saved >= SaveEvery) Persist();
            return latest;
        }
    }

    private void ReportBehind(DateTime now)
    {
        behindReported = true;
        world.Log.Info($"The clock reads {(latest - now).TotalMinutes:F0} minutes before the latest time this game has seen; lives and deliveries count only the time the game runs until it catches up.");
    }

    /// <summary>
    /// A moment a saved record counted up to: the latest moment is at least that, so a record written at a clock
    /// set ahead is not counted again after the clock came back.
    /// </summary>
    public void Saw(DateTime utc)
    {
        if (utc <= latest) return;
        latest = utc;
        Persist();
    }

    /// <summary>The local time shown for a moment of this clock (the record layouts keep local calendar ticks).</summary>
    public DateTime ToLocal(DateTime utc) => AddTicks(utc, (world.Clock.Now - world.Clock.UtcNow).Ticks, DateTimeKind.Local);

    /// <summary>The moment of this clock for a stored local time, at today's zone (records from before the saved stamps).</summary>
    public DateTime FromLocal(DateTime local) => AddTicks(local, (world.Clock.UtcNow - world.Clock.Now).Ticks, DateTimeKind.Utc);

    /// <summary>Writes the latest moment now (a step that saves something counted by it).</summary>
    public void Persist()
    {
        if (saved == latest) return;
        saved = latest;
        SaveManager.Instance.SetLong(Key, latest.Ticks);
    }

    private static DateTime AddSeconds(DateTime time, double seconds) =>
        seconds > 0 ? AddTicks(time, (long)Math.Min(seconds * TimeSpan.TicksPerSecond, long.MaxValue / 2), time.Kind) : time;

    private static DateTime AddTicks(DateTime time, long ticks, DateTimeKind kind)
    {
        long sum = ticks >= 0
            ? (ticks > DateTime.MaxValue.Ticks - time.Ticks ? DateTime.MaxValue.Ticks : time.Ticks + ticks)
            : (-ticks > time.Ticks ? 0 : time.Ticks + ticks);
        return new DateTime(sum, kind);
    }

}
