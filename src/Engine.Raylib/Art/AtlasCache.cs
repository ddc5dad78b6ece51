using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Quorvel.Engine.Raylib.Art;

/// <summary>
/// Cache key and the atlas-&lt;key&gt;.bin file format. Layout (little endian):
/// header = magic "QVATLAS\0", u32 format version, 8-byte key, i64 payload length, 8-byte FNV-1a 64 of payload;
/// payload = f32 raster scale; i32 page count, per page i32 w, i32 h and per strip of <see cref="StripRows"/>
/// rows an i32 length plus ZLib bytes; i32 region count, per region name, i32 page, x, y, w, h,
/// f32 logical w, h; i32 failure count, per failure its message. Strings use BinaryWriter's
/// length-prefixed UTF-8.
/// </summary>
internal static class AtlasCache
{
    // Bump whenever rasterising, packing or the file layout changes output.
    public const int FormatVersion = 2;
    public const int KeepFiles = 2;

    private static readonly byte[] Magic = "QVATLAS\0"u8.ToArray();
    internal const int HeaderLength = 8 + 4 + 8 + 8 + 8;
    private const int KeyAt = 12, LengthAt = 20, ChecksumAt = 28;

    // Pages are compressed in independent row strips so loading uses every core even with one or two pages.
    public const int StripRows = 256;

    // ZLib Optimal inflates several times faster than ZLib Fastest or Brotli Fastest on atlas pages
    // (long runs of transparency become long matches), and loading happens far more often than writing.
    private const CompressionLevel Level = CompressionLevel.Optimal;

    public static string FileName(string key) => $"atlas-{key}.bin";

    private static string RendererVersion(string assembly) =>
        typeof(AtlasCache).Assembly.GetReferencedAssemblies().FirstOrDefault(a => a.Name == assembly)?.Version?.ToString() ?? "";

    /// <summary>
    /// The raster scale a cache file holds, read from its first payload bytes without checking the rest; null for a
    /// file too short or not an atlas. <see cref="TryLoad"/> still checks the whole file before it is used.
    /// </summary>
    public static float? PeekRasterScale(string path)
    {
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64);
            Span<byte> head = stackalloc byte[HeaderLength + 4];
            if (fs.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) != head.Length || !head[..8].SequenceEqual(Magic))
                return null;
            float scale = BinaryPrimitives.ReadSingleLittleEndian(head[HeaderLength..]);
            return float.IsFinite(scale) && scale > 0 ? scale : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static string ComputeKey(IReadOnlyList<ArtEntry> entries, IReadOnlyList<byte[]?> contents, float rasterScale, AtlasPackerSettings settings)
    {
        var hash = new Fnv1a64();
        var num = new byte[8];

        void Int(long v)
        {
            BinaryPrimitives.WriteInt64LittleEndian(num, v);
            hash.Append(num);
        }
        void Str(string s)
        {
            var b = Encoding.UTF8.GetBytes(s);
            Int(b.Length);
            hash.Append(b);
        }

        Str("quorvel-atlas");
        Int(FormatVersion);
        // An atlas built before a rule for refusing art existed may hold a sprite the rule now refuses.
        Int(SvgSafety.RulesVersion);
        // A renderer upgrade may change pixels even when nothing else did. The versions are read from what this
        // assembly was built against, which is what ships beside it, so checking a key never loads the renderer.
        Str(RendererVersion("Svg.Skia"));
        Str(RendererVersion("SkiaSharp"));
        Int(BitConverter.SingleToInt32Bits(rasterScale));
        Int(settings.MaxPageWidth);
        Int(settings.MaxPageHeight);
        Int(SvgRasterizer.Extrude);
        Int(SvgRasterizer.Gutter);
        Int(StripRows);

        var order = Enumerable.Range(0, entries.Count).ToArray();
        Array.Sort(order, (a, b) => string.CompareOrdinal(entries[a].Name, entries[b].Name));
        Int(order.Length);
        foreach (int i in order)
        {
            Str(entries[i].Name);
            Int(BitConverter.SingleToInt32Bits(entries[i].DisplayScale));
            Str(entries[i].PageGroup ?? "");
            var content = contents[i];
            if (content is null)
                Int(-1);
            else
            {
                Int(content.Length);
                hash.Append(content);
            }
        }
        Span<byte> key = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64BigEndian(key, hash.Value);
        return Convert.ToHexStringLower(key);
    }

    public static void Write(string dir, string key, ArtAtlas atlas)
    {
        Directory.CreateDirectory(dir);

        var strips = Strips(atlas.Pages.Select(p => (p.Width, p.Height)).ToArray());
        var blobs = new byte[strips.Length][];
        Parallel.For(0, strips.Length, i =>
        {
            var (page, offset, length) = strips[i];
            using var ms = new MemoryStream();
            using (var z = new ZLibStream(ms, Level, leaveOpen: true))
                z.Write(atlas.Pages[page].Pixels, offset, length);
            blobs[i] = ms.ToArray();
        });

        using var payload = new MemoryStream();
        using (var w = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(atlas.RasterScale);
            w.Write(atlas.Pages.Count);
            int strip = 0;
            for (int p = 0; p < atlas.Pages.Count; p++)
            {
                w.Write(atlas.Pages[p].Width);
                w.Write(atlas.Pages[p].Height);
                for (; strip < strips.Length && strips[strip].Page == p; strip++)
                {
                    w.Write(blobs[strip].Length);
                    w.Write(blobs[strip]);
                }
            }
            var names = atlas.Regions.Keys.ToArray();
            Array.Sort(names, StringComparer.Ordinal);
            w.Write(names.Length);
            foreach (var name in names)
            {
                var r = atlas.Regions[name];
                w.Write(name);
                w.Write(r.Page);
                w.Write(r.X);
                w.Write(r.Y);
                w.Write(r.W);
                w.Write(r.H);
                w.Write(r.LogicalWidth);
                w.Write(r.LogicalHeight);
            }
            w.Write(atlas.Failures.Count);
            foreach (var f in atlas.Failures)
                w.Write(f);
        }

        var payloadSpan = payload.GetBuffer().AsSpan(0, (int)payload.Length);
        var header = new byte[HeaderLength];
        Magic.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), FormatVersion);
        Convert.FromHexString(key).CopyTo(header, KeyAt);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(LengthAt), payloadSpan.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(ChecksumAt), Fnv1a64.Of(payloadSpan));

        string final = Path.Combine(dir, FileName(key));
        string tmp = Path.Combine(dir, $"atlas-{key}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                fs.Write(header);
                fs.Write(payloadSpan);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, final, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>Loads and fully validates a cache file; any defect yields null and a reason.</summary>
    public static ArtAtlas? TryLoad(string path, string key, out string? problem, Action<string>? logError = null)
    {
        problem = null;
        try
        {
            if (!File.Exists(path))
                return null;
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < HeaderLength)
                return Fail(out problem, "shorter than its header");
            if (!bytes.AsSpan(0, 8).SequenceEqual(Magic))
                return Fail(out problem, "bad magic");
            if (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8)) != FormatVersion)
                return Fail(out problem, "different format version");
            if (!bytes.AsSpan(KeyAt, 8).SequenceEqual(Convert.FromHexString(key)))
                return Fail(out problem, "key mismatch");
            long payloadLength = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(LengthAt));
            if (payloadLength != bytes.Length - HeaderLength)
                return Fail(out problem, $"payload length {payloadLength} but file holds {bytes.Length - HeaderLength}");
            var payload = bytes.AsSpan(HeaderLength);
            if (Fnv1a64.Of(payload) != BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(ChecksumAt)))
                return Fail(out problem, "checksum mismatch");

            using var ms = new MemoryStream(bytes, HeaderLength, (int)payloadLength, writable: false);
            using var r = new BinaryReader(ms, Encoding.UTF8);
            float rasterScale = r.ReadSingle();
            int pageCount = r.ReadInt32();
            if (pageCount < 1 || pageCount > 1024)
                return Fail(out problem, "bad page count");
            var sizes = new (int W, int H)[pageCount];
            var blobAt = new List<(int Offset, int Length)>();
            for (int i = 0; i < pageCount; i++)
            {
                int w = r.ReadInt32(), h = r.ReadInt32();
                if (w <= 0 || h <= 0 || (long)w * h * 4 > Array.MaxLength)
                    return Fail(out problem, "bad page size");
                sizes[i] = (w, h);
                for (int row = 0; row < h; row += StripRows)
                {
                    int len = r.ReadInt32();
                    if (len < 0 || len > ms.Length - ms.Position)
                        return Fail(out problem, "bad strip length");
                    blobAt.Add((HeaderLength + (int)ms.Position, len));
                    ms.Position += len;
                }
            }
            int regionCount = r.ReadInt32();
            if (regionCount < 1 || regionCount > ms.Length)
                return Fail(out problem, "bad region count");
            var regions = new Dictionary<string, AtlasRegion>(regionCount, StringComparer.Ordinal);
            for (int i = 0; i < regionCount; i++)
            {
                string name = r.ReadString();
                var reg = new AtlasRegion(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadSingle(), r.ReadSingle());
                if (reg.Page < 0 || reg.Page >= pageCount || reg.X < 0 || reg.Y < 0 || reg.W <= 0 || reg.H <= 0
                    || reg.X + reg.W > sizes[reg.Page].W || reg.Y + reg.H > sizes[reg.Page].H)
                    return Fail(out problem, $"region '{name}' outside its page");
                if (!regions.TryAdd(name, reg))
                    return Fail(out problem, $"duplicate region '{name}'");
            }
            if (!regions.ContainsKey(ArtAtlas.MissingName))
                return Fail(out problem, "no placeholder region");
            int failureCount = r.ReadInt32();
            if (failureCount < 0 || failureCount > ms.Length)
                return Fail(out problem, "bad failure count");
            var failures = new string[failureCount];
            for (int i = 0; i < failureCount; i++)
                failures[i] = r.ReadString();
            if (ms.Position != ms.Length)
                return Fail(out problem, "trailing bytes");

            // The checksum has vouched for every byte, so a page decodes only when it is first drawn; the file
            // stays referenced until then (about 2 MB against tens of MB of pixels per page).
            var strips = Strips(sizes);
            var pages = new AtlasPage[pageCount];
            for (int p = 0; p < pageCount; p++)
            {
                int page = p;
                pages[p] = new AtlasPage(sizes[p].W, sizes[p].H, () => DecodePage(bytes, strips, blobAt, page, sizes[page], path, logError));
            }

            return new ArtAtlas(pages, regions, failures, rasterScale, key, loadedFromCache: true);
        }
        catch (Exception ex)
        {
            return Fail(out problem, $"{ex.GetType().Name}: {ex.Message}");
        }
    }

    /// <summary>Deletes all but the newest <see cref="KeepFiles"/> cache files, and temp files left by crashes.</summary>
    public static void Prune(string dir)
    {
        var files = new DirectoryInfo(dir).EnumerateFiles("atlas-*")
            .Where(f => f.Name.EndsWith(".bin", StringComparison.Ordinal))
            .OrderByDescending(f => f.LastWriteTimeUtc)
            .ThenBy(f => f.Name, StringComparer.Ordinal)
            .ToList();
        foreach (var old in files.Skip(KeepFiles))
            TryDelete(old.FullName);

        // Another instance may be mid-write; only clear temps that are clearly abandoned.
        foreach (var tmp in new DirectoryInfo(dir).EnumerateFiles("atlas-*.tmp"))
#pragma warning disable RS0030 // file ages on disk are real time
            if (tmp.LastWriteTimeUtc < DateTime.UtcNow.AddMinutes(-10))
#pragma warning restore RS0030
                TryDelete(tmp.FullName);
    }

    public static void Touch(string path)
    {
        try
        {
            // File ages on disk are real time.
#pragma warning disable RS0030
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
#pragma warning restore RS0030
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only affects which files pruning keeps.
        }
    }

    /// <summary>Byte ranges of every strip, page by page, top to bottom.</summary>
    private static (int Page, int Offset, int Length)[] Strips(IReadOnlyList<(int W, int H)> pages)
    {
        var list = new List<(int, int, int)>();
        for (int p = 0; p < pages.Count; p++)
        {
            int stride = pages[p].W * 4;
            for (int row = 0; row < pages[p].H; row += StripRows)
                list.Add((p, row * stride, Math.Min(StripRows, pages[p].H - row) * stride));
        }
        return list.ToArray();
    }

    private static byte[] DecodePage(byte[] file, (int Page, int Offset, int Length)[] strips, List<(int Offset, int Length)> blobAt,
        int page, (int W, int H) size, string path, Action<string>? logError)
    {
        var pixels = GC.AllocateUninitializedArray<byte>(size.W * size.H * 4);
        var mine = Enumerable.Range(0, strips.Length).Where(i => strips[i].Page == page).ToArray();
        var ok = new bool[mine.Length];
        Parallel.For(0, mine.Length, k =>
        {
            int i = mine[k];
            ok[k] = Inflate(file, blobAt[i].Offset, blobAt[i].Length, pixels.AsSpan(strips[i].Offset, strips[i].Length));
        });
        if (Array.IndexOf(ok, false) >= 0)
        {
            // Only a file changed on disk after its checksum matched gets here: a clear page beats a crash.
            logError?.Invoke($"Art cache '{path}': page {page} does not inflate to its size; drawn blank.");
            Array.Clear(pixels);
        }
        return pixels;
    }

    private static bool Inflate(byte[] file, int offset, int length, Span<byte> dst)
    {
        try
        {
            using var z = new ZLibStream(new MemoryStream(file, offset, length, writable: false), CompressionMode.Decompress);
            if (z.ReadAtLeast(dst, dst.Length, throwOnEndOfStream: false) != dst.Length)
                return false;
            Span<byte> extra = stackalloc byte[1];
            return z.Read(extra) == 0;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    private static ArtAtlas? Fail(out string? problem, string reason)
    {
        problem = reason;
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A locked or vanished file is retried on the next build.
        }
    }
}
