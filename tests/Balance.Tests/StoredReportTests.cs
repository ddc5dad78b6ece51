using System.Security.Cryptography;
using Quorvel.Engine;

namespace Quorvel.Balance.Tests;

/// <summary>
/// The stored report in docs/balance.md is what CI trusts for the goals (the full run takes minutes): it must have
/// been made from the level table as it is now, and say that every goal is met.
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

    [Fact]
    public void The_report_finds_every_goal_met()
    {
        var missed = Report.Split('\n').Where(l => l.StartsWith("- **missed**", StringComparison.Ordinal)).ToList();

        Assert.True(missed.Count == 0, string.Join("\n", missed));
        Assert.Contains(BalanceReport.AllMet, Report);
    }
}
