namespace VintorFMK.AdModule;

/// <summary>
/// What the game asks of an advertising SDK: start it, and load an interstitial or a rewarded video for an ad unit.
/// A load completes once, with the ad or with an error; completions and ad events may arrive off the frame.
/// </summary>
public interface IAdSdk
{
    void Initialize(Action? completed);
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> completed);
    void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> completed);
}
