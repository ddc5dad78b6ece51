/*
 * Checks where a subtree marked DrawOnTop ends up in the drawing order, in hit testing and under a
 * mask. Scene builds the overlapping boxes and notes the name of whatever the renderer reports as
 * drawn. Tests change the tree first and then step a frame, because order and hits are taken from
 * a frame that has run.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.UI;

public class DrawOnTopTests
{
    /// <summary>
    /// Three overlapping boxes, "first" to "third" in drawing order; "first" carries a box "bubble" as a child. The
    /// scope, when there is one, holds "first" and "second"; "third" is drawn after it.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public readonly Quorvel.Engine.Headless.HeadlessHost t = Ui.World();
        public readonly Canvas canvas;
        public readonly Image first, second, third, bubble;
        public readonly Node scope;
        private readonly List<string> order = new();

        /// <summary>
        /// The host is a field initialiser and so exists before this body creates nodes in its
        /// world. Siblings are drawn in the order they are made here, which puts "third" last.
        /// </summary>
        public Scene()
        {
            canvas = Ui.Overlay();
            scope = Ui.Rect(canvas.node, "scope", Vector2.Zero, new Vector2(1920, 1080)).node;
            first = Ui.Box(scope, "first", Vector2.Zero, new Vector2(400, 400));
            bubble = Ui.Box(first.node, "bubble", Vector2.Zero, new Vector2(100, 100));
            second = Ui.Box(scope, "second", Vector2.Zero, new Vector2(300, 300));
            third = Ui.Box(canvas.node, "third", new Vector2(100, 0), new Vector2(100, 100));
            t.World.SceneRenderer.Drawn += (d, _, _) => order.Add(((Component)d).node.name);
        }

        public IReadOnlyList<string> DrawOrder()
        {
            // Names from earlier frames would otherwise stand before this one's. The result is a
            // copy, so the next call's clear does not empty a list the caller still holds.
            order.Clear();
            t.Step();
            return order.ToArray();
        }

        public void Dispose() => t.Dispose();
    }

    /// <summary>
    /// Without a working scope the bubble is held back to the end of everything, after "third";
    /// with one, to the end of the scope, before "third". A nested DrawOnTop is held back once
    /// more, so "inner" follows "bubble".
    /// </summary>
    [Theory]
    [InlineData("in place", "first bubble second third")]
    [InlineData("on top", "first second third bubble")]
    [InlineData("on top in a scope", "first second bubble third")]
    [InlineData("on top but switched off", "first bubble second third")]
    [InlineData("on top in a switched-off scope", "first second third bubble")]
    [InlineData("on top with its own child on top", "first second third bubble inner")]
    public void A_subtree_drawn_on_top_comes_after_the_rest_of_its_scope(string setup, string expected)
    {
        using var s = new Scene();
        if (setup != "in place") s.bubble.node.AddComponent<DrawOnTop>();
        // "in a" matches both scope setups but not "in place". The component is added in either
        // case, so the switched-off row tests a disabled scope and not a missing one.
        if (setup.Contains("in a", StringComparison.Ordinal)) s.scope.AddComponent<DrawOnTopScope>().enabled = !setup.Contains("switched-off", StringComparison.Ordinal);
        if (setup == "on top but switched off") s.bubble.node.GetComponent<DrawOnTop>()!.enabled = false;
        if (setup.Contains("own child", StringComparison.Ordinal))
            Ui.Box(s.bubble.node, "inner", Vector2.Zero, new Vector2(50, 50)).node.AddComponent<DrawOnTop>();

        Assert.Equal(expected, string.Join(" ", s.DrawOrder()));
        // Held back every frame alike, and nothing is left over for the next one.
        Assert.Equal(expected, string.Join(" ", s.DrawOrder()));
    }

    [Fact]
    public void Two_subtrees_on_top_keep_the_order_of_their_owners()
    {
        using var s = new Scene();
        s.bubble.node.AddComponent<DrawOnTop>();
        var other = Ui.Box(s.second.node, "other", Vector2.Zero, new Vector2(100, 100));
        other.node.AddComponent<DrawOnTop>();

        Assert.Equal("first second third bubble other", string.Join(" ", s.DrawOrder()));
        // Moving "first" behind "second" also swaps what they carry: the held-back subtrees follow
        // the drawing order of their owners, so "other" now comes before "bubble".
        s.first.node.SetAsLastSibling();
        Assert.Equal("second first third other bubble", string.Join(" ", s.DrawOrder()));
    }

    /// <summary>
    /// All three remaining boxes cover the centre. In place, "second" is drawn last and takes the
    /// hit; on top, the bubble does.
    /// </summary>
    [Theory]
    [InlineData(false, "second")]
    [InlineData(true, "bubble")]
    public void A_subtree_drawn_on_top_is_hit_on_top(bool onTop, string expected)
    {
        using var s = new Scene();
        s.third.node.SetActive(false);
        if (onTop) s.bubble.node.AddComponent<DrawOnTop>();
        s.t.Step();

        Assert.Equal(expected, s.t.TopAt(Ui.ScreenCentre)?.name);
    }

    [Fact]
    public void A_subtree_drawn_on_top_stays_inside_the_mask_it_was_found_in()
    {
        using var s = new Scene();
        s.third.node.SetActive(false);
        s.bubble.node.AddComponent<DrawOnTop>();
        // A mask over the right half of the screen: the bubble at the centre's left is outside it.
        var mask = Ui.Rect(s.canvas.node, "mask", new Vector2(480, 0), new Vector2(960, 1080)).node.AddComponent<RectMask>();
        s.scope.SetParent(mask.node);
        // Cancels the mask's own offset of 480, so the boxes stand at the screen centre again. The
        // bubble then spans -50 to 50, and the mask cuts it at 0: 30 to the left hits nothing, 30
        // to the right hits the bubble.
        s.scope.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-480, 0);
        s.t.Step();

        Assert.Null(s.t.TopAt(Ui.ScreenCentre - new Vector2(30, 0)));
        Assert.Equal("bubble", s.t.TopAt(Ui.ScreenCentre + new Vector2(30, 0))?.name);
    }
}
