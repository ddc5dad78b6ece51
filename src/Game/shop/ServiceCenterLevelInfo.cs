/*
 * Adds the desk's bonus patience to the shared cost and delivery fields.
 */
namespace Quorvel;

public sealed class ServiceCenterLevelInfo : UpgradeLevelInfo
{
    public int IncPatience;
}
