using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The hotel's places a guest walks between on its own: the entrance it comes in and leaves by, the stand spot in
/// front of the desk, and the actors' layer it walks in. Whoever lets a guest in hands them over.
/// </summary>
public readonly record struct GuestPlaces(Node? Entrance, Node? StandSpot, Node? Layer);
