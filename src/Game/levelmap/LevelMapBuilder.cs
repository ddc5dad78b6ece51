/*
 * Assembles the node tree of the level map popup and links its parts to the components that run
 * it. Register ties Build to the popup's path; Build makes the panel, then the clipped window with
 * its list, then a band per chapter through ChapterLabel and Tile, and last the legend, hint and
 * keys. No state is kept here: what is needed later goes into the fields of LevelMap,
 * LevelMapScroll and LevelMapTile. Positions are offsets from the parent's centre with Y pointing
 * up, so the size constants depend on one another.
 */
using System.Globalization;
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Builds the level map popup ("popup/LevelMap") in the shop's panel art: a window onto the list of chapters, each a
/// band with its badge, name and levels beside its five tiles, and a legend under it.
/// </summary>
public static class LevelMapBuilder
{
    public static readonly Vector2 PanelSize = new(1560, 860);
    public static readonly Vector2 WindowSize = new(1460, 590);
    public const float WindowY = 25;
    /// <summary>One chapter's band; the arrow keys scroll by one.</summary>
    public const float BandHeight = 250;
    /// <summary>
    /// Room above the first band and below the last. The last band needs it: the tag of a framed
    /// tile ends 130 below the band's centre, 5 past the band's own edge at 125.
    /// </summary>
    public const float ListPadding = 10;
    public static readonly Vector2 TileSize = new(170, 210);
    /// <summary>
    /// The five tiles of a band sit at -170, 30, 230, 430 and 630. With its frame a tile is 194
    /// wide, so neighbouring frames stay 6 apart and the last ends at 727, just inside the window's
    /// half width of 730.
    /// </summary>
    public const float FirstTileX = -170, TileStep = 200;

    private static readonly Color CaptionColor = Color.FromHex("#7a5a44");
    private static readonly Color PlayColor = Color.FromHex("#4fa84f");

    public static void Register(World world) => world.Resources.RegisterTemplate(PopupManager.LevelMapPath, Build);

    private static void Build(Node root)
    {
        var content = PanelsBuilder.Modal(root, "ui/shop_panel", PanelSize);
        var map = root.AddComponent<LevelMap>();
        map.content = content;
        PanelsBuilder.Title(content, LabelText.Of(LevelMapTexts.Title), 377);
        map.closeBtn = PanelsBuilder.RoundButton(content, "BtnClose", "ui/icon_close", new Vector2(730, 382));

        var window = Ui.Rect(content, "Window", new Vector2(0, WindowY), WindowSize);
        window.node.AddComponent<RectMask>();
        // Clear, but hit: a drag that starts between the tiles still scrolls.
        var catcher = window.node.AddComponent<Image>();
        catcher.color = new Color(1, 1, 1, 0);
        catcher.raycastTarget = true;
        var scroll = window.node.AddComponent<LevelMapScroll>();
        // Replaces the scroll's own default, so that one arrow press moves exactly one band; Page
        // is derived from it too: 590 - 125 = 465.
        scroll.step = BandHeight;
        // Eight chapters, which must not exceed the entries of LevelMapTexts.ChapterNames, as
        // ChapterLabel looks up a name for each.
        int chapters = LevelMapRules.Levels / ChapterLooks.LevelsPerChapter;
        // The height is 8 * 250 + 2 * 10 = 2020 against a window of 590, which leaves 1430 to
        // scroll.
        var list = Ui.Rect(window.node, "List", Vector2.Zero, new Vector2(WindowSize.X, chapters * BandHeight + 2 * ListPadding));
        scroll.viewport = window;
        scroll.list = list;

        var full = Resources.Load<Sprite>("ui/icon_star");
        var empty = Resources.Load<Sprite>("ui/star_empty");
        var tiles = new List<LevelMapTile>();
        for (int c = 1; c <= chapters; c++)
        {
            // The centre of band c, counted down from the list's top edge: 1010 - 10 - 125 = 875
            // for the first chapter and -875 for the eighth.
            float y = list.sizeDelta.Y / 2 - ListPadding - (c - 0.5f) * BandHeight;
            var band = Ui.Rect(list.node, "Chapter" + c, new Vector2(0, y), new Vector2(WindowSize.X, BandHeight)).node;
            ChapterLabel(band, c);
            for (int i = 0; i < ChapterLooks.LevelsPerChapter; i++)
                tiles.Add(Tile(band, (c - 1) * ChapterLooks.LevelsPerChapter + i + 1, FirstTileX + i * TileStep, full, empty));
        }
        // Must stay in level order without gaps, because LevelMap.Tile finds a level at index
        // level - 1.
        map.tiles = tiles.ToArray();
        map.scroll = scroll;

        Legend(content);
        map.hint = Ui.Label(content, "Hint", LabelText.Of(LevelMapTexts.ReplayHint), 28, new Vector2(0, -372), new Vector2(1300, 40), color: CaptionColor);
        scroll.keys = PanelsBuilder.Keys(root);
        scroll.keys.closeButton = map.closeBtn;
        // Needs viewport and list set. The list was created centred on the window, which would
        // show the middle chapters; this moves it to Y 295 - 1010 = -715, so chapter 1 is at the
        // top.
        scroll.ScrollTo(0);
        root.SetActive(false);
    }

    private static void ChapterLabel(Node band, int chapter)
    {
        var badge = Ui.Image(band, "Badge", "ui/chapter_badge", new Vector2(-655, 0), size: new Vector2(84, 84));
        var number = Ui.Label(badge.node, "Text", chapter.ToString(CultureInfo.InvariantCulture), 40, new Vector2(0, -2), new Vector2(60, 50), color: Color.white);
        number.outline = true;
        number.outlineColor = Ui.DarkText;
        number.outlineWidth = 3;
        Ui.Label(band, "Name", LevelMapTexts.ChapterName(chapter), 36, new Vector2(-445, 22), new Vector2(300, 52), TextAnchor.MiddleLeft);
        int first = (chapter - 1) * ChapterLooks.LevelsPerChapter + 1;
        int last = first + ChapterLooks.LevelsPerChapter - 1;
        var levels = Ui.Label(band, "Levels", LevelMapTexts.LevelsOf(first, last), 28, new Vector2(-445, -26),
            new Vector2(300, 40), TextAnchor.MiddleLeft, CaptionColor);
        // The caption is a template with the numbers put in, so the call that composes it is
        // handed over and not only the finished string.
        ComposedText.On(levels, () => LevelMapTexts.LevelsOf(first, last));
    }

    /// <summary>
    /// The tile must be a direct child of its band: LevelMap.Reveal takes the tile's parent as the
    /// chapter to bring into view.
    /// </summary>
    private static LevelMapTile Tile(Node band, int level, float x, Sprite? full, Sprite? empty)
    {
        var bg = Ui.Image(band, "Level" + level, "ui/day_tile", new Vector2(x, 0), size: TileSize);
        bg.raycastTarget = true;
        var tile = bg.node.AddComponent<LevelMapTile>();
        tile.level = level;
        tile.background = bg;
        tile.button = bg.node.AddComponent<Button>();
        tile.button.targetGraphic = bg;
        tile.fullStar = full;
        tile.emptyStar = empty;
        tile.number = Ui.Label(bg.node, "Number", level.ToString(CultureInfo.InvariantCulture), 30, new Vector2(0, 82), new Vector2(150, 36), color: Color.white);
        tile.number.outline = true;
        tile.number.outlineColor = Ui.DarkText;
        tile.number.outlineWidth = 2;
        var stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // The middle star a little higher, as on the pass panel's row.
            stars[i] = Ui.Image(bg.node, "Star" + (i + 1), "ui/icon_star", new Vector2((i - 1) * 48, i == 1 ? 14 : 4), size: new Vector2(46, 46));
            stars[i].preserveAspect = true;
        }
        tile.stars = stars;
        tile.relaxedMark = Ui.Image(bg.node, "Relaxed", "ui/icon_relaxed", new Vector2(0, -50), size: new Vector2(44, 44)).node;
        tile.lockMark = Ui.Image(bg.node, "Lock", "ui/icon_lock", new Vector2(0, -10), size: new Vector2(84, 84)).node;
        var play = Ui.Image(bg.node, "Play", "ui/icon_play", new Vector2(6, -10), size: new Vector2(72, 72));
        play.color = PlayColor;
        tile.playMark = play.node;
        var frame = Ui.Rect(bg.node, "Current", Vector2.Zero, new Vector2(TileSize.X + 24, TileSize.Y + 26)).node;
        Ui.Image(frame, "Frame", "ui/day_today_frame", Vector2.Zero, size: new Vector2(TileSize.X + 24, TileSize.Y + 26));
        var tag = Ui.Image(frame, "Tag", "ui/day_today_tag", new Vector2(0, -TileSize.Y / 2 - 4), size: new Vector2(140, 42));
        Ui.Label(tag.node, "Text", LabelText.Of(LevelMapTexts.Next), 26, new Vector2(0, 1), new Vector2(124, 36));
        tile.currentFrame = frame;
        // Comes last because Show touches the stars, the marks, the frame and the background.
        // Locked is only a starting look; LevelMap.Refresh sets the real state whenever the map is
        // shown.
        tile.Show(LevelTileState.Locked, 0, 0);
        return tile;
    }

    /// <summary>What the tiles' marks mean: a shape beside each word, not a colour.</summary>
    private static void Legend(Node content)
    {
        var row = Ui.Rect(content, "Legend", new Vector2(0, -322), new Vector2(1400, 48)).node;
        (string icon, string text, float x)[] items =
        {
            ("ui/icon_star", LevelMapTexts.BestStars, -600), ("ui/icon_relaxed", LevelMapTexts.RelaxedBest, -270),
            ("ui/icon_lock", LevelMapTexts.Locked, 150), ("ui/icon_play", LevelMapTexts.Next, 420),
        };
        foreach (var (icon, text, x) in items)
        {
            // The node's name takes the part after the slash, so "ui/icon_star" gives
            // "Markicon_star".
            var mark = Ui.Image(row, "Mark" + icon[(icon.IndexOf('/') + 1)..], icon, new Vector2(x, 0), size: new Vector2(40, 40));
            if (icon == "ui/icon_play") mark.color = PlayColor;
            // The box is 260 wide and centred 165 to the right, so the left-aligned text starts at
            // x + 35, 15 past the icon's edge.
            Ui.Label(row, "Text" + icon[(icon.IndexOf('/') + 1)..], LabelText.Of(text), 28, new Vector2(x + 165, 0), new Vector2(260, 40), TextAnchor.MiddleLeft);
        }
    }
}
