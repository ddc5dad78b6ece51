namespace Quorvel.ColourCheck;

/// <summary>
/// The pairs to compare, one a line: <c>pair SHOT:REGION SHOT:REGION what tells them apart</c>. Blank lines and lines
/// starting with # are skipped.
/// </summary>
public static class CheckPlan
{
    public static List<StatePair> Parse(IEnumerable<string> lines, out List<string> problems)
    {
        var pairs = new List<StatePair>();
        problems = new List<string>();
        int number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = line.Split(' ', 4, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 3 || words[0] != "pair" || !TrySplit(words[1], out var shotOne, out var regionOne)
                || !TrySplit(words[2], out var shotTwo, out var regionTwo))
            {
                problems.Add($"line {number}: expected \"pair SHOT:REGION SHOT:REGION meaning\", got \"{line}\"");
                continue;
            }
            pairs.Add(new StatePair(shotOne, regionOne, shotTwo, regionTwo, words.Length > 3 ? words[3] : ""));
        }
        return pairs;
    }

    private static bool TrySplit(string word, out string shot, out string region)
    {
        int colon = word.IndexOf(':');
        shot = colon > 0 ? word[..colon] : "";
        region = colon > 0 ? word[(colon + 1)..] : "";
        return shot.Length > 0 && region.Length > 0 && region.IndexOf(':') < 0 && IsName(shot);
    }

    /// <summary>A shot's name picks files in the shots folder, so it is a plain name, never a path.</summary>
    public static bool IsName(string name) => name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
