using Quorvel.Engine;

namespace VintorFMK.AdModule;

/// <summary>What the game asks of an advertising SDK: whether a format has a ready ad, and to show it.</summary>
public interface IAdPlatform
{
    /// <summary>False on a platform without ad units: no request can ever be served there.</summary>
    bool HasAdUnits { get; }
    bool IsRewardedReady { get; }
    bool IsInterstitialReady { get; }
    /// <summary><paramref name="closed"/> is told, once the video is gone, whether the reward was earned.</summary>
    void ShowRewarded(Action<bool> closed);
    /// <summary><paramref name="closed"/> is told, once the ad is gone, whether its full-screen content opened.</summary>
    void ShowInterstitial(Action<bool> closed);
}

/// <summary>A platform with no ad units configured (the desktop build): nothing is ever ready.</summary>
public sealed class NoAdUnits : IAdPlatform
{
    public bool HasAdUnits => false;
    public bool IsRewardedReady => false;
    public bool IsInterstitialReady => false;
    public void ShowRewarded(Action<bool> closed) { }
    public void ShowInterstitial(Action<bool> closed) { }
}

/// <summary>
/// The advertising controller. It mutes the game while an ad covers the screen and hands the outcome back on the
/// main thread in the first frame after the ad is gone, never during the call that asked for it. When nothing can be
/// shown, no callback comes at all, so callers never disable themselves while they wait.
/// </summary>
public sealed class AdsManager : Component
{
    public IAdPlatform platform = new NoAdUnits();

    private readonly Queue<Action<bool>> rewardedAdsQueue = new();
    private readonly Queue<Action> interstitialAdsQueue = new();
    // Set by the platform's close reports, which may arrive off the frame; the frame's update dispatches.
    private volatile bool canCallBack, isReward, canAdCallBack, isContentOpened;

    /// <summary>Made on first use when the start scene has not made one, and kept across scene changes.</summary>
    public static AdsManager Main =>
        SceneRegistry.Find<AdsManager>() ?? new Node("AdsManager") { DontDestroyOnLoad = true }.AddComponent<AdsManager>();

    /// <summary>Whether a rewarded request can ever be served here; screens hide their watch-a-video offers otherwise.</summary>
    public bool CanOfferRewards => platform.HasAdUnits;

    protected override void Awake()
    {
        World.SceneObjects.RegisterIfNone(this);
        node.DontDestroyOnLoad = true;
    }

    protected override void OnDestroy()
    {
        World.SceneObjects.Unregister(this);
    }

    public bool HaveLoadedAds() => platform.IsInterstitialReady;

    public void ShowInterstitial()
    {
        if (!platform.IsInterstitialReady) return;
        AudioListener.volume = 0;
        interstitialAdsQueue.Enqueue(RestoreVolume);
        platform.ShowInterstitial(OnInterstitialClosed);
    }

    /// <summary>
    /// A rewarded video, or a ready interstitial in its place (then the reward counts once its content opened).
    /// With neither, the player is told the network is down and <paramref name="action"/> is never called.
    /// </summary>
    public void ShowWatchVideo(Action<bool>? action)
    {
        if (platform.IsRewardedReady)
        {
            AudioListener.volume = 0;
            rewardedAdsQueue.Enqueue(static _ => RestoreVolume());
            if (action != null) rewardedAdsQueue.Enqueue(action);
            platform.ShowRewarded(OnRewardedClosed);
            return;
        }
        if (HaveLoadedAds())
        {
            ShowAds_FakeReward(() => action?.Invoke(true));
            return;
        }
        ShowNetworkAlert();
    }

    public void ShowAds_FakeReward(Action<bool>? call)
    {
        if (!platform.IsInterstitialReady)
        {
            ShowNetworkAlert();
            return;
        }
        AudioListener.volume = 0;
        interstitialAdsQueue.Enqueue(RestoreVolume);
        if (call != null) interstitialAdsQueue.Enqueue(() => call(isContentOpened));
        platform.ShowInterstitial(OnInterstitialClosed);
    }

    public void ShowAds_FakeReward(Action call) => ShowAds_FakeReward(opened => { if (opened) call(); });

    private void OnRewardedClosed(bool earned)
    {
        isReward = earned;
        canCallBack = true;
    }

    private void OnInterstitialClosed(bool opened)
    {
        isContentOpened = opened;
        canAdCallBack = true;
    }

    private static void RestoreVolume() => AudioListener.volume = 1;

    protected override void Update()
    {
        if (canCallBack)
        {
            bool earned = isReward;
            while (rewardedAdsQueue.Count > 0) rewardedAdsQueue.Dequeue()(earned);
            canCallBack = false;
            isReward = false;
        }
        if (canAdCallBack)
        {
            while (interstitialAdsQueue.Count > 0) interstitialAdsQueue.Dequeue()();
            canAdCallBack = false;
            isContentOpened = false;
        }
    }

    // The native alert exists only on Android; elsewhere the bridge says so and shows nothing.
    private void ShowNetworkAlert() => World.Log.Warning("AlertView not supported on this platform");
}
