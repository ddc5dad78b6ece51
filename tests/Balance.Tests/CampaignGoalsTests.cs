namespace Quorvel.Balance.Tests;

/// <summary>Which curves the campaign goals report as missed.</summary>
public sealed class CampaignGoalsTests
{
    /// <summary>Fifty shifts a cell, <paramref name="wins"/> of them won, the won ones with <paramref name="threeStars"/> earning 3 stars and the rest 2.</summary>
    private static SkillSummary Shifts(int wins, int threeStars = 0) => new(Enumerable.Range(0, 50)
        .Select(r => new ShiftOutcome(1, AutoPlaySkill.Average, r, r < wins, 0, 0, 0, 0, 0, null, r < wins ? null : "why") { Stars = r < wins ? (r < threeStars ? 3 : 2) : 0 })
        .ToList());

    /// <summary>
    /// Forty levels where every curve is flat at <paramref name="flat"/> wins of 50, but the bare average's late
    /// levels win <paramref name="lateBare"/>; the expert earns 3 stars on 40 of his 50 and the average on 10 of his.
    /// </summary>
    private static BalanceCurves Curves(int flat = 48, int lateBare = 30, Func<int, bool, AutoPlaySkill, int>? wins = null)
    {
        var levels = Enumerable.Range(1, 40).ToList();
        SkillSummary At(bool campaign, int level, AutoPlaySkill skill)
        {
            int w = wins?.Invoke(level, campaign, skill) ?? (!campaign && skill == AutoPlaySkill.Average && level >= 31 ? lateBare : flat);
            int three = skill == AutoPlaySkill.Expert ? 40 * w / 50 : skill == AutoPlaySkill.Average ? 10 * w / 50 : 0;
            return Shifts(w, three);
        }
        return new BalanceCurves(levels, (l, s) => At(false, l, s), (l, s) => At(true, l, s));
    }

    private static GoalCheck Goal(BalanceCurves curves, string starts) => CampaignGoals.Check(curves).First(g => g.Goal.StartsWith(starts, StringComparison.Ordinal));

    [Fact]
    public void A_table_that_meets_every_goal_has_no_misses()
    {
        // The late bare levels at 60 % are a 36-point step from 96 %: only gentle falls pass, so the fall is spread.
        var curves = Curves(wins: (l, campaign, s) => !campaign && s == AutoPlaySkill.Average && l >= 26 ? Math.Max(30, 48 - 4 * (l - 25)) : 48);

        var misses = CampaignGoals.Check(curves).SelectMany(g => g.Misses).ToList();

        Assert.True(misses.Count == 0, string.Join("; ", misses));
    }

    public static TheoryData<string, int, string> Floors => new()
    {
        { "42 of 50 is 84 %, one shift under the floor", 42, "level 7: the average player wins 84%" },
        { "43 of 50 is 86 %, over it", 43, "" },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void The_campaign_floor_counts_every_level_of_the_average_player(string why, int wins, string miss)
    {
        var curves = Curves(wins: (l, campaign, s) => campaign && s == AutoPlaySkill.Average && l == 7 ? wins : 48);

        var misses = Goal(curves, "with the campaign's upgrades").Misses;

        if (miss == "") Assert.True(misses.Count == 0, why);
        else Assert.StartsWith(miss, Assert.Single(misses));
    }

    public static TheoryData<int, bool, bool> LateRates => new()
    {
        // Late bare wins of 50 (for levels 31-40), whether the band holds, whether the upgrades are worth it.
        { 24, false, true },   // 48 %: under the band
        { 25, true, true },    // 50 %: its edge
        { 35, true, true },    // 70 %: its other edge
        { 36, false, true },   // 72 %: over it; 96 - 72 = 24 points is still worth it
        { 44, false, false },  // 88 %: 8 points only
    };

    [Theory]
    [MemberData(nameof(LateRates))]
    public void The_late_bare_band_and_the_upgrades_worth_are_measured_over_levels_31_to_40_together(int lateBare, bool inBand, bool worth)
    {
        var curves = Curves(lateBare: lateBare);

        Assert.Equal(inBand, Goal(curves, "bare, the average player wins").Met);
        Assert.Equal(worth, Goal(curves, "over levels 31-40").Met);
    }

    [Fact]
    public void The_late_goals_are_not_judged_on_a_run_that_did_not_play_those_levels()
    {
        var early = Curves();
        var curves = early with { Levels = Enumerable.Range(1, 10).ToList() };

        Assert.All(CampaignGoals.Check(curves).Where(g => g.Goal.Contains("31-40", StringComparison.Ordinal)), g => Assert.True(g.Met && g.Goal.EndsWith("(not played)", StringComparison.Ordinal)));
    }

    public static TheoryData<string, bool, AutoPlaySkill, int, string> Steps => new()
    {
        // A level 12 whose rate is set apart from its neighbours at 48 of 50 (96 %).
        { "a 22-point drop of the careless, bare", false, AutoPlaySkill.Careless, 37, "bare careless: level 12 drops 22 points from level 11" },
        { "a 20-point drop is still gentle", false, AutoPlaySkill.Careless, 38, "" },
        { "the campaign curve is checked as well", true, AutoPlaySkill.Average, 37, "campaign average: level 12 drops 22 points from level 11" },
        { "the expert may step as he likes", true, AutoPlaySkill.Expert, 20, "" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Steps_between_neighbours_are_checked_on_both_curves_for_the_average_and_careless_players(string why, bool campaign, AutoPlaySkill skill, int wins, string miss)
    {
        var curves = Curves(wins: (l, c, s) => c == campaign && s == skill && l == 12 ? wins : (!c && s == AutoPlaySkill.Average && l >= 26 ? Math.Max(30, 48 - 4 * (l - 25)) : 48));

        var stepGoals = CampaignGoals.Check(curves).Where(g => g.Goal.StartsWith("no step above", StringComparison.Ordinal)).ToList();
        var misses = stepGoals.SelectMany(g => g.Misses).ToList();

        Assert.Equal(new[] { "campaign curves", "bare curves" }, stepGoals.Select(g => g.Goal[(g.Goal.LastIndexOf(',') + 2)..]));
        if (miss == "") Assert.True(misses.Count == 0, $"{why}: {string.Join("; ", misses)}");
        else
        {
            Assert.Equal(2, misses.Count);
            Assert.Equal(miss, misses[0]);
            Assert.Contains("level 13 rises 22 points from level 12", misses[1]);
        }
    }

    [Fact]
    public void The_stars_goal_pools_every_won_shift_of_a_skill()
    {
        // The expert earns 3 stars on 40 of 50 won shifts from level 11 on and on none before; the average player on
        // every won shift of the first ten levels and on 2 of 50 after.
        var levels = Enumerable.Range(1, 40).ToList();
        SkillSummary At(int level, AutoPlaySkill skill) => skill switch
        {
            AutoPlaySkill.Expert => Shifts(50, level <= 10 ? 0 : 40),
            AutoPlaySkill.Average => Shifts(50, level <= 10 ? 50 : 2),
            _ => Shifts(10),
        };
        var curves = new BalanceCurves(levels, At, At);

        var stars = Goal(curves, "in the campaign the expert");

        // Expert: 30 levels x 40 / (40 x 50) = 60 %, met exactly. Average: (10 x 50 + 30 x 2) / 2000 = 28 %, met.
        Assert.True(stars.Met, string.Join("; ", stars.Misses));
        Assert.Equal(60, CampaignGoals.StarShare(levels, At, AutoPlaySkill.Expert, 3), 6);
        Assert.Equal(28, CampaignGoals.StarShare(levels, At, AutoPlaySkill.Average, 3), 6);
    }

    [Fact]
    public void Too_few_expert_stars_and_too_many_average_ones_are_both_named()
    {
        var levels = Enumerable.Range(1, 5).ToList();
        SkillSummary At(int level, AutoPlaySkill skill) => skill == AutoPlaySkill.Expert ? Shifts(50, 29) : Shifts(40, 13);
        var curves = new BalanceCurves(levels, At, At);

        var misses = Goal(curves, "in the campaign the expert").Misses;

        Assert.Equal(new[] { "the expert earns 3 stars on 58.0% of his won shifts", "the average player earns 3 stars on 32.5% of his won shifts" }, misses);
    }
}
