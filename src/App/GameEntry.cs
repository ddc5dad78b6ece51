using Quorvel.Engine;
using Quorvel;

namespace Quorvel.App;

/// <summary>Registers the scenes with the world and loads the first one.</summary>
public static class GameEntry
{
    public const string ShowcaseScene = "Showcase";

    public static void Install(World world, string? firstScene, EquipmentType? shop = null)
    {
        world.Scenes.Register(ShowcaseScene, Showcase.Build);
        GameScene.Register(world);
        StartSceneBuilder.Register(world);
        var start = firstScene ?? StartSceneBuilder.SceneName;
        if (!world.Scenes.Has(start))
        {
            world.Log.Error($"Unknown scene \"{start}\"; starting from the start page.");
            start = StartSceneBuilder.SceneName;
        }
        world.Scenes.LoadNow(start);
        if (shop is { } track) new Node("ShopOpener") { DontDestroyOnLoad = true }.AddComponent<ShopOpener>().track = track;
    }
}
