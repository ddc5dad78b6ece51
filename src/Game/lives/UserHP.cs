using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The lives model: the count (<see cref="GameData.HP"/>), the countdown to the next life and the infinite-lives
/// period. Time is always the difference of two wall-clock readings, so it runs on while the game is closed and a
/// late tick loses nothing. The timers are kept in the record "UserPower". Elapsed time is read on the forward-only
/// clock (<see cref="ForwardClock"/>): a clock set back, or a change of time zone, neither holds lives back nor,
/// once set right again, gives the same time twice.
/// </summary>
public sealed class UserHP : IDisposable
{
    public const float LIFE_TIME = 600.0f;
    /// <summary>The most lives the countdown refills to.</summary>
    public const int MaxLives = 5;
    public const string FileName = "UserPower";
    private const int RecordSize = 25;
    /// <summary>The longest infinite-lives period a record may hold (rewards give minutes); longer is a damaged record.</summary>
    public const double MaxInfinitySeconds = 30 * 24 * 3600;

    public readonly IntBinder Value;
    public bool isInfinity;
    public double infinityTimes;
    public double times;
    private IDisposable? timer;
    /// <summary>The moment up to which elapsed time has been counted, as the record's local calendar stamp.</summary>
    public DateTime last;
    /// <summary>The same moment on the forward-only clock.</summary>
    private DateTime lastUtc;

    private readonly World world;
    private readonly GameEvent infinityChanged = new();

    /// <summary>An infinite-lives period began, was lengthened or ended; the count alone may not have changed.</summary>
    public event Action OnInfinityChanged
    {
        add => infinityChanged.Add(value);
        remove => infinityChanged.Remove(value);
    }

    public UserHP(IntBinder value, World world)
    {
        Value = value;
        this.world = world;
        if (!Read(out long ticks))
        {
            var fresh = Clock.UtcNow;
            isInfinity = false;
            times = 0;
            infinityTimes = 0;
            last = default;
            lastUtc = default;
            // Without a record nothing would ever start the countdown for a count below the maximum, and a player
            // at 0 lives could never spend one to start it: start it here. A fresh install (5 lives) starts none.
            if (Value.Value < MaxLives) BeginCountdown(fresh);
            Save();
            return;
        }
        if (ticks > 0)
        {
            last = new DateTime(ticks);
            lastUtc = RecordClockStamp.Load(FileName, last, Clock);
            // Counted up to there already: a clock behind it now does not count that stretch again.
            Clock.Saw(lastUtc);
        }
        var now = Clock.UtcNow;
        double elapsed = ticks > 0 ? Math.Max(0, (now - lastUtc).TotalSeconds) : 0;
        MarkCounted(now);

        if (isInfinity)
        {
            infinityTimes = CountDownInfinity(elapsed);
            if (infinityTimes > 0)
            {
                StartTick();
                Save();
                return;
            }
            double afterEnd = -infinityTimes;
            infinityTimes = 0;
            isInfinity = false;
            if (Value.Value >= MaxLives)
            {
                Save();
                return;
            }
            // The count is always full during a period; should it not be, regenerate for the time since the end.
            times = LIFE_TIME;
            elapsed = afterEnd;
        }

        if (Value.Value >= MaxLives)
        {
            Save();
            return;
        }
        times = Math.Min(times - elapsed, LIFE_TIME);
        if (times > 0)
        {
            StartTick();
            Save();
            return;
        }
        if (CreditElapsedPeriods(carryOvershoot: true)) StartTick();
        Save();
    }

    /// <summary>Whether the one-second tick runs.</summary>
    public bool Ticking => timer != null;

    /// <summary>The countdown the lives widget shows: the infinite period while it runs, else the next life.</summary>
    public string Progress => Seconds2String(isInfinity ? infinityTimes : times);

    public static string Seconds2String(double seconds) => Utils.MinutesSeconds(seconds);

    /// <summary>Spends a life; true when one was spent or none was needed (infinite period), false at 0 lives.</summary>
    public bool UsePower()
    {
        if (isInfinity) return true;
        if (Value.Value <= 0) return false;
        if (timer == null) BeginCountdown(Clock.UtcNow);
        Value.Value -= 1;
        Save();
        return true;
    }

    /// <summary>
    /// Bought or rewarded lives: the count fills up to the maximum and never past it, so the widget reads "Full" and
    /// the countdown ends at its next tick. A count already above the maximum (an old save) is left alone.
    /// </summary>
    public void AddLives(int lives)
    {
        int count = Value.Value;
        Value.Value = Math.Max(count, Math.Min(MaxLives, count + Math.Max(0, lives)));
    }

    /// <summary>Starts an infinite-lives period of <paramref name="seconds"/>, or lengthens the running one.</summary>
    public void SetInfinity(float seconds)
    {
        StopTick();
        Value.Value = MaxLives;
        // Capped, so a record this game writes is never one it refuses at the next start.
        infinityTimes = Math.Min(isInfinity ? infinityTimes + seconds : seconds, MaxInfinitySeconds);
        MarkCounted(Clock.UtcNow);
        isInfinity = true;
        StartTick();
        Save();
        infinityChanged.Raise();
    }

    /// <summary>The one-second tick, on the main thread.</summary>
    public void OnTimeElapsed(object? sender, EventArgs e)
    {
        var now = Clock.UtcNow;
        double elapsed = Math.Max(0, (now - lastUtc).TotalSeconds);
        MarkCounted(now);
        if (isInfinity)
        {
            infinityTimes = CountDownInfinity(elapsed);
            if (infinityTimes > 0) return;
            isInfinity = false;
            infinityTimes = 0;
            if (Value.Value < MaxLives) times = LIFE_TIME;
            else StopTick();
            infinityChanged.Raise();
            Save();
            return;
        }
        times = Math.Min(times - elapsed, LIFE_TIME);
        if (times > 0) return;
        if (!CreditElapsedPeriods(carryOvershoot: -times >= 1)) StopTick();
        Save();
    }

    /// <summary>
    /// With the countdown run out (<see cref="times"/> at or below 0), adds the life it ends and one for every whole
    /// further period, up to the maximum. Returns whether a countdown goes on (the count is still below it).
    /// A tick's overshoot of under a second is dropped and the next countdown is a full period; a longer one (a
    /// machine that slept, the game closed) is carried over, so no time is lost.
    /// </summary>
    private bool CreditElapsedPeriods(bool carryOvershoot)
    {
        int count = Value.Value;
        if (count >= MaxLives) return false;
        double periods = Math.Floor(-times / LIFE_TIME);
        // Compared in floating point: a clock moved years ahead must not overflow the count.
        int credited = periods + 1 >= MaxLives - count ? MaxLives : count + (int)periods + 1;
        Value.Value = credited;
        if (credited >= MaxLives) return false;
        times = carryOvershoot ? times + LIFE_TIME * periods + LIFE_TIME : LIFE_TIME;
        return true;
    }

    /// <summary>The infinite period left after <paramref name="elapsed"/> seconds.</summary>
    private double CountDownInfinity(double elapsed) => infinityTimes - Math.Max(elapsed, 0);

    private ForwardClock Clock => ForwardClock.Of(world);

    private void MarkCounted(DateTime utc)
    {
        lastUtc = utc;
        last = Clock.ToLocal(utc);
    }

    private void BeginCountdown(DateTime utc)
    {
        MarkCounted(utc);
        times = LIFE_TIME;
        StartTick();
    }

    private void StartTick()
    {
        if (timer != null) return;
        IDisposable? made = null;
        // The callback comes on a timer thread in the app; the work is carried to the main thread, and a tick that
        // was already on its way when this timer was stopped or replaced is dropped there.
        made = world.Timers.Create(1000, () => world.Dispatcher.Post(() =>
        {
            if (timer != null && ReferenceEquals(timer, made)) OnTimeElapsed(this, EventArgs.Empty);
        }));
        timer = made;
    }

    private void StopTick()
    {
        timer?.Dispose();
        timer = null;
    }

    public void Save()
    {
        using var w = SaveManager.Instance.GetWriter(FileName);
        w.Write(isInfinity);
        w.Write(times);
        w.Write(infinityTimes);
        w.Write(last == default ? 0L : last.Ticks);
        RecordClockStamp.Save(FileName, last, lastUtc);
        Clock.Persist();
    }

    /// <summary>Loads the record; false when there is none or it is damaged (logged, and the file kept aside).</summary>
    private bool Read(out long ticks)
    {
        ticks = 0;
        var save = SaveManager.Instance;
        using var r = save.GetReader(FileName);
        if (r == null) return false;
        string? problem = null;
        if (r.BaseStream.Length != RecordSize) problem = $"{r.BaseStream.Length} bytes instead of {RecordSize}";
        else
        {
            byte flag = r.ReadByte();
            double t = r.ReadDouble();
            double inf = r.ReadDouble();
            long stamp = r.ReadInt64();
            if (flag > 1) problem = $"flag byte {flag}";
            else if (!double.IsFinite(t) || !double.IsFinite(inf)) problem = "a countdown that is not a number";
            else if (inf > MaxInfinitySeconds) problem = $"an infinite-lives period of {inf:G4} s, longer than any reward gives";
            else if (stamp > DateTime.MaxValue.Ticks) problem = $"time stamp {stamp} out of range";
            else
            {
                isInfinity = flag == 1;
                // Older clock changes may have stored a countdown longer than a life takes.
                times = Math.Min(t, LIFE_TIME);
                infinityTimes = inf;
                ticks = stamp;
                return true;
            }
        }
        r.Dispose();
        var aside = save.SetAside(FileName);
        world.Log.Error($"The lives record \"{FileName}\" is damaged ({problem}); lives go on from the stored count with a fresh countdown. The damaged file was kept as {aside ?? "(could not be moved)"}.");
        return false;
    }

    public void Dispose() => StopTick();
}
