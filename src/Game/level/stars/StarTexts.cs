using System.Globalization;

namespace Quorvel;

/// <summary>The words of the stars: what a goal counts and why a shift won its stars.</summary>
public static class StarTexts
{
    /// <summary>"22 good jobs", "1 coin", "9 guests checked in".</summary>
    public static string Count(GoalType goal, int n)
    {
        if (GameLanguage.ShowsChinese) return CountInChinese(goal, n);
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

    /// <summary>"22个点赞", "1金币", "9位客人入住".</summary>
    public static string CountInChinese(GoalType goal, int n) =>
        n.ToString(CultureInfo.InvariantCulture) + goal switch
        {
            GoalType.KEY => "位客人入住",
            GoalType.COIN => "金币",
            GoalType.GOOD_JOB => "个点赞",
            _ => "个笑脸",
        };

    public static string Stars(int n) =>
        n.ToString(CultureInfo.InvariantCulture) + (GameLanguage.ShowsChinese ? "星" : n == 1 ? " star" : " stars");

    /// <summary>"22 good jobs: 2 stars; 29 for 3", or "31 good jobs: 3 stars" once the last one is won.</summary>
    public static string Why(GoalType goal, int reached, int stars, StarThresholds thresholds)
    {
        bool chinese = GameLanguage.ShowsChinese;
        var text = Count(goal, reached) + (chinese ? "：" : ": ") + Stars(stars);
        if (stars >= StarThresholds.MaxStars) return text;
        // "22个点赞：2星；29个可得3星"
        if (chinese)
            return text + "；" + thresholds.For(stars + 1).ToString(CultureInfo.InvariantCulture) + "个可得" + (stars + 1).ToString(CultureInfo.InvariantCulture) + "星";
        return text + "; " + thresholds.For(stars + 1).ToString(CultureInfo.InvariantCulture) + " for " + (stars + 1).ToString(CultureInfo.InvariantCulture);
    }
}
