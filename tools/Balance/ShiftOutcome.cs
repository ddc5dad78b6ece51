namespace Quorvel.Balance;

/// <summary>What one shift played by the built-in player ended with; <see cref="Loss"/> says why a lost shift was lost.</summary>
public readonly record struct ShiftOutcome(
    int Level, AutoPlaySkill Skill, int Run, bool Passed, int Coins, int GoodJobs, int Smiles, int GuestsLost, float TimeLeft, string? Error,
    string? Loss = null)
{
    /// <summary>The main goal's count at the judgement.</summary>
    public int Score { get; init; }

    /// <summary>Stars a won shift earned (1 to 3); 0 for a lost one.</summary>
    public int Stars { get; init; }

    /// <summary>An extra condition of the level was broken, so no count of the goal could have won it.</summary>
    public bool ConditionBroken { get; init; }

    /// <summary>Game time from the world's start to the end of the run (menu, shift, result), in seconds.</summary>
    public float Seconds { get; init; }
}
