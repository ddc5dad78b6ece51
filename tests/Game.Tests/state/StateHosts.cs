using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.State;

/// <summary>A data folder that outlives several hosts, as the player's folder outlives game starts.</summary>
public sealed class TempFolder : IDisposable
{
    public readonly string Path = Directory.CreateTempSubdirectory("quorvel-state-").FullName;

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}

public static class StateHosts
{
    public static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);

    /// <summary>A host whose wall clock moves only when the test moves it.</summary>
    public static HeadlessHost Manual(string? dataPath = null, bool fileSettings = false, DateTime? clock = null, string? assets = null) =>
        new(new HeadlessOptions
        {
            DataPath = dataPath,
            FileSettings = fileSettings,
            ClockStart = clock ?? Start,
            ClockFollowsFrames = false,
            AssetsRoot = assets,
        });

    public static string RecordPath(HeadlessHost host, string file) => Path.Combine(host.DataPath, "quorvel", file);

    public static void WriteRecord(HeadlessHost host, string file, byte[] bytes)
    {
        var path = RecordPath(host, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public static string[] SetAsideFiles(HeadlessHost host, string file) =>
        Directory.GetFiles(Path.Combine(host.DataPath, "quorvel"), file + ".corrupt-*");

    /// <summary>
    /// Moves the wall clock a second at a time and runs a second of frames after each (a frame is at most a
    /// quarter second long), so the one-second tick fires and the game's own running time keeps up with the clock.
    /// </summary>
    public static void LiveSeconds(HeadlessHost host, int seconds)
    {
        for (int i = 0; i < seconds; i++)
        {
            host.Clock.AdvanceSeconds(1);
            for (int q = 0; q < 4; q++) host.Step(0.25f);
        }
    }

    /// <summary>Listens for a named message for as long as the world lives.</summary>
    public static List<string> Listen(string message)
    {
        var heard = new List<string>();
        EventSystemManager.Main.AddEvent(new Node("listener"), message, () => heard.Add(message));
        return heard;
    }
}
