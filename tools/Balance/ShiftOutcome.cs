namespace Quorvel.Balance;

/// <summary>What one shift played by the built-in player ended with; <see cref="Loss"/> says why a lost shift was lost.</summary>
public readonly record struct ShiftOutcome(
    int Level, AutoPlaySkill Skill, int Run, bool Passed, int Coins, int GoodJobs, int Smiles, int GuestsLost, float TimeLeft, string? Error,
    string? Loss = null);
