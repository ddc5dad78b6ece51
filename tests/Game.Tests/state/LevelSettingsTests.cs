using System.Text;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.State;

public sealed class LevelSettingsTests : IDisposable
{
    private readonly TempFolder assets = new();

    public void Dispose() => assets.Dispose();

    private HeadlessHost HostWithTable(string? json)
    {
        if (json != null)
        {
            Directory.CreateDirectory(assets.Combine("text"));
            File.WriteAllText(assets.Combine("text", "LevelData.json"), json);
        }
        return StateHosts.Manual(assets: assets.Path);
    }

    /// <summary>A table whose entry i has TotalTime 100 + i, so the entry used is visible.</summary>
    private static string Table(int entries)
    {
        var sb = new StringBuilder("{\"data\":[");
        for (int i = 0; i < entries; i++)
            sb.Append(i == 0 ? "" : ",").Append($"{{\"Level\":{i + 1},\"TotalTime\":{100 + i},\"Guests\":6}}");
        return sb.Append("]}").ToString();
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(39, 38)]
    [InlineData(40, 39)]
    [InlineData(57, 39)]
    public void Levels_use_entries_by_position_and_every_level_from_40_the_last(int level, int entry)
    {
        using var host = HostWithTable(Table(40));
        var table = LevelSettings.Load();

        var setting = table.GetSetting(level);

        Assert.Equal(100 + entry, setting.TotalTime);
        Assert.Same(table.data[entry], setting);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Missing_keys_read_zero_and_unknown_or_differently_cased_keys_are_ignored()
    {
        using var host = HostWithTable("""
            { "data": [ { "Level": 1, "TotalTime": 90, "Goal": 2, "goalNumber": 50, "Comment": "first", "Extra": [1, 2] } ] }
            """);

        var s = LevelSettings.Load().GetSetting(1);

        Assert.Equal((1, 90, 2), (s.Level, s.TotalTime, s.Goal));
        Assert.Equal((0, 0, 0, 0, 0), (s.GoalNumber, s.Guests, s.BubblesNumber, s.AddConditions, s.CreatedBubbles));
        Assert.Empty(host.Log.Errors);
    }

    [Theory]
    [InlineData(null, "missing")]
    [InlineData("{ \"data\": [ {\"Level\": 1 ", "not valid JSON")]
    [InlineData("[ {\"Level\": 1} ]", "no \"data\" array")]
    [InlineData("{ \"data\": { \"Level\": 1 } }", "no \"data\" array")]
    [InlineData("{ \"data\": [ {\"Level\": 1}, {\"Level\": 2} ] }", "has 2 entries but level 5 needs entry 4")]
    public void An_unusable_table_logs_one_error_and_plays_the_built_in_default(string? json, string error)
    {
        using var host = HostWithTable(json);

        var table = LevelSettings.Load();
        var s = table.GetSetting(5);

        var logged = Assert.Single(host.Log.Errors);
        Assert.Contains(error, logged);
        Assert.Equal(5, s.Level);
        Assert.True(s.TotalTime > 0 && s.Guests >= s.GoalNumber && s.Goal == 1);
    }

    [Fact]
    public void A_bad_entry_is_replaced_and_the_rest_of_the_table_stays_in_place()
    {
        using var host = HostWithTable("""
            { "data": [ {"TotalTime": 101}, {"TotalTime": "lots"}, {"TotalTime": 103.0}, {"TotalTime": 104.5}, 7, {"TotalTime": null} ] }
            """);

        var table = LevelSettings.Load();

        Assert.Equal(6, table.data.Count);
        Assert.Equal(101, table.GetSetting(1).TotalTime);
        Assert.Equal(LevelSettings.Fallback(2).TotalTime, table.GetSetting(2).TotalTime);
        Assert.Equal(103, table.GetSetting(3).TotalTime);
        Assert.Equal(LevelSettings.Fallback(4).TotalTime, table.GetSetting(4).TotalTime);
        Assert.Equal(5, table.GetSetting(5).Level);
        Assert.Equal(0, table.GetSetting(6).TotalTime);
        var logged = Assert.Single(host.Log.Errors);
        Assert.Contains("3 unusable entries", logged);
    }

    [Fact]
    public void A_level_below_1_plays_the_first_entry()
    {
        using var host = HostWithTable(Table(3));

        Assert.Equal(100, LevelSettings.Load().GetSetting(0).TotalTime);
        Assert.Single(host.Log.Errors);
    }

    [Fact]
    public void Each_load_reads_the_asset_afresh_so_the_run_time_counter_starts_clean()
    {
        using var host = HostWithTable("{ \"data\": [ {\"BubblesNumber\": 4, \"CreatedBubbles\": 9} ] }");
        var first = LevelSettings.Load().GetSetting(1);
        first.CreatedBubbles = 3;

        var again = LevelSettings.Load().GetSetting(1);

        Assert.NotSame(first, again);
        Assert.Equal(9, again.CreatedBubbles);
    }
}
