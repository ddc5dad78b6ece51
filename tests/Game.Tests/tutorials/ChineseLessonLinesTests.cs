using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Tutorials;

/// <summary>
/// Every lesson line in Chinese, written in the lesson's dialog box: Chinese has no blanks, so lines break between
/// characters, never before a closing mark, and every line fits the box.
/// </summary>
public sealed class ChineseLessonLinesTests
{
    /// <summary>Keeps each slice of text drawn with the height it was drawn at.</summary>
    private sealed class LineCollector : IRenderer
    {
        public readonly List<(string text, int start, int length, float y)> Slices = new();
        public IFontMetrics Fonts { get; } = new ApproximateFontMetrics();
        public void BeginFrame(Color clear) => Slices.Clear();
        public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vertex> vertices, Color tint) { }
        public void DrawText(FontHandle font, string text, int start, int length, Vector2 topLeft, float size, Color color) =>
            Slices.Add((text, start, length, topLeft.Y));
        public void PushClip(Rect rect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    private const string ClosingMarks = "，。！？、；：）”』」";

    [Fact]
    public void Each_chinese_lesson_line_breaks_between_characters_and_fits_the_dialog()
    {
        var drawn = new LineCollector();
        using var rig = new LevelRig(level: 4, tutorials: true, renderer: drawn, language: DisplayLanguage.Chinese);
        var runner = Quorvel.Tutorials.Instance!;
        var text = runner.text!;
        var box = text.rectTransform.rect;
        int wrapped = 0;
        var problems = new List<string>();
        var talks = TutorialsTranslation.Main.Translation.Keys.ToList();
        rig.Host.RunFor(0.5f);

        foreach (var line in talks)
        {
            Assert.True(runner.Play("Level4", "#txt\n" + line + "\n", TutorialKind.Level));
            rig.Host.Step();
            Assert.Equal(line, text.text);
            // The first key shows the line whole; that is the layout looked at.
            rig.Host.PressKey(KeyCode.Space);
            rig.Host.Step();
            Assert.Equal(-1, text.maxVisibleCharacters);
            var lines = drawn.Slices.Where(s => s.text == line).GroupBy(s => s.y).OrderBy(g => g.Key)
                .Select(g => string.Concat(g.OrderBy(s => s.start).Select(s => line.Substring(s.start, s.length)))).ToList();
            if (lines.Count > 1) wrapped++;
            if (string.Concat(lines) != line) problems.Add($"\"{line}\" is drawn as \"{string.Join("|", lines)}\"");
            if (lines.Skip(1).Any(l => l.Length > 0 && ClosingMarks.Contains(l[0]))) problems.Add($"a line of \"{line}\" starts with a closing mark");
            if (text.preferredHeight > box.height + 0.5f) problems.Add($"\"{line}\" is {text.preferredHeight} high in a box {box.height} high");
            rig.Host.PressKey(KeyCode.Space);
            rig.Host.RunFor(0.5f);
            Assert.Equal(TutorialState.Idle, runner.State);
        }

        Assert.Empty(problems);
        // The long lines do wrap, so the check above looked at breaks.
        Assert.True(wrapped >= 3, $"only {wrapped} lines wrapped");
    }
}
