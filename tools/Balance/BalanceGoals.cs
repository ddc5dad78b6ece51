namespace Quorvel.Balance;

/// <summary>
/// What a fair level table looks like: the expert wins every level in at least 9 of 10 shifts; the average player's
/// win rate falls smoothly (no drop of more than 25 points between neighbouring levels) and never below the careless
/// player's.
/// </summary>
public static class BalanceGoals
{
    public const double ExpertWinRate = 90;
    public const double LargestDrop = 25;

    public static List<string> Misses(IReadOnlyList<int> levels, Func<int, AutoPlaySkill, SkillSummary> at)
    {
        var misses = new List<string>();
        for (int i = 0; i < levels.Count; i++)
        {
            int l = levels[i];
            var expert = at(l, AutoPlaySkill.Expert);
            var average = at(l, AutoPlaySkill.Average);
            var careless = at(l, AutoPlaySkill.Careless);
            if (expert.WinRate < ExpertWinRate)
                misses.Add($"level {l}: the expert wins {expert.WinRate:0}% (goal at least {ExpertWinRate:0}%)");
            if (average.WinRate < careless.WinRate)
                misses.Add($"level {l}: the average player wins {average.WinRate:0}%, below the careless player's {careless.WinRate:0}%");
            if (i > 0)
            {
                double drop = at(levels[i - 1], AutoPlaySkill.Average).WinRate - average.WinRate;
                if (drop > LargestDrop)
                    misses.Add($"level {l}: the average player's win rate drops {drop:0} points from level {levels[i - 1]} (goal at most {LargestDrop:0})");
            }
        }
        return misses;
    }
}
