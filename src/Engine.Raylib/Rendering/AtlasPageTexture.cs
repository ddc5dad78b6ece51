using Quorvel.Engine.Raylib.Art;

namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>
/// One atlas page on the GPU, uploaded the first time a sprite on it is drawn: menu pages cost nothing during a level
/// until a menu shows. A page read from the art cache goes back off the GPU once it has not been drawn for a while
/// (<see cref="EvictUnused"/>) and is decoded again if it is needed later; a freshly rasterised page stays.
/// </summary>
internal sealed class AtlasPageTexture
{
    private readonly Func<AtlasPage, string, uint> upload;
    private readonly Action<uint>? unload;
    private readonly Action? pixelsDropped;
    private readonly (string Name, AtlasRegion Region)[] checkOpaque;
    private AtlasPage? source;
    private readonly AtlasPage? decodable;
    private uint id;
    private HashSet<string>? opaque;
    private long lastDrawnFrame;

    public AtlasPageTexture(AtlasPage page, (string Name, AtlasRegion Region)[] regionsToCheckForOpacity,
        Func<AtlasPage, string, uint> upload, Action<uint>? unload = null, Action? pixelsDropped = null)
    {
        this.pixelsDropped = pixelsDropped;
        source = page;
        decodable = page.CanDecodeAgain ? page : null;
        Width = page.Width;
        Height = page.Height;
        checkOpaque = regionsToCheckForOpacity;
        this.upload = upload;
        this.unload = unload;
    }

    public int Width { get; }
    public int Height { get; }
    public bool IsUploaded => source is null;

    /// <summary>The frame counter the pages share; drawing marks a page used in the current frame.</summary>
    public long Frame { get; set; }

    /// <summary>The GL texture; asking for it to draw <paramref name="region"/> uploads the page if it is not yet.</summary>
    public uint IdFor(string region)
    {
        if (source is not null) Upload(region);
        lastDrawnFrame = Frame;
        return id;
    }

    /// <summary>Whether every pixel of a large region on this page is opaque; known once the page is uploaded.</summary>
    public bool IsOpaque(string name)
    {
        if (opaque is null) Upload(name);
        return opaque!.Contains(name);
    }

    /// <summary>Takes the page off the GPU when it can be decoded again and was last drawn more than <paramref name="frames"/> ago.</summary>
    public bool EvictUnused(long frames)
    {
        if (source is not null || decodable is null || unload is null || Frame - lastDrawnFrame <= frames) return false;
        unload(id);
        id = 0;
        source = decodable;
        return true;
    }

    private void Upload(string firstDrawn)
    {
        var page = source!;
        opaque ??= AtlasTextures.OpaqueRegions(page, checkOpaque);
        id = upload(page, firstDrawn);
        lastDrawnFrame = Frame;
        page.Release();
        source = null;
        pixelsDropped?.Invoke();
    }
}
