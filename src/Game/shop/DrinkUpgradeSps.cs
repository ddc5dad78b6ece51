using Quorvel.Engine;

namespace Quorvel;

public sealed class DrinkUpgradeSps : UpgradeSps
{
    public Sprite? MainIcon;
    public DrinkUpgradeSps() : base(EquipmentType.DRINK) { }
    public override Sprite?[] Icons => new[] { MainIcon };
}
