using static Quorvel.Tools.SoundGen.Audio;

namespace Quorvel.Tools.SoundGen;

/// <summary>Phase accumulator in cycles [0, 1); lets frequency change per sample without jumps.</summary>
public struct Phasor
{
    public double Phase;

    public Phasor(double startPhase) => Phase = startPhase - Math.Floor(startPhase);

    /// <summary>Returns the current phase, then advances by one sample at <paramref name="hz"/>.</summary>
    public double Tick(double hz)
    {
        double p = Phase;
        Phase += hz * Dt;
        Phase -= Math.Floor(Phase);
        return p;
    }
}

/// <summary>Waveforms over a phase in cycles. Saw and square are PolyBLEP band-limited to keep highs clean.</summary>
public static class Wave
{
    public static double Sine(double phase) => Math.Sin(TwoPi * phase);

    public static double Triangle(double phase) => 1 - 4 * Math.Abs(phase - 0.5);

    /// <summary>Rising saw. <paramref name="step"/> is the phase increment per sample (hz / rate).</summary>
    public static double Saw(double phase, double step) => 2 * phase - 1 - PolyBlep(phase, step);

    public static double Square(double phase, double step, double width = 0.5)
    {
        double v = phase < width ? 1 : -1;
        v += PolyBlep(phase, step);
        double shifted = phase - width;
        v -= PolyBlep(shifted - Math.Floor(shifted), step);
        return v;
    }

    private static double PolyBlep(double t, double step)
    {
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1;
        }
        if (t > 1 - step)
        {
            t = (t - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
