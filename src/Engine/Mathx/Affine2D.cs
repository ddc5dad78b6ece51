using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// A 2D affine transform: p' = (a*x + c*y + tx, b*x + d*y + ty).
/// The node tree composes these on the way down when drawing and hit testing.
/// </summary>
public readonly struct Affine2D
{
    public readonly float a, b, c, d, tx, ty;

    public Affine2D(float a, float b, float c, float d, float tx, float ty)
    {
        this.a = a; this.b = b; this.c = c; this.d = d; this.tx = tx; this.ty = ty;
    }

    public static Affine2D Identity => new(1, 0, 0, 1, 0, 0);

    /// <summary>Translate * Rotate(degrees, counter-clockwise) * Scale.</summary>
    public static Affine2D TRS(float x, float y, float degrees, float sx, float sy)
    {
        if (degrees == 0) return new Affine2D(sx, 0, 0, sy, x, y);
        float rad = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        return new Affine2D(cos * sx, sin * sx, -sin * sy, cos * sy, x, y);
    }

    /// <summary>this * other: apply other first, then this.</summary>
    public Affine2D Multiply(in Affine2D o) => new(
        a * o.a + c * o.b,
        b * o.a + d * o.b,
        a * o.c + c * o.d,
        b * o.c + d * o.d,
        a * o.tx + c * o.ty + tx,
        b * o.tx + d * o.ty + ty);

    public Vector2 Apply(Vector2 p) => new(a * p.X + c * p.Y + tx, b * p.X + d * p.Y + ty);

    public Vector2 ApplyVector(Vector2 v) => new(a * v.X + c * v.Y, b * v.X + d * v.Y);

    public float Determinant => a * d - b * c;

    public bool TryInvert(out Affine2D inverse)
    {
        float det = Determinant;
        if (MathF.Abs(det) < 1e-12f) { inverse = Identity; return false; }
        float id = 1f / det;
        inverse = new Affine2D(d * id, -b * id, -c * id, a * id, (c * ty - d * tx) * id, (b * tx - a * ty) * id);
        return true;
    }
}
