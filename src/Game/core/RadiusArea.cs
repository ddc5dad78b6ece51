/*
 * Limits touch-downs to a circle, in node-local space when the parser has a transform.
 */
using System.Numerics;

namespace TamskCore.Core;

/// <summary>A disc; its rim is inside.</summary>
public sealed class RadiusArea : TouchArea
{
    public Vector2 Center;
    public float radius;

    public RadiusArea() { }

    public RadiusArea(Vector2 center, float radius) { Center = center; this.radius = radius; }

    /// <summary>
    /// Radius 0 accepts only Center itself; a negative radius accepts nothing.
    /// </summary>
    public override bool Contains(Vector2 point) => Vector2.Distance(point, Center) <= radius;
}
