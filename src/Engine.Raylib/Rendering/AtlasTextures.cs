using System.Numerics;
using Quorvel.Engine.Raylib.Art;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>
/// Uploads the atlas pages as textures and serves sprites by name from them. Only the regions and the page sizes are
/// kept: the decoded pixels live on in the texture, so the host's copy can go once uploaded.
/// </summary>
internal sealed unsafe class AtlasTextures : IDisposable
{
    private readonly List<Texture2D> textures = new();
    private readonly IReadOnlyDictionary<string, AtlasRegion> regions;
    private readonly (int width, int height)[] pages;
    private readonly AtlasRegion missingRegion;
    private readonly HashSet<string> opaque;
    private readonly Logger log;
    private readonly HashSet<string> reported = new();

    public AtlasTextures(ArtAtlas atlas, Logger log)
    {
        regions = atlas.Regions;
        pages = atlas.Pages.Select(p => (p.Width, p.Height)).ToArray();
        missingRegion = atlas.Missing;
        opaque = OpaqueRegions(atlas);
        this.log = log;
        foreach (var page in atlas.Pages)
        {
            fixed (byte* p = page.Pixels)
            {
                var image = new RlImage { Data = p, Width = page.Width, Height = page.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var tex = Raylib_cs.Raylib.LoadTextureFromImage(image);
                Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                textures.Add(tex);
            }
        }
    }

    public int PageCount => textures.Count;

    /// <summary>Pictures at least this many pixels big are checked for full opacity (backgrounds, not icons).</summary>
    public const int OpaqueCheckArea = 256 * 256;

    /// <summary>The large regions whose pixels are all opaque; only these can hide what is drawn under them.</summary>
    internal static HashSet<string> OpaqueRegions(ArtAtlas atlas)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, r) in atlas.Regions)
        {
            if ((long)r.W * r.H < OpaqueCheckArea || r.Page >= atlas.Pages.Count) continue;
            var page = atlas.Pages[r.Page];
            bool all = true;
            for (int y = r.Y; y < r.Y + r.H && all; y++)
            {
                int row = (y * page.Width + r.X) * 4 + 3;
                for (int x = 0; x < r.W; x++)
                    if (page.Pixels[row + x * 4] != 255) { all = false; break; }
            }
            if (all) set.Add(name);
        }
        return set;
    }

    /// <summary>Bytes the uploaded pages take (RGBA8, one level).</summary>
    public long TextureBytes => pages.Sum(p => (long)p.width * p.height * 4);

    public Sprite? Load(string name)
    {
        if (regions.TryGetValue(name, out var region) && name != ArtAtlas.MissingName)
            return new Sprite(name, new Vector2(region.LogicalWidth, region.LogicalHeight), Handle(region, opaque.Contains(name)));
        if (reported.Add(name)) log.Error($"Sprite \"{name}\": no art/{name}.svg in the atlas; showing a placeholder.");
        return new Sprite(name, new Vector2(64, 64), Handle(missingRegion), isPlaceholder: true);
    }

    /// <summary>The magenta box drawn for art that failed to load.</summary>
    public Sprite Placeholder => new(ArtAtlas.MissingName, new Vector2(64, 64), Handle(missingRegion), isPlaceholder: true);

    private AtlasSprite Handle(AtlasRegion r, bool isOpaque = false)
    {
        var (w, h) = pages[r.Page];
        var tex = textures[r.Page];
        return new AtlasSprite(tex.Id, r.X / (float)w, r.Y / (float)h, (r.X + r.W) / (float)w, (r.Y + r.H) / (float)h, isOpaque, w, h);
    }

    public void Dispose()
    {
        foreach (var t in textures) Raylib_cs.Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
