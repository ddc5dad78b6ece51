namespace VintorFMK.AdModule;

/// <summary>
/// What the game asks of a consent SDK: refresh the consent information, show the consent form when one is
/// required, say whether privacy options must be offered and show them, forget the stored answer, and say whether
/// ads may be requested and play analytics recorded.
/// </summary>
public interface IConsentSdk
{
    void RequestConsentInfoUpdate(ConsentRequestParameters request, Action<FormError?> completed);
    /// <summary><paramref name="dismissed"/> is called at once when no form is needed, else once the player dismissed it.</summary>
    void LoadAndShowConsentFormIfRequired(Action<FormError?> dismissed);
    PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; }
    void ShowPrivacyOptionsForm(Action<FormError?> dismissed);
    void Reset();
    bool CanRequestAds { get; }
    bool CanRecordAnalytics { get; }
}
