/*
 * Starts headless worlds over a temp folder holding an earlier version's save, and checks what is
 * imported, what is set aside and what the next start reads. WriteEarlierSave lays down the
 * settings file and the record folder; Open then starts a host there with a fixed clock and, where
 * a test needs it, a reader that refuses one path. Game state is read through statics such as
 * GameData that follow the running world, so each host is disposed before the next opens on the
 * same folder.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Game.Tests.State;

/// <summary>The earlier version kept "settings.json" and a folder of records; the first start imports them once.</summary>
public sealed class EarlierSaveImportTests
{
    /// <summary>
    /// Order and widths are the record's format: a bool, two doubles and a tick count, 1 + 8 + 8 +
    /// 8 = 25 bytes.
    /// </summary>
    private static byte[] LivesRecord(double times, DateTime last)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            w.Write(false);
            w.Write(times);
            w.Write(0.0);
            w.Write(last.Ticks);
        }
        // The writer is closed by now, so everything is flushed; ToArray still works on a closed
        // MemoryStream.
        return ms.ToArray();
    }

    /// <summary>An earlier version's folder: level 12, 40 coins, 2 lives with 100 s to the next, a room track bought.</summary>
    private static void WriteEarlierSave(TempFolder folder)
    {
        var settings = new FileSettingsStore(folder.Path, new Logger());
        settings.SetInt("hotel_level", 12);
        settings.SetInt("Quorvel_coins", 40);
        settings.SetInt("Quorvel_HP", 2);
        settings.Flush();
        AtomicFile.Write(folder.Combine(SaveManager.DIR, UserHP.FileName), LivesRecord(100, StateHosts.Start));
        AtomicFile.Write(folder.Combine(SaveManager.DIR, "upgrade_ROOM"), [1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
    }

    /// <summary>
    /// The clock does not follow frames, so time away is exactly the difference between the clock
    /// values given to two calls.
    /// </summary>
    private static HeadlessHost Open(TempFolder folder, DateTime clock, DataFileReader? reader = null) => new(new HeadlessOptions
    {
        DataPath = folder.Path,
        FileSettings = true,
        ClockStart = clock,
        ClockFollowsFrames = false,
        FileReader = reader ?? new DataFileReader(),
        EarlierRecordFolder = SaveManager.DIR,
    });

    [Fact]
    public void The_earlier_save_is_imported_once_then_set_aside_whole_and_never_deleted()
    {
        using var folder = new TempFolder();
        WriteEarlierSave(folder);
        // Read before the first start, because the import renames the file.
        var settingsBytes = File.ReadAllBytes(folder.Combine("settings.json"));
        using (var first = Open(folder, StateHosts.Start))
        {
            Assert.Equal((12, 40), (GameData.Level.Value, GameData.Coins.Value));
            Assert.Equal(1, EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.ROOM)!.currentLevel);
            first.Step();
            Assert.Empty(first.Log.Errors);
        }

        Assert.False(File.Exists(folder.Combine("settings.json")));
        Assert.False(Directory.Exists(folder.Combine(SaveManager.DIR)));
        // Assert.Single fails on none or several, so this proves one set-aside copy with every
        // byte unchanged.
        Assert.Equal(settingsBytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Path, "settings.json.imported-*"))));
        var records = Assert.Single(Directory.GetDirectories(folder.Path, SaveManager.DIR + ".imported-*"));
        // The lives record and the ROOM track.
        Assert.Equal(2, Directory.GetFiles(records).Length);

        // A later start reads the new save, whatever is done to the old files.
        File.Copy(Directory.GetFiles(folder.Path, "settings.json.imported-*")[0], folder.Combine("settings.json"));
        using var later = Open(folder, StateHosts.Start);
        GameData.Level.Value = 13;
        later.Step();
        Assert.Equal(SaveStore.Source.Save, ((SaveStore)later.World.Settings).LoadedFrom);
        // Two now: the settings.json copied back is set aside too, under its own name, though the
        // values came from the new save.
        Assert.Equal(2, Directory.GetFiles(folder.Path, "settings.json.imported-*").Length);
    }

    public static TheoryData<string, string> LivesRecordTroubles => new()
    {
        { "unreadable in the earlier version's folder", "unreadable" },
        { "damaged in the earlier version's folder", "damaged" },
        { "damaged in the save", "damaged in the save" },
    };

    /// <summary>
    /// Only the countdown is lost in these cases: the count of 2 lives is a setting, not part of
    /// the damaged record.
    /// </summary>
    [Theory]
    [MemberData(nameof(LivesRecordTroubles))]
    public void A_lives_record_that_cannot_be_used_is_set_aside_and_lives_come_back_from_a_fresh_countdown(string what, string trouble)
    {
        using var folder = new TempFolder();
        WriteEarlierSave(folder);
        var lives = folder.Combine(SaveManager.DIR, UserHP.FileName);
        if (trouble == "damaged") File.WriteAllBytes(lives, [1, 2, 3]);
        DataFileReader? reader = trouble == "unreadable" ? new RefusingReader(lives) : null;
        // A good import runs first and the record is then spoiled inside the new save, so the
        // start under test meets the damage there and not in the old folder.
        if (trouble == "damaged in the save")
        {
            using var earlier = Open(folder, StateHosts.Start);
            earlier.World.Settings.SetRecord(UserHP.FileName, [9, 9, 9]);
            earlier.Step();
        }

        using (var first = Open(folder, StateHosts.Start, reader))
        {
            Assert.Equal(2, GameData.HP.Value);
            Assert.True(GameData.userHP.Ticking, what);
            Assert.Contains(first.Log.Errors, e => e.Contains(UserHP.FileName, StringComparison.Ordinal));
            first.Step();
        }

        // Half an hour away: three lives' worth of time, capped at the five a countdown refills to.
        using var later = Open(folder, StateHosts.Start.AddMinutes(30), reader);
        Assert.Equal(5, GameData.HP.Value);
        // The first start reports the bad record and leaves a usable one behind, so the second has
        // nothing to report, even with the refusing reader still in place.
        Assert.Empty(later.Log.Errors);
    }

    [Fact]
    public void An_unreadable_earlier_settings_file_waits_untouched_and_is_imported_once_it_can_be_read()
    {
        using var folder = new TempFolder();
        WriteEarlierSave(folder);
        var settings = folder.Combine("settings.json");
        var bytes = File.ReadAllBytes(settings);
        using (var host = Open(folder, StateHosts.Start, new RefusingReader(settings)))
        {
            // A changed value and a few frames give the world every occasion to save. It must not:
            // a new save would be read by the next start in place of the earlier settings.
            GameData.Level.Value += 1;
            host.RunFrames(3);
            Assert.Contains(settings, Assert.Single(host.Log.Errors));
        }
        Assert.Equal(bytes, File.ReadAllBytes(settings));
        Assert.True(Directory.Exists(folder.Combine(SaveManager.DIR)));
        Assert.False(File.Exists(folder.Combine(SaveStore.FileName)));

        using var later = Open(folder, StateHosts.Start);
        // Level 12 comes from the import; the 13 reached while the file was unreadable is not
        // kept.
        Assert.Equal(12, GameData.Level.Value);
    }

    /// <summary>
    /// Opening a pipe can block for want of a writer and /dev/zero never ends, so a plain read of
    /// either could hang the start.
    /// </summary>
    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to /dev/zero")]
    public void An_earlier_record_that_is_not_a_regular_file_is_not_imported_and_its_track_starts_afresh(string what)
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        WriteEarlierSave(folder);
        var room = folder.Combine(SaveManager.DIR, "upgrade_ROOM");
        File.Delete(room);
        if (what == "a pipe") Fifo.Make(room);
        else File.CreateSymbolicLink(room, "/dev/zero");

        using var host = Open(folder, StateHosts.Start);

        Assert.Contains(room, Assert.Single(host.Log.Errors));
        Assert.Equal(0, EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.ROOM)!.currentLevel);
        // One refused record does not stop the rest: the level is imported and the folder is still
        // set aside whole.
        Assert.Equal(12, GameData.Level.Value);
        host.Step();
        Assert.Single(Directory.GetDirectories(folder.Path, SaveManager.DIR + ".imported-*"));
    }
}
