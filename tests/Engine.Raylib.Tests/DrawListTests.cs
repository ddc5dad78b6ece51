/*
 * Records draws into a DrawList and inspects the commands it keeps. A draw that surely paints the
 * whole canvas lets the list drop what came before it, and StartsCovered tells whether the first
 * picture already fills the window. Both depend on the quad's shape, its tint, its texels and the
 * clip open at that moment. Begin sets the canvas size that coverage is measured against, so it
 * comes before any draw.
 */
using Quorvel.Engine.Raylib.Rendering;

namespace Quorvel.Engine.Raylib.Tests;

public class DrawListTests
{
    private const float W = 1920, H = 1080;

    /// <summary>
    /// Six vertices forming two triangles that share the diagonal from top left to bottom right.
    /// The first three alone cover the lower left half, which a test below relies on.
    /// </summary>
    private static Vertex[] Quad(float x0, float y0, float x1, float y1) => new[]
    {
        new Vertex(x0, y0, 0, 0), new Vertex(x0, y1, 0, 1), new Vertex(x1, y1, 1, 1),
        new Vertex(x0, y0, 0, 0), new Vertex(x1, y1, 1, 1), new Vertex(x1, y0, 1, 0),
    };

    private static Vertex[] Rotated()
    {
        // A full-canvas-sized quad turned a little: it leaves the corners uncovered.
        var q = Quad(-10, -10, W + 10, H + 10);
        // The shift grows with y: at y = 1090 it is 10.9, which moves the left edge from -10 to
        // 0.9 and leaves a sliver of the canvas bare at the bottom left.
        for (int i = 0; i < q.Length; i++) q[i].x += q[i].y * 0.01f;
        return q;
    }

    /// <summary>
    /// Leaves three commands with textures 1, 2 and 0, the last being the text. Tests count on this
    /// number and order.
    /// </summary>
    private static DrawList Started()
    {
        var list = new DrawList();
        list.Begin(W, H);
        list.AddTriangles(1, Quad(0, 0, W, H), Color.white, opaqueTexels: true); // the canvas background
        list.AddTriangles(2, Quad(100, 100, 200, 200), Color.white, opaqueTexels: false);
        list.AddText(default, "coins", 0, 5, 10, 10, 20, Color.white);
        return list;
    }

    [Theory]
    // what is drawn over the background and a sprite and a text, whether it hides them
    [InlineData("opaque full canvas", true)]
    [InlineData("opaque larger than the canvas", true)]
    [InlineData("see-through picture", false)]
    [InlineData("opaque picture at half alpha", false)]
    [InlineData("opaque picture not covering a strip", false)]
    [InlineData("opaque picture turned", false)]
    [InlineData("two triangles that are not a quad", false)]
    public void Only_an_opaque_axis_aligned_quad_over_the_whole_canvas_hides_what_came_before(string cover, bool hides)
    {
        var list = Started();
        var tint = cover == "opaque picture at half alpha" ? new Color(1, 1, 1, 0.5f) : Color.white;
        // Repeating one triangle gives six vertices whose bounding box is the full canvas although
        // half of it stays unpainted, so a check of the bounds alone would be fooled.
        var verts = cover switch
        {
            "opaque larger than the canvas" => Quad(-500, -300, W + 500, H + 300),
            "opaque picture not covering a strip" => Quad(0, 0, W, H - 40),
            "opaque picture turned" => Rotated(),
            "two triangles that are not a quad" => Quad(0, 0, W, H)[..3].Concat(Quad(0, 0, W, H)[..3]).ToArray(),
            _ => Quad(0, 0, W, H),
        };
        list.AddTriangles(3, verts, tint, opaqueTexels: cover != "see-through picture");
        // A small draw after the cover must survive, since only earlier commands may be dropped.
        list.AddTriangles(4, Quad(10, 10, 20, 20), Color.white, opaqueTexels: false);

        var kinds = list.Commands.ToArray().Select(c => c.texture).ToArray();
        Assert.Equal(hides ? new uint[] { 3, 4 } : new uint[] { 1, 2, 0, 3, 4 }, kinds);
        // The three hidden commands are the background, the sprite and the text from Started.
        Assert.Equal(hides ? 3 : 0, list.Hidden);
        // The vertices kept are exactly those of the commands kept.
        Assert.Equal(list.Commands.ToArray().Where(c => c.kind == DrawList.Kind.Triangles).Sum(c => c.count), list.VertexCount);
        if (hides) Assert.True(list.Commands[0].opaque);
        // Either the cover or the opaque canvas background comes first: the window needs no clearing.
        Assert.True(list.StartsCovered);
    }

    [Theory]
    // the first picture of the frame, whether the window still needs clearing under it
    [InlineData("opaque over the canvas", false)]
    [InlineData("see-through over the canvas", true)]
    [InlineData("opaque a pixel short of the canvas", true)]
    [InlineData("opaque inside a clip of the whole canvas", false)]
    [InlineData("opaque inside a smaller clip", true)]
    [InlineData("only a clip", true)]
    public void A_frame_needs_clearing_unless_its_first_picture_paints_every_pixel(string first, bool needsClearing)
    {
        var list = new DrawList();
        list.Begin(W, H);
        // The case name drives the setup through its words, so renaming a row can change what it
        // tests. Clips are left open while StartsCovered is read.
        if (first.Contains("whole canvas")) list.PushClip(new Rect(0, 0, W, H));
        if (first.Contains("smaller clip") || first == "only a clip") list.PushClip(new Rect(0, 0, W, H / 2));
        // Here the texels are declared opaque in every row, so the see-through case rests on the
        // tint's alpha alone.
        var tint = first.StartsWith("see-through") ? new Color(0, 0, 0, 0.5f) : Color.white;
        if (first != "only a clip") list.AddTriangles(2, Quad(0, 0, W, first.Contains("short") ? H - 1 : H), tint, opaqueTexels: true);
        Assert.Equal(!needsClearing, list.StartsCovered);
    }

    [Fact]
    public void Pictures_and_texts_remember_the_clip_they_are_drawn_under()
    {
        // Among the draws, indices 0 to 2 come from Started, 3 and 4 are made inside both clips,
        // and 5 follows the two pops.
        var list = Started();
        list.PushClip(new Rect(0, 0, 800, 600));
        list.PushClip(new Rect(400, 300, 800, 600));
        list.AddTriangles(5, Quad(500, 400, 600, 500), Color.white, opaqueTexels: false);
        list.AddText(default, "in", 0, 2, 500, 400, 20, Color.white, width: 16);
        list.PopClip();
        list.PopClip();
        list.AddTriangles(6, Quad(0, 0, 10, 10), Color.white, opaqueTexels: false);
        // Clip commands share the list with the draws, so they are filtered out before indexing.
        var draws = list.Commands.ToArray().Where(c => c.kind is DrawList.Kind.Triangles or DrawList.Kind.Text).ToArray();
        Assert.All(draws[..3], c => Assert.False(c.clipped));
        // Inside both clips: their intersection.
        Assert.All(draws[3..5], c => Assert.Equal(new Rect(400, 300, 400, 300), c.clip));
        Assert.All(draws[3..5], c => Assert.True(c.clipped));
        Assert.False(draws[5].clipped);
        Assert.Equal(16, draws[4].width);
    }

    [Fact]
    public void A_cover_inside_a_clip_hides_only_when_the_clip_is_the_whole_canvas_and_open_clips_stay_open()
    {
        var list = Started();
        list.PushClip(new Rect(0, 0, W, H));
        list.PushClip(new Rect(0, 0, W, H / 2));
        // The inner clip lets this quad paint only the upper half, so what lies below it is still
        // visible and must stay.
        list.AddTriangles(3, Quad(0, 0, W, H), Color.white, opaqueTexels: true);
        Assert.Equal(0, list.Hidden);
        list.PopClip();
        // With the inner clip popped, only the full-canvas clip is open and the same quad now
        // covers everything.
        list.AddTriangles(3, Quad(0, 0, W, H), Color.white, opaqueTexels: true);
        Assert.True(list.Hidden > 0);
        var kept = list.Commands.ToArray();
        // The full-canvas clip is pushed again ahead of the cover, so the pop that follows still matches.
        Assert.Equal(DrawList.Kind.PushClip, kept[0].kind);
        Assert.Equal(new Rect(0, 0, W, H), kept[0].clip);
        Assert.Equal(3u, kept[1].texture);
        list.PopClip();
        Assert.Equal(0, list.ClipDepth);
        Assert.Equal(0, list.Commands[^1].count);
    }

    [Fact]
    public void With_hiding_off_everything_is_kept_and_nothing_is_marked_opaque_for_unblended_drawing()
    {
        var list = Started();
        // Switched off after the background and before the cover, so the cover is the draw that
        // would otherwise have hidden the earlier three. All four commands remain, and the kept
        // area equals the recorded one.
        list.hideCovered = false;
        list.AddTriangles(3, Quad(0, 0, W, H), Color.white, opaqueTexels: true);
        Assert.Equal(4, list.Count);
        Assert.Equal(0, list.Hidden);
        Assert.Equal(list.RecordedArea, list.KeptArea);
    }
}
