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
            // A folder handed in outlives the host: the save is kept in it, as the game keeps it.
            FileSettings = fileSettings || dataPath != null,
            ClockStart = clock ?? Start,
            ClockFollowsFrames = false,
            AssetsRoot = assets,
        });

    /// <summary>The record as the save holds it.</summary>
    public static byte[] RecordBytes(HeadlessHost host, string file) =>
        host.World.Settings.GetRecord(file) ?? throw new Xunit.Sdk.XunitException($"no record {file} in the save");

    public static void WriteRecord(HeadlessHost host, string file, byte[] bytes) => host.World.Settings.SetRecord(file, bytes);

    /// <summary>The copies of a damaged record set aside: files beside the save, or records of the in-memory one.</summary>
    public static byte[][] SetAsideCopies(HeadlessHost host, string file) => host.World.Settings is SaveStore
        ? Directory.GetFiles(host.DataPath, file + ".corrupt-*").Select(File.ReadAllBytes).ToArray()
        : host.World.Settings.RecordNames.Where(n => n.StartsWith(file + ".corrupt", StringComparison.Ordinal))
            .Select(n => host.World.Settings.GetRecord(n)!).ToArray();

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
