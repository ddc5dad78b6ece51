using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The language the game shows its texts in: the player's choice from the settings page, kept across starts as
/// "quorvel_lang" ("en" or "zh"), unless the command line chose one for this run only. A change shows at once on every
/// label (<see cref="TextBook"/> turns each into the chosen language); texts the game composes, such as a level's
/// number, follow the next time their screen shows.
/// </summary>
public sealed class GameLanguage
{
    public const string Key = "quorvel_lang";
    public const string EnglishValue = "en", ChineseValue = "zh";

    private readonly World world;
    private DisplayLanguage? thisRun;

    /// <summary>Raised after the language changed.</summary>
    public event Action? Changed;

    private GameLanguage(World world)
    {
        this.world = world;
        var stored = world.Settings.GetString(Key, EnglishValue);
        if (world.Settings.KindOf(Key) is { } kind && kind != SettingsStore.Kind.String)
            world.Log.Error($"Settings: the stored language is a {kind.ToString().ToLowerInvariant()}, not \"{EnglishValue}\" or \"{ChineseValue}\"; showing English.");
        else if (!TryParse(stored, out _))
            world.Log.Error($"Settings: the stored language \"{stored}\" is neither \"{EnglishValue}\" nor \"{ChineseValue}\"; showing English.");
        Show();
    }

    // Found before made: the lookups come from texts being written, and a closure per lookup would be garbage.
    public static GameLanguage Of(World world) => world.Services.Find<GameLanguage>() ?? world.Services.Get(() => new GameLanguage(world));

    public static GameLanguage Current => Of(World.Current);

    /// <summary>Whether the running world shows Chinese; with no world (a text made for a log or a test) English.</summary>
    public static bool ShowsChinese => World.HasCurrent && Current.Chinese;

    /// <summary>The player's kept choice; English when there is none or it is damaged.</summary>
    public DisplayLanguage Saved => TryParse(world.Settings.GetString(Key, EnglishValue), out var language) ? language : DisplayLanguage.English;

    public DisplayLanguage Language => thisRun ?? Saved;

    public bool Chinese => Language == DisplayLanguage.Chinese;

    /// <summary>The player's choice: kept, and it replaces a language the command line gave for this run.</summary>
    public void Choose(DisplayLanguage language)
    {
        var before = Language;
        thisRun = null;
        world.Settings.SetString(Key, ValueOf(language));
        if (Language != before) Show();
    }

    /// <summary>A language for this run only (--lang): the kept choice stays as it was.</summary>
    public void UseForThisRun(DisplayLanguage language)
    {
        var before = Language;
        thisRun = language;
        if (Language != before) Show();
    }

    private void Show()
    {
        var book = TextBook.Main;
        world.ShownTexts.Use(Chinese ? book.InChinese : book.InEnglish);
        Changed?.Invoke();
    }

    public static string ValueOf(DisplayLanguage language) => language == DisplayLanguage.Chinese ? ChineseValue : EnglishValue;

    /// <summary>"en" or "zh"; anything else is not a language.</summary>
    public static bool TryParse(string? text, out DisplayLanguage language)
    {
        language = text == ChineseValue ? DisplayLanguage.Chinese : DisplayLanguage.English;
        return text is EnglishValue or ChineseValue;
    }
}
