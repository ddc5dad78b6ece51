using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Passed to drawables: the node's transform to canvas pixels (y down) and drawing helpers that do not allocate.</summary>
public sealed class DrawContext
{
    private readonly Vertex[] quad = new Vertex[6];

    /// <summary>
    /// Room for a drawable to build up to 15 node-local vertices for <see cref="DrawLocalTriangles"/>, shared by all
    /// drawables of the walk so each picture does not carry arrays of its own.
    /// </summary>
    internal readonly Vertex[] localScratch = new Vertex[15];

    public IRenderer renderer = null!;
    // Read from the renderer once a frame: a renderer that only counts gets the triangle count without the corners.
    internal bool usesVertices = true;
    /// <summary>Node-local to canvas pixels (y down).</summary>
    public Affine2D matrix;
    /// <summary>Multiplied into every colour: the product of the group alphas above this node.</summary>
    public float alpha = 1f;
    /// <summary>World units (1) or canvas pixels (100) per local unit of the current space, for sprite sizing.</summary>
    public bool inCanvas;

    /// <summary>Draws the rectangle (x0, y0)-(x1, y1) in node-local space with the given UV rectangle.</summary>
    public void DrawQuad(Sprite? sprite, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color color)
    {
        color.a *= alpha;
        if (color.a <= 0.001f) return;
        if (!usesVertices)
        {
            renderer.DrawTriangles(sprite, quad, color);
            return;
        }
        var m = matrix;
        var p00 = m.Apply(new Vector2(x0, y0));
        var p10 = m.Apply(new Vector2(x1, y0));
        var p11 = m.Apply(new Vector2(x1, y1));
        var p01 = m.Apply(new Vector2(x0, y1));
        // Local y is up, texture v grows downwards: the top edge (y1) samples v0.
        quad[0] = new Vertex(p01.X, p01.Y, u0, v0);
        quad[1] = new Vertex(p00.X, p00.Y, u0, v1);
        quad[2] = new Vertex(p10.X, p10.Y, u1, v1);
        quad[3] = new Vertex(p01.X, p01.Y, u0, v0);
        quad[4] = new Vertex(p10.X, p10.Y, u1, v1);
        quad[5] = new Vertex(p11.X, p11.Y, u1, v0);
        renderer.DrawTriangles(sprite, quad, color);
    }

    /// <summary>Draws triangles given in node-local space (transformed in place into the scratch buffer).</summary>
    public void DrawLocalTriangles(Sprite? sprite, Span<Vertex> localVertices, Color color)
    {
        color.a *= alpha;
        if (color.a <= 0.001f) return;
        var m = matrix;
        for (int i = 0; usesVertices && i < localVertices.Length; i++)
        {
            var p = m.Apply(new Vector2(localVertices[i].x, localVertices[i].y));
            localVertices[i].x = p.X;
            localVertices[i].y = p.Y;
        }
        renderer.DrawTriangles(sprite, localVertices, color);
    }

    /// <summary>
    /// Draws the slice (start, length) of <paramref name="text"/> with its top-left at a node-local point. Text stays
    /// upright: only its position follows the matrix, and its size follows the matrix's vertical scale.
    /// </summary>
    public void DrawText(FontHandle font, string text, int start, int length, Vector2 localTopLeft, float size, Color color)
    {
        color.a *= alpha;
        if (color.a <= 0.001f || length <= 0) return;
        var m = matrix;
        var p = m.Apply(localTopLeft);
        renderer.DrawText(font, text, start, length, p, size * VerticalScale, color);
    }

    /// <summary>How long one local unit up the y axis is in canvas pixels.</summary>
    public float VerticalScale
    {
        get
        {
            var m = matrix;
            return MathF.Sqrt(m.c * m.c + m.d * m.d);
        }
    }
}
