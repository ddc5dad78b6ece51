/*
 * Checks how a save snapshot is written to and read from a folder, using one three-entry layout.
 * One test gives WriteTo a single bad name among good ones and looks at the disk after the
 * refusal; the other lays out a folder by hand and compares the keys that Read returns. File
 * contents travel as Base64 of UTF-8 text. The test runner makes a new instance, and so a new temp
 * folder, for each case.
 */
namespace Quorvel.Engine.Tests.Replay;

public sealed class SaveSnapshotTests : IDisposable
{
    private static readonly SaveLayout Layout = new(new[] { "settings.json", "records/lives", "records/track_*" });
    private readonly string root = Directory.CreateTempSubdirectory("quorvel-snapshot-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    private static string B64(string text) => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(text));

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("/tmp/quorvel-snapshot-escape.json")]
    [InlineData("records/")]
    [InlineData("game.log")]
    public void A_snapshot_with_one_bad_entry_writes_nothing_at_all(string bad)
    {
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        var snap = new SaveSnapshot();
        // The good entries sort before and after the bad one: none of them may be written either.
        snap.Files["records/lives"] = B64("3");
        snap.Files[bad] = B64("{}");
        snap.Files["settings.json"] = B64("{}");

        Assert.Throws<InvalidDataException>(() => snap.WriteTo(data, Layout));

        // The data folder made above is the one entry allowed under root. Listing root rather than
        // data also catches root/outside.json, where the first bad name would lead.
        Assert.Equal(new[] { data }, Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories));
        Assert.False(File.Exists("/tmp/quorvel-snapshot-escape.json"));
    }

    [Fact]
    public void A_snapshot_holds_the_layouts_regular_files_and_nothing_else()
    {
        Directory.CreateDirectory(Path.Combine(root, "records"));
        Directory.CreateDirectory(Path.Combine(root, "cache"));
        File.WriteAllText(Path.Combine(root, "settings.json"), "{}");
        File.WriteAllText(Path.Combine(root, "records", "track_ROOM"), "r");
        File.WriteAllText(Path.Combine(root, "game.log"), "log");
        File.WriteAllText(Path.Combine(root, "cache", "atlas"), "art");
        File.WriteAllText(Path.Combine(root, "settings.json.tmp"), "half");
        // A pipe where a record belongs would hang a read.
        Fifo.Make(Path.Combine(root, "records", "lives"));

        var snap = SaveSnapshot.Read(root, Layout);

        // The keys come in name order, not in the order the files were made. The log, the cache
        // and the .tmp file match no layout entry; the pipe does match records/lives but is not a
        // regular file.
        Assert.Equal(new[] { "records/track_ROOM", "settings.json" }, snap.Files.Keys);
        Assert.Null(snap.Problem(Layout, "StartSave"));
    }
}
