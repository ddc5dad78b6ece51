namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>
/// The two faces the game draws with and the characters each is loaded with. A glyph raylib was not given is drawn as
/// "?", so the rounded Latin face gets printable ASCII, Latin-1 and every other character a label, a translation or a
/// number shows (<see cref="UiExtras"/>; a test draws the game's texts and fails on one missing here). It is not loaded
/// whole: its file maps four times as many characters, which would quadruple its glyph texture. The CJK face is a
/// subset made for the game's Chinese texts and is loaded whole. Which face draws a character is
/// <see cref="TextScripts.IsCjk(char)"/>'s choice.
/// </summary>
public static class GameFonts
{
    public const string UiFile = "Comfortaa-Bold.ttf", CjkFile = "WenQuanYiMicroHei-subset.ttf";

    /// <summary>Beyond ASCII and Latin-1: typographic punctuation, the euro, the times sign, and the "∞" of unlimited lives.</summary>
    public static readonly int[] UiExtras =
    {
        '\u2018', '\u2019', '\u201C', '\u201D', '\u2026', '\u2022', '\u2013', '\u2014', '\u20AC', '\u00D7', '\u221E',
    };

    public static IEnumerable<int> Ascii => Enumerable.Range(32, 95);

    public static SortedSet<int> UiCharacters() => new(Ascii.Concat(Enumerable.Range(160, 96)).Concat(UiExtras));

    public static SortedSet<int> CjkCharacters(string fontDir) =>
        new(Ascii.Concat(TrueTypeCharacters.Read(Path.Combine(fontDir, CjkFile)).Where(c => c > 126)));

    /// <summary>Whether the character gets a glyph of its own: the face that draws it loaded it, and its file maps it.</summary>
    public static bool Covers(ISet<int> uiLoaded, ISet<int> uiMapped, ISet<int> cjkLoaded, int codepoint) =>
        codepoint < 0x10000 && TextScripts.IsCjk((char)codepoint)
            ? cjkLoaded.Contains(codepoint)
            : uiLoaded.Contains(codepoint) && uiMapped.Contains(codepoint);
}
