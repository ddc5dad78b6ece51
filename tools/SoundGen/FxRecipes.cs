/*
 * Synthesises short sound effects from oscillators, filtered noise and instrument notes, returning
 * mono sample arrays. A recipe either computes its samples in a Mix.Render lambda or lays
 * separately made layers onto a silent clip with Mix.AddAt, at start times in seconds. Many of the
 * layered recipes then go through Spaces.WithReverb and FadeTo, which sets the final length.
 * Phasors, filters and resonators carry state from one sample to the next, so they are created
 * afresh for a sound and stepped once per sample in time order. Random generators start from fixed
 * seeds and are often shared between layers, so the order of draws is part of the result.
 */
using static Quorvel.Tools.SoundGen.Audio;

namespace Quorvel.Tools.SoundGen;

/// <summary>
/// One recipe per interface and game effect. Each returns a dry mono clip at any level;
/// the caller fades the edges and normalises.
/// </summary>
public static class FxRecipes
{
    /// <summary>
    /// The name needs an octave because Notation.Midi parses one: "G5" gives 12 * (5 + 1) + 7 = 79,
    /// which is then converted to hertz.
    /// </summary>
    private static double Note(string name) => MidiToHz(Notation.Midi(name));

    /// <summary>Soft tick: a tiny pitch-dropping pop with a breath of high noise on the front.</summary>
    public static double[] Click()
    {
        var rng = new Rng(101);
        var air = Biquad.HighPassAt(3000);
        var phasor = new Phasor();
        return Mix.Render(0.06, t =>
        {
            // The pitch starts at 2200 Hz and falls towards 900 Hz; after 6 ms it is 900 + 1300 /
            // e, about 1378 Hz.
            double f = 900 + 1300 * Math.Exp(-t / 0.006);
            double pop = Wave.Sine(phasor.Tick(f)) * Env.Perc(t, 0.0008, 0.011);
            // The noise decays in 1.5 ms against 11 ms for the pop, so it colours only the very
            // front of the click.
            double tick = air.Process(rng.Bipolar()) * Env.Perc(t, 0.0002, 0.0015) * 0.35;
            return pop + tick;
        });
    }

    /// <summary>Soft downward blip.</summary>
    public static double[] Close()
    {
        var phasor = new Phasor();
        var soft = Biquad.LowPassAt(2500);
        return Mix.Render(0.17, t =>
        {
            double f = 380 + 520 * Math.Exp(-t / 0.045);
            // The phasor is ticked once and both waveforms read the same phase. A second Tick in
            // the same sample would advance the phase twice and raise the pitch.
            double p = phasor.Tick(f);
            double v = 0.7 * Wave.Sine(p) + 0.3 * Wave.Triangle(p);
            return soft.Process(v) * Env.Perc(t, 0.004, 0.045);
        });
    }

    /// <summary>Bright rising arpeggio that lands on a ringing chord.</summary>
    public static double[] StartLevel()
    {
        var rng = new Rng(103);
        var clip = Mix.Silence(0.8);
        string[] notes = ["C5", "E5", "G5", "C6", "E6"];
        for (int i = 0; i < notes.Length; i++)
        {
            // The five notes start at 0, 0.07, 0.14, 0.21 and 0.28 s. The bell plays an octave
            // above the marimba, and its second argument grows from 0.12 to 0.32 along the run.
            double at = i * 0.07;
            double hz = Note(notes[i]);
            Mix.AddAt(clip, Instruments.Marimba(hz, 0.8, rng), at);
            Mix.AddAt(clip, Instruments.Bell(hz * 2, 0.12 + 0.05 * i, 0.35), at);
        }
        // Continues the run's spacing, since 5 * 0.07 = 0.35, with the C7 following 10 ms later.
        Mix.AddAt(clip, Instruments.Bell(Note("G6"), 0.35, 0.5), 0.35);
        Mix.AddAt(clip, Instruments.Bell(Note("C7"), 0.3, 0.35), 0.36);
        return FadeTo(Spaces.WithReverb(clip, 0.35, room: 0.5), 0.8);
    }

    /// <summary>Two-note chime, up a fourth.</summary>
    public static double[] LevelConfirm()
    {
        var rng = new Rng(104);
        var clip = Mix.Silence(0.65);
        Mix.AddAt(clip, Instruments.Bell(Note("G5"), 0.22, 0.8), 0);
        Mix.AddAt(clip, Instruments.Marimba(Note("G5"), 0.4, rng), 0);
        // Bell and marimba share pitch and start time in both pairs, so each pair is heard as one
        // strike; move them together.
        Mix.AddAt(clip, Instruments.Bell(Note("C6"), 0.3, 0.9), 0.11);
        Mix.AddAt(clip, Instruments.Marimba(Note("C6"), 0.45, rng), 0.11);
        return FadeTo(Spaces.WithReverb(clip, 0.3), 0.65);
    }

    /// <summary>Gentle low "uh-oh": two soft rounded tones, the second a minor third lower and sagging.</summary>
    public static double[] Lack()
    {
        var clip = Mix.Silence(0.5);
        Mix.AddAt(clip, SoftTone(Note("G4"), 0.13, 0), 0);
        // Starts 60 ms after the first tone's key is released at 0.13 s, while that tone's 0.12 s
        // tail is still dying away.
        Mix.AddAt(clip, SoftTone(Note("E4"), 0.2, -60), 0.19);
        return clip;
    }

    /// <summary>
    /// Renders 0.12 s beyond the held time so the release can fade: with a 35 ms constant it is
    /// down to about 3% at the end. The pitch bend eases in from 0.03 s and reaches the full
    /// sagCents when the key is released; 0 keeps the pitch steady.
    /// </summary>
    private static double[] SoftTone(double hz, double held, double sagCents)
    {
        var phasor = new Phasor();
        var soft = Biquad.LowPassAt(1400, 0.6);
        return Mix.Render(held + 0.12, t =>
        {
            double f = hz * Cents(sagCents * Env.SmoothStep(t, 0.03, held));
            double p = phasor.Tick(f);
            double v = 0.6 * Wave.Triangle(p) + 0.4 * Wave.Square(p, f * Dt, 0.5);
            return soft.Process(v) * Env.Adsr(t, held, 0.015, 0.1, 0.75, 0.035);
        });
    }

    /// <summary>Bubble pop: a sine that swoops up as the bubble "closes", then a smaller, higher one.</summary>
    public static double[] ReqBubble()
    {
        var clip = Mix.Silence(0.22);
        Mix.AddAt(clip, Bubble(380, 1300, 0.075, 0.035), 0);
        // Enters at 0.07 s, just before the first bubble's sweep ends at 0.075 s, and at less than
        // half its gain.
        Mix.AddAt(clip, Bubble(700, 2000, 0.05, 0.025), 0.07, 0.45);
        return clip;
    }

    /// <summary>
    /// The sweep moves by equal ratios in equal times, so 380 to 1300 Hz passes about 703 Hz
    /// halfway. Math.Min holds the pitch at toHz once the sweep is over, and the extra five decay
    /// constants let the tone die out. Both frequencies must be above zero for the ratio to work.
    /// </summary>
    private static double[] Bubble(double fromHz, double toHz, double sweep, double decay)
    {
        var phasor = new Phasor();
        return Mix.Render(sweep + decay * 5, t =>
        {
            double f = fromHz * Math.Pow(toHz / fromHz, Math.Min(t / sweep, 1));
            return Wave.Sine(phasor.Tick(f)) * Env.Perc(t, 0.003, decay);
        });
    }

    /// <summary>Cash register: a mechanical rattle ("ka") and a pair of bright bells ("ching").</summary>
    public static double[] Checkout()
    {
        var rng = new Rng(107);
        var clip = Mix.Silence(0.85);
        var band = Biquad.BandPassAt(3200, 2.0);
        var rattle = Mix.Render(0.1, t =>
        {
            double hits = 0;
            // Sums five clicks 16 ms apart, with weights 1, 0.75, 0.5625 and so on. Env.Perc
            // returns 0 for negative time, which keeps a later click silent until its turn.
            for (int k = 0; k < 5; k++) hits += Math.Pow(0.75, k) * Env.Perc(t - k * 0.016, 0.0003, 0.004);
            double thunk = Math.Sin(TwoPi * 170 * t) * Env.Perc(t, 0.001, 0.015);
            return band.Process(rng.Bipolar()) * hits * 1.5 + 0.5 * thunk;
        });
        Mix.AddAt(clip, rattle, 0);
        Mix.AddAt(clip, Instruments.Bell(Note("C7"), 0.32, 0.9), 0.085);
        Mix.AddAt(clip, Instruments.Bell(Note("E7"), 0.26, 0.6), 0.1);
        // This buffer is a gain curve, not a sound: it swings between 0.75 and 1.25 at 22 Hz.
        var trill = Mix.Render(0.5, t => 1 + 0.25 * Math.Sin(TwoPi * 22 * t));
        var ringing = Instruments.Bell(Note("G7"), 0.15, 0.3);
        // Bell samples beyond the 0.5 s curve keep their own level. The curve spans 11 whole
        // cycles, so its factor is back near 1 there and the change makes no step.
        for (int i = 0; i < ringing.Length && i < trill.Length; i++) ringing[i] *= trill[i];
        Mix.AddAt(clip, ringing, 0.11);
        return FadeTo(Spaces.WithReverb(clip, 0.2, room: 0.35), 0.85);
    }

    /// <summary>Short coin "ting": a quick grace note a fourth below, then the ringing note.</summary>
    public static double[] GotCoin()
    {
        var clip = Mix.Silence(0.42);
        Mix.AddAt(clip, Instruments.Bell(Note("B5"), 0.035, 0.6), 0);
        Mix.AddAt(clip, Instruments.Bell(Note("E6"), 0.11, 1.0), 0.055);
        var phasor = new Phasor();
        var shine = Mix.Render(0.3, t => Wave.Square(phasor.Tick(Note("E6")), Note("E6") * Dt) * Env.Perc(t, 0.001, 0.05) * 0.12);
        // Placed at the same 0.055 s as the E6 bell, so the square wave only brightens that note's
        // attack.
        Mix.AddAt(clip, shine, 0.055);
        return clip;
    }

    /// <summary>Sparkle shimmer: scattered high pentatonic pings drifting upward over a soft swish.</summary>
    public static double[] GotNewEq()
    {
        var rng = new Rng(109);
        var clip = Mix.Silence(1.1);
        int[] scale = [0, 2, 4, 7, 9];
        for (int i = 0; i < 26; i++)
        {
            // The power of 1.3 packs the early pings closer: ping 13 starts near 0.30 s rather
            // than 0.375 s. The added jitter of up to 40 ms can make neighbours swap order.
            double at = 0.75 * Math.Pow(i / 26.0, 1.3) + rng.Range(0, 0.04);
            // Scale steps climb with i while the random part scatters them. Step / 5 picks the
            // octave and step % 5 the scale tone, so step 7 gives 84 + 12 + 4 = 100.
            int step = (int)(i / 26.0 * 8 + rng.Range(0, 3));
            int midi = 84 + 12 * (step / 5) + scale[step % 5];
            double level = rng.Range(0.35, 0.8) * (1 - 0.4 * i / 26.0);
            Mix.AddAt(clip, Instruments.Bell(MidiToHz(midi), rng.Range(0.06, 0.13), level), at);
        }
        var high = Biquad.HighPassAt(6000);
        // The two smooth steps meet at 0.3 s, so the swish swells until then and fades to nothing
        // at 0.9 s.
        var swish = Mix.Render(0.9, t => high.Process(rng.Bipolar()) * Env.SmoothStep(t, 0, 0.3) * (1 - Env.SmoothStep(t, 0.3, 0.9)) * 0.25);
        Mix.AddAt(clip, swish, 0);
        return FadeTo(Spaces.WithReverb(clip, 0.45, room: 0.6), 1.1);
    }

    /// <summary>Whoosh up into a ding.</summary>
    public static double[] Upgraded()
    {
        var clip = Mix.Silence(1.1);
        Mix.AddAt(clip, Whoosh(0.42, 300, 3500, new Rng(110)), 0);
        // Strikes at 0.34 s, just after the 0.42 s whoosh starts to fall at 80% of its length,
        // 0.336 s.
        Mix.AddAt(clip, Instruments.Bell(Note("C6"), 0.35, 1.0), 0.34);
        Mix.AddAt(clip, Instruments.Bell(Note("G6"), 0.25, 0.5), 0.345);
        return FadeTo(Spaces.WithReverb(clip, 0.3), 1.1);
    }

    /// <summary>Band-passed noise whose centre climbs, loudest just before the top.</summary>
    public static double[] Whoosh(double seconds, double fromHz, double toHz, Rng rng)
    {
        // A new Biquad has zero coefficients and outputs silence until tuned, so BandPass must run
        // before Process. Retuning replaces only the coefficients and keeps the sample history,
        // which lets the centre glide without restarting the filter.
        var band = new Biquad();
        return Mix.Render(seconds, t =>
        {
            double x = t / seconds;
            band.BandPass(fromHz * Math.Pow(toHz / fromHz, x), 1.6);
            // The level peaks from 75% to 80% of the duration and reaches zero at the end.
            double env = Env.SmoothStep(x, 0, 0.75) * (1 - Env.SmoothStep(x, 0.8, 1));
            return band.Process(rng.Bipolar()) * env;
        });
    }

    /// <summary>Happy major-triad chime.</summary>
    public static double[] Claim()
    {
        var rng = new Rng(111);
        var clip = Mix.Silence(0.85);
        string[] notes = ["C6", "E6", "G6"];
        for (int i = 0; i < notes.Length; i++)
        {
            double at = i * 0.095;
            Mix.AddAt(clip, Instruments.Bell(Note(notes[i]), 0.18 + 0.08 * i, 0.8), at);
            // Halving the frequency puts the marimba an octave below the bell.
            Mix.AddAt(clip, Instruments.Marimba(Note(notes[i]) / 2, 0.5, rng), at);
        }
        return FadeTo(Spaces.WithReverb(clip, 0.3), 0.85);
    }

    /// <summary>Little fanfare: quick pickup into a held brass chord with a drum hit and a sparkle.</summary>
    public static double[] Reward()
    {
        var rng = new Rng(112);
        var clip = Mix.Silence(1.5);
        string[] pickup = ["G4", "C5", "E5"];
        for (int i = 0; i < pickup.Length; i++) Mix.AddAt(clip, Instruments.Brass(Note(pickup[i]), 0.08, 0.8), i * 0.1);
        Mix.AddAt(clip, Instruments.Brass(Note("G5"), 0.75, 0.95), 0.3);
        // The chord starts with the G5 lead at 0.3 s, the next step of the 0.1 s pickup, and is
        // mixed at 0.45 to stay beneath it.
        foreach (var tone in new[] { "C4", "E4", "G4", "C5" })
            Mix.AddAt(clip, Instruments.Brass(Note(tone), 0.75, 0.6), 0.3, 0.45);
        Mix.AddAt(clip, Instruments.Timpani(Note("C3"), 0.8, rng), 0.3);
        Mix.AddAt(clip, Instruments.Bell(Note("C7"), 0.2, 0.3), 0.32);
        Mix.AddAt(clip, Instruments.Bell(Note("G7"), 0.2, 0.2), 0.42);
        return FadeTo(Spaces.WithReverb(clip, 0.35, room: 0.6), 1.5);
    }

    /// <summary>Cheer: bright fanfare with a crowd of "yay"s and chatter swelling under it.</summary>
    public static double[] Hooray()
    {
        var rng = new Rng(113);
        var clip = Mix.Silence(2.0);
        string[] run = ["C5", "E5", "G5"];
        for (int i = 0; i < run.Length; i++) Mix.AddAt(clip, Instruments.Brass(Note(run[i]), 0.07, 0.8), i * 0.085);
        Mix.AddAt(clip, Instruments.Brass(Note("C6"), 0.9, 0.9), 0.26);
        foreach (var tone in new[] { "E4", "G4", "C5", "E5" })
            Mix.AddAt(clip, Instruments.Brass(Note(tone), 0.9, 0.6), 0.26, 0.4);
        // The swell and the crowd take the same generator, so swapping these calls changes the
        // random values they receive.
        Mix.AddAt(clip, Instruments.CymbalSwell(1.6, 0.1, rng), 0.1);
        Mix.Add(clip, Crowd(2.0, rng), 0, 0.9);
        return FadeTo(Spaces.WithReverb(clip, 0.3, room: 0.65), 2.0);
    }

    /// <summary>Triumphant "da-da-da-DAA, da-DAAA" with drums and a cymbal.</summary>
    public static double[] LevelPass()
    {
        var rng = new Rng(114);
        var clip = Mix.Silence(2.0);
        foreach (double at in new[] { 0.0, 0.13, 0.26 }) Mix.AddAt(clip, Instruments.Brass(Note("G4"), 0.08, 0.8), at);
        Mix.AddAt(clip, Instruments.Brass(Note("C5"), 0.3, 0.9), 0.4);
        Mix.AddAt(clip, Instruments.Brass(Note("E5"), 0.1, 0.85), 0.78);
        Mix.AddAt(clip, Instruments.Brass(Note("G5"), 0.8, 1.0), 0.92);
        foreach (var tone in new[] { "C4", "G4", "C5", "E5" })
            Mix.AddAt(clip, Instruments.Brass(Note(tone), 0.8, 0.6), 0.92, 0.4);
        // The drums fall on the two long notes, at 0.4 and 0.92 s; if a brass start moves, its
        // drum must move too.
        Mix.AddAt(clip, Instruments.Timpani(Note("G2"), 0.7, rng), 0.4);
        Mix.AddAt(clip, Instruments.Timpani(Note("C3"), 0.9, rng), 0.92);
        Mix.AddAt(clip, Instruments.CymbalSwell(1.0, 0.12, rng), 0.85);
        // Runs through MIDI 96, 100, 103 and 108 twice, from 0.95 to 1.37 s, over the held chord.
        for (int i = 0; i < 8; i++)
            Mix.AddAt(clip, Instruments.Bell(MidiToHz(96 + new[] { 0, 4, 7, 12 }[i % 4]), 0.12, 0.25), 0.95 + i * 0.06);
        return FadeTo(Spaces.WithReverb(clip, 0.35, room: 0.65), 2.0);
    }

    /// <summary>Rocket launch: rising whoosh and whistle, a pop, then a fading crackle.</summary>
    public static double[] FireworkLaunch()
    {
        // Whoosh, bang and crackle draw from this generator in turn. Lengthening the whoosh uses
        // up more values and so changes the layers after it.
        var rng = new Rng(201);
        var clip = Mix.Silence(1.75);
        Mix.AddAt(clip, Whoosh(0.78, 220, 4200, rng), 0);
        var whistle = new Phasor();
        Mix.AddAt(clip, Mix.Render(0.75, t =>
        {
            double x = t / 0.75;
            // Rises by equal ratios, passing about 1323 Hz halfway, with a 1% wobble 14 times a
            // second. The 700.0 matters: integer division would turn the ratio into 3.
            double f = 700 * Math.Pow(2500 / 700.0, x) * (1 + 0.01 * Math.Sin(TwoPi * 14 * t));
            return Wave.Sine(whistle.Tick(f)) * Env.SmoothStep(x, 0, 0.4) * (1 - Env.SmoothStep(x, 0.85, 1)) * 0.12;
        }), 0);

        // The bang is placed at 0.78 s, exactly where the whoosh ends.
        var bangNoise = Biquad.LowPassAt(2200);
        var thump = new Phasor();
        Mix.AddAt(clip, Mix.Render(0.3, t =>
        {
            double low = Wave.Sine(thump.Tick(60 + 80 * Math.Exp(-t / 0.02))) * Env.Perc(t, 0.001, 0.07);
            return low + bangNoise.Process(rng.Bipolar()) * Env.Perc(t, 0.0005, 0.04) * 1.3;
        }), 0.78);

        for (int i = 0; i < 70; i++)
        {
            // The power of 1.6 crowds the crackles towards the bang: a draw of 0.5 lands at about
            // 1.12 s, not 1.265 s.
            double at = 0.84 + 0.85 * Math.Pow(rng.Next(), 1.6);
            // Dividing by 0.95 while starts spread over only 0.85 s leaves the latest crackles
            // about a tenth of their drawn level instead of none.
            double level = rng.Range(0.2, 0.7) * (1 - (at - 0.84) / 0.95);
            Mix.AddAt(clip, Crackle(rng.Range(2000, 6500), rng), at, level);
        }
        return FadeTo(Spaces.WithReverb(clip, 0.3, room: 0.6), 1.75);
    }

    /// <summary>
    /// The filter is made per crackle, so no ringing carries over from one to the next.
    /// </summary>
    private static double[] Crackle(double hz, Rng rng)
    {
        var band = Biquad.BandPassAt(hz, 1.2);
        return Mix.Render(0.012, t => band.Process(rng.Bipolar()) * Env.Perc(t, 0.0002, 0.0018) * 3);
    }

    /// <summary>Crowd bed: a few sung "yay"s over noisy chatter through moving vowel shapes.</summary>
    private static double[] Crowd(double seconds, Rng rng)
    {
        var crowd = Mix.Silence(seconds);
        for (int i = 0; i < 6; i++)
        {
            double pitch = rng.Range(170, 330);
            // Higher voices take the larger tract range: 300 Hz draws from 1.12 to 1.25, 200 Hz
            // from 0.98 to 1.08.
            double tract = pitch > 240 ? rng.Range(1.12, 1.25) : rng.Range(0.98, 1.08);
            // Arguments are evaluated left to right, so the voice is rendered before its start
            // time and gain are drawn from the shared generator.
            Mix.AddAt(crowd, Voices.Yay(pitch, tract, rng.Range(0.5, 0.85), rng), rng.Range(0.2, 0.55), rng.Range(0.25, 0.45));
        }

        Vowel[] shapes = [Vowel.Ah, Vowel.Eh, Vowel.Oh, Vowel.Ae, Vowel.Ee];
        for (int v = 0; v < 10; v++)
        {
            // Picks eight random vowels, repeats allowed, at 0.25 s intervals from 0 to 1.75 s.
            // ToArray makes these draws at once, ahead of the syllable settings below.
            var mouth = new VowelTrack(Enumerable.Range(0, 8).Select(k => (k * 0.25, shapes[(int)(rng.Next() * shapes.Length)])).ToArray());
            var f1 = new Resonator();
            var f2 = new Resonator();
            // The offset is a fraction of a cycle; different rates and offsets keep the ten
            // murmurs from pulsing together.
            double syllableHz = rng.Range(3.5, 7), offset = rng.Next();
            var murmur = Mix.Render(seconds, t =>
            {
                var shape = mouth.At(t);
                // Noise passes through the two formant resonators in series. They hold state, so a
                // murmur needs its own pair.
                double x = f2.Process(f1.Process(rng.Bipolar(), shape.F1, 150), shape.F2, 200);
                // Swings between 0.1 and 1, so the chatter dips between syllables without
                // stopping.
                double syllables = 0.55 + 0.45 * Math.Sin(TwoPi * (syllableHz * t + offset));
                return x * syllables;
            });
            Mix.Add(crowd, murmur, 0, 0.04);
        }

        for (int i = 0; i < crowd.Length; i++)
        {
            double t = i * Dt;
            // Swells from 0.1 to 0.6 s, stays full until 1.1 s, then fades to zero at the end. The
            // fade is gradual only when seconds is above 1.1.
            crowd[i] *= Env.SmoothStep(t, 0.1, 0.6) * (1 - Env.SmoothStep(t, 1.1, seconds));
        }
        return crowd;
    }

    /// <summary>
    /// Cuts the clip to at most the given length; a shorter clip keeps its own length and is not
    /// padded. The range makes a new array, so the fade is applied to the copy and the caller's
    /// buffer stays as it was.
    /// </summary>
    private static double[] FadeTo(double[] clip, double seconds)
    {
        var cut = clip[..Math.Min(clip.Length, Samples(seconds))];
        Mix.Fade(cut, 0, 0.12);
        return cut;
    }
}
