/*
 * Checks the fail panel in the two ways it opens: Show for a decided fail and ShowAdPlane for one
 * that still has a second chance. Results turns marks such as "KEY-,DROP_OBJ+" into the goal
 * results that either of them takes. The tests then read the panel's texts, signs and buttons, or
 * listen to OnComplete and OnMenu to learn what a choice led to. Where a test listens, it
 * subscribes before the panel is shown, so no answer is missed.
 */
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Panels;

public sealed class FailedPanelTests
{
    /// <summary>
    /// The expected texts are written out here, so a change to the panel's wording fails these
    /// tests until they are changed too.
    /// </summary>
    private const string KeyHint = "Don't miss your guests' requests! Boosters make a level easier.";
    private const string CoinHint = "Upgrades help you earn more coins!";
    private const string GoodJobHint = "Serve requests in time to earn good jobs.";
    private const string SmileHint = "Serve every request in time to earn good jobs!";
    private const string LostHint = "Clean rooms quickly, so no guest leaves disappointed!";
    private const string DropHint = "Don't drop anything! Plan the worker's trips with care.";

    /// <summary>"KEY-,DROP_OBJ+": each goal type with - for missed and + for complete.</summary>
    private static List<ResultGoalData> Results(string marks) =>
        marks.Split(',').Select(p => new ResultGoalData(Enum.Parse<GoalType>(p[..^1]), p[^1] == '+')).ToList();

    /// <summary>
    /// A broken condition is named first and followed by its advice; a late request is named
    /// without any.
    /// </summary>
    private const string Lost = "A guest was lost. " + LostHint;
    private const string Dropped = "An item was dropped. " + DropHint;
    private const string Late = "A request was late.";

    /// <summary>
    /// A missed condition is named ahead of a missed main goal, so "KEY-,DROP_OBJ-" gives the text
    /// about the dropped item and not the one about requests. Where an item was dropped and a
    /// request was late, the late one is named. With nothing missed the hint is empty.
    /// </summary>
    [Theory]
    [InlineData("KEY-", KeyHint)]
    [InlineData("COIN-", CoinHint)]
    [InlineData("GOOD_JOB-", GoodJobHint)]
    [InlineData("SMILE-", SmileHint)]
    [InlineData("KEY+,LOST_GUEST-", Lost)]
    [InlineData("KEY+,DROP_OBJ-", Dropped)]
    [InlineData("KEY+,TIMEOUT-", Late)]
    [InlineData("KEY-,DROP_OBJ-", Dropped)]
    [InlineData("COIN-,DROP_OBJ-,TIMEOUT-", Late)]
    [InlineData("KEY-,TIMEOUT-", Late)]
    [InlineData("GOOD_JOB-,LOST_GUEST-,DROP_OBJ+", Lost)]
    [InlineData("KEY+,LOST_GUEST+,DROP_OBJ+", "")]
    public void The_hint_names_the_broken_condition_or_else_helps_with_the_missed_goal_in_English(string results, string hint)
    {
        using var rig = new LevelRig();

        rig.Fail.Show(Results(results));

        Assert.Equal(hint, rig.Fail.text.text);
    }

    /// <summary>
    /// The count shown stops at the target, so 140 of 120 reads 120/120, and a target of 0 leaves
    /// the numbers out altogether.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "Goal 0/3")]
    [InlineData(2, 3, "Goal 2/3")]
    [InlineData(140, 120, "Goal 120/120")]
    [InlineData(0, 0, "Goal")]
    public void The_main_goal_is_captioned_with_how_far_it_got(int reached, int target, string caption)
    {
        using var rig = new LevelRig();

        rig.Fail.ShowAdPlane(new List<ResultGoalData> { new(GoalType.KEY, false, reached, target), new(GoalType.LOST_GUEST, false) });

        Assert.Equal(caption, rig.Fail.goalCaption.text);
    }

    [Theory]
    //          second chance, level: upgrade, menu and its cost shown, video shown
    [InlineData(false, 1, false, true, false)]
    [InlineData(false, 5, true, true, false)]
    [InlineData(true, 5, false, false, true)]
    public void A_decided_fail_offers_the_main_menu_and_says_what_the_fail_cost(bool secondChance, int level, bool upgrade, bool menu, bool video)
    {
        using var rig = new LevelRig(level);
        var results = Results("KEY-,LOST_GUEST-");

        if (secondChance) rig.Fail.ShowAdPlane(results);
        else rig.Fail.Show(results);

        // With no second chance, level 1 has no upgrade button while level 5 has one. With a
        // second chance the video stands alone, without upgrade, menu or cost.
        Assert.Equal(upgrade, rig.Fail.btnUpgrade.node.activeSelf);
        Assert.Equal(menu, rig.Fail.btnMenu.node.activeSelf);
        Assert.Equal(menu, rig.Fail.costText.node.activeSelf);
        Assert.Equal(video, rig.Fail.AdBtn.node.activeSelf);
        // Checked in every case, so the text must be right even where its node is hidden.
        Assert.Contains("1 life", rig.Fail.costText.text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Esc_on_the_fail_panel_goes_back_to_the_menu_where_that_way_is_offered(bool secondChance, bool leaves)
    {
        using var rig = new LevelRig();
        // OnComplete is counted as well, because leaving by Esc must not also pass for a retry or
        // an upgrade.
        int menus = 0, others = 0;
        rig.Fail.OnMenu += () => menus++;
        rig.Fail.OnComplete += _ => others++;
        var results = Results("KEY-,LOST_GUEST-");
        if (secondChance) rig.Fail.ShowAdPlane(results);
        else rig.Fail.Show(results);
        rig.Settle();

        rig.Host.PressKey(Quorvel.Engine.KeyCode.Escape);

        Assert.Equal(leaves ? 1 : 0, menus);
        Assert.Equal(0, others);
        // Leaving uses up the panel's one answer and turns canTouch off; where Esc is refused it
        // stays on, so the player can still choose.
        Assert.Equal(!leaves, rig.Fail.canTouch);
    }

    [Theory]
    [InlineData("COIN+")]
    [InlineData("SMILE-,LOST_GUEST+,DROP_OBJ-")]
    [InlineData("KEY-,DROP_OBJ+,TIMEOUT-")]
    public void The_rows_show_the_conditions_of_the_level_with_their_marks(string marks)
    {
        using var rig = new LevelRig();
        var results = Results(marks);

        rig.Fail.Show(results);

        var fail = rig.Fail;
        // The goal type's number is the index into normalGoalSp, so the enum and that array must
        // keep the same order. The first result in the list is the level's main goal.
        Assert.Same(fail.normalGoalSp[(int)results[0].GoalType], fail.normalGoalSign.sprite);
        AssertMark(fail, fail.normalGoalSign.node, results[0].Complete);
        // A row shows only for a condition that is among the results. FirstOrDefault gives null
        // for the others, and their mark is not looked at.
        foreach (var (type, row) in new[] { (GoalType.LOST_GUEST, fail.lostGuestSign), (GoalType.DROP_OBJ, fail.dropObjSign), (GoalType.TIMEOUT, fail.timeOutSign) })
        {
            var r = results.FirstOrDefault(x => x.GoalType == type);
            Assert.Equal(r != null, row.activeSelf);
            if (r != null) AssertMark(fail, row, r.Complete);
        }
    }

    /// <summary>
    /// The mark is the image on the sign's first child, and it must be the panel's very own sprite
    /// object.
    /// </summary>
    private static void AssertMark(FailedPanel fail, Quorvel.Engine.Node sign, bool complete) =>
        Assert.Same(complete ? fail.completeSp : fail.uncompleteSp, sign.GetChild(0).GetComponent<Quorvel.Engine.Image>()!.sprite);

    [Fact]
    public void Opening_plays_the_fail_voice()
    {
        using var rig = new LevelRig();

        rig.Fail.Show(Results("KEY-"));

        Assert.Contains(rig.Host.Audio.PlayLog, p => p.Contains(FailedPanel.FailVoice));
    }

    [Fact]
    public void One_answer_per_showing()
    {
        using var rig = new LevelRig();
        var answers = new List<bool>();
        rig.Fail.OnComplete += answers.Add;
        rig.Fail.Show(Results("KEY-"));

        // The retry answers true and uses up the showing, so the upgrade after it must add
        // nothing; otherwise the list would hold a second answer.
        rig.Fail.OnRetry();
        rig.Fail.OnUpgrade();

        Assert.Equal(new[] { true }, answers);
    }

    [Theory]
    // The decided fail spent its life already: a retry is refused at no level, whatever is left.
    [InlineData(2, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(1, 0, true)]
    public void A_retry_after_a_decided_fail_is_not_refused_for_want_of_lives(int level, int lives, bool canRetry)
    {
        using var rig = new LevelRig(level);
        // Set before Show, so the panel opens with the count under test. Even at 0 the retry
        // button must stay usable and answer true.
        GameData.HP.Value = lives;
        var answers = new List<bool>();
        rig.Fail.OnComplete += answers.Add;
        rig.Fail.Show(Results("KEY-"));

        rig.Fail.OnRetry();

        Assert.Equal(canRetry, rig.Fail.btnRetry.interactable);
        Assert.Equal(canRetry ? new[] { true } : Array.Empty<bool>(), answers);
        if (!canRetry)
        {
            rig.Fail.OnUpgrade();
            Assert.Equal(new[] { false }, answers);
        }
    }
}
