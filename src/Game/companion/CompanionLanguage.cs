namespace VintorFMK.AdModule;

/// <summary>The companion services' own language setting, one per world.</summary>
public sealed class CompanionLanguage
{
    public bool isZh;
}
