/*
 * Feeds hand-written level tables to LevelSettings.Load and checks which entry a level plays and
 * what gets logged. HostWithTable writes the JSON into a temporary asset folder and then makes a
 * host on that folder; this has to happen before Load, which takes no path. Unusable input is
 * expected to end in one logged error and a playable default instead of an exception, so the tests
 * look at both the returned setting and host.Log.Errors. Table and Good supply valid JSON for the
 * cases to vary.
 */
using System.Text;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.State;

public sealed class LevelSettingsTests : IDisposable
{
    private readonly TempFolder assets = new();

    public void Dispose() => assets.Dispose();

    /// <summary>
    /// Null writes no file, which gives the missing-table case. The file is written before the host
    /// is made, so the table is in place from the host's start; the caller disposes the host.
    /// </summary>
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
        // Level is i + 1 and TotalTime 100 + i, so entry 38 belongs to level 39 and reads 138. The
        // doubled braces are literal ones inside the interpolated string.
        for (int i = 0; i < entries; i++)
            sb.Append(i == 0 ? "" : ",").Append($"{{\"Level\":{i + 1},\"TotalTime\":{100 + i},\"Guests\":6,\"Goal\":1,\"GoalNumber\":4}}");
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
        // Same object, not just equal values: GetSetting hands out the table's own entry, so a
        // change made through it shows in the table.
        Assert.Same(table.data[entry], setting);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Missing_keys_read_zero_and_unknown_or_differently_cased_keys_are_ignored()
    {
        using var host = HostWithTable("""
            { "data": [ { "Level": 1, "TotalTime": 90, "Guests": 6, "Goal": 2, "GoalNumber": 50, "bubblesNumber": 4, "Comment": "first", "Extra": [1, 2] } ] }
            """);

        var s = LevelSettings.Load().GetSetting(1);

        Assert.Equal((1, 90, 2), (s.Level, s.TotalTime, s.Goal));
        // BubblesNumber stays 0 although the JSON has "bubblesNumber": 4, because key names must
        // match in case. The other three are simply absent, and neither case counts as an error.
        Assert.Equal((0, 0, 0, 0), (s.BubblesNumber, s.AddConditions, s.Difficulty, s.CreatedBubbles));
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// The cases go from no file, through broken JSON and a wrong shape at the root or under
    /// "data", to a well-formed table that is too short. In the last one both entries are valid,
    /// and the problem only shows when level 5 asks for index 4.
    /// </summary>
    [Theory]
    [InlineData(null, "missing")]
    [InlineData("{ \"data\": [ {\"Level\": 1 ", "not valid JSON")]
    [InlineData("[ {\"Level\": 1} ]", "no \"data\" array")]
    [InlineData("{ \"data\": { \"Level\": 1 } }", "no \"data\" array")]
    [InlineData("{ \"data\": [ {\"Level\": 1, \"TotalTime\": 90, \"Guests\": 4, \"Goal\": 1, \"GoalNumber\": 2}, {\"Level\": 2, \"TotalTime\": 90, \"Guests\": 4, \"Goal\": 1, \"GoalNumber\": 2} ] }", "has 2 entries but level 5 needs entry 4")]
    public void An_unusable_table_logs_one_error_and_plays_the_built_in_default(string? json, string error)
    {
        using var host = HostWithTable(json);

        var table = LevelSettings.Load();
        var s = table.GetSetting(5);

        // Load and GetSetting together may log only one error, so a table already reported as
        // unusable is not reported again when a level is asked for.
        var logged = Assert.Single(host.Log.Errors);
        Assert.Contains(error, logged);
        // The default takes on the level asked for, here 5, instead of a fixed number.
        Assert.Equal(5, s.Level);
        // Goal 1 counts keys, so at least as many guests as the goal number keeps the default
        // level winnable.
        Assert.True(s.TotalTime > 0 && s.Guests >= s.GoalNumber && s.Goal == 1);
    }

    [Fact]
    public void A_missing_table_is_named_as_missing_and_not_read_from_the_notes_beside_it()
    {
        // The notes file shares the table's base name and even mentions LevelData.json in its
        // text, so a lookup that ignored the extension would find it and report bad JSON instead
        // of a missing file.
        Directory.CreateDirectory(assets.Combine("text"));
        File.WriteAllText(assets.Combine("text", "LevelData.md"), "# The level table (LevelData.json)\n");
        using var host = StateHosts.Manual(assets: assets.Path);

        LevelSettings.Load().GetSetting(1);

        Assert.Equal("The level table \"LevelData.json\" is missing; levels are played with the built-in default.", Assert.Single(host.Log.Errors));
    }

    [Fact]
    public void A_bad_entry_is_replaced_and_the_rest_of_the_table_stays_in_place()
    {
        // Entries 2, 4 and 5 are unusable: a string, a fraction and a bare number where an object
        // belongs. 103.0 is accepted because it is whole, and a null BubblesNumber reads as 0. No
        // entry has a Level key, so levels go by position.
        using var host = HostWithTable("""
            { "data": [ {"TotalTime": 101, "Guests": 6, "Goal": 1, "GoalNumber": 3}, {"TotalTime": "lots"},
                        {"TotalTime": 103.0, "Guests": 6, "Goal": 1, "GoalNumber": 3}, {"TotalTime": 104.5}, 7,
                        {"TotalTime": 106, "Guests": 6, "Goal": 1, "GoalNumber": 3, "BubblesNumber": null} ] }
            """);

        var table = LevelSettings.Load();

        Assert.Equal(6, table.data.Count);
        Assert.Equal(101, table.GetSetting(1).TotalTime);
        // The fallback for level 2 fills the bad entry's own place; were the entry dropped
        // instead, level 2 would read 103 and later levels would shift too.
        Assert.Equal(LevelSettings.Fallback(2).TotalTime, table.GetSetting(2).TotalTime);
        Assert.Equal(103, table.GetSetting(3).TotalTime);
        Assert.Equal(LevelSettings.Fallback(4).TotalTime, table.GetSetting(4).TotalTime);
        Assert.Equal(5, table.GetSetting(5).Level);
        Assert.Equal((106, 0), (table.GetSetting(6).TotalTime, table.GetSetting(6).BubblesNumber));
        var logged = Assert.Single(host.Log.Errors);
        Assert.Contains("3 unusable entries", logged);
    }

    [Fact]
    public void A_level_below_1_plays_the_first_entry()
    {
        using var host = HostWithTable(Table(3));

        // Level 0 has no entry, so it plays the first (TotalTime 100), and the odd request is
        // still logged once.
        Assert.Equal(100, LevelSettings.Load().GetSetting(0).TotalTime);
        Assert.Single(host.Log.Errors);
    }

    [Fact]
    public void Each_load_reads_the_asset_afresh_so_the_run_time_counter_starts_clean()
    {
        using var host = HostWithTable("{ \"data\": [ {\"TotalTime\": 90, \"Guests\": 6, \"Goal\": 1, \"GoalNumber\": 3, \"BubblesNumber\": 4, \"CreatedBubbles\": 9} ] }");
        var first = LevelSettings.Load().GetSetting(1);
        // Changes only the object already handed out. The file's 9 differs from both this 3 and a
        // zeroed counter, so the later assert shows that the value was read from the asset again.
        first.CreatedBubbles = 3;

        var again = LevelSettings.Load().GetSetting(1);

        Assert.NotSame(first, again);
        Assert.Equal(9, again.CreatedBubbles);
    }

    /// <summary>
    /// Fields only, without braces or Level, so a test can wrap them as an entry or append another
    /// field to them.
    /// </summary>
    private const string Good = "\"TotalTime\": 150, \"Guests\": 6, \"Goal\": 2, \"GoalNumber\": 90, \"BubblesNumber\": 4, \"AddConditions\": 2";

    /// <summary>
    /// Each row spoils one field, by leaving it out or putting it out of range, and gives the words
    /// the log must use. 2000000000 still fits an int, so those two rows need an upper limit and
    /// not just a parsing failure.
    /// </summary>
    [Theory]
    [InlineData("\"Guests\": 6, \"Goal\": 1, \"GoalNumber\": 3", "\"TotalTime\" is missing")]
    [InlineData("\"TotalTime\": 0, \"Guests\": 6, \"Goal\": 1, \"GoalNumber\": 3", "\"TotalTime\" is 0")]
    [InlineData("\"TotalTime\": -60, \"Guests\": 6, \"Goal\": 1, \"GoalNumber\": 3", "\"TotalTime\" is -60")]
    [InlineData("\"TotalTime\": 2000000000, \"Guests\": 6, \"Goal\": 1, \"GoalNumber\": 3", "\"TotalTime\" is 2000000000")]
    [InlineData("\"TotalTime\": 90, \"Goal\": 1, \"GoalNumber\": 3", "\"Guests\" is missing")]
    [InlineData("\"TotalTime\": 90, \"Guests\": -3, \"Goal\": 1, \"GoalNumber\": 3", "\"Guests\" is -3")]
    [InlineData("\"TotalTime\": 90, \"Guests\": 6, \"Goal\": 0, \"GoalNumber\": 3", "\"Goal\" is 0")]
    [InlineData("\"TotalTime\": 90, \"Guests\": 6, \"Goal\": 7, \"GoalNumber\": 3", "\"Goal\" is 7")]
    [InlineData("\"TotalTime\": 90, \"Guests\": 6, \"Goal\": 1, \"GoalNumber\": -5", "\"GoalNumber\" is -5")]
    [InlineData("\"TotalTime\": 90, \"Guests\": 6, \"Goal\": 1", "\"GoalNumber\" is missing")]
    [InlineData("\"TotalTime\": 90, \"Guests\": 6, \"Goal\": 1, \"GoalNumber\": 3, \"BubblesNumber\": 2000000000", "\"BubblesNumber\" is 2000000000")]
    [InlineData("\"TotalTime\": 90, \"Guests\": 6, \"Goal\": 1, \"GoalNumber\": 3, \"BubblesNumber\": -1", "\"BubblesNumber\" is -1")]
    [InlineData("\"TotalTime\": 90, \"Guests\": 6, \"Goal\": 1, \"GoalNumber\": 3, \"AddConditions\": 6", "\"AddConditions\" is 6")]
    [InlineData("\"TotalTime\": 90, \"Guests\": 6, \"Goal\": 1, \"GoalNumber\": 3, \"AddConditions\": -1", "\"AddConditions\" is -1")]
    public void An_entry_no_level_can_be_played_with_logs_its_level_and_field_and_plays_the_fallback(string fields, string problem)
    {
        // The bad entry sits between two good ones, which makes it level 2 by position and lets
        // the test check the neighbours on both sides.
        using var host = HostWithTable($"{{ \"data\": [ {{{Good}}}, {{{fields}}}, {{{Good}}} ] }}");

        var table = LevelSettings.Load();

        var logged = Assert.Single(host.Log.Errors);
        Assert.Contains("level 2 " + problem, logged);
        var fallback = LevelSettings.Fallback(2);
        var played = table.GetSetting(2);
        Assert.Equal((2, fallback.TotalTime, fallback.Guests, fallback.Goal, fallback.GoalNumber, fallback.BubblesNumber, fallback.AddConditions),
                     (played.Level, played.TotalTime, played.Guests, played.Goal, played.GoalNumber, played.BubblesNumber, played.AddConditions));
        // The neighbours are kept as they are.
        Assert.All(new[] { table.GetSetting(1), table.GetSetting(3) }, s => Assert.Equal((150, 6, 90), (s.TotalTime, s.Guests, s.GoalNumber)));
    }

    [Fact]
    public void Every_broken_entry_of_a_table_is_named_in_one_line()
    {
        // The fourth entry holds "Goal" twice, 2 from Good and then 9; the message expects 9, so
        // the later key wins. Entries 2 and 4 are bad, and a good one lies between them.
        using var host = HostWithTable($"{{ \"data\": [ {{{Good}}}, {{\"TotalTime\": 0}}, {{{Good}}}, {{{Good}, \"Goal\": 9}} ] }}");

        LevelSettings.Load();

        var logged = Assert.Single(host.Log.Errors);
        Assert.Contains("2 unusable entries", logged);
        Assert.Contains("level 2 \"TotalTime\" is 0", logged);
        Assert.Contains("level 4 \"Goal\" is 9", logged);
    }

    /// <summary>
    /// The condition codes are not bit masks: 3 is NO_TIMEOUT alone, while 4 and 5 stand for the
    /// pairs 1 with 2 and 2 with 3. Decoding turns them into flags.
    /// </summary>
    [Theory]
    [InlineData(1, GoalType.KEY, 0, ExtraCondition.NONE)]
    [InlineData(2, GoalType.COIN, 1, ExtraCondition.NO_LOST_GUEST)]
    [InlineData(3, GoalType.GOOD_JOB, 2, ExtraCondition.NO_DROP)]
    [InlineData(4, GoalType.SMILE, 3, ExtraCondition.NO_TIMEOUT)]
    [InlineData(1, GoalType.KEY, 4, ExtraCondition.NO_LOST_GUEST | ExtraCondition.NO_DROP)]
    [InlineData(2, GoalType.COIN, 5, ExtraCondition.NO_DROP | ExtraCondition.NO_TIMEOUT)]
    public void Goal_and_condition_codes_are_decoded_when_the_table_is_read(int goal, GoalType kind, int code, ExtraCondition conditions)
    {
        using var host = HostWithTable($"{{ \"data\": [ {{\"TotalTime\": 90, \"Guests\": 6, \"Goal\": {goal}, \"GoalNumber\": 3, \"AddConditions\": {code}}} ] }}");

        var s = LevelSettings.Load().GetSetting(1);

        Assert.Equal((kind, conditions), (s.MainGoal, s.Conditions));
        // Has must agree with the flags one by one: for code 4 it is true for NO_LOST_GUEST and
        // NO_DROP and false for NO_TIMEOUT.
        foreach (var single in new[] { ExtraCondition.NO_LOST_GUEST, ExtraCondition.NO_DROP, ExtraCondition.NO_TIMEOUT })
            Assert.Equal((conditions & single) != 0, s.Has(single));
        Assert.Empty(host.Log.Errors);
    }
}
