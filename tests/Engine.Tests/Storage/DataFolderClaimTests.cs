/*
 * Checks when DataFolderClaim.TryClaim takes a data folder and when it refuses, with the reason,
 * the message and the state of the disk afterwards. Tests describe a folder as a list of text
 * entries, Lay creates it, and Claim calls TryClaim and remembers what it got. A taken folder is
 * marked with a marker file and held until the claim is disposed. A refused folder must stay as it
 * was, which Snapshot shows by comparing it before and after.
 */
using System.Text;

namespace Quorvel.Engine.Tests.Storage;

public sealed class DataFolderClaimTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quorvel-claim-").FullName;
    private readonly List<DataFolderClaim> claims = new();

    // A made-up program: the claim must name and mark the folder after whatever program asks, never after the game.
    private static readonly AppIdentity App = new("Pocket Lighthouse", "pocket-lighthouse");

    /// <summary>
    /// Claims are let go before the folder they hold is deleted. A test may already have disposed
    /// one of them, so a second Dispose on a claim has to be harmless.
    /// </summary>
    public void Dispose()
    {
        foreach (var c in claims) c.Dispose();
        Directory.Delete(root, true);
    }

    /// <summary>
    /// This folder is not created up front, because whether it exists is part of what the tests
    /// vary.
    /// </summary>
    private string Folder => Path.Combine(root, "data");

    private void Put(string relative, string text)
    {
        var path = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Tests go through this wrapper so that a claim they obtain is released even when an assertion
    /// fails halfway.
    /// </summary>
    private DataFolderClaim? Claim(string folder, out DataFolderRefusal refusal, out string message, bool ourName = false)
    {
        var claim = DataFolderClaim.TryClaim(folder, App, ourName, out refusal, out message);
        if (claim != null) claims.Add(claim);
        return claim;
    }

    /// <summary>
    /// Gives one line per entry in ordinal order, so two snapshots can be compared as text. A
    /// folder ends in "/" and a file carries its bytes in hex: a file quorvel holding "a file" ends
    /// in quorvel=612066696C65. Added, removed, renamed or changed entries show up; times and
    /// permissions do not.
    /// </summary>
    private static string Snapshot(string folder) =>
        string.Join("\n", Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(p => p + (File.Exists(p) ? "=" + Convert.ToHexString(File.ReadAllBytes(p)) : "/")));

    /// <summary>
    /// Settings in the store's own shape with the game's keys. They serve to show that even
    /// matching content does not make a folder ours without the marker.
    /// </summary>
    private const string OurSettings = """{"version":1,"values":{"Quorvel_coins":{"t":"i","v":4334},"hotel_level":{"t":"i","v":7}}}""";

    /// <summary>
    /// Entries are in the form that Lay reads. No entries at all means the folder does not exist
    /// yet, while a single empty entry creates it empty.
    /// </summary>
    public static TheoryData<string, string[]> OwnFolders => new()
    {
        { "new", Array.Empty<string>() },
        { "empty", new[] { "" } },
        { "marked", new[] { App.MarkerFileName + "=", "notes.txt=anything" } },
        { "only a lock left behind", new[] { App.LockFileName + "=" } },
    };

    [Theory]
    [MemberData(nameof(OwnFolders))]
    public void A_new_empty_or_own_folder_is_taken_and_marked(string what, string[] files)
    {
        Lay(files);

        var claim = Claim(Folder, out var refusal, out var message);

        Assert.True(claim != null, $"{what}: {message}");
        Assert.Equal(DataFolderRefusal.None, refusal);
        Assert.True(File.Exists(Path.Combine(Folder, App.MarkerFileName)));
        if (files.Any(f => f.StartsWith("settings.json")))
            Assert.Equal(Encoding.UTF8.GetBytes(files.First(f => f.StartsWith("settings.json"))[14..]), File.ReadAllBytes(Path.Combine(Folder, "settings.json")));
    }

    // Entries as "path=content"; "path/" is an empty folder.
    public static TheoryData<string, string[]> ForeignFolders => new()
    {
        { "another program's settings", new[] { "settings.json=" + """{"theme":"dark","volume":3}""" } },
        { "settings of the store's shape with other keys", new[] { "settings.json=" + """{"version":1,"values":{"theme":{"t":"s","v":"dark"}}}""" } },
        { "settings that are not JSON", new[] { "settings.json=not json at all" } },
        { "another program's settings that happen to hold the game's keys", new[] { "settings.json=" + OurSettings } },
        { "a stranger's document beside an empty record folder", new[] { "thesis.docx=chapter one", "quorvel/" } },
        { "a record folder with a record but no marker", new[] { "quorvel/UserPower=xx", "game.prev.log=old" } },
        { "a log", new[] { "game.prev.log=another program's log" } },
        { "a file where the record folder would be", new[] { "quorvel=a file" } },
    };

    /// <summary>
    /// Splits at the first "=", so the content may hold more of them, and "name=" makes an empty
    /// file. An entry with neither "=" nor a trailing "/" throws, unless it is the empty one.
    /// </summary>
    private void Lay(string[] entries)
    {
        foreach (var e in entries)
        {
            if (e == "") Directory.CreateDirectory(Folder);
            else if (e.EndsWith('/')) Directory.CreateDirectory(Path.Combine(Folder, e));
            else Put(e[..e.IndexOf('=')], e[(e.IndexOf('=') + 1)..]);
        }
    }

    [Theory]
    [MemberData(nameof(ForeignFolders))]
    public void A_folder_without_the_marker_that_is_not_empty_is_refused_and_left_exactly_as_it_was(string what, string[] entries)
    {
        Lay(entries);
        // Taken before the claim, so that a marker or lock file left behind by a refusal shows up
        // as a difference.
        var before = Snapshot(Folder);

        var claim = Claim(Folder, out var refusal, out var message);

        Assert.True(claim == null, what);
        Assert.Equal(DataFolderRefusal.NotOurs, refusal);
        Assert.Contains(Folder, message);
        // The user has to learn from the message how to choose another folder.
        Assert.Contains("--data-dir", message);
        Assert.Equal(before, Snapshot(Folder));
    }

    // The default folder bears the program's name: there the saves of versions from before the marker are kept.
    [Theory]
    [MemberData(nameof(ForeignFolders))]
    public void The_folder_named_after_the_program_is_its_own_whatever_it_holds(string what, string[] entries)
    {
        Lay(entries);
        // The same folders that are refused above are accepted once ourName is true, so the name
        // alone decides here.
        Assert.True(Claim(Folder, out _, out var message, ourName: true) != null, $"{what}: {message}");
    }

    [Fact]
    public void A_dangling_link_given_as_the_folder_is_named_as_such_and_left_alone()
    {
        var link = Path.Combine(root, "link");
        // The parent folder "gone" is missing too, so a claim that created the link's target would
        // leave a trace that is checked below.
        var target = Path.Combine(root, "gone", "data");
        File.CreateSymbolicLink(link, target);

        var claim = Claim(link, out var refusal, out var message);

        Assert.Null(claim);
        Assert.Equal(DataFolderRefusal.NotWritable, refusal);
        Assert.Contains("dangling link", message);
        Assert.Contains(target, message);
        Assert.False(Directory.Exists(Path.Combine(root, "gone")));
        Assert.Equal(target, new FileInfo(link).LinkTarget);
    }

    [Fact]
    public void A_link_to_a_folder_is_followed()
    {
        Directory.CreateDirectory(Folder);
        var link = Path.Combine(root, "link");
        Directory.CreateSymbolicLink(link, Folder);

        Assert.NotNull(Claim(link, out _, out var message));
        // The marker is looked for in the real folder, not through the link.
        Assert.True(File.Exists(Path.Combine(Folder, App.MarkerFileName)), message);
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    [InlineData("in /proc")]
    public void A_file_or_a_place_that_cannot_be_written_is_refused(string what)
    {
        var file = Path.Combine(root, "plain.txt");
        File.WriteAllText(file, "keep me");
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

        // Both claims come from the same process, so the lock has to hold between two claims in
        // one program as well as between two programs.
        Assert.Null(Claim(Folder, out var refusal, out var message));
        Assert.True(refusal == DataFolderRefusal.InUse, message);
        Assert.Contains("Pocket Lighthouse is already running", message);

        first!.Dispose();
        // The lock must go with Dispose, not with the end of the process.
        Assert.NotNull(Claim(Folder, out refusal, out _));
    }
}
