/*
 * Builds the game and tutorial songs as data: each method creates a Song, adds Tracks, and fills
 * them from written melodies, chord charts and drum grids. No audio is made here. Each Track holds
 * a NoteVoice, built by the helpers at the end, which turns a note and the seconds per beat into
 * samples by calling Instruments when the song is rendered. Song sections are eight bars of four
 * beats, and the charts, phrases and grids have to agree on where they start.
 */
using static Quorvel.Tools.SoundGen.Audio;

namespace Quorvel.Tools.SoundGen;

/// <summary>The two background loops. Melodies are written out; the accompaniment is laid over chord charts.</summary>
public static class Songs
{
    // ---- game loop: C major, bouncy --------------------------------------------------

    private const string GameA = """
        E5:.5 G5:.5 r:.5 G5:.5 A5:.5 G5:.5 E5:1    | C5:.5 E5:.5 r:.5 E5:.5 D5:.5 C5:.5 A4:1
        A4:.5 C5:.5 F5:.5 A5:.5 G5:1 F5:.5 E5:.5   | D5:1.5 B4:.5 G4:1 r:1
        E5:.5 G5:.5 r:.5 G5:.5 C6:.5 B5:.5 G5:1    | A5:.5 G5:.5 E5:.5 C5:.5 D5:.5 E5:.5 C5:1
        F5:.5 E5:.5 D5:.5 F5:.5 E5:.5 D5:.5 B4:1   | C5:1.5 r:1 G4:.5 A4:.5 B4:.5
        """;

    private const string GameA2 = """
        G5:.5 C6:.5 r:.5 C6:.5 D6:.5 C6:.5 G5:1    | E5:.5 A5:.5 r:.5 A5:.5 G5:.5 E5:.5 C5:1
        A4:.5 C5:.5 F5:.5 A5:.5 C6:1 A5:.5 F5:.5   | G5:1.5 F5:.5 D5:1 B4:1
        E5:.5 G5:.5 r:.5 G5:.5 C6:.5 B5:.5 G5:1    | A5:.5 C6:.5 B5:.5 A5:.5 G5:.5 E5:.5 C5:1
        D5:.5 F5:.5 A5:.5 F5:.5 G5:.5 B5:.5 D6:1   | C6:1.5 G5:.5 E5:1 r:1
        """;

    /// <summary>
    /// Ends on a G4 pickup that leads back into the opening bar when the loop restarts.
    /// </summary>
    private const string GameB = """
        A5:1.5 G5:.5 F5:1 C5:1                     | G5:1.5 F5:.5 D5:1 B4:1
        E5:.5 G5:.5 B5:1 A5:.5 G5:.5 E5:1          | C6:1.5 B5:.5 A5:2
        A5:.5 C6:.5 A5:.5 F5:.5 G5:1 A5:1          | B5:1.5 A5:.5 G5:1 D5:1
        F5:1 E5:.5 D5:.5 A5:1 F5:1                 | D6:.5 B5:.5 G5:.5 F5:.5 D5:1 r:.5 G4:.5
        """;

    /// <summary>
    /// Three eight-bar sections: bars 0-7 with the marimba tune, 8-15 with the lead joining, 16-23
    /// with new chords and melody. At 116 bpm the 96 beats last about 49.7 s.
    /// </summary>
    public static Song Game()
    {
        var song = new Song("game", bpm: 116, bars: 24)
        {
            ReverbRoom = 0.55,
            ReverbDamping = 0.45,
            ReverbReturn = 0.7,
            DelayBeats = 0.75,
            DelayFeedback = 0.3,
        };
        // One string per bar; "Dm7 G" puts two chords in one bar, so the eight strings still fill
        // eight bars.
        string[] verse = ["C", "Am", "F", "G", "C", "Am", "Dm7 G", "C"];
        var a = Chords.Chart(0, verse);
        var a2 = Chords.Chart(8, verse);
        var b = Chords.Chart(16, "F", "G", "Em", "Am", "F", "G", "Dm7", "G7");
        // Bass lines are laid over the whole song, so they need the three charts joined in bar
        // order.
        var all = a.Concat(a2).Concat(b).ToList();

        var marimba = song.Add(new Track("marimba", Marimba(11)) { Gain = 0.8, Pan = -0.1, ReverbSend = 0.25 });
        Notation.Phrase(marimba, 0, 8, GameA, 0.85);
        // Phrase starts are in beats, while Chart, Bass and Grid count bars: beat 32 is bar 8.
        // Here the marimba quietly doubles the lead's tune.
        Notation.Phrase(marimba, 32, 8, GameA2, 0.4);

        var lead = song.Add(new Track("lead", Lead(2600)) { Gain = 0.42, Pan = 0.1, ReverbSend = 0.3, DelaySend = 0.22 });
        Notation.Phrase(lead, 32, 8, GameA2, 0.75);
        Notation.Phrase(lead, 64, 8, GameB, 0.8);

        var keys = song.Add(new Track("keys", EPianoChord()) { Gain = 0.55, Pan = -0.3, ReverbSend = 0.3 });
        // Short chords on the four off-beats for the bouncy verses; the B section below switches
        // to longer chords at beats 0, 1.5 and 3.
        Arrange.Comp(keys, a.Concat(a2), 57, [(0.5, 0.3), (1.5, 0.3), (2.5, 0.3), (3.5, 0.3)], 0.6);
        Arrange.Comp(keys, b, 55, [(0, 1.4), (1.5, 1.4), (3, 0.9)], 0.5);

        var pad = song.Add(new Track("pad", PadChord(12)) { Gain = 0.75, Pan = 0.2, ReverbSend = 0.5 });
        Arrange.Sustained(pad, b, 55, 0.6);

        var counter = song.Add(new Track("counter", Marimba(13)) { Gain = 0.36, Pan = 0.5, ReverbSend = 0.35 });
        // Eight half-beat steps fill one bar. Only the second section gets this line, which sets
        // it apart from the first.
        Arrange.Arpeggio(counter, a2, 67, [0, 1, 2, 3, 2, 1, 2, 1], 0.5, 0.55);

        var bass = song.Add(new Track("bass", Bass()) { Gain = 0.52, ReverbSend = 0.05 });
        // Each entry is beat, length in beats and semitones above the root: 7 is a fifth, 12 an
        // octave.
        Arrange.Bass(bass, all, 0, 16, 40, [(0, 0.7, 0), (1.5, 0.45, 0), (2, 0.7, 7), (3, 0.45, 12), (3.5, 0.45, 7)], 0.9);
        Arrange.Bass(bass, all, 16, 8, 40, [(0, 1.4, 0), (1.5, 0.45, 7), (2, 0.9, 12), (3, 0.9, 7)], 0.85);

        // Kick uses no noise, so the lambda drops the Rng to fit Drum's signature.
        var kick = song.Add(new Track("kick", Drum((v, _) => Instruments.Kick(v), 21)) { Gain = 0.55, Looseness = 0 });
        // Sixteen characters make one bar, a sixteenth note each, so positions 0 and 8 are the
        // first and third beats.
        Arrange.Grid(kick, 0, 8, "x.......x.......", 0.9);
        Arrange.Grid(kick, 8, 8, "x.....x.x.......", 0.9);
        // Covers seven bars only; bar 23 has its own pattern on the next line, and adding it here
        // too would double the kicks.
        Arrange.Grid(kick, 16, 7, "x.......x.....x.", 0.85);
        Arrange.Grid(kick, 23, 1, "x.......x.x.....", 0.85);

        var rim = song.Add(new Track("rim", Drum(Instruments.Rim, 22)) { Gain = 0.36, Pan = 0.25, ReverbSend = 0.2, Looseness = 0 });
        Arrange.Grid(rim, 0, 8, "....x.......x..x", 0.8);

        var clap = song.Add(new Track("clap", Drum(Instruments.Clap, 23)) { Gain = 0.6, Pan = -0.1, ReverbSend = 0.3, Looseness = 0 });
        // Takes over the second and fourth beats from the rim, which stops after bar 7.
        Arrange.Grid(clap, 8, 16, "....x.......x...", 0.8);

        var hats = song.Add(new Track("hats", Drum((v, r) => Instruments.HiHat(v, false, r), 24)) { Gain = 0.34, Pan = 0.35, Looseness = 0 });
        Arrange.Grid(hats, 0, 24, "o.x.o.x.o.x.o.x.", 0.8);

        var openHat = song.Add(new Track("open hat", Drum((v, r) => Instruments.HiHat(v, true, r), 25)) { Gain = 0.18, Pan = 0.35, ReverbSend = 0.2, Looseness = 0 });
        // Bars 9, 11, 13 and 15: one open hat on the last off-beat of every second bar.
        for (int bar = 9; bar < 16; bar += 2) Arrange.Grid(openHat, bar, 1, "..............x.", 0.8);

        var shaker = song.Add(new Track("shaker", Drum(Instruments.Shaker, 26)) { Gain = 0.25, Pan = -0.4, Looseness = 0 });
        Arrange.Grid(shaker, 16, 8, "oxoxoxoxoxoxoxox", 0.8);

        var fill = song.Add(new Track("fill", Drum(Instruments.Snare, 27)) { Gain = 0.45, ReverbSend = 0.3, Looseness = 0 });
        // Fills the last beat and a half of the final bar, leading into the restart.
        Arrange.Grid(fill, 23, 1, "..........o.x.xX", 0.8);

        return song;
    }

    // ---- tutorial loop: F major, calm --------------------------------------------------

    private const string TutorialA = """
        A4:1 C5:1 F5:1.5 E5:.5          | D5:2 r:.5 A4:.5 D5:.5 E5:.5
        F5:1.5 D5:.5 Bb4:1 D5:1         | C5:3 r:1
        A4:1 C5:1 F5:1 G5:1             | A5:1.5 G5:.5 E5:1 C5:1
        D5:1 F5:1 E5:.5 D5:.5 C5:1      | G4:1 A4:.5 Bb4:.5 C5:2
        """;

    private const string TutorialB = """
        D5:1.5 F5:.5 Bb5:1 A5:1         | G5:2 E5:1 C5:1
        C5:1 E5:1 A5:1.5 G5:.5          | F5:3 r:1
        D5:1 F5:1 Bb5:1 A5:.5 G5:.5     | G5:1.5 E5:.5 C5:1 E5:1
        F5:1 D5:1 Bb4:1 D5:1            | E5:2 G4:1 r:1
        """;

    /// <summary>
    /// Two eight-bar halves: the marimba plays the first melody, the flute track the second. At 84
    /// bpm the 64 beats last about 45.7 s.
    /// </summary>
    public static Song Tutorial()
    {
        var song = new Song("tutorial", bpm: 84, bars: 16)
        {
            ReverbRoom = 0.75,
            ReverbDamping = 0.55,
            ReverbReturn = 0.9,
            DelayBeats = 0.75,
            DelayFeedback = 0.35,
        };
        var a = Chords.Chart(0, "F", "Dm", "Bb", "C", "F", "Am", "Bb", "C");
        var b = Chords.Chart(8, "Bb", "C", "Am", "Dm", "Bb", "C", "Gm7", "C");
        var all = a.Concat(b).ToList();

        // A decay scale of 1.6 lets the bars ring longer, to suit the slower tempo.
        var marimba = song.Add(new Track("marimba", Marimba(31, 1.6)) { Gain = 0.8, Pan = -0.1, ReverbSend = 0.35, DelaySend = 0.1 });
        Notation.Phrase(marimba, 0, 8, TutorialA, 0.75);

        // The same square lead as in the game song, made duller by a 1500 Hz cutoff instead of
        // 2600.
        var flute = song.Add(new Track("flute", Lead(1500)) { Gain = 0.5, Pan = 0.1, ReverbSend = 0.4, DelaySend = 0.25 });
        Notation.Phrase(flute, 32, 8, TutorialB, 0.7);

        var keys = song.Add(new Track("keys", EPiano()) { Gain = 0.42, Pan = -0.35, ReverbSend = 0.35 });
        Arrange.Arpeggio(keys, all, 53, [0, 1, 2, 3, 2, 1, 2, 1], 0.5, 0.45);

        var pad = song.Add(new Track("pad", PadChord(32)) { Gain = 0.65, Pan = 0.3, ReverbSend = 0.5 });
        // Two calls on one track, so that the pad is stronger under the second half.
        Arrange.Sustained(pad, a, 57, 0.45);
        Arrange.Sustained(pad, b, 57, 0.6);

        var bass = song.Add(new Track("bass", Bass()) { Gain = 0.5, ReverbSend = 0.05 });
        Arrange.Bass(bass, all, 0, 8, 41, [(0, 1.8, 0), (2, 1.8, 7)], 0.8);
        Arrange.Bass(bass, all, 8, 8, 41, [(0, 1.4, 0), (2, 0.9, 7), (3, 0.9, 12)], 0.8);

        var kick = song.Add(new Track("kick", Drum((v, _) => Instruments.Kick(v), 41)) { Gain = 0.4, Looseness = 0 });
        Arrange.Grid(kick, 0, 8, "x...............", 0.8);
        Arrange.Grid(kick, 8, 8, "x.......x.......", 0.8);

        var rim = song.Add(new Track("rim", Drum(Instruments.Rim, 42)) { Gain = 0.34, Pan = 0.25, ReverbSend = 0.3, Looseness = 0 });
        Arrange.Grid(rim, 8, 8, "....x.......x...", 0.7);

        var shaker = song.Add(new Track("shaker", Drum(Instruments.Shaker, 43)) { Gain = 0.22, Pan = 0.4, Looseness = 0 });
        Arrange.Grid(shaker, 0, 16, "o.x.o.x.o.x.o.x.", 0.8);

        return song;
    }

    // ---- voices ---------------------------------------------------------------------

    private static NoteVoice Marimba(ulong seed, double decayScale = 1)
    {
        // Created once per track and captured, so successive notes get different noise while the
        // same seed repeats the same sequence on every run. Moving this inside the lambda would
        // give each note identical noise.
        var rng = new Rng(seed);
        return (n, _) => Instruments.Marimba(MidiToHz(n.Pitch), n.Velocity, rng, decayScale);
    }

    // Played slightly detached: the gap before the next note is what makes it bounce.
    private static NoteVoice Lead(double cutoff) =>
        (n, spb) => Instruments.SquareLead(MidiToHz(n.Pitch), n.Beats * spb * 0.88, n.Velocity, cutoff);

    private static NoteVoice EPiano() =>
        (n, spb) => Instruments.EPiano(MidiToHz(n.Pitch), n.Beats * spb, n.Velocity);

    /// <summary>
    /// Plays every tone of n.Chord, where EPiano above plays only n.Pitch; use it for tracks filled
    /// with chords.
    /// </summary>
    private static NoteVoice EPianoChord() =>
        (n, spb) => SumChord(n, hz => Instruments.EPiano(hz, n.Beats * spb, n.Velocity));

    private static NoteVoice PadChord(ulong seed)
    {
        var rng = new Rng(seed);
        // The whole chord goes into one Pad call, so its tones share one filter and envelope.
        // Chord must not be null.
        return (n, spb) => Instruments.Pad(n.Chord!.Select(p => MidiToHz(p)).ToArray(), n.Beats * spb, n.Velocity, rng);
    }

    private static NoteVoice Bass() =>
        (n, spb) => Instruments.SineBass(MidiToHz(n.Pitch), n.Beats * spb, n.Velocity);

    /// <summary>
    /// Adapts a drum to NoteVoice: only the velocity counts, and the note's pitch and length are
    /// ignored.
    /// </summary>
    private static NoteVoice Drum(Func<double, Rng, double[]> hit, ulong seed)
    {
        var rng = new Rng(seed);
        return (n, _) => hit(n.Velocity, rng);
    }

    private static double[] SumChord(NoteEvent note, Func<double, double[]> play)
    {
        var tones = note.Chord!.Select(p => play(MidiToHz(p))).ToArray();
        // Sized to the longest tone so no tail is cut. Max throws on an empty chord, so at least
        // one tone is required.
        var sum = new double[tones.Max(t => t.Length)];
        // Dividing by the square root keeps loudness roughly even across chord sizes: four tones
        // get 0.5 each, three about 0.58.
        double gain = 1 / Math.Sqrt(tones.Length);
        foreach (var tone in tones) Mix.Add(sum, tone, 0, gain);
        return sum;
    }
}
