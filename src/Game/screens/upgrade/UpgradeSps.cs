using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// A track's pictures in the shop: its look by claimed level (before any, after 1, after 2) and, in each kind
/// below, the icons of its property rows.
/// </summary>
public abstract class UpgradeSps
{
    public EquipmentType eqType;
    public List<Sprite?> sps = new();

    protected UpgradeSps(EquipmentType eqType) { this.eqType = eqType; }

    /// <summary>The property rows' icons, in row order.</summary>
    public abstract Sprite?[] Icons { get; }

    /// <summary>The picture for a claimed level, the last one past the end; null without pictures.</summary>
    public Sprite? At(int level) => sps.Count == 0 ? null : sps[Math.Clamp(level, 0, sps.Count - 1)];
}

public sealed class CleanMachineUpgradeSps : UpgradeSps
{
    public Sprite? MainIcon;
    public CleanMachineUpgradeSps() : base(EquipmentType.CLEAN_MACHINE) { }
    public override Sprite?[] Icons => new[] { MainIcon };
}

public sealed class RoomUpgradeSps : UpgradeSps
{
    public Sprite? PatienceSp, BookInSp, BookOutSp;
    public RoomUpgradeSps() : base(EquipmentType.ROOM) { }
    public override Sprite?[] Icons => new[] { PatienceSp, BookInSp, BookOutSp };
}

public sealed class ServiceCenterUpgradeSps : UpgradeSps
{
    public Sprite? MainIcon;
    public ServiceCenterUpgradeSps() : base(EquipmentType.SERVICE_CENTER) { }
    public override Sprite?[] Icons => new[] { MainIcon };
}

public sealed class DrinkMachineUpgradeSps : UpgradeSps
{
    public Sprite? MakeTimeSp, SlotSp;
    public DrinkMachineUpgradeSps() : base(EquipmentType.DRINK_MACHINE) { }
    public override Sprite?[] Icons => new[] { MakeTimeSp, SlotSp };
}

public sealed class DrinkUpgradeSps : UpgradeSps
{
    public Sprite? MainIcon;
    public DrinkUpgradeSps() : base(EquipmentType.DRINK) { }
    public override Sprite?[] Icons => new[] { MainIcon };
}

public sealed class BreadMachineUpgradeSps : UpgradeSps
{
    /// <summary>The bread station has one slot whatever its level: <see cref="SlotSp"/> has no row.</summary>
    public Sprite? MakeTimeSp, SlotSp;
    public BreadMachineUpgradeSps() : base(EquipmentType.BREAD_MACHINE) { }
    public override Sprite?[] Icons => new[] { MakeTimeSp };
}

public sealed class BreadUpgradeSps : UpgradeSps
{
    public Sprite? MainIcon;
    public BreadUpgradeSps() : base(EquipmentType.BREAD) { }
    public override Sprite?[] Icons => new[] { MainIcon };
}
