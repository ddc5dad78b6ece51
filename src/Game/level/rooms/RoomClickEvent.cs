using TamskCore.Core;

namespace Quorvel;

/// <summary>A free room was tapped while the desk offered rooms; the desk checks its front guest in there.</summary>
public class RoomClickEvent : BaseEvent
{
    public Room room;
    public bool forGuest;

    public RoomClickEvent(Room room, bool forGuest)
    {
        this.room = room;
        this.forGuest = forGuest;
    }
}
