using Quorvel.Engine;

namespace Quorvel;

/// <summary>One route of the table: the way points from a <see cref="WalkPath.Start"/> spot to <see cref="Target"/>.</summary>
public sealed class WPath
{
    /// <summary>The spot where the route ends.</summary>
    public Node? Target;

    /// <summary>Way points walked from first to last; may be empty (one straight leg).</summary>
    public List<Node> Dots = new();

    public WPath() { }

    public WPath(Node target, List<Node>? dots = null)
    {
        Target = target;
        Dots = dots ?? new List<Node>();
    }
}
