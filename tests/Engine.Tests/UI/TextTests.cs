/*
 * Tests text layout and drawing by reading back the runs that a RecordingRenderer captured. Scene
 * builds a host with that renderer and one label centred on the screen; a test then usually
 * changes label properties, runs Step and checks r.Texts, which holds only the latest frame. The
 * expected positions, sizes and line breaks follow from the fixed approximate metrics, so they
 * must be worked out again if those metrics change.
 */
using System.Numerics;
using Quorvel.Engine.Headless;

namespace Quorvel.Engine.Tests.UI;

/// <summary>
/// With the approximate metrics at size 10 a Latin letter is 5.6 px wide, a space 3 px, a CJK character 10 px and a
/// line 12 px high.
/// </summary>
public class TextTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// variable. The font size defaults to 10, the size for which the class summary gives its
    /// widths.
    /// </summary>
    private static (HeadlessHost t, RecordingRenderer r, Text text) Scene(string s, float width, float height, float fontSize = 10)
    {
        var r = new RecordingRenderer();
        var t = Ui.World(r);
        var text = Ui.Label(Ui.Overlay().node, "label", s, new Vector2(width, height), fontSize);
        return (t, r, text);
    }

    /// <summary>
    /// Rebuilds lines from runs: runs with the same top Y form one line, read top to bottom and
    /// then left to right. Runs of different sizes on a line have different tops, so this suits
    /// text of a single size. TrimEnd drops a space left over where the line was wrapped.
    /// </summary>
    private static string[] Lines(RecordingRenderer r) =>
        r.Texts.GroupBy(c => c.topLeft.Y).OrderBy(g => g.Key).Select(g => string.Concat(g.OrderBy(c => c.topLeft.X).Select(c => c.text)).TrimEnd()).ToArray();

    /// <summary>
    /// At width 40, "aaa bbb" takes 6 x 5.6 + 3 = 36.6 and adding " ccc" makes 56.4, so it wraps. A
    /// word too long for the line is split: five letters take 28 of 30, six would take 33.6. "你好"
    /// alone would fit in 20, but "。" may not start a line, so "好" moves down with it. A tag inside
    /// a word gives no break point.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 40f, HorizontalWrapMode.Wrap, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 40f, HorizontalWrapMode.Overflow, new[] { "aaa bbb ccc" })]
    [InlineData("aaa\nbbb ccc", 200f, HorizontalWrapMode.Wrap, new[] { "aaa", "bbb ccc" })]
    [InlineData("aaaaaaaaaa", 30f, HorizontalWrapMode.Wrap, new[] { "aaaaa", "aaaaa" })]
    [InlineData("你好世界", 25f, HorizontalWrapMode.Wrap, new[] { "你好", "世界" })]
    [InlineData("你好。", 20f, HorizontalWrapMode.Wrap, new[] { "你", "好。" })]
    [InlineData("ok 你好世界", 40f, HorizontalWrapMode.Wrap, new[] { "ok 你好", "世界" })]
    [InlineData("<b>aaa</b>bbb ccc", 40f, HorizontalWrapMode.Wrap, new[] { "aaabbb", "ccc" })]
    public void Lines_wrap_at_words_and_anywhere_between_cjk_characters(string s, float width, HorizontalWrapMode mode, string[] expected)
    {
        var (t, r, text) = Scene(s, width, 200);
        using var _ = t;
        text.horizontalOverflow = mode;
        t.Step();

        Assert.Equal(expected, Lines(r));
        Assert.Equal(expected.Length, text.lineCount);
    }

    [Fact]
    public void Each_script_is_drawn_with_its_own_font_in_one_run_per_line()
    {
        var (t, r, _) = Scene("Hi 你好!", 200, 50);
        using var _ = t;
        t.Step();

        Assert.Equal(new[] { ("ui", "Hi "), ("cjk", "你好"), ("ui", "!") }, r.Texts.Select(c => (c.font, c.text)));
        // The space belongs to the Latin run, so the CJK run starts 14.2 further right; its two
        // characters then add 20.
        Assert.Equal(r.Texts[0].topLeft.X + 2 * 5.6f + 3f, r.Texts[1].topLeft.X, 3);
        Assert.Equal(r.Texts[1].topLeft.X + 20f, r.Texts[2].topLeft.X, 3);
    }

    /// <summary>
    /// The offsets are the free space, 100 - 11.2 = 88.8 across and 60 - 12 = 48 down, taken as
    /// none, half or all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 44.4f, 0f)]
    [InlineData(TextAnchor.UpperRight, 88.8f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 24f)]
    [InlineData(TextAnchor.MiddleCenter, 44.4f, 24f)]
    [InlineData(TextAnchor.MiddleRight, 88.8f, 24f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 48f)]
    [InlineData(TextAnchor.LowerCenter, 44.4f, 48f)]
    [InlineData(TextAnchor.LowerRight, 88.8f, 48f)]
    public void Alignment_places_the_text_block_in_the_rect(TextAnchor anchor, float dx, float dy)
    {
        // "ab" is 11.2 x 12 in a 100 x 60 rect whose top-left is at canvas (910, 510).
        var (t, r, text) = Scene("ab", 100, 60);
        using var _ = t;
        text.alignment = anchor;
        t.Step();

        var call = Assert.Single(r.Texts);
        Assert.Equal(910 + dx, call.topLeft.X, 3);
        Assert.Equal(510 + dy, call.topLeft.Y, 3);
    }

    [Fact]
    public void Text_follows_the_node_scale_in_position_and_size()
    {
        var (t, r, text) = Scene("ab", 100, 60);
        using var _ = t;
        text.node.localScale = new Vector3(2, 2, 1);
        t.Step();

        var call = Assert.Single(r.Texts);
        Assert.Equal(20f, call.size);
        // The rect grows about its centre to 200 x 120, so its corner moves to 960 - 100 = 860 and
        // 540 - 60 = 480.
        Assert.Equal(new Vector2(860, 480), call.topLeft);
    }

    /// <summary>
    /// "aaaa" is 2.24 x size wide: 44 gives 98.56, while 45 gives 100.8 and is too wide. "aaaa
    /// aaaa" may wrap onto two lines, so height decides: 2.4 x 41 = 98.4, while 42 gives 100.8. The
    /// third row stops at the maximum, and the last uses the minimum although it does not fit.
    /// </summary>
    [Theory]
    [InlineData("aaaa", 100f, 100f, 5, 60, 44)]
    [InlineData("aaaa aaaa", 100f, 100f, 5, 60, 41)]
    [InlineData("aaaa", 100f, 100f, 5, 30, 30)]
    [InlineData("aaaa", 10f, 10f, 12, 60, 12)]
    public void Best_fit_picks_the_largest_size_that_fits_the_rect(string s, float width, float height, int min, int max, float expected)
    {
        var (t, r, text) = Scene(s, width, height);
        using var _ = t;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = min;
        text.resizeTextMaxSize = max;
        t.Step();

        Assert.Equal(expected, text.resolvedFontSize);
        Assert.All(r.Texts, c => Assert.Equal(expected, c.size));
    }

    /// <summary>
    /// Literal tags count as visible characters, so "&lt;b&gt;x&lt;/i&gt;" gives 8. Where two pairs
    /// cross, the colour pair is hidden and the b tags stay as text. A value that cannot be read,
    /// such as #zz or abc, leaves both the opening and the closing tag literal.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff0000>red</color> plain", "red plain", 9)]
    [InlineData("<b>bold</b> and <size=20>big</size>", "bold and big", 12)]
    [InlineData("<color=#11223380>x</color>", "x", 1)]
    [InlineData("a <b>bold", "a <b>bold", 9)]
    [InlineData("<color=#zz>x</color>", "<color=#zz>x</color>", 20)]
    [InlineData("<b>x</i>", "<b>x</i>", 8)]
    [InlineData("<b><color=#fff>x</b></color>", "<b>x</b>", 8)]
    [InlineData("1 < 2 > 0", "1 < 2 > 0", 9)]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>", 18)]
    public void Rich_text_tags_are_hidden_when_they_pair_up_and_literal_otherwise(string s, string drawn, int visible)
    {
        var (t, r, text) = Scene(s, 500, 50);
        using var _ = t;
        t.Step();

        Assert.Equal(drawn, string.Concat(r.Texts.Select(c => c.text)));
        Assert.Equal(visible, text.visibleCharacterCount);
    }

    [Fact]
    public void Tags_style_their_runs()
    {
        var (t, r, text) = Scene("<color=#ff0000>red</color> <b>bold</b> <size=20>big</size>", 500, 50);
        using var _ = t;
        text.color = new Color(1, 1, 1, 0.5f);
        t.Step();

        var red = r.Texts.Single(c => c.text == "red");
        // The tag gives no alpha, so the 0.5 comes from text.color.
        Assert.Equal(new Color(1, 0, 0, 0.5f), red.color);
        Assert.Equal("ui-bold", r.Texts.Single(c => c.text == "bold").font);
        var big = r.Texts.Single(c => c.text == "big");
        Assert.Equal(20f, big.size);
        // Smaller text on the line sits on the same floor as the big run.
        Assert.Equal(big.topLeft.Y + 24f, red.topLeft.Y + 12f, 3);
    }

    /// <summary>
    /// -1 means no limit, and a limit above the count shows everything. A limit of 4 passes the
    /// closing tag without counting it and takes "d" from the run after it.
    /// </summary>
    [Theory]
    [InlineData(-1, "abcdef")]
    [InlineData(0, "")]
    [InlineData(4, "abcd")]
    [InlineData(3, "abc")]
    [InlineData(99, "abcdef")]
    public void Max_visible_characters_counts_only_what_shows(int max, string drawn)
    {
        var (t, r, text) = Scene("<color=#ff0000>abc</color>def", 500, 50);
        using var _ = t;
        text.maxVisibleCharacters = max;
        t.Step();

        Assert.Equal(drawn, string.Concat(r.Texts.Select(c => c.text)));
    }

    [Fact]
    public void Typewriter_reveals_the_text_with_tags_whole_and_ends_fully_shown()
    {
        var (t, r, text) = Scene("", 500, 50);
        using var _ = t;
        text.DOText("Hi <b>there</b>", 1f);
        var seen = new List<string>();
        // 70 frames outlast the one-second reveal, and each entry holds what a single frame drew.
        for (int i = 0; i < 70; i++)
        {
            t.Step();
            seen.Add(string.Concat(r.Texts.Select(c => c.text)));
        }

        Assert.All(seen, s => Assert.DoesNotContain("<", s));
        // The lambda's s is the expected start, so each frame must show a prefix of the final
        // text; an empty frame passes too. The next assertion asks for a partial one, which rules
        // out text that appears all at once.
        Assert.All(seen, s => Assert.StartsWith(s, "Hi there"));
        Assert.Contains(seen, s => s.Length > 0 && s.Length < 8);
        Assert.Equal("Hi there", seen[^1]);
        // The limit must be lifted at the end, not left at the final character count.
        Assert.Equal(-1, text.maxVisibleCharacters);
        Assert.Equal("ui-bold", r.Texts[^1].font);
    }

    [Fact]
    public void Outline_draws_four_shifted_copies_under_the_text()
    {
        var (t, r, text) = Scene("ab", 100, 60);
        using var _ = t;
        text.outline = true;
        text.outlineWidth = 2;
        text.outlineColor = Color.black;
        t.Step();

        Assert.Equal(5, r.Texts.Count);
        // The main text is drawn last so that it lies over its outline copies.
        var main = r.Texts[^1];
        Assert.Equal(Color.white, main.color);
        Assert.All(r.Texts.Take(4), c => Assert.Equal(Color.black, c.color));
        // With both axes limited to -2 and 2, each copy is shifted diagonally, not straight up or
        // sideways.
        Assert.Equal(new[] { -2f, 2f }, r.Texts.Take(4).Select(c => c.topLeft.X - main.topLeft.X).Distinct().OrderBy(x => x));
        Assert.Equal(new[] { -2f, 2f }, r.Texts.Take(4).Select(c => c.topLeft.Y - main.topLeft.Y).Distinct().OrderBy(y => y));
    }

    [Fact]
    public void Preferred_size_is_the_unwrapped_width_and_the_wrapped_height()
    {
        var (t, _, text) = Scene("aaa bbb ccc", 40, 10);
        using var _ = t;

        // Read without a Step, so the sizes must be available before any frame. The width, 9 x 5.6
        // + 2 x 3 = 56.4, ignores the 40 px rect; the height wraps at 40 into two 12 px lines and
        // ignores the rect's height of 10.
        Assert.Equal(56.4f, text.preferredWidth, 3);
        Assert.Equal(24f, text.preferredHeight, 3);
    }

    [Fact]
    public void Lines_below_the_rect_are_cut_unless_vertical_overflow_is_allowed()
    {
        var (t, r, text) = Scene("aaa bbb ccc", 40, 20);
        using var _ = t;
        t.Step();
        // The first line ends at 12 px, but the second would end at 24, below the 20 px rect.
        Assert.Equal(new[] { "aaa bbb" }, Lines(r));

        text.verticalOverflow = VerticalWrapMode.Overflow;
        t.Step();
        Assert.Equal(new[] { "aaa bbb", "ccc" }, Lines(r));
    }
}
