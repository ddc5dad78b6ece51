using System.Numerics;

namespace Quorvel.Engine;

/// <summary>One corner of a drawn triangle: position in canvas pixels (origin top-left, y down) and texture coordinates in 0..1 of the sprite's region.</summary>
public struct Vertex
{
    public float x, y, u, v;
    public Vertex(float x, float y, float u, float v) { this.x = x; this.y = y; this.u = u; this.v = v; }
}

/// <summary>
/// What the backend draws. The engine does all the geometry (transforms, fills, text layout) and hands over
/// finished triangles and text runs in reference-canvas pixels; the backend maps the canvas into the window.
/// </summary>
public interface IRenderer
{
    IFontMetrics Fonts { get; }
    void BeginFrame(Color clear);
    /// <summary>A triangle list (3 vertices each). A null sprite draws solid colour.</summary>
    void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vertex> vertices, Color tint);
    /// <summary>One line of text with its top-left corner at <paramref name="topLeft"/>.</summary>
    void DrawText(FontHandle font, string text, int start, int length, Vector2 topLeft, float size, Color color);
    /// <summary>Clips later draws to the rectangle (canvas pixels, y down), intersected with the current clip.</summary>
    void PushClip(Rect rect);
    void PopClip();
    void EndFrame();
    /// <summary>False for a renderer that only counts what it is sent: the walk then skips placing the corners.</summary>
    bool UsesVertices => true;
}

/// <summary>A font known to the backend, by the name it was registered under ("ui", "cjk").</summary>
public readonly record struct FontHandle(int id, string name);

public interface IFontMetrics
{
    FontHandle Get(string name);
    /// <summary>Advance width of the characters at this size, in canvas pixels.</summary>
    float MeasureWidth(FontHandle font, ReadOnlySpan<char> text, float size);
    /// <summary>Distance between baselines of consecutive lines at this size.</summary>
    float LineHeight(FontHandle font, float size);
}
