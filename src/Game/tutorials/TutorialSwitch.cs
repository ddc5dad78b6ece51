using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Turns the tutorials off for one world: the balance run and the plays that are not about teaching start every
/// level at once and skip the main-menu script.
/// </summary>
public sealed class TutorialSwitch
{
    public bool Off;

    public static TutorialSwitch Of(World world) => world.Services.Get(() => new TutorialSwitch());
}
