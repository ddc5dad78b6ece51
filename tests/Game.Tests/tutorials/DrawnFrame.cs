using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Tutorials;

/// <summary>
/// One drawn frame as the window would get it: every triangle list in drawing order with its picture and tint, and
/// which node drew it (canvas pixels, y down).
/// </summary>
public sealed class DrawnFrame : IRenderer
{
    public readonly record struct Call(Sprite? sprite, Vertex[] vertices, Color tint)
    {
        public Rect Bounds
        {
            get
            {
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                foreach (var v in vertices) { x0 = MathF.Min(x0, v.x); y0 = MathF.Min(y0, v.y); x1 = MathF.Max(x1, v.x); y1 = MathF.Max(y1, v.y); }
                return new Rect(x0, y0, x1 - x0, y1 - y0);
            }
        }

        public bool Covers(Vector2 p)
        {
            for (int i = 0; i + 2 < vertices.Length; i += 3)
                if (InTriangle(p, vertices[i], vertices[i + 1], vertices[i + 2])) return true;
            return false;
        }

        public string Picture => sprite?.name ?? "";
    }

    public readonly List<Call> Calls = new();
    private readonly List<(Node node, Rect rect)> drawn = new();
    private int attributed;

    public IFontMetrics Fonts { get; } = new ApproximateFontMetrics();

    /// <summary>Also keeps which of <paramref name="world"/>'s nodes drew which triangles.</summary>
    public void Watch(World world) => world.SceneRenderer.Drawn += (d, _, _) =>
    {
        // The triangles sent since the last drawable was done are this one's.
        for (; attributed < Calls.Count; attributed++) drawn.Add((((Component)d).node, Calls[attributed].Bounds));
    };

    /// <summary>The canvas rect of everything drawn under <paramref name="node"/> (itself included); empty when nothing was.</summary>
    public Rect Under(Node node)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var (n, r) in drawn)
        {
            if (!IsUnder(n, node)) continue;
            x0 = MathF.Min(x0, r.x); y0 = MathF.Min(y0, r.y); x1 = MathF.Max(x1, r.xMax); y1 = MathF.Max(y1, r.yMax);
        }
        return x1 < x0 ? default : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The node that drew last over <paramref name="p"/>, leaving out what is drawn under <paramref name="skip"/>.</summary>
    public Node? TopAt(Vector2 p, Node? skip = null)
    {
        for (int i = Math.Min(drawn.Count, Calls.Count) - 1; i >= 0; i--)
        {
            if (skip != null && IsUnder(drawn[i].node, skip)) continue;
            if (Calls[i].tint.a > 0.05f && Calls[i].Covers(p)) return drawn[i].node;
        }
        return null;
    }

    public void BeginFrame(Color clear) { Calls.Clear(); drawn.Clear(); attributed = 0; }
    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vertex> vertices, Color tint) => Calls.Add(new Call(sprite, vertices.ToArray(), tint));
    public void DrawText(FontHandle font, string text, int start, int length, Vector2 topLeft, float size, Color color) { }
    public void PushClip(Rect rect) { }
    public void PopClip() { }
    public void EndFrame() { }

    private static bool IsUnder(Node n, Node root)
    {
        for (var p = n; p != null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }

    private static bool InTriangle(Vector2 p, Vertex a, Vertex b, Vertex c)
    {
        static float Side(Vector2 p, Vertex a, Vertex b) => (b.x - a.x) * (p.Y - a.y) - (b.y - a.y) * (p.X - a.x);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
