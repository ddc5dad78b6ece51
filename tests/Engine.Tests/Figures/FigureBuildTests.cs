/*
 * Checks how a figure is built from a rig, placed, drawn and rebuilt. Most tests make the
 * fixture's figure in a quiet world, then either read node positions or install a
 * RecordingRenderer and inspect the draw calls after a step. Rig offsets are in pixels and are
 * divided by the figure's pixels per unit, so 50 px is 0.5 world units. The part nodes all sit
 * directly under the figure's node, even where the rig makes one part the parent of another.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Figures;

public class FigureBuildTests
{
    /// <summary>
    /// Compares x and y only; the z of the node's position is dropped.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Every_part_is_a_child_node_found_by_name_and_held_items_are_found_by_path()
    {
        using var t = Worlds.Quiet();
        var figure = FigureFixture.Make(t.World);
        var pan1 = figure.node.Find("pan1");
        Assert.NotNull(pan1);
        var show = new Node("show", pan1);

        // The held item is not counted, because it hangs under pan1 and not under the figure
        // itself.
        Assert.Equal(6, figure.node.ChildCount);
        Assert.Same(show, figure.node.Find("pan1/show"));
        Assert.Same(pan1, figure.GetPart("pan1"));
        // An unknown part name gives null, not an exception.
        Assert.Null(figure.GetPart("tail"));
        Assert.All(figure.node.Children, c => Assert.NotNull(c.GetComponent<FigurePart>()));
    }

    [Theory]
    [InlineData(false, 100f)]
    [InlineData(true, 1f)]
    public void Parts_sit_at_their_rig_offsets_in_world_units_or_in_canvas_pixels(bool underCanvas, float ppu)
    {
        using var t = Worlds.Quiet();
        var holder = new Node("holder");
        // A canvas above the figure changes its scale from 100 pixels per unit to 1, so the head's
        // 95 px offset is 0.95 without a canvas and 95 under one.
        if (underCanvas) holder.AddComponent<Canvas>();
        var figure = FigureFixture.Make(t.World, parent: holder);
        t.Step();

        Assert.Equal(ppu, figure.PixelsPerUnit);
        AssertNear(new Vector2(0, 50) / ppu, figure.GetPart("body")!.localPosition);
        // head: body pivot + (0, 45); face: head pivot + (-6, 22)
        AssertNear(new Vector2(0, 95) / ppu, figure.GetPart("head")!.localPosition);
        AssertNear(new Vector2(-6, 117) / ppu, figure.GetPart("face")!.localPosition);
        AssertNear(new Vector2(10, 40) / ppu, figure.GetPart("pan1")!.localPosition);
        Assert.Equal(150f / ppu, figure.Height, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Parts_draw_in_z_order_across_the_hierarchy_and_stay_counter_clockwise_when_mirrored(bool mirrored)
    {
        using var t = Worlds.Quiet();
        var rec = new RecordingRenderer();
        t.World.Renderer = rec;
        var figure = FigureFixture.Make(t.World);
        if (mirrored) figure.node.localScale = new Vector3(-1, 1, 1);
        // A held item draws with its arm: above it and below the legs.
        var show = new Node("show", figure.GetPart("pan1"));
        show.AddComponent<SpriteRenderer>().sprite = new Sprite("t/cup", new Vector2(10, 10));

        t.Step();

        // The expected order runs from back to front, and the cup comes right after the arm
        // although it is no part of the rig.
        Assert.Equal(new[] { "t/arm_back", "t/cup", "t/leg_back", "t/body", "t/head", "t/face" }, rec.Calls.Select(c => c.sprite));
        // The cup is left out because it is drawn by a plain SpriteRenderer, and the winding rule
        // is checked for the figure's own parts.
        var partCalls = rec.Calls.Where(c => c.sprite != "t/cup").ToList();
        // A negative winding counts as counter-clockwise here. A scale of -1 on x alone would
        // reverse every triangle, so the parts must make up for it when mirrored.
        Assert.All(partCalls.SelectMany(RecordingRenderer.Windings), w => Assert.True(w < 0, $"winding {w}"));
        // Mirroring flips the face to the other side of the head.
        float faceX = rec.Calls.Single(c => c.sprite == "t/face").Centre.X - rec.Calls.Single(c => c.sprite == "t/head").Centre.X;
        Assert.Equal(mirrored ? 6f : -6f, faceX, 2);
    }

    [Fact]
    public void A_part_is_drawn_around_its_rig_pivot_at_the_sprite_size()
    {
        using var t = Worlds.Quiet();
        var rec = new RecordingRenderer();
        t.World.Renderer = rec;
        FigureFixture.Make(t.World);
        t.Step();

        var body = rec.Calls.Single(c => c.sprite == "t/body").vertices;
        float minX = body.Min(v => v.x), maxX = body.Max(v => v.x), minY = body.Min(v => v.y), maxY = body.Max(v => v.y);
        // Default view: 100 px per unit, world origin at the canvas centre (960, 540), y down.
        Assert.Equal(20f, maxX - minX, 3);
        Assert.Equal(40f, maxY - minY, 3);
        // The pivot (0.5, 0.2) is at 50 px above the root.
        Assert.Equal(960f, (minX + maxX) / 2, 3);
        // With y down, maxY is the bottom edge. The pivot lies 0.2 * 40 = 8 px above it, so the
        // body spans 458 to 498 and its pivot is at 490.
        Assert.Equal(540f - 50f, maxY - 0.2f * 40f, 3);
    }

    [Fact]
    public void Variant_tint_and_figure_alpha_reach_the_renderer()
    {
        using var t = Worlds.Quiet();
        var rec = new RecordingRenderer();
        t.World.Renderer = rec;
        var figure = FigureFixture.Make(t.World);
        // Looks the face up again on each call, so it reflects the latest step. The prefix matches
        // whichever variant is shown, and Single also fails if the face is drawn twice.
        Tint Face() => new(rec.Calls.Single(c => c.sprite!.StartsWith("t/face")));

        t.Step();
        Assert.Equal("t/face", Face().sprite);

        figure.SetVariant("face", "angry");
        figure.alpha = 0.5f;
        figure.color = new Color(1, 0.5f, 0.5f);
        t.Step();
        Assert.Equal("t/face_angry", Face().sprite);
        // The figure's alpha arrives in the fourth channel of the tint, beside the unchanged red,
        // green and blue.
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), Face().tint);

        // A clip's variant wins while it plays; the kept one returns after.
        figure.Play("happy");
        t.Step();
        Assert.Equal("t/face_happy", Face().sprite);
        // This clip leaves the face variant alone, so "angry", set before "happy" was played, must
        // show again.
        figure.Play("b");
        t.Step();
        Assert.Equal("t/face_angry", Face().sprite);
    }

    private readonly record struct Tint(string? sprite, Color tint)
    {
        public Tint(RecordingRenderer.Call c) : this(c.sprite, c.tint) { }
    }

    /// <summary>
    /// The hand ends up 0.1 + 0.4 = 0.5 to the side of the figure, which stands at x = 2. That
    /// gives 2.5 facing one way and 1.5 when mirrored.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.5f)]
    [InlineData(-1f, 1.5f)]
    public void A_held_item_follows_the_arm_rotation_in_the_world(float scaleX, float expectedX)
    {
        using var t = Worlds.Quiet();
        var figure = FigureFixture.Make(t.World);
        figure.node.localPosition = new Vector3(2, 0, 0);
        figure.node.localScale = new Vector3(scaleX, 1, 1);
        var show = new Node("show", figure.GetPart("pan1"));

        // The item has no offset of its own, so its position is that of the pan1 node: 0.1 to the
        // side, on the side the scale selects, and 0.4 up.
        AssertNear(new Vector2(2 + 0.1f * scaleX, 0.4f), show.position);
        figure.Play("raise");
        t.Step();

        // The arm pivot is at (0.1, 0.8); turned 90° counter-clockwise, the hand 0.4 below it swings 0.4 forward.
        AssertNear(new Vector2(expectedX, 0.8f), show.position);
    }

    [Fact]
    public void Moving_a_parent_part_carries_its_children()
    {
        using var t = Worlds.Quiet();
        var figure = FigureFixture.Make(t.World);
        figure.Play("a");
        t.RunFrames(30);

        // "a" lifts the body by 10 px a second; at its end (0.5 s) the head and face are 5 px higher too.
        AssertNear(new Vector2(0, 0.55f), figure.GetPart("body")!.localPosition);
        // The head's node is a sibling of the body's, so the lift has to show in its local
        // position: 0.95 + 0.05 = 1.0. If only the body's node were moved, the head would stay
        // behind.
        AssertNear(new Vector2(0, 1.0f), figure.GetPart("head")!.localPosition);
        AssertNear(new Vector2(-0.06f, 1.22f), figure.GetPart("face")!.localPosition);
        AssertNear(new Vector2(-0.1f, 0.44f), figure.GetPart("leg_back")!.localPosition);
    }

    [Fact]
    public void Building_again_replaces_the_parts()
    {
        using var t = Worlds.Quiet();
        var figure = FigureFixture.Make(t.World);
        var oldPan = figure.GetPart("pan1")!;
        // A child that is not a part; building again must leave it in place.
        new Node("shadow", figure.node);

        figure.Setup(FigureFixture.Rig(t.World));

        // No step has run since Setup, so the old parts must be destroyed at once and not at the
        // end of a frame.
        Assert.True(oldPan.IsDestroyed);
        Assert.Equal(7, figure.node.ChildCount);
        // The six new parts go in ahead of the shadow, which therefore stays last at index 6.
        Assert.Equal("shadow", figure.node.GetChild(6).name);
        Assert.NotSame(oldPan, figure.node.Find("pan1"));
    }

    [Fact]
    public void A_missing_sprite_is_reported_and_that_part_draws_nothing()
    {
        using var t = Worlds.Quiet();
        var rec = new RecordingRenderer();
        t.World.Renderer = rec;
        var node = new Node("guest");
        var figure = node.AddComponent<Figure>();
        // The lookup passed in knows only the body's sprite and returns null for the others, yet
        // Setup and the following step must still complete.
        figure.Setup(FigureFixture.Rig(t.World), name => name == "t/body" ? new Sprite(name, new Vector2(10, 10)) : null);
        t.Step();

        Assert.Equal(new[] { "t/body" }, rec.Calls.Select(c => c.sprite));
        // One message must name both the missing sprite and the figure's node, so the faulty
        // figure can be found from the log.
        Assert.Contains(t.Log.Errors, e => e.Contains("t/head") && e.Contains("guest"));
    }
}
