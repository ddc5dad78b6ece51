using System.Numerics;

namespace TamskCore.Core;

/// <summary>Where a parser accepts new fingers.</summary>
public class TouchArea
{
    public virtual bool Contains(Vector2 point) => false;
}

/// <summary>A rectangle around <see cref="Center"/>; <see cref="Size"/> is the half extent and the borders are outside.</summary>
public sealed class BoxArea : TouchArea
{
    public Vector2 Center;
    public Vector2 Size;

    public BoxArea() { }

    public BoxArea(Vector2 center, Vector2 size) { Center = center; Size = size; }

    public override bool Contains(Vector2 point) =>
        MathF.Abs(point.X - Center.X) < Size.X && MathF.Abs(point.Y - Center.Y) < Size.Y;
}

/// <summary>A disc; its rim is inside.</summary>
public sealed class RadiusArea : TouchArea
{
    public Vector2 Center;
    public float radius;

    public RadiusArea() { }

    public RadiusArea(Vector2 center, float radius) { Center = center; this.radius = radius; }

    public override bool Contains(Vector2 point) => Vector2.Distance(point, Center) <= radius;
}

public sealed class FullScreenArea : TouchArea
{
    public override bool Contains(Vector2 point) => true;
}
