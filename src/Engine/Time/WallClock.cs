namespace Quorvel.Engine;

/// <summary>The local date and time as the game sees it; replaced in tests.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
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
