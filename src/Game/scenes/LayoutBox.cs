using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>A rectangle of the layout given by its edges, y down.</summary>
public readonly record struct LayoutBox(float X0, float Y0, float X1, float Y1)
{
    public float Width => X1 - X0;
    public float Height => Y1 - Y0;
    public Vector2 Center => new((X0 + X1) / 2f, (Y0 + Y1) / 2f);

    /// <summary>Inside or on the edge (within <paramref name="tolerance"/> px).</summary>
    public bool Contains(Vector2 p, float tolerance = 0f) =>
        p.X >= X0 - tolerance && p.X <= X1 + tolerance && p.Y >= Y0 - tolerance && p.Y <= Y1 + tolerance;

    /// <summary>The box centred on a point.</summary>
    public static LayoutBox Around(Vector2 center, float width, float height) =>
        new(center.X - width / 2f, center.Y - height / 2f, center.X + width / 2f, center.Y + height / 2f);
}
