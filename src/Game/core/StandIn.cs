using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Silent stand-ins for the single scene components. A lookup (<c>GameView.Instance</c>, <c>PopupManager.Instance</c>,
/// …) that finds no live one answers with its world's stand-in: a component of the same type on a detached node,
/// which never wakes, so it registers nothing and listens to nothing. Its operations do nothing and its state reads
/// as "nothing going on", so callers never check for null. Made once per world and type, with one info line.
/// </summary>
public static class StandIn
{
    private sealed class Made
    {
        public readonly Dictionary<Type, Component> byType = new();
    }

    /// <summary>The live registered <typeparamref name="T"/> of the running world, else its stand-in.</summary>
    public static T Find<T>() where T : Component, new() => SceneRegistry.Find<T>() ?? Of<T>();

    /// <summary>The stand-in for <typeparamref name="T"/> in the running world (outside any world, a bare one).</summary>
    public static T Of<T>() where T : Component, new()
    {
        if (!World.HasCurrent) return new T();
        var world = World.Current;
        var made = world.Services.Get(() => new Made());
        if (made.byType.TryGetValue(typeof(T), out var held)) return (T)held;
        var standIn = Node.Detached(world, typeof(T).Name + " (stand-in)").AddComponent<T>();
        made.byType[typeof(T)] = standIn;
        world.Log.Info($"{typeof(T).Name}: none in this scene; a silent stand-in answers for it.");
        return standIn;
    }

    /// <summary>True for a stand-in: a component on a detached node, or on none.</summary>
    public static bool IsStandIn(this Component component) => component.node is null || component.node.IsDetached;
}
