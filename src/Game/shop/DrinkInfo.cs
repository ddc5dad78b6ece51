/*
 * Defines the upgrade track that sets what a served drink pays. It is separate from the drink
 * station's track, so price and brewing speed are bought independently; Fee reads the claimed row
 * or falls back to the starting price.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

public sealed class DrinkInfo : UpgradeInfo
{
    public const int FeeInitValue = 10;
    public const int FeeEndValue = 15;
    public readonly LocalStr FeeLabel = new("Price", "费用");

    /// <summary>
    /// Null alone selects the built-in rows; an empty array goes to the base class as it is.
    /// </summary>
    public DrinkInfo(DrinkLevelInfo[]? levels = null) : base(EquipmentType.DRINK,
        new LocalStr("Drink", "饮料"),
        new LocalStr("Our house special perks you up and cheers you on. It isn't just a drink, it's a miracle!", "本店特色饮料，米吉林五星推荐。"),
        DrinkMachine.UNLOCKED_LEVEL,
        levels ?? BuiltInLevels())
    { }

    /// <summary>The levels used when the upgrade table file cannot be read.</summary>
    public static DrinkLevelInfo[] BuiltInLevels() => new[]
    {
        new DrinkLevelInfo { FeeCoins = 630, FeeDiamons = 0, ArriveTime = 0, Fee = 12 },
        new DrinkLevelInfo { FeeCoins = 1600, FeeDiamons = 4, ArriveTime = 120, Fee = 15 },
    };

    /// <summary>Coins paid for each drink served.</summary>
    public int Fee => Claimed<DrinkLevelInfo>()?.Fee ?? FeeInitValue;
}
