/*
 * Builds one synthetic world, runs it past its start-up costs, then times a longer run of equal
 * time steps on the same thread. Run sets up the nodes first, because the tweens and the Waiter
 * components are attached to nodes picked by index. Spinner gives each listed node an update to
 * run, while Waiter keeps the routine scheduler resuming.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Bench;

/// <summary>
/// Headless frame cost of the engine in a steady state: 1,000 active nodes with a sprite and a small behaviour,
/// 200 looping tweens and 100 routines. Prints "name: value unit" lines.
/// </summary>
public static class EngineBench
{
    private sealed class Spinner : Component
    {
        public float speed;
        protected override void Update() => node.localRotation += speed * Time.deltaTime;
    }

    private sealed class Waiter : Component
    {
        private static readonly WaitForSeconds Short = new(0.05f);
        public int ticks;

        protected override void Start() => StartCoroutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                // Odd ticks wait on the shared Short object and even ticks resume after a null, so
                // both paths run; sharing it spares a new wait object per pass.
                yield return (ticks & 1) == 0 ? null : Short;
            }
        }
    }

    public static int Run()
    {
        using var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false, RandomSeed = 1 });
        var sprite = new Sprite("bench", new Vector2(64, 64));
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.MakeMain();
        var root = new Node("hotel");
        var nodes = new List<Node>();
        for (int i = 0; i < 1000; i++)
        {
            // Each tenth node hangs from root and is the parent of the nine after it: node 37 goes
            // under nodes[30].
            var n = new Node("n" + i, i % 10 == 0 ? root : nodes[i - i % 10]);
            n.localPosition = new Vector3(i % 40 * 0.4f - 8, i / 40 * 0.4f - 5, 0);
            n.AddComponent<SpriteRenderer>().sprite = sprite;
            n.AddComponent<Spinner>().speed = i % 7;
            nodes.Add(n);
        }
        for (int i = 0; i < 200; i++)
            nodes[i * 5].DOLocalMove(nodes[i * 5].localPosition + new Vector3(0.5f, 0.25f, 0), 0.5f + i % 5 * 0.1f)
                .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        for (int i = 0; i < 100; i++) nodes[i * 10 + 1].AddComponent<Waiter>();

        const float dt = 1f / 60f;
        // These 600 unmeasured frames are 10 simulated seconds; the collection after them keeps
        // set-up garbage out of the timing.
        for (int i = 0; i < 600; i++) world.Frame(dt);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        const int frames = 3000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) world.Frame(dt);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"engine.nodes: {nodes.Count} nodes");
        Console.WriteLine($"engine.tweens: {world.Tweens.Count} tweens");
        Console.WriteLine($"engine.routines: {world.Routines.Count} routines");
        Console.WriteLine($"engine.frame: {sw.Elapsed.TotalMilliseconds / frames:0.000} ms/frame");
        // Integer division: fewer than 3000 bytes over the whole run prints as 0.
        Console.WriteLine($"engine.frame.alloc: {allocated / frames} bytes/frame");
        return 0;
    }
}
