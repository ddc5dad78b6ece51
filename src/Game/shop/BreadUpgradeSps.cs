/*
 * Supplies the bread track's single icon, which the shop shows on the first property row.
 */
using Quorvel.Engine;

namespace Quorvel;

public sealed class BreadUpgradeSps : UpgradeSps
{
    public Sprite? MainIcon;
    public BreadUpgradeSps() : base(EquipmentType.BREAD) { }
    public override Sprite?[] Icons => new[] { MainIcon };
}
