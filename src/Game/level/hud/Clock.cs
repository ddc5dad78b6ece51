using Quorvel.Engine;

namespace Quorvel;

/// <summary>The shift clock: remaining time as "mm:ss", the seconds cut off (0.9 s left shows 00:00).</summary>
public sealed class Clock : Component
{
    public Text? text;
    private int shownSeconds = int.MinValue;

    public void SetTime(float seconds)
    {
        // Rebuild the string only when the shown second changes: the shift countdown calls this every frame.
        int whole = seconds <= 0 || float.IsNaN(seconds) ? 0 : (int)seconds;
        if (whole == shownSeconds || text == null) return;
        shownSeconds = whole;
        text.text = GameData.Seconds2String(seconds);
    }
}
