using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Game.Tests.E2E;

/// <summary>
/// The level map through the real taps, in the scene Game: a level is won, its stars show on the map, it is played
/// again from the map for more stars, and the current level never moves while the after-level checks stay quiet.
/// </summary>
public sealed class LevelMapJourneyTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { FileSettings = true });
    private GameView view = null!;
    private int checksRun, winEnds, startLevels;

    public void Dispose() => host.Dispose();

    /// <summary>The main menu at <paramref name="level"/>, rewards taken, no lessons.</summary>
    private void StartGame(int level)
    {
        host.World.Settings.SetInt("hotel_level", level);
        TutorialSwitch.Of(host.World).Off = true;
        RewardsTaken.Mark(host.World);
        GameScene.Register(host.World);
        host.World.Scenes.LoadNow(GameSceneRegistration.SceneName);
        host.RunFrames(3);
        view = GameView.Instance!;
        TaskManager.Instance.Finished += () => checksRun++;
        EventSystemManager.Main.AddEvent(view.node, Messages.GameWinEnd, () => winEnds++);
        GameData.StartLevel += () => startLevels++;
        host.RunUntil(() => MainUI.Instance.CanTouch && !TaskManager.Instance.Busy, 10, "the main menu");
    }

    private int SavedLevel => new SaveStore(host.DataPath, new Logger()).GetInt("hotel_level");

    private LevelMap OpenMap()
    {
        host.Press(MainUI.Instance.btnMap!.node);
        var map = LevelMap.Instance;
        Assert.True(map.IsShown, "the map opened from its button on the main menu");
        host.RunFor(LevelMap.OpenTime + 0.1f);
        return map;
    }

    /// <summary>The built-in expert plays until <paramref name="stopWhen"/> holds, then leaves the shift to run out by itself.</summary>
    private void Play(Func<bool> stopWhen, Action? everyStep = null)
    {
        var player = AutoPlaySteps.Expert(host);
        for (int i = 0; i < 400 * 60 && !view.isGameOver; i++)
        {
            if (!stopWhen()) player.BeforeStep();
            else player.LetGo();
            host.Step();
            everyStep?.Invoke();
        }
        player.LetGo();
        Assert.True(view.isGameOver, "the shift never ended");
        for (int i = 0; i < 60 * 10 && !view.passPanel!.IsShown; i++)
        {
            host.Step();
            everyStep?.Invoke();
        }
        Assert.True(view.passPanel!.IsShown, "the shift was won");
    }

    private void ContinueFromThePassPanel(Action? everyStep = null)
    {
        var pass = view.passPanel!;
        for (int i = 0; i < 60 * 30 && !pass.quitBtn.node.activeInHierarchy; i++)
        {
            host.Step();
            everyStep?.Invoke();
        }
        Assert.True(pass.IsShown && pass.quitBtn.node.activeInHierarchy, "the pass panel with its continue button");
        host.Press(pass.quitBtn.node);
        everyStep?.Invoke();
        host.RunUntil(() => !view.levelRunning && MainUI.Instance.CanTouch, 30, "the main menu back");
        host.RunFor(1);
    }

    [Fact]
    public void A_won_level_replayed_from_the_map_raises_its_stars_and_leaves_the_current_level_and_the_checks_alone()
    {
        StartGame(2);
        PlayerSteps.PressStart(host);
        // The first win only just makes the goal: the player stops tapping once it is met.
        Play(() => view.Goals.realScore >= view.Flow.levelSetting.GoalNumber);
        int firstStars = view.Goals.resultData.Stars;
        Assert.Equal(1, firstStars);
        ContinueFromThePassPanel();
        Assert.Equal(3, GameData.Level.Value);
        int checksAfterFirstWin = checksRun, winEndsAfterFirstWin = winEnds;
        Assert.True(checksAfterFirstWin >= 1 && winEndsAfterFirstWin == 1, "a first win runs the checks and sends its win end");

        var map = OpenMap();
        Assert.Equal(LevelTileState.Won, map.Tile(1)!.State);
        Assert.Equal((LevelTileState.Won, 1), (map.Tile(2)!.State, map.Tile(2)!.ShownStars));
        Assert.Equal(LevelTileState.Current, map.Tile(3)!.State);
        Assert.Equal(LevelTileState.Locked, map.Tile(4)!.State);

        host.Press(map.Tile(2)!.node);
        var confirm = ConfirmLevel.Instance;
        Assert.True(confirm.IsShown, "a won level is offered through the level confirmation");
        Assert.Equal(LevelAttempt.ReplayOf(2), confirm.Attempt);
        Assert.Equal(1, startLevels);
        host.RunFor(ConfirmLevel.OpenTime + 0.1f);
        int coinsBefore = GameData.Coins.Value;
        host.Press(confirm.btnStart.node);
        Assert.False(map.IsShown, "the map closes when the level starts");
        Assert.Equal(LevelAttempt.ReplayOf(2), view.Flow.LastAttempt);
        Assert.Equal(LevelSettings.Load().GetSetting(2).GoalNumber, view.Flow.levelSetting.GoalNumber);

        // The current level, in memory and saved, stays 3 at every step of the replay, up to the main menu.
        void LevelStays()
        {
            Assert.Equal(3, GameData.Level.Value);
            Assert.Equal(3, host.World.Settings.GetInt("hotel_level"));
        }
        Play(() => false, LevelStays);
        int replayStars = view.Goals.resultData.Stars;
        Assert.True(replayStars > firstStars, $"the replay earned {replayStars} stars");
        int earned = view.Goals.resultData.Coins;
        ContinueFromThePassPanel(LevelStays);

        Assert.Equal(3, GameData.Level.Value);
        Assert.Equal(3, SavedLevel);
        Assert.True(GameData.Coins.Value >= coinsBefore + earned, "the replay paid its coins");
        Assert.Equal(replayStars, BestStars.Of(host.World).Normal(2));
        // Nothing of a first win's aftermath: no checks, no shop opening by itself.
        Assert.Equal(checksAfterFirstWin, checksRun);
        Assert.Equal(winEndsAfterFirstWin, winEnds);
        Assert.False(TaskManager.Instance.Busy);

        map = OpenMap();
        Assert.Equal((LevelTileState.Won, replayStars), (map.Tile(2)!.State, map.Tile(2)!.ShownStars));
        Assert.Equal(LevelTileState.Current, map.Tile(3)!.State);
        // The next level is still the main menu's start button.
        host.PressKey(KeyCode.Escape);
        Assert.False(map.IsShown);
        PlayerSteps.PressStart(host);
        Assert.Equal(LevelAttempt.Next() with { Level = 3 }, view.Flow.LastAttempt);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_locked_level_cannot_be_started_from_the_map()
    {
        StartGame(3);
        var map = OpenMap();
        host.Press(map.Tile(4)!.node);
        host.RunFor(1);
        Assert.Equal(0, startLevels);
        Assert.False(ConfirmLevel.Instance.IsShown);
        Assert.False(view.levelRunning);
        Assert.Equal(LevelMapTexts.LockedHintFor(3), map.hint.text);
        Assert.Contains(host.Audio.PlayLog, clip => clip.EndsWith("lack", StringComparison.Ordinal));
        // Not by any other way either: the flow refuses a replay of a level not yet won.
        LevelFlow.RaiseStartLevel(LevelAttempt.ReplayOf(4));
        Assert.Equal(0, startLevels);
    }

    [Fact]
    public void A_replay_with_no_lives_left_opens_the_lives_alert_instead()
    {
        StartGame(3);
        while (GameData.userHP.Value.Value > 0) Assert.True(GameData.userHP.UsePower());
        var map = OpenMap();
        host.Press(map.Tile(2)!.node);
        host.RunFor(1);
        Assert.True(PopupManager.Instance.hpAlert is { activeInHierarchy: true }, "the lives alert");
        Assert.Equal(HPAlert.AlertType.HP, PopupManager.Instance.hpAlert!.GetComponent<HPAlert>()!.Shown);
        Assert.False(ConfirmLevel.Instance.IsShown);
        Assert.Equal(0, startLevels);
    }
}
