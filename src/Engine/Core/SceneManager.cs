namespace Quorvel.Engine;

/// <summary>Scenes are named builders. Loading one destroys every top-level node not marked to survive, then builds the new scene.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private SceneLoad? pending;

    internal SceneManager(World world) { this.world = world; }

    public string ActiveScene { get; private set; } = "";

    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<World> build) => builders[name] = build;

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Switches at the end of the current frame.</summary>
    public void LoadScene(string name) => pending = Validate(name, frames: 0);

    /// <summary>Loads over a few frames with a progress value; the switch happens once <see cref="SceneLoad.allowSceneActivation"/> is set.</summary>
    public SceneLoad LoadSceneAsync(string name, int frames = 6)
    {
        pending = Validate(name, frames);
        return pending;
    }

    private SceneLoad Validate(string name, int frames)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"Unknown scene \"{name}\".");
        return new SceneLoad(name, Math.Max(0, frames));
    }

    /// <summary>Runs the build of a scene right now; the host uses it for the first scene.</summary>
    public void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException($"Unknown scene \"{name}\".");
        var root = world.SceneRoot;
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            var n = root.GetChild(i);
            if (!n.DontDestroyOnLoad) world.Lifecycle.DestroyNodeNow(n);
        }
        world.Lifecycle.RunDestruction();
        ActiveScene = name;
        build(world);
        SceneLoaded?.Invoke(name);
    }

    internal void EndOfFrame()
    {
        var p = pending;
        if (p == null) return;
        if (p.framesLeft > 0) { p.framesLeft--; p.progress = 0.9f * (1f - p.framesLeft / (float)p.totalFrames); return; }
        p.progress = 0.9f;
        if (!p.allowSceneActivation) return;
        pending = null;
        LoadNow(p.name);
        p.progress = 1f;
        p.isDone = true;
    }
}

/// <summary>A scene load in progress. Progress stops at 0.9 until activation is allowed, as loaders usually show it.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, int frames) { this.name = name; framesLeft = totalFrames = frames; }
    public readonly string name;
    internal int framesLeft;
    internal readonly int totalFrames;
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation = true;
}
