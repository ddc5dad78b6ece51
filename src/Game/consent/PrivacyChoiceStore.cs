using Quorvel.Engine;

namespace VintorFMK.AdModule;

/// <summary>Where the privacy answer is kept; a stored value that is neither answer counts as not asked.</summary>
public static class PrivacyChoiceStore
{
    public const string Key = "quorvel_privacy";
    public const string AgreedValue = "agreed", DeclinedValue = "declined";

    public static PrivacyChoice Read(SettingsStore settings) => settings.GetString(Key) switch
    {
        AgreedValue => PrivacyChoice.Agreed,
        DeclinedValue => PrivacyChoice.Declined,
        _ => PrivacyChoice.NotAsked,
    };

    public static void Write(SettingsStore settings, PrivacyChoice choice)
    {
        if (choice == PrivacyChoice.NotAsked) settings.DeleteKey(Key);
        else settings.SetString(Key, choice == PrivacyChoice.Agreed ? AgreedValue : DeclinedValue);
    }
}
