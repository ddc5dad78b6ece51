using Quorvel.Engine;

namespace Quorvel.App;

/// <summary>
/// --record and --replay. A recorded play runs one logic step per displayed frame on a manual wall clock and manual
/// background timers that move with the steps, so the play depends only on its seed, its starting save, its clock
/// start and the input of each step, which is what the file keeps. A replay starts a fresh data folder from the
/// recorded save, gives every step its recorded input and checks the save it ends in against the recorded one.
/// </summary>
public sealed class PlayRecordingSession : IDisposable
{
    private readonly InputRecording recording;
    private readonly InputRecorder? recorder;
    private readonly InputPlayback? playback;
    private long step;

    private PlayRecordingSession(InputRecording recording, bool replaying, string dataPath)
    {
        this.recording = recording;
        DataPath = dataPath;
        // In this machine's zone, as the system clock is: the game counts durations in UTC.
        Clock = new ManualWallClock(recording.ClockStart, TimeZoneInfo.Local.GetUtcOffset(recording.ClockStart));
        if (replaying) playback = new InputPlayback(recording);
        else recorder = new InputRecorder(recording);
    }

    public ManualWallClock Clock { get; }
    public ManualTimerFactory Timers { get; } = new();
    public string DataPath { get; }
    public bool Replaying => playback != null;
    /// <summary>Steps a replay runs: every recorded one.</summary>
    public long Steps => recording.Steps;

    public static PlayRecordingSession StartRecording(string dataPath, int seed, List<string> playArguments) => new(new InputRecording
    {
        Seed = seed,
        ClockStartTicks = new SystemWallClock().Now.Ticks,
        PlayArguments = playArguments,
        StartSave = SaveSnapshot.Read(dataPath, GameSaveLayout.Files),
    }, replaying: false, dataPath);

    /// <summary>
    /// Reads and checks a recording and its play options (taken over into <paramref name="options"/>) before anything
    /// is written; null with one line naming the bad field when it cannot be replayed.
    /// </summary>
    public static InputRecording? LoadReplay(string file, AppOptions options, out string? error)
    {
        var recording = InputRecording.Load(file, GameSaveLayout.Files, out error);
        if (recording == null) return null;
        if (recording.StepSeconds != FixedStepLoop.DefaultStep)
            error = $"StepSeconds is {recording.StepSeconds}; this game steps {FixedStepLoop.DefaultStep} s at a time";
        else error = options.UseRecorded(recording.PlayArguments);
        return error == null ? recording : null;
    }

    /// <summary>Lays the recording's starting save into a new temporary data folder, which <see cref="Dispose"/> removes.</summary>
    public static PlayRecordingSession? StartReplay(InputRecording recording, out string? error)
    {
        error = null;
        PlayRecordingSession? session = null;
        try
        {
            session = new PlayRecordingSession(recording, replaying: true, Directory.CreateTempSubdirectory("quorvel-replay-").FullName);
            recording.StartSave.WriteTo(session.DataPath, GameSaveLayout.Files);
            return session;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = $"its starting save cannot be laid out in a temporary folder ({e.Message.ReplaceLineEndings(" ")})";
            session?.Dispose();
            return null;
        }
    }

    /// <summary>A replay's temporary data folder goes when the replay ends, however it ends.</summary>
    public void Dispose()
    {
        if (!Replaying) return;
        try
        {
            if (Directory.Exists(DataPath)) Directory.Delete(DataPath, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"quorvel-hotel: the replay's data folder {DataPath} could not be removed ({e.Message})");
        }
    }

    public int Seed => recording.Seed;

    /// <summary>A seed from the wall clock, for a play that was given none.</summary>
    public static int ClockSeed() => (int)(new SystemWallClock().Now.Ticks % (int.MaxValue - 1)) + 1;

    /// <summary>Before each logic step: the clocks move, then the player (if any) acts, then the input is recorded or replayed.</summary>
    public void BeforeStep(float dt, InputState input, AutoPlayer? player)
    {
        Clock.AdvanceSeconds(dt);
        Timers.Advance(dt * 1000.0);
        if (playback != null) playback.Apply(step, input);
        else
        {
            player?.BeforeStep();
            recorder!.Observe(step, input);
        }
        step++;
    }

    /// <summary>After the last frame: a recording is written to <paramref name="file"/>; a replay compares its save. Returns the exit status.</summary>
    public int Finish(string file, Logger log)
    {
        var save = SaveSnapshot.Read(DataPath, GameSaveLayout.Files);
        if (!Replaying)
        {
            recording.EndSave = save;
            // The target was checked at the start; whatever took its place since is not replaced either.
            string? failed = WriteTarget.Problem(file);
            if (failed == null)
            {
                try { recording.Save(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { failed = e.Message.ReplaceLineEndings(" "); }
            }
            if (failed != null)
            {
                log.Error($"record: the recording could not be written: {failed}");
                Console.Error.WriteLine($"quorvel-hotel: the recording could not be written: {failed}");
                return 1;
            }
            log.Info($"record: {recording.Steps} steps, {recording.Changes.Count} input changes written to {file}");
            Console.WriteLine($"quorvel-hotel: recorded {recording.Steps} steps into {file}");
            return 0;
        }
        var diff = recording.EndSave.Differences(save);
        if (step < recording.Steps) diff.Insert(0, $"the replay stopped after {step} of {recording.Steps} steps");
        string verdict = diff.Count == 0
            ? $"replay: {step} steps; the save matches the recording byte for byte"
            : $"replay: the save differs from the recording: {string.Join("; ", diff)}";
        log.Info(verdict);
        Console.WriteLine($"quorvel-hotel: {verdict}");
        return diff.Count == 0 ? 0 : 7;
    }
}
