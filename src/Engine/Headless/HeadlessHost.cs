using System.Numerics;

namespace Quorvel.Engine.Headless;

public sealed class HeadlessOptions
{
    /// <summary>The assets folder; the repository's when null.</summary>
    public string? AssetsRoot;
    /// <summary>The data folder; a fresh temp folder when null (deleted on dispose).</summary>
    public string? DataPath;
    /// <summary>False runs the world with no data folder at all: nothing touches the disk, records stay in memory.</summary>
    public bool DataFolder = true;
    /// <summary>Keep settings in memory (default) or in the data folder's file, as the game does.</summary>
    public bool FileSettings;
    public int Seed = 12345;
    public DateTime ClockStart = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);
    /// <summary>The local time zone's offset from UTC (<see cref="ClockStart"/> is local).</summary>
    public TimeSpan ClockOffset;
    public float FixedStep = 1f / 60f;
    /// <summary>Move the wall clock by each frame's step, as real time would.</summary>
    public bool ClockFollowsFrames = true;
    public bool RethrowComponentErrors;
    public bool EchoLog;
    /// <summary>Record every clip played (<see cref="NullAudioBackend.PlayLog"/>); a long run that reads none turns it off.</summary>
    public bool RecordPlays = true;
    /// <summary>Draws into this renderer instead of a null one, for tests that read what was drawn.</summary>
    public IRenderer? Renderer;
    /// <summary>Reads the data folder's files; a test replaces it to make a read fail.</summary>
    public DataFileReader FileReader = new();
    /// <summary>The save's disk operations; null for the real disk. A test hands in one that fails or stops.</summary>
    public ISaveFileSystem? SaveFiles;
    /// <summary>The earlier version's folder of records, imported once (the game's tests name it).</summary>
    public string? EarlierRecordFolder;
}

/// <summary>
/// Runs the game's scenes without a window or a sound card: null renderer and audio, fixed frame steps, a manual wall
/// clock and background timers, a seeded random source, and pointer presses that go through the real hit test.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? dataPath;
    private readonly bool ownsDataPath;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        Options = options ?? new HeadlessOptions();
        ownsDataPath = Options.DataFolder && Options.DataPath == null;
        dataPath = !Options.DataFolder ? null
            : Options.DataPath ?? Directory.CreateTempSubdirectory("quorvel-test-").FullName;
        Clock = new ManualWallClock(Options.ClockStart, Options.ClockOffset);
        Timers = new ManualTimerFactory();
        Audio = new NullAudioBackend(recordPlays: Options.RecordPlays);
        Renderer = Options.Renderer ?? new NullRenderer();
        var settings = Options.FileSettings ? null : new SettingsStore();
        var log = new CapturingLogSink();
        World = new World(new WorldOptions
        {
            AssetsRoot = Options.AssetsRoot ?? AssetPaths.FindRepoAssets() ?? "assets",
            DataPath = dataPath,
            Settings = settings,
            FileReader = Options.FileReader,
            SaveFiles = Options.SaveFiles,
            EarlierRecordFolder = Options.EarlierRecordFolder,
            Clock = Clock,
            RandomSeed = Options.Seed,
            Audio = Audio,
            Renderer = Renderer,
            Timers = Timers,
            LogToConsole = Options.EchoLog,
            LogToFile = false,
            RethrowComponentErrors = Options.RethrowComponentErrors,
            LogSinks = { log },
        });
        Log = log;
        SvgSizeSpriteLoader.Install(World);
    }

    public HeadlessOptions Options { get; }
    public World World { get; }
    public ManualWallClock Clock { get; }
    public ManualTimerFactory Timers { get; }
    // Handed to the world, whose Dispose closes its audio backend.
#pragma warning disable IDISP002
    public NullAudioBackend Audio { get; }
#pragma warning restore IDISP002
    public IRenderer Renderer { get; }
    public CapturingLogSink Log { get; }

    /// <summary>The data folder; only a host made without <see cref="HeadlessOptions.DataFolder"/> has none.</summary>
    public string DataPath => dataPath ?? throw new InvalidOperationException("This host runs without a data folder.");
    public InputState Input => World.Input;

    /// <summary>
    /// The keyboard, pointer and gamepads a test plays through the window's path: once used, every <see cref="Step"/>
    /// and <see cref="DisplayFrame"/> first takes one sample of it into <see cref="Input"/>, as the window samples
    /// its backend, and <see cref="PressAt"/>, <see cref="PressKey"/> and <see cref="PressPad"/> go through it. Input set on
    /// <see cref="Input"/> by hand is then overwritten by each sample.
    /// </summary>
    public ScriptedInput Scripted => scripted ??= new ScriptedInput();

    private ScriptedInput? scripted;

    /// <summary>Runs one frame. Input set before the call is what the frame sees; edges are cleared after it.</summary>
    public void Step(float? dt = null)
    {
        float step = dt ?? Options.FixedStep;
        World.MakeCurrent();
        scripted?.Sample(World.Input);
        AdvanceClocks(step);
        World.Frame(step);
        World.Input.BeginFrame();
    }

    /// <summary>
    /// One displayed frame as the desktop runs it: <paramref name="realSeconds"/> of real time go into the fixed-step
    /// loop, which runs as many whole steps as they make (maybe none) and draws once. Input set before the call is
    /// delivered to the first of those steps. Returns the number of steps run.
    /// </summary>
    public int DisplayFrame(double realSeconds)
    {
        World.MakeCurrent();
        scripted?.Sample(World.Input);
        return Loop.RunFrame(realSeconds);
    }

    /// <summary>The fixed-step loop <see cref="DisplayFrame"/> drives, at this host's step.</summary>
    public FixedStepLoop Loop => loop ??= new FixedStepLoop(World, Options.FixedStep) { BeforeStep = AdvanceClocks };

    private FixedStepLoop? loop;

    /// <summary>Logic steps run so far.</summary>
    public long StepsRun { get; private set; }

    /// <summary>Runs before every logic step with its index (0 first), once the clocks have moved: a recorder or a player sets the input here.</summary>
    public Action<long>? BeforeEachStep;

    private void AdvanceClocks(float step)
    {
        if (Options.ClockFollowsFrames) Clock.AdvanceSeconds(step);
        Timers.Advance(step * 1000.0);
        BeforeEachStep?.Invoke(StepsRun++);
    }

    public void RunFrames(int frames, float? dt = null)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Runs whole fixed steps until at least <paramref name="seconds"/> of frame time passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Options.FixedStep - 1e-4f);
        RunFrames(Math.Max(0, frames));
    }

    /// <summary>Steps until the condition holds; fails with a clear message after <paramref name="timeoutSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 120f, string? what = null)
    {
        int max = (int)(timeoutSeconds / Options.FixedStep);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return;
            Step();
        }
        if (condition()) return;
        throw new TimeoutException($"Condition {(what ?? "")} not met after {timeoutSeconds} s of game time.");
    }

    /// <summary>Presses and releases the left button over the point (canvas px, origin bottom-left), holding it for <paramref name="holdFrames"/>.</summary>
    public void PressAt(Vector2 screenPoint, int holdFrames = 1)
    {
        if (scripted != null)
        {
            scripted.PointerPosition = screenPoint;
            scripted.HoldButton(0);
            for (int i = 0; i < holdFrames; i++) Step();
            scripted.ReleaseButton(0);
            Step();
            return;
        }
        World.Input.mousePosition = screenPoint;
        World.Input.SetMouseButton(0, true);
        Step();
        for (int i = 1; i < holdFrames; i++) Step();
        World.Input.SetMouseButton(0, false);
        Step();
    }

    /// <summary>Presses the centre of a node (a UI rect, or a world object through the main camera), through the real hit test.</summary>
    public void Press(Node node, int holdFrames = 1)
    {
        if (!Obj.Alive(node)) throw new InvalidOperationException("Cannot press a destroyed node.");
        PressAt(UiPoints.ScreenPointOf(node), holdFrames);
    }

    public void PressKey(KeyCode key)
    {
        if (scripted != null && PadKeys.IsPadKey(key))
        {
            PressPad(key);
            return;
        }
        if (scripted != null)
        {
            scripted.HoldKey(key);
            Step();
            scripted.ReleaseKey(key);
            Step();
            return;
        }
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    /// <summary>
    /// Holds a button of the gamepad in <paramref name="slot"/> (plugged in if it was not) for one step and lets go
    /// the next, through <see cref="Scripted"/>.
    /// </summary>
    public void PressPad(KeyCode button, int slot = 0)
    {
        var pad = Scripted.Pads.Plug(slot);
        pad.Hold(button);
        Step();
        pad.Release(button);
        Step();
    }

    public void Dispose()
    {
        World.Dispose();
        if (ownsDataPath)
        {
            try { Directory.Delete(dataPath!, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
