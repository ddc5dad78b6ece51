using System.Globalization;

namespace Quorvel.Balance;

/// <summary>
/// What the campaign balance aims at. With the upgrades a player owns by then, the average player wins at least
/// 85 % of every level. Bare, the average player's rate over levels 31-40 (all their shifts together) is 50-70 %,
/// and the campaign's rate there is at least 15 points higher: the upgrades are worth buying. No curve of the
/// average or careless player steps more than 20 points between neighbouring levels, checked on the campaign's
/// curves and on the bare ones apart. In the
/// campaign the expert earns 3 stars on at least 60 % of his won shifts, the average player on at most 30 %.
/// </summary>
public static class CampaignGoals
{
    public const double CampaignAverageFloor = 85;
    public const int LateFrom = 31, LateTo = 40;
    public const double LateLow = 50, LateHigh = 70, UpgradeWorth = 15;
    public const double LargestStep = 20;
    public const double ExpertThreeStars = 60, AverageThreeStars = 30;

    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static List<GoalCheck> Check(BalanceCurves curves) => new()
    {
        CampaignFloor(curves),
        LateBare(curves),
        UpgradesWorth(curves),
        Steps("campaign", curves.Levels, curves.Campaign),
        Steps("bare", curves.Levels, curves.Bare),
        Stars(curves),
    };

    private static GoalCheck CampaignFloor(BalanceCurves c)
    {
        var misses = new List<string>();
        foreach (int l in c.Levels)
        {
            double rate = c.Campaign(l, AutoPlaySkill.Average).WinRate;
            if (rate < CampaignAverageFloor) misses.Add(string.Format(C, "level {0}: the average player wins {1:0}% with the campaign's upgrades", l, rate));
        }
        return new GoalCheck(string.Format(C, "with the campaign's upgrades the average player wins at least {0:0}% of every level", CampaignAverageFloor), misses);
    }

    private static GoalCheck LateBare(BalanceCurves c)
    {
        string goal = string.Format(C, "bare, the average player wins {0:0}-{1:0}% of levels {2}-{3} (their shifts together)", LateLow, LateHigh, LateFrom, LateTo);
        if (Late(c, c.Bare) is not { } rate) return new GoalCheck(goal + " (not played)", Array.Empty<string>());
        var misses = new List<string>();
        if (rate < LateLow || rate > LateHigh) misses.Add(string.Format(C, "levels {0}-{1}: the average player wins {2:0.0}% bare", LateFrom, LateTo, rate));
        return new GoalCheck(goal, misses);
    }

    private static GoalCheck UpgradesWorth(BalanceCurves c)
    {
        string goal = string.Format(C, "over levels {0}-{1} the campaign's upgrades add at least {2:0} points to the average player's rate", LateFrom, LateTo, UpgradeWorth);
        if (Late(c, c.Bare) is not { } bare || Late(c, c.Campaign) is not { } campaign) return new GoalCheck(goal + " (not played)", Array.Empty<string>());
        var misses = new List<string>();
        if (campaign - bare < UpgradeWorth)
            misses.Add(string.Format(C, "levels {0}-{1}: {2:0.0}% with upgrades, {3:0.0}% bare, {4:0.0} points", LateFrom, LateTo, campaign, bare, campaign - bare));
        return new GoalCheck(goal, misses);
    }

    private static GoalCheck Steps(string name, IReadOnlyList<int> levels, Func<int, AutoPlaySkill, SkillSummary> at)
    {
        var misses = new List<string>();
        foreach (var skill in new[] { AutoPlaySkill.Average, AutoPlaySkill.Careless })
            for (int i = 1; i < levels.Count; i++)
            {
                double step = at(levels[i], skill).WinRate - at(levels[i - 1], skill).WinRate;
                if (Math.Abs(step) > LargestStep)
                    misses.Add(string.Format(C, "{0} {1}: level {2} {3} {4:0} points from level {5}", name, Name(skill), levels[i],
                        step < 0 ? "drops" : "rises", Math.Abs(step), levels[i - 1]));
            }
        return new GoalCheck(string.Format(C, "no step above {0:0} points between neighbouring levels for the average and careless players, {1} curves", LargestStep, name), misses);
    }

    private static GoalCheck Stars(BalanceCurves c)
    {
        var misses = new List<string>();
        double expert = ThreeStarShare(c, AutoPlaySkill.Expert), average = ThreeStarShare(c, AutoPlaySkill.Average);
        if (expert < ExpertThreeStars) misses.Add(string.Format(C, "the expert earns 3 stars on {0:0.0}% of his won shifts", expert));
        if (average > AverageThreeStars) misses.Add(string.Format(C, "the average player earns 3 stars on {0:0.0}% of his won shifts", average));
        return new GoalCheck(string.Format(C, "in the campaign the expert earns 3 stars on at least {0:0}% of his won shifts, the average player on at most {1:0}%",
            ExpertThreeStars, AverageThreeStars), misses);
    }

    /// <summary>The share of a skill's won campaign shifts, all levels together, that earned <paramref name="stars"/>.</summary>
    public static double StarShare(IReadOnlyList<int> levels, Func<int, AutoPlaySkill, SkillSummary> at, AutoPlaySkill skill, int stars)
    {
        int won = levels.Sum(l => at(l, skill).Wins);
        return won == 0 ? 0 : 100.0 * levels.Sum(l => at(l, skill).WonWithStars[stars]) / won;
    }

    private static double ThreeStarShare(BalanceCurves c, AutoPlaySkill skill) => StarShare(c.Levels, c.Campaign, skill, 3);

    /// <summary>The average player's rate over the late levels played, their shifts together; null when none was played.</summary>
    private static double? Late(BalanceCurves c, Func<int, AutoPlaySkill, SkillSummary> at)
    {
        var late = c.Levels.Where(l => l >= LateFrom && l <= LateTo).Select(l => at(l, AutoPlaySkill.Average)).ToList();
        int shifts = late.Sum(s => s.Shifts);
        return shifts == 0 ? null : 100.0 * late.Sum(s => s.Wins) / shifts;
    }

    private static string Name(AutoPlaySkill s) => s.ToString().ToLowerInvariant();
}
