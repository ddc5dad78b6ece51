/*
 * Defines the front desk's upgrade track, which gives waiting guests extra patience. Its rows come
 * from the caller or from BuiltInLevels and go to the base class; IncPatience reads the claimed
 * one, or 0 without one.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

public sealed class ServiceCenterInfo : UpgradeInfo
{
    public const int PatienceInitValue = 0;
    /// <summary>
    /// Equals the last built-in IncPatience; rows are totals, not increments, so the steps are 0,
    /// 4, 8.
    /// </summary>
    public const int PatienceEndValue = 8;
    public readonly LocalStr IncPatienceLabel = new("Bonus patience", "额外耐心");

    public ServiceCenterInfo(ServiceCenterLevelInfo[]? levels = null) : base(EquipmentType.SERVICE_CENTER,
        new LocalStr("Front Desk", "接待处"),
        new LocalStr("The front desk is the first thing your guests see. They can admire its elegant trim while they wait for a room.", "好的前台给顾客留下美好的第一印象。"),
        0,
        levels ?? BuiltInLevels())
    { }

    /// <summary>The levels used when the upgrade table file cannot be read.</summary>
    public static ServiceCenterLevelInfo[] BuiltInLevels() => new[]
    {
        new ServiceCenterLevelInfo { FeeCoins = 670, FeeDiamons = 0, ArriveTime = 0, IncPatience = 4 },
        new ServiceCenterLevelInfo { FeeCoins = 1750, FeeDiamons = 4, ArriveTime = 240, IncPatience = 8 },
    };

    /// <summary>Extra patience of guests waiting at the desk.</summary>
    public int IncPatience => Claimed<ServiceCenterLevelInfo>()?.IncPatience ?? PatienceInitValue;
}
