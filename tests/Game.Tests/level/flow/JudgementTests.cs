/*
 * Checks how a running level is judged and what each answer to the fail panel leads to. A test
 * starts a level through LevelRig with a goal and a set of extra conditions, raises game events as
 * play would, then steps the host until the expected panel or phase shows. Without ads a broken
 * condition decides the level at once; with ads a lost guest or a drop first freezes it for a
 * second chance, which a watched video or a retry ends. The tests act on static game data and
 * events, so a rig has to exist before anything is raised.
 */
using System.Numerics;
using Quorvel.Engine;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.Goals;

public sealed class JudgementTests
{
    /// <summary>
    /// The ways a condition can be broken; Raise turns each into the game event that reports it.
    /// </summary>
    public enum Break { LostGuest, Drop, Timeout }

    private static void Raise(Break what)
    {
        switch (what)
        {
            case Break.LostGuest: GameData.Events.OnGuestLost.Raise(); break;
            case Break.Drop: GameData.Events.OnObjDropped.Raise(); break;
            case Break.Timeout: GameData.Events.OnReqTimeout.Raise(); break;
        }
    }

    /// <summary>
    /// Raises as many check-ins as the current setting asks for, so call it after Play has set the
    /// goal. It fills the goal only in levels whose main goal counts check-ins, which is why its
    /// callers play goal 1.
    /// </summary>
    private static void ReachGoal(LevelRig rig)
    {
        for (int i = 0; i < rig.Setting.GoalNumber; i++) GameData.Events.OnGuestCheckInSucceed.Raise(Vector3.Zero);
    }

    /// <summary>
    /// Together with the rows of the tests below, these rows give the meaning of addConditions: 0
    /// watches nothing, 1 lost guests, 2 drops, 3 timeouts, 4 lost guests and drops, 5 drops and
    /// timeouts.
    /// </summary>
    [Theory]
    [InlineData(0, Break.LostGuest)]
    [InlineData(0, Break.Drop)]
    [InlineData(0, Break.Timeout)]
    [InlineData(1, Break.Drop)]
    [InlineData(2, Break.LostGuest)]
    [InlineData(3, Break.Drop)]
    [InlineData(4, Break.Timeout)]
    [InlineData(5, Break.LostGuest)]
    public void A_condition_the_level_does_not_set_changes_nothing(int add, Break what)
    {
        using var rig = new LevelRig();
        rig.Play(goal: 1, addConditions: add);

        Raise(what);
        // A second of frames gives a delayed decision the time to show itself.
        rig.Host.RunFor(1);

        Assert.True(rig.Playing);
        // The flags must stay down too: one set for a condition the level does not watch would
        // travel on into its result.
        Assert.False(rig.View.Goals.resultData.guestLost || rig.View.Goals.resultData.objDropped || rig.View.Goals.resultData.reqTimeout);
    }

    [Theory]
    // Without ad units there is no second chance to offer: every broken condition decides the level at once.
    [InlineData(1, Break.LostGuest, GoalType.LOST_GUEST)]
    [InlineData(4, Break.LostGuest, GoalType.LOST_GUEST)]
    [InlineData(2, Break.Drop, GoalType.DROP_OBJ)]
    [InlineData(5, Break.Drop, GoalType.DROP_OBJ)]
    [InlineData(3, Break.Timeout, GoalType.TIMEOUT)]
    [InlineData(5, Break.Timeout, GoalType.TIMEOUT)]
    public void A_broken_condition_fails_the_level_at_once_even_with_the_goal_reached(int add, Break what, GoalType broken)
    {
        using var rig = new LevelRig();
        rig.Play(goal: 1, goalNumber: 2, addConditions: add);
        ReachGoal(rig);
        // Read before the break, so that the difference at the end is the charge for this fail
        // alone.
        int lives = rig.Lives;

        Raise(what);

        // No frame has run since the event, so the decision has to be made inside the raise
        // itself.
        Assert.True(rig.View.isGameOver);
        Assert.False(GameData.CanTouch);
        Assert.False(rig.View.secondChanceOpen);
        rig.RunUntil(() => rig.Fail.IsShown, "the fail panel");
        Assert.Equal(lives - 1, rig.Lives);
        // The main goal comes first in the results and stays complete; the level fails through the
        // separate entry of the broken condition.
        Assert.Equal(GoalType.KEY, rig.View.Goals.resultGoalDatas[0].GoalType);
        Assert.True(rig.View.Goals.resultGoalDatas[0].Complete);
        Assert.Contains(rig.View.Goals.resultGoalDatas, r => r.GoalType == broken && !r.Complete);
        Assert.Contains("关卡_2_失败", rig.Events);
    }

    /// <summary>
    /// With a goal of 3, three check-ins pass and move the saved level from 2 to 3, while two fail
    /// and leave it at 2.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void The_end_of_the_shift_judges_the_main_goal(int checkIns, bool passed)
    {
        using var rig = new LevelRig();
        rig.Play(goal: 1, goalNumber: 3, totalTime: 2);
        for (int i = 0; i < checkIns; i++) GameData.Events.OnGuestCheckInSucceed.Raise(Vector3.Zero);

        // The decision comes before its panel, so the two are waited for one after the other.
        rig.RunUntil(() => rig.View.isGameOver, "the shift to end", 5);
        rig.RunUntil(() => rig.Pass.IsShown || rig.Fail.IsShown, "a level-end panel", 5);

        Assert.Equal(passed, rig.Pass.IsShown);
        Assert.Equal(passed ? 3 : 2, GameData.Level.Value);
    }

    [Fact]
    public void Reaching_the_goal_does_not_end_the_level_and_a_judged_level_is_never_judged_again()
    {
        using var rig = new LevelRig();
        rig.Play(goal: 1, goalNumber: 1, addConditions: 3);
        ReachGoal(rig);
        rig.Host.RunFor(1);
        Assert.True(rig.Playing);
        int lives = rig.Lives;

        // The first raise decides the level. The direct check and the second raise arrive before
        // the panel is up, when a second judgement would cost another life and send a second
        // event.
        GameData.Events.OnReqTimeout.Raise();
        rig.View.Flow.CheckResult();
        GameData.Events.OnReqTimeout.Raise();
        rig.RunUntil(() => rig.Fail.IsShown, "the fail panel");
        // Four more seconds would bring out a second judgement that was only delayed.
        rig.Host.RunFor(4);

        Assert.Equal(lives - 1, rig.Lives);
        Assert.Equal(1, rig.Events.Count(e => e == "关卡_2_失败"));
    }

    [Fact]
    public void Passing_raises_the_level_and_sends_its_event_before_the_number_moves()
    {
        using var rig = new LevelRig(level: 6);
        rig.Play(goal: 1, goalNumber: 1, totalTime: 1);
        ReachGoal(rig);
        GameData.Events.OnGoodJobEarned.Raise(Vector3.Zero);

        rig.RunUntil(() => rig.Pass.IsShown, "the pass panel");

        // By now the saved level and the setting both say 7, yet the event carries 6: its name
        // must be formed before the level is raised, or the pass would be reported for the wrong
        // level.
        Assert.Equal(7, GameData.Level.Value);
        Assert.Equal(7, rig.Setting.Level);
        Assert.Contains("关卡_6_成功", rig.Events);
        Assert.Equal(1, rig.Pass.resultData.GoodJobs);
        Assert.Equal(-1, rig.Pass.resultData.Smiles);
    }

    // ---- the fail panel's answer ----

    [Fact]
    public void Retry_after_a_decided_fail_restarts_without_a_second_charge()
    {
        using var rig = new LevelRig();
        rig.Play(goal: 1, addConditions: 3);
        int lives = rig.Lives;
        GameData.Events.OnReqTimeout.Raise();
        rig.RunUntil(() => rig.Fail.IsShown, "the fail panel");
        // Counted after the first start, so the one extra start is the retry's own.
        int starts = rig.StartLevels;

        rig.PressWhenOpen(rig.Fail.btnRetry);
        rig.RunUntil(() => rig.Playing, "the level to start again");

        // Lives were read before the fail, so one less in total means that the fail was charged
        // and the retry was not.
        Assert.Equal(lives - 1, rig.Lives);
        Assert.Equal(starts + 1, rig.StartLevels);
        Assert.False(rig.Fail.IsShown);
        Assert.False(rig.View.Goals.resultData.reqTimeout);
        Assert.Equal(1, rig.TimeScale);
        Assert.Empty(rig.QuitLevels);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_a_decided_fail_for_the_upgrade_screen_or_the_menu_charges_only_the_fail(bool toMenu)
    {
        using var rig = new LevelRig();
        // The template has to be registered before the button is pressed, because opening the
        // upgrade screen creates the popup from it.
        var opened = UpgradeScreenProbe.Register(rig.Host.World);
        rig.Play(goal: 1, addConditions: 3);
        int lives = rig.Lives;
        GameData.Events.OnReqTimeout.Raise();
        rig.RunUntil(() => rig.Fail.IsShown, "the fail panel");
        Assert.True(rig.Fail.btnUpgrade.node.activeSelf && rig.Fail.btnMenu.node.activeSelf);

        rig.PressWhenOpen(toMenu ? rig.Fail.btnMenu : rig.Fail.btnUpgrade);

        Assert.Equal(lives - 1, rig.Lives);
        Assert.Equal(new[] { false }, rig.QuitLevels);
        // The upgrade button opens the screen for no particular equipment, hence NONE; on the way
        // to the menu the screen must not open at all.
        Assert.Equal(toMenu ? Array.Empty<EquipmentType>() : new[] { EquipmentType.NONE }, opened);
        Assert.False(rig.View.levelRunning);
        Assert.False(rig.Fail.IsShown);
        // The phase reaches BetweenLevels some frames after the button, so it is waited for and
        // not asserted at once.
        rig.RunUntil(() => rig.View.Flow.Phase == LevelPhase.BetweenLevels, "the main menu");
    }

    [Theory]
    // lives before the fail, unlimited lives; what the panel says it cost
    [InlineData(5, false, FailedPanel.CostText)]
    [InlineData(1, false, FailedPanel.CostText)]
    [InlineData(0, false, FailedPanel.NoCostText)]
    [InlineData(5, true, FailedPanel.NoCostText)]
    public void The_fail_panel_says_what_the_fail_cost(int lives, bool unlimited, string said)
    {
        using var rig = new LevelRig();
        rig.Play(goal: 1, addConditions: 3);
        // Lives are set once the level runs, so the row with 0 lives tests the fail and not the
        // start.
        GameData.HP.Value = lives;
        if (unlimited) GameData.userHP.SetInfinity(600);

        GameData.Events.OnReqTimeout.Raise();
        rig.RunUntil(() => rig.Fail.IsShown, "the fail panel");

        Assert.Equal(said, rig.Fail.costText.text);
        // The text and the charge have to agree: 5 lives become 4 and 1 becomes 0, while 0 stays 0
        // and unlimited lives keep the 5.
        Assert.Equal(said == FailedPanel.CostText ? lives - 1 : lives, rig.Lives);
    }

    [Fact]
    public void The_upgrade_screen_is_made_once_and_brought_to_the_front_when_opened_again()
    {
        using var rig = new LevelRig();
        var opened = UpgradeScreenProbe.Register(rig.Host.World);
        var popups = PopupManager.Instance!;
        popups.ShowEqUpgradeView(EquipmentType.NONE);
        var first = popups.upgradeView;
        // A new last child covers the screen, so the second opening has to move it; without this
        // node the index check would hold by itself.
        new Quorvel.Engine.Node("Other", popups.node);

        popups.ShowEqUpgradeView(EquipmentType.ROOM);

        Assert.Same(first, popups.upgradeView);
        Assert.Equal(popups.node.ChildCount - 1, first!.GetSiblingIndex());
        // The single instance is shown again with the new argument, so both openings are recorded.
        Assert.Equal(new[] { EquipmentType.NONE, EquipmentType.ROOM }, opened);
    }

    [Fact]
    public void Level_1_fails_offer_no_upgrade_screen()
    {
        using var rig = new LevelRig(level: 1);
        // No guest checks in, so the one-second shift ends with the goal of 2 missed.
        rig.Play(goal: 1, goalNumber: 2, totalTime: 1);

        rig.RunUntil(() => rig.Fail.IsShown, "the fail panel");

        Assert.False(rig.Fail.btnUpgrade.node.activeSelf);
        Assert.True(rig.Fail.btnRetry.node.activeSelf);
        Assert.False(rig.Fail.AdBtn.node.activeSelf);
    }

    // ---- the second chance ----

    [Theory]
    [InlineData(1, Break.LostGuest)]
    [InlineData(4, Break.LostGuest)]
    [InlineData(4, Break.Drop)]
    [InlineData(2, Break.Drop)]
    [InlineData(5, Break.Drop)]
    public void With_ads_a_lost_guest_or_a_drop_freezes_the_level_for_the_second_chance(int add, Break what)
    {
        using var rig = new LevelRig(ads: true);
        rig.Play(goal: 1, addConditions: add);
        int lives = rig.Lives;
        // Taken before the break and compared after two seconds of frames, which proves that the
        // shift's clock stands still during the offer.
        float left = rig.View.Flow.gameTimer!.RemainedTime;

        Raise(what);
        rig.Host.RunFor(2);

        Assert.True(rig.View.secondChanceOpen);
        // The level is held and not decided: the life is spent only if the fail becomes final.
        Assert.False(rig.View.isGameOver);
        Assert.Equal(0, rig.TimeScale);
        Assert.Equal(left, rig.View.Flow.gameTimer.RemainedTime);
        Assert.True(rig.Fail.IsShown);
        Assert.True(rig.Fail.AdBtn.node.activeSelf);
        Assert.True(rig.Fail.btnRetry.node.activeSelf);
        Assert.False(rig.Fail.btnUpgrade.node.activeSelf);
        // Full scale means that the panel has finished opening although the game's time scale is
        // 0.
        Assert.Equal(Vector3.One, rig.Fail.content.localScale);
        Assert.Equal(lives, rig.Lives);
    }

    [Fact]
    public void A_timeout_is_never_offered_a_second_chance()
    {
        // Ads are on and condition set 5 also watches drops, which do get an offer, so only the
        // kind of break can be what rules it out here.
        using var rig = new LevelRig(ads: true);
        rig.Play(goal: 1, addConditions: 5);

        GameData.Events.OnReqTimeout.Raise();

        Assert.False(rig.View.secondChanceOpen);
        Assert.True(rig.View.isGameOver);
    }

    [Fact]
    public void The_video_buys_the_condition_back_and_the_level_goes_on_to_be_judged_on_its_goal()
    {
        using var rig = new LevelRig(ads: true);
        rig.Play(goal: 1, goalNumber: 1, addConditions: 4, totalTime: 3);
        GameData.Events.OnGuestLost.Raise();
        rig.Host.Step();

        rig.PressWhenOpen(rig.Fail.AdBtn);
        // Ends the rig's video with the reward earned; the step after it lets the game act on
        // that.
        rig.Ads!.CloseVideo(earned: true);
        rig.Host.Step();

        Assert.False(rig.Fail.IsShown);
        Assert.False(rig.View.secondChanceOpen);
        Assert.Equal(1, rig.TimeScale);
        // The flag must be cleared with the purchase. If it stayed set, the next check would find
        // the guest lost again and the goal would not be judged alone.
        Assert.False(rig.View.Goals.resultData.guestLost);
        Assert.True(rig.Playing);
        Assert.Contains("关卡_2_看广告续关", rig.Events);

        // A new break offers again; the end of the shift then judges the goal alone.
        GameData.Events.OnObjDropped.Raise();
        Assert.True(rig.View.secondChanceOpen);
        rig.PressWhenOpen(rig.Fail.AdBtn);
        rig.Ads.CloseVideo(earned: true);
        rig.Host.Step();
        ReachGoal(rig);
        rig.RunUntil(() => rig.Pass.IsShown, "the pass panel");
        Assert.False(rig.Pass.resultData.guestLost || rig.Pass.resultData.objDropped);
    }

    [Fact]
    public void A_shift_that_ran_out_as_the_offer_opened_is_judged_once_the_level_goes_on()
    {
        using var rig = new LevelRig(ads: true);
        rig.Play(goal: 1, goalNumber: 1, addConditions: 2);
        ReachGoal(rig);
        GameData.Events.OnObjDropped.Raise();
        // The drop came in the frame the shift ran out: the clock completes while the game waits on the offer.
        rig.View.Flow.gameTimer!.time = rig.View.Flow.gameTimer.times;
        // One step lets the timer see that its time has reached its length. It completes, but the
        // open offer has to keep the level undecided.
        rig.Host.Step();
        Assert.True(rig.View.Flow.gameTimer.isCompleted);
        Assert.False(rig.View.isGameOver);

        rig.PressWhenOpen(rig.Fail.AdBtn);
        rig.Ads!.CloseVideo(earned: true);
        rig.Host.Step();

        // The completed clock will not complete a second time, so taking the second chance has to
        // judge the shift that already ran out; otherwise the level would never end.
        Assert.True(rig.View.isGameOver);
        rig.RunUntil(() => rig.Pass.IsShown, "the pass panel");
    }

    [Theory]
    [InlineData(1, Break.LostGuest, "A guest was lost.")]
    [InlineData(2, Break.Drop, "An item was dropped.")]
    public void A_second_chance_bought_with_a_video_gives_the_waiting_guests_fresh_patience(int add, Break what, string named)
    {
        using var rig = new LevelRig(ads: true);
        rig.Play(goal: 1, goalNumber: 5, addConditions: add, totalTime: 120);
        UnitManager.Main.CanGuset = -1;
        // The count is tested first so that an empty desk is not indexed, and the bubble must be
        // shown because its patience timer is read next.
        rig.RunUntil(() => ServiceCenter.Instance.guests.Count > 0 && ServiceCenter.Instance.guests[0].guest.requestView.IsShown, "a guest waiting at the desk");
        var guest = ServiceCenter.Instance.guests[0].guest;
        // Its bubble has run into its amber stage, and an earlier slow service cost its smile.
        rig.Host.RunFor(guest.requestView.timer!.times + 1);
        // The wait was one second longer than the stage's timer, which moves the bubble from stage
        // 0 to stage 1.
        Assert.Equal(1, guest.requestView.Degree);
        // Set by hand in place of playing out a slow service, so that the purchase has something
        // to restore.
        guest.isAllGreen = false;

        Raise(what);
        rig.Host.Step();
        Assert.StartsWith(named, rig.Fail.text.text, StringComparison.Ordinal);
        rig.PressWhenOpen(rig.Fail.AdBtn);
        rig.Ads!.CloseVideo(earned: true);
        rig.Host.Step();

        Assert.True(rig.Playing);
        Assert.Equal(0, guest.requestView.Degree);
        // Compared with a small limit and not with 0, because a step has run since the patience
        // was renewed.
        Assert.True(guest.requestView.timer!.time < 0.1f);
        Assert.True(guest.isAllGreen);
    }

    /// <summary>
    /// Goes through two failures on one offer, a video closed early and no video available, and
    /// then retries, to show that neither leaves the player stuck on the panel.
    /// </summary>
    [Fact]
    public void A_video_without_the_reward_or_no_video_at_all_leaves_the_offer_and_retry_usable()
    {
        using var rig = new LevelRig(ads: true);
        rig.Play(goal: 1, addConditions: 2);
        GameData.Events.OnObjDropped.Raise();
        rig.Host.Step();

        rig.PressWhenOpen(rig.Fail.AdBtn);
        rig.Ads!.CloseVideo(earned: false);
        rig.Host.Step();
        Assert.True(rig.Fail.IsShown);
        Assert.True(rig.View.secondChanceOpen);

        // Both kinds of ad are made unavailable, so that neither can stand in for the other.
        rig.Ads.RewardedReady = rig.Ads.InterstitialReady = false;
        rig.PressWhenOpen(rig.Fail.AdBtn);
        rig.Host.RunFor(1);
        Assert.True(rig.Fail.IsShown);
        // Pressing the ad button must not leave either button disabled when no video comes, since
        // these two are the ways out of the offer.
        Assert.True(rig.Fail.AdBtn.interactable && rig.Fail.btnRetry.interactable);
        // The player is told the network is down, and closes the alert.
        var alert = AlertPopup.Current;
        Assert.True(alert is { IsShown: true });
        Assert.Equal("No connection", alert!.title.text);
        rig.PressWhenOpen(alert.button);
        Assert.False(alert.IsShown);

        rig.PressWhenOpen(rig.Fail.btnRetry);
        rig.RunUntil(() => rig.Playing, "the level to start again");
    }

    /// <summary>
    /// An offered second chance has not been charged yet, so a retry from it is free, unlike a
    /// decided fail, where the life is already gone.
    /// </summary>
    [Fact]
    public void Retrying_from_the_second_chance_spends_no_life()
    {
        using var rig = new LevelRig(ads: true);
        rig.Play(goal: 1, addConditions: 1);
        int lives = rig.Lives;
        GameData.Events.OnGuestLost.Raise();
        rig.Host.Step();

        rig.PressWhenOpen(rig.Fail.btnRetry);
        rig.RunUntil(() => rig.Playing, "the level to start again");

        Assert.Equal(lives, rig.Lives);
        Assert.False(rig.View.secondChanceOpen);
        Assert.False(rig.View.Goals.resultData.guestLost);
        Assert.Equal(1, rig.TimeScale);
        // A late reward for a video asked for before the retry changes nothing.
        rig.Fail.OnAdWatched(true);
        // Matched by its ending so that the event is caught whatever level number it carries.
        Assert.DoesNotContain(rig.Events, e => e.EndsWith("_看广告续关"));
    }
}

/// <summary>Stands in for the upgrade screen's popup and records how it was opened.</summary>
public sealed class UpgradeScreenProbe : Component, IPopupShow<EquipmentType>
{
    /// <summary>
    /// Null until the template callback in Register assigns it, so a probe added to a node in any
    /// other way throws when shown.
    /// </summary>
    public List<EquipmentType> shown = null!;

    public void Show(EquipmentType arg) => shown.Add(arg);

    /// <summary>
    /// Returns the list that every probe made from the template writes to. The caller can therefore
    /// hold it before a popup exists and read the arguments in the order of opening.
    /// </summary>
    public static List<EquipmentType> Register(World world)
    {
        var shown = new List<EquipmentType>();
        world.Resources.RegisterTemplate("popup/EquipmentUpgrade", n => n.AddComponent<UpgradeScreenProbe>().shown = shown);
        return shown;
    }
}
