namespace VintorFMK.AdModule;

/// <summary>A loaded ad that covers the screen when shown, and tells when its content opened, closed or failed.</summary>
public interface IFullScreenAd
{
    bool CanShowAd();
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action<AdError>? OnAdFullScreenContentFailed;
    /// <summary>Releases the ad; it is never shown again.</summary>
    void Destroy();
}
