/*
 * Works out where rectangles go on texture pages; it computes coordinates only and touches no
 * pixels. Pack checks the sizes, sorts indexes into the input, then offers each item to the open
 * pages in turn. A page is a Skyline, which records how far down each column span is filled; its
 * TryPlace both searches for a spot and claims it. Those skylines live for one Pack call, so the
 * packer itself keeps nothing but its settings.
 */
namespace Quorvel.Engine.Raylib.Art;

public sealed record AtlasPackerSettings(int MaxPageWidth = 4096, int MaxPageHeight = 4096)
{
    public static AtlasPackerSettings Default { get; } = new();
}

/// <summary>An item to place; items of different <see cref="Group"/>s never share a page.</summary>
public readonly record struct PackItem(string Name, int Width, int Height, string Group = "");

/// <summary>
/// Page indexes PackResult.Pages; X and Y are the item's corner nearest the page origin.
/// </summary>
public readonly record struct PackPlacement(int Page, int X, int Y, int Width, int Height);

public readonly record struct PageSize(int Width, int Height);

public sealed class PackResult
{
    public PackResult(IReadOnlyList<PackPlacement> placements, IReadOnlyList<PageSize> pages)
    {
        Placements = placements;
        Pages = pages;
    }

    /// <summary>One placement per input item, in input order.</summary>
    public IReadOnlyList<PackPlacement> Placements { get; }

    /// <summary>Each page trimmed to the extent actually used.</summary>
    public IReadOnlyList<PageSize> Pages { get; }
}

/// <summary>
/// Skyline bottom-left packer. Items go tallest first (ties by ordinal name), so the result depends
/// only on the item set, never on input order. Each item lands on the first page with room,
/// a new page opens when none has. A page holds one group's items only, so art that is never drawn
/// beside another group's (the menus' next to the level's) sits on pages that need not be uploaded together.
/// </summary>
public sealed class AtlasPacker
{
    private readonly AtlasPackerSettings _settings;

    public AtlasPacker(AtlasPackerSettings? settings = null)
    {
        _settings = settings ?? AtlasPackerSettings.Default;
        if (_settings.MaxPageWidth <= 0 || _settings.MaxPageHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(settings), "Page size must be positive.");
    }

    public PackResult Pack(IReadOnlyList<PackItem> items)
    {
        int pw = _settings.MaxPageWidth, ph = _settings.MaxPageHeight;
        // Checks every item before placing any. The placement loop relies on this: whatever passes
        // is sure to fit an empty page.
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Width <= 0 || it.Height <= 0 || it.Width > pw || it.Height > ph)
                throw new ArgumentException($"Item '{it.Name}' ({it.Width}x{it.Height}) cannot fit a {pw}x{ph} page.", nameof(items));
        }

        var order = new int[items.Count];
        for (int i = 0; i < order.Length; i++)
            order[i] = i;
        // Swapped operands sort height and width in descending order. The index comes last because
        // Array.Sort is unstable and equal items would otherwise have no fixed order.
        Array.Sort(order, (a, b) =>
        {
            int c = items[b].Height.CompareTo(items[a].Height);
            if (c != 0)
                return c;
            c = string.CompareOrdinal(items[a].Name, items[b].Name);
            if (c != 0)
                return c;
            c = items[b].Width.CompareTo(items[a].Width);
            return c != 0 ? c : a.CompareTo(b);
        });

        var placements = new PackPlacement[items.Count];
        // Parallel to pageGroups: entry p of both describes page p, so add to them together.
        var pages = new List<Skyline>();
        var pageGroups = new List<string>();
        foreach (int idx in order)
        {
            var it = items[idx];
            string group = it.Group ?? "";
            bool placed = false;
            for (int p = 0; p < pages.Count && !placed; p++)
            {
                // The group test must come first, since a successful TryPlace changes the page.
                if (pageGroups[p] == group && pages[p].TryPlace(it.Width, it.Height, out int x, out int y))
                {
                    placements[idx] = new PackPlacement(p, x, y, it.Width, it.Height);
                    placed = true;
                }
            }
            if (!placed)
            {
                var page = new Skyline(pw, ph);
                pages.Add(page);
                pageGroups.Add(group);
                // The result can be ignored: the page is empty and the size was checked, so the
                // item lands at (0, 0).
                page.TryPlace(it.Width, it.Height, out int x, out int y);
                placements[idx] = new PackPlacement(pages.Count - 1, x, y, it.Width, it.Height);
            }
        }

        var sizes = pages.Select(s => new PageSize(s.UsedWidth, s.UsedHeight)).ToArray();
        return new PackResult(placements, sizes);
    }

    private sealed class Skyline
    {
        /// <summary>
        /// Ordered by X without gaps or overlaps, and together spanning the full page width. Y is
        /// the first free row of a span.
        /// </summary>
        private readonly List<Segment> _segments = new();
        private readonly int _width, _height;

        public Skyline(int width, int height)
        {
            _width = width;
            _height = height;
            _segments.Add(new Segment(0, 0, width));
        }

        public int UsedWidth { get; private set; }
        public int UsedHeight { get; private set; }

        /// <summary>
        /// On a page 10 wide holding a 6x5 item, the segments are (0,5,6) and (6,0,4). A 4x3 item
        /// would end at row 8 from x=0 but at row 3 from x=6, so it goes to (6,0).
        /// </summary>
        public bool TryPlace(int w, int h, out int bestX, out int bestY)
        {
            int bestIndex = -1, bestTop = int.MaxValue;
            bestX = bestY = 0;
            for (int i = 0; i < _segments.Count; i++)
            {
                int x = _segments[i].X;
                // X only grows, so later starts cannot fit either. Passing this test also keeps j
                // below within the list.
                if (x + w > _width)
                    break;
                int y = 0, covered = 0;
                for (int j = i; covered < w; j++)
                {
                    // The item rests on the furthest filled span beneath it; free space under it
                    // is given up.
                    y = Math.Max(y, _segments[j].Y);
                    covered += _segments[j].Width;
                }
                // A later start may still be less filled, so the search goes on.
                if (y + h > _height)
                    continue;
                // Lowest top edge first keeps rows flat; leftmost on ties.
                if (y + h < bestTop)
                {
                    bestTop = y + h;
                    bestIndex = i;
                    bestX = x;
                    bestY = y;
                }
            }
            if (bestIndex < 0)
                return false;

            Insert(bestIndex, bestX, bestY + h, w);
            UsedWidth = Math.Max(UsedWidth, bestX + w);
            UsedHeight = Math.Max(UsedHeight, bestY + h);
            return true;
        }

        /// <summary>
        /// Expects x to be the start of the segment at index, so only spans to the right need
        /// trimming. Inserting (0,5,6) before (0,0,10) leaves (0,5,6) and (6,0,4).
        /// </summary>
        private void Insert(int index, int x, int top, int w)
        {
            _segments.Insert(index, new Segment(x, top, w));
            int right = x + w;
            int i = index + 1;
            while (i < _segments.Count && _segments[i].X < right)
            {
                var s = _segments[i];
                int sRight = s.X + s.Width;
                if (sRight <= right)
                {
                    _segments.RemoveAt(i);
                    continue;
                }
                _segments[i] = new Segment(right, s.Y, sRight - right);
                break;
            }
            // Merge equal-height neighbours so the segment list stays short.
            for (int k = Math.Max(0, index - 1); k < _segments.Count - 1 && k <= index + 1;)
            {
                if (_segments[k].Y == _segments[k + 1].Y)
                {
                    // k stays put so the widened segment is also compared with its next neighbour.
                    _segments[k] = new Segment(_segments[k].X, _segments[k].Y, _segments[k].Width + _segments[k + 1].Width);
                    _segments.RemoveAt(k + 1);
                }
                else
                    k++;
            }
        }

        private readonly record struct Segment(int X, int Y, int Width);
    }
}
