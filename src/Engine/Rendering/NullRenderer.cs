using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Draws nothing but counts what would be drawn; its font metrics approximate a rounded UI font.</summary>
public sealed class NullRenderer : IRenderer
{
    public int Triangles { get; private set; }
    public int TextRuns { get; private set; }
    public int Frames { get; private set; }
    private int clipDepth;

    public IFontMetrics Fonts { get; } = new ApproximateFontMetrics();

    public void BeginFrame(Color clear) { Triangles = 0; TextRuns = 0; Frames++; }
    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vertex> vertices, Color tint) => Triangles += vertices.Length / 3;
    public void DrawText(FontHandle font, string text, int start, int length, Vector2 topLeft, float size, Color color) => TextRuns++;
    public void PushClip(Rect rect) => clipDepth++;
    public void PopClip() => clipDepth = Math.Max(0, clipDepth - 1);
    public void EndFrame() { }
    public bool UsesVertices => false;
}

/// <summary>Width estimates used where no real font is loaded: Latin at 0.56 em, CJK and full-width at 1 em.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    private readonly Dictionary<string, FontHandle> fonts = new();

    public FontHandle Get(string name)
    {
        if (!fonts.TryGetValue(name, out var h)) fonts[name] = h = new FontHandle(fonts.Count, name);
        return h;
    }

    public float MeasureWidth(FontHandle font, ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        foreach (var ch in text) w += ch >= 0x2E80 ? size : ch == ' ' ? size * 0.3f : size * 0.56f;
        return w;
    }

    public float LineHeight(FontHandle font, float size) => size * 1.2f;
}
