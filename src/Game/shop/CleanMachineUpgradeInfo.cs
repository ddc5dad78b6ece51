/*
 * Defines the upgrade track that shortens room cleaning. Its rows come from the caller or from
 * BuiltInLevels and go to the base class; CompleteTime reads the claimed one, so a lower number is
 * the better level.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

public sealed class CleanMachineUpgradeInfo : UpgradeInfo
{
    public const int CompleteTimeInitValue = 4;
    /// <summary>
    /// Equals the last built-in CompleteTime, the steps being 4, 3, 2; it stays 2 whatever rows are
    /// passed in.
    /// </summary>
    public const int CompleteTimeEndValue = 2;
    public readonly LocalStr CompleteTimeLabel = new("Cleaning time", "完成时间");

    public CleanMachineUpgradeInfo(CleanMachineLevelInfo[]? levels = null) : base(EquipmentType.CLEAN_MACHINE,
        new LocalStr("Cleaning Cart", "清洁用品"),
        new LocalStr("A cart full of modern cleaning tools keeps your rooms spotless.", "一丝不苟的整洁为顾客带来安心与舒适。"),
        0,
        levels ?? BuiltInLevels())
    { }

    /// <summary>The levels used when the upgrade table file cannot be read.</summary>
    public static CleanMachineLevelInfo[] BuiltInLevels() => new[]
    {
        new CleanMachineLevelInfo { FeeCoins = 70, FeeDiamons = 0, ArriveTime = 240, CompleteTime = 3 },
        new CleanMachineLevelInfo { FeeCoins = 1340, FeeDiamons = 3, ArriveTime = 240, CompleteTime = 2 },
    };

    /// <summary>Seconds the worker takes to clean a room.</summary>
    public int CompleteTime => Claimed<CleanMachineLevelInfo>()?.CompleteTime ?? CompleteTimeInitValue;
}
