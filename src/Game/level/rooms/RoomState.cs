namespace Quorvel;

/// <summary>What a room is doing; the guest, the worker, the desk and the lamp booster move it between these.</summary>
public enum RoomState
{
    AVAILABLE = 0,
    TOOKEN = 1,
    BUBBLE = 2,
    NEED_CLEAN = 3,
    CLEANING = 4,
    SLEEPING = 5,
    HANDLING = 6,
}
