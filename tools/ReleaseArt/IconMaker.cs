/*
 * Turns one SVG into a set of square PNGs and wraps the same bytes in two icon containers. Make
 * renders each size once through Render and keeps the results sorted by size, then hands them to
 * Ico and Icns, which only lay out headers, offsets and lengths around them. The first size that
 * fails to render ends the run with 1, before either container is written.
 */
using System.Buffers.Binary;
using Quorvel.Engine.Raylib.Art;
using SkiaSharp;

namespace Quorvel.Tools.ReleaseArt;

/// <summary>
/// Renders the logo as square PNG icons of the given sizes, and packs them the way Windows (an .ico) and macOS (an
/// .icns) take a program's icon. Both formats hold the PNGs as they are.
/// </summary>
public static class IconMaker
{
    public static int Make(string svgPath, string outDir, IReadOnlyList<int> sizes)
    {
        Directory.CreateDirectory(outDir);
        var pngs = new SortedDictionary<int, byte[]>();
        // 1024 is added so that the .icns has its largest entry; it gets a PNG file of its own
        // only when the caller asked for it. Distinct avoids rendering a repeated size twice.
        foreach (int size in sizes.Append(1024).Distinct())
        {
            var png = Render(svgPath, size, out var error);
            if (png == null)
            {
                Console.Error.WriteLine($"icons: {error}");
                return 1;
            }
            pngs[size] = png;
            if (sizes.Contains(size))
                File.WriteAllBytes(Path.Combine(outDir, $"icon-{size}.png"), png);
        }
        // An .ico entry has one byte for each side, with 0 standing for 256, so larger sizes are
        // left out.
        File.WriteAllBytes(Path.Combine(outDir, "icon.ico"), Ico(pngs.Where(p => p.Key <= 256).ToList()));
        File.WriteAllBytes(Path.Combine(outDir, "icon.icns"), Icns(pngs));
        Console.WriteLine($"icons: {string.Join(", ", sizes)} px, icon.ico and icon.icns in {outDir}");
        return 0;
    }

    private static byte[]? Render(string svgPath, int size, out string? error)
    {
        // A first pass at scale 1 only learns the drawing's natural size, from which the real
        // scale follows.
        var probe = SvgRasterizer.Rasterize(svgPath, 1f);
        if (probe.Image is not { } natural)
        {
            error = probe.Error;
            return null;
        }
        // The longer side fills the icon and the proportions stay: a 200 × 100 drawing at size 64
        // gets scale 0.32 and comes out about 64 × 32.
        float scale = size / MathF.Max(natural.IntrinsicWidth, natural.IntrinsicHeight);
        var result = SvgRasterizer.Rasterize(svgPath, scale, size + 2 * SvgRasterizer.Border, size + 2 * SvgRasterizer.Border);
        if (result.Image is not { } image)
        {
            error = result.Error;
            return null;
        }
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(SKColors.Transparent);
        // Width and Height leave out the border, but the rows in Pixels include it on both sides,
        // so the stride must add it back.
        int stride = (image.Width + 2 * SvgRasterizer.Border) * 4;
        // Centres the shorter side: 32 rows in a 64-pixel icon start at row 16, and the rest stays
        // transparent.
        int left = (size - image.Width) / 2, top = (size - image.Height) / 2;
        var target = new byte[size * size * 4];
        for (int y = 0; y < image.Height; y++)
            image.Pixels.AsSpan((y + SvgRasterizer.Border) * stride + SvgRasterizer.Border * 4, image.Width * 4)
                .CopyTo(target.AsSpan(((y + top) * size + left) * 4, image.Width * 4));
        // One block copy works because the bitmap's rows are size × 4 bytes, with no padding, as
        // in target.
        System.Runtime.InteropServices.Marshal.Copy(target, 0, bitmap.GetPixels(), target.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        error = null;
        return data.ToArray();
    }

    /// <summary>An .ico: a directory of entries, each a PNG (sizes of 256 are written as 0).</summary>
    private static byte[] Ico(IReadOnlyList<KeyValuePair<int, byte[]>> pngs)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // Header: a reserved 0, type 1 for an icon, then the number of entries. BinaryWriter
        // writes little-endian, as the format needs.
        w.Write((short)0);
        w.Write((short)1);
        w.Write((short)pngs.Count);
        // Image data starts after the 6-byte header and 16 bytes for each entry: with three PNGs
        // the first lies at 54.
        int offset = 6 + 16 * pngs.Count;
        foreach (var (size, png) in pngs)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            // One colour plane, then 32 bits a pixel.
            w.Write((short)1);
            w.Write((short)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        // Must follow the order of the entries above, since their offsets were summed in it.
        foreach (var (_, png) in pngs)
            w.Write(png);
        return ms.ToArray();
    }

    /// <summary>An .icns: big-endian chunks of a four-letter type and a length, each holding a PNG.</summary>
    private static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var types = new (string Type, int Size)[]
        {
            ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        };
        // Sizes without a type in the table, such as 48, are dropped here.
        var chunks = types.Where(t => pngs.ContainsKey(t.Size)).Select(t => (t.Type, Png: pngs[t.Size])).ToList();
        var file = new byte[8 + chunks.Sum(c => 8 + c.Png.Length)];
        "icns"u8.CopyTo(file);
        // The length counts the whole file, this 8-byte header included.
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        int at = 8;
        foreach (var (type, png) in chunks)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(file, at);
            // A chunk's length includes its own 8-byte header: a PNG of 100 bytes gives 108, and
            // the chunk after it starts 108 bytes further on.
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }
        return file;
    }
}
