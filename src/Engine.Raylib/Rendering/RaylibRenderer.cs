using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>
/// Draws the engine's triangles and text runs with rlgl under one canvas-to-window transform, so a whole frame of
/// atlas sprites goes out in a few batches. The frame is recorded first (<see cref="DrawList"/>) and sent at its end,
/// without what an opaque full-screen layer hides. Bars outside the letterboxed canvas are painted last.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer
{
    private readonly RaylibFonts fonts;
    private readonly uint whiteTexture;
    private readonly DrawList list = new();
    private readonly StillPicture still = new();
    private readonly WindowPicture picture = new();
    private Vertex[] scratch = new Vertex[64];
    private readonly int[] codepoints = new int[1024];
    private Letterbox box;
    private bool unitsArePixels;
    private AtlasSprite? missing;

    public RaylibRenderer(RaylibFonts fonts)
    {
        this.fonts = fonts;
        whiteTexture = Rlgl.GetTextureIdDefault();
        Rlgl.DisableBackfaceCulling(); // mirrored figures flip the winding
    }

    public IFontMetrics Fonts => fonts;
    public RenderStats Stats { get; } = new();

    /// <summary>Leave out what an opaque full-canvas layer covers and draw such layers unblended (off only to measure the gain).</summary>
    public bool HideCoveredLayers
    {
        get => list.hideCovered;
        set => list.hideCovered = value;
    }
    public Letterbox Box => box;
    public Color LetterboxColor = new(0.05f, 0.04f, 0.035f, 1f);

    public void UseMissingSprite(Sprite? placeholder) => missing = placeholder?.handle as AtlasSprite;

    public void BeginFrame(Color clear)
    {
        box = new Letterbox(RL.GetScreenWidth(), RL.GetScreenHeight());
        // On a high-density display window units are not framebuffer pixels; nothing is then texel for pixel.
        unitsArePixels = RL.GetRenderWidth() == RL.GetScreenWidth() && RL.GetRenderHeight() == RL.GetScreenHeight();
        Stats.Reset();
        list.Begin(box.CanvasWidth, box.CanvasHeight);
        // The canvas background is a picture like any other, so a full-screen opaque layer hides it too.
        Span<Vertex> bg = stackalloc Vertex[6];
        float w = box.CanvasWidth, h = box.CanvasHeight;
        bg[0] = new Vertex(0, 0, 0, 0); bg[1] = new Vertex(0, h, 0, 1); bg[2] = new Vertex(w, h, 1, 1);
        bg[3] = new Vertex(0, 0, 0, 0); bg[4] = new Vertex(w, h, 1, 1); bg[5] = new Vertex(w, 0, 1, 0);
        list.AddTriangles(whiteTexture, bg, clear, opaqueTexels: clear.a >= 0.999f);
    }

    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vertex> vertices, Color tint)
    {
        if (vertices.Length < 3) return;
        AtlasSprite? region = sprite?.handle as AtlasSprite;
        if (sprite != null && (region == null || sprite.isPlaceholder)) region = missing;
        uint tex = region?.TextureId ?? whiteTexture;
        float u0 = region?.U0 ?? 0, v0 = region?.V0 ?? 0, du = (region?.U1 ?? 1) - u0, dv = (region?.V1 ?? 1) - v0;
        int n = vertices.Length - vertices.Length % 3;
        Stats.DrawCalls++;
        Stats.Quads += n / 3;
        if (scratch.Length < n) scratch = new Vertex[Math.Max(n, scratch.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var v = vertices[i];
            scratch[i] = new Vertex(v.x, v.y, u0 + v.u * du, v0 + v.v * dv);
        }
        // Untextured fills are opaque when their colour is; an atlas picture when every pixel of its region is.
        bool opaqueTexels = region == null || region.Opaque;
        list.AddTriangles(tex, scratch.AsSpan(0, n), tint, opaqueTexels, region?.PageWidth ?? 0, region?.PageHeight ?? 0);
    }

    public void DrawText(FontHandle font, string text, int start, int length, Vector2 topLeft, float size, Color color)
    {
        if (length <= 0 || start >= text.Length) return;
        if (start < 0) { length += start; start = 0; }
        length = Math.Min(length, text.Length - start);
        if (length <= 0) return;
        list.AddText(font, text, start, length, topLeft.X, topLeft.Y, size, color, fonts.MeasureWidth(font, text.AsSpan(start, length), size));
    }

    public void PushClip(Rect rect) => list.PushClip(rect);

    public void PopClip() => list.PopClip();

    public void EndFrame()
    {
        // A measurement for the frame statistics, not game time.
#pragma warning disable RS0030
        long emitStart = Stopwatch.GetTimestamp();
#pragma warning restore RS0030
        while (list.ClipDepth > 0) list.PopClip();
        Stats.Hidden = list.Hidden;
        Stats.RecordedArea = list.RecordedArea;
        Stats.FilledArea = list.KeptArea;
        var plan = PlanStillPicture();
        var inPicture = plan == StillPicture.Action.DrawAll ? ReadOnlySpan<bool>.Empty : still.InPicture;
        RL.BeginDrawing();
        if (plan == StillPicture.Action.Keep) DrawStillPicture(inPicture);
        CountFill(inPicture);
        // A frame that starts with an opaque picture over a canvas filling the window paints every pixel anyway;
        // clearing first would be one more pass over the window (two with the depth buffer) for software GL.
        bool fullyPainted = HideCoveredLayers && list.StartsCovered && box.OffsetX < 0.5f && box.OffsetY < 0.5f;
        if (!fullyPainted) RL.ClearBackground(ToRl(LetterboxColor));
        if (!inPicture.IsEmpty) CopyStillPicture();
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.OffsetX, box.OffsetY, 0);
        Rlgl.Scalef(box.Scale, box.Scale, 1);
        EmitLive(inPicture);
        Rlgl.PopMatrix();
        var bar = ToRl(LetterboxColor);
        int sw = RL.GetScreenWidth(), sh = RL.GetScreenHeight();
        if (box.OffsetX > 0.5f)
        {
            RL.DrawRectangle(0, 0, (int)MathF.Ceiling(box.OffsetX), sh, bar);
            RL.DrawRectangle((int)(sw - box.OffsetX), 0, (int)MathF.Ceiling(box.OffsetX) + 1, sh, bar);
        }
        if (box.OffsetY > 0.5f)
        {
            RL.DrawRectangle(0, 0, sw, (int)MathF.Ceiling(box.OffsetY), bar);
            RL.DrawRectangle(0, (int)(sh - box.OffsetY), sw, (int)MathF.Ceiling(box.OffsetY) + 1, bar);
        }
        if (CheckStillPicture && !inPicture.IsEmpty) CompareWithFullDraw();
#pragma warning disable RS0030
        long presentStart = Stopwatch.GetTimestamp();
#pragma warning restore RS0030
        if (BeforePresent != null)
        {
            Rlgl.DrawRenderBatchActive(); // the back buffer holds the frame only once the batch is flushed
            BeforePresent();
        }
        RL.EndDrawing();
#pragma warning disable RS0030
        long end = Stopwatch.GetTimestamp();
#pragma warning restore RS0030
        Stats.EmitTicks = presentStart - emitStart;
        Stats.PresentTicks = end - presentStart;
    }

    /// <summary>GPU bytes held by the still picture of the window.</summary>
    public long StillPictureBytes => picture.Bytes;

    /// <summary>Draw what stays the same from frame to frame once into a picture of the window and copy it (on; off only to measure the gain).</summary>
    public bool KeepStillPicture = true;

    private StillPicture.Action PlanStillPicture()
    {
        // The picture is copied one texel to one window pixel; without that (a high-density display) or with the
        // canvas not filling the window there is nothing to gain, and hiding off is the measuring baseline.
        bool canKeep = KeepStillPicture && HideCoveredLayers && unitsArePixels && box.OffsetX < 0.5f && box.OffsetY < 0.5f;
        if (!canKeep)
        {
            still.Drop();
            return StillPicture.Action.DrawAll;
        }
        var plan = still.Next(list, new StillPicture.Mapping(RL.GetScreenWidth(), RL.GetScreenHeight(), box.OffsetX, box.OffsetY, box.Scale));
        if (plan == StillPicture.Action.Keep && !picture.Fit(RL.GetScreenWidth(), RL.GetScreenHeight()))
        {
            still.Drop();
            return StillPicture.Action.DrawAll;
        }
        return plan;
    }

    /// <summary>
    /// Checks every frame drawn with the still picture against the same frame drawn in full: reads the window back,
    /// draws the frame again without the picture, reads it again and counts the pixels that differ (slow; for the
    /// benchmark's check, never in play).
    /// </summary>
    public bool CheckStillPicture;
    public long CheckedFrames, FramesDiffering, PixelsDiffering;
    /// <summary>The largest difference in one colour channel seen by the check (0 to 255).</summary>
    public int MaxDifference;

    private void CompareWithFullDraw()
    {
        Rlgl.DrawRenderBatchActive();
        var withPicture = RL.LoadImageFromScreen();
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.OffsetX, box.OffsetY, 0);
        Rlgl.Scalef(box.Scale, box.Scale, 1);
        EmitLive(ReadOnlySpan<bool>.Empty);
        Rlgl.PopMatrix();
        var full = RL.LoadImageFromScreen();
        long differing = 0;
        int n = withPicture.Width * withPicture.Height * 4;
        var a = new ReadOnlySpan<byte>(withPicture.Data, n);
        var b = new ReadOnlySpan<byte>(full.Data, n);
        // Only colour counts: the window has no alpha to show.
        int maxDifference = 0;
        for (int i = 0; i < n; i += 4)
        {
            int d = Math.Max(Math.Abs(a[i] - b[i]), Math.Max(Math.Abs(a[i + 1] - b[i + 1]), Math.Abs(a[i + 2] - b[i + 2])));
            if (d == 0) continue;
            differing++;
            maxDifference = Math.Max(maxDifference, d);
        }
        MaxDifference = Math.Max(MaxDifference, maxDifference);
        RL.UnloadImage(withPicture);
        RL.UnloadImage(full);
        CheckedFrames++;
        if (differing > 0) FramesDiffering++;
        PixelsDiffering += differing;
    }

    /// <summary>The picture's commands in their order, each under the clip it was recorded with.</summary>
    private void DrawStillPicture(ReadOnlySpan<bool> inPicture)
    {
        Stats.StillBuilds++;
        picture.Begin();
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.OffsetX, box.OffsetY, 0);
        Rlgl.Scalef(box.Scale, box.Scale, 1);
        var vertices = list.Vertices;
        var commands = list.Commands;
        bool clipped = false;
        Rect clip = default;
        for (int i = 0; i < commands.Length; i++)
        {
            if (!inPicture[i]) continue;
            ref readonly var c = ref commands[i];
            if (c.clipped != clipped || (c.clipped && c.clip != clip))
            {
                if (c.clipped) ApplyClip(c.clip);
                else { Rlgl.DrawRenderBatchActive(); RL.EndScissorMode(); }
                clipped = c.clipped;
                clip = c.clip;
            }
            if (c.kind == DrawList.Kind.Triangles) Emit(c, vertices.Slice(c.first, c.count));
            else EmitText(c);
        }
        Rlgl.DrawRenderBatchActive();
        RL.EndScissorMode();
        Rlgl.PopMatrix();
        picture.End();
    }

    /// <summary>The still picture over the whole window: unblended, nearest, texel for pixel (the picture is stored bottom row first).</summary>
    private void CopyStillPicture()
    {
        Stats.StillCommands = still.KeptCount;
        float w = picture.Width, h = picture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(picture.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(0, h);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(w, h);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(w, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void CountFill(ReadOnlySpan<bool> inPicture)
    {
        double blended = 0, unblended = inPicture.IsEmpty ? 0 : (double)box.CanvasWidth * box.CanvasHeight;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.kind != DrawList.Kind.Triangles || (!inPicture.IsEmpty && inPicture[i])) continue;
            if (c.opaque && HideCoveredLayers) unblended += c.area; else blended += c.area;
        }
        Stats.BlendedArea = blended;
        Stats.UnblendedArea = unblended;
    }

    /// <summary>The commands not in the still picture (all of them without one), with every clip change.</summary>
    private void EmitLive(ReadOnlySpan<bool> inPicture)
    {
        var vertices = list.Vertices;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            if (!inPicture.IsEmpty && inPicture[i]) continue;
            ref readonly var c = ref commands[i];
            switch (c.kind)
            {
                case DrawList.Kind.Triangles: Emit(c, vertices.Slice(c.first, c.count)); break;
                case DrawList.Kind.Text: EmitText(c); break;
                case DrawList.Kind.PushClip: ApplyClip(c.clip); break;
                case DrawList.Kind.PopClip:
                    if (c.count > 0) ApplyClip(c.clip);
                    else { Stats.Flushes++; Rlgl.DrawRenderBatchActive(); RL.EndScissorMode(); }
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        RL.EndScissorMode();
    }

    private void Emit(in DrawList.Command c, ReadOnlySpan<Vertex> v)
    {
        var col = ToRl(c.color);
        // Everything goes out as quads (a triangle repeats its last corner): rlgl starts a fresh batch entry with
        // its default texture whenever the primitive mode changes, which would drop the atlas texture.
        bool noBlend = c.opaque && HideCoveredLayers;
        if (noBlend)
        {
            // Without blending the fill writes without reading the window back, the costliest part on software GL.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        // Drawn one texel to one window pixel (the level's interior at 1920 x 1080), nearest sampling gives the same
        // picture as bilinear at a fraction of llvmpipe's cost.
        bool exact = noBlend && TexelExact(c, v);
        if (exact) { SetFilter(c.texture, GlNearest); Stats.TexelExact++; }
        Rlgl.CheckRenderBatchLimit(v.Length / 3 * 4);
        Rlgl.SetTexture(c.texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            Corner(v[i]);
            Corner(v[i + 1]);
            Corner(v[i + 2]);
            Corner(v[i + 2]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (noBlend)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        if (exact) SetFilter(c.texture, GlLinear);
    }

    private const int GlNearest = 0x2600, GlLinear = 0x2601, GlMagFilter = 0x2800, GlMinFilter = 0x2801;

    private static void SetFilter(uint texture, int filter)
    {
        Rlgl.TextureParameters(texture, GlMagFilter, filter);
        Rlgl.TextureParameters(texture, GlMinFilter, filter);
    }

    /// <summary>Every corner lands where its texel does: window pixels and texels map one to one, unflipped, on whole pixels.</summary>
    private bool TexelExact(in DrawList.Command c, ReadOnlySpan<Vertex> v)
    {
        if (!unitsArePixels || c.textureWidth <= 0 || c.textureHeight <= 0 || v.Length == 0) return false;
        const float eps = 0.02f;
        float ox = box.OffsetX + v[0].x * box.Scale - v[0].u * c.textureWidth;
        float oy = box.OffsetY + v[0].y * box.Scale - v[0].v * c.textureHeight;
        if (MathF.Abs(ox - MathF.Round(ox)) > eps || MathF.Abs(oy - MathF.Round(oy)) > eps) return false;
        foreach (var p in v)
        {
            if (MathF.Abs(box.OffsetX + p.x * box.Scale - p.u * c.textureWidth - ox) > eps) return false;
            if (MathF.Abs(box.OffsetY + p.y * box.Scale - p.v * c.textureHeight - oy) > eps) return false;
        }
        return true;
    }

    private static void Corner(in Vertex v)
    {
        Rlgl.TexCoord2f(v.u, v.v);
        Rlgl.Vertex2f(v.x, v.y);
    }

    private void EmitText(in DrawList.Command c)
    {
        var text = c.text!;
        int count = 0;
        int end = Math.Min(text.Length, c.first + c.count);
        for (int i = Math.Max(0, c.first); i < end && count < codepoints.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end) cp = char.ConvertToUtf32(text[i], text[++i]);
            codepoints[count++] = cp;
        }
        if (count == 0) return;
        Stats.TextRuns++;
        Stats.Glyphs += count;
        var f = fonts.FontOf(c.font);
        fixed (int* p = codepoints) RL.DrawTextCodepoints(f, p, count, new Vector2(c.x, c.y), c.size, 0, ToRl(c.color));
    }

    private void ApplyClip(Rect r)
    {
        Stats.Flushes++;
        Rlgl.DrawRenderBatchActive();
        var a = box.CanvasToWindow(new Vector2(r.x, r.y));
        int x = (int)MathF.Floor(a.X), y = (int)MathF.Floor(a.Y);
        int w = (int)MathF.Ceiling(r.width * box.Scale), h = (int)MathF.Ceiling(r.height * box.Scale);
        RL.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    /// <summary>Runs after the frame is drawn and before it is shown (screenshots read the back buffer here).</summary>
    public Action? BeforePresent;

    private static Raylib_cs.Color ToRl(Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));
}
