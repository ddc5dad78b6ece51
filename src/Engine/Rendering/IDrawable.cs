namespace Quorvel.Engine;

/// <summary>
/// A component that draws. The scene renderer calls it for enabled components on active nodes, in tree order
/// (a node before its children, siblings in order), with the node's transform to canvas pixels.
/// </summary>
public interface IDrawable
{
    void Draw(DrawContext ctx);
}
