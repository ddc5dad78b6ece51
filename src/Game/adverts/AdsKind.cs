namespace VintorFMK.AdModule;

/// <summary>Which ads the desktop serves: its own house advertisements (the default) or none at all.</summary>
public enum AdsKind
{
    House,
    None,
}
