namespace Quorvel.Balance;

/// <summary>The levels played and, per level and skill, the bare run's and the campaign's shifts.</summary>
public sealed record BalanceCurves(IReadOnlyList<int> Levels, Func<int, AutoPlaySkill, SkillSummary> Bare, Func<int, AutoPlaySkill, SkillSummary> Campaign);
