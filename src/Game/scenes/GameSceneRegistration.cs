using Quorvel.Engine;

namespace Quorvel;

/// <summary>The scene "Game": the hotel, then whatever the caller attaches to it (the level controller and the HUD).</summary>
public static class GameSceneRegistration
{
    public const string SceneName = "Game";

    /// <summary>
    /// Registers the scene with <paramref name="world"/>. <paramref name="attach"/> runs on every load, right after the
    /// hotel is built, with its references; it is where the level controller and the HUD are put on the scene.
    /// </summary>
    public static void Register(World world, Action<HotelScene>? attach = null) =>
        world.Scenes.Register(SceneName, w =>
        {
            var scene = HotelSceneBuilder.Build(w);
            attach?.Invoke(scene);
        });
}
