using System.Numerics;

namespace TamskCore.Core;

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
