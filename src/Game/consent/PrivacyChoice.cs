namespace VintorFMK.AdModule;

/// <summary>The player's answer on the privacy form, kept in the settings store.</summary>
public enum PrivacyChoice
{
    NotAsked,
    Agreed,
    Declined,
}
