namespace Quorvel.Balance;

/// <summary>The shifts of one skill on one level, averaged.</summary>
public sealed class SkillSummary
{
    public SkillSummary(IReadOnlyList<ShiftOutcome> shifts)
    {
        Shifts = shifts.Count;
        Wins = shifts.Count(s => s.Passed);
        Coins = Mean(shifts, s => s.Coins);
        GoodJobs = Mean(shifts, s => Math.Max(0, s.GoodJobs));
        Smiles = Mean(shifts, s => Math.Max(0, s.Smiles));
        GuestsLost = Mean(shifts, s => s.GuestsLost);
        TimeLeft = Mean(shifts, s => s.TimeLeft);
        Errors = shifts.Where(s => s.Error != null).Select(s => $"run {s.Run}: {s.Error}").ToList();
        Losses = shifts.Where(s => !s.Passed).Select(s => $"run {s.Run}: {s.Loss ?? "lost"}").ToList();
        var stars = new int[StarThresholds.MaxStars + 1];
        foreach (var s in shifts.Where(s => s.Passed)) stars[Math.Clamp(s.Stars, 1, StarThresholds.MaxStars)]++;
        WonWithStars = stars;
        Scores = shifts.Select(s => s.Score).ToList();
    }

    public int Shifts { get; }
    public int Wins { get; }
    public double WinRate => Shifts == 0 ? 0 : 100.0 * Wins / Shifts;
    public double Coins { get; }
    public double GoodJobs { get; }
    public double Smiles { get; }
    public double GuestsLost { get; }
    public double TimeLeft { get; }
    public IReadOnlyList<string> Errors { get; }
    /// <summary>Why each lost shift was lost, by run.</summary>
    public IReadOnlyList<string> Losses { get; }
    /// <summary>Won shifts by the stars they earned: index 1 to 3 (index 0 is unused).</summary>
    public IReadOnlyList<int> WonWithStars { get; }
    /// <summary>The main goal's count of every shift, won or lost, by run.</summary>
    public IReadOnlyList<int> Scores { get; }

    /// <summary>
    /// Average throws on an empty sequence, hence the guard.
    /// </summary>
    private static double Mean(IReadOnlyList<ShiftOutcome> shifts, Func<ShiftOutcome, double> f) =>
        shifts.Count == 0 ? 0 : shifts.Average(f);
}
