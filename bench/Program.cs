/*
 * Picks a benchmark by the first argument, "engine" when there is none, and returns its result as
 * the process's exit status.
 */
using Quorvel.Bench;

var mode = args.Length > 0 ? args[0] : "engine";
return mode switch
{
    "engine" => EngineBench.Run(),
    "window" => WindowBench.Run(args.Skip(1).ToArray()),
    "level" => LevelBench.Run(args.Skip(1).ToArray()),
    "alloc-types" => LevelBench.AllocationTypes(),
    "soak-heap" => LevelBench.Soak(args.Skip(1).ToArray()),
    "level-window" => LevelWindowBench.Run(args.Skip(1).ToArray()),
    _ => Usage(),
};

// Reached for an unknown mode; status 2 marks a bad command line.
static int Usage()
{
    Console.Error.WriteLine("usage: dotnet run -c Release --project bench -- engine|level [--shifts N]|soak-heap [--player] [--minutes N] [--census]|alloc-types|level-window|window");
    return 2;
}
