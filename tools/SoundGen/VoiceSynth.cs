using static Quorvel.Tools.SoundGen.Audio;

namespace Quorvel.Tools.SoundGen;

/// <summary>Four formant centres and bandwidths of a vocal tract shape, in Hz (adult male values).</summary>
public readonly record struct Vowel(double F1, double F2, double F3, double F4, double B1, double B2, double B3, double B4)
{
    public static readonly Vowel Ah = new(730, 1090, 2440, 3400, 80, 90, 120, 200);
    public static readonly Vowel Oh = new(570, 840, 2410, 3300, 70, 90, 120, 200);
    public static readonly Vowel Oo = new(300, 870, 2240, 3300, 60, 90, 120, 200);
    public static readonly Vowel Eh = new(530, 1840, 2480, 3500, 70, 100, 130, 200);
    public static readonly Vowel Ee = new(270, 2290, 3010, 3600, 60, 100, 140, 220);
    public static readonly Vowel Ae = new(660, 1720, 2410, 3400, 80, 100, 130, 200);
    public static readonly Vowel Uh = new(640, 1190, 2390, 3400, 80, 90, 120, 200);

    /// <summary>Closed lips: one low resonance, everything above smeared, which reads as "mm".</summary>
    public static readonly Vowel Hum = new(260, 1100, 2300, 3300, 110, 450, 700, 900);

    public static Vowel Lerp(Vowel a, Vowel b, double x) => new(
        a.F1 + (b.F1 - a.F1) * x, a.F2 + (b.F2 - a.F2) * x, a.F3 + (b.F3 - a.F3) * x, a.F4 + (b.F4 - a.F4) * x,
        a.B1 + (b.B1 - a.B1) * x, a.B2 + (b.B2 - a.B2) * x, a.B3 + (b.B3 - a.B3) * x, a.B4 + (b.B4 - a.B4) * x);
}

/// <summary>Mouth shapes over time, eased between key shapes.</summary>
public sealed class VowelTrack
{
    private readonly (double T, Vowel V)[] _keys;

    public VowelTrack(params (double T, Vowel V)[] keys) => _keys = keys.OrderBy(k => k.T).ToArray();

    public Vowel At(double t)
    {
        if (t <= _keys[0].T) return _keys[0].V;
        for (int i = 1; i < _keys.Length; i++)
        {
            if (t > _keys[i].T) continue;
            double x = Env.SmoothStep(t, _keys[i - 1].T, _keys[i].T);
            return Vowel.Lerp(_keys[i - 1].V, _keys[i].V, x);
        }
        return _keys[^1].V;
    }
}

/// <summary>Everything that shapes one vocal gesture.</summary>
public sealed class Utterance
{
    public required double Seconds { get; init; }
    public required Curve Pitch { get; init; }
    public required VowelTrack Mouth { get; init; }

    /// <summary>Level of the voiced (buzzing vocal folds) sound.</summary>
    public required Curve Voicing { get; init; }

    /// <summary>Level of breath noise, shaped by the same mouth: "h", puffs, sighs.</summary>
    public Curve Breath { get; init; } = new((0, 0));

    /// <summary>Depth of a fast amplitude flutter that turns a tone into a growl.</summary>
    public Curve Growl { get; init; } = new((0, 0));

    public double GrowlHz { get; init; } = 28;

    /// <summary>Mix of a square source into the folds for a nasal, kazoo-like buzz.</summary>
    public double Buzz { get; init; }

    /// <summary>Formant scaling: about 1.0 for a man, 1.17 for a woman, more for a cartoon.</summary>
    public double TractScale { get; init; } = 1;

    public Curve Vibrato { get; init; } = new((0, 0));
    public double VibratoHz { get; init; } = 5.5;
}

/// <summary>
/// Source-filter voice: a saw-like glottal pulse (plus breath) through a cascade of four
/// formant resonators and the lips' radiation. Small random pitch drift keeps it from sounding like a synth tone.
/// </summary>
public static class VoiceSynth
{
    public static double[] Speak(Utterance u, Rng rng)
    {
        var folds = new Phasor(rng.Next());
        var drift = new OnePole();
        var tract = new[] { new Resonator(), new Resonator(), new Resonator(), new Resonator() };
        var rumble = Biquad.HighPassAt(70);
        double lips = 0;
        return Mix.Render(u.Seconds, t =>
        {
            double wobble = drift.LowPass(rng.Bipolar(), 12) * 0.3;
            double f0 = u.Pitch.At(t) * (1 + wobble + u.Vibrato.At(t) * Math.Sin(TwoPi * u.VibratoHz * t));
            double phase = folds.Tick(f0);
            double step = f0 * Dt;
            double pulse = -Wave.Saw(phase, step) * (1 - u.Buzz) + Wave.Square(phase, step, 0.3) * u.Buzz;
            double growl = 1 - u.Growl.At(t) * (0.5 + 0.5 * Math.Sin(TwoPi * u.GrowlHz * t));
            double breath = rng.Bipolar() * u.Breath.At(t) * (phase < 0.5 ? 1 : 0.5);
            double x = pulse * u.Voicing.At(t) * growl + breath;

            var v = u.Mouth.At(t);
            double s = u.TractScale;
            x = tract[0].Process(x, v.F1 * s, v.B1);
            x = tract[1].Process(x, v.F2 * s, v.B2);
            x = tract[2].Process(x, v.F3 * s, v.B3);
            x = tract[3].Process(x, v.F4 * s, v.B4);

            // Sound leaving the lips gains 6 dB per octave; without it every voice sounds muffled.
            double radiated = x - lips;
            lips = x;
            return rumble.Process(radiated);
        });
    }
}
