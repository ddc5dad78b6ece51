namespace Quorvel;

/// <summary>When the guests of a shift arrive: the first after a second, the next ones at random intervals.</summary>
public static class SpawnPace
{
    /// <summary>Seconds from the start of the shift to the first guest.</summary>
    public const float FirstGuestDelay = 1f;

    /// <summary>The level table's "Difficulty" value of the fast pace; any other value is the normal pace.</summary>
    public const int FastDifficulty = 1;

    public const float FastMin = 5f, FastMax = 8f;

    /// <summary>The intervals after the first guests of the normal pace are shorter, so a shift fills up quickly.</summary>
    public const int EarlyGuests = 2;
    public const float EarlyMin = 5f, EarlyMax = 10f;
    public const float LateMin = 10f, LateMax = 13f;

    /// <summary>The range of the interval drawn after <paramref name="guestsCreated"/> guests were created.</summary>
    public static (float Min, float Max) Interval(int difficulty, int guestsCreated) =>
        difficulty == FastDifficulty ? (FastMin, FastMax)
        : guestsCreated > EarlyGuests ? (LateMin, LateMax)
        : (EarlyMin, EarlyMax);
}
