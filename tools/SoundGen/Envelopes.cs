namespace Quorvel.Tools.SoundGen;

/// <summary>Amplitude shapes as pure functions of time in seconds.</summary>
public static class Env
{
    /// <summary>Linear attack, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static double Perc(double t, double attack, double decay)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>
    /// Attack, exponential fall to the sustain level, and an exponential release once the key
    /// has been held for <paramref name="held"/> seconds.
    /// </summary>
    public static double Adsr(double t, double held, double attack, double decay, double sustain, double release)
    {
        if (t < 0) return 0;
        if (t < held) return Held(t, attack, decay, sustain);
        return Held(held, attack, decay, sustain) * Math.Exp(-(t - held) / release);
    }

    private static double Held(double t, double attack, double decay, double sustain) =>
        t < attack ? t / attack : sustain + (1 - sustain) * Math.Exp(-(t - attack) / decay);

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, smooth in between.</summary>
    public static double SmoothStep(double t, double from, double to)
    {
        if (t <= from) return 0;
        if (t >= to) return 1;
        double x = (t - from) / (to - from);
        return x * x * (3 - 2 * x);
    }
}

/// <summary>
/// Piecewise contour through (time, value) points, eased between points so pitch and
/// formant glides sound sung rather than stepped. Held flat outside the first and last point.
/// </summary>
public sealed class Curve
{
    private readonly (double T, double V)[] _points;

    public Curve(params (double T, double V)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("A curve needs a point.", nameof(points));
        _points = points.OrderBy(p => p.T).ToArray();
    }

    public double At(double t)
    {
        if (t <= _points[0].T) return _points[0].V;
        for (int i = 1; i < _points.Length; i++)
        {
            var (t1, v1) = _points[i];
            if (t > t1) continue;
            var (t0, v0) = _points[i - 1];
            double x = Env.SmoothStep(t, t0, t1);
            return v0 + (v1 - v0) * x;
        }
        return _points[^1].V;
    }
}
