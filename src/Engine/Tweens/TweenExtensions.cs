using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Tweens on nodes and tinted things. Each one targets what it animates, so destroying that kills it.</summary>
public static class TweenExtensions
{
    // ---- position ----

    public static Tweener<Vector3> DOMove(this Node node, Vector3 to, float duration) =>
        On(node, Tweens.To(WorldOf(node), () => node.position, v => node.position = v, to, duration));

    public static Tweener<float> DOMoveX(this Node node, float to, float duration) =>
        On(node, Tweens.To(WorldOf(node), () => node.position.X, x => { var p = node.position; p.X = x; node.position = p; }, to, duration));

    public static Tweener<float> DOMoveY(this Node node, float to, float duration) =>
        On(node, Tweens.To(WorldOf(node), () => node.position.Y, y => { var p = node.position; p.Y = y; node.position = p; }, to, duration));

    public static Tweener<Vector3> DOLocalMove(this Node node, Vector3 to, float duration) =>
        On(node, Tweens.To(WorldOf(node), () => node.localPosition, v => node.localPosition = v, to, duration));

    public static Tweener<float> DOLocalMoveX(this Node node, float to, float duration) =>
        On(node, Tweens.To(WorldOf(node), () => node.localPosition.X, x => { var p = node.localPosition; p.X = x; node.localPosition = p; }, to, duration));

    public static Tweener<float> DOLocalMoveY(this Node node, float to, float duration) =>
        On(node, Tweens.To(WorldOf(node), () => node.localPosition.Y, y => { var p = node.localPosition; p.Y = y; node.localPosition = p; }, to, duration));

    // ---- scale and rotation ----

    public static Tweener<Vector3> DOScale(this Node node, Vector3 to, float duration) =>
        On(node, Tweens.To(WorldOf(node), () => node.localScale, v => node.localScale = v, to, duration));

    public static Tweener<Vector3> DOScale(this Node node, float to, float duration) => node.DOScale(new Vector3(to), duration);

    /// <summary>Turns to <paramref name="degrees"/> as a plain number: 0 to 360 is a full spin, not a standstill.</summary>
    public static Tweener<float> DOLocalRotate(this Node node, float degrees, float duration) =>
        On(node, Tweens.To(WorldOf(node), () => node.localRotation, r => node.localRotation = r, degrees, duration));

    // ---- juice ----

    /// <summary>
    /// Springs the scale out by <paramref name="punch"/> and back to where it was. <paramref name="vibrato"/> is
    /// swings per second; <paramref name="elasticity"/> (0..1) is how far each swing-back passes the start.
    /// </summary>
    public static Tween DOPunchScale(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchScaleTween(Checked(node), punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> in x and y, settling back; drawn from <see cref="World.Random"/>.</summary>
    public static Tween DOShakePosition(this Node node, float duration, float strength, int vibrato = 10) =>
        new ShakePositionTween(Checked(node), duration, new Vector3(strength, strength, 0), vibrato);

    /// <summary>Shakes with a separate strength per axis (zero keeps an axis still).</summary>
    public static Tween DOShakePosition(this Node node, float duration, Vector3 strength, int vibrato = 10) =>
        new ShakePositionTween(Checked(node), duration, strength, vibrato);

    // ---- colour ----

    public static Tweener<Color> DOColor(this IColorTweenable target, Color to, float duration) =>
        Tweens.To(WorldOf(target), () => target.TweenColor, c => target.TweenColor = c, to, duration).SetTarget(target);

    /// <summary>Animates only the alpha; the colour channels stay free for other code or tweens.</summary>
    public static Tweener<float> DOFade(this IColorTweenable target, float alpha, float duration) =>
        Tweens.To(WorldOf(target), () => target.TweenColor.a, a => target.TweenColor = target.TweenColor.WithAlpha(a), alpha, duration).SetTarget(target);

    public static Tweener<Color> DOColor(this SpriteRenderer sprite, Color to, float duration) =>
        Tweens.To(WorldOf(sprite), () => sprite.color, c => sprite.color = c, to, duration).SetTarget(sprite);

    public static Tweener<float> DOFade(this SpriteRenderer sprite, float alpha, float duration) =>
        Tweens.To(WorldOf(sprite), () => sprite.color.a, a => sprite.color.a = a, alpha, duration).SetTarget(sprite);

    private static T On<T>(Node node, T tween) where T : Tween => tween.SetTarget(node);

    // A node or an attached component knows its world; anything else uses the one running on this thread.
    private static World WorldOf(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target switch
        {
            Node n => n.World,
            Component { node: not null } c => c.World,
            _ => World.Current,
        };
    }

    private static Node Checked(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node;
    }
}
