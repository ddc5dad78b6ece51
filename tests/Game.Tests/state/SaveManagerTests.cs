/*
 * Checks how SaveManager stores binary records and typed settings. Records go through a writer
 * that commits on Dispose and a reader that is null when there is no record; SetAside moves a
 * damaged one out of the way. Tests about a restart open two hosts in turn on the same folder, the
 * first disposed before the second starts. SaveManager.Instance is reached statically, so a host
 * is made before it is used.
 */
using TamskCore.Core;

namespace Quorvel.Game.Tests.State;

public sealed class SaveManagerTests
{
    [Fact]
    public void Records_are_kept_in_the_save_and_read_back_after_a_restart()
    {
        using var folder = new TempFolder();
        using (var host = StateHosts.Manual(folder.Path, fileSettings: true))
        {
            Assert.Null(SaveManager.Instance.GetReader("Thing"));
            using (var w = SaveManager.Instance.GetWriter("Thing"))
            {
                w.Write(7);
                w.Write(true);
            }
            // A record is the plain BinaryWriter output without a header: 7 as four little-endian
            // bytes, then true as one byte. Readers must ask for the same types in the same order.
            Assert.Equal(new byte[] { 7, 0, 0, 0, 1 }, StateHosts.RecordBytes(host, "Thing"));
            host.Step();
        }

        using var again = StateHosts.Manual(folder.Path, fileSettings: true);
        using var r = SaveManager.Instance.GetReader("Thing")!;
        Assert.Equal(7, r.ReadInt32());
        Assert.True(r.ReadBoolean());
    }

    [Fact]
    public void A_record_being_written_leaves_the_old_one_whole_until_it_is_committed()
    {
        using var host = StateHosts.Manual();
        StateHosts.WriteRecord(host, "Thing", new byte[] { 1, 2, 3, 4 });

        var w = SaveManager.Instance.GetWriter("Thing");
        w.Write((byte)9);
        // The writer is still open, so its byte must not show yet.
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, StateHosts.RecordBytes(host, "Thing"));
        w.Dispose();
        // The second Dispose must change nothing. The record is then the single byte 9, replaced
        // as a whole and not written over the first of the old four.
        w.Dispose();

        Assert.Equal(new byte[] { 9 }, StateHosts.RecordBytes(host, "Thing"));
    }

    [Fact]
    public void A_world_without_a_data_folder_keeps_records_in_memory()
    {
        using var tw = HotelFixture.Quiet();
        // The L suffix picks the eight-byte Write overload, which ReadInt64 below needs.
        using (var w = SaveManager.Instance.GetWriter("UserPower")) w.Write(5L);

        using var r = SaveManager.Instance.GetReader("UserPower")!;
        Assert.Equal(5L, r.ReadInt64());
        // With no folder the result is a bare name, whereas a world with a data folder returns the
        // full path of a file there.
        Assert.Equal("UserPower.corrupt", SaveManager.Instance.SetAside("UserPower"));
        Assert.Null(SaveManager.Instance.GetReader("UserPower"));
    }

    [Fact]
    public void A_damaged_record_is_set_aside_beside_the_save_not_deleted()
    {
        using var folder = new TempFolder();
        using (var host = StateHosts.Manual(folder.Path, fileSettings: true))
        {
            StateHosts.WriteRecord(host, "Thing", new byte[] { 1 });
            host.Step();

            var aside = SaveManager.Instance.SetAside("Thing");

            Assert.Null(SaveManager.Instance.GetReader("Thing"));
            Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(aside!));
            Assert.Equal(folder.Path, Path.GetDirectoryName(aside));
            // Stepping on and then restarting shows that the record stays gone and does not come
            // back from the save.
            host.Step();
        }
        using var again = StateHosts.Manual(folder.Path, fileSettings: true);
        Assert.Null(SaveManager.Instance.GetReader("Thing"));
    }

    [Fact]
    public void Typed_settings_round_trip_and_bad_text_reads_as_the_default()
    {
        using var host = StateHosts.Manual();
        var s = SaveManager.Instance;
        s.SetBool("flag", true);
        s.SetLong("stamp", 638_000_000_000_000_000L);
        s.SetFloat("vol", 0.5f);
        s.SetString("daily_reward", "2026-03-02");
        s.SetUpgradeInfo("ROOM", 2);
        // Written straight to the settings below SaveManager, since SetLong could not store text
        // that is no number.
        host.World.Settings.SetString("broken", "12x");

        Assert.True(s.GetBool("flag"));
        // The raw reads fix the stored form: a bool is the int 1, a long is decimal text because
        // this one is far beyond an int, and upgrades get the prefix "upgrade_". The default of -1
        // would reveal a missing key.
        Assert.Equal(1, host.World.Settings.GetInt("flag", -1));
        Assert.False(s.GetBool("absent"));
        Assert.Equal(638_000_000_000_000_000L, s.GetLong("stamp"));
        Assert.Equal("638000000000000000", host.World.Settings.GetString("stamp"));
        Assert.Equal(0L, s.GetLong("absent"));
        Assert.Equal(0L, s.GetLong("broken"));
        Assert.Equal(0.5f, s.GetFloat("vol", 1f));
        Assert.Equal(1f, s.GetFloat("absent", 1f));
        Assert.Equal("2026-03-02", s.GetString("daily_reward", ""));
        Assert.Equal(2, host.World.Settings.GetInt("upgrade_ROOM", -1));
        Assert.Equal(2, s.GetUpgradeInfo("ROOM", 0));
    }
}
