/*
 * Tests how ArtAtlasBuilder picks between an atlas baked beforehand into a shipped folder and a
 * fresh build that goes to the cache folder. Most tests follow one path: make a temporary ArtDir,
 * write two sprites, bake them with Ship, then build again with both folders given and look at the
 * atlas flags, the cache files and the log. Ship has to run before any change to the art or to the
 * baked file, since that change is what the second build must notice. The last test repeats the
 * build in a separate load context to see which assemblies it pulls in.
 */
using System.Reflection;
using System.Runtime.Loader;
using Quorvel.Engine.Raylib.Art;

namespace Quorvel.Engine.Raylib.Tests;

public class ShippedAtlasTests
{
    private static ArtEntry[] Art(ArtDir dir) =>
    [
        dir.Entry("bg/lobby", SvgText.HorizontalGradient(120, 60)),
        dir.Entry("ui/button", SvgText.Rect(30, 12, "#22aa44")),
    ];

    /// <summary>
    /// Lies apart from dir.CacheDir, so a file found by CacheFiles comes from the build under test
    /// and not from Ship.
    /// </summary>
    private static string ShippedDir(ArtDir dir) => Path.Combine(dir.Root, "_shipped");

    /// <summary>Bakes the art at each scale into the shipped folder, as the release does.</summary>
    private static void Ship(ArtDir dir, IReadOnlyList<ArtEntry> entries, params float[] scales)
    {
        // The shipped folder is passed where the builder takes its cache folder, so a shipped
        // atlas is simply a cache file written elsewhere.
        foreach (float scale in scales)
            ArtAtlasBuilder.Build(entries, scale, ShippedDir(dir), _ => { });
    }

    /// <summary>
    /// A shipped scale is usable when it is at least the wanted one and less than twice it, nearest
    /// first. For 0.5 the ratios are 0.5/0.625 = 0.8 and 0.5/0.875 = 0.57, while 0.5/1 is exactly
    /// half and drops out. Nothing is enlarged, so 2 and 1.125 find no match.
    /// </summary>
    public static TheoryData<float, float[], float[]> Scales => new()
    {
        // wanted, shipped, usable best first
        { 1f, [0.625f, 0.875f, 1f], [1f] },
        { 0.75f, [1f, 0.625f, 0.875f], [0.875f, 1f] },
        { 0.5f, [0.625f, 0.875f, 1f], [0.625f, 0.875f] },
        { 2f, [0.625f, 0.875f, 1f], [] },
        { 1.125f, [0.625f, 0.875f, 1f], [] },
        { 0.25f, [0.625f, 0.875f, 1f], [] },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void A_shipped_atlas_serves_its_own_scale_or_a_smaller_one_down_to_half(float wanted, float[] shipped, float[] usable)
    {
        Assert.Equal(usable, ArtAtlasBuilder.ShippedScalesFor(wanted, shipped));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.75f, 0.875f)]
    public void The_shipped_atlas_is_used_as_it_is_and_nothing_is_built_or_cached(float wanted, float expectedScale)
    {
        using var dir = new ArtDir();
        var entries = Art(dir);
        Ship(dir, entries, 0.875f, 1f);
        // Collects whatever the build reports; an empty list at the end shows that using the
        // shipped atlas is silent.
        var log = new List<string>();

        var atlas = ArtAtlasBuilder.Build(entries, wanted, dir.CacheDir, ShippedDir(dir), log.Add);

        Assert.True(atlas.Shipped);
        Assert.Equal(expectedScale, atlas.RasterScale);
        // The atlas also holds its own placeholder region, which is filtered out; sorting makes
        // the comparison independent of the order of the keys.
        Assert.Equal(new[] { "bg/lobby", "ui/button" }, atlas.Regions.Keys.Where(k => k != ArtAtlas.MissingName).Order(StringComparer.Ordinal));
        Assert.Empty(dir.CacheFiles());
        Assert.Empty(log);
    }

    [Fact]
    public void Art_changed_after_the_release_is_built_afresh_rather_than_shown_stale()
    {
        using var dir = new ArtDir();
        var entries = Art(dir);
        Ship(dir, entries, 1f);
        // Only the fill changes, to text of the same length, and the entries list from before the
        // write is reused, so the build has to notice the new content itself.
        dir.Write("ui/button.svg", SvgText.Rect(30, 12, "#aa2244"));

        var atlas = ArtAtlasBuilder.Build(entries, 1f, dir.CacheDir, ShippedDir(dir), _ => { });

        Assert.False(atlas.Shipped);
        Assert.False(atlas.LoadedFromCache);
        Assert.Single(dir.CacheFiles());
        var button = atlas.Regions["ui/button"];
        // Pixel (5, 5) lies well inside the 30 by 12 button, so edge smoothing cannot disturb the
        // exact colour.
        Assert.Equal(new Rgba(0xaa, 0x22, 0x44, 255), Rgba.InRegion(atlas, button, 5, 5));
    }

    [Fact]
    public void A_damaged_shipped_atlas_is_said_once_and_left_alone_while_the_art_is_built()
    {
        using var dir = new ArtDir();
        var entries = Art(dir);
        Ship(dir, entries, 1f);
        var file = Directory.GetFiles(ShippedDir(dir), "atlas-*.bin").Single();
        var bytes = File.ReadAllBytes(file);
        // XOR with a non-zero value is certain to change the byte, and the file keeps its length,
        // so the damage shows in the content only.
        bytes[^10] ^= 0x5a;
        File.WriteAllBytes(file, bytes);
        var log = new List<string>();

        var atlas = ArtAtlasBuilder.Build(entries, 1f, dir.CacheDir, ShippedDir(dir), log.Add);

        Assert.False(atlas.Shipped);
        // Single with a filter returns the one matching line and ignores other log lines, so a
        // repeated complaint fails here too.
        Assert.Contains("checksum", Assert.Single(log, l => l.Contains("Shipped art")));
        // The comparison is with the damaged bytes: the build must neither repair nor delete the
        // shipped file, and puts its own result in the cache.
        Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.Single(dir.CacheFiles());
    }

    [Theory]
    [InlineData(typeof(Svg.Skia.SKSvg))]
    [InlineData(typeof(SkiaSharp.SKCanvas))]
    public void The_renderer_version_a_key_names_is_the_one_that_runs(Type rendererType)
    {
        // The engine's reference list holds the versions it was compiled against, while this is
        // the assembly the process really loaded; the two can differ when another version is
        // deployed beside it.
        var running = rendererType.Assembly.GetName();
        Assert.Contains(typeof(ArtAtlasBuilder).Assembly.GetReferencedAssemblies(), a => a.Name == running.Name && a.Version == running.Version);
    }

    /// <summary>
    /// The second row is the control: with nothing shipped the renderers must show up, which proves
    /// that the check can see them at all.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Reading_the_shipped_atlas_loads_no_SVG_renderer(bool shipped, bool rendererLoaded)
    {
        using var dir = new ArtDir();
        var entries = Art(dir);
        if (shipped) Ship(dir, entries, 1f);

        var loaded = AssembliesLoadedBy(dir.Root, ShippedDir(dir));

        Assert.Equal(rendererLoaded, loaded.Contains("Svg.Skia"));
        Assert.Equal(rendererLoaded, loaded.Contains("SkiaSharp"));
    }

    /// <summary>
    /// Scans and builds the art in a load context of its own, so what the build needs is loaded afresh there whatever
    /// this test process has loaded already; returns the names of the assemblies it took.
    /// </summary>
    private static HashSet<string> AssembliesLoadedBy(string artRoot, string shippedDir)
    {
        var context = new BinFolderContext(AppContext.BaseDirectory);
        try
        {
            var engine = context.LoadFromAssemblyPath(typeof(ArtAtlasBuilder).Assembly.Location);
            // Types loaded in the other context are distinct from the ones this test was compiled
            // with, so members are found by name and the entries stay a plain object.
            var scan = engine.GetType(typeof(ArtCatalog).FullName!)!.GetMethod(nameof(ArtCatalog.Scan))!;
            var entries = scan.Invoke(null, [artRoot, null])!;
            // Build is overloaded, so a lookup by name alone would be ambiguous; the parameter
            // count singles out the full form.
            var build = engine.GetType(typeof(ArtAtlasBuilder).FullName!)!.GetMethods()
                .Single(m => m.Name == nameof(ArtAtlasBuilder.Build) && m.GetParameters().Length == 6);
            var cacheDir = Path.Combine(artRoot, "_isolated-cache");
            build.Invoke(null, [entries, 1f, cacheDir, shippedDir, (Action<string>)(_ => { }), null]);
            // The names are copied into a set of strings before the context is unloaded, so the
            // result holds no reference into it.
            return context.Assemblies.Select(a => a.GetName().Name!).ToHashSet();
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>
    /// Unload works only on a collectible context.
    /// </summary>
    private sealed class BinFolderContext(string folder) : AssemblyLoadContext("shipped-art", isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name)
        {
            // Taking the copy from the folder puts the assembly in this context's own list.
            // Returning null hands the request to the default context, which is how framework
            // assemblies not in the folder are found.
            var path = Path.Combine(folder, name.Name + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
