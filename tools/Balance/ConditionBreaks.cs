using System.Globalization;

namespace Quorvel.Balance;

/// <summary>
/// When in a shift a guest was lost, an item dropped or a request timed out, and from that why a lost shift was
/// lost: the first broken condition the level forbids, else the main goal's shortfall.
/// </summary>
public sealed class ConditionBreaks
{
    private readonly GameView view;
    /// <summary>
    /// Null until the first such event; ??= then keeps that time against later ones.
    /// </summary>
    private float? firstLost, firstDrop, firstTimeout;

    public ConditionBreaks(GameView view) => this.view = view;

    public int Lost { get; private set; }
    public int Drops { get; private set; }
    public int Timeouts { get; private set; }

    private float Now => view.Flow.gameTimer is { } t ? view.Flow.levelSetting.TotalTime - Math.Max(0, t.RemainedTime) : 0;

    public void GuestLost() { Lost++; firstLost ??= Now; }
    public void Dropped() { Drops++; firstDrop ??= Now; }
    public void TimedOut() { Timeouts++; firstTimeout ??= Now; }

    /// <summary>An extra condition the level sets was broken: the shift is lost whatever the goal's count.</summary>
    public bool AnyBroken => Broken().Count > 0;

    private List<(float at, string what)> Broken()
    {
        var s = view.Flow.levelSetting;
        var broken = new List<(float at, string what)>();
        if (s.Has(ExtraCondition.NO_LOST_GUEST) && firstLost is { } l) broken.Add((l, "guest lost"));
        if (s.Has(ExtraCondition.NO_DROP) && firstDrop is { } d) broken.Add((d, "item dropped"));
        if (s.Has(ExtraCondition.NO_TIMEOUT) && firstTimeout is { } t) broken.Add((t, "request timed out"));
        return broken;
    }

    public string Reason(int score, float timeLeft)
    {
        var s = view.Flow.levelSetting;
        var c = CultureInfo.InvariantCulture;
        var broken = Broken();
        if (broken.Count > 0)
        {
            var (at, what) = broken.MinBy(b => b.at);
            return string.Format(c, "{0} at {1:0} s ({2} {3}/{4} so far)", what, at, GoalName(s.MainGoal), score, s.GoalNumber);
        }
        string end = timeLeft > 0 ? string.Format(c, "the last guest left with {0:0} s to go", timeLeft) : "the time ran out";
        return string.Format(c, "{0} {1}/{2}, {3} ({4} lost, {5} timed out)", GoalName(s.MainGoal), score, s.GoalNumber, end, Lost, Timeouts);
    }

    private static string GoalName(GoalType g) => g switch
    {
        GoalType.KEY => "keys",
        GoalType.COIN => "coins",
        GoalType.GOOD_JOB => "good jobs",
        GoalType.SMILE => "smiles",
        _ => g.ToString(),
    };
}
