/*
 * Supplies the cleaning track's single icon, which the shop shows on the first property row.
 */
using Quorvel.Engine;

namespace Quorvel;

public sealed class CleanMachineUpgradeSps : UpgradeSps
{
    public Sprite? MainIcon;
    public CleanMachineUpgradeSps() : base(EquipmentType.CLEAN_MACHINE) { }
    public override Sprite?[] Icons => new[] { MainIcon };
}
