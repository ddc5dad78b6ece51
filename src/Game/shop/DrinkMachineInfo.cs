/*
 * Defines the drink station's upgrade track, which governs both brewing time and how many drinks
 * are made ready at once. Both values come from the same claimed row, so they change together on a
 * claim. DrinkUpgradeSps also uses this track's current level to pick the cup a drink is shown in.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

public sealed class DrinkMachineInfo : UpgradeInfo
{
    public const int MakeTimeInitValue = 6;
    public const int MakeTimeEndValue = 4;
    public const int SlotInitValue = 1;
    public const int SlotEndValue = 2;
    public readonly LocalStr MakeTimeLabel = new("Brewing time", "生产时间");
    public readonly LocalStr SlotLabel = new("Drinks at once", "栏位");

    public DrinkMachineInfo(DrinkMachineLevelInfo[]? levels = null) : base(EquipmentType.DRINK_MACHINE,
        new LocalStr("Drink Maker", "饮料机"),
        new LocalStr("Fresh drinks with nothing artificial added give your guests a lift.", "用新鲜的水果榨成新鲜的果汁，不含添加剂。"),
        DrinkMachine.UNLOCKED_LEVEL,
        levels ?? BuiltInLevels())
    { }

    /// <summary>The levels used when the upgrade table file cannot be read.</summary>
    public static DrinkMachineLevelInfo[] BuiltInLevels() => new[]
    {
        new DrinkMachineLevelInfo { FeeCoins = 580, FeeDiamons = 0, ArriveTime = 0, MakeTime = 5, Slot = 1 },
        new DrinkMachineLevelInfo { FeeCoins = 1380, FeeDiamons = 3, ArriveTime = 90, MakeTime = 4, Slot = 2 },
    };

    public int MakeTime => Claimed<DrinkMachineLevelInfo>()?.MakeTime ?? MakeTimeInitValue;
    /// <summary>
    /// With the built-in rows the first upgrade leaves this at 1 and the second raises it to 2.
    /// </summary>
    public int Slots => Claimed<DrinkMachineLevelInfo>()?.Slot ?? SlotInitValue;
}
