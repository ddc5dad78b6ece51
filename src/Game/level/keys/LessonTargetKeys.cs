namespace Quorvel;

/// <summary>
/// The hotel's key targets a lesson's ring can stand on in a shift, by the name the lesson's script gives the place.
/// A name without one (the shop's and the level confirmation's buttons) is tapped on its ring by Enter itself.
/// </summary>
public static class LessonTargetKeys
{
    public static ShiftTarget? Of(string lessonTarget) => lessonTarget switch
    {
        "ServiceCenter" => ShiftTarget.Desk,
        "room1" => ShiftTarget.Room1,
        "CleanMachine" => ShiftTarget.CleaningCart,
        "DrinkMachine" => ShiftTarget.DrinkMaker,
        "BreadMachine" => ShiftTarget.BreadMaker,
        "leftHand" => ShiftTarget.LeftHand,
        "propFirework" => ShiftTarget.Fireworks,
        _ => null,
    };
}
