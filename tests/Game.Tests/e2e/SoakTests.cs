using System.Globalization;
using Xunit.Abstractions;

namespace Quorvel.Game.Tests.E2E;

/// <summary>
/// Levels played one after another by the built-in player (see <see cref="SoakRun"/>), in several headless worlds at
/// once, each on its own thread with its own seed and its share of the levels. The first world starts from a fresh
/// save; the others from saves further up the level table, so a long run reaches the late levels too.
/// QUORVEL_SOAK_LEVELS sets how many levels in all (25 in the suite), QUORVEL_SOAK_WORLDS how many worlds (one per
/// hundred levels, at most eight, by default), QUORVEL_SOAK_SEED the first world's seed.
/// </summary>
public sealed class SoakTests
{
    private const int SuiteLevels = 25, LevelsApart = 14;

    private readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output) { this.output = output; }

    private static int Setting(string name, int otherwise) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : otherwise;

    [Fact]
    public void Levels_played_one_after_another_with_random_taps_leave_nothing_behind()
    {
        int levels = Setting("QUORVEL_SOAK_LEVELS", SuiteLevels);
        int worlds = Math.Min(levels, Setting("QUORVEL_SOAK_WORLDS", Math.Clamp(levels / 100, 1, Math.Min(8, Environment.ProcessorCount))));
        int seed = Setting("QUORVEL_SOAK_SEED", 4242);
        var failures = new string?[worlds];
        var summaries = new string?[worlds];
        int failed = 0;
        var threads = Enumerable.Range(0, worlds).Select(w => new Thread(() =>
        {
            int share = levels / worlds + (w < levels % worlds ? 1 : 0);
            try
            {
                using var run = new SoakRun(seed + 1000 * w, startLevel: 1 + LevelsApart * w);
                // A fault in one world ends the others at their next step: the first message is the one to read.
                run.Play(share, () => Volatile.Read(ref failed) > 0);
                Assert.True(run.Quits > 0 && run.Passed > 0 || failed > 0, $"{run.Name}: {run.Quits} levels left, {run.Passed} passed");
                summaries[w] = $"{run.Name}: {run.Played} levels played, {run.Quits} left, {run.Passed} passed, reached level {run.ReachedLevel}; {run.Steps} steps";
            }
            catch (Exception e)
            {
                Interlocked.Increment(ref failed);
                failures[w] = e.ToString();
            }
        }, maxStackSize: 8 << 20)
        { IsBackground = true, Name = $"soak world {w}" }).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        foreach (var s in summaries) if (s != null) output.WriteLine(s);
        Assert.True(failed == 0, string.Join("\n\n", failures.Where(f => f != null)));
    }
}
