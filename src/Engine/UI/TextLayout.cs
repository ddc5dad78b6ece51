/*
 * Turns a label's text and settings into positioned runs that Text draws. Build parses the tags,
 * cuts the text into pieces, fills lines with the pieces and copies the kept lines into runs, each
 * step reading what the one before left in shared lists. With best fit on, line filling is
 * repeated at trial sizes before the final pass. Measure fills lines again from the pieces of the
 * last Build, so Build must come first; it overwrites the line lists but not the runs. TextScripts
 * decides which characters take the CJK font and where a line may break.
 */
namespace Quorvel.Engine;

/// <summary>
/// The order matters: BuildRuns takes the value modulo 3 as the column and divided by 3 as the row,
/// so MiddleRight (5) gives column 2, row 1.
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// Lays a (rich) string out in a rect: runs of one font, size and colour per line, each a slice of the original
/// string, so drawing needs no new strings. Latin wraps at spaces; CJK may break between any two characters except
/// before closing or after opening punctuation; a word wider than the line is broken where it must.
/// </summary>
internal sealed class TextLayout
{
    internal struct Run
    {
        public int start, length;
        public FontHandle font;
        public float size;
        public int style;
        /// <summary>Visible characters before this run, for revealing text a character at a time.</summary>
        public int visibleStart;
        /// <summary>Top-left relative to the rect's top-left, x right, y down.</summary>
        public float x, y;
    }

    private enum Kind : byte { Word, Cjk, Space, Newline }

    /// <summary>
    /// A stretch of one kind and one style. The width holds only for the size last laid out, and
    /// breakBefore is read only when a word or CJK piece directly follows another, since a space or
    /// newline ends a cluster anyway.
    /// </summary>
    private struct Piece
    {
        public int start, length, style, visibleStart;
        public Kind kind;
        public bool breakBefore;
        public float width;
    }

    /// <summary>
    /// A piece, or part of a broken one, put on a line; start and length index the text, while
    /// piece indexes the list of pieces.
    /// </summary>
    private struct Placed
    {
        public int piece, start, length, visibleStart;
        public float x, width;
    }

    /// <summary>
    /// A range of entries in placed. The width leaves out trailing spaces, and top is measured down
    /// from the first line.
    /// </summary>
    private struct Line
    {
        public int first, count;
        public float width, height, top;
    }

    /// <summary>
    /// Text.Same compares these field by field to decide whether to rebuild, so a field added here
    /// must be compared there too, or a change to it would leave the old layout on screen.
    /// </summary>
    public struct Settings
    {
        public string text;
        public bool rich;
        public string font;
        /// <summary>
        /// With best fit on this is not the size drawn, but it stays the base that tagged sizes are
        /// scaled from.
        /// </summary>
        public float fontSize;
        public float width, height;
        public TextAnchor alignment;
        public HorizontalWrapMode horizontal;
        public VerticalWrapMode vertical;
        public bool bestFit;
        public int minSize, maxSize;
        public float lineSpacing;
    }

    // Room for a short label from the start: a label first laid out in the middle of play (a stamp, a "+N") then
    // makes nothing.
    private const int ShortLabel = 4;

    private readonly RichText rich = new();
    private readonly List<Piece> pieces = new(ShortLabel);
    private readonly List<Placed> placed = new(ShortLabel);
    private readonly List<Line> lines = new(ShortLabel);
    /// <summary>
    /// Index in placed where the current line begins. EndLine moves it on, and Place uses it to
    /// avoid merging into a finished line.
    /// </summary>
    private int lineStart;
    /// <summary>
    /// Kept in text order, so visibleStart rises from run to run; Text.DrawRuns relies on that when
    /// it stops at the first run past the visible limit.
    /// </summary>
    public readonly List<Run> runs = new(ShortLabel);

    private IFontMetrics metrics = null!;
    private string text = "";
    private FontHandle regular, bold, cjk;
    private float baseSize;
    /// <summary>
    /// Compared by reference, so an equal name in another string instance only costs one more
    /// dictionary lookup.
    /// </summary>
    private string? boldOf;
    private string boldName = "";

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> BoldNames = new(StringComparer.Ordinal);

    /// <summary>
    /// Counted in UTF-16 units: spaces count, a surrogate pair counts as two, and line breaks and
    /// carriage returns count as none.
    /// </summary>
    public int VisibleCount { get; private set; }
    public float FontSize { get; private set; }
    public int LineCount { get; private set; }
    public float Width { get; private set; }
    public float Height { get; private set; }

    public RichText.Style StyleOf(int index) => rich.styles[index];

    public void Build(in Settings s, IFontMetrics fonts)
    {
        metrics = fonts;
        text = s.text;
        // SizeOf divides by this, so a size of zero or less becomes 1.
        baseSize = s.fontSize > 0 ? s.fontSize : 1;
        regular = fonts.Get(s.font);
        // The bold face's name is made once per font name in the process, not per label or at every rebuild.
        if (!ReferenceEquals(s.font, boldOf)) { boldOf = s.font; boldName = BoldNames.GetOrAdd(s.font, static f => f + "-bold"); }
        bold = fonts.Get(boldName);
        cjk = fonts.Get("cjk");
        rich.Parse(text, s.rich, baseSize);
        SplitPieces();

        // A negative width counts as 0, which puts each character on its own line; infinity turns
        // wrapping off.
        float wrapWidth = s.horizontal == HorizontalWrapMode.Wrap ? MathF.Max(0, s.width) : float.PositiveInfinity;
        float size = baseSize;
        if (s.bestFit)
        {
            // Swapped bounds collapse to the smaller one: a minimum of 40 with a maximum of 10
            // searches only 10.
            int lo = Math.Max(1, Math.Min(s.minSize, s.maxSize)), hi = Math.Max(lo, s.maxSize);
            while (lo < hi)
            {
                // Rounding up keeps the search moving. With lo 10 and hi 11 it tries 11; rounding
                // down would try 10 again and, if that fits, never end.
                int mid = (lo + hi + 1) / 2;
                if (Fits(mid, wrapWidth, s)) lo = mid; else hi = mid - 1;
            }
            // The minimum is taken without a test when no larger size fits, so the text may still
            // overflow at this size.
            size = lo;
        }
        FontSize = size;
        // Needed even after a search, because the last size tried may not be the one chosen and
        // the lines still belong to that trial.
        LayoutLines(size, wrapWidth, s.lineSpacing, out _);
        BuildRuns(size, s);
    }

    /// <summary>The widest line and the total height at this size and wrap width; the built runs are left alone.</summary>
    public (float width, float height) Measure(float size, float wrapWidth, float lineSpacing) =>
        LayoutLines(size, wrapWidth, lineSpacing, out _);

    /// <summary>
    /// A size that forces a word to be broken is refused even if the height fits. The width is
    /// tested only without wrapping, since wrapped lines stay within the limit unless a break was
    /// forced.
    /// </summary>
    private bool Fits(float size, float wrapWidth, in Settings s)
    {
        var (w, h) = LayoutLines(size, wrapWidth, s.lineSpacing, out bool forced);
        const float eps = 0.01f;
        if (h > s.height + eps || forced) return false;
        return s.horizontal == HorizontalWrapMode.Wrap || w <= s.width + eps;
    }

    /// <summary>
    /// CJK text takes the one CJK font even when its style is bold.
    /// </summary>
    private FontHandle FontOf(int style, Kind kind) =>
        kind == Kind.Cjk ? cjk : rich.styles[style].bold ? bold : regular;

    /// <summary>
    /// Cuts each span into words, single CJK characters, space stretches and newlines. A style
    /// change inside a word gives two word pieces, but breakBefore stays false on the second, so
    /// they wrap together.
    /// </summary>
    private void SplitPieces()
    {
        pieces.Clear();
        int visible = 0;
        var spans = rich.spans;
        for (int si = 0; si < spans.Count; si++)
        {
            var span = spans[si];
            int i = span.start;
            while (i < span.end)
            {
                char ch = text[i];
                // Skipped without a piece, so "\r\n" makes one line break.
                if (ch == '\r') { i++; continue; }
                var p = new Piece { start = i, style = span.style, visibleStart = visible };
                if (ch == '\n')
                {
                    p.kind = Kind.Newline;
                    p.length = 1;
                    pieces.Add(p);
                    i++;
                    continue;
                }
                // Must come before the CJK test, because the ideographic space U+3000 also lies in
                // the CJK range.
                if (IsSpace(ch))
                {
                    int j = i + 1;
                    while (j < span.end && IsSpace(text[j])) j++;
                    p.kind = Kind.Space;
                    p.length = j - i;
                }
                else if (TextScripts.IsCjk(text, i))
                {
                    p.kind = Kind.Cjk;
                    p.length = char.IsHighSurrogate(ch) && i + 1 < span.end && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
                    p.breakBefore = !TextScripts.NoBreakBefore(ch) && !PreviousForbidsBreak();
                }
                else
                {
                    int j = i + 1;
                    while (j < span.end && text[j] != '\n' && text[j] != '\r' && !IsSpace(text[j]) && !TextScripts.IsCjk(text, j)) j++;
                    p.kind = Kind.Word;
                    p.length = j - i;
                    // Straight after a CJK character a Latin word may start a new line, unless it begins with punctuation.
                    p.breakBefore = pieces.Count > 0 && pieces[^1].kind == Kind.Cjk && !TextScripts.NoBreakBefore(ch) && !PreviousForbidsBreak();
                }
                visible += p.length;
                pieces.Add(p);
                i += p.length;
            }
        }
        VisibleCount = visible;
    }

    /// <summary>
    /// Must be called before the new piece is added, as it looks at the last one in the list.
    /// </summary>
    private bool PreviousForbidsBreak()
    {
        if (pieces.Count == 0) return false;
        var prev = pieces[^1];
        if (prev.kind is Kind.Space or Kind.Newline) return false;
        return TextScripts.NoBreakAfter(text[prev.start + prev.length - 1]);
    }

    private static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\u3000' || (c != '\u00A0' && c != '\n' && c != '\r' && char.IsWhiteSpace(c));

    /// <summary>
    /// Scales a tagged size along with the text: 28 in a label of base 14 laid out at 7 becomes 14.
    /// </summary>
    private float SizeOf(int style, float size) => rich.styles[style].size * (size / baseSize);

    /// <summary>Greedy line filling; returns the widest line and the total height. <paramref name="forced"/> tells that a word had to be broken.</summary>
    private (float width, float height) LayoutLines(float size, float wrapWidth, float lineSpacing, out bool forced)
    {
        const float eps = 0.01f;
        forced = false;
        placed.Clear();
        lines.Clear();
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.kind == Kind.Newline) continue;
            p.width = metrics.MeasureWidth(FontOf(p.style, p.kind), text.AsSpan(p.start, p.length), SizeOf(p.style, size));
            pieces[i] = p;
        }
        float x = 0, lineWidth = 0;
        bool hasWord = false;
        lineStart = 0;
        int k = 0;
        while (k < pieces.Count)
        {
            var p = pieces[k];
            if (p.kind == Kind.Newline)
            {
                EndLine(lineWidth, size);
                x = lineWidth = 0; hasWord = false;
                k++;
                continue;
            }
            if (p.kind == Kind.Space)
            {
                // A space moves x but not lineWidth, and is not checked against the wrap width.
                // Trailing spaces therefore stay on their line without widening it or shifting
                // centred and right-aligned text.
                Place(k, p.start, p.length, p.visibleStart, x, p.width);
                x += p.width;
                k++;
                continue;
            }
            int end = k + 1;
            float cluster = p.width;
            // Gathers pieces that may not be parted. In "漢字。" the full stop joins 字, so the
            // clusters are 漢 and 字。.
            while (end < pieces.Count && pieces[end].kind is Kind.Word or Kind.Cjk && !pieces[end].breakBefore) { cluster += pieces[end].width; end++; }
            // With a wrap width of 100, a word of 60, a space of 10 and a word of 50 reach 120, so
            // the line ends at width 60 and the second word starts at 0. Without hasWord, a word
            // too wide for any line would first leave an empty one.
            if (hasWord && x + cluster > wrapWidth + eps)
            {
                EndLine(lineWidth, size);
                x = lineWidth = 0; hasWord = false;
            }
            if (x + cluster > wrapWidth + eps)
            {
                forced = true;
                BreakCluster(k, end, size, wrapWidth, ref x, ref lineWidth, ref hasWord);
            }
            else
            {
                for (int q = k; q < end; q++)
                {
                    var pq = pieces[q];
                    Place(q, pq.start, pq.length, pq.visibleStart, x, pq.width);
                    x += pq.width;
                }
                lineWidth = x;
                hasWord = true;
            }
            k = end;
        }
        // Runs even when nothing was placed, so there is at least one line and lines[^1] below
        // exists; a trailing newline gives an empty last line.
        EndLine(lineWidth, size);

        float top = 0, widest = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            l.top = top;
            lines[i] = l;
            // Spacing moves the next line's top but not the end of the last line: three lines of
            // 20 at 1.5 have tops 0, 30 and 60 and a total of 80.
            top += l.height * lineSpacing;
            widest = MathF.Max(widest, l.width);
        }
        var last = lines[^1];
        return (widest, last.top + last.height);
    }

    /// <summary>A word wider than the line: one character at a time, as many as fit on each line (at least one).</summary>
    private void BreakCluster(int from, int to, float size, float wrapWidth, ref float x, ref float lineWidth, ref bool hasWord)
    {
        const float eps = 0.01f;
        for (int q = from; q < to; q++)
        {
            var p = pieces[q];
            var font = FontOf(p.style, p.kind);
            float fs = SizeOf(p.style, size);
            int i = p.start, end = p.start + p.length;
            while (i < end)
            {
                // Keeps a surrogate pair together, so a break never falls inside one.
                int n = char.IsHighSurrogate(text[i]) && i + 1 < end ? 2 : 1;
                float w = metrics.MeasureWidth(font, text.AsSpan(i, n), fs);
                // At width 25, four characters of 10 give two lines of two. The first character on
                // a line is placed even if too wide, which keeps the loop from ending empty lines.
                // What is left in x lets the next cluster go on along the last line.
                if (hasWord && x + w > wrapWidth + eps)
                {
                    EndLine(lineWidth, size);
                    x = lineWidth = 0;
                }
                Place(q, i, n, p.visibleStart + (i - p.start), x, w);
                x += w;
                lineWidth = x;
                hasWord = true;
                i += n;
            }
        }
    }

    private void Place(int piece, int start, int length, int visibleStart, float x, float width)
    {
        // Neighbours from the same piece on the same line merge, so a broken word is not one entry per character.
        if (placed.Count > lineStart)
        {
            var last = placed[^1];
            if (last.piece == piece && last.start + last.length == start)
            {
                // The entry keeps its first x and visibleStart; only length and width grow.
                last.length += length;
                last.width += width;
                placed[^1] = last;
                return;
            }
        }
        placed.Add(new Placed { piece = piece, start = start, length = length, visibleStart = visibleStart, x = x, width = width });
    }

    private void EndLine(float width, float size)
    {
        float height = 0;
        for (int i = lineStart; i < placed.Count; i++)
        {
            var p = pieces[placed[i].piece];
            height = MathF.Max(height, metrics.LineHeight(FontOf(p.style, p.kind), SizeOf(p.style, size)));
        }
        // An empty line has nothing to measure, so it takes the regular font's height at the
        // layout size.
        if (height <= 0) height = metrics.LineHeight(regular, size);
        lines.Add(new Line { first = lineStart, count = placed.Count - lineStart, width = width, height = height });
        lineStart = placed.Count;
    }

    private void BuildRuns(float size, in Settings s)
    {
        runs.Clear();
        const float eps = 0.01f;
        int kept = lines.Count;
        if (s.vertical == VerticalWrapMode.Truncate)
        {
            // Stops at the first line that passes the bottom edge, so lines are dropped whole.
            // With lines of 20 in a height of 50 two are kept; a rect lower than one line keeps
            // none and yields no runs.
            kept = 0;
            while (kept < lines.Count && lines[kept].top + lines[kept].height <= s.height + eps) kept++;
        }
        float total = kept == 0 ? 0 : lines[kept - 1].top + lines[kept - 1].height;
        float widest = 0;
        for (int i = 0; i < kept; i++) widest = MathF.Max(widest, lines[i].width);
        LineCount = kept;
        Width = widest;
        Height = total;
        int column = (int)s.alignment % 3, row = (int)s.alignment / 3;
        int lastLine = -1;
        // Negative when overflowing text is taller than the rect, so middle text spills out at
        // both ends and lower text at the top.
        float blockTop = row switch { 0 => 0, 1 => (s.height - total) / 2, _ => s.height - total };
        for (int li = 0; li < kept; li++)
        {
            var line = lines[li];
            float dx = column switch { 0 => 0, 1 => (s.width - line.width) / 2, _ => s.width - line.width };
            for (int i = line.first; i < line.first + line.count; i++)
            {
                var pl = placed[i];
                var piece = pieces[pl.piece];
                var font = FontOf(piece.style, piece.kind);
                float fs = SizeOf(piece.style, size);
                // Text wrapped without a gap is still contiguous in the string, so the line check
                // is what stops a run from spanning two lines. Size needs no check, as it follows
                // from the style.
                if (runs.Count > 0 && lastLine == li)
                {
                    var last = runs[^1];
                    if (last.start + last.length == pl.start && last.font == font && last.style == piece.style)
                    {
                        last.length += pl.length;
                        runs[^1] = last;
                        continue;
                    }
                }
                // Smaller text on a line sits on the line's floor, near enough to a shared baseline.
                float y = blockTop + line.top + line.height - metrics.LineHeight(font, fs);
                runs.Add(new Run { start = pl.start, length = pl.length, font = font, size = fs, style = piece.style, visibleStart = pl.visibleStart, x = dx + pl.x, y = y });
                lastLine = li;
            }
        }
        // Runs of nothing but spaces (the end of a line after a style change) need no drawing.
        int drawn = 0;
        // Compacts in place: drawn never passes i, so no unread run is overwritten and the order
        // holds.
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (text.AsSpan(run.start, run.length).IsWhiteSpace()) continue;
            runs[drawn++] = run;
        }
        runs.RemoveRange(drawn, runs.Count - drawn);
    }
}

/// <summary>Which characters are drawn with the CJK font, and where lines may not break around punctuation.</summary>
public static class TextScripts
{
    /// <summary>
    /// A low surrogate gets the answer for the character before it, so both halves of a pair agree
    /// and a word scan cannot stop between them.
    /// </summary>
    public static bool IsCjk(string s, int i)
    {
        char c = s[i];
        if (char.IsLowSurrogate(c)) return i > 0 && IsCjk(s, i - 1);
        if (char.IsHighSurrogate(c)) return c >= '\uD840' && c <= '\uD8BF'; // the supplementary ideograph planes
        return IsCjk(c);
    }

    public static bool IsCjk(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF')      // radicals, CJK punctuation, kana, ideographs
        || (c >= '\uAC00' && c <= '\uD7AF')   // Hangul
        || (c >= '\uF900' && c <= '\uFAFF')   // compatibility ideographs
        || (c >= '\uFE30' && c <= '\uFE4F')   // vertical forms
        || (c >= '\uFF00' && c <= '\uFFEF');  // full-width forms

    /// <summary>
    /// Callers test only a piece's first character, so a word piece starting with a comma stays
    /// with the CJK character before it.
    /// </summary>
    public static bool NoBreakBefore(char c) => c switch
    {
        ',' or '.' or '!' or '?' or ';' or ':' or ')' or ']' or '}' or '%' => true,
        '，' or '。' or '、' or '！' or '？' or '；' or '：' or '）' or '」' or '』' or '》' or '〉' or '】' or '〕' or '…' or '・' or 'ー' or '々' => true,
        '”' or '’' => true,
        _ => false,
    };

    /// <summary>
    /// Tested on the last character before a possible break: in "「漢" the bracket takes the
    /// ideograph with it to the next line.
    /// </summary>
    public static bool NoBreakAfter(char c) => c switch
    {
        '(' or '[' or '{' or '（' or '「' or '『' or '《' or '〈' or '【' or '〔' or '“' or '‘' => true,
        _ => false,
    };
}
