using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Whether upgrade purchases and speed-ups cost nothing right now: the upgrade lesson turns it on while it walks the
/// player through a first order, so the lesson works with empty wallets. One per world, off until something sets it.
/// </summary>
public sealed class FreePurchases
{
    public bool ForFree;

    public static FreePurchases Instance => World.Current.Services.Get(() => new FreePurchases());
}
