/*
 * Adds the price of one drink to the shared cost and delivery fields.
 */
namespace Quorvel;

public sealed class DrinkLevelInfo : UpgradeLevelInfo
{
    public int Fee;
}
