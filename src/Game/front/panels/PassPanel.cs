using System.Collections;
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>
/// After a passed level: the coins are paid, good jobs and smiles fly in as bonus coins, a rewarded video can double
/// the level's coins, and continue goes back to the main screen.
/// </summary>
public sealed class PassPanel : Component
{
    public const int GoodJobBonus = 2, SmileBonus = 4;
    public const int CountStep = 100;
    public const float WinEffectPeriod = 7.5f;

    // What each item of the panel counts, in the label table's source language.
    public const string GoodJobsLabel = "点赞", SmilesLabel = "笑脸", DeparturesLabel = "离店客人";
    public const string NoGuestLostLabel = "没有流失客人", NothingDroppedLabel = "没有丢弃物品", NoTimeoutLabel = "没有超时";
    public const string FromLevelLabel = "第X关开放";

    /// <summary>"From level N": shown where a counter the level does not count yet would be.</summary>
    public static string FromLevel(int level) => LabelText.Of(FromLevelLabel).Replace("X", level.ToString());

    public Button btnContinue = null!, watchVideo = null!, quitBtn = null!;
    public Text coinTxt = null!;
    public Image goodJobSign = null!, smileSign = null!;
    /// <summary>[0] not counted in this level, [1] counted.</summary>
    public Sprite?[] goodJobSps = Array.Empty<Sprite?>(), smileSps = Array.Empty<Sprite?>();
    public Node goodJobCounts = null!, smileCounts = null!;
    /// <summary>In place of a counter the level does not count: the level it opens from.</summary>
    public Node? goodJobLocked, smileLocked;
    public Text goodJobTxt = null!, smileTxt = null!;
    public Text keyTxt = null!;
    /// <summary>Each shows [0] while its flag is false and [1] when it is set.</summary>
    public Image lostGuestSign = null!, dropObjSign = null!, timeOutSign = null!;
    public Sprite?[] lostGuestSps = Array.Empty<Sprite?>(), dropObjSps = Array.Empty<Sprite?>(), timeOutSps = Array.Empty<Sprite?>();
    public Node content = null!;
    /// <summary>Where the bonus coins land: the coin counter.</summary>
    public Node coinPoint = null!;
    public ParticleSystem? winEffect, win2;
    /// <summary>The stars the shift won, and why.</summary>
    public StarMarks? starMarks;

    public ResultData resultData = new();
    public bool canTouch;
    /// <summary>The doubling has started, so the quit button must not appear.</summary>
    public bool closeShow;
    public int addons;

    private Tween? openTween;
    private Action? opened;
    private Action<int>? onBonusCoin;
    private WaitUntil? bonusLanded;
    private int bonusInAir;
    private static readonly WaitForSecondsRealtime BonusDelay = new(0.3f), QuitDelay = new(2f), EffectPeriod = new(WinEffectPeriod);

    protected override void Awake()
    {
        watchVideo.onClick.AddListener(OnWatchVideo);
        btnContinue.onClick.AddListener(() => OnContinue());
        quitBtn.onClick.AddListener(ShowInterstitialContinue);
        opened = OnOpened;
        onBonusCoin = OnBonusCoin;
        bonusLanded = new WaitUntil(() => bonusInAir <= 0);
    }

    public bool IsShown => node.activeInHierarchy;

    public void Show(ResultData data)
    {
        SoundManager.Instance.Play("levelpass");
        node.SetActive(true);
        node.SetAsLastSibling();
        canTouch = false;
        closeShow = false;
        watchVideo.node.SetActive(false);
        btnContinue.node.SetActive(false);
        quitBtn.node.SetActive(false);
        // The offer and the quit button share the row; alone, the quit button sits in the middle.
        PanelButtons.PlaceX(quitBtn, AdsManager.Main.CanOfferRewards ? PanelButtons.Gap / 2 : 0);

        resultData = data;
        bonusInAir = 0;
        coinTxt.text = data.Coins.ToString();
        addons = 0;
        ShowCounter(goodJobSign, goodJobSps, goodJobCounts, goodJobTxt, goodJobLocked, data.GoodJobs);
        ShowCounter(smileSign, smileSps, smileCounts, smileTxt, smileLocked, data.Smiles);
        keyTxt.text = data.Keys.ToString();
        lostGuestSign.sprite = lostGuestSps[data.guestLost ? 1 : 0];
        dropObjSign.sprite = dropObjSps[data.objDropped ? 1 : 0];
        timeOutSign.sprite = timeOutSps[data.reqTimeout ? 1 : 0];
        if (starMarks != null)
        {
            starMarks.node.SetActive(data.Stars > 0);
            if (data.Stars > 0) starMarks.ShowEarned(data.StarThresholds, data.Stars, data.StarsWhy);
        }

        content.localScale = Vector3.Zero;
        GameData.Coins.Add(data.Coins);
        openTween?.Kill();
        openTween = content.DOScale(1f, 0.1f).SetEase(Ease.Linear).SetUpdate(true).OnComplete(opened);
    }

    private static void ShowCounter(Image sign, Sprite?[] sps, Node counter, Text txt, Node? locked, int count)
    {
        bool counted = count >= 0;
        sign.sprite = sps[counted ? 1 : 0];
        counter.SetActive(counted);
        locked?.SetActive(!counted);
        if (counted) txt.text = count.ToString();
    }

    private void OnOpened()
    {
        StartCoroutine(WinEffectLoop());
        PlayEffects();
        canTouch = true;
        StartCoroutine(Bonus());
    }

    private void PlayEffects()
    {
        winEffect?.Play();
        win2?.Play();
    }

    // Ends by itself when the panel is hidden: a routine stops with its node.
    private IEnumerator WinEffectLoop()
    {
        while (true)
        {
            yield return EffectPeriod;
            PlayEffects();
        }
    }

    private IEnumerator Bonus()
    {
        yield return BonusDelay;
        if (resultData.GoodJobs > 0) yield return FlyBonus(goodJobSign.node, resultData.GoodJobs * GoodJobBonus);
        if (resultData.Smiles > 0) yield return FlyBonus(smileSign.node, resultData.Smiles * SmileBonus);
        // The flights end before their last coin lands; the doubling must see every bonus coin.
        yield return bonusLanded;
        // The doubling is a video offer; where no video can ever be shown the button would do nothing.
        if (AdsManager.Main.CanOfferRewards) watchVideo.node.SetActive(true);
        yield return QuitDelay;
        if (!closeShow) quitBtn.node.SetActive(true);
    }

    private IEnumerator FlyBonus(Node from, int coins)
    {
        var effects = SceneRegistry.Find<EffectManager>();
        bonusInAir += coins;
        if (effects != null)
        {
            yield return effects.CreateCashRewardEffect(from.position, coinPoint.position, coins, onBonusCoin!);
            yield break;
        }
        // Without the effects layer the bonus is still paid, in one go.
        OnBonusCoin(coins);
    }

    private void OnBonusCoin(int coins)
    {
        bonusInAir -= coins;
        resultData.Coins += coins;
        GameData.Coins.Add(coins);
        coinTxt.text = resultData.Coins.ToString();
    }

    private void OnWatchVideo() => AdsManager.Main.ShowWatchVideo(OnDoubleCoins);

    /// <summary>The video's answer; without the reward nothing changes and the buttons stay as they are.</summary>
    internal void OnDoubleCoins(bool earned)
    {
        if (!earned || closeShow || !canTouch || !IsShown) return;
        watchVideo.node.SetActive(false);
        btnContinue.node.SetActive(false);
        quitBtn.node.SetActive(false);
        closeShow = true;
        int c = resultData.Coins;
        GameData.Coins.Add(c);
        resultData.Coins += c;
        StartCoroutine(CountUp(c, 2 * c));
    }

    private IEnumerator CountUp(int from, int to)
    {
        for (int shown = from; shown < to;)
        {
            shown = Math.Min(to, shown + CountStep);
            coinTxt.text = shown.ToString();
            yield return null;
        }
        coinTxt.text = to.ToString();
        btnContinue.node.SetActive(true);
    }

    /// <summary>Back to the main screen; true when this press was the panel's one answer.</summary>
    public bool OnContinue()
    {
        if (!canTouch) return false;
        canTouch = false;
        StopEffects(winEffect);
        StopEffects(win2);
        SoundManager.Instance.Play("click");
        node.SetActive(false);
        GameData.Events.QuitLevel.Raise(true);
        // The shop opening by itself after a win belongs to a first win; a replay goes back to the menu as it was.
        if (resultData.FirstWin) EventSystemManager.Main.Send(Messages.GameWinEnd);
        return true;
    }

    private static void StopEffects(ParticleSystem? ps)
    {
        if (ps == null) return;
        ps.Stop();
        ps.Clear();
    }

    /// <summary>Continue, then an interstitial if the pace of adverts allows one after this level.</summary>
    public void ShowInterstitialContinue()
    {
        if (!OnContinue()) return;
        var pace = InterstitialPace.Of(World);
        if (pace.AllowsAfterPass(resultData.PassedLevel) && AdsManager.Main.ShowInterstitial()) pace.Shown();
    }
}
