/*
 * Defines the upgrade track that shortens bread baking. Its rows come from the caller or from
 * BuiltInLevels and go to the base class, from which MakeTime reads the claimed one.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

public sealed class BreadMachineInfo : UpgradeInfo
{
    public const int MakeTimeInitValue = 6;
    public const int MakeTimeEndValue = 3;
    public readonly LocalStr MakeTimeLabel = new("Baking time", "制作时间");

    public BreadMachineInfo(BreadMachineLevelInfo[]? levels = null) : base(EquipmentType.BREAD_MACHINE,
        new LocalStr("Bread Maker", "面包机"),
        new LocalStr("Watching the dough rise is half the fun. Just don't let it burn!", "面包烤制过程中的膨胀收缩非常有趣。注意不要烤糊。"),
        BreadMachine.UNLOCKED_LEVEL,
        levels ?? BuiltInLevels())
    { }

    /// <summary>The levels used when the upgrade table file cannot be read.</summary>
    public static BreadMachineLevelInfo[] BuiltInLevels() => new[]
    {
        new BreadMachineLevelInfo { FeeCoins = 1000, FeeDiamons = 0, ArriveTime = 40, MakeTime = 5 },
        new BreadMachineLevelInfo { FeeCoins = 1720, FeeDiamons = 4, ArriveTime = 180, MakeTime = 4 },
    };

    /// <summary>
    /// Stays at 6 while Claimed gives no row; with the built-in rows it is 5 after the first claim
    /// and 4 after the second.
    /// </summary>
    public int MakeTime => Claimed<BreadMachineLevelInfo>()?.MakeTime ?? MakeTimeInitValue;
}
