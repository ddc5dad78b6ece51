using static Quorvel.Tools.SoundGen.Audio;

namespace Quorvel.Tools.SoundGen;

/// <summary>6 dB/octave smoothing filter; cutoff may change every sample.</summary>
public sealed class OnePole
{
    private double _z;

    public double LowPass(double x, double cutoffHz)
    {
        double a = 1 - Math.Exp(-TwoPi * Math.Min(cutoffHz, 20000) * Dt);
        _z += a * (x - _z);
        return _z;
    }

    public double HighPass(double x, double cutoffHz) => x - LowPass(x, cutoffHz);
}

/// <summary>Second-order filter with the usual cookbook coefficient recipes.</summary>
public sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public static Biquad LowPassAt(double hz, double q = 0.707) => new Biquad().LowPass(hz, q);
    public static Biquad HighPassAt(double hz, double q = 0.707) => new Biquad().HighPass(hz, q);
    public static Biquad BandPassAt(double hz, double q) => new Biquad().BandPass(hz, q);

    public Biquad LowPass(double hz, double q = 0.707)
    {
        var (cos, alpha) = Prewarp(hz, q);
        return Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad HighPass(double hz, double q = 0.707)
    {
        var (cos, alpha) = Prewarp(hz, q);
        return Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band pass with 0 dB gain at the centre, so sweeping it keeps the level steady.</summary>
    public Biquad BandPass(double hz, double q)
    {
        var (cos, alpha) = Prewarp(hz, q);
        return Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static (double Cos, double Alpha) Prewarp(double hz, double q)
    {
        double w = TwoPi * Math.Clamp(hz, 10, 0.45 * SampleRate) * Dt;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private Biquad Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
        return this;
    }
}

/// <summary>
/// Two-pole resonance with unity gain at DC, the building block of a cascade formant
/// (vocal tract) model. Centre and bandwidth may change every sample.
/// </summary>
public sealed class Resonator
{
    private double _y1, _y2;

    public double Process(double x, double hz, double bandwidthHz)
    {
        double r = Math.Exp(-Math.PI * bandwidthHz * Dt);
        double b = 2 * r * Math.Cos(TwoPi * Math.Min(hz, 0.45 * SampleRate) * Dt);
        double c = -r * r;
        double a = 1 - b - c;
        double y = a * x + b * _y1 + c * _y2;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
