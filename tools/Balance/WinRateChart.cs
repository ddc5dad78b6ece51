/*
 * Draws the win rates on an off-screen Skia surface and saves the picture as a PNG. Write lays
 * down the background, grid and axis labels first, then each skill's line, dots and legend entry
 * on top, and encodes the result last. The local functions X and Y turn a position in the level
 * list and a rate into pixels, so the grid, labels and curves share one scale.
 */
using SkiaSharp;

namespace Quorvel.Balance;

/// <summary>A line chart of the win rate per level, one line per skill, written as a PNG.</summary>
public static class WinRateChart
{
    private const int Width = 1400, Height = 640;
    /// <summary>
    /// Margins around the plot, which is left with 1120 by 510 pixels; the wide right one holds the
    /// legend.
    /// </summary>
    private const float Left = 80, Right = 200, Top = 60, Bottom = 70;

    private static readonly (AutoPlaySkill skill, SKColor colour)[] Lines =
    {
        (AutoPlaySkill.Expert, new SKColor(0x2E, 0x8B, 0x57)),
        (AutoPlaySkill.Average, new SKColor(0x1F, 0x6F, 0xC5)),
        (AutoPlaySkill.Careless, new SKColor(0xD9, 0x4F, 0x3D)),
    };

    public static void Write(string path, IReadOnlyList<int> levels, Func<int, AutoPlaySkill, SkillSummary> at, string? fontPath)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xFF, 0xFB, 0xF3));
        // A missing font file is no error; the default typeface is used instead.
        using var typeface = fontPath != null && File.Exists(fontPath) ? SKTypeface.FromFile(fontPath) : SKTypeface.Default;
        using var font = new SKFont(typeface, 18);
        using var titleFont = new SKFont(typeface, 24);
        using var ink = new SKPaint { Color = new SKColor(0x3A, 0x2E, 0x26), IsAntialias = true };
        using var grid = new SKPaint { Color = new SKColor(0xE2, 0xD8, 0xC8), StrokeWidth = 1, IsAntialias = true, Style = SKPaintStyle.Stroke };

        float plotW = Width - Left - Right, plotH = Height - Top - Bottom;
        // Spaced by position in the list, not by level number: with five levels the second lies at
        // 80 + 1120 / 4 = 360. A single level is centred, since its divisor would be 0.
        float X(int i) => Left + (levels.Count == 1 ? plotW / 2 : plotW * i / (levels.Count - 1));
        // Pixels count downwards, so the rate is inverted: 100% lies at 60, 50% at 315 and 0% at
        // 570.
        float Y(double rate) => Top + plotH * (float)(1 - rate / 100);

        canvas.DrawText("Win rate per level", Left, Top - 24, SKTextAlign.Left, titleFont, ink);
        for (int r = 0; r <= 100; r += 25)
        {
            canvas.DrawLine(Left, Y(r), Left + plotW, Y(r), grid);
            canvas.DrawText($"{r}%", Left - 12, Y(r) + 6, SKTextAlign.Right, font, ink);
        }
        for (int i = 0; i < levels.Count; i++)
        {
            // Above 20 levels only the first and the multiples of 5 get a label, such as 1, 5, 10,
            // so the numbers do not run together.
            if (levels.Count > 20 && levels[i] % 5 != 0 && i != 0) continue;
            canvas.DrawLine(X(i), Top + plotH, X(i), Top + plotH + 6, grid);
            canvas.DrawText(levels[i].ToString(), X(i), Top + plotH + 26, SKTextAlign.Center, font, ink);
        }
        canvas.DrawText("level", Left + plotW / 2, Height - 14, SKTextAlign.Center, font, ink);

        for (int k = 0; k < Lines.Length; k++)
        {
            var (skill, colour) = Lines[k];
            using var line = new SKPaint { Color = colour, StrokeWidth = 3, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
            using var dot = new SKPaint { Color = colour, IsAntialias = true };
            // Starts at 1 because each segment joins a level to the one before; a single level has
            // no segment and shows only its dot.
            for (int i = 1; i < levels.Count; i++)
                canvas.DrawLine(X(i - 1), Y(at(levels[i - 1], skill).WinRate), X(i), Y(at(levels[i], skill).WinRate), line);
            for (int i = 0; i < levels.Count; i++) canvas.DrawCircle(X(i), Y(at(levels[i], skill).WinRate), 4, dot);
            // Legend rows sit 34 pixels apart, at 80, 114 and 148 for the three skills.
            float ly = Top + 20 + k * 34;
            canvas.DrawLine(Left + plotW + 24, ly, Left + plotW + 64, ly, line);
            canvas.DrawText(skill.ToString().ToLowerInvariant(), Left + plotW + 74, ly + 6, SKTextAlign.Left, font, ink);
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The full path gives even a bare file name a parent folder. Program relies on this folder
        // when it saves the report next.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
