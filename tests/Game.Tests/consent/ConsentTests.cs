/*
 * Follows the privacy question from AdsManager.InitAds through ConsentController to the form on
 * screen, then checks what the answer leads to: the stored choice, the start of the ads and the
 * lines of the play log. The constructor has already started the game once, so a test begins with
 * the form open and unanswered. Restart builds a new host on the same folder, so the settings file
 * carries the answer over while the counters begin again at zero. The last tests replace the
 * controller's sdk with a fake and call Start themselves, to reach errors and request details the
 * form cannot produce.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.Services;

/// <summary>The privacy form on the desktop: asked once, kept, changed from the settings, and obeyed by the play log.</summary>
public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each has its own folder and no answer leaks
    /// from one case to the next.
    /// </summary>
    private readonly string dataPath = Directory.CreateTempSubdirectory("quorvel-consent-").FullName;
    private HeadlessHost host;
    private int completes;
    /// <summary>
    /// Keeps each value the event raised, in order, so a test can check both the value and the
    /// number of times.
    /// </summary>
    private readonly List<bool> requiredChanges = new();

    /// <summary>
    /// Field initialisers run before this body, so the folder and the list exist when Start uses
    /// them.
    /// </summary>
    public ConsentTests() => host = Start();

    public void Dispose()
    {
        host.Dispose();
        // The host is closed before its folder is removed. A folder that still cannot be deleted
        // is left behind and does not fail the test.
        try { Directory.Delete(dataPath, true); } catch (IOException) { }
    }

    /// <summary>A start of the game on the same data folder, with the settings file it keeps.</summary>
    private HeadlessHost Start()
    {
        var h = new HeadlessHost(new HeadlessOptions { DataPath = dataPath, FileSettings = true, RethrowComponentErrors = true });
        h.World.MakeCurrent();
        ServiceTemplates.Register(h.World);
        // The counters are cleared and the handlers attached before InitAds, because with a stored
        // answer the flow completes during this start and a later handler would miss it.
        completes = 0;
        requiredChanges.Clear();
        ConsentController.Instance.OnConsentCompleteEvent += () => completes++;
        ConsentController.Instance.OnPrivacyOptionRequiredStateChangeEvent += requiredChanges.Add;
        AdsManager.Main.InitAds();
        h.Step();
        return h;
    }

    private void Restart()
    {
        host.Dispose();
        host = Start();
    }

    /// <summary>
    /// Null both when no form exists and when one exists but is hidden. It searches the present
    /// host's world on each read, so it stays right after Restart.
    /// </summary>
    private PrivacyForm? Form => host.World.FindObjectOfType<PrivacyForm>() is { IsShown: true } f ? f : null;

    /// <summary>
    /// Runs half a second before pressing, to give the form time to open. Without a form it throws,
    /// so a wrong setup fails with a clear message.
    /// </summary>
    private void Answer(bool agree)
    {
        var form = Form ?? throw new InvalidOperationException("The privacy form is not shown.");
        host.RunFor(0.5f);
        host.Press(agree ? form.agreeBtn.node : form.declineBtn.node);
    }

    /// <summary>
    /// A missing file counts as no lines, since a declined log may never be created.
    /// </summary>
    private List<string> LoggedEvents()
    {
        var path = Path.Combine(dataPath, Analytics.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).ToList() : new List<string>();
    }

    [Fact]
    public void The_first_start_asks_and_the_ads_start_only_once_the_player_answered()
    {
        Assert.NotNull(Form);
        Assert.Equal(0, completes);
        Assert.False(AdsManager.Main.adInited);
        Assert.Empty(AdsManager.Main.rewardedAds);
        // The game waits for the answer.
        Assert.Equal(0, host.World.Time.timeScale);

        Answer(agree: true);

        Assert.Equal(1, host.World.Time.timeScale);
        Assert.Null(Form);
        Assert.Equal(1, completes);
        Assert.True(ConsentController.Instance.PrivacyOptionRequired);
        // One entry only: the requirement changed to true once, with the answer.
        Assert.Equal(new[] { true }, requiredChanges);
        Assert.True(AdsManager.Main.adInited);
        Assert.True(HouseAdSdk.For(host.World).initialized);
        Assert.Single(AdsManager.Main.rewardedAds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_answer_is_kept_and_a_later_start_does_not_ask_again(bool agree)
    {
        Answer(agree);

        Restart();

        Assert.Null(Form);
        // Restart set the count to zero, so this one completion belongs to the second start, which
        // finished without asking.
        Assert.Equal(1, completes);
        Assert.Equal(agree ? PrivacyChoice.Agreed : PrivacyChoice.Declined, PrivacyChoiceStore.Read(host.World.Settings));
        // The house ads are not personalised: they run with either answer.
        Assert.True(AdsManager.Main.adInited);
    }

    /// <summary>
    /// One event is sent in each case, so the log holds one line after agreeing and none after
    /// declining.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_declined_play_log_gets_no_line(bool agree, int lines)
    {
        Answer(agree);

        UnitManager.Main.SendAnalytics(Analytics.LevelEntered(3));

        Assert.Equal(lines, LoggedEvents().Count);
    }

    [Fact]
    public void The_settings_reopen_the_form_showing_the_answer_and_a_new_answer_replaces_it()
    {
        Answer(agree: true);

        // A speed other than 1 shows that closing the form gives back the speed it found and does
        // not simply set 1.
        host.World.Time.timeScale = 0.5f;
        ConsentController.Instance.ShowPrivacyOptionsForm();
        Assert.NotNull(Form);
        Assert.Contains("is kept", Form!.currentTxt.text);
        Answer(agree: false);

        Assert.Equal(0.5f, host.World.Time.timeScale);
        Assert.Equal(PrivacyChoice.Declined, PrivacyChoiceStore.Read(host.World.Settings));
        // Still the one completion from the first answer: changing it from the settings does not
        // complete the flow again.
        Assert.Equal(1, completes);
        UnitManager.Main.SendAnalytics(Analytics.LevelEntered(3));
        Assert.Empty(LoggedEvents());
    }

    /// <summary>
    /// Enter and pad A are covered as well as the two back keys: none of them may turn a kept
    /// answer into the other one.
    /// </summary>
    [Theory]
    [InlineData(true, KeyCode.Escape)]
    [InlineData(false, KeyCode.Escape)]
    [InlineData(true, KeyCode.PadB)]
    [InlineData(false, KeyCode.Enter)]
    [InlineData(true, KeyCode.PadA)]
    public void Opened_again_from_the_settings_the_form_is_left_by_a_key_keeping_the_answer(bool agree, KeyCode key)
    {
        Answer(agree);
        var given = agree ? PrivacyChoice.Agreed : PrivacyChoice.Declined;
        ConsentController.Instance.ShowPrivacyOptionsForm();
        host.RunFor(0.5f);
        Assert.NotNull(Form);

        host.PressKey(key);
        host.RunFor(0.2f);

        Assert.Null(Form);
        Assert.Equal(given, PrivacyChoiceStore.Read(host.World.Settings));
        // Leaving by a key must also lift the freeze, or the game would stand still with no form
        // on screen.
        Assert.False(GameFreeze.Of(host.World).Frozen);
    }

    /// <summary>
    /// The same back keys that close the reopened form do nothing here, because there is no earlier
    /// answer to keep.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.PadB)]
    public void The_first_question_is_not_left_by_a_key_without_an_answer(KeyCode key)
    {
        host.RunFor(0.5f);
        Assert.NotNull(Form);

        host.PressKey(key);
        host.RunFor(0.2f);

        Assert.NotNull(Form);
        Assert.Equal(PrivacyChoice.NotAsked, PrivacyChoiceStore.Read(host.World.Settings));
    }

    /// <summary>
    /// The restart finds the choice back at NotAsked, so the form opens and the flow waits, with no
    /// completion counted.
    /// </summary>
    [Fact]
    public void Reset_forgets_the_answer_and_the_next_start_asks_again()
    {
        Answer(agree: false);

        ConsentController.Instance.Reset();
        Assert.Equal(PrivacyChoice.NotAsked, PrivacyChoiceStore.Read(host.World.Settings));
        Restart();

        Assert.NotNull(Form);
        Assert.Equal(0, completes);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("device-1", true)]
    public void A_test_device_sends_the_debug_region_and_only_that_device(string deviceId, bool debug)
    {
        var sdk = new RecordingConsent();
        ConsentController.Instance.sdk = sdk;

        ConsentController.Instance.Start(deviceId);

        // The fake kept the request, so its contents can be read after Start returns. The debug
        // settings and the log line must appear together or not at all.
        Assert.False(sdk.Request!.TagForUnderAgeOfConsent);
        Assert.Equal(debug, sdk.Request.ConsentDebugSettings != null);
        Assert.Equal(debug, host.Log.Contains("Privacy: asking as in the EEA"));
        if (debug)
        {
            Assert.Equal(DebugGeography.EEA, sdk.Request.ConsentDebugSettings!.DebugGeography);
            Assert.Equal(new[] { deviceId }, sdk.Request.ConsentDebugSettings.TestDeviceHashedIds);
        }
    }

    /// <summary>
    /// A failed update ends the flow before the answer is read, so AnswerReadLine is missing; a
    /// failed form comes after it, so the line is there. Either way one error is logged with its
    /// code and message, such as (3: offline), and nothing completes.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_error_from_the_update_or_the_form_ends_the_flow_without_completing(bool updateFails, bool formFails)
    {
        var sdk = new RecordingConsent
        {
            UpdateError = updateFails ? new FormError(3, "offline") : null,
            FormError = formFails ? new FormError(4, "dismissed badly") : null,
        };
        ConsentController.Instance.sdk = sdk;
        // Drops what the constructor's start logged, so only this flow's lines are counted.
        host.Log.Clear();

        ConsentController.Instance.Start("");

        Assert.Equal(0, completes);
        Assert.Single(host.Log.Errors, e => e.Contains(updateFails ? "(3: offline)" : "(4: dismissed badly)", StringComparison.Ordinal));
        Assert.Equal(!updateFails, host.Log.Contains(ConsentController.AnswerReadLine));
    }

    [Fact]
    public void Two_flows_with_the_same_status_raise_the_change_once()
    {
        var sdk = new RecordingConsent();
        ConsentController.Instance.sdk = sdk;

        ConsentController.Instance.Start("");
        ConsentController.Instance.Start("");

        // Each flow completes, but the second finds the requirement already true and raises no
        // change. The constructor's own flow adds nothing, as its form was never answered.
        Assert.Equal(2, completes);
        Assert.Equal(new[] { true }, requiredChanges);
    }

    /// <summary>
    /// Calls back inside each request, so the whole flow has run when Start returns. The errors are
    /// null unless a test sets them, which means success, and the status is always Required.
    /// </summary>
    private sealed class RecordingConsent : IConsentSdk
    {
        public ConsentRequestParameters? Request;
        public FormError? UpdateError, FormError;

        public void RequestConsentInfoUpdate(ConsentRequestParameters request, Action<FormError?> completed)
        {
            Request = request;
            completed(UpdateError);
        }

        public void LoadAndShowConsentFormIfRequired(Action<FormError?> dismissed) => dismissed(FormError);
        public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => PrivacyOptionsRequirementStatus.Required;
        public void ShowPrivacyOptionsForm(Action<FormError?> dismissed) => dismissed(null);
        public void Reset() { }
        public bool CanRequestAds => true;
        public bool CanRecordAnalytics => true;
    }
}
