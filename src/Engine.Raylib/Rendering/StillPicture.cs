using System.Runtime.InteropServices;

namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>
/// Decides, frame by frame, which recorded commands can come from a picture of the window kept from an earlier frame.
/// Most of a level's frame (the interior, the rooms, the furniture, the HUD's panels) comes out command for command the
/// same for many frames, between the few things that move; drawn once into a picture and copied as one opaque quad, it
/// costs software GL one unblended pass instead of a blended pass per layer. The commands left out of the picture (the
/// live ones) are drawn over it in their order.
/// <para>
/// That gives the same pixels as drawing the frame in order when (1) the picture starts with an opaque quad over the
/// whole canvas, so it holds every pixel, and (2) no command in the picture overlaps a live command recorded before it,
/// since those are now drawn after it. A command joins a new picture once it has come out the same for
/// <see cref="NeedSteady"/> frames in a row and does not overlap an earlier live one. A kept picture is used while the
/// frame holds all its commands, exactly as they were kept (textures, colours, corners, texts, clips) and in the same
/// order, each still clear of the live commands before it, under the same window mapping; otherwise it is drawn anew
/// at once from what is still steady, and what changed is drawn live until it settles. A picture that lived no longer
/// than it waited doubles the wait (up to <see cref="MaxSteadyFrames"/>), so something changing every so often stays
/// live instead of having the picture redrawn for it over and over; every <see cref="LongLived"/> frames a picture
/// lasts halves it again.
/// </para>
/// </summary>
public sealed class StillPicture
{
    public enum Action : byte
    {
        /// <summary>Draw the whole frame as recorded.</summary>
        DrawAll,
        /// <summary>Draw the commands marked <see cref="InPicture"/> into the kept picture, then copy it and draw the rest.</summary>
        Keep,
        /// <summary>Copy the kept picture and draw the commands not marked <see cref="InPicture"/>.</summary>
        Reuse,
    }

    /// <summary>Where and how big the canvas lands in the window: a kept picture is only valid under the same one.</summary>
    public readonly record struct Mapping(int windowWidth, int windowHeight, float offsetX, float offsetY, float scale);

    public const int SteadyFrames = 20;
    public const int MaxSteadyFrames = 160;
    /// <summary>A picture used this many frames halves the wait again (down to <see cref="SteadyFrames"/>).</summary>
    public const int LongLived = 120;
    /// <summary>Commands that settled after the picture was drawn are worth a redraw when they cover this much of the canvas.</summary>
    public const double GrowthArea = 0.02;

    /// <summary>A small command (a figure's part, a label) joins only after standing still this long: such things
    /// tend to move again soon, and a picture thrown away for them costs more than drawing them live.</summary>
    public const int LongSteady = 120;
    /// <summary>Canvas pixels from which a command is worth keeping as soon as it is steady.</summary>
    public const double LargeArea = 20000;

    private readonly Copy kept = new();
    private ulong[] hashes = new ulong[DrawList.StartCommands];
    private int[] streaks = new int[DrawList.StartCommands];
    private ulong[] lastHashes = new ulong[DrawList.StartCommands];
    private int[] lastStreaks = new int[DrawList.StartCommands];
    private int lastCount;
    private bool[] inPicture = new bool[DrawList.StartCommands];
    private bool[] candidate = new bool[DrawList.StartCommands];
    private readonly List<Rect> liveBounds = new(DrawList.StartCommands);
    private int frameCount;
    private int needSteady = SteadyFrames;
    private int keptFrames;
    private Mapping keptMapping;

    /// <summary>Commands the kept picture holds; 0 when nothing is kept.</summary>
    public int KeptCount => kept.count;
    /// <summary>Canvas pixels of the commands the kept picture holds.</summary>
    public double KeptArea { get; private set; }
    /// <summary>Frames a command must have stayed the same before it joins a picture.</summary>
    public int NeedSteady => needSteady;
    /// <summary>Pictures drawn so far (each one costs about a frame drawn the ordinary way).</summary>
    public int Builds { get; private set; }

    /// <summary>For the frame last planned: which commands come from the picture.</summary>
    public ReadOnlySpan<bool> InPicture => inPicture.AsSpan(0, frameCount);

    /// <summary>Forgets the kept picture (keeping is switched off or the picture could not be made).</summary>
    public void Drop()
    {
        kept.count = 0;
        kept.vertexCount = 0;
        KeptArea = 0;
        keptFrames = 0;
    }

    /// <summary>Looks at a finished frame and says how to draw it; the caller must then do exactly that.</summary>
    public Action Next(DrawList frame, Mapping mapping)
    {
        frameCount = frame.Count;
        Grow(frameCount);
        Streaks(frame);
        Array.Clear(inPicture, 0, frameCount);
        int need = needSteady;
        double candidateArea = Choose(frame, need, out int chosen);

        if (kept.count > 0)
        {
            if (mapping == keptMapping && Matches(frame))
            {
                keptFrames++;
                if (keptFrames % LongLived == 0) needSteady = Math.Max(SteadyFrames, needSteady / 2);
                if (candidateArea - KeptArea < GrowthArea * frame.CanvasArea) return Action.Reuse;
            }
            else
            {
                // What the picture holds changed: the wait doubles when the picture lived no longer than it waited
                // (something in it moves every so often: it should stay live).
                if (keptFrames < needSteady) needSteady = Math.Min(needSteady * 2, MaxSteadyFrames);
                Drop();
                if (needSteady != need) candidateArea = Choose(frame, needSteady, out chosen);
            }
        }
        if (chosen < 2)
        {
            Array.Clear(inPicture, 0, frameCount);
            return Action.DrawAll;
        }
        Array.Copy(candidate, inPicture, frameCount);
        kept.Take(frame, inPicture);
        KeptArea = candidateArea;
        keptMapping = mapping;
        keptFrames = 0;
        Builds++;
        return Action.Keep;
    }

    /// <summary>How many frames in a row each command has come out the same (by a hash of everything that draws it).</summary>
    private void Streaks(DrawList frame)
    {
        var commands = frame.Commands;
        var vertices = frame.Vertices;
        for (int i = 0; i < commands.Length; i++)
        {
            ulong h = Hash(commands[i], vertices);
            hashes[i] = h;
            int at = Array.BinarySearch(lastHashes, 0, lastCount, h);
            streaks[i] = at >= 0 ? lastStreaks[at] + 1 : 1;
        }
        Array.Copy(hashes, lastHashes, commands.Length);
        Array.Copy(streaks, lastStreaks, commands.Length);
        lastCount = commands.Length;
        Array.Sort(lastHashes, lastStreaks, 0, lastCount);
    }

    /// <summary>Marks in <see cref="candidate"/> the commands a picture drawn now would hold; returns their area.</summary>
    private double Choose(DrawList frame, int need, out int chosen)
    {
        var commands = frame.Commands;
        Array.Clear(candidate, 0, commands.Length);
        chosen = 0;
        int first = frame.FirstDrawing;
        // Without an opaque first layer that stays, the picture would not hold every pixel.
        if (first < 0 || streaks[first] < need || !frame.CoversCanvas(commands[first])) return 0;
        liveBounds.Clear();
        double area = 0;
        var vertices = frame.Vertices;
        for (int i = first; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.kind is not (DrawList.Kind.Triangles or DrawList.Kind.Text)) continue;
            var bounds = Bounds(c, vertices);
            int wait = c.area >= LargeArea ? need : Math.Max(need, LongSteady);
            if ((streaks[i] >= wait || i == first) && !OverlapsLive(bounds))
            {
                candidate[i] = true;
                chosen++;
                area += c.area;
            }
            else liveBounds.Add(bounds);
        }
        return area;
    }

    /// <summary>The frame holds the kept commands in order, each clear of the live commands before it; marks them in <see cref="inPicture"/>.</summary>
    private bool Matches(DrawList frame)
    {
        var commands = frame.Commands;
        var vertices = frame.Vertices;
        int first = frame.FirstDrawing;
        if (first < 0) return false;
        liveBounds.Clear();
        int j = 0;
        for (int i = first; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.kind is not (DrawList.Kind.Triangles or DrawList.Kind.Text)) continue;
            var bounds = Bounds(c, vertices);
            if (j < kept.count && hashes[i] == kept.hashes[j] && Same(c, vertices, kept.commands[j], kept.vertices))
            {
                // The first kept command is the opaque layer under everything: it must still come first.
                if ((j == 0 && i != first) || OverlapsLive(bounds)) return false;
                inPicture[i] = true;
                j++;
            }
            else liveBounds.Add(bounds);
        }
        return j == kept.count;
    }

    private bool OverlapsLive(Rect r)
    {
        foreach (var l in liveBounds)
            if (r.x < l.xMax && l.x < r.xMax && r.y < l.yMax && l.y < r.yMax) return true;
        return false;
    }

    /// <summary>Canvas pixels a draw may touch: its corners' box (text: a generous box for its glyphs), within its clip.</summary>
    internal static Rect Bounds(in DrawList.Command c, ReadOnlySpan<Vertex> vertices)
    {
        float x0, y0, x1, y1;
        if (c.kind == DrawList.Kind.Text)
        {
            // The run's advance width, and room for glyphs reaching out of their line (accents, descenders, overhang).
            x0 = c.x - c.size * 0.5f; y0 = c.y - c.size * 0.5f;
            x1 = c.x + c.width + c.size * 0.5f; y1 = c.y + c.size * 1.5f;
        }
        else
        {
            x0 = y0 = float.MaxValue;
            x1 = y1 = float.MinValue;
            foreach (var p in vertices.Slice(c.first, c.count))
            {
                x0 = MathF.Min(x0, p.x); y0 = MathF.Min(y0, p.y);
                x1 = MathF.Max(x1, p.x); y1 = MathF.Max(y1, p.y);
            }
            // A triangle fills the pixels whose centres it holds: all within its box rounded out to whole pixels.
            x0 = MathF.Floor(x0); y0 = MathF.Floor(y0); x1 = MathF.Ceiling(x1); y1 = MathF.Ceiling(y1);
        }
        var r = new Rect(x0, y0, x1 - x0, y1 - y0);
        if (!c.clipped) return r;
        float cx0 = MathF.Max(x0, c.clip.x), cy0 = MathF.Max(y0, c.clip.y);
        float cx1 = MathF.Min(x1, c.clip.xMax), cy1 = MathF.Min(y1, c.clip.yMax);
        return new Rect(cx0, cy0, MathF.Max(0, cx1 - cx0), MathF.Max(0, cy1 - cy0));
    }

    private static ulong Hash(in DrawList.Command c, ReadOnlySpan<Vertex> vertices)
    {
        const ulong prime = 1099511628211UL;
        ulong h = 14695981039346656037UL;
        void Add(ulong v) => h = (h ^ v) * prime;
        Add((ulong)c.kind);
        Add(((ulong)BitConverter.SingleToUInt32Bits(c.color.r) << 32) | BitConverter.SingleToUInt32Bits(c.color.g));
        Add(((ulong)BitConverter.SingleToUInt32Bits(c.color.b) << 32) | BitConverter.SingleToUInt32Bits(c.color.a));
        if (c.clipped)
        {
            Add(((ulong)BitConverter.SingleToUInt32Bits(c.clip.x) << 32) | BitConverter.SingleToUInt32Bits(c.clip.y));
            Add(((ulong)BitConverter.SingleToUInt32Bits(c.clip.width) << 32) | BitConverter.SingleToUInt32Bits(c.clip.height));
        }
        switch (c.kind)
        {
            case DrawList.Kind.Triangles:
                Add(((ulong)c.texture << 32) | (uint)c.count);
                Add(c.opaque ? 1UL : 0UL);
                foreach (var w in MemoryMarshal.Cast<Vertex, ulong>(vertices.Slice(c.first, c.count))) Add(w);
                break;
            case DrawList.Kind.Text:
                Add(((ulong)(uint)c.font.id << 32) | (uint)c.count);
                Add(((ulong)BitConverter.SingleToUInt32Bits(c.x) << 32) | BitConverter.SingleToUInt32Bits(c.y));
                Add(BitConverter.SingleToUInt32Bits(c.size));
                foreach (char ch in c.text.AsSpan(c.first, c.count)) Add(ch);
                break;
            default:
                Add(((ulong)(uint)c.count << 32) | (uint)c.first);
                break;
        }
        return h;
    }

    private static bool Same(in DrawList.Command a, ReadOnlySpan<Vertex> av, in DrawList.Command b, Vertex[] bv)
    {
        if (a.kind != b.kind || a.color != b.color || a.clipped != b.clipped || (a.clipped && a.clip != b.clip)) return false;
        if (a.kind == DrawList.Kind.Text)
            return a.font == b.font && a.x == b.x && a.y == b.y && a.size == b.size
                   && a.text.AsSpan(a.first, a.count).SequenceEqual(b.text.AsSpan(b.first, b.count));
        return a.texture == b.texture && a.opaque == b.opaque && a.count == b.count
               && a.textureWidth == b.textureWidth && a.textureHeight == b.textureHeight
               && MemoryMarshal.AsBytes(av.Slice(a.first, a.count)).SequenceEqual(MemoryMarshal.AsBytes(bv.AsSpan(b.first, b.count)));
    }

    private void Grow(int n)
    {
        if (hashes.Length >= n) return;
        int size = Math.Max(n, hashes.Length * 2);
        Array.Resize(ref hashes, size);
        Array.Resize(ref streaks, size);
        Array.Resize(ref lastHashes, size);
        Array.Resize(ref lastStreaks, size);
        Array.Resize(ref inPicture, size);
        Array.Resize(ref candidate, size);
    }

    /// <summary>A copy of the commands a picture holds; vertices are copied, texts kept by reference (strings do not change).</summary>
    private sealed class Copy
    {
        public DrawList.Command[] commands = new DrawList.Command[DrawList.StartCommands];
        public ulong[] hashes = new ulong[DrawList.StartCommands];
        public Vertex[] vertices = new Vertex[DrawList.StartVertices];
        public int count, vertexCount;

        public void Take(DrawList frame, ReadOnlySpan<bool> which)
        {
            var src = frame.Commands;
            var fv = frame.Vertices;
            count = vertexCount = 0;
            if (commands.Length < src.Length)
            {
                commands = new DrawList.Command[Math.Max(src.Length, commands.Length * 2)];
                hashes = new ulong[commands.Length];
            }
            for (int i = 0; i < src.Length; i++)
            {
                if (!which[i]) continue;
                var c = src[i];
                if (c.kind == DrawList.Kind.Triangles)
                {
                    if (vertices.Length < vertexCount + c.count) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + c.count));
                    fv.Slice(c.first, c.count).CopyTo(vertices.AsSpan(vertexCount));
                    c.first = vertexCount;
                    vertexCount += c.count;
                }
                hashes[count] = Hash(src[i], fv);
                commands[count++] = c;
            }
        }
    }
}
