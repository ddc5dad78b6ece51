/*
 * Scans temporary art folders to check how ArtCatalog turns files into entries with a name, a
 * display scale and a page group. Scale and group come from two optional JSON files in the art
 * root, whose keys are either a folder ending in a slash or one exact sprite name. An exact name
 * wins over folders, a deeper folder wins over a shallower one, and art that nothing matches gets
 * scale 1 and an empty group. Bad values go to the log callback instead of stopping the scan.
 */
using Quorvel.Engine.Raylib.Art;

namespace Quorvel.Engine.Raylib.Tests;

public class ArtCatalogTests
{
    [Fact]
    public void Scan_names_every_svg_by_relative_path_without_extension()
    {
        using var dir = new ArtDir();
        dir.Write("ui/button_green.svg", SvgText.Rect(4, 4, "green"));
        dir.Write("ui/deep/icon.SVG", SvgText.Rect(4, 4, "red"));
        dir.Write("logo.svg", SvgText.Rect(4, 4, "blue"));
        dir.Write("ui/notes.txt", "not art");
        dir.Write("ui/button_green.svg.bak", "old");

        var entries = ArtCatalog.Scan(dir.Root);

        // The order is part of the check: the files were written in another order and come back
        // sorted by name. The extension matches in either case, while .svg.bak does not count.
        Assert.Equal(["logo", "ui/button_green", "ui/deep/icon"], entries.Select(e => e.Name));
        Assert.All(entries, e => Assert.True(File.Exists(e.FilePath)));
        Assert.All(entries, e => Assert.Equal(1f, e.DisplayScale));
    }

    /// <summary>
    /// The comment and the trailing comma are not strict JSON, so the reader has to allow both.
    /// </summary>
    private const string Scales = """
        {
          // folders end in a slash, anything else is one sprite
          "bg/": 1.0,
          "figures/": 0.5,
          "figures/boss/": 0.25,
          "figures/hero": 2,
          "ui": 3,
        }
        """;

    /// <summary>
    /// The near misses matter most: "figures/hero2" takes its folder's 0.5 and not the hero's 2,
    /// "ui" has no slash and so does not reach "ui/button", and "figuresque" is not inside
    /// "figures/".
    /// </summary>
    [Theory]
    [InlineData("bg/lobby", 1.0f)]
    [InlineData("figures/maid", 0.5f)]
    [InlineData("figures/boss/big", 0.25f)]
    [InlineData("figures/hero", 2f)]
    [InlineData("figures/hero2", 0.5f)]
    [InlineData("ui", 3f)]
    [InlineData("ui/button", 1f)]
    [InlineData("figuresque", 1f)]
    [InlineData("other/thing", 1f)]
    public void Scales_file_resolves_exact_names_before_the_deepest_folder(string name, float expected)
    {
        using var dir = new ArtDir();
        dir.Write(ArtCatalog.ScalesFileName, Scales);
        dir.Write(name + ".svg", SvgText.Rect(4, 4, "red"));

        var entry = Assert.Single(ArtCatalog.Scan(dir.Root));

        Assert.Equal(name, entry.Name);
        Assert.Equal(expected, entry.DisplayScale);
    }

    /// <summary>
    /// The fourth case shows that a bad value costs just its own key: "half" is logged, and
    /// "figures/a" still gets 0.5. An empty object is valid and logs nothing.
    /// </summary>
    [Theory]
    [InlineData("not json at all", 1f, 1)]
    [InlineData("[1, 2]", 1f, 1)]
    [InlineData("{\"figures/\": -1}", 1f, 1)]
    [InlineData("{\"figures/\": \"half\", \"figures/a\": 0.5}", 0.5f, 1)]
    [InlineData("{}", 1f, 0)]
    public void Bad_scales_are_logged_and_fall_back_to_one(string json, float expectedForA, int expectedMessages)
    {
        using var dir = new ArtDir();
        dir.Write(ArtCatalog.ScalesFileName, json);
        // Without a page groups file the scan would log its absence and upset the message count.
        dir.Write(ArtCatalog.PagesFileName, "{}");
        dir.Write("figures/a.svg", SvgText.Rect(4, 4, "red"));
        var log = new List<string>();

        var entry = Assert.Single(ArtCatalog.Scan(dir.Root, log.Add));

        Assert.Equal(expectedForA, entry.DisplayScale);
        Assert.Equal(expectedMessages, log.Count);
        Assert.All(log, m => Assert.Contains(ArtCatalog.ScalesFileName, m));
    }

    [Fact]
    public void A_missing_page_groups_file_is_said_once_by_name_and_the_art_shares_its_pages()
    {
        using var dir = new ArtDir();
        dir.Write("ads/card.svg", SvgText.Rect(4, 4, "green"));
        var log = new List<string>();

        var entry = Assert.Single(ArtCatalog.Scan(dir.Root, log.Add));

        Assert.Equal("", entry.PageGroup);
        // A single message also means that the absent scales file goes unmentioned.
        Assert.Contains(ArtCatalog.PagesFileName, Assert.Single(log));
    }

    [Fact]
    public void Missing_folder_gives_no_entries_and_a_message()
    {
        var log = new List<string>();

        var entries = ArtCatalog.Scan(Path.Combine(Path.GetTempPath(), "quorvel-no-such-" + Guid.NewGuid().ToString("N")), log.Add);

        Assert.Empty(entries);
        // The scan stops at the missing folder, with no second message about the page groups file.
        Assert.Single(log);
    }

    [Fact]
    public void Page_groups_file_puts_folders_and_single_sprites_in_groups_and_bad_values_are_logged()
    {
        using var dir = new ArtDir();
        foreach (var name in new[] { "ads/card", "ads/deep/ring", "ui/title", "ui/button", "hotel/lobby" })
            dir.Write(name + ".svg", SvgText.Rect(4, 4, "green"));
        dir.Write(ArtCatalog.PagesFileName, """
            { "ads/": "menus", "ads/deep/": "rings", "ui/title": "menus", "hotel/": 3 }
            """);
        var log = new List<string>();

        // "ads/deep/ring" matches both ads folders and takes the deeper one's group. The 3 for
        // "hotel/" is not a group name, so the lobby falls back to the empty group and the key is
        // logged.
        var groups = ArtCatalog.Scan(dir.Root, log.Add).ToDictionary(e => e.Name, e => e.PageGroup);

        Assert.Equal(new Dictionary<string, string>
        {
            ["ads/card"] = "menus", ["ads/deep/ring"] = "rings", ["ui/title"] = "menus", ["ui/button"] = "", ["hotel/lobby"] = "",
        }, groups);
        Assert.Contains(log, m => m.Contains("'hotel/'"));
    }
}
