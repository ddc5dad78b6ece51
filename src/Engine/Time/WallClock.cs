namespace Quorvel.Engine;

/// <summary>The local date and time as the game sees it; replaced in tests.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}

public sealed class SystemWallClock : IWallClock
{
    // The one place the game's wall clock reads the machine's.
#pragma warning disable RS0030
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) { Now = start; }
    public DateTime Now { get; set; }
    public void Advance(TimeSpan by) => Now += by;
    public void AdvanceSeconds(double seconds) => Now = Now.AddSeconds(seconds);
}

/// <summary>Static view of the current world's wall clock.</summary>
public static class WallClock
{
    public static DateTime Now => World.Current.Clock.Now;
}
