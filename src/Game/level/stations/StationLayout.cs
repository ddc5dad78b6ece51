using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>One serving station, in layout px (y down). "{0}" in <see cref="Art"/> is its upgrade level.</summary>
public readonly record struct StationLayout(
    string Art, Vector2 Center, Vector2 WorkerSpot, Vector2 OrderStamp, Vector2 Clock, Vector2[] Slots);
