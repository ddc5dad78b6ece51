/*
 * Checks where the rush hour sign shows and that it has room there. The first test runs the whole
 * level table through the goal presentation and the confirmation panel, and compares the levels
 * that showed the sign with those whose Difficulty is SpawnPace.FastDifficulty. The other two make
 * up a fast level and measure the sign's place: the cell in the confirmation's row, and the line
 * in the goal panel, for which InPanel converts nodes to one set of coordinates.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Hud;

/// <summary>A level whose guests come at the fast pace says so before it starts, and no other level does.</summary>
public sealed class RushHourTests
{
    [Fact]
    public void The_goal_presentation_and_the_confirmation_say_rush_hour_exactly_for_the_fast_levels_of_the_table()
    {
        using var rig = new LevelRig(level: 7);
        var table = LevelSettings.Load();
        var fast = table.data.Where(s => s.Difficulty == SpawnPace.FastDifficulty).Select(s => s.Level).ToList();
        var presented = new List<int>();
        var confirmed = new List<int>();
        var goalView = rig.View.goalView!;

        foreach (var setting in table.data)
        {
            // The panel is filled as it drops in.
            rig.View.StartCoroutine(goalView.Show(setting));
            // StartCoroutine runs the routine up to its first yield at once, so the sign can be
            // read without a frame passing. Asking for presenting as well keeps a sign left active
            // by an earlier level from counting.
            if (goalView.presenting && goalView.rushHour!.activeSelf) presented.Add(setting.Level);
            // Ends this presentation before the next level starts its own.
            goalView.Abort();

            GameData.Level.Value = setting.Level;
            // Level and setting are both in place before the panel opens for them.
            GameData.levelSetting = setting;
            PopupManager.Instance!.ShowConfirmLevel();
            var confirm = ConfirmLevel.Instance;
            if (confirm.rushHour!.activeInHierarchy) confirmed.Add(setting.Level);
            confirm.OnClose();
        }

        // Without known fast levels, three empty lists would match and prove nothing.
        Assert.Contains(33, fast);
        Assert.Contains(39, fast);
        Assert.Equal(fast, presented);
        Assert.Equal(fast, confirmed);
    }

    [Fact]
    public void The_rush_hour_cell_stands_beside_the_goal_in_the_confirmations_row()
    {
        using var rig = new LevelRig(level: 7);
        // AddConditions 5 brings both the no-drop and the no-timeout cell, so the row is at its
        // fullest with four cells.
        GameData.levelSetting = new LevelSetting { Level = 7, Goal = 1, GoalNumber = 11, AddConditions = 5, Difficulty = SpawnPace.FastDifficulty };
        PopupManager.Instance!.ShowConfirmLevel();
        var confirm = ConfirmLevel.Instance;

        var row = new[] { confirm.keyTarget, confirm.noDrop, confirm.noTimeout, confirm.rushHour! };
        Assert.All(row, cell => Assert.True(cell.activeInHierarchy));
        var xs = row.Select(c => c.GetComponent<RectTransform>()!.anchoredPosition.X).OrderBy(x => x).ToList();
        float rowHalf = confirm.contentList.GetComponent<RectTransform>()!.sizeDelta.X / 2;
        for (int i = 1; i < xs.Count; i++) Assert.True(xs[i] - xs[i - 1] >= 150);
        // 75 is half the 150 spacing: the outer cells' edges must stay within the row, one on each
        // side of its centre.
        Assert.InRange(xs[0] - 75, -rowHalf, 0);
        Assert.InRange(xs[^1] + 75, 0, rowHalf);
    }

    /// <summary>A rect in the goal panel's px: every row there sits on a parent centred on the panel.</summary>
    private static Rect InPanel(Node node, Node panel)
    {
        var rt = node.GetComponent<RectTransform>()!;
        var at = rt.anchoredPosition;
        // A row's position counts from its parent, so the parent's offset is added unless that is
        // the panel itself. One step up is enough for these rows.
        if (node.Parent != panel) at += node.Parent!.GetComponent<RectTransform>()!.anchoredPosition;
        // Position is taken as the middle: a 200 by 40 node at (0, 10) spans x -100 to 100 and y
        // -10 to 30.
        return new Rect(at.X - rt.sizeDelta.X / 2, at.Y - rt.sizeDelta.Y / 2, rt.sizeDelta.X, rt.sizeDelta.Y);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_rush_hour_line_stands_clear_of_the_goal_and_its_conditions_inside_the_panel(int addConditions)
    {
        using var rig = new LevelRig();
        var goalView = rig.View.goalView!;
        var setting = new LevelSetting { Level = 2, Goal = 1, GoalNumber = 5, AddConditions = addConditions, Difficulty = SpawnPace.FastDifficulty };
        rig.View.StartCoroutine(goalView.Show(setting));

        var rush = InPanel(goalView.rushHour!, goalView.node);
        // Rows hidden under this condition take up no room and are left out.
        var others = new List<Node> { goalView.changePos.node, goalView.addtion1, goalView.addtion2 }.Where(n => n.activeSelf).ToList();
        var panel = goalView.node.GetComponent<RectTransform>()!.sizeDelta;
        foreach (var other in others)
        {
            var r = InPanel(other, goalView.node);
            Assert.False(rush.x < r.xMax && r.x < rush.xMax && rush.y < r.yMax && r.y < rush.yMax, $"the line crosses {other.name}");
        }
        // With the panel centred on 0, its edges lie at plus and minus half its height.
        Assert.True(rush.y > -panel.Y / 2 && rush.yMax < panel.Y / 2);
    }
}
