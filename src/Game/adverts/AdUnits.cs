namespace VintorFMK.AdModule;

/// <summary>The ad-unit identifiers of one platform; an empty one means that format has no unit there.</summary>
public sealed record AdUnits(string Banner, string Interstitial, string Rewarded, string Splash, string Open)
{
    public static readonly AdUnits None = new("", "", "", "", "");

    public const string HouseInterstitial = "house/interstitial";
    public const string HouseRewarded = "house/rewarded";

    // The mobile units are configuration of the mobile builds; the desktop never loads them.
    private static readonly AdUnits IosTest = new("test/ios/banner", "test/ios/interstitial", "test/ios/rewarded", "test/ios/open", "test/ios/open");
    private static readonly AdUnits Ios = new("", "ios/interstitial", "ios/rewarded", "", "");
    private static readonly AdUnits AndroidTest = new("test/android/banner", "test/android/interstitial", "test/android/rewarded", "test/android/open", "test/android/open");
    private static readonly AdUnits Android = new("", "android/interstitial", "android/rewarded", "", "");
    private static readonly AdUnits House = new("", HouseInterstitial, HouseRewarded, "", "");

    public static AdUnits For(AdPlatform platform, bool isTest) => platform switch
    {
        AdPlatform.IOS => isTest ? IosTest : Ios,
        AdPlatform.Android => isTest ? AndroidTest : Android,
        AdPlatform.Desktop => House,
        _ => None,
    };
}
