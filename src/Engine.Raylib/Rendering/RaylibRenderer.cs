using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>
/// Draws the engine's triangles and text runs with rlgl under one canvas-to-window transform, so a whole frame of
/// atlas sprites goes out in a few batches. Bars outside the letterboxed canvas are painted last.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer
{
    private readonly RaylibFonts fonts;
    private readonly uint whiteTexture;
    private readonly Stack<Rect> clips = new();
    private readonly int[] codepoints = new int[1024];
    private Letterbox box;
    private AtlasSprite? missing;

    public RaylibRenderer(RaylibFonts fonts)
    {
        this.fonts = fonts;
        whiteTexture = Rlgl.GetTextureIdDefault();
        Rlgl.DisableBackfaceCulling(); // mirrored figures flip the winding
    }

    public IFontMetrics Fonts => fonts;
    public RenderStats Stats { get; } = new();
    public Letterbox Box => box;
    public Color LetterboxColor = new(0.05f, 0.04f, 0.035f, 1f);

    public void UseMissingSprite(Sprite? placeholder) => missing = placeholder?.handle as AtlasSprite;

    public void BeginFrame(Color clear)
    {
        box = new Letterbox(RL.GetScreenWidth(), RL.GetScreenHeight());
        Stats.Reset();
        RL.BeginDrawing();
        RL.ClearBackground(ToRl(LetterboxColor));
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.OffsetX, box.OffsetY, 0);
        Rlgl.Scalef(box.Scale, box.Scale, 1);
        RL.DrawRectangle(0, 0, box.CanvasWidth, box.CanvasHeight, ToRl(clear));
    }

    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vertex> vertices, Color tint)
    {
        if (vertices.Length < 3) return;
        AtlasSprite? region = sprite?.handle as AtlasSprite;
        if (sprite != null && (region == null || sprite.isPlaceholder)) region = missing;
        uint tex = region?.TextureId ?? whiteTexture;
        float u0 = region?.U0 ?? 0, v0 = region?.V0 ?? 0, du = (region?.U1 ?? 1) - u0, dv = (region?.V1 ?? 1) - v0;
        var c = ToRl(tint);
        int n = vertices.Length - vertices.Length % 3;
        Stats.DrawCalls++;
        Stats.Quads += n / 3;
        // Everything goes out as quads (a triangle repeats its last corner): rlgl starts a fresh batch entry with
        // its default texture whenever the primitive mode changes, which would drop the atlas texture.
        Rlgl.CheckRenderBatchLimit(n / 3 * 4);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < n; i += 3)
        {
            Corner(vertices[i], u0, v0, du, dv);
            Corner(vertices[i + 1], u0, v0, du, dv);
            Corner(vertices[i + 2], u0, v0, du, dv);
            Corner(vertices[i + 2], u0, v0, du, dv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in Vertex v, float u0, float v0, float du, float dv)
    {
        Rlgl.TexCoord2f(u0 + v.u * du, v0 + v.v * dv);
        Rlgl.Vertex2f(v.x, v.y);
    }

    public void DrawText(FontHandle font, string text, int start, int length, Vector2 topLeft, float size, Color color)
    {
        int count = 0;
        int end = Math.Min(text.Length, start + length);
        for (int i = Math.Max(0, start); i < end && count < codepoints.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end) cp = char.ConvertToUtf32(text[i], text[++i]);
            codepoints[count++] = cp;
        }
        if (count == 0) return;
        Stats.TextRuns++;
        Stats.Glyphs += count;
        var f = fonts.FontOf(font);
        fixed (int* p = codepoints) RL.DrawTextCodepoints(f, p, count, topLeft, size, 0, ToRl(color));
    }

    public void PushClip(Rect rect)
    {
        var r = clips.Count > 0 ? Rect.Intersect(clips.Peek(), rect) : rect;
        clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) ApplyClip(clips.Peek());
        else { Stats.Flushes++; Rlgl.DrawRenderBatchActive(); RL.EndScissorMode(); }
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

    public void EndFrame()
    {
        while (clips.Count > 0) PopClip();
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
        long presentStart = Stopwatch.GetTimestamp();
        if (BeforePresent != null)
        {
            Rlgl.DrawRenderBatchActive(); // the back buffer holds the frame only once the batch is flushed
            BeforePresent();
        }
        RL.EndDrawing();
        Stats.PresentTicks = Stopwatch.GetTimestamp() - presentStart;
    }

    /// <summary>Runs after the frame is drawn and before it is shown (screenshots read the back buffer here).</summary>
    public Action? BeforePresent;

    private static Raylib_cs.Color ToRl(Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));
}
