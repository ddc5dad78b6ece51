namespace Quorvel;

/// <summary>The outcome of a purchase or a diamond speed-up.</summary>
public enum UpgradeBuyResult
{
    OK,
    LACK_COINS,
    LACK_DIAMONS,
    /// <summary>Nothing to buy or speed up in the track's present state (completed, already bought, nothing on the way).</summary>
    NOT_AVAILABLE,
}
