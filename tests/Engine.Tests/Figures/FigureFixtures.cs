/*
 * Records draw calls in memory and builds a small figure with known clips, so tests can check
 * geometry and playback as plain numbers. FigureFixture.Make registers the sprites, adds a Figure
 * to a new node, hands it the clip library and then calls Setup with the rig parsed from RigJson.
 * RecordingRenderer holds the calls made since the last BeginFrame, which empties the list, so a
 * test reads Calls after a step and sees that frame alone.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests;

/// <summary>Keeps every draw call, with its vertices copied out of the caller's scratch buffer.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public sealed record Call(string? sprite, Vertex[] vertices, Color tint)
    {
        /// <summary>
        /// The mean over all vertices is also the middle of a quad sent as two triangles, because
        /// the two corners that occur twice lie opposite each other. A call with no vertices makes
        /// Average throw.
        /// </summary>
        public Vector2 Centre => new(vertices.Average(v => v.x), vertices.Average(v => v.y));
    }

    public readonly List<Call> Calls = new();

    public IFontMetrics Fonts { get; } = new ApproximateFontMetrics();
    public void BeginFrame(Color clear) => Calls.Clear();
    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vertex> vertices, Color tint) => Calls.Add(new Call(sprite?.name, vertices.ToArray(), tint));
    public void DrawText(FontHandle font, string text, int start, int length, Vector2 topLeft, float size, Color color) { }
    public void PushClip(Rect rect) { }
    public void PopClip() { }
    public void EndFrame() { }

    /// <summary>Twice the signed area of each triangle in canvas pixels (y down); negative is counter-clockwise on screen.</summary>
    public static IEnumerable<float> Windings(Call call)
    {
        var v = call.vertices;
        // A trailing group of fewer than three vertices is skipped. The corners (0,0), (0,10),
        // (10,0) give 0·0 − 10·10 = −100, which is counter-clockwise with y down.
        for (int i = 0; i + 2 < v.Length; i += 3)
            yield return (v[i + 1].x - v[i].x) * (v[i + 2].y - v[i].y) - (v[i + 1].y - v[i].y) * (v[i + 2].x - v[i].x);
    }
}

/// <summary>A small human-like rig whose z order cuts across its hierarchy, and clips with known timings.</summary>
public static class FigureFixture
{
    /// <summary>
    /// Parents stand before their children, which the parser demands. The text also holds a //
    /// line, so it parses only while comments are accepted.
    /// </summary>
    public const string RigJson = """
        { "height": 150,
          "parts": [
            { "name": "leg_back", "sprite": "t/leg_back", "parent": null, "pivot": [0.5, 0.9], "at": [-10, 44], "z": 2 },
            { "name": "body", "sprite": "t/body", "parent": null, "pivot": [0.5, 0.2], "at": [0, 50], "z": 3 },
            // the back arm hangs on the body but is drawn behind everything
            { "name": "arm_back", "sprite": "t/arm_back", "parent": "body", "pivot": [0.5, 0.8], "at": [10, 30], "z": 0 },
            { "name": "pan1", "sprite": null, "parent": "arm_back", "at": [0, -40], "z": 1 },
            { "name": "head", "sprite": "t/head", "parent": "body", "pivot": [0.5, 0.1], "at": [0, 45], "z": 4 },
            { "name": "face", "sprite": "t/face", "parent": "head", "at": [-6, 22], "z": 5,
              "variants": { "happy": "t/face_happy", "angry": "t/face_angry" } }
          ] }
        """;

    /// <summary>
    /// Keep this in step with the sprites and variants named in RigJson.
    /// </summary>
    public static readonly string[] SpriteNames = { "t/leg_back", "t/body", "t/arm_back", "t/head", "t/face", "t/face_happy", "t/face_angry" };

    /// <summary>
    /// Throwing here makes a broken fixture fail at once instead of passing a null rig on to Setup.
    /// </summary>
    public static FigureRig Rig(World world) =>
        FigureRig.Parse(RigJson, "test", "test-rig.json", world.Log) ?? throw new InvalidOperationException("fixture rig did not parse");

    public static void RegisterSprites(World world)
    {
        foreach (var name in SpriteNames)
            world.Resources.Register(name, new Sprite(name, new Vector2(20, 40)));
    }

    /// <summary>"a": 0.5 s (30 frames) with an event at 0.25 s; "b": 0.25 s (15 frames); "raise": the back arm turned 90°.</summary>
    public static FigureClipLibrary Clips() => new FigureClipLibrary("test")
        .Add("a", 0.5f, false, static (p, t) => p.Offset("body", 0, 10 * t), new FigureClipEvent(0.25f, "mid"))
        .Add("b", 0.25f, true, static (p, t) => p.Rotate("head", 5))
        .Add("raise", 1f, true, static (p, t) => p.Rotate("arm_back", 90))
        .Add("happy", 1f, true, static (p, t) => p.SetVariant("face", "happy"))
        .Add("broken", 1f, true, static (p, t) => throw new InvalidOperationException("bad clip"));

    public static Figure Make(World world, string name = "guest", Node? parent = null)
    {
        RegisterSprites(world);
        var node = new Node(name, parent);
        var figure = node.AddComponent<Figure>();
        figure.library = Clips();
        // With no mix a new clip shows in full from its first pose; the blend test sets its own
        // value afterwards.
        figure.mixDuration = 0;
        figure.Setup(Rig(world));
        return figure;
    }
}
