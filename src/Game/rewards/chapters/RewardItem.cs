namespace Quorvel;

/// <summary>One item of a reward: its kind and how many.</summary>
public sealed record RewardItem(RewardType rewardType, int count);
