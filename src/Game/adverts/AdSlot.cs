namespace VintorFMK.AdModule;

/// <summary>
/// One entry of an ad pool: empty while its load is in flight, then the loaded ad, and the showing it serves once
/// shown. Entries are removed by identity, so two loads in flight never remove each other's entry.
/// </summary>
public sealed class AdSlot<T> where T : class, IFullScreenAd
{
    public T? ad;
    public AdShowing? showing;
}
