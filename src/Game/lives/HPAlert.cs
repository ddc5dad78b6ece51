using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>
/// The alert for what the player lacks: lives (5 for 10 diamonds, or for a video), coins (200 for a video) or
/// diamonds (10 for a video). One offer per showing; the close button comes once the panel has opened. Offers paid
/// by a video are hidden where no video can ever be shown.
/// </summary>
public sealed class HPAlert : Component
{
    public enum AlertType { HP = 0, COIN = 1, DIAMON = 2 }

    public const int LivesPrice = 10, LivesBought = 5, CoinsForVideo = 200, DiamondsForVideo = 10;
    public const float OpenTime = 0.5f;

    public Node hpObj = null!, coinObj = null!, diamonObj = null!;
    public Button btnBuyHp = null!, btnHpAd = null!, btnGoGame = null!, btnDiamonAd = null!, btnClose = null!;
    public bool canTouch;
    /// <summary>What the coin and diamond layouts say instead of their video offer where there is none.</summary>
    public Node?[] noVideoHints = Array.Empty<Node?>();

    public AlertType Shown { get; private set; }

    private Tween? openTween;
    private Action? opened;

    protected override void Awake()
    {
        btnClose.node.SetActive(false);
        canTouch = false;
        opened = OnOpened;
        btnBuyHp.onClick.AddListener(OnBuyHp);
        btnHpAd.onClick.AddListener(OnHpAd);
        btnGoGame.onClick.AddListener(OnCoinAd);
        btnDiamonAd.onClick.AddListener(OnDiamonAd);
        btnClose.onClick.AddListener(OnClose);
    }

    public bool IsShown => node.activeInHierarchy;

    public void Show(AlertType alertType)
    {
        Shown = alertType;
        node.SetActive(true);
        canTouch = false;
        btnClose.node.SetActive(false);
        hpObj.SetActive(false);
        coinObj.SetActive(false);
        diamonObj.SetActive(false);
        bool videos = AdsManager.Main.CanOfferRewards;
        btnHpAd.node.SetActive(videos);
        btnGoGame.node.SetActive(videos);
        btnDiamonAd.node.SetActive(videos);
        PanelButtons.Centre(btnBuyHp, btnHpAd);
        foreach (var hint in noVideoHints) hint?.SetActive(!videos);
        var panel = alertType switch { AlertType.COIN => coinObj, AlertType.DIAMON => diamonObj, _ => hpObj };
        panel.SetActive(true);
        openTween?.Kill();
        panel.localScale = Vector3.Zero;
        openTween = panel.DOScale(1f, OpenTime).SetEase(Ease.OutElastic).SetUpdate(true).OnComplete(opened);
    }

    private void OnOpened()
    {
        canTouch = true;
        btnClose.node.SetActive(true);
    }

    public void Hide()
    {
        openTween?.Kill();
        node.SetActive(false);
    }

    /// <summary>One offer per showing: the first tap after the opening takes it, later ones do nothing.</summary>
    private bool TakeOffer()
    {
        if (!canTouch) return false;
        canTouch = false;
        return true;
    }

    public void OnBuyHp()
    {
        if (!TakeOffer()) return;
        if (!GameData.BuyHP())
        {
            Show(AlertType.DIAMON);
            return;
        }
        var at = node.position;
        Hide();
        GameData.Events.OnHPEarned.Raise(at, LivesBought);
    }

    public void OnHpAd()
    {
        if (!TakeOffer()) return;
        AdsManager.Main.ShowWatchVideo(earned =>
        {
            if (!earned) return;
            UnitManager.Main.SendAnalytics(Analytics.AdLives);
            GameData.userHP.AddLives(LivesBought);
            var at = node.position;
            Hide();
            GameData.Events.OnHPEarned.Raise(at, LivesBought);
        });
    }

    public void OnCoinAd()
    {
        if (!TakeOffer()) return;
        AdsManager.Main.ShowWatchVideo(earned =>
        {
            if (!earned) return;
            UnitManager.Main.SendAnalytics(Analytics.AdCoins);
            GameData.Coins.Value += CoinsForVideo;
            ValueAnim.Main.ShowCoinAnim(btnGoGame.node.position, CoinsForVideo);
            Hide();
        });
    }

    public void OnDiamonAd()
    {
        if (!TakeOffer()) return;
        AdsManager.Main.ShowWatchVideo(earned =>
        {
            if (!earned) return;
            UnitManager.Main.SendAnalytics(Analytics.AdDiamonds);
            GameData.Diamons.Value += DiamondsForVideo;
            // The flight starts where the coin offer's button is, in every layout.
            ValueAnim.Main.ShowDiamondAnim(btnGoGame.node.position, DiamondsForVideo);
            Hide();
        });
    }

    public void OnClose()
    {
        SoundManager.Instance.Play("close");
        Hide();
    }
}
