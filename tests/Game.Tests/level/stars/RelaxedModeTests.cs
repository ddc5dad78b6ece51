/*
 * Checks that the relaxed mode stretches guests' patience by half and the shift by a quarter,
 * leaves the level's own settings alone, files stars separately and survives a restart. The
 * patience test runs a bare HotelFixture, while the others use a LevelRig on a temporary folder
 * where the settings are written. The mode belongs to a world, so each test sets it through
 * RelaxedMode.Of before it starts the request or the shift it measures.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Goals;
using Quorvel.Game.Tests.State;

namespace Quorvel.Game.Tests.Stars;

/// <summary>The relaxed mode: longer patience and longer shifts with the switch on, nothing else; kept across starts.</summary>
public sealed class RelaxedModeTests
{
    /// <summary>
    /// Settings go to files in the given folder, so two rigs started one after the other on the
    /// same folder behave like two starts of the game.
    /// </summary>
    private static LevelRig Start(TempFolder folder, int level = 21) =>
        new(level: level, host: new HeadlessOptions { DataPath = folder.Path, FileSettings = true, RethrowComponentErrors = true });

    private static Image Icon(Button b) => b.node.Find("Icon")!.GetComponent<Image>()!;

    private static SettingPage OpenSettings(LevelRig rig)
    {
        PopupManager.Instance!.ShowSetting();
        rig.Settle();
        return PopupManager.Instance.settingPage!.GetComponent<SettingPage>()!;
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, 12f)]
    [InlineData(true, 12f)]
    public void Each_patience_stage_lasts_half_as_long_again_in_the_relaxed_mode(bool relaxed, float extra)
    {
        // Only the guest and the request are needed, so the camera, the stations and the worker
        // are left out.
        using var hotel = new HotelFixture(new() { Seed = 7, Camera = false, Stations = false, Worker = false });
        RelaxedMode.Of(hotel.Host.World).On = relaxed;
        var g = hotel.NewGuest();
        g.ExtraPatience = extra;
        var bubble = g.requestView;
        bubble.ShowReq(ReqEnum.COFFEE, true);
        // The extra patience is shared evenly by the three stages and stretched with them. With 12
        // extra, the stages last 24, 22 and 20 seconds, or 36, 33 and 30 in the relaxed mode.
        float factor = relaxed ? 1.5f : 1f, bonus = extra / 3f;

        var seen = new List<int>();
        foreach (var stage in new[] { 20f + bonus, 18f + bonus, 16f + bonus })
        {
            // Stops just short of the stage's end to read its degree, then steps over the end;
            // after the third stage the bubble must be gone.
            HotelFixture.Advance(stage * factor - 0.05f);
            seen.Add(bubble.Degree);
            Assert.True(bubble.IsShown);
            HotelFixture.Advance(0.1f);
        }

        Assert.Equal(new[] { 0, 1, 2 }, seen);
        Assert.False(bubble.IsShown);
    }

    [Theory]
    [InlineData(false, 120, 120, "02:00")]
    [InlineData(true, 120, 150, "02:30")]
    [InlineData(true, 90, 113, "01:53")]
    [InlineData(false, 90, 90, "01:30")]
    public void The_shift_and_the_clock_on_screen_are_a_quarter_longer_in_the_relaxed_mode(bool relaxed, int table, int seconds, string shown)
    {
        using var folder = new TempFolder();
        using var rig = Start(folder);
        RelaxedMode.Of(rig.Host.World).On = relaxed;
        rig.Play(goal: 1, goalNumber: 3, totalTime: table);

        var shift = rig.View.Flow.gameTimer!;
        // The longer time is rounded to whole seconds with a half going up: 90 × 1.25 = 112.5
        // gives 113, shown as 01:53.
        Assert.Equal(seconds, shift.times);
        Assert.Equal(shown, rig.View.Display.clock!.text!.text);
        // What the table asks for and pays is not changed.
        Assert.Equal(table, rig.Setting.TotalTime);
        Assert.Equal(3, rig.Setting.GoalNumber);
        // One second past the table's time the normal shift is over, while the relaxed one still
        // has time left: 121 of 150 seconds, or 91 of 113.
        rig.RunFor(table + 1);
        Assert.Equal(relaxed, rig.Playing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_switch_on_the_settings_page_is_off_at_first_and_kept_across_starts(bool switchOn)
    {
        using var folder = new TempFolder();
        using (var first = Start(folder, level: 3))
        {
            var page = OpenSettings(first);
            Assert.False(RelaxedMode.Of(first.Host.World).On);
            // Index 1 is the sign for off and index 0 the sign for on.
            Assert.Same(page.relaxedSigns[1], Icon(page.relaxedBtn!).sprite);
            if (switchOn) first.Press(page.relaxedBtn!);
            first.Host.Step();
        }

        // The first rig is disposed by now, so the switch can only come from what was saved in the
        // folder.
        using var rig = Start(folder, level: 3);
        Assert.Equal(switchOn, RelaxedMode.Of(rig.Host.World).On);
        var settings = OpenSettings(rig);
        Assert.Same(settings.relaxedSigns[switchOn ? 0 : 1], Icon(settings.relaxedBtn!).sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stars_won_in_the_relaxed_mode_are_kept_as_relaxed(bool relaxed)
    {
        using var folder = new TempFolder();
        using var rig = Start(folder);
        RelaxedMode.Of(rig.Host.World).On = relaxed;
        // The made-up goal earns its stars by the default rule, not by the thresholds the table gives level 21.
        rig.Setting.Star2 = 0;
        rig.Setting.Star3 = 0;
        rig.Play(goal: 1, goalNumber: 2, totalTime: 2);
        // Four check-ins against a goal of two earn all three stars.
        for (int i = 0; i < 4; i++) GameData.Events.OnGuestCheckInSucceed.Raise(Vector3.Zero);
        rig.RunUntil(() => rig.Pass.IsShown, "the pass panel", timeout: 20);

        var best = BestStars.Of(rig.Host.World);
        // The stars must appear under one heading and leave the other at zero.
        Assert.Equal(relaxed ? (0, 3) : (3, 0), (best.Normal(21), best.Relaxed(21)));
    }
}
