/*
 * Adds a show call without a callback, so its outcome comes through the inherited events.
 */
namespace VintorFMK.AdModule;

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}
