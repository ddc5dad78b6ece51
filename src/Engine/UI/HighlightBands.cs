using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// The key highlight's look, drawn round a rect: a dark rim, a light core and a dark rim again, so it reads on pale
/// panels, dark panels and the hotel alike, in the shape of what it marks (a box with rounded corners, a circle or a
/// capsule), breathing outwards. The menus' <see cref="KeyHighlight"/> and the shift's outline both draw with it, so
/// the two cannot drift apart. Allocates nothing once made.
/// </summary>
public sealed class HighlightBands
{
    /// <summary>The width of the dark rim next to the gap.</summary>
    public const float InnerDark = 1.5f;
    private const int ArcSegments = 6;
    private const int Points = 4 * (ArcSegments + 1);

    private readonly Vertex[] strip = new Vertex[Points * 6];
    private readonly Vector2[] outer = new Vector2[Points];
    private readonly Vector2[] inner = new Vector2[Points];

    /// <summary>How far the outermost edge stands from the rect at the top of a breath.</summary>
    public const float Reach = KeyHighlight.Gap + KeyHighlight.PulseWidth + KeyHighlight.OuterWidth + KeyHighlight.InnerWidth + InnerDark;

    /// <summary>
    /// Draws the bands round <paramref name="r"/> (in the draw context's space), whose own corners are rounded by
    /// <paramref name="corner"/> (half the short side for a round button); <paramref name="breath"/> 0 to 1 is how far
    /// the pulse has pushed it out (<see cref="KeyHighlight.Pulse"/>).
    /// </summary>
    public void Draw(DrawContext ctx, Rect r, float corner, float breath, Color tint)
    {
        if (!(r.width > 0 && r.height > 0)) return;
        corner = Math.Clamp(corner, 0, MathF.Min(r.width, r.height) / 2);
        float edge = KeyHighlight.Gap + KeyHighlight.PulseWidth * breath + KeyHighlight.OuterWidth + KeyHighlight.InnerWidth + InnerDark;
        var dark = KeyHighlight.Outer * tint;
        var light = KeyHighlight.Inner * tint;
        // A touch brighter at the top of a breath.
        light.a *= 0.85f + 0.15f * breath;
        float core = edge - KeyHighlight.OuterWidth, rim = core - KeyHighlight.InnerWidth;
        // Outside in, the inner dark rim last.
        Band(ctx, r, corner, edge, core, dark);
        Band(ctx, r, corner, core, rim, light);
        Band(ctx, r, corner, rim, rim - InnerDark, dark);
    }

    /// <summary>The ring between the contour grown by <paramref name="from"/> and by <paramref name="to"/> round the rect.</summary>
    private void Band(DrawContext ctx, Rect r, float corner, float from, float to, Color color)
    {
        Contour(r, corner, from, outer);
        Contour(r, corner, to, inner);
        int v = 0;
        for (int i = 0; i < Points; i++)
        {
            int j = (i + 1) % Points;
            strip[v++] = new Vertex(outer[i].X, outer[i].Y, 0, 0);
            strip[v++] = new Vertex(inner[i].X, inner[i].Y, 0, 0);
            strip[v++] = new Vertex(outer[j].X, outer[j].Y, 0, 0);
            strip[v++] = new Vertex(outer[j].X, outer[j].Y, 0, 0);
            strip[v++] = new Vertex(inner[i].X, inner[i].Y, 0, 0);
            strip[v++] = new Vertex(inner[j].X, inner[j].Y, 0, 0);
        }
        ctx.DrawLocalTriangles(null, strip, color);
    }

    /// <summary>The rect's shape grown by <paramref name="grow"/>; corners go round from the one at (xMax, yMax).</summary>
    private static void Contour(Rect r, float corner, float grow, Vector2[] into)
    {
        float radius = MathF.Max(0, corner + grow);
        // The corners' centres stay where the rect's corners round off; the contour grows round them.
        float x0 = r.x + corner, x1 = r.xMax - corner, y0 = r.y + corner, y1 = r.yMax - corner;
        int k = 0;
        for (int q = 0; q < 4; q++)
        {
            float cx = q is 0 or 3 ? x1 : x0, cy = q is 0 or 1 ? y1 : y0;
            for (int s = 0; s <= ArcSegments; s++)
            {
                float a = (q + s / (float)ArcSegments) * MathF.PI / 2;
                into[k++] = new Vector2(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
            }
        }
    }
}
