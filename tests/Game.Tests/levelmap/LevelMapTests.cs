/*
 * Drives the level map through a whole game in a LevelRig: Open waits for the main menu, presses
 * the map button and returns the shown map, and the tests then send taps, drags, wheel turns and
 * keys. Results are read from the tiles, the scroll offset, the focused button and the count of
 * started levels. That count is checked even in tests about scrolling, since a press taken for a
 * tap on a tile would start a level or ask for a replay.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.LevelMaps;

/// <summary>The level map on the main menu: what each tile shows, how the list scrolls, and what closes it.</summary>
public sealed class LevelMapTests
{
    /// <summary>
    /// The menu ignores presses until it can be touched and no task is running, so pressing earlier
    /// would leave the map closed. The wait after the press outlasts the opening by 0.1 s, so
    /// callers get a map that is ready for input.
    /// </summary>
    private static LevelMap Open(LevelRig rig)
    {
        rig.RunUntil(() => MainUI.Instance.CanTouch && !TaskManager.Instance.Busy, "the main menu");
        rig.Host.Press(MainUI.Instance.btnMap!.node);
        rig.RunFor(LevelMap.OpenTime + 0.1f);
        var map = LevelMap.Instance;
        Assert.True(map.IsShown);
        return map;
    }

    /// <summary>
    /// A tile shows the better of its two bests, and the relaxed mark only where the relaxed one is
    /// strictly higher. With 1 normal and 3 relaxed it shows 3 stars with the mark; with 2 and 2 it
    /// shows 2 without it.
    /// </summary>
    [Theory]
    // level, current level, best normal and relaxed stars -> state, stars shown, marked relaxed
    [InlineData(3, 8, 2, 0, LevelTileState.Won, 2, false)]
    [InlineData(3, 8, 1, 3, LevelTileState.Won, 3, true)]
    // a relaxed best no higher than the normal one is not what the tile shows
    [InlineData(3, 8, 3, 2, LevelTileState.Won, 3, false)]
    [InlineData(3, 8, 2, 2, LevelTileState.Won, 2, false)]
    // won before stars were kept: three empty stars
    [InlineData(7, 8, 0, 0, LevelTileState.Won, 0, false)]
    [InlineData(8, 8, 0, 0, LevelTileState.Current, 0, false)]
    [InlineData(9, 8, 0, 0, LevelTileState.Locked, 0, false)]
    [InlineData(40, 8, 0, 0, LevelTileState.Locked, 0, false)]
    // past the last level every tile is won and the last one, which stands for all later levels, is the next
    [InlineData(39, 45, 1, 2, LevelTileState.Won, 2, true)]
    [InlineData(40, 45, 2, 0, LevelTileState.Current, 2, false)]
    public void Each_tile_shows_its_state_with_a_shape_of_its_own(int level, int current, int normal, int relaxed,
        LevelTileState state, int stars, bool relaxedMark)
    {
        using var rig = new LevelRig(level: current);
        BestStars.Of(rig.Host.World).Record(level, normal, relaxed: false);
        BestStars.Of(rig.Host.World).Record(level, relaxed, relaxed: true);
        var tile = Open(rig).Tile(level)!;

        Assert.Equal(state, tile.State);
        Assert.Equal(stars, tile.ShownStars);
        Assert.Equal(relaxedMark, tile.relaxedMark.activeInHierarchy);
        Assert.Equal(state == LevelTileState.Locked, tile.lockMark.activeInHierarchy);
        Assert.Equal(state == LevelTileState.Current, tile.currentFrame.activeInHierarchy);
        var shown = tile.stars.Where(s => s.node.activeInHierarchy).ToList();
        // All three star icons are visible on a won tile, even with no star earned. A locked tile
        // shows none, and the current one shows them only if it already has a best.
        Assert.Equal(state == LevelTileState.Locked || (state == LevelTileState.Current && stars == 0) ? 0 : 3, shown.Count);
        // Earned stars are told from empty ones by their sprite, not by being visible.
        Assert.Equal(stars, shown.Count(s => s.sprite == tile.fullStar));
    }

    /// <summary>
    /// Chapter c holds the five levels from (c - 1) * 5 + 1, so chapter 3 holds 11 to 15. The
    /// numbers are checked in the order of the tiles, which also proves the sorting.
    /// </summary>
    [Fact]
    public void The_map_lists_the_forty_levels_under_their_chapters()
    {
        using var rig = new LevelRig(level: 2);
        var map = Open(rig);
        Assert.Equal(Enumerable.Range(1, 40), map.tiles.Select(t => t.level));
        for (int c = 1; c <= ChapterLooks.Table.Count; c++)
        {
            var band = map.scroll.list.node.Find("Chapter" + c)!;
            Assert.Equal(ChapterLooks.Table[c - 1].Name, band.Find("Name")!.GetComponent<Text>()!.text);
            var levels = band.GetComponentsInChildren<LevelMapTile>().Select(t => t.level);
            Assert.Equal(Enumerable.Range((c - 1) * 5 + 1, 5), levels);
            Assert.All(levels, l => Assert.Equal(c, ChapterLooks.ChapterOf(l)));
        }
    }

    public enum ScrollInput { WheelDown, WheelUp, PadPageDown, PadPageUp }

    /// <summary>
    /// Max is the height of eight chapter bands and the padding at both ends, less the 590 visible.
    /// Page is the visible height less half a band, so half a band stays in view as a landmark
    /// after paging.
    /// </summary>
    private const float Max = 8 * LevelMapBuilder.BandHeight + 2 * LevelMapBuilder.ListPadding - 590, Page = 590 - LevelMapBuilder.BandHeight / 2;

    [Theory]
    // input, offset before -> offset after (the list's top is offset 0)
    [InlineData(ScrollInput.WheelDown, 0, LevelMapScroll.WheelStep)]
    [InlineData(ScrollInput.WheelUp, 500, 500 - LevelMapScroll.WheelStep)]
    [InlineData(ScrollInput.WheelUp, 0, 0)]
    [InlineData(ScrollInput.WheelDown, Max, Max)]
    [InlineData(ScrollInput.PadPageDown, 0, Page)]
    [InlineData(ScrollInput.PadPageDown, Max - 100, Max)]
    [InlineData(ScrollInput.PadPageUp, Page, 0)]
    [InlineData(ScrollInput.PadPageUp, 0, 0)]
    public void The_wheel_and_the_pads_page_buttons_scroll_the_list_within_its_ends(ScrollInput input, float from, float to)
    {
        using var rig = new LevelRig(level: 2);
        var map = Open(rig);
        // The constants above rest on this height; if the layout changes, this line fails before
        // the offsets do.
        Assert.Equal(590, map.scroll.ViewHeight);
        Assert.Equal(Max, map.scroll.Max);
        map.scroll.ScrollTo(from);
        rig.Host.Step();
        // Any tile would do as a marker, since the whole list moves together. Its position is read
        // after a frame has applied the starting offset.
        var tile = map.Tile(20)!.node;
        var before = UiPoints.ScreenPointOf(tile);

        switch (input)
        {
            case ScrollInput.WheelDown:
            case ScrollInput.WheelUp:
                // The pointer is put over the list first, so that the wheel turn is aimed at it. A
                // delta of -1 scrolls down.
                rig.Host.Input.mousePosition = UiPoints.ScreenPointOf(map.scroll.viewport.node);
                rig.Host.Input.mouseScrollDelta = input == ScrollInput.WheelDown ? -1 : 1;
                rig.Host.Step();
                break;
            default:
                rig.Host.PressKey(input == ScrollInput.PadPageDown ? KeyCode.PadRightShoulder : KeyCode.PadLeftShoulder);
                break;
        }
        rig.Host.Step();

        Assert.Equal(to, map.scroll.Offset, 2);
        // The tiles move up as far as the list scrolls down.
        Assert.Equal(to - from, UiPoints.ScreenPointOf(tile).Y - before.Y, 1);
        Assert.True(map.IsShown);
        Assert.Equal(0, rig.StartLevels);
    }

    /// <summary>
    /// The highlight keeps its column: from level 2 each key adds or takes one chapter of five, so
    /// it passes 7, 12 and so on to 37, the second level of chapter 8.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Down, KeyCode.Up)]
    [InlineData(KeyCode.PadDown, KeyCode.PadUp)]
    public void The_arrows_move_the_highlight_a_chapter_at_a_time_and_the_list_follows_it_to_the_end_and_back(KeyCode down, KeyCode up)
    {
        using var rig = new LevelRig(level: 2);
        var map = Open(rig);
        var nav = rig.Host.World.EventSystem.Navigator;
        var window = map.scroll.viewport;

        // Checks that the whole tile is visible, not just its centre. Screen Y grows upwards, so
        // the top edge is the viewport's centre plus half its height.
        void InTheWindow(LevelMapTile tile)
        {
            float top = UiPoints.ScreenPointOf(window.node).Y + window.sizeDelta.Y / 2, bottom = top - window.sizeDelta.Y;
            var y = UiPoints.ScreenPointOf(tile.node).Y;
            Assert.InRange(y + LevelMapBuilder.TileSize.Y / 2, bottom, top);
            Assert.InRange(y - LevelMapBuilder.TileSize.Y / 2, bottom, top);
        }

        // The first key shows the highlight on the next level.
        rig.Host.PressKey(down);
        Assert.Same(map.Tile(2)!.button, nav.Focused);
        for (int row = 1; row < 8; row++)
        {
            rig.Host.PressKey(down);
            // Gives the list a frame to follow the highlight before the tile's position is read.
            rig.Host.Step();
            var tile = nav.Focused!.GetComponent<LevelMapTile>()!;
            Assert.Equal(2 + row * ChapterLooks.LevelsPerChapter, tile.level);
            InTheWindow(tile);
        }
        Assert.Equal(map.scroll.Max, map.scroll.Offset, 1);
        // Past the last chapter it stays.
        rig.Host.PressKey(down);
        Assert.Equal(37, nav.Focused!.GetComponent<LevelMapTile>()!.level);
        for (int row = 6; row >= 0; row--)
        {
            rig.Host.PressKey(up);
            rig.Host.Step();
            var tile = nav.Focused!.GetComponent<LevelMapTile>()!;
            Assert.Equal(2 + row * ChapterLooks.LevelsPerChapter, tile.level);
            InTheWindow(tile);
        }
        Assert.Equal(0, map.scroll.Offset, 1);
        Assert.Equal(0, rig.StartLevels);
    }

    /// <summary>
    /// Ten moves of 30 add up to 300 upwards, and the list follows one to one to offset 300. Level
    /// 3 is already won at level 8, so a release taken for a tap would open the replay
    /// confirmation.
    /// </summary>
    [Fact]
    public void A_drag_that_starts_on_a_level_scrolls_the_list_and_does_not_start_the_level()
    {
        using var rig = new LevelRig(level: 8);
        var map = Open(rig);
        map.scroll.ScrollTo(0);
        rig.Host.Step();
        var input = rig.Host.Input;
        var at = UiPoints.ScreenPointOf(map.Tile(3)!.node);
        input.mousePosition = at;
        input.SetMouseButton(0, true);
        rig.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            input.mousePosition = at + new Vector2(0, 30 * i);
            rig.Host.Step();
        }
        input.SetMouseButton(0, false);
        rig.Host.Step();
        // Leaves a wrongly accepted tap enough time to open its confirmation, which would
        // otherwise go unseen.
        rig.RunFor(1);

        Assert.Equal(300, map.scroll.Offset, 1);
        Assert.False(ConfirmLevel.Instance.IsShown, "the drag took the press away from the level");
        Assert.Equal(0, rig.StartLevels);
    }

    [Fact]
    public void Esc_closes_the_map_and_nothing_behind_it()
    {
        using var rig = new LevelRig(level: 4);
        var map = Open(rig);
        rig.Host.PressKey(KeyCode.Escape);
        rig.RunFor(0.5f);
        Assert.False(map.IsShown);
        // The main menu's Esc (the quit-the-game question) did not hear it.
        Assert.False(PopupManager.Instance.exitGame is { activeInHierarchy: true });
        // And the close button closes it as well.
        map = Open(rig);
        rig.Press(map.closeBtn);
        Assert.False(map.IsShown);
    }

    /// <summary>
    /// Level 3 lies before the current level 8, so tapping it asks first instead of starting.
    /// </summary>
    [Fact]
    public void Under_a_replays_confirmation_the_map_takes_no_keys_and_Esc_closes_the_confirmation_first()
    {
        using var rig = new LevelRig(level: 8);
        var map = Open(rig);
        map.scroll.ScrollTo(0);
        rig.Press(map.Tile(3)!);
        rig.RunFor(ConfirmLevel.OpenTime + 0.1f);
        Assert.True(ConfirmLevel.Instance.IsShown);
        Assert.Equal(LevelAttempt.ReplayOf(3), ConfirmLevel.Instance.Attempt);
        Assert.Equal("Replay level 3", ConfirmLevel.Instance.levelTxt.text);

        rig.Host.PressKey(KeyCode.Down);
        rig.Host.Input.mouseScrollDelta = -1;
        rig.Host.Step();
        // Neither the arrow key nor the wheel may reach the map while the confirmation lies over
        // it.
        Assert.Equal(0, map.scroll.Offset);

        // One press closes one layer. If both layers heard the same key, the map would be gone as
        // well.
        rig.Host.PressKey(KeyCode.Escape);
        rig.RunFor(0.5f);
        Assert.False(ConfirmLevel.Instance.IsShown);
        Assert.True(map.IsShown);
        Assert.Equal(0, rig.StartLevels);
    }

    /// <summary>
    /// The current level needs no confirmation: one tap starts it exactly once and closes the map.
    /// The attempt is compared by its contents with a newly made one.
    /// </summary>
    [Fact]
    public void The_next_level_on_the_map_starts_as_the_start_button_does_and_the_map_closes()
    {
        using var rig = new LevelRig(level: 4);
        var map = Open(rig);
        rig.Press(map.Tile(4)!);
        rig.RunFor(0.5f);
        Assert.Equal(1, rig.StartLevels);
        Assert.False(map.IsShown);
        Assert.Equal(new LevelAttempt(4, false), rig.View.Flow.LastAttempt);
    }
}
