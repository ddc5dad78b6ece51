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
        foreach (var text in pill.GetComponentsInChildren<Text>())
            if (text.node.activeInHierarchy && text.text.Length > 0) parts.Add((text.node.position.X, text.text));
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
        float countRight = count.node.position.X + count.rect.xMax;
        float starLeft = star.node.position.X + star.rect.xMin;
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
        string left = clock.text;

        // As the last guest's departure or the shift's end would.
        rig.View.Flow.CheckResult();
        rig.RunUntil(() => rig.Pass.IsShown, "the pass panel");
        rig.Host.RunFor(1);

        Assert.StartsWith("01:1", left);
        Assert.Equal(left, clock.text);
        Assert.True(clock.node.activeInHierarchy);
    }
}
