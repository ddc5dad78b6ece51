namespace Quorvel.Engine;

/// <summary>
/// Walks the node tree in drawing order: first the world (top-level nodes in order, each subtree depth-first, as seen
/// by the main camera), with world-space canvases in place; then the overlay canvases by sorting order (stable).
/// Inactive nodes and disabled components are skipped. Clip regions (<see cref="IClipper"/>) wrap their subtrees.
/// </summary>
public sealed class SceneRenderer
{
    private readonly World world;
    private readonly DrawContext ctx = new();
    private readonly List<Canvas> overlays = new();
    private readonly List<Component> scratch = new();

    internal SceneRenderer(World world) { this.world = world; }

    public Color clearColor = new(0.12f, 0.1f, 0.09f, 1f);

    /// <summary>Draw order index of this frame; hit testing walks the same order backwards.</summary>
    public int DrawSerial { get; private set; }

    /// <summary>Called for every drawable in drawing order with its canvas matrix; the event system records hit targets here.</summary>
    public event Action<IDrawable, Affine2D, Rect?>? Drawn;

    private Rect? currentClip;

    internal void Render(IRenderer renderer)
    {
        ctx.renderer = renderer;
        DrawSerial = 0;
        var cam = Camera.main is { } m && Obj.Alive(m) && m.isActiveAndEnabled ? m : null;
        renderer.BeginFrame(cam?.backgroundColor ?? clearColor);
        overlays.Clear();
        var camMatrix = cam?.WorldToCanvasMatrix ?? new Affine2D(Sprite.PixelsPerUnit, 0, 0, -Sprite.PixelsPerUnit, world.Screen.width / 2f, world.Screen.height / 2f);
        var roots = world.RootNodes;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], camMatrix, 1f, false);
        // Stable insertion sort by sorting order: no allocation, few canvases.
        for (int i = 1; i < overlays.Count; i++)
        {
            var c = overlays[i];
            int j = i - 1;
            while (j >= 0 && overlays[j].sortingOrder > c.sortingOrder) { overlays[j + 1] = overlays[j]; j--; }
            overlays[j + 1] = c;
        }
        var canvasFlip = new Affine2D(1, 0, 0, -1, 0, world.Screen.height);
        for (int i = 0; i < overlays.Count; i++)
        {
            var c = overlays[i];
            var parentMatrix = c.node.Parent is { } p ? p.WorldMatrix : Affine2D.Identity;
            WalkNode(c.node, canvasFlip.Multiply(parentMatrix), 1f, true, isOverlayRoot: true);
        }
        renderer.EndFrame();
    }

    private void Walk(Node node, Affine2D parentMatrix, float alpha, bool inCanvas)
    {
        if (!node._activeInHierarchy || node.IsDestroyed) return;
        var canvas = node.GetComponent<Canvas>();
        if (canvas != null && canvas.enabled && canvas.renderMode == RenderMode.ScreenSpaceOverlay)
        {
            overlays.Add(canvas);
            return;
        }
        WalkNode(node, parentMatrix, alpha, inCanvas || canvas != null, isOverlayRoot: false);
    }

    private void WalkNode(Node node, Affine2D parentMatrix, float alpha, bool inCanvas, bool isOverlayRoot)
    {
        if (!node._activeInHierarchy || node.IsDestroyed) return;
        var matrix = parentMatrix.Multiply(node.LocalMatrix);
        var comps = node.components;
        IClipper? clipper = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabled || c.IsDestroyed) continue;
            if (c is IAlphaGroup g) alpha *= g.GroupAlpha;
            if (c is IClipper cl) clipper = cl;
        }
        if (alpha <= 0.001f) return;
        Rect? savedClip = currentClip;
        if (clipper != null)
        {
            var r = clipper.ClipRect(matrix);
            currentClip = currentClip is Rect outer ? Rect.Intersect(outer, r) : r;
            ctx.renderer.PushClip(r);
        }
        ctx.matrix = matrix;
        ctx.alpha = alpha;
        ctx.inCanvas = inCanvas;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is IDrawable d && c.enabled && !c.IsDestroyed)
            {
                ctx.matrix = matrix;
                ctx.alpha = alpha;
                ctx.inCanvas = inCanvas;
                d.Draw(ctx);
                DrawSerial++;
                Drawn?.Invoke(d, matrix, currentClip);
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (isOverlayRoot || inCanvas) WalkNode(children[i], matrix, alpha, inCanvas, false);
            else Walk(children[i], matrix, alpha, inCanvas);
        }
        if (clipper != null)
        {
            ctx.renderer.PopClip();
            currentClip = savedClip;
        }
    }
}

/// <summary>Multiplies the alpha of its node's subtree (a panel fading in).</summary>
public interface IAlphaGroup
{
    float GroupAlpha { get; }
}

/// <summary>Clips its node's subtree to a rectangle in canvas pixels (y down).</summary>
public interface IClipper
{
    Rect ClipRect(Affine2D nodeToCanvas);
}
