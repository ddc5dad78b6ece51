using System.Globalization;

namespace Quorvel.ColourCheck;

/// <summary>
/// The regions a check scene names in its log, one a line: <c>colour region NAME X Y WIDTH HEIGHT</c> in window
/// pixels, y down. A later line for the same name replaces an earlier one.
/// </summary>
public static class ShotRegions
{
    public const string Prefix = "colour region ";

    public static Dictionary<string, Region> Parse(IEnumerable<string> logLines)
    {
        var regions = new Dictionary<string, Region>(StringComparer.Ordinal);
        foreach (var line in logLines)
        {
            int at = line.IndexOf(Prefix, StringComparison.Ordinal);
            if (at < 0) continue;
            var words = line[(at + Prefix.Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 5) continue;
            var n = new int[4];
            bool ok = true;
            for (int i = 0; i < 4; i++) ok &= int.TryParse(words[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i]);
            if (ok && n[2] > 0 && n[3] > 0) regions[words[0]] = new Region(n[0], n[1], n[2], n[3]);
        }
        return regions;
    }
}
