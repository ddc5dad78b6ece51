namespace Quorvel;

/// <summary>
/// The counts of a level's main goal that earn one, two and three stars. One is the goal itself; a level's table
/// entry may set the other two ("Star2", "Star3"), and a level that does not earns them at
/// <see cref="SecondStarPercent"/> and <see cref="ThirdStarPercent"/> of its goal, whatever the goal's kind.
/// </summary>
public readonly record struct StarThresholds(int One, int Two, int Three)
{
    public const int SecondStarPercent = 130, ThirdStarPercent = 160;
    public const int MaxStars = 3;

    public static StarThresholds Of(LevelSetting setting)
    {
        int one = Math.Max(1, setting.GoalNumber);
        int two = setting.Star2 > one ? setting.Star2 : Math.Max(one + 1, PercentOf(one, SecondStarPercent));
        int three = setting.Star3 > two ? setting.Star3 : Math.Max(two + 1, PercentOf(one, ThirdStarPercent));
        // Keys count check-ins, and no shift checks in more guests than it sends: every guest checked in earns the
        // third star, and where the goal leaves no room between, the second star needs them all as well.
        if (setting.MainGoal == GoalType.KEY && setting.Guests >= one && three > setting.Guests)
        {
            three = setting.Guests;
            two = Math.Clamp(Math.Min(two, three - 1), Math.Min(one + 1, three), three);
        }
        return new StarThresholds(one, two, three);
    }

    // Rounded up, so a star is never given below its share of the goal.
    private static int PercentOf(int count, int percent) => (int)Math.Min(int.MaxValue, ((long)count * percent + 99) / 100);

    /// <summary>The count that earns <paramref name="stars"/> (1 to 3).</summary>
    public int For(int stars) => stars switch { <= 1 => One, 2 => Two, _ => Three };

    /// <summary>The stars a won shift earns with <paramref name="reached"/> of the main goal: at least one.</summary>
    public int StarsFor(int reached) => reached >= Three ? 3 : reached >= Two ? 2 : 1;
}
