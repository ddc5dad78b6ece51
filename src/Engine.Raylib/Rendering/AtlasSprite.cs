namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>What a desktop sprite carries in its handle: the atlas page and the region's UV rectangle.</summary>
internal sealed class AtlasSprite
{
    private readonly AtlasPageTexture page;
    private readonly string region;
    private sbyte opaque = -1;

    public AtlasSprite(AtlasPageTexture page, string region, float u0, float v0, float u1, float v1)
    {
        this.page = page; this.region = region;
        U0 = u0; V0 = v0; U1 = u1; V1 = v1;
        PageWidth = page.Width; PageHeight = page.Height;
    }

    /// <summary>The atlas page's size in texels, to tell when the region is drawn one texel to one window pixel.</summary>
    public readonly int PageWidth, PageHeight;

    public readonly float U0, V0, U1, V1;

    /// <summary>The page's texture; the first sprite of a page to be drawn uploads it.</summary>
    public uint TextureId => page.IdFor(region);

    /// <summary>Every pixel of the region is fully opaque: drawn at full alpha it hides what is under it.</summary>
    public bool Opaque
    {
        get
        {
            if (opaque < 0) opaque = page.IsOpaque(region) ? (sbyte)1 : (sbyte)0;
            return opaque == 1;
        }
    }
}
