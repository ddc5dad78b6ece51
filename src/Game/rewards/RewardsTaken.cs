using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Records the day's reward and every chapter gift box as taken, so nothing opens over the main menu: the way the
/// benchmarks and the tests start a player who has already collected what was due.
/// </summary>
public static class RewardsTaken
{
    public static void Mark(World world)
    {
        world.Settings.SetString(DailyRewardController.KEY1, DailyRewardController.DateText(world.Clock.Now));
        foreach (var (at, _) in ChapterRewardTable.Rewards) world.Settings.SetInt(ChapterRewardManager.KeyPrefix + at, 1);
    }
}
