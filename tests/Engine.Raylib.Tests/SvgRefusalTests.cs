/*
 * Checks which SVG files the rasterizer turns away before drawing: those nested too deeply and
 * those that refer to anything outside themselves. The Hostile table pairs each document with a
 * piece of text its error must contain, and a second test makes sure that references within the
 * file and embedded PNG pictures still draw. The remaining tests follow a refusal up into the
 * atlas builder and run SvgSafety.Check directly over the repository's own art.
 */
using System.Text;
using Quorvel.Engine.Raylib.Art;

namespace Quorvel.Engine.Raylib.Tests;

public class SvgRefusalTests
{
    /// <summary>
    /// Opens and closes the same number of groups around the inner markup, so the document stays
    /// well formed and depth is the only thing wrong with it.
    /// </summary>
    private static string Groups(int depth, string inner) =>
        string.Concat(Enumerable.Repeat("<g>", depth)) + inner + string.Concat(Enumerable.Repeat("</g>", depth));

    private static string Nested(int depth) => SvgText.Doc("width='8' height='8'", Groups(depth, "<rect width='8' height='8' fill='red'/>"));

    private static RasterResult Rasterize(string svg) => SvgRasterizer.Rasterize(Encoding.UTF8.GetBytes(svg), "hostile.svg", 1f);

    /// <summary>
    /// The second value is either the offending reference as written or a fragment of the reason;
    /// "entit" fits both entity and entities. References are tried in attributes, inline styles,
    /// style sheets and the document type, since each is a separate way to name another file.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { Nested(10_000), "nested" },
        { Nested(SvgSafety.MaxDepth + 1), "nested" },
        { SvgText.Doc("width='8' height='8' xmlns:xlink='http://www.w3.org/1999/xlink'", "<image xlink:href='file:///etc/hostname' width='8' height='8'/>"), "file:///etc/hostname" },
        { SvgText.Doc("width='8' height='8'", "<image href='/etc/hostname' width='8' height='8'/>"), "/etc/hostname" },
        { SvgText.Doc("width='8' height='8'", "<image href='../../secret.png' width='8' height='8'/>"), "../../secret.png" },
        { SvgText.Doc("width='8' height='8'", "<image href='http://example.invalid/a.png' width='8' height='8'/>"), "http://example.invalid/a.png" },
        { SvgText.Doc("width='8' height='8'", "<use href='other.svg#shape'/>"), "other.svg#shape" },
        { SvgText.Doc("width='8' height='8' xmlns:xlink='http://www.w3.org/1999/xlink'", "<use xlink:href='file:/etc/passwd#x'/>"), "file:/etc/passwd#x" },
        { SvgText.Doc("width='8' height='8'", "<image href='data:image/svg+xml;base64,PHN2Zy8+' width='8' height='8'/>"), "data:image/svg+xml" },
        { SvgText.Doc("width='8' height='8'", "<style>rect { fill: red }</style><image href='file:///etc/hostname' width='8' height='8'/>"), "file:///etc/hostname" },
        { SvgText.Doc("width='8' height='8'", "<style><![CDATA[@import url(file:///etc/hostname);]]></style>"), "imports" },
        { SvgText.Doc("width='8' height='8'", "<rect width='8' height='8' fill='url(file:///etc/hostname#g)'/>"), "file:///etc/hostname#g" },
        { SvgText.Doc("width='8' height='8'", "<rect width='8' height='8' style='fill: url( \"other.svg#g\" )'/>"), "other.svg#g" },
        { SvgText.Doc("width='8' height='8'", "<style>rect { filter: url(/etc/hostname#f) }</style><rect width='8' height='8'/>"), "/etc/hostname#f" },
        { "<!DOCTYPE svg [<!ENTITY x SYSTEM 'file:///etc/hostname'>]>" + SvgText.Doc("width='8' height='8'", "<text>&x;</text>"), "entit" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Deep_nesting_and_references_outside_the_file_are_refused_with_a_reason(string svg, string reason)
    {
        var result = Rasterize(svg);

        Assert.False(result.Succeeded);
        Assert.Contains("hostile.svg", result.Error);
        Assert.Contains(reason, result.Error);
        // The error must hold no line break, as it ends up as one line in the log.
        Assert.Single(result.Error.Split('\n'));
    }

    [Fact]
    public void References_inside_the_file_and_embedded_pictures_still_draw()
    {
        const string png1x1Red = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==";
        // Together with the root and the image itself, MaxDepth - 2 groups put the innermost
        // element exactly at MaxDepth, the deepest level that must still draw.
        var svg = SvgText.Doc("width='16' height='8' xmlns:xlink='http://www.w3.org/1999/xlink'",
            "<defs><rect id='r' width='8' height='8' fill='#0000ff'/></defs><use xlink:href='#r'/>" +
            Groups(SvgSafety.MaxDepth - 2, $"<image x='8' width='8' height='8' href='data:image/png;base64,{png1x1Red}'/>"));

        var result = Rasterize(svg);

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(new Rgba(0, 0, 255, 255), Rgba.Content(result.Image, 4, 4));
        // The picture is stretched over x from 8 to 16, so (12, 4) is its centre, and (4, 4) above
        // is the centre of the reused rect.
        Assert.Equal(new Rgba(255, 0, 0, 255), Rgba.Content(result.Image, 12, 4));
    }

    [Fact]
    public void A_refused_sprite_becomes_the_placeholder_with_one_line_in_the_log()
    {
        using var dir = new ArtDir();
        var deep = dir.Entry("ui/deep", Nested(10_000));
        var good = dir.Entry("ui/red", SvgText.Rect(4, 4, "#ff0000"));
        var log = new List<string>();

        // The atlas is built on worker threads, whose stacks are smaller than the main thread's.
        ArtAtlas? atlas = null;
        // A stack overflow cannot be caught in .NET and would end the whole test run, so 10,000
        // levels on a 256 KB stack show that the depth is refused without deep recursion. Join has
        // to come before atlas is read.
        var worker = new Thread(() => atlas = ArtAtlasBuilder.Build([deep, good], 1f, null, log.Add), 256 * 1024);
        worker.Start();
        worker.Join();

        Assert.NotNull(atlas);
        Assert.Equal(atlas.Missing, atlas.GetOrMissing("ui/deep"));
        // One refused sprite must not cost the others their place in the atlas.
        Assert.NotEqual(atlas.Missing, atlas.GetOrMissing("ui/red"));
        Assert.Contains(deep.FilePath, Assert.Single(log));
    }

    [Fact]
    public void Every_shipped_picture_passes_the_check()
    {
        var art = Path.Combine(AssetPaths.FindRepoAssets()!, "art");
        var files = Directory.GetFiles(art, "*.svg", SearchOption.AllDirectories);
        // An empty folder would make the next check pass without testing anything.
        Assert.NotEmpty(files);
        // Check gives null for a file that passes, and OfType drops nulls, so whatever remains is
        // a reason for refusal and appears in the failure message.
        Assert.Empty(files.Select(f => SvgSafety.Check(File.ReadAllBytes(f), f)).OfType<string>());
    }
}
