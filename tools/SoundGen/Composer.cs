using System.Globalization;
using static Quorvel.Tools.SoundGen.Audio;

namespace Quorvel.Tools.SoundGen;

/// <summary>One note in beats. <see cref="Pitch"/> is a MIDI number; chord tracks use <see cref="Chord"/>.</summary>
public sealed record NoteEvent(double Beat, double Beats, int Pitch, double Velocity, int[]? Chord = null);

/// <summary>Renders one note to a mono buffer, given how long a beat lasts.</summary>
public delegate double[] NoteVoice(NoteEvent note, double secondsPerBeat);

public sealed class Track(string name, NoteVoice voice)
{
    public string Name { get; } = name;
    public NoteVoice Voice { get; } = voice;
    public double Gain { get; init; } = 1;
    public double Pan { get; init; }
    public double ReverbSend { get; init; }
    public double DelaySend { get; init; }

    /// <summary>Random timing spread in seconds; drums stay on the grid, players drift a little.</summary>
    public double Looseness { get; init; } = 0.004;

    public List<NoteEvent> Notes { get; } = [];
}

public sealed class Song(string name, double bpm, int bars)
{
    public string Name { get; } = name;
    public double Bpm { get; } = bpm;
    public int Bars { get; } = bars;
    public int BeatsPerBar => 4;
    public double SecondsPerBeat => 60.0 / Bpm;
    public int LoopFrames => Samples(Bars * BeatsPerBar * SecondsPerBeat);
    public List<Track> Tracks { get; } = [];
    public double ReverbRoom { get; init; } = 0.6;
    public double ReverbDamping { get; init; } = 0.5;
    public double ReverbReturn { get; init; } = 0.8;
    public double DelayBeats { get; init; } = 0.75;
    public double DelayFeedback { get; init; } = 0.35;

    public Track Add(Track track)
    {
        Tracks.Add(track);
        return track;
    }
}

/// <summary>Note names and a tiny melody notation: "E5:.5 G5:1 r:.5", each token pitch:beats.</summary>
public static class Notation
{
    private static readonly Dictionary<char, int> Steps = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    /// <summary>Pitch class of a note name such as "Bb" or "F#".</summary>
    public static int PitchClass(string name)
    {
        int pc = Steps[name[0]];
        foreach (char c in name[1..])
            pc += c switch { '#' => 1, 'b' => -1, _ => throw new FormatException($"Bad accidental in {name}") };
        return ((pc % 12) + 12) % 12;
    }

    /// <summary>MIDI number of a name with octave, "C4" = 60.</summary>
    public static int Midi(string name)
    {
        int split = name.IndexOfAny("-0123456789".ToCharArray());
        int octave = int.Parse(name[split..], CultureInfo.InvariantCulture);
        int pc = Steps[name[0]] + name[1..split].Sum(c => c == '#' ? 1 : c == 'b' ? -1 : 0);
        return 12 * (octave + 1) + pc;
    }

    /// <summary>
    /// Appends a phrase starting at <paramref name="startBeat"/> and checks it fills exactly
    /// <paramref name="bars"/> bars, so a typo cannot shift everything after it.
    /// </summary>
    public static void Phrase(Track track, double startBeat, int bars, string text, double velocity)
    {
        double beat = startBeat;
        foreach (string token in text.Split(new[] { ' ', '\n', '\r', '|' }, StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            double beats = double.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[0] != "r") track.Notes.Add(new NoteEvent(beat, beats, Midi(parts[0]), velocity));
            beat += beats;
        }
        double expected = bars * 4;
        if (Math.Abs(beat - startBeat - expected) > 1e-9)
            throw new FormatException($"Phrase on {track.Name} at beat {startBeat} lasts {beat - startBeat} beats, not {expected}.");
    }
}

/// <summary>A chord held from <see cref="Beat"/> for <see cref="Beats"/>.</summary>
public sealed record ChordSpan(double Beat, double Beats, int Root, int[] Intervals);

public static class Chords
{
    private static readonly Dictionary<string, int[]> Qualities = new()
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["7"] = [0, 4, 7, 10],
        ["m7"] = [0, 3, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["sus4"] = [0, 5, 7],
    };

    /// <summary>One string per bar; a bar may hold two chords ("Dm7 G"), splitting it evenly.</summary>
    public static List<ChordSpan> Chart(int startBar, params string[] bars)
    {
        var spans = new List<ChordSpan>();
        for (int b = 0; b < bars.Length; b++)
        {
            var symbols = bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            double each = 4.0 / symbols.Length;
            for (int k = 0; k < symbols.Length; k++)
            {
                var (root, intervals) = Parse(symbols[k]);
                spans.Add(new ChordSpan((startBar + b) * 4 + k * each, each, root, intervals));
            }
        }
        return spans;
    }

    public static (int Root, int[] Intervals) Parse(string symbol)
    {
        int nameLength = symbol.Length > 1 && (symbol[1] == 'b' || symbol[1] == '#') ? 2 : 1;
        return (Notation.PitchClass(symbol[..nameLength]), Qualities[symbol[nameLength..]]);
    }

    /// <summary>Chord tones placed in the octave starting at <paramref name="low"/>, sorted upward.</summary>
    public static int[] Voice(ChordSpan chord, int low) =>
        chord.Intervals.Select(i => Above((chord.Root + i) % 12, low)).Order().ToArray();

    /// <summary>The lowest MIDI note of pitch class <paramref name="pc"/> at or above <paramref name="low"/>.</summary>
    public static int Above(int pc, int low) => low + (((pc - low) % 12) + 12) % 12;

    public static ChordSpan At(IReadOnlyList<ChordSpan> spans, double beat) =>
        spans.Last(s => s.Beat <= beat + 1e-9);
}

/// <summary>Accompaniment patterns written once and laid over a chord chart.</summary>
public static class Arrange
{
    /// <summary>
    /// Chord hits at (beat, length) offsets from the start of each chord; hits that would fall
    /// past a chord's end are dropped, so a half-bar chord simply takes the first half of the rhythm.
    /// </summary>
    public static void Comp(Track track, IEnumerable<ChordSpan> spans, int low, (double Beat, double Beats)[] hits, double velocity)
    {
        foreach (var span in spans)
            foreach (var (beat, beats) in hits.Where(h => h.Beat < span.Beats - 1e-9))
                track.Notes.Add(new NoteEvent(span.Beat + beat, beats, 0, velocity, Chords.Voice(span, low)));
    }

    public static void Sustained(Track track, IEnumerable<ChordSpan> spans, int low, double velocity)
    {
        foreach (var span in spans)
            track.Notes.Add(new NoteEvent(span.Beat, span.Beats, 0, velocity, Chords.Voice(span, low)));
    }

    /// <summary>Broken chord in steps of <paramref name="step"/> beats, walking the tone indices in <paramref name="order"/>.</summary>
    public static void Arpeggio(Track track, IEnumerable<ChordSpan> spans, int low, int[] order, double step, double velocity)
    {
        foreach (var span in spans)
        {
            var voiced = Chords.Voice(span, low);
            var tones = voiced.Append(voiced[0] + 12).ToArray();
            int k = 0;
            for (double b = 0; b < span.Beats - 1e-9; b += step, k++)
            {
                int pitch = tones[order[k % order.Length] % tones.Length];
                double accent = k % 2 == 0 ? 1 : 0.8;
                track.Notes.Add(new NoteEvent(span.Beat + b, step * 1.6, pitch, velocity * accent));
            }
        }
    }

    /// <summary>
    /// Bass line from a one-bar pattern of (beat in bar, length, semitones above the root);
    /// each hit follows whichever chord is sounding at that moment.
    /// </summary>
    public static void Bass(Track track, IReadOnlyList<ChordSpan> spans, int firstBar, int bars, int low,
        (double Beat, double Beats, int Above)[] pattern, double velocity)
    {
        for (int bar = firstBar; bar < firstBar + bars; bar++)
            foreach (var (beat, beats, above) in pattern)
            {
                var chord = Chords.At(spans, bar * 4 + beat);
                int root = Chords.Above(chord.Root, low);
                double accent = beat % 1 == 0 ? 1 : 0.85;
                track.Notes.Add(new NoteEvent(bar * 4 + beat, beats, root + above, velocity * accent));
            }
    }

    /// <summary>
    /// Drum grid, sixteen steps a bar: 'X' accent, 'x' normal, 'o' soft, '.' rest.
    /// The pattern repeats for <paramref name="bars"/> bars.
    /// </summary>
    public static void Grid(Track track, int firstBar, int bars, string pattern, double velocity)
    {
        if (pattern.Length != 16) throw new FormatException($"Drum grid '{pattern}' is not 16 steps.");
        for (int bar = firstBar; bar < firstBar + bars; bar++)
            for (int s = 0; s < 16; s++)
            {
                double level = pattern[s] switch { 'X' => 1.0, 'x' => 0.75, 'o' => 0.45, '.' => 0, _ => throw new FormatException(pattern) };
                if (level > 0) track.Notes.Add(new NoteEvent(bar * 4 + s * 0.25, 0.25, 0, velocity * level));
            }
    }
}

/// <summary>Turns a song into a seamless stereo loop.</summary>
public static class SongRenderer
{
    public static Stereo Render(Song song, ulong seed, TextWriter? report = null)
    {
        var rng = new Rng(seed);
        int frames = song.LoopFrames;
        double spb = song.SecondsPerBeat;
        var dry = new Stereo(frames);
        var reverbSend = new Stereo(frames);
        var delaySend = new Stereo(frames);

        foreach (var track in song.Tracks)
        {
            var bus = new Stereo(frames);
            foreach (var note in track.Notes)
            {
                var sound = track.Voice(note, spb);
                double nudge = track.Looseness * rng.Bipolar();
                double humanVelocity = 1 + (track.Looseness > 0 ? 0.06 : 0.03) * rng.Bipolar();
                int start = Samples(note.Beat * spb + nudge);
                Mix.AddPanned(bus, sound, start, track.Gain * humanVelocity, track.Pan, wrap: true);
            }
            Mix.Add(dry, bus);
            Mix.Add(reverbSend, bus, track.ReverbSend);
            Mix.Add(delaySend, bus, track.DelaySend);
            report?.WriteLine($"    {song.Name,-9} {track.Name,-12} peak {ToDb(Mix.Peak(bus.L, bus.R)),6:F1} dB  rms {ToDb(Mix.Rms(bus.L, bus.R)),6:F1} dB");
        }

        var echoes = Spaces.ProcessLooped(delaySend, new PingPongDelay(song.DelayBeats * spb, song.DelayFeedback));
        Mix.Add(reverbSend, echoes, 0.5);
        var tail = Spaces.ProcessLooped(reverbSend, new Reverb(song.ReverbRoom, song.ReverbDamping));

        var master = new Stereo(frames);
        Mix.Add(master, dry);
        Mix.Add(master, echoes);
        Mix.Add(master, tail, song.ReverbReturn);
        return master;
    }
}
