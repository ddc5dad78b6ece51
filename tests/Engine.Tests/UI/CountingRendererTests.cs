/*
 * Checks that the null renderer's triangle count equals the number of triangles a recording
 * renderer receives for the same scene. Build fills a world with one scene; the test runs it in
 * two worlds, one after the other, with one step each, and compares the totals. The Ui helpers are
 * not told which world to use, so each scene is built straight after its world is made.
 */
using System.Numerics;
using Quorvel.Engine.Tests.Figures;

namespace Quorvel.Engine.Tests.UI;

/// <summary>The null renderer is sent no placed corners; what it counts must still be what a drawing renderer gets.</summary>
public class CountingRendererTests
{
    public enum Scene { PlainPicture, RadialFills, SeeThroughPicture, Figure }

    private static void Build(Scene scene, World world)
    {
        var canvas = Ui.Overlay().node;
        switch (scene)
        {
            case Scene.PlainPicture:
                Ui.Box(canvas, "plain", Vector2.Zero, new Vector2(100, 100));
                break;
            case Scene.RadialFills:
                // Two fans one after the other: each builds its own in the walk's shared room.
                foreach (var (amount, x) in new[] { (0.3f, -200f), (0.8f, 200f) })
                {
                    var img = Ui.Box(canvas, $"fan{amount}", new Vector2(x, 0), new Vector2(100, 100));
                    img.type = Image.Type.Filled;
                    img.fillMethod = Image.FillMethod.Radial360;
                    img.fillAmount = amount;
                }
                break;
            case Scene.SeeThroughPicture:
                Ui.Box(canvas, "clear", Vector2.Zero, new Vector2(100, 100)).color = new Color(1, 1, 1, 0);
                break;
            default:
                FigureFixture.Make(world);
                break;
        }
    }

    [Theory]
    [InlineData(Scene.PlainPicture)]
    [InlineData(Scene.RadialFills)]
    [InlineData(Scene.SeeThroughPicture)]
    [InlineData(Scene.Figure)]
    public void The_null_renderer_counts_the_triangles_a_drawing_renderer_is_sent(Scene scene)
    {
        var recording = new RecordingRenderer();
        int drawn;
        using (var t = Ui.World(recording))
        {
            Build(scene, t.World);
            t.Step();
            // Vertices come as plain triples, so a batch of 6 vertices is 2 triangles; the batches
            // are summed.
            drawn = recording.Triangles.Sum(c => c.vertices.Length / 3);
        }
        using var counted = Worlds.Quiet();
        Build(scene, counted.World);
        counted.Step();
        Assert.Equal(drawn, ((NullRenderer)counted.Renderer).Triangles);
        // Guards against a match of 0 with 0. The fully transparent picture is exempt, since it
        // may draw nothing.
        if (scene != Scene.SeeThroughPicture) Assert.True(drawn > 0, "the scene draws something");
    }
}
