namespace Quorvel.Engine;

/// <summary>
/// One running game: the node tree and every engine service. A frame is a logic step (<see cref="Step"/>: posted
/// work, input, Start, Update, routines, tweens, animations, LateUpdate, audio), a drawing (<see cref="Draw"/>) and
/// the end of the step (<see cref="EndStep"/>: end-of-frame routines, destruction and scene switch, settings save).
/// <see cref="Frame"/> runs all three; <see cref="FixedStepLoop"/> runs several steps per drawing, or none.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? current;

    /// <summary>The world of this thread; game code written against engine-style globals reads it.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread.");

    public static bool HasCurrent => current != null;

    private readonly List<IDisposable> owned = new();
    private readonly HashSet<string> damagedSoundsReported = new(StringComparer.Ordinal);
    private readonly Node staging;

    public World(WorldOptions options)
    {
        Options = options;
        current = this;
        Log = new Logger();
        if (options.LogToConsole) Log.AddSink(new ConsoleLogSink());
        foreach (var sink in options.LogSinks) Log.AddSink(sink);
        DataPath = options.DataPath;
        string? logProblem = null;
        bool logFileOpen = true;
        if (DataPath != null)
        {
            try { Directory.CreateDirectory(DataPath); }
            catch (Exception e) { Log.Error($"Cannot create the data folder {DataPath}: {e.Message}"); }
            if (options.LogToFile)
            {
                var f = new FileLogSink(DataPath);
                Log.AddSink(f);
                owned.Add(f);
                logProblem = f.Problem;
                logFileOpen = f.FilePath != null;
            }
        }
        if (options.FirstLogLine != null) Log.Info(options.FirstLogLine);
        if (logProblem != null) Log.Write(logFileOpen ? LogLevel.Warning : LogLevel.Error, "Log: " + logProblem);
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
        FileReader = options.FileReader;
        Settings = options.Settings
                   ?? (DataPath != null
                       ? new SaveStore(DataPath, Log, options.SaveFiles, FileReader, () => Clock.Now, () => Time.unscaledTime, options.EarlierRecordFolder)
                       : new SettingsStore());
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
    /// <summary>Whether key and gamepad highlights are drawn (see <see cref="KeyFocusCue"/>).</summary>
    public KeyFocusCue KeyFocus { get; } = new();
    public ScreenInfo Screen { get; }
    public IWallClock Clock { get; set; }
    public GameRandom Random { get; }
    public IRepeatingTimerFactory Timers { get; }
    public SettingsStore Settings { get; }
    /// <summary>Reads the saved files of the data folder (the settings store's and the game's records).</summary>
    public DataFileReader FileReader { get; }
    public IAudioBackend Audio { get; }
    public IRenderer Renderer { get; set; }
    public ResourceRegistry Resources { get; }
    public SceneManager Scenes { get; }
    public EventSystem EventSystem { get; }
    public SceneRenderer SceneRenderer { get; }
    public WorldServices Services { get; } = new();
    /// <summary>What labels show for their texts in the display language.</summary>
    public ShownTexts ShownTexts { get; } = new();
    /// <summary>The single scene components of this world, found by type (see <see cref="Scene{T}"/>).</summary>
    public SceneRegistry SceneObjects { get; } = new();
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

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> seconds: a logic step, the drawing and the end of the step, in
    /// that order. The caller has filled <see cref="Input"/> for it. The headless host runs one of these per step.
    /// </summary>
    public void Frame(float realDelta)
    {
        Step(realDelta);
        Draw();
        EndStep();
    }

    /// <summary>
    /// The logic of one step of <paramref name="realDelta"/> seconds: time, posted work, input events, Start, Update,
    /// routines, tweens, animations, LateUpdate, audio. <see cref="EndStep"/> must follow, with or without a
    /// <see cref="Draw"/> between them.
    /// </summary>
    public void Step(float realDelta)
    {
        current = this;
        Time.Advance(realDelta);
        Dispatcher.Drain();
        KeyFocus.Update(Input);
        EventSystem.Process();
        Lifecycle.RunStart();
        Lifecycle.RunUpdate();
        Routines.StepFrame();
        Tweens.Update();
        Animations.Update(Time, Log);
        Lifecycle.RunLateUpdate();
        Audio.Update(Time.unscaledDeltaTime);
        Stepped?.Invoke();
    }

    /// <summary>At the end of every logic step, for world services that follow the frames without a node.</summary>
    public event Action? Stepped;

    /// <summary>Draws the scene as it stands and records what the next step's input hit-tests against.</summary>
    public void Draw()
    {
        current = this;
        SceneRenderer.Render(Renderer);
    }

    /// <summary>
    /// The end of a step: end-of-frame routines, deferred destruction, a pending scene switch, the save. Everything
    /// the step changed is saved here in one go, so a step is kept whole or not at all.
    /// </summary>
    public void EndStep()
    {
        current = this;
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
        var node = new Node(this, template.CloneName, null);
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

    /// <summary>The registered scene component of type <typeparamref name="T"/>, or null.</summary>
    public T? Scene<T>() where T : Component => SceneObjects.Get<T>();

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
        // A header that does not add up never reaches the decoder; it is said once, however often the sound is asked for.
        if (AudioFileInfo.IsDamaged(file))
        {
            if (damagedSoundsReported.Add(file)) Log.Error($"Sound file {file} is damaged (its header does not fit the file, or the file is cut short); it stays silent.");
            return null;
        }
        bool streamed = path.StartsWith("bg/", StringComparison.Ordinal);
        return Audio.LoadClip(path, file, streamed);
    }

    public void Own(IDisposable d) => owned.Add(d);

    /// <summary>Saves pending settings and releases the backends.</summary>
    public void Dispose()
    {
        try { Settings.Flush(); } catch (Exception e) { Log.Error($"Final settings save failed: {e.Message}"); }
        Audio.Dispose();
        foreach (var d in owned) d.Dispose();
        owned.Clear();
        if (current == this) current = null;
    }
}
