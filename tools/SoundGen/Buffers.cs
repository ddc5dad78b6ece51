using static Quorvel.Tools.SoundGen.Audio;

namespace Quorvel.Tools.SoundGen;

public sealed class Stereo
{
    public Stereo(int frames)
    {
        L = new double[frames];
        R = new double[frames];
    }

    public double[] L { get; }
    public double[] R { get; }
    public int Frames => L.Length;
}

/// <summary>Mixing, level and edge helpers over plain sample arrays.</summary>
public static class Mix
{
    public static double[] Silence(double seconds) => new double[Samples(seconds)];

    /// <summary>Fills a new buffer from a function of time in seconds.</summary>
    public static double[] Render(double seconds, Func<double, double> sample)
    {
        var buffer = Silence(seconds);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = sample(i * Dt);
        return buffer;
    }

    /// <summary>
    /// Adds <paramref name="src"/> at <paramref name="offset"/>. With <paramref name="wrap"/> whatever
    /// runs past the end re-enters at the start, which is how a loop carries its own tails.
    /// </summary>
    public static void Add(double[] dst, double[] src, int offset, double gain = 1, bool wrap = false)
    {
        int n = dst.Length;
        for (int i = 0; i < src.Length; i++)
        {
            int j = offset + i;
            if (wrap) j = ((j % n) + n) % n;
            else if (j < 0 || j >= n) continue;
            dst[j] += src[i] * gain;
        }
    }

    public static void AddAt(double[] dst, double[] src, double seconds, double gain = 1) =>
        Add(dst, src, Samples(seconds), gain);

    /// <summary>Equal-power pan: -1 is hard left, 1 hard right.</summary>
    public static void AddPanned(Stereo dst, double[] src, int offset, double gain, double pan, bool wrap)
    {
        double angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        Add(dst.L, src, offset, gain * Math.Cos(angle), wrap);
        Add(dst.R, src, offset, gain * Math.Sin(angle), wrap);
    }

    public static void Add(Stereo dst, Stereo src, double gain = 1)
    {
        Add(dst.L, src.L, 0, gain);
        Add(dst.R, src.R, 0, gain);
    }

    public static double Peak(params double[][] channels) =>
        channels.Max(c => c.Length == 0 ? 0 : c.Max(Math.Abs));

    public static double Rms(params double[][] channels)
    {
        double sum = 0;
        long count = 0;
        foreach (var c in channels)
        {
            foreach (var v in c) sum += v * v;
            count += c.Length;
        }
        return count == 0 ? 0 : Math.Sqrt(sum / count);
    }

    public static void Scale(double gain, params double[][] channels)
    {
        foreach (var c in channels)
            for (int i = 0; i < c.Length; i++) c[i] *= gain;
    }

    public static void NormalizePeak(double target, params double[][] channels)
    {
        double peak = Peak(channels);
        if (peak <= 0) throw new InvalidOperationException("Cannot normalise a silent clip.");
        Scale(target / peak, channels);
    }

    /// <summary>Raised-cosine fades so clip edges never click.</summary>
    public static void Fade(double[] x, double inSeconds, double outSeconds)
    {
        int fadeIn = Math.Min(Samples(inSeconds), x.Length);
        for (int i = 0; i < fadeIn; i++) x[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn);
        int fadeOut = Math.Min(Samples(outSeconds), x.Length);
        for (int i = 0; i < fadeOut; i++) x[x.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut);
    }

    /// <summary>Drops trailing samples quieter than <paramref name="floor"/>, keeping a short tail.</summary>
    public static double[] TrimTail(double[] x, double floor, double keepSeconds = 0.02)
    {
        double peak = Peak(x);
        int last = x.Length - 1;
        while (last > 0 && Math.Abs(x[last]) < floor * peak) last--;
        int length = Math.Min(x.Length, last + 1 + Samples(keepSeconds));
        return x[..length];
    }

    /// <summary>Gentle saturation that leaves small signals almost untouched.</summary>
    public static double Soft(double x, double drive) => Math.Tanh(x * drive) / Math.Tanh(drive);
}
