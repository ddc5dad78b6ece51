/*
 * Checks that SaveStore brings values and records back after a restart, and what it does when the
 * save is damaged, is not a regular file or cannot be written. Opening a second store on the same
 * temp folder plays the part of a restart. SaveTwice prepares a save at level 9 beside an older
 * good copy at level 5, so the level read back tells which file was used. Failing disks are played
 * by FullDisk and FullStream, and log lines are captured so that errors can be counted.
 */
namespace Quorvel.Engine.Tests.Storage;

public sealed class SaveStoreTests : IDisposable
{
    private static readonly DateTime LevelEnd = new(2026, 3, 2, 9, 0, 0);
    private static readonly DateTime Later = new(2026, 3, 2, 9, 40, 0);

    private readonly string dir = Directory.CreateTempSubdirectory("quorvel-save-").FullName;
    private readonly Logger log = new();
    private readonly CapturingLogSink captured = new();
    /// <summary>
    /// Open hands the store a function that reads this field, so setting it moves the clock of
    /// stores that are already open.
    /// </summary>
    private DateTime now = LevelEnd;

    public SaveStoreTests() => log.AddSink(captured);

    public void Dispose() => Directory.Delete(dir, true);

    private string SavePath => Path.Combine(dir, SaveStore.FileName);

    private SaveStore Open(ISaveFileSystem? files = null) => new(dir, log, files, now: () => now, secondsNow: () => 0);

    /// <summary>Level 5 kept as the good copy at a level's end, then level 9 and a record saved 40 minutes later.</summary>
    private void SaveTwice()
    {
        var s = Open();
        s.SetInt("hotel_level", 5);
        s.SetRecord("UserPower", [1, 2, 3]);
        // Only the first Save is preceded by this call. The second leaves the good copy at level
        // 5, stamped with the earlier time.
        s.KeepGoodCopy();
        s.Save();
        now = Later;
        s.SetInt("hotel_level", 9);
        s.SetRecord("UserPower", [4, 5, 6]);
        s.SetRecord("upgrade_ROOM", [7]);
        s.Save();
        // Drops what was logged so far, so that a test counts only the errors of its own steps.
        captured.Lines.Clear();
    }

    [Fact]
    public void Values_and_records_survive_a_restart_and_the_first_save_leaves_a_good_copy()
    {
        var s = Open();
        s.SetInt("hotel_level", 7);
        s.SetFloat("volume", 0.25f);
        s.SetString("name", "酒店 \"quoted\"");
        s.SetRecord("UserPower", [1, 2, 3]);
        s.Save();

        var again = Open();
        Assert.Equal(SaveStore.Source.Save, again.LoadedFrom);
        Assert.Equal((7, 0.25f, "酒店 \"quoted\""), (again.GetInt("hotel_level"), again.GetFloat("volume"), again.GetString("name")));
        Assert.Equal(new byte[] { 1, 2, 3 }, again.GetRecord("UserPower"));
        // KeepGoodCopy was not called here, so the first Save must have made this copy itself.
        Assert.True(File.Exists(Path.Combine(dir, SaveStore.GoodCopyName)));
        Assert.Empty(captured.Errors);
    }

    /// <summary>
    /// Each function turns the bytes of a whole save into a damaged one. Three flip a bit and keep
    /// the length, three change the length, so a check of only one of these would miss some rows.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "a byte of the header", b => Flip(b, 2) },
        { "a byte of a value", b => Flip(b, b.Length / 2) },
        { "the last byte", b => Flip(b, b.Length - 1) },
        { "cut short", b => b[..(b.Length - 5)] },
        { "emptied", _ => [] },
        { "a longer tail", b => [.. b, 0] },
    };

    private static byte[] Flip(byte[] b, int at)
    {
        var copy = (byte[])b.Clone();
        // Flipping one bit always changes the byte, whatever its value was.
        copy[at] ^= 0x04;
        return copy;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_goes_back_to_the_last_good_copy_whole_and_says_from_when(string what, Func<byte[], byte[]> damage)
    {
        SaveTwice();
        var damaged = damage(File.ReadAllBytes(SavePath));
        File.WriteAllBytes(SavePath, damaged);

        var s = Open();

        Assert.True(s.LoadedFrom == SaveStore.Source.GoodCopy, $"{what}: loaded from {s.LoadedFrom}");
        // The good copy's values with the good copy's records: nothing newer mixed in.
        Assert.Equal(5, s.GetInt("hotel_level"));
        Assert.Equal(new byte[] { 1, 2, 3 }, s.GetRecord("UserPower"));
        Assert.Null(s.GetRecord("upgrade_ROOM"));
        var error = Assert.Single(captured.Errors);
        // This is the time of the good copy, not 09:40, when the damaged save was written.
        Assert.Contains("2026-03-02 09:00:00", error);
        Assert.Contains("Restored the last good copy", error);
        var aside = Assert.Single(Directory.GetFiles(dir, SaveStore.FileName + ".corrupt-*"));
        // The damaged file is kept byte for byte under another name, and the log says where.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(aside, error);

        // The restored save is written back, and the next start is quiet.
        s.Save();
        captured.Lines.Clear();
        Assert.Equal(SaveStore.Source.Save, Open().LoadedFrom);
        Assert.Empty(captured.Errors);
    }

    [Fact]
    public void A_damaged_save_without_a_good_copy_starts_from_defaults_and_is_kept()
    {
        SaveTwice();
        File.Delete(Path.Combine(dir, SaveStore.GoodCopyName));
        // Needs a save of more than 40 bytes, or Flip would throw.
        File.WriteAllBytes(SavePath, Flip(File.ReadAllBytes(SavePath), 40));

        var s = Open();

        Assert.Equal(0, s.GetInt("hotel_level"));
        Assert.Empty(s.RecordNames);
        Assert.Contains("no good copy", Assert.Single(captured.Errors));
        Assert.Single(Directory.GetFiles(dir, SaveStore.FileName + ".corrupt-*"));
    }

    /// <summary>
    /// For the save itself there is a good copy to fall back on; the settings.json rows start with
    /// an otherwise empty folder.
    /// </summary>
    public static TheoryData<string, string> NotRegularFiles => new()
    {
        { SaveStore.FileName, "a link to /dev/zero" },
        { SaveStore.FileName, "a pipe" },
        { SaveStore.FileName, "a link to the good copy" },
        { "settings.json", "a link to /dev/zero" },
        { "settings.json", "a pipe" },
    };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void A_link_or_pipe_where_a_saved_file_belongs_is_set_aside_unread(string file, string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (file == SaveStore.FileName) SaveTwice();
        var path = Path.Combine(dir, file);
        // The path must be free before a link or pipe can be made there. Deleting a missing file
        // does nothing, which the settings.json rows rely on.
        File.Delete(path);
        switch (what)
        {
            case "a pipe": Fifo.Make(path); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // This link leads to a perfectly readable save, and still it must be set aside,
            // because the link itself is what is judged.
            default: File.CreateSymbolicLink(path, Path.Combine(dir, SaveStore.GoodCopyName)); break;
        }

        var s = Open();

        var error = Assert.Single(captured.Errors);
        Assert.Contains(path, error);
        Assert.False(File.Exists(path) || new FileInfo(path).LinkTarget != null, "the odd file is still in the save's place");
        var aside = new FileInfo(Assert.Single(Directory.GetFileSystemEntries(dir, file + ".corrupt-*")));
        // The link itself was moved, not a copy of its target, so it is still a link under the new
        // name.
        Assert.Equal(what == "a pipe", aside.LinkTarget == null);
        if (file == SaveStore.FileName) Assert.Equal(5, s.GetInt("hotel_level"));
    }

    /// <summary>A disk with no room: a file can still be created (empty), but no byte written to it.</summary>
    private sealed class FullDisk : ISaveFileSystem
    {
        private readonly DiskSaveFileSystem disk = new();
        /// <summary>
        /// Starts full; a test clears it to make room while the store stays open.
        /// </summary>
        public bool Full = true;

        public byte[]? Read(string path) => disk.Read(path);

        public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
        {
            if (!Full)
            {
                disk.WriteDurably(path, bytes);
                return;
            }
            // Leaves an empty file behind before failing, so the store has to clean up its own
            // temp file. The *.tmp checks below depend on this.
            File.WriteAllBytes(path, []);
            throw new IOException("No space left on device : '" + path + "'");
        }

        public void Replace(string from, string to) => disk.Replace(from, to);
        public void FlushFolder(string folder) => disk.FlushFolder(folder);
        public void Delete(string path) => disk.Delete(path);
        public bool Exists(string path) => disk.Exists(path);
        public string? MoveAside(string path, string tag, DateTime stamp) => disk.MoveAside(path, tag, stamp);
    }

    [Fact]
    public void On_a_full_disk_the_save_fails_once_in_the_log_leaves_no_temp_file_and_goes_through_once_there_is_room()
    {
        SaveTwice();
        var disk = new FullDisk();
        var s = Open(disk);
        s.SetInt("hotel_level", 10);

        // Three attempts fail here, one of them after a further change, yet only one error may be
        // logged.
        s.Save();
        s.Flush();
        s.SetInt("Quorvel_coins", 3);
        s.Flush();

        Assert.True(s.SaveFailing);
        Assert.Contains("No space left on device", Assert.Single(captured.Errors));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        // Read through a store on the real disk: the failed attempts must not have touched the
        // save from before.
        Assert.Equal(9, Open().GetInt("hotel_level"));

        disk.Full = false;
        // Nothing is set again before this Flush, so the values that could not be saved must still
        // be waiting, including the coins set after the first failure.
        s.Flush();
        Assert.False(s.SaveFailing);
        var again = Open();
        Assert.Equal((10, 3), (again.GetInt("hotel_level"), again.GetInt("Quorvel_coins")));
    }

    /// <summary>
    /// Both overloads throw, because a writer may use either of them.
    /// </summary>
    private sealed class FullStream : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_log_file_on_a_full_disk_stops_quietly_and_never_throws_even_at_the_end()
    {
        using var stream = new FullStream();
        var sink = new FileLogSink(stream);

        sink.Write(LogLevel.Error, "Save: could not save");
        sink.Write(LogLevel.Info, "and another line");

        Assert.True(sink.Stopped);
        // Called inside the test so that an exception on closing, when buffered text might be
        // written once more, would fail it.
        sink.Dispose();
    }

    [Fact]
    public void A_world_whose_disk_is_full_keeps_running_and_closes_without_an_error_escaping()
    {
        var disk = new FullDisk();
        // The saves and one of the log sinks fail together, so reporting the failed save runs into
        // a full disk as well. PlayerPrefs is static, so the world has to be made before it is
        // used.
        using var world = new World(new WorldOptions
        {
            DataPath = dir, LogToConsole = false, LogToFile = false, SaveFiles = disk,
            LogSinks = { captured, new FileLogSink(new FullStream()) },
        });
        PlayerPrefs.SetInt("hotel_level", 3);
        for (int i = 0; i < 5; i++) world.Frame(1 / 60f);
        PlayerPrefs.SetInt("hotel_level", 4);
        world.Frame(1 / 60f);

        // Two changes over six frames may give only one error. The world is disposed after these
        // checks, when the method ends, and an exception from that would still fail the test.
        Assert.Single(captured.Errors, e => e.Contains("No space left on device", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }
}
