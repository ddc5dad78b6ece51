using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Whether a check scene has logged where its states are for the colour-vision check, so the screenshot is taken of
/// the screen those places were read from.
/// </summary>
public sealed class ColourRegionsLog
{
    public bool Written;

    public static ColourRegionsLog Of(World world) => world.Services.Get(() => new ColourRegionsLog());
}
