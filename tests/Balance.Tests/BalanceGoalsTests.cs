/*
 * Checks which misses BalanceGoals.Misses reports for given win counts, and how SkillSummary
 * states its win rate and losses. Shifts turns a count out of ten into a summary of ten runs, so
 * each win is worth ten points. A table row holds one triple of counts per level, which the theory
 * serves to Misses through a lookup by level and skill.
 */
namespace Quorvel.Balance.Tests;

/// <summary>Which win rates the balance run reports as missed goals.</summary>
public sealed class BalanceGoalsTests
{
    /// <summary>Ten shifts a cell, <paramref name="wins"/> of them won, each lost one with a reason.</summary>
    private static SkillSummary Shifts(int wins) => new(Enumerable.Range(0, 10)
        .Select(r => new ShiftOutcome(1, AutoPlaySkill.Expert, r, r < wins, 0, 0, 0, 0, 0, null, r < wins ? null : $"why {r}"))
        .ToList());

    // Wins out of ten per level: expert, average, careless.
    public static TheoryData<string, int[][], string[]> Tables => new()
    {
        { "all goals met, with a 20-point drop", new[] { new[] { 10, 10, 5 }, new[] { 9, 8, 2 } }, Array.Empty<string>() },
        { "exactly nine in ten and a drop of exactly 25 points are still fine", new[] { new[] { 9, 10, 0 }, new[] { 9, 10, 0 } }, Array.Empty<string>() },
        { "the expert at eight in ten", new[] { new[] { 10, 10, 0 }, new[] { 8, 9, 0 } }, new[] { "level 2: the expert wins 80%" } },
        { "a 30-point drop", new[] { new[] { 10, 10, 0 }, new[] { 10, 7, 0 } }, new[] { "level 2: the average player's win rate drops 30 points from level 1" } },
        { "a rise is no drop", new[] { new[] { 10, 4, 0 }, new[] { 10, 9, 0 } }, Array.Empty<string>() },
        { "the average below the careless", new[] { new[] { 10, 6, 7 } }, new[] { "level 1: the average player wins 60%, below the careless player's 70%" } },
        { "the average level with the careless", new[] { new[] { 10, 7, 7 } }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Misses_are_the_cells_that_break_a_goal(string table, int[][] wins, string[] expected)
    {
        var levels = Enumerable.Range(1, wins.Length).ToList();
        // Levels count from 1 and the rows from 0: with the rows 10, 10, 0 and 8, 9, 0, level 2
        // and the expert read wins[1][0] = 8, which is 80%.
        SkillSummary At(int level, AutoPlaySkill skill) => Shifts(wins[level - 1][skill switch
        {
            AutoPlaySkill.Expert => 0,
            AutoPlaySkill.Average => 1,
            _ => 2,
        }]);

        var misses = BalanceGoals.Misses(levels, At);

        // Comparing the counts first keeps the loop below within both lists, and the message shows
        // what was reported. The loop compares only the start of each text, so a miss may say more
        // than the table does.
        Assert.True(misses.Count == expected.Length, $"{table}: {string.Join("; ", misses)}");
        for (int i = 0; i < expected.Length; i++) Assert.StartsWith(expected[i], misses[i]);
    }

    [Fact]
    public void A_summary_lists_the_lost_shifts_by_run_with_their_reasons()
    {
        // Runs 0 to 7 are won, which leaves 8 and 9 as the losses.
        var summary = Shifts(8);

        Assert.Equal(80, summary.WinRate);
        Assert.Equal(new[] { "run 8: why 8", "run 9: why 9" }, summary.Losses);
    }
}
