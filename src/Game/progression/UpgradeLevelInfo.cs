namespace Quorvel;

/// <summary>One purchasable level of a track: its price, its delivery time in minutes (0 = at once) and what it brings.</summary>
public class UpgradeLevelInfo
{
    public int FeeCoins;
    public int FeeDiamons;
    public int ArriveTime;
}

public sealed class CleanMachineLevelInfo : UpgradeLevelInfo
{
    /// <summary>How long cleaning a room takes, in seconds.</summary>
    public int CompleteTime;
}

public sealed class RoomLevelInfo : UpgradeLevelInfo
{
    public int IncPatience;
    public int BookInFee;
    public int BookOutFee;
}

public sealed class ServiceCenterLevelInfo : UpgradeLevelInfo
{
    public int IncPatience;
}

public sealed class DrinkMachineLevelInfo : UpgradeLevelInfo
{
    public int MakeTime;
    public int Slot;
}

public sealed class DrinkLevelInfo : UpgradeLevelInfo
{
    public int Fee;
}

public sealed class BreadMachineLevelInfo : UpgradeLevelInfo
{
    public int MakeTime;
}

public sealed class BreadLevelInfo : UpgradeLevelInfo
{
    public int Fee;
}
