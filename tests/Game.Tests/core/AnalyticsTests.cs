/*
 * Sends analytics events through UnitManager and reads them back from a file in the host's data
 * folder, where each event is one JSON object on its own line. The constructor makes the host's
 * world current first, because UnitManager.Main is looked up afterwards. Names come from the
 * Analytics helpers or are passed in raw, and the file is read through Events or directly. Write
 * failures show up in the host's error log, not as exceptions.
 */
using System.Globalization;
using System.Text.Json;
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.Helpers;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The clock is cut loose from the frames, so event times differ only by what a test adds with
    /// AdvanceSeconds.
    /// </summary>
    private readonly HeadlessHost host = new(new HeadlessOptions { ClockFollowsFrames = false });

    public AnalyticsTests() => host.World.MakeCurrent();

    public void Dispose() => host.Dispose();

    private string FilePath => Path.Combine(host.DataPath, Analytics.FileName);

    /// <summary>
    /// Clone detaches each element from its JsonDocument, so it stays usable after the document is
    /// gone. Parsing throws on a line that is not a complete JSON value, so reading also checks the
    /// format.
    /// </summary>
    private List<JsonElement> Events() =>
        File.ReadAllLines(FilePath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Each_event_is_one_JSON_line_with_its_name_and_the_local_time_appended_to_the_data_folder()
    {
        var units = UnitManager.Main;
        units.SendAnalytics(Analytics.LevelPassed(12));
        host.Clock.AdvanceSeconds(90.25);
        units.SendAnalytics(Analytics.UsedFirework);

        var events = Events();
        Assert.Equal(2, events.Count);
        Assert.Equal("关卡_12_成功", events[0].GetProperty("name").GetString());
        Assert.Equal("使用道具_烟花", events[1].GetProperty("name").GetString());
        var first = DateTimeOffset.Parse(events[0].GetProperty("time").GetString()!, CultureInfo.InvariantCulture);
        var second = DateTimeOffset.Parse(events[1].GetProperty("time").GetString()!, CultureInfo.InvariantCulture);
        // DateTimeOffset equality compares the moment and ignores how the offset is written.
        Assert.Equal(new DateTimeOffset(host.Options.ClockStart), first);
        Assert.Equal(TimeSpan.FromSeconds(90.25), second - first);
        // Readable in the file, not escaped.
        Assert.Contains("关卡_12_成功", File.ReadAllText(FilePath));
    }

    [Theory]
    [InlineData("say \"hi\"")]
    [InlineData("back\\slash")]
    [InlineData("two\nlines\tand a tab")]
    [InlineData("升级_房间_等级")]
    [InlineData("<b>&'</b>")]
    public void Any_name_survives_the_trip_through_the_file_on_a_line_of_its_own(string name)
    {
        UnitManager.Main.SendAnalytics(name);
        UnitManager.Main.SendAnalytics("next");
        var lines = File.ReadAllLines(FilePath);
        // A raw line break in the name would give three lines here, so two lines show that it was
        // escaped.
        Assert.Equal(2, lines.Length);
        Assert.Equal(name, JsonDocument.Parse(lines[0]).RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void A_failure_to_write_is_logged_as_an_error_and_play_goes_on()
    {
        // A directory standing at the file's path makes the write fail. Once it is deleted the
        // next send creates the file, which then holds one event: the failed one is not kept for
        // later.
        Directory.CreateDirectory(FilePath);
        UnitManager.Main.SendAnalytics("看广告获取_金币");
        Assert.Single(host.Log.Errors, e => e.Contains("看广告获取_金币"));
        Directory.Delete(FilePath);
        UnitManager.Main.SendAnalytics("看广告获取_钻石");
        Assert.Single(Events());
    }

    [Theory]
    [InlineData("enter", 7, "关卡_7_进入")]
    [InlineData("fail", 40, "关卡_40_失败")]
    [InlineData("continue", 3, "关卡_3_看广告续关")]
    [InlineData("double", 2, "签到_第2天_双倍领取")]
    [InlineData("direct", 5, "签到_第5天_直接领取")]
    public void Event_names_join_their_pieces_without_separators(string which, int n, string name)
    {
        string made = which switch
        {
            "enter" => Analytics.LevelEntered(n),
            "fail" => Analytics.LevelFailed(n),
            "continue" => Analytics.LevelContinuedByAd(n),
            "double" => Analytics.DailyRewardDoubled(n),
            _ => Analytics.DailyRewardClaimed(n),
        };
        Assert.Equal(name, made);
        Assert.Equal("升级_前台_钻石", Analytics.UpgradeSpedUpWithDiamonds("前台"));
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to /dev/null")]
    public void An_analytics_file_that_is_not_a_regular_file_is_set_aside_once_and_a_new_one_started(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Neither entry can hold events: a pipe passes its data to a reader, and /dev/null
        // discards what is written.
        if (what == "a pipe") Fifo.Make(FilePath);
        else File.CreateSymbolicLink(FilePath, "/dev/null");

        UnitManager.Main.SendAnalytics(Analytics.UsedLamp);
        UnitManager.Main.SendAnalytics(Analytics.UsedClock);

        // One error for two sends: the first sets the odd entry aside, and the second finds a
        // regular file.
        Assert.Contains(FilePath, Assert.Single(host.Log.Errors));
        Assert.Equal(2, Events().Count);
        var aside = new FileInfo(Assert.Single(Directory.GetFileSystemEntries(host.DataPath, Analytics.FileName + ".corrupt-*")));
        // LinkTarget is null for anything but a link, so this shows that the entry itself was
        // moved and not what it points to.
        Assert.Equal(what == "a pipe", aside.LinkTarget == null);
    }
}
