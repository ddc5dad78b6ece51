using System.Diagnostics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Bench;

/// <summary>
/// The real hotel scene headless, in a running shift with guests queuing, resting and asking: the frame cost and the
/// bytes allocated per frame while nobody taps (steady play between events).
/// </summary>
public static class LevelBench
{
    public static int Run()
    {
        using var host = new HeadlessHost(new HeadlessOptions());
        host.World.Settings.SetInt("hotel_level", 12);
        GameScene.Register(host.World);
        host.World.Scenes.LoadNow(GameSceneRegistration.SceneName);
        host.RunFrames(3);
        host.Press(MainUI.Instance!.btnStart.node);
        // Let guests arrive and queue so the scene is busy, then measure a stretch of play.
        host.RunFor(25);
        GC.Collect();
        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int allocatingFrames = 0;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long f = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            if (GC.GetAllocatedBytesForCurrentThread() != f) allocatingFrames++;
        }
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        int guests = host.World.Find("Hotel")!.GetComponentsInChildren<Guest>().Count;
        Console.WriteLine($"level.guests: {guests} guests");
        Console.WriteLine($"level.frame: {sw.Elapsed.TotalMilliseconds / frames:0.000} ms/frame");
        Console.WriteLine($"level.frame.alloc: {allocated / frames} bytes/frame");
        // Allocation that comes with events (a guest arrives, a bubble pops) shows in a few frames, not in every one.
        Console.WriteLine($"level.frames.allocating: {allocatingFrames} of {frames} frames");
        return 0;
    }
}
