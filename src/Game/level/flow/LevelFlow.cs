using System.Collections;
using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>
/// The level's flow: its phase and the one method that moves it, the shift's clock and the guest spawner, the start, intro, pause, quit, judgement, result and retry of an attempt. The level controller
/// <see cref="GameView"/> owns it and keeps the names callers use.
/// </summary>
public sealed class LevelFlow
{
    private readonly GameView view;
    private LevelPhase resumePhase;
    private Routine? introRoutine, resultRoutine;

    public LevelFlow(GameView view)
    {
        this.view = view;
        Spawner = new GuestSpawner(view);
    }

    public LevelPhase Phase { get; private set; } = LevelPhase.BetweenLevels;

    public LevelPhaseRules Rules => LevelPhaseRules.Of(Phase);

    /// <summary>Raised after every move, with the phase left and the phase entered.</summary>
    public event Action<LevelPhase, LevelPhase>? PhaseChanged;

    public LevelSettings? levelSettings;
    /// <summary>The current level's entry; the game state keeps it, for the actors read it there too.</summary>
    public LevelSetting levelSetting => GameData.levelSetting ??= LevelSettings.Fallback(GameData.Level.Value);
    public TimeManager.TimeItem? gameTimer;
    public readonly GuestSpawner Spawner;

    private LevelGoals Goals => view.Goals;
    private LevelDisplay Display => view.Display;

    /// <summary>The one way the phase changes: taps, the simulation's parts and the log follow it.</summary>
    public void MoveTo(LevelPhase next)
    {
        if (next == Phase) return;
        var before = Phase;
        Phase = next;
        Log.Info($"level {GameData.Level.Value}: {before} -> {next}");
        ApplyRules();
        PhaseChanged?.Invoke(before, next);
    }

    public void ApplyRules()
    {
        var rules = Rules;
        GameData.CanTouch = rules.Taps;
        view.Simulation.Apply(rules);
    }

    /// <summary>Where a pause returns to: the phase it interrupted.</summary>
    public LevelPhase ResumePhase => Phase == LevelPhase.Paused ? resumePhase : Phase;

    // ---- the level table and the timers ----

    public void LoadLevelConfig()
    {
        levelSettings = LevelSettings.Load();
        GameData.levelSetting = levelSettings.GetSetting(GameData.Level.Value);
        if (gameTimer == null)
        {
            gameTimer = TimeManager.Instance.Create(levelSetting.TotalTime);
            gameTimer.OnUpdate = RefreshClock;
            gameTimer.OnComplete = OnGameTimerComplete;
        }
        ResetShiftClock();
        Spawner.Prepare();
    }

    private void ResetShiftClock()
    {
        if (gameTimer == null) return;
        gameTimer.time = 0;
        gameTimer.times = levelSetting.TotalTime;
        RefreshClock();
    }

    private void RefreshClock() => Display.ShowClock(gameTimer == null ? 0 : gameTimer.RemainedTime);

    private void OnGameTimerComplete() => CheckResult();

    /// <summary>Stops the attempt's taps and both level timers.</summary>
    public void ClearGameData()
    {
        GameData.CanTouch = false;
        gameTimer?.Stop();
        Spawner.Stop();
    }

    // ---- start ----

    /// <summary>The level reset: fresh counters and paused timers; a first start hands over to the after-level checks.</summary>
    public IEnumerator SetGame(bool forRestart)
    {
        ResetCounters();
        gameTimer?.Pause();
        Spawner.Pause();
        yield return WaitForEndOfFrame.Instance;
        if (!forRestart) TaskManager.Instance.StartCheck();
    }

    private void ResetCounters()
    {
        Goals.Reset(GameData.Level.Value);
        levelSetting.CreatedBubbles = 0;
        Display.ShowGuestsToCome(levelSetting.Guests);
        Display.ShowCount(0);
    }

    /// <summary>Every start of an attempt, a retry included: the camera zooms in and then calls <see cref="PrepareGame"/>.</summary>
    public void OnStartLevel()
    {
        StopAttemptRoutines();
        view.goalView?.Abort();
        ResetCounters();
        GameData.InitBubbles();
        MoveTo(LevelPhase.ZoomingIn);
        gameTimer?.Pause();
        Spawner.Pause();
        ResetShiftClock();
        Display.ShowAttempt(levelSetting, levelSetting.TotalTime);
        view.OpenInterior();
        Waitor.Instance.node.localPosition = view.waitorStart;
    }

    /// <summary>The camera has zoomed in: the level's intro begins.</summary>
    public void PrepareGame()
    {
        if (Phase == LevelPhase.Paused && resumePhase == LevelPhase.ZoomingIn) resumePhase = LevelPhase.Intro;
        else if (Phase == LevelPhase.ZoomingIn) MoveTo(LevelPhase.Intro);
        else
        {
            Log.Info($"level intro not started: the level is {Phase}");
            return;
        }
        introRoutine = view.StartCoroutine(LevelIntro());
    }

    private IEnumerator LevelIntro()
    {
        var room = EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.ROOM);
        if (room != null && room.Upgraded)
        {
            room.Upgraded = false;
            GameData.Events.OnRoomShowUpgradeAnim.Raise(room.currentLevel);
        }
        Display.ShowConditions(levelSetting);
        if (view.goalView != null) yield return view.goalView.Show(levelSetting);
        else Display.ShowGoalAtOnce(levelSetting);
        introRoutine = null;
        // The level's tutorial script, if any, plays first and starts the shift when it ends.
        Tutorials.Instance.OnGameReady2Start();
    }

    /// <summary>The shift and the guests begin; only an attempt in its intro can begin.</summary>
    public void StartGame()
    {
        if (Phase == LevelPhase.Paused && resumePhase == LevelPhase.Intro) resumePhase = LevelPhase.Playing;
        else if (Phase == LevelPhase.Intro) MoveTo(LevelPhase.Playing);
        else
        {
            Log.Info($"shift not started: the level is {Phase}");
            return;
        }
        if (gameTimer != null)
        {
            gameTimer.times = levelSetting.TotalTime;
            gameTimer.Restart();
        }
        Spawner.Begin();
    }

    // ---- pause ----

    /// <summary>The pause menu may open: the phase allows it and the scene has one.</summary>
    public bool CanPause => Rules.Pause && view.pausePanel != null;

    /// <summary>Holds the attempt where it is; <see cref="Resume"/> returns to that phase.</summary>
    public bool Hold()
    {
        if (Phase == LevelPhase.Paused) return true;
        if (!Rules.Pause) return false;
        resumePhase = Phase;
        MoveTo(LevelPhase.Paused);
        // What holds the game opens over the middle of the screen, where the goal panel's content is.
        view.goalView?.StepAside(true);
        return true;
    }

    public void Resume()
    {
        if (Phase != LevelPhase.Paused) return;
        MoveTo(resumePhase);
        view.goalView?.StepAside(false);
    }

    public void OnPauseClicked()
    {
        if (!CanPause) return;
        SoundManager.Instance.Play("click");
        Hold();
        view.pausePanel!.Show();
        Time.timeScale = 0;
    }

    /// <summary>The pause menu's continue: the game runs again from where it was held.</summary>
    public void OnPauseContinued()
    {
        Time.timeScale = 1;
        Resume();
    }

    public void ShowQuitConfirmation()
    {
        // Reached without the pause menu as well; the confirmation always holds the game.
        Hold();
        Time.timeScale = 0;
        view.quitPanel?.Show();
    }

    public void ReopenPauseMenu()
    {
        if (view.pausePanel == null) return;
        view.pausePanel.Show();
        Time.timeScale = 0;
    }

    // ---- leaving ----

    public void OnQuitConfirmed(bool quit, bool spendLife)
    {
        if (!quit)
        {
            ReopenPauseMenu();
            return;
        }
        if (Phase is LevelPhase.BetweenLevels or LevelPhase.Leaving) return;
        // Quitting ends the attempt at any moment of it: nothing of the intro, the shift or the spawner runs on.
        MoveTo(LevelPhase.Leaving);
        StopAttemptRoutines();
        view.goalView?.Abort();
        GameData.ClearLevelBoosters();
        GameData.Events.GameComplete.Raise();
        if (spendLife) GameData.userHP.UsePower();
        ClearGameData();
        WalkByPath.Instance.ClearAll();
        GameData.Events.OnRoomReset.Raise();
        Waitor.Instance.DoReset();
        Time.timeScale = 1;
        GameData.Events.QuitLevel.Raise(false);
    }

    /// <summary>The level has been left, by any way out: the hotel closes, and the camera zooms back out.</summary>
    public void OnQuitLevel()
    {
        // A level's end is a settled moment: what the save holds now is the one to go back to if it is damaged later.
        SaveManager.Instance.KeepGoodCopy();
        MoveTo(LevelPhase.Leaving);
        StopAttemptRoutines();
        Display.Hide();
        // Without the camera's zoom there is nothing to wait for.
        if (view.hotelZoom == null) MoveTo(LevelPhase.BetweenLevels);
    }

    /// <summary>The camera is back at the overview.</summary>
    public void OnZoomedOut()
    {
        if (Phase == LevelPhase.Leaving) MoveTo(LevelPhase.BetweenLevels);
    }

    private void StopAttemptRoutines()
    {
        view.StopCoroutine(introRoutine);
        introRoutine = null;
        view.StopCoroutine(resultRoutine);
        resultRoutine = null;
    }

    public IEnumerator RestartGame()
    {
        yield return SetGame(forRestart: true);
        GameData.Events.StartLevel.Raise();
    }

    // ---- judgement and result ----

    /// <summary>Judges the attempt; only a shift in play is judged, so a decided attempt is never judged again.</summary>
    public void CheckResult()
    {
        // While the second-chance form is open the level waits; taking the offer judges again if need be.
        if (Phase != LevelPhase.Playing) return;
        bool passed = Goals.Judge(out bool secondChance);
        // The second chance is a video offer: where no video can ever be shown there is nothing to offer, and the
        // broken condition decides the level like a time-out, with the full fail panel and its way out.
        if (secondChance && view.failedPanel != null && AdsManager.Main.CanOfferRewards)
        {
            OpenSecondChance();
            return;
        }
        MoveTo(LevelPhase.Judging);
        gameTimer?.Stop();
        Spawner.Stop();
        resultRoutine = view.StartCoroutine(ShowResult(passed));
    }

    private bool ShiftOver => gameTimer is { isCompleted: true };

    private void OpenSecondChance()
    {
        MoveTo(LevelPhase.SecondChance);
        Time.timeScale = 0;
        var panel = view.failedPanel!;
        panel.OnComplete -= OnFailComplete;
        panel.OnComplete += OnFailComplete;
        panel.OnContinued -= OnSecondChanceTaken;
        panel.OnContinued += OnSecondChanceTaken;
        panel.ShowAdPlane(Goals.resultGoalDatas);
    }

    /// <summary>The player watched the video: the level goes on.</summary>
    private void OnSecondChanceTaken()
    {
        DetachFailPanel();
        Goals.BuyBackConditions();
        MoveTo(LevelPhase.Playing);
        if (ShiftOver || Goals.LastGuestGone || Goals.resultData.reqTimeout) CheckResult();
    }

    private void DetachFailPanel()
    {
        var panel = view.failedPanel;
        if (panel == null) return;
        panel.OnComplete -= OnFailComplete;
        panel.OnContinued -= OnSecondChanceTaken;
    }

    public IEnumerator ShowResult(bool passed)
    {
        Waitor.Instance.OnGameOver(passed);
        Boss.instance.OnGameOver(passed);
        EventSystemManager.Main.Send(Messages.GameOver);
        if (passed) SoundManager.Instance.Play("hooray");
        else WalkByPath.Instance.ClearAll();
        yield return new WaitForSeconds(3f);
        resultRoutine = null;
        GameData.Events.OnRoomReset.Raise();
        GameData.ClearLevelBoosters();
        GameData.Events.GameComplete.Raise();
        MoveTo(LevelPhase.Result);
        int level = GameData.Level.Value;
        var passPanel = view.passPanel;
        var failedPanel = view.failedPanel;
        if (passed)
        {
            UnitManager.Main.SendAnalytics(Analytics.LevelPassed(level));
            Goals.FinishResult(level);
            if (passPanel != null) passPanel.Show(Goals.resultData);
            else GameData.Coins.Add(Goals.resultData.Coins);
            GameData.Level.Add(1);
            LoadLevelConfig();
            view.RaiseLevelDecided(true);
            // A scene without the pass panel leaves the level as its continue button would.
            if (passPanel == null) GameData.Events.QuitLevel.Raise(true);
        }
        else
        {
            UnitManager.Main.SendAnalytics(Analytics.LevelFailed(level));
            if (failedPanel != null)
            {
                failedPanel.OnComplete -= OnFailComplete;
                failedPanel.OnComplete += OnFailComplete;
            }
            GameData.userHP.UsePower();
            view.RaiseLevelDecided(false);
            if (failedPanel != null) failedPanel.Show(Goals.resultGoalDatas);
            else OnFailComplete(false);
        }
    }

    /// <summary>
    /// The fail panel's answer: true retries the level, false leaves it for the upgrade screen. Neither spends a
    /// life: a decided fail has paid in the result routine, and the second chance is an offer, not a fail.
    /// </summary>
    public void OnFailComplete(bool restart)
    {
        DetachFailPanel();
        MoveTo(LevelPhase.Result);
        GameData.Events.OnRoomReset.Raise();
        GameData.ClearLevelBoosters();
        GameData.Events.GameComplete.Raise();
        EventSystemManager.Main.Send(Messages.GameOver);
        view.failedPanel?.Hide();
        WalkByPath.Instance.ClearAll();
        Waitor.Instance.DoReset();
        Time.timeScale = 1;
        if (restart)
        {
            view.StartCoroutine(RestartGame());
            return;
        }
        OnQuitConfirmed(true, spendLife: false);
        PopupManager.Instance.ShowEqUpgradeView(EquipmentType.NONE);
    }
}
