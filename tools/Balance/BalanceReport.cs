/*
 * Turns a finished balance run into one markdown string and leaves the file writing to its caller.
 * Write appends the sections in reading order to a single StringBuilder: method and settings,
 * table hash, goals, win rates, stars, shopping, then a block for each level. It plays nothing
 * itself: the numbers come from the run's summaries through the Bare and Campaign lookups, so both
 * must answer for every listed level and skill. Whether a relaxed lookup is present decides if its
 * paragraph and its table column appear.
 */
using System.Globalization;
using System.Text;

namespace Quorvel.Balance;

/// <summary>The markdown report: how it was made, the goals and whether each is met, the curves, the stars, the shop, then each level.</summary>
public static class BalanceReport
{
    /// <summary>The line that names the level table the report was made from (its SHA-256, first 16 hex digits).</summary>
    public const string TableLine = "Level table: `LevelData.json` sha256 ";

    /// <summary>The line the report carries when every goal is met.</summary>
    public const string AllMet = "**All goals are met.**";

    /// <summary>Loss reasons listed per skill and level before the rest are only counted.</summary>
    private const int ReasonsShown = 3;

    /// <summary>
    /// Passed wherever a fraction is formatted, so the report has the same decimal points on a
    /// machine whose culture writes commas.
    /// </summary>
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    /// <summary>
    /// Builds the text from top to bottom in one pass. Settings such as the menu seconds and the
    /// attempt limit are read from ShopPolicy and CampaignRunner, so those sentences follow the
    /// constants, while the prose around them is fixed text.
    /// </summary>
    public static string Write(BalanceRun run)
    {
        var sb = new StringBuilder();
        var levels = run.Levels;
        var skills = run.Skills;
        var curves = run.Curves;
        sb.AppendLine("# Balance of the level table");
        sb.AppendLine();
        sb.AppendLine("Made by `dotnet run -c Release --project tools/Balance -- --relaxed`: the built-in player at three skills, headless and");
        sb.AppendLine("seeded (the same numbers on every run), from the main menu to the judgement, without boosters or diamonds.");
        sb.AppendLine();
        sb.AppendLine(C, $"- **Bare**: every level played {run.Runs} times per skill with the starting equipment.");
        sb.AppendLine(C, $"- **Campaign**: {run.Campaigns} independent campaigns per skill, each playing the levels in order from a fresh save.");
        sb.AppendLine("  A won shift's coins (with the pass panel's good-job and smile bonuses) go to the shop: at every visit the player");
        sb.AppendLine("  claims what has arrived and buys the upgrade the main menu's hint points at (the game's own `SetMenuTipAnim.Suggested`)");
        sb.AppendLine("  whenever the hint shows. Each shift starts in a fresh world from the save the last one left (coins, the upgrade");
        sb.AppendLine(C, $"  records and their clock stamps), so it is played with the upgrades that player owns by then. The wall clock runs");
        sb.AppendLine(C, $"  with every frame of the shifts and adds {ShopPolicy.MenuSeconds:0} s on the menus after a won shift and {CampaignRunner.RetrySeconds:0} s after a lost one,");
        sb.AppendLine(C, $"  so deliveries arrive as the play time passes. A lost level is played again with a new seed, up to {CampaignRunner.MaxAttempts} attempts;");
        sb.AppendLine("  the campaign's win rate counts the first attempt of each campaign at each level.");
        sb.AppendLine("- Why independent campaigns rather than one campaign replayed: without diamonds the hint can only ever buy the first");
        sb.AppendLine("  level of the guest rooms, the drink and the bread, and when each is owned depends on that player's own wins, losses");
        sb.AppendLine("  and pace (the bread, an hour's delivery, arrives some levels apart). Independent campaigns carry that spread, each");
        sb.AppendLine("  level's 50 first attempts are 50 different players, and 150 long jobs keep every core busy; one campaign replayed");
        sb.AppendLine("  would hang every level's rate on one seed's shopping.");
        // Null means the relaxed shifts were not played; the same test further down drops their
        // column from the win-rate table.
        if (run.RelaxedAverage != null)
        {
            sb.AppendLine(C, $"- **Relaxed**: the average player, bare, {run.Runs} times per level with the relaxed mode on. The built-in player");
            sb.AppendLine("  reads a bubble's patience as the share of its running stage, whose length the relaxed mode has already stretched,");
            sb.AppendLine("  so it plays the relaxed mode as it is; the line shows how much calmer it is.");
        }
        // The product covers bare shifts and first campaign attempts only: 10 levels, 3 skills, 50
        // runs and 50 campaigns give 10 * 3 * 100 = 3000. Retries are mentioned but not counted.
        sb.AppendLine(C, $"- {run.Levels.Count * skills.Count * (run.Runs + run.Campaigns)} counted shifts (and the retries) took {run.Minutes:0.0} minutes on {run.Threads} threads.");
        sb.AppendLine("- CI (`dotnet test tests/Balance.Tests`) does not run all this: it checks the goals' rules on made-up curves, a");
        sb.AppendLine("  four-level campaign's shopping, a delivery carried from one shift's save to the next, that this report was made");
        sb.AppendLine("  from the level table as it is, and that two of its levels played again give the bare rates below.");
        sb.AppendLine("- Why the table is shaped this way, and why the goals missed below are missed: `assets/text/LevelData.md`,");
        sb.AppendLine("  \"The campaign, the curve and the stars\".");
        sb.AppendLine();
        // The hash stands in backticks right after TableLine, so a reader of the report can find
        // it by that constant and compare it with the hash of the current table.
        sb.AppendLine(C, $"{TableLine}`{run.TableHash}`.");
        sb.AppendLine();
        sb.AppendLine("## Goals");
        sb.AppendLine();
        if (run.Goals.All(g => g.Met)) sb.AppendLine(AllMet);
        else sb.AppendLine(C, $"**{run.Goals.Count(g => !g.Met)} goal(s) missed.**");
        sb.AppendLine();
        foreach (var g in run.Goals)
        {
            sb.AppendLine(C, $"- {(g.Met ? "met" : "**missed**")}: {g.Goal}");
            // The two leading spaces nest each miss under its goal's bullet; without them misses
            // would read as goals.
            foreach (var m in g.Misses) sb.AppendLine(C, $"  - {m}");
        }
        sb.AppendLine();
        // The link is relative, so the chart must lie beside the report under exactly this name.
        sb.AppendLine("![Win rate per level, bare and campaign](balance.png)");
        sb.AppendLine();
        sb.AppendLine("## Win rate per level");
        sb.AppendLine();
        bool relaxed = run.RelaxedAverage != null;
        sb.AppendLine("| Level | " + string.Join(" | ", skills.Select(s => "bare " + Name(s))) + " | " + string.Join(" | ", skills.Select(s => "campaign " + Name(s)))
            + (relaxed ? " | relaxed average, bare" : "") + " |");
        // The alignment row needs as many cells as the header, or the table does not render: one
        // for the level, two per skill and one more when relaxed. Three skills give 7 cells, or 8
        // with the relaxed column.
        sb.AppendLine("|---:|" + string.Concat(Enumerable.Repeat("---:|", 2 * skills.Count + (relaxed ? 1 : 0))));
        // Cells follow the header's order: bare for every skill, then campaign for every skill,
        // then relaxed. The null-forgiving lookup is reached only when relaxed is true.
        foreach (var l in levels)
            sb.AppendLine("| " + l.ToString(C) + " | " + string.Join(" | ", skills.Select(s => Rate(curves.Bare(l, s)))) + " | "
                + string.Join(" | ", skills.Select(s => Rate(curves.Campaign(l, s)))) + (relaxed ? " | " + Rate(run.RelaxedAverage!(l)) : "") + " |");
        sb.AppendLine();
        sb.AppendLine("## Stars");
        sb.AppendLine();
        sb.AppendLine("Share of won shifts, all levels together, that earned 1, 2 and 3 stars.");
        sb.AppendLine();
        sb.AppendLine("| Skill | bare 1 | bare 2 | bare 3 | campaign 1 | campaign 2 | campaign 3 |");
        sb.AppendLine("|---|---:|---:|---:|---:|---:|---:|");
        // Two lookups times star counts 1 to 3 give the six cells in header order. Each skill's
        // three shares are of its won shifts, not of those played: 10 one-star wins out of 40 show
        // as 25.0%. A skill without a win shows 0.0% throughout.
        foreach (var s in skills)
            sb.AppendLine($"| {Name(s)} | " + string.Join(" | ", new[] { curves.Bare, curves.Campaign }
                .SelectMany(at => Enumerable.Range(1, 3).Select(k => CampaignGoals.StarShare(levels, at, s, k).ToString("0.0", C) + "%"))) + " |");
        sb.AppendLine();
        sb.AppendLine("## What the campaigns bought");
        sb.AppendLine();
        sb.AppendLine("| Skill | Upgrade | Campaigns that own it | Median first level played with it | Attempts per level | Levels never won |");
        sb.AppendLine("|---|---|---:|---:|---:|---:|");
        foreach (var s in skills)
        {
            // The tuple holds attempts, levels played and levels never won, summed over the
            // skill's campaigns. The cast keeps the division fractional: 130 attempts over 100
            // levels give 1.30, and 1.00 would mean no level was retried.
            var (attempts, count, stuck) = run.Shopping.Attempts[s];
            string per = count == 0 ? "-" : (attempts / (double)count).ToString("0.00", C);
            var owned = run.Shopping.Owned[s];
            // A skill that owned nothing still gets a row, so its attempts and stuck levels are
            // not lost; the loop below then adds none.
            if (owned.Count == 0) sb.AppendLine(C, $"| {Name(s)} | none | 0 | - | {per} | {stuck} |");
            // Attempts and stuck levels belong to the skill, so they repeat on each of its upgrade
            // rows and must not be summed down the table. The median can end in a half: first
            // levels 7 and 8 give 7.5, while a whole 7 prints without decimals.
            foreach (var (track, campaigns, median) in owned)
                sb.AppendLine(C, $"| {Name(s)} | {track} level 1 | {campaigns}/{run.Campaigns} | {median:0.#} | {per} | {stuck} |");
        }
        sb.AppendLine();
        sb.AppendLine("## Each level");
        foreach (var l in levels)
        {
            sb.AppendLine();
            sb.AppendLine(C, $"### Level {l}");
            sb.AppendLine();
            sb.AppendLine("| Run | Skill | Wins | Mean coins | Good jobs | Smiles | Guests lost | Time left (s) |");
            sb.AppendLine("|---|---|---:|---:|---:|---:|---:|---:|");
            // Both lookups share one row format. The campaign rows summarise first attempts, so a
            // level won on a retry still counts as a loss here.
            foreach (var (name, at) in new[] { ("bare", curves.Bare), ("campaign", curves.Campaign) })
                foreach (var s in skills)
                {
                    var r = at(l, s);
                    sb.AppendLine(C, $"| {name} | {Name(s)} | {r.Wins}/{r.Shifts} ({r.WinRate:0}%) | {r.Coins:0.0} | {r.GoodJobs:0.0} | {r.Smiles:0.0} | {r.GuestsLost:0.0} | {r.TimeLeft:0.0} |");
                }
            // Makes the blank line that ends the table appear once, before the first loss bullet,
            // and not at all when no skill lost a bare shift.
            bool anyLoss = false;
            foreach (var s in skills.Where(s => curves.Bare(l, s).Losses.Count > 0))
            {
                if (!anyLoss) sb.AppendLine();
                anyLoss = true;
                var losses = curves.Bare(l, s).Losses;
                // With 5 losses, three are listed and the text ends in "; and 2 more"; with 3 or
                // fewer nothing is added.
                string more = losses.Count > ReasonsShown ? $"; and {losses.Count - ReasonsShown} more" : "";
                sb.AppendLine(C, $"- bare {Name(s)} lost: {string.Join("; ", losses.Take(ReasonsShown))}{more}");
            }
            // The limit of three applies to the joined list, bare errors first, so three bare
            // errors leave no room for campaign ones. The leading line break sets each error apart
            // as its own paragraph.
            foreach (var s in skills)
                foreach (var e in curves.Bare(l, s).Errors.Concat(curves.Campaign(l, s).Errors).Take(3)) sb.AppendLine(C, $"\n{Name(s)}, {e}");
        }
        return sb.ToString();
    }

    /// <summary>
    /// WinRate is already a percentage. Rounding is for display only, since the goals compare the
    /// unrounded rate: 84.6 prints as 85% and still misses a floor of 85.
    /// </summary>
    private static string Rate(SkillSummary s) => s.WinRate.ToString("0", C) + "%";

    /// <summary>
    /// The enum member's own name becomes the word in headers and rows, so renaming a member
    /// changes the report.
    /// </summary>
    private static string Name(AutoPlaySkill s) => s.ToString().ToLowerInvariant();
}
