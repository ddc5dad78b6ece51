using Quorvel.Engine;

namespace Quorvel;

public sealed class BreadMachineUpgradeSps : UpgradeSps
{
    /// <summary>The bread station has one slot whatever its level: <see cref="SlotSp"/> has no row.</summary>
    public Sprite? MakeTimeSp, SlotSp;
    public BreadMachineUpgradeSps() : base(EquipmentType.BREAD_MACHINE) { }
    public override Sprite?[] Icons => new[] { MakeTimeSp };
}
