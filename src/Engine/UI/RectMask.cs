using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Clips its subtree, drawing and pointers alike, to its rect (a scrolling list, a progress bar's track). A rotated
/// mask clips to the screen-aligned box around its rect.
/// </summary>
public sealed class RectMask : Component, IClipper
{
    private RectTransform? rt;

    public RectTransform rectTransform
    {
        get
        {
            if (!Obj.Alive(rt)) rt = node.GetOrAddComponent<RectTransform>();
            return rt!;
        }
    }

    protected internal override void Awake() => _ = rectTransform;

    public Rect ClipRect(Affine2D nodeToCanvas)
    {
        var r = rectTransform.CachedRect;
        var a = nodeToCanvas.Apply(new Vector2(r.xMin, r.yMin));
        var b = nodeToCanvas.Apply(new Vector2(r.xMax, r.yMin));
        var c = nodeToCanvas.Apply(new Vector2(r.xMax, r.yMax));
        var d = nodeToCanvas.Apply(new Vector2(r.xMin, r.yMax));
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
