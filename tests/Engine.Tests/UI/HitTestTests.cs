/*
 * Checks which node the event system finds under a screen point. The tests build canvases and
 * boxes, run a frame with Step, then ask through TopAt for the topmost name or through RaycastAll
 * for the whole ordered list. The step has to come first, because hits are found only once a frame
 * has been drawn. Stack supplies the two overlapping boxes that several tests share.
 */
using System.Numerics;
using Quorvel.Engine.Headless;

namespace Quorvel.Engine.Tests.UI;

public class HitTestTests
{
    private static readonly Vector2 Centre = Ui.ScreenCentre;

    /// <summary>Two overlapping boxes on an overlay canvas; "front" is drawn after "back", so it is on top.</summary>
    private sealed class Stack : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the world already exists when the
        /// canvas and boxes are created there.
        /// </summary>
        public readonly HeadlessHost t = Ui.World();
        public readonly Canvas canvas;
        public readonly Image back, front;

        public Stack()
        {
            canvas = Ui.Overlay();
            back = Ui.Box(canvas.node, "back", Vector2.Zero, new Vector2(400, 400));
            front = Ui.Box(canvas.node, "front", Vector2.Zero, new Vector2(200, 200));
        }

        public void Dispose() => t.Dispose();
    }

    /// <summary>
    /// Each case applies one change to the front box or its order and names the box then hit at the
    /// centre. Transparency alone does not stop a hit: an alpha of 0, in the group or in the
    /// colour, still gives "front".
    /// </summary>
    [Theory]
    [InlineData("as built", "front")]
    [InlineData("back moved last", "back")]
    [InlineData("front inactive", "back")]
    [InlineData("front not a raycast target", "back")]
    [InlineData("front component disabled", "back")]
    [InlineData("front in a group that lets pointers through", "back")]
    [InlineData("front in a transparent group", "front")]
    [InlineData("front fully transparent", "front")]
    [InlineData("front masked away", "back")]
    [InlineData("front destroyed", "back")]
    public void The_topmost_raycast_target_in_drawing_order_is_hit(string change, string expected)
    {
        using var s = new Stack();
        switch (change)
        {
            case "back moved last": s.back.node.SetAsLastSibling(); break;
            case "front inactive": s.front.node.SetActive(false); break;
            case "front not a raycast target": s.front.raycastTarget = false; break;
            case "front component disabled": s.front.enabled = false; break;
            case "front in a group that lets pointers through": s.front.node.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "front in a transparent group": s.front.node.AddComponent<CanvasGroup>().alpha = 0; break;
            case "front fully transparent": s.front.color = Color.clear; break;
            case "front masked away":
                {
                    // The mask only covers the right edge of the screen; the front box lies inside it but is clipped away.
                    var mask = Ui.Rect(s.canvas.node, "mask", new Vector2(800, 0), new Vector2(100, 1080)).node.AddComponent<RectMask>();
                    // Moving the box under the mask makes its position relative to the mask's
                    // centre, 800 px right of the screen centre. The next line's -800 cancels
                    // that, so the box is back under the tested point and only clipping can hide
                    // it.
                    s.front.node.SetParent(mask.node);
                    s.front.rectTransform.anchoredPosition = new Vector2(-800, 0);
                    break;
                }
            case "front destroyed": Obj.Destroy(s.front.node); break;
        }
        s.t.Step();

        Assert.Equal(expected, s.t.TopAt(Centre)?.name);
    }

    [Fact]
    public void Raycast_all_lists_every_target_under_the_point_topmost_first()
    {
        using var s = new Stack();
        s.t.Step();
        var hits = new List<Node>();

        s.t.World.EventSystem.RaycastAll(Centre, hits);
        Assert.Equal(new[] { "front", "back" }, hits.Select(n => n.name));

        // 150 px from the centre lies outside the front box, which reaches 100 px, but inside the
        // back box, which reaches 200 px. The list is reused: each call replaces the earlier hits,
        // and a miss leaves it empty.
        s.t.World.EventSystem.RaycastAll(Centre + new Vector2(150, 0), hits);
        Assert.Equal(new[] { "back" }, hits.Select(n => n.name));

        s.t.World.EventSystem.RaycastAll(new Vector2(10, 10), hits);
        Assert.Empty(hits);
    }

    [Fact]
    public void Nothing_is_hit_before_the_first_frame_is_drawn()
    {
        using var s = new Stack();

        // The boxes exist already, yet a query before the first frame finds nothing and returns
        // null instead of throwing.
        Assert.Null(s.t.TopAt(Centre));
        s.t.Step();
        Assert.Equal("front", s.t.TopAt(Centre)?.name);
    }

    [Fact]
    public void A_mask_clips_hits_on_its_children_to_its_rect()
    {
        using var t = Ui.World();
        var canvas = Ui.Overlay();
        var mask = Ui.Rect(canvas.node, "viewport", Vector2.Zero, new Vector2(200, 200)).node.AddComponent<RectMask>();
        // The row spans 50 to 250 px above the centre and the mask ends at 100, so only 50 to 100
        // can be hit. The point at 90 is in both; the one at 110 is in the row but clipped.
        Ui.Box(mask.node, "row", new Vector2(0, 150), new Vector2(200, 200));
        t.Step();

        Assert.Equal("row", t.TopAt(Centre + new Vector2(0, 90))?.name);
        Assert.Null(t.TopAt(Centre + new Vector2(0, 110)));
    }

    [Fact]
    public void Overlay_canvases_are_above_world_space_canvases_and_ordered_by_sorting_order()
    {
        using var t = Ui.World();
        // Created first but given the higher sorting order, so creation order alone would put it
        // below "low".
        var high = Ui.Overlay("high", sortingOrder: 5);
        Ui.Box(high.node, "high box", Vector2.Zero, new Vector2(100, 100));
        var low = Ui.Overlay("low", sortingOrder: 1);
        Ui.Box(low.node, "low box", Vector2.Zero, new Vector2(300, 300));
        // Built last, so it would be on top if only sibling order counted.
        var board = new Node("board").AddComponent<Canvas>();
        board.renderMode = RenderMode.WorldSpace;
        board.node.localScale = new Vector3(0.01f, 0.01f, 1);
        // 1000 units at a scale of 0.01 make a board 10 world units wide, centred on the origin,
        // so it too lies under the tested point.
        board.rectTransform.sizeDelta = new Vector2(1000, 1000);
        Ui.Box(board.node, "board box", Vector2.Zero, new Vector2(1000, 1000));
        t.Step();
        var hits = new List<Node>();

        t.World.EventSystem.RaycastAll(Centre, hits);

        Assert.Equal(new[] { "high box", "low box", "board box" }, hits.Select(n => n.name));
    }

    [Fact]
    public void A_world_space_canvas_is_hit_where_the_camera_shows_it()
    {
        using var t = Ui.World();
        var cam = new Node("cam").AddComponent<Camera>();
        cam.node.localPosition = new Vector3(-3, 0, -10);
        var board = new Node("board").AddComponent<Canvas>();
        board.renderMode = RenderMode.WorldSpace;
        board.node.localScale = new Vector3(0.01f, 0.01f, 1);
        var sign = Ui.Box(board.node, "sign", Vector2.Zero, new Vector2(40, 40));
        t.Step();

        // The camera looks 3 units left of the board, so the board shows 300 px right of the screen centre.
        Assert.Equal(new Vector2(1260, 540), UiPoints.ScreenPointOf(sign.node));
        // The 40 px sign is centred on (1260, 540) and spans x 1240 to 1280 and y 520 to 560, so
        // this point is 5 px inside its corner.
        Assert.Equal("sign", t.TopAt(new Vector2(1275, 555))?.name);
        Assert.Null(t.TopAt(Centre));
    }

    [Fact]
    public void Pointer_over_a_target_is_reported_for_the_mouse()
    {
        using var s = new Stack();
        s.t.Step();
        var es = s.t.World.EventSystem;

        s.t.MouseTo(Centre);
        s.t.Step();
        Assert.True(es.IsPointerOverGameObject());

        s.t.MouseTo(new Vector2(5, 5));
        // The answer follows the mouse only after a frame has processed the new position.
        s.t.Step();
        Assert.False(es.IsPointerOverGameObject());
        // Asks for pointer 3, which this test never moves or presses; an unknown pointer is over
        // nothing.
        Assert.False(es.IsPointerOverGameObject(3));
    }
}
