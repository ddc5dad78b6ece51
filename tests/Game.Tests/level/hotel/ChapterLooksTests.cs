/*
 * Checks the look of each chapter from the table to the screen. The table tests compare
 * ChapterLooks with the level document and check the mix of guest looks it gives for a level. The
 * others build a LevelRig or HotelFixture and examine the guests it creates, the scenery nodes, or
 * the screen rectangles of props against everything they must not cover. Chapters are numbered
 * from 1, while the table and the scenery's children are indexed from 0, hence the steps by one
 * between them.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Hotel;

/// <summary>Each chapter's look: which levels have it, where its props hang, which guests wear its looks, when it shows.</summary>
public sealed class ChapterLooksTests
{
    [Fact]
    public void Every_chapter_of_the_level_table_has_its_look_for_all_its_levels()
    {
        var text = File.ReadAllText(Path.Combine(HotelFixture.RepoAssets, "text", "LevelData.md"));
        // Finds the chapters by their bold headings: a one-digit number, the name, and the first
        // and last level in brackets. The range is written with an en dash, so a heading typed
        // with a hyphen is not matched and the count of 8 fails.
        var chapters = Regex.Matches(text, @"\*\*(\d)\. (.+?) \((\d+)–(\d+)\)\.\*\*");
        Assert.Equal(8, chapters.Count);
        Assert.Equal(8, ChapterLooks.Table.Count);
        foreach (Match m in chapters)
        {
            int number = int.Parse(m.Groups[1].Value), first = int.Parse(m.Groups[3].Value), last = int.Parse(m.Groups[4].Value);
            var look = ChapterLooks.Table[number - 1];
            Assert.Equal(number, look.Number);
            Assert.Equal(m.Groups[2].Value, look.Name);
            // Checks every level in the range and not just its ends, and asks for the same object
            // as the table holds.
            for (int level = first; level <= last; level++) Assert.Same(look, ChapterLooks.For(level));
            Assert.NotEmpty(look.Props);
            Assert.NotEmpty(look.GuestLooks);
        }
        // Level 40 is every level after it; a level below 1 (a damaged save) is the first chapter's.
        Assert.Equal(8, ChapterLooks.ChapterOf(41));
        Assert.Equal(8, ChapterLooks.ChapterOf(500));
        Assert.Equal(1, ChapterLooks.ChapterOf(0));
        // A player sees the progress: neighbouring chapters never look alike.
        for (int c = 1; c < 8; c++)
        {
            var (a, b) = (ChapterLooks.Table[c - 1], ChapterLooks.Table[c]);
            // Neighbours may share their light, window view or props, but not all three at once.
            Assert.False(a.Light == b.Light && a.WindowView == b.WindowView && a.Props.SequenceEqual(b.Props), $"chapters {c} and {c + 1} look alike");
        }
    }

    [Theory]
    // level, how many looks its guests are drawn from
    [InlineData(1, 18)]
    [InlineData(5, 18)]
    [InlineData(6, 19)]
    [InlineData(21, 22)]
    [InlineData(40, 25)]
    [InlineData(77, 25)]
    [InlineData(0, 18)]
    public void A_chapter_look_joins_the_mix_at_its_chapter_and_stays(int level, int count)
    {
        var mix = ChapterLooks.GuestMix(level);
        Assert.Equal(count, mix.Count);
        Assert.Equal(count, mix.Distinct().Count());
        // The template looks must come first and in their own order; chapter looks are added only
        // behind them.
        Assert.Equal(GuestTemplates.Looks, mix.Take(GuestTemplates.LookCount));
        int chapter = ChapterLooks.ChapterOf(level);
        // Checked both ways: this chapter's looks and those before it must all be in the mix,
        // while the set of a later chapter must not be complete there.
        foreach (var look in ChapterLooks.Table)
            Assert.Equal(look.Number <= chapter, look.GuestLooks.All(mix.Contains));
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(38, 8)]
    public void The_guests_of_a_level_wear_the_looks_of_its_chapter_and_of_none_after_it(int level, int chapter)
    {
        using var rig = new LevelRig(level: level);
        // Put together from the table and the templates, not taken from GuestMix, so the guests
        // are held against a separately built set.
        var mix = ChapterLooks.Table.Take(chapter).SelectMany(c => c.GuestLooks).Concat(GuestTemplates.Looks).ToHashSet();
        // While a look is free nobody wears it twice, so the first guests show the whole mix; the rest wear any of it.
        var first = Enumerable.Range(0, mix.Count).Select(_ => rig.View.CreateGuestOnly()!.Look!).ToHashSet();
        // ToHashSet runs the lazy query at once, so the guests of the line above already exist
        // when these 30 are made. They may repeat a look but not bring one from outside the mix.
        var more = Enumerable.Range(0, 30).Select(_ => rig.View.CreateGuestOnly()!.Look!).ToHashSet();
        Assert.Equal(mix, first);
        Assert.Subset(mix, more);
    }

    [Fact]
    public void The_chapter_looks_build_their_figures_with_the_guest_clips_and_the_right_voice()
    {
        using var hotel = new HotelFixture(new() { Seed = 7, Camera = false, Stations = false, Worker = false });
        // Drops what building the hotel logged, so the checks at the end speak only of the guests
        // made here.
        hotel.Host.Log.Clear();
        foreach (var chapter in ChapterLooks.Table)
            foreach (var look in chapter.GuestLooks)
            {
                var g = hotel.NewGuest(look);
                Assert.NotNull(g.view!.Rig);
                foreach (var clip in new[] { GuestClips.Idle, GuestClips.Walk, GuestClips.Happy, GuestClips.Angry })
                    Assert.True(g.view.HasClip(clip), $"{look} lacks \"{clip}\"");
                Assert.Equal(GuestTemplates.IsMale(look), g.anim!.GetComponent<GuestLook>()!.male);
            }
        Assert.Empty(hotel.Host.Log.Errors);
        Assert.Empty(hotel.Host.Log.Warnings);
    }

    private static Rect OnScreen(Node node) => ScreenRects.OnScreen(node);

    // A guest's place on the screen (feet at a layout point, y down): its figure and the request bubble over its head.
    private static IEnumerable<(string, Rect)> GuestAt(string name, Vector2 feet)
    {
        // Layout points count y downwards and screen rectangles upwards, on a height of 1080: feet
        // at y 800 become 1080 - 800 = 280.
        var screen = new Vector2(feet.X, 1080 - feet.Y);
        yield return (name + " guest", new Rect(screen.X - 40, screen.Y, 80, 160));
        // 156 wide and 168 high, centred 16 to the right of the feet and 230 above them, so it
        // reaches from 146 to 314 above the feet.
        yield return (name + " bubble", new Rect(screen.X + 16 - 78, screen.Y + 230 - 84, 156, 168));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not cross: one ending
    /// at x 100 is clear of one starting there.
    /// </summary>
    private static bool Cross(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    [Fact]
    public void The_props_of_every_chapter_cover_no_tap_target_bubble_queue_spot_or_display_piece_at_any_level()
    {
        using var rig = new LevelRig();
        rig.Play();
        var keep = new List<(string name, Rect rect)>();
        // Passing true includes switched-off buttons as well, because the props must keep clear of
        // them at whatever level they appear.
        foreach (var button in rig.Scene.hotel.GetComponentsInChildren<Button>(true))
            keep.Add(("tap target " + button.node.Path, OnScreen(button.node)));
        // GuestAt yields the figure first and the bubble second; only the figure is kept clear for
        // the owner.
        keep.Add(GuestAt("owner", HotelLayout.OwnerSpot).First());
        for (int i = 0; i < 4; i++) keep.AddRange(GuestAt("queue " + i, new(HotelLayout.QueueX[i], HotelLayout.QueueY)));
        keep.AddRange(GuestAt("stand", HotelLayout.StandSpot));
        for (int r = 1; r <= HotelLayout.RoomCount; r++) keep.AddRange(GuestAt("room " + r, HotelLayout.Room(r).GuestSpot));
        // Every piece of the display, shown at some level or not: the chips, the offered boosters, the badges.
        foreach (var graphic in rig.HudRoot.GetComponentsInChildren<Graphic>(true))
        {
            var rect = OnScreen(graphic.node);
            // Pieces 960 or more wide, or 540 or more high, are left out, since something that
            // large would cross props wherever they hang.
            if (rect.width < 960 && rect.height < 540) keep.Add(("display " + graphic.node.Path, rect));
        }
        // Guards against a search that finds nothing: with no room button or display piece in the
        // list, no crossing could be reported and the test would pass without checking.
        Assert.Contains(keep, k => k.name.Contains("Room1", StringComparison.Ordinal));
        Assert.Contains(keep, k => k.name.Contains(GameData.MPLamp!.node.name, StringComparison.Ordinal));

        var crossings = new List<string>();
        var scenery = rig.Scene.chapterScenery;
        Assert.Equal(8, scenery.node.ChildCount);
        for (int c = 0; c < 8; c++)
        {
            var holder = scenery.node.GetChild(c);
            // A prop's node bears the last part of its art path, so "a/b/lamp" is looked up as
            // "lamp". Other children of the holder must have a sprite but are not checked for
            // crossings.
            var props = ChapterLooks.Table[c].Props.Select(p => p.Art[(p.Art.LastIndexOf('/') + 1)..]).ToHashSet();
            for (int i = 0; i < holder.ChildCount; i++)
            {
                var prop = holder.GetChild(i);
                Assert.NotNull(prop.GetComponent<Image>()!.sprite);
                if (!props.Contains(prop.name)) continue;
                var rect = OnScreen(prop);
                // Crossings are collected over all chapters and reported together, so one run
                // shows everything that has to move.
                crossings.AddRange(keep.Where(k => Cross(rect, k.rect)).Select(k => $"chapter {c + 1}: {prop.name} {rect} on {k.name} {k.rect}"));
            }
        }
        Assert.True(crossings.Count == 0, string.Join("\n", crossings));
        Assert.Empty(rig.Host.Log.Errors);
    }

    [Fact]
    public void The_look_follows_the_level_being_played_forth_and_back()
    {
        using var rig = new LevelRig(level: 5);
        var scenery = rig.Scene.chapterScenery;
        var background = scenery.background;
        // The levels go up past the last range, where 41 still counts as chapter 8, then back to 1
        // and up again, so the scenery has to take a look down as well as put one up.
        var steps = new (int level, int chapter)[] { (5, 1), (6, 2), (11, 3), (36, 8), (41, 8), (1, 1), (26, 6) };
        foreach (var (level, chapter) in steps)
        {
            GameData.Level.Value = level;
            GameData.Events.StartLevel.Raise();
            rig.Host.RunFor(0.1f);
            Assert.Equal(chapter, scenery.shownChapter);
            // Only the holder of the shown chapter may be active; one left on from the step before
            // would hang its props over the new look.
            for (int i = 0; i < 8; i++) Assert.Equal(i == chapter - 1, scenery.node.GetChild(i).activeSelf);
            var light = ChapterLooks.Table[chapter - 1].Light;
            Assert.Equal(light.r, background.color.r, 3);
            Assert.Equal(light.b, background.color.b, 3);
        }
        // Between levels the menu shows the chapter of the level to play next.
        GameData.Level.Value = 31;
        GameData.Events.QuitLevel.Raise(true);
        // No frame runs after the event, so the scenery must change while QuitLevel is being
        // raised. Level 31 belongs to chapter 7.
        Assert.Equal(7, scenery.shownChapter);
    }
}
