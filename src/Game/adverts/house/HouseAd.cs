using Quorvel.Engine;

namespace VintorFMK.AdModule;

/// <summary>
/// One loaded house advertisement, interstitial or rewarded. Shown once: it opens the overlay with its card, and
/// reports the overlay's opening, its reward and its close. Without the overlay it fails to show.
/// </summary>
public sealed class HouseAd : IInterstitialAd, IRewardedAd
{
    public const string OverlayTemplate = "ads/HouseAd";
    public static readonly AdReward Reward = new("house", 1);

    private readonly World world;
    public readonly HouseAdCard card;
    public readonly bool rewarded;
    private bool shown, destroyed;

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public HouseAd(World world, HouseAdCard card, bool rewarded)
    {
        this.world = world;
        this.card = card;
        this.rewarded = rewarded;
    }

    /// <summary>The overlay while it is on the screen.</summary>
    public HouseAdView? View { get; private set; }

    public bool CanShowAd() => !shown && !destroyed;

    public void Show() => Present(null);

    public void Show(Action<AdReward> userEarnedReward) => Present(userEarnedReward);

    private void Present(Action<AdReward>? onReward)
    {
        if (!CanShowAd())
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError(destroyed ? "the ad was released" : "the ad was shown already"));
            return;
        }
        shown = true;
        var view = world.Instantiate(OverlayTemplate)?.GetComponent<HouseAdView>();
        if (view == null)
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError("the house ad overlay is missing"));
            return;
        }
        View = view;
        view.node.DontDestroyOnLoad = true;
        view.Play(this, onReward);
    }

    internal void ReportOpened() => OnAdFullScreenContentOpened?.Invoke();

    internal void ReportClosed()
    {
        View = null;
        OnAdFullScreenContentClosed?.Invoke();
    }

    public void Destroy() => destroyed = true;
}
