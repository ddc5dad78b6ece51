using System.Diagnostics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Bench;

/// <summary>
/// The real hotel scene headless: the frame cost of a running shift and where it goes, the bytes allocated per frame
/// while nobody taps (steady play between events), a whole 120 s shift played at fixed steps against the clock, and
/// with "soak-heap" an hour of play with the managed heap sampled every simulated minute.
/// </summary>
public static class LevelBench
{
    private const float Dt = 1f / 60f;
    internal const int WarmUpMinutes = 20;

    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--shifts");
        int shifts = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : 5;
        Frames("");
        // Again in a fresh world: what was made once per process (the shift clock's labels, compiled code) is there.
        Frames(".again");
        // The first shift in a process pays for compiling the code it reaches first; the later ones are the steady
        // cost, of which the median is the figure (one shift moves with whatever else the machine runs).
        WholeShift("first");
        var walls = new List<double>();
        for (int i = 0; i < shifts; i++) walls.Add(WholeShift(shifts == 1 ? "again" : $"again{i + 1}"));
        walls.Sort();
        double median = walls[walls.Count / 2];
        Console.WriteLine($"level.shift.again: median {median:0.000} s of {shifts} shifts ({120 / median:0}x real time), " +
                          $"fastest {walls[0]:0.000} s, slowest {walls[^1]:0.000} s; goal under 0.25 s (500x)");
        return 0;
    }

    private static HeadlessHost Started(int level, int seed = 12345, HeadlessOptions? options = null)
    {
        var host = new HeadlessHost(options ?? new HeadlessOptions { Seed = seed });
        host.World.Settings.SetInt("hotel_level", level);
        TutorialSwitch.Of(host.World).Off = true;
        RewardsTaken.Mark(host.World);
        GameScene.Register(host.World);
        host.World.Scenes.LoadNow(GameSceneRegistration.SceneName);
        host.RunFrames(3);
        new BusyShift(host.World, () => host.Step()).StartLevel();
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// Busy shifts served by the bench player, with the runtime's allocation samples counted by type over the shifts'
    /// steps only (the scene builds are left out).
    /// </summary>
    public static int AllocationTypes()
    {
        var totals = new Dictionary<string, long>();
        long allocated = 0, frames = 0;
        for (int shift = 0; shift < 10; shift++)
        {
            using var host = Started(12, seed: 777 + shift);
            var view = GameView.Instance!;
            var player = new BusyShift(host.World, () => host.Step()) { keepGuests = 7 };
            using (var ticks = new AllocationTicks())
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                int start = host.World.Time.frameCount;
                while (host.World.Time.frameCount - start < 120 * 60 && !view.isGameOver) player.Play();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                frames += host.World.Time.frameCount - start;
                foreach (var (type, bytes) in ticks.BytesByType) totals[type] = totals.GetValueOrDefault(type) + bytes;
            }
        }
        Console.WriteLine($"level.alloc.busy: {allocated / frames} bytes/frame on average over {frames / 60} s of busy shifts");
        foreach (var (type, bytes) in totals.OrderByDescending(kv => kv.Value).Take(25))
            Console.WriteLine($"level.alloc.type: {bytes / 1024} KB sampled as {type}");
        return 0;
    }

    private static void Frames(string label)
    {
        using var host = Started(12);
        // Let guests arrive and queue so the scene is busy, then measure a stretch of play.
        host.RunFor(25);
        GC.Collect();
        var world = host.World;
        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int allocatingFrames = 0;
        long step = 0, draw = 0, end = 0;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long f = GC.GetAllocatedBytesForCurrentThread();
            // What HeadlessHost.Step does, in sections.
            world.MakeCurrent();
            host.Clock.AdvanceSeconds(Dt);
            host.Timers.Advance(Dt * 1000.0);
            long t0 = Stopwatch.GetTimestamp();
            world.Step(Dt);
            long t1 = Stopwatch.GetTimestamp();
            world.Draw();
            long t2 = Stopwatch.GetTimestamp();
            world.EndStep();
            long t3 = Stopwatch.GetTimestamp();
            world.Input.BeginFrame();
            step += t1 - t0; draw += t2 - t1; end += t3 - t2;
            if (GC.GetAllocatedBytesForCurrentThread() != f) allocatingFrames++;
        }
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double Ms(long t) => t * 1000.0 / Stopwatch.Frequency / frames;
        int guests = world.Find("Hotel")!.GetComponentsInChildren<Guest>().Count;
        Console.WriteLine($"level.guests{label}: {guests} guests");
        Console.WriteLine($"level.frame{label}: {sw.Elapsed.TotalMilliseconds / frames:0.000} ms/frame");
        Console.WriteLine($"level.frame.logic{label}: {Ms(step):0.000} ms/frame");
        Console.WriteLine($"level.frame.walk{label}: {Ms(draw):0.000} ms/frame (layout, hit-test records, vertices for the null renderer)");
        Console.WriteLine($"level.frame.end{label}: {Ms(end):0.000} ms/frame");
        Console.WriteLine($"level.frame.alloc{label}: {allocated / frames} bytes/frame on average");
        // Allocation that comes with events (a guest arrives, a bubble pops) shows in a few frames, not in every one.
        Console.WriteLine($"level.frames.allocating{label}: {allocatingFrames} of {frames} frames");
    }

    /// <summary>
    /// 120 s of a busy shift from the start button (level 12, the player serving and guests kept coming), against the
    /// clock, starting in a fresh world as a balance run would.
    /// </summary>
    private static double WholeShift(string label)
    {
        var cpu0 = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        using var host = Started(12, seed: 777);
        double buildMs = sw.Elapsed.TotalMilliseconds;
        var view = GameView.Instance!;
        var player = new BusyShift(host.World, () => host.Step()) { keepGuests = 7 };
        double startTime = host.World.Time.time;
        while (host.World.Time.time - startTime < 120 && !view.isGameOver) player.Play();
        sw.Stop();
        double played = host.World.Time.time - startTime;
        Console.WriteLine($"level.shift.{label}: {played:0.0} s of a busy shift ({player.Taps} taps, scene build included) in " +
                          $"{sw.Elapsed.TotalSeconds:0.000} s, {played / sw.Elapsed.TotalSeconds:0}x real time{(view.isGameOver ? " (ended early)" : "")}");
        Console.WriteLine($"level.shift.{label}.build: {buildMs:0} ms of it building the scene and starting the shift");
        // CPU time moves far less than wall time when other work shares the machine.
        var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu0;
        Console.WriteLine($"level.shift.{label}.cpu: {cpu.TotalSeconds:0.000} s of processor time, {played / cpu.TotalSeconds:0}x real time");
        return sw.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// An hour of simulated play, level after level: the managed heap after full collections at comparable moments
    /// every tenth simulated minute, and a verdict on its trend after the warm-up. The bench player keeps a busy shift
    /// going (samples as a shift starts); with --player the built-in player plays from the start page through the
    /// levels and menus (samples between levels). With --census, what the world holds more of at the end than after
    /// the warm-up (the census's own reflection data then sits in every sample from the warm-up on). --minutes sets
    /// the length.
    /// </summary>
    public static int Soak(string[] args)
    {
        int minutes = 60;
        int at = Array.IndexOf(args, "--minutes");
        if (at >= 0 && at + 1 < args.Length) minutes = int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture);
        var census = args.Contains("--census") ? new HeapCensus?[2] : Array.Empty<HeapCensus?>();
        bool builtInPlayer = args.Contains("--player");
        var sw = Stopwatch.StartNew();
        int shifts, errors, reached = 0;
        var samples = builtInPlayer
            ? PlayerHeapSoak.Run(minutes, census, out shifts, out errors, out reached)
            : BusyShiftHour(minutes, census, out shifts, out errors);
        sw.Stop();
        foreach (var (minute, heap) in samples)
            Console.WriteLine($"soak.heap.minute{minute}: {heap / 1024.0:0} KB managed heap after a collection");
        Console.WriteLine($"soak.shifts: {shifts} shifts played in {minutes} simulated minutes ({sw.Elapsed.TotalSeconds:0.0} s wall)" +
                          (builtInPlayer ? $", the built-in player, reached level {reached}" : ", the bench player"));
        Console.WriteLine($"soak.errors: {errors} errors logged");
        var steady = samples.Where(s => s.minute >= WarmUpMinutes).ToList();
        double slope = Slope(steady);
        long spread = steady.Max(s => s.heap) - steady.Min(s => s.heap);
        Console.WriteLine($"soak.heap.trend: {slope * 60 / 1024.0:+0.0;-0.0} KB per hour after minute {WarmUpMinutes} (least squares), " +
                          $"{spread / 1024.0:0} KB between the lowest and highest sample");
        // Flat: what the hour adds by its trend is within what one sample differs from the next anyway (a guest's
        // figure, a label's layout), taken as 2 % of the heap.
        bool flat = slope * 60 < steady.Average(s => s.heap) * 0.02;
        Console.WriteLine($"soak.heap.verdict: {(flat ? "flat" : "growing")}");
        if (census is [{ } afterWarmUp, { } atEnd])
            foreach (var g in atEnd.GrowthSince(afterWarmUp, top: 8))
                Console.WriteLine("soak.grew: " + g);
        return flat ? 0 : 1;
    }

    private static List<(int minute, long heap)> BusyShiftHour(int minutes, HeapCensus?[] census, out int shifts, out int errors)
    {
        // The harness's record of every clip played would grow for the hour; the game's own silent backend keeps none.
        using var host = Started(12, options: new HeadlessOptions { Seed = 12345, RecordPlays = false });
        var player = new BusyShift(host.World, () => host.Step()) { keepGuests = 7 };
        var samples = new List<(int minute, long heap)>();
        int idleFrames = 0, unansweredStarts = 0, nextSample = 0;
        shifts = 0;
        errors = 0;
        bool wasInShift = false;
        int begin = host.World.Time.frameCount;
        while (samples.Count == 0 || samples[^1].minute < minutes)
        {
            int minute = (host.World.Time.frameCount - begin) / 3600;
            player.Play();
            if (player.AnswerLevelPanels()) { idleFrames = 0; wasInShift = false; continue; }
            var view = GameView.Instance;
            bool inShift = view is { gameViewShowed: true, isGameOver: false, secondChanceOpen: false };
            if (inShift && !wasInShift)
            {
                shifts++;
                if (minute >= nextSample)
                {
                    if (census.Length > 0 && minute >= WarmUpMinutes && census[0] == null) census[0] = HeapCensus.Of(host);
                    samples.Add((minute, HeapAfterCollections(host, ref errors)));
                    nextSample = minute < 10 ? 10 : (minute / 10 + 1) * 10;
                }
            }
            wasInShift = inShift;
            if (inShift) { idleFrames = 0; continue; }
            if (MainUI.Instance is { } panel && panel.node.activeInHierarchy)
            {
                // Between shifts: a moment on the panel, then the next level as a player starts it.
                host.RunFor(1);
                player.StartLevel();
                // Something after a shift (a popup over the menu) can keep the start from answering: the hotel
                // is loaded afresh then, as after an end panel.
                if (GameView.Instance is { isGameOver: true } && ++unansweredStarts >= 3)
                {
                    host.World.Scenes.LoadScene(GameSceneRegistration.SceneName);
                    host.RunFrames(3);
                    unansweredStarts = 0;
                }
                idleFrames = 0;
            }
            else if (++idleFrames > 30 * 60)
            {
                // An end panel waiting for a choice: the hotel is loaded afresh instead.
                host.World.Scenes.LoadScene(GameSceneRegistration.SceneName);
                host.RunFrames(3);
                idleFrames = 0;
            }
        }
        if (census.Length > 1) census[1] = HeapCensus.Of(host);
        return samples;
    }

    internal static long HeapAfterCollections(HeadlessHost host, ref int errors)
    {
        // The harness keeps the log's lines for tests to read; counted and let go here, as a file log would write them.
        errors += host.Log.Errors.Count();
        host.Log.Clear();
        host.Log.Lines.Capacity = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(false);
    }

    /// <summary>Bytes per minute, by least squares.</summary>
    private static double Slope(List<(int minute, long heap)> points)
    {
        double mx = points.Average(p => p.minute), my = points.Average(p => p.heap);
        double num = points.Sum(p => (p.minute - mx) * (p.heap - my)), den = points.Sum(p => (p.minute - mx) * (p.minute - mx));
        return den == 0 ? 0 : num / den;
    }
}
