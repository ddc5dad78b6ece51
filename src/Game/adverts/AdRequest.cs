namespace VintorFMK.AdModule;

/// <summary>A request for one ad; the game always sends the default one (no keywords, no extras).</summary>
public sealed class AdRequest
{
    public readonly List<string> Keywords = new();
    public readonly Dictionary<string, string> Extras = new();
}
