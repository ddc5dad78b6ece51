/*
 * Splits the hue circle into six equal sectors to convert both ways; alpha and the hue of greys
 * are lost in ToHsv.
 */
using Quorvel.Engine;

namespace Quorvel;

/// <summary>Hue, saturation and value, each 0..1, to and from colours.</summary>
public static class HsvColor
{
    public static Color ToColor(float h, float s, float v, float a = 1f)
    {
        h -= MathF.Floor(h);
        float sector = h * 6f;
        // A tiny negative hue can wrap to exactly 1, giving sector 6; the cap makes that sector 5
        // with f = 1, still red.
        int i = Math.Min(5, (int)sector);
        float f = sector - i;
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    public static void ToHsv(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float d = max - min;
        v = max;
        // Black would divide by zero here.
        s = max <= 0 ? 0 : d / max;
        if (d <= 0) { h = 0; return; }
        float hue;
        if (max == c.r) hue = (c.g - c.b) / d;
        else if (max == c.g) hue = 2f + (c.b - c.r) / d;
        else hue = 4f + (c.r - c.g) / d;
        hue /= 6f;
        // Reds with more blue than green come out negative: (1, 0, 1) gives -1/6, wrapped to 5/6.
        h = hue < 0 ? hue + 1f : hue;
    }
}
