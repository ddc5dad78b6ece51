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

    /// <summary>
    /// The default text, always: analytics event names are built from it, and they stay the same whatever language
    /// the game shows.
    /// </summary>
    public override string ToString() => defaultValue;

    /// <summary>The text in the language shown: the Chinese alternative in Chinese, when there is one.</summary>
    public string Shown(bool chinese)
    {
        if (!chinese) return defaultValue;
        foreach (var item in data)
            if (item.lang == Chinese) return item.Value;
        return defaultValue;
    }

    public string Shown() => Shown(GameLanguage.ShowsChinese);
}
