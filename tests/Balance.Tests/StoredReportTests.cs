using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Quorvel.Engine;

namespace Quorvel.Balance.Tests;

/// <summary>
/// The stored report in docs/balance.md is what CI trusts for the goals (the full run takes minutes): it must have
/// been made from the level table as it is now, and a level played again with the same seeds gives its numbers.
/// </summary>
public sealed class StoredReportTests
{
    private static readonly string Assets = AssetPaths.FindRepoAssets() ?? throw new InvalidOperationException("No assets folder above the test.");
    private static readonly string Report = File.ReadAllText(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(Assets))!, "docs", "balance.md"));

    [Fact]
    public void The_report_was_made_from_the_level_table_as_it_stands()
    {
        string hash = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Path.Combine(Assets, "text", "LevelData.json"))))[..16].ToLowerInvariant();

        Assert.Contains(BalanceReport.TableLine + "`" + hash + "`", Report);
    }

    [Theory]
    [InlineData(24)]
    [InlineData(33)]
    public void A_level_played_again_gives_the_reports_bare_rates(int level)
    {
        int runs = int.Parse(Regex.Match(Report, @"every level played (\d+) times per skill").Groups[1].Value, CultureInfo.InvariantCulture);
        var row = Report.Split('\n').First(l => l.StartsWith($"| {level} | ", StringComparison.Ordinal)).Split('|', StringSplitOptions.TrimEntries);
        var skills = new[] { AutoPlaySkill.Expert, AutoPlaySkill.Average, AutoPlaySkill.Careless };
        var shifts = skills.SelectMany(s => Enumerable.Range(0, runs).Select(r => (s, r))).AsParallel()
            .Select(j => ShiftRunner.Play(level, j.s, j.r)).ToList();

        // The bare columns come first, in the order expert, average, careless.
        for (int k = 0; k < skills.Length; k++)
        {
            var summary = new SkillSummary(shifts.Where(o => o.Skill == skills[k]).ToList());
            Assert.Equal(row[2 + k], summary.WinRate.ToString("0", CultureInfo.InvariantCulture) + "%");
        }
    }
}
