using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// How the hotel looks during one chapter: the light of its time of day (multiplied into the wall, floor, sky and
/// lawn), the view through the windows (<see cref="WindowView"/>: "hotel/window_{view}_arch" and "_tall"; none keeps
/// the background's daytime sky), the props it hangs on the wall strip, and the guest looks that join the mix from
/// this chapter on.
/// </summary>
public sealed record ChapterLook(int Number, string Name, string TimeOfDay, Color Light, string? WindowView,
    Decoration[] Props, string[] GuestLooks);
