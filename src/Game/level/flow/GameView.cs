using System.Collections;
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The level controller of the scene "Game", and the one name the rest of the game reaches a level by. It holds the
/// scene's references, the hotel's interior view and the actors' drawing order, and hands the rest to its parts:
/// the flow (<see cref="LevelFlow"/>: phase, start, pause, quit, judgement, result), the goal counting
/// (<see cref="LevelGoals"/>), the in-level display (<see cref="LevelDisplay"/>) and the simulation step
/// (<see cref="LevelSimulation"/>), which the flow switches by phase.
/// </summary>
public sealed class GameView : Component
{
    public static GameView Instance => StandIn.Find<GameView>();

    // Scene references, set by the scene builder.
    public RectTransform? rectMask;
    public Node? flowerPart;
    public Image? houseImage;
    public List<WalkPath> paths = new();
    public Node container = null!;
    public string guestTpl = GuestTemplates.GuestTemplate;
    /// <summary>The looks the guests of the level being played are drawn from: more as the chapters go by.</summary>
    public IReadOnlyList<string> guestViewTpls => ChapterLooks.GuestMix(GameData.PlayedLevel);
    public Node burnSpot = null!;
    public Node standSpot = null!;
    public Room? Room1;
    public CleanMachine? CleanMachine;
    public List<ReqSignSetting> reqSignSettings = new();
    /// <summary>Where the worker stands when a level starts, in the container's pixels.</summary>
    public Vector3 waitorStart = new(-400, -122, 0);
    public EffectManager? effectManager;

    // The level's panels and the camera come wired or not at all: see ConnectPanels and ConnectZoom.
    public GoalView? goalView { get; private set; }
    public PassPanel? passPanel { get; private set; }
    public FailedPanel? failedPanel { get; private set; }
    public Button? btnPause { get; private set; }
    public PausePanel? pausePanel { get; private set; }
    public QuitPanel? quitPanel { get; private set; }
    /// <summary>The hotel's pan and zoom; its level-start zoom hands over to the intro.</summary>
    public DragAndResize? hotelZoom { get; private set; }

    public readonly LevelDisplay Display = new();
    public LevelFlow Flow { get; }
    public LevelGoals Goals { get; }
    public LevelSimulation Simulation { get; private set; } = null!;

    /// <summary>The interior view is open (a level, or a close pinch between levels).</summary>
    public bool gameViewShowed;
    private bool needResort;
    private bool started;
    private readonly List<Node> sortBuffer = new(Guest.ActorsRoom);
    private readonly Action onStartLevel, onZoomedIn, onZoomedOut, onPauseContinued, onPauseClicked;
    private readonly Action<bool> onQuitLevel, onQuitAnswered;

    /// <summary>Raised after a level has been decided and its result applied; the level-end panels hook in here.</summary>
    public event Action<bool>? LevelDecided;

    public GameView()
    {
        Flow = new LevelFlow(this);
        Goals = new LevelGoals(this);
        onStartLevel = Flow.OnStartLevel;
        onQuitLevel = OnQuitLevel;
        onZoomedIn = PrepareGame;
        onZoomedOut = Flow.OnZoomedOut;
        onPauseContinued = Flow.OnPauseContinued;
        onPauseClicked = Flow.OnPauseClicked;
        onQuitAnswered = OnQuitAnswered;
    }

    // ---- the level's phase, in the words the game asks it ----

    /// <summary>Held: no timer or walk advances, whatever the engine's time scale.</summary>
    public bool paused => Flow.Phase == LevelPhase.Paused;
    /// <summary>The attempt has been decided; a decided attempt is never judged again.</summary>
    public bool isGameOver => Flow.Phase is LevelPhase.Judging or LevelPhase.Result;
    /// <summary>From the start of a level until it is left.</summary>
    public bool levelRunning => Flow.Phase is not (LevelPhase.BetweenLevels or LevelPhase.Leaving);
    /// <summary>The second-chance form is open: the level waits, frozen, and its failure has not been decided.</summary>
    public bool secondChanceOpen => Flow.Phase == LevelPhase.SecondChance;

    internal EffectManager? Effects => Obj.Alive(effectManager) ? effectManager : SceneRegistry.Find<EffectManager>();

    protected override void Awake()
    {
        World.SceneObjects.Register(this);
        Simulation = node.GetOrAddComponent<LevelSimulation>();
        EquipmentUpgradeInfo.Instance.Init();
    }

    protected override void Start() => StartCoroutine(SceneStart());

    private IEnumerator SceneStart()
    {
        started = true;
        needResort = false;
        Flow.ApplyRules();
        SoundManager.Instance.PlayBg("game");
        CloseInteriorAtOnce();
        Display.Hide();
        foreach (var s in reqSignSettings) GameData.RegisterReqSign(s.reqType, s.reqSign);
        GameData.StartLevel += onStartLevel;
        GameData.QuitLevel += onQuitLevel;
        WalkPath.Parse(paths);
        Flow.LoadLevelConfig();
        Goals.Attach();
        yield return Flow.SetGame(forRestart: false);
    }

    protected override void OnDestroy()
    {
        if (started)
        {
            GameData.StartLevel -= onStartLevel;
            GameData.QuitLevel -= onQuitLevel;
        }
        ConnectZoom(null);
        Goals.Detach();
        DisconnectPanels();
        World.SceneObjects.Unregister(this);
    }

    /// <summary>The camera whose level-start zoom hands over to the intro and whose zoom-out ends the leaving; the scene builder gives it.</summary>
    public void ConnectZoom(DragAndResize? zoom)
    {
        if (hotelZoom != null)
        {
            hotelZoom.ZoomedIn -= onZoomedIn;
            hotelZoom.ZoomedOut -= onZoomedOut;
        }
        hotelZoom = zoom;
        if (zoom == null) return;
        zoom.ZoomedIn += onZoomedIn;
        zoom.ZoomedOut += onZoomedOut;
    }

    // ---- the operations other features call by name ----

    public void NeedResort() => needResort = true;

    /// <summary>
    /// Holds the attempt (true) or lets it go on (false); the boosters' purchase dialog uses it, on the level
    /// confirmation as well, where no attempt is under way to hold.
    /// </summary>
    public void PauseGame(bool b)
    {
        if (!levelRunning) return;
        if (b) Flow.Hold();
        else Flow.Resume();
    }

    public void Pause(bool pause) => GameFreeze.Of(World).Set(FreezeHold.LessonDialog, pause);

    public void PrepareGame() => Flow.PrepareGame();

    public void StartGame() => Flow.StartGame();

    public void CreateGuest() => Flow.Spawner.CreateGuest();

    public Guest? CreateGuestOnly() => Flow.Spawner.CreateGuestOnly();

    public void GuestWalk2StandSpot(Guest guest) => Flow.Spawner.GuestWalk2StandSpot(guest);

    public void QuitGame()
    {
        if (!this.IsStandIn()) Flow.ShowQuitConfirmation();
    }

    public void OnQuitConfirmed(bool quit) => Flow.OnQuitConfirmed(quit, spendLife: true);

    public void OnIncrement(EffectManager.EffectType type) => Goals.OnIncrement(type);

    internal void RaiseLevelDecided(bool passed) => LevelDecided?.Invoke(passed);

    // ---- pause and quit ----

    /// <summary>
    /// Takes the level's panels and wires the pause button, the pause menu and the quit confirmation to this
    /// controller; panels given before are let go. The scene builder hands them over as it makes them.
    /// </summary>
    public void ConnectPanels(LevelPanels panels)
    {
        DisconnectPanels();
        goalView = panels.Goal;
        passPanel = panels.Pass;
        failedPanel = panels.Failed;
        pausePanel = panels.Pause;
        quitPanel = panels.Quit;
        btnPause = panels.PauseButton;
        btnPause?.onClick.AddListener(onPauseClicked);
        if (quitPanel != null) quitPanel.OnComplete += onQuitAnswered;
        if (pausePanel != null) pausePanel.Continued += onPauseContinued;
        node.GetOrAddComponent<LevelPauseKeys>();
    }

    private void DisconnectPanels()
    {
        btnPause?.onClick.RemoveListener(onPauseClicked);
        if (quitPanel != null) quitPanel.OnComplete -= onQuitAnswered;
        if (pausePanel != null) pausePanel.Continued -= onPauseContinued;
    }

    /// <summary>Esc backs out one step: the quit confirmation to the pause menu, the pause menu to the game; in play it pauses.</summary>
    public void OnEscape()
    {
        if (quitPanel != null && quitPanel.IsShown) quitPanel.OnClosed();
        else if (pausePanel != null && pausePanel.IsShown) pausePanel.OnContinue();
        else Flow.OnPauseClicked();
    }

    /// <summary>The quit confirmation's answer: leave the level, or back to the pause menu with the game still frozen.</summary>
    private void OnQuitAnswered(bool quit)
    {
        if (quit)
        {
            OnQuitConfirmed(true);
            return;
        }
        Flow.ReopenPauseMenu();
    }

    // ---- drawing order ----

    protected override void LateUpdate()
    {
        if (!needResort) return;
        needResort = false;
        DoResort();
    }

    /// <summary>Lower actors are drawn over higher ones; within 0.1 units of height the earlier order is kept.</summary>
    public void DoResort()
    {
        sortBuffer.Clear();
        for (int i = 0; i < container.ChildCount; i++) sortBuffer.Add(container.GetChild(i));
        for (int i = 1; i < sortBuffer.Count; i++)
        {
            var item = sortBuffer[i];
            float y = item.position.Y;
            int j = i - 1;
            while (j >= 0 && y - sortBuffer[j].position.Y > 0.1f)
            {
                sortBuffer[j + 1] = sortBuffer[j];
                j--;
            }
            sortBuffer[j + 1] = item;
        }
        for (int i = 0; i < sortBuffer.Count; i++) sortBuffer[i].SetSiblingIndex(i);
        sortBuffer.Clear();
    }

    // ---- the interior view ----

    private void CloseInteriorAtOnce()
    {
        if (rectMask != null) rectMask.sizeDelta = Vector2.Zero;
        if (flowerPart != null) flowerPart.localScale = Vector3.One;
        if (houseImage != null) houseImage.color = Color.white;
        gameViewShowed = false;
    }

    internal void OpenInterior()
    {
        houseImage?.DOColor(new Color(1, 1, 1, 0), 0.5f).SetEase(Ease.Linear);
        if (rectMask != null) rectMask.sizeDelta = new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        if (flowerPart != null) flowerPart.localScale = Vector3.Zero;
        gameViewShowed = true;
    }

    public void ShowGameView(bool show)
    {
        if (show == gameViewShowed) return;
        gameViewShowed = show;
        // Closing by pinch fades the front in as well, so the closed view always shows the building.
        houseImage?.DOColor(new Color(1, 1, 1, show ? 0 : 1), 0.5f).SetEase(Ease.Linear);
        if (rectMask != null) rectMask.sizeDelta = new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        if (flowerPart != null) flowerPart.localScale = Vector3.Zero;
        if (!show)
        {
            if (rectMask != null) rectMask.sizeDelta = Vector2.Zero;
            if (flowerPart != null) flowerPart.localScale = Vector3.One;
        }
    }

    private void OnQuitLevel(bool passed)
    {
        if (!Flow.OnQuitLevel()) return;
        houseImage?.DOColor(Color.white, 0.5f).SetEase(Ease.Linear);
        if (rectMask != null) rectMask.sizeDelta = Vector2.Zero;
        if (flowerPart != null) flowerPart.localScale = Vector3.One;
        gameViewShowed = false;
        RemoveAllGuest();
    }

    public void RemoveAllGuest()
    {
        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i);
            if (child.GetComponent<Waitor>() != null) continue;
            if (child.GetComponent<Guest>() is { } guest) guest.LeaveHotel();
            else Obj.Destroy(child);
        }
    }
}
