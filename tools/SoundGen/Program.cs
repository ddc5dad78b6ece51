/*
 * Renders the sound effects to WAV and the two background songs to Ogg Vorbis under the audio
 * folder of the given assets directory. Effects are made, faded, normalised and written one at a
 * time; songs then go through SongRenderer, a temporary WAV and the external sox program, which
 * must be installed. An exception stops the run, leaving the files already written in place.
 */
using System.Diagnostics;
using Quorvel.Tools.SoundGen;
using static Quorvel.Tools.SoundGen.Audio;

// Peak target: about -3 dBFS, leaving headroom for the mixer when several clips overlap.
const double PeakTarget = 0.7;

if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "--verbose"))
{
    Console.Error.WriteLine("usage: SoundGen <assets dir> [--verbose]");
    return 2;
}
string assets = Path.GetFullPath(args[0]);
bool verbose = args.Length == 2;

// Make is only a reference here; each clip is rendered when the loop below reaches it. Name
// becomes the file name.
var clips = new (string Folder, string Name, Func<double[]> Make)[]
{
    ("fx", "click", FxRecipes.Click),
    ("fx", "close", FxRecipes.Close),
    ("fx", "startlevel", FxRecipes.StartLevel),
    ("fx", "levelconfirm", FxRecipes.LevelConfirm),
    ("fx", "lack", FxRecipes.Lack),
    ("fx", "reqbubble", FxRecipes.ReqBubble),
    ("fx", "checkout", FxRecipes.Checkout),
    ("fx", "gotcoin", FxRecipes.GotCoin),
    ("fx", "gotneweq", FxRecipes.GotNewEq),
    ("fx", "upgraded", FxRecipes.Upgraded),
    ("fx", "claim", FxRecipes.Claim),
    ("fx", "reward", FxRecipes.Reward),
    ("fx", "hooray", FxRecipes.Hooray),
    ("fx", "levelpass", FxRecipes.LevelPass),
    ("Audio", "发射烟花", FxRecipes.FireworkLaunch),
    ("Audio", "关卡失败", Voices.LevelFailed),
    ("Audio", "男客人生气离开", Voices.MaleGuestAngry),
    ("Audio", "女客人生气离开", Voices.FemaleGuestAngry),
    ("Audio", "错误物品", Voices.WrongItem),
};

foreach (var (folder, name, make) in clips)
{
    var samples = make();
    // Fading comes before normalising so that the peak is measured on the final shape. The
    // fade-out is 20 ms, or a quarter of the clip if that is shorter: 10 ms for a 40 ms clip.
    Mix.Fade(samples, 0.0015, Math.Min(0.02, Seconds(samples.Length) * 0.25));
    Mix.NormalizePeak(PeakTarget, samples);
    string path = Output(folder, name + ".wav");
    WavWriter.Write(path, samples);
    Report(path, samples);
}

var songs = new (Song Song, ulong Seed)[] { (Songs.Game(), 7001), (Songs.Tutorial(), 7002) };
var scratch = Directory.CreateTempSubdirectory("soundgen-");
try
{
    foreach (var (song, seed) in songs)
    {
        var loop = SongRenderer.Render(song, seed, verbose ? Console.Out : null);
        Mix.NormalizePeak(PeakTarget, loop.L, loop.R);
        string wav = Path.Combine(scratch.FullName, song.Name + ".wav");
        WavWriter.Write(wav, loop.L, loop.R);
        string ogg = Output("bg", song.Name + ".ogg");
        EncodeVorbis(wav, ogg);
        Report(ogg, loop.L, loop.R);
        Console.WriteLine($"    seam step {SeamStep(loop):F4}, typical step {TypicalStep(loop):F4} (loop wraps without a jump when these are alike)");
    }
}
finally
{
    // In finally, so the temporary WAVs go even when rendering or sox throws.
    scratch.Delete(recursive: true);
}
return 0;

string Output(string folder, string file)
{
    string dir = Path.Combine(assets, "audio", folder);
    Directory.CreateDirectory(dir);
    return Path.Combine(dir, file);
}

static void Report(string path, params double[][] channels)
{
    double seconds = Seconds(channels[0].Length);
    Console.WriteLine($"{Path.GetFileName(path),-22} {seconds,6:F3} s  peak {ToDb(Mix.Peak(channels)),6:F2} dBFS  rms {ToDb(Mix.Rms(channels)),6:F1} dBFS");
}

// -R keeps sox's stream serial fixed, so re-running does not churn the committed files.
static void EncodeVorbis(string wav, string ogg)
{
    var start = new ProcessStartInfo("sox") { RedirectStandardError = true, UseShellExecute = false };
    // ArgumentList passes each item as one argument, so paths with spaces need no quoting.
    foreach (var arg in new[] { "-R", wav, "-C", "5", ogg }) start.ArgumentList.Add(arg);
    using var sox = Process.Start(start) ?? throw new InvalidOperationException("Could not start sox.");
    // Drain stderr before waiting; if the pipe filled up, sox would block on writing and
    // WaitForExit would never return.
    string errors = sox.StandardError.ReadToEnd();
    sox.WaitForExit();
    if (sox.ExitCode != 0) throw new InvalidOperationException($"sox failed ({sox.ExitCode}): {errors}");
}

// The jump heard when the loop wraps, from last sample to first, in the worse channel.
static double SeamStep(Stereo s) =>
    Math.Max(Math.Abs(s.L[0] - s.L[^1]), Math.Abs(s.R[0] - s.R[^1]));

// The 99th percentile of the left channel's sample-to-sample steps, not the mean: of 999 sorted
// steps it takes index 989. Needs at least two frames.
static double TypicalStep(Stereo s)
{
    var steps = new double[s.Frames - 1];
    for (int i = 1; i < s.Frames; i++) steps[i - 1] = Math.Abs(s.L[i] - s.L[i - 1]);
    Array.Sort(steps);
    return steps[(int)(steps.Length * 0.99)];
}
