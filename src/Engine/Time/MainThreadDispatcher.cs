using System.Collections.Concurrent;

namespace Quorvel.Engine;

/// <summary>Carries work from other threads onto the main thread; drained at the start of each frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly Logger log;

    internal MainThreadDispatcher(Logger log) { this.log = log; }

    public void Post(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    internal void Drain()
    {
        // Bounded: work posted while draining runs next frame.
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { log.Error($"Posted work failed: {e}"); }
        }
    }
}
