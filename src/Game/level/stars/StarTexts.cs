using System.Globalization;

namespace Quorvel;

/// <summary>The words of the stars: what a goal counts and why a shift won its stars.</summary>
public static class StarTexts
{
    /// <summary>"22 good jobs", "1 coin", "9 guests checked in".</summary>
    public static string Count(GoalType goal, int n)
    {
        bool one = n == 1;
        string what = goal switch
        {
            GoalType.KEY => one ? "guest checked in" : "guests checked in",
            GoalType.COIN => one ? "coin" : "coins",
            GoalType.GOOD_JOB => one ? "good job" : "good jobs",
            _ => one ? "smile" : "smiles",
        };
        return n.ToString(CultureInfo.InvariantCulture) + " " + what;
    }

    public static string Stars(int n) => n.ToString(CultureInfo.InvariantCulture) + (n == 1 ? " star" : " stars");

    /// <summary>"22 good jobs: 2 stars; 29 for 3", or "31 good jobs: 3 stars" once the last one is won.</summary>
    public static string Why(GoalType goal, int reached, int stars, StarThresholds thresholds)
    {
        var text = Count(goal, reached) + ": " + Stars(stars);
        if (stars >= StarThresholds.MaxStars) return text;
        return text + "; " + thresholds.For(stars + 1).ToString(CultureInfo.InvariantCulture) + " for " + (stars + 1).ToString(CultureInfo.InvariantCulture);
    }
}
