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
    public const int GOOD_JOB_LEVEL = LevelGoals.GOOD_JOB_LEVEL;
    public const int SMILE_LEVEL = LevelGoals.SMILE_LEVEL;

    public static GameView Instance => StandIn.Find<GameView>();

    // Scene references, set by the scene builder.
    public RectTransform? rectMask;
    public Node? flowerPart;
    public Image? houseImage;
    public List<WalkPath> paths = new();
    public Node container = null!;
    public string guestTpl = GuestTemplates.GuestTemplate;
    public IReadOnlyList<string> guestViewTpls = GuestTemplates.Looks;
    public Node burnSpot = null!;
    public Node standSpot = null!;
    public Room? Room1;
    public CleanMachine? CleanMachine;
    public List<ReqSignSetting> reqSignSettings = new();
    /// <summary>Where the worker stands when a level starts, in the container's pixels.</summary>
    public Vector3 waitorStart = new(-400, -122, 0);
    public GoalView? goalView;
    public EffectManager? effectManager;
    public PassPanel? passPanel;
    public FailedPanel? failedPanel;
    public Button? btnPause;
    public PausePanel? pausePanel;
    public QuitPanel? quitPanel;
    /// <summary>The hotel's pan and zoom; its level-start zoom hands over to the intro.</summary>
    public DragAndResize? hotelZoom;

    public readonly LevelDisplay Display = new();
    public LevelFlow Flow { get; }
    public LevelGoals Goals { get; }
    public LevelSimulation Simulation { get; private set; } = null!;

    /// <summary>The interior view is open (a level, or a close pinch between levels).</summary>
    public bool gameViewShowed;
    private bool needResort;
    private bool panelsConnected;
    private bool started;
    private DragAndResize? zoomHooked;
    private Tween? maskRectTweenX, maskRectTweenY;
    private readonly List<Node> sortBuffer = new();
    private readonly Action onStartLevel, onZoomedIn, onZoomedOut, onPauseContinued;
    private readonly Action<bool> onQuitLevel;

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
    }

    // ---- the display's parts, under the names the scene gives them ----

    public Clock? clock { get => Display.clock; set => Display.clock = value; }
    public Text? GuestRemainTxt { get => Display.GuestRemainTxt; set => Display.GuestRemainTxt = value; }
    public Text? GoalText { get => Display.GoalText; set => Display.GoalText = value; }
    public Text? GoalTargetTxt { get => Display.GoalTargetTxt; set => Display.GoalTargetTxt = value; }
    public Image? GoalType { get => Display.GoalType; set => Display.GoalType = value; }
    public Image? progressBar { get => Display.progressBar; set => Display.progressBar = value; }
    public Node? goalCompleteSign { get => Display.goalCompleteSign; set => Display.goalCompleteSign = value; }
    public Node? additionGuest { get => Display.additionGuest; set => Display.additionGuest = value; }
    public Node? additionNoDrop { get => Display.additionNoDrop; set => Display.additionNoDrop = value; }
    public Node? additionNoTimeout { get => Display.additionNoTimeout; set => Display.additionNoTimeout = value; }
    public Node? levelGroup { get => Display.levelGroup; set => Display.levelGroup = value; }
    public Tween? progressBarTween => Display.progressBarTween;

    // ---- the level's state, read from its parts ----

    public LevelPhase Phase => Flow.Phase;
    public LevelSettings? levelSettings => Flow.levelSettings;
    public LevelSetting levelSetting => Flow.levelSetting;
    public TimeManager.TimeItem? gameTimer => Flow.gameTimer;
    public TimeManager.TimeItem? createGuestTimer => Flow.Spawner.timer;
    public int guestCount { get => Goals.guestCount; set => Goals.guestCount = value; }
    public int guestLeft => Goals.guestLeft;
    public int tmpBookedInGuests => Goals.tmpBookedInGuests;
    public int tmpEarnedMoney => Goals.tmpEarnedMoney;
    public int goodJobCounts => Goals.goodJobCounts;
    public int smileCounts => Goals.smileCounts;
    public int realScore => Goals.realScore;
    public ResultData resultData => Goals.resultData;
    public List<ResultGoalData> resultGoalDatas => Goals.resultGoalDatas;
    /// <summary>Held: no timer or walk advances, whatever the engine's time scale.</summary>
    public bool paused => Flow.Phase == LevelPhase.Paused;
    /// <summary>The attempt has been decided; a decided attempt is never judged again.</summary>
    public bool isGameOver => Flow.Phase is LevelPhase.Judging or LevelPhase.Result;
    /// <summary>From the start of a level until it is left.</summary>
    public bool levelRunning => Flow.Phase is not (LevelPhase.BetweenLevels or LevelPhase.Leaving);
    /// <summary>The second-chance form is open: the level waits, frozen, and its failure has not been decided.</summary>
    public bool secondChanceOpen => Flow.Phase == LevelPhase.SecondChance;
    /// <summary>Pausing is for a level under way; once judged, the result routine must not be frozen or quit under it.</summary>
    public bool CanPause => Flow.CanPause;

    public static GoalType GoalTypeOf(int goal) => LevelSetting.GoalTypeOf(goal);

    public GoalType MainGoal => levelSetting.MainGoal;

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
        HookZoom();
        GameData.StandSpot = standSpot;
        GameData.BurnSpot = burnSpot;
        GameData.Container = container;
        WalkPath.Parse(paths);
        LoadLevelConfig();
        Goals.Attach();
        yield return SetGame(forRestart: false);
    }

    protected override void OnDestroy()
    {
        if (started)
        {
            GameData.StartLevel -= onStartLevel;
            GameData.QuitLevel -= onQuitLevel;
        }
        UnhookZoom();
        Goals.Detach();
        if (pausePanel != null) pausePanel.Continued -= onPauseContinued;
        World.SceneObjects.Unregister(this);
    }

    private void HookZoom()
    {
        if (zoomHooked == hotelZoom) return;
        UnhookZoom();
        if (hotelZoom == null) return;
        zoomHooked = hotelZoom;
        hotelZoom.ZoomedIn += onZoomedIn;
        hotelZoom.ZoomedOut += onZoomedOut;
    }

    private void UnhookZoom()
    {
        if (zoomHooked == null) return;
        zoomHooked.ZoomedIn -= onZoomedIn;
        zoomHooked.ZoomedOut -= onZoomedOut;
        zoomHooked = null;
    }

    // ---- the design's operations, kept for their callers ----

    public void NeedResort() => needResort = true;

    /// <summary>Holds the attempt (true) or lets it go on (false); the boosters' purchase dialog uses it.</summary>
    public void PauseGame(bool b)
    {
        if (b) Flow.Hold();
        else Flow.Resume();
    }

    public void Pause(bool pause) => Time.timeScale = pause ? 0 : 1;

    public void LoadLevelConfig() => Flow.LoadLevelConfig();

    public IEnumerator SetGame(bool forRestart) => Flow.SetGame(forRestart);

    public void PrepareGame() => Flow.PrepareGame();

    public void StartGame() => Flow.StartGame();

    public void CreateGuest() => Flow.Spawner.CreateGuest();

    public Guest? CreateGuestOnly() => Flow.Spawner.CreateGuestOnly();

    public void GuestWalk2StandSpot(Guest guest) => Flow.Spawner.GuestWalk2StandSpot(guest);

    public void ClearGameData() => Flow.ClearGameData();

    public void CheckResult() => Flow.CheckResult();

    public IEnumerator ShowResult(bool passed) => Flow.ShowResult(passed);

    public void OnFailComplete(bool restart) => Flow.OnFailComplete(restart);

    public IEnumerator RestartGame() => Flow.RestartGame();

    public void QuitGame() => ShowQuitConfirmation();

    public void OnQuitConfirmed(bool quit) => Flow.OnQuitConfirmed(quit, spendLife: true);

    public void OnIncrement(EffectManager.EffectType type) => Goals.OnIncrement(type);

    public void SetProgress(int n) => Display.SetProgress(n, levelSetting.GoalNumber);

    internal void RaiseLevelDecided(bool passed) => LevelDecided?.Invoke(passed);

    // ---- pause and quit ----

    /// <summary>Wires the pause button, the pause menu and the quit confirmation to this controller; the scene builder calls it once.</summary>
    public void ConnectPanels()
    {
        if (panelsConnected) return;
        panelsConnected = true;
        btnPause?.onClick.AddListener(OnPauseClicked);
        if (quitPanel != null) quitPanel.OnComplete += OnQuitAnswered;
        if (pausePanel != null) pausePanel.Continued += onPauseContinued;
        node.GetOrAddComponent<LevelPauseKeys>();
        HookZoom();
    }

    public void OnPauseClicked() => Flow.OnPauseClicked();

    /// <summary>Esc backs out one step: the quit confirmation to the pause menu, the pause menu to the game; in play it pauses.</summary>
    public void OnEscape()
    {
        if (quitPanel != null && quitPanel.IsShown) quitPanel.OnClosed();
        else if (pausePanel != null && pausePanel.IsShown) pausePanel.OnContinue();
        else OnPauseClicked();
    }

    public void ShowQuitConfirmation()
    {
        if (!this.IsStandIn()) Flow.ShowQuitConfirmation();
    }

    /// <summary>The quit confirmation's answer: leave the level, or back to the pause menu with the game still frozen.</summary>
    private void OnQuitAnswered(bool quit)
    {
        if (quit)
        {
            OnQuitConfirmed(true);
            return;
        }
        ReopenPauseMenu();
    }

    public void ReopenPauseMenu() => Flow.ReopenPauseMenu();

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
        StopMaskTweens();
        houseImage?.DOColor(new Color(1, 1, 1, 0), 0.5f).SetEase(Ease.Linear);
        if (rectMask != null) rectMask.sizeDelta = new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        if (flowerPart != null) flowerPart.localScale = Vector3.Zero;
        gameViewShowed = true;
    }

    private void StopMaskTweens()
    {
        maskRectTweenX?.Kill();
        maskRectTweenY?.Kill();
        maskRectTweenX = maskRectTweenY = null;
    }

    public void ShowGameView(bool show)
    {
        if (show == gameViewShowed) return;
        gameViewShowed = show;
        StopMaskTweens();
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
        houseImage?.DOColor(Color.white, 0.5f).SetEase(Ease.Linear);
        if (rectMask != null) rectMask.sizeDelta = Vector2.Zero;
        if (flowerPart != null) flowerPart.localScale = Vector3.One;
        gameViewShowed = false;
        Flow.OnQuitLevel();
        RemoveAllGuest();
    }

    public void RemoveAllGuest()
    {
        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i);
            if (child.GetComponent<Waitor>() == null) Obj.Destroy(child);
        }
    }
}
