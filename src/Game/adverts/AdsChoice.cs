using Quorvel.Engine;

namespace VintorFMK.AdModule;

/// <summary>The player's choice of ads, kept in the settings store; "--ads" on the command line writes it.</summary>
public static class AdsChoice
{
    public const string Key = "quorvel_ads";
    public const string HouseValue = "house", NoneValue = "none";

    public static AdsKind Read(SettingsStore settings) =>
        settings.GetString(Key, HouseValue) == NoneValue ? AdsKind.None : AdsKind.House;

    public static void Write(SettingsStore settings, AdsKind kind) =>
        settings.SetString(Key, kind == AdsKind.None ? NoneValue : HouseValue);

    /// <summary>"house" or "none"; anything else is not a choice.</summary>
    public static bool TryParse(string? text, out AdsKind kind)
    {
        kind = AdsKind.House;
        if (text == HouseValue) return true;
        if (text != NoneValue) return false;
        kind = AdsKind.None;
        return true;
    }
}
