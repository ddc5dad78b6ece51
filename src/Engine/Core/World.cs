namespace Quorvel.Engine;

/// <summary>
/// One running game: the node tree and every engine service. <see cref="Frame"/> runs one frame in a fixed
/// order: posted work, input, Start, Update, routines, tweens, animations, LateUpdate, audio, drawing,
/// end-of-frame routines, destruction (and scene switch), settings save.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? current;

    /// <summary>The world of this thread; game code written against engine-style globals reads it.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread.");

    public static bool HasCurrent => current != null;

    private readonly List<IDisposable> owned = new();
    private readonly Node staging;

    public World(WorldOptions options)
    {
        Options = options;
        current = this;
        Log = new Logger();
        if (options.LogToConsole) Log.AddSink(new ConsoleLogSink());
        DataPath = options.DataPath;
        if (DataPath != null)
        {
            try { Directory.CreateDirectory(DataPath); }
            catch (Exception e) { Log.Error($"Cannot create the data folder {DataPath}: {e.Message}"); }
            if (options.LogToFile) { var f = new FileLogSink(DataPath); Log.AddSink(f); owned.Add(f); }
        }
        RethrowComponentErrors = options.RethrowComponentErrors;
        Time = new FrameTime();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenManager(this);
        Animations = new AnimationSystem();
        Dispatcher = new MainThreadDispatcher(Log);
        Input = new InputState();
        Screen = new ScreenInfo();
        Clock = options.Clock;
        Random = new GameRandom(options.RandomSeed);
        Timers = options.Timers;
        Settings = options.Settings ?? (DataPath != null ? new FileSettingsStore(DataPath, Log) : new SettingsStore());
        Audio = options.Audio ?? new NullAudioBackend();
        Renderer = options.Renderer ?? new NullRenderer();
        Resources = new ResourceRegistry(Log, options.AssetsRoot);
        Resources.SetLoader(LoadAudioClip);
        FigureRig.InstallLoader(this);
        Scenes = new SceneManager(this);
        EventSystem = new EventSystem(this);
        SceneRenderer = new SceneRenderer(this);
        SceneRoot = new Node(this, "<root>", null, isRoot: true) { IsInternalRoot = true };
        staging = new Node(this, "<staging>", null, isRoot: true) { IsInternalRoot = true };
        staging._activeInHierarchy = false;
    }

    public WorldOptions Options { get; }
    public Logger Log { get; }
    public string? DataPath { get; }
    public FrameTime Time { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public TweenManager Tweens { get; }
    public AnimationSystem Animations { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public IWallClock Clock { get; set; }
    public GameRandom Random { get; }
    public IRepeatingTimerFactory Timers { get; }
    public SettingsStore Settings { get; }
    public IAudioBackend Audio { get; }
    public IRenderer Renderer { get; set; }
    public ResourceRegistry Resources { get; }
    public SceneManager Scenes { get; }
    public EventSystem EventSystem { get; }
    public SceneRenderer SceneRenderer { get; }
    public WorldServices Services { get; } = new();
    internal Node SceneRoot { get; }
    internal bool RethrowComponentErrors { get; }

    /// <summary>Set by the app to ask the loop to end (the window's close button, a quit menu).</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>The window the game runs in; a stand-in without one.</summary>
    public IWindowControl Window { get; set; } = new NoWindow();

    /// <summary>Top-level nodes in drawing order.</summary>
    public IReadOnlyList<Node> RootNodes => SceneRoot.Children;

    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds. The caller has filled <see cref="Input"/> for it.</summary>
    public void Frame(float realDelta)
    {
        current = this;
        Time.Advance(realDelta);
        Dispatcher.Drain();
        EventSystem.Process();
        Lifecycle.RunStart();
        Lifecycle.RunUpdate();
        Routines.StepFrame();
        Tweens.Update();
        Animations.Update(Time, Log);
        Lifecycle.RunLateUpdate();
        Audio.Update(Time.unscaledDeltaTime);
        SceneRenderer.Render(Renderer);
        Routines.StepEndOfFrame();
        Lifecycle.RunDestruction();
        Scenes.EndOfFrame();
        if (Settings.Dirty) Settings.Save();
    }

    public void Destroy(Node node) => Lifecycle.QueueDestroy(node);
    public void Destroy(Component component) => Lifecycle.QueueDestroy(component);

    /// <summary>
    /// Builds a copy of a template named "name(Clone)". The builder runs under an inactive holder, so the
    /// copy's components wake (Awake, OnEnable) only once it is complete and placed under its parent.
    /// </summary>
    public Node Instantiate(Template template, Node? parent = null)
    {
        var node = new Node(this, template.name + "(Clone)", null);
        node.DetachFromParent();
        staging.AddChildInternal(node);
        node.RefreshActive();
        template.build(node);
        node.SetParent(parent);
        return node;
    }

    public Node? Instantiate(string templatePath, Node? parent = null)
    {
        var t = Resources.Load<Template>(templatePath);
        if (t == null) { Log.Error($"No template \"{templatePath}\"."); return null; }
        return Instantiate(t, parent);
    }

    /// <summary>Finds a top-level node by name, then a path below it ("Canvas/Popup").</summary>
    public Node? Find(string path)
    {
        int slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var n in SceneRoot.Children)
            if (n.name == head && !n.IsDestroyed)
                return slash < 0 ? n : n.Find(path[(slash + 1)..]);
        return null;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var n in SceneRoot.Children)
        {
            var hit = n.GetComponentInChildren<T>();
            if (hit != null) return hit;
        }
        return null;
    }

    private AudioClip? LoadAudioClip(string path)
    {
        var file = Resources.FindFile("audio", path, ".wav", ".ogg", ".mp3");
        if (file == null) return null;
        bool streamed = path.StartsWith("bg/", StringComparison.Ordinal);
        return Audio.LoadClip(path, file, streamed);
    }

    public void Own(IDisposable d) => owned.Add(d);

    /// <summary>Saves pending settings and releases the backends.</summary>
    public void Dispose()
    {
        try { Settings.Save(); } catch (Exception e) { Log.Error($"Final settings save failed: {e.Message}"); }
        Audio.Dispose();
        foreach (var d in owned) d.Dispose();
        owned.Clear();
        if (current == this) current = null;
    }
}
