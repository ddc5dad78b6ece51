using System.Globalization;
using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>A countdown on the wall clock, rebuilt from its stored start stamp, so it runs on while the game is closed.</summary>
public sealed class RealCountdown
{
    public DateTime stamp;
    public double times;
    public bool Done;
    public Action<long, float>? OnStart;

    public RealCountdown(long ticks, float times)
    {
        this.times = times;
        if (ticks != 0) stamp = new DateTime(ticks);
        else Done = true;
    }

    public void Start(float times)
    {
        this.times = times;
        stamp = WallClock.Now;
        Done = false;
        OnStart?.Invoke(stamp.Ticks, times);
    }

    public long Ticks => stamp.Ticks;

    public string Time
    {
        get
        {
            if (Done) return "00:00:00";
            double remaining = times - (WallClock.Now - stamp).TotalSeconds;
            if (remaining < 0)
            {
                Done = true;
                remaining = 0;
            }
            return Seconds2String(remaining);
        }
    }

    /// <summary>"h:mm:ss" with unpadded hours, "00:00:00" for nothing left.</summary>
    public static string Seconds2String(double seconds)
    {
        // Nothing left (or a clock moved backwards past the end) reads as finished.
        if (seconds <= 0 || double.IsNaN(seconds)) return "00:00:00";
        // Whole seconds are rounded up before splitting: rounding only the remainder would show 59.5 s as "0:00:60".
        long total = (long)Math.Ceiling(seconds);
        long hours = total / 3600;
        long minutes = total % 3600 / 60;
        long secs = total % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{secs:00}");
    }
}
