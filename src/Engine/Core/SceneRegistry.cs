namespace Quorvel.Engine;

/// <summary>
/// The single scene components of one world (the level controller, the worker, the desk, the sound service …),
/// by their own type. A component registers itself when it wakes and leaves when it is destroyed; a lookup never
/// returns a destroyed one. Being per world, two worlds running side by side (two tests on two threads) never see
/// each other's.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<Type, Component> byType = new();

    /// <summary>Makes <paramref name="component"/> the one of its type, replacing an earlier one.</summary>
    public void Register(Component component) => byType[component.GetType()] = component;

    /// <summary>Registers <paramref name="component"/> only when no live one of its type is registered; true if it was.</summary>
    public bool RegisterIfNone(Component component)
    {
        if (byType.TryGetValue(component.GetType(), out var held) && !held.IsDestroyed) return false;
        byType[component.GetType()] = component;
        return true;
    }

    /// <summary>Removes <paramref name="component"/> if it is still the registered one of its type; a newer one stays.</summary>
    public void Unregister(Component component)
    {
        var type = component.GetType();
        if (byType.TryGetValue(type, out var held) && ReferenceEquals(held, component)) byType.Remove(type);
    }

    /// <summary>The live registered component of exactly type <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : Component =>
        byType.TryGetValue(typeof(T), out var c) && !c.IsDestroyed ? (T)c : null;

    /// <summary>The component of type <typeparamref name="T"/> in the world running on this thread, or null when none runs.</summary>
    public static T? Find<T>() where T : Component => World.HasCurrent ? World.Current.SceneObjects.Get<T>() : null;
}
