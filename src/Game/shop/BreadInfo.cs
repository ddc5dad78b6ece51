/*
 * Defines the upgrade track that sets what a served bread pays. The constructor hands the base
 * class the texts, unlock level and level rows, and Fee reads the claimed row or falls back to the
 * starting price.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

public sealed class BreadInfo : UpgradeInfo
{
    public const int FeeInitValue = 14;
    /// <summary>
    /// Equals the Fee of the last built-in level; rows passed to the constructor do not change it.
    /// </summary>
    public const int FeeEndValue = 18;
    public readonly LocalStr FeeLabel = new("Price", "费用");

    public BreadInfo(BreadLevelInfo[]? levels = null) : base(EquipmentType.BREAD,
        new LocalStr("Bread", "面包"),
        new LocalStr("Our own house bread, recommended by five-star critics.", "本店特色面包，米吉林五星推荐。"),
        BreadMachine.UNLOCKED_LEVEL,
        levels ?? BuiltInLevels())
    { }

    /// <summary>The levels used when the upgrade table file cannot be read.</summary>
    public static BreadLevelInfo[] BuiltInLevels() => new[]
    {
        new BreadLevelInfo { FeeCoins = 1230, FeeDiamons = 0, ArriveTime = 60, Fee = 16 },
        new BreadLevelInfo { FeeCoins = 1720, FeeDiamons = 4, ArriveTime = 120, Fee = 18 },
    };

    /// <summary>Coins paid for each bread served.</summary>
    public int Fee => Claimed<BreadLevelInfo>()?.Fee ?? FeeInitValue;
}
