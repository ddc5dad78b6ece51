using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The seven upgrade tracks, in the order that decides which arrived delivery is announced first, with their
/// levels read from the upgrade table file (<see cref="UpgradeTable"/>): actors read their values through <see cref="GetInfo"/>. Partial: the after-level chain
/// adds its step (announcing <see cref="FirstArrived"/>) beside it.
/// </summary>
public sealed partial class EquipmentUpgradeInfo
{
    public static EquipmentUpgradeInfo Instance => World.Current.Services.Get(() => new EquipmentUpgradeInfo());

    public readonly UpgradeInfo[] upgradeInfos;

    private EquipmentUpgradeInfo()
    {
        var table = UpgradeTable.Load();
        upgradeInfos = new UpgradeInfo[]
        {
            new CleanMachineUpgradeInfo(table.Levels<CleanMachineLevelInfo>(EquipmentType.CLEAN_MACHINE)),
            new RoomUpgradeInfo(table.Levels<RoomLevelInfo>(EquipmentType.ROOM)),
            new ServiceCenterInfo(table.Levels<ServiceCenterLevelInfo>(EquipmentType.SERVICE_CENTER)),
            new DrinkMachineInfo(table.Levels<DrinkMachineLevelInfo>(EquipmentType.DRINK_MACHINE)),
            new DrinkInfo(table.Levels<DrinkLevelInfo>(EquipmentType.DRINK)),
            new BreadMachineInfo(table.Levels<BreadMachineLevelInfo>(EquipmentType.BREAD_MACHINE)),
            new BreadInfo(table.Levels<BreadLevelInfo>(EquipmentType.BREAD)),
        };
        // Loaded on first use as well as by Init, so nothing reads level-0 values for a track that has a record.
        Init();
    }

    public void Init()
    {
        foreach (var info in upgradeInfos) info.Init();
    }

    public UpgradeInfo? GetInfo(EquipmentType eqType)
    {
        foreach (var info in upgradeInfos)
            if (info.equipmentType == eqType) return info;
        return null;
    }

    /// <summary>The track of a kind, typed: <c>GetInfo&lt;RoomUpgradeInfo&gt;().BookInFee</c>.</summary>
    public T GetInfo<T>() where T : UpgradeInfo
    {
        foreach (var info in upgradeInfos)
            if (info is T t) return t;
        throw new InvalidOperationException($"No upgrade track of type {typeof(T).Name}.");
    }

    /// <summary>
    /// The delivery step after a level: the first arrived track opens the arrival popup, whose claim ends the
    /// checks; with none, the checks go on at once.
    /// </summary>
    public void Check()
    {
        if (!ShowFirstArrived()) TaskManager.Instance.CheckNext();
    }

    /// <summary>Opens the arrival popup for the first arrived track; false when nothing has arrived (or the build has no such popup).</summary>
    public bool ShowFirstArrived()
    {
        var arrived = FirstArrived();
        var popups = PopupManager.Instance;
        if (arrived == null || popups.IsStandIn() || !World.Current.Resources.Has<Template>(PopupManager.GoodArrivedPath)) return false;
        popups.ShowGoodArrived(arrived);
        return true;
    }

    /// <summary>The first track, in registry order, whose delivery has arrived and waits for its popup; or null.</summary>
    public UpgradeInfo? FirstArrived()
    {
        foreach (var info in upgradeInfos)
            if (info.Arrived) return info;
        return null;
    }
}
