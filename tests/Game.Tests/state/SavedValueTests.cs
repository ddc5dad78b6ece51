/*
 * Starts the game on stored values that cannot be used as they are and follows them through
 * GameData, the error log and the folder. Most tests write the settings file by hand before a host
 * opens it; the last two put raw numbers into the settings of a running world, before GameData
 * first reads them. Where a second host opens the same folder, it proves that the corrected value
 * was stored, since that start must log nothing.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Game.Tests.State;

/// <summary>What a start makes of stored values that are damaged, of another type or out of range.</summary>
public sealed class SavedValueTests
{
    /// <summary>
    /// Takes the inside of the values object as raw JSON, so a test can store types and numbers
    /// that the typed setters would not produce. It must run before the host opens the folder.
    /// </summary>
    private static void WriteSettings(TempFolder folder, string values) =>
        File.WriteAllText(folder.Combine(FileSettingsStore.FileName), "{\"version\":1,\"values\":{" + values + "}}");

    /// <summary>
    /// Both cases hold a 7, as "f" and as "s", yet the level must read as 1: a value under another
    /// type tag is not converted.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":\"f\",\"v\":7}")]
    [InlineData("{\"t\":\"s\",\"v\":\"7\"}")]
    public void A_level_stored_with_another_type_reads_as_level_1_says_so_and_keeps_the_original(string level)
    {
        using var folder = new TempFolder();
        // The intact coins beside the bad level show that one bad entry does not cost the others.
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
        _ = SaveManager.Instance.GetInt("hotel_level", 1);
        Assert.Single(host.Log.Errors);
        host.Step();
        // Closed by hand so that the next start finds the folder as this one left it; the using
        // disposes it once more at the end of the method.
        host.Dispose();

        // The level now stored as a number, the next start has nothing to report and keeps no further copy.
        using var again = StateHosts.Manual(folder.Path, fileSettings: true);
        Assert.Equal(1, GameData.Level.Value);
        Assert.Empty(again.Log.Errors);
        // Still the one copy from the first start.
        Assert.Single(Directory.GetFiles(folder.Path, FileSettingsStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void Coins_too_large_for_a_whole_number_read_as_0_and_the_rest_of_the_progress_is_kept()
    {
        using var folder = new TempFolder();
        // 1e40 is valid JSON but far above int.MaxValue (about 2.1e9), so only the conversion to a
        // whole number can fail.
        WriteSettings(folder, "\"hotel_level\":{\"t\":\"i\",\"v\":17},\"Quorvel_coins\":{\"t\":\"i\",\"v\":1e40},\"Quorvel_diamons\":{\"t\":\"i\",\"v\":9}");

        using var host = StateHosts.Manual(folder.Path, fileSettings: true);

        Assert.Equal(17, GameData.Level.Value);
        Assert.Equal(0, GameData.Coins.Value);
        Assert.Equal(9, GameData.Diamons.Value);
        Assert.Contains("\"Quorvel_coins\"", Assert.Single(host.Log.Errors));
        Assert.Single(Directory.GetFiles(folder.Path, FileSettingsStore.FileName + ".corrupt-*"));
    }

    /// <summary>
    /// Maps a settings key to the binder that reads it. Fireworks and MagicLamp hold theirs one
    /// level down, in Value. The lookup happens at call time, so the same key serves both the first
    /// host and the one opened after it.
    /// </summary>
    private static IntBinder Stored(string key) => key switch
    {
        "hotel_level" => GameData.Level,
        "Quorvel_coins" => GameData.Coins,
        "Quorvel_diamons" => GameData.Diamons,
        "Quorvel_HP" => GameData.HP,
        "fireworks" => GameData.Fireworks.Value,
        "magiclamp" => GameData.MagicLamp.Value,
        _ => throw new ArgumentException(key),
    };

    [Theory]
    [InlineData("Quorvel_HP", -3, 0)]
    [InlineData("Quorvel_HP", -1_000_000, 0)]
    [InlineData("hotel_level", 0, 1)]
    [InlineData("hotel_level", int.MinValue, 1)]
    [InlineData("hotel_level", int.MaxValue, GameData.MaxSavedCount)]
    [InlineData("Quorvel_coins", -10, 0)]
    [InlineData("Quorvel_diamons", int.MaxValue, GameData.MaxSavedCount)]
    [InlineData("fireworks", -1, 0)]
    [InlineData("magiclamp", int.MaxValue, GameData.MaxSavedCount)]
    public void A_stored_number_out_of_range_is_brought_into_range_once_with_one_line(string key, int stored, int expected)
    {
        using var folder = new TempFolder();
        WriteSettings(folder, $"\"{key}\":{{\"t\":\"i\",\"v\":{stored}}}");

        using (var host = StateHosts.Manual(folder.Path, fileSettings: true))
        {
            // Touches the lives object too, so that its start-up also runs before the log is
            // counted and must not add a second line.
            _ = GameData.userHP;
            Assert.Equal(expected, Stored(key).Value);
            var line = Assert.Single(host.Log.Errors);
            Assert.Contains($"\"{key}\"", line);
            // The line quotes the number as stored, for example -3, not the 0 it became.
            Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), line);
            host.Step();
        }
        using var again = StateHosts.Manual(folder.Path, fileSettings: true);
        Assert.Equal(expected, Stored(key).Value);
        Assert.Empty(again.Log.Errors);
    }

    [Fact]
    public void Negative_lives_from_storage_give_the_next_life_in_one_countdown()
    {
        using var host = StateHosts.Manual();
        host.World.Settings.SetInt("Quorvel_HP", -3);

        // Reading the binder brings -3 up to 0 before the countdown matters. Counted from -3, the
        // first life would need four countdowns instead of one.
        Assert.Equal(0, GameData.HP.Value);
        Assert.True(GameData.userHP.Ticking);
        StateHosts.LiveSeconds(host, (int)UserHP.LIFE_TIME);
        Assert.Equal(1, GameData.HP.Value);
    }

    [Fact]
    public void Adding_near_the_top_saturates_instead_of_wrapping()
    {
        using var host = StateHosts.Manual();
        host.World.Settings.SetInt("hotel_level", int.MaxValue);
        // Two below int.MaxValue, so an unchecked addition of more than two lives would wrap to a
        // negative count.
        host.World.Settings.SetInt("Quorvel_HP", int.MaxValue - 2);
        host.World.Settings.SetInt("Quorvel_diamons", 10);

        // A pass raises the level with a plain increment; from the top of the range it must not turn negative.
        GameData.Level.Value += 1;
        Assert.True(GameData.Level.Value > 0);
        GameData.Level.Add(1);
        Assert.Equal(GameData.MaxSavedCount, GameData.Level.Value);

        Assert.True(GameData.BuyHP());
        Assert.Equal(GameData.MaxSavedCount, GameData.HP.Value);

        GameData.Coins.Value = GameData.MaxSavedCount - 5;
        // Five below the cap plus int.MaxValue does not fit in an int, so the sum has to be capped
        // without wrapping.
        GameData.Coins.Add(int.MaxValue);
        Assert.Equal(GameData.MaxSavedCount, GameData.Coins.Value);
        // From the cap, adding int.MinValue gives a negative sum, which stops at 0.
        GameData.Coins.Add(int.MinValue);
        Assert.Equal(0, GameData.Coins.Value);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, host.World.Settings.GetInt("Quorvel_coins", -1));
    }
}
