namespace Quorvel;

/// <summary>A chapter reward: its items, the level it is handed out at, and whether it has been claimed.</summary>
public sealed class ChapterRewardData
{
    public List<RewardItem> RewardItems = new();
    public int Level;
    public bool Complete;
}
