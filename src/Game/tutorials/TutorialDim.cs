using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The lesson's dimming: a dark veil over the whole screen with a soft round opening where the highlight ring sits,
/// so the thing the host points at keeps its own colours while everything else falls back. A veil of one even tone
/// over everything, target included, only reads as a slightly duller picture.
/// </summary>
public sealed class TutorialDim : Graphic
{
    /// <summary>The ring whose rect is left open; no opening while it is missing or hidden.</summary>
    public RectTransform? hole;
    /// <summary>The opening's picture: opaque white at its edges, clear inside, tinted with the veil's colour.</summary>
    public Sprite? holeSprite;

    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>The opening in this node's own space, when there is one this frame.</summary>
    public bool TryGetOpening(out Rect opening)
    {
        opening = default;
        if (!Obj.Alive(hole) || !hole!.node.activeInHierarchy) return false;
        hole.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = node.InverseTransformPoint(new Vector2(c.X, c.Y));
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        if (!(x1 - x0 > 1f && y1 - y0 > 1f)) return false;
        opening = new Rect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    public override void Draw(DrawContext ctx)
    {
        var r = DrawRect;
        var c = drawnColor;
        if (r.width == 0 || r.height == 0) return;
        if (!TryGetOpening(out var o) || o.xMax <= r.x || o.x >= r.xMax || o.yMax <= r.y || o.y >= r.yMax)
        {
            ctx.DrawQuad(null, r.x, r.y, r.xMax, r.yMax, 0, 0, 1, 1, c);
            return;
        }
        // Bands above and below the opening run the full width; the side bands fill between them.
        float bottom = MathF.Max(r.y, o.y), top = MathF.Min(r.yMax, o.yMax);
        if (top < r.yMax) ctx.DrawQuad(null, r.x, top, r.xMax, r.yMax, 0, 0, 1, 1, c);
        if (bottom > r.y) ctx.DrawQuad(null, r.x, r.y, r.xMax, bottom, 0, 0, 1, 1, c);
        if (o.x > r.x) ctx.DrawQuad(null, r.x, bottom, o.x, top, 0, 0, 1, 1, c);
        if (o.xMax < r.xMax) ctx.DrawQuad(null, o.xMax, bottom, r.xMax, top, 0, 0, 1, 1, c);
        // The opening's picture over the whole ring rect (its part off the screen is simply not seen).
        ctx.DrawQuad(holeSprite, o.x, o.y, o.xMax, o.yMax, 0, 0, 1, 1, c);
    }
}
