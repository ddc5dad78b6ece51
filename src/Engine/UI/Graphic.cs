using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Something drawn in a UI rect. With <see cref="raycastTarget"/> it can be hit by pointers (a transparent graphic
/// still catches them, which is how click blockers are made).
/// </summary>
public abstract class Graphic : Component, IDrawable, IColorTweenable
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    // Set by selectables and toggles, on top of the colour the game chose, so neither overwrites the other.
    internal Color stateTint = Color.white;
    internal float stateAlpha = 1f;
    // A squashed button keeps its full-size hit area: the hit rect is grown back by the inverse of the squash.
    internal float hitScale = 1f;

    private RectTransform? rt;

    public RectTransform rectTransform
    {
        get
        {
            if (!Obj.Alive(rt)) rt = node.GetOrAddComponent<RectTransform>();
            return rt!;
        }
    }

    public Color TweenColor { get => color; set => color = value; }

    /// <summary>The colour actually drawn: the game's colour under the interaction tint.</summary>
    public Color drawnColor
    {
        get
        {
            var c = color * stateTint;
            c.a *= stateAlpha;
            return c;
        }
    }

    protected internal override void Awake() => _ = rectTransform;

    public abstract void Draw(DrawContext ctx);

    /// <summary>Whether a pointer at this local point (origin at the pivot) hits the graphic.</summary>
    public virtual bool Raycast(Vector2 localPoint)
    {
        var r = rectTransform.CachedRect;
        if (hitScale != 1f) r = new Rect(r.x * hitScale, r.y * hitScale, r.width * hitScale, r.height * hitScale);
        return UiRects.Contains(r, localPoint);
    }

    /// <summary>The rect as the scene walk laid it out this frame.</summary>
    protected Rect DrawRect => rectTransform.CachedRect;
}
