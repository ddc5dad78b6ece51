using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Balance;

/// <summary>Plays one shift of one level in a fresh headless world, from the main menu to the judgement.</summary>
public static class ShiftRunner
{
    public static ShiftOutcome Play(int level, AutoPlaySkill skill, int run, TextWriter? trace = null)
    {
        int seed = 100_000 * (int)(skill + 1) + 1000 * level + run;
        using var host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        try
        {
            var world = host.World;
            world.Settings.SetInt("hotel_level", level);
            // A level's lessons pause the shift and wait for their own taps, which the player does not answer.
            TutorialSwitch.Of(world).Off = true;
            GameScene.Register(world);
            world.Scenes.LoadNow(GameSceneRegistration.SceneName);
            host.RunFrames(3);
            var view = GameView.Instance!;
            var breaks = new ConditionBreaks(view);
            GameData.OnGuestLost += breaks.GuestLost;
            GameData.OnObjDropped += breaks.Dropped;
            GameData.OnReqTimeout += breaks.TimedOut;
            var tracer = trace != null ? new ShiftTrace(view, trace) : null;
            if (tracer != null)
            {
                GameData.OnGuestLost += () => tracer.Note("guest lost");
                GameData.OnObjDropped += () => tracer.Note("item dropped");
                GameData.OnReqTimeout += () => tracer.Note("request timed out");
                GameData.OnGoodJobEarned += _ => tracer.Note("good job");
                GameData.OnSmileFaceEarned += _ => tracer.Note("smile");
            }
            var player = new AutoPlayer(world, skill, seed) { PlaysBetweenLevels = true, RetryChance = 0 };
            // The main menu, the intro and the shift itself, with room to spare.
            int limit = (int)((view.Flow.levelSetting.TotalTime + 60) * 60);
            // The second-chance offer is a video, which this run never takes: the shift is lost there.
            bool Decided() => view.isGameOver || view.Flow.Phase == LevelPhase.SecondChance;
            for (int i = 0; i < limit && !Decided(); i++)
            {
                player.BeforeStep();
                host.Step();
                tracer?.AfterStep();
            }
            if (!Decided()) return Failed(level, skill, run, $"the shift did not end (phase {view.Flow.Phase})");
            var goals = view.Goals;
            bool passed = view.isGameOver && view.Goals.resultGoalDatas.Count > 0 && view.Goals.resultGoalDatas.All(g => g.Complete);
            float left = view.Flow.gameTimer is { } t ? Math.Max(0, t.RemainedTime) : 0;
            string? error = host.Log.Errors.FirstOrDefault();
            string? loss = passed ? null : breaks.Reason(view.Goals.realScore, left);
            return new ShiftOutcome(level, skill, run, passed, view.Goals.resultData.Coins, goals.goodJobCounts, goals.smileCounts,
                breaks.Lost, left, error, loss);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or TimeoutException or ArgumentException)
        {
            return Failed(level, skill, run, e.Message);
        }
    }

    private static ShiftOutcome Failed(int level, AutoPlaySkill skill, int run, string why) =>
        new(level, skill, run, false, 0, 0, 0, 0, 0, why, why);
}
