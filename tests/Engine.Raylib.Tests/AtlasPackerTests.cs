/*
 * Packs lists of PackItem with AtlasPacker and checks the result by geometry and page counts
 * instead of fixed coordinates. Placements are read by index, placement i belonging to input item
 * i, and each one's Page points into result.Pages. Random inputs come from fixed seeds, so a
 * failing case can be run again unchanged.
 */
using Quorvel.Engine.Raylib.Art;

namespace Quorvel.Engine.Raylib.Tests;

public class AtlasPackerTests
{
    /// <summary>
    /// Next excludes its upper bound, so maxSide + 1 gives sides from 1 to maxSide. The zero-padded
    /// index keeps the names unique.
    /// </summary>
    private static PackItem[] RandomItems(int seed, int count, int maxSide)
    {
        var rng = new Random(seed);
        return Enumerable.Range(0, count)
            .Select(i => new PackItem($"s{i:D4}", rng.Next(1, maxSide + 1), rng.Next(1, maxSide + 1)))
            .ToArray();
    }

    [Theory]
    [InlineData(1, 400, 200, 512)]
    [InlineData(2, 400, 200, 512)]
    [InlineData(3, 1000, 64, 1024)]
    [InlineData(4, 50, 512, 512)]
    public void Random_items_never_overlap_and_stay_inside_their_pages(int seed, int count, int maxSide, int pageSide)
    {
        var items = RandomItems(seed, count, maxSide);

        var result = new AtlasPacker(new AtlasPackerSettings(pageSide, pageSide)).Pack(items);

        Assert.Equal(items.Length, result.Placements.Count);
        for (int i = 0; i < items.Length; i++)
        {
            var p = result.Placements[i];
            // Equal width and height also rule out a packer that turns items by 90 degrees.
            Assert.Equal((items[i].Width, items[i].Height), (p.Width, p.Height));
            Assert.InRange(p.Page, 0, result.Pages.Count - 1);
            var page = result.Pages[p.Page];
            Assert.True(page.Width <= pageSide && page.Height <= pageSide);
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.Width <= page.Width && p.Y + p.Height <= page.Height,
                $"{items[i].Name} at {p} leaves page {page}");
        }
        foreach (var group in result.Placements.GroupBy(p => p.Page))
        {
            var rects = group.ToArray();
            for (int a = 0; a < rects.Length; a++)
                for (int b = a + 1; b < rects.Length; b++)
                    Assert.False(Overlap(rects[a], rects[b]), $"{rects[a]} overlaps {rects[b]}");
        }
        // Items with more total area than one page must spill. The sum is taken in long so that
        // large inputs cannot overflow.
        long area = items.Sum(i => (long)i.Width * i.Height);
        if (area > (long)pageSide * pageSide)
            Assert.True(result.Pages.Count > 1);
    }

    /// <summary>
    /// Strict comparisons let edges touch: X 0 with width 10 beside X 10 gives 10 &lt; 10, which is
    /// no overlap.
    /// </summary>
    private static bool Overlap(PackPlacement a, PackPlacement b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// The expected counts follow from whole items per page: 256x64 holds 8 by 2 tiles of 32, so
    /// the 17th opens page two.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 60, 60, 3, 3)]
    [InlineData(100, 100, 50, 50, 4, 1)]
    [InlineData(100, 100, 50, 50, 5, 2)]
    [InlineData(128, 128, 128, 128, 2, 2)]
    [InlineData(256, 256, 32, 32, 64, 1)]
    [InlineData(256, 64, 32, 32, 17, 2)]
    public void Spills_to_new_pages_only_when_a_page_is_full(int pageW, int pageH, int w, int h, int count, int expectedPages)
    {
        var items = Enumerable.Range(0, count).Select(i => new PackItem($"i{i:D3}", w, h)).ToArray();

        var result = new AtlasPacker(new AtlasPackerSettings(pageW, pageH)).Pack(items);

        Assert.Equal(expectedPages, result.Pages.Count);
    }

    [Fact]
    public void Result_depends_on_the_item_set_not_its_order()
    {
        var items = RandomItems(7, 300, 120);
        var shuffled = items.ToArray();
        new Random(99).Shuffle(shuffled);
        var packer = new AtlasPacker(new AtlasPackerSettings(512, 512));

        var a = packer.Pack(items);
        var b = packer.Pack(shuffled);

        // Placements follow each call's own input order, so both results are paired with names and
        // sorted before they are compared.
        var byNameA = items.Select((it, i) => (it.Name, a.Placements[i])).OrderBy(t => t.Name, StringComparer.Ordinal);
        var byNameB = shuffled.Select((it, i) => (it.Name, b.Placements[i])).OrderBy(t => t.Name, StringComparer.Ordinal);
        Assert.Equal(byNameA, byNameB);
        Assert.Equal(a.Pages, b.Pages);
    }

    [Fact]
    public void Pages_are_trimmed_to_the_used_extent()
    {
        var result = new AtlasPacker().Pack([new PackItem("a", 30, 20), new PackItem("b", 10, 5)]);

        // Side by side the items need 30 + 10 = 40 across and the taller one's 20 down.
        Assert.Equal([new PageSize(40, 20)], result.Pages);
    }

    [Theory]
    [InlineData(101, 10)]
    [InlineData(10, 101)]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void Items_that_cannot_fit_any_page_are_rejected(int w, int h)
    {
        var packer = new AtlasPacker(new AtlasPackerSettings(100, 100));

        // One bad item fails the whole call, even after a valid one. Throws accepts exactly
        // ArgumentException, not a derived type.
        Assert.Throws<ArgumentException>(() => packer.Pack([new PackItem("ok", 10, 10), new PackItem("bad", w, h)]));
    }
}
