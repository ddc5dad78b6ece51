/*
 * Made anew per Start; DesktopConsentSdk completes without reading it.
 */
namespace VintorFMK.AdModule;

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent;
    public ConsentDebugSettings? ConsentDebugSettings;
}
