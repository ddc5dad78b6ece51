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
            double headlessMs = Headless();
            Window(assets, data, headlessMs);
        }
        finally { Directory.Delete(data, true); }
        return 0;
    }

    private static void StartShift(World world, Action frame)
    {
        world.Settings.SetInt("hotel_level", Level);
        GameScene.Register(world);
        world.Scenes.LoadNow(GameSceneRegistration.SceneName);
        for (int i = 0; i < 3; i++) frame();
        new BusyShift(world, frame).Tap(LevelStartPanel.Instance!.startButton.node);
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

    private static void Window(string assets, string data, double headlessMs)
    {
        using var host = new DesktopHost(new DesktopOptions
        {
            AssetsRoot = assets, DataPath = data, Width = 1920, Height = 1080, Mute = true, UncappedFrameRate = true,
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

        long step = 0, draw = 0, end = 0, present = 0;
        int drawCalls = 0, quads = 0, texts = 0, glyphs = 0, flushes = 0, measured = 0;
        bool measuring = false;
        int minGuests = int.MaxValue, maxFlying = 0;
        void Drawn()
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step(Dt);
            long t1 = Stopwatch.GetTimestamp();
            world.Draw();
            long t2 = Stopwatch.GetTimestamp();
            world.EndStep();
            long t3 = Stopwatch.GetTimestamp();
            world.Input.BeginFrame();
            if (!measuring) return;
            var s = host.RenderStats;
            step += t1 - t0; draw += t2 - t1 - s.PresentTicks; present += s.PresentTicks; end += t3 - t2;
            drawCalls += s.DrawCalls; quads += s.Quads; texts += s.TextRuns; glyphs += s.Glyphs; flushes += s.Flushes;
            measured++;
            if (measured % 10 == 0)
            {
                minGuests = Math.Min(minGuests, world.Find("Hotel")!.GetComponentsInChildren<Guest>().Count);
                maxFlying = Math.Max(maxFlying, Flying(world));
            }
        }
        var player = new BusyShift(world, Drawn) { keepGuests = Guests };
        for (int i = 0; i < 30; i++) player.Play();
        GC.Collect();
        measuring = true;
        long startAlloc = GC.GetAllocatedBytesForCurrentThread();
        while (measured < Frames) player.Play();
        long alloc = (GC.GetAllocatedBytesForCurrentThread() - startAlloc) / measured;
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / measured;
        double total = Ms(step + draw + present + end);

        Console.WriteLine($"level-window.scene: level {Level}, at least {minGuests} guests, {Stations(world)} stations, " +
                          $"up to {maxFlying} effect pictures flying, {player.Taps} taps while measured");
        Console.WriteLine($"level-window.frame: {total:0.00} ms/frame (headless {headlessMs:0.000} ms/frame, same scene)");
        Console.WriteLine($"level-window.frame.logic: {Ms(step):0.00} ms/frame");
        Console.WriteLine($"level-window.frame.walk: {Ms(draw):0.00} ms/frame (scene walk, layout, vertices to rlgl)");
        Console.WriteLine($"level-window.frame.present: {Ms(present):0.00} ms/frame (final flush and swap: software GL fills here)");
        Console.WriteLine($"level-window.frame.end: {Ms(end):0.00} ms/frame");
        Console.WriteLine($"level-window.draws: {drawCalls / measured} draw calls, {quads / measured} quads, {texts / measured} text runs, " +
                          $"{glyphs / measured} glyphs, {flushes / measured} clip flushes per frame");
        Console.WriteLine($"level-window.frame.alloc: {alloc} bytes/frame (the bench's own scene counts included)");
        MemoryReport.Print("level-window", host);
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
