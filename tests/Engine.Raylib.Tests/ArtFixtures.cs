/*
 * Holds what the art tests share: a temporary folder for SVG files, short SVG texts, and readers
 * for single pixels. ArtDir.Entry writes a text under the sprite's name and returns the ArtEntry
 * that points to it. Rgba.Content and Rgba.InRegion both read through At and count from the
 * sprite's content, so negative coordinates reach into the border.
 */
using System.Text;
using Quorvel.Engine.Raylib.Art;

namespace Quorvel.Engine.Raylib.Tests;

/// <summary>A throwaway folder of SVG files, deleted on dispose.</summary>
public sealed class ArtDir : IDisposable
{
    public ArtDir()
    {
        // A folder of its own for each instance keeps tests that run in parallel out of each
        // other's files.
        Root = Path.Combine(Path.GetTempPath(), "quorvel-art-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>
    /// Only a path: the folder appears once something is written there, so CacheFiles checks for it
    /// first. Lying under Root, it goes when Root is deleted.
    /// </summary>
    public string CacheDir => Path.Combine(Root, "_cache");

    public string Write(string relativePath, string text)
    {
        string path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written without a byte order mark, so the file holds just the bytes of the text.
        File.WriteAllText(path, text, new UTF8Encoding(false));
        return path;
    }

    public ArtEntry Entry(string name, string svgText, float displayScale = 1f) =>
        new(name, Write(name + ".svg", svgText), displayScale);

    /// <summary>
    /// Sorted because Directory.GetFiles promises no order.
    /// </summary>
    public string[] CacheFiles() =>
        Directory.Exists(CacheDir)
            ? Directory.GetFiles(CacheDir, "atlas-*.bin").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray()
            : [];

    public void Dispose()
    {
        // A folder that cannot be removed, for instance because a file is still open, is left
        // behind so that cleanup does not fail the test.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

public static class SvgText
{
    public static string Doc(string rootAttributes, string body) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' {rootAttributes}>{body}</svg>";

    public static string Rect(int w, int h, string fill) =>
        Doc($"width='{w}' height='{h}'", $"<rect width='{w}' height='{h}' fill='{fill}'/>");

    public static string HorizontalGradient(int w, int h) =>
        Doc($"width='{w}' height='{h}'",
            "<defs><linearGradient id='g' x1='0' y1='0' x2='1' y2='0'>" +
            "<stop offset='0' stop-color='#ff0000'/><stop offset='1' stop-color='#0000ff'/></linearGradient></defs>" +
            $"<rect width='{w}' height='{h}' fill='url(#g)'/>");
}

public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static Rgba At(byte[] pixels, int stridePixels, int x, int y)
    {
        // Four bytes a pixel, row after row: with a stride of 10, pixel (2, 1) starts at byte (10
        // + 2) * 4 = 48.
        int i = (y * stridePixels + x) * 4;
        return new Rgba(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Pixel (x, y) of the content, i.e. inside the border.</summary>
    public static Rgba Content(RasterImage img, int x, int y) =>
        At(img.Pixels, img.BufferWidth, x + SvgRasterizer.Border, y + SvgRasterizer.Border);

    public static Rgba InRegion(ArtAtlas atlas, AtlasRegion r, int x, int y)
    {
        var page = atlas.Pages[r.Page];
        return At(page.Pixels, page.Width, r.X + x, r.Y + y);
    }
}
