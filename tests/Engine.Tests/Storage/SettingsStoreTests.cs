/*
 * Exercises the settings stores in memory and on disk: typed values across a restart, damaged or
 * unreadable files, leftover temp files, and saves that keep failing. Each test works in its own
 * temp directory, and a restart is played by building another FileSettingsStore on that directory,
 * so loading happens in the constructor. The stores share one logger whose sink collects their
 * messages, so error and warning counts add up over the stores a test builds. Saving goes through
 * a temp file beside the real one, and several tests set up the states in which that can be
 * interrupted.
 */
namespace Quorvel.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the directory and the
    /// captured log start empty even between the rows of one theory.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("quorvel-settings-").FullName;
    private readonly Logger log = new();
    private readonly CapturingLogSink captured = new();

    public SettingsStoreTests() => log.AddSink(captured);

    /// <summary>
    /// The directory still holds settings, temp and set-aside files at this point, so the delete
    /// has to be recursive or it would throw.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        var a = new FileSettingsStore(dir, log);
        a.SetInt("Level", 7);
        a.SetFloat("volume", 0.25f);
        a.SetString("name", "Ünïcode \"quoted\" 酒店");
        // JSON has no number for NaN, so this value checks that a float without a plain JSON form
        // still comes back as a float.
        a.SetFloat("nan", float.NaN);
        a.Save();

        var b = new FileSettingsStore(dir, log);
        Assert.Equal(7, b.GetInt("Level"));
        Assert.Equal(0.25f, b.GetFloat("volume"));
        Assert.Equal("Ünïcode \"quoted\" 酒店", b.GetString("name"));
        Assert.True(float.IsNaN(b.GetFloat("nan")));
        Assert.Empty(captured.Errors);
    }

    [Fact]
    public void Reading_a_key_as_another_type_gives_the_default_and_setting_replaces_the_type()
    {
        var s = new SettingsStore();
        s.SetInt("k", 3);
        // The stored 3 is not converted to 3f: a key held as another type counts as missing, so
        // the caller's default 9 comes back.
        Assert.Equal(9f, s.GetFloat("k", 9f));
        Assert.Equal("d", s.GetString("k", "d"));
        s.SetString("k", "now text");
        Assert.Equal(0, s.GetInt("k"));
        Assert.Equal("now text", s.GetString("k"));
    }

    [Fact]
    public void Only_changes_mark_the_store_dirty()
    {
        var s = new SettingsStore();
        s.SetInt("a", 1);
        // Save clears Dirty, so the checks below see only the later calls: writing 1 over 1 leaves
        // it false, writing 2 turns it true.
        s.Save();
        s.SetInt("a", 1);
        Assert.False(s.Dirty);
        s.SetInt("a", 2);
        Assert.True(s.Dirty);
    }

    /// <summary>
    /// The rows are broken JSON, a lone entry with a value of the wrong type, a lone entry with an
    /// unknown tag, a root that is not an object, and an empty file. Rows two and three parse as
    /// JSON, but their one entry is dropped, so Count is 0 there too.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("{\"version\":1,\"values\":{\"Level\":{\"t\":\"i\",\"v\":\"seven\"}}}")]
    [InlineData("{\"version\":1,\"values\":{\"Level\":{\"t\":\"q\",\"v\":1}}}")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void A_corrupt_file_is_logged_once_set_aside_and_replaced_by_defaults(string content)
    {
        File.WriteAllText(Path.Combine(dir, FileSettingsStore.FileName), content);

        var s = new FileSettingsStore(dir, log);

        Assert.Equal(0, s.Count);
        Assert.Single(captured.Errors);
        var aside = Directory.GetFiles(dir, FileSettingsStore.FileName + ".corrupt-*");
        Assert.Single(aside);
        // The copy must hold the text exactly as it was found, so a player's data can still be
        // looked at after the store has gone on with defaults.
        Assert.Equal(content, File.ReadAllText(aside[0]));
        s.SetInt("Level", 2);
        s.Save();
        Assert.Equal(2, new FileSettingsStore(dir, log).GetInt("Level"));
    }

    [Fact]
    public void A_truncated_write_never_replaces_the_good_file()
    {
        var s = new FileSettingsStore(dir, log);
        s.SetInt("Coins", 120);
        s.Save();
        // A crash mid-save leaves only the temp file half written; the real file is untouched.
        File.WriteAllText(Path.Combine(dir, FileSettingsStore.FileName + ".tmp"), "{\"version\":1,\"val");

        // While a real file exists, the half-written temp file beside it is neither loaded nor
        // reported as an error.
        Assert.Equal(120, new FileSettingsStore(dir, log).GetInt("Coins"));
        Assert.Empty(captured.Errors);
    }

    [Fact]
    public void The_world_saves_changed_settings_at_the_end_of_the_frame()
    {
        var file = Path.Combine(dir, SaveStore.FileName);
        using var w = new World(new WorldOptions { DataPath = dir, LogToConsole = false, LogToFile = false });
        PlayerPrefs.SetInt("Level", 4);
        // Setting a value changes memory alone. The file appears with the frame below, and it is
        // read back before the world is disposed, so the save cannot be one made on shutdown.
        Assert.False(File.Exists(file));
        w.Frame(1 / 60f);
        Assert.Equal(4, new SaveStore(dir, log).GetInt("Level"));
    }

    [Fact]
    public void A_valid_file_that_starts_with_a_byte_order_mark_is_read()
    {
        var file = Path.Combine(dir, FileSettingsStore.FileName);
        // The three leading bytes are the UTF-8 byte order mark, written raw so that no encoder
        // decides about them. The load has to skip them instead of taking the file for damaged.
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. "{\"version\":1,\"values\":{\"hotel_level\":{\"t\":\"i\",\"v\":12}}}"u8.ToArray()]);

        var s = new FileSettingsStore(dir, log);

        Assert.Equal(12, s.GetInt("hotel_level"));
        Assert.Empty(captured.Errors);
        Assert.Empty(Directory.GetFiles(dir, FileSettingsStore.FileName + ".corrupt-*"));
    }

    /// <summary>
    /// Each row spoils one entry differently: 1e40 is beyond the range of both int and float (about
    /// 3.4e38), 2.5 is no whole number, others pair a tag with the wrong kind of value, and the
    /// last four have an unknown, non-text or missing tag or are no object at all.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":\"i\",\"v\":1e40}")]
    [InlineData("{\"t\":\"i\",\"v\":2.5}")]
    [InlineData("{\"t\":\"i\",\"v\":\"seven\"}")]
    [InlineData("{\"t\":\"f\",\"v\":\"lots\"}")]
    [InlineData("{\"t\":\"f\",\"v\":true}")]
    [InlineData("{\"t\":\"f\",\"v\":1e40}")]
    [InlineData("{\"t\":\"s\",\"v\":7}")]
    [InlineData("{\"t\":\"q\",\"v\":1}")]
    [InlineData("{\"t\":3,\"v\":1}")]
    [InlineData("{\"v\":1}")]
    [InlineData("[1]")]
    public void One_unreadable_value_reads_as_its_default_and_the_others_are_kept(string badEntry)
    {
        var file = Path.Combine(dir, FileSettingsStore.FileName);
        // The bad entry stands between good ones, so a load that stopped at it would lose volume
        // and daily_reward.
        var content = "{\"version\":1,\"values\":{\"hotel_level\":{\"t\":\"i\",\"v\":12}," +
                      "\"Quorvel_coins\":" + badEntry + ",\"volume\":{\"t\":\"f\",\"v\":0.5},\"daily_reward\":{\"t\":\"s\",\"v\":\"2026-03-01\"}}}";
        File.WriteAllText(file, content);

        var s = new FileSettingsStore(dir, log);

        Assert.Equal(12, s.GetInt("hotel_level"));
        Assert.Equal(0.5f, s.GetFloat("volume"));
        Assert.Equal("2026-03-01", s.GetString("daily_reward"));
        // The entry is left out, not stored as zero; that is why the caller's own default, 77,
        // comes back on the next line.
        Assert.False(s.HasKey("Quorvel_coins"));
        Assert.Equal(77, s.GetInt("Quorvel_coins", 77));
        var error = Assert.Single(captured.Errors);
        Assert.Contains("\"Quorvel_coins\"", error);
        var aside = Assert.Single(Directory.GetFiles(dir, FileSettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The one error names both the key that was lost and the path of the untouched copy, which
        // is where the old value can still be found.
        Assert.Contains(aside, error);

        // The kept values are what the next save writes and the next start reads, without a complaint.
        s.SetInt("Quorvel_coins", 5);
        s.Save();
        var again = new FileSettingsStore(dir, log);
        Assert.Equal(12, again.GetInt("hotel_level"));
        Assert.Equal(5, again.GetInt("Quorvel_coins"));
        // The sink still holds the error of the first load, so a count of one means that the
        // second load added none.
        Assert.Single(captured.Errors);
    }

    private string SettingsFile => Path.Combine(dir, FileSettingsStore.FileName);

    [Fact]
    public void A_complete_first_save_that_was_not_put_in_place_is_recovered()
    {
        var first = new FileSettingsStore(dir, log);
        first.SetInt("hotel_level", 3);
        first.SetString("daily_reward", "2026-03-01");
        first.Save();
        // The game stopped between writing the temp file and renaming it: only the temp file holds the save.
        File.Move(SettingsFile, AtomicFile.TempPath(SettingsFile));

        var s = new FileSettingsStore(dir, log);

        Assert.Equal(3, s.GetInt("hotel_level"));
        Assert.Equal("2026-03-01", s.GetString("daily_reward"));
        // Recovery puts the save under its real name and clears the temp file, so the store built
        // at the end starts in the ordinary way. It is logged as a warning, since nothing was
        // lost.
        Assert.True(File.Exists(SettingsFile));
        Assert.False(File.Exists(AtomicFile.TempPath(SettingsFile)));
        Assert.Empty(captured.Errors);
        Assert.Single(captured.Warnings);
        Assert.Equal(3, new FileSettingsStore(dir, log).GetInt("hotel_level"));
    }

    [Fact]
    public void A_torn_temp_file_beside_no_settings_is_kept_aside_and_play_starts_from_defaults()
    {
        File.WriteAllText(AtomicFile.TempPath(SettingsFile), "{\"version\":1,\"val");

        // With no settings file to fall back on, the temp file is examined, found incomplete and
        // set aside with its text kept. The search pattern below leaves the start of the aside
        // file's name open.
        var s = new FileSettingsStore(dir, log);

        Assert.Equal(0, s.Count);
        Assert.Single(captured.Warnings);
        var aside = Assert.Single(Directory.GetFiles(dir, "*.corrupt-*"));
        Assert.Equal("{\"version\":1,\"val", File.ReadAllText(aside));
    }

    [Fact]
    public void A_folder_where_the_settings_belong_is_said_once_and_saving_is_retried_with_growing_waits()
    {
        // A folder at the target lets the temp file be written but blocks putting it in place, so
        // every save attempt fails at its last step.
        Directory.CreateDirectory(SettingsFile);
        double now = 0;
        // The store takes its time from this function, so the loops below play 20 and 40 seconds
        // without waiting.
        var s = new FileSettingsStore(dir, log, secondsNow: () => now);
        Assert.Contains(captured.Errors, e => e.Contains("is a folder", StringComparison.Ordinal));
        Assert.DoesNotContain(captured.Lines, l => l.message.Contains("first run", StringComparison.Ordinal));

        s.SetInt("hotel_level", 4);
        var tmp = AtomicFile.TempPath(SettingsFile);
        int tries = 0;
        for (int frame = 0; frame < 60 * 20; frame++, now += 1 / 60.0)
        {
            s.Save();
            // A failed attempt leaves its temp file behind, so finding one counts a try, and
            // deleting it makes the next try visible.
            if (File.Exists(tmp)) { tries++; File.Delete(tmp); }
        }

        Assert.InRange(tries, 2, 6);    // 20 s of frames: tries at about 0, 1, 3, 7 and 15 s, not 1200
        Assert.True(s.SaveFailing);
        // One error comes from the load and one from the first failed save; the later retries add
        // none.
        Assert.Equal(2, captured.Errors.Count());
        Assert.Contains("is a folder", captured.Errors.Last());

        // Once the folder is gone the next try saves, and says so.
        Directory.Delete(SettingsFile);
        // The loop must outlast the wait in force. The waits so far were about 1, 2, 4 and 8 s, so
        // a next one of 16 s puts the try near 31 s, well before this loop ends at 60 s.
        for (int frame = 0; frame < 60 * 40; frame++, now += 1 / 60.0) s.Save();
        Assert.False(s.SaveFailing);
        Assert.Equal(4, new FileSettingsStore(dir, log).GetInt("hotel_level"));
        Assert.Equal(2, captured.Errors.Count());
    }

    [Fact]
    public void A_folder_where_the_settings_belong_still_gets_the_latest_values_at_the_next_start()
    {
        Directory.CreateDirectory(SettingsFile);
        var s = new FileSettingsStore(dir, log);
        s.SetInt("Quorvel_coins", 250);
        s.Flush();

        var again = new FileSettingsStore(dir, log);

        // The folder still blocks the real name, so 250 has to come from what the flush could
        // write beside it, the temp file.
        Assert.Equal(250, again.GetInt("Quorvel_coins"));
        Assert.True(Directory.Exists(SettingsFile));
    }

    /// <summary>
    /// Plays a file whose reading is denied without touching file permissions: the one given path
    /// throws, other paths are read normally.
    /// </summary>
    private sealed class RefusingReader(string refused) : DataFileReader
    {
        public override byte[] ReadAllBytes(string path) =>
            path == refused ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.ReadAllBytes(path);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_is_left_untouched_and_never_overwritten()
    {
        var first = new FileSettingsStore(dir, log);
        first.SetInt("hotel_level", 9);
        first.Save();
        var bytes = File.ReadAllBytes(SettingsFile);

        var s = new FileSettingsStore(dir, log, new RefusingReader(SettingsFile));
        // A changed value followed by both Save and Flush gives the store two chances to write. It
        // must take neither, because it could not learn what the existing file holds and would
        // replace 9 with 1.
        s.SetInt("hotel_level", 1);
        s.Save();
        s.Flush();

        Assert.True(s.LeftUntouched);
        Assert.Contains("cannot be read", Assert.Single(captured.Errors));
        Assert.Equal(bytes, File.ReadAllBytes(SettingsFile));
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        Assert.Equal(9, new FileSettingsStore(dir, log).GetInt("hotel_level"));
    }
}
