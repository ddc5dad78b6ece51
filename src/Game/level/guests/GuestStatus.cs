namespace Quorvel;

/// <summary>Whether a guest can be given a room, served or paid right now.</summary>
public enum GuestStatus
{
    NORMAL = 0,
    /// <summary>Walking to its room, paying, or angry.</summary>
    NOT_AVAILABLE = 1,
}
