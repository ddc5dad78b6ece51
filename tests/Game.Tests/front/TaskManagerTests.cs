/*
 * Tests the chain of checks that TaskManager runs on the main menu, such as after a level is left.
 * The chain calls beforeGame first and then the steps in order; a step that returns true has
 * opened something, and the chain waits there until CheckNext is called. Record swaps these
 * delegates for ones that write to a log, so a test can compare the exact order. Record must run
 * before the chain starts.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Screens;

public sealed class TaskManagerTests
{
    /// <summary>Fills every step with a recorder; the steps in <paramref name="showing"/> open something and wait.</summary>
    private static List<string> Record(TaskManager tasks, params int[] showing)
    {
        var log = new List<string>();
        // The tutorial hook has to call CheckNext itself, otherwise the chain would stop before
        // step 0.
        tasks.beforeGame = t => { log.Add("tutorial"); t.CheckNext(); };
        for (int i = 0; i < tasks.steps.Length; i++)
        {
            // A copy per pass is needed because the lambda captures the variable: capturing i
            // would make each step log the final count.
            int step = i;
            tasks.steps[i] = _ =>
            {
                log.Add("step" + step);
                return showing.Contains(step);
            };
        }
        return log;
    }

    [Fact]
    public void The_checks_run_in_order_and_a_step_that_shows_something_waits_for_it()
    {
        using var rig = new LevelRig(level: 3);
        var tasks = TaskManager.Instance!;
        var log = Record(tasks, 1);
        int finished = 0;
        tasks.Finished += () => finished++;

        // Step 0 returns false and the chain moves on; step 1 returns true and holds it, so step 2
        // is absent until CheckNext.
        tasks.StartCheck();
        Assert.Equal(new[] { "tutorial", "step0", "step1" }, log);
        Assert.True(tasks.Running);

        tasks.CheckNext();
        Assert.Equal(new[] { "tutorial", "step0", "step1", "step2" }, log);
        Assert.False(tasks.Running);
        Assert.Equal(1, finished);
        // At level 3 the finished chain leaves the player on the menu, unlike level 1, which
        // starts again by itself.
        Assert.Equal(0, rig.StartLevels);
    }

    [Fact]
    public void Leaving_a_level_starts_the_checks_one_frame_later_after_every_leave_handler()
    {
        using var rig = new LevelRig(level: 3);
        var tasks = TaskManager.Instance!;
        var log = Record(tasks);
        bool startedDuringLeave = false;
        // A handler added after the task manager's own still sees the leave before any check runs.
        GameData.QuitLevel += _ => startedDuringLeave = log.Count > 0;

        GameData.Events.QuitLevel.Raise(true);
        Assert.False(startedDuringLeave);
        Assert.Empty(log);

        // Two frames are enough to cover the one-frame delay.
        rig.Host.Step();
        rig.Host.Step();
        Assert.Equal(new[] { "tutorial", "step0", "step1", "step2" }, log);
    }

    [Fact]
    public void Leaving_level_one_starts_it_again_after_the_leave_has_finished()
    {
        using var rig = new LevelRig(level: 1);
        rig.Play();
        // Counted after Play, so the level's first start is not mistaken for the restart.
        int starts = rig.StartLevels;

        rig.View.OnQuitConfirmed(true);
        // Unchanged straight after the quit: the restart must wait until the leave has finished.
        Assert.Equal(starts, rig.StartLevels);
        rig.Host.Step();
        rig.Host.Step();

        Assert.Equal(starts + 1, rig.StartLevels);
        rig.RunUntil(() => rig.Playing, "level 1 in play again");
        Assert.True(rig.View.levelRunning);
    }

    [Fact]
    public void A_retry_from_the_fail_panel_does_not_run_the_checks()
    {
        using var rig = new LevelRig(level: 3);
        var log = Record(TaskManager.Instance!);
        rig.PlayAndFail();

        rig.View.Flow.OnFailComplete(restart: true);
        rig.Host.RunFor(1);

        Assert.Empty(log);
        // A retry raises no QuitLevel, and that event is what would set the checks going.
        Assert.Empty(rig.QuitLevels);
        Assert.True(rig.View.levelRunning);
    }

    [Fact]
    public void A_check_popup_holds_the_start_button_behind_it()
    {
        using var rig = new LevelRig(level: 3);
        var tasks = TaskManager.Instance!;
        PopupManager.Instance!.ShowDataAlert(HPAlert.AlertType.COIN);
        // Returning true keeps the chain waiting with the alert open, so the press on the start
        // button must not begin a level.
        tasks.steps[0] = _ => true;

        tasks.StartCheck();
        rig.Host.Press(MainUI.Instance!.btnStart.node);

        Assert.Equal(0, rig.StartLevels);
    }
}
