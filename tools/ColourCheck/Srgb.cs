namespace Quorvel.ColourCheck;

/// <summary>The sRGB transfer curve, both ways (IEC 61966-2-1).</summary>
public static class Srgb
{
    private static readonly float[] ToLinearTable = BuildToLinear();

    /// <summary>An 8-bit sRGB channel as linear light, 0 to 1.</summary>
    public static float ToLinear(byte channel) => ToLinearTable[channel];

    /// <summary>Linear light as an 8-bit sRGB channel, clamped to 0..255 and rounded.</summary>
    public static byte FromLinear(float linear)
    {
        if (!(linear > 0f)) return 0;
        if (linear >= 1f) return 255;
        double v = linear <= 0.0031308 ? linear * 12.92 : 1.055 * Math.Pow(linear, 1 / 2.4) - 0.055;
        return (byte)Math.Round(v * 255, MidpointRounding.AwayFromZero);
    }

    private static float[] BuildToLinear()
    {
        var table = new float[256];
        for (int i = 0; i < 256; i++)
        {
            double c = i / 255.0;
            table[i] = (float)(c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4));
        }
        return table;
    }
}
