/*
 * Plays one attempt to its end in each possible way and counts the events raised on the way out.
 * PlayUntilDecidedOrOffered starts a shift that suits the way, the test attaches its counters, and
 * EndTheAttempt drives panels and buttons until the main menu or a retried shift is reached.
 * Because the counters come after the start of play, a StartLevel of 1 means a retry, not the
 * first start. Lives, the shoe flag, the time scale and the waiter's list are checked as well.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Flow;

/// <summary>Every way an attempt ends tells the hotel so once: listeners need not put up with repeats.</summary>
public sealed class AttemptEndTests
{
    /// <summary>
    /// Each value is one row of the theory and selects a branch in both helpers, so a new way needs
    /// all three.
    /// </summary>
    public enum WayOut { Pass, FailThenRetry, FailThenLeave, FailThenMenu, FailThenMenuByEsc, SecondChanceRefused, Quit }

    private sealed class Counts
    {
        public int GameComplete, RoomReset, GameOver, QuitLevel, StartLevel;

        /// <summary>
        /// Comparing the text checks all five counts in one assert, and a failure names each of
        /// them.
        /// </summary>
        public override string ToString() =>
            $"GameComplete {GameComplete}, OnRoomReset {RoomReset}, GameOver {GameOver}, QuitLevel {QuitLevel}, StartLevel {StartLevel}";
    }

    /// <summary>
    /// The settings must fit what EndTheAttempt raises later: a goal of one for the single
    /// check-in, addConditions 1 for the lost guest and 3 for the request timeout.
    /// </summary>
    private static void PlayUntilDecidedOrOffered(LevelRig rig, WayOut way)
    {
        switch (way)
        {
            case WayOut.Pass:
                rig.Play(goal: 1, goalNumber: 1, totalTime: 2);
                break;
            case WayOut.SecondChanceRefused:
                rig.Play(goal: 1, goalNumber: 3, addConditions: 1);
                break;
            case WayOut.Quit:
                rig.Play(goal: 1, goalNumber: 3);
                break;
            default:
                rig.Play(goal: 1, goalNumber: 3, addConditions: 3);
                break;
        }
    }

    private static void EndTheAttempt(LevelRig rig, WayOut way)
    {
        switch (way)
        {
            case WayOut.Pass:
                GameData.Events.OnGuestCheckInSucceed.Raise(Vector3.Zero);
                // Being shown is not enough: the panel must also accept touches before OnContinue
                // is called.
                rig.RunUntil(() => rig.Pass.IsShown && rig.Pass.canTouch, "the pass panel to open");
                rig.Pass.OnContinue();
                rig.RunUntil(() => rig.View.Flow.Phase == LevelPhase.BetweenLevels, "the main menu");
                break;
            case WayOut.FailThenRetry:
            case WayOut.FailThenLeave:
            case WayOut.FailThenMenu:
            case WayOut.FailThenMenuByEsc:
                GameData.Events.OnReqTimeout.Raise();
                rig.RunUntil(() => rig.Fail.IsShown, "the fail panel");
                // Escape has no button to wait for, so Settle gives the panel its time to open.
                // FailThenLeave takes the default arm of the switch and presses btnUpgrade.
                if (way == WayOut.FailThenMenuByEsc)
                {
                    rig.Settle();
                    rig.Host.PressKey(KeyCode.Escape);
                }
                else rig.PressWhenOpen(way switch
                {
                    WayOut.FailThenRetry => rig.Fail.btnRetry,
                    WayOut.FailThenMenu => rig.Fail.btnMenu,
                    _ => rig.Fail.btnUpgrade,
                });
                // A retry goes straight into a new shift, so waiting for the menu would not end.
                if (way == WayOut.FailThenRetry) rig.RunUntil(() => rig.Playing, "the retried shift");
                else rig.RunUntil(() => rig.View.Flow.Phase == LevelPhase.BetweenLevels, "the main menu");
                break;
            case WayOut.SecondChanceRefused:
                GameData.Events.OnGuestLost.Raise();
                rig.Host.Step();
                // The lost guest opens a second-chance offer instead of a plain failure; pressing
                // retry is what refuses it.
                Assert.True(rig.View.secondChanceOpen);
                rig.PressWhenOpen(rig.Fail.btnRetry);
                rig.RunUntil(() => rig.Playing, "the retried shift");
                break;
            case WayOut.Quit:
                // Quitting takes three steps: pause, quit, then confirm in a second menu.
                rig.View.Flow.OnPauseClicked();
                rig.Settle();
                rig.Press(rig.PauseMenu.quitBtn);
                rig.PressWhenOpen(rig.QuitMenu.btnConfirm);
                rig.RunUntil(() => rig.View.Flow.Phase == LevelPhase.BetweenLevels, "the main menu");
                break;
        }
    }

    /// <summary>
    /// QuitLevel and StartLevel are opposites in every row: an attempt left for the menu quits, a
    /// retried one starts again. A refused second chance ends in a retry yet costs no life.
    /// </summary>
    [Theory]
    //                                 GameComplete OnRoomReset GameOver QuitLevel StartLevel lives spent
    [InlineData(WayOut.Pass, 1, 1, 1, 1, 0, 0)]
    [InlineData(WayOut.FailThenRetry, 1, 1, 1, 0, 1, 1)]
    [InlineData(WayOut.FailThenLeave, 1, 1, 1, 1, 0, 1)]
    [InlineData(WayOut.FailThenMenu, 1, 1, 1, 1, 0, 1)]
    [InlineData(WayOut.FailThenMenuByEsc, 1, 1, 1, 1, 0, 1)]
    [InlineData(WayOut.SecondChanceRefused, 1, 1, 1, 0, 1, 0)]
    [InlineData(WayOut.Quit, 1, 1, 1, 1, 0, 1)]
    public void Each_way_out_of_an_attempt_raises_each_end_of_attempt_event_once(WayOut way,
        int gameComplete, int roomReset, int gameOver, int quitLevel, int startLevel, int livesSpent)
    {
        // Ads are switched on just for the second-chance row; the other failures are expected to
        // go without that offer.
        using var rig = new LevelRig(ads: way == WayOut.SecondChanceRefused);
        PlayUntilDecidedOrOffered(rig, way);
        // Set on purpose, so that finding it false at the end shows that the attempt's end cleared
        // it.
        GameData.WithAccShoe = true;
        // Read after play has begun, so the difference covers the end of the attempt alone.
        int lives = rig.Lives;
        var seen = new Counts();
        var listener = new Node("end-of-attempt listener");
        GameData.GameComplete += () => seen.GameComplete++;
        GameData.OnRoomReset += () => seen.RoomReset++;
        GameData.QuitLevel += _ => seen.QuitLevel++;
        GameData.StartLevel += () => seen.StartLevel++;
        EventSystemManager.Main.AddEvent(listener, Messages.GameOver, () => seen.GameOver++);

        EndTheAttempt(rig, way);

        var expected = new Counts
        {
            GameComplete = gameComplete, RoomReset = roomReset, GameOver = gameOver, QuitLevel = quitLevel, StartLevel = startLevel,
        };
        Assert.Equal(expected.ToString(), seen.ToString());
        Assert.Equal(lives - livesSpent, rig.Lives);
        Assert.False(GameData.WithAccShoe);
        // Matters most after the pause menu: a time scale left at 0 would freeze what comes next.
        Assert.Equal(1, rig.TimeScale);
        Assert.Empty(Waitor.Instance!.waitorActionList);
    }
}
