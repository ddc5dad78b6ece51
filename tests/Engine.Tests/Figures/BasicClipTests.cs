/*
 * Checks the clips in the basic library in two ways. PoseAt samples a clip directly at a chosen
 * time, which suits comparing its ends, while the other tests play clips on figures and step the
 * world frame by frame. Poses are compared part by part through AssertSamePose.
 */
namespace Quorvel.Engine.Tests.Figures;

public class BasicClipTests
{
    private static PartPose[] PoseAt(FigureRig rig, FigureClip clip, float t)
    {
        // A new pose for each sample keeps one sample from leaking into the next, and the result
        // is copied out as an array.
        var pose = new FigurePose(rig);
        clip.Pose(pose, t);
        return pose.Raw.ToArray();
    }

    /// <summary>
    /// Both arrays must list the same parts in the same order, since they are matched by index.
    /// Offsets, rotation and scale may differ by rounding, but the variant must be equal.
    /// </summary>
    private static void AssertSamePose(PartPose[] expected, PartPose[] actual)
    {
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].dx, actual[i].dx, 3);
            Assert.Equal(expected[i].dy, actual[i].dy, 3);
            Assert.Equal(expected[i].rotation, actual[i].rotation, 3);
            Assert.Equal(expected[i].scaleX, actual[i].scaleX, 4);
            Assert.Equal(expected[i].scaleY, actual[i].scaleY, 4);
            Assert.Equal(expected[i].variant, actual[i].variant);
        }
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("walk")]
    public void Looping_clips_join_up_at_their_loop_point(string name)
    {
        using var t = Worlds.Quiet();
        var rig = FigureFixture.Rig(t.World);
        Assert.True(FigureClipLibrary.Basic.TryGet(name, out var clip));

        // The pose at the full duration must equal the one at time 0, or the figure would jump
        // each time the clip starts over.
        AssertSamePose(PoseAt(rig, clip, 0), PoseAt(rig, clip, clip.Duration));
    }

    [Fact]
    public void Jump_takes_off_lands_on_its_events_and_ends_at_rest()
    {
        using var t = Worlds.Quiet();
        var figure = FigureFixture.Make(t.World);
        figure.library = FigureClipLibrary.Basic;
        var events = new List<string>();
        // Puts the frame number before each event name, so the expected strings fix both the order
        // and the exact frames.
        figure.Event = e => events.Add($"{t.World.Time.frameCount}:{e}");
        figure.Play("jump");
        // Frame 25 lies about midway between take-off at 12 and landing at 39. The 30 frames that
        // follow end at 55, after the landing.
        t.RunFrames(25);
        Assert.True(figure.AppliedPose[figure.Rig!.IndexOf("body")].dy > 40, "in the air half way");

        t.RunFrames(30);

        Assert.Equal(new[] { "12:takeoff", "39:land" }, events);
        AssertSamePose(Enumerable.Repeat(PartPose.Rest, figure.Rig.Parts.Count).ToArray(), figure.AppliedPose.ToArray());
    }

    [Fact]
    public void The_basic_clips_play_on_every_shipped_look_without_errors()
    {
        var root = AssetPaths.FindRepoAssets()!;
        using var t = Worlds.Quiet(o => o.AssetsRoot = root);
        SvgSizeSpriteLoader.Install(t.World);
        // Takes the looks from the folder names, so a newly added look is tested without changing
        // this code.
        var looks = Directory.GetDirectories(Path.Combine(root, "art", "figures")).Select(Path.GetFileName).ToList();
        var figures = looks.Select(look =>
        {
            var f = new Node(look!).AddComponent<Figure>();
            Assert.True(f.Setup("figures/" + look));
            f.library = FigureClipLibrary.Basic;
            // ToList below builds the figures once; left lazy, the query would create new ones on
            // each pass of the clip loop.
            return f;
        }).ToList();

        foreach (var clip in new[] { "idle", "walk", "jump" })
        {
            foreach (var f in figures) f.Play(clip);
            t.RunFrames(60);
        }

        Assert.Empty(t.Log.Errors);
        Assert.Empty(t.Log.Warnings);
    }
}
