/*
 * Runs recording files through PlayRecordingSession.LoadReplay, which gives either a recording or
 * an error. Refusal is the common path for bad files: it insists on no recording and a one-line
 * error, then hands that line back for the caller to match. The files come from the Corpus folder
 * or are made in a scratch folder that lives as long as one test case. The other tests load sound
 * recordings and follow one into a session, to see its save folder appear and go.
 */
using System.Diagnostics;
using Quorvel.Engine;

namespace Quorvel.App.Tests;

/// <summary>Every hostile replay file is refused by the app's replay loader with one line naming what is wrong.</summary>
public sealed class ReplayCorpusTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case finds another's replay.qrec in
    /// its folder.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("quorvel-corpus-").FullName;

    /// <summary>
    /// The recursive delete takes whatever the case made; for a symbolic link it removes the link,
    /// not /dev/zero behind it.
    /// </summary>
    public void Dispose() => Directory.Delete(scratch, true);

    private static string? Refusal(string file, AppOptions? options = null)
    {
        var recording = PlayRecordingSession.LoadReplay(file, options ?? new AppOptions(), out var error);
        Assert.True(recording == null, $"{file} was accepted");
        Assert.False(string.IsNullOrWhiteSpace(error));
        // Line breaks are ruled out one by one, so a lone carriage return fails as well.
        Assert.DoesNotContain('\n', error);
        Assert.DoesNotContain('\r', error);
        return error;
    }

    [Theory]
    [MemberData(nameof(Corpus.HostileFiles), MemberType = typeof(Corpus))]
    public void A_hostile_replay_file_is_refused_with_one_line_naming_the_field(string file, string names)
    {
        Assert.Contains(names, Refusal(Corpus.Path(file)));
        // Looked at after the refusal, because a file could be refused and still have written
        // something on the way.
        Assert.False(Directory.Exists("/tmp/quorvel-corpus-escape"), "a file entry escaped to an absolute path");
    }

    [Fact]
    public void The_sound_recording_the_corpus_is_made_from_loads_with_its_play_options()
    {
        // Kept in a variable because LoadReplay fills it in: the recorded options are read back
        // from this object, not from the recording.
        var options = new AppOptions();
        var recording = PlayRecordingSession.LoadReplay(Corpus.Path("valid.qrec"), options, out var error);

        Assert.True(recording != null, error);
        // It was recorded with --scene Game --ads none; the replay takes them over.
        Assert.Equal("Game", options.Scene);
        Assert.Equal(VintorFMK.AdModule.AdsKind.None, options.Ads);
    }

    [Theory]
    [InlineData("keys.qrec", false)]
    [InlineData("pad.qrec", true)]
    public void A_recording_pressing_keys_or_every_pad_button_loads_with_its_presses(string file, bool pad)
    {
        var recording = PlayRecordingSession.LoadReplay(Corpus.Path(file), new AppOptions(), out var error);

        Assert.True(recording != null, error);
        var pressed = recording.Changes.SelectMany(c => c.Frame.KeysDown).ToList();
        Assert.NotEmpty(pressed);
        // For pad.qrec every press must be a pad key, and for keys.qrec none may be.
        Assert.All(pressed, k => Assert.Equal(pad, PadKeys.IsPadKey(k)));
        // Expects each code from First to Last once and in rising order; the + 1 counts both ends,
        // so a range from 10 to 12 would give three. Widening the pad range therefore needs a
        // pad.qrec that presses the new button too.
        if (pad) Assert.Equal(Enumerable.Range((int)PadKeys.First, PadKeys.Last - PadKeys.First + 1).Select(k => (KeyCode)k), pressed);
        else Assert.Contains(KeyCode.Enter, pressed);
    }

    /// <summary>
    /// The first column is a label, not always a path: the switch in the test builds what it names.
    /// "a missing file" has no case there, so the path is left with nothing at it.
    /// </summary>
    public static TheoryData<string, string> NotRegularFiles => new()
    {
        { "/dev/zero", "not a regular file" },
        { "a pipe", "not a regular file" },
        { "a folder", "a folder" },
        { "a link to /dev/zero", "not a regular file" },
        { "a missing file", "no such file" },
        { "a file past the size cap", "more than a recording may" },
    };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void Only_a_regular_file_within_the_size_cap_is_read(string what, string names)
    {
        string path = Path.Combine(scratch, "replay.qrec");
        switch (what)
        {
            case "/dev/zero": path = "/dev/zero"; break;
            // Opening a pipe for reading waits for a writer, and none comes here, so a loader that
            // opened it in the usual way would hang instead of refusing.
            case "a pipe": MakeFifo(path); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a file past the size cap":
                // Sparse: the cap must refuse it by its length, before a byte is read.
                using (var fs = new FileStream(path, FileMode.CreateNew)) fs.SetLength(InputRecording.MaxFileBytes + 1L);
                break;
        }
        Assert.Contains(names, Refusal(path));
    }

    [Fact]
    public void A_replay_lays_its_start_save_in_a_temporary_folder_that_goes_when_it_ends()
    {
        var recording = PlayRecordingSession.LoadReplay(Corpus.Path("valid.qrec"), new AppOptions(), out var error)!;
        Assert.Null(error);
        // Declared outside the using block so that the path can still be checked once the session
        // is disposed.
        string folder;
        using (var session = PlayRecordingSession.StartReplay(recording, out error)!)
        {
            Assert.Null(error);
            folder = session.DataPath;
            // Compares the names of the saved files, not their contents.
            Assert.Equal(recording.StartSave.Files.Keys, SaveSnapshot.Read(folder, GameSaveLayout.Files).Files.Keys);
        }
        Assert.False(Directory.Exists(folder));
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        // A failed mkfifo stops the test here, before it could show up as a puzzling "no such
        // file" refusal.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
