/*
 * Supplies the front desk's single icon, which the shop shows on the first property row.
 */
using Quorvel.Engine;

namespace Quorvel;

public sealed class ServiceCenterUpgradeSps : UpgradeSps
{
    public Sprite? MainIcon;
    public ServiceCenterUpgradeSps() : base(EquipmentType.SERVICE_CENTER) { }
    public override Sprite?[] Icons => new[] { MainIcon };
}
