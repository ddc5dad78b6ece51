namespace Quorvel.Engine;

/// <summary>Where the <see cref="DrawOnTop"/> subtrees found inside its node are drawn: once the rest of its subtree is.</summary>
public sealed class DrawOnTopScope : Component
{
}
