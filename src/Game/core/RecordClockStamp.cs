using System.Globalization;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The UTC moment beside a local-calendar time stamp that a record's fixed layout keeps (the lives record's last
/// count, a delivery's arrival). Kept as a settings value "quorvel_clock_" + the record's name, with the local
/// stamp it belongs to: a record replaced or set aside since no longer matches it, and then the local stamp is
/// read at today's time zone.
/// </summary>
public static class RecordClockStamp
{
    public static string Key(string record) => "quorvel_clock_" + record;

    public static void Save(string record, DateTime local, DateTime utc) =>
        SaveManager.Instance.SetString(Key(record), string.Create(CultureInfo.InvariantCulture, $"{local.Ticks} {utc.Ticks}"));

    /// <summary>The UTC moment of the record's <paramref name="local"/> stamp.</summary>
    public static DateTime Load(string record, DateTime local, ForwardClock clock)
    {
        string text = SaveManager.Instance.GetString(Key(record), "");
        int space = text.IndexOf(' ', StringComparison.Ordinal);
        if (space > 0
            && long.TryParse(text.AsSpan(0, space), NumberStyles.None, CultureInfo.InvariantCulture, out long stampedLocal)
            && long.TryParse(text.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out long utc)
            && stampedLocal == local.Ticks && utc <= DateTime.MaxValue.Ticks)
            return new DateTime(utc, DateTimeKind.Utc);
        return clock.FromLocal(local);
    }
}
