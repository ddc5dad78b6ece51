using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>"Sure you want to quit?": leaving a level costs a life.</summary>
public sealed class QuitPanel : Component
{
    public const string MessageText = "确定要退出？\n你将损失一个体力";

    public Node content = null!;
    public Button btnConfirm = null!, btnClose = null!;
    /// <summary>True when the player confirmed leaving, false when they closed the panel.</summary>
    public Action<bool>? OnComplete;

    private Tween? openTween;

    protected override void Awake()
    {
        btnClose.onClick.AddListener(OnClosed);
        btnConfirm.onClick.AddListener(OnConfirmed);
    }

    public bool IsShown => node.activeInHierarchy;

    public void Show()
    {
        node.SetActive(true);
        node.SetAsLastSibling();
        openTween?.Kill();
        content.localScale = Vector3.Zero;
        openTween = content.DOScale(1f, 0.3f).SetEase(Ease.Linear).SetUpdate(true);
    }

    public void Hide()
    {
        openTween?.Kill();
        node.SetActive(false);
    }

    public void OnConfirmed()
    {
        SoundManager.Instance.Play("click");
        // No advert follows a quit: leaving costs the player enough.
        OnComplete?.Invoke(true);
        Hide();
    }

    public void OnClosed()
    {
        SoundManager.Instance.Play("click");
        OnComplete?.Invoke(false);
        Hide();
    }
}
