namespace Quorvel.Engine;

/// <summary>Makes repeating background timers. The callbacks come on another thread in the real game.</summary>
public interface IRepeatingTimerFactory
{
    IDisposable Create(int periodMs, Action callback);
}

public sealed class ThreadPoolTimerFactory : IRepeatingTimerFactory
{
    public IDisposable Create(int periodMs, Action callback) =>
        new Timer(_ => callback(), null, periodMs, periodMs);
}

/// <summary>Timers driven by the host's clock: each frame fires every period that elapsed, on the calling thread.</summary>
public sealed class ManualTimerFactory : IRepeatingTimerFactory
{
    private sealed class Entry : IDisposable
    {
        public int periodMs;
        public double untilNextMs;
        public Action callback = null!;
        public bool disposed;
        public void Dispose() => disposed = true;
    }

    private readonly List<Entry> entries = new();

    public IDisposable Create(int periodMs, Action callback)
    {
        var e = new Entry { periodMs = Math.Max(1, periodMs), untilNextMs = Math.Max(1, periodMs), callback = callback };
        entries.Add(e);
        return e;
    }

    public int ActiveCount => entries.Count(e => !e.disposed);

    public void Advance(double ms)
    {
        entries.RemoveAll(e => e.disposed);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.untilNextMs -= ms;
            while (e.untilNextMs <= 1e-6 && !e.disposed)
            {
                e.untilNextMs += e.periodMs;
                e.callback();
            }
        }
    }
}
