using System.Numerics;

namespace Quorvel;

/// <summary>
/// Which target a direction key moves the highlight to. The nearest one whose centre lies that way, within a cone
/// either side of the direction, where a step off to the side counts more than a step along it (so the next room
/// along a row wins over a nearer button diagonally above). With nothing that way, the highlight goes on in the
/// targets' own order: Right and Down to the next one, Left and Up to the one before, round from the end to the start,
/// so every target can be reached from any other.
/// </summary>
public static class FocusMove
{
    /// <summary>A centre less than this far along the direction is not "that way" (canvas pixels).</summary>
    public const float MinAlong = 8f;
    /// <summary>The cone: at most this much sideways per pixel along (about 63 degrees either side).</summary>
    public const float ConeSlope = 2f;
    /// <summary>What a pixel sideways costs against a pixel along.</summary>
    public const float SideWeight = 2.5f;

    /// <summary>
    /// The target to move to from <paramref name="from"/> (an index into <paramref name="centres"/>, or -1 for none
    /// yet), among those <paramref name="usable"/> marks; -1 when none is usable. Screen points, y up.
    /// </summary>
    public static int Pick(ReadOnlySpan<Vector2> centres, ReadOnlySpan<bool> usable, int from, FocusDirection direction)
    {
        if ((uint)from >= (uint)centres.Length || !usable[from]) return First(usable);
        var dir = direction switch
        {
            FocusDirection.Up => Vector2.UnitY,
            FocusDirection.Down => -Vector2.UnitY,
            FocusDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var at = centres[from];
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < centres.Length; i++)
        {
            if (i == from || !usable[i]) continue;
            var d = centres[i] - at;
            float along = Vector2.Dot(d, dir);
            float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (along < MinAlong || side > along * ConeSlope) continue;
            float score = along + SideWeight * side;
            if (score < bestScore)
            {
                best = i;
                bestScore = score;
            }
        }
        if (best >= 0) return best;
        int step = direction is FocusDirection.Right or FocusDirection.Down ? 1 : -1;
        for (int k = 1; k < centres.Length; k++)
        {
            int i = ((from + step * k) % centres.Length + centres.Length) % centres.Length;
            if (usable[i]) return i;
        }
        return from;
    }

    /// <summary>The first usable target in the targets' order, or -1.</summary>
    public static int First(ReadOnlySpan<bool> usable)
    {
        for (int i = 0; i < usable.Length; i++)
            if (usable[i]) return i;
        return -1;
    }
}
