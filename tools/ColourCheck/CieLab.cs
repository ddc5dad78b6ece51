/*
 * Measures how different two sRGB colours look. FromSrgb decodes the channels to linear light,
 * converts them to XYZ and then to Lab; DeltaE2000 takes two such values and returns one distance,
 * 0 for equal colours. Hues are handled in degrees from 0 up to 360, so their difference and mean
 * must both allow for the wrap at 360.
 */
namespace Quorvel.ColourCheck;

/// <summary>CIE L*a*b* (D65 white) from sRGB, and the CIEDE2000 colour difference between two of them.</summary>
public readonly record struct CieLab(double L, double A, double B)
{
    // D65 reference white, the sRGB primaries' white.
    private const double Xn = 0.95047, Yn = 1.0, Zn = 1.08883;

    public static CieLab FromSrgb(byte r, byte g, byte b)
    {
        double lr = Srgb.ToLinear(r), lg = Srgb.ToLinear(g), lb = Srgb.ToLinear(b);
        double x = 0.4124564 * lr + 0.3575761 * lg + 0.1804375 * lb;
        double y = 0.2126729 * lr + 0.7151522 * lg + 0.0721750 * lb;
        double z = 0.0193339 * lr + 0.1191920 * lg + 0.9503041 * lb;
        double fx = F(x / Xn), fy = F(y / Yn), fz = F(z / Zn);
        // Equal fx, fy and fz make A and B zero, so greys sit on the neutral axis (up to
        // rounding), and white gives L = 100.
        return new CieLab(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>
    /// Near black a straight line replaces the cube root, whose slope grows without bound at zero.
    /// The two meet at 216/24389, where both give 6/29, and t = 0 gives exactly L = 0.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;

    /// <summary>
    /// CIEDE2000 with kL = kC = kH = 1, as written out by G. Sharma, W. Wu and E. N. Dalal, "The CIEDE2000
    /// Color-Difference Formula: Implementation Notes, Supplementary Test Data, and Mathematical Observations",
    /// Color Research and Application 30(1), 2005.
    /// </summary>
    public static double DeltaE2000(CieLab one, CieLab two)
    {
        double c1 = Math.Sqrt(one.A * one.A + one.B * one.B), c2 = Math.Sqrt(two.A * two.A + two.B * two.B);
        double cMean = (c1 + c2) / 2;
        double c7 = Math.Pow(cMean, 7);
        // Stretches the a axis for weak colours: g is close to 0.5 near grey, about 0.15 at a mean
        // chroma of 25, and fades towards 0 for vivid colours.
        double g = 0.5 * (1 - Math.Sqrt(c7 / (c7 + Math.Pow(25, 7))));
        double a1 = (1 + g) * one.A, a2 = (1 + g) * two.A;
        double cp1 = Math.Sqrt(a1 * a1 + one.B * one.B), cp2 = Math.Sqrt(a2 * a2 + two.B * two.B);
        double hp1 = Hue(one.B, a1), hp2 = Hue(two.B, a2);

        double dL = two.L - one.L;
        double dC = cp2 - cp1;
        double dh = 0;
        // A grey has no hue, so when either chroma is zero the hue difference stays 0.
        if (cp1 * cp2 != 0)
        {
            dh = hp2 - hp1;
            // Takes the short way round the circle: from 350 to 10 the raw -340 becomes 20.
            if (dh > 180) dh -= 360;
            else if (dh < -180) dh += 360;
        }
        double dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Radians(dh / 2));

        double lMean = (one.L + two.L) / 2;
        double cpMean = (cp1 + cp2) / 2;
        double hMean = hp1 + hp2;
        if (cp1 * cp2 != 0)
        {
            // Averages across the wrap too: 350 and 10 give 0, not 180. When one colour is grey
            // its hue is 0, so the undivided sum is already the other's hue.
            if (Math.Abs(hp1 - hp2) <= 180) hMean /= 2;
            else hMean = hMean < 360 ? (hMean + 360) / 2 : (hMean - 360) / 2;
        }
        double t = 1 - 0.17 * Math.Cos(Radians(hMean - 30)) + 0.24 * Math.Cos(Radians(2 * hMean))
            + 0.32 * Math.Cos(Radians(3 * hMean + 6)) - 0.20 * Math.Cos(Radians(4 * hMean - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cp7 = Math.Pow(cpMean, 7);
        double rc = 2 * Math.Sqrt(cp7 / (cp7 + Math.Pow(25, 7)));
        double l50 = (lMean - 50) * (lMean - 50);
        double sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50);
        double sc = 1 + 0.045 * cpMean;
        double sh = 1 + 0.015 * cpMean * t;
        // This term couples chroma and hue differences, and matters mainly for vivid blues, as
        // dTheta peaks at a mean hue of 275.
        double rt = -Math.Sin(Radians(2 * dTheta)) * rc;
        double tl = dL / sl, tc = dC / sc, th = dH / sh;
        return Math.Sqrt(tl * tl + tc * tc + th * th + rt * tc * th);
    }

    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0) return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
