/*
 * Checks how figure rigs are read from JSON, both through the resource loader and by calling
 * FigureRig.Parse directly. WorldWithRig writes a rig.json under a temporary assets folder and
 * returns a world rooted there, so that Load has to find, parse and cache the file. Bad input is
 * judged by two things together: what still loads, and which errors land in the world's log. The
 * last test runs the same loader over the rigs in the repository's own assets.
 */
using System.Numerics;
using Quorvel.Engine.Headless;

namespace Quorvel.Engine.Tests.Figures;

public sealed class FigureRigTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives every case its own
    /// folder. The path is only built here; WorldWithRig creates the folder.
    /// </summary>
    private readonly string assets = Path.Combine(Path.GetTempPath(), "quorvel-rig-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cases that write no rig have no folder to delete. The DirectoryNotFoundException this
        // raises is an IOException, so it is swallowed.
        try { Directory.Delete(assets, true); } catch (IOException) { }
    }

    private HeadlessHost WorldWithRig(string look, string? json)
    {
        // A null json leaves the file out, which is the "no file" case. The resource path
        // "figures/t1" maps to art/figures/t1/rig.json below the assets root.
        if (json != null)
        {
            var dir = Path.Combine(assets, "art", "figures", look);
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "rig.json"), json);
        }
        return Worlds.Quiet(o => o.AssetsRoot = assets);
    }

    [Fact]
    public void A_rig_loads_through_the_resources_with_parents_pivots_positions_and_variants()
    {
        using var t = WorldWithRig("t1", FigureFixture.RigJson);

        var rig = t.World.Resources.Load<FigureRig>("figures/t1");

        Assert.NotNull(rig);
        Assert.Empty(t.Log.Errors);
        Assert.Equal("figures/t1", rig.Name);
        Assert.Equal(150, rig.Height);
        Assert.Equal(new[] { "leg_back", "body", "arm_back", "pan1", "head", "face" }, rig.Parts.Select(p => p.Name));
        var arm = rig.Parts[rig.IndexOf("arm_back")];
        Assert.Equal(rig.IndexOf("body"), arm.ParentIndex);
        Assert.Equal(new Vector2(0.5f, 0.8f), arm.Pivot);
        Assert.Equal(new Vector2(10, 30), arm.At);
        Assert.Equal(0, arm.Z);
        var pan = rig.Parts[rig.IndexOf("pan1")];
        Assert.Null(pan.Sprite);
        // "pan1" has no pivot in the JSON, and that stays null instead of turning into a default
        // point.
        Assert.Null(pan.Pivot);
        // -1 marks a part without a parent.
        Assert.Equal(-1, rig.Parts[rig.IndexOf("body")].ParentIndex);
        Assert.Equal("t/face_happy", rig.Parts[rig.IndexOf("face")].Variants["happy"]);
        // The second load must return the cached object, not parse the file again.
        Assert.Same(rig, t.World.Resources.Load<FigureRig>("figures/t1"));
    }

    [Theory]
    [InlineData(null, "no file")]
    [InlineData("{ \"height\": 150, \"parts\": [ { \"name\": ", "malformed JSON")]
    [InlineData("[1, 2]", "expected an object")]
    [InlineData("{ \"height\": 150 }", "no \"parts\" array")]
    [InlineData("{ \"parts\": [] }", "no usable parts")]
    public void A_missing_or_broken_rig_logs_one_error_naming_the_file_and_loads_as_null(string? json, string problem)
    {
        using var t = WorldWithRig("bad", json);
        var expectedFile = Path.Combine(assets, "art", "figures", "bad", "rig.json");

        Assert.Null(t.World.Resources.Load<FigureRig>("figures/bad"));
        // Loading again must stay null without a second log entry, which the single error below
        // proves.
        Assert.Null(t.World.Resources.Load<FigureRig>("figures/bad"));

        var error = Assert.Single(t.Log.Errors);
        Assert.Contains(expectedFile, error);
        Assert.Contains(problem, error);
    }

    [Theory]
    [InlineData("""{ "name": "arm", "parent": "torso" }""", "parent \"torso\" is not an earlier part")]
    [InlineData("""{ "name": "body" }""", "duplicate name")]
    [InlineData("""{ "sprite": "x/y" }""", "has no name")]
    [InlineData("""{ "name": "arm", "at": [1] }""", "\"at\" is not [x, y]")]
    [InlineData("""{ "name": "arm", "pivot": "middle" }""", "\"pivot\" is not [x, y]")]
    [InlineData("""{ "name": "arm", "z": "front" }""", "\"z\" is not a number")]
    [InlineData("""{ "name": "a/b" }""", "may not contain '/'")]
    public void A_bad_part_is_reported_and_left_out_with_its_children(string badPart, string problem)
    {
        using var t = Worlds.Quiet();
        // With two dollar signs, single braces are plain JSON and the double ones insert the bad
        // part. "hand" needs "arm", which is missing or rejected in every row, so it has to drop
        // out too.
        var json = $$"""
            { "parts": [
                { "name": "body", "sprite": "s/body", "at": [0, 50] },
                {{badPart}},
                { "name": "hand", "parent": "arm" },
                { "name": "head", "parent": "body", "at": [0, 45] }
            ] }
            """;

        var rig = FigureRig.Parse(json, "r", "r.json", t.World.Log);

        Assert.NotNull(rig);
        Assert.Equal(new[] { "body", "head" }, rig.Parts.Select(p => p.Name));
        // Parent indices count the parts that were kept: "body" is 0 even though the parts between
        // it and "head" are gone. In the duplicate row one "body" remains.
        Assert.Equal(0, rig.Parts[1].ParentIndex);
        Assert.Contains(t.Log.Errors, e => e.Contains("r.json") && e.Contains(problem));
        Assert.Contains(t.Log.Errors, e => e.Contains("\"hand\"") && e.Contains("parent \"arm\""));
    }

    [Fact]
    public void Every_shipped_rig_parses_cleanly_and_every_sprite_it_names_exists()
    {
        var root = AssetPaths.FindRepoAssets();
        Assert.NotNull(root);
        var figures = Path.Combine(root, "art", "figures");
        Assert.True(Directory.Exists(figures), figures);
        using var t = Worlds.Quiet(o => o.AssetsRoot = root);

        // Folders without a rig.json are passed over.
        foreach (var dir in Directory.GetDirectories(figures).Where(d => File.Exists(Path.Combine(d, "rig.json"))))
        {
            var path = "figures/" + Path.GetFileName(dir);
            var rig = t.World.Resources.Load<FigureRig>(path);
            Assert.True(rig != null, $"{path} did not load: {string.Join("; ", t.Log.Errors)}");
            // OfType drops the null sprite of a part that draws nothing, so the variants and any
            // base sprite are checked. Sprite names carry no extension, hence the added ".svg".
            foreach (var part in rig.Parts)
                foreach (var sprite in part.Variants.Values.Prepend(part.Sprite).OfType<string>())
                    Assert.True(File.Exists(Path.Combine(root, "art", sprite + ".svg")), $"{path}: part {part.Name} names missing art {sprite}");
        }
        // A rig can load with a bad part left out, so a result that is not null is not enough; the
        // log must be empty as well.
        Assert.Empty(t.Log.Errors);
    }
}
