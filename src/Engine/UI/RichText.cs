/*
 * Parse cuts a string into runs of equal look and leaves them in spans, whose entries index both
 * the source string and the styles list. FindTags first collects the tags TryReadTag accepts and
 * marks the pairs. Parse then walks the marked ones with a stack of outer styles and hands the
 * text between them to AddSpan. The lists belong to the instance and are refilled by each Parse,
 * which ends the earlier result.
 */
namespace Quorvel.Engine;

/// <summary>
/// Splits a string with &lt;color&gt;, &lt;b&gt;, &lt;i&gt; and &lt;size&gt; tags into styled spans of the same
/// string. Only a tag with a matching, properly nested partner counts; anything else stays in the text as written,
/// so a typo in a translation shows up instead of swallowing a line.
/// </summary>
internal sealed class RichText
{
    internal enum TagKind : byte { Color, Bold, Italic, Size }

    private struct Tag
    {
        public int start, end;
        public TagKind kind;
        public bool close;
        public bool matched;
        public Color color;
        /// <summary>
        /// A factor when relative is set (1.5 for 150%), otherwise a size in the units of Parse's
        /// baseSize.
        /// </summary>
        public float size;
        public bool relative;
    }

    /// <summary>How a span is drawn: its size at the text's own font size, bold or not, and a tag colour if any.</summary>
    internal struct Style : IEquatable<Style>
    {
        public float size;
        public bool bold;
        public bool hasColor;
        public Color color;

        public readonly bool Equals(Style o) => size == o.size && bold == o.bold && hasColor == o.hasColor && (!hasColor || color == o.color);
        public override readonly bool Equals(object? obj) => obj is Style s && Equals(s);
        /// <summary>
        /// Colour is left out because Equals ignores it when hasColor is false, and equal styles
        /// must hash alike.
        /// </summary>
        public override readonly int GetHashCode() => HashCode.Combine(size, bold, hasColor);
    }

    internal struct Span
    {
        public int start, end, style;
    }

    /// <summary>
    /// Counts both brackets: the scan covers 40 characters from the '&lt;', so a '&gt;' further on
    /// makes no tag.
    /// </summary>
    private const int MaxTagLength = 40;

    private readonly List<Tag> tags = new();
    private readonly List<int> open = new();
    private readonly List<Style> styleStack = new();
    public readonly List<Style> styles = new(2);
    public readonly List<Span> spans = new(2);

    /// <summary>
    /// For an a, a bold b in its tags and a c, ten characters in all, the spans are 0-1, 4-5 and
    /// 9-10 with styles 0, 1 and 0. An empty string gives no spans and no styles.
    /// </summary>
    public void Parse(string s, bool rich, float baseSize)
    {
        tags.Clear();
        spans.Clear();
        styles.Clear();
        var style = new Style { size = baseSize };
        if (rich) FindTags(s);
        int cursor = 0;
        styleStack.Clear();
        for (int i = 0; i < tags.Count; i++)
        {
            var t = tags[i];
            // The cursor stays put, so an unpaired tag's characters fall into the span around it.
            if (!t.matched) continue;
            AddSpan(cursor, t.start, style);
            cursor = t.end;
            if (t.close)
            {
                // The stack cannot be empty: only a closer paired with an earlier opener gets
                // here, and that opener pushed below.
                style = styleStack[^1];
                styleStack.RemoveAt(styleStack.Count - 1);
                continue;
            }
            styleStack.Add(style);
            switch (t.kind)
            {
                case TagKind.Color: style.hasColor = true; style.color = t.color; break;
                case TagKind.Bold: style.bold = true; break;
                // A percentage scales the enclosing size, so 50% inside 150% of 20 gives 15.
                case TagKind.Size: style.size = t.relative ? style.size * t.size : t.size; break;
            }
        }
        AddSpan(cursor, s.Length, style);
    }

    private void AddSpan(int start, int end, Style style)
    {
        // Returning before the lookup keeps a style that covers no text out of styles.
        if (end <= start) return;
        int index = styles.IndexOf(style);
        if (index < 0) { index = styles.Count; styles.Add(style); }
        // Joins only ranges that touch. Text on either side of a removed tag stays in two spans,
        // as one range would take in the tag's characters.
        if (spans.Count > 0 && spans[^1].end == start && spans[^1].style == index)
        {
            var last = spans[^1];
            last.end = end;
            spans[^1] = last;
            return;
        }
        spans.Add(new Span { start = start, end = end, style = index });
    }

    private void FindTags(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '<') continue;
            if (TryReadTag(s, i, out var tag))
            {
                tags.Add(tag);
                // The loop's own step then lands just past the tag. A rejected '<' advances by one
                // character, so a tag starting soon after it is still found.
                i = tag.end - 1;
            }
        }
        // Pair them up: a closer matches only the innermost open tag, and only of its own kind.
        open.Clear();
        for (int i = 0; i < tags.Count; i++)
        {
            var t = tags[i];
            if (!t.close) { open.Add(i); continue; }
            if (open.Count == 0) continue;
            int top = open[^1];
            // A closer of another kind is skipped without popping, so an italic opener left
            // unclosed inside bold keeps the bold closer from pairing, and all three show as text.
            if (tags[top].kind != t.kind) continue;
            open.RemoveAt(open.Count - 1);
            var o = tags[top]; o.matched = true; tags[top] = o;
            t.matched = true; tags[i] = t;
        }
    }

    private static bool TryReadTag(string s, int at, out Tag tag)
    {
        tag = default;
        int limit = Math.Min(s.Length, at + MaxTagLength);
        int close = -1;
        for (int j = at + 1; j < limit; j++)
        {
            char ch = s[j];
            if (ch == '>') { close = j; break; }
            if (ch == '<' || ch == '\n') return false;
        }
        if (close < 0) return false;
        var body = s.AsSpan(at + 1, close - at - 1);
        bool isClose = body.Length > 0 && body[0] == '/';
        if (isClose) body = body[1..];
        int eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : body[(eq + 1)..];
        if (isClose && eq >= 0) return false;
        tag.start = at;
        tag.end = close + 1;
        tag.close = isClose;
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag.kind = TagKind.Bold; return eq < 0; }
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) { tag.kind = TagKind.Italic; return eq < 0; }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            tag.kind = TagKind.Color;
            if (isClose) return true;
            // Tag names ignore case but colour names do not. Hex needs '#' and 3, 6 or 8 digits.
            return value.Length > 0 && (value[0] == '#' ? value.Length is 4 or 7 or 9 && Color.TryParseHex(value, out tag.color) : TryNamedColor(value, out tag.color));
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            tag.kind = TagKind.Size;
            if (isClose) return true;
            if (value.Length > 0 && value[^1] == '%') { tag.relative = true; value = value[..^1]; }
            if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var size)) return false;
            // The negated test also rejects NaN. The cap applies before the division, so a single
            // percentage tag scales by at most 10.
            if (!(size > 0) || size > 1000) return false;
            tag.size = tag.relative ? size / 100f : size;
            return true;
        }
        return false;
    }

    private static bool TryNamedColor(ReadOnlySpan<char> name, out Color color)
    {
        // The out value must be set here, since an unknown name skips TryParseHex.
        color = Color.white;
        string? hex = name switch
        {
            "black" => "#000000",
            "white" => "#ffffff",
            "red" => "#ff0000",
            "green" => "#008000",
            "blue" => "#0000ff",
            "yellow" => "#ffff00",
            "orange" => "#ffa500",
            "purple" => "#800080",
            "grey" or "gray" => "#808080",
            "cyan" or "aqua" => "#00ffff",
            "magenta" or "fuchsia" => "#ff00ff",
            "lime" => "#00ff00",
            "brown" => "#a52a2a",
            "navy" => "#000080",
            "teal" => "#008080",
            "olive" => "#808000",
            "maroon" => "#800000",
            "silver" => "#c0c0c0",
            _ => null,
        };
        return hex != null && Color.TryParseHex(hex, out color);
    }
}
