/*
 * Tests the rule for when the game may take a data folder: it must be new, empty, recognisably its
 * own or carry the game's name, and it must be writable and not in use. Each test builds a folder
 * beneath a temporary root, asks for a claim through one helper, then checks the refusal reason,
 * the message and what is on disk. Claims that succeed are collected and released before the root
 * is deleted, since a live claim keeps its folder in use.
 */
using System.Text;

namespace Quorvel.Engine.Tests.Storage;

public sealed class DataFolderClaimTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quorvel-claim-").FullName;
    private readonly List<DataFolderClaim> claims = new();

    /// <summary>
    /// What marks a folder as the game's: either settings key, or a subfolder of this name holding
    /// records. The data below is built to match or narrowly miss these signs.
    /// </summary>
    private static readonly DataFolderSigns Signs = new() { SettingsKeys = new[] { "hotel_level", "Quorvel_coins" }, RecordFolder = "quorvel" };

    public void Dispose()
    {
        foreach (var c in claims) c.Dispose();
        Directory.Delete(root, true);
    }

    /// <summary>
    /// Not created by the constructor, so a test that puts nothing here starts with a folder that
    /// does not exist.
    /// </summary>
    private string Folder => Path.Combine(root, "data");

    private void Put(string relative, string text)
    {
        var path = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Claims go through here so that Dispose releases them even when an assertion fails; a refusal
    /// returns null and is not recorded.
    /// </summary>
    private DataFolderClaim? Claim(string folder, out DataFolderRefusal refusal, out string message, bool ourName = false)
    {
        var claim = DataFolderClaim.TryClaim(folder, Signs, ourName, out refusal, out message);
        if (claim != null) claims.Add(claim);
        return claim;
    }

    /// <summary>
    /// Turns a folder tree into one comparable string: files as path and hex content, directories
    /// as path and a slash. Sorting is needed because enumeration order is not guaranteed. Times
    /// are not included, so only names and bytes count.
    /// </summary>
    private static string Snapshot(string folder) =>
        string.Join("\n", Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(p => p + (File.Exists(p) ? "=" + Convert.ToHexString(File.ReadAllBytes(p)) : "/")));

    private const string OurSettings = """{"version":1,"values":{"Quorvel_coins":{"t":"i","v":4334},"hotel_level":{"t":"i","v":7}}}""";

    /// <summary>
    /// Each entry is "relative path=content". An empty entry means create the bare folder, and no
    /// entries at all means leave it missing.
    /// </summary>
    public static TheoryData<string, string[]> OwnFolders => new()
    {
        { "new", Array.Empty<string>() },
        { "empty", new[] { "" } },
        { "marked", new[] { DataFolderClaim.MarkerFileName + "=", "notes.txt=anything" } },
        { "an earlier version's settings", new[] { "settings.json=" + OurSettings, "game.log=old lines" } },
        { "an earlier version's settings with a byte-order mark", new[] { "settings.json=\uFEFF" + OurSettings } },
        { "an earlier version's records", new[] { "quorvel/UserPower=xx", "game.prev.log=old" } },
        { "only a lock left behind", new[] { DataFolderClaim.LockFileName + "=" } },
    };

    [Theory]
    [MemberData(nameof(OwnFolders))]
    public void A_new_empty_or_own_folder_is_taken_and_marked(string what, string[] files)
    {
        foreach (var f in files)
        {
            if (f == "") Directory.CreateDirectory(Folder);
            else Put(f[..f.IndexOf('=')], f[(f.IndexOf('=') + 1)..]);
        }

        var claim = Claim(Folder, out var refusal, out var message);

        Assert.True(claim != null, $"{what}: {message}");
        Assert.Equal(DataFolderRefusal.None, refusal);
        Assert.True(File.Exists(Path.Combine(Folder, DataFolderClaim.MarkerFileName)));
        // Claiming must not rewrite existing settings. The 14 skipped characters are
        // "settings.json=", and comparing bytes rather than text also proves that a byte-order
        // mark survives.
        if (files.Any(f => f.StartsWith("settings.json")))
            Assert.Equal(Encoding.UTF8.GetBytes(files.First(f => f.StartsWith("settings.json"))[14..]), File.ReadAllBytes(Path.Combine(Folder, "settings.json")));
    }

    /// <summary>
    /// Near misses. The second has the same layout as the game's own settings but none of its keys,
    /// and the last has the record folder's name on a plain file.
    /// </summary>
    public static TheoryData<string, string> ForeignFolders => new()
    {
        { "settings.json", """{"theme":"dark","volume":3}""" },
        { "settings.json", """{"version":1,"values":{"theme":{"t":"s","v":"dark"}}}""" },
        { "settings.json", "not json at all" },
        { "game.prev.log", "another program's log" },
        { "quorvel", "a file where the record folder would be" },
    };

    [Theory]
    [MemberData(nameof(ForeignFolders))]
    public void Another_programs_folder_is_refused_and_left_exactly_as_it_was(string file, string text)
    {
        Put(file, text);
        // A log name the game also uses is added to each case, showing that it does not count as a
        // sign of ownership.
        Put("game.log", "their log");
        var before = Snapshot(Folder);

        var claim = Claim(Folder, out var refusal, out var message);

        Assert.Null(claim);
        Assert.Equal(DataFolderRefusal.NotOurs, refusal);
        Assert.Contains(Folder, message);
        Assert.Contains("--data-dir", message);
        // No marker, lock or other file may be left behind by a refused claim.
        Assert.Equal(before, Snapshot(Folder));
    }

    [Fact]
    public void The_folder_named_after_the_game_is_its_own_whatever_it_holds()
    {
        Put("game.log", "a log of a version that wrote no marker");
        // A lone log would otherwise be refused as foreign; the ourName flag alone makes the
        // difference.
        Assert.NotNull(Claim(Folder, out _, out _, ourName: true));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    [InlineData("in /proc")]
    public void A_file_or_a_place_that_cannot_be_written_is_refused(string what)
    {
        var file = Path.Combine(root, "plain.txt");
        File.WriteAllText(file, "keep me");
        // Three ways to be unwritable: the target is itself a file, its parent is a file, or it
        // lies in /proc, where ordinary folders cannot be made. The random name avoids meeting an
        // existing entry.
        var target = what switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "data"),
            _ => "/proc/quorvel-hotel-" + Guid.NewGuid().ToString("N"),
        };

        var claim = Claim(target, out var refusal, out var message);

        Assert.Null(claim);
        Assert.Equal(DataFolderRefusal.NotWritable, refusal);
        Assert.Contains(target, message);
        Assert.Equal("keep me", File.ReadAllText(file));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_told_the_game_is_running_until_the_first_lets_go()
    {
        var first = Claim(Folder, out _, out _);
        Assert.NotNull(first);

        Assert.Null(Claim(Folder, out var refusal, out var message));
        // Asserted as a condition so that a failure prints the claim's own message.
        Assert.True(refusal == DataFolderRefusal.InUse, message);
        Assert.Contains("already running", message);

        // The claim also stays in the list, so it is disposed again at teardown and must tolerate
        // that.
        first!.Dispose();
        Assert.NotNull(Claim(Folder, out refusal, out _));
    }
}
