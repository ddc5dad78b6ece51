using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Panels;

public sealed class FailedPanelTests
{
    private const string KeyHint = "Don't miss your guests' requests! Boosters make a level easier.";
    private const string CoinHint = "Upgrades help you earn more coins!";
    private const string GoodJobHint = "Serve requests in time to earn good jobs.";
    private const string SmileHint = "Serve every request in time to earn good jobs!";
    private const string LostHint = "Clean rooms quickly, so no guest leaves disappointed!";
    private const string DropHint = "Don't drop anything! Plan the worker's trips with care.";

    /// <summary>"KEY-,DROP_OBJ+": each goal type with - for missed and + for complete.</summary>
    private static List<ResultGoalData> Results(string marks) =>
        marks.Split(',').Select(p => new ResultGoalData(Enum.Parse<GoalType>(p[..^1]), p[^1] == '+')).ToList();

    [Theory]
    [InlineData("KEY-", KeyHint)]
    [InlineData("COIN-", CoinHint)]
    [InlineData("GOOD_JOB-", GoodJobHint)]
    [InlineData("SMILE-", SmileHint)]
    [InlineData("KEY+,LOST_GUEST-", LostHint)]
    [InlineData("KEY+,DROP_OBJ-", DropHint)]
    [InlineData("KEY+,TIMEOUT-", "")]
    [InlineData("KEY-,DROP_OBJ-", DropHint)]
    [InlineData("COIN-,DROP_OBJ-,TIMEOUT-", DropHint)]
    [InlineData("KEY-,TIMEOUT-", KeyHint)]
    [InlineData("GOOD_JOB-,LOST_GUEST-,DROP_OBJ+", LostHint)]
    public void The_hint_is_the_last_missed_one_that_has_a_hint_in_English(string results, string hint)
    {
        using var rig = new LevelRig();

        rig.Fail.Show(Results(results));

        Assert.Equal(hint, rig.Fail.text.text);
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
        Assert.Same(fail.normalGoalSp[(int)results[0].GoalType], fail.normalGoalSign.sprite);
        AssertMark(fail, fail.normalGoalSign.node, results[0].Complete);
        foreach (var (type, row) in new[] { (GoalType.LOST_GUEST, fail.lostGuestSign), (GoalType.DROP_OBJ, fail.dropObjSign), (GoalType.TIMEOUT, fail.timeOutSign) })
        {
            var r = results.FirstOrDefault(x => x.GoalType == type);
            Assert.Equal(r != null, row.activeSelf);
            if (r != null) AssertMark(fail, row, r.Complete);
        }
    }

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
