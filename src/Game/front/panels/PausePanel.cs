using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>The pause menu of a level: music and sound switches, continue, and (from level 2) the way out.</summary>
public sealed class PausePanel : Component
{
    public Button closeBtn = null!, musicBtn = null!, fxBtn = null!, quitBtn = null!, continueBtn = null!;
    public Node content = null!;
    /// <summary>[0] the "on" look, [1] the "off" look.</summary>
    public Sprite?[] musicSigns = Array.Empty<Sprite?>(), fxSigns = Array.Empty<Sprite?>();
    public bool canTouch;
    /// <summary>The player continued: the menu is closed and the game runs again.</summary>
    public event Action? Continued;

    private Tween? openTween;
    private Action? opened;

    protected override void Awake()
    {
        musicBtn.onClick.AddListener(ToggleMusic);
        fxBtn.onClick.AddListener(ToggleFx);
        quitBtn.onClick.AddListener(OnQuit);
        continueBtn.onClick.AddListener(OnContinue);
        opened = () => canTouch = true;
        SoundSwitches.ShowBoth(musicBtn, musicSigns, fxBtn, fxSigns);
    }

    public bool IsShown => node.activeInHierarchy;

    public void Show()
    {
        node.SetActive(true);
        node.SetAsLastSibling();
        canTouch = false;
        // The settings page may have switched music or effects since this menu was last open.
        SoundSwitches.ShowBoth(musicBtn, musicSigns, fxBtn, fxSigns);
        // Level 1 is the first lesson: there is no leaving it.
        quitBtn.node.SetActive(GameView.Instance.Flow.Attempt.CanQuit);
        PanelButtons.Centre(quitBtn, continueBtn);
        openTween?.Kill();
        content.localScale = Vector3.Zero;
        openTween = content.DOScale(1f, 0.5f).SetEase(Ease.OutElastic).SetUpdate(true).OnComplete(opened);
    }

    public void Hide()
    {
        openTween?.Kill();
        node.SetActive(false);
    }

    public void ToggleMusic()
    {
        if (!canTouch) return;
        SoundSwitches.ToggleMusic(musicBtn, musicSigns);
    }

    public void ToggleFx()
    {
        if (!canTouch) return;
        SoundSwitches.ToggleFx(fxBtn, fxSigns);
    }

    public void OnContinue()
    {
        if (!canTouch) return;
        SoundManager.Instance.Play("click");
        Hide();
        Continued?.Invoke();
    }

    /// <summary>To the quit confirmation; the game stays frozen.</summary>
    public void OnQuit()
    {
        if (!canTouch) return;
        SoundManager.Instance.Play("click");
        Hide();
        GameView.Instance.QuitGame();
    }
}
