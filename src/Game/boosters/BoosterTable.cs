/*
 * Finds a booster's fixed row by its position in the table and the player's stock of it by a
 * switch over GameData, so a new booster needs a change in both places.
 */
using TamskCore.Core;
using PropType = Quorvel.MagicPropView.PropType;

namespace Quorvel;

/// <summary>The booster table: stock keys, unlock levels and prices, in <see cref="PropType"/> order.</summary>
public static class BoosterTable
{
    public static readonly IReadOnlyList<BoosterInfo> All = new BoosterInfo[]
    {
        new(PropType.ACC_SHOE, "accShoe", 7, 200, 0, Analytics.UsedSpeedShoes),
        new(PropType.ACC_CLOCK, "accClock", 28, 300, 0, Analytics.UsedClock),
        new(PropType.DOUBLE_COIN, "dobuleCoins", 30, 350, 0, Analytics.UsedDoubleCoins),
        new(PropType.FIREWORK, "fireworks", 10, 0, 20, Analytics.UsedFirework),
        new(PropType.LAMP, "magiclamp", 24, 0, 30, Analytics.UsedLamp),
    };

    /// <summary>
    /// The enum value is the row index, so the rows must keep the enum's order. A value outside the
    /// table gives the nearest end: with five rows, 7 gives the lamp's.
    /// </summary>
    public static BoosterInfo Of(PropType type) => All[Math.Clamp((int)type, 0, All.Count - 1)];

    /// <summary>The player's stock of a booster.</summary>
    public static MagicProp Stock(PropType type) => type switch
    {
        PropType.ACC_SHOE => GameData.AccShoe,
        PropType.ACC_CLOCK => GameData.AccClock,
        PropType.DOUBLE_COIN => GameData.DoubleCoins,
        PropType.FIREWORK => GameData.Fireworks,
        _ => GameData.MagicLamp,
    };
}
