using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>The pieces of one room unit, in layout px (y down).</summary>
public readonly record struct RoomLayout(
    string Name, Vector2 Frame, Vector2 Interior, Vector2 Door, Vector2 Card, Vector2 Dirty, Vector2 CleanSign,
    Vector2 Arrow, Vector2 Highlight, Vector2 OrderStamp, Vector2 SleepZ, Vector2 GuestSpot, Vector2 WorkerSpot);
