/*
 * Adds bonus patience and both room fees to the shared cost and delivery fields.
 */
namespace Quorvel;

public sealed class RoomLevelInfo : UpgradeLevelInfo
{
    public int IncPatience;
    public int BookInFee;
    public int BookOutFee;
}
