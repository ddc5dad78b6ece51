/*
 * Supplies the room track's three icons; the shop gives icon i to property row i, so reordering
 * them moves pictures to other rows.
 */
using Quorvel.Engine;

namespace Quorvel;

public sealed class RoomUpgradeSps : UpgradeSps
{
    public Sprite? PatienceSp, BookInSp, BookOutSp;
    public RoomUpgradeSps() : base(EquipmentType.ROOM) { }
    public override Sprite?[] Icons => new[] { PatienceSp, BookInSp, BookOutSp };
}
