using Quorvel.Engine;

namespace VintorFMK.AdModule;

/// <summary>
/// The full-screen house advertisement: the card's animated scene, its headline and tip, and a countdown ring. A
/// rewarded one runs <see cref="RewardedSeconds"/> and earns its reward only when it has run out; its close button
/// comes then, and until then a skip button leaves without the reward. An interstitial can be closed after
/// <see cref="InterstitialSeconds"/>. Counts on real time: the game behind may be frozen.
/// </summary>
public sealed class HouseAdView : Component
{
    public const float RewardedSeconds = 5f, InterstitialSeconds = 2f;

    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    public Text headline = null!, tip = null!, countdownTxt = null!, rewardTxt = null!;
    public Image ring = null!;
    public Button closeBtn = null!, skipBtn = null!;
    public Node content = null!;
    /// <summary>One scene per card, by the card order; only the shown card's is active.</summary>
    public Node[] stages = Array.Empty<Node>();

    private HouseAd? ad;
    private Action<AdReward>? onReward;
    private float duration, elapsed;
    private bool opened, finished, closed;
    private int shownDigit = -1;

    public bool Rewarded => ad?.rewarded == true;
    public bool CanClose => finished && !closed;
    public float Remaining => MathF.Max(0, duration - elapsed);
    public string CardId => ad?.card.Id ?? "";

    protected override void Awake()
    {
        closeBtn.onClick.AddListener(Close);
        skipBtn.onClick.AddListener(Skip);
    }

    public void Play(HouseAd shownAd, Action<AdReward>? reward)
    {
        ad = shownAd;
        onReward = reward;
        duration = shownAd.rewarded ? RewardedSeconds : InterstitialSeconds;
        elapsed = 0;
        opened = finished = closed = false;
        shownDigit = -1;
        headline.text = shownAd.card.Headline;
        tip.text = shownAd.card.Tip;
        rewardTxt.node.SetActive(shownAd.rewarded);
        int index = Array.FindIndex(HouseAdCards.All, c => c.Id == shownAd.card.Id);
        for (int i = 0; i < stages.Length; i++) stages[i].SetActive(i == index);
        closeBtn.node.SetActive(false);
        skipBtn.node.SetActive(shownAd.rewarded);
        Countdown();
        node.SetActive(true);
        node.SetAsLastSibling();
    }

    protected override void Update()
    {
        if (ad == null || closed) return;
        if (!opened)
        {
            opened = true;
            ad.ReportOpened();
        }
        if (finished) return;
        elapsed += Time.unscaledDeltaTime;
        Countdown();
        if (elapsed < duration) return;
        finished = true;
        if (ad.rewarded) onReward?.Invoke(HouseAd.Reward);
        skipBtn.node.SetActive(false);
        closeBtn.node.SetActive(true);
    }

    private void Countdown()
    {
        ring.fillAmount = duration > 0 ? Remaining / duration : 0;
        int digit = Math.Clamp((int)MathF.Ceiling(Remaining), 0, 9);
        if (digit == shownDigit) return;
        shownDigit = digit;
        countdownTxt.text = Digits[digit];
    }

    /// <summary>The close button, once the countdown has run out.</summary>
    public void Close()
    {
        if (!CanClose) return;
        Finish();
    }

    /// <summary>Leaves a rewarded ad before its end: no reward.</summary>
    public void Skip()
    {
        if (closed || finished || !Rewarded) return;
        Finish();
    }

    private void Finish()
    {
        closed = true;
        var shown = ad!;
        if (!opened) shown.ReportOpened();
        Obj.Destroy(node);
        shown.ReportClosed();
    }
}
