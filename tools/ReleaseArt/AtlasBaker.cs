using Quorvel.Engine.Raylib.Art;

namespace Quorvel.Tools.ReleaseArt;

/// <summary>Builds the atlas of the shipped art at each raster scale, the files the game reads instead of rasterising.</summary>
public static class AtlasBaker
{
    public static int Bake(string assetsDir, string outDir, IReadOnlyList<float> scales)
    {
        var artRoot = Path.Combine(assetsDir, "art");
        var problems = new List<string>();
        var entries = ArtCatalog.Scan(artRoot, problems.Add);
        Directory.CreateDirectory(outDir);
        foreach (var old in Directory.GetFiles(outDir, "atlas-*"))
            File.Delete(old);
        foreach (float scale in scales)
        {
            // Each scale is built in a folder of its own: a cache folder keeps only its newest files.
            var work = Directory.CreateTempSubdirectory("quorvel-atlas-");
            try
            {
                var atlas = ArtAtlasBuilder.Build(entries, scale, work.FullName, problems.Add);
                var file = ArtAtlasBuilder.CachePath(work.FullName, atlas.CacheKey);
                File.Copy(file, Path.Combine(outDir, Path.GetFileName(file)), overwrite: true);
                Console.WriteLine($"atlas: {entries.Count} sprites at raster scale {atlas.RasterScale} -> {Path.GetFileName(file)} ({new FileInfo(file).Length / 1024} KiB)");
            }
            finally
            {
                work.Delete(recursive: true);
            }
        }
        foreach (var p in problems)
            Console.Error.WriteLine($"atlas: {p}");
        // Art that fails here would fail for every player: the release stops.
        return problems.Count == 0 ? 0 : 1;
    }
}
