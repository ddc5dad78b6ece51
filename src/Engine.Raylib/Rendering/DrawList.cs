namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>
/// A frame's drawing, recorded before any of it reaches the GPU, so that whatever an opaque picture covering the whole
/// canvas hides is never filled: with software GL every full-screen layer costs a full pass over the window, and a
/// level draws the sky, the lawn and the canvas background under the opaque interior. Vertices are stored in canvas
/// pixels with their final atlas texture coordinates.
/// </summary>
public sealed class DrawList
{
    public enum Kind : byte { Triangles, Text, PushClip, PopClip }

    public struct Command
    {
        public Kind kind;
        public uint texture;
        public Color color;
        /// <summary>Triangles: where they start in <see cref="Vertices"/> and how many corners.</summary>
        public int first, count;
        /// <summary>Drawn without blending: opaque texels (or a solid fill) at full alpha, so blending would change nothing.</summary>
        public bool opaque;
        /// <summary>The texture's size in texels when known (atlas pictures), else 0.</summary>
        public int textureWidth, textureHeight;
        /// <summary>Text: the run is text[first, first + count).</summary>
        public string? text;
        public FontHandle font;
        public float x, y, size;
        /// <summary>Text: the run's advance width in canvas pixels.</summary>
        public float width;
        /// <summary>Push: the effective clip (already intersected with the outer one). Pop: the clip back in force, if
        /// <see cref="count"/> (the clips still open) is above zero. Triangles and text: the clip they are drawn under,
        /// if <see cref="clipped"/>.</summary>
        public Rect clip;
        public bool clipped;
        /// <summary>Triangles: canvas pixels they cover on the canvas.</summary>
        public double area;
    }

    /// <summary>
    /// Room a busy level frame needs from the start (about 400 commands and 2,400 corners with a full hotel): a list
    /// that grew only once the shift got busy would allocate in the middle of play.
    /// </summary>
    public const int StartCommands = 1024, StartVertices = 8192;

    private Command[] commands = new Command[StartCommands];
    private Vertex[] vertices = new Vertex[StartVertices];
    // Nested clips rarely go past a handful; the room is there before the first scrolled panel.
    private readonly List<Rect> clips = new(16);
    private float canvasWidth, canvasHeight;

    /// <summary>Off, everything recorded is kept (to measure what hiding saves).</summary>
    public bool hideCovered = true;

    public int Count { get; private set; }

    /// <summary>Canvas pixels of every triangle recorded this frame, and of those still kept (what will be filled).</summary>
    public double RecordedArea { get; private set; }
    public double KeptArea { get; private set; }
    public int VertexCount { get; private set; }
    /// <summary>Commands dropped this frame because an opaque full-canvas picture was drawn over them.</summary>
    public int Hidden { get; private set; }

    public ReadOnlySpan<Command> Commands => commands.AsSpan(0, Count);
    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, VertexCount);
    public int ClipDepth => clips.Count;
    public double CanvasArea => (double)canvasWidth * canvasHeight;

    /// <summary>The first thing drawn is opaque and covers the whole canvas, so nothing under it needs clearing.</summary>
    public bool StartsCovered
    {
        get
        {
            int first = FirstDrawing;
            return first >= 0 && CoversCanvas(commands[first]);
        }
    }

    /// <summary>The first command that draws (not a clip), or -1.</summary>
    public int FirstDrawing
    {
        get
        {
            for (int i = 0; i < Count; i++)
                if (commands[i].kind is Kind.Triangles or Kind.Text) return i;
            return -1;
        }
    }

    /// <summary>Draws opaque over every pixel of the canvas: an opaque quad over it, under no clip or one of the whole canvas.</summary>
    public bool CoversCanvas(in Command c) =>
        c.kind == Kind.Triangles && c.opaque && (!c.clipped || RectIsWholeCanvas(c.clip)) && QuadCoversCanvas(vertices.AsSpan(c.first, c.count));

    public void Begin(float width, float height)
    {
        canvasWidth = width;
        canvasHeight = height;
        Count = VertexCount = Hidden = 0;
        RecordedArea = KeptArea = 0;
        clips.Clear();
    }

    /// <summary>
    /// Adds a triangle list with texture coordinates already mapped into the texture. <paramref name="opaqueTexels"/>
    /// says the region's pixels are all fully opaque; with an opaque tint and a quad covering the canvas, everything
    /// recorded before is dropped.
    /// </summary>
    public void AddTriangles(uint texture, ReadOnlySpan<Vertex> mapped, Color color, bool opaqueTexels, int textureWidth = 0, int textureHeight = 0)
    {
        bool opaque = opaqueTexels && color.a >= 0.999f;
        if (opaque && hideCovered && ClipIsWholeCanvas() && QuadCoversCanvas(mapped)) DropAllBefore();
        double area = Area(mapped);
        RecordedArea += area;
        KeptArea += area;
        Reserve(mapped.Length);
        mapped.CopyTo(vertices.AsSpan(VertexCount));
        ref var c = ref Next();
        c.kind = Kind.Triangles;
        c.texture = texture;
        c.color = color;
        c.first = VertexCount;
        c.count = mapped.Length;
        c.opaque = opaque;
        c.textureWidth = textureWidth;
        c.textureHeight = textureHeight;
        c.text = null;
        c.area = area;
        SetDrawClip(ref c);
        VertexCount += mapped.Length;
    }

    public void AddText(FontHandle font, string text, int start, int length, float x, float y, float size, Color color, float width = 0)
    {
        ref var c = ref Next();
        c.kind = Kind.Text;
        c.font = font;
        c.text = text;
        c.first = start;
        c.count = length;
        c.x = x; c.y = y; c.size = size; c.width = width;
        c.color = color;
        c.opaque = false;
        SetDrawClip(ref c);
    }

    private void SetDrawClip(ref Command c)
    {
        c.clipped = clips.Count > 0;
        c.clip = c.clipped ? clips[^1] : default;
    }

    public void PushClip(Rect rect)
    {
        var r = clips.Count > 0 ? Rect.Intersect(clips[^1], rect) : rect;
        clips.Add(r);
        ref var c = ref Next();
        c.kind = Kind.PushClip;
        c.clip = r;
        c.text = null;
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        ref var c = ref Next();
        c.kind = Kind.PopClip;
        c.clip = clips.Count > 0 ? clips[^1] : default;
        c.count = clips.Count;
        c.text = null;
    }

    private const float Slack = 0.5f;

    /// <summary>No clip is open, or the open one is the whole canvas.</summary>
    private bool ClipIsWholeCanvas()
    {
        return clips.Count == 0 || RectIsWholeCanvas(clips[^1]);
    }

    private bool RectIsWholeCanvas(Rect c)
    {
        return c.x <= Slack && c.y <= Slack && c.xMax >= canvasWidth - Slack && c.yMax >= canvasHeight - Slack;
    }

    /// <summary>An axis-aligned quad (two triangles) over the whole canvas.</summary>
    private bool QuadCoversCanvas(ReadOnlySpan<Vertex> v)
    {
        const float slack = Slack;
        if (v.Length != 6) return false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in v)
        {
            x0 = MathF.Min(x0, p.x); y0 = MathF.Min(y0, p.y);
            x1 = MathF.Max(x1, p.x); y1 = MathF.Max(y1, p.y);
        }
        if (!(x0 <= slack && y0 <= slack && x1 >= canvasWidth - slack && y1 >= canvasHeight - slack)) return false;
        // Each triangle is three corners of the bounding box (not rotated or sheared), and the corner each leaves out
        // is opposite the other's: the two halves of the rectangle, not two overlapping halves.
        int a = MissingCorner(v[..3], x0, y0, x1, y1), b = MissingCorner(v[3..], x0, y0, x1, y1);
        return a >= 0 && b >= 0 && (a + 2) % 4 == b;
    }

    /// <summary>Which corner of the box (0 top-left, then clockwise) the triangle leaves out; -1 when it is not three distinct corners.</summary>
    private static int MissingCorner(ReadOnlySpan<Vertex> t, float x0, float y0, float x1, float y1)
    {
        const float eps = 0.01f;
        int seen = 0;
        foreach (var p in t)
        {
            bool left = MathF.Abs(p.x - x0) <= eps, right = MathF.Abs(p.x - x1) <= eps;
            bool top = MathF.Abs(p.y - y0) <= eps, bottom = MathF.Abs(p.y - y1) <= eps;
            int corner = top && left ? 0 : top && right ? 1 : bottom && right ? 2 : bottom && left ? 3 : -1;
            if (corner < 0 || (seen & (1 << corner)) != 0) return -1;
            seen |= 1 << corner;
        }
        for (int c = 0; c < 4; c++)
            if ((seen & (1 << c)) == 0) return c;
        return -1;
    }

    /// <summary>Canvas pixels the triangles cover on the canvas (the part off the canvas is scaled away by bounding box).</summary>
    private double Area(ReadOnlySpan<Vertex> v)
    {
        double a = 0;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i + 2 < v.Length; i += 3)
            a += Math.Abs((v[i + 1].x - v[i].x) * (v[i + 2].y - v[i].y) - (v[i + 2].x - v[i].x) * (v[i + 1].y - v[i].y)) / 2;
        foreach (var p in v)
        {
            x0 = MathF.Min(x0, p.x); y0 = MathF.Min(y0, p.y);
            x1 = MathF.Max(x1, p.x); y1 = MathF.Max(y1, p.y);
        }
        double box = (double)(x1 - x0) * (y1 - y0);
        if (box <= 0) return 0;
        double onCanvas = Math.Max(0, Math.Min(x1, canvasWidth) - Math.Max(x0, 0)) * (double)Math.Max(0, Math.Min(y1, canvasHeight) - Math.Max(y0, 0));
        return a * Math.Min(1, onCanvas / box);
    }

    private void DropAllBefore()
    {
        Hidden += Count;
        KeptArea = 0;
        Count = 0;
        VertexCount = 0;
        // The clips still open stay open for what follows.
        for (int i = 0; i < clips.Count; i++)
        {
            ref var c = ref Next();
            c.kind = Kind.PushClip;
            c.clip = clips[i];
            c.text = null;
        }
    }

    private ref Command Next()
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[Count] = default;
        return ref commands[Count++];
    }

    private void Reserve(int more)
    {
        if (VertexCount + more <= vertices.Length) return;
        Array.Resize(ref vertices, Math.Max(vertices.Length * 2, VertexCount + more));
    }
}
