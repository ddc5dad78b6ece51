using Quorvel.Engine.Headless;

namespace Quorvel.Engine.Tests;

/// <summary>The headless worlds the engine tests run in.</summary>
public static class Worlds
{
    /// <summary>Where no assets are: a test that needs files makes its own folder and passes it in.</summary>
    private static readonly string NoAssets = Path.Combine(AppContext.BaseDirectory, "no-assets");

    /// <summary>No disk, no console and failing callbacks rethrown, stepped at 60 fps with a fixed seed.</summary>
    public static HeadlessHost Quiet(Action<HeadlessOptions>? configure = null)
    {
        var o = new HeadlessOptions { AssetsRoot = NoAssets, DataFolder = false, RethrowComponentErrors = true, Seed = 7 };
        configure?.Invoke(o);
        return new HeadlessHost(o);
    }
}
