using System.Numerics;
using System.Text.RegularExpressions;
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.App.Tests;

/// <summary>Every screen the checks open, shown in Chinese, shows no English.</summary>
public sealed partial class ChineseScreensTests
{
    /// <summary>Keeps the lines drawn, with no pictures.</summary>
    private sealed class TextCollector : IRenderer
    {
        public readonly HashSet<string> Texts = new(StringComparer.Ordinal);
        public IFontMetrics Fonts { get; } = new ApproximateFontMetrics();
        public void BeginFrame(Color clear) { }
        public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vertex> vertices, Color tint) { }
        public void DrawText(FontHandle font, string text, int start, int length, Vector2 topLeft, float size, Color color) =>
            Texts.Add(text);
        public void PushClip(Rect rect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    // Two Latin letters in a row make a word; the play log's file name is shown as it is, and the language choice
    // names English in English.
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    // Key caps are printed in Latin letters on the keys themselves, so the keys card names them so in Chinese too.
    [GeneratedRegex(@"\b(?:Esc|WASD)\b")]
    private static partial Regex KeyCaps();

    // The engine's showcase is a tool's page, not the game's.
    public static TheoryData<string> Scenes => new(GameEntry.SceneNames.Where(s => s != GameEntry.ShowcaseScene));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_check_scene_in_Chinese_shows_no_English(string scene)
    {
        var drawn = new TextCollector();
        using var host = new HeadlessHost(new HeadlessOptions { Renderer = drawn });
        GameEntry.Install(host.World, scene, language: DisplayLanguage.Chinese);
        host.RunFor(8);

        var english = drawn.Texts.Where(t => t != SettingPage.EnglishName
                && LatinWord().IsMatch(KeyCaps().Replace(t.Replace(Analytics.FileName, "", StringComparison.Ordinal), ""))).Order(StringComparer.Ordinal).ToList();
        Assert.True(english.Count == 0, scene + " shows: " + string.Join(" | ", english));
    }
}
