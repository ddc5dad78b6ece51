/*
 * Checks when and where the menus' highlight is drawn, chiefly by reading the triangles sent to
 * the renderer. HighlightSpy is handed to the rig as its renderer and keeps the untextured bands
 * of the current frame whose tint matches KeyHighlight.Inner; Bounds joins them into one box.
 * CanvasRect brings a button's rectangle into the same y-down space, and AssertRound compares the
 * two. The tests step the host after each input, because the bands tell only what the last frame
 * drew.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Screens;

/// <summary>The menus' highlight is drawn once a key is used, round the focused button, and goes with the mouse.</summary>
public sealed class KeyHighlightTests
{
    /// <summary>Counts what it is sent, and keeps the bands drawn in the highlight's own inner colour.</summary>
    private sealed class HighlightSpy : IRenderer
    {
        private readonly NullRenderer inner = new();
        public readonly List<Vector2[]> bands = new();
        public IFontMetrics Fonts => inner.Fonts;
        /// <summary>
        /// Emptying the list at each frame's start makes it describe the latest frame alone, so an
        /// empty list after a step means that no highlight was drawn.
        /// </summary>
        public void BeginFrame(Color clear) => bands.Clear();

        public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vertex> vertices, Color tint)
        {
            var want = KeyHighlight.Inner;
            // Each colour channel may differ by up to 0.01; alpha is not compared, so a band
            // counts whatever its opacity.
            if (sprite != null || MathF.Abs(tint.r - want.r) > 0.01f || MathF.Abs(tint.g - want.g) > 0.01f || MathF.Abs(tint.b - want.b) > 0.01f) return;
            // A span cannot be kept in a field, so the positions are copied out before the call
            // returns.
            var points = new Vector2[vertices.Length];
            for (int i = 0; i < vertices.Length; i++) points[i] = new Vector2(vertices[i].x, vertices[i].y);
            bands.Add(points);
        }

        public void DrawText(FontHandle font, string text, int start, int length, Vector2 topLeft, float size, Color color) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
        public void EndFrame() { }

        /// <summary>The box the highlight's bands cover (canvas pixels, y down).</summary>
        public Rect Bounds()
        {
            // Aggregate without a seed throws on an empty sequence, so a band must have been drawn
            // in the last frame.
            var all = bands.SelectMany(b => b).ToList();
            var lo = all.Aggregate(Vector2.Min);
            var hi = all.Aggregate(Vector2.Max);
            return new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
        }
    }

    private static Rect CanvasRect(LevelRig rig, Node n)
    {
        // Screen rectangles grow upwards, so the canvas top is the screen height less yMax: at a
        // height of 720, a button from y 100 to 160 starts at 560.
        var r = ScreenRects.OnScreen(n);
        return new Rect(r.x, rig.Host.World.Screen.height - r.yMax, r.width, r.height);
    }

    [Fact]
    public void Hidden_until_a_key_then_round_the_focused_button_then_hidden_by_a_mouse_move()
    {
        var spy = new HighlightSpy();
        using var rig = new LevelRig(level: 8, renderer: spy);
        rig.Settle();
        Assert.Empty(spy.bands);

        rig.Host.PressKey(KeyCode.Down);
        rig.Host.Step();
        Assert.NotEmpty(spy.bands);
        AssertRound(rig, spy, MainUI.Instance.btnStart.node);

        rig.Host.PressKey(KeyCode.Left);
        rig.Host.Step();
        AssertRound(rig, spy, MainUI.Instance.btnUpgrade.node);

        rig.Host.World.Input.mousePosition += new Vector2(30, 10);
        rig.Host.Step();
        Assert.Empty(spy.bands);
        Assert.False(rig.Host.World.KeyFocus.Visible);

        // Holding still keeps it hidden; the next key brings it back on the screen's first button.
        rig.Host.RunFor(0.5f);
        Assert.Empty(spy.bands);
        rig.Host.PressKey(KeyCode.PadDown);
        rig.Host.Step();
        AssertRound(rig, spy, MainUI.Instance.btnStart.node);
    }

    [Fact]
    public void The_highlight_outline_breathes_and_stays_outside_the_button()
    {
        var spy = new HighlightSpy();
        using var rig = new LevelRig(level: 8, renderer: spy);
        rig.Settle();
        rig.Host.PressKey(KeyCode.Down);
        var sizes = new List<float>();
        for (int i = 0; i < 70; i++)
        {
            rig.Host.Step();
            sizes.Add(spy.Bounds().width);
        }

        Assert.True(sizes.Max() - sizes.Min() >= KeyHighlight.PulseWidth, "the outline does not pulse");
        // The width takes in both sides, hence twice Gap, and the narrowest sample is the one that
        // has to clear the button.
        Assert.True(sizes.Min() > CanvasRect(rig, MainUI.Instance.btnStart.node).width + 2 * KeyHighlight.Gap);
    }

    private static void AssertRound(LevelRig rig, HighlightSpy spy, Node button)
    {
        var drawn = spy.Bounds();
        var b = CanvasRect(rig, button);
        Assert.True(drawn.xMin < b.xMin && drawn.yMin < b.yMin && drawn.xMax > b.xMax && drawn.yMax > b.yMax,
            $"the highlight {drawn.x},{drawn.y} {drawn.width}x{drawn.height} is not round {button.name} {b.x},{b.y} {b.width}x{b.height}");
        // The farthest the outline may lie from the left or right edge: the gap, the full pulse,
        // both line widths and one pixel to spare.
        float slack = KeyHighlight.Gap + KeyHighlight.PulseWidth + KeyHighlight.InnerWidth + KeyHighlight.OuterWidth + 1;
        Assert.True(b.xMin - drawn.xMin <= slack && drawn.xMax - b.xMax <= slack, $"the highlight is far from {button.name}");
    }
}
