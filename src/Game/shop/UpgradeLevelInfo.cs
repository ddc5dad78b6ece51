namespace Quorvel;

/// <summary>One purchasable level of a track: its price, its delivery time in minutes (0 = at once) and what it brings.</summary>
public class UpgradeLevelInfo
{
    public int FeeCoins;
    public int FeeDiamons;
    public int ArriveTime;
}
