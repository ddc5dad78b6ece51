namespace Quorvel;

/// <summary>The upgrade tracks; a track's record file is named "upgrade_" + the member name.</summary>
public enum EquipmentType
{
    NONE = 0,
    CLEAN_MACHINE = 1,
    ROOM = 2,
    SERVICE_CENTER = 3,
    DRINK_MACHINE = 4,
    DRINK = 5,
    BREAD_MACHINE = 6,
    BREAD = 7,
}

/// <summary>Where a track stands between buying its next level and claiming it; stored as its number.</summary>
public enum EqBuyProgress
{
    WAIT_BUY = 0,
    WAIT_ARRIVE = 1,
    WAIT_CLAIM = 2,
}

/// <summary>The outcome of a purchase or a diamond speed-up.</summary>
public enum UpgradeBuyResult
{
    OK,
    LACK_COINS,
    LACK_DIAMONS,
    /// <summary>Nothing to buy or speed up in the track's present state (completed, already bought, nothing on the way).</summary>
    NOT_AVAILABLE,
}
