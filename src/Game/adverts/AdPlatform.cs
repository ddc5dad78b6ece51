namespace VintorFMK.AdModule;

/// <summary>Where the game runs, as far as the choice of ad units goes.</summary>
public enum AdPlatform
{
    /// <summary>No ad units at all: every load fails and nothing is ever shown.</summary>
    Other,
    IOS,
    Android,
    /// <summary>The desktop's own units, served by the house advertisements.</summary>
    Desktop,
}
