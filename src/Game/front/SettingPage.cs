using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>
/// The settings page of the main menu: music and sound switches and, on the desktop, fullscreen, the house adverts
/// switch and the privacy options, offered only while the consent flow says they are required.
/// </summary>
public sealed class SettingPage : Component
{
    public Button closeBtn = null!, musicBtn = null!, fxBtn = null!;
    /// <summary>The window's fullscreen switch (the F11 key's).</summary>
    public Button? fullscreenBtn;
    /// <summary>House adverts on or off; with them off every advert-paid offer hides.</summary>
    public Button? adsBtn;
    /// <summary>Opens the privacy form again to change the answer.</summary>
    public Button? privacyBtn;
    /// <summary>The relaxed mode: guests wait longer and shifts last longer.</summary>
    public Button? relaxedBtn;
    /// <summary>The two languages, each named in its own; the one shown is marked.</summary>
    public Button? englishBtn, chineseBtn;
    /// <summary>[0] the chosen language's look, [1] the other's.</summary>
    public Sprite?[] languageLooks = Array.Empty<Sprite?>();
    public Node content = null!;
    /// <summary>The build's version, small under the switches, for a player reporting a problem.</summary>
    public Text? versionText;
    /// <summary>[0] the "on" look, [1] the "off" look.</summary>
    public Sprite?[] musicSigns = Array.Empty<Sprite?>(), fxSigns = Array.Empty<Sprite?>(), fullscreenSigns = Array.Empty<Sprite?>(),
        adsSigns = Array.Empty<Sprite?>(), relaxedSigns = Array.Empty<Sprite?>();
    public bool canTouch;

    /// <summary>The captions of the adverts switch and the privacy button, in the label table's source language.</summary>
    public const string AdsLabel = "广告", PrivacyLabel = "隐私";
    public const string RelaxedLabel = "Relaxed", LanguageLabel = "Language";
    /// <summary>The languages' names, each written in its own language whichever one is shown.</summary>
    public const string EnglishName = "English", ChineseName = "中文";

    public static string VersionCaption() => (GameLanguage.ShowsChinese ? "版本 " : "Version ") + ProgramVersion.Text;

    private Tween? openTween;
    private Action? opened;
    private ConsentController? consent;
    private bool fullscreenShown;

    protected override void Awake()
    {
        musicBtn.onClick.AddListener(ToggleMusic);
        fxBtn.onClick.AddListener(ToggleFx);
        closeBtn.onClick.AddListener(OnQuit);
        fullscreenBtn?.onClick.AddListener(ToggleFullscreen);
        adsBtn?.onClick.AddListener(ToggleAds);
        relaxedBtn?.onClick.AddListener(ToggleRelaxed);
        englishBtn?.onClick.AddListener(ChooseEnglish);
        chineseBtn?.onClick.AddListener(ChooseChinese);
        opened = () => canTouch = true;
        SoundSwitches.ShowBoth(musicBtn, musicSigns, fxBtn, fxSigns);
        ShowFullscreenSign();
        ShowAdsSign();
        ShowRelaxedSign();
        ShowLanguage();
        if (privacyBtn != null)
        {
            privacyBtn.onClick.AddListener(OnPrivacy);
            consent = ConsentController.Of(World);
            consent.OnPrivacyOptionRequiredStateChangeEvent += ShowPrivacyButton;
            ShowPrivacyButton(consent.PrivacyOptionRequired);
        }
    }

    protected override void OnDestroy()
    {
        if (consent != null) consent.OnPrivacyOptionRequiredStateChangeEvent -= ShowPrivacyButton;
        consent = null;
    }

    public bool IsShown => node.activeInHierarchy;

    public void Show()
    {
        node.SetActive(true);
        canTouch = false;
        // The pause menu may have switched music or effects since this page was last open.
        SoundSwitches.ShowBoth(musicBtn, musicSigns, fxBtn, fxSigns);
        ShowFullscreenSign();
        ShowAdsSign();
        ShowRelaxedSign();
        ShowLanguage();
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

    public void ToggleFullscreen()
    {
        if (!canTouch || fullscreenBtn == null) return;
        SoundManager.Instance.Play("click");
        World.Window.ToggleFullscreen();
        ShowFullscreenSign();
    }

    /// <summary>The window is the one place that knows: F11 or Alt+Enter may switch it while the page is open.</summary>
    protected override void Update()
    {
        if (fullscreenBtn != null && World.Window.IsFullscreen != fullscreenShown) ShowFullscreenSign();
    }

    private void ShowFullscreenSign()
    {
        if (fullscreenBtn == null) return;
        fullscreenShown = World.Window.IsFullscreen;
        SoundSwitches.ShowSign(fullscreenBtn, fullscreenSigns, fullscreenShown);
    }

    public void ToggleAds()
    {
        if (!canTouch || adsBtn == null) return;
        SoundManager.Instance.Play("click");
        var kind = AdsChoice.Read(World.Settings) == AdsKind.House ? AdsKind.None : AdsKind.House;
        var ads = AdsManager.Main;
        ads.ChooseAds(kind);
        ShowAdsSign();
        // The main menu behind the page decides on its watch-ad button once; tell it the answer changed.
        MainUI.Instance.ShowAdButton(ads.CanOfferRewards);
    }

    public void ToggleRelaxed()
    {
        if (!canTouch || relaxedBtn == null) return;
        SoundManager.Instance.Play("click");
        var relaxed = RelaxedMode.Of(World);
        relaxed.On = !relaxed.On;
        ShowRelaxedSign();
    }

    private void ShowRelaxedSign()
    {
        if (relaxedBtn != null) SoundSwitches.ShowSign(relaxedBtn, relaxedSigns, RelaxedMode.Of(World).On);
    }

    public void ChooseEnglish() => Choose(DisplayLanguage.English);

    public void ChooseChinese() => Choose(DisplayLanguage.Chinese);

    /// <summary>Every label shows the new language at once; the page's own composed line is written again.</summary>
    private void Choose(DisplayLanguage language)
    {
        if (!canTouch) return;
        SoundManager.Instance.Play("click");
        GameLanguage.Of(World).Choose(language);
        ShowLanguage();
    }

    private void ShowLanguage()
    {
        var chosen = GameLanguage.Of(World).Language;
        Mark(englishBtn, chosen == DisplayLanguage.English);
        Mark(chineseBtn, chosen == DisplayLanguage.Chinese);
        if (versionText != null) versionText.text = VersionCaption();
    }

    private void Mark(Button? button, bool chosen)
    {
        if (button == null || languageLooks.Length < 2 || button.targetGraphic is not Image image) return;
        image.sprite = languageLooks[chosen ? 0 : 1];
    }

    public void OnPrivacy()
    {
        if (!canTouch) return;
        SoundManager.Instance.Play("click");
        (consent ?? ConsentController.Of(World)).ShowPrivacyOptionsForm();
    }

    private void ShowAdsSign()
    {
        if (adsBtn != null) SoundSwitches.ShowSign(adsBtn, adsSigns, AdsChoice.Read(World.Settings) == AdsKind.House);
    }

    private void ShowPrivacyButton(bool required) => privacyBtn?.node.SetActive(required);

    public void OnQuit()
    {
        if (!canTouch) return;
        SoundManager.Instance.Play("close");
        Hide();
    }
}
