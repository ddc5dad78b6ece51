using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// The one look of "this is what Enter or the pad's A presses": a thick outline around a rectangle with rounded
/// corners, drawn by <see cref="HighlightBands"/> (dark, warm white, dark, so it reads on pale panels, dark panels and
/// the hotel alike), pulsing gently in width and brightness. It draws only while <see cref="World.KeyFocus"/> is visible, on an overlay canvas of its own above
/// everything else, and allocates nothing once made.
/// <para>
/// Point it at a UI node with <see cref="Follow(Node)"/> (its rect, through an overlay or a world-space canvas) or at a
/// rectangle on the screen with <see cref="Follow(Rect)"/> (canvas pixels, y up); <see cref="Clear"/> takes it away.
/// </para>
/// </summary>
public sealed class KeyHighlight : Graphic
{
    /// <summary>Above every canvas the game makes, so nothing covers the highlight.</summary>
    public const int SortingOrder = 10_000;
    /// <summary>Gap between the target's edge and the outline, canvas pixels.</summary>
    public const float Gap = 6f;
    public const float InnerWidth = 7f;
    public const float OuterWidth = 3f;
    /// <summary>How far the outline breathes outwards and back, canvas pixels.</summary>
    public const float PulseWidth = 3f;
    public const float PulseSeconds = 1.1f;

    public static readonly Color Inner = new(1f, 0.83f, 0.22f, 1f);
    public static readonly Color Outer = new(0.12f, 0.07f, 0.03f, 0.85f);

    /// <summary>The rounding of a button's corners the outline follows; the shift's round targets go round fully.</summary>
    public const float Corner = 18f;

    private readonly HighlightBands bands = new();
    private Node? followed;
    private Rect screenRect;
    private bool hasRect;

    /// <summary>What it is around now: a followed node, or null for a plain screen rectangle or nothing.</summary>
    public Node? Target => Obj.Alive(followed) ? followed : null;

    /// <summary>Whether it has something to go around (it still draws only while the key cue is visible).</summary>
    public bool HasTarget => Target != null || hasRect;

    /// <summary>A highlight on an overlay canvas of its own, as a top-level node (or under <paramref name="parent"/>).</summary>
    public static KeyHighlight Create(string name = "KeyHighlight", Node? parent = null)
    {
        var n = new Node(name);
        if (parent != null) n.SetParent(parent, false);
        n.AddComponent<Canvas>().sortingOrder = SortingOrder;
        n.AddComponent<RectTransform>();
        var h = n.AddComponent<KeyHighlight>();
        h.raycastTarget = false;
        return h;
    }

    /// <summary>Goes round <paramref name="rectNode"/>'s rect wherever it is drawn, frame after frame.</summary>
    public void Follow(Node? rectNode)
    {
        followed = rectNode;
        hasRect = false;
    }

    /// <summary>Goes round a fixed rectangle on the screen (canvas pixels, origin bottom-left, y up).</summary>
    public void Follow(Rect screenRectYUp)
    {
        followed = null;
        screenRect = screenRectYUp;
        hasRect = true;
    }

    public void Clear()
    {
        followed = null;
        hasRect = false;
    }

    /// <summary>The rectangle the outline goes round this frame, canvas pixels y down; false when there is none.</summary>
    public bool TryGetCanvasRect(out Rect canvasRect)
    {
        canvasRect = default;
        var target = Target;
        if (target != null)
        {
            if (!target.activeInHierarchy) return false;
            var rt = target.GetComponent<RectTransform>();
            if (rt == null) return false;
            canvasRect = UiSpace.CanvasRectOf(rt);
            return true;
        }
        if (!hasRect) return false;
        float h = World.Screen.height;
        canvasRect = new Rect(screenRect.x, h - screenRect.yMax, screenRect.width, screenRect.height);
        return true;
    }

    /// <summary>0 to 1 and back over <see cref="PulseSeconds"/>, on unscaled time so it breathes while the game is paused.</summary>
    public static float Pulse(double unscaledSeconds) =>
        0.5f - 0.5f * MathF.Cos((float)(unscaledSeconds % PulseSeconds / PulseSeconds) * MathF.PI * 2f);

    public override void Draw(DrawContext ctx)
    {
        if (!World.Current.KeyFocus.Visible || !TryGetCanvasRect(out var r)) return;
        var saved = ctx.matrix;
        ctx.matrix = Affine2D.Identity;
        bands.Draw(ctx, r, Corner, Pulse(World.Current.Time.unscaledTime), color);
        ctx.matrix = saved;
    }
}
