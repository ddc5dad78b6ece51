/*
 * Checks the key highlight by the triangles that a RecordingRenderer collects for each frame. A
 * test gives the highlight something to follow, raises the key cue with a key press or
 * KeyFocus.Show, steps the host, and measures what was drawn.
 */
using System.Numerics;
using Quorvel.Engine.Headless;

namespace Quorvel.Engine.Tests.UI;

/// <summary>The one key highlight: drawn only while the key cue is up, round what it follows, above everything.</summary>
public sealed class KeyHighlightTests : IDisposable
{
    private readonly RecordingRenderer renderer = new();
    private readonly HeadlessHost host;

    public KeyHighlightTests() => host = Ui.World(renderer);

    public void Dispose() => host.Dispose();

    private KeyHighlight Make() => KeyHighlight.Create();

    [Fact]
    public void A_screen_rect_is_outlined_only_while_the_key_cue_is_visible()
    {
        var h = Make();
        h.Follow(new Rect(100, 200, 300, 100)); // y up: canvas y 780 to 880
        host.Step();
        Assert.Empty(renderer.Triangles);

        host.PressKey(KeyCode.Down);
        host.Step();
        var drawn = renderer.TriangleBounds();
        // The outline's left edge lies outside the rect by at least the gap and at most the gap
        // plus all the line widths. A range is needed because the pulse changes the width; the
        // 0.01 absorbs float rounding.
        Assert.InRange(100 - drawn.xMin, KeyHighlight.Gap, KeyHighlight.Gap + KeyHighlight.PulseWidth + KeyHighlight.InnerWidth + KeyHighlight.OuterWidth + 0.01f);
        Assert.True(drawn.yMin < 780 && drawn.yMax > 880 && drawn.xMax > 400);
        // An outline, not a box: the rect's inside stays clear.
        Assert.True(renderer.TriangleArea() < 300 * 100);

        // Moving the mouse takes the key cue down again, and the outline goes with it although its
        // target is still set.
        host.World.Input.mousePosition += new Vector2(50, 0);
        host.Step();
        Assert.Empty(renderer.Triangles);
    }

    [Fact]
    public void It_follows_a_node_as_it_moves_and_draws_above_a_later_canvas()
    {
        var canvas = Ui.Overlay("Panels", 500);
        var box = Ui.Box(canvas.node, "box", new Vector2(0, 0), new Vector2(200, 100));
        var h = Make();
        h.Follow(box.node);
        host.World.KeyFocus.Show();
        host.Step();
        var first = renderer.TriangleBounds();

        box.rectTransform.anchoredPosition = new Vector2(300, 0);
        host.Step();
        // The box is drawn as well, so its triangles are left out by tint before the outline's
        // left edge is taken.
        var moved = renderer.Triangles.Where(t => t.tint != box.color).Select(t => t.vertices.Min(v => v.x)).Min();

        Assert.Equal(first.xMin + 300, moved, 0);
        // The last triangles drawn lie on top, so an outline colour there shows the highlight
        // above a canvas of order 500.
        Assert.Equal(KeyHighlight.Outer.r, renderer.Triangles[^1].tint.r, 3);
        Assert.Same(box.node, h.Target);

        h.Clear();
        host.Step();
        Assert.Single(renderer.Triangles); // the box alone
        Assert.False(h.HasTarget);
    }
}
