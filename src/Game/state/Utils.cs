using System.Globalization;

namespace TamskCore.Core;

public static class Utils
{
    /// <summary>
    /// <paramref name="time"/> moved by <paramref name="minutes"/>, stopping at the ends of the calendar instead of
    /// throwing (a clock set to the year 9999 must not make a purchase fail).
    /// </summary>
    public static DateTime AddMinutesSaturated(DateTime time, double minutes)
    {
        double ticks = minutes * TimeSpan.TicksPerMinute;
        if (double.IsNaN(ticks)) return time;
        if (ticks >= DateTime.MaxValue.Ticks - time.Ticks) return DateTime.SpecifyKind(DateTime.MaxValue, time.Kind);
        if (ticks <= -time.Ticks) return DateTime.SpecifyKind(DateTime.MinValue, time.Kind);
        return time.AddTicks((long)ticks);
    }

    /// <summary>"hh:mm:ss" (or "mm:ss" without the hours); hours grow past two digits rather than wrapping.</summary>
    public static string ParseTime(int seconds, bool withHour)
    {
        // A time already passed reads as nothing left; negative fields would print as "0-1:0-5".
        if (seconds < 0) seconds = 0;
        var sb = new System.Text.StringBuilder(8);
        if (withHour)
        {
            if (seconds < 36000) sb.Append('0');
            sb.Append((seconds / 3600).ToString(CultureInfo.InvariantCulture)).Append(':');
        }
        int inHour = seconds % 3600;
        if (inHour < 600) sb.Append('0');
        sb.Append((inHour / 60).ToString(CultureInfo.InvariantCulture)).Append(':');
        int secs = seconds % 60;
        if (secs < 10) sb.Append('0');
        sb.Append(secs.ToString(CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary>Minutes and seconds ("mm:ss"), the minutes not wrapped into hours; nothing left reads 00:00.</summary>
    internal static string MinutesSeconds(double seconds)
    {
        // NaN, infinities and times already passed would otherwise print garbage such as "00:0-5".
        if (!(seconds > 0) || double.IsInfinity(seconds)) return "00:00";
        seconds = Math.Min(seconds, 1e15);
        long minutes = (long)(seconds / 60);
        long secs = (long)seconds % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{secs:00}");
    }
}
