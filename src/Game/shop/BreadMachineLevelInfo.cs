/*
 * Adds the baking time to the shared cost and delivery fields.
 */
namespace Quorvel;

public sealed class BreadMachineLevelInfo : UpgradeLevelInfo
{
    public int MakeTime;
}
