namespace Quorvel.Engine;

public enum RenderMode { ScreenSpaceOverlay, WorldSpace }

/// <summary>
/// Root of a UI tree. An overlay canvas lays out in canvas pixels (origin bottom-left, y up, 1920 x 1080) and is drawn
/// after the world, ordered by <see cref="sortingOrder"/>; its RectTransform covers the screen (centred, scaled by
/// <see cref="scaleFactor"/>) whatever its parent is. A world-space canvas is drawn in place in the world pass, its
/// node's transform taking its pixels into world units (usually a scale of 0.01), its rect the size it was given.
/// A canvas under another canvas' rect lays out and draws as part of that one.
/// </summary>
public sealed class Canvas : Component
{
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;

    public RenderMode renderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            _renderMode = value;
            // Children built before the switch may already have pinned the root to the screen; give the node back.
            if (value != RenderMode.ScreenSpaceOverlay && Obj.Alive(rt)) rt!.Unpin();
        }
    }
    public int sortingOrder;
    /// <summary>Canvas pixels per layout pixel; 1 on the reference canvas.</summary>
    public float scaleFactor = 1f;
    /// <summary>The camera that draws a world-space canvas and converts pointers for it; the main camera when null.</summary>
    public Camera? worldCamera;

    private RectTransform? rt;

    public RectTransform rectTransform
    {
        get
        {
            if (!Obj.Alive(rt))
            {
                rt = node.GetOrAddComponent<RectTransform>();
                rt.canvas = this;
            }
            return rt!;
        }
    }

    protected internal override void Awake() => _ = rectTransform;

    /// <summary>True for a canvas that starts a UI tree (not nested in another canvas' rect).</summary>
    public bool isRootCanvas => node.Parent?.GetComponent<RectTransform>() == null;
}
