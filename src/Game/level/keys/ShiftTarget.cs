namespace Quorvel;

/// <summary>
/// What the keys can tap in a shift, in the order the highlight goes through them when nothing lies in the
/// direction pressed: the desk, the rooms, the stations, the worker's two hands, the in-level boosters, pause.
/// </summary>
public enum ShiftTarget
{
    Desk, Room1, Room2, Room3, Room4, CleaningCart, DrinkMaker, BreadMaker, LeftHand, RightHand, Fireworks, Lamp, Pause,
}
