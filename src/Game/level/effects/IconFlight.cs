using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// One icon flying from where something was earned to the goal icon along a quadratic curve, sampled at
/// <see cref="EffectManager.FlyDots"/> points and followed at constant speed over <see cref="EffectManager.FlyTime"/>.
/// The effect manager keeps finished flights, icon and all, and sends them again, so a payment makes nothing new.
/// </summary>
internal sealed class IconFlight
{
    public readonly Node icon;
    public readonly Image image;
    public EffectManager.EffectType type;
    /// <summary>The payment this coin belongs to, or null for a single icon.</summary>
    public CoinStream? stream;

    // The start (read on the first step, as a tween reads it), then the curve's points; the distance along the way to each.
    private readonly Vector3[] way = new Vector3[EffectManager.FlyDots + 1];
    private readonly double[] distance = new double[EffectManager.FlyDots + 1];
    private TweenClock clock;

    public IconFlight(Node icon, Image image)
    {
        this.icon = icon;
        this.image = image;
    }

    /// <summary>Aims the icon, standing where it starts, at <paramref name="target"/> through <paramref name="control"/>.</summary>
    public void Aim(Vector3 target, Vector3 control)
    {
        TransformExt.BezierPoints(icon.position, target, control, way.AsSpan(1));
        clock = new TweenClock(EffectManager.FlyTime, Ease.Linear);
    }

    /// <summary>One step of <paramref name="dt"/> seconds; true when the icon has landed.</summary>
    public bool Step(float dt)
    {
        if (!clock.Step(dt, out float progress, out bool began)) return false;
        if (began)
        {
            way[0] = icon.position;
            EvenPath.Measure(way, distance);
        }
        icon.position = EvenPath.At(way, distance, progress);
        return clock.Done;
    }
}
