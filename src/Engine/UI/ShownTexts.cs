namespace Quorvel.Engine;

/// <summary>
/// What a label shows for the text it holds: the text itself, or what the game's display language makes of it. A
/// label keeps the text it was given and asks again only when that text or the language (<see cref="Version"/>)
/// changes, so a label costs two comparisons a frame and a switch of language shows on every label at once.
/// </summary>
public sealed class ShownTexts
{
    private Func<string, string>? show;

    /// <summary>Goes up each time the rule changes; labels compare it with the one they last showed.</summary>
    public int Version { get; private set; }

    /// <summary>The rule, or none to show every text as it is. It must hand back kept strings, not make new ones.</summary>
    public void Use(Func<string, string>? rule)
    {
        show = rule;
        Version++;
    }

    public string Show(string text) => show == null ? text : show(text);
}
