using Quorvel;
using Quorvel.Engine;
using VintorFMK.AdModule;

namespace Quorvel.App;

/// <summary>Registers the scenes with the world, starts the ads and the consent flow, and loads the first scene.</summary>
public static class GameEntry
{
    public const string ShowcaseScene = "Showcase", HouseAdScene = "HouseAd", WatchAdScene = "WatchAd";

    public static void Install(World world, string? firstScene, AdsKind? ads = null)
    {
        world.Scenes.Register(ShowcaseScene, Showcase.Build);
        world.Scenes.Register(HouseAdScene, HouseAdShowcase.Build);
        world.Scenes.Register(WatchAdScene, HouseAdShowcase.BuildWatchAd);
        GameScene.Register(world);
        if (ads is { } kind) AdsChoice.Write(world.Settings, kind);
        ServiceTemplates.EnsureRegistered(world);
        CheckScenes.Register(world);
        var start = firstScene ?? GameSceneRegistration.SceneName;
        if (!world.Scenes.Has(start))
        {
            world.Log.Error($"Unknown scene \"{start}\"; starting the game.");
            start = GameSceneRegistration.SceneName;
        }
        world.Scenes.LoadNow(start);
        // The game's start: the consent flow (the privacy form on a first start) and the ads once it allows them.
        if (start == GameSceneRegistration.SceneName) AdsManager.Main.InitAds();
    }
}
