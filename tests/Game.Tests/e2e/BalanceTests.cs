using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.E2E;

/// <summary>
/// Every level of the table can be won without boosters or upgrades: the built-in expert player (attentive, but planning
/// at most two errands at a time) passes each one in at least one of three seeded shifts.
/// </summary>
public sealed class BalanceTests
{
    public static IEnumerable<object[]> Levels => Enumerable.Range(1, 40).Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_can_be_won_by_an_attentive_player(int level)
    {
        var outcomes = new List<string>();
        foreach (int seed in new[] { 1, 2, 3 })
        {
            using var host = new HeadlessHost(new HeadlessOptions { Seed = seed * 1000 + level });
            host.World.Settings.SetInt("hotel_level", level);
            TutorialSwitch.Of(host.World).Off = true;
            // The day's reward and the chapter boxes were taken before: nothing opens over the main menu.
            RewardsTaken.Mark(host.World);
            GameScene.Register(host.World);
            host.World.Scenes.LoadNow(GameSceneRegistration.SceneName);
            host.RunFrames(3);
            var view = GameView.Instance!;
            if (level > 1)
            {
                host.Press(MainUI.Instance!.btnStart.node);
                // From level 7 the level confirmation comes first; the shift starts without boosters.
                if (ConfirmLevel.Instance is { IsShown: true } confirm)
                {
                    host.RunFor(ConfirmLevel.OpenTime + 0.1f);
                    host.Press(confirm.btnStart.node);
                }
                host.RunFrames(2);
            }
            var player = AutoPlaySteps.Expert(host);
            int frames = (int)((view.Flow.levelSetting.TotalTime + 30) * 60);
            host.PlayWhile(player, () => !view.isGameOver, frames);
            bool passed = view.Goals.resultGoalDatas.Count > 0 && view.Goals.resultGoalDatas.All(g => g.Complete);
            if (passed) return;
            outcomes.Add($"seed {seed}: {view.Goals.realScore}/{view.Flow.levelSetting.GoalNumber} " +
                         string.Join(", ", view.Goals.resultGoalDatas.Select(g => $"{g.GoalType} {(g.Complete ? "ok" : "missed")}")));
        }
        Assert.Fail($"Level {level} was lost in every shift: {string.Join("; ", outcomes)}");
    }
}
