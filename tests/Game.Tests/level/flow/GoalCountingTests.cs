/*
 * Raises earning events on a running level and checks what they do to the goal. Two numbers are
 * compared: realScore, which moves as soon as the event is raised, and the goal text, which
 * follows when the flying icons land, so tests of the display run the clock first. Goals 1 to 4
 * stand for check-ins, cash, good jobs and smiles. Other tests cover level thresholds, the
 * complete sign and the end of the level after the last guest.
 */
using System.Numerics;

namespace Quorvel.Game.Tests.Goals;

public sealed class GoalCountingTests
{
    public enum Earn { CheckIn, Cash, GoodJob, Smile }

    /// <summary>
    /// Coins matter for Cash alone; the other three events carry just a position.
    /// </summary>
    private static void Raise(Earn what, int coins = 0)
    {
        switch (what)
        {
            case Earn.CheckIn: GameData.Events.OnGuestCheckInSucceed.Raise(Vector3.Zero); break;
            case Earn.Cash: GameData.Events.OnCashEarned.Raise(Vector3.Zero, coins); break;
            case Earn.GoodJob: GameData.Events.OnGoodJobEarned.Raise(Vector3.Zero); break;
            case Earn.Smile: GameData.Events.OnSmileFaceEarned.Raise(Vector3.Zero); break;
        }
    }

    /// <summary>
    /// The rows come in pairs: the same goal and level, once with the earning it names and once
    /// with another. Goals 3 and 4 use levels 6 and 21 because good jobs and smiles do not count
    /// below those.
    /// </summary>
    [Theory]
    // goal, level, what is earned, the goal count it makes (also what the display ends on)
    [InlineData(1, 2, Earn.CheckIn, 1)]
    [InlineData(1, 2, Earn.Cash, 0)]
    [InlineData(2, 2, Earn.Cash, 24)]
    [InlineData(2, 2, Earn.CheckIn, 0)]
    [InlineData(3, 6, Earn.GoodJob, 1)]
    [InlineData(3, 6, Earn.Smile, 0)]
    [InlineData(4, 21, Earn.Smile, 1)]
    [InlineData(4, 21, Earn.GoodJob, 0)]
    public void Only_what_the_goal_names_moves_the_goal(int goal, int level, Earn what, int counted)
    {
        using var rig = new LevelRig(level);
        // A target of 50 is above the highest count here, 24, so the goal is not reached during
        // the wait.
        rig.Play(goal, goalNumber: 50);

        Raise(what, coins: 24);

        Assert.Equal(counted, rig.View.Goals.realScore);
        Assert.Equal("0", rig.GoalText.text); // the display waits for the flying icons
        rig.Host.RunFor(4);
        Assert.Equal(counted.ToString(), rig.GoalText.text);
    }

    [Fact]
    public void A_payment_counts_at_once_and_shows_coin_by_coin()
    {
        using var rig = new LevelRig();
        rig.Play(goal: 2, goalNumber: 100);

        GameData.Events.OnCashEarned.Raise(Vector3.Zero, 24);

        Assert.Equal(24, rig.View.Goals.realScore);
        Assert.Equal(24, rig.View.Goals.resultData.Coins);
        var shown = new List<string> { rig.GoalText.text };
        // The condition also collects: it runs while the level plays and notes each new text. The
        // list must hold 0 to 24 in order, so two coins landing between two looks would leave a
        // gap and fail.
        rig.RunUntil(() =>
        {
            if (shown[^1] != rig.GoalText.text) shown.Add(rig.GoalText.text);
            return rig.GoalText.text == "24";
        }, "24 coins to land", 10);
        Assert.Equal(Enumerable.Range(0, 25).Select(i => i.ToString()), shown);
    }

    [Fact]
    public void Coins_are_earned_whatever_the_goal()
    {
        using var rig = new LevelRig();
        rig.Play(goal: 1);

        GameData.Events.OnCashEarned.Raise(Vector3.Zero, 12);
        GameData.Events.OnCashEarned.Raise(Vector3.Zero, 8);

        // 12 + 8 coins reach the result, while the score stays at 0 because this goal counts
        // check-ins.
        Assert.Equal(20, rig.View.Goals.resultData.Coins);
        Assert.Equal(0, rig.View.Goals.realScore);
    }

    [Theory]
    [InlineData(5, Earn.GoodJob, 0)]
    [InlineData(6, Earn.GoodJob, 1)]
    [InlineData(20, Earn.Smile, 0)]
    [InlineData(21, Earn.Smile, 1)]
    public void Good_jobs_count_from_level_6_and_smiles_from_level_21(int level, Earn what, int counted)
    {
        using var rig = new LevelRig(level);
        // The goal follows the earning, so a count of 0 can only come from the level being too
        // low.
        rig.Play(goal: what == Earn.GoodJob ? 3 : 4);

        Raise(what);

        Assert.Equal(counted, what == Earn.GoodJob ? rig.View.Goals.goodJobCounts : rig.View.Goals.smileCounts);
        Assert.Equal(counted, rig.View.Goals.realScore);
    }

    [Fact]
    public void A_smile_counts_towards_a_goal_number_past_4_which_is_judged_as_smiles()
    {
        // Level 21 is needed for the smile to count at all, whatever the goal number.
        using var rig = new LevelRig(21);
        rig.Play(goal: 7, goalNumber: 1);

        Raise(Earn.Smile);

        Assert.Equal(GoalType.SMILE, rig.View.Flow.levelSetting.MainGoal);
        Assert.Equal(1, rig.View.Goals.realScore);
    }

    [Fact]
    public void Reaching_the_number_shows_the_complete_sign_instead_of_the_target()
    {
        using var rig = new LevelRig();
        rig.Play(goal: 1, goalNumber: 2);

        Raise(Earn.CheckIn);
        // Gives the key time to land; one of two must not yet show the sign.
        rig.Host.RunFor(1);
        Assert.False(rig.GoalComplete.activeSelf);
        Raise(Earn.CheckIn);
        rig.Host.RunFor(1);

        Assert.True(rig.GoalComplete.activeSelf);
        Assert.False(rig.GoalTarget.node.activeSelf);
        Assert.Equal(1f, rig.ProgressBar.fillAmount, 3);
    }

    [Fact]
    public void Departures_count_as_keys_and_the_last_guest_ends_the_level_only_when_all_have_come()
    {
        using var rig = new LevelRig();
        rig.Play(goal: 1, guests: 2);

        // Set by hand to say how many guests have come so far: with 1 of 2 a departure must not
        // end the level, with 2 of 2 it must.
        rig.View.Goals.guestCount = 1;
        // No guest is passed, so the counting must work without reading one.
        GameData.Events.OnGuestBookout.Raise(null!);
        Assert.False(rig.View.isGameOver); // one guest is still to come

        rig.View.Goals.guestCount = 2;
        GameData.Events.OnGuestBookout.Raise(null!);
        Assert.Equal(2, rig.View.Goals.resultData.Keys);
        Assert.True(rig.View.isGameOver);
    }
}
