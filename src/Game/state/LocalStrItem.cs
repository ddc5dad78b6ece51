/*
 * Pairs one alternative text with the language code given to LocalStr.Add.
 */
namespace Quorvel;

public sealed class LocalStrItem
{
    public string Value;
    public int lang;

    public LocalStrItem(string value, int lang)
    {
        Value = value;
        this.lang = lang;
    }
}
