/*
 * Holds a colour as four floats, with blending, channel-wise tinting, exact comparison and parsing
 * from hex text. Nothing here clamps, so channels leave 0..1 when the inputs or the blend factor
 * do. FromHex relies on TryParseHex to supply the fallback colour as well as the parsed one.
 */
using System.Globalization;

namespace Quorvel.Engine;

/// <summary>A straight-alpha RGBA colour with float channels in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color magenta => new(1, 0, 1, 1);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// t is not clamped: going from 0 to 1, t = 2 gives 2.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => new(
        from.r + (to.r - from.r) * t,
        from.g + (to.g - from.g) * t,
        from.b + (to.b - from.b) * t,
        from.a + (to.a - from.a) * t);

    /// <summary>
    /// Alpha multiplies too, so white leaves the other colour unchanged.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa"; anything else gives white, so a typo in data never crashes a screen.</summary>
    public static Color FromHex(string hex)
    {
        TryParseHex(hex, out var c);
        return c;
    }

    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        // Set before any check, so a failed parse still yields white; FromHex ignores the result
        // because of this.
        color = white;
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        if (hex.Length == 3)
        {
            // Doubles each digit, so "f80" is parsed again as "ff8800".
            Span<char> wide = stackalloc char[6] { hex[0], hex[0], hex[1], hex[1], hex[2], hex[2] };
            return TryParseHex(wide, out color);
        }
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so opaque is appended: ff8800 becomes ff8800ff and both
        // lengths unpack alike.
        if (hex.Length == 6) v = (v << 8) | 0xff;
        color = new Color(((v >> 24) & 0xff) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
        return true;
    }

    /// <summary>
    /// No tolerance: colours that print alike at three decimals can still differ.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
