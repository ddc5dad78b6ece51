using System.Diagnostics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Engine.Raylib.Platform;

namespace Quorvel.Bench;

/// <summary>
/// The real hotel in a busy shift (level 12, a player keeping guests, stations and flying coins going), drawn in a
/// 1920 x 1080 window without a frame cap, beside the same scene headless in the same run. Prints the frame time, a
/// breakdown of where it goes (logic, scene walk and vertex building, the final flush and swap), the draw calls and
/// the process's resident memory.
/// </summary>
public static class LevelWindowBench
{
    public const int Level = 12;
    public const int Seed = 4242;
    /// <summary>Seconds of play before measuring: guests have arrived, rooms are taken, requests are up.</summary>
    public const float WarmUp = 30f;
    public const int Frames = 300;
    /// <summary>Frames played at the end with each still-picture frame checked against a full drawing.</summary>
    public const int CheckedFrames = 600;
    /// <summary>Guests kept in the hotel: the four rooms taken and more queuing at the desk.</summary>
    public const int Guests = 7;
    private const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        if (!DisplayCheck.HasDisplay(out var why)) { Console.Error.WriteLine(why); return 3; }
        var assets = AssetPaths.FindRepoAssets() ?? throw new DirectoryNotFoundException("assets");
        var data = Directory.CreateTempSubdirectory("quorvel-bench-").FullName;
        try
        {
            // A player's start has the art cache warm: the app's first run builds it, so the measured process never
            // loads the rasteriser and holds only what a normal start holds.
            bool warm = WarmArtCache(data);
            double headlessMs = Headless();
            int at = Array.IndexOf(args, "--screenshot");
            Console.WriteLine($"level-window.art-cache: {(warm ? "warm" : "cold")}");
            Window(assets, data, headlessMs, at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null);
        }
        finally { Directory.Delete(data, true); }
        return 0;
    }

    private static bool WarmArtCache(string data)
    {
        var repo = Path.GetDirectoryName(AssetPaths.FindRepoAssets())!;
        var app = Path.Combine(repo, "src", "App", "bin", "Release", "net10.0", "quorvel-hotel");
        if (!File.Exists(app))
        {
            Console.Error.WriteLine("level-window: no Release build of the app (dotnet build -c Release src/App); measuring with a cold art cache");
            return false;
        }
        var psi = new ProcessStartInfo(app) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--mute", "--size", "1920x1080", "--data-dir", data, "--frames", "1" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    private static void StartShift(World world, Action frame)
    {
        world.Settings.SetInt("hotel_level", Level);
        TutorialSwitch.Of(world).Off = true;
        RewardsTaken.Mark(world);
        GameScene.Register(world);
        world.Scenes.LoadNow(GameSceneRegistration.SceneName);
        for (int i = 0; i < 3; i++) frame();
        new BusyShift(world, frame).StartLevel();
    }

    private static double Headless()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = Seed });
        StartShift(host.World, () => host.Step());
        var player = new BusyShift(host.World, () => host.Step()) { keepGuests = Guests };
        int warm = (int)(WarmUp / Dt);
        for (int i = 0; i < warm; i++) player.Play();
        long start = Stopwatch.GetTimestamp();
        int before = host.World.Time.frameCount;
        while (host.World.Time.frameCount - before < Frames) player.Play();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / (host.World.Time.frameCount - before);
        Console.WriteLine($"level-window.headless.frame: {ms:0.000} ms/frame");
        return ms;
    }

    private static void Window(string assets, string data, double headlessMs, string? shot)
    {
        using var host = new DesktopHost(new DesktopOptions
        {
            Title = "Quorvel Hotel (level window bench)", AssetsRoot = assets, DataPath = data, Width = 1920, Height = 1080, Mute = true, UncappedFrameRate = true,
            PollInput = false, Seed = Seed,
        });
        var world = host.World;
        var screen = world.Renderer;
        var blind = new NullRenderer();
        // The warm-up plays without drawing (the hit test still walks the scene); the measured frames draw in the window.
        world.Renderer = blind;
        void Blind() { world.Frame(Dt); world.Input.BeginFrame(); }
        StartShift(world, Blind);
        var warmPlayer = new BusyShift(world, Blind) { keepGuests = Guests };
        int warm = (int)(WarmUp / Dt);
        for (int i = 0; i < warm; i++) warmPlayer.Play();
        world.Renderer = screen;

        // The ways of drawing in the same run, in alternating blocks, so a busy machine weighs on them alike: everything
        // recorded, covered layers hidden, what stays the same kept as a picture (what the game does), and two floors that
        // draw no scene (a cleared window, and one opaque quad over it) to show what the window costs by itself.
        var modes = new[] { new Sections("", Mode.Still), new Sections(".hidden-only", Mode.Hidden), new Sections(".all-layers", Mode.AllLayers),
                            new Sections(".floor.clear", Mode.Clear), new Sections(".floor.one-quad", Mode.OneQuad) };
        Sections? current = null;
        int minGuests = int.MaxValue, maxFlying = 0;
        void Drawn()
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.Step(Dt);
            long t1 = Stopwatch.GetTimestamp();
            world.Draw();
            long t2 = Stopwatch.GetTimestamp();
            world.EndStep();
            long t3 = Stopwatch.GetTimestamp();
            world.Input.BeginFrame();
            if (current == null) return;
            long made = GC.GetAllocatedBytesForCurrentThread() - a0;
            current.alloc += made;
            if (made != 0) current.allocFrames++;
            current.Add(t1 - t0, t2 - t1, t3 - t2, host.RenderStats);
            if (current.frames % 10 == 0)
            {
                minGuests = Math.Min(minGuests, world.Find("Hotel")!.GetComponentsInChildren<Guest>().Count);
                maxFlying = Math.Max(maxFlying, Flying(world));
            }
        }
        var player = new BusyShift(world, Drawn) { keepGuests = Guests };
        for (int i = 0; i < 30; i++) player.Play();
        GC.Collect();
        int tapsBefore = player.Taps;
        int block = 0;
        const int blockFrames = 30, settle = 4;
        while (Array.Exists(modes, m => m.frames < Frames))
        {
            var mode = modes[block++ % modes.Length];
            host.HideCoveredLayers = mode.mode != Mode.AllLayers;
            host.KeepStillPicture = mode.mode == Mode.Still;
            if (mode.mode is Mode.Clear or Mode.OneQuad)
            {
                for (int i = 0; i < settle; i++) Floor(mode.mode);
                for (int i = 0; i < blockFrames; i++) mode.AddFloor(Floor(mode.mode));
                continue;
            }
            // The first frames after a switch settle the way of drawing: the still picture is first drawn once its
            // commands have stayed the same for half a second, as it is from early in every shift.
            current = null;
            int settleFrames = mode.mode == Mode.Still ? StillPictureSettle : settle;
            for (int i = 0; i < settleFrames; i++) player.Play();
            current = mode;
            int before = current.frames;
            while (current.frames - before < blockFrames) player.Play();
            current = null;
        }
        host.HideCoveredLayers = true;
        host.KeepStillPicture = true;

        Console.WriteLine($"level-window.scene: level {Level}, at least {minGuests} guests, {Stations(world)} stations, " +
                          $"up to {maxFlying} effect pictures flying, {player.Taps - tapsBefore} taps while measured");
        Console.WriteLine($"level-window.load: {File.ReadAllText("/proc/loadavg").Trim()} (load average at the end, {Environment.ProcessorCount} processors)");
        Console.WriteLine($"level-window.frame: {modes[0].Ms(modes[0].Total):0.00} ms/frame (headless {headlessMs:0.000} ms/frame, same scene); " +
                          $"covered layers hidden only {modes[1].Ms(modes[1].Total):0.00}, all layers {modes[2].Ms(modes[2].Total):0.00}, " +
                          $"floors: clear {modes[3].Ms(modes[3].Total):0.00}, one quad {modes[4].Ms(modes[4].Total):0.00}");
        foreach (var m in modes) m.Print("level-window");
        MemoryReport.Print("level-window", host);
        // Every frame drawn from the still picture against the same frame drawn in full, pixel for pixel.
        host.CheckStillPicture = true;
        for (int i = 0; i < CheckedFrames; i++) player.Play();
        host.CheckStillPicture = false;
        var (checkedFrames, differing, pixels, maxDifference) = host.StillPictureCheck;
        Console.WriteLine($"level-window.still-picture.check: {checkedFrames} frames drawn from the still picture compared with a full drawing, " +
                          $"{differing} differ, {pixels / (double)Math.Max(1, checkedFrames):0} pixels a frame on average, by at most {maxDifference} of 255 in a channel");
        if (shot != null) Console.WriteLine(host.CaptureNextFrame(shot, Drawn) ? $"level-window.screenshot: {shot}" : "level-window.screenshot: failed");
    }

    private const int StillPictureSettle = Engine.Raylib.Rendering.StillPicture.SteadyFrames + 10;

    private enum Mode { Still, Hidden, AllLayers, Clear, OneQuad }

    /// <summary>A frame without the scene: the window cleared (the floor of any frame), or one opaque quad over it unblended.</summary>
    private static long Floor(Mode mode)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(30, 25, 23, 255));
        if (mode == Mode.OneQuad)
        {
            Raylib_cs.Rlgl.DisableColorBlend();
            Raylib_cs.Raylib.DrawRectangle(0, 0, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), new Raylib_cs.Color(200, 180, 160, 255));
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Raylib_cs.Rlgl.EnableColorBlend();
        }
        Raylib_cs.Raylib.EndDrawing();
        return Stopwatch.GetTimestamp() - t0;
    }

    private sealed class Sections(string name, Mode mode)
    {
        public readonly string name = name;
        public readonly Mode mode = mode;
        public long step, walk, emit, end, present, alloc;
        public long drawCalls, quads, texts, glyphs, flushes, hidden, exact, still, builds;
        public double recorded, filled, blended, unblended;
        public int frames, allocFrames;
        private readonly List<double> frameMs = new();

        public long Total => step + walk + emit + end + present;

        public double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / Math.Max(1, frames);

        public void AddFloor(long ticks)
        {
            present += ticks;
            frameMs.Add(ticks * 1000.0 / Stopwatch.Frequency);
            frames++;
        }

        public void Add(long stepTicks, long drawTicks, long endTicks, Engine.Raylib.Rendering.RenderStats s)
        {
            step += stepTicks; walk += drawTicks - s.PresentTicks - s.EmitTicks; emit += s.EmitTicks; present += s.PresentTicks; end += endTicks;
            drawCalls += s.DrawCalls; quads += s.Quads; texts += s.TextRuns; glyphs += s.Glyphs; flushes += s.Flushes; hidden += s.Hidden; exact += s.TexelExact;
            still += s.StillCommands; builds += s.StillBuilds;
            recorded += s.RecordedArea; filled += s.FilledArea; blended += s.BlendedArea; unblended += s.UnblendedArea;
            frameMs.Add((stepTicks + drawTicks + endTicks) * 1000.0 / Stopwatch.Frequency);
            frames++;
        }

        private double Median()
        {
            var sorted = frameMs.ToArray();
            Array.Sort(sorted);
            return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        }

        public void Print(string prefix)
        {
            const double screen = 1920.0 * 1080.0;
            var mode = name;
            Console.WriteLine($"{prefix}.frame{mode}.total: {Ms(Total):0.00} ms/frame over {frames} frames (median frame {Median():0.00} ms)");
            if (this.mode is Mode.Clear or Mode.OneQuad) return;
            Console.WriteLine($"{prefix}.frame{mode}.logic: {Ms(step):0.00} ms/frame");
            Console.WriteLine($"{prefix}.frame{mode}.walk: {Ms(walk):0.00} ms/frame (scene walk, layout, text layout, vertices into the draw list)");
            Console.WriteLine($"{prefix}.frame{mode}.emit: {Ms(emit):0.00} ms/frame (the draw list to rlgl, the still picture drawn and copied)");
            Console.WriteLine($"{prefix}.frame{mode}.present: {Ms(present):0.00} ms/frame (final flush and swap: software GL fills here)");
            Console.WriteLine($"{prefix}.frame{mode}.end: {Ms(end):0.00} ms/frame");
            Console.WriteLine($"{prefix}.draws{mode}: {drawCalls / frames} draw calls, {quads / frames} quads, {texts / frames} text runs, " +
                              $"{glyphs / frames} glyphs, {flushes / frames} clip flushes, {hidden / frames} hidden, {exact / (double)frames:0.#} covers sampled texel for pixel, " +
                              $"{still / (double)frames:0.#} commands from the still picture, {builds} still pictures drawn in {frames} frames");
            Console.WriteLine($"{prefix}.frame{mode}.alloc: {alloc / frames} bytes/frame ({alloc} bytes in {allocFrames} of {frames} frames; a frame's logic and drawing: game events only)");
            Console.WriteLine($"{prefix}.fill{mode}: {filled / frames / screen:0.00} screens kept of {recorded / frames / screen:0.00} recorded; " +
                              $"filled {blended / frames / screen:0.00} blended + {unblended / frames / screen:0.00} unblended screens per frame");
        }
    }

    private static int Stations(World world)
    {
        int n = 0;
        if (Obj.Alive(DrinkMachine.Instance) && DrinkMachine.Instance!.node.activeInHierarchy) n++;
        if (Obj.Alive(BreadMachine.Instance) && BreadMachine.Instance!.node.activeInHierarchy) n++;
        if (Obj.Alive(CleanMachine.Instance) && CleanMachine.Instance!.node.activeInHierarchy) n++;
        return n;
    }

    private static int Flying(World world)
    {
        var effects = world.Find("Effects");
        if (effects == null) return 0;
        int n = 0;
        foreach (var g in effects.GetComponentsInChildren<Graphic>())
            if (g.node.activeInHierarchy) n++;
        return n;
    }
}
