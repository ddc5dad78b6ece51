/*
 * Renders wordless vocal clips as arrays of samples by describing each gesture as an Utterance and
 * passing it to VoiceSynth.Speak. An Utterance holds separate time curves for pitch, mouth shape,
 * voicing and breath, all in seconds from its own start, so a sound such as "hmph" comes from how
 * those curves overlap. The two angry guests render two gestures and mix them into one silent
 * buffer, while the other methods return a single utterance directly. Yay takes its random
 * generator from the caller; the rest use fixed seeds, with a different one for each utterance.
 */
namespace Quorvel.Tools.SoundGen;

/// <summary>Guest and game voices: wordless grumbles, huffs and groans built from <see cref="VoiceSynth"/>.</summary>
public static class Voices
{
    /// <summary>A man's indignant "hmph!" and a low grumble as he walks off.</summary>
    public static double[] MaleGuestAngry()
    {
        // The hum turns into a puff through overlapping keys: voicing falls to 0 at 0.23 s just as
        // breath peaks at 0.225 s and the mouth opens from Hum towards Oo. Moving one of these
        // curves means moving the others with it.
        var hmph = new Utterance
        {
            Seconds = 0.4,
            Pitch = new((0, 145), (0.08, 172), (0.22, 118)),
            Mouth = new((0, Vowel.Hum), (0.2, Vowel.Hum), (0.26, Vowel.Oo)),
            Voicing = new((0, 0), (0.025, 1), (0.19, 0.9), (0.23, 0)),
            Breath = new((0, 0), (0.2, 0), (0.225, 1.6), (0.34, 0)),
        };
        // Growl 0.6 makes the voiced level swing between 0.4 and 1.0 of its value, 27 times a
        // second, and the swing gets shallower as the curve falls. The voicing dips near 0.3 s and
        // 0.5 s accompany the closed Hum shapes, which breaks the tone into mumbled syllables.
        var grumble = new Utterance
        {
            Seconds = 0.95,
            Pitch = new((0, 128), (0.25, 106), (0.5, 98), (0.85, 84)),
            Mouth = new((0, Vowel.Uh), (0.12, Vowel.Oh), (0.26, Vowel.Hum), (0.36, Vowel.Uh), (0.46, Vowel.Hum), (0.95, Vowel.Hum)),
            Voicing = new((0, 0), (0.03, 0.9), (0.24, 0.8), (0.3, 0.35), (0.38, 0.8), (0.5, 0.5), (0.58, 0.55), (0.88, 0)),
            Breath = new((0, 0.5), (0.06, 0.05)),
            Growl = new((0, 0.6), (0.3, 0.45), (0.9, 0.2)),
            GrowlHz = 27,
        };
        var clip = Mix.Silence(1.4);
        Mix.AddAt(clip, VoiceSynth.Speak(hmph, new Rng(501)), 0);
        // The grumble starts just after the 0.4 s hmph and ends at 0.42 + 0.95 = 1.37 s, inside
        // the 1.4 s buffer; longer gestures need a longer buffer.
        Mix.AddAt(clip, VoiceSynth.Speak(grumble, new Rng(502)), 0.42, 1.3);
        return clip;
    }

    /// <summary>A woman's sharper "hmph!" and a huffy rising-falling "hehn!".</summary>
    public static double[] FemaleGuestAngry()
    {
        var hmph = new Utterance
        {
            Seconds = 0.36,
            Pitch = new((0, 290), (0.07, 360), (0.2, 250)),
            Mouth = new((0, Vowel.Hum), (0.17, Vowel.Hum), (0.23, Vowel.Oo)),
            Voicing = new((0, 0), (0.02, 1), (0.16, 0.9), (0.2, 0)),
            Breath = new((0, 0), (0.17, 0), (0.195, 1.4), (0.3, 0)),
            TractScale = 1.17,
        };
        // Breath starts at 1.2 while voicing stays at 0 until 0.05 s, which gives the leading "h";
        // the closing Hum shape gives the nasal ending.
        var huff = new Utterance
        {
            Seconds = 0.6,
            Pitch = new((0, 270), (0.14, 390), (0.5, 240)),
            Mouth = new((0, Vowel.Eh), (0.2, Vowel.Ae), (0.32, Vowel.Hum), (0.6, Vowel.Hum)),
            Voicing = new((0, 0), (0.05, 0), (0.08, 1), (0.3, 0.8), (0.52, 0)),
            Breath = new((0, 1.2), (0.06, 0.8), (0.1, 0.05)),
            Growl = new((0, 0.25), (0.5, 0.1)),
            GrowlHz = 38,
            TractScale = 1.17,
            Vibrato = new((0, 0), (0.3, 0.015)),
            VibratoHz = 7,
        };
        var clip = Mix.Silence(1.05);
        Mix.AddAt(clip, VoiceSynth.Speak(hmph, new Rng(511)), 0);
        Mix.AddAt(clip, VoiceSynth.Speak(huff, new Rng(512)), 0.4, 0.9);
        return clip;
    }

    /// <summary>A quick buzzy "uh-uh": a higher syllable, a glottal stop, a lower one.</summary>
    public static double[] WrongItem()
    {
        // The stop is the stretch from 0.165 to 0.215 s where voicing is 0. Most of the pitch drop
        // from 250 to 205 Hz is hidden there, so the ear gets two separate notes instead of a
        // slide.
        var uhUh = new Utterance
        {
            Seconds = 0.5,
            Pitch = new((0, 235), (0.15, 250), (0.22, 205), (0.45, 168)),
            Mouth = new((0, Vowel.Uh), (0.5, Vowel.Uh)),
            Voicing = new((0, 0), (0.02, 1), (0.15, 1), (0.165, 0), (0.215, 0), (0.235, 1), (0.38, 0.8), (0.45, 0)),
            Breath = new((0, 0.15), (0.1, 0.05)),
            Growl = new((0, 0.15)),
            GrowlHz = 55,
            Buzz = 0.35,
            TractScale = 1.08,
        };
        return VoiceSynth.Speak(uhUh, new Rng(521));
    }

    /// <summary>Sad "wah, wah, wah, wahhh" sliding down a semitone each time, the last one trembling.</summary>
    public static double[] LevelFailed()
    {
        // These three arrays run in parallel, one entry per syllable. Starts are 0.38 s apart and
        // the first three lengths are 0.32 s, leaving 0.06 s unvoiced between notes.
        double[] starts = [0, 0.38, 0.76, 1.14];
        double[] lengths = [0.32, 0.32, 0.32, 0.8];
        double[] pitches = [233.1, 220.0, 207.7, 196.0];

        var pitch = new List<(double, double)>();
        var mouth = new List<(double, Vowel)>();
        var voicing = new List<(double, double)>();
        // Each syllable scoops up from 3% below its note, so the second goes from 213.4 to 220 Hz
        // in 0.05 s. The mouth opening from Oo to Ah makes the "wah", and it eases back to Oo by
        // the next syllable's first key.
        for (int i = 0; i < starts.Length; i++)
        {
            double s = starts[i], end = s + lengths[i];
            pitch.Add((s, pitches[i] * 0.97));
            pitch.Add((s + 0.05, pitches[i]));
            mouth.Add((s, Vowel.Oo));
            mouth.Add((s + 0.13, Vowel.Ah));
            voicing.Add((s, 0));
            voicing.Add((s + 0.03, 1));
            voicing.Add((end - 0.06, 0.85));
            voicing.Add((end, 0));
        }
        // The last note holds 196 Hz until 1.59 s, then sags to 178 Hz at 1.94 s as the mouth
        // closes, matching the moment its voicing reaches 0.
        double last = starts[^1];
        pitch.Add((last + 0.45, 196.0));
        pitch.Add((last + 0.8, 178.0));
        mouth.Add((last + 0.5, Vowel.Ah));
        mouth.Add((last + 0.8, Vowel.Oo));

        var wah = new Utterance
        {
            Seconds = 2.0,
            Pitch = new(pitch.ToArray()),
            Mouth = new(mouth.ToArray()),
            Voicing = new(voicing.ToArray()),
            Buzz = 0.25,
            TractScale = 1.05,
            Vibrato = new((0, 0), (last + 0.08, 0), (last + 0.3, 0.03), (last + 0.8, 0.04)),
            VibratoHz = 5.5,
        };
        return VoiceSynth.Speak(wah, new Rng(531));
    }

    /// <summary>A little cheering "yay!" for crowds, with its own pitch and timbre.</summary>
    public static double[] Yay(double basePitch, double tract, double seconds, Rng rng)
    {
        // Most key times scale with the duration, but the 0.04 s attack is fixed, so seconds must
        // exceed about 0.06 for it to precede the key at 0.7 of the length. A basePitch of 300
        // runs 270, 390, 300 Hz.
        var yay = new Utterance
        {
            Seconds = seconds,
            Pitch = new((0, basePitch * 0.9), (seconds * 0.3, basePitch * 1.3), (seconds, basePitch * 1.0)),
            Mouth = new((0, Vowel.Ee), (seconds * 0.25, Vowel.Ae), (seconds * 0.75, Vowel.Eh), (seconds, Vowel.Ee)),
            Voicing = new((0, 0), (0.04, 1), (seconds * 0.7, 0.8), (seconds, 0)),
            Breath = new((0, 0.3), (seconds, 0.2)),
            TractScale = tract,
            Vibrato = new((0, 0), (seconds, 0.02)),
            VibratoHz = rng.Range(5, 7),
        };
        return VoiceSynth.Speak(yay, rng);
    }
}
