using Quorvel;
using Quorvel.Engine;

namespace Quorvel.App;

/// <summary>Registers the scenes with the world and loads the first one.</summary>
public static class GameEntry
{
    public const string ShowcaseScene = "Showcase";

    public static void Install(World world, string? firstScene)
    {
        world.Scenes.Register(ShowcaseScene, Showcase.Build);
        GameScene.Register(world);
        var start = firstScene ?? GameSceneRegistration.SceneName;
        if (!world.Scenes.Has(start))
        {
            world.Log.Error($"Unknown scene \"{start}\"; starting the game.");
            start = GameSceneRegistration.SceneName;
        }
        world.Scenes.LoadNow(start);
    }
}
