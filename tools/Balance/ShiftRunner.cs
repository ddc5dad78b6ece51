using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Balance;

/// <summary>Plays one shift of one level in a fresh headless world, from the main menu to the judgement.</summary>
public static class ShiftRunner
{
    /// <summary>Longest wait for the pass panel's bonus coins to land, in steps.</summary>
    private const int PaySteps = 60 * 30;

    public static ShiftOutcome Play(int level, AutoPlaySkill skill, int run, TextWriter? trace = null) =>
        Play(ShiftStart.Bare(level, skill, run), trace);

    public static ShiftOutcome Play(ShiftStart start, TextWriter? trace = null)
    {
        var (level, skill, run, seed) = start;
        var options = new HeadlessOptions { Seed = seed, DataFolder = false, RecordPlays = false };
        if (start.Clock is { } clock) options.ClockStart = clock;
        using var host = new HeadlessHost(options);
        try
        {
            var world = host.World;
            world.MakeCurrent();
            start.Prepare?.Invoke(world);
            world.Settings.SetInt("hotel_level", level);
            if (start.Relaxed) world.Settings.SetInt(RelaxedMode.Key, 1);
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
            var setting = view.Flow.levelSetting;
            // The main menu, the intro and the shift itself, with room to spare.
            int limit = (int)((RelaxedMode.Of(world).ShiftSeconds(setting.TotalTime) + 60) * 60);
            // The second-chance offer is a video, which this run never takes: the shift is lost there.
            bool Decided() => view.isGameOver || view.Flow.Phase == LevelPhase.SecondChance;
            for (int i = 0; i < limit && !Decided(); i++)
            {
                player.BeforeStep();
                host.Step();
                tracer?.AfterStep();
            }
            if (!Decided()) return Failed(start, $"the shift did not end (phase {view.Flow.Phase})");
            var goals = view.Goals;
            bool passed = view.isGameOver && goals.resultGoalDatas.Count > 0 && goals.resultGoalDatas.All(g => g.Complete);
            float left = view.Flow.gameTimer is { } t ? Math.Max(0, t.RemainedTime) : 0;
            int score = goals.realScore;
            int stars = passed ? StarThresholds.Of(setting).StarsFor(score) : 0;
            // Read before the pass panel runs: it adds its bonuses to the result and moves the level table on.
            int coins = goals.resultData.Coins;
            bool broken = breaks.AnyBroken;
            if (passed && start.AfterPass is { } afterPass)
            {
                // The pass panel pays the shift's coins, then flies the good-job and smile bonuses in; its quit
                // button shows once they have landed.
                var pass = view.passPanel;
                for (int i = 0; i < PaySteps && !(pass != null && pass.IsShown && pass.quitBtn.node.activeSelf); i++) host.Step();
                afterPass(host);
            }
            string? error = host.Log.Errors.FirstOrDefault();
            string? loss = passed ? null : breaks.Reason(score, left);
            return new ShiftOutcome(level, skill, run, passed, coins, goals.goodJobCounts, goals.smileCounts,
                breaks.Lost, left, error, loss)
            { Score = score, Stars = stars, ConditionBroken = broken, Seconds = (float)(host.StepsRun * options.FixedStep) };
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or TimeoutException or ArgumentException)
        {
            return Failed(start, e.Message);
        }
    }

    private static ShiftOutcome Failed(ShiftStart start, string why) =>
        new(start.Level, start.Skill, start.Run, false, 0, 0, 0, 0, 0, why, why);
}
