using static Quorvel.Tools.SoundGen.Audio;

namespace Quorvel.Tools.SoundGen;

public interface IStereoEffect
{
    (double L, double R) Process(double left, double right);
}

/// <summary>
/// Small-room reverb after the classic eight-comb / four-allpass design, stereo by offsetting
/// the right-hand delay lines. Returns only the wet signal; callers mix it in as a send.
/// </summary>
public sealed class Reverb : IStereoEffect
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassLengths = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const double InputGain = 0.015;

    private readonly Comb[] _combsL, _combsR;
    private readonly Allpass[] _allpassL, _allpassR;

    /// <param name="room">0..1, longer tail when larger.</param>
    /// <param name="damping">0..1, darker tail when larger.</param>
    public Reverb(double room, double damping)
    {
        double feedback = room * 0.28 + 0.7;
        double damp = damping * 0.4;
        _combsL = CombLengths.Select(n => new Comb(n, feedback, damp)).ToArray();
        _combsR = CombLengths.Select(n => new Comb(n + StereoSpread, feedback, damp)).ToArray();
        _allpassL = AllpassLengths.Select(n => new Allpass(n)).ToArray();
        _allpassR = AllpassLengths.Select(n => new Allpass(n + StereoSpread)).ToArray();
    }

    public (double L, double R) Process(double left, double right)
    {
        double input = (left + right) * InputGain;
        double l = 0, r = 0;
        foreach (var c in _combsL) l += c.Process(input);
        foreach (var c in _combsR) r += c.Process(input);
        foreach (var a in _allpassL) l = a.Process(l);
        foreach (var a in _allpassR) r = a.Process(r);
        return (l, r);
    }

    private sealed class Comb(int length, double feedback, double damp)
    {
        private readonly double[] _buffer = new double[length];
        private int _index;
        private double _store;

        public double Process(double input)
        {
            double output = _buffer[_index];
            _store = output * (1 - damp) + _store * damp;
            _buffer[_index] = input + _store * feedback;
            _index = (_index + 1) % _buffer.Length;
            return output;
        }
    }

    private sealed class Allpass(int length)
    {
        private readonly double[] _buffer = new double[length];
        private int _index;

        public double Process(double input)
        {
            double delayed = _buffer[_index];
            _buffer[_index] = input + delayed * 0.5;
            _index = (_index + 1) % _buffer.Length;
            return delayed - input;
        }
    }
}

/// <summary>Ping-pong echo with a darkening feedback path, so repeats sit behind the dry sound.</summary>
public sealed class PingPongDelay(double seconds, double feedback, double toneHz = 3500) : IStereoEffect
{
    private readonly double[] _left = new double[Samples(seconds)];
    private readonly double[] _right = new double[Samples(seconds)];
    private readonly OnePole _tone = new();
    private int _index;

    public (double L, double R) Process(double left, double right)
    {
        double outL = _left[_index];
        double outR = _right[_index];
        _left[_index] = (left + right) * 0.5 + _tone.LowPass(outR, toneHz) * feedback;
        _right[_index] = outL;
        _index = (_index + 1) % _left.Length;
        return (outL, outR);
    }
}

public static class Spaces
{
    /// <summary>
    /// Runs a looping buffer through an effect twice and keeps the second pass, so the effect
    /// starts already carrying the tail of the loop's own ending and the seam is inaudible.
    /// </summary>
    public static Stereo ProcessLooped(Stereo input, IStereoEffect effect)
    {
        var output = new Stereo(input.Frames);
        for (int i = 0; i < input.Frames; i++) effect.Process(input.L[i], input.R[i]);
        for (int i = 0; i < input.Frames; i++) (output.L[i], output.R[i]) = effect.Process(input.L[i], input.R[i]);
        return output;
    }

    /// <summary>Mono clip plus a reverb tail of <paramref name="tailSeconds"/> (left output, mono-summed).</summary>
    public static double[] WithReverb(double[] dry, double wet, double room = 0.5, double damping = 0.5, double tailSeconds = 0.6)
    {
        var reverb = new Reverb(room, damping);
        var output = new double[dry.Length + Samples(tailSeconds)];
        for (int i = 0; i < output.Length; i++)
        {
            double x = i < dry.Length ? dry[i] : 0;
            var (l, r) = reverb.Process(x, x);
            output[i] = x + wet * 0.5 * (l + r);
        }
        return output;
    }

    /// <summary>Mono echo: repeats at <paramref name="seconds"/>, each <paramref name="feedback"/> quieter.</summary>
    public static double[] WithEcho(double[] dry, double seconds, double feedback, double wet, int repeats = 4)
    {
        int step = Samples(seconds);
        var output = new double[dry.Length + step * repeats];
        Mix.Add(output, dry, 0);
        var tone = Biquad.LowPassAt(4000);
        var dark = dry.Select(tone.Process).ToArray();
        for (int k = 1; k <= repeats; k++) Mix.Add(output, dark, step * k, wet * Math.Pow(feedback, k - 1));
        return output;
    }
}
