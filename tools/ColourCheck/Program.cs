/*
 * Command line entry for two jobs: writing a picture as each dichromacy would show it, and
 * checking a plan's pairs of states in a folder of screenshots. Both end in an exit code: 0 for
 * success, 1 when a checked pair failed or could not be measured, 2 for bad arguments, an unusable
 * plan or picture, or output that could not be written. WriteSimulations serves both commands.
 */
using Quorvel.ColourCheck;

const string usage = """
    Usage: quorvel-colour simulate PICTURE.png OUTFOLDER
             writes PICTURE-protanopia.png, PICTURE-deuteranopia.png and PICTURE-tritanopia.png
           quorvel-colour check PLAN SHOTSFOLDER [--simulated OUTFOLDER]
             compares the plan's pairs of states in SHOTSFOLDER (SHOT.png and its SHOT.log);
             exit 1 when any pair looks alike under a simulation
    """;

if (args.Length >= 3 && args[0] == "simulate" && args.Length == 3) return Simulate(args[1], args[2]);
// Four arguments, such as --simulated without its folder, match neither command and fall through
// to the usage text.
if (args.Length is 3 or 5 && args[0] == "check" && (args.Length == 3 || args[3] == "--simulated"))
    return Check(args[1], args[2], args.Length == 5 ? args[4] : null);
Console.Error.WriteLine(usage);
return 2;

static int Simulate(string path, string folder)
{
    var picture = Picture.TryLoad(path, out var problem);
    if (picture == null)
    {
        Console.Error.WriteLine($"quorvel-colour: cannot read {path}: {problem}");
        return 2;
    }
    return WriteSimulations(picture, Path.GetFileNameWithoutExtension(path), folder) ? 0 : 2;
}

static bool WriteSimulations(Picture picture, string stem, string folder)
{
    // The output folder must already exist; it is not created here.
    if (!Directory.Exists(folder))
    {
        Console.Error.WriteLine($"quorvel-colour: no folder {folder}");
        return false;
    }
    foreach (var kind in DichromatFilter.Dichromacies)
    {
        var target = Path.Combine(folder, $"{stem}-{kind.ToString().ToLowerInvariant()}.png");
        if (!DichromatFilter.Simulate(kind, picture).TrySave(target, out var problem))
        {
            Console.Error.WriteLine($"quorvel-colour: cannot write {target}: {problem}");
            // Stops at the first failed write; files written before it stay.
            return false;
        }
        Console.WriteLine($"wrote {target}");
    }
    return true;
}

static int Check(string planPath, string shots, string? simulated)
{
    if (!File.Exists(planPath))
    {
        Console.Error.WriteLine($"quorvel-colour: no plan {planPath}");
        return 2;
    }
    var pairs = CheckPlan.Parse(File.ReadLines(planPath), out var problems);
    foreach (var p in problems) Console.Error.WriteLine($"quorvel-colour: {planPath}: {p}");
    // One bad line stops the whole plan, so a pass never rests on a partly read one.
    if (problems.Count > 0 || pairs.Count == 0)
    {
        if (pairs.Count == 0) Console.Error.WriteLine($"quorvel-colour: {planPath} holds no pair");
        return 2;
    }
    int failed = new PairCheck(shots, Console.Out).Run(pairs);
    // Runs after the check even when pairs failed, and a failed write then returns 2 in place of
    // 1. A shot that cannot be loaded is passed over, since its pairs already count as failed.
    // Distinct writes a shot shared by several pairs once.
    if (simulated != null)
        foreach (var shot in pairs.SelectMany(p => new[] { p.ShotOne, p.ShotTwo }).Distinct())
            if (Picture.TryLoad(Path.Combine(shots, shot + ".png"), out _) is { } picture && !WriteSimulations(picture, shot, simulated)) return 2;
    return failed == 0 ? 0 : 1;
}
