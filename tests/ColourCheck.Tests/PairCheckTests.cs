/*
 * Checks the colour check from its inputs to its verdict: the plan's pairs, the regions read from
 * a shot's log, the pictures, and the run that joins them. A shot is two files with one base name
 * in a temporary folder, a .png and a .log, and Write makes both. PairCheck.Run looks up each
 * side's region in its log, compares the pictures and returns how many pairs failed, with the
 * details going to the writer.
 */
namespace Quorvel.ColourCheck.Tests;

/// <summary>The plan, the regions a scene logs, and a check run over a folder of screenshots.</summary>
public sealed class PairCheckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("colour-check-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_plan_reads_its_pairs_and_names_each_bad_line()
    {
        var pairs = CheckPlan.Parse(new[]
        {
            "# a comment",
            "",
            "pair shop-rich:buy shop-short:buy a payable upgrade and one that is not",
            "pair rooms:room1",
            "pair ../etc:passwd rooms:room2 a shot name that is a path",
            "pairs a:b c:d",
        }, out var problems);

        var pair = Assert.Single(pairs);
        Assert.Equal(new StatePair("shop-rich", "buy", "shop-short", "buy", "a payable upgrade and one that is not"), pair);
        Assert.Equal(new[] { "line 4", "line 5", "line 6" }, problems.Select(p => p[..6]));
    }

    [Fact]
    public void Regions_come_from_the_log_and_a_later_line_replaces_an_earlier_one()
    {
        // The numbers are x, y, width and height. The room is left out for its width of 0 and the
        // star for a width that is no number, so buy remains, with its second set of values.
        var regions = ShotRegions.Parse(new[]
        {
            "[info] colour region buy 10 20 30 40",
            "[info] colour region buy 11 21 31 41",
            "[info] colour region room 1 2 0 5",
            "[info] colour region star 1 2 x 5",
            "[warning] colour check: clock is not on the screen",
        });

        Assert.Equal(new Region(11, 21, 31, 41), Assert.Single(regions).Value);
    }

    [Fact]
    public void A_check_fails_a_pair_alike_under_a_simulation_and_one_whose_region_is_missing()
    {
        Write("one", (30, 150, 60), "colour region badge 0 0 20 20");
        Write("two", (255, 112, 58), "colour region badge 0 0 20 20");
        Write("three", (60, 90, 220), "colour region badge 0 0 20 20");
        var output = new StringWriter();

        // Green and orange fail because they collapse under a simulated vision, and the third pair
        // fails because two.log has no such region. Green and blue is the one that passes.
        int failed = new PairCheck(folder, output).Run(new[]
        {
            new StatePair("one", "badge", "two", "badge", "green and orange"),
            new StatePair("one", "badge", "three", "badge", "green and blue"),
            new StatePair("one", "badge", "two", "elsewhere", "a region nobody logged"),
        });

        Assert.Equal(2, failed);
        var text = output.ToString();
        Assert.Contains("one:badge / two:badge: these states look alike (green and orange)", text, StringComparison.Ordinal);
        Assert.Contains("two.log names no region \"elsewhere\"", text, StringComparison.Ordinal);
        Assert.Contains("1 passed, 2 failed", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_a_picture_is_reported_not_thrown()
    {
        File.WriteAllText(Path.Combine(folder, "bad.png"), "not a picture");

        Assert.Null(Picture.TryLoad(Path.Combine(folder, "bad.png"), out var problem));
        Assert.NotEmpty(problem);
        Assert.Null(Picture.TryLoad(Path.Combine(folder, "missing.png"), out problem));
        Assert.Equal("no such file", problem);
    }

    private void Write(string shot, (byte r, byte g, byte b) fill, string logLine)
    {
        // The fill covers the whole picture, so two shots differ in nothing but colour.
        var p = new Picture(20, 20);
        p.Fill(new Region(0, 0, 20, 20), fill.r, fill.g, fill.b);
        Assert.True(p.TrySave(Path.Combine(folder, shot + ".png"), out var problem), problem);
        File.WriteAllText(Path.Combine(folder, shot + ".log"), "[info] " + logLine + "\n");
    }
}
