using Quorvel;
using Quorvel.Engine;
using VintorFMK.AdModule;

namespace Quorvel.App;

/// <summary>Registers the scenes with the world, starts the ads and the consent flow, and loads the first scene.</summary>
public static class GameEntry
{
    public const string ShowcaseScene = "Showcase", HouseAdScene = "HouseAd", WatchAdScene = "WatchAd";

    /// <summary>Every scene --scene can start in, in the order --help lists them.</summary>
    public static IEnumerable<string> SceneNames =>
        new[] { StartSceneBuilder.SceneName, GameSceneRegistration.SceneName, ShowcaseScene, HouseAdScene, WatchAdScene }.Concat(CheckScenes.Names);

    public static void Install(World world, string? firstScene, AdsKind? ads = null, EquipmentType? shop = null, DisplayLanguage? language = null)
    {
        if (language is { } lang) GameLanguage.Of(world).UseForThisRun(lang);
        world.Scenes.Register(ShowcaseScene, Showcase.Build);
        world.Scenes.Register(HouseAdScene, HouseAdShowcase.Build);
        world.Scenes.Register(WatchAdScene, HouseAdShowcase.BuildWatchAd);
        GameScene.Register(world);
        StartSceneBuilder.Register(world);
        if (ads is { } kind) AdsChoice.Write(world.Settings, kind);
        ServiceTemplates.EnsureRegistered(world);
        CheckScenes.Register(world);
        LessonStepScene.Register(world, firstScene);
        var start = firstScene ?? StartSceneBuilder.SceneName;
        if (!world.Scenes.Has(start))
        {
            world.Log.Error($"Unknown scene \"{start}\"; starting from the start page.");
            start = StartSceneBuilder.SceneName;
        }
        world.Scenes.LoadNow(start);
        // The start page starts the ads and the consent flow; a start straight in the hotel does it here.
        if (start == GameSceneRegistration.SceneName) AdsManager.Main.InitAds();
        if (shop is { } track) new Node("ShopOpener") { DontDestroyOnLoad = true }.AddComponent<ShopOpener>().track = track;
    }
}
