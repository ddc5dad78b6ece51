namespace VintorFMK.AdModule;

/// <summary>A platform without ad units (the game started with "--ads none"): every load fails, nothing is shown.</summary>
public sealed class NoAdUnitsSdk : IAdSdk
{
    public static readonly AdError NoUnit = new("no ad unit on this platform", Expected: true);

    public void Initialize(Action? completed) => completed?.Invoke();

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> completed) =>
        completed(null, NoUnit);

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> completed) =>
        completed(null, NoUnit);
}
