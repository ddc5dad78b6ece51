/*
 * Gives engine tests a world they can step by hand, with its log captured, and a component that
 * journals lifecycle callbacks. A test builds the world, adds nodes, advances frames and then
 * inspects the log or the journal.
 */
using Quorvel.Engine;

namespace Quorvel.Engine.Tests;

/// <summary>A world with no disk, no console and failing callbacks rethrown, stepped at 60 fps.</summary>
public sealed class TestWorld : IDisposable
{
    public readonly World World;
    public readonly CapturingLogSink Log = new();

    public TestWorld(Action<WorldOptions>? configure = null)
    {
        // Defaults are set before the configure callback, so a test can override them; the fixed
        // seed keeps random behaviour repeatable.
        var o = new WorldOptions { LogToConsole = false, LogToFile = false, RethrowComponentErrors = true, RandomSeed = 7 };
        configure?.Invoke(o);
        World = new World(o);
        // The log belongs to the world, so the sink can only be attached after construction.
        World.Log.AddSink(Log);
    }

    /// <summary>
    /// MakeCurrent comes first because static access goes through the current world. Input moves on
    /// only after the frame, so what a test set beforehand is seen by it.
    /// </summary>
    public void Frame(float dt = 1f / 60f) { World.MakeCurrent(); World.Frame(dt); World.Input.BeginFrame(); }

    public void Frames(int n, float dt = 1f / 60f) { for (int i = 0; i < n; i++) Frame(dt); }

    public void Dispose() => World.Dispose();
}

/// <summary>Writes every callback it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string>? journal;
    public string id = "";

    /// <summary>
    /// A null journal drops the entry without building the string.
    /// </summary>
    private void Note(string what) => journal?.Add($"{id}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
