using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// The waypoint curves of the punch and shake tweens: offsets from a start value, the last one zero so the value comes
/// home. Also for effects that step a <see cref="TweenClock"/> instead of making a tween each time.
/// </summary>
public static class Waypoints
{
    /// <summary>The offset at eased progress <paramref name="p"/>, straight between waypoints or smoothed into each.</summary>
    public static Vector3 At(Vector3[] offsets, float p, bool smooth)
    {
        ArgumentNullException.ThrowIfNull(offsets);
        int n = offsets.Length - 1;
        if (p <= 0) return offsets[0];
        if (p >= 1) return offsets[n];
        float f = p * n;
        int i = Math.Min((int)f, n - 1);
        float u = f - i;
        if (smooth) u = (1f - MathF.Cos(MathF.PI * u)) * 0.5f;
        return offsets[i] * (1f - u) + offsets[i + 1] * u;
    }

    /// <summary>Waypoint count for a duration: <paramref name="vibrato"/> swings per second, at least two segments.</summary>
    public static int Segments(float duration, int vibrato) =>
        Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * Tween.NonNegative(duration)));

    /// <summary>A punch: towards <paramref name="punch"/> and back, swinging past the start by <paramref name="elasticity"/> of each swing.</summary>
    public static Vector3[] Punch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        int n = Segments(duration, vibrato);
        float back = Math.Clamp(float.IsNaN(elasticity) ? 0 : elasticity, 0f, 1f);
        var w = new Vector3[n + 1];
        for (int i = 1; i < n; i++)
        {
            float decay = 1f - (i - 1) / (float)(n - 1);
            w[i] = punch * decay * ((i & 1) == 1 ? 1f : -back);
        }
        return w;
    }
}
