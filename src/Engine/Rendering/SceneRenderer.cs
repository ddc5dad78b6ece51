namespace Quorvel.Engine;

/// <summary>
/// Walks the node tree in drawing order: first the world (top-level nodes in order, each subtree depth-first, as seen
/// by the main camera), with world-space canvases in place; then the overlay canvases by sorting order (stable).
/// Inactive nodes, disabled components and disabled canvases are skipped. Clip regions (<see cref="IClipper"/>) wrap
/// their subtrees. UI layout (<see cref="RectTransform"/>) is brought up to date on the way down, and every raycast
/// target met is recorded with its matrix and clip so the event system hit tests exactly what was drawn.
/// </summary>
public sealed class SceneRenderer
{
    private readonly World world;
    private readonly DrawContext ctx = new();
    private readonly List<Canvas> overlays = new();
    private RaycastRecord[] records = new RaycastRecord[64];
    private int recordCount;

    internal SceneRenderer(World world) { this.world = world; }

    public Color clearColor = new(0.12f, 0.1f, 0.09f, 1f);

    /// <summary>Draw order index of this frame; hit testing walks the same order backwards.</summary>
    public int DrawSerial { get; private set; }

    /// <summary>How many frames were drawn; before the first one nothing can be hit.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Called for every drawable in drawing order with its canvas matrix and clip (canvas pixels, y down).</summary>
    public event Action<IDrawable, Affine2D, Rect?>? Drawn;

    internal Camera? mainCamera;

    /// <summary>Canvas height used by the last drawn frame, to turn screen points (y up) into its y-down space.</summary>
    internal float RecordedScreenHeight { get; private set; } = ScreenInfo.ReferenceHeight;

    internal int RecordCount => recordCount;
    internal ref readonly RaycastRecord Record(int i) => ref records[i];

    private Rect? currentClip;
    private bool raycastsBlocked;

    // Subtrees under a DrawOnTop, held back until their scope has drawn the rest.
    private OnTopEntry[] onTop = new OnTopEntry[16];
    private int onTopCount;
    private bool drawingOnTop;

    internal Camera? ActiveCamera => mainCamera is { } m && Obj.Alive(m) && m.isActiveAndEnabled ? m : null;

    /// <summary>World units to canvas pixels (y down) as the world pass draws them: the main camera's, or 100 px per unit centred.</summary>
    public Affine2D WorldToCanvasMatrix =>
        ActiveCamera?.WorldToCanvasMatrix
        ?? new Affine2D(Sprite.PixelsPerUnit, 0, 0, -Sprite.PixelsPerUnit, world.Screen.width / 2f, world.Screen.height / 2f);

    /// <summary>Canvas pixels y up (overlay layout space) to canvas pixels y down (the renderer's space).</summary>
    internal Affine2D OverlayFlip => new(1, 0, 0, -1, 0, world.Screen.height);

    internal void Render(IRenderer renderer)
    {
        ctx.renderer = renderer;
        ctx.usesVertices = renderer.UsesVertices;
        DrawSerial = 0;
        recordCount = 0;
        RecordedScreenHeight = world.Screen.height;
        var cam = ActiveCamera;
        renderer.BeginFrame(cam?.backgroundColor ?? clearColor);
        overlays.Clear();
        var camMatrix = WorldToCanvasMatrix;
        var roots = world.RootNodes;
        for (int i = 0; i < roots.Count; i++)
        {
            currentClip = null;
            raycastsBlocked = false;
            Walk(roots[i], camMatrix, 1f, false);
            DrawOnTopSince(0);
        }
        // Stable insertion sort by sorting order: no allocation, few canvases.
        for (int i = 1; i < overlays.Count; i++)
        {
            var c = overlays[i];
            int j = i - 1;
            while (j >= 0 && overlays[j].sortingOrder > c.sortingOrder) { overlays[j + 1] = overlays[j]; j--; }
            overlays[j + 1] = c;
        }
        // Overlay canvases live in screen space whatever their parent is: the canvas pins its root to the screen.
        var flip = OverlayFlip;
        for (int i = 0; i < overlays.Count; i++)
        {
            currentClip = null;
            raycastsBlocked = false;
            WalkNode(overlays[i].node, flip, 1f, true);
            DrawOnTopSince(0);
        }
        renderer.EndFrame();
        FramesDrawn++;
    }

    private void Walk(Node node, Affine2D parentMatrix, float alpha, bool inCanvas)
    {
        if (!node._activeInHierarchy || node.IsDestroyed) return;
        var canvas = node.GetComponent<Canvas>();
        if (canvas != null)
        {
            if (!canvas.enabled) return;
            if (canvas.renderMode == RenderMode.ScreenSpaceOverlay)
            {
                overlays.Add(canvas);
                return;
            }
            WalkNode(node, parentMatrix, alpha, true);
            return;
        }
        WalkNode(node, parentMatrix, alpha, inCanvas);
    }

    private void WalkNode(Node node, Affine2D parentMatrix, float alpha, bool inCanvas)
    {
        if (!node._activeInHierarchy || node.IsDestroyed) return;
        var comps = node.components;
        IClipper? clipper = null;
        bool blockedBefore = raycastsBlocked;
        bool scope = false;
        float alphaIn = alpha;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            var t = c.traits;
            if (c.IsDestroyed || (t & WalkRoles) == 0) continue;
            if ((t & ComponentTraits.OnTop) != 0)
            {
                if (!c.enabled || drawingOnTop) continue;
                HoldBack(node, parentMatrix, alphaIn, inCanvas, blockedBefore);
                raycastsBlocked = blockedBefore;
                return;
            }
            if ((t & ComponentTraits.OnTopScope) != 0) { scope = c.enabled; continue; }
            if ((t & ComponentTraits.Layout) != 0) { ((RectTransform)c).LayoutInWalk(); continue; }
            if (!c.enabled) continue;
            if ((t & ComponentTraits.AlphaGroup) != 0) alpha *= ((IAlphaGroup)c).GroupAlpha;
            if ((t & ComponentTraits.Clipper) != 0) clipper = (IClipper)c;
            if ((t & ComponentTraits.RaycastGroup) != 0 && !((IRaycastGroup)c).BlocksRaycasts) raycastsBlocked = true;
        }
        var matrix = parentMatrix.Multiply(node.LocalMatrix);
        // An invisible subtree is still walked: a transparent panel keeps catching pointers, as UI kits behave.
        bool visible = alpha > 0.001f;
        Rect? savedClip = currentClip;
        if (clipper != null)
        {
            var r = clipper.ClipRect(matrix);
            currentClip = currentClip is Rect outer ? Rect.Intersect(outer, r) : r;
            if (visible) ctx.renderer.PushClip(r);
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.traits & ComponentTraits.Drawable) == 0 || !c.enabled || c.IsDestroyed) continue;
            var d = (IDrawable)c;
            if (visible)
            {
                ctx.matrix = matrix;
                ctx.alpha = alpha;
                ctx.inCanvas = inCanvas;
                d.Draw(ctx);
                DrawSerial++;
                Drawn?.Invoke(d, matrix, currentClip);
            }
            if ((c.traits & ComponentTraits.Graphic) != 0 && !raycastsBlocked && c is Graphic { raycastTarget: true } gr) AddRecord(gr, matrix);
        }
        int onTopMark = onTopCount;
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (inCanvas) WalkNode(children[i], matrix, alpha, true);
            else Walk(children[i], matrix, alpha, false);
        }
        if (scope) DrawOnTopSince(onTopMark);
        if (clipper != null)
        {
            if (visible) ctx.renderer.PopClip();
            currentClip = savedClip;
        }
        raycastsBlocked = blockedBefore;
    }

    private const ComponentTraits WalkRoles = ComponentTraits.Layout | ComponentTraits.AlphaGroup | ComponentTraits.Clipper
        | ComponentTraits.RaycastGroup | ComponentTraits.OnTop | ComponentTraits.OnTopScope;

    private void HoldBack(Node node, in Affine2D parentMatrix, float alpha, bool inCanvas, bool blocked)
    {
        if (onTopCount == onTop.Length) Array.Resize(ref onTop, onTop.Length * 2);
        onTop[onTopCount++] = new OnTopEntry(node, parentMatrix, alpha, inCanvas, currentClip, blocked);
    }

    /// <summary>Draws the held-back subtrees from <paramref name="mark"/> on, each under the clip it was found under.</summary>
    private void DrawOnTopSince(int mark)
    {
        if (onTopCount <= mark) return;
        var savedClip = currentClip;
        bool savedBlocked = raycastsBlocked;
        drawingOnTop = true;
        for (int i = mark; i < onTopCount; i++)
        {
            var e = onTop[i];
            onTop[i] = default;
            currentClip = e.clip;
            raycastsBlocked = e.blocked;
            bool clip = e.clip.HasValue && e.alpha > 0.001f;
            if (clip) ctx.renderer.PushClip(e.clip!.Value);
            if (e.inCanvas) WalkNode(e.node, e.parentMatrix, e.alpha, true);
            else Walk(e.node, e.parentMatrix, e.alpha, false);
            if (clip) ctx.renderer.PopClip();
        }
        drawingOnTop = false;
        onTopCount = mark;
        currentClip = savedClip;
        raycastsBlocked = savedBlocked;
    }

    private readonly record struct OnTopEntry(Node node, Affine2D parentMatrix, float alpha, bool inCanvas, Rect? clip, bool blocked);

    private void AddRecord(Graphic g, in Affine2D matrix)
    {
        if (recordCount == records.Length) Array.Resize(ref records, records.Length * 2);
        ref var r = ref records[recordCount++];
        r.graphic = g;
        r.matrix = matrix;
        r.clipped = currentClip.HasValue;
        r.clip = currentClip.GetValueOrDefault();
    }
}

/// <summary>A raycast target as the last frame drew it: node-local to canvas pixels (y down), and the clip it was drawn under.</summary>
internal struct RaycastRecord
{
    public Graphic graphic;
    public Affine2D matrix;
    public Rect clip;
    public bool clipped;
}

/// <summary>Multiplies the alpha of its node's subtree (a panel fading in).</summary>
public interface IAlphaGroup
{
    float GroupAlpha { get; }
}

/// <summary>With false, nothing in its node's subtree can be hit by a pointer (it stays drawn).</summary>
public interface IRaycastGroup
{
    bool BlocksRaycasts { get; }
}

/// <summary>Clips its node's subtree to a rectangle in canvas pixels (y down).</summary>
public interface IClipper
{
    Rect ClipRect(Affine2D nodeToCanvas);
}
