/*
 * Runs the tutorial runner inside a LevelRig scene. Each test builds a rig, lets the level start
 * its own script or hands a short one to Runner.Play, moves frames and presses nodes through
 * rig.Host, then reads Runner.State and the game objects the script touched. The runner, guest
 * counter, worker and save are reached through static instances, so the rig has to be built before
 * Runner is used. A script that has ended is recognised by TutorialState.Idle together with what
 * it must hand back: time scale, guest allowance and the free flags.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Tutorials;

/// <summary>The runner in the real scene: level 1 taught by tapping what the hand points at, and the ways a script ends.</summary>
public sealed class TutorialRunnerTests
{
    /// <summary>
    /// Looked up on each use instead of being kept in a field, so a test cannot hold on to a runner
    /// from an earlier rig.
    /// </summary>
    private static Quorvel.Tutorials Runner => Quorvel.Tutorials.Instance!;

    /// <summary>
    /// Plays the whole level 1 script. FollowLesson goes through it to the end and returns the
    /// talks in the order they were shown, which lets the test pin the first and last line by
    /// position and check one in between by presence alone.
    /// </summary>
    [Fact]
    public void Level_one_is_taught_tap_by_tap_until_the_shift_starts()
    {
        using var rig = new LevelRig(level: 1, tutorials: true);
        // The script is not expected to be running as soon as the rig is built, so the test waits
        // for the runner to leave Idle, with 20 as the limit.
        rig.Host.RunUntil(() => Runner.State != TutorialState.Idle, 20, "the level 1 script");
        // A level script gives no booster away.
        Assert.False(Runner.ForFree);
        // Still Intro: the script holds the shift back, and Playing is expected only after its
        // last line.
        Assert.Equal(LevelPhase.Intro, rig.View.Flow.Phase);
        // CanGuset is 1 when the script starts, 0 at its first wait (see the test that leaves the
        // level) and -1 once the script has let go of it.
        Assert.Equal(1, UnitManager.Main.CanGuset);

        // Every line holds the level still while it shows.
        var shown = rig.Host.FollowLesson(240, _ => Assert.Equal(0f, rig.TimeScale)).Select(t => t.Text).ToList();

        Assert.Equal(TutorialState.Idle, Runner.State);
        Assert.False(Runner.ForFree);
        Assert.Equal("Hi, I'm Nurio Leah! Let's learn to run the hotel together.", shown[0]);
        Assert.Contains("Tap the cleaning cart to send the worker for the cleaning kit.", shown);
        Assert.Equal("Here comes the next guest. Your turn!", shown[^1]);
        Assert.Equal(LevelPhase.Playing, rig.View.Flow.Phase);
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(-1, UnitManager.Main.CanGuset);
        // The taught guest checked in and out: its key counts, and its room was cleaned for the next one.
        Assert.Equal(1, rig.View.Goals.tmpBookedInGuests);
        Assert.Equal(RoomState.AVAILABLE, rig.View.Room1!.state);
        Assert.DoesNotContain(rig.Host.Log.Lines, e => e.level == LogLevel.Error);
    }

    /// <summary>
    /// Level 4 stands for the levels without a script. The phase is set to Intro by hand and no
    /// frame runs between OnGameReady2Start and the checks, so a start put off by even one frame
    /// fails here.
    /// </summary>
    [Fact]
    public void A_level_without_a_script_starts_its_shift_in_the_same_call()
    {
        using var rig = new LevelRig(level: 4, tutorials: true);
        rig.View.Flow.MoveTo(LevelPhase.Intro);
        Runner.OnGameReady2Start();
        Assert.Equal(LevelPhase.Playing, rig.View.Flow.Phase);
        Assert.Equal(TutorialState.Idle, Runner.State);
    }

    /// <summary>
    /// Uses level 1 because that level does have a script: reaching Playing with an idle runner
    /// then shows the effect of the switch, not of a missing script.
    /// </summary>
    [Fact]
    public void The_tutorials_switch_starts_a_level_with_a_script_at_once()
    {
        using var rig = new LevelRig(level: 1, tutorials: false);
        rig.Host.RunUntil(() => rig.View.Flow.Phase == LevelPhase.Playing, 20, "the shift");
        Assert.Equal(TutorialState.Idle, Runner.State);
    }

    /// <summary>
    /// The script begins with valid steps and goes wrong only at its end. Play must refuse it as a
    /// whole: it returns false and the runner stays Idle, with the good steps before the bad one
    /// left unplayed.
    /// </summary>
    [Fact]
    public void A_script_that_does_not_parse_is_reported_and_the_level_starts()
    {
        using var rig = new LevelRig(level: 4, tutorials: true);
        Assert.False(Runner.Play("Level2", "#pre\n#txt\n来试试吧\n\n#oops", TutorialKind.Level));
        Assert.Equal(TutorialState.Idle, Runner.State);
        Assert.False(Runner.ForFree);
        // Lines are counted from 1 and blank ones count too: #pre is 1, #txt 2, the talk 3, the
        // blank 4 and #oops 5.
        Assert.Contains(rig.Host.Log.Lines, e => e.level == LogLevel.Error && e.message.Contains("line 5: unhandled #oops"));
    }

    /// <summary>
    /// At 0.1 s a character about 16 are visible after 1.6 s, and the range 14 to 18 leaves room
    /// for frame rounding. After 3.0 s the line is still being typed; after 3.3 s
    /// maxVisibleCharacters is -1, which means no limit. The time scale is 0 from start to end, so
    /// typing on game time would never move.
    /// </summary>
    [Fact]
    public void The_typewriter_runs_on_real_time_while_the_level_is_frozen()
    {
        using var rig = new LevelRig(level: 4, tutorials: true);
        // "This one is free. Give it a try!" has 32 characters: 3.2 s.
        Assert.True(Runner.Play("talk", "#txt\n这次使用是免费的，来试试吧\n", TutorialKind.Level));
        Assert.Equal(0f, rig.TimeScale);
        var text = Runner.text!;
        rig.Host.RunFor(1.6f);
        Assert.InRange(text.maxVisibleCharacters, 14, 18);
        rig.Host.RunFor(1.4f);
        Assert.NotEqual(-1, text.maxVisibleCharacters);
        rig.Host.RunFor(0.3f);
        Assert.Equal(-1, text.maxVisibleCharacters);
        Assert.Equal("This one is free. Give it a try!", text.text);
        Assert.Equal(0f, rig.TimeScale);
    }

    /// <summary>
    /// Two talks in one script: a plain one, then one aimed at CleanMachine whose two lines are
    /// split by a blank line. The first press leaves the plain talk, the second leaves the
    /// explaining line, the third misses the ring on purpose, and the fourth hits it.
    /// </summary>
    [Fact]
    public void A_line_that_explains_goes_on_anywhere_and_only_the_targeted_talks_last_line_waits_for_the_ring()
    {
        using var rig = new LevelRig(level: 4, tutorials: true);
        // The end of the test looks at the worker's action list, so the level is brought into its
        // shift before the talks begin.
        GameData.Events.StartLevel.Raise();
        rig.Host.RunUntil(() => rig.View.Flow.Phase == LevelPhase.Playing, 20, "the shift");
        Assert.True(Runner.Play("talks", "#txt\n来试试吧\n\n#highlight CleanMachine\n#txt click CleanMachine\n跟着指引来进行操作！\n\n点击这里进入升级页面\n", TutorialKind.Level));
        // Taps hit what the last frame drew.
        rig.Host.Step();
        rig.Host.PressRead(Runner.hook!);
        // The targeted talk's first line explains: the station is lit but neither ringed nor pointed at.
        Assert.Equal("Just tap where the hand points!", Runner.text!.text);
        Assert.True(Runner.spot!.node.activeInHierarchy);
        Assert.False(Runner.circle!.node.activeInHierarchy);
        Assert.False(Runner.hand!.activeInHierarchy);
        Assert.True(Runner.continueCue!.activeInHierarchy);
        rig.Host.PressRead(Runner.hook!);
        // Its last line asks for the tap: ring and hand, no cue, and a tap beside the ring does nothing.
        Assert.Equal("Tap here to open the upgrades.", Runner.text!.text);
        Assert.True(Runner.circle.node.activeInHierarchy && Runner.hand.activeInHierarchy);
        Assert.False(Runner.continueCue.activeInHierarchy);
        // This press goes to the hook, not to the ring. The unchanged text shows that the script
        // ignored it, and the empty action list shows that the station beneath did not get it
        // either.
        rig.Host.PressRead(Runner.hook!);
        Assert.Equal("Tap here to open the upgrades.", Runner.text!.text);
        Assert.Empty(Waitor.Instance!.waitorActionList);
        // One tap on the ring sends the worker to the station and ends the talk.
        rig.Host.Press(Runner.circle.node);
        // Both results come from the same press: the ring must end the talk and still pass the tap
        // on to the station, exactly once.
        Assert.Equal(TutorialState.Idle, Runner.State);
        Assert.Single(Waitor.Instance.waitorActionList);
    }

    /// <summary>
    /// Stops the script at its most entangled point, a wait: time, the guest allowance and an event
    /// handler are all in its hands. Two presses take it past its opening lines to that wait.
    /// </summary>
    [Fact]
    public void Leaving_the_level_in_the_middle_ends_the_script_and_gives_back_guests_and_time()
    {
        using var rig = new LevelRig(level: 1, tutorials: true);
        rig.Host.RunUntil(() => Runner.State != TutorialState.Idle, 20, "the level 1 script");
        rig.Host.PressRead(Runner.hook!);
        rig.Host.PressRead(Runner.hook!);
        rig.Host.RunUntil(() => Runner.State == TutorialState.Waiting, 5, "the first wait");
        Assert.Equal(0, UnitManager.Main.CanGuset);

        // No frame runs after this call, so everything below has to be undone within it.
        rig.View.OnQuitConfirmed(true);

        Assert.Equal(TutorialState.Idle, Runner.State);
        Assert.False(Runner.ForFree);
        Assert.Equal(-1, UnitManager.Main.CanGuset);
        Assert.Equal(1f, rig.TimeScale);
        // Looks through the event's subscribers by their target. A wait step left subscribed would
        // react to a guest in a later level and push on a script that is already over.
        Assert.False(GameData.Events.OnGuestReachStandSpot.Any(d => d.Target is WaitUntialTutorial));
        Assert.False(Runner.panel!.activeSelf);
    }
    /// <summary>
    /// Plays a Level script and then a ConfirmLevel one in the same rig. Only the second may raise
    /// TutorialGate.ForFree, and the flag has to drop again when that script ends, or later
    /// boosters would be free as well.
    /// </summary>
    [Fact]
    public void Only_a_booster_script_makes_boosters_free_and_its_key_is_stored_at_its_end()
    {
        using var rig = new LevelRig(level: 7, tutorials: true);
        Assert.True(Runner.Play("Level7", "#txt\n来试试吧\n", TutorialKind.Level));
        Assert.False(Runner.ForFree);
        Assert.False(TutorialGate.ForFree);
        rig.Host.Step();
        rig.Host.PressRead(Runner.hook!);
        Assert.Equal(TutorialState.Idle, Runner.State);

        // The key is set before Play because the runner stores whatever currentKey names when the
        // script ends; the last assertion reads that same key back from the save.
        Runner.currentKey = "tutorials_accShoes";
        Assert.True(Runner.Play("AccShoes", "#txt\n这次使用是免费的，来试试吧\n", TutorialKind.ConfirmLevel));
        Assert.True(TutorialGate.ForFree);
        rig.Host.Step();
        rig.Host.PressRead(Runner.hook!);
        Assert.False(TutorialGate.ForFree);
        Assert.True(SaveManager.Instance.GetBool("tutorials_accShoes"));
    }

    /// <summary>
    /// Sends a key while the lesson covers the main menu. No level started and no panel opened
    /// means the menu beneath did not act on it; a changed line means the lesson took it as a press
    /// to go on.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Enter, true)]
    [InlineData(KeyCode.Space, true)]
    [InlineData(KeyCode.Escape, false)]
    public void The_main_menu_keys_wait_while_the_upgrade_lesson_talks_over_it(KeyCode key, bool goesOn)
    {
        using var rig = new LevelRig(level: 2, tutorials: true);
        // Running alone is not enough. The content root must be active as well, so that a line is
        // really on screen when the key arrives.
        rig.Host.RunUntil(() => Runner.State == TutorialState.Running && Runner.contentRoot!.activeInHierarchy, 5, "the lesson's first line");
        var line = Runner.text!.text;

        rig.Host.PressKeyRead(key);

        Assert.Equal(0, rig.StartLevels);
        Assert.False(PanelKeys.AnyOpen, "no panel opened under the lesson");
        Assert.Equal(TutorialState.Running, Runner.State);
        // Enter and Space go on from a line that explains; Esc does nothing.
        Assert.Equal(goesOn, line != Runner.text.text);
    }

    /// <summary>
    /// The first script moves the dialog to (10, 400) and ends without moving it back. The second
    /// has no #dialog step, so finding the dialog at home right after Play shows that starting a
    /// script resets the position.
    /// </summary>
    [Fact]
    public void Each_script_starts_with_the_dialog_in_its_usual_place_wherever_the_last_one_moved_it()
    {
        using var rig = new LevelRig(level: 4, tutorials: true);
        var dialog = Runner.dialog!.rectTransform;
        var home = dialog.anchoredPosition;
        Assert.True(Runner.Play("moves", "#dialog -x 10 -y 400\n#txt\n来试试吧\n", TutorialKind.Level));
        Assert.Equal(new System.Numerics.Vector2(10, 400), dialog.anchoredPosition);
        rig.Host.Step();
        rig.Host.PressRead(Runner.hook!);
        Assert.Equal(TutorialState.Idle, Runner.State);

        Assert.True(Runner.Play("next", "#txt\n来试试吧\n", TutorialKind.Level));
        Assert.Equal(home, dialog.anchoredPosition);
    }

    /// <summary>
    /// The stock of 2 is the measure: a firework that fires for free leaves it at 2, and so does a
    /// skipped step. What separates the two cases is the fired count, 1 or 0, and the warning
    /// logged only when the button is gone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_firework_step_lights_the_button_for_free_or_is_skipped_without_one(bool button)
    {
        using var rig = new LevelRig(level: 10, tutorials: true);
        GameData.Fireworks.Value.Value = 2;
        if (!button)
        {
            Obj.Destroy(GameData.MPFirework!.node);
            // Gives the destroyed button a frame to leave the scene before Play looks for it.
            rig.Host.Step();
        }
        int fired = 0;
        GameData.OnFireworkFired += () => fired++;
        Assert.True(Runner.Play("Level10", "#highlight propFirework\n#txt click propFirework\n快点燃烟花\n", TutorialKind.Level));
        rig.Host.Step();
        // The same press is sent with and without a button, so the button is the only difference
        // between the two cases.
        rig.Host.Press(Runner.circle!.node);

        Assert.Equal(TutorialState.Idle, Runner.State);
        Assert.Equal(button ? 1 : 0, fired);
        // Never the purchase, whatever the stock.
        Assert.Equal(2, GameData.Fireworks.Value.Value);
        Assert.Null(PopupManager.Instance!.buyMpView);
        Assert.False(Runner.ForFree);
        Assert.Equal(!button, rig.Host.Log.Lines.Any(e => e.level == LogLevel.Warning && e.message.Contains("no firework button")));
    }

    /// <summary>
    /// WAIT_BUY means nothing is ordered yet, so the lesson may give the order away; with
    /// WAIT_ARRIVE an order already exists and nothing is freed. In both cases the end of the
    /// lesson stores UpgradeKey.
    /// </summary>
    [Theory]
    [InlineData(EqBuyProgress.WAIT_BUY, true)]
    [InlineData(EqBuyProgress.WAIT_ARRIVE, false)]
    public void The_upgrade_lesson_frees_only_a_first_order_and_only_while_it_plays(EqBuyProgress progress, bool free)
    {
        using var rig = new LevelRig(level: 4, tutorials: true);
        // Set before Play, since the free flag is checked straight after that call and depends on
        // this progress.
        EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.CLEAN_MACHINE)!.buyProgress = progress;
        Assert.True(Runner.Play("Upgrade", "#txt\n这次可以免费加速！\n", TutorialKind.Upgrade));
        Assert.Equal(free, FreePurchases.Instance.ForFree);
        rig.View.OnQuitConfirmed(true);
        // Leaving the level does not end the lesson over the main menu; ending it does.
        rig.Host.Step();
        rig.Host.PressRead(Runner.hook!);
        Assert.Equal(TutorialState.Idle, Runner.State);
        Assert.False(FreePurchases.Instance.ForFree);
        Assert.True(SaveManager.Instance.GetBool(Quorvel.Tutorials.UpgradeKey));
    }
    /// <summary>
    /// Plays the lesson the game starts by itself on level 2. The track reaching level 1 while
    /// coins and diamonds keep their first values proves that both the order and the speed-up were
    /// free.
    /// </summary>
    [Fact]
    public void After_level_one_the_upgrade_lesson_walks_through_a_free_first_upgrade_of_the_cleaning_station()
    {
        using var rig = new LevelRig(level: 2, tutorials: true);
        // Read before the lesson starts, so that anything it spends shows up in the comparison at
        // the end.
        int coins = GameData.Coins.Value, diamonds = GameData.Diamons.Value;
        var track = EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.CLEAN_MACHINE)!;
        rig.Host.RunUntil(() => Runner.State != TutorialState.Idle, 5, "the upgrade lesson");
        Assert.Equal(TutorialKind.Upgrade, Runner.Kind);

        var shown = rig.Host.FollowLesson(60, _ => Assert.Equal(0f, rig.TimeScale)).Select(t => t.Text).ToList();

        Assert.Equal(TutorialState.Idle, Runner.State);
        Assert.Equal("The upgrade is in! Go and try it in the next level.", shown[^1]);
        Assert.True(SaveManager.Instance.GetBool(Quorvel.Tutorials.UpgradeKey));
        Assert.Equal(1, track.currentLevel);
        Assert.Equal(coins, GameData.Coins.Value);
        Assert.Equal(diamonds, GameData.Diamons.Value);
        Assert.False(FreePurchases.Instance.ForFree);
        Assert.Equal(1f, rig.TimeScale);
    }
}
