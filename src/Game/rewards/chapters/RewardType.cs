namespace Quorvel;

/// <summary>What a reward item gives; for <see cref="INF_HP"/> the count is minutes of infinite lives.</summary>
public enum RewardType
{
    COIN = 0,
    INF_HP = 1,
    DIAMON = 2,
    ACC_SHOES = 3,
    ACC_CLOCK = 4,
    FIREWORK = 5,
    LAMP = 6,
}
