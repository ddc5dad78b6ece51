using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// The transforms the scene walk uses, worked out for one node outside the walk. The topmost enabled canvas above a
/// node decides its space: an overlay canvas puts it in screen pixels, anything else is in the world.
/// </summary>
internal static class UiSpace
{
    /// <summary>The topmost enabled canvas above (or on) the node, or null.</summary>
    public static Canvas? TopCanvas(Node node)
    {
        Canvas? top = null;
        for (var p = node; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { enabled: true } c) top = c;
        return top;
    }

    /// <summary>Node-local to world: screen pixels (y up) under an overlay canvas, world units otherwise.</summary>
    public static Affine2D NodeToWorld(Node node)
    {
        node.GetComponent<RectTransform>()?.EnsureLayout();
        var top = TopCanvas(node);
        if (top is not { renderMode: RenderMode.ScreenSpaceOverlay }) return node.WorldMatrix;
        // The overlay root is pinned to the screen, so the chain stops there, ignoring the root's own parents.
        var m = node.LocalMatrix;
        for (var p = node; p != top.node;)
        {
            p = p.Parent!;
            m = p.LocalMatrix.Multiply(m);
        }
        return m;
    }

    /// <summary>Node-local to canvas pixels (y down), the matrix the scene walk draws the node with.</summary>
    public static Affine2D NodeToCanvas(Node node)
    {
        var world = node.World;
        var top = TopCanvas(node);
        var toWorld = NodeToWorld(node);
        return top is { renderMode: RenderMode.ScreenSpaceOverlay }
            ? world.SceneRenderer.OverlayFlip.Multiply(toWorld)
            : world.SceneRenderer.WorldToCanvasMatrix.Multiply(toWorld);
    }

    /// <summary>The bounds of a rect as drawn, in canvas pixels (y down): the box round its four corners.</summary>
    public static Rect CanvasRectOf(RectTransform rt)
    {
        var m = NodeToCanvas(rt.node);
        var r = rt.rect;
        // Corner by corner, with no array: the key highlight and the navigator ask this every frame.
        var p0 = m.Apply(new Vector2(r.x, r.y));
        var p1 = m.Apply(new Vector2(r.xMax, r.y));
        var p2 = m.Apply(new Vector2(r.x, r.yMax));
        var p3 = m.Apply(new Vector2(r.xMax, r.yMax));
        var lo = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var hi = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    public static Vector2 ScreenToCanvas(World world, Vector2 screen) => new(screen.X, world.Screen.height - screen.Y);

    public static Vector2 CanvasToScreen(World world, Vector2 canvas) => new(canvas.X, world.Screen.height - canvas.Y);
}

/// <summary>Screen points (canvas pixels, origin bottom-left, y up) and UI rects.</summary>
public static class RectTransformUtility
{
    /// <summary>The point in <paramref name="rect"/>'s local space (origin at its pivot) under a screen point; false when the rect is degenerate.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var m = UiSpace.NodeToCanvas(rect.node);
        if (!m.TryInvert(out var inv)) { localPoint = default; return false; }
        localPoint = inv.Apply(UiSpace.ScreenToCanvas(rect.World, screenPoint));
        return true;
    }

    /// <summary>As above; a world-space canvas is seen through <paramref name="cam"/> when given, else through the main camera.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        if (cam == null || !Obj.Alive(cam) || UiSpace.TopCanvas(rect.node) is { renderMode: RenderMode.ScreenSpaceOverlay })
            return ScreenPointToLocalPointInRectangle(rect, screenPoint, out localPoint);
        var m = cam.WorldToCanvasMatrix.Multiply(UiSpace.NodeToWorld(rect.node));
        if (!m.TryInvert(out var inv)) { localPoint = default; return false; }
        localPoint = inv.Apply(UiSpace.ScreenToCanvas(rect.World, screenPoint));
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => RectContainsScreenPoint(rect, screenPoint);

    public static bool RectContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && UiRects.Contains(rect.rect, local);

    /// <summary>Where a world point shows on the screen through <paramref name="cam"/> (the main camera when null).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        var world = World.Current;
        var m = cam != null && Obj.Alive(cam) ? cam.WorldToCanvasMatrix : world.SceneRenderer.WorldToCanvasMatrix;
        return UiSpace.CanvasToScreen(world, m.Apply(new Vector2(worldPoint.X, worldPoint.Y)));
    }
}

/// <summary>Screen points of things, for the headless host's presses and for tutorials pointing at them.</summary>
public static class UiPoints
{
    /// <summary>
    /// The screen point (canvas pixels, y up) of the centre of a UI node's rect, or, for a node outside any canvas,
    /// of its world position as drawn through the main camera.
    /// </summary>
    public static Vector2 ScreenPointOf(Node node)
    {
        var world = node.World;
        if (node.GetComponent<RectTransform>() is { } rt && UiSpace.TopCanvas(node) != null)
        {
            var centre = rt.rect.center;
            return UiSpace.CanvasToScreen(world, UiSpace.NodeToCanvas(node).Apply(centre));
        }
        var p = node.position;
        return UiSpace.CanvasToScreen(world, world.SceneRenderer.WorldToCanvasMatrix.Apply(new Vector2(p.X, p.Y)));
    }

    /// <summary>
    /// The screen rect (canvas pixels, y up) that a UI node's rect covers as drawn, as its lower-left and upper-right
    /// corners; a node without a rect covers only its <see cref="ScreenPointOf"/>.
    /// </summary>
    public static (Vector2 lo, Vector2 hi) ScreenRectOf(Node node)
    {
        if (node.GetComponent<RectTransform>() is not { } rt)
        {
            var at = ScreenPointOf(node);
            return (at, at);
        }
        var c = UiSpace.CanvasRectOf(rt);
        // The canvas runs y down and the screen y up, so the canvas's top edge is the screen's lower one.
        var world = node.World;
        return (UiSpace.CanvasToScreen(world, new Vector2(c.x, c.yMax)), UiSpace.CanvasToScreen(world, new Vector2(c.xMax, c.y)));
    }
}

internal static class UiRects
{
    /// <summary>Closed on all sides, so a point on the edge of a button counts as on it.</summary>
    public static bool Contains(Rect r, Vector2 p) => p.X >= r.x && p.X <= r.xMax && p.Y >= r.y && p.Y <= r.yMax;
}
