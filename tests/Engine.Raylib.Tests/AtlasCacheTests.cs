/*
 * Checks the disk cache behind ArtAtlasBuilder.Build: when a stored atlas is loaded, what changes
 * its key, which files are kept, and what happens when a file is damaged or cannot be written.
 * Tests that need a warm cache build more than once in the same ArtDir, whose CacheDir the builds
 * share, and read LoadedFromCache to see which way an atlas came about. AssertSameAtlas then shows
 * that both ways give the same result.
 */
using Quorvel.Engine.Raylib.Art;

namespace Quorvel.Engine.Raylib.Tests;

public class AtlasCacheTests
{
    /// <summary>
    /// Tests change the art through entries[1], so ui/button has to stay second. The broken entry
    /// gives each build a failure to record, and the guest has a viewBox but no width or height,
    /// along with a display scale other than 1.
    /// </summary>
    private static ArtEntry[] SampleArt(ArtDir dir) =>
    [
        dir.Entry("bg/lobby", SvgText.HorizontalGradient(120, 60)),
        dir.Entry("ui/button", SvgText.Rect(30, 12, "#22aa44")),
        dir.Entry("figures/guest", SvgText.Doc("viewBox='0 0 20 40'", "<circle cx='10' cy='20' r='9' fill='#884422'/>"), 0.5f),
        dir.Entry("ui/broken", "<svg"),
    ];

    private static ArtAtlas Build(ArtDir dir, IReadOnlyList<ArtEntry> entries, List<string> log, float rasterScale = 1f, AtlasPackerSettings? settings = null) =>
        ArtAtlasBuilder.Build(entries, rasterScale, dir.CacheDir, log.Add, settings);

    /// <summary>Tall sprites on narrow pages: several pages, each stored as several row strips.</summary>
    private static ArtEntry[] TallArt(ArtDir dir) =>
        Enumerable.Range(0, 6).Select(i => dir.Entry($"tall/{i}", SvgText.HorizontalGradient(40 + i * 13, 300 + i * 97))).ToArray();

    private static void AssertSameAtlas(ArtAtlas expected, ArtAtlas actual)
    {
        Assert.Equal(expected.Regions.OrderBy(kv => kv.Key, StringComparer.Ordinal), actual.Regions.OrderBy(kv => kv.Key, StringComparer.Ordinal));
        // Comparing the sizes as a sequence also settles that the page counts match, so the loop
        // below can index both lists.
        Assert.Equal(expected.Pages.Select(p => (p.Width, p.Height)), actual.Pages.Select(p => (p.Width, p.Height)));
        // Comparing spans is quick on large pages, and a failure names the page without printing
        // its bytes.
        for (int i = 0; i < expected.Pages.Count; i++)
            Assert.True(expected.Pages[i].Pixels.AsSpan().SequenceEqual(actual.Pages[i].Pixels), $"page {i} pixels differ");
        Assert.Equal(expected.Failures, actual.Failures);
        Assert.Equal(expected.RasterScale, actual.RasterScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Second_build_loads_the_identical_atlas_from_cache_and_replays_failures(bool tall)
    {
        using var dir = new ArtDir();
        var entries = tall ? [.. TallArt(dir), .. SampleArt(dir)] : SampleArt(dir);
        // The tall sprites and the samples cover over 265,000 pixels, more than the 262,144 of one
        // 256 by 1024 page, so this build needs at least two.
        var settings = tall ? new AtlasPackerSettings(256, 1024) : null;
        var firstLog = new List<string>();
        var first = Build(dir, entries, firstLog, settings: settings);

        var secondLog = new List<string>();
        var second = Build(dir, entries, secondLog, settings: settings);

        Assert.False(first.LoadedFromCache);
        Assert.True(second.LoadedFromCache);
        // Guards the test data and not the cache: if the sprites came to fit on one page, the
        // comparison would still pass but no longer cover several pages.
        if (tall)
            Assert.True(first.Pages.Count > 1 && first.Pages.Any(p => p.Height > 2 * 256), "fixture should span pages and strips");
        AssertSameAtlas(first, second);
        // The second build does not render the broken sprite, so its message has to come from what
        // was stored with the atlas.
        Assert.Equal(firstLog, secondLog);
        Assert.Contains(secondLog, m => m.Contains("ui/broken.svg"));
    }

    /// <summary>
    /// Contents, names, scales, page groups and page size all go into the key. The order of
    /// entries, write times and file locations must not, or an unchanged set of art would be
    /// rendered again for nothing.
    /// </summary>
    [Theory]
    [InlineData("content", false)]
    [InlineData("display-scale", false)]
    [InlineData("page-group", false)]
    [InlineData("raster-scale", false)]
    [InlineData("page-size", false)]
    [InlineData("rename", false)]
    [InlineData("add-entry", false)]
    [InlineData("missing-file-appears", false)]
    [InlineData("reorder", true)]
    [InlineData("touch-only", true)]
    [InlineData("move-folder", true)]
    public void Cache_key_changes_exactly_when_the_output_could(string change, bool sameKey)
    {
        using var dir = new ArtDir();
        var entries = SampleArt(dir).ToList();
        // Has no file yet, so the key must be computable for a missing one; the
        // missing-file-appears case writes it later.
        entries.Add(new ArtEntry("ui/later", Path.Combine(dir.Root, "ui/later.svg")));
        var settings = new AtlasPackerSettings();
        float raster = 1f;
        string before = ArtAtlasBuilder.ComputeCacheKey(entries, raster, settings);

        switch (change)
        {
            case "content":
                // Only the last colour digit differs, so the file keeps its length and its size
                // alone cannot reveal the edit.
                File.WriteAllText(entries[1].FilePath, SvgText.Rect(30, 12, "#22aa45"));
                break;
            case "display-scale":
                entries[1] = entries[1] with { DisplayScale = 0.75f };
                break;
            case "page-group":
                entries[1] = entries[1] with { PageGroup = "menus" };
                break;
            case "raster-scale":
                raster = 1.25f;
                break;
            case "page-size":
                settings = new AtlasPackerSettings(2048, 2048);
                break;
            case "rename":
                entries[1] = entries[1] with { Name = "ui/button2" };
                break;
            case "add-entry":
                entries.Add(dir.Entry("ui/extra", SvgText.Rect(3, 3, "red")));
                break;
            case "missing-file-appears":
                dir.Write("ui/later.svg", SvgText.Rect(3, 3, "red"));
                break;
            case "reorder":
                entries.Reverse();
                break;
            case "touch-only":
                // The text stays the same and only the write time moves, by three days.
                File.SetLastWriteTimeUtc(entries[1].FilePath, DateTime.UtcNow.AddDays(-3));
                break;
            case "move-folder":
                // The same text under a new path, while the entry keeps its name.
                string moved = dir.Write("elsewhere/button.svg", File.ReadAllText(entries[1].FilePath));
                entries[1] = entries[1] with { FilePath = moved };
                break;
            default:
                // Without this, a mistyped case name would change nothing and pass as a case that
                // expects the same key.
                throw new ArgumentException(change);
        }
        string after = ArtAtlasBuilder.ComputeCacheKey(entries, raster, settings);

        Assert.Equal(sameKey, before == after);
    }

    [Fact]
    public void Edited_art_is_rebuilt_rather_than_served_stale()
    {
        using var dir = new ArtDir();
        var entries = SampleArt(dir);
        // Fills the cache with the green button, so the next build has a stored atlas that it must
        // not use.
        Build(dir, entries, new List<string>());
        File.WriteAllText(entries[1].FilePath, SvgText.Rect(30, 12, "#0000ff"));

        var rebuilt = Build(dir, entries, new List<string>());

        Assert.False(rebuilt.LoadedFromCache);
        // (15, 6) is the middle of the 30 by 12 button, which has to show the new blue.
        Assert.Equal(new Rgba(0, 0, 255, 255), Rgba.InRegion(rebuilt, rebuilt.Regions["ui/button"], 15, 6));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("truncate-header")]
    [InlineData("truncate-half")]
    [InlineData("drop-last-byte")]
    [InlineData("append-byte")]
    [InlineData("flip-first-payload-byte")]
    [InlineData("flip-middle-byte")]
    [InlineData("flip-last-byte")]
    [InlineData("flip-magic")]
    [InlineData("garbage")]
    public void Damaged_cache_file_is_detected_and_rebuilt(string damage)
    {
        using var dir = new ArtDir();
        var entries = SampleArt(dir);
        var original = Build(dir, entries, new List<string>());
        // The file's path follows from the folder and the key, which leads the test to what the
        // first build stored.
        string path = ArtAtlasBuilder.CachePath(dir.CacheDir, original.CacheKey);
        var bytes = File.ReadAllBytes(path);
        const int headerLength = AtlasCache.HeaderLength;
        // The flips keep the file's length, so only a check of its content can catch them; the
        // cuts and the added byte change the length. The flip at headerLength hits the first byte
        // after the header. The garbage comes from a fixed seed, so a failure can be repeated.
        byte[] damaged = damage switch
        {
            "empty" => [],
            "truncate-header" => bytes[..40],
            "truncate-half" => bytes[..(bytes.Length / 2)],
            "drop-last-byte" => bytes[..^1],
            "append-byte" => [.. bytes, 0],
            "flip-first-payload-byte" => Flip(bytes, headerLength),
            "flip-middle-byte" => Flip(bytes, bytes.Length / 2),
            "flip-last-byte" => Flip(bytes, bytes.Length - 1),
            "flip-magic" => Flip(bytes, 0),
            "garbage" => new Random(5).GetItems<byte>(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), bytes.Length),
            _ => throw new ArgumentException(damage),
        };
        File.WriteAllBytes(path, damaged);

        var log = new List<string>();
        var rebuilt = Build(dir, entries, log);
        // A third build shows that the second one replaced the damaged file with a good one, since
        // it loads from the cache again.
        var reloaded = Build(dir, entries, new List<string>());

        Assert.False(rebuilt.LoadedFromCache);
        Assert.Contains(log, m => m.Contains(path));
        AssertSameAtlas(original, rebuilt);
        Assert.True(reloaded.LoadedFromCache);
    }

    private static byte[] Flip(byte[] bytes, int index)
    {
        var copy = bytes.ToArray();
        // XOR with a value other than zero changes the byte whatever it was, so the damage is
        // never a no-op.
        copy[index] ^= 0x5a;
        return copy;
    }

    [Fact]
    public void Only_the_two_most_recently_used_cache_files_are_kept()
    {
        using var dir = new ArtDir();
        var entries = SampleArt(dir);
        // This local function hides System.IO.Path within the method, hence the full name in the
        // last line. It passes no packer settings, as the builds below pass none, so both arrive
        // at the same key.
        string Path(float scale) => ArtAtlasBuilder.CachePath(dir.CacheDir, ArtAtlasBuilder.ComputeCacheKey(entries, scale));

        Build(dir, entries, new List<string>(), 1f);
        Build(dir, entries, new List<string>(), 0.5f);
        // Builds in quick succession could get write times too close to tell apart, so the ages
        // are set by hand: two hours for scale 1 and one hour for 0.5.
        File.SetLastWriteTimeUtc(Path(1f), DateTime.UtcNow.AddHours(-2));
        File.SetLastWriteTimeUtc(Path(0.5f), DateTime.UtcNow.AddHours(-1));
        // A hit on the oldest file makes it the most recent again, so the next build evicts 0.5.
        Assert.True(Build(dir, entries, new List<string>(), 1f).LoadedFromCache);
        Build(dir, entries, new List<string>(), 1.5f);

        // CacheFiles returns bare names in ordinal order, so the expected paths are cut down and
        // sorted in the same way.
        Assert.Equal(new[] { Path(1f), Path(1.5f) }.Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal), dir.CacheFiles());
    }

    [Fact]
    public void Unwritable_cache_location_still_yields_an_atlas()
    {
        using var dir = new ArtDir();
        var entries = SampleArt(dir);
        // A plain file stands where the cache folder should be, so the folder cannot be created,
        // without any need to change permissions.
        string notADir = dir.Write("_cache", "this is a file");
        var log = new List<string>();

        var atlas = ArtAtlasBuilder.Build(entries, 1f, notADir, log.Add);

        Assert.True(atlas.Regions.ContainsKey("ui/button"));
        Assert.Contains(log, m => m.Contains(notADir));
    }
}
