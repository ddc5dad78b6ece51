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

    public static ResultData ForLevel(int level) => new()
    {
        GoodJobs = level >= LevelGoals.GOOD_JOB_LEVEL ? 0 : -1,
        Smiles = level >= LevelGoals.SMILE_LEVEL ? 0 : -1,
    };
}
