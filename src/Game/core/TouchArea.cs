using System.Numerics;

namespace TamskCore.Core;

/// <summary>Where a parser accepts new fingers.</summary>
public class TouchArea
{
    public virtual bool Contains(Vector2 point) => false;
}
