using System.Collections.Concurrent;

namespace Quorvel.Engine.Raylib.Art;

public static class ArtAtlasBuilder
{
    public const float MinRasterScale = 0.25f;
    public const float MaxRasterScale = 2f;
    public const int ReferenceWidth = 1920;
    public const int ReferenceHeight = 1080;

    /// <summary>NaN or non-positive becomes 1; anything else is clamped to [0.25, 2].</summary>
    public static float ClampRasterScale(float rasterScale) =>
        float.IsNaN(rasterScale) || rasterScale <= 0f ? 1f : Math.Clamp(rasterScale, MinRasterScale, MaxRasterScale);

    /// <summary>
    /// Raster scale for a window: how much the 1920x1080 reference canvas is magnified to fit it, times
    /// the DPI factor. Rounded up to a multiple of 1/8 so small window resizes reuse the cached atlas;
    /// art is then rendered at most one step larger than shown, and downsampling keeps it sharp.
    /// </summary>
    public static float RasterScaleFor(int windowWidth, int windowHeight, float dpiScale = 1f)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return 1f;
        if (!(dpiScale > 0f) || float.IsInfinity(dpiScale))
            dpiScale = 1f;
        double fit = Math.Min(windowWidth / (double)ReferenceWidth, windowHeight / (double)ReferenceHeight) * dpiScale;
        // The epsilon keeps exact multiples (1.0 at 1920x1080) from rounding up a step.
        double stepped = Math.Ceiling(fit * 8 - 1e-6) / 8;
        return ClampRasterScale((float)stepped);
    }

    public static string CachePath(string cacheDir, string key) => Path.Combine(cacheDir, AtlasCache.FileName(key));

    /// <summary>The key a <see cref="Build"/> with these arguments would use; reads every file.</summary>
    public static string ComputeCacheKey(IReadOnlyList<ArtEntry> entries, float rasterScale, AtlasPackerSettings? settings = null)
    {
        var accepted = Accept(entries, _ => { });
        var contents = new byte[]?[accepted.Count];
        ReadAll(accepted, contents, new string?[accepted.Count]);
        return AtlasCache.ComputeKey(accepted, contents, ClampRasterScale(rasterScale), settings ?? AtlasPackerSettings.Default);
    }

    /// <summary>
    /// Rasterises and packs <paramref name="entries"/>, or loads the identical result from
    /// <paramref name="cacheDir"/> (null disables caching). Never throws for bad art or a bad cache
    /// (only for page settings too small to hold the placeholder);
    /// problems go to <paramref name="logError"/>, and failed sprites are simply absent (use
    /// <see cref="ArtAtlas.GetOrMissing"/>).
    /// </summary>
    public static ArtAtlas Build(IReadOnlyList<ArtEntry> entries, float rasterScale, string? cacheDir, Action<string> logError,
        AtlasPackerSettings? settings = null) => Build(entries, rasterScale, cacheDir, shippedDir: null, logError, settings);

    /// <summary>
    /// As <see cref="Build(IReadOnlyList{ArtEntry}, float, string?, Action{string}, AtlasPackerSettings?)"/>, looking
    /// first in <paramref name="shippedDir"/>, the atlases built with the release (read only): one made from exactly
    /// these files at the wanted raster scale, or else at the smallest shipped scale above it that is less than
    /// twice as large, is used as it is and nothing is rasterised. Anything else comes from the cache or is built.
    /// </summary>
    public static ArtAtlas Build(IReadOnlyList<ArtEntry> entries, float rasterScale, string? cacheDir, string? shippedDir, Action<string> logError,
        AtlasPackerSettings? settings = null)
    {
        settings ??= AtlasPackerSettings.Default;
        const int smallestPage = ArtAtlas.MissingSize + 2 * SvgRasterizer.Border;
        if (settings.MaxPageWidth < smallestPage || settings.MaxPageHeight < smallestPage)
            throw new ArgumentOutOfRangeException(nameof(settings), $"Pages must be at least {smallestPage}x{smallestPage} to hold the placeholder.");
        rasterScale = ClampRasterScale(rasterScale);

        var accepted = Accept(entries, logError);
        int n = accepted.Count;
        var contents = new byte[]?[n];
        var readErrors = new string?[n];
        ReadAll(accepted, contents, readErrors);
        string key = AtlasCache.ComputeKey(accepted, contents, rasterScale, settings);

        if (shippedDir is not null && Shipped(shippedDir, accepted, contents, rasterScale, settings, logError) is { } shipped)
            return shipped;

        string? cachePath = cacheDir is null ? null : CachePath(cacheDir, key);
        if (cachePath is not null)
        {
            var cached = AtlasCache.TryLoad(cachePath, key, out string? problem, logError);
            if (cached is not null)
            {
                AtlasCache.Touch(cachePath);
                foreach (var f in cached.Failures)
                    logError(f);
                return cached;
            }
            if (problem is not null)
                logError($"Art cache '{cachePath}' is unusable ({problem}); rebuilding.");
        }

        var atlas = BuildFresh(accepted, contents, readErrors, rasterScale, settings, key, logError);

        if (cacheDir is not null)
        {
            try
            {
                AtlasCache.Write(cacheDir, key, atlas);
                AtlasCache.Prune(cacheDir);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                logError($"Art cache could not be written to '{cacheDir}': {ex.Message}");
            }
        }
        return atlas;
    }

    /// <summary>The raster scales a shipped atlas may serve <paramref name="wanted"/> at, best first.</summary>
    public static IEnumerable<float> ShippedScalesFor(float wanted, IEnumerable<float> shipped) =>
        shipped.Where(s => s >= wanted && s < 2 * wanted).Distinct().Order();

    private static ArtAtlas? Shipped(string shippedDir, List<ArtEntry> accepted, byte[]?[] contents, float rasterScale,
        AtlasPackerSettings settings, Action<string> logError)
    {
        string[] files;
        try
        {
            files = Directory.Exists(shippedDir) ? Directory.GetFiles(shippedDir, "atlas-*.bin") : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logError($"Shipped art '{shippedDir}' cannot be listed: {ex.Message}");
            return null;
        }
        var byScale = new Dictionary<float, List<string>>();
        foreach (var file in files)
            if (AtlasCache.PeekRasterScale(file) is { } scale)
                (byScale.TryGetValue(scale, out var list) ? list : byScale[scale] = new List<string>()).Add(file);
        foreach (float scale in ShippedScalesFor(rasterScale, byScale.Keys))
        {
            string key = AtlasCache.ComputeKey(accepted, contents, scale, settings);
            string path = CachePath(shippedDir, key);
            if (!byScale[scale].Contains(path))
                continue;
            var atlas = AtlasCache.TryLoad(path, key, out string? problem, logError);
            if (atlas is null)
            {
                logError($"Shipped art '{path}' is unusable ({problem}); the art is built instead.");
                continue;
            }
            foreach (var f in atlas.Failures)
                logError(f);
            atlas.Shipped = true;
            return atlas;
        }
        return null;
    }

    private static ArtAtlas BuildFresh(List<ArtEntry> entries, byte[]?[] contents, string?[] readErrors, float rasterScale,
        AtlasPackerSettings settings, string key, Action<string> logError)
    {
        int n = entries.Count;
        int maxW = settings.MaxPageWidth, maxH = settings.MaxPageHeight;

        // Parsing is cheap and yields every sprite's pixel size, so packing happens before rendering
        // and each sprite renders straight into its place on the page: no per-sprite buffers to copy.
        var parsed = new SvgRasterizer.ParsedSvg?[n];
        var errors = new string?[n];
        Parallel.For(0, n, i =>
        {
            if (contents[i] is { } bytes)
                parsed[i] = SvgRasterizer.Parse(bytes, entries[i].FilePath, out errors[i]);
            else
                errors[i] = readErrors[i];
        });

        var sizes = new (int W, int H, bool Downscaled)[n];
        var intrinsic = new (float W, float H)[n];
        var items = new List<PackItem>(n + 1);
        var itemOf = new int[n];
        for (int i = 0; i < n; i++)
        {
            itemOf[i] = -1;
            if (parsed[i] is not { } p)
                continue;
            intrinsic[i] = (p.IntrinsicWidth, p.IntrinsicHeight);
            sizes[i] = SvgRasterizer.RasterSize(p.IntrinsicWidth, p.IntrinsicHeight, entries[i].DisplayScale * rasterScale, maxW, maxH);
            itemOf[i] = items.Count;
            items.Add(new PackItem(entries[i].Name, sizes[i].W + 2 * SvgRasterizer.Border, sizes[i].H + 2 * SvgRasterizer.Border, entries[i].PageGroup));
        }
        int missingItem = items.Count;
        items.Add(new PackItem(ArtAtlas.MissingName, ArtAtlas.MissingSize + 2 * SvgRasterizer.Border, ArtAtlas.MissingSize + 2 * SvgRasterizer.Border));
        var packed = new AtlasPacker(settings).Pack(items);

        var pixels = packed.Pages.Select(pg => GC.AllocateUninitializedArray<byte>(pg.Width * pg.Height * 4)).ToArray();
        var bands = packed.Pages.SelectMany((pg, i) => Enumerable.Range(0, (pg.Height + 255) / 256).Select(b => (Page: i, Row: b * 256))).ToArray();
        Parallel.ForEach(bands, band =>
        {
            int stride = packed.Pages[band.Page].Width * 4;
            int rows = Math.Min(256, packed.Pages[band.Page].Height - band.Row);
            pixels[band.Page].AsSpan(band.Row * stride, rows * stride).Clear();
        });

        // Largest first, one sprite at a time: a few big backgrounds must not queue on one worker.
        var order = Enumerable.Range(0, n).Where(i => itemOf[i] >= 0)
            .OrderByDescending(i => (long)sizes[i].W * sizes[i].H).ThenBy(i => i).ToArray();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), i =>
        {
            var pl = packed.Placements[itemOf[i]];
            int pageWidth = packed.Pages[pl.Page].Width;
            errors[i] = SvgRasterizer.RenderInto(parsed[i]!, sizes[i].W, sizes[i].H, pixels[pl.Page], pageWidth, pl.X, pl.Y);
            if (errors[i] is not null)
                ClearRect(pixels[pl.Page], pageWidth, pl);
            parsed[i] = null;
        });
        var mp = packed.Placements[missingItem];
        SvgRasterizer.FillSolid(pixels[mp.Page], packed.Pages[mp.Page].Width, mp.X, mp.Y, ArtAtlas.MissingSize, ArtAtlas.MissingSize, 255, 0, 255, 255);

        var failures = new List<string>();
        var regions = new Dictionary<string, AtlasRegion>(n + 1, StringComparer.Ordinal)
        {
            [ArtAtlas.MissingName] = Region(mp, ArtAtlas.MissingSize, ArtAtlas.MissingSize, ArtAtlas.MissingSize, ArtAtlas.MissingSize),
        };
        for (int i = 0; i < n; i++)
        {
            if (errors[i] is { } error)
            {
                failures.Add(error);
                logError(error);
                continue;
            }
            if (sizes[i].Downscaled)
                logError($"Art '{entries[i].FilePath}' is too large for a {maxW}x{maxH} page at raster scale {rasterScale}; rendered at lower resolution.");
            float d = entries[i].DisplayScale;
            regions[entries[i].Name] = Region(packed.Placements[itemOf[i]], sizes[i].W, sizes[i].H, intrinsic[i].W * d, intrinsic[i].H * d);
        }

        var pages = packed.Pages.Select((pg, i) => new AtlasPage(pg.Width, pg.Height, pixels[i])).ToArray();
        return new ArtAtlas(pages, regions, failures, rasterScale, key, loadedFromCache: false);
    }

    private static AtlasRegion Region(PackPlacement pl, int w, int h, float logicalW, float logicalH) =>
        new(pl.Page, pl.X + SvgRasterizer.Border, pl.Y + SvgRasterizer.Border, w, h, logicalW, logicalH);

    private static void ClearRect(byte[] page, int pageWidth, PackPlacement pl)
    {
        for (int y = pl.Y; y < pl.Y + pl.Height; y++)
            page.AsSpan((y * pageWidth + pl.X) * 4, pl.Width * 4).Clear();
    }

    /// <summary>Drops entries that would make the atlas ambiguous, logging why; keeps the rest in name order.</summary>
    private static List<ArtEntry> Accept(IReadOnlyList<ArtEntry> entries, Action<string> logError)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { ArtAtlas.MissingName };
        var accepted = new List<ArtEntry>(entries.Count);
        foreach (var e in entries.OrderBy(e => e.Name, StringComparer.Ordinal))
        {
            if (string.IsNullOrEmpty(e.Name))
            {
                logError($"Art '{e.FilePath}' has an empty name; skipped.");
                continue;
            }
            if (!seen.Add(e.Name))
            {
                logError(e.Name == ArtAtlas.MissingName
                    ? $"Art '{e.FilePath}' uses the reserved name '{ArtAtlas.MissingName}'; skipped."
                    : $"Art '{e.FilePath}' repeats the name '{e.Name}'; skipped.");
                continue;
            }
            var entry = e;
            if (!(e.DisplayScale > 0f) || float.IsInfinity(e.DisplayScale))
            {
                logError($"Art '{e.FilePath}' has display scale {e.DisplayScale}; using 1.");
                entry = e with { DisplayScale = 1f };
            }
            accepted.Add(entry);
        }
        return accepted;
    }

    private static void ReadAll(List<ArtEntry> entries, byte[]?[] contents, string?[] errors)
    {
        Parallel.For(0, entries.Count, i =>
        {
            contents[i] = SvgRasterizer.TryReadFile(entries[i].FilePath, out errors[i]);
        });
    }
}
