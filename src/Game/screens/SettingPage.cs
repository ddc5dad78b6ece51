using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>The settings page of the main menu: music and sound switches and, on the desktop, fullscreen.</summary>
public sealed class SettingPage : Component
{
    public Button closeBtn = null!, musicBtn = null!, fxBtn = null!;
    /// <summary>The window's fullscreen switch (the F11 key's).</summary>
    public Button? fullscreenBtn;
    public Node content = null!;
    /// <summary>[0] the "on" look, [1] the "off" look.</summary>
    public Sprite?[] musicSigns = Array.Empty<Sprite?>(), fxSigns = Array.Empty<Sprite?>(), fullscreenSigns = Array.Empty<Sprite?>();
    public bool canTouch;

    private Tween? openTween;
    private Action? opened;

    protected override void Awake()
    {
        musicBtn.onClick.AddListener(ToggleMusic);
        fxBtn.onClick.AddListener(ToggleFx);
        closeBtn.onClick.AddListener(OnQuit);
        fullscreenBtn?.onClick.AddListener(ToggleFullscreen);
        opened = () => canTouch = true;
        var sound = SoundManager.Instance;
        PausePanel.SetSign(musicBtn, musicSigns, sound?.HasMusic ?? true);
        PausePanel.SetSign(fxBtn, fxSigns, sound?.HasFx ?? true);
        if (fullscreenBtn != null) PausePanel.SetSign(fullscreenBtn, fullscreenSigns, World.Window.IsFullscreen);
    }

    public bool IsShown => node.activeInHierarchy;

    public void Show()
    {
        node.SetActive(true);
        canTouch = false;
        // F11 may have changed the window since the page was last open.
        if (fullscreenBtn != null) PausePanel.SetSign(fullscreenBtn, fullscreenSigns, World.Window.IsFullscreen);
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
        var sound = SoundManager.Instance;
        if (sound == null) return;
        sound.Play("click");
        sound.HasMusic = !sound.HasMusic;
        PausePanel.SetSign(musicBtn, musicSigns, sound.HasMusic);
    }

    public void ToggleFx()
    {
        if (!canTouch) return;
        var sound = SoundManager.Instance;
        if (sound == null) return;
        // The click starts before the switch, so it is heard when effects come on and silenced when they go off.
        sound.Play("click");
        sound.HasFx = !sound.HasFx;
        PausePanel.SetSign(fxBtn, fxSigns, sound.HasFx);
    }

    public void ToggleFullscreen()
    {
        if (!canTouch || fullscreenBtn == null) return;
        SoundManager.Instance?.Play("click");
        World.Window.ToggleFullscreen();
        PausePanel.SetSign(fullscreenBtn, fullscreenSigns, World.Window.IsFullscreen);
    }

    public void OnQuit()
    {
        if (!canTouch) return;
        SoundManager.Instance?.Play("close");
        Hide();
    }
}
