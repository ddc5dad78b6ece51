/*
 * Builds the balance report as one markdown string from finished results; it plays no shifts and
 * leaves saving to the caller. Write works down the page, from the goals and misses through the
 * win rate table to a section per level. Figures come through the at lookup, which must answer for
 * every pair of the given levels and skills. Numbers are formatted with the invariant culture, so
 * the machine's locale does not change the text.
 */
using System.Globalization;
using System.Text;

namespace Quorvel.Balance;

/// <summary>The markdown report: the goals and how the table meets them, a summary, then one table per level.</summary>
public static class BalanceReport
{
    public static string Write(IReadOnlyList<int> levels, IReadOnlyList<AutoPlaySkill> skills, int runs, int threads, double minutes,
        Func<int, AutoPlaySkill, SkillSummary> at, IReadOnlyList<string> misses)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("# Balance of the level table");
        sb.AppendLine();
        sb.AppendLine(c, $"Made by `dotnet run -c Release --project tools/Balance`: every level played {runs} times per skill by the");
        sb.AppendLine("built-in player, headless and seeded (the same numbers on every run), from the main menu to the judgement,");
        sb.AppendLine(c, $"without boosters or upgrades. {levels.Count * skills.Count * runs} shifts took {minutes:0.0} minutes on {threads} threads.");
        sb.AppendLine();
        // These sentences spell out the limits by hand, while the check uses the constants in
        // BalanceGoals; a change there must be repeated here.
        sb.AppendLine("Goals: the expert wins every level in at least 9 of 10 shifts; the average player's win rate falls smoothly");
        sb.AppendLine("(no drop of more than 25 points between neighbouring levels) and stays at or above the careless player's.");
        sb.AppendLine();
        if (misses.Count == 0) sb.AppendLine("**All goals are met.**");
        else
        {
            sb.AppendLine(c, $"**{misses.Count} goal(s) missed:**");
            sb.AppendLine();
            foreach (var m in misses) sb.AppendLine(c, $"- {m}");
        }
        sb.AppendLine();
        // A relative link, which resolves only while the chart lies beside the report, where
        // Program puts both.
        sb.AppendLine("![Win rate per level](balance.png)");
        sb.AppendLine();
        sb.AppendLine("## Win rate per level");
        sb.AppendLine();
        sb.AppendLine("| Level | " + string.Join(" | ", skills.Select(Name)) + " |");
        // One right-aligned column per skill follows the level column, so three skills give four
        // cells, as many as the header has; markdown needs the two to match.
        sb.AppendLine("|---:|" + string.Concat(skills.Select(_ => "---:|")));
        foreach (var l in levels)
            sb.AppendLine("| " + l.ToString(c) + " | " + string.Join(" | ", skills.Select(s => at(l, s).WinRate.ToString("0", c) + "%")) + " |");
        sb.AppendLine();
        sb.AppendLine("## Each level");
        foreach (var l in levels)
        {
            sb.AppendLine();
            sb.AppendLine(c, $"### Level {l}");
            sb.AppendLine();
            sb.AppendLine("| Skill | Wins | Mean coins | Good jobs | Smiles | Guests lost | Time left (s) |");
            sb.AppendLine("|---|---:|---:|---:|---:|---:|---:|");
            foreach (var s in skills)
            {
                var r = at(l, s);
                sb.AppendLine(c, $"| {Name(s)} | {r.Wins}/{r.Shifts} ({r.WinRate:0}%) | {r.Coins:0.0} | {r.GoodJobs:0.0} | {r.Smiles:0.0} | {r.GuestsLost:0.0} | {r.TimeLeft:0.0} |");
            }
            // Set at the first skill with losses, so the blank line that parts the list from the
            // table is written once, and not at all for a level without losses.
            bool anyLoss = false;
            foreach (var s in skills)
            {
                if (at(l, s).Losses.Count == 0) continue;
                if (!anyLoss) sb.AppendLine();
                anyLoss = true;
                sb.AppendLine(c, $"- {Name(s)} lost: {string.Join("; ", at(l, s).Losses)}");
            }
            // At most three errors per skill are shown; the leading line break makes each its own
            // paragraph.
            foreach (var s in skills)
                foreach (var e in at(l, s).Errors.Take(3)) sb.AppendLine(c, $"\n{Name(s)}, {e}");
        }
        return sb.ToString();
    }

    private static string Name(AutoPlaySkill s) => s.ToString().ToLowerInvariant();
}
