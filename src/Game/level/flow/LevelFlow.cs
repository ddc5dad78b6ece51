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
    private bool attemptEnded = true, gameOverSent;
    /// <summary>The attempt a start through <see cref="RaiseStartLevel"/> asked for, taken by the next start.</summary>
    private LevelAttempt? requested;
    /// <summary>The level whose table entry is loaded.</summary>
    private int loadedLevel;

    public LevelFlow(GameView view)
    {
        this.view = view;
        Spawner = new GuestSpawner(view);
    }

    public LevelPhase Phase { get; private set; } = LevelPhase.BetweenLevels;

    /// <summary>The attempt under way or, between levels, the one last left; null before the first.</summary>
    public LevelAttempt? LastAttempt { get; private set; }

    /// <summary>The attempt under way, or the next level's between levels.</summary>
    public LevelAttempt Attempt => GameData.Attempt ?? LevelAttempt.Next();

    public LevelPhaseRules Rules => LevelPhaseRules.Of(Phase);

    /// <summary>Raised after every move, with the phase left and the phase entered.</summary>
    public event Action<LevelPhase, LevelPhase>? PhaseChanged;

    public LevelSettings? levelSettings;
    /// <summary>The current level's entry; the game state keeps it, for the actors read it there too.</summary>
    public LevelSetting levelSetting => GameData.levelSetting ??= LevelSettings.Fallback(GameData.Level.Value);
    public TimeManager.TimeItem? gameTimer;
    public readonly GuestSpawner Spawner;

    private LevelGoals Goals => view.Goals;
    private GameFreeze Freeze => GameFreeze.Of(view.World);
    private LevelDisplay Display => view.Display;

    /// <summary>
    /// The one way the phase changes: taps, the simulation's parts and the log follow it. It does not ask the moves'
    /// table; the flow's handlers go through <see cref="Take"/>, and test hotels use this to stand a level in a phase.
    /// </summary>
    public void MoveTo(LevelPhase next)
    {
        if (next == Phase) return;
        var before = Phase;
        Phase = next;
        Log.Info($"level {LogLevel}: {before} -> {next}");
        // Back on the main menu no attempt is under way: what the shift's rules read is the next level again.
        if (next == LevelPhase.BetweenLevels) GameData.Attempt = null;
        ApplyRules();
        PhaseChanged?.Invoke(before, next);
    }

    /// <summary>
    /// Takes <paramref name="move"/> if the phase table allows it from here; otherwise says so in one line and
    /// changes nothing.
    /// </summary>
    public bool Take(LevelMove move)
    {
        var to = LevelPhaseRules.Next(Phase, move);
        if (to == LevelPhaseRules.Back) to = resumePhase;
        else if (Phase == LevelPhase.Paused && to == LevelPhase.Paused && move != LevelMove.Hold)
        {
            // Held: the interrupted phase moves on, and the pause returns to where it has got to.
            var held = LevelPhaseRules.Next(resumePhase, move);
            if (held == null) return Refuse(move);
            resumePhase = held.Value;
            return true;
        }
        if (to == null) return Refuse(move);
        if (move == LevelMove.Hold && Phase != LevelPhase.Paused) resumePhase = Phase;
        MoveTo(to.Value);
        return true;
    }

    public bool Allows(LevelMove move)
    {
        var to = LevelPhaseRules.Next(Phase, move);
        if (Phase == LevelPhase.Paused && to == LevelPhase.Paused && move != LevelMove.Hold) return LevelPhaseRules.Next(resumePhase, move) != null;
        return to != null;
    }

    private static string LogLevel => GameData.Attempt is { Replay: true } a ? $"{a.Level} (replay)" : GameData.PlayedLevel.ToString();

    private bool Refuse(LevelMove move)
    {
        string held = Phase == LevelPhase.Paused ? $" (held in {resumePhase})" : "";
        Log.Info($"level {LogLevel}: {move} refused in {Phase}{held}");
        return false;
    }

    /// <summary>
    /// Every start of an attempt goes through here, so a start the level's phase does not allow (a second start
    /// during play) is refused before any actor resets itself for it. <paramref name="attempt"/> says which level is
    /// played and whether as a replay; none is the next level. It is set before any actor hears of the start, so
    /// every actor resets itself for the level actually played.
    /// </summary>
    public static void RaiseStartLevel(LevelAttempt? attempt = null)
    {
        var flow = GameView.Instance.Flow;
        if (flow != null && !flow.Allows(LevelMove.StartLevel))
        {
            flow.Refuse(LevelMove.StartLevel);
            return;
        }
        attempt ??= LevelAttempt.Next();
        if (attempt.Replay && !LevelMapRules.CanReplay(attempt.Level, GameData.Level.Value))
        {
            World.Current.Log.Info($"level {attempt.Level} cannot be replayed before it is won; not started");
            return;
        }
        if (flow != null) flow.requested = attempt;
        GameData.Attempt = attempt;
        GameData.Events.StartLevel.Raise();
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

    /// <summary>Loads the table entry of <paramref name="level"/> (the current level when none is given).</summary>
    public void LoadLevelConfig(int? level = null)
    {
        levelSettings = LevelSettings.Load();
        loadedLevel = level ?? GameData.Level.Value;
        GameData.levelSetting = levelSettings.GetSetting(loadedLevel);
        if (gameTimer == null)
        {
            gameTimer = TimeManager.Instance.Create(ShiftSeconds);
            gameTimer.OnUpdate = RefreshClock;
            gameTimer.OnComplete = OnGameTimerComplete;
        }
        // The clock is set for the level now in the table but not shown: after a pass the display behind the panel
        // still tells the time the finished shift had left; the next attempt's start shows the new time.
        ResetShiftClock(show: false);
        Spawner.Prepare();
    }

    private void ResetShiftClock(bool show = true)
    {
        if (gameTimer == null) return;
        gameTimer.time = 0;
        gameTimer.times = ShiftSeconds;
        if (show) RefreshClock();
    }

    /// <summary>The shift's length: the table's, longer in the relaxed mode.</summary>
    public int ShiftSeconds => RelaxedMode.Of(view.World).ShiftSeconds(levelSetting.TotalTime);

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
        Goals.Reset(Attempt);
        levelSetting.CreatedBubbles = 0;
        Display.ShowGuestsToCome(levelSetting.Guests);
        Display.ShowCount(0);
    }

    /// <summary>Every start of an attempt, a retry included: the camera zooms in and then calls <see cref="PrepareGame"/>.</summary>
    public void OnStartLevel()
    {
        if (!Take(LevelMove.StartLevel)) return;
        // A start raised without a choice of attempt (the level events alone) plays the next level.
        var attempt = requested ?? LevelAttempt.Next();
        requested = null;
        GameData.Attempt = LastAttempt = attempt;
        // A replay plays its own level's entry; the next level's comes back when it is left.
        if (attempt.Replay && loadedLevel != attempt.Level) LoadLevelConfig(attempt.Level);
        StopAttemptRoutines();
        view.goalView?.Abort();
        attemptEnded = gameOverSent = false;
        ResetCounters();
        GameData.InitBubbles();
        gameTimer?.Pause();
        Spawner.Pause();
        ResetShiftClock();
        Display.ShowAttempt(levelSetting, ShiftSeconds);
        view.OpenInterior();
        Waitor.Instance.node.localPosition = view.waitorStart;
    }

    /// <summary>The camera has zoomed in: the level's intro begins.</summary>
    public void PrepareGame()
    {
        if (!Take(LevelMove.ZoomedIn)) return;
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
        if (!Take(LevelMove.StartGame)) return;
        if (gameTimer != null)
        {
            gameTimer.times = ShiftSeconds;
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
        if (!Take(LevelMove.Hold)) return false;
        // What holds the game opens over the middle of the screen, where the goal panel's content is.
        view.goalView?.StepAside(true);
        return true;
    }

    public void Resume()
    {
        if (!Take(LevelMove.Resume)) return;
        view.goalView?.StepAside(false);
    }

    public void OnPauseClicked()
    {
        if (!CanPause) return;
        SoundManager.Instance.Play("click");
        Hold();
        view.pausePanel!.Show();
        Freeze.Hold(FreezeHold.PauseMenu);
    }

    /// <summary>The pause menu's continue: the game runs again from where it was held.</summary>
    public void OnPauseContinued()
    {
        Freeze.Release(FreezeHold.PauseMenu);
        Resume();
    }

    public void ShowQuitConfirmation()
    {
        // Reached without the pause menu as well; the confirmation always holds the game.
        if (!Hold()) return;
        Freeze.Hold(FreezeHold.PauseMenu);
        view.quitPanel?.Show();
    }

    public void ReopenPauseMenu()
    {
        if (view.pausePanel == null) return;
        view.pausePanel.Show();
        Freeze.Hold(FreezeHold.PauseMenu);
    }

    // ---- leaving ----

    public void OnQuitConfirmed(bool quit, bool spendLife)
    {
        if (!quit)
        {
            ReopenPauseMenu();
            return;
        }
        Leave(LevelMove.Quit, spendLife);
    }

    private void Leave(LevelMove move, bool spendLife)
    {
        // Quitting ends the attempt at any moment of it: nothing of the intro, the shift or the spawner runs on.
        if (!Take(move)) return;
        EndAttempt();
        if (spendLife) GameData.userHP.UsePower();
        GameData.Events.QuitLevel.Raise(false);
    }

    /// <summary>
    /// The one end of an attempt, whichever way it ends (decided, answered on the fail panel, the second chance
    /// refused, quit): nothing of it runs on, and each actor hears of it once, so no listener has to put up with
    /// repeats.
    /// </summary>
    private void EndAttempt()
    {
        if (attemptEnded) return;
        attemptEnded = true;
        InterstitialPace.Of(view.World).CountLevelEnd();
        StopAttemptRoutines();
        view.goalView?.Abort();
        ClearGameData();
        AnnounceGameOver();
        WalkByPath.Instance.ClearAll();
        GameData.Events.OnRoomReset.Raise();
        GameData.ClearLevelBoosters();
        GameData.Events.GameComplete.Raise();
        Waitor.Instance.DoReset();
        Freeze.Release(FreezeHold.PauseMenu);
        Freeze.Release(FreezeHold.SecondChance);
    }

    /// <summary>The attempt is over for the actors: guests and stations drop what they were about to do. Once per attempt.</summary>
    private void AnnounceGameOver()
    {
        if (gameOverSent) return;
        gameOverSent = true;
        EventSystemManager.Main.Send(Messages.GameOver);
    }

    /// <summary>The level has been left, by any way out: the hotel closes, and the camera zooms back out.</summary>
    public bool OnQuitLevel()
    {
        if (!Take(LevelMove.Leave)) return false;
        if (loadedLevel != GameData.Level.Value) LoadLevelConfig();
        // A level's end is a settled moment: what the save holds now is the one to go back to if it is damaged later.
        SaveManager.Instance.KeepGoodCopy();
        StopAttemptRoutines();
        Display.Hide();
        // Without the camera's zoom there is nothing to wait for.
        if (view.hotelZoom == null) Take(LevelMove.ZoomedOut);
        return true;
    }

    /// <summary>The camera is back at the overview.</summary>
    public void OnZoomedOut() => Take(LevelMove.ZoomedOut);

    private void StopAttemptRoutines()
    {
        view.StopCoroutine(introRoutine);
        introRoutine = null;
        view.StopCoroutine(resultRoutine);
        resultRoutine = null;
    }

    /// <summary>A retry plays the same attempt again: a replay stays a replay.</summary>
    public IEnumerator RestartGame()
    {
        var attempt = Attempt;
        yield return SetGame(forRestart: true);
        RaiseStartLevel(attempt);
    }

    // ---- judgement and result ----

    /// <summary>Judges the attempt; only a shift in play is judged, so a decided attempt is never judged again.</summary>
    public void CheckResult()
    {
        // While the second-chance form is open the level waits; taking the offer judges again if need be.
        if (!Allows(LevelMove.Decide))
        {
            Refuse(LevelMove.Decide);
            return;
        }
        bool passed = Goals.Judge(out bool secondChance);
        // The second chance is a video offer: where no video can ever be shown there is nothing to offer, and the
        // broken condition decides the level like a time-out, with the full fail panel and its way out.
        if (secondChance && view.failedPanel != null && AdsManager.Main.CanOfferRewards)
        {
            OpenSecondChance();
            return;
        }
        Take(LevelMove.Decide);
        gameTimer?.Stop();
        Spawner.Stop();
        resultRoutine = view.StartCoroutine(ShowResult(passed));
    }

    private bool ShiftOver => gameTimer is { isCompleted: true };

    private void OpenSecondChance()
    {
        Take(LevelMove.OfferSecondChance);
        Freeze.Hold(FreezeHold.SecondChance);
        var panel = view.failedPanel!;
        panel.OnComplete -= OnFailComplete;
        panel.OnComplete += OnFailComplete;
        panel.OnContinued -= OnSecondChanceTaken;
        panel.OnContinued += OnSecondChanceTaken;
        panel.ShowAdPlane(Goals.resultGoalDatas);
    }

    /// <summary>The player watched the video: the level goes on.</summary>
    internal void OnSecondChanceTaken()
    {
        if (!Take(LevelMove.TakeSecondChance)) return;
        DetachFailPanel();
        Freeze.Release(FreezeHold.SecondChance);
        Goals.BuyBackConditions();
        // Paid for with a video, it gives what the fireworks give: the guests still waiting start afresh, or the
        // same red bubbles would break the condition again moments later.
        GameData.Events.OnPatienceRenewed.Raise();
        if (ShiftOver || Goals.LastGuestGone || Goals.resultData.reqTimeout) CheckResult();
    }

    private void DetachFailPanel()
    {
        var panel = view.failedPanel;
        if (panel == null) return;
        panel.OnComplete -= OnFailComplete;
        panel.OnMenu -= OnFailMenu;
        panel.OnContinued -= OnSecondChanceTaken;
    }

    public IEnumerator ShowResult(bool passed)
    {
        if (!Allows(LevelMove.OpenResult))
        {
            Refuse(LevelMove.OpenResult);
            yield break;
        }
        Waitor.Instance.OnGameOver(passed);
        Boss.instance.OnGameOver(passed);
        AnnounceGameOver();
        if (passed) SoundManager.Instance.Play("hooray");
        else WalkByPath.Instance.ClearAll();
        yield return new WaitForSeconds(3f);
        resultRoutine = null;
        EndAttempt();
        Take(LevelMove.OpenResult);
        var attempt = Attempt;
        int level = attempt.Level;
        var passPanel = view.passPanel;
        var failedPanel = view.failedPanel;
        if (passed)
        {
            UnitManager.Main.SendAnalytics(Analytics.LevelPassed(level));
            Goals.FinishResult(level);
            // Saved with the pass's coins and the next level, in this frame.
            BestStars.Of(view.World).Record(level, Goals.resultData.Stars, Goals.resultData.Relaxed);
            if (passPanel != null) passPanel.Show(Goals.resultData);
            else GameData.Coins.Add(Goals.resultData.Coins);
            if (attempt.MovesLevel)
            {
                GameData.Level.Add(1);
                LoadLevelConfig();
            }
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
                failedPanel.OnMenu -= OnFailMenu;
                failedPanel.OnMenu += OnFailMenu;
            }
            var lives = GameData.userHP;
            int before = lives.Value.Value;
            bool spent = !lives.isInfinity && lives.UsePower() && lives.Value.Value < before;
            view.RaiseLevelDecided(false);
            if (failedPanel != null) failedPanel.Show(Goals.resultGoalDatas, spent);
            else OnFailComplete(false);
        }
    }

    /// <summary>
    /// The fail panel's answer: true retries the level, false leaves it for the upgrade screen. Neither spends a
    /// life: a decided fail has paid in the result routine, and the second chance is an offer, not a fail.
    /// </summary>
    public void OnFailComplete(bool restart) => AnswerFail(restart ? FailAnswer.Retry : FailAnswer.Shop);

    /// <summary>The fail panel's way back to the main menu: it leaves as the upgrade screen's does, at the same cost.</summary>
    public void OnFailMenu() => AnswerFail(FailAnswer.Menu);

    private enum FailAnswer { Retry, Shop, Menu }

    private void AnswerFail(FailAnswer answer)
    {
        if (!Take(LevelMove.AnswerFail)) return;
        DetachFailPanel();
        EndAttempt();
        view.failedPanel?.Hide();
        if (answer == FailAnswer.Retry)
        {
            view.StartCoroutine(RestartGame());
            return;
        }
        Leave(LevelMove.Leave, spendLife: false);
        if (answer == FailAnswer.Shop) PopupManager.Instance.ShowEqUpgradeView(EquipmentType.NONE);
    }
}
