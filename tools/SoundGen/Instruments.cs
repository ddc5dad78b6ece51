/*
 * Synthesises single notes and drum hits as mono sample buffers. Each public method sets up its
 * own oscillators and filters, gives Mix.Render a length in seconds and a callback that returns
 * the sample at time t, and passes the result through Finish. Phasors and filters carry state
 * between samples, so a callback has to run once per sample in time order. The noisy instruments
 * also draw from the caller's Rng, whose sequence moves on with each note, so the order of calls
 * affects the exact samples.
 */
using static Quorvel.Tools.SoundGen.Audio;

namespace Quorvel.Tools.SoundGen;

/// <summary>
/// Note renderers shared by the music and the effects. Each returns one note including its
/// release tail, starting at sample 0, ending in silence.
/// </summary>
public static class Instruments
{
    /// <summary>Two-operator FM electric piano: a 1:1 modulator gives the bark, a 14:1 one the tine.</summary>
    public static double[] EPiano(double hz, double held, double velocity)
    {
        // Higher notes ring shorter: at 523.2 Hz, twice the reference, the decay is 1.4 *
        // 0.5^0.35, about 1.1 s.
        double decay = 1.4 * Math.Pow(261.6 / hz, 0.35);
        double length = Math.Min(held + 0.6, held + decay * 3);
        // Drops the 14:1 partial once it would reach 18 kHz, so notes from about 1286 Hz up have
        // no tine.
        bool tine = hz * 14 < 18000;
        return Finish(Mix.Render(length, t =>
        {
            double env = Env.Adsr(t, held, 0.002, decay, 0, 0.12);
            // Velocity sets brightness as well as loudness: at velocity 1 the index starts at 2.4
            // and settles to 0.4, at 0.5 it starts at 1.4.
            double index = (0.4 + 2.0 * velocity * Math.Exp(-t / 0.15));
            double modulator = Math.Sin(TwoPi * hz * t) * index;
            if (tine) modulator += Math.Sin(TwoPi * hz * 14 * t) * 0.9 * Math.Exp(-t / 0.025);
            return Math.Sin(TwoPi * hz * t + modulator) * env * velocity;
        }));
    }

    /// <summary>Struck bar: fundamental plus the bar's quickly dying 4th and 10th partials and a mallet tick.</summary>
    public static double[] Marimba(double hz, double velocity, Rng rng, double decayScale = 1)
    {
        double decay = 0.42 * Math.Pow(261.6 / hz, 0.3) * decayScale;
        var mallet = Biquad.LowPassAt(3000);
        return Finish(Mix.Render(decay * 6, t =>
        {
            double body = Math.Sin(TwoPi * hz * t) * Env.Perc(t, 0.0015, decay);
            // The 19 kHz limit removes this partial from about 4774 Hz up, and the next one from
            // about 1919 Hz.
            if (hz * 3.98 < 19000) body += 0.3 * Math.Sin(TwoPi * hz * 3.98 * t) * Env.Perc(t, 0.001, decay * 0.16);
            if (hz * 9.9 < 19000) body += 0.1 * Math.Sin(TwoPi * hz * 9.9 * t) * Env.Perc(t, 0.0005, decay * 0.05);
            // Noise is drawn for the whole note, long after the 2 ms envelope has died, so a
            // longer decay also moves the shared Rng further.
            double tick = mallet.Process(rng.Bipolar()) * Math.Exp(-t / 0.002) * 0.4;
            return (body + tick) * velocity;
        }));
    }

    /// <summary>Inharmonic bell; partial ratios of a small struck bell.</summary>
    public static double[] Bell(double hz, double decay, double velocity)
    {
        double[] ratios = [1, 2.0, 2.76, 4.07, 5.4, 8.93];
        double[] levels = [1, 0.45, 0.5, 0.25, 0.2, 0.1];
        double[] decays = [1, 0.8, 0.55, 0.4, 0.25, 0.12];
        return Finish(Mix.Render(decay * 5, t =>
        {
            double v = 0;
            for (int k = 0; k < ratios.Length; k++)
            {
                if (hz * ratios[k] > 19000) continue;
                // Adding k radians gives the partials different start phases, so they don't all
                // rise together at the strike.
                v += levels[k] * Math.Sin(TwoPi * hz * ratios[k] * t + k) * Env.Perc(t, 0.001, decay * decays[k]);
            }
            return v * velocity * 0.5;
        }));
    }

    /// <summary>Soft square lead: a touch narrow, low-passed, with delayed vibrato like a player would add.</summary>
    public static double[] SquareLead(double hz, double held, double velocity, double cutoff = 2600)
    {
        var phasor = new Phasor();
        var filter = new Biquad();
        return Finish(Mix.Render(held + 0.35, t =>
        {
            double vibrato = 1 + 0.0045 * Env.SmoothStep(t, 0.15, 0.4) * Math.Sin(TwoPi * 5.3 * t);
            double f = hz * vibrato;
            // The frequency moves with the vibrato, so the phase has to be accumulated; Sin(TwoPi
            // * f * t) with a changing f would swing further off pitch as t grows.
            double v = Wave.Square(phasor.Tick(f), f * Dt, 0.42);
            // The cutoff begins at 2.2 times the given value, 5720 Hz for the default, and falls
            // back with a 40 ms time constant to brighten the onset.
            filter.LowPass(cutoff * (1 + 1.2 * Math.Exp(-t / 0.04)), 0.8);
            return filter.Process(v) * Env.Adsr(t, held, 0.008, 0.2, 0.7, 0.06) * velocity;
        }));
    }

    /// <summary>Brass-like: two detuned saws with a filter that opens on the attack and a small pitch scoop.</summary>
    public static double[] Brass(double hz, double held, double velocity)
    {
        var a = new Phasor(0.1);
        var b = new Phasor(0.6);
        var filter = new Biquad();
        return Finish(Mix.Render(held + 0.4, t =>
        {
            // Starts 35 cents flat and is within 1 cent of pitch after about 0.1 s.
            double scoop = Cents(-35 * Math.Exp(-t / 0.025));
            double vibrato = 1 + 0.004 * Env.SmoothStep(t, 0.2, 0.5) * Math.Sin(TwoPi * 5.5 * t);
            // At 440 Hz the saws sit near 438.5 and 441.5 Hz and beat about three times a second.
            double fa = hz * scoop * vibrato * Cents(-6), fb = hz * scoop * vibrato * Cents(6);
            double v = 0.5 * (Wave.Saw(a.Tick(fa), fa * Dt) + Wave.Saw(b.Tick(fb), fb * Dt));
            double env = Env.Adsr(t, held, 0.018, 0.25, 0.75, 0.08);
            // The cutoff tracks the note, from 1.5 times hz at zero envelope to 6.5 times at full
            // envelope and velocity, so soft notes stay darker.
            filter.LowPass(hz * (1.5 + 5 * env * velocity), 0.9);
            return filter.Process(v) * env * velocity;
        }));
    }

    /// <summary>Round sine bass with a little 2nd/3rd harmonic so it carries on small speakers.</summary>
    public static double[] SineBass(double hz, double held, double velocity)
    {
        return Finish(Mix.Render(held + 0.25, t =>
        {
            double p = TwoPi * hz * t;
            double v = Math.Sin(p) + 0.28 * Math.Sin(2 * p) + 0.1 * Math.Sin(3 * p) * Math.Exp(-t / 0.15);
            return Mix.Soft(v * 0.7, 1.4) * Env.Adsr(t, held, 0.004, 0.35, 0.6, 0.045) * velocity;
        }));
    }

    /// <summary>Warm pad: three detuned saws per chord tone through a low-pass, slow in and out.</summary>
    public static double[] Pad(IReadOnlyList<double> hzs, double held, double velocity, Rng rng)
    {
        var voices = new List<(Phasor Phase, double Hz)>();
        foreach (double hz in hzs)
            foreach (double cents in new[] { -8.0, 0, 8 })
                voices.Add((new Phasor(rng.Next()), hz * Cents(cents)));
        // Phasor is a mutable struct. Ticking voices[k].Phase would advance a copy and leave the
        // phase stuck, while an array element is advanced in place.
        var phases = voices.Select(v => v.Phase).ToArray();
        var filter = Biquad.LowPassAt(1300, 0.6);
        // Three tones make nine voices, each scaled by 1/9. hzs needs at least one tone, or this
        // becomes infinite.
        double norm = 1.0 / voices.Count;
        return Finish(Mix.Render(held + 1.2, t =>
        {
            double v = 0;
            for (int k = 0; k < phases.Length; k++)
            {
                double f = voices[k].Hz;
                v += Wave.Saw(phases[k].Tick(f), f * Dt);
            }
            return filter.Process(v * norm) * Env.Adsr(t, held, 0.45, 1.0, 0.8, 0.35) * velocity;
        }));
    }

    // ---- percussion -------------------------------------------------------------

    public static double[] Kick(double velocity)
    {
        var phasor = new Phasor();
        return Finish(Mix.Render(0.35, t =>
        {
            // Sweeps from 153 Hz down towards 48 Hz, passing about 87 Hz at 30 ms.
            double f = 48 + 105 * Math.Exp(-t / 0.03);
            double body = Math.Sin(TwoPi * phasor.Tick(f)) * Env.Perc(t, 0.001, 0.13);
            return Mix.Soft(body * 1.2, 1.5) * velocity;
        }));
    }

    public static double[] Clap(double velocity, Rng rng)
    {
        var band = Biquad.BandPassAt(1250, 1.1);
        return Finish(Mix.Render(0.25, t =>
        {
            double bursts = 0;
            // Bursts start at 0, 9 and 18 ms and the longer tail at 20 ms; taking the larger of
            // the two keeps the tail from stacking on the last burst.
            for (int k = 0; k < 3; k++) bursts += Env.Perc(t - k * 0.009, 0.0005, 0.004);
            double env = Math.Max(bursts, 0.8 * Env.Perc(t - 0.02, 0.001, 0.06));
            return band.Process(rng.Bipolar()) * env * velocity * 1.6;
        }));
    }

    /// <summary>Finger-snap / rim click: a short pitched knock over filtered noise.</summary>
    public static double[] Rim(double velocity, Rng rng)
    {
        var band = Biquad.BandPassAt(2500, 1.5);
        return Finish(Mix.Render(0.08, t =>
        {
            double tone = Math.Sin(TwoPi * 1650 * t) * Env.Perc(t, 0.0005, 0.012);
            double noise = band.Process(rng.Bipolar()) * Env.Perc(t, 0.0005, 0.01);
            return (0.6 * tone + noise) * velocity;
        }));
    }

    public static double[] Snare(double velocity, Rng rng)
    {
        var band = Biquad.BandPassAt(3200, 0.7);
        var phasor = new Phasor();
        return Finish(Mix.Render(0.25, t =>
        {
            double tone = Math.Sin(TwoPi * phasor.Tick(180 + 40 * Math.Exp(-t / 0.01))) * Env.Perc(t, 0.001, 0.04);
            double noise = band.Process(rng.Bipolar()) * Env.Perc(t, 0.001, 0.07);
            return (0.5 * tone + noise) * velocity;
        }));
    }

    public static double[] HiHat(double velocity, bool open, Rng rng)
    {
        var high = Biquad.HighPassAt(7500, 0.8);
        // Also sets the buffer length, six decays: 0.66 s open, 0.132 s closed.
        double decay = open ? 0.11 : 0.022;
        return Finish(Mix.Render(decay * 6, t => high.Process(rng.Bipolar()) * Env.Perc(t, 0.0005, decay) * velocity));
    }

    public static double[] Shaker(double velocity, Rng rng)
    {
        var band = Biquad.BandPassAt(6500, 0.9);
        return Finish(Mix.Render(0.16, t => band.Process(rng.Bipolar()) * Env.Perc(t, 0.012, 0.035) * velocity));
    }

    /// <summary>Orchestral-ish drum hit for fanfares: low tone dropping slightly in pitch, plus skin noise.</summary>
    public static double[] Timpani(double hz, double velocity, Rng rng)
    {
        var phasor = new Phasor();
        var low = Biquad.LowPassAt(900);
        return Finish(Mix.Render(1.0, t =>
        {
            double f = hz * (1 + 0.08 * Math.Exp(-t / 0.05));
            double tone = Math.Sin(TwoPi * phasor.Tick(f)) * Env.Perc(t, 0.002, 0.28);
            double skin = low.Process(rng.Bipolar()) * Env.Perc(t, 0.001, 0.05);
            return (tone + 0.5 * skin) * velocity;
        }));
    }

    /// <summary>Bright cymbal wash that swells in, used under the fanfares.</summary>
    public static double[] CymbalSwell(double seconds, double velocity, Rng rng)
    {
        var high = Biquad.HighPassAt(5000, 0.7);
        return Finish(Mix.Render(seconds, t =>
        {
            // A rise times a fall: over 2 s the wash is full at 0.7 s, starts to drop at 0.8 s and
            // reaches zero at the end.
            double env = Env.SmoothStep(t, 0, seconds * 0.35) * (1 - Env.SmoothStep(t, seconds * 0.4, seconds));
            return high.Process(rng.Bipolar()) * env * velocity;
        }));
    }

    private static double[] Finish(double[] note)
    {
        // Edits the buffer in place. No fade-in, so the attack stays sharp; the 4 ms fade-out
        // stops a cut-off tail from clicking.
        Mix.Fade(note, 0, 0.004);
        return note;
    }
}
