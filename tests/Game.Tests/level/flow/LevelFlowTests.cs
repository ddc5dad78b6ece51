/*
 * Follows whole attempts through the level flow: started, paused, quit, passed, failed and
 * retried. Each test drives a LevelRig by running frames, pressing menu buttons or raising events,
 * and then reads the flow's phase, the timers, the lives and the panels. The common question is
 * what may still move or be charged once the phase has changed. StartWith leaves a test inside the
 * zoom or the intro, while Play returns with the shift running.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Flow;

/// <summary>An attempt from its start to its end: what quitting, deciding and retrying leave behind.</summary>
public sealed class LevelFlowTests
{
    /// <summary>
    /// Quits as a player would: the pause menu has to settle before its button is pressed, and the
    /// confirmation is pressed once it has opened.
    /// </summary>
    private static void QuitThroughThePauseMenu(LevelRig rig)
    {
        rig.View.Flow.OnPauseClicked();
        rig.Settle();
        rig.Press(rig.PauseMenu.quitBtn);
        rig.PressWhenOpen(rig.QuitMenu.btnConfirm);
    }

    [Theory]
    [InlineData(0.2f)] // the hotel still zooms in
    [InlineData(1.2f)] // the goal panel is up
    [InlineData(3.1f)] // the goal is handed to the display
    public void Quitting_during_the_intro_ends_the_attempt_for_one_life_and_nothing_of_it_runs_on(float after)
    {
        using var rig = new LevelRig();
        UnitManager.Main.CanGuset = -1;
        int lives = rig.Lives;
        rig.StartWith(goal: 1, goalNumber: 3, addConditions: 0, totalTime: 10, guests: 5);
        rig.Host.RunFor(after);

        QuitThroughThePauseMenu(rig);
        // Twenty seconds outlast the 10-second shift, so a clock, spawner or intro step that
        // survived the quit would bring in guests or open a result panel.
        rig.Host.RunFor(20);

        Assert.Equal(lives - 1, rig.Lives);
        // The quit is announced once; a second announcement would mean that the attempt was ended
        // twice.
        Assert.Equal(new[] { false }, rig.QuitLevels);
        Assert.Equal(0, rig.View.Goals.guestCount);
        Assert.True(rig.View.Flow.gameTimer!.paused);
        Assert.True(rig.View.Flow.Spawner.timer!.paused);
        Assert.False(rig.View.goalView!.node.activeSelf);
        Assert.False(rig.Fail.IsShown || rig.Pass.IsShown);
        Assert.False(rig.View.levelRunning);
        Assert.Equal(1, rig.TimeScale);
        Assert.Equal(LevelPhase.BetweenLevels, rig.View.Flow.Phase);
        Assert.False(rig.View.Simulation.timersRunning || rig.View.Simulation.walksRunning);
    }

    [Fact]
    public void A_passed_level_goes_from_the_zoom_through_play_judgement_and_result_back_to_between_levels()
    {
        using var rig = new LevelRig();
        var seen = new List<LevelPhase>();
        // Subscribed before Play, because ZoomingIn is entered as the level starts and would
        // otherwise be missing from the list.
        rig.View.Flow.PhaseChanged += (_, next) => seen.Add(next);

        rig.Play(goal: 1, goalNumber: 1, totalTime: 2);
        GameData.Events.OnGuestCheckInSucceed.Raise(Vector3.Zero);
        rig.RunUntil(() => rig.Pass.IsShown, "the pass panel");
        // The panel counts as shown before it takes touches, so continuing has to wait for
        // canTouch.
        rig.RunUntil(() => rig.Pass.canTouch, "the pass panel to open");
        rig.Pass.OnContinue();
        rig.Host.RunFor(1);

        Assert.Equal(new[]
        {
            LevelPhase.ZoomingIn, LevelPhase.Intro, LevelPhase.Playing, LevelPhase.Judging, LevelPhase.Result,
            LevelPhase.Leaving, LevelPhase.BetweenLevels,
        }, seen);
        Assert.False(GameData.CanTouch);
    }

    [Fact]
    public void Pausing_holds_the_phase_it_interrupted_and_continuing_returns_to_it()
    {
        using var rig = new LevelRig();
        rig.StartWith(goal: 1, goalNumber: 3, addConditions: 0);
        rig.RunUntil(() => rig.View.Flow.Phase == LevelPhase.Intro, "the intro");

        // Paused from the intro and not from play, so that a resume which simply returned to
        // Playing would be caught.
        rig.View.Flow.OnPauseClicked();
        Assert.Equal(LevelPhase.Paused, rig.View.Flow.Phase);
        Assert.True(rig.View.paused);
        Assert.False(GameData.CanTouch);
        rig.Settle();
        rig.Press(rig.PauseMenu.continueBtn);

        Assert.Equal(LevelPhase.Intro, rig.View.Flow.Phase);
        Assert.True(GameData.CanTouch);
        rig.RunUntil(() => rig.Playing, "the shift");
    }

    /// <summary>
    /// The rows tap at different moments of the zoom, while the station's position is still
    /// changing. A target fixed at the tap would leave the worker beside the station.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(15)]
    public void A_tap_while_the_hotel_zooms_in_sends_the_worker_to_where_the_station_stands_after_the_zoom(int frames)
    {
        using var rig = new LevelRig();
        rig.StartWith(goal: 1, goalNumber: 3, addConditions: 0);
        rig.Host.RunFrames(frames);
        var station = rig.View.CleanMachine!;

        station.OnClicked();
        // Four seconds cover the rest of the zoom and the walk, so both positions are final when
        // compared.
        rig.Host.RunFor(4);

        var worker = Waitor.Instance!.node.position;
        var spot = station.WaitorSpot.position;
        // Only X and Y count; a difference in depth is ignored.
        Assert.True(Vector2.Distance(new Vector2(worker.X, worker.Y), new Vector2(spot.X, spot.Y)) < 0.01f,
            $"the worker stands at {worker}, its spot is at {spot}");
    }

    [Fact]
    public void Once_the_level_is_decided_no_patience_runs_out_and_no_event_changes_its_result_or_its_panel()
    {
        using var rig = new LevelRig();
        rig.Play(goal: 1, goalNumber: 1, addConditions: 4, totalTime: 2);
        GameData.Events.OnGuestCheckInSucceed.Raise(Vector3.Zero);
        rig.RunUntil(() => rig.View.isGameOver, "the shift to end", 5);
        // The result is noted before the late events are raised, so that any change they make to
        // it shows.
        int keys = rig.View.Goals.resultData.Keys;
        bool patienceRanOut = false;
        // A new half-second timer stands for a guest's patience. More than half a second passes
        // below, so it would complete if the timers still ran after the decision.
        var patience = TimeManager.Instance.Create(0.5f);
        patience.OnComplete = () => patienceRanOut = true;

        GameData.Events.OnGuestLost.Raise();
        GameData.Events.OnObjDropped.Raise();
        GameData.Events.OnGuestBookout.Raise(null!);
        rig.RunUntil(() => rig.Pass.IsShown, "the pass panel");
        rig.Host.RunFor(1);

        Assert.False(patienceRanOut);
        Assert.True(rig.Pass.IsShown);
        Assert.False(rig.Fail.IsShown);
        Assert.False(rig.Pass.resultData.guestLost || rig.Pass.resultData.objDropped);
        Assert.Equal(keys, rig.Pass.resultData.Keys);
        Assert.Equal(3, GameData.Level.Value);
    }

    [Fact]
    public void A_retry_after_a_decided_fail_is_not_refused_at_no_lives_left_and_spends_none()
    {
        using var rig = new LevelRig();
        // With a single life the fail leaves 0, the case in which a start that asked for a life
        // would be refused.
        GameData.HP.Value = 1;
        rig.Play(goal: 1, addConditions: 3);
        GameData.Events.OnReqTimeout.Raise();
        rig.RunUntil(() => rig.Fail.IsShown, "the fail panel");
        Assert.Equal(0, rig.Lives);

        rig.PressWhenOpen(rig.Fail.btnRetry);
        rig.RunUntil(() => rig.Playing, "the level to start again");

        Assert.Equal(0, rig.Lives);
        Assert.False(rig.Fail.IsShown);
    }

    [Fact]
    public void Between_levels_a_tap_on_a_station_sends_the_worker_nowhere()
    {
        // The rig is not played, so the hotel stands between levels and the tap must not even
        // queue an action.
        using var rig = new LevelRig();
        var worker = Waitor.Instance!;
        var before = worker.node.position;

        rig.View.CleanMachine!.OnClicked();
        rig.Host.RunFor(2);

        Assert.Equal(LevelPhase.BetweenLevels, rig.View.Flow.Phase);
        Assert.Equal(before, worker.node.position);
        Assert.Empty(worker.waitorActionList);
    }

    [Fact]
    public void While_a_booster_dialog_holds_the_game_neither_the_clock_nor_the_walks_move_though_time_runs()
    {
        using var rig = new LevelRig();
        rig.Play();
        // The tap gives the worker a walk and the step gets it going; an idle worker would stand
        // still with or without the hold.
        rig.View.CleanMachine!.OnClicked();
        rig.Host.Step();
        float left = rig.View.Flow.gameTimer!.RemainedTime;
        var worker = Waitor.Instance!.node.position;

        rig.View.PauseGame(true);
        rig.Host.RunFor(2);

        // The time scale is still 1, so the hold has to stop the clock and the walks themselves.
        Assert.Equal(1, rig.TimeScale);
        Assert.Equal(left, rig.View.Flow.gameTimer.RemainedTime);
        Assert.Equal(worker, Waitor.Instance!.node.position);
        rig.View.PauseGame(false);
        rig.Host.RunFor(1);
        Assert.True(rig.View.Flow.gameTimer.RemainedTime < left);
    }
}
