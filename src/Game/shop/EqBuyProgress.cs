namespace Quorvel;

/// <summary>Where a track stands between buying its next level and claiming it; stored as its number.</summary>
public enum EqBuyProgress
{
    WAIT_BUY = 0,
    WAIT_ARRIVE = 1,
    WAIT_CLAIM = 2,
}
