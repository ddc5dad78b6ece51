using System.Text;
using Quorvel.Engine;

namespace Quorvel.Game.Tests;

/// <summary>
/// A quiet world for game tests: silent audio with real clip lengths, a wall clock that moves only when told,
/// a seeded random source and a captured log. Assets come from a fresh temp folder unless a root is given.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);

    public readonly World World;
    public readonly CapturingLogSink Log = new();
    public readonly ManualWallClock Clock = new(Start);
    public readonly NullAudioBackend Audio = new(recordPlays: true);
    public readonly string AssetsRoot;
    private readonly bool ownsAssets;

    public TestWorld(string? assetsRoot = null)
    {
        ownsAssets = assetsRoot == null;
        AssetsRoot = assetsRoot ?? Directory.CreateTempSubdirectory("quorvel-game-test-").FullName;
        World = new World(new WorldOptions
        {
            LogToConsole = false,
            LogToFile = false,
            RethrowComponentErrors = false,
            RandomSeed = 1234,
            AssetsRoot = AssetsRoot,
            Clock = Clock,
            Audio = Audio,
            Settings = new SettingsStore(),
            Timers = new ManualTimerFactory(),
        });
        World.Log.AddSink(Log);
    }

    /// <summary>The repository's assets folder.</summary>
    public static string RepoAssets =>
        AssetPaths.FindRepoAssets() ?? throw new InvalidOperationException("No Quorvel.sln above the test binaries.");

    public InputState Input => World.Input;

    /// <summary>One frame: input set before the call is what it sees; its one-frame edges are cleared after it.</summary>
    public void Frame(float dt = 1f / 60f)
    {
        World.MakeCurrent();
        World.Frame(dt);
        World.Input.BeginFrame();
    }

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Frame(dt);
    }

    /// <summary>
    /// Writes a silent 8 kHz, 8-bit mono WAV at "audio/" + <paramref name="resourcePath"/> + ".wav", so its length is
    /// exact for any multiple of 1/8000 s.
    /// </summary>
    public void WriteWav(string resourcePath, float seconds)
    {
        const int rate = 8000;
        int samples = (int)MathF.Round(seconds * rate);
        var path = Path.Combine(AssetsRoot, "audio", resourcePath + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path), Encoding.ASCII);
        w.Write("RIFF"u8); w.Write(36 + samples); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(rate); w.Write(rate); w.Write((short)1); w.Write((short)8);
        w.Write("data"u8); w.Write(samples);
        w.Write(Enumerable.Repeat((byte)128, samples).ToArray());
    }

    public void Dispose()
    {
        World.Dispose();
        if (!ownsAssets) return;
        try { Directory.Delete(AssetsRoot, recursive: true); }
        catch (IOException) { }
    }
}
