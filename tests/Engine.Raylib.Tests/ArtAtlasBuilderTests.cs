/*
 * Builds atlases from small generated SVG files and checks region sizes, page pixels, packing,
 * logged problems and the raster scale chosen for a window. The Build helper passes no cache
 * folder, so the results come from rendering and not from an earlier run. The files live in an
 * ArtDir that each test disposes of at its end. Pixels are read with Rgba.InRegion, whose (0, 0)
 * is the first pixel of the sprite's content, inside the border.
 */
using System.Text;
using Quorvel.Engine.Raylib.Art;

namespace Quorvel.Engine.Raylib.Tests;

public class ArtAtlasBuilderTests
{
    private static ArtAtlas Build(IReadOnlyList<ArtEntry> entries, List<string> log, float rasterScale = 1f, AtlasPackerSettings? settings = null) =>
        ArtAtlasBuilder.Build(entries, rasterScale, cacheDir: null, log.Add, settings);

    [Fact]
    public void Bad_entries_are_reported_by_file_and_the_rest_still_builds()
    {
        using var dir = new ArtDir();
        var good = dir.Entry("ui/red", SvgText.Rect(12, 10, "#ff0000"));
        // Cut off inside the opening tag, so it is not well-formed XML. The entry after it names a
        // file that is never written, which gives the second kind of failure.
        var broken = dir.Entry("ui/broken", "<svg xmlns='http://www.w3.org/2000/svg' width='4'");
        var missing = new ArtEntry("ui/gone", Path.Combine(dir.Root, "ui/gone.svg"));
        var log = new List<string>();

        var atlas = Build([good, broken, missing], log);

        Assert.Equal(2, atlas.Failures.Count);
        Assert.Contains(log, m => m.Contains(broken.FilePath));
        Assert.Contains(log, m => m.Contains(missing.FilePath));
        // Failed entries get no region. The placeholder has one of its own, and GetOrMissing falls
        // back to it for failed names and unknown names alike.
        Assert.Equal([ArtAtlas.MissingName, "ui/red"], atlas.Regions.Keys.Order(StringComparer.Ordinal));
        var red = atlas.Regions["ui/red"];
        // (6, 5) is the middle of the 12 by 10 sprite, away from blending at the edges.
        Assert.Equal(new Rgba(255, 0, 0, 255), Rgba.InRegion(atlas, red, 6, 5));
        Assert.Equal(atlas.Missing, atlas.GetOrMissing("ui/broken"));
        Assert.Equal(atlas.Missing, atlas.GetOrMissing("never/listed"));
    }

    [Fact]
    public void Missing_placeholder_is_always_an_8x8_magenta_square()
    {
        var atlas = Build([], new List<string>());

        var m = atlas.Missing;
        Assert.Equal((8, 8, 8f, 8f), (m.W, m.H, m.LogicalWidth, m.LogicalHeight));
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                Assert.Equal(new Rgba(255, 0, 255, 255), Rgba.InRegion(atlas, m, x, y));
    }

    [Fact]
    public void Page_pixels_inside_a_region_equal_the_rendered_sprite()
    {
        using var dir = new ArtDir();
        var entries = new[]
        {
            dir.Entry("a/gradient", SvgText.HorizontalGradient(37, 11)),
            dir.Entry("a/wide", SvgText.Rect(90, 7, "#102030")),
            dir.Entry("a/tall", SvgText.Rect(5, 60, "#405060")),
        };

        var atlas = Build(entries, new List<string>());

        // Renders the same file alone at the same scale of 1, as the reference for what the page
        // should hold.
        var expected = SvgRasterizer.Rasterize(entries[0].FilePath, 1f).Image!;
        var r = atlas.Regions["a/gradient"];
        Assert.Equal((expected.Width, expected.Height), (r.W, r.H));
        // Runs from -Border to Border pixels past the far edge, so the border copied around the
        // sprite is compared as well as its content.
        for (int y = -SvgRasterizer.Border; y < r.H + SvgRasterizer.Border; y++)
            for (int x = -SvgRasterizer.Border; x < r.W + SvgRasterizer.Border; x++)
                Assert.Equal(Rgba.Content(expected, x, y), Rgba.InRegion(atlas, r, x, y));
    }

    /// <summary>
    /// The logical size is the 40 by 20 drawing times displayScale, and the raster size is that
    /// times the raster scale in use: 0.5 and 2 give 20 by 10 logical units and 40 by 20 pixels.
    /// Scales out of range are pulled in, 10 to 2 and 0.1 to 0.25, and NaN counts as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 40f, 20f, 40, 20, 1f)]
    [InlineData(0.5f, 1f, 20f, 10f, 20, 10, 1f)]
    [InlineData(1f, 2f, 40f, 20f, 80, 40, 2f)]
    [InlineData(0.5f, 2f, 20f, 10f, 40, 20, 2f)]
    [InlineData(1f, 10f, 40f, 20f, 80, 40, 2f)]
    [InlineData(1f, 0.1f, 40f, 20f, 10, 5, 0.25f)]
    [InlineData(1f, float.NaN, 40f, 20f, 40, 20, 1f)]
    public void Logical_size_follows_display_scale_while_raster_size_also_follows_raster_scale(
        float displayScale, float rasterScale, float logicalW, float logicalH, int rasterW, int rasterH, float usedRasterScale)
    {
        using var dir = new ArtDir();
        var entry = dir.Entry("figures/guest", SvgText.Rect(40, 20, "red"), displayScale);

        var atlas = Build([entry], new List<string>(), rasterScale);

        var r = atlas.Regions["figures/guest"];
        Assert.Equal((logicalW, logicalH), (r.LogicalWidth, r.LogicalHeight));
        Assert.Equal((rasterW, rasterH), (r.W, r.H));
        Assert.Equal(usedRasterScale, atlas.RasterScale);
    }

    [Fact]
    public void Sprites_spread_over_several_pages_without_overlapping_borders()
    {
        using var dir = new ArtDir();
        var entries = Enumerable.Range(0, 30).Select(i => dir.Entry($"s/{i:D2}", SvgText.Rect(60 + i, 50 + i % 7, "#00ff00"))).ToArray();

        // The thirty sprites cover about 118,000 pixels and a 256 by 256 page has 65,536, so one
        // page cannot hold them.
        var atlas = Build(entries, new List<string>(), settings: new AtlasPackerSettings(256, 256));

        Assert.True(atlas.Pages.Count > 1);
        int b = SvgRasterizer.Border;
        var regions = atlas.Regions.Values.ToArray();
        foreach (var r in regions)
        {
            var page = atlas.Pages[r.Page];
            // The border is part of the space a sprite takes, so it has to lie on the page too.
            Assert.True(r.X - b >= 0 && r.Y - b >= 0 && r.X + r.W + b <= page.Width && r.Y + r.H + b <= page.Height, $"{r} leaves page {page.Width}x{page.Height}");
        }
        for (int i = 0; i < regions.Length; i++)
            for (int j = i + 1; j < regions.Length; j++)
            {
                var (p, q) = (regions[i], regions[j]);
                // Both rectangles are grown by the border on each side and overlap only if they do
                // so on both axes of the same page. The strict comparisons allow borders that
                // touch.
                bool overlap = p.Page == q.Page && p.X - b < q.X + q.W + b && q.X - b < p.X + p.W + b && p.Y - b < q.Y + q.H + b && q.Y - b < p.Y + p.H + b;
                Assert.False(overlap, $"{p} overlaps {q}");
            }
        // (30, 25) lies inside even the smallest sprite, which is 60 by 50.
        foreach (var name in entries.Select(e => e.Name))
            Assert.Equal(new Rgba(0, 255, 0, 255), Rgba.InRegion(atlas, atlas.Regions[name], 30, 25));
    }

    [Fact]
    public void Duplicate_and_reserved_names_are_skipped_with_a_message()
    {
        using var dir = new ArtDir();
        var first = dir.Entry("ui/a", SvgText.Rect(4, 4, "red"));
        // Differs from the first in file, size and colour, so only the name clashes.
        var again = new ArtEntry("ui/a", dir.Write("other/a.svg", SvgText.Rect(6, 6, "blue")));
        var reserved = new ArtEntry(ArtAtlas.MissingName, dir.Write("m.svg", SvgText.Rect(6, 6, "blue")));
        var log = new List<string>();

        var atlas = Build([first, again, reserved], log);

        // One message for the repeated name and one for the reserved name. The placeholder still
        // measures 8 by 8, where the skipped entry would have made it 6 by 6.
        Assert.Equal(2, log.Count);
        Assert.Equal((8, 8), (atlas.Missing.W, atlas.Missing.H));
        Assert.Equal(1, atlas.Regions.Count(kv => kv.Key == "ui/a"));
    }

    [Fact]
    public void Output_does_not_depend_on_entry_order()
    {
        using var dir = new ArtDir();
        // The remainders scatter the sizes, so neither order of the list is already sorted by
        // size: i = 6 gives a width of 10 + 18 % 17 = 11 and a height of 8 + 30 % 13 = 12.
        var entries = Enumerable.Range(0, 20).Select(i => dir.Entry($"n/{i:D2}", SvgText.Rect(10 + i * 3 % 17, 8 + i * 5 % 13, "#abcdef"))).ToArray();

        var a = Build(entries, new List<string>());
        var b = Build(entries.Reverse().ToArray(), new List<string>());

        Assert.Equal(a.Regions.OrderBy(kv => kv.Key, StringComparer.Ordinal), b.Regions.OrderBy(kv => kv.Key, StringComparer.Ordinal));
        // The assertion goes into the nested arrays, so each page is compared byte by byte.
        Assert.Equal(a.Pages.Select(p => p.Pixels), b.Pages.Select(p => p.Pixels));
    }

    /// <summary>
    /// The tighter axis against 1920 by 1080 decides, and the result goes up to the next eighth:
    /// for 1280 by 1024, 1280 / 1920 = 0.667 is below 1024 / 1080 = 0.948 and becomes 0.75. The dpi
    /// factor multiplies the fit, the result stays within 0.25 and 2, and a window of zero size
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1f)]
    [InlineData(3840, 2160, 1f, 2f)]
    [InlineData(1366, 768, 1f, 0.75f)]
    [InlineData(1280, 1024, 1f, 0.75f)]
    [InlineData(1920, 1080, 1.5f, 1.5f)]
    [InlineData(7680, 4320, 1f, 2f)]
    [InlineData(320, 200, 1f, 0.25f)]
    [InlineData(0, 0, 1f, 1f)]
    public void Raster_scale_for_a_window_fits_the_reference_canvas_in_eighth_steps(int w, int h, float dpi, float expected)
    {
        Assert.Equal(expected, ArtAtlasBuilder.RasterScaleFor(w, h, dpi));
    }
}
