using Quorvel.Engine;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>The templates of the long-lived services: the house advertisement, the privacy form, the alert and the watch-ad offer.</summary>
public static class ServiceTemplates
{
    public static void Register(World world)
    {
        HouseAdBuilder.Register(world);
        PrivacyFormBuilder.Register(world);
        AlertPopupBuilder.Register(world);
        WatchAdPanelBuilder.Register(world);
    }

    /// <summary>Registers them unless a scene did already.</summary>
    public static void EnsureRegistered(World world)
    {
        if (!world.Resources.Has<Template>(HouseAd.OverlayTemplate)) Register(world);
    }
}
