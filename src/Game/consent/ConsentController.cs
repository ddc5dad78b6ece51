using Quorvel.Engine;

namespace VintorFMK.AdModule;

/// <summary>
/// Wraps the consent SDK: refreshes the consent information, lets the SDK show its form when one is required,
/// records whether privacy options must be offered, and announces the end of the flow so the ads may start. One
/// per world, made on first use.
/// </summary>
public sealed class ConsentController
{
    public delegate void OnPrivacyOptionRequireStateChanged(bool required);
    public delegate void OnConsentComplete();

    public event OnPrivacyOptionRequireStateChanged? OnPrivacyOptionRequiredStateChangeEvent;
    public event OnConsentComplete? OnConsentCompleteEvent;

    private bool privacyOptionRequired;
    private readonly World world;

    /// <summary>The consent SDK; the desktop's own unless a test or another platform puts one in.</summary>
    public IConsentSdk sdk;

    private ConsentController(World world)
    {
        this.world = world;
        sdk = new DesktopConsentSdk(world);
    }

    public static ConsentController Instance => Of(World.Current);

    public static ConsentController Of(World world) => world.Services.Get(() => new ConsentController(world));

    public bool PrivacyOptionRequired
    {
        get => privacyOptionRequired;
        private set
        {
            if (privacyOptionRequired == value) return;
            privacyOptionRequired = value;
            OnPrivacyOptionRequiredStateChangeEvent?.Invoke(value);
        }
    }

    public const string AnswerReadLine = "Privacy: the stored answer was read; the privacy form opens if there is none.";

    public bool CanRequestAds => sdk.CanRequestAds;

    /// <summary>False once the player declined: no play event is recorded then.</summary>
    public bool CanRecordAnalytics => sdk.CanRecordAnalytics;

    public void Start(string deviceId)
    {
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        if (!string.IsNullOrEmpty(deviceId))
        {
            var debug = new ConsentDebugSettings { DebugGeography = DebugGeography.EEA };
            debug.TestDeviceHashedIds.Add(deviceId);
            request.ConsentDebugSettings = debug;
            world.Log.Info($"Privacy: asking as in the EEA, for the test device {deviceId}.");
        }
        sdk.RequestConsentInfoUpdate(request, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(FormError? error)
    {
        if (error != null)
        {
            world.Log.Error($"Privacy: the stored answer could not be read ({error}); no advert is loaded.");
            return;
        }
        world.Log.Info(AnswerReadLine);
        sdk.LoadAndShowConsentFormIfRequired(OnFormDismissed);
    }

    private void OnFormDismissed(FormError? error)
    {
        if (error != null)
        {
            world.Log.Error($"Privacy: the privacy form could not be shown ({error}); no advert is loaded.");
            return;
        }
        PrivacyOptionRequired = sdk.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;
        OnConsentCompleteEvent?.Invoke();
    }

    /// <summary>The settings page's privacy button: the form again, to change the answer.</summary>
    public void ShowPrivacyOptionsForm() => sdk.ShowPrivacyOptionsForm(error =>
    {
        if (error != null) world.Log.Error($"Privacy: the privacy form could not be shown ({error}).");
    });

    /// <summary>Forgets the stored answer; the next start asks again.</summary>
    public void Reset() => sdk.Reset();
}
