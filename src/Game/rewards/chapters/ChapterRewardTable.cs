using R = Quorvel.RewardType;

namespace Quorvel;

/// <summary>The chapter rewards by level, and the four chapters with the levels of their rewards.</summary>
public static class ChapterRewardTable
{
    public static readonly IReadOnlyList<(int Level, RewardItem[] Items)> Rewards = new (int, RewardItem[])[]
    {
        (4, new RewardItem[] { new(R.INF_HP, 30), new(R.DIAMON, 3) }),
        (7, new RewardItem[] { new(R.ACC_SHOES, 3), new(R.DIAMON, 3) }),
        (10, new RewardItem[] { new(R.FIREWORK, 3), new(R.DIAMON, 4) }),
        (13, new RewardItem[] { new(R.DIAMON, 3) }),
        (16, new RewardItem[] { new(R.FIREWORK, 1), new(R.DIAMON, 5) }),
        (20, new RewardItem[] { new(R.DIAMON, 4) }),
        (24, new RewardItem[] { new(R.LAMP, 3), new(R.DIAMON, 5) }),
        (28, new RewardItem[] { new(R.ACC_CLOCK, 3), new(R.DIAMON, 6) }),
        (32, new RewardItem[] { new(R.FIREWORK, 1), new(R.DIAMON, 5) }),
        (36, new RewardItem[] { new(R.ACC_SHOES, 1), new(R.ACC_CLOCK, 1), new(R.LAMP, 1), new(R.DIAMON, 4) }),
        (41, new RewardItem[] { new(R.DIAMON, 10) }),
    };

    /// <summary>A chapter: its first and last level and the levels of its rewards, the last one being the level after it.</summary>
    public sealed record ChapterData(int StartLevel, int EndLevel, int[] rewardLevels);

    public static readonly IReadOnlyList<ChapterData> Chapters = new ChapterData[]
    {
        new(1, 6, new[] { 4, 7 }),
        new(7, 15, new[] { 10, 13, 16 }),
        new(16, 27, new[] { 20, 24, 28 }),
        new(28, 40, new[] { 32, 36, 41 }),
    };
}
