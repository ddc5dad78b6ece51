namespace Quorvel.Engine;

/// <summary>Everything a world is built from; the desktop app and the headless host fill it differently.</summary>
public sealed class WorldOptions
{
    public string AssetsRoot = "assets";
    /// <summary>The player's data folder; null keeps nothing on disk (settings in memory).</summary>
    public string? DataPath;
    public SettingsStore? Settings;
    public DataFileReader FileReader = new();
    /// <summary>The disk operations of the save; null for the real disk (tests hand in a failing one).</summary>
    public ISaveFileSystem? SaveFiles;
    /// <summary>The folder of records an earlier version kept beside "settings.json", imported once into the save.</summary>
    public string? EarlierRecordFolder;
    public IWallClock Clock = new SystemWallClock();
    public int? RandomSeed;
    public IAudioBackend? Audio;
    public IRenderer? Renderer;
    public IRepeatingTimerFactory Timers = new ThreadPoolTimerFactory();
    public bool LogToConsole = true;
    public bool LogToFile = true;
    /// <summary>Sinks attached before anything is built, so they hear what the settings store says while it loads.</summary>
    public List<ILogSink> LogSinks = new();
    /// <summary>The line the log opens with (the program, its version, the data folder), before anything is loaded.</summary>
    public string? FirstLogLine;
    /// <summary>Tests set this so a failing callback fails the test instead of only being logged.</summary>
    public bool RethrowComponentErrors;
}
