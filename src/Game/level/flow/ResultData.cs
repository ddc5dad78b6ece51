namespace Quorvel;

/// <summary>What one attempt at a level earned and broke.</summary>
public sealed class ResultData
{
    public int Coins;
    /// <summary>-1: good jobs are not part of this level's result (levels 1 to 5).</summary>
    public int GoodJobs;
    /// <summary>-1: smiles are not part of this level's result (levels 1 to 20).</summary>
    public int Smiles;
    /// <summary>Guests that left the hotel for good, checked out or gave up at the desk.</summary>
    public int Keys;
    public bool objDropped, guestLost, reqTimeout;
    /// <summary>The stars a won shift earned (0 until then), the main goal's count that earned them and its thresholds.</summary>
    public int Stars, GoalReached;
    public GoalType Goal;
    public StarThresholds StarThresholds;
    /// <summary>Won in the relaxed mode.</summary>
    public bool Relaxed;
    /// <summary>
    /// The attempt this is the result of: its level, and whether it was a replay. None: a first win of the level
    /// before the current one (a result made up outside a shift).
    /// </summary>
    public LevelAttempt? Attempt;

    /// <summary>The level won; a first win has moved the current level on already.</summary>
    public int PassedLevel => Attempt?.Level ?? GameData.Level.Value - 1;

    /// <summary>Whether leaving runs what follows a first win (the shop opening by itself, the after-level checks).</summary>
    public bool FirstWin => Attempt?.RunsAfterLevelChecks ?? true;

    /// <summary>"22 good jobs: 2 stars; 29 for 3".</summary>
    public string StarsWhy => StarTexts.Why(Goal, GoalReached, Stars, StarThresholds);

    public static ResultData ForLevel(int level) => ForAttempt(new LevelAttempt(level, false));

    public static ResultData ForAttempt(LevelAttempt attempt) => new()
    {
        GoodJobs = attempt.Level >= LevelGoals.GOOD_JOB_LEVEL ? 0 : -1,
        Smiles = attempt.Level >= LevelGoals.SMILE_LEVEL ? 0 : -1,
        Attempt = attempt,
    };
}
