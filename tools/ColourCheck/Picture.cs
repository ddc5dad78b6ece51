/*
 * Keeps a picture as one flat byte array that the comparison code reads pixel by pixel, and moves
 * it between that array and image files through SkiaSharp. TryLoad checks a file's size before it
 * allocates, then decodes straight into a new picture's array; TrySave encodes that array as PNG.
 * Both report missing files and file system errors as text instead of throwing. At, Set and Fill
 * share one layout, so a change to the byte order must reach them and both SkiaSharp descriptions.
 */
using SkiaSharp;

namespace Quorvel.ColourCheck;

/// <summary>An RGBA picture, 8 bits a channel, rows top to bottom, not premultiplied.</summary>
public sealed class Picture
{
    /// <summary>Pictures larger than this are refused rather than read: a screenshot is far smaller.</summary>
    public const int MaxSide = 16384;

    public int Width { get; }
    public int Height { get; }
    /// <summary>Width × height × 4 bytes: red, green, blue, alpha.</summary>
    public byte[] Pixels { get; }

    public Picture(int width, int height)
    {
        // The upper bound also keeps the array length within an int: 16384 × 16384 × 4 is
        // 1,073,741,824, about half of the largest int.
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"a picture of {width} x {height} pixels");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public Picture Copy()
    {
        var copy = new Picture(Width, Height);
        Pixels.CopyTo(copy.Pixels, 0);
        return copy;
    }

    /// <summary>
    /// Alpha is left out, so callers see a transparent pixel by its stored colour.
    /// </summary>
    public (byte r, byte g, byte b) At(int x, int y)
    {
        // Four bytes a pixel, row after row: in a picture 10 wide, (3, 2) starts at byte (2 × 10 +
        // 3) × 4 = 92. Only the array's own bounds are checked, so an x past the right edge lands
        // in the next row.
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    public void Set(int x, int y, byte r, byte g, byte b)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        // A pixel that is set becomes opaque, whatever its alpha was.
        Pixels[i + 3] = 255;
    }

    /// <summary>Fills a rectangle, clipped to the picture.</summary>
    public void Fill(Region area, byte r, byte g, byte b)
    {
        // Right and Bottom are exclusive; a region wholly outside the picture leaves the loops
        // empty.
        for (int y = Math.Max(0, area.Y); y < Math.Min(Height, area.Bottom); y++)
            for (int x = Math.Max(0, area.X); x < Math.Min(Width, area.Right); x++)
                Set(x, y, r, g, b);
    }

    /// <summary>Reads a PNG (or any picture SkiaSharp decodes); null with the reason when it cannot.</summary>
    public static Picture? TryLoad(string path, out string problem)
    {
        problem = "";
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "no such file";
                return null;
            }
            using var codec = SKCodec.Create(path);
            if (codec == null)
            {
                problem = "not a picture";
                return null;
            }
            var size = codec.Info;
            // The header's size is tested here because the constructor would throw
            // ArgumentOutOfRangeException, which the catch below does not handle.
            if (size.Width < 1 || size.Height < 1 || size.Width > MaxSide || size.Height > MaxSide)
            {
                problem = $"{size.Width} x {size.Height} pixels is not a screenshot's size";
                return null;
            }
            var wanted = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var picture = new Picture(size.Width, size.Height);
            var result = codec.GetPixels(wanted, picture.Pixels);
            // IncompleteInput counts as success, so a file that ends early still gives a picture.
            if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            {
                problem = $"cannot be decoded ({result})";
                return null;
            }
            return picture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Writes the picture as a PNG; false with the reason when it cannot.</summary>
    public bool TrySave(string path, out string problem)
    {
        problem = "";
        try
        {
            var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var image = SKImage.FromPixelCopy(info, Pixels);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            // File.Create empties an existing file of that name before the new data is written.
            using var file = File.Create(path);
            data.SaveTo(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }
}
