using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>Frame-driven countdowns and count-ups; only the level controller ticks them.</summary>
public sealed class TimeManager
{
    public static TimeManager Instance => World.Current.Services.Get(() => new TimeManager());

    private readonly List<TimeItem> items = new();
    // Every entry into the queue gets a fresh stamp; a pass visits only items queued before it began.
    private long queueStamp;

    public IReadOnlyList<TimeItem> allItems => items;

    public bool paused;

    public TimeItem Create() => Queue(new TimeItem());

    public TimeItem Create(float times) => Queue(new TimeItem(times));

    public TimeItem Create(float times, float eclipsedTime) => Queue(new TimeItem(times, eclipsedTime));

    private TimeItem Queue(TimeItem item)
    {
        AddToQueue(item);
        return item;
    }

    public void AddToQueue(TimeItem item)
    {
        if (item.queue == this) return;
        item.queue?.Remove(item);
        items.Add(item);
        item.queue = this;
        item.queuedAt = ++queueStamp;
    }

    public void Remove(TimeItem item)
    {
        if (item.queue != this) return;
        items.Remove(item);
        item.queue = null;
    }

    public void Pause() => paused = true;

    public void Resume() => paused = false;

    /// <summary>
    /// Ticks the items from the last to the first. Callbacks may stop, restart or create timers, including ones
    /// other than their own: the pass works on a copy taken when it starts, skips items that have left the queue
    /// (or left and come back) since then, so no item is ticked twice or past the end of the list.
    /// </summary>
    private TimeItem[] passCopy = new TimeItem[64];
    private bool ticking;

    private TimeItem[] TakeSnapshot(int n)
    {
        if (passCopy.Length < n) passCopy = new TimeItem[Math.Max(n, passCopy.Length * 2)];
        return passCopy;
    }

    public void Tick(float deltaTime)
    {
        if (paused) return;
        int n = items.Count;
        if (n == 0) return;
        long passStart = queueStamp;
        // The pass's own copy, kept from pass to pass (a shared pool's arrays go when the runtime trims it); a pass
        // started from a callback of another gets a copy of its own.
        var snapshot = ticking ? new TimeItem[n] : TakeSnapshot(n);
        bool outer = !ticking;
        ticking = true;
        try
        {
            items.CopyTo(snapshot);
            for (int i = n - 1; i >= 0; i--)
            {
                var item = snapshot[i];
                if (item.queue == this && item.queuedAt <= passStart) item.Tick(deltaTime);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            if (outer) ticking = false;
        }
    }

    public sealed class TimeItem
    {
        internal TimeManager? queue;
        internal long queuedAt;

        /// <summary>The countdown's length in seconds.</summary>
        public float times;
        public float time;
        public bool isCountdown;
        public Action? OnUpdate;
        public Action? OnComplete;
        public bool paused;
        public bool isCompleted;
        public float factor = 1f;

        public TimeItem() { }

        public TimeItem(float countdown)
        {
            times = countdown;
            isCountdown = true;
        }

        public TimeItem(float countdown, float eclipsed) : this(countdown)
        {
            time = eclipsed;
        }

        public float RemainedTime => times - time;

        public float Progress => isCountdown ? time / times : 0f;

        public void Tick(float deltaTime)
        {
            if (paused) return;
            time += factor * deltaTime;
            OnUpdate?.Invoke();
            if (isCountdown && times <= time)
            {
                queue?.Remove(this);
                isCompleted = true;
                OnComplete?.Invoke();
            }
        }

        public void Pause() => paused = true;

        public void Resume() => paused = false;

        public void Stop()
        {
            paused = true;
            queue?.Remove(this);
        }

        public void Restart()
        {
            paused = false;
            isCompleted = false;
            time = 0;
            if (queue == null) TimeManager.Instance.AddToQueue(this);
        }
    }
}
