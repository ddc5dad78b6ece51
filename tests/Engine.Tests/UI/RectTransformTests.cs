/*
 * Checks how anchors, pivot, anchoredPosition and sizeDelta turn into a rect and a node's
 * localPosition, and how those map to screen pixels. Each test builds a small tree in a fresh
 * headless world and compares the result with fixed numbers. A rect is measured from its own
 * pivot, while localPosition runs from the parent's pivot to the child's. Some tests run a step
 * before they compare; others run none and read rect before they look at a position. Screen
 * numbers assume 1920 by 1080 pixels with the centre at (960, 540).
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The parent is 400 by 200 in every row. Size is the parent's size times the anchor span, plus
    /// sizeDelta; the rect starts at minus pivot times size; the position is the anchor point,
    /// taken at the pivot's fraction of the span, plus anchoredPosition. In the left column the
    /// height is 200 - 10 = 190, the rect starts at y = -95 and the position's x is -200 + 8 =
    /// -192.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector3, Rect> Layouts => new()
    {
        // name, parent pivot, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected localPosition, expected rect
        { "centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(50, 40), new(10, 20, 0), new(-25, -20, 50, 40) },
        { "bottom-left corner", new(0.5f, 0.5f), new(0, 0), new(0, 0), new(0, 0), new(5, 5), new(50, 40), new(-195, -95, 0), new(0, 0, 50, 40) },
        { "top-right corner", new(0.5f, 0.5f), new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(50, 40), new(190, 90, 0), new(-50, -40, 50, 40) },
        { "stretch with margins", new(0.5f, 0.5f), new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-20, -20), new(0, 0, 0), new(-190, -90, 380, 180) },
        { "top bar", new(0.5f, 0.5f), new(0, 1), new(1, 1), new(0.5f, 1), new(0, 0), new(0, 60), new(0, 100, 0), new(-200, -60, 400, 60) },
        { "pivot at a corner", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(0, 0), new(50, 40), new(0, 0, 0), new(0, 0, 50, 40) },
        { "parent pivot bottom-left", new(0, 0), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(50, 40), new(200, 100, 0), new(-25, -20, 50, 40) },
        { "left column stretched up", new(0.5f, 0.5f), new(0, 0), new(0, 1), new(0, 0.5f), new(8, 0), new(80, -10), new(-192, 0, 0), new(0, -95, 80, 190) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_and_pivot_place_the_rect_in_its_parent(string name, Vector2 parentPivot, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 sizeDelta, Vector3 expectedLocal, Rect expectedRect)
    {
        using var t = Ui.World();
        var parent = new Node("parent").AddComponent<RectTransform>();
        parent.pivot = parentPivot;
        parent.sizeDelta = new Vector2(400, 200);
        var child = new Node(name, parent.node).AddComponent<RectTransform>();
        child.anchorMin = anchorMin;
        child.anchorMax = anchorMax;
        child.pivot = pivot;
        child.anchoredPosition = position;
        child.sizeDelta = sizeDelta;

        Assert.Equal(expectedRect, child.rect);
        Assert.Equal(expectedLocal, child.node.localPosition);
    }

    [Fact]
    public void Overlay_canvas_covers_the_screen_and_children_follow_its_scale_factor()
    {
        using var t = Ui.World();
        var canvas = Ui.Overlay();
        var panel = new Node("panel", canvas.node).AddComponent<RectTransform>();
        panel.Stretch();
        panel.sizeDelta = new Vector2(-100, -100);
        var corner = Ui.Rect(panel.node, "corner", Vector2.Zero, new Vector2(100, 100));
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        t.Step();

        // The overlay's pivot sits at the screen centre. The panel loses 100 per axis and becomes
        // 1820 by 980, so its upper-right corner, where the small square's pivot lies, is at (910,
        // 490) from the centre.
        Assert.Equal(new Vector3(960, 540, 0), canvas.node.localPosition);
        Assert.Equal(new Rect(-960, -540, 1920, 1080), canvas.rectTransform.rect);
        Assert.Equal(new Vector3(910, 490, 0), corner.node.localPosition);
        // The corner's centre is 50 px in from the panel's corner, which is 50 px in from the screen's.
        Assert.Equal(new Vector2(1820, 980), UiPoints.ScreenPointOf(corner.node));

        // A scale factor of 2 halves the canvas to 960 by 540 units and draws each unit as two
        // pixels. The panel is then 860 by 440 units, which puts the corner at (430, 220).
        canvas.scaleFactor = 2;
        t.Step();

        Assert.Equal(new Rect(-480, -270, 960, 540), canvas.rectTransform.rect);
        Assert.Equal(new Vector3(2, 2, 1), canvas.node.localScale);
        Assert.Equal(new Vector3(430, 220, 0), corner.node.localPosition);
        // Everything doubles about the screen centre: the panel's margin and the corner's centre are now 100 px each.
        Assert.Equal(new Vector2(1720, 880), UiPoints.ScreenPointOf(corner.node));
        // The rect as drawn: 200 px square, its upper-right corner 100 px in from the screen's.
        Assert.Equal((new Vector2(1620, 780), new Vector2(1820, 980)), UiPoints.ScreenRectOf(corner.node));
        // Turned a quarter turn about its pivot, its upper-right corner, the square swings to the pivot's right.
        corner.node.localRotation = 90;
        t.Step();
        var (lo, hi) = UiPoints.ScreenRectOf(corner.node);
        Assert.Equal(new Vector2(1820, 780), lo, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(2020, 980), hi, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void A_parent_resize_reaches_nested_rects_without_touching_them()
    {
        using var t = Ui.World();
        var root = new Node("root").AddComponent<RectTransform>();
        root.sizeDelta = new Vector2(400, 200);
        var middle = new Node("middle", root.node).AddComponent<RectTransform>();
        middle.Stretch();
        var leaf = new Node("leaf", middle.node).AddComponent<RectTransform>();
        leaf.anchorMin = new Vector2(1, 0.5f);
        leaf.anchorMax = new Vector2(1, 0.5f);
        leaf.sizeDelta = new Vector2(20, 20);
        // No step runs in this test. The value is thrown away, but reading rect brings the layout
        // up to date before the node's position is compared.
        _ = leaf.rect;
        Assert.Equal(new Vector3(200, 0, 0), leaf.node.localPosition);

        // Only the root changes. The stretched middle grows to 600, so its right edge, the leaf's
        // anchor, moves from x = 200 to x = 300 while the leaf keeps its own size.
        root.sizeDelta = new Vector2(600, 200);

        Assert.Equal(new Rect(-10, -10, 20, 20), leaf.rect);
        Assert.Equal(new Vector3(300, 0, 0), leaf.node.localPosition);
    }

    [Fact]
    public void Moving_the_node_directly_moves_the_anchored_position()
    {
        using var t = Ui.World();
        var parent = new Node("parent").AddComponent<RectTransform>();
        parent.sizeDelta = new Vector2(400, 200);
        var child = Ui.Rect(parent.node, "child", new Vector2(10, 0), new Vector2(50, 50));
        child.anchorMin = child.anchorMax = new Vector2(0, 0.5f);
        _ = child.rect;
        Assert.Equal(new Vector3(-190, 0, 0), child.node.localPosition);

        // A direct move must be taken over into anchoredPosition: 10 + 30 = 40. If only the node
        // kept it, the resize below would drop it; as it is, the parent's new left edge at -300
        // gives -300 + 40 = -260.
        child.node.localPosition += new Vector3(30, 5, 0);
        Assert.Equal(new Vector2(40, 5), child.anchoredPosition);

        parent.sizeDelta = new Vector2(600, 200);
        _ = child.rect;
        Assert.Equal(new Vector3(-260, 5, 0), child.node.localPosition);
    }

    [Fact]
    public void Moving_under_another_parent_keeps_the_screen_place_when_asked_and_a_template_keeps_its_anchors()
    {
        using var t = Ui.World();
        var canvas = Ui.Overlay();
        var left = Ui.Rect(canvas.node, "left", new Vector2(-400, 0), new Vector2(300, 300));
        var right = Ui.Rect(canvas.node, "right", new Vector2(400, 0), new Vector2(300, 300));
        // The pivot change moves the panel itself: its lower-left corner, not its centre, now lies
        // at (400, 0) from the canvas centre.
        right.pivot = new Vector2(0, 0);
        var card = Ui.Rect(left.node, "card", new Vector2(20, 30), new Vector2(40, 40));
        var before = UiPoints.ScreenPointOf(card.node);

        card.node.SetParent(right.node, worldPositionStays: true);

        // The card sat at (-380, 30) from the canvas centre, which is (-780, 30) from the new
        // parent's pivot. Its anchors are central, so taking off (150, 150) gives the anchored
        // position below.
        Assert.Equal(before, UiPoints.ScreenPointOf(card.node));
        // 780 px left of the right panel's corner pivot, measured from its centre (150, 150).
        Assert.Equal(new Vector2(-930, -120), card.anchoredPosition);

        // Built on its own, as a template is, then placed: the anchored position it was given stands.
        var popup = new Node("popup").AddComponent<RectTransform>();
        popup.anchorMin = popup.anchorMax = new Vector2(0.5f, 1);
        popup.anchoredPosition = new Vector2(0, -100);
        popup.node.SetParent(canvas.node);

        _ = popup.rect;
        Assert.Equal(new Vector2(0, -100), popup.anchoredPosition);
        Assert.Equal(new Vector3(0, 440, 0), popup.node.localPosition);
    }

    [Fact]
    public void Size_helpers_work_against_the_current_anchors()
    {
        using var t = Ui.World();
        var parent = new Node("parent").AddComponent<RectTransform>();
        parent.sizeDelta = new Vector2(400, 200);
        var bar = new Node("bar", parent.node).AddComponent<RectTransform>();
        bar.anchorMin = new Vector2(0, 0.5f);
        bar.anchorMax = new Vector2(1, 0.5f);

        bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 30);

        // The anchors span the parent's width of 400, so a width of 100 needs sizeDelta.x = 100 -
        // 400 = -300. Vertically they coincide, and sizeDelta.y is the height itself.
        Assert.Equal(new Vector2(-300, 30), bar.sizeDelta);
        Assert.Equal(new Vector2(100, 30), bar.size);

        // Offsets run from the anchor corners to the rect's own: the left edge is -200 + 10 = -190
        // and the right one 200 - 30 = 170. That makes a width of 360 centred on x = -10.
        bar.offsetMin = new Vector2(10, -15);
        bar.offsetMax = new Vector2(-30, 15);
        Assert.Equal(new Rect(-180, -15, 360, 30), bar.rect);
        Assert.Equal(new Vector3(-10, 0, 0), bar.node.localPosition);
    }

    [Fact]
    public void World_space_canvas_keeps_its_transform_and_maps_screen_points_through_the_camera()
    {
        using var t = Ui.World();
        var canvas = new Node("board").AddComponent<Canvas>();
        // Built before the canvas is told it lives in the world, as a builder may well do.
        var label = Ui.Rect(canvas.node, "label", new Vector2(20, 10), new Vector2(40, 20));
        canvas.renderMode = RenderMode.WorldSpace;
        // Position and scale are changed relative to what the canvas had, so the exact (1, 0, 0)
        // below also shows that the canvas was at the origin after the switch to world space.
        canvas.node.localPosition += new Vector3(1, 0, 0);
        canvas.node.localScale *= new Vector3(0.01f, 0.01f, 1);
        canvas.rectTransform.sizeDelta = new Vector2(200, 100);
        t.Step();

        Assert.Equal(new Vector3(1, 0, 0), canvas.node.localPosition);
        Assert.Equal(new Rect(-100, -50, 200, 100), canvas.rectTransform.rect);
        // 100 px per world unit: the board's centre is 100 px right of the screen centre, the label 20 px further.
        Assert.Equal(new Vector2(1080, 550), UiPoints.ScreenPointOf(label.node));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.rectTransform, new Vector2(1070, 560), out var local));
        Assert.Equal(new Vector2(10, 20), local, new Vector2Comparer(1e-3f));
        // The label covers x 1060 to 1100 and y 540 to 560 on screen, so the first point lies just
        // inside and the second one pixel past the right edge.
        Assert.True(RectTransformUtility.RectContainsScreenPoint(label, new Vector2(1099, 559)));
        Assert.False(RectTransformUtility.RectContainsScreenPoint(label, new Vector2(1101, 550)));
    }

    [Fact]
    public void World_corners_of_an_overlay_rect_are_screen_pixels()
    {
        using var t = Ui.World();
        var canvas = Ui.Overlay();
        var box = Ui.Rect(canvas.node, "box", new Vector2(0, 0), new Vector2(200, 100));
        var corners = new Vector3[4];

        // Corners come in the order lower left, upper left, upper right, lower right.
        box.GetWorldCorners(corners);

        Assert.Equal(new[] { new Vector3(860, 490, 0), new Vector3(860, 590, 0), new Vector3(1060, 590, 0), new Vector3(1060, 490, 0) }, corners);
    }

    [Fact]
    public void A_world_node_is_pressed_where_the_camera_shows_it()
    {
        using var t = Ui.World();
        var cam = new Node("cam").AddComponent<Camera>();
        cam.node.localPosition = new Vector3(2, 0, -10);
        var guest = new Node("guest");
        guest.localPosition = new Vector3(3, 1, 0);

        // The guest is one unit right of and one above the camera, and at 100 px per unit that is
        // 100 px from the screen centre on each axis.
        Assert.Equal(new Vector2(1060, 640), UiPoints.ScreenPointOf(guest));
    }
}

internal sealed class Vector2Comparer : IEqualityComparer<Vector2>
{
    private readonly float tolerance;
    public Vector2Comparer(float tolerance) { this.tolerance = tolerance; }
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;
    /// <summary>
    /// Vectors that differ slightly can count as equal, and equal values must share a hash code, so
    /// one constant serves for all.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
