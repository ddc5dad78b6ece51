namespace Quorvel;

/// <summary>
/// Reads a tutorial script into its steps. Lines are taken by prefix ("#pre"/"#game", "#txt", "#guest", "#waitor",
/// "#wait", "#highlight", "#dialog"); a talk block's lines come in pairs, the talk and a spacer line. A line of no kind,
/// a wait on words that name no condition or a parameter list that cannot be read refuses the whole script, with
/// the line's number, so a broken script never half plays.
/// </summary>
public static class TutorialScript
{
    public static Queue<Tutorial>? Parse(string text, out string? error)
    {
        error = null;
        var steps = new Queue<Tutorial>();
        var lines = text.Replace("\r", "").Split('\n');
        int i = 0;
        while (i < lines.Length)
        {
            var line = lines[i];
            int number = i + 1;
            i++;
            if (line is "#pre" or "#game") continue;
            Tutorial step;
            string? complaint = null;
            if (line.StartsWith("#txt", StringComparison.Ordinal))
            {
                if (line.Length > 4 && !line.StartsWith("#txt click ", StringComparison.Ordinal))
                    return Fail(out error, number, "unhandled " + line);
                var talks = new List<string>();
                while (lines.Length - i >= 2 && !lines[i].StartsWith('#'))
                {
                    talks.Add(lines[i]);
                    i += 2;
                }
                step = new TxtTutorial(line, string.Join('\n', talks));
            }
            else if (line.StartsWith("#guest ", StringComparison.Ordinal))
            {
                var rest = line["#guest ".Length..];
                if (rest == "new") step = new GuestTutorial("");
                else if (rest.StartsWith("new ", StringComparison.Ordinal))
                {
                    var g = new GuestTutorial(rest["new ".Length..]);
                    complaint = g.ParseParam(g.setting) ?? Pairs(g.setting);
                    step = g;
                }
                else return Fail(out error, number, "unhandled " + line);
            }
            else if (line.StartsWith("#waitor ", StringComparison.Ordinal))
            {
                step = new WaitorTutorial();
                complaint = step.ParseParam(line["#waitor ".Length..]) ?? Pairs(line["#waitor ".Length..]);
            }
            else if (line.StartsWith("#wait ", StringComparison.Ordinal))
            {
                var source = line["#wait ".Length..];
                if (!WaitUntialTutorial.Recognised(source, out complaint)) return Fail(out error, number, complaint + ": " + line);
                step = new WaitUntialTutorial(source);
            }
            else if (line.StartsWith("#highlight ", StringComparison.Ordinal))
                step = new HighlightTutorial(line["#highlight ".Length..]);
            else if (line.StartsWith("#dialog ", StringComparison.Ordinal))
            {
                var source = line["#dialog ".Length..];
                step = new DialogTutorial(source);
                complaint = step.ParseParam(source) ?? Pairs(source);
            }
            else return Fail(out error, number, "unhandled " + line);
            if (complaint != null) return Fail(out error, number, complaint + ": " + line);
            steps.Enqueue(step);
        }
        return steps;
    }

    /// <summary>A name without a value would be read as nothing; such a list is refused.</summary>
    private static string? Pairs(string source) =>
        source.Split(' ').Length % 2 == 0 ? null : "a parameter without a value";

    private static Queue<Tutorial>? Fail(out string error, int number, string message)
    {
        error = $"line {number}: {message}";
        return null;
    }
}
