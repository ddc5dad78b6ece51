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
    private readonly Logger log;
    private readonly HashSet<string> reported = new();

    public AtlasTextures(ArtAtlas atlas, Logger log)
    {
        regions = atlas.Regions;
        pages = atlas.Pages.Select(p => (p.Width, p.Height)).ToArray();
        missingRegion = atlas.Missing;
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

    /// <summary>Bytes the uploaded pages take (RGBA8, one level).</summary>
    public long TextureBytes => pages.Sum(p => (long)p.width * p.height * 4);

    public Sprite? Load(string name)
    {
        if (regions.TryGetValue(name, out var region) && name != ArtAtlas.MissingName)
            return new Sprite(name, new Vector2(region.LogicalWidth, region.LogicalHeight), Handle(region));
        if (reported.Add(name)) log.Error($"Sprite \"{name}\": no art/{name}.svg in the atlas; showing a placeholder.");
        return new Sprite(name, new Vector2(64, 64), Handle(missingRegion), isPlaceholder: true);
    }

    /// <summary>The magenta box drawn for art that failed to load.</summary>
    public Sprite Placeholder => new(ArtAtlas.MissingName, new Vector2(64, 64), Handle(missingRegion), isPlaceholder: true);

    private AtlasSprite Handle(AtlasRegion r)
    {
        var (w, h) = pages[r.Page];
        var tex = textures[r.Page];
        return new AtlasSprite(tex.Id, r.X / (float)w, r.Y / (float)h, (r.X + r.W) / (float)w, (r.Y + r.H) / (float)h);
    }

    public void Dispose()
    {
        foreach (var t in textures) Raylib_cs.Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
