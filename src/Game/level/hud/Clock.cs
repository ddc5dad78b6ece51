using Quorvel.Engine;

namespace Quorvel;

/// <summary>The shift clock: remaining time as "mm:ss", the seconds cut off (0.9 s left shows 00:00).</summary>
public sealed class Clock : Component
{
    public Text? text;
    private int shownSeconds = int.MinValue;

    // Every second shown is formatted once per run: a shift counts down through the same labels each time.
    private const int CachedSeconds = 3600;
    private static readonly string?[] Labels = new string?[CachedSeconds];

    /// <summary>Formats every label a countdown from <paramref name="seconds"/> will show, before the shift rather than in it.</summary>
    public static void PrepareLabels(float seconds)
    {
        int whole = seconds <= 0 || float.IsNaN(seconds) ? 0 : (int)Math.Min(seconds, CachedSeconds - 1);
        for (int s = 0; s <= whole; s++) Labels[s] ??= GameData.Seconds2String(s);
    }

    public void SetTime(float seconds)
    {
        // Rebuild the string only when the shown second changes: the shift countdown calls this every frame.
        int whole = seconds <= 0 || float.IsNaN(seconds) ? 0 : (int)seconds;
        if (whole == shownSeconds || text == null) return;
        shownSeconds = whole;
        text.text = whole < CachedSeconds ? Labels[whole] ??= GameData.Seconds2String(whole) : GameData.Seconds2String(seconds);
    }
}
