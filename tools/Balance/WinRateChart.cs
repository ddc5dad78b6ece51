/*
 * Draws the chart on an in-memory Skia surface and saves it as a PNG. Write lays out the plot,
 * then paints from back to front: grid and labels, the goals' band and floor, each skill's two
 * curves with their legend rows, and last the legend of the goals' marks. Its local functions X
 * and Y turn a level's index and a percentage into pixels, and Curve receives them as delegates so
 * that curves and grid share one scale. The levels are expected in ascending order, since they are
 * placed by index.
 */
using SkiaSharp;

namespace Quorvel.Balance;

/// <summary>
/// A line chart of the win rate per level, written as a PNG: per skill a solid line for the campaign and a dashed one
/// for the bare run, over the goals' marks (the campaign's floor for the average player, the band the bare average
/// player should fall into over the last levels).
/// </summary>
public static class WinRateChart
{
    private const int Width = 1400, Height = 700;
    /// <summary>
    /// The margins leave a plot of 1020 by 570 pixels; the wide right one holds the legend, so
    /// longer legend texts need more room here.
    /// </summary>
    private const float Left = 80, Right = 300, Top = 60, Bottom = 70;

    /// <summary>
    /// The order sets both the legend rows and the painting order, so a later skill's curves cover
    /// an earlier one's where they meet.
    /// </summary>
    private static readonly (AutoPlaySkill skill, SKColor colour)[] Lines =
    {
        (AutoPlaySkill.Expert, new SKColor(0x2E, 0x8B, 0x57)),
        (AutoPlaySkill.Average, new SKColor(0x1F, 0x6F, 0xC5)),
        (AutoPlaySkill.Careless, new SKColor(0xD9, 0x4F, 0x3D)),
    };

    public static void Write(string path, BalanceCurves curves, string? fontPath)
    {
        var levels = curves.Levels;
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xFF, 0xFB, 0xF3));
        // A null path or a missing font file falls back to the default typeface, so the chart is
        // still drawn.
        using var typeface = fontPath != null && File.Exists(fontPath) ? SKTypeface.FromFile(fontPath) : SKTypeface.Default;
        using var font = new SKFont(typeface, 18);
        using var titleFont = new SKFont(typeface, 24);
        using var ink = new SKPaint { Color = new SKColor(0x3A, 0x2E, 0x26), IsAntialias = true };
        using var grid = new SKPaint { Color = new SKColor(0xE2, 0xD8, 0xC8), StrokeWidth = 1, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var band = new SKPaint { Color = new SKColor(0x1F, 0x6F, 0xC5, 0x22), Style = SKPaintStyle.Fill };
        using var floor = new SKPaint
        {
            Color = new SKColor(0x1F, 0x6F, 0xC5, 0x90), StrokeWidth = 1.5f, IsAntialias = true, Style = SKPaintStyle.Stroke,
            PathEffect = SKPathEffect.CreateDash(new[] { 2f, 6f }, 0),
        };

        float plotW = Width - Left - Right, plotH = Height - Top - Bottom;
        // Levels are spaced evenly by index, whatever gaps their numbers have: three levels land
        // at 80, 590 and 1100. A single level is centred, which also avoids dividing by zero.
        float X(int i) => Left + (levels.Count == 1 ? plotW / 2 : plotW * i / (levels.Count - 1));
        // Canvas y grows downwards, so the rate is inverted: 100 maps to 60, 50 to 345 and 0 to
        // 630.
        float Y(double rate) => Top + plotH * (float)(1 - rate / 100);

        canvas.DrawText("Win rate per level: campaign (solid) and bare (dashed)", Left, Top - 24, SKTextAlign.Left, titleFont, ink);
        for (int r = 0; r <= 100; r += 25)
        {
            canvas.DrawLine(Left, Y(r), Left + plotW, Y(r), grid);
            canvas.DrawText($"{r}%", Left - 12, Y(r) + 6, SKTextAlign.Right, font, ink);
        }
        for (int i = 0; i < levels.Count; i++)
        {
            // With more than 20 levels, labels are thinned to the first one and the multiples of
            // 5: levels 1 to 40 show 1, 5, 10 and so on up to 40.
            if (levels.Count > 20 && levels[i] % 5 != 0 && i != 0) continue;
            canvas.DrawLine(X(i), Top + plotH, X(i), Top + plotH + 6, grid);
            canvas.DrawText(levels[i].ToString(), X(i), Top + plotH + 26, SKTextAlign.Center, font, ink);
        }
        canvas.DrawText("level", Left + plotW / 2, Height - 14, SKTextAlign.Center, font, ink);

        // The goals' marks: the bare average's band over the late levels, the campaign average's floor.
        int lateFirst = levels.ToList().FindIndex(l => l >= CampaignGoals.LateFrom), lateLast = levels.ToList().FindLastIndex(l => l <= CampaignGoals.LateTo);
        // A search that finds nothing gives -1, and levels that skip the range give a last index
        // below the first: levels 1 and 50 against a range of 31 to 40 give 1 and 0. No band is
        // drawn in either case.
        if (lateFirst >= 0 && lateLast >= lateFirst)
        {
            // A single late level would make a band of zero width, so it is widened by 6 pixels on
            // each side.
            float x0 = lateFirst == lateLast ? X(lateFirst) - 6 : X(lateFirst), x1 = lateFirst == lateLast ? X(lateLast) + 6 : X(lateLast);
            // The higher rate has the smaller y, so it is the rectangle's top and the height comes
            // out positive.
            canvas.DrawRect(SKRect.Create(x0, Y(CampaignGoals.LateHigh), x1 - x0, Y(CampaignGoals.LateLow) - Y(CampaignGoals.LateHigh)), band);
        }
        canvas.DrawLine(Left, Y(CampaignGoals.CampaignAverageFloor), Left + plotW, Y(CampaignGoals.CampaignAverageFloor), floor);

        for (int k = 0; k < Lines.Length; k++)
        {
            var (skill, colour) = Lines[k];
            using var solid = new SKPaint { Color = colour, StrokeWidth = 3, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
            using var dashed = new SKPaint
            {
                Color = colour.WithAlpha(0xB0), StrokeWidth = 2, IsAntialias = true, Style = SKPaintStyle.Stroke,
                PathEffect = SKPathEffect.CreateDash(new[] { 9f, 6f }, 0),
            };
            using var dot = new SKPaint { Color = colour, IsAntialias = true };
            // The bare curve goes first so that the campaign's solid line and dots lie over it.
            Curve(canvas, levels, l => curves.Bare(l, skill).WinRate, X, Y, dashed, null);
            Curve(canvas, levels, l => curves.Campaign(l, skill).WinRate, X, Y, solid, dot);
            // Each skill takes 60 pixels of legend, with its second row 26 below the first; the
            // marks' legend further down starts from the same 60 per skill.
            float ly = Top + 20 + k * 60;
            string name = skill.ToString().ToLowerInvariant();
            canvas.DrawLine(Left + plotW + 24, ly, Left + plotW + 64, ly, solid);
            canvas.DrawText(name + ", campaign", Left + plotW + 74, ly + 6, SKTextAlign.Left, font, ink);
            canvas.DrawLine(Left + plotW + 24, ly + 26, Left + plotW + 64, ly + 26, dashed);
            canvas.DrawText(name + ", bare", Left + plotW + 74, ly + 32, SKTextAlign.Left, font, ink);
        }
        float gy = Top + 20 + Lines.Length * 60;
        canvas.DrawLine(Left + plotW + 24, gy, Left + plotW + 64, gy, floor);
        canvas.DrawText("average's floor", Left + plotW + 74, gy + 6, SKTextAlign.Left, font, ink);
        canvas.DrawRect(SKRect.Create(Left + plotW + 24, gy + 18, 40, 16), band);
        canvas.DrawText("bare band, 31-40", Left + plotW + 74, gy + 32, SKTextAlign.Left, font, ink);

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The path is made absolute first because a bare file name has an empty directory part,
        // which CreateDirectory rejects. A folder that already exists is left as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static void Curve(SKCanvas canvas, IReadOnlyList<int> levels, Func<int, double> rate, Func<int, float> x, Func<double, float> y, SKPaint line, SKPaint? dot)
    {
        // Starts at 1 because each segment joins a level to the one before it; a single level
        // gives no segment, and just the dot marks it.
        for (int i = 1; i < levels.Count; i++)
            canvas.DrawLine(x(i - 1), y(rate(levels[i - 1])), x(i), y(rate(levels[i])), line);
        if (dot != null)
            for (int i = 0; i < levels.Count; i++) canvas.DrawCircle(x(i), y(rate(levels[i])), 4, dot);
    }
}
