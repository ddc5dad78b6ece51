using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The key highlight: a thick outline round its rect, in the shape of what it stands on (a rounded box, or a circle
/// or capsule for a round button), gently pulsing. It is a dark band, a light band and a dark band again, so it reads
/// on a light wall and a dark one alike, in every chapter's colours; inside it nothing is tinted, so the thing it
/// marks keeps its own look. It takes no taps.
/// </summary>
public sealed class FocusOutline : Graphic
{
    // The menus' highlight's own measures and colours: one look for the whole game, this one only follows shapes.
    public const float OuterDark = KeyHighlight.OuterWidth, Light = KeyHighlight.InnerWidth, InnerDark = 1.5f;
    /// <summary>Room left between the target's edge and the outline, so its own edge stays in sight.</summary>
    public const float Gap = KeyHighlight.Gap;
    /// <summary>How far the outline breathes outwards.</summary>
    public const float PulseReach = KeyHighlight.PulseWidth;
    /// <summary>The corner of a box-shaped target.</summary>
    public const float BoxCorner = 18f;
    private const int ArcSegments = 6;
    private const int Points = 4 * (ArcSegments + 1);

    public static readonly Color Dark = KeyHighlight.Outer;
    public static readonly Color Bright = KeyHighlight.Inner;

    /// <summary>True for a round button: the outline is then a circle (a capsule for a long one).</summary>
    public bool round;

    private readonly Vertex[] strip = new Vertex[Points * 6];
    private readonly Vector2[] outer = new Vector2[Points];
    private readonly Vector2[] inner = new Vector2[Points];

    public FocusOutline() => raycastTarget = false;

    public override void Draw(DrawContext ctx)
    {
        var r = DrawRect;
        if (!(r.width > 0 && r.height > 0)) return;
        // On real time, so it breathes on while a lesson freezes the game.
        float breath = KeyHighlight.Pulse(Time.unscaledTime);
        float grow = PulseReach * breath;
        var c = drawnColor;
        // Outside in: the dark rim, the light core (a touch brighter at the top of a breath), the inner dark rim.
        float edge = Gap + grow + OuterDark + Light + InnerDark;
        Band(ctx, r, edge, edge - OuterDark, Dark * c);
        var light = Bright * c;
        light.a *= 0.85f + 0.15f * breath;
        Band(ctx, r, edge - OuterDark, edge - OuterDark - Light, light);
        Band(ctx, r, edge - OuterDark - Light, edge - OuterDark - Light - InnerDark, Dark * c);
    }

    /// <summary>The ring between the contour grown by <paramref name="from"/> and by <paramref name="to"/> pixels round the rect.</summary>
    private void Band(DrawContext ctx, Rect r, float from, float to, Color color)
    {
        Contour(r, from, outer);
        Contour(r, to, inner);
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

    /// <summary>
    /// The target's shape grown by <paramref name="grow"/>: a box with rounded corners, or, when round, corners as
    /// large as the short side allows. Corners go anticlockwise from the top right.
    /// </summary>
    private void Contour(Rect r, float grow, Vector2[] into)
    {
        float half = MathF.Min(r.width, r.height) / 2;
        float corner = round ? half : MathF.Min(BoxCorner, half);
        float radius = MathF.Max(0, corner + grow);
        // The corners' centres stay where the target's corners round off; the contour grows round them.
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
