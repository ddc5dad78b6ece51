/*
 * Carries a hotel level from scene load through start, play and leaving, and moves between levels
 * through the GameData events StartLevel and QuitLevel. SceneStart subscribes and loads the
 * settings; StartLevel resets the counters and opens the interior, PrepareGame runs the intro, and
 * StartGame sets the shift clock and the guest timer going. Update ticks those timers and the
 * walkers, so setting paused halts both. The counters, resultData and isGameOver are shared with
 * the goal handlers and CheckResult, so ResetCounters has to run before an attempt is counted.
 */
using System.Collections;
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The level controller: prepares the hotel scene, runs one level after another (reset, intro, shift, guests,
/// judgement, result), drives the level timers and the walkers, keeps the actors' drawing order, and handles
/// pause, quit and restart.
/// </summary>
public sealed partial class GameView : Component
{
    /// <summary>
    /// Below this level good-job events are dropped by their handler and left out of the result: at
    /// level 5 they are ignored, at level 6 they count. SMILE_LEVEL gates smiles in the same way.
    /// </summary>
    public const int GOOD_JOB_LEVEL = 6;
    public const int SMILE_LEVEL = 21;

    private static GameView? instance;

    public static GameView? Instance => Obj.Current(instance);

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
    public Clock? clock;
    public Text? GuestRemainTxt;
    public Text? GoalText, GoalTargetTxt;
    public Image? GoalType, progressBar;
    public Node? goalCompleteSign;
    public Node? additionGuest, additionNoDrop, additionNoTimeout;
    /// <summary>The in-level part of the display (clock, goal, hands), shown only while a level runs.</summary>
    public Node? levelGroup;
    /// <summary>Where the worker stands when a level starts, in the container's pixels.</summary>
    public Vector3 waitorStart = new(-400, -122, 0);

    // State.
    public LevelSettings? levelSettings;
    /// <summary>
    /// Starts as a fallback so that code reading it before LoadLevelConfig has run does not meet
    /// null.
    /// </summary>
    public LevelSetting levelSetting = LevelSettings.Fallback(1);
    public bool paused;
    public TimeManager.TimeItem? gameTimer;
    public TimeManager.TimeItem? createGuestTimer;
    /// <summary>
    /// guestCount rises when a guest is created, guestLeft when one books out. The last guest is
    /// gone only when both equal levelSetting.Guests.
    /// </summary>
    public int guestCount, guestLeft;
    /// <summary>
    /// realScore is what CheckResult compares with the goal number, and it rises as soon as
    /// something is earned. The tmp counters follow the flying icons and only feed the display, so
    /// they may lag behind it.
    /// </summary>
    public int bookedInGuests, earnedMoney, tmpBookedInGuests, tmpEarnedMoney, goodJobCounts, smileCounts, realScore;
    public ResultData resultData = ResultData.ForLevel(1);
    public List<ResultGoalData> resultGoalDatas = new();
    public Tween? progressBarTween;
    /// <summary>
    /// Set once an attempt is decided, which makes CheckResult return early and blocks pausing.
    /// ResetCounters clears it for the next attempt.
    /// </summary>
    public bool isGameOver;
    public bool gameViewShowed;
    private bool needResort;
    private Tween? maskRectTweenX, maskRectTweenY;
    private readonly List<Node> sortBuffer = new();

    /// <summary>The space-key win used while building levels; off for players.</summary>
    public static bool DevShortcuts { get; set; }

    /// <summary>Raised after a level has been decided and its result applied; the level-end panels hook in here.</summary>
    public event Action<bool>? LevelDecided;

    protected override void Awake()
    {
        instance = this;
        EquipmentUpgradeInfo.Instance.Init();
    }

    protected override void Start() => StartCoroutine(SceneStart());

    private IEnumerator SceneStart()
    {
        GameData.Modify();
        needResort = false;
        SoundManager.Instance?.PlayBg("game");
        CloseInteriorAtOnce();
        levelGroup?.SetActive(false);
        foreach (var s in reqSignSettings) GameData.RegisterReqSign(s.reqType, s.reqSign);
        GameData.StartLevel += OnStartLevel;
        GameData.QuitLevel += OnQuitLevel;
        GameData.StandSpot = standSpot;
        GameData.BurnSpot = burnSpot;
        GameData.Container = container;
        WalkPath.Parse(paths);
        // Has to come before SetGame, which shows the guest number from levelSetting and pauses
        // the timers created here.
        LoadLevelConfig();
        AttachGoalHandlers();
        yield return SetGame(forRestart: false);
    }

    protected override void OnDestroy()
    {
        GameData.StartLevel -= OnStartLevel;
        GameData.QuitLevel -= OnQuitLevel;
        DetachGoalHandlers();
        // Cleared only if it still points to this controller, so a late destroy cannot wipe the
        // reference of one that woke up after it.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Only raises a flag; Update sorts at most once per pass, however many requests came in.
    /// </summary>
    public void NeedResort() => needResort = true;

    /// <summary>
    /// Stops this controller's Update, and with it the level timers and walkers. Pause instead
    /// changes the global time scale.
    /// </summary>
    public void PauseGame(bool b) => paused = b;

    public void Pause(bool pause) => Time.timeScale = pause ? 0 : 1;

    /// <summary>
    /// Runs at scene start and again after a pass, once the level number has been raised, so
    /// settings and clock already belong to the next level. The timers are created on the first
    /// call and afterwards only rewound, which keeps their handlers attached once.
    /// </summary>
    public void LoadLevelConfig()
    {
        levelSettings = LevelSettings.Load();
        levelSetting = levelSettings.GetSetting(GameData.Level.Value);
        GameData.levelSetting = levelSetting;
        if (gameTimer == null)
        {
            gameTimer = TimeManager.Instance.Create(levelSetting.TotalTime);
            gameTimer.OnUpdate = RefreshClock;
            gameTimer.OnComplete = OnGameTimerComplete;
        }
        gameTimer.time = 0;
        gameTimer.times = levelSetting.TotalTime;
        RefreshClock();
        if (createGuestTimer == null)
        {
            createGuestTimer = TimeManager.Instance.Create(SpawnPace.FirstGuestDelay);
            createGuestTimer.OnComplete = OnCreateGuestTimer;
        }
        createGuestTimer.times = SpawnPace.FirstGuestDelay;
        createGuestTimer.time = 0;
    }

    private void RefreshClock() => clock?.SetTime(gameTimer == null ? 0 : gameTimer.RemainedTime);

    /// <summary>The level reset: fresh counters and paused timers; a first start hands over to the between-level flow.</summary>
    public IEnumerator SetGame(bool forRestart)
    {
        ResetCounters();
        // The timers are held here until StartGame restarts them after the intro, so reset and
        // goal presentation cost no shift time.
        gameTimer?.Pause();
        createGuestTimer?.Pause();
        yield return WaitForEndOfFrame.Instance;
        if (!forRestart) AfterLevelFlow.Check();
    }

    /// <summary>
    /// Uses the levelSetting already loaded and does not load one itself. Clearing isGameOver is
    /// what lets CheckResult judge again.
    /// </summary>
    private void ResetCounters()
    {
        resultData = ResultData.ForLevel(GameData.Level.Value);
        levelSetting.CreatedBubbles = 0;
        realScore = 0;
        isGameOver = false;
        guestCount = 0;
        bookedInGuests = earnedMoney = tmpBookedInGuests = tmpEarnedMoney = guestLeft = goodJobCounts = smileCounts = 0;
        SetText(GuestRemainTxt, levelSetting.Guests);
        if (GoalText != null) GoalText.text = "0";
    }

    /// <summary>
    /// Readies counters, display and interior but starts no timer; those wait for StartGame at the
    /// end of the intro.
    /// </summary>
    private void OnStartLevel()
    {
        ResetCounters();
        levelSetting.CreatedBubbles = 0;
        GameData.InitBubbles();
        goalCompleteSign?.SetActive(false);
        GoalTargetTxt?.node.SetActive(true);
        if (GoalTargetTxt != null) GoalTargetTxt.text = levelSetting.GoalNumber.ToString();
        if (GoalText != null) GoalText.text = "0";
        GameData.CanTouch = true;
        guestCount = 0;
        guestLeft = 0;
        if (progressBar != null) progressBar.fillAmount = 0;
        OpenInterior();
        levelGroup?.SetActive(true);
        if (Waitor.Instance is { } w) w.node.localPosition = waitorStart;
        gameViewShowed = true;
        // The camera zooms in on StartLevel and calls PrepareGame when the zoom ends.
    }

    public void PrepareGame() => StartCoroutine(LevelIntro());

    private IEnumerator LevelIntro()
    {
        var room = EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.ROOM);
        if (room != null && room.Upgraded)
        {
            // Cleared before the animation is raised, so one upgrade is shown at one level start
            // and not again on a retry.
            room.Upgraded = false;
            GameData.OnRoomShowUpgradeAnim?.Invoke(room.currentLevel);
        }
        additionGuest?.SetActive(levelSetting.Has(ExtraCondition.NO_LOST_GUEST));
        additionNoDrop?.SetActive(levelSetting.Has(ExtraCondition.NO_DROP));
        additionNoTimeout?.SetActive(levelSetting.Has(ExtraCondition.NO_TIMEOUT));
        yield return GoalPresentation();
        // Leaving a level sets paused, and without this reset Update would return early and
        // neither timers nor walkers would move.
        paused = false;
        // The tutorial runner would play this level's script first and call StartGame when the script allows.
        StartGame();
    }

    /// <summary>The goal presentation; without its panel (tools, bare scenes) the goal shows at once in the HUD.</summary>
    private IEnumerator GoalPresentation()
    {
        if (goalView != null)
        {
            yield return goalView.Show(levelSetting);
            yield break;
        }
        if (GoalTargetTxt != null) GoalTargetTxt.text = levelSetting.GoalNumber.ToString();
        if (GoalType != null) GoalType.sprite = LevelHudBuilder.GoalIcon(levelSetting.MainGoal);
        yield break;
    }

    public void StartGame()
    {
        GameData.CanTouch = true;
        if (gameTimer != null)
        {
            gameTimer.times = levelSetting.TotalTime;
            gameTimer.Restart();
        }
        if (createGuestTimer != null)
        {
            // OnCreateGuestTimer overwrites this length with random intervals, so a retry must set
            // the first delay again before restarting.
            createGuestTimer.times = SpawnPace.FirstGuestDelay;
            createGuestTimer.Restart();
        }
    }

    private void OnCreateGuestTimer()
    {
        CreateGuest();
        // Not restarting ends the spawning: with 5 guests the timer is rearmed after the first
        // four and left alone after the fifth. If CreateGuest made nobody, guestCount is unchanged
        // and the timer runs on.
        if (guestCount >= levelSetting.Guests || createGuestTimer == null) return;
        var (min, max) = SpawnPace.Interval(levelSetting.Difficulty, guestCount);
        createGuestTimer.times = Rng.Range(min, max);
        createGuestTimer.Restart();
    }

    public void CreateGuest()
    {
        var units = UnitManager.Main;
        // A positive canGuset is a remaining allowance, zero holds guests back and a negative
        // value sets no limit. With 2, two calls create guests and the third only stores this
        // method in setGuest.
        if (units.canGuset > 0) units.canGuset--;
        else if (units.canGuset == 0)
        {
            units.setGuest = CreateGuest;
            return;
        }
        var guest = CreateGuestOnly();
        if (guest != null) GuestWalk2StandSpot(guest);
    }

    public Guest? CreateGuestOnly()
    {
        var node = World.Instantiate(guestTpl, container);
        if (node == null) return null;
        // Takes x and y from the burn spot but keeps the new node's own Z.
        node.position = burnSpot.position with { Z = node.position.Z };
        // Counted only after the node exists, so a failed instantiation uses up none of the
        // level's guests.
        guestCount++;
        SetText(GuestRemainTxt, levelSetting.Guests - guestCount);
        var guest = node.GetComponent<Guest>()!;
        guest.CreateView(guestViewTpls[Rng.Range(0, guestViewTpls.Count)]);
        Guest.Current = guest;
        return guest;
    }

    public void GuestWalk2StandSpot(Guest guest)
    {
        guest.WalkToStandSpot();
        // Relies on CreateGuestOnly having counted this guest already; with 5 guests, only the one
        // that brings guestCount to 5 is marked.
        if (guestCount == levelSetting.Guests) guest.isLast = true;
    }

    protected override void Update()
    {
        if (paused) return;
        float dt = Time.deltaTime;
        TimeManager.Instance.Tick(dt);
        WalkByPath.Instance.Tick(dt);
        // Sorting comes after the walkers' tick, so it uses the positions reached in this pass.
        if (needResort)
        {
            needResort = false;
            DoResort();
        }
        if (DevShortcuts && Input.GetKeyDown(KeyCode.Space) && !isGameOver)
        {
            // Set before the routine starts, so a CheckResult during the result wait cannot start
            // a second one.
            isGameOver = true;
            StartCoroutine(ShowResult(true));
        }
    }

    /// <summary>Lower actors are drawn over higher ones; within 0.1 units of height the earlier order is kept.</summary>
    public void DoResort()
    {
        sortBuffer.Clear();
        // The order is worked out on a copy, because SetSiblingIndex rearranges the children
        // themselves.
        for (int i = 0; i < container.ChildCount; i++) sortBuffer.Add(container.GetChild(i));
        // Insertion sort by falling height; an item moves forward only past those more than 0.1
        // below it. Heights 0, 1, 1.05 become 1, 1.05, 0: the third passes 0 but stops at 1, since
        // 0.05 is within the tolerance.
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

    private void OpenInterior()
    {
        StopMaskTweens();
        houseImage?.DOColor(new Color(1, 1, 1, 0), 0.5f).SetEase(Ease.Linear);
        if (rectMask != null) rectMask.sizeDelta = new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        if (flowerPart != null) flowerPart.localScale = Vector3.Zero;
    }

    private void StopMaskTweens()
    {
        maskRectTweenX?.Kill();
        maskRectTweenY?.Kill();
        maskRectTweenX = maskRectTweenY = null;
    }

    public void ShowGameView(bool show)
    {
        // Repeated calls for the state already shown return here, so the fade is not started
        // again.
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

    /// <summary>
    /// Runs for passed and failed levels alike. The container is emptied before
    /// AfterLevelFlow.Check takes over.
    /// </summary>
    private void OnQuitLevel(bool passed)
    {
        houseImage?.DOColor(Color.white, 0.5f).SetEase(Ease.Linear);
        if (rectMask != null) rectMask.sizeDelta = Vector2.Zero;
        if (flowerPart != null) flowerPart.localScale = Vector3.One;
        gameViewShowed = false;
        levelGroup?.SetActive(false);
        RemoveAllGuest();
        AfterLevelFlow.Check();
    }

    public void RemoveAllGuest()
    {
        // Counts down so that a child leaving the list does not shift the ones still to be
        // visited. Whatever lacks a Waitor component is destroyed, not just guests.
        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i);
            if (child.GetComponent<Waitor>() == null) Obj.Destroy(child);
        }
    }

    public void ClearGameData()
    {
        GameData.CanTouch = false;
        gameTimer?.Stop();
        createGuestTimer?.Stop();
    }

    // ---- pause and quit ----

    public void QuitGame() => ShowQuitConfirmation();

    public void OnQuitConfirmed(bool quit) => OnQuitConfirmed(quit, spendLife: true);

    /// <summary>
    /// spendLife is false when a failed level was already paid for in ShowResult, so one attempt
    /// never costs two lives. Time scale goes back to 1 before QuitLevel is raised, because its
    /// listeners start the closing fade and the between-level flow.
    /// </summary>
    private void OnQuitConfirmed(bool quit, bool spendLife)
    {
        if (!quit)
        {
            ReopenPauseMenu();
            return;
        }
        GameData.GameComplete?.Invoke();
        if (spendLife) GameData.userHP.UsePower();
        ClearGameData();
        paused = true;
        WalkByPath.Instance.ClearAll();
        GameData.OnRoomReset?.Invoke();
        Waitor.Instance?.DoReset();
        Time.timeScale = 1;
        GameData.QuitLevel?.Invoke(false);
    }

    /// <summary>
    /// Passing forRestart skips the between-level flow, and raising StartLevel then follows the
    /// same path as a first start. The settings are not reloaded, since the level number has not
    /// changed.
    /// </summary>
    public IEnumerator RestartGame()
    {
        yield return SetGame(forRestart: true);
        GameData.StartLevel?.Invoke();
    }

    private static void SetText(Text? t, int value)
    {
        if (t != null) t.text = value.ToString();
    }
}
