/*
 * Builds small atlases from generated SVG art and follows their pages from cache to texture and
 * back. ArtAtlasBuilder.Build rasterises the art, or loads it from a cache directory that an
 * earlier build has filled; AtlasTextures then hands out sprites whose TextureId triggers the
 * upload. Upload and unload are passed in as callbacks, so the tests record them without a
 * graphics device. EndFrame advances the count of frames after which an undrawn page is evicted.
 */
using Quorvel.Engine;
using Quorvel.Engine.Raylib.Art;
using Quorvel.Engine.Raylib.Rendering;

namespace Quorvel.Engine.Raylib.Tests;

/// <summary>Atlas pages become textures only when a sprite on them is drawn, and page groups never share a page.</summary>
public class LazyAtlasPageTests
{
    /// <summary>
    /// Two entries keep the default group and two are moved to "menus", so the atlas needs at least
    /// two pages even though the art is small.
    /// </summary>
    private static ArtEntry[] GroupedArt(ArtDir dir) =>
    [
        dir.Entry("hotel/lobby", SvgText.HorizontalGradient(300, 300)),
        dir.Entry("hotel/door", SvgText.Rect(40, 60, "#884422")),
        dir.Entry("ads/card", SvgText.Rect(300, 300, "#2244aa")) with { PageGroup = "menus" },
        dir.Entry("ads/badge", SvgText.Rect(20, 20, "#ffcc00")) with { PageGroup = "menus" },
    ];

    [Fact]
    public void Each_page_group_packs_on_pages_of_its_own()
    {
        using var dir = new ArtDir();
        var atlas = ArtAtlasBuilder.Build(GroupedArt(dir), 1f, null, _ => { });

        int Page(string name) => atlas.Regions[name].Page;
        Assert.Equal(Page("hotel/lobby"), Page("hotel/door"));
        Assert.Equal(Page("ads/card"), Page("ads/badge"));
        Assert.NotEqual(Page("hotel/lobby"), Page("ads/card"));
    }

    [Fact]
    public void Packer_opens_a_page_for_a_group_even_when_another_groups_page_has_room()
    {
        // The default group's items stand on both sides of the "menus" item, so c must go back to
        // a's page after another page was opened.
        var items = new[] { new PackItem("a", 10, 10), new PackItem("b", 10, 10, "menus"), new PackItem("c", 10, 10) };

        var result = new AtlasPacker(new AtlasPackerSettings(256, 256)).Pack(items);

        Assert.Equal(2, result.Pages.Count);
        Assert.Equal(result.Placements[0].Page, result.Placements[2].Page);
        Assert.NotEqual(result.Placements[0].Page, result.Placements[1].Page);
    }

    [Fact]
    public void A_cached_page_is_decoded_and_uploaded_only_when_one_of_its_sprites_is_drawn()
    {
        using var dir = new ArtDir();
        var entries = GroupedArt(dir);
        // The first build fills the cache and the second loads from it. Only the second one starts
        // with undecoded pages, which the rest of the test needs.
        var fresh = ArtAtlasBuilder.Build(entries, 1f, dir.CacheDir, _ => { });
        var cached = ArtAtlasBuilder.Build(entries, 1f, dir.CacheDir, _ => { });
        Assert.True(cached.LoadedFromCache);
        Assert.All(cached.Pages, p => Assert.False(p.IsDecoded));

        var uploads = new List<int>();
        var textures = new AtlasTextures(cached, new Logger(), page =>
        {
            // Notes the page's index before returning an id, so the ids run 101, 102 and so on,
            // and a second upload of a page would show up in the list.
            uploads.Add(cached.Pages.ToList().IndexOf(page));
            return (uint)(100 + uploads.Count);
        }, null);
        var lobby = (AtlasSprite)textures.Load("hotel/lobby")!.handle!;
        var card = (AtlasSprite)textures.Load("ads/card")!.handle!;
        var badge = (AtlasSprite)textures.Load("ads/badge")!.handle!;
        // Loading a sprite by name must not upload anything; that waits for TextureId.
        Assert.Empty(uploads);

        uint lobbyTexture = lobby.TextureId;
        Assert.True(lobby.Opaque, "the gradient covers its whole region, so the check runs on the decoded page");
        // A second read returns the same id, and the single entry in uploads shows that the page
        // was not sent again.
        Assert.Equal(lobbyTexture, lobby.TextureId);
        int lobbyPage = cached.Regions["hotel/lobby"].Page, cardPage = cached.Regions["ads/card"].Page;
        Assert.Equal([lobbyPage], uploads);
        Assert.False(cached.Pages[cardPage].IsDecoded);
        Assert.Equal(1, textures.UploadedPages);
        // Four bytes are counted per pixel, and only for the page uploaded so far.
        Assert.Equal((long)cached.Pages[lobbyPage].Width * cached.Pages[lobbyPage].Height * 4, textures.TextureBytes);

        // Reading card uploads the second page. Badge lies on that page, so it gets the same id
        // without a third upload.
        Assert.NotEqual(lobbyTexture, card.TextureId);
        Assert.Equal(card.TextureId, badge.TextureId);
        Assert.Equal([lobbyPage, cardPage], uploads);
        Assert.True(fresh.Pages[cardPage].Pixels.AsSpan().SequenceEqual(cached.Pages[cardPage].Pixels), "decoded late, the page is the one rasterised");
    }

    [Fact]
    public void A_cached_page_not_drawn_for_a_while_leaves_the_gpu_and_comes_back_when_drawn_again()
    {
        using var dir = new ArtDir();
        var entries = GroupedArt(dir);
        // Run only to fill the cache; the next build then has pages that can be decoded again
        // after eviction.
        ArtAtlasBuilder.Build(entries, 1f, dir.CacheDir, _ => { });
        var cached = ArtAtlasBuilder.Build(entries, 1f, dir.CacheDir, _ => { });
        uint next = 0;
        var unloaded = new List<uint>();
        // Increasing ids make a repeated upload distinguishable from the first one.
        var textures = new AtlasTextures(cached, new Logger(), _ => ++next, unloaded.Add);
        var lobby = (AtlasSprite)textures.Load("hotel/lobby")!.handle!;
        var card = (AtlasSprite)textures.Load("ads/card")!.handle!;

        uint cardTexture = card.TextureId;
        // Card was read before the first EndFrame, so that frame still counts as a use.
        // EvictAfterFrames calls therefore unload nothing, and the one after them evicts the page.
        // Lobby is read in every frame, which keeps its page.
        for (int f = 0; f < AtlasTextures.EvictAfterFrames; f++)
        {
            _ = lobby.TextureId;
            textures.EndFrame();
        }
        Assert.Empty(unloaded);
        _ = lobby.TextureId;
        textures.EndFrame();

        Assert.Equal([cardTexture], unloaded);
        Assert.Equal(1, textures.UploadedPages);
        // Eviction drops the decoded pixels along with the texture, so the next read of TextureId
        // has to decode and upload anew.
        Assert.False(cached.Pages[cached.Regions["ads/card"].Page].IsDecoded);
        uint again = card.TextureId;
        Assert.NotEqual(cardTexture, again);
        Assert.Equal(2, textures.UploadedPages);
        Assert.True(card.Opaque);
    }

    [Fact]
    public void A_freshly_rasterised_page_stays_on_the_gpu_since_nothing_could_decode_it_again()
    {
        using var dir = new ArtDir();
        var fresh = ArtAtlasBuilder.Build(GroupedArt(dir), 1f, null, _ => { });
        var unloaded = new List<uint>();
        uint next = 0;
        var textures = new AtlasTextures(fresh, new Logger(), _ => ++next, unloaded.Add);
        _ = ((AtlasSprite)textures.Load("ads/card")!.handle!).TextureId;

        // Runs 2 * EvictAfterFrames + 1 frames without a draw, well beyond the point where a
        // cached page would have been unloaded.
        for (int f = 0; f <= 2 * AtlasTextures.EvictAfterFrames; f++) textures.EndFrame();

        Assert.Empty(unloaded);
        Assert.Equal(1, textures.UploadedPages);
    }
}
