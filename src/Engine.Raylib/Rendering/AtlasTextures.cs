using System.Numerics;
using Quorvel.Engine.Raylib.Art;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>
/// Serves sprites by name from the atlas pages. A page becomes a texture when one of its sprites is first drawn
/// (<see cref="AtlasPageTexture"/>); only the regions and the page sizes are kept here.
/// </summary>
internal sealed unsafe class AtlasTextures : IDisposable
{
    private readonly AtlasPageTexture[] pages;
    private readonly IReadOnlyDictionary<string, AtlasRegion> regions;
    private readonly AtlasRegion missingRegion;
    private readonly Logger log;
    private readonly HashSet<string> reported = new();
    private readonly List<uint> uploaded = new();
    private readonly Action<uint>? unload;
    private readonly bool releaseAfterUpload;

    public AtlasTextures(ArtAtlas atlas, Logger log) : this(atlas, log, UploadToGpu, Rlgl.UnloadTexture) => releaseAfterUpload = true;

    /// <summary>With the GPU calls given, so a test can count uploads without a window.</summary>
    internal AtlasTextures(ArtAtlas atlas, Logger log, Func<AtlasPage, uint> upload, Action<uint>? unload)
    {
        regions = atlas.Regions;
        missingRegion = atlas.Missing;
        this.log = log;
        this.unload = unload;
        var large = new List<(string, AtlasRegion)>[atlas.Pages.Count];
        for (int p = 0; p < large.Length; p++) large[p] = new();
        foreach (var (name, r) in atlas.Regions)
            if ((long)r.W * r.H >= OpaqueCheckArea && r.Page < large.Length) large[r.Page].Add((name, r));
        pages = new AtlasPageTexture[atlas.Pages.Count];
        for (int p = 0; p < pages.Length; p++)
        {
            int index = p;
            pages[p] = new AtlasPageTexture(atlas.Pages[p], large[p].ToArray(), (page, firstDrawn) =>
            {
                uint id = upload(page);
                log.Info($"art: atlas page {index} ({page.Width} x {page.Height}, {(long)page.Width * page.Height * 4 / 1e6:0.#} MB) uploaded to draw {firstDrawn}");
                uploaded.Add(id);
                return id;
            }, unload is null ? null : id =>
            {
                unload(id);
                uploaded.Remove(id);
                log.Info($"art: atlas page {index} unloaded, not drawn for {EvictAfterFrames} frames");
            }, () => { if (releaseAfterUpload) ReleaseDecodedPixels(); });
        }
    }

    public int PageCount => pages.Length;

    /// <summary>A page read from the cache and not drawn for this many frames (10 s at 60 Hz) leaves the GPU.</summary>
    public const long EvictAfterFrames = 600;

    private long frame;

    /// <summary>Call once per drawn frame: counts frames and takes pages nobody has drawn lately off the GPU.</summary>
    public void EndFrame()
    {
        frame++;
        foreach (var p in pages)
        {
            p.Frame = frame;
            p.EvictUnused(EvictAfterFrames);
        }
    }

    /// <summary>Pages that are textures so far.</summary>
    public int UploadedPages => pages.Count(p => p.IsUploaded);

    /// <summary>Pictures at least this many pixels big are checked for full opacity (backgrounds, not icons).</summary>
    public const int OpaqueCheckArea = 256 * 256;

    /// <summary>Of the given large regions of one page, those whose pixels are all opaque; only these can hide what is drawn under them.</summary>
    internal static HashSet<string> OpaqueRegions(AtlasPage page, IEnumerable<(string Name, AtlasRegion Region)> candidates)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        var pixels = page.Pixels;
        foreach (var (name, r) in candidates)
        {
            bool all = true;
            for (int y = r.Y; y < r.Y + r.H && all; y++)
            {
                int row = (y * page.Width + r.X) * 4 + 3;
                for (int x = 0; x < r.W; x++)
                    if (pixels[row + x * 4] != 255) { all = false; break; }
            }
            if (all) set.Add(name);
        }
        return set;
    }

    /// <summary>Bytes the uploaded pages take (RGBA8, one level).</summary>
    public long TextureBytes => pages.Where(p => p.IsUploaded).Sum(p => (long)p.Width * p.Height * 4);

    public Sprite? Load(string name)
    {
        if (regions.TryGetValue(name, out var region) && name != ArtAtlas.MissingName)
            return new Sprite(name, new Vector2(region.LogicalWidth, region.LogicalHeight), Handle(name, region));
        if (reported.Add(name)) log.Error($"Sprite \"{name}\": no art/{name}.svg in the atlas; showing a placeholder.");
        return new Sprite(name, new Vector2(64, 64), Handle(ArtAtlas.MissingName, missingRegion), isPlaceholder: true);
    }

    /// <summary>The magenta box drawn for art that failed to load.</summary>
    public Sprite Placeholder => new(ArtAtlas.MissingName, new Vector2(64, 64), Handle(ArtAtlas.MissingName, missingRegion), isPlaceholder: true);

    private AtlasSprite Handle(string name, AtlasRegion r)
    {
        var page = pages[r.Page];
        float w = page.Width, h = page.Height;
        return new AtlasSprite(page, name, r.X / w, r.Y / h, (r.X + r.W) / w, (r.Y + r.H) / h);
    }

    /// <summary>
    /// A page's decoded pixels are one large array that dies once it is a texture; a compacting collection gives its
    /// memory back now rather than keeping it committed for the run.
    /// </summary>
    private static void ReleaseDecodedPixels() => ArtMemoryRelease.Collect();

    private static uint UploadToGpu(AtlasPage page)
    {
        fixed (byte* p = page.Pixels)
        {
            var image = new RlImage { Data = p, Width = page.Width, Height = page.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex.Id;
        }
    }

    public void Dispose()
    {
        foreach (var id in uploaded) unload?.Invoke(id);
        uploaded.Clear();
    }
}
