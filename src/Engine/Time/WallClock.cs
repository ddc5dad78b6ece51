namespace Quorvel.Engine;

/// <summary>
/// The wall clock as the game sees it; replaced in tests. <see cref="Now"/> is the local time (calendar days),
/// <see cref="UtcNow"/> the same instant without the time zone (durations: a trip across zones is no time passing).
/// </summary>
public interface IWallClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemWallClock : IWallClock
{
    // The one place the game's wall clock reads the machine's.
#pragma warning disable RS0030
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>
/// A clock that moves only when told to. It keeps the local time and the zone's offset from UTC; moving the zone
/// (<see cref="MoveZone"/>) changes the local time and leaves UTC where it was, as a trip or a zone setting does.
/// </summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start, TimeSpan offset = default)
    {
        Now = start;
        Offset = offset;
    }

    public DateTime Now { get; set; }
    /// <summary>The local time's distance ahead of UTC (UTC+14 is 14 hours).</summary>
    public TimeSpan Offset { get; private set; }
    public DateTime UtcNow => DateTime.SpecifyKind(Shift(Now, -Offset), DateTimeKind.Utc);

    public void Advance(TimeSpan by) => Now += by;
    public void AdvanceSeconds(double seconds) => Now = Now.AddSeconds(seconds);

    /// <summary>The same instant in another time zone: the local time moves by the change of offset.</summary>
    public void MoveZone(TimeSpan offset)
    {
        Now = Shift(Now, offset - Offset);
        Offset = offset;
    }

    private static DateTime Shift(DateTime time, TimeSpan by)
    {
        long ticks = Math.Clamp(time.Ticks + by.Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        return new DateTime(ticks, time.Kind);
    }
}

/// <summary>Static view of the current world's wall clock.</summary>
public static class WallClock
{
    public static DateTime Now => World.Current.Clock.Now;
    public static DateTime UtcNow => World.Current.Clock.UtcNow;
}
