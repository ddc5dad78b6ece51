namespace Quorvel;

/// <summary>
/// Every fixed text of the game in both languages: the screens' label table, the captions added beside it (the keys
/// card's among them), the lesson
/// lines and the texts the game wrote in English (<see cref="AddedTexts"/>). A label is shown through it, so whichever
/// language a label was written in, it shows in the one chosen. Where two Chinese texts share one English text, the
/// first listed is the Chinese shown for it. It holds only constants: one per process.
/// </summary>
public sealed class TextBook
{
    private static readonly Lazy<TextBook> main = new(() => new TextBook());

    public static TextBook Main => main.Value;

    private readonly Dictionary<string, string> toEnglish = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> toChinese = new(StringComparer.Ordinal);
    private readonly List<(string chinese, string english)> pairs = new();

    /// <summary>The text in Chinese, or the text itself when the book has no Chinese for it.</summary>
    public readonly Func<string, string> InChinese;

    /// <summary>The text in English, or the text itself when the book has no English for it.</summary>
    public readonly Func<string, string> InEnglish;

    private TextBook()
    {
        foreach (var (cn, en) in LabelTable.Entries) Add(cn, en);
        foreach (var (cn, en) in LabelText.Captions) Add(cn, en);
        foreach (var (cn, en) in KeysHelpCard.Captions) Add(cn, en);
        foreach (var (cn, en) in TutorialsTranslation.Main.Translation) Add(cn, en);
        foreach (var (en, cn) in AddedTexts.Entries) Add(cn, en);
        InChinese = text => toChinese.TryGetValue(text, out var cn) ? cn : text;
        InEnglish = text => toEnglish.TryGetValue(text, out var en) ? en : text;
    }

    /// <summary>Every pair, Chinese first, in the order the tables list them.</summary>
    public IReadOnlyList<(string chinese, string english)> Pairs => pairs;

    private void Add(string chinese, string english)
    {
        pairs.Add((chinese, english));
        toEnglish.TryAdd(chinese, english);
        toChinese.TryAdd(english, chinese);
        // A table text given with its blanks trimmed is the same text.
        toChinese.TryAdd(english.Trim(), chinese);
    }

    public string Show(string text, bool chinese) => chinese ? InChinese(text) : InEnglish(text);
}
