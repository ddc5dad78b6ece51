using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvel.Engine;

/// <summary>
/// What a component type does, worked out once per type: whether it overrides Update or LateUpdate (most components
/// do not, and the lifecycle skips calling an empty method on each of them every step) and which roles the scene walk
/// asks about (interface checks on every component of every node, every frame, otherwise).
/// </summary>
[Flags]
internal enum ComponentTraits
{
    None = 0,
    Updates = 1,
    LateUpdates = 2,
    Layout = 4,
    AlphaGroup = 8,
    Clipper = 16,
    RaycastGroup = 32,
    Drawable = 64,
    Graphic = 128,
    OnTop = 256,
    OnTopScope = 512,
}

internal static class ComponentTraitsOf
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> known = new();

    public static ComponentTraits For(Type type) => known.GetOrAdd(type, Compute);

    private static ComponentTraits Compute(Type type)
    {
        var t = ComponentTraits.None;
        if (Overrides(type, "Update")) t |= ComponentTraits.Updates;
        if (Overrides(type, "LateUpdate")) t |= ComponentTraits.LateUpdates;
        if (typeof(RectTransform).IsAssignableFrom(type)) t |= ComponentTraits.Layout;
        if (typeof(IAlphaGroup).IsAssignableFrom(type)) t |= ComponentTraits.AlphaGroup;
        if (typeof(IClipper).IsAssignableFrom(type)) t |= ComponentTraits.Clipper;
        if (typeof(IRaycastGroup).IsAssignableFrom(type)) t |= ComponentTraits.RaycastGroup;
        if (typeof(IDrawable).IsAssignableFrom(type)) t |= ComponentTraits.Drawable;
        if (typeof(Graphic).IsAssignableFrom(type)) t |= ComponentTraits.Graphic;
        if (type == typeof(DrawOnTop)) t |= ComponentTraits.OnTop;
        if (type == typeof(DrawOnTopScope)) t |= ComponentTraits.OnTopScope;
        return t;
    }

    private static bool Overrides(Type type, string method)
    {
        // When in doubt the method is called, as before.
        try
        {
            var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m is null || m.DeclaringType != typeof(Component);
        }
        catch (AmbiguousMatchException) { return true; }
    }
}
