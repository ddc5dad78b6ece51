using Quorvel.Engine;

namespace Quorvel.App;

/// <summary>
/// --record and --replay. A recorded play runs one logic step per displayed frame on a manual wall clock and manual
/// background timers that move with the steps, so the play depends only on its seed, its starting save, its clock
/// start and the input of each step, which is what the file keeps. A replay starts a fresh data folder from the
/// recorded save, gives every step its recorded input and checks the save it ends in against the recorded one.
/// </summary>
public sealed class PlayRecordingSession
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

    public static PlayRecordingSession StartRecording(string dataPath, int seed) => new(new InputRecording
    {
        Seed = seed,
        ClockStartTicks = new SystemWallClock().Now.Ticks,
        StartSave = SaveSnapshot.Read(dataPath),
    }, replaying: false, dataPath);

    /// <summary>Reads the file and lays its starting save into a new temporary data folder; null with a reason when it cannot.</summary>
    public static PlayRecordingSession? StartReplay(string file, out string? error)
    {
        var recording = InputRecording.Load(file, out error);
        if (recording == null) return null;
        var dataPath = Directory.CreateTempSubdirectory("quorvel-replay-").FullName;
        recording.StartSave.WriteTo(dataPath);
        return new PlayRecordingSession(recording, replaying: true, dataPath);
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
        var save = SaveSnapshot.Read(DataPath);
        if (!Replaying)
        {
            recording.EndSave = save;
            recording.Save(file);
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
        Console.WriteLine($"quorvel-hotel: {verdict} (data folder {DataPath})");
        return diff.Count == 0 ? 0 : 7;
    }
}
