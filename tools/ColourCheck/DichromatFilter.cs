namespace Quorvel.ColourCheck;

/// <summary>
/// Simulates dichromat vision with the severity-1.0 matrices of G. M. Machado, M. M. Oliveira and L. A. F. Fernandes,
/// "A Physiologically-based Model for Simulation of Color Vision Deficiency", IEEE Transactions on Visualization
/// and Computer Graphics 15(6), 2009, pp. 1291-1298 (their table of matrices per severity). The matrices act on
/// linear RGB, so each pixel is decoded from sRGB, multiplied, clamped and encoded again; alpha is kept.
/// </summary>
public static class DichromatFilter
{
    // Rows of the 3 x 3 matrix, row-major: out = M * (r, g, b). Each row sums to 1, so greys stay grey.
    private static readonly float[] Protan =
    {
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f,
    };

    private static readonly float[] Deutan =
    {
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f,
    };

    private static readonly float[] Tritan =
    {
        1.255528f, -0.076749f, -0.178779f,
        -0.078411f, 0.930809f, 0.147602f,
        0.004733f, 0.691367f, 0.303900f,
    };

    /// <summary>Every dichromacy the check looks with.</summary>
    public static readonly Deficiency[] Dichromacies = { Deficiency.Protanopia, Deficiency.Deuteranopia, Deficiency.Tritanopia };

    /// <summary>The matrix of <paramref name="kind"/>, row-major; null for ordinary vision.</summary>
    public static IReadOnlyList<float>? MatrixOf(Deficiency kind) => kind switch
    {
        Deficiency.Protanopia => Protan,
        Deficiency.Deuteranopia => Deutan,
        Deficiency.Tritanopia => Tritan,
        _ => null,
    };

    /// <summary>One sRGB colour as seen with <paramref name="kind"/>.</summary>
    public static (byte r, byte g, byte b) Simulate(Deficiency kind, byte r, byte g, byte b)
    {
        if (MatrixOf(kind) is not float[] m) return (r, g, b);
        float lr = Srgb.ToLinear(r), lg = Srgb.ToLinear(g), lb = Srgb.ToLinear(b);
        return (Srgb.FromLinear(m[0] * lr + m[1] * lg + m[2] * lb),
            Srgb.FromLinear(m[3] * lr + m[4] * lg + m[5] * lb),
            Srgb.FromLinear(m[6] * lr + m[7] * lg + m[8] * lb));
    }

    /// <summary>A copy of <paramref name="picture"/> as seen with <paramref name="kind"/>.</summary>
    public static Picture Simulate(Deficiency kind, Picture picture)
    {
        var copy = picture.Copy();
        if (kind == Deficiency.None) return copy;
        var px = copy.Pixels;
        for (int i = 0; i < px.Length; i += 4)
            (px[i], px[i + 1], px[i + 2]) = Simulate(kind, px[i], px[i + 1], px[i + 2]);
        return copy;
    }
}
