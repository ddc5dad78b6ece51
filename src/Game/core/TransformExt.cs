using System.Numerics;
using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>Motion helpers on nodes.</summary>
public static class TransformExt
{
    /// <summary>
    /// Moves <paramref name="node"/> from where it is now along the quadratic curve through <paramref name="controlPos"/>
    /// to <paramref name="endPos"/> (world positions), sampled at <paramref name="dotsCount"/> points and followed in
    /// straight segments over <paramref name="time"/> seconds. Linear unless eased otherwise: the samples already give the arc.
    /// </summary>
    public static Tween DoBezierMove(this Node node, Vector3 endPos, Vector3 controlPos, int dotsCount, float time)
    {
        ArgumentNullException.ThrowIfNull(node);
        var points = BezierPoints(node.position, endPos, controlPos, dotsCount);
        return Tweens.Path(node, points, time).SetEase(Ease.Linear);
    }

    /// <summary>
    /// The points (1 − t)²·p0 + 2t(1 − t)·control + t²·end for t = i / dotsCount, i = 1 … dotsCount; the start itself
    /// is not among them. Fewer than one point would leave the curve undefined, so that asks for the end alone.
    /// </summary>
    public static Vector3[] BezierPoints(Vector3 p0, Vector3 endPos, Vector3 controlPos, int dotsCount)
    {
        var points = new Vector3[Math.Max(1, dotsCount)];
        BezierPoints(p0, endPos, controlPos, points);
        return points;
    }

    /// <summary>The same points, as many as <paramref name="into"/> holds, written into it.</summary>
    public static void BezierPoints(Vector3 p0, Vector3 endPos, Vector3 controlPos, Span<Vector3> into)
    {
        int n = into.Length;
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n;
            float u = 1f - t;
            into[i - 1] = u * u * p0 + 2f * t * u * controlPos + t * t * endPos;
        }
    }
}
