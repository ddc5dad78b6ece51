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
            if (goalView.presenting && goalView.rushHour!.activeSelf) presented.Add(setting.Level);
            goalView.Abort();

            GameData.Level.Value = setting.Level;
            GameData.levelSetting = setting;
            PopupManager.Instance!.ShowConfirmLevel();
            var confirm = ConfirmLevel.Instance;
            if (confirm.rushHour!.activeInHierarchy) confirmed.Add(setting.Level);
            confirm.OnClose();
        }

        Assert.Contains(33, fast);
        Assert.Contains(39, fast);
        Assert.Equal(fast, presented);
        Assert.Equal(fast, confirmed);
    }

    [Fact]
    public void The_rush_hour_cell_stands_beside_the_goal_in_the_confirmations_row()
    {
        using var rig = new LevelRig(level: 7);
        GameData.levelSetting = new LevelSetting { Level = 7, Goal = 1, GoalNumber = 11, AddConditions = 5, Difficulty = SpawnPace.FastDifficulty };
        PopupManager.Instance!.ShowConfirmLevel();
        var confirm = ConfirmLevel.Instance;

        var row = new[] { confirm.keyTarget, confirm.noDrop, confirm.noTimeout, confirm.rushHour! };
        Assert.All(row, cell => Assert.True(cell.activeInHierarchy));
        var xs = row.Select(c => c.GetComponent<RectTransform>()!.anchoredPosition.X).OrderBy(x => x).ToList();
        float rowHalf = confirm.contentList.GetComponent<RectTransform>()!.sizeDelta.X / 2;
        for (int i = 1; i < xs.Count; i++) Assert.True(xs[i] - xs[i - 1] >= 150);
        Assert.InRange(xs[0] - 75, -rowHalf, 0);
        Assert.InRange(xs[^1] + 75, 0, rowHalf);
    }
}
