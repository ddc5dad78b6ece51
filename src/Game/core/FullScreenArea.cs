/*
 * Lets a parser claim new fingers anywhere by ignoring the coordinates.
 */
using System.Numerics;

namespace TamskCore.Core;

public sealed class FullScreenArea : TouchArea
{
    public override bool Contains(Vector2 point) => true;
}
