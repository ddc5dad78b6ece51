using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// A label in a UI rect. CJK characters are drawn with the "cjk" font, bold text with the font's "-bold" variant.
/// Rich text tags (&lt;color=#rrggbb&gt;, &lt;b&gt;, &lt;size=N&gt;, &lt;i&gt;) are honoured when they pair up and shown as
/// written otherwise. The layout is kept until something it depends on changes, so an unchanged label costs one
/// comparison a frame.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    public string text { get => _text; set => _text = value ?? ""; }

    public string font = "ui";
    public float fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public bool supportRichText = true;
    public float lineSpacing = 1f;

    /// <summary>Shrinks (or grows) the size between the two bounds to the largest that fits the rect.</summary>
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    /// <summary>Draws four copies shifted diagonally by <see cref="outlineWidth"/> under the text.</summary>
    public bool outline;
    public Color outlineColor = new(0, 0, 0, 0.5f);
    public float outlineWidth = 1f;

    /// <summary>How many characters show, tags not counted; -1 shows them all. Drives the typewriter.</summary>
    public int maxVisibleCharacters = -1;

    private string? shownOf;
    private string shown = "";
    private int shownVersion = -1;

    /// <summary>What is drawn for <see cref="text"/> in the world's display language (<see cref="ShownTexts"/>).</summary>
    public string shownText
    {
        get
        {
            var texts = World.ShownTexts;
            if (ReferenceEquals(_text, shownOf) && shownVersion == texts.Version) return shown;
            shownOf = _text;
            shownVersion = texts.Version;
            shown = texts.Show(_text);
            return shown;
        }
    }

    private readonly TextLayout layout = new();
    private TextLayout.Settings key;
    private IFontMetrics? keyFonts;
    private bool built;
    private (TextLayout.Settings key, IFontMetrics fonts, float width, float height)? preferred;

    /// <summary>Characters that can show (tags and line breaks excluded).</summary>
    public int visibleCharacterCount { get { EnsureLayout(); return layout.VisibleCount; } }

    /// <summary>The size drawn: <see cref="fontSize"/>, or what best fit chose.</summary>
    public float resolvedFontSize { get { EnsureLayout(); return layout.FontSize; } }

    /// <summary>Lines drawn (after truncation).</summary>
    public int lineCount { get { EnsureLayout(); return layout.LineCount; } }

    /// <summary>Width of the longest line with no wrapping, at <see cref="fontSize"/>.</summary>
    public float preferredWidth => Preferred().width;

    /// <summary>Height of the text wrapped to the rect's width (when it wraps), at <see cref="fontSize"/>.</summary>
    public float preferredHeight => Preferred().height;

    private TextLayout.Settings CurrentSettings() => SettingsFor(rectTransform.rect);

    private TextLayout.Settings SettingsFor(Rect r) =>
        new()
        {
            text = shownText,
            rich = supportRichText,
            font = font ?? "ui",
            fontSize = fontSize,
            width = r.width,
            height = r.height,
            alignment = alignment,
            horizontal = horizontalOverflow,
            vertical = verticalOverflow,
            bestFit = resizeTextForBestFit,
            minSize = resizeTextMinSize,
            maxSize = resizeTextMaxSize,
            lineSpacing = lineSpacing,
        };

    private void EnsureLayout() => EnsureLayout(CurrentSettings());

    private void EnsureLayout(in TextLayout.Settings s)
    {
        var fonts = World.Renderer.Fonts;
        if (built && fonts == keyFonts && Same(s, key)) return;
        layout.Build(s, fonts);
        key = s;
        keyFonts = fonts;
        built = true;
    }

    private (float width, float height) Preferred()
    {
        var s = CurrentSettings();
        var fonts = World.Renderer.Fonts;
        if (preferred is { } p && p.fonts == fonts && Same(p.key, s)) return (p.width, p.height);
        EnsureLayout(s);
        float wrap = s.horizontal == HorizontalWrapMode.Wrap ? MathF.Max(0, s.width) : float.PositiveInfinity;
        var (w, _) = layout.Measure(s.fontSize, float.PositiveInfinity, s.lineSpacing);
        var (_, h) = layout.Measure(s.fontSize, wrap, s.lineSpacing);
        preferred = (s, fonts, w, h);
        return (w, h);
    }

    private static bool Same(in TextLayout.Settings a, in TextLayout.Settings b) =>
        (ReferenceEquals(a.text, b.text) || string.Equals(a.text, b.text, StringComparison.Ordinal))
        && a.rich == b.rich && a.fontSize == b.fontSize && a.width == b.width && a.height == b.height
        && a.alignment == b.alignment && a.horizontal == b.horizontal && a.vertical == b.vertical
        && a.bestFit == b.bestFit && a.minSize == b.minSize && a.maxSize == b.maxSize
        && a.lineSpacing == b.lineSpacing && string.Equals(a.font, b.font, StringComparison.Ordinal);

    public override void Draw(DrawContext ctx)
    {
        var r = DrawRect;
        EnsureLayout(SettingsFor(r));
        var runs = layout.runs;
        if (runs.Count == 0) return;
        var baseColor = drawnColor;
        if (outline && outlineWidth != 0)
        {
            var oc = outlineColor;
            oc.a *= baseColor.a;
            float w = outlineWidth;
            DrawRuns(ctx, r, new Vector2(-w, w), oc, true);
            DrawRuns(ctx, r, new Vector2(w, w), oc, true);
            DrawRuns(ctx, r, new Vector2(-w, -w), oc, true);
            DrawRuns(ctx, r, new Vector2(w, -w), oc, true);
        }
        DrawRuns(ctx, r, Vector2.Zero, baseColor, false);
    }

    private void DrawRuns(DrawContext ctx, Rect r, Vector2 offset, Color color, bool fixedColor)
    {
        var runs = layout.runs;
        // The layout was built for this text: its runs are slices of it.
        var drawn = key.text;
        int max = maxVisibleCharacters;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            int length = run.length;
            if (max >= 0)
            {
                int shown = max - run.visibleStart;
                if (shown <= 0) break;
                if (shown < length)
                {
                    length = shown;
                    if (char.IsHighSurrogate(drawn[run.start + length - 1])) length--;
                }
            }
            var c = color;
            if (!fixedColor)
            {
                var style = layout.StyleOf(run.style);
                if (style.hasColor) { c = style.color; c.a *= color.a; }
            }
            var topLeft = new Vector2(r.x + run.x + offset.X, r.yMax - run.y + offset.Y);
            ctx.DrawText(run.font, drawn, run.start, length, topLeft, run.size, c);
        }
    }
}
