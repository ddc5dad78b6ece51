/*
 * Reads the in-level display the way a player would see it, by shown text and by rectangles on the
 * screen. Reading turns the goal pill into one string, which the goal tests compare after raising
 * check-in events by hand in place of real guests. The clock test compares the text before and
 * after the pass panel opens. The last test puts each level's condition chips on one running
 * display and collects every overlap.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Hud;

/// <summary>What the in-level display reads as: the goal once reached, and the clock behind the pass panel.</summary>
public sealed class LevelDisplayTests
{
    /// <summary>The goal pill as a player reads it, left to right: its shown numbers and signs ("★" for the star).</summary>
    private static string Reading(LevelRig rig)
    {
        var pill = rig.GoalText.node.Parent!;
        var parts = new List<(float x, string what)>();
        // Hidden and empty texts are left out, and sorting by x makes the result follow the screen
        // and not the node tree. With 3 of 3 reached, the count and the star give "3★".
        foreach (var text in pill.GetComponentsInChildren<Text>())
            if (text.node.activeInHierarchy && text.text.Length > 0) parts.Add((text.node.position.X, text.text));
        // The star is a node without text, so it is added as a sign at its own position.
        if (rig.GoalComplete.activeInHierarchy) parts.Add((rig.GoalComplete.position.X, "★"));
        return string.Concat(parts.OrderBy(p => p.x).Select(p => p.what));
    }

    [Theory]
    // goal number, check-ins, what the pill reads
    [InlineData(3, 0, "0/3")]
    [InlineData(3, 2, "2/3")]
    [InlineData(3, 3, "3★")]
    [InlineData(2, 4, "4★")]
    public void A_reached_goal_reads_as_its_count_and_the_star(int goalNumber, int checkIns, string reading)
    {
        using var rig = new LevelRig();
        rig.Play(goal: 1, goalNumber: goalNumber);

        // Each event counts as one check-in. Four of them against a goal of 2 read "4★": the count
        // isn't capped at the goal.
        for (int i = 0; i < checkIns; i++) GameData.Events.OnGuestCheckInSucceed.Raise(Vector3.Zero);
        rig.Host.RunFor(1);

        Assert.Equal(reading, Reading(rig));
    }

    [Fact]
    public void The_star_of_a_reached_goal_stands_clear_of_the_count()
    {
        using var rig = new LevelRig();
        rig.Play(goal: 1, goalNumber: 1);
        GameData.Events.OnGuestCheckInSucceed.Raise(Vector3.Zero);
        rig.Host.RunFor(1);

        var count = rig.GoalText.rectTransform;
        var star = rig.GoalComplete.GetComponent<RectTransform>()!;
        // A rect is relative to its node's position, so the edge is the position plus xMax, or
        // xMin for the star's left side.
        float countRight = count.node.position.X + count.rect.xMax;
        float starLeft = star.node.position.X + star.rect.xMin;
        // Below 0 the star would overlap the count; above 16 it would stand too far off.
        Assert.InRange(starLeft - countRight, 0f, 16f);
    }

    [Fact]
    public void Behind_the_pass_panel_the_clock_shows_the_time_the_shift_had_left()
    {
        using var rig = new LevelRig();
        rig.Play(goal: 1, goalNumber: 1, totalTime: 90);
        GameData.Events.OnGuestCheckInSucceed.Raise(Vector3.Zero);
        rig.Host.RunFor(12);
        var clock = rig.View.Display.clock!.text!;
        // Taken before the result is checked, to be compared once the panel is up.
        string left = clock.text;

        // As the last guest's departure or the shift's end would.
        rig.View.Flow.CheckResult();
        rig.RunUntil(() => rig.Pass.IsShown, "the pass panel");
        // Another second passes, in which a clock still running would change its text.
        rig.Host.RunFor(1);

        // 90 seconds less 12 leaves about 78, or 01:18; the prefix leaves room for a second or so
        // either way.
        Assert.StartsWith("01:1", left);
        Assert.Equal(left, clock.text);
        Assert.True(clock.node.activeInHierarchy);
    }

    private static Rect OnScreen(Node node) => ScreenRects.OnScreen(node);

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge don't cross.
    /// </summary>
    private static bool Cross(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    [Fact]
    public void On_every_level_of_the_table_the_condition_chips_stay_clear_of_the_entrance_the_rooms_and_the_display()
    {
        using var rig = new LevelRig();
        rig.Play();
        // The art is measured once, before the loop; only the chips are measured again for each
        // level.
        var art = new List<(string name, Rect rect)> { ("entrance", OnScreen(rig.Scene.entrance)) };
        art.AddRange(rig.Rooms.Select(r => (r.name + " frame", OnScreen(r.node.Find("Frame")!))));
        art.Add(("clock", OnScreen(rig.View.Display.clock!.node)));
        // The other pieces of the display, shown or not at this level: the chosen boosters' badges, fireworks, lamp.
        art.Add(("booster badges", OnScreen(rig.HudRoot.GetComponentInChildren<BoosterBadges>(true)!.node)));
        art.Add(("fireworks", OnScreen(GameData.MPFirework!.node)));
        art.Add(("lamp", OnScreen(GameData.MPLamp!.node)));
        var display = rig.View.Display;
        var chips = new[] { display.additionGuest!, display.additionNoDrop!, display.additionNoTimeout! };
        var crossings = new List<string>();
        var pairs = new List<int>();

        foreach (var setting in LevelSettings.Load().data)
        {
            // Called directly, so the whole table is covered without playing each level.
            display.ShowConditions(setting);
            var shown = chips.Where(c => c.activeInHierarchy).Select(c => (c.name, rect: OnScreen(c))).ToList();
            if (shown.Count == 2) pairs.Add(setting.Level);
            foreach (var chip in shown)
            {
                crossings.AddRange(art.Where(a => Cross(chip.rect, a.rect)).Select(a => $"level {setting.Level}: {chip.name} on the {a.name}"));
                // An overlap of two chips is listed twice, once from each side.
                crossings.AddRange(shown.Where(o => o.name != chip.name && Cross(chip.rect, o.rect)).Select(o => $"level {setting.Level}: {chip.name} on {o.name}"));
            }
        }

        Assert.Empty(crossings);
        // Chips side by side were seen, on the levels where they covered the entrance before.
        Assert.Contains(36, pairs);
        Assert.Contains(40, pairs);
    }
}
