using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.E2E;

/// <summary>
/// A scratch folder for a record-then-replay test: the recorded and the replayed data folders, the host options a
/// recording asks for, the trip through a saved file, and the playback itself.
/// </summary>
public sealed class ReplayFolder : IDisposable
{
    private readonly string folder;

    public ReplayFolder(string prefix)
    {
        folder = Directory.CreateTempSubdirectory(prefix).FullName;
        Directory.CreateDirectory(RecordedData);
        Directory.CreateDirectory(ReplayedData);
    }

    public string RecordedData => Path.Combine(folder, "recorded");
    public string ReplayedData => Path.Combine(folder, "replayed");

    /// <summary>A path in the scratch folder.</summary>
    public string PathOf(string name) => Path.Combine(folder, name);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    public static HeadlessOptions Options(string data, InputRecording r) => new()
    {
        FileSettings = true, DataPath = data, Seed = r.Seed, ClockStart = r.ClockStart, FixedStep = r.StepSeconds,
    };

    /// <summary>The save an earlier session left in the recorded folder, as <paramref name="write"/> wrote it.</summary>
    public SaveSnapshot EarlierSave(Action<World> write)
    {
        using (var earlier = new HeadlessHost(new HeadlessOptions { FileSettings = true, DataPath = RecordedData }))
        {
            write(earlier.World);
            earlier.Step();
        }
        return SaveSnapshot.Read(RecordedData, GameSaveLayout.Files);
    }

    /// <summary>Saves the recording as <paramref name="name"/> and loads it back, as a replay reads it.</summary>
    public InputRecording SaveAndLoad(InputRecording recording, string name)
    {
        string file = Path.Combine(folder, name);
        recording.Save(file);
        var loaded = InputRecording.Load(file, GameSaveLayout.Files, out var error)!;
        Assert.Null(error);
        return loaded;
    }

    /// <summary>
    /// Plays <paramref name="loaded"/> back from its start save in the replayed folder, started by
    /// <paramref name="start"/>, and gives what the host holds at its end to <paramref name="atEnd"/>; returns the save
    /// the replay left.
    /// </summary>
    public SaveSnapshot Replay(InputRecording loaded, Action<HeadlessHost> start, Action<HeadlessHost>? atEnd = null)
    {
        loaded.StartSave.WriteTo(ReplayedData, GameSaveLayout.Files);
        using (var host = new HeadlessHost(Options(ReplayedData, loaded)))
        {
            var playback = new InputPlayback(loaded);
            host.BeforeEachStep = step => playback.Apply(step, host.Input);
            start(host);
            while (!playback.Done(host.StepsRun)) host.Step();
            atEnd?.Invoke(host);
        }
        return SaveSnapshot.Read(ReplayedData, GameSaveLayout.Files);
    }
}
