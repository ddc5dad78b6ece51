/*
 * Adds brewing time and slot count to the shared cost and delivery fields.
 */
namespace Quorvel;

public sealed class DrinkMachineLevelInfo : UpgradeLevelInfo
{
    public int MakeTime;
    public int Slot;
}
