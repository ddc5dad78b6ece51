/*
 * Supplies the drink station's two icons; the shop matches them to property rows by index, so
 * their order matters.
 */
using Quorvel.Engine;

namespace Quorvel;

public sealed class DrinkMachineUpgradeSps : UpgradeSps
{
    public Sprite? MakeTimeSp, SlotSp;
    public DrinkMachineUpgradeSps() : base(EquipmentType.DRINK_MACHINE) { }
    public override Sprite?[] Icons => new[] { MakeTimeSp, SlotSp };
}
