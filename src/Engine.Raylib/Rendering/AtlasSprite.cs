namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>What a desktop sprite carries in its handle: the atlas texture and the region's UV rectangle.</summary>
internal sealed class AtlasSprite
{
    public AtlasSprite(uint textureId, float u0, float v0, float u1, float v1, bool opaque = false, int pageWidth = 0, int pageHeight = 0)
    {
        TextureId = textureId; U0 = u0; V0 = v0; U1 = u1; V1 = v1; Opaque = opaque;
        PageWidth = pageWidth; PageHeight = pageHeight;
    }

    /// <summary>The atlas page's size in texels, to tell when the region is drawn one texel to one window pixel.</summary>
    public readonly int PageWidth, PageHeight;

    public readonly uint TextureId;
    public readonly float U0, V0, U1, V1;
    /// <summary>Every pixel of the region is fully opaque: drawn at full alpha it hides what is under it.</summary>
    public readonly bool Opaque;
}
