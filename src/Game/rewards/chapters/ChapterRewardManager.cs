using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The chapter rewards: which level hands out which gift box, whether it has been claimed (for good, under
/// "chapter_reward_" + level), and the granting of a claimed box. One per world, made on first use.
/// </summary>
public sealed class ChapterRewardManager
{
    public const string KeyPrefix = "chapter_reward_";

    public static ChapterRewardManager Instance => World.Current.Services.Get(() => new ChapterRewardManager());

    public readonly Dictionary<int, ChapterRewardData> config = new();

    /// <summary>Raised after a reward has been granted.</summary>
    public event Action? OnRewardClaimed;

    private ChapterRewardManager()
    {
        foreach (var (level, items) in ChapterRewardTable.Rewards)
        {
            config[level] = new ChapterRewardData
            {
                Level = level,
                RewardItems = new List<RewardItem>(items),
                Complete = SaveManager.Instance.GetInt(KeyPrefix + level, 0) == 1,
            };
        }
    }

    public ChapterRewardData? GetReward(int level) => config.TryGetValue(level, out var data) ? data : null;

    /// <summary>The level's gift box when it is not claimed yet.</summary>
    public ChapterRewardData? Due(int level) =>
        GetReward(level) is { } data && SaveManager.Instance.GetInt(KeyPrefix + level, 0) != 1 ? data : null;

    /// <summary>The chain's chapter step: opens the gift box of the current level when one is due; false when none is.</summary>
    public bool Check()
    {
        var due = Due(GameData.Level.Value);
        var popups = PopupManager.Instance;
        if (due == null || popups.IsStandIn() || !popups.World.Resources.Has<Template>(PopupManager.ChapterRewardPath)) return false;
        popups.ShowChapterReward(due.RewardItems);
        return true;
    }

    /// <summary>Grants the current level's reward once, then hands over to the next step of the chain.</summary>
    public void DoClaim()
    {
        int level = GameData.Level.Value;
        var data = Due(level);
        if (data != null)
        {
            SaveManager.Instance.SetInt(KeyPrefix + level, 1);
            foreach (var item in data.RewardItems) Grant(item);
            data.Complete = true;
            OnRewardClaimed?.Invoke();
        }
        TaskManager.Instance.CheckNext();
    }

    public static void Grant(RewardItem item)
    {
        switch (item.rewardType)
        {
            case RewardType.COIN: GameData.Coins.Add(item.count); break;
            case RewardType.INF_HP: GameData.userHP.SetInfinity(item.count * 60); break;
            case RewardType.DIAMON: GameData.Diamons.Add(item.count); break;
            case RewardType.ACC_SHOES: GameData.AccShoe.Value.Add(item.count); break;
            case RewardType.ACC_CLOCK: GameData.AccClock.Value.Add(item.count); break;
            case RewardType.FIREWORK: GameData.Fireworks.Value.Add(item.count); break;
            case RewardType.LAMP: GameData.MagicLamp.Value.Add(item.count); break;
        }
    }
}
