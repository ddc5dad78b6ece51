namespace Quorvel;

/// <summary>A text in the default language (English, the one shown) with alternatives for other languages.</summary>
public sealed class LocalStr
{
    /// <summary>The system-language code of Chinese, the only alternative the game carries.</summary>
    public const int Chinese = 6;

    public string defaultValue;
    public readonly List<LocalStrItem> data = new();

    public LocalStr(string defaultValue) { this.defaultValue = defaultValue; }

    public LocalStr(string defaultValue, string chinese) : this(defaultValue) => Add(chinese, Chinese);

    public LocalStr Add(string value, int lang)
    {
        data.Add(new LocalStrItem(value, lang));
        return this;
    }

    // The game runs in English only, so no alternative is ever chosen.
    public override string ToString() => defaultValue;
}
