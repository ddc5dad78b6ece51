/*
 * Defines the guest-room upgrade track, which raises guests' patience and the fees paid at
 * check-in and check-out. The base class holds the rows, and the three value properties each read
 * the claimed one, so a single claim changes them together. Before any claim, patience has no
 * bonus and both fees are GameData.MONEY.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

public sealed class RoomUpgradeInfo : UpgradeInfo
{
    public const int PatienceInitValue = 0;
    public const int PatienceEndValue = 5;
    public const int BookInInitValue = GameData.MONEY;
    public const int BookInEndValue = 15;
    public const int BookOutInitValue = GameData.MONEY;
    public const int BookOutEndValue = 15;
    public readonly LocalStr IncPatienceLabel = new("Bonus patience", "额外耐心");
    public readonly LocalStr BookInLabel = new("Check-in fee", "入住费用");
    public readonly LocalStr BookOutLabel = new("Check-out fee", "退房费用");

    /// <summary>
    /// Rows must be in upgrade order: the row at index currentLevel is the next one for sale, so
    /// index 0 is the first upgrade, not the starting state.
    /// </summary>
    public RoomUpgradeInfo(RoomLevelInfo[]? levels = null) : base(EquipmentType.ROOM,
        new LocalStr("Classic Rooms", "经典客房"),
        new LocalStr("Classic, tastefully decorated rooms. The finer your rooms, the more your guests pay.", "宽敞明亮，设备齐全的客房。柔软的床铺让人流连忘返。"),
        0,
        levels ?? BuiltInLevels())
    { }

    /// <summary>The levels used when the upgrade table file cannot be read.</summary>
    public static RoomLevelInfo[] BuiltInLevels() => new[]
    {
        new RoomLevelInfo { FeeCoins = 300, FeeDiamons = 0, ArriveTime = 0, IncPatience = 4, BookInFee = 14, BookOutFee = 14 },
        new RoomLevelInfo { FeeCoins = 1500, FeeDiamons = 2, ArriveTime = 30, IncPatience = 5, BookInFee = 15, BookOutFee = 15 },
    };

    /// <summary>Extra patience of guests in rooms.</summary>
    public int IncPatience => Claimed<RoomLevelInfo>()?.IncPatience ?? PatienceInitValue;
    public int BookInFee => Claimed<RoomLevelInfo>()?.BookInFee ?? BookInInitValue;
    public int BookOutFee => Claimed<RoomLevelInfo>()?.BookOutFee ?? BookOutInitValue;
}
