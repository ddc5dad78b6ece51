/*
 * Loads the level table afresh for each test case and holds its entries against balance rules.
 * Each key of RuleTable becomes one theory case; the predicate behind it gets one entry and the
 * whole table, and the levels that fail are collected into one message. First, Has,
 * LatestLastArrival and Ceiling work out the figures the rules compare. Some rules find a
 * neighbour or a chapter by position, which relies on entry i being level i + 1, as the first test
 * checks.
 */
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.Scenes;

/// <summary>The shipped level table: it loads, and its 40 entries follow the game's difficulty curve.</summary>
public sealed class LevelDataTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<LevelSetting> table;

    /// <summary>
    /// The host field is initialised before this body runs, so errors logged by Load are in its log
    /// when the first test reads it.
    /// </summary>
    public LevelDataTests() => table = LevelSettings.Load().data;

    public void Dispose() => host.Dispose();

    private const int Keys = 1, Coins = 2, GoodJobs = 3, Smiles = 4;

    [Fact]
    public void The_table_loads_cleanly_with_one_entry_per_level_up_to_40()
    {
        Assert.Empty(host.Log.Errors);
        Assert.Equal(40, table.Count);
        Assert.Equal(Enumerable.Range(1, 40), table.Select(s => s.Level));
    }

    public static TheoryData<string> Rules => new(RuleTable.Keys);

    [Theory]
    [MemberData(nameof(Rules))]
    public void Every_entry_follows_the_curve(string rule)
    {
        var check = RuleTable[rule];
        var broken = table.Where(s => !check(s, table)).Select(s => s.Level).ToList();
        Assert.True(broken.Count == 0, $"\"{rule}\" is broken at level(s) {string.Join(", ", broken)}");
    }

    /// <summary>
    /// With no match the result is int.MaxValue, later than any real level, so a condition that
    /// never occurs breaks the limit of 40 in the conditions rule.
    /// </summary>
    private static int First(List<LevelSetting> t, Func<LevelSetting, bool> p) => t.FirstOrDefault(p)?.Level ?? int.MaxValue;

    /// <summary>
    /// Codes 4 and 5 are pairs: 4 holds 1 and 2, 5 holds 2 and 3. So Has(4, 1) is true and Has(5,
    /// 1) is false.
    /// </summary>
    private static bool Has(int conditions, int single) => single switch
    {
        1 => conditions is 1 or 4,
        2 => conditions is 2 or 4 or 5,
        _ => conditions is 3 or 5,
    };

    /// <summary>The latest moment the last guest can arrive: the slowest spawn intervals the controller can draw.</summary>
    private static float LatestLastArrival(LevelSetting s)
    {
        float t = SpawnPace.FirstGuestDelay;
        // The first guest comes after the delay alone, so six guests add five intervals, for
        // created 1 to 5.
        for (int created = 1; created < s.Guests; created++)
            t += SpawnPace.Interval(s.Difficulty, created).Max;
        return t;
    }

    /// <summary>The most a flawless shift could score: every guest served, every request met in its first stage.</summary>
    private static int Ceiling(LevelSetting s)
    {
        var room = EquipmentUpgradeInfo.Instance.GetInfo<RoomUpgradeInfo>();
        int coffeeFee = EquipmentUpgradeInfo.Instance.GetInfo<DrinkInfo>().Fee;
        int breadFee = EquipmentUpgradeInfo.Instance.GetInfo<BreadInfo>().Fee;
        // Once unlocked, bread takes the larger half: 5 requests make 3 bread and 2 coffee.
        int bread = s.Level < BreadMachine.UNLOCKED_LEVEL ? 0 : s.BubblesNumber - s.BubblesNumber / 2;
        // A good-job goal counts two per guest and one per request: 6 guests with 4 requests give
        // 16, so the goal rule (25 to 80 percent) accepts 4 to 12.
        return s.Goal switch
        {
            Keys or Smiles => s.Guests,
            GoodJobs => 2 * s.Guests + s.BubblesNumber,
            _ => s.Guests * (room.BookInFee + room.BookOutFee) + (s.BubblesNumber - bread) * coffeeFee + bread * breadFee,
        };
    }

    /// <summary>
    /// In each predicate s is the entry under test and t the whole table; a leading "s.Goal != ...
    /// ||" lets entries pass that the rule does not concern. The previous level is t[s.Level - 2]:
    /// for level 31 that is index 29, level 30.
    /// </summary>
    private static readonly Dictionary<string, Func<LevelSetting, List<LevelSetting>, bool>> RuleTable = new()
    {
        ["values are in range"] = (s, _) => s.TotalTime > 0 && s.Guests > 0 && s.GoalNumber > 0 && s.Goal is >= 1 and <= 4
                                           && s.AddConditions is >= 0 and <= 5 && s.Difficulty is 0 or 1 && s.BubblesNumber >= 0,
        ["coffee is asked for only from level 3 on, and always from then"] = (s, _) => (s.BubblesNumber > 0) == (s.Level >= 3),
        ["no more requests than guests, so the last guest does not stay for ever"] = (s, _) => s.BubblesNumber <= s.Guests,
        ["good-job goals start at level 6"] = (s, t) => s.Goal != GoodJobs || s.Level >= 6 && First(t, x => x.Goal == GoodJobs) == 6,
        ["smile goals start at level 21"] = (s, t) => s.Goal != Smiles || s.Level >= 21 && First(t, x => x.Goal == Smiles) == 21,
        ["the first five levels teach with keys and coins"] = (s, _) => s.Level > 5 || s.Goal is Keys or Coins && s.AddConditions == 0,
        ["extra conditions come one at a time, each alone on its first level"] = (s, t) =>
        {
            // firsts[c - 1] is the first level with condition c. Strictly rising values whose last
            // is at most 40 mean that all five conditions occur.
            int[] firsts = Enumerable.Range(1, 5).Select(c => First(t, x => x.AddConditions == c)).ToArray();
            bool ordered = firsts.Zip(firsts.Skip(1)).All(p => p.First < p.Second) && firsts[^1] <= 40;
            // A pair (4 or 5) only once both of its parts were met on their own.
            bool pairsLate = firsts[3] > Math.Max(firsts[0], firsts[1]) && firsts[4] > Math.Max(firsts[1], firsts[2]);
            bool newAlone = !firsts.Contains(s.Level) || s.AddConditions == Array.IndexOf(firsts, s.Level) + 1;
            return ordered && pairsLate && newAlone;
        },
        ["no extra condition before level 13"] = (s, _) => s.Level >= 13 || s.AddConditions == 0,
        // Rush hours lose guests at the desk even when played well, so they never forbid losing one.
        ["the faster pace is kept for a few late levels, never two in a row, never with the lose-no-guest condition"] = (s, t) =>
            s.Difficulty != 1 || s.Level >= 30 && !Has(s.AddConditions, 1)
                                 && t.Count(x => x.Difficulty == 1) <= 4 && (s.Level == 1 || t[s.Level - 2].Difficulty != 1),
        ["the last guest can still arrive and be checked in with the slowest spawns"] = (s, _) => LatestLastArrival(s) + 30f <= s.TotalTime,
        ["the goal needs real play but stays well below a flawless shift"] = (s, _) =>
            s.GoalNumber <= 0.8f * Ceiling(s) && s.GoalNumber >= 0.25f * Ceiling(s),
        ["chapters of five do not get easier"] = (s, t) =>
        {
            // Levels 1 to 5 are chapter 0, 6 to 10 chapter 1. Guests are averaged over a chapter,
            // so a single lighter level can still pass.
            int chapter = (s.Level - 1) / 5;
            if (chapter == 0) return true;
            double Avg(int c) => t.Skip(c * 5).Take(5).Average(x => x.Guests);
            return Avg(chapter) >= Avg(chapter - 1);
        },
    };
}
