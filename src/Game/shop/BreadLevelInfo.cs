/*
 * Adds the price of one bread to the shared cost and delivery fields.
 */
namespace Quorvel;

public sealed class BreadLevelInfo : UpgradeLevelInfo
{
    public int Fee;
}
