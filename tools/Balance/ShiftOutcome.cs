namespace Quorvel.Balance;

/// <summary>What one shift played by the built-in player ended with.</summary>
public readonly record struct ShiftOutcome(
    int Level, AutoPlaySkill Skill, int Run, bool Passed, int Coins, int GoodJobs, int Smiles, int GuestsLost, float TimeLeft, string? Error);
