namespace Quorvel.Balance;

/// <summary>Everything one balance run found, for the report.</summary>
public sealed record BalanceRun(
    IReadOnlyList<int> Levels, IReadOnlyList<AutoPlaySkill> Skills, int Runs, int Campaigns, int Threads, double Minutes, string TableHash,
    BalanceCurves Curves, IReadOnlyList<GoalCheck> Goals, CampaignShopping Shopping, Func<int, SkillSummary>? RelaxedAverage);
