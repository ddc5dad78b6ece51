namespace Quorvel.Engine.Raylib.Art;

/// <summary>
/// One art source. <see cref="Name"/> is the path under assets/art without ".svg", forward slashes
/// ("ui/button_green"). <see cref="DisplayScale"/> multiplies the SVG's intrinsic size to give the
/// size the game lays the sprite out at, in 1920x1080 reference pixels. Art of one <see cref="PageGroup"/> shares
/// atlas pages with no other group.
/// </summary>
public sealed record ArtEntry(string Name, string FilePath, float DisplayScale = 1f, string PageGroup = "");

/// <summary>
/// Where a sprite lives. X/Y/W/H are the content rectangle in page pixels, already inside the
/// extrusion ring, so they are the source rect to draw with. LogicalWidth/Height are the layout size
/// in reference pixels; W/H are roughly that times the atlas raster scale.
/// </summary>
public readonly record struct AtlasRegion(int Page, int X, int Y, int W, int H, float LogicalWidth, float LogicalHeight);

/// <summary>
/// RGBA8888, straight alpha, rows top to bottom, stride Width*4. A page read from the art cache decodes its pixels
/// only when they are first asked for, so a page nobody draws never costs its memory.
/// </summary>
public sealed class AtlasPage
{
    private byte[]? pixels;
    private readonly Func<byte[]>? decode;

    public AtlasPage(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != (long)width * height * 4)
            throw new ArgumentException($"Page pixel buffer ({pixels.Length} bytes) does not match {width}x{height}.");
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    /// <summary>A page whose pixels <paramref name="decode"/> makes on first use; it must return Width*Height*4 bytes.</summary>
    public AtlasPage(int width, int height, Func<byte[]> decode)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"Bad page size {width}x{height}.");
        Width = width;
        Height = height;
        this.decode = decode;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether the pixels exist yet (always for a freshly rasterised page).</summary>
    public bool IsDecoded => pixels is not null;

    /// <summary>Whether <see cref="Release"/> can drop the pixels and make them again later.</summary>
    public bool CanDecodeAgain => decode is not null;

    public byte[] Pixels
    {
        get
        {
            if (pixels is null)
            {
                var made = decode!();
                if (made.Length != (long)Width * Height * 4)
                    throw new InvalidDataException($"Page decoded to {made.Length} bytes, not {Width}x{Height}.");
                pixels = made;
            }
            return pixels;
        }
    }

    /// <summary>Drops decoded pixels that can be decoded again (an uploaded page keeps its own copy on the GPU).</summary>
    public void Release()
    {
        if (decode is not null) pixels = null;
    }
}

public sealed class ArtAtlas
{
    /// <summary>Flat magenta region present in every atlas; draw it for failed or unknown sprites.</summary>
    public const string MissingName = "__missing__";

    public const int MissingSize = 8;

    public ArtAtlas(IReadOnlyList<AtlasPage> pages, IReadOnlyDictionary<string, AtlasRegion> regions,
        IReadOnlyList<string> failures, float rasterScale, string cacheKey, bool loadedFromCache)
    {
        if (!regions.ContainsKey(MissingName))
            throw new ArgumentException($"An atlas must contain the '{MissingName}' region.", nameof(regions));
        Pages = pages;
        Regions = regions;
        Failures = failures;
        RasterScale = rasterScale;
        CacheKey = cacheKey;
        LoadedFromCache = loadedFromCache;
    }

    public IReadOnlyList<AtlasPage> Pages { get; }
    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; }

    /// <summary>Messages for entries that could not be rasterised (also replayed on a cache hit).</summary>
    public IReadOnlyList<string> Failures { get; }

    /// <summary>The raster scale actually used, after clamping.</summary>
    public float RasterScale { get; }

    public string CacheKey { get; }
    public bool LoadedFromCache { get; }

    /// <summary>True for an atlas that came built with the release (and so was not rasterised or cached here).</summary>
    public bool Shipped { get; internal set; }

    public AtlasRegion Missing => Regions[MissingName];

    public bool TryGet(string name, out AtlasRegion region) => Regions.TryGetValue(name, out region);

    public AtlasRegion GetOrMissing(string name) => Regions.TryGetValue(name, out var r) ? r : Missing;
}
