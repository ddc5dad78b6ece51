using Quorvel;
using Quorvel.Engine;

namespace VintorFMK.AdModule;

/// <summary>
/// The advertising controller. It keeps a small pool of loaded interstitials and one of rewarded videos, mutes the
/// game while an ad covers the screen and hands the outcome back on the main thread in the first frame after the ad
/// is gone, never during the call that asked for it. When nothing can be shown, no callback comes at all.
/// </summary>
public sealed class AdsManager : Component
{
    public bool isTest;
    public string bannerID = "", interstitialID = "", videoID = "", splashID = "", openID = "";
    /// <summary>The consent-gated initialisation has run.</summary>
    public bool adInited;
    /// <summary>Loads started when a pool is found empty at show time.</summary>
    public int adsCount = 1;
    private readonly Queue<PendingCall> interstitialAdsQueue = new();
    public readonly List<AdSlot<IInterstitialAd>> interstitialAds = new();
    private volatile bool canAdCallBack;
    /// <summary>The shown interstitial's content opened, and the shown video's reward was earned (each request also keeps its own).</summary>
    internal volatile bool isContentOpened;
    public int adsvideoCount = 2;
    private readonly Queue<PendingCall> rewardedAdsQueue = new();
    public readonly List<AdSlot<IRewardedAd>> rewardedAds = new();
    private volatile bool canCallBack;
    internal volatile bool isReward;

    /// <summary>The SDK that loads and shows the ads, and the platform whose ad units it is asked for.</summary>
    public IAdSdk sdk = new NoAdUnitsSdk();
    public AdPlatform adPlatform = AdPlatform.Other;
    private bool started;
    private bool absenceReported;

    /// <summary>InitAds has run.</summary>
    public bool Started => started;

    private readonly AdRequest defaultRequest = new();
    private static readonly Action<bool> RestoreVolume = static _ => AudioListener.volume = 1;

    private readonly record struct PendingCall(Action<bool> call, AdShowing showing);

    /// <summary>
    /// Made on first use when the start scene has not made one, kept across scene changes, serving the ads the
    /// settings choose.
    /// </summary>
    public static AdsManager Main
    {
        get
        {
            if (SceneRegistry.Find<AdsManager>() is { } live) return live;
            var made = new Node("AdsManager") { DontDestroyOnLoad = true }.AddComponent<AdsManager>();
            made.UseAds(AdsChoice.Read(made.World.Settings));
            return made;
        }
    }

    /// <summary>A rewarded request can be served here: the platform has a rewarded unit. Screens hide their video offers otherwise.</summary>
    public bool CanOfferRewards => AdUnits.For(adPlatform, isTest).Rewarded.Length > 0;

    protected override void Awake()
    {
        World.SceneObjects.RegisterIfNone(this);
        node.DontDestroyOnLoad = true;
    }

    protected override void OnDestroy()
    {
        World.SceneObjects.Unregister(this);
    }

    /// <summary>The settings page's switch: keeps the choice and serves those ads from now on.</summary>
    public void ChooseAds(AdsKind kind)
    {
        AdsChoice.Write(World.Settings, kind);
        UseAds(kind);
    }

    /// <summary>Switches between the house advertisements and none; ads already loaded are let go.</summary>
    public void UseAds(AdsKind kind)
    {
        if (kind == AdsKind.House) UseSdk(HouseAdSdk.For(World), AdPlatform.Desktop);
        else UseSdk(new NoAdUnitsSdk(), AdPlatform.Other);
    }

    /// <summary>Serves ads from <paramref name="newSdk"/> for the units of <paramref name="platform"/>.</summary>
    public void UseSdk(IAdSdk newSdk, AdPlatform platform)
    {
        foreach (var s in interstitialAds) s.ad?.Destroy();
        interstitialAds.Clear();
        rewardedAds.Clear();
        sdk = newSdk;
        adPlatform = platform;
        if (!started) return;
        ChooseAdUnits();
        if (!adInited) return;
        sdk.Initialize(null);
        LoadInterstitial();
        InitRewardAds(1);
    }

    /// <summary>Once, when the start page opens: the consent flow, then the SDK and the first loads once consent allows.</summary>
    public void InitAds()
    {
        // The program starts the ads before its first scene; a start page opening later finds them running.
        if (started) return;
        started = true;
        // The identifiers first: a consent answered in an earlier run lets the first loads start right away.
        ChooseAdUnits();
        var consent = ConsentController.Instance;
        consent.OnConsentCompleteEvent += InitAdsWhenAllowed;
        consent.Start("");
        InitAdsWhenAllowed();
    }

    private void ChooseAdUnits()
    {
        var units = AdUnits.For(adPlatform, isTest);
        bannerID = units.Banner;
        interstitialID = units.Interstitial;
        videoID = units.Rewarded;
        splashID = units.Splash;
        openID = units.Open;
    }

    /// <summary>
    /// Starts the SDK when consent lets ads be requested, and only then: nothing is loaded before. The first loads
    /// (one interstitial, one rewarded video) follow at once.
    /// </summary>
    public void InitAdsWhenAllowed()
    {
        if (adInited || !ConsentController.Instance.CanRequestAds) return;
        adInited = true;
        sdk.Initialize(null);
        LoadInterstitial();
        InitRewardAds(1);
    }

    public void InitRewardAds(int adCount)
    {
        adsvideoCount = adCount;
        for (int i = 0; i < adCount; i++) LoadRewardVideo();
    }

    /// <summary>True when some pooled interstitial is loaded and can be shown.</summary>
    public bool HaveLoadedAds()
    {
        foreach (var s in interstitialAds)
            if (s.ad != null && s.showing == null && s.ad.CanShowAd()) return true;
        return false;
    }

    public void LoadInterstitial()
    {
        if (!adInited) return;
        var slot = new AdSlot<IInterstitialAd>();
        interstitialAds.Add(slot);
        sdk.LoadInterstitial(interstitialID, defaultRequest, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                interstitialAds.Remove(slot);
                LoadFailed("Adverts: an interstitial could not be loaded: ", error);
                return;
            }
            slot.ad = ad;
            ad.OnAdFullScreenContentOpened += () =>
            {
                if (slot.showing != null) slot.showing.outcome = true;
                isContentOpened = true;
            };
            ad.OnAdFullScreenContentClosed += () =>
            {
                Gone(slot.showing);
                canAdCallBack = true;
                interstitialAds.Remove(slot);
                LoadInterstitial();
                ad.Destroy();
            };
            ad.OnAdFullScreenContentFailed += e =>
            {
                Gone(slot.showing);
                canAdCallBack = true;
                interstitialAds.Remove(slot);
                ad.Destroy();
                World.Log.Error("Adverts: an interstitial could not be shown: " + e.Message);
            };
        });
    }

    public void LoadRewardVideo()
    {
        if (!adInited) return;
        var slot = new AdSlot<IRewardedAd>();
        rewardedAds.Add(slot);
        sdk.LoadRewarded(videoID, defaultRequest, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                rewardedAds.Remove(slot);
                LoadFailed("Adverts: a video could not be loaded: ", error);
                return;
            }
            slot.ad = ad;
            ad.OnAdFullScreenContentClosed += () =>
            {
                Gone(slot.showing);
                canCallBack = true;
                rewardedAds.Remove(slot);
                LoadRewardVideo();
            };
            ad.OnAdFullScreenContentFailed += e =>
            {
                Gone(slot.showing);
                canCallBack = true;
                rewardedAds.Remove(slot);
                World.Log.Error("Adverts: a video could not be shown: " + e.Message);
            };
        });
    }

    /// <summary>An ad takes the screen: the game is silent, and stands still until the ad is gone.</summary>
    private void Silence()
    {
        AudioListener.volume = 0;
        GameFreeze.Of(World).Hold(FreezeHold.Advert);
    }

    private void Gone(AdShowing? showing)
    {
        GameFreeze.Of(World).Release(FreezeHold.Advert);
        showing?.MarkGone(World.Time.frameCount);
    }

    /// <summary>A load that failed is an error, unless the platform has no adverts at all: that is said once, plainly.</summary>
    private void LoadFailed(string what, AdError? error)
    {
        if (error is not { Expected: true })
        {
            World.Log.Error(what + (error?.Message ?? "no ad"));
            return;
        }
        if (absenceReported) return;
        absenceReported = true;
        World.Log.Info($"Adverts: none here ({error.Message}); no advert is offered.");
    }

    /// <summary>Shows a ready interstitial; false when none was ready.</summary>
    public bool ShowInterstitial()
    {
        if (interstitialAds.Count == 0) StartLoads(LoadInterstitial);
        var slot = ReadyInterstitial();
        if (slot == null) return false;
        ShowInterstitialIn(slot, null);
        return true;
    }

    /// <summary>
    /// An interstitial standing in for a reward: <paramref name="call"/> hears, after it is gone, whether its content
    /// opened. With no interstitial ready the player is told the network is down.
    /// </summary>
    public void ShowAds_FakeReward(Action<bool>? call)
    {
        if (interstitialAds.Count == 0) StartLoads(LoadInterstitial);
        var slot = ReadyInterstitial();
        if (slot == null)
        {
            ShowNetworkAlert();
            return;
        }
        ShowInterstitialIn(slot, call);
    }

    /// <summary>The same, with <paramref name="call"/> run only when the content opened.</summary>
    public void ShowAds_FakeReward(Action call) => ShowAds_FakeReward(opened => { if (opened) call(); });

    private void ShowInterstitialIn(AdSlot<IInterstitialAd> slot, Action<bool>? call)
    {
        var showing = new AdShowing();
        slot.showing = showing;
        isContentOpened = false;
        Silence();
        interstitialAdsQueue.Enqueue(new PendingCall(RestoreVolume, showing));
        if (call != null) interstitialAdsQueue.Enqueue(new PendingCall(call, showing));
        slot.ad!.Show();
    }

    /// <summary>
    /// A rewarded video, or a ready interstitial in its place (then the reward counts once its content opened).
    /// With neither, the player is told the network is down and <paramref name="action"/> is never called.
    /// </summary>
    public void ShowWatchVideo(Action<bool>? action)
    {
        if (rewardedAds.Count == 0) StartLoads(LoadRewardVideo);
        var slot = ReadyRewarded();
        if (slot != null)
        {
            var showing = new AdShowing();
            slot.showing = showing;
            isReward = false;
            Silence();
            rewardedAdsQueue.Enqueue(new PendingCall(RestoreVolume, showing));
            if (action != null) rewardedAdsQueue.Enqueue(new PendingCall(action, showing));
            slot.ad!.Show(reward =>
            {
                showing.outcome = true;
                isReward = true;
                World.Log.Info($"Adverts: the video was watched to the end ({reward.Amount} {reward.Type}).");
            });
            return;
        }
        if (HaveLoadedAds())
        {
            ShowAds_FakeReward(() => action?.Invoke(true));
            return;
        }
        ShowNetworkAlert();
    }

    private void StartLoads(Action load)
    {
        for (int i = 0; i < adsCount; i++) load();
    }

    private AdSlot<IInterstitialAd>? ReadyInterstitial()
    {
        foreach (var s in interstitialAds)
            if (s.ad != null && s.showing == null && s.ad.CanShowAd()) return s;
        return null;
    }

    private AdSlot<IRewardedAd>? ReadyRewarded()
    {
        foreach (var s in rewardedAds)
            if (s.ad != null && s.showing == null && s.ad.CanShowAd()) return s;
        return null;
    }

    protected override void Update()
    {
        if (canCallBack)
        {
            canCallBack = Dispatch(rewardedAdsQueue);
            if (!canCallBack) isReward = false;
        }
        if (canAdCallBack)
        {
            canAdCallBack = Dispatch(interstitialAdsQueue);
            if (!canAdCallBack) isContentOpened = false;
        }
    }

    /// <summary>
    /// Runs, in order, the queued calls up to the last one whose ad was gone before this frame, each with its own ad's
    /// outcome: a call queued for an ad that never reported its close answers with what that ad did, never with a
    /// later ad's reward. Calls of an ad gone in this very frame, and those behind them, wait for the next frame;
    /// the return value says whether any do.
    /// </summary>
    private bool Dispatch(Queue<PendingCall> queue)
    {
        int frame = World.Time.frameCount, due = 0, index = 0;
        bool waiting = false;
        foreach (var p in queue)
        {
            if (p.showing.IsGone && !p.showing.GoneBefore(frame))
            {
                waiting = true;
                break;
            }
            index++;
            if (p.showing.IsGone) due = index;
        }
        for (int i = 0; i < due; i++)
        {
            var p = queue.Dequeue();
            p.call(p.showing.outcome);
        }
        return waiting;
    }

    private static void ShowNetworkAlert() => MyAlert.ShowNetworkError();
}
