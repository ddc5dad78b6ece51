using Quorvel.Engine;

namespace VintorFMK.AdModule;

/// <summary>
/// The desktop's own ad units: full-screen promotions of the hotel drawn by the game. A load completes after a short
/// wait on real time (an ad may be asked for while the game is frozen); the cards are served in turn. Only the
/// house units load; any other identifier fails, as an unknown unit does.
/// </summary>
public sealed class HouseAdSdk : Component, IAdSdk
{
    public const float LoadSeconds = 0.5f;
    public static readonly AdError UnknownUnit = new("no such house ad unit");

    private readonly List<PendingLoad> loads = new();
    private int nextCard;
    public bool initialized;

    private sealed class PendingLoad
    {
        public float left;
        public bool rewarded;
        public Action<IInterstitialAd?, AdError?>? interstitialDone;
        public Action<IRewardedAd?, AdError?>? rewardedDone;
    }

    /// <summary>The house ad units of <paramref name="world"/> (the running one), made on first use and kept across scene changes.</summary>
    public static HouseAdSdk For(World world)
    {
        if (world.SceneObjects.Get<HouseAdSdk>() is { } live) return live;
        return new Node("HouseAds") { DontDestroyOnLoad = true }.AddComponent<HouseAdSdk>();
    }

    public int LoadsInFlight => loads.Count;

    protected override void Awake() => World.SceneObjects.RegisterIfNone(this);

    protected override void OnDestroy() => World.SceneObjects.Unregister(this);

    public void Initialize(Action? completed)
    {
        initialized = true;
        completed?.Invoke();
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> completed)
    {
        if (adUnitId != AdUnits.HouseInterstitial)
        {
            completed(null, UnknownUnit);
            return;
        }
        loads.Add(new PendingLoad { left = LoadSeconds, interstitialDone = completed });
    }

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> completed)
    {
        if (adUnitId != AdUnits.HouseRewarded)
        {
            completed(null, UnknownUnit);
            return;
        }
        loads.Add(new PendingLoad { left = LoadSeconds, rewarded = true, rewardedDone = completed });
    }

    protected override void Update()
    {
        if (loads.Count == 0) return;
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < loads.Count; i++) loads[i].left -= dt;
        // A completion may start another load, so the finished ones are taken out first.
        for (int i = 0; i < loads.Count;)
        {
            var load = loads[i];
            if (load.left > 0)
            {
                i++;
                continue;
            }
            loads.RemoveAt(i);
            var ad = new HouseAd(World, NextCard(), load.rewarded);
            if (load.rewarded) load.rewardedDone!(ad, null);
            else load.interstitialDone!(ad, null);
        }
    }

    private HouseAdCard NextCard()
    {
        var card = HouseAdCards.All[nextCard % HouseAdCards.All.Length];
        nextCard++;
        return card;
    }
}
