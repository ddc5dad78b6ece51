namespace Quorvel;

public sealed class CleanMachineLevelInfo : UpgradeLevelInfo
{
    /// <summary>How long cleaning a room takes, in seconds.</summary>
    public int CompleteTime;
}
