/*
 * Checks what the player sees while a level is presented: the goal's icon and number on the
 * display, the clock, and the path of the goal number from the panel to the display. The layout
 * tests compare screen rectangles made by ScreenRect and Overlap, either frame by frame during the
 * flight or once while the pause menu is open.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Flow;

/// <summary>What the display and the goal panel show while a level is presented.</summary>
public sealed class LevelIntroDisplayTests
{
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 110)]
    [InlineData(3, 6)]
    [InlineData(4, 5)]
    public void The_display_shows_the_levels_goal_icon_and_number_from_the_start(int goal, int number)
    {
        using var rig = new LevelRig();

        rig.StartWith(goal: goal, goalNumber: number, addConditions: 0);
        rig.Host.Step();

        Assert.Same(LevelHudBuilder.GoalIcon(goal), rig.GoalIcon.sprite);
        Assert.Equal(number.ToString(), rig.GoalTarget.text);
        Assert.Equal("0", rig.GoalText.text);
    }

    [Fact]
    public void On_a_retry_the_clock_shows_the_new_attempts_time_while_the_goal_is_presented()
    {
        using var rig = new LevelRig();
        rig.Play(goal: 1, addConditions: 3, totalTime: 60);
        // Five seconds move the clock off 01:00, so that a time left over from the failed attempt
        // could not pass for the new one.
        rig.Host.RunFor(5);
        GameData.Events.OnReqTimeout.Raise();
        rig.RunUntil(() => rig.Fail.IsShown, "the fail panel");

        rig.PressWhenOpen(rig.Fail.btnRetry);
        rig.RunUntil(() => rig.View.goalView!.node.activeSelf, "the goal panel");

        Assert.Equal("01:00", rig.View.Display.clock!.text!.text);
    }

    /// <summary>
    /// Centres the node's own rect size on its screen point: a centre at X 100 with a width of 40
    /// covers 80 to 120. The node's scale is not applied, and a node without a RectTransform
    /// throws.
    /// </summary>
    private static Rect ScreenRect(Node n)
    {
        var centre = UiPoints.ScreenPointOf(n);
        var size = n.GetComponent<RectTransform>()!.rect.size;
        return new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: 0 to 10 and 10 to
    /// 20 give false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_goal_number_never_crosses_the_panels_stars_on_its_way_to_the_display(int addConditions)
    {
        using var rig = new LevelRig();
        var panel = rig.View.goalView!;
        var stars = panel.changeShow2;
        rig.StartWith(goal: 2, goalNumber: 110, addConditions: addConditions);

        var crossed = new List<string>();
        // 300 single steps check each frame of the presentation, because a crossing may last only
        // a moment.
        for (int frame = 0; frame < 5 * 60; frame++)
        {
            rig.Host.Step();
            if (!panel.amountTxt1.node.activeInHierarchy) continue;
            for (int i = 0; i < stars.ChildCount; i++)
            {
                var star = stars.GetChild(i);
                // Hits are collected and not asserted here, so that a failure lists all frames and
                // stars involved.
                if (star.activeInHierarchy && Overlap(ScreenRect(panel.amountTxt1.node), ScreenRect(star)))
                    crossed.Add($"frame {frame}: {star.name}");
            }
        }

        Assert.Empty(crossed);
        Assert.Same(LevelHudBuilder.GoalIcon(2), rig.GoalIcon.sprite);
    }

    [Fact]
    public void Pausing_during_the_goal_panel_does_not_cover_it_and_the_presentation_goes_on_after()
    {
        using var rig = new LevelRig();
        var panel = rig.View.goalView!;
        rig.StartWith(goal: 2, goalNumber: 110, addConditions: 0);
        // The panel is active before it is in place, so its height is checked as well; pausing
        // earlier would test the slide and not the standing panel.
        rig.RunUntil(() => panel.node.activeSelf && panel.node.localPosition.Y == 0, "the goal panel in place");

        rig.View.Flow.OnPauseClicked();
        rig.Settle();

        Assert.True(rig.PauseMenu.IsShown);
        // The pause menu stands in the middle of the screen where the goal's content is; the panel steps aside.
        Assert.False(panel.node.activeInHierarchy && Overlap(ScreenRect(rig.PauseMenu.content), ScreenRect(panel.changePos.node)));

        rig.Press(rig.PauseMenu.continueBtn);
        rig.Host.Step();
        Assert.True(panel.node.activeInHierarchy);
        Assert.True(panel.amountTxt1.node.activeInHierarchy);
        Assert.Equal("110", panel.amountTxt1.text);
        // The panel hides itself only when the presentation has run to its end, which shows that
        // the pause did not cut it short.
        rig.RunUntil(() => !panel.node.activeSelf, "the goal to be handed over");
        Assert.Same(LevelHudBuilder.GoalIcon(2), rig.GoalIcon.sprite);
        Assert.True(rig.Playing);
    }
}
