using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Makes tweens in the current world and finds them again by target or id. New tween kinds are built on
/// <see cref="To(Func{float}, Action{float}, float, float)"/> and its overloads: give a getter and a setter,
/// then <c>SetTarget</c> the object they touch so its destruction kills the tween.
/// </summary>
public static class Tweens
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, p) => a * (1f - p) + b * p;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, p) => a * (1f - p) + b * p;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, p) => a * (1f - p) + b * p;
    private static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, p) =>
        new Color(a.r * (1f - p) + b.r * p, a.g * (1f - p) + b.g * p, a.b * (1f - p) + b.b * p, a.a * (1f - p) + b.a * p);

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(World.Current, getter, setter, end, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(World.Current, getter, setter, end, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(World.Current, getter, setter, end, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(World.Current, getter, setter, end, duration);

    internal static Tweener<float> To(World world, Func<float> getter, Action<float> setter, float end, float duration)
    {
        CheckAccessors(getter, setter);
        return new(world, getter, setter, end, duration, LerpFloat);
    }

    internal static Tweener<Vector2> To(World world, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        CheckAccessors(getter, setter);
        return new(world, getter, setter, end, duration, LerpVector2);
    }

    internal static Tweener<Vector3> To(World world, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        CheckAccessors(getter, setter);
        return new(world, getter, setter, end, duration, LerpVector3);
    }

    internal static Tweener<Color> To(World world, Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        CheckAccessors(getter, setter);
        return new(world, getter, setter, end, duration, LerpColor);
    }

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue) =>
        To(World.Current, () => from, onValue, to, duration);

    public static Sequence Sequence() => new(World.Current);

    /// <summary>
    /// Moves <paramref name="node"/> from where it is when the tween starts through <paramref name="points"/> at
    /// constant speed; <paramref name="local"/> reads the points in the parent's space.
    /// </summary>
    public static Tween Path(Node node, Vector3[] points, float duration, bool local = false)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(points);
        return new PathTween(node, points, duration, local);
    }

    // Checked before construction: a tween registers itself as it is made, and a half-made one must not run.
    private static void CheckAccessors(object getter, object setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
    }

    /// <summary>Kills the running tweens whose target is, or whose id equals, <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => World.Current.Tweens.Kill(targetOrId, complete);

    public static bool IsTweening(object targetOrId) => World.Current.Tweens.IsTweening(targetOrId);

    public static int KillAll(bool complete = false) => World.Current.Tweens.KillAll(complete);

    public static int CompleteAll() => World.Current.Tweens.CompleteAll();
}
