/*
 * Supplies the UI tests with a renderer that records instead of drawing, and with helpers that
 * build scenes and simulate the mouse. A test makes the host with Ui.World first, then a canvas
 * and its children, and then runs frames. BeginFrame empties the recorder's lists, so assertions
 * see one frame at a time. Down, Up and Click set the mouse state and step the host, while MouseTo
 * only sets the position, which takes effect in a later frame.
 */
using System.Numerics;
using Quorvel.Engine.Headless;

namespace Quorvel.Engine.Tests.UI;

/// <summary>Keeps every triangle and text run of the last frame, with the approximate font metrics.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public readonly record struct TextCall(string font, string text, Vector2 topLeft, float size, Color color);

    public readonly List<(Sprite? sprite, Vertex[] vertices, Color tint)> Triangles = new();
    public readonly List<TextCall> Texts = new();

    public IFontMetrics Fonts { get; } = new ApproximateFontMetrics();

    public void BeginFrame(Color clear) { Triangles.Clear(); Texts.Clear(); }
    /// <summary>
    /// The span cannot be stored in a list, so its vertices are copied to an array.
    /// </summary>
    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vertex> vertices, Color tint) => Triangles.Add((sprite, vertices.ToArray(), tint));
    /// <summary>
    /// Stores only the run's own slice, so tests can compare it directly with the text they expect.
    /// </summary>
    public void DrawText(FontHandle font, string text, int start, int length, Vector2 topLeft, float size, Color color) =>
        Texts.Add(new TextCall(font.name, text.Substring(start, length), topLeft, size, color));
    /// <summary>
    /// Clips are neither recorded nor applied, so recorded triangles and text include parts that a
    /// clip would hide.
    /// </summary>
    public void PushClip(Rect rect) { }
    public void PopClip() { }
    public void EndFrame() { }

    /// <summary>Summed area of all triangles drawn, in canvas pixels².</summary>
    public float TriangleArea()
    {
        float area = 0;
        foreach (var (_, v, _) in Triangles)
            for (int i = 0; i + 2 < v.Length; i += 3)
                area += MathF.Abs((v[i + 1].x - v[i].x) * (v[i + 2].y - v[i].y) - (v[i + 2].x - v[i].x) * (v[i + 1].y - v[i].y)) / 2;
        return area;
    }

    /// <summary>Canvas-pixel bounds (y down) of all triangles drawn.</summary>
    public Rect TriangleBounds()
    {
        // The limits start inverted so that the first vertex replaces them; call this only after a
        // frame that drew triangles.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var (_, v, _) in Triangles)
            foreach (var p in v) { x0 = MathF.Min(x0, p.x); y0 = MathF.Min(y0, p.y); x1 = MathF.Max(x1, p.x); y1 = MathF.Max(y1, p.y); }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}

/// <summary>Small builders for UI scenes on the 1920 x 1080 screen; positions are from the screen centre unless said.</summary>
public static class Ui
{
    public static readonly Vector2 ScreenCentre = new(960, 540);

    /// <summary>
    /// The renderer is replaced only when one is passed; otherwise the option keeps its default.
    /// </summary>
    public static HeadlessHost World(RecordingRenderer? renderer = null) =>
        Worlds.Quiet(o => { if (renderer != null) o.Renderer = renderer; });

    public static Canvas Overlay(string name = "Canvas", int sortingOrder = 0)
    {
        // The node gets neither a parent nor a host, so the tests create the world before calling
        // this.
        var c = new Node(name).AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    public static RectTransform Rect(Node parent, string name, Vector2 position, Vector2 size)
    {
        var rt = new Node(name, parent).AddComponent<RectTransform>();
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static Image Box(Node parent, string name, Vector2 position, Vector2 size)
    {
        var rt = Rect(parent, name, position, size);
        return rt.node.AddComponent<Image>();
    }

    public static Button ButtonAt(Node parent, string name, Vector2 position, Vector2 size)
    {
        // The Image goes on the node before the Button. Nothing here sets targetGraphic, yet the
        // greying test expects the button to have one.
        var img = Box(parent, name, position, size);
        return img.node.AddComponent<Button>();
    }

    public static Text Label(Node parent, string name, string text, Vector2 size, float fontSize = 10)
    {
        // Labels start at the parent's centre; a caller that wants another place sets
        // anchoredPosition afterwards.
        var rt = Rect(parent, name, Vector2.Zero, size);
        var t = rt.node.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        return t;
    }

    public static void MouseTo(this HeadlessHost t, Vector2 screen) => t.World.Input.mousePosition = screen;

    /// <summary>One frame with the left button going down at the point.</summary>
    public static void Down(this HeadlessHost t, Vector2 screen)
    {
        t.World.Input.mousePosition = screen;
        t.World.Input.SetMouseButton(0, true);
        t.Step();
    }

    /// <summary>One frame with the left button coming up at the point.</summary>
    public static void Up(this HeadlessHost t, Vector2 screen)
    {
        t.World.Input.mousePosition = screen;
        t.World.Input.SetMouseButton(0, false);
        t.Step();
    }

    public static void Click(this HeadlessHost t, Vector2 screen)
    {
        // Press and release need separate frames: set within one frame, the second button state
        // would overwrite the first.
        t.Down(screen);
        t.Up(screen);
    }

    public static Node? TopAt(this HeadlessHost t, Vector2 screen)
    {
        var hits = new List<Node>();
        t.World.EventSystem.RaycastAll(screen, hits);
        // Relies on RaycastAll listing the topmost node first; null means nothing was hit.
        return hits.Count > 0 ? hits[0] : null;
    }
}
