/*
 * Places one prop's art at a layout point, y down.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// In HotelDecor, MinLevel 2 stays hidden at room level 1.
/// </summary>
public readonly record struct Decoration(string Art, Vector2 At, int MinLevel);
