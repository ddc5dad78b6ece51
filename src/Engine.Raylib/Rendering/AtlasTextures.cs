using System.Numerics;
using Quorvel.Engine.Raylib.Art;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>Uploads the atlas pages as textures and serves sprites by name from them.</summary>
internal sealed unsafe class AtlasTextures : IDisposable
{
    private readonly List<Texture2D> textures = new();
    private readonly ArtAtlas atlas;
    private readonly Logger log;
    private readonly HashSet<string> reported = new();

    public AtlasTextures(ArtAtlas atlas, Logger log)
    {
        this.atlas = atlas;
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

    public Sprite? Load(string name)
    {
        if (atlas.TryGet(name, out var region) && name != ArtAtlas.MissingName)
            return new Sprite(name, new Vector2(region.LogicalWidth, region.LogicalHeight), Handle(region));
        if (reported.Add(name)) log.Error($"Sprite \"{name}\": no art/{name}.svg in the atlas; showing a placeholder.");
        return new Sprite(name, new Vector2(64, 64), Handle(atlas.Missing), isPlaceholder: true);
    }

    /// <summary>The magenta box drawn for art that failed to load.</summary>
    public Sprite Placeholder => new(ArtAtlas.MissingName, new Vector2(64, 64), Handle(atlas.Missing), isPlaceholder: true);

    private AtlasSprite Handle(AtlasRegion r)
    {
        var page = atlas.Pages[r.Page];
        var tex = textures[r.Page];
        return new AtlasSprite(tex.Id, r.X / (float)page.Width, r.Y / (float)page.Height, (r.X + r.W) / (float)page.Width, (r.Y + r.H) / (float)page.Height);
    }

    public void Dispose()
    {
        foreach (var t in textures) Raylib_cs.Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
