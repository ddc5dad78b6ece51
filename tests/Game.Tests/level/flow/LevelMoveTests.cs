/*
 * Tests the level's state machine as a full table: each starting point in From is combined with
 * each LevelMove. For every pair Reach brings a fresh rig to the starting phase, Make performs the
 * move through the game's own entry points, and the test compares the outcome with Legal. A listed
 * pair must lead to its target without a refusal; an unlisted one must log exactly one refusal and
 * leave the phases and the clock alone. A last test raises a start during play in the way the game
 * does.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Flow;

/// <summary>Every phase against every move: the legal ones lead where the game's rules say, the rest change nothing.</summary>
public sealed class LevelMoveTests
{
    /// <summary>Where an attempt stands before the move; a pause is named with the phase it holds.</summary>
    public enum From { BetweenLevels, ZoomingIn, Intro, Playing, PausedZoomingIn, PausedIntro, PausedPlaying, Judging, SecondChance, Result, Leaving }

    /// <summary>
    /// Maps a start and a move to the expected Phase and ResumePhase, which are equal outside a
    /// pause. A move can also advance the phase held under a pause: PausedZoomingIn with ZoomedIn
    /// stays Paused but now holds Intro, so resuming continues there. A pair missing here is
    /// expected to be refused, so a newly allowed move must be added.
    /// </summary>
    private static readonly Dictionary<(From, LevelMove), (LevelPhase phase, LevelPhase held)> Legal = new()
    {
        [(From.BetweenLevels, LevelMove.StartLevel)] = (LevelPhase.ZoomingIn, LevelPhase.ZoomingIn),
        [(From.Result, LevelMove.StartLevel)] = (LevelPhase.ZoomingIn, LevelPhase.ZoomingIn),
        [(From.Leaving, LevelMove.StartLevel)] = (LevelPhase.ZoomingIn, LevelPhase.ZoomingIn),
        [(From.ZoomingIn, LevelMove.ZoomedIn)] = (LevelPhase.Intro, LevelPhase.Intro),
        [(From.PausedZoomingIn, LevelMove.ZoomedIn)] = (LevelPhase.Paused, LevelPhase.Intro),
        [(From.Intro, LevelMove.StartGame)] = (LevelPhase.Playing, LevelPhase.Playing),
        [(From.PausedIntro, LevelMove.StartGame)] = (LevelPhase.Paused, LevelPhase.Playing),
        [(From.ZoomingIn, LevelMove.Hold)] = (LevelPhase.Paused, LevelPhase.ZoomingIn),
        [(From.Intro, LevelMove.Hold)] = (LevelPhase.Paused, LevelPhase.Intro),
        [(From.Playing, LevelMove.Hold)] = (LevelPhase.Paused, LevelPhase.Playing),
        [(From.PausedZoomingIn, LevelMove.Hold)] = (LevelPhase.Paused, LevelPhase.ZoomingIn),
        [(From.PausedIntro, LevelMove.Hold)] = (LevelPhase.Paused, LevelPhase.Intro),
        [(From.PausedPlaying, LevelMove.Hold)] = (LevelPhase.Paused, LevelPhase.Playing),
        [(From.PausedZoomingIn, LevelMove.Resume)] = (LevelPhase.ZoomingIn, LevelPhase.ZoomingIn),
        [(From.PausedIntro, LevelMove.Resume)] = (LevelPhase.Intro, LevelPhase.Intro),
        [(From.PausedPlaying, LevelMove.Resume)] = (LevelPhase.Playing, LevelPhase.Playing),
        [(From.Playing, LevelMove.Decide)] = (LevelPhase.Judging, LevelPhase.Judging),
        [(From.Playing, LevelMove.OfferSecondChance)] = (LevelPhase.SecondChance, LevelPhase.SecondChance),
        [(From.SecondChance, LevelMove.TakeSecondChance)] = (LevelPhase.Playing, LevelPhase.Playing),
        [(From.Judging, LevelMove.OpenResult)] = (LevelPhase.Result, LevelPhase.Result),
        [(From.Result, LevelMove.AnswerFail)] = (LevelPhase.Result, LevelPhase.Result),
        [(From.SecondChance, LevelMove.AnswerFail)] = (LevelPhase.Result, LevelPhase.Result),
        [(From.ZoomingIn, LevelMove.Quit)] = (LevelPhase.Leaving, LevelPhase.Leaving),
        [(From.Intro, LevelMove.Quit)] = (LevelPhase.Leaving, LevelPhase.Leaving),
        [(From.Playing, LevelMove.Quit)] = (LevelPhase.Leaving, LevelPhase.Leaving),
        [(From.PausedZoomingIn, LevelMove.Quit)] = (LevelPhase.Leaving, LevelPhase.Leaving),
        [(From.PausedIntro, LevelMove.Quit)] = (LevelPhase.Leaving, LevelPhase.Leaving),
        [(From.PausedPlaying, LevelMove.Quit)] = (LevelPhase.Leaving, LevelPhase.Leaving),
        [(From.Result, LevelMove.Leave)] = (LevelPhase.Leaving, LevelPhase.Leaving),
        [(From.Leaving, LevelMove.Leave)] = (LevelPhase.Leaving, LevelPhase.Leaving),
        [(From.Leaving, LevelMove.ZoomedOut)] = (LevelPhase.BetweenLevels, LevelPhase.BetweenLevels),
    };

    /// <summary>
    /// Built from the enums, so a new value is tested without touching this method; it also needs a
    /// case in Make or a way for Reach to get there.
    /// </summary>
    public static TheoryData<From, LevelMove> EveryPhaseAndMove()
    {
        var data = new TheoryData<From, LevelMove>();
        foreach (var from in Enum.GetValues<From>())
            foreach (var move in Enum.GetValues<LevelMove>()) data.Add(from, move);
        return data;
    }

    /// <summary>
    /// Leaves the rig in the given phase. Paused starts first reach the phase they hold and are
    /// then paused on top of it.
    /// </summary>
    private static void Reach(LevelRig rig, From from)
    {
        LevelPhase? held = from switch
        {
            From.PausedZoomingIn => LevelPhase.ZoomingIn,
            From.PausedIntro => LevelPhase.Intro,
            From.PausedPlaying => LevelPhase.Playing,
            _ => null,
        };
        // The other names are parsed as phases, so an unpaused From value must be spelled like its
        // LevelPhase; a mismatch throws.
        var phase = held ?? Enum.Parse<LevelPhase>(from.ToString());
        // A new rig already stands between levels.
        if (phase == LevelPhase.BetweenLevels) return;
        if (phase == LevelPhase.ZoomingIn) rig.StartWith(goal: 1, goalNumber: 3, addConditions: 1);
        else if (phase == LevelPhase.Intro)
        {
            rig.StartWith(goal: 1, goalNumber: 3, addConditions: 1);
            rig.RunUntil(() => rig.View.Flow.Phase == LevelPhase.Intro, "the intro");
        }
        else
        {
            rig.Play(goal: 1, goalNumber: 3, addConditions: 1);
            // The later phases are set directly from a running shift, without the events that
            // normally lead to them, so panels and results are not prepared as they would be in
            // play.
            rig.View.Flow.MoveTo(phase);
        }
        if (held != null) rig.View.PauseGame(true);
        // Checks the starting point itself, so that a wrong setup is not taken for a wrong move.
        Assert.Equal(held == null ? phase : LevelPhase.Paused, rig.View.Flow.Phase);
    }

    /// <summary>
    /// Uses the calls and events the game itself uses and not MoveTo, so that the refusal has to
    /// come from the path a real caller takes.
    /// </summary>
    private static void Make(LevelRig rig, LevelMove move)
    {
        var view = rig.View;
        switch (move)
        {
            case LevelMove.StartLevel: GameData.Events.StartLevel.Raise(); break;
            case LevelMove.ZoomedIn: view.PrepareGame(); break;
            case LevelMove.StartGame: view.StartGame(); break;
            case LevelMove.Hold: view.Flow.Hold(); break;
            case LevelMove.Resume: view.Flow.Resume(); break;
            case LevelMove.Decide: view.Flow.CheckResult(); break;
            case LevelMove.OfferSecondChance:
                // CheckResult serves both Decide and this move. The broken condition has to be
                // recorded first, as it is what turns the decision into an offer.
                view.Goals.resultData.guestLost = true;
                view.Flow.CheckResult();
                break;
            case LevelMove.TakeSecondChance: view.Flow.OnSecondChanceTaken(); break;
            // The result opens from a coroutine, so the phase may change only some frames later;
            // the test waits for that.
            case LevelMove.OpenResult: view.StartCoroutine(view.Flow.ShowResult(false)); break;
            case LevelMove.AnswerFail: view.Flow.OnFailComplete(true); break;
            case LevelMove.Quit: view.OnQuitConfirmed(true); break;
            case LevelMove.Leave: GameData.Events.QuitLevel.Raise(false); break;
            case LevelMove.ZoomedOut: view.Flow.OnZoomedOut(); break;
        }
    }

    [Theory]
    [MemberData(nameof(EveryPhaseAndMove))]
    public void A_move_leads_where_the_rules_say_or_is_refused_with_one_line_and_changes_nothing(From from, LevelMove move)
    {
        // Ads have to be available, or a lost guest would decide the level and OfferSecondChance
        // could not reach its phase.
        using var rig = new LevelRig(ads: true);
        Reach(rig, from);
        var before = (rig.View.Flow.Phase, rig.View.Flow.ResumePhase);
        float clock = rig.View.Flow.gameTimer!.RemainedTime;
        // Lines logged while reaching the phase are left out of the count, so that only refusals
        // of the tested move remain.
        int lines = rig.Host.Log.Lines.Count;

        Make(rig, move);
        var refusals = rig.Host.Log.Lines.Skip(lines).Count(l => l.message.Contains("refused"));

        if (Legal.TryGetValue((from, move), out var expected))
        {
            // The other moves are complete when their call returns and are checked without running
            // a frame.
            if (move == LevelMove.OpenResult) rig.RunUntil(() => rig.View.Flow.Phase != LevelPhase.Judging, "the result", 4);
            // A legal move need not change the phase: answering a fail in Result stays in Result,
            // and the absence of a refusal is what marks it as accepted.
            Assert.Equal(expected, (rig.View.Flow.Phase, rig.View.Flow.ResumePhase));
            Assert.Equal(0, refusals);
        }
        else
        {
            Assert.Equal(before, (rig.View.Flow.Phase, rig.View.Flow.ResumePhase));
            Assert.Equal(1, refusals);
            Assert.Equal(clock, rig.View.Flow.gameTimer.RemainedTime);
        }
    }

    [Fact]
    public void A_start_raised_during_play_by_any_of_its_raisers_leaves_the_shift_and_its_clock_alone()
    {
        using var rig = new LevelRig();
        rig.Play(goal: 1, goalNumber: 3, totalTime: 60);
        rig.Host.RunFor(5);
        int starts = rig.StartLevels;
        float clock = rig.View.Flow.gameTimer!.RemainedTime;

        LevelFlow.RaiseStartLevel();
        rig.Host.RunFor(1);

        Assert.Equal(starts, rig.StartLevels);
        Assert.Equal(LevelPhase.Playing, rig.View.Flow.Phase);
        // The shift must go on by the one second that was run; a restarted clock would stand near
        // 60 again and a stopped one would not have moved.
        Assert.Equal(clock - 1, rig.View.Flow.gameTimer.RemainedTime, 0.05f);
        Assert.Single(rig.Host.Log.Lines, l => l.message.Contains("StartLevel refused in Playing"));
    }
}
