using System.Diagnostics.CodeAnalysis;
using SkiaSharp;
using Svg;
using Svg.Model.Services;
using Svg.Skia;

namespace Quorvel.Engine.Raylib.Art;

/// <summary>
/// One rendered sprite. <see cref="Pixels"/> is RGBA8888 with straight (unpremultiplied) alpha,
/// <see cref="BufferWidth"/> x <see cref="BufferHeight"/>, top row first. The content sits at
/// (<see cref="SvgRasterizer.Border"/>, <see cref="SvgRasterizer.Border"/>), surrounded by one ring of
/// extruded edge pixels and then one fully transparent ring.
/// </summary>
public sealed class RasterImage
{
    public RasterImage(int width, int height, byte[] pixels, float intrinsicWidth, float intrinsicHeight, bool downscaled)
    {
        if (pixels.Length != (width + 2 * SvgRasterizer.Border) * (height + 2 * SvgRasterizer.Border) * 4)
            throw new ArgumentException("Pixel buffer does not match the bordered size.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
        IntrinsicWidth = intrinsicWidth;
        IntrinsicHeight = intrinsicHeight;
        Downscaled = downscaled;
    }

    /// <summary>Content width in pixels, without the border.</summary>
    public int Width { get; }
    public int Height { get; }
    public int BufferWidth => Width + 2 * SvgRasterizer.Border;
    public int BufferHeight => Height + 2 * SvgRasterizer.Border;
    public byte[] Pixels { get; }

    /// <summary>The SVG's own size in px (width/height attributes, else the viewBox).</summary>
    public float IntrinsicWidth { get; }
    public float IntrinsicHeight { get; }

    /// <summary>True when the requested scale did not fit the size limit and a smaller one was used.</summary>
    public bool Downscaled { get; }
}

public sealed class RasterResult
{
    private RasterResult(RasterImage? image, string? error)
    {
        Image = image;
        Error = error;
    }

    public RasterImage? Image { get; }

    /// <summary>Why rasterising failed; always names the source file.</summary>
    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(Image))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Succeeded => Image is not null;

    public static RasterResult Success(RasterImage image) => new(image, null);
    public static RasterResult Failure(string error) => new(null, error);
}

/// <summary>
/// Renders SVG files to straight-alpha RGBA buffers. Straight alpha because raylib's default
/// blend mode (BLEND_ALPHA) expects it; premultiplied output would need every draw call and tint
/// switched to BLEND_ALPHA_PREMULTIPLY. The usual straight-alpha downside, dark fringes where bilinear
/// filtering mixes in black transparent texels, is avoided by bleeding neighbour colours into the
/// fully transparent texels (their alpha stays 0).
/// </summary>
public static class SvgRasterizer
{
    /// <summary>Ring of copied edge pixels, so bilinear sampling at the sprite edge reads the sprite itself.</summary>
    public const int Extrude = 1;

    /// <summary>Transparent ring outside the extrusion, keeping neighbouring sprites apart.</summary>
    public const int Gutter = 1;

    public const int Border = Extrude + Gutter;

    /// <summary>
    /// Renders <paramref name="path"/> at <paramref name="scale"/> raster pixels per SVG px.
    /// Never throws for bad input files; the failure names the file.
    /// </summary>
    public static RasterResult Rasterize(string path, float scale, int maxWidth = 4096, int maxHeight = 4096)
    {
        var bytes = TryReadFile(path, out string? error);
        if (bytes is null)
            return RasterResult.Failure(error!);
        return Rasterize(bytes, path, scale, maxWidth, maxHeight);
    }

    /// <summary>
    /// Renders already loaded SVG bytes. <paramref name="sourceName"/> only appears in error messages.
    /// <paramref name="maxWidth"/>/<paramref name="maxHeight"/> bound the whole bordered buffer; a sprite
    /// that would exceed them is rendered at the largest scale that fits.
    /// </summary>
    public static RasterResult Rasterize(byte[] svgBytes, string sourceName, float scale, int maxWidth = 4096, int maxHeight = 4096)
    {
        if (!(scale > 0f) || float.IsInfinity(scale))
            return RasterResult.Failure($"Art '{sourceName}': invalid scale {scale}.");
        if (maxWidth <= 2 * Border || maxHeight <= 2 * Border)
            return RasterResult.Failure($"Art '{sourceName}': size limit {maxWidth}x{maxHeight} leaves no room for content.");
        var parsed = Parse(svgBytes, sourceName, out string? error);
        if (parsed is null)
            return RasterResult.Failure(error!);
        var (w, h, downscaled) = RasterSize(parsed.IntrinsicWidth, parsed.IntrinsicHeight, scale, maxWidth, maxHeight);
        var pixels = new byte[(w + 2 * Border) * (h + 2 * Border) * 4];
        error = RenderInto(parsed, w, h, pixels, w + 2 * Border, 0, 0);
        return error is null
            ? RasterResult.Success(new RasterImage(w, h, pixels, parsed.IntrinsicWidth, parsed.IntrinsicHeight, downscaled))
            : RasterResult.Failure(error);
    }

    /// <summary>A document that parsed and has a size; cheap compared to rendering it.</summary>
    internal sealed class ParsedSvg(SvgDocument document, string sourceName, float intrinsicWidth, float intrinsicHeight)
    {
        public SvgDocument Document { get; } = document;
        public string SourceName { get; } = sourceName;
        public float IntrinsicWidth { get; } = intrinsicWidth;
        public float IntrinsicHeight { get; } = intrinsicHeight;
    }

    internal static ParsedSvg? Parse(byte[] svgBytes, string sourceName, out string? error)
    {
        error = null;
        if (svgBytes.Length == 0)
        {
            error = $"Art '{sourceName}': file is empty.";
            return null;
        }
        error = SvgSafety.Check(svgBytes, sourceName);
        if (error is not null)
            return null;
        try
        {
            SvgDocument? doc;
            using (var stream = new MemoryStream(svgBytes, writable: false))
                doc = SvgService.Open(stream, null);
            if (doc is null)
            {
                error = $"Art '{sourceName}': not an SVG document.";
                return null;
            }
            if (!TryGetIntrinsicSize(doc, out float iw, out float ih))
            {
                error = $"Art '{sourceName}': no usable size (needs absolute width/height or a viewBox).";
                return null;
            }
            // Pin the root to its intrinsic size so the renderer and this code agree on the viewport,
            // e.g. for width-only documents whose height follows the viewBox proportions.
            doc.Width = new SvgUnit(SvgUnitType.Pixel, iw);
            doc.Height = new SvgUnit(SvgUnitType.Pixel, ih);
            return new ParsedSvg(doc, sourceName, iw, ih);
        }
        catch (Exception ex)
        {
            error = $"Art '{sourceName}': malformed SVG: {ex.GetType().Name}: {ex.Message}";
            return null;
        }
    }

    /// <summary>Content size in pixels for a scale, shrunk uniformly if the bordered buffer would exceed the limit.</summary>
    internal static (int Width, int Height, bool Downscaled) RasterSize(float iw, float ih, float scale, int maxWidth, int maxHeight)
    {
        int maxContentW = maxWidth - 2 * Border;
        int maxContentH = maxHeight - 2 * Border;
        double effScale = scale;
        bool downscaled = false;
        if (iw * effScale > maxContentW || ih * effScale > maxContentH)
        {
            effScale = Math.Min(maxContentW / (double)iw, maxContentH / (double)ih);
            downscaled = true;
        }
        return (Math.Clamp((int)Math.Round(iw * effScale), 1, maxContentW), Math.Clamp((int)Math.Round(ih * effScale), 1, maxContentH), downscaled);
    }

    /// <summary>
    /// Renders a parsed document as a bordered w x h sprite whose border's top-left corner is (bx, by) in
    /// <paramref name="dst"/> (RGBA rows of <paramref name="dstWidth"/> pixels). Only touches that
    /// rectangle, so sprites going to disjoint rectangles of one page can render concurrently; the
    /// rectangle must start out zeroed. Returns an error message, or null on success.
    /// </summary>
    internal static string? RenderInto(ParsedSvg parsed, int w, int h, byte[] dst, int dstWidth, int bx, int by)
    {
        try
        {
            using var svg = new SKSvg();
            using var picture = svg.FromSvgDocument(parsed.Document);
            if (picture is null)
                return $"Art '{parsed.SourceName}': SVG produced no drawing.";
            using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                // Per-axis scale so the art exactly covers whole pixels; rounding never leaves
                // a half-covered last column on full-bleed backgrounds.
                canvas.Scale(w / parsed.IntrinsicWidth, h / parsed.IntrinsicHeight);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
            if (!CopyUnpremultiplied(bitmap, dst, dstWidth, bx + Border, by + Border))
                return $"Art '{parsed.SourceName}': could not read back rendered pixels.";
        }
        catch (Exception ex)
        {
            return $"Art '{parsed.SourceName}': cannot render SVG: {ex.GetType().Name}: {ex.Message}";
        }
        FinishBorder(dst, dstWidth, bx, by, w, h);
        return null;
    }

    internal static byte[]? TryReadFile(string path, out string? error)
    {
        error = null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            error = $"Art '{path}': file not found.";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Art '{path}': cannot read file: {ex.Message}";
        }
        return null;
    }

    /// <summary>A flat-colour bordered sprite written like <see cref="RenderInto"/> would.</summary>
    internal static void FillSolid(byte[] dst, int dstWidth, int bx, int by, int w, int h, byte r, byte g, byte b, byte a)
    {
        for (int y = 0; y < h; y++)
        {
            int row = ((by + Border + y) * dstWidth + bx + Border) * 4;
            for (int x = 0; x < w; x++)
            {
                int i = row + x * 4;
                dst[i] = r;
                dst[i + 1] = g;
                dst[i + 2] = b;
                dst[i + 3] = a;
            }
        }
        FinishBorder(dst, dstWidth, bx, by, w, h);
    }

    /// <summary>Extrudes the content edge and bleeds colour into the transparent texels of the bordered rectangle.</summary>
    private static void FinishBorder(byte[] px, int stride, int bx, int by, int w, int h)
    {
        Extrude1(px, stride, bx + Border, by + Border, w, h);
        BleedIntoTransparent(px, stride, bx, by, w + 2 * Border, h + 2 * Border);
    }

    /// <summary>
    /// Intrinsic size in px: absolute width and height win; a missing or percentage dimension is taken
    /// from the viewBox (keeping its width-to-height ratio when the other dimension is given).
    /// </summary>
    public static bool TryGetIntrinsicSize(SvgDocument doc, out float width, out float height)
    {
        float? w = AbsolutePx(doc.Width);
        float? h = AbsolutePx(doc.Height);
        var vb = doc.ViewBox;
        bool hasViewBox = vb.Width > 0 && vb.Height > 0 && float.IsFinite(vb.Width) && float.IsFinite(vb.Height);

        if (w is null || h is null)
        {
            if (!hasViewBox)
            {
                width = height = 0;
                return false;
            }
            if (w is null && h is null)
            {
                w = vb.Width;
                h = vb.Height;
            }
            else if (w is null)
                w = h!.Value * vb.Width / vb.Height;
            else
                h = w.Value * vb.Height / vb.Width;
        }

        width = w.Value;
        height = h!.Value;
        return width > 0 && height > 0 && float.IsFinite(width) && float.IsFinite(height);
    }

    private static float? AbsolutePx(SvgUnit unit)
    {
        if (unit.IsEmpty || unit.IsNone)
            return null;
        float factor = unit.Type switch
        {
            SvgUnitType.Pixel or SvgUnitType.User => 1f,
            SvgUnitType.Inch => 96f,
            SvgUnitType.Centimeter => 96f / 2.54f,
            SvgUnitType.Millimeter => 96f / 25.4f,
            SvgUnitType.Point => 96f / 72f,
            SvgUnitType.Pica => 16f,
            // Percentages and font-relative units have no meaning for a standalone sprite.
            _ => float.NaN,
        };
        float px = unit.Value * factor;
        return px > 0 && float.IsFinite(px) ? px : null;
    }

    private static unsafe bool CopyUnpremultiplied(SKBitmap bitmap, byte[] dst, int dstWidth, int x, int y)
    {
        using var src = bitmap.PeekPixels();
        if (src is null)
            return false;
        int rowBytes = dstWidth * 4;
        fixed (byte* p = dst)
        {
            var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            return src.ReadPixels(info, (IntPtr)(p + (long)y * rowBytes + x * 4), rowBytes, 0, 0);
        }
    }

    /// <summary>Copies the outermost rows/columns (and corners) of the w x h content at (x0, y0) one pixel outward.</summary>
    private static void Extrude1(byte[] px, int stride, int x0, int y0, int w, int h)
    {
        var span = px.AsSpan();
        int x1 = x0 + w - 1, y1 = y0 + h - 1;

        // Rows first, then whole columns including the new rows, so corners come along.
        span.Slice((y0 * stride + x0) * 4, w * 4).CopyTo(span.Slice(((y0 - 1) * stride + x0) * 4, w * 4));
        span.Slice((y1 * stride + x0) * 4, w * 4).CopyTo(span.Slice(((y1 + 1) * stride + x0) * 4, w * 4));
        for (int y = y0 - 1; y <= y1 + 1; y++)
        {
            int row = y * stride;
            span.Slice((row + x0) * 4, 4).CopyTo(span.Slice((row + x0 - 1) * 4, 4));
            span.Slice((row + x1) * 4, 4).CopyTo(span.Slice((row + x1 + 1) * 4, 4));
        }
    }

    /// <summary>
    /// Gives every fully transparent pixel of the rectangle the alpha-weighted average colour of its
    /// visible 8-neighbours (within the rectangle), so bilinear filtering at shape edges fades the
    /// shape's own colour instead of black. One ring is enough: bilinear sampling only reaches direct
    /// neighbours.
    /// </summary>
    private static void BleedIntoTransparent(byte[] px, int stride, int rx, int ry, int rw, int rh)
    {
        int rowBytes = stride * 4;
        for (int y = ry; y < ry + rh; y++)
        {
            int ny0 = Math.Max(ry, y - 1), ny1 = Math.Min(ry + rh - 1, y + 1);
            for (int x = rx; x < rx + rw; x++)
            {
                int i = y * rowBytes + x * 4;
                if (px[i + 3] != 0)
                    continue;
                int nx0 = Math.Max(rx, x - 1), nx1 = Math.Min(rx + rw - 1, x + 1);
                int r = 0, g = 0, b = 0, wsum = 0;
                for (int ny = ny0; ny <= ny1; ny++)
                {
                    int nrow = ny * rowBytes;
                    for (int nx = nx0; nx <= nx1; nx++)
                    {
                        int j = nrow + nx * 4;
                        int a = px[j + 3];
                        if (a == 0)
                            continue;
                        r += px[j] * a;
                        g += px[j + 1] * a;
                        b += px[j + 2] * a;
                        wsum += a;
                    }
                }
                if (wsum == 0)
                    continue;
                px[i] = (byte)((r + wsum / 2) / wsum);
                px[i + 1] = (byte)((g + wsum / 2) / wsum);
                px[i + 2] = (byte)((b + wsum / 2) / wsum);
            }
        }
    }
}
