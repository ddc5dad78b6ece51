namespace Quorvel.Balance;

/// <summary>One goal of the balance and whether the run met it; <see cref="Misses"/> says where it did not.</summary>
public sealed record GoalCheck(string Goal, IReadOnlyList<string> Misses)
{
    public bool Met => Misses.Count == 0;
}
