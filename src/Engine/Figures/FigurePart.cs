using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Draws one part of a <see cref="Figure"/> around its pivot, in world units or canvas pixels as the figure is placed.
/// An attachment point ("pan1") has no sprite and draws nothing; its node is where held items go.
/// </summary>
public sealed class FigurePart : Component, IDrawable
{
    private Dictionary<string, Sprite?>? variants;
    private bool reportedVariant;

    internal Figure? figure;
    internal int rigIndex;
    /// <summary>Set by the figure's clip each tick; wins over <see cref="variant"/>.</summary>
    internal string? poseVariant;

    public Sprite? sprite;
    /// <summary>Normalised, origin bottom-left; null uses the sprite's own pivot.</summary>
    public Vector2? pivot;
    /// <summary>A variant kept until changed ("angry" while a guest waits too long); a clip's variant overrides it.</summary>
    public string? variant;
    public Color color = Color.white;

    public string PartName => node.name;

    public bool HasVariant(string name) => variants != null && variants.ContainsKey(name);

    internal void SetVariants(Dictionary<string, Sprite?>? map) => variants = map;

    /// <summary>The sprite drawn now: the active variant's, else the usual one.</summary>
    public Sprite? CurrentSprite
    {
        get
        {
            var v = poseVariant ?? variant;
            if (v == null) return sprite;
            if (variants != null && variants.TryGetValue(v, out var s)) return s ?? sprite;
            if (!reportedVariant)
            {
                reportedVariant = true;
                World.Log.Warning($"Figure part '{node.Path}' has no variant \"{v}\"; drawing its usual sprite.");
            }
            return sprite;
        }
    }

    public void Draw(DrawContext ctx)
    {
        var s = CurrentSprite;
        if (s == null) return;
        float ppu = figure != null ? figure.PixelsPerUnit : ctx.inCanvas ? 1f : Sprite.PixelsPerUnit;
        var pv = pivot ?? s.pivot;
        float w = s.size.X / ppu, h = s.size.Y / ppu;
        float x0 = -pv.X * w, y0 = -pv.Y * h, x1 = x0 + w, y1 = y0 + h;
        var tint = figure != null ? color * figure.color : color;

        // The camera flips y, so an unmirrored part reaches the canvas with a negative determinant. A mirrored figure
        // (x scale -1) flips it back; the corners are then listed the other way round so every triangle stays
        // counter-clockwise on screen and a backend that culls back faces still draws it.
        bool mirrored = ctx.matrix.Determinant > 0;
        var quad = ctx.localScratch;
        var tl = new Vertex(x0, y1, 0, 0);
        var bl = new Vertex(x0, y0, 0, 1);
        var br = new Vertex(x1, y0, 1, 1);
        var tr = new Vertex(x1, y1, 1, 0);
        quad[0] = tl;
        quad[1] = mirrored ? br : bl;
        quad[2] = mirrored ? bl : br;
        quad[3] = tl;
        quad[4] = mirrored ? tr : br;
        quad[5] = mirrored ? br : tr;
        ctx.DrawLocalTriangles(s, quad.AsSpan(0, 6), tint);
    }
}
