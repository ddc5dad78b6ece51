/*
 * Reads the options, then either traces a single shift to the console and stops, or plays the
 * whole grid of level, skill and run in parallel. The outcomes gather unordered in a bag and are
 * grouped into one SkillSummary per level and skill. At hands these to the goal check, the chart,
 * the report and the console lists, so all of them show the same figures. The misses are worked
 * out before the report because it prints them, and they decide the exit status; unusable
 * arguments return 2.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Quorvel;
using Quorvel.Balance;
using Quorvel.Engine;

// Plays every level of the table many times per skill, headless and in parallel (one world per thread), and writes
// docs/balance.md with docs/balance.png. Exit status 0 when the table meets the goals, 1 when it misses some.
int runs = 10, threads = Environment.ProcessorCount;
// Null means not given: the range then starts at level 1 or ends at the table's last level.
int? from = null, to = null;
string? outDir = null;
string? trace = null;
for (int i = 0; i < args.Length; i++)
{
    // Moves i onto the value it returns, so the loop does not read that value as an option.
    // Returns null when the arguments have run out.
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        case "--runs": runs = int.Parse(Next() ?? "10", CultureInfo.InvariantCulture); break;
        case "--threads": threads = int.Parse(Next() ?? "1", CultureInfo.InvariantCulture); break;
        case "--levels":
            // "3-8" gives levels 3 to 8, and a single "5" gives 5 to 5.
            var range = (Next() ?? "").Split('-');
            from = int.Parse(range[0], CultureInfo.InvariantCulture);
            to = range.Length > 1 ? int.Parse(range[1], CultureInfo.InvariantCulture) : from;
            break;
        case "--out": outDir = Next(); break;
        case "--trace": trace = Next(); break;
        default:
            Console.Error.WriteLine("usage: quorvel-balance [--runs N] [--levels A-B] [--threads N] [--out DIR] [--trace LEVEL:SKILL:RUN]");
            return 2;
    }
}

if (trace != null)
{
    // One shift, with what the screen shows at every change.
    var parts = trace.Split(':');
    if (parts.Length != 3 || AutoPlayStyle.Parse(parts[1]) is not { } traceSkill)
    {
        Console.Error.WriteLine("--trace wants LEVEL:SKILL:RUN, for example 27:expert:0");
        return 2;
    }
    // The seed depends only on level, skill and run, so a loss the report lists as "run 4" can be
    // replayed by tracing run 4. Passing a writer is what switches the trace on.
    var shift = ShiftRunner.Play(int.Parse(parts[0], CultureInfo.InvariantCulture), traceSkill, int.Parse(parts[2], CultureInfo.InvariantCulture), Console.Out);
    Console.WriteLine(shift.Passed ? "won" : $"lost: {shift.Loss}");
    return shift.Passed ? 0 : 1;
}

var assets = AssetPaths.FindRepoAssets() ?? "assets";
int tableLevels;
using (var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, "text", "LevelData.json"))))
    tableLevels = doc.RootElement.GetProperty("data").GetArrayLength();
// Range takes a count, not an end, hence the + 1: levels 3 to 8 give 8 - 3 + 1 = 6.
var levels = Enumerable.Range(from ?? 1, (to ?? tableLevels) - (from ?? 1) + 1).ToList();
var skills = new[] { AutoPlaySkill.Expert, AutoPlaySkill.Average, AutoPlaySkill.Careless };
// Defaults to a docs folder beside the assets folder. The full path is needed because a bare
// "assets" has no parent to take.
outDir ??= Path.Combine(Path.GetDirectoryName(Path.GetFullPath(assets))!, "docs");

var jobs = (from l in levels from s in skills from r in Enumerable.Range(0, runs) select (l, s, r)).ToList();
Console.WriteLine($"Playing {jobs.Count} shifts ({levels.Count} levels x {skills.Length} skills x {runs}) on {threads} threads...");
var watch = Stopwatch.StartNew();
var outcomes = new ConcurrentBag<ShiftOutcome>();
int done = 0;
Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = threads }, job =>
{
    outcomes.Add(ShiftRunner.Play(job.l, job.s, job.r));
    // Increment returns a number no other thread gets, so each hundredth shift is reported once.
    int n = Interlocked.Increment(ref done);
    if (n % 100 == 0) Console.WriteLine($"  {n}/{jobs.Count} shifts, {watch.Elapsed.TotalMinutes:0.0} min");
});
double minutes = watch.Elapsed.TotalMinutes;

// Shifts finish in any order; sorting by run keeps the loss and error lists the same from one
// execution to the next.
var summaries = outcomes.GroupBy(o => (o.Level, o.Skill)).ToDictionary(g => g.Key, g => new SkillSummary(g.OrderBy(o => o.Run).ToList()));
// Each pair asked for must have been played at least once, as a missing key throws.
SkillSummary At(int l, AutoPlaySkill s) => summaries[(l, s)];
var misses = BalanceGoals.Misses(levels, At);

string chart = Path.Combine(outDir, "balance.png");
// Must come before the report is saved, because this call creates the output folder.
WinRateChart.Write(chart, levels, At, Path.Combine(assets, "fonts", "Comfortaa-Bold.ttf"));
string report = Path.Combine(outDir, "balance.md");
File.WriteAllText(report, BalanceReport.Write(levels, skills, runs, threads, minutes, At, misses));

foreach (var l in levels)
    Console.WriteLine($"level {l,2}: " + string.Join("  ", skills.Select(s => $"{s.ToString().ToLowerInvariant()} {At(l, s).WinRate,3:0}%")));
foreach (var l in levels)
    foreach (var s in skills.Where(s => s != AutoPlaySkill.Careless && At(l, s).Losses.Count > 0))
        Console.WriteLine($"  level {l,2} {s.ToString().ToLowerInvariant()} lost: {string.Join("; ", At(l, s).Losses)}");
Console.WriteLine($"{jobs.Count} shifts in {minutes:0.0} min; wrote {report} and {chart}");
if (misses.Count == 0) Console.WriteLine("All goals met.");
else
{
    Console.WriteLine($"{misses.Count} goal(s) missed:");
    foreach (var m in misses) Console.WriteLine("  " + m);
}
return misses.Count == 0 ? 0 : 1;
