namespace Quorvel.Tools.SoundGen;

/// <summary>Shared constants and unit conversions.</summary>
public static class Audio
{
    public const int SampleRate = 44100;
    public const double Dt = 1.0 / SampleRate;
    public const double TwoPi = 2 * Math.PI;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Seconds(int samples) => samples / (double)SampleRate;

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Cents(double cents) => Math.Pow(2, cents / 1200.0);

    public static double ToDb(double linear) => linear <= 0 ? double.NegativeInfinity : 20 * Math.Log10(linear);
}

/// <summary>
/// xorshift64* noise. System.Random is avoided on purpose: its seeded sequence is not
/// promised to stay the same across runtimes, and the clips must regenerate bit for bit.
/// </summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed)
    {
        _state = seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;
        if (_state == 0) _state = 1;
    }

    private ulong NextBits()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double Bipolar() => Next() * 2 - 1;

    public double Range(double lo, double hi) => lo + (hi - lo) * Next();
}
