namespace Quorvel;

/// <summary>Whether a queued visit goes to a room or to a serving station.</summary>
public enum ActionTarget
{
    ROOM = 0,
    MACHINE = 1,
}
