/*
 * Starts GoalView.Show directly with settings made up by Present, so each case picks its goal and
 * conditions without needing a level that has them. One test stops a second in and reads the open
 * panel; the others run the routine to its end and check what it left in the display. LevelRig
 * supplies the view and the display's goal icon and target text.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Goals;

/// <summary>The presentation on its own, played between levels so nothing else moves the display.</summary>
public sealed class GoalViewTests
{
    private static Routine Present(LevelRig rig, int goal, int goalNumber, int add)
    {
        var setting = new LevelSetting { Level = 2, Goal = goal, GoalNumber = goalNumber, AddConditions = add };
        return rig.View.StartCoroutine(rig.View.goalView!.Show(setting));
    }

    [Theory]
    // conditions, first row's text, second row's text (null: hidden), first row's circle
    [InlineData(0, null, null, false)]
    [InlineData(1, "No guest lost", null, true)]
    [InlineData(2, "No item dropped", null, false)]
    [InlineData(3, "No request late", null, false)]
    [InlineData(4, "No guest lost", "No item dropped", true)]
    [InlineData(5, "No item dropped", "No request late", false)]
    public void The_presentation_lists_the_extra_conditions(int add, string? row1, string? row2, bool circle)
    {
        using var rig = new LevelRig();
        var goal = rig.View.goalView!;

        Present(rig, goal: 2, goalNumber: 40, add);
        rig.Host.RunFor(1);

        Assert.True(goal.node.activeSelf);
        Assert.Equal("Earn coins", goal.typeTxt1.text);
        Assert.Equal("40", goal.amountTxt1.text);
        // The goal's row has two places: one when it stands alone, another when condition rows
        // share the panel.
        Assert.Equal(add == 0 ? GoalView.RowAlone : GoalView.RowWithConditions, goal.changePos.anchoredPosition);
        Assert.Equal(add != 0, goal.changeShow.activeSelf);
        Assert.Equal(add == 0, goal.changeShow2.activeSelf);
        Assert.Equal(row1 != null, goal.addtion1.activeSelf);
        Assert.Equal(row2 != null, goal.addtion2.activeSelf);
        if (row1 != null)
        {
            Assert.Equal(row1, goal.addtionTxt1.text);
            Assert.Equal(circle, goal.addtion1.Find("circle")!.activeSelf);
        }
        if (row2 != null)
        {
            Assert.Equal(row2, goal.addtionTxt2.text);
            Assert.False(goal.addtion2.Find("circle")!.activeSelf);
        }
    }

    [Fact]
    public void The_goal_moves_into_the_display_and_the_panel_slides_away()
    {
        using var rig = new LevelRig();
        var goal = rig.View.goalView!;
        var hudIcon = rig.GoalIcon;
        // The target text is emptied and the icon hidden first, so the checks at the end can only
        // pass if the presentation filled and showed them.
        rig.GoalTarget.text = "";

        hudIcon.node.SetActive(false);

        var shown = Present(rig, goal: 3, goalNumber: 7, add: 0);
        // The panel's arrival and the icon's flight are over by the time the routine ends, so they
        // are noted frame by frame while it runs.
        bool droppedIn = false;
        var lastIconAt = Vector2.Zero;
        rig.RunUntil(() =>
        {
            droppedIn |= MathF.Abs(goal.node.localPosition.Y) < 0.5f;
            // The position is kept only while the icon is active, because it is back at its home
            // place once the panel has closed.
            if (goal.type1.node.activeInHierarchy) lastIconAt = Flat(goal.type1.node.position);
            return shown.IsDone;
        }, "the presentation to end", 5);

        Assert.True(droppedIn);
        Assert.True(Vector2.Distance(lastIconAt, Flat(hudIcon.node.position)) < 1f);
        Assert.False(goal.node.activeSelf);
        Assert.Same(LevelHudBuilder.GoalIcon(3), hudIcon.sprite);
        Assert.Equal("7", rig.GoalTarget.text);
        Assert.True(hudIcon.node.activeSelf);
        // The moved pieces must be home again and the panel back at its hidden height, ready for
        // the next presentation.
        Assert.Equal(GoalView.IconHome, goal.type1.rectTransform.anchoredPosition);
        Assert.Equal(GoalView.AmountHome, goal.amountTxt1.rectTransform.anchoredPosition);
        Assert.Equal(GoalView.HiddenHeight, goal.node.localPosition.Y, 1);
    }

    [Fact]
    public void A_goal_number_past_4_is_presented_as_the_smile_goal_it_is_judged_as()
    {
        using var rig = new LevelRig();

        // Goal 9 must give the text and icon of goal 4.
        var shown = Present(rig, goal: 9, goalNumber: 2, add: 0);
        rig.RunUntil(() => shown.IsDone, "the presentation to end", 5);

        Assert.Equal("Get smiles", rig.View.goalView!.typeTxt1.text);
        Assert.Same(LevelHudBuilder.GoalIcon(4), rig.GoalIcon.sprite);
    }

    /// <summary>
    /// Drops z, so distances are measured on the screen plane alone.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
