/*
 * Plays whole attempts through a LevelRig and checks what replaying a won level may and may not
 * change. Each test builds its own rig at a chosen current level, starts an attempt, waits until
 * the shift is in play, and only then edits the loaded setting or raises game events in place of
 * real guests. StartReplay, Pass and Fail are the shared steps, and Pass needs a goal already
 * lowered to one check-in. The game's state is read through statics such as GameData and
 * TaskManager, so a test must dispose its rig when done.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Flow;

/// <summary>
/// A won level played again: it costs a life as any attempt does, pays, can raise its stars, and whichever way it
/// ends the current level stays where it was and the after-level checks wait for the next level's return.
/// </summary>
public sealed class ReplayAttemptTests
{
    /// <summary>
    /// Each value picks one branch of the switch in the first theory. The two that end in a pass
    /// also start with a goal number of 1 instead of 3.
    /// </summary>
    public enum WayOut { Pass, FailThenMenu, FailThenRetryThenPass, Quit }

    /// <summary>
    /// Replayed has to stay below Current, since a replay starts only for a level already won. Pay
    /// is both the cash raised in Pass and the least the coins must grow by.
    /// </summary>
    private const int Current = 5, Replayed = 3, Pay = 30;

    /// <summary>Starts the replay as its confirmation does and sets its level's entry up for a quick shift.</summary>
    private static void StartReplay(LevelRig rig, int goalNumber)
    {
        LevelFlow.RaiseStartLevel(LevelAttempt.ReplayOf(Replayed));
        // The entry is edited only after this wait, so the changes land on the replayed level's
        // setting. The timer is reached with "!" and would throw here if it were still null.
        rig.RunUntil(() => rig.Playing, "the replayed shift in play");
        var setting = rig.Setting;
        setting.Goal = 1;
        setting.GoalNumber = goalNumber;
        setting.AddConditions = 3;
        rig.View.Flow.gameTimer!.times = 2;
    }

    /// <summary>
    /// Wins the running shift with one cash event and one check-in event, no guest involved, so the
    /// goal number must be 1 beforehand.
    /// </summary>
    private static void Pass(LevelRig rig)
    {
        GameData.Events.OnCashEarned.Raise(Vector3.Zero, Pay);
        GameData.Events.OnGuestCheckInSucceed.Raise(Vector3.Zero);
        // Two waits are needed: the panel can accept touches before its continue button is active,
        // and a press has to find that button there.
        rig.RunUntil(() => rig.Pass.IsShown && rig.Pass.canTouch, "the pass panel");
        rig.RunUntil(() => rig.Pass.quitBtn.node.activeInHierarchy, "the pass panel's continue");
        rig.Press(rig.Pass.quitBtn);
    }

    /// <summary>
    /// A single request timeout ends the shift. The panel is left open so that the caller can
    /// choose between menu and retry.
    /// </summary>
    private static void Fail(LevelRig rig)
    {
        GameData.Events.OnReqTimeout.Raise();
        rig.RunUntil(() => rig.Fail.IsShown, "the fail panel");
    }

    /// <summary>
    /// Lives are read before the start and again back on the menu, so the first figure is a net
    /// one. Fail, retry and pass gives 1, the failed attempt's life, while a straight pass gives 0.
    /// </summary>
    [Theory]
    //                                 lives spent, stars kept, coins paid
    [InlineData(WayOut.Pass, 0, 1, Pay)]
    [InlineData(WayOut.FailThenMenu, 1, 0, 0)]
    [InlineData(WayOut.FailThenRetryThenPass, 1, 1, Pay)]
    [InlineData(WayOut.Quit, 1, 0, 0)]
    public void A_replay_ends_any_way_with_the_current_level_unmoved_and_no_after_level_checks(WayOut way, int livesSpent, int stars, int coins)
    {
        using var rig = new LevelRig(level: Current);
        // The menu's own checks must be over before the counters below are attached, or they would
        // be counted as after-level checks.
        rig.RunUntil(() => !TaskManager.Instance.Busy, "the main menu's checks");
        int lives = rig.Lives, coinsBefore = GameData.Coins.Value, checks = 0, winEnds = 0;
        bool checksBusy = false, levelMoved = false;
        TaskManager.Instance.Finished += () => checks++;
        EventSystemManager.Main.AddEvent(rig.View.node, Messages.GameWinEnd, () => winEnds++);
        GameData.Level.OnChanged += (_, _) => levelMoved = true;
        // Samples every step and latches with |=, so a brief change that is undone before the end
        // still fails the test. The stored level is read too, which catches a write that raises no
        // OnChanged.
        rig.Host.BeforeEachStep = _ =>
        {
            checksBusy |= TaskManager.Instance.Busy;
            levelMoved |= rig.Host.World.Settings.GetInt("hotel_level") != Current;
        };

        StartReplay(rig, goalNumber: way is WayOut.Pass or WayOut.FailThenRetryThenPass ? 1 : 3);
        Assert.Equal(Replayed, GameData.PlayedLevel);
        switch (way)
        {
            case WayOut.Pass:
                Pass(rig);
                break;
            case WayOut.FailThenMenu:
                Fail(rig);
                rig.PressWhenOpen(rig.Fail.btnMenu);
                break;
            case WayOut.FailThenRetryThenPass:
                Fail(rig);
                rig.PressWhenOpen(rig.Fail.btnRetry);
                rig.RunUntil(() => rig.Playing, "the retried shift");
                // The retry is the same replay, of the same level.
                Assert.Equal(LevelAttempt.ReplayOf(Replayed), rig.View.Flow.LastAttempt);
                Assert.Equal(Replayed, GameData.PlayedLevel);
                // The retried shift gets its goal number and timer set again before Pass raises
                // its single check-in.
                rig.Setting.GoalNumber = 1;
                rig.View.Flow.gameTimer!.times = 2;
                Pass(rig);
                break;
            case WayOut.Quit:
                rig.View.Flow.OnPauseClicked();
                rig.Settle();
                Assert.True(rig.PauseMenu.quitBtn.node.activeSelf);
                rig.Press(rig.PauseMenu.quitBtn);
                // Quitting takes two presses: the pause menu's button opens a second menu, and
                // only its confirm button ends the attempt.
                rig.PressWhenOpen(rig.QuitMenu.btnConfirm);
                break;
        }
        rig.RunUntil(() => rig.View.Flow.Phase == LevelPhase.BetweenLevels && MainUI.Instance.CanTouch, "the main menu");
        // The asserts below are mostly about things that must not happen, so the extra run gives a
        // late check or win message time to show itself.
        rig.RunFor(1);

        Assert.False(levelMoved, "the current level moved during the replay");
        Assert.Equal(Current, GameData.Level.Value);
        Assert.False(checksBusy, "the after-level checks ran after a replay");
        Assert.Equal(0, checks);
        Assert.Equal(0, winEnds);
        Assert.Equal(livesSpent, lives - rig.Lives);
        Assert.Equal(stars, BestStars.Of(rig.Host.World).Normal(Replayed));
        Assert.Equal(0, BestStars.Of(rig.Host.World).Normal(Current));
        // With coins expected, the balance may end higher than the pay: from 100, anything from
        // 130 up passes. With none expected it must be exactly what it was.
        Assert.True(GameData.Coins.Value >= coinsBefore + coins && (coins > 0 || GameData.Coins.Value == coinsBefore), $"coins {coinsBefore} -> {GameData.Coins.Value}");
        // Back on the main menu the next level's entry is the one loaded, and no attempt is under way.
        Assert.Null(GameData.Attempt);
        Assert.Equal(Current, GameData.PlayedLevel);
        // StartReplay changed the goal number of the replayed entry, so a match with a freshly
        // loaded entry shows that the menu has moved on to level 5's setting.
        Assert.Equal(LevelSettings.Load().GetSetting(Current).GoalNumber, rig.Setting.GoalNumber);
    }

    [Fact]
    public void The_next_level_after_a_replay_is_a_first_win_again()
    {
        using var rig = new LevelRig(level: Current);
        StartReplay(rig, goalNumber: 1);
        Pass(rig);
        rig.RunUntil(() => rig.View.Flow.Phase == LevelPhase.BetweenLevels && MainUI.Instance.CanTouch, "the main menu");
        int checks = 0;
        // Attached after the replay is back on the menu, so the one finish expected at the end
        // belongs to the next level's win.
        TaskManager.Instance.Finished += () => checks++;

        rig.Host.Press(MainUI.Instance.btnStart.node);
        rig.RunUntil(() => rig.Playing, "the next level in play");
        Assert.Equal(new LevelAttempt(Current, false), rig.View.Flow.LastAttempt);
        rig.Setting.Goal = 1;
        rig.Setting.GoalNumber = 1;
        rig.View.Flow.gameTimer!.times = 2;
        Pass(rig);
        rig.RunUntil(() => rig.View.Flow.Phase == LevelPhase.BetweenLevels, "the main menu");
        rig.RunFor(1);

        Assert.Equal(Current + 1, GameData.Level.Value);
        Assert.Equal(1, checks);
    }

    /// <summary>
    /// The first two rows share current level 12 but expect different results, so rules taken from
    /// the current level would fail at least one of them.
    /// </summary>
    [Theory]
    // replayed level, current level -> good jobs counted, bread among the requests, the chapter the hotel shows
    [InlineData(3, 12, false, false, 1)]
    [InlineData(7, 12, true, false, 2)]
    [InlineData(11, 14, true, true, 3)]
    public void A_replay_follows_its_own_levels_rules_not_the_current_ones(int replayed, int current, bool goodJobs, bool bread, int chapter)
    {
        using var rig = new LevelRig(level: current);
        LevelFlow.RaiseStartLevel(LevelAttempt.ReplayOf(replayed));
        rig.RunUntil(() => rig.Playing, "the replay in play");

        Assert.Equal(LevelSettings.Load().GetSetting(replayed).Guests, rig.Setting.Guests);
        GameData.Events.OnGoodJobEarned.Raise(Vector3.Zero);
        Assert.Equal(goodJobs ? 1 : 0, rig.View.Goals.goodJobCounts);
        // After one good job the live count is 1 while the result still reads 0. A result of -1
        // marks a level that does not count good jobs.
        Assert.Equal(goodJobs ? 0 : -1, rig.View.Goals.resultData.GoodJobs);
        var requests = GameData.bubbles!;
        Assert.Equal(rig.Setting.BubblesNumber, requests.Count);
        Assert.Equal(bread, requests.Contains(ReqEnum.BREAD));
        Assert.Equal(chapter, rig.Scene.chapterScenery.shownChapter);
    }

    [Fact]
    public void A_replay_plays_no_lesson_neither_its_levels_script_nor_the_boosters_at_its_confirmation()
    {
        // Level 3 has a script and level 7 the speed shoes' lesson at its confirmation, neither shown yet.
        using var rig = new LevelRig(level: 7, tutorials: true);
        // Waits for the menu to fall idle first, so that a lesson seen later could only come from
        // the replay.
        rig.RunUntil(() => MainUI.Instance.CanTouch && !TaskManager.Instance.Busy && Quorvel.Tutorials.Instance.State == TutorialState.Idle, "the main menu");
        // Goes through the menu rather than raising the start directly, because the confirmation
        // has to open for its lesson to have a chance to play.
        MainUI.Instance.StartAttempt(LevelAttempt.ReplayOf(3));
        rig.Settle();
        Assert.True(ConfirmLevel.Instance.IsShown);
        Assert.Equal(TutorialState.Idle, Quorvel.Tutorials.Instance.State);

        rig.Press(ConfirmLevel.Instance.btnStart);
        rig.RunUntil(() => rig.Playing, "the replay in play", 15);
        Assert.Equal(TutorialState.Idle, Quorvel.Tutorials.Instance.State);
        Assert.Equal(3, GameData.PlayedLevel);
    }

    [Theory]
    // replay, level played, current level -> the pause menu offers a way out
    [InlineData(false, 1, 1, false)]
    [InlineData(true, 1, 2, true)]
    [InlineData(false, 2, 2, true)]
    public void The_pause_menu_offers_a_way_out_of_every_level_but_a_first_play_of_level_one(bool replay, int level, int current, bool quit)
    {
        using var rig = new LevelRig(level: current);
        // A first play is started only if the rig is not already running the level, so the shift
        // is not started twice.
        if (replay) LevelFlow.RaiseStartLevel(LevelAttempt.ReplayOf(level));
        else if (!rig.View.levelRunning) LevelFlow.RaiseStartLevel();
        rig.RunUntil(() => rig.Playing, "the shift in play");
        Assert.Equal(level, GameData.PlayedLevel);
        rig.View.Flow.OnPauseClicked();
        rig.Settle();
        Assert.Equal(quit, rig.PauseMenu.quitBtn.node.activeSelf);
    }

    [Theory]
    // a replay is of a won level only: below the current one, never the current one or past it
    [InlineData(3, 5, true)]
    [InlineData(4, 5, true)]
    [InlineData(5, 5, false)]
    [InlineData(6, 5, false)]
    [InlineData(0, 5, false)]
    public void Only_a_won_level_can_be_replayed(int level, int current, bool starts)
    {
        using var rig = new LevelRig(level: current);
        LevelFlow.RaiseStartLevel(LevelAttempt.ReplayOf(level));
        // No frame is stepped after the raise, so the start or the refusal has to be decided
        // within the call itself. The rows bracket the limit: 4 of 5 starts, 5 of 5 does not, and
        // 0 is refused although it is below 5.
        Assert.Equal(starts ? 1 : 0, rig.StartLevels);
        Assert.Equal(starts, rig.View.levelRunning);
    }
}
