/*
 * Checks that a file cache calls its loader again only when a file's write time or length has
 * changed, and that a missing file is looked up afresh. The loader passed to the cache logs each
 * path it is asked for, so the number of reads tells a cached answer from a fresh one.
 */
namespace Quorvel.Engine.Tests.Resources;

public sealed class FileVersionCacheTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("quorvel-facts-").FullName;
    private readonly List<string> reads = new();
    private readonly FileVersionCache<string?> cache;

    public FileVersionCacheTests()
    {
        // A missing file yields null instead of throwing, which is how deletion reaches the
        // assertions.
        cache = new FileVersionCache<string?>(path =>
        {
            reads.Add(path);
            return File.Exists(path) ? File.ReadAllText(path) : null;
        });
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public enum Change { Nothing, SameLengthLater, LongerAtSameTime, Deleted }

    [Theory]
    [InlineData(Change.Nothing, "first", 1)]
    [InlineData(Change.SameLengthLater, "again", 2)]
    [InlineData(Change.LongerAtSameTime, "first, longer", 2)]
    [InlineData(Change.Deleted, null, 2)]
    public void A_fact_is_read_again_only_when_the_file_changed(Change change, string? expected, int readsWanted)
    {
        var file = Path.Combine(dir, "clip.wav");
        File.WriteAllText(file, "first");
        // Kept so that a case can move the time by a known amount or put it back exactly.
        var written = File.GetLastWriteTimeUtc(file);
        Assert.Equal("first", cache.Get(file));

        switch (change)
        {
            case Change.SameLengthLater:
                File.WriteAllText(file, "again");
                // "again" has five characters like "first", so only the time differs; setting it
                // explicitly avoids depending on the file system's clock resolution.
                File.SetLastWriteTimeUtc(file, written.AddSeconds(1));
                break;
            case Change.LongerAtSameTime:
                File.WriteAllText(file, "first, longer");
                // Restoring the time leaves length as the only sign of change.
                File.SetLastWriteTimeUtc(file, written);
                break;
            case Change.Deleted:
                File.Delete(file);
                break;
        }
        Assert.Equal(expected, cache.Get(file));
        Assert.Equal(readsWanted, reads.Count);
    }

    [Fact]
    public void A_missing_file_is_not_remembered_as_missing()
    {
        var file = Path.Combine(dir, "later.svg");
        Assert.Null(cache.Get(file));
        File.WriteAllText(file, "now here");
        Assert.Equal("now here", cache.Get(file));
    }
}
