using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.State;

/// <summary>
/// A saved file the game may not read (no read permission) is not damaged: it stays as it is, is reported once and
/// is never written over. The read failure is made through the file reader, since tests running as an administrator
/// read any file whatever its permissions.
/// </summary>
public sealed class UnreadableFileTests
{
    private static HeadlessHost Open(string folder, DataFileReader? reader = null) => new(new HeadlessOptions
    {
        DataPath = folder,
        FileSettings = true,
        ClockStart = StateHosts.Start,
        ClockFollowsFrames = false,
        FileReader = reader ?? new DataFileReader(),
    });

    [Theory]
    [InlineData(SaveStore.FileName)]
    public void An_unreadable_saved_file_is_left_untouched_reported_once_and_not_overwritten(string file)
    {
        using var folder = new TempFolder();
        using (var first = Open(folder.Path))
        {
            GameData.Level.Value = 12;
            Assert.True(GameData.userHP.UsePower());
            EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.ROOM)!.Purchase(free: true);
            first.Step();
        }
        var path = folder.Combine(file.Split('/'));
        var bytes = File.ReadAllBytes(path);
        var reader = new RefusingReader(path);

        using (var host = Open(folder.Path, reader))
        {
            _ = GameData.userHP;
            EquipmentUpgradeInfo.Instance.Init();
            EquipmentUpgradeInfo.Instance.Init();
            // Play on: every kind of saved state changes.
            GameData.Level.Value += 1;
            GameData.userHP.UsePower();
            host.Clock.AdvanceSeconds(2);
            StateHosts.LiveSeconds(host, 2);
            var room = EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.ROOM)!;
            room.OnClaimed();
            room.Purchase(free: true);
            host.RunFrames(3);

            Assert.True(reader.Refusals > 0);
            var error = Assert.Single(host.Log.Errors);
            Assert.Contains(path, error);
            Assert.Contains("cannot be read", error);
        }

        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*", SearchOption.AllDirectories));
        // Readable again, it loads as the intact file it is.
        using var later = Open(folder.Path);
        Assert.InRange(GameData.Level.Value, 12, 13);
        Assert.NotNull(GameData.userHP);
        Assert.Empty(later.Log.Errors);
    }
}
