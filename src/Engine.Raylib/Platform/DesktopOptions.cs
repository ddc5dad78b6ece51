namespace Quorvel.Engine.Raylib.Platform;

public sealed class DesktopOptions
{
    public string AssetsRoot = "assets";
    public string DataPath = "";
    /// <summary>The folder of records an earlier version kept in the data folder, imported once into the save.</summary>
    public string? EarlierRecordFolder;
    /// <summary>Window size; 0 picks the largest 16:9 size that fits the screen comfortably (at most 1920 x 1080).</summary>
    public int Width, Height;
    public bool Fullscreen;
    public bool Mute;
    public string? ScreenshotPath;
    /// <summary>With a screenshot: run this many frames, save, exit. Without: run this many frames and exit (0 = until closed).</summary>
    public int Frames;
    /// <summary>
    /// With a screenshot: take it at the first drawn frame where this holds instead of at a frame number; <see cref="Frames"/>
    /// is then the limit, after which the run ends with <see cref="DesktopHost.MomentMissedStatus"/>.
    /// </summary>
    public Func<World, bool>? ScreenshotWhen;
    /// <summary>The window's title, the program's name; the program sets it.</summary>
    public string Title = "";
    /// <summary>No frame cap and no vsync: benchmarks measure the real cost of a frame.</summary>
    public bool UncappedFrameRate;
    /// <summary>Read the mouse and keys from the window each frame; off when a tool drives <c>World.Input</c> itself.</summary>
    public bool PollInput = true;
    /// <summary>The world's random seed; 0 leaves it to chance.</summary>
    public int Seed;
    /// <summary>The wall clock and the background timers; null for the real ones. A recorded play steps manual ones.</summary>
    public IWallClock? Clock;
    public IRepeatingTimerFactory? Timers;
    /// <summary>Exactly one logic step per displayed frame whatever the real time, so every step is drawn (recording and replay).</summary>
    public bool OneStepPerFrame;
}
