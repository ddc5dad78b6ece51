using VintorFMK.AdModule;

namespace Quorvel.Game.Tests;

/// <summary>
/// A scripted advertising SDK. Loads succeed at once unless the test holds them (then it completes them one by one);
/// an ad can be shown while its format is "ready"; an interstitial opens and closes as it is shown; a video stays up
/// until the test closes it, with or without the reward.
/// </summary>
public sealed class FakeAds : IAdSdk
{
    public bool RewardedReady = true, InterstitialReady = true;
    /// <summary>Loads wait for <see cref="CompleteLoad"/>.</summary>
    public bool HoldLoads;
    /// <summary>Loads complete with this error.</summary>
    public AdError? LoadError;
    /// <summary>Shown interstitials open, then close at once (false: they stay up until <see cref="CloseInterstitial"/>).</summary>
    public bool InterstitialsCloseAtOnce = true;
    /// <summary>Shows fail with this error.</summary>
    public AdError? ShowError;
    public int Initialized, InterstitialLoads, RewardedLoads, RewardedShown, InterstitialShown;
    public readonly List<string> Units = new();
    public readonly List<Action<bool>> HeldLoads = new();
    public Ad? ShowingVideo, ShowingInterstitial;

    public sealed class Ad : IInterstitialAd, IRewardedAd
    {
        private readonly FakeAds sdk;
        public readonly bool rewarded;
        public bool shown, destroyed;
        public Action<AdReward>? onReward;

        public Ad(FakeAds sdk, bool rewarded)
        {
            this.sdk = sdk;
            this.rewarded = rewarded;
        }

        public event Action? OnAdFullScreenContentOpened;
        public event Action? OnAdFullScreenContentClosed;
        public event Action<AdError>? OnAdFullScreenContentFailed;

        public bool CanShowAd() => !shown && !destroyed && (rewarded ? sdk.RewardedReady : sdk.InterstitialReady);
        public void Show() => Present(null);
        public void Show(Action<AdReward> userEarnedReward) => Present(userEarnedReward);
        public void Destroy() => destroyed = true;

        private void Present(Action<AdReward>? reward)
        {
            shown = true;
            if (rewarded) sdk.RewardedShown++;
            else sdk.InterstitialShown++;
            if (sdk.ShowError is { } error)
            {
                OnAdFullScreenContentFailed?.Invoke(error);
                return;
            }
            onReward = reward;
            OnAdFullScreenContentOpened?.Invoke();
            if (rewarded) sdk.ShowingVideo = this;
            else if (sdk.InterstitialsCloseAtOnce) Close();
            else sdk.ShowingInterstitial = this;
        }

        public void Earn() => onReward?.Invoke(new AdReward("coins", 1));

        public void Close() => OnAdFullScreenContentClosed?.Invoke();
    }

    public void Initialize(Action? completed)
    {
        Initialized++;
        completed?.Invoke();
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> completed)
    {
        InterstitialLoads++;
        Units.Add(adUnitId);
        Load(ok => completed(ok ? new Ad(this, false) : null, ok ? null : LoadError ?? new AdError("held load failed")));
    }

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> completed)
    {
        RewardedLoads++;
        Units.Add(adUnitId);
        Load(ok => completed(ok ? new Ad(this, true) : null, ok ? null : LoadError ?? new AdError("held load failed")));
    }

    private void Load(Action<bool> complete)
    {
        if (HoldLoads) HeldLoads.Add(complete);
        else complete(LoadError == null);
    }

    /// <summary>Completes the held load at <paramref name="index"/> (in the order they started), with an ad or an error.</summary>
    public void CompleteLoad(int index, bool success = true)
    {
        var complete = HeldLoads[index];
        HeldLoads.RemoveAt(index);
        complete(success);
    }

    /// <summary>The video closes, with or without the reward; its answer arrives in the next frame.</summary>
    public void CloseVideo(bool earned)
    {
        var v = ShowingVideo ?? throw new InvalidOperationException("No video is showing.");
        ShowingVideo = null;
        if (earned) v.Earn();
        v.Close();
    }

    public void CloseInterstitial()
    {
        var a = ShowingInterstitial ?? throw new InvalidOperationException("No interstitial is showing.");
        ShowingInterstitial = null;
        a.Close();
    }
}
