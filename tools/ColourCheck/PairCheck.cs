using System.Globalization;

namespace Quorvel.ColourCheck;

/// <summary>
/// Runs a plan over a folder of screenshots (SHOT.png with its SHOT.log) and reports each pair under ordinary vision
/// and each dichromacy. A pair fails when any vision cannot tell it apart; a pair that ordinary vision cannot tell
/// apart means the regions are wrong, and fails as well.
/// </summary>
public sealed class PairCheck
{
    private readonly string shots;
    private readonly TextWriter output;
    private readonly Dictionary<string, (Picture? picture, Dictionary<string, Region> regions, string problem)> loaded = new();

    public PairCheck(string shotsFolder, TextWriter output)
    {
        shots = shotsFolder;
        this.output = output;
    }

    /// <summary>The number of pairs that failed or could not be measured.</summary>
    public int Run(IReadOnlyList<StatePair> pairs)
    {
        int failed = 0;
        output.WriteLine($"{"pair",-44} {"vision",-13} {"structure",9} {"colour dE",10}  verdict");
        foreach (var pair in pairs)
        {
            if (!TryRegions(pair, out var one, out var areaOne, out var two, out var areaTwo, out var problem))
            {
                output.WriteLine($"{pair}: {problem}");
                failed++;
                continue;
            }
            bool ok = true;
            foreach (var vision in new[] { Deficiency.None }.Concat(DichromatFilter.Dichromacies))
            {
                var m = RegionComparison.Compare(one, areaOne, two, areaTwo, vision);
                ok &= m.Distinguishable;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{pair.ToString(),-44} {vision.ToString().ToLowerInvariant(),-13} {m.StructureShare * 100,8:0.00}% {m.ColourDistance,10:0.0}  {(m.HasCue ? "apart (cue)" : m.Distinguishable ? "apart (colour)" : "ALIKE")}"));
            }
            if (!ok)
            {
                failed++;
                output.WriteLine($"{pair}: these states look alike ({pair.Meaning})");
            }
        }
        output.WriteLine($"{pairs.Count - failed} passed, {failed} failed");
        return failed;
    }

    private bool TryRegions(StatePair pair, out Picture one, out Region areaOne, out Picture two, out Region areaTwo, out string problem)
    {
        one = two = null!;
        areaOne = areaTwo = default;
        if (!TryRegion(pair.ShotOne, pair.RegionOne, out one, out areaOne, out problem)) return false;
        if (!TryRegion(pair.ShotTwo, pair.RegionTwo, out two, out areaTwo, out problem)) return false;
        // Two widgets of one kind may be laid out a pixel apart in size: the same box about each centre.
        int w = Math.Min(areaOne.Width, areaTwo.Width), h = Math.Min(areaOne.Height, areaTwo.Height);
        areaOne = areaOne.Resized(w, h);
        areaTwo = areaTwo.Resized(w, h);
        return true;
    }

    private bool TryRegion(string shot, string name, out Picture picture, out Region area, out string problem)
    {
        picture = null!;
        area = default;
        if (!loaded.TryGetValue(shot, out var entry))
        {
            var image = Picture.TryLoad(Path.Combine(shots, shot + ".png"), out var why);
            var log = Path.Combine(shots, shot + ".log");
            var regions = File.Exists(log) ? ShotRegions.Parse(File.ReadLines(log)) : new Dictionary<string, Region>();
            entry = (image, regions, image == null ? $"{shot}.png: {why}" : "");
            loaded[shot] = entry;
        }
        if (entry.picture == null)
        {
            problem = entry.problem;
            return false;
        }
        if (!entry.regions.TryGetValue(name, out area))
        {
            problem = $"{shot}.log names no region \"{name}\"";
            return false;
        }
        if (!area.Inside(entry.picture))
        {
            problem = $"the region {name} ({area}) is not inside {shot}.png ({entry.picture.Width}x{entry.picture.Height})";
            return false;
        }
        picture = entry.picture;
        problem = "";
        return true;
    }
}
