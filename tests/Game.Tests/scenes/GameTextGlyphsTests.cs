using System.Numerics;
using System.Reflection;
using Quorvel.Engine;
using Quorvel.Engine.Raylib.Rendering;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Scenes;

/// <summary>Every character the game can show has a glyph in the face that draws it, so none comes out as "?".</summary>
public sealed class GameTextGlyphsTests
{
    private static readonly string FontDir = Path.Combine(HotelFixture.RepoAssets, "fonts");
    private static readonly SortedSet<int> UiLoaded = GameFonts.UiCharacters();
    private static readonly HashSet<int> UiMapped = TrueTypeCharacters.Read(Path.Combine(FontDir, GameFonts.UiFile)).ToHashSet();
    private static readonly SortedSet<int> CjkLoaded = GameFonts.CjkCharacters(FontDir);

    /// <summary>Keeps every text run drawn, with no pictures.</summary>
    private sealed class TextCollector : IRenderer
    {
        public readonly HashSet<string> Texts = new(StringComparer.Ordinal);
        public IFontMetrics Fonts { get; } = new ApproximateFontMetrics();
        public void BeginFrame(Color clear) { }
        public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vertex> vertices, Color tint) { }
        public void DrawText(FontHandle font, string text, int start, int length, Vector2 topLeft, float size, Color color) =>
            Texts.Add(text.Substring(start, length));
        public void PushClip(Rect rect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    /// <summary>Each character without a glyph, with the first text it was seen in.</summary>
    private static List<string> Missing(IEnumerable<string?> texts)
    {
        var missing = new Dictionary<int, string>();
        foreach (var text in texts)
        {
            if (text == null) continue;
            for (int i = 0; i < text.Length; i++)
            {
                int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
                if (cp < 32 || missing.ContainsKey(cp) || GameFonts.Covers(UiLoaded, UiMapped, CjkLoaded, cp)) continue;
                missing[cp] = text;
            }
        }
        return missing.Select(m => $"U+{m.Key:X4} '{char.ConvertFromUtf32(m.Key)}' in \"{m.Value}\"").ToList();
    }

    [Theory]
    [InlineData("∞", true)]
    [InlineData("Café × 2 – “done”…", true)]
    [InlineData("退出", true)]
    [InlineData("☃", false)]
    [InlineData("→", false)]
    public void The_check_knows_which_characters_have_glyphs(string text, bool covered) =>
        Assert.Equal(covered, Missing(new[] { text }).Count == 0);

    [Fact]
    public void Every_label_translation_lesson_line_and_shop_text_in_both_languages_has_its_glyphs()
    {
        using var rig = new LevelRig(level: 3);
        var texts = new List<string?>(UnitManager.Main.changeText.Values);
        // Every text in both languages: the book a label is shown through, the code's own strings and the lessons.
        foreach (var (cn, en) in TextBook.Main.Pairs) texts.AddRange(new[] { cn, en });
        texts.AddRange(StringsOf(typeof(GameView).Assembly));
        // And every string written in the game's code, the words that texts are put together from included.
        texts.AddRange(LiteralsOf(typeof(GameView).Assembly));
        foreach (var file in Directory.GetFiles(Path.Combine(HotelFixture.RepoAssets, "text"), "*.txt")) texts.Add(File.ReadAllText(file));

        Assert.Empty(Missing(texts));
    }

    [Theory]
    [InlineData(DisplayLanguage.English)]
    [InlineData(DisplayLanguage.Chinese)]
    public void Every_text_drawn_on_the_menus_panels_and_in_a_level_has_its_glyphs(DisplayLanguage language)
    {
        var drawn = DrawEveryScreen(language);

        Assert.True(drawn.Count > 50, $"only {drawn.Count} texts were drawn");
        Assert.Empty(Missing(drawn));
    }

    [Fact]
    public void In_Chinese_the_menus_panels_shop_and_a_level_show_no_English()
    {
        var drawn = DrawEveryScreen(DisplayLanguage.Chinese);

        // Two Latin letters in a row make an English word; the play log's file name and the key caps are shown as
        // they are, and the language choice names English in English.
        var english = drawn.Where(t => t != SettingPage.EnglishName && LatinWord.IsMatch(KeyCaps.Replace(t.Replace(Analytics.FileName, "", StringComparison.Ordinal), "")))
            .Order(StringComparer.Ordinal);
        Assert.Empty(english);
    }

    private static readonly System.Text.RegularExpressions.Regex LatinWord = new("[A-Za-z]{2,}");
    // Key caps are printed in Latin letters on the keys themselves, so the keys card names them so in Chinese too.
    private static readonly System.Text.RegularExpressions.Regex KeyCaps = new(@"\b(?:Esc|WASD)\b");

    /// <summary>The texts drawn on the main menu, every popup and alert, the shop of every track, a level and its end panels.</summary>
    private static HashSet<string> DrawEveryScreen(DisplayLanguage language)
    {
        var drawn = new TextCollector();
        using (var rig = new LevelRig(level: 8, houseAds: true, renderer: drawn, language: language))
        {
            var popups = PopupManager.Instance!;
            GameData.userHP.SetInfinity(600);
            rig.Settle();
            Assert.Contains(drawn.Texts, t => t.Contains(HPView.InfinityText, StringComparison.Ordinal));
            foreach (HPAlert.AlertType kind in Enum.GetValues<HPAlert.AlertType>())
            {
                popups.ShowDataAlert(kind);
                rig.Settle();
            }
            popups.ShowSetting();
            rig.Settle();
            foreach (var info in EquipmentUpgradeInfo.Instance.upgradeInfos)
            {
                popups.ShowEqUpgradeView(info.equipmentType);
                rig.Settle();
                popups.ShowGoodArrived(info);
                rig.Settle();
            }
            popups.ShowWatchAd();
            rig.Settle();
            popups.ShowLevelMap();
            rig.Settle();
            popups.ShowExitGame();
            rig.Settle();
            popups.ShowConfirmLevel();
            rig.Settle();
            popups.ShowBuyMp(MagicPropView.PropType.FIREWORK, null);
            rig.Settle();
            rig.Host.RunFor(1);
            VintorFMK.AdModule.AdsManager.Main.ShowInterstitial();
            rig.Settle();
            VintorFMK.AdModule.MyAlert.ShowNetworkError();
            rig.Settle();
        }

        using var level = new LevelRig(level: 8, renderer: drawn, language: language);
        level.Play();
        level.RunFor(2);
        level.Press(level.View.btnPause!);
        level.Settle();
        level.Press(level.PauseMenu.quitBtn);
        level.Settle();
        var goals = new List<ResultGoalData>
        {
            new(GoalType.KEY, false), new(GoalType.LOST_GUEST, true), new(GoalType.DROP_OBJ, true), new(GoalType.TIMEOUT, false),
        };
        level.Fail.ShowAdPlane(goals);
        level.Settle();
        level.Fail.Show(goals);
        level.Settle();
        level.Pass.Show(new ResultData { Coins = 240, GoodJobs = 3, Smiles = -1, Keys = 7, objDropped = true });
        level.Settle();
        PopupManager.Instance!.ShowDailyReward();
        level.Settle();
        return drawn.Texts;
    }

    /// <summary>The string constants and static strings of every type, and the shown texts of its static label lists.</summary>
    private static IEnumerable<string?> StringsOf(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(all))
            {
                if (field.FieldType == typeof(string))
                {
                    if ((field.IsLiteral ? field.GetRawConstantValue() : StaticValue(field)) is string s) yield return s;
                }
                else if (field.FieldType == typeof(string[]) && StaticValue(field) is string[] list) foreach (var s in list) yield return s;
                else if (typeof(IEnumerable<LocalStr>).IsAssignableFrom(field.FieldType) && StaticValue(field) is IEnumerable<LocalStr> labels)
                    foreach (var label in labels) foreach (var s in TextsOf(label)) yield return s;
                else if (field.FieldType == typeof(LocalStr) && StaticValue(field) is LocalStr one)
                    foreach (var s in TextsOf(one)) yield return s;
            }
        }
    }

    /// <summary>Every string literal of the assembly's code, read from its metadata.</summary>
    private static List<string> LiteralsOf(Assembly assembly)
    {
        using var pe = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(assembly.Location));
        var reader = System.Reflection.Metadata.PEReaderExtensions.GetMetadataReader(pe);
        var found = new List<string>();
        var handle = System.Reflection.Metadata.Ecma335.MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            found.Add(reader.GetUserString(handle));
            handle = System.Reflection.Metadata.Ecma335.MetadataReaderExtensions.GetNextHandle(reader, handle);
        }
        return found;
    }

    private static object? StaticValue(FieldInfo field) => field.IsLiteral ? null : field.GetValue(null);

    private static IEnumerable<string> TextsOf(LocalStr label) => new[] { label.Shown(false), label.Shown(true) };
}
