using Quorvel.Engine;

namespace Quorvel;

/// <summary>The companion services of the running world: the desktop's unless a platform put its own in place.</summary>
public static class CompanionServices
{
    public static ICompanionServices Current => World.Current.Services.Get<ICompanionServices>(() => new DesktopCompanionServices());

    public static void Use(World world, ICompanionServices services) => world.Services.Set(services);
}
