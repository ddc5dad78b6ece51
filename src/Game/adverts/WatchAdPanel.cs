using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>
/// The main screen's offer: 10 diamonds for a rewarded video. The reward adds the diamonds and closes the panel; a
/// video closed early leaves it open for another try.
/// </summary>
public sealed class WatchAdPanel : Component
{
    public const string TemplatePath = "popup/看广告";
    public const int Diamonds = 10;

    public Button btnClose = null!, btnAd = null!;
    public Node content = null!;
    /// <summary>The watch button's picture and the hint's picture.</summary>
    public Sprite? btnWatchSp, adSp;
    public Image hint = null!;

    private Tween? openTween;

    public bool IsShown => node.activeInHierarchy;

    protected override void Awake()
    {
        btnClose.onClick.AddListener(() =>
        {
            SoundManager.Instance.Play("close");
            Hide();
        });
        btnAd.onClick.AddListener(() => AdsManager.Main.ShowWatchVideo(OnAdWatched));
    }

    public void Show()
    {
        if (btnAd.targetGraphic is Image button) button.sprite = btnWatchSp;
        hint.sprite = adSp;
        hint.SetNativeSize();
        node.SetActive(true);
        node.SetAsLastSibling();
        openTween?.Kill();
        content.localScale = Vector3.Zero;
        openTween = content.DOScale(1f, 0.5f).SetUpdate(true);
    }

    public void Hide()
    {
        openTween?.Kill();
        node.SetActive(false);
    }

    internal void OnAdWatched(bool earned)
    {
        if (!earned) return;
        ValueAnim.Main.ShowDiamondAnim(btnAd.node.position, Diamonds);
        GameData.Diamons.Value += Diamonds;
        Hide();
    }
}
