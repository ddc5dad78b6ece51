/*
 * Reads the options, then either plays one traced shift and exits, or measures the whole balance.
 * For the latter it queues independent jobs that write only to concurrent collections, runs them
 * in parallel, and once all have ended groups the outcomes into summaries per level and skill.
 * Those summaries feed the goal checks, the optional CSV, the chart, the report and the console
 * lines. Grouping must stay after the parallel loop, because the lookups read finished
 * dictionaries.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quorvel;
using Quorvel.Balance;
using Quorvel.Engine;

// Plays every level of the table many times per skill, headless and in parallel (one world per thread), bare and as
// campaigns played in order with the shop, and writes docs/balance.md with docs/balance.png. Exit status 0 when
// the table meets the goals, 1 when it misses some.
int runs = 50, threads = Environment.ProcessorCount;
// Stays null until the options are read, so that it can follow the number of runs wherever that
// option stands: "--runs 20" alone also gives 20 campaigns.
int? campaigns = null;
int? from = null, to = null;
string? outDir = null, trace = null, scores = null;
bool relaxedLine = false;
for (int i = 0; i < args.Length; i++)
{
    // Moves the loop's own index past the value, so the value is not read as an option next.
    // Returns null after the last argument, which is where the fallbacks below apply.
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        case "--runs": runs = int.Parse(Next() ?? "50", CultureInfo.InvariantCulture); break;
        case "--campaigns": campaigns = int.Parse(Next() ?? "50", CultureInfo.InvariantCulture); break;
        case "--threads": threads = int.Parse(Next() ?? "1", CultureInfo.InvariantCulture); break;
        case "--levels":
            // "5-12" gives levels 5 to 12 and "7" gives level 7 alone. Text that is not a number
            // makes int.Parse throw.
            var range = (Next() ?? "").Split('-');
            from = int.Parse(range[0], CultureInfo.InvariantCulture);
            to = range.Length > 1 ? int.Parse(range[1], CultureInfo.InvariantCulture) : from;
            break;
        case "--out": outDir = Next(); break;
        case "--trace": trace = Next(); break;
        case "--scores": scores = Next(); break;
        case "--relaxed": relaxedLine = true; break;
        default:
            Console.Error.WriteLine("usage: quorvel-balance [--runs N] [--campaigns N] [--levels A-B] [--threads N] [--out DIR] [--scores FILE.csv] [--relaxed] [--trace LEVEL:SKILL:RUN]");
            return 2;
    }
}

// Tracing ends the program here, before the table is read or any output file is written.
if (trace != null)
{
    // One shift, with what the screen shows at every change.
    var parts = trace.Split(':');
    if (parts.Length != 3 || AutoPlayStyle.Parse(parts[1]) is not { } traceSkill)
    {
        Console.Error.WriteLine("--trace wants LEVEL:SKILL:RUN, for example 27:expert:0");
        return 2;
    }
    var shift = ShiftRunner.Play(int.Parse(parts[0], CultureInfo.InvariantCulture), traceSkill, int.Parse(parts[2], CultureInfo.InvariantCulture), Console.Out);
    Console.WriteLine(shift.Passed ? "won" : $"lost: {shift.Loss}");
    return shift.Passed ? 0 : 1;
}

var assets = AssetPaths.FindRepoAssets() ?? "assets";
string tablePath = Path.Combine(assets, "text", "LevelData.json");
// Only the number of entries is needed; levels are numbered from 1 up to it.
int tableLevels;
using (var doc = JsonDocument.Parse(File.ReadAllText(tablePath)))
    tableLevels = doc.RootElement.GetProperty("data").GetArrayLength();
// Both ends are included: 31-40 gives 40 - 31 + 1 = 10 levels. A single bound left out falls back
// to the table's first or last level.
var levels = Enumerable.Range(from ?? 1, (to ?? tableLevels) - (from ?? 1) + 1).ToList();
var skills = new[] { AutoPlaySkill.Expert, AutoPlaySkill.Average, AutoPlaySkill.Careless };
int campaignCount = campaigns ?? runs;
// The default is a docs folder beside the assets folder. The full path is taken first because the
// relative "assets" has no parent to name.
outDir ??= Path.Combine(Path.GetDirectoryName(Path.GetFullPath(assets))!, "docs");

// A campaign is one long job (its levels in order), so they go first and the bare shifts fill the threads around them.
var bare = new ConcurrentBag<ShiftOutcome>();
var relaxed = new ConcurrentBag<ShiftOutcome>();
var played = new ConcurrentDictionary<(AutoPlaySkill skill, int campaign), List<CampaignLevel>>();
var work = new List<Action>();
foreach (var s in skills)
    for (int c = 0; c < campaignCount; c++)
    {
        // The closure needs its own copy: a for loop has one shared counter, so jobs run later
        // would all see its final value. The same holds for the run counters below.
        var (skill, campaign) = (s, c);
        work.Add(() => played[(skill, campaign)] = CampaignRunner.Play(skill, campaign, levels));
    }
foreach (var l in levels)
    foreach (var s in skills)
        for (int r = 0; r < runs; r++)
        {
            var (level, skill, run) = (l, s, r);
            work.Add(() => bare.Add(ShiftRunner.Play(level, skill, run)));
        }
if (relaxedLine)
    foreach (var l in levels)
        for (int r = 0; r < runs; r++)
        {
            var (level, run) = (l, r);
            work.Add(() => relaxed.Add(ShiftRunner.Play(ShiftStart.Bare(level, AutoPlaySkill.Average, run) with { Relaxed = true })));
        }

Console.WriteLine($"Playing {levels.Count} levels x {skills.Length} skills: {runs} bare shifts and {campaignCount} campaigns each{(relaxedLine ? ", and the relaxed line" : "")}, on {threads} threads...");
var watch = Stopwatch.StartNew();
// Shared by all threads, hence the interlocked increment. Using its return value gives each job a
// different number, so each multiple of 500 is printed once.
int done = 0;
// One job at a time per thread: chunks would queue long campaigns behind each other on one thread.
Parallel.ForEach(Partitioner.Create(work, EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = threads }, job =>
{
    job();
    int n = Interlocked.Increment(ref done);
    if (n % 500 == 0) Console.WriteLine($"  {n}/{work.Count} jobs, {watch.Elapsed.TotalMinutes:0.0} min");
});
// Read before the summaries are built, so the reported time covers the playing alone.
double minutes = watch.Elapsed.TotalMinutes;

// Outcomes arrive in whatever order the threads finish; sorting by run makes the summaries, and
// the losses listed from them, independent of thread timing.
var bareSummaries = bare.GroupBy(o => (o.Level, o.Skill)).ToDictionary(g => g.Key, g => new SkillSummary(g.OrderBy(o => o.Run).ToList()));
// Only the first attempt of each campaign at a level enters the win rate; retries show up solely
// in the shopping figures.
var campaignSummaries = played.SelectMany(p => p.Value).GroupBy(c => (c.First.Level, c.First.Skill))
    .ToDictionary(g => g.Key, g => new SkillSummary(g.Select(c => c.First).OrderBy(o => o.Run).ToList()));
var relaxedSummaries = relaxed.GroupBy(o => o.Level).ToDictionary(g => g.Key, g => new SkillSummary(g.OrderBy(o => o.Run).ToList()));
// The dictionary throws for a missing key, so every level and skill needs at least one shift: runs
// and campaigns must both be 1 or more.
SkillSummary Bare(int l, AutoPlaySkill s) => bareSummaries[(l, s)];
SkillSummary Campaign(int l, AutoPlaySkill s) => campaignSummaries[(l, s)];
var curves = new BalanceCurves(levels, Bare, Campaign);
// The 90% and 25 points are written out here, apart from the constants in BalanceGoals that decide
// the misses; change them together.
var goals = new List<GoalCheck> { new("bare, as before: the expert wins at least 90% of every level, the average player's rate drops at most 25 points between neighbours and stays at or above the careless player's", BalanceGoals.Misses(levels, Bare)) };
goals.AddRange(CampaignGoals.Check(curves));
var shopping = CampaignShopping.Of(levels, skills, played);

if (scores != null)
{
    var csv = new StringBuilder("run,level,skill,passed,score,stars,broken,campaign\n");
    // AsEnumerable gives both tuples the same type, which the array needs. Campaign rows again
    // hold first attempts only.
    foreach (var (name, bag) in new[] { ("bare", bare.AsEnumerable()), ("campaign", played.SelectMany(p => p.Value).Select(c => c.First)) })
        foreach (var o in bag.OrderBy(o => o.Level).ThenBy(o => o.Skill).ThenBy(o => o.Run))
            csv.Append(CultureInfo.InvariantCulture, $"{name},{o.Level},{o.Skill.ToString().ToLowerInvariant()},{(o.Passed ? 1 : 0)},{o.Score},{o.Stars},{(o.ConditionBroken ? 1 : 0)},{o.Run}\n");
    File.WriteAllText(scores, csv.ToString());
}

// Hashes the raw bytes, so even a change of white space in the table gives another value. The 16
// digits kept match what the report's table line promises.
string tableHash = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(tablePath)))[..16].ToLowerInvariant();
var result = new BalanceRun(levels, skills, runs, campaignCount, threads, minutes, tableHash, curves, goals, shopping,
    relaxedLine ? l => relaxedSummaries[l] : null);
string chart = Path.Combine(outDir, "balance.png");
WinRateChart.Write(chart, curves, Path.Combine(assets, "fonts", "Comfortaa-Bold.ttf"));
string report = Path.Combine(outDir, "balance.md");
File.WriteAllText(report, BalanceReport.Write(result));

foreach (var l in levels)
    Console.WriteLine($"level {l,2}: bare " + string.Join(" ", skills.Select(s => $"{Bare(l, s).WinRate,3:0}")) + "  campaign " +
        string.Join(" ", skills.Select(s => $"{Campaign(l, s).WinRate,3:0}")) + (relaxedLine ? $"  relaxed avg {relaxedSummaries[l].WinRate,3:0}" : ""));
Console.WriteLine($"{work.Count} jobs in {minutes:0.0} min; wrote {report} and {chart}");
foreach (var g in goals)
{
    Console.WriteLine($"{(g.Met ? "met   " : "MISSED")} {g.Goal}");
    foreach (var m in g.Misses) Console.WriteLine("         " + m);
}
// One missed goal is enough for status 1, although the report and chart have been written by then.
return goals.All(g => g.Met) ? 0 : 1;
