using Quorvel.Engine;

namespace Quorvel.Game.Tests.State;

/// <summary>What a start makes of stored values that are damaged, of another type or out of range.</summary>
public sealed class SavedValueTests
{
    private static void WriteSettings(TempFolder folder, string values) =>
        File.WriteAllText(folder.Combine(FileSettingsStore.FileName), "{\"version\":1,\"values\":{" + values + "}}");

    [Theory]
    [InlineData("{\"t\":\"f\",\"v\":7}")]
    [InlineData("{\"t\":\"s\",\"v\":\"7\"}")]
    public void A_level_stored_with_another_type_reads_as_level_1_says_so_and_keeps_the_original(string level)
    {
        using var folder = new TempFolder();
        WriteSettings(folder, "\"hotel_level\":" + level + ",\"Quorvel_coins\":{\"t\":\"i\",\"v\":30}");
        var original = File.ReadAllText(folder.Combine(FileSettingsStore.FileName));

        using var host = StateHosts.Manual(folder.Path, fileSettings: true);

        Assert.Equal(1, GameData.Level.Value);
        Assert.Equal(30, GameData.Coins.Value);
        var error = Assert.Single(host.Log.Errors);
        Assert.Contains("\"hotel_level\"", error);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, FileSettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(original, File.ReadAllText(aside));
        Assert.Contains(aside, error);
        // Read again (another object asks for it), it is not reported again.
        _ = TamskCore.Core.SaveManager.Instance.GetInt("hotel_level", 1);
        Assert.Single(host.Log.Errors);
    }

    [Fact]
    public void Coins_too_large_for_a_whole_number_read_as_0_and_the_rest_of_the_progress_is_kept()
    {
        using var folder = new TempFolder();
        WriteSettings(folder, "\"hotel_level\":{\"t\":\"i\",\"v\":17},\"Quorvel_coins\":{\"t\":\"i\",\"v\":1e40},\"Quorvel_diamons\":{\"t\":\"i\",\"v\":9}");

        using var host = StateHosts.Manual(folder.Path, fileSettings: true);

        Assert.Equal(17, GameData.Level.Value);
        Assert.Equal(0, GameData.Coins.Value);
        Assert.Equal(9, GameData.Diamons.Value);
        Assert.Contains("\"Quorvel_coins\"", Assert.Single(host.Log.Errors));
        Assert.Single(Directory.GetFiles(folder.Path, FileSettingsStore.FileName + ".corrupt-*"));
    }
}
