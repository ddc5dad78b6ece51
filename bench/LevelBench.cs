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

    public static int Run()
    {
        Frames("");
        // Again in a fresh world: what was made once per process (the shift clock's labels, compiled code) is there.
        Frames(".again");
        // The first shift in a process pays for compiling the code it reaches first; the second is the steady cost.
        WholeShift("first");
        WholeShift("again");
        return 0;
    }

    private static HeadlessHost Started(int level, int seed = 12345)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        host.World.Settings.SetInt("hotel_level", level);
        TutorialSwitch.Of(host.World).Off = true;
        BusyShift.NothingPendingOnTheMenu(host.World);
        GameScene.Register(host.World);
        host.World.Scenes.LoadNow(GameSceneRegistration.SceneName);
        host.RunFrames(3);
        new BusyShift(host.World, () => host.Step()).StartLevel();
        host.RunFrames(2);
        return host;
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
    private static void WholeShift(string label)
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
    }

    /// <summary>An hour of simulated play, level after level: the managed heap after a collection every simulated ten minutes.</summary>
    public static int Soak()
    {
        using var host = Started(12);
        var player = new BusyShift(host.World, () => host.Step()) { keepGuests = 7 };
        var samples = new List<(int minute, long heap, long allocated)>();
        const int minutes = 60;
        var sw = Stopwatch.StartNew();
        long lastAlloc = GC.GetAllocatedBytesForCurrentThread();
        int shifts = 0, idleFrames = 0, unansweredStarts = 0;
        bool wasInShift = false;
        for (int minute = 1; minute <= minutes; minute++)
        {
            int until = host.World.Time.frameCount + 3600;
            while (host.World.Time.frameCount < until)
            {
                player.Play();
                if (player.AnswerLevelPanels()) { idleFrames = 0; wasInShift = false; continue; }
                var view = GameView.Instance;
                bool inShift = view is { gameViewShowed: true, isGameOver: false, secondChanceOpen: false };
                if (inShift && !wasInShift) shifts++;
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
            if (minute % 10 == 0 || minute == 1)
            {
                long alloc = GC.GetAllocatedBytesForCurrentThread();
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                samples.Add((minute, GC.GetTotalMemory(false), alloc - lastAlloc));
                lastAlloc = GC.GetAllocatedBytesForCurrentThread();
            }
        }
        sw.Stop();
        foreach (var (minute, heap, alloc) in samples)
            Console.WriteLine($"soak.heap.minute{minute}: {heap / 1024.0:0} KB managed heap after a collection");
        Console.WriteLine($"soak.shifts: {shifts} shifts played in {minutes} simulated minutes ({sw.Elapsed.TotalSeconds:0.0} s); " +
                          $"the rest of the hour on the between-levels panel (a failed shift costs a life)");
        // From minute 20 on every kind of scene and panel has been through once.
        long first = samples[2].heap, last = samples[^1].heap;
        Console.WriteLine($"soak.heap.growth: {(last - first) / 1024.0:0} KB from minute {samples[2].minute} to minute {samples[^1].minute}");
        return 0;
    }
}
