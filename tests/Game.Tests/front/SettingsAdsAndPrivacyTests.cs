/*
 * Checks the two advert-related controls on the settings page: the switch for house adverts and
 * the button that reopens the privacy form. Tests open the page through the main menu, act on it,
 * then compare the visible state with AdsManager, the stored settings and the form found in the
 * world. The page ignores taps while it is opening, so tests that press its buttons let the rig
 * settle first. SwitchableConsent replaces the consent SDK where a test has to change the privacy
 * requirement itself.
 */
using System.Reflection;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.Screens;

/// <summary>The settings page's house adverts switch and its privacy button.</summary>
public sealed class SettingsAdsAndPrivacyTests
{
    /// <summary>
    /// Returns while the page may still be opening. A caller that wants its taps to count must
    /// settle the rig first; the test of early taps relies on not doing so.
    /// </summary>
    private static SettingPage OpenSettings(LevelRig rig)
    {
        rig.Host.Press(MainUI.Instance!.btnSetting.node);
        var page = PopupManager.Instance!.settingPage!.GetComponent<SettingPage>()!;
        Assert.True(page.IsShown);
        return page;
    }

    /// <summary>
    /// Gives null both when no form exists and when one exists but is hidden, so a closed form and
    /// a form never made look the same to the tests.
    /// </summary>
    private static PrivacyForm? Form(LevelRig rig) => rig.Host.World.FindObjectOfType<PrivacyForm>() is { IsShown: true } f ? f : null;

    private static Sprite? AdsIcon(SettingPage page) => page.adsBtn!.node.Find("Icon")!.GetComponent<Image>()!.sprite;

    [Fact]
    public void The_privacy_button_waits_for_the_first_answer_then_opens_the_privacy_form()
    {
        using var rig = new LevelRig(level: 3);
        var world = rig.Host.World;
        ServiceTemplates.EnsureRegistered(world);
        var page = OpenSettings(rig);
        rig.Settle();
        Assert.False(page.privacyBtn!.node.activeSelf);

        // The first start asks; until the player answers there is nothing to change.
        AdsManager.Main.InitAds();
        rig.Host.Step();
        var form = Form(rig);
        Assert.NotNull(form);
        Assert.False(page.privacyBtn.node.activeSelf);
        // The form gets time to finish opening before its button is pressed.
        rig.Settle();
        rig.Host.Press(form!.agreeBtn.node);
        Assert.Null(Form(rig));
        Assert.True(page.privacyBtn.node.activeInHierarchy);

        rig.Press(page.privacyBtn);

        form = Form(rig);
        Assert.NotNull(form);
        // Opened from the settings page, the form describes the answer already given, which is
        // what this text fragment checks.
        Assert.Contains("is kept", form!.currentTxt.text);
        rig.Settle();
        rig.Host.Press(form.declineBtn.node);
        Assert.Equal(PrivacyChoice.Declined, PrivacyChoiceStore.Read(world.Settings));
        Assert.True(page.IsShown);
    }

    [Fact]
    public void The_privacy_button_follows_the_requirement_and_lets_go_of_it_when_the_page_goes()
    {
        using var rig = new LevelRig(level: 3);
        var consent = ConsentController.Instance;
        var sdk = new SwitchableConsent();
        // The replacement goes in before the page opens, so the page meets the switchable status
        // from its first look.
        consent.sdk = sdk;
        var page = OpenSettings(rig);

        sdk.Status = PrivacyOptionsRequirementStatus.Required;
        // Starting again makes the controller read the status afresh. The stub calls back at once,
        // so the button can be checked without running a frame.
        consent.Start("");
        Assert.True(page.privacyBtn!.node.activeSelf);
        sdk.Status = PrivacyOptionsRequirementStatus.NotRequired;
        consent.Start("");
        Assert.False(page.privacyBtn.node.activeSelf);

        Obj.Destroy(page.node);
        rig.Host.Step();

        // A field-like event keeps its delegate in a private field of the same name, which is why
        // reflection can read it. If the event gained its own add and remove accessors, the lookup
        // would return null and this line would throw. The value itself is null when nobody
        // listens, hence the empty array below.
        var listeners = (Delegate?)typeof(ConsentController)
            .GetField(nameof(ConsentController.OnPrivacyOptionRequiredStateChangeEvent), BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(consent);
        // An instance method subscribed by the page has the page as its Target, so a match here
        // would mean the destroyed page is still held by the controller.
        Assert.DoesNotContain(listeners?.GetInvocationList() ?? Array.Empty<Delegate>(), d => ReferenceEquals(d.Target, page));
    }

    [Fact]
    public void The_adverts_switch_turns_the_advert_paid_offers_off_and_on_and_keeps_the_choice()
    {
        using var rig = new LevelRig(level: 3, houseAds: true);
        var world = rig.Host.World;
        var watchAd = MainUI.Instance!.btnAd.node;
        Assert.True(AdsManager.Main.CanOfferRewards);
        Assert.True(watchAd.activeSelf);
        var page = OpenSettings(rig);
        rig.Settle();
        // Sign 0 is the picture for adverts on and sign 1 the one for adverts off.
        Assert.Same(page.adsSigns[0], AdsIcon(page));

        rig.Press(page.adsBtn!);

        Assert.False(AdsManager.Main.CanOfferRewards);
        // Switching off has to drop the loaded adverts as well as hide the offer, so the list is
        // checked apart from the flag.
        Assert.Empty(AdsManager.Main.rewardedAds);
        Assert.False(watchAd.activeSelf);
        Assert.Equal(AdsChoice.NoneValue, world.Settings.GetString(AdsChoice.Key));
        Assert.Same(page.adsSigns[1], AdsIcon(page));

        // Closed and opened again, the page still shows the choice.
        rig.Press(page.closeBtn);
        PopupManager.Instance!.ShowSetting();
        Assert.Same(page.adsSigns[1], AdsIcon(page));
        rig.Settle();
        rig.Press(page.adsBtn!);

        Assert.True(AdsManager.Main.CanOfferRewards);
        Assert.True(watchAd.activeSelf);
        Assert.Equal(AdsChoice.HouseValue, world.Settings.GetString(AdsChoice.Key));
        Assert.Same(page.adsSigns[0], AdsIcon(page));
        // The house ads load again, so the offers have something to show.
        rig.Host.RunFor(2);
        Assert.NotEmpty(AdsManager.Main.rewardedAds);
        Assert.NotNull(AdsManager.Main.rewardedAds[0].ad);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taps_while_the_page_opens_change_nothing(bool adverts)
    {
        // Settling comes before the page opens and not after it, so the calls below land while it
        // is still opening.
        using var rig = new LevelRig(level: 3, houseAds: true);
        rig.Settle();
        var page = OpenSettings(rig);
        Assert.True(page.privacyBtn!.node.activeSelf);

        // The handlers are called directly, without a button press, so the refusal has to come
        // from the methods themselves.
        if (adverts) page.ToggleAds();
        else page.OnPrivacy();

        // Both rows share these checks: the switch would change the first two, the privacy button
        // the last.
        Assert.True(AdsManager.Main.CanOfferRewards);
        Assert.False(rig.Host.World.Settings.HasKey(AdsChoice.Key));
        Assert.Null(Form(rig));
    }

    /// <summary>
    /// A consent SDK that answers each request at once and without error, leaving Status as the one
    /// thing a test varies.
    /// </summary>
    private sealed class SwitchableConsent : IConsentSdk
    {
        /// <summary>
        /// Kept as a separate writable field because the interface exposes the status as a
        /// read-only property.
        /// </summary>
        public PrivacyOptionsRequirementStatus Status = PrivacyOptionsRequirementStatus.Unknown;

        public void RequestConsentInfoUpdate(ConsentRequestParameters request, Action<FormError?> completed) => completed(null);
        public void LoadAndShowConsentFormIfRequired(Action<FormError?> dismissed) => dismissed(null);
        public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => Status;
        public void ShowPrivacyOptionsForm(Action<FormError?> dismissed) => dismissed(null);
        public void Reset() { }
        public bool CanRequestAds => true;
        public bool CanRecordAnalytics => true;
    }
}
