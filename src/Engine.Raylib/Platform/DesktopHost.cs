using System.Diagnostics;
using Quorvel.Engine.Raylib.Art;
using Quorvel.Engine.Raylib.Audio;
using Quorvel.Engine.Raylib.Input;
using Quorvel.Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorvel.Engine.Raylib.Platform;

/// <summary>
/// The desktop game: opens the window and the sound device, loads fonts and the art atlas, builds the world
/// and runs the frame loop. F11 or Alt+Enter toggles fullscreen; Esc is left to the game.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopOptions options;
    private readonly RaylibFonts fonts;
    private readonly RaylibRenderer renderer;
    private readonly AtlasTextures? atlasTextures;
    private readonly Stopwatch sinceStart;
    // The real time between frames, which the fixed-step loop turns into the world's steps.
#pragma warning disable RS0030
    private readonly Stopwatch sinceLastFrame = new();
#pragma warning restore RS0030
    private readonly FixedStepLoop loop;
    private readonly RaylibInput input = new();
    private readonly List<(string step, long ms)> startup = new();
    private readonly long runtimeMs;
    private long lastMark;
    private bool windowOpen;

    public DesktopHost(DesktopOptions options)
    {
        this.options = options;
        // Startup timings are measured in real time.
#pragma warning disable RS0030
        sinceStart = Stopwatch.StartNew();
#pragma warning restore RS0030
        runtimeMs = RuntimeStartMs();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // No MSAA: the art is antialiased when rasterised, and multisampling quadruples the fill cost on software GL.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!options.UncappedFrameRate) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(320, options.Width > 0 ? options.Width : 1280), Math.Max(180, options.Height > 0 ? options.Height : 720), options.Title);
        windowOpen = true;
        string? tapsProblem;
        unsafe { tapsProblem = MouseTaps.Install((nint)RL.GetWindowHandle()); }
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(480, 270);
        RL.SetTargetFPS(options.UncappedFrameRate ? 0 : 60);
        if (options.Width <= 0 || options.Height <= 0) FitToMonitor();
        if (options.Fullscreen) window.ToggleFullscreen();
        Mark("window");

        // The device is opened before the world exists; what it logs later goes to the world's log.
        var audioLog = new Logger();
        IAudioBackend? audio = options.Mute ? null : RaylibAudioBackend.TryOpen(audioLog);
        World = new World(new WorldOptions
        {
            AssetsRoot = options.AssetsRoot,
            DataPath = options.DataPath,
            EarlierRecordFolder = options.EarlierRecordFolder,
            Audio = audio ?? new NullAudioBackend(),
            RandomSeed = options.Seed != 0 ? options.Seed : null,
            Clock = options.Clock ?? new SystemWallClock(),
            Timers = options.Timers ?? new ThreadPoolTimerFactory(),
            FirstLogLine = $"{options.Title} {ProgramVersion.Text} starting; data folder {options.DataPath}",
        });
        audioLog.AddSink(new ForwardingSink(World.Log));
        var log = World.Log;
        if (tapsProblem != null) log.Warning($"input: a click shorter than a frame may be missed here ({tapsProblem}).");
        var padLayouts = GamepadMappings.Gather(options.AssetsRoot, Environment.GetEnvironmentVariable(GamepadMappings.EnvironmentVariable), log);
        if (padLayouts.Length > 0 && RL.SetGamepadMappings(padLayouts) <= 0) log.Warning("input: raylib took none of the added pad layouts");
        if (options.Mute) log.Info("audio: muted (--mute); using the silent backend.");
        else if (audio == null) log.Warning("audio: no sound device is ready; the game runs silent.");
        Mark("audio");

        fonts = new RaylibFonts(log);
        var fontDir = Path.Combine(options.AssetsRoot, "fonts");
        fonts.Load("ui", Path.Combine(fontDir, GameFonts.UiFile), GameFonts.UiCharacters());
        fonts.Load("cjk", Path.Combine(fontDir, GameFonts.CjkFile), GameFonts.CjkCharacters(fontDir));
        renderer = new RaylibRenderer(fonts);
        World.Renderer = renderer;
        Mark("fonts");

        // Startup timings are measured in real time.
#pragma warning disable RS0030
        var atlasWatch = Stopwatch.StartNew();
#pragma warning restore RS0030
        atlasTextures = LoadArt(options, log, atlasWatch);
        World.Resources.SetLoader<Sprite>(atlasTextures.Load);
        renderer.UseMissingSprite(atlasTextures.Placeholder);
        World.Window = window;
        UpdateScreen();
        ReleaseDecodedArt();
        Mark("atlas");
        loop = new FixedStepLoop(World);
    }

    public World World { get; }

    /// <summary>The memory this host knows it holds, by part, in bytes (GPU-side copies sit in the process with software GL).</summary>
    public IEnumerable<(string part, long bytes)> MemoryParts()
    {
        yield return ("atlas.textures", atlasTextures?.TextureBytes ?? 0);
        yield return ("font.textures", fonts.TextureBytes);
        yield return ("still.picture", renderer.StillPictureBytes);
        yield return ("audio.samples", World.Audio is RaylibAudioBackend a ? a.SampleBytes : 0);
    }

    /// <summary>Saves the next drawn frame as a PNG (for tools that drive the frames themselves). False when it could not be written.</summary>
    public bool CaptureNextFrame(string path, Action drawFrame)
    {
        bool ok = false;
        var previous = renderer.BeforePresent;
        renderer.BeforePresent = () =>
        {
            var image = RL.LoadImageFromScreen();
            ok = PngFile.TryWrite(image, path, out var problem);
            RL.UnloadImage(image);
            if (!ok) World.Log.Error($"screenshot: could not write {path} ({problem}).");
        };
        try { drawFrame(); }
        finally { renderer.BeforePresent = previous; }
        return ok;
    }

    /// <summary>Whether what an opaque full-screen layer covers is left undrawn (on; off only to measure it).</summary>
    public bool HideCoveredLayers
    {
        get => renderer.HideCoveredLayers;
        set => renderer.HideCoveredLayers = value;
    }

    /// <summary>Whether what stays the same from frame to frame is drawn once into a picture of the window and copied (on; off only to measure it).</summary>
    public bool KeepStillPicture
    {
        get => renderer.KeepStillPicture;
        set => renderer.KeepStillPicture = value;
    }

    /// <summary>Draws every frame that uses the still picture a second time in full and counts the pixels that differ (slow).</summary>
    public bool CheckStillPicture
    {
        get => renderer.CheckStillPicture;
        set => renderer.CheckStillPicture = value;
    }

    public (long frames, long differing, long pixels, int maxDifference) StillPictureCheck =>
        (renderer.CheckedFrames, renderer.FramesDiffering, renderer.PixelsDiffering, renderer.MaxDifference);

    /// <summary>What the last drawn frame cost the renderer.</summary>
    public RenderStats RenderStats => renderer.Stats;

    private readonly DesktopWindow window = new();

    /// <summary>The fixed-step loop: logic at 1/60 s steps, drawing once per displayed frame.</summary>
    public FixedStepLoop Loop => loop;

    /// <summary>Milliseconds from construction to the first presented frame, once known.</summary>
    public long? FirstFrameMs { get; private set; }

    /// <summary>
    /// Where the start-up went, in order: "runtime" (process start to the host), "window", "audio", "fonts", "atlas",
    /// "first scene" (what the app built before its first frame) and "first frame" (drawing it), in milliseconds.
    /// </summary>
    public IReadOnlyList<(string step, long ms)> StartupSteps => startup;

    private void Mark(string step)
    {
        long now = sinceStart.ElapsedMilliseconds;
        startup.Add((step, now - lastMark));
        lastMark = now;
    }

    private static long RuntimeStartMs()
    {
        // How long the runtime took to reach us, in real time: the process start is a machine time.
#pragma warning disable RS0030
        try { return Math.Max(0, (long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds); }
#pragma warning restore RS0030
        catch (InvalidOperationException) { return 0; }
        catch (System.ComponentModel.Win32Exception) { return 0; }
    }

    /// <summary>The folder of the assets that holds the atlases built with the release.</summary>
    public const string ShippedAtlasFolder = "atlas";

    // Its own method, so nothing keeps the decoded pages alive once they are textures.
    private static AtlasTextures LoadArt(DesktopOptions options, Logger log, Stopwatch watch)
    {
        var artRoot = Path.Combine(options.AssetsRoot, "art");
        var entries = Directory.Exists(artRoot) ? ArtCatalog.Scan(artRoot, log.Error) : Array.Empty<ArtEntry>();
        float rasterScale = ArtAtlasBuilder.RasterScaleFor(RL.GetRenderWidth(), RL.GetRenderHeight());
        var atlas = ArtAtlasBuilder.Build(entries, rasterScale, Path.Combine(options.DataPath, "cache"), Path.Combine(options.AssetsRoot, ShippedAtlasFolder), log.Error);
        var textures = new AtlasTextures(atlas, log);
        string source = atlas.Shipped ? "shipped atlas" : atlas.LoadedFromCache ? "warm cache" : "cold build";
        bool rasteriserLoaded = AppDomain.CurrentDomain.GetAssemblies().Any(a => a.GetName().Name == "Svg.Skia");
        log.Info($"art: {entries.Count} sprites on {textures.PageCount} atlas page(s) at raster scale {atlas.RasterScale:0.##} " +
                 $"for {rasterScale:0.###}, {source} in {watch.ElapsedMilliseconds} ms; SVG rasteriser {(rasteriserLoaded ? "loaded" : "not loaded")}");
        return textures;
    }

    /// <summary>
    /// The decoded atlas pages and the cache file they came from are large arrays that die once the pages are textures;
    /// a compacting collection gives their memory back now instead of keeping it committed for the whole run.
    /// </summary>
    private static void ReleaseDecodedArt()
    {
        ArtMemoryRelease.Collect();
    }

    private static void FitToMonitor()
    {
        int m = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(m), mh = RL.GetMonitorHeight(m);
        if (mw <= 0 || mh <= 0) { RL.SetWindowSize(1600, 900); return; }
        float k = MathF.Min(1f, MathF.Min(mw * 0.85f / 1920f, mh * 0.85f / 1080f));
        int w = (int)(1920 * k), h = (int)(1080 * k);
        RL.SetWindowSize(w, h);
        RL.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }

    private void UpdateScreen()
    {
        var box = new Letterbox(RL.GetScreenWidth(), RL.GetScreenHeight());
        World.Screen.pixelScale = box.Scale * RL.GetWindowScaleDPI().X;
    }

    /// <summary>The exit status of a run whose screenshot waited for a moment that did not come in its frames.</summary>
    public const int MomentMissedStatus = 8;

    /// <summary>Runs until the window closes, the game quits, or the frame budget of the options is spent. Returns the exit code.</summary>
    public int Run()
    {
        int frames = 0;
        bool shotTaken = false, shotFailed = false;
        int shotFrame = options.ScreenshotPath != null ? Math.Max(1, options.Frames) : -1;
        var when = options.ScreenshotPath != null ? options.ScreenshotWhen : null;
        renderer.BeforePresent = () =>
        {
            if (shotTaken) return;
            // The moment is judged on the state this frame shows, so the picture is the frame that met it.
            if (when != null ? !when(World) : frames + 1 != shotFrame) return;
            shotTaken = true;
            var image = RL.LoadImageFromScreen();
            shotFailed = !PngFile.TryWrite(image, options.ScreenshotPath!, out var problem);
            RL.UnloadImage(image);
            if (shotFailed) World.Log.Error($"screenshot: could not write {options.ScreenshotPath} ({problem}); exiting with status 1.");
            else World.Log.Info($"screenshot: saved {options.ScreenshotPath}");
        };
        while (!RL.WindowShouldClose() && !World.QuitRequested)
        {
            Step();
            frames++;
            if (shotTaken) return shotFailed ? 1 : 0;
            if (when != null && frames >= shotFrame)
            {
                World.Log.Error($"screenshot: the moment did not come within {shotFrame} frames; nothing written, exiting with status {MomentMissedStatus}.");
                return MomentMissedStatus;
            }
            if (options.Frames > 0 && shotFrame < 0 && frames >= options.Frames) break;
        }
        return 0;
    }

    /// <summary>One displayed frame after the real time since the last one (the first frame runs one step).</summary>
    public int Step()
    {
        double real = FirstFrameMs == null || options.OneStepPerFrame ? loop.StepSeconds : sinceLastFrame.Elapsed.TotalSeconds;
        sinceLastFrame.Restart();
        return Step(real);
    }

    /// <summary>
    /// One displayed frame after <paramref name="realSeconds"/>: window keys, one input sample, the fixed steps those
    /// seconds make (the first of them gets the sample), one drawing (which presents). Returns the steps run.
    /// </summary>
    public int Step(double realSeconds)
    {
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        input.BeginFrame(new Letterbox(RL.GetScreenWidth(), RL.GetScreenHeight()));
        if (input.WasPressed(KeyboardKey.F11) || (alt && input.WasPressed(KeyboardKey.Enter)))
            window.ToggleFullscreen();
        if (RL.IsWindowResized()) UpdateScreen();
        if (options.PollInput) InputSampler.Sample(World.Input, input);
        bool first = FirstFrameMs == null;
        if (first) Mark("first scene");
        int steps = loop.RunFrame(realSeconds);
        atlasTextures?.EndFrame();
        if (first)
        {
            Mark("first frame");
            FirstFrameMs = sinceStart.ElapsedMilliseconds;
            var parts = string.Join(", ", startup.Select(s => $"{s.step} {s.ms} ms"));
            World.Log.Info($"startup: runtime {runtimeMs} ms before the host; {parts}");
            World.Log.Info($"startup: first frame drawn after {FirstFrameMs} ms; RSS {Environment.WorkingSet / (1024 * 1024)} MB");
        }
        return steps;
    }

    /// <summary>Canvas pixels (origin bottom-left, y up) to window pixels, for tools that drive the window from outside.</summary>
    public System.Numerics.Vector2 CanvasToWindow(System.Numerics.Vector2 canvas)
    {
        var box = new Letterbox(RL.GetScreenWidth(), RL.GetScreenHeight());
        return box.CanvasToWindow(new System.Numerics.Vector2(canvas.X, box.CanvasHeight - canvas.Y));
    }

    private sealed class ForwardingSink : ILogSink
    {
        private readonly Logger target;
        public ForwardingSink(Logger target) { this.target = target; }
        public void Write(LogLevel level, string message) => target.Write(level, message);
    }

    public void Dispose()
    {
        World.Dispose();
        atlasTextures?.Dispose();
        fonts.Dispose();
        if (windowOpen) RL.CloseWindow();
        windowOpen = false;
    }
}
