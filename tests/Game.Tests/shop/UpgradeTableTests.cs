/*
 * Checks the upgrade table from three sides: the shipped file as a running host loads it, the
 * levels built into the code, and the fall-back to those levels when the file is missing or
 * damaged. One set of rows, DesignLevels, is held against both the file and the built-in levels,
 * so the two cannot drift apart unnoticed. Tests that need a file of their own write it under the
 * temporary assets folder first and only then start a host on that folder. The result is read
 * through EquipmentUpgradeInfo.Instance, and the host's error log tells whether the file was
 * accepted.
 */
using Quorvel.Game.Tests.State;

namespace Quorvel.Game.Tests.Progression;

/// <summary>The upgrade table file holds the game's prices, delivery times and values; a damaged one changes nothing.</summary>
public sealed class UpgradeTableTests : IDisposable
{
    private readonly TempFolder assets = new();

    public void Dispose() => assets.Dispose();

    /// <summary>Every purchasable level: coins, diamonds, delivery minutes and the values it brings.</summary>
    public static TheoryData<EquipmentType, int, int, int, int, string> DesignLevels => new()
    {
        { EquipmentType.CLEAN_MACHINE, 1, 70, 0, 240, "CompleteTime=3" },
        { EquipmentType.CLEAN_MACHINE, 2, 1340, 3, 240, "CompleteTime=2" },
        { EquipmentType.ROOM, 1, 300, 0, 0, "IncPatience=4 BookInFee=14 BookOutFee=14" },
        { EquipmentType.ROOM, 2, 1500, 2, 30, "IncPatience=5 BookInFee=15 BookOutFee=15" },
        { EquipmentType.SERVICE_CENTER, 1, 670, 0, 0, "IncPatience=4" },
        { EquipmentType.SERVICE_CENTER, 2, 1750, 4, 240, "IncPatience=8" },
        { EquipmentType.DRINK_MACHINE, 1, 580, 0, 0, "MakeTime=5 Slot=1" },
        { EquipmentType.DRINK_MACHINE, 2, 1380, 3, 90, "MakeTime=4 Slot=2" },
        { EquipmentType.DRINK, 1, 630, 0, 0, "Fee=12" },
        { EquipmentType.DRINK, 2, 1600, 4, 120, "Fee=15" },
        { EquipmentType.BREAD_MACHINE, 1, 1000, 0, 40, "MakeTime=5" },
        { EquipmentType.BREAD_MACHINE, 2, 1720, 4, 180, "MakeTime=4" },
        { EquipmentType.BREAD, 1, 1230, 0, 60, "Fee=16" },
        { EquipmentType.BREAD, 2, 1720, 4, 120, "Fee=18" },
    };

    private static void AssertLevel(UpgradeLevelInfo level, int coins, int diamonds, int minutes, string values)
    {
        Assert.Equal((coins, diamonds, minutes), (level.FeeCoins, level.FeeDiamons, level.ArriveTime));
        // Only public fields declared below UpgradeLevelInfo are collected, so the shared price
        // and time fields drop out. The cast unboxes to int and throws for a field of another
        // type.
        var fields = level.GetType().GetFields().Where(f => f.DeclaringType != typeof(UpgradeLevelInfo)).ToDictionary(f => f.Name, f => (int)f.GetValue(level)!);
        // "MakeTime=5 Slot=1" becomes the pairs MakeTime 5 and Slot 1. Both sides are sorted by
        // name before comparing, so field order does not matter, but a field missing from the row,
        // or one too many, fails.
        var expected = values.Split(' ').Select(v => v.Split('=')).ToDictionary(kv => kv[0], kv => int.Parse(kv[1]));
        Assert.Equal(expected.OrderBy(kv => kv.Key), fields.OrderBy(kv => kv.Key));
    }

    [Theory]
    [MemberData(nameof(DesignLevels))]
    public void The_shipped_table_holds_the_design_values(EquipmentType type, int level, int coins, int diamonds, int minutes, string values)
    {
        using var host = StateHosts.Manual();

        var track = EquipmentUpgradeInfo.Instance.GetInfo(type)!;

        Assert.Empty(host.Log.Errors);
        Assert.Equal(UpgradeTable.LevelsPerTrack, track.levelInfos.Length);
        // Rows count levels from 1, the array from 0.
        AssertLevel(track.levelInfos[level - 1], coins, diamonds, minutes, values);
    }

    [Theory]
    [MemberData(nameof(DesignLevels))]
    public void The_built_in_levels_are_the_design_values_too(EquipmentType type, int level, int coins, int diamonds, int minutes, string values)
    {
        // Text that is no table still yields a table object, but one without levels for the type;
        // the values compared below therefore come from BuiltInLevels alone.
        var builtIn = UpgradeTable.Parse("not a table", out var error).Levels<UpgradeLevelInfo>(type);

        Assert.NotNull(error);
        Assert.Null(builtIn);
        // The last arm serves BREAD, and would also catch a type newly added to the rows without
        // an arm of its own.
        UpgradeLevelInfo[] levels = type switch
        {
            EquipmentType.CLEAN_MACHINE => CleanMachineUpgradeInfo.BuiltInLevels(),
            EquipmentType.ROOM => RoomUpgradeInfo.BuiltInLevels(),
            EquipmentType.SERVICE_CENTER => ServiceCenterInfo.BuiltInLevels(),
            EquipmentType.DRINK_MACHINE => DrinkMachineInfo.BuiltInLevels(),
            EquipmentType.DRINK => DrinkInfo.BuiltInLevels(),
            EquipmentType.BREAD_MACHINE => BreadMachineInfo.BuiltInLevels(),
            _ => BreadInfo.BuiltInLevels(),
        };
        AssertLevel(levels[level - 1], coins, diamonds, minutes, values);
    }

    private static string Shipped => File.ReadAllText(Path.Combine(HotelFixture.RepoAssets, "text", UpgradeTable.AssetName + ".json"));

    [Fact]
    public void The_game_plays_with_the_values_of_the_file()
    {
        // If the replaced text were not in the shipped file, the copy would stay unchanged and the
        // check for 333 would fail.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(assets.Combine("text")).FullName, "UpgradeTable.json"),
            Shipped.Replace("\"FeeCoins\": 300,", "\"FeeCoins\": 333,"));
        using var host = StateHosts.Manual(assets: assets.Path);

        Assert.Equal(333, EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.ROOM)!.levelInfos[0].FeeCoins);
        Assert.Empty(host.Log.Errors);
    }

    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{ \"ROOM\": [", "not valid JSON")]
    [InlineData("[]", "not an object")]
    [InlineData("DROP:BREAD", "no track \"BREAD\"")]
    [InlineData("\"FeeCoins\": 300,|\"FeeCoins\": 300, \"Colour\": 3,", "ROOM")]
    [InlineData("\"FeeCoins\": 300,|\"FeeCoins\": -300,", "\"FeeCoins\" is -300")]
    [InlineData("\"FeeCoins\": 300,|\"FeeCoins\": \"300\",", "ROOM")]
    [InlineData("\"FeeCoins\": 300,|\"FeeCoins\": 3000000,", "\"FeeCoins\" is 3000000")]
    [InlineData("\"CompleteTime\": 3 }|\"Time\": 3 }", "no \"CompleteTime\"")]
    [InlineData("\"FeeCoins\": 300,|", "no \"FeeCoins\"")]
    [InlineData("\"Fee\": 16 },|\"Fee\": 16 }, { \"FeeCoins\": 1, \"FeeDiamons\": 0, \"ArriveTime\": 0, \"Fee\": 17 },", "not a list of 2 levels")]
    [InlineData("\"ROOM\":|\"SUITE\": [], \"ROOM\":", "unknown track \"SUITE\"")]
    public void A_missing_or_damaged_table_logs_one_error_and_every_track_keeps_the_built_in_values(string? change, string problem)
    {
        // A null change leaves the assets folder without the file. Otherwise "DROP:" cuts a track
        // out, "old|new" edits the shipped text, and anything else is the whole file content.
        if (change != null)
        {
            string json = change;
            if (change.StartsWith("DROP:"))
            {
                string track = change[5..];
                // Cuts from the comma before the track's key to the end and closes the object
                // again, so tracks listed after it would go too.
                int at = Shipped.IndexOf($",\n  \"{track}\"", StringComparison.Ordinal);
                json = Shipped[..at] + "\n}\n";
            }
            else if (change.Contains('|'))
            {
                var parts = change.Split('|');
                // Replace does nothing when the text is absent, which would leave an undamaged
                // table under test.
                Assert.Contains(parts[0], Shipped);
                json = Shipped.Replace(parts[0], parts[1]);
            }
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(assets.Combine("text")).FullName, "UpgradeTable.json"), json);
        }
        using var host = StateHosts.Manual(assets: assets.Path);

        var registry = EquipmentUpgradeInfo.Instance;

        var logged = Assert.Single(host.Log.Errors);
        Assert.Contains(problem, logged);
        // These are values the rows tamper with: a damaged table let through would show -300 or
        // 3000000 here instead of 300.
        Assert.Equal(300, registry.GetInfo(EquipmentType.ROOM)!.levelInfos[0].FeeCoins);
        Assert.Equal(16, ((BreadLevelInfo)registry.GetInfo(EquipmentType.BREAD)!.levelInfos[0]).Fee);
        Assert.Equal(3, ((CleanMachineLevelInfo)registry.GetInfo(EquipmentType.CLEAN_MACHINE)!.levelInfos[0]).CompleteTime);
    }
}
