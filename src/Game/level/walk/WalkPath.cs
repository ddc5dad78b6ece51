using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The routes that start at one spot, and the route table built from a list of them. Routes are drawn once and walked
/// both ways. The table belongs to the running world, so every game start parses its own scene's routes.
/// </summary>
public sealed class WalkPath
{
    /// <summary>The spot where these routes begin.</summary>
    public Node? Start;

    public List<WPath> Paths = new();

    public WalkPath() { }

    public WalkPath(Node start, List<WPath>? paths = null)
    {
        Start = start;
        Paths = paths ?? new List<WPath>();
    }

    private sealed class Table
    {
        public Dictionary<Node, Dictionary<Node, List<Node>>> pathDict = new(ReferenceEqualityComparer.Instance);
        // Routes walked the other way, each reversed once: guests and the worker walk routes back at almost every event.
        public readonly Dictionary<List<Node>, List<Node>> backwards = new(ReferenceEqualityComparer.Instance);
    }

    private static Table CurrentTable => World.Current.Services.Get(() => new Table());

    /// <summary>Start spot → target spot → way points. Spots are compared by identity.</summary>
    internal static Dictionary<Node, Dictionary<Node, List<Node>>> pathDict
    {
        get => CurrentTable.pathDict;
        private set
        {
            var table = CurrentTable;
            table.pathDict = value;
            table.backwards.Clear();
        }
    }

    /// <summary>
    /// Replaces the route table with the given routes. A second route list for one start spot, a second route to one
    /// target under a start, or an entry without its spot is a mistake in the scene: it is logged, naming the spots,
    /// and skipped, so the first route stays and the level still plays.
    /// </summary>
    public static void Parse(List<WalkPath> walkPaths)
    {
        var table = new Dictionary<Node, Dictionary<Node, List<Node>>>(ReferenceEqualityComparer.Instance);
        foreach (var walkPath in walkPaths)
        {
            if (walkPath?.Start == null)
            {
                Log.Error("Walk paths: a route list without a start spot; skipped.");
                continue;
            }
            var start = walkPath.Start;
            if (table.ContainsKey(start))
            {
                Log.Error($"Walk paths: a second route list starts at \"{start.Path}\"; it is skipped and the first one kept.");
                continue;
            }
            var targets = new Dictionary<Node, List<Node>>(ReferenceEqualityComparer.Instance);
            foreach (var path in walkPath.Paths)
            {
                if (path?.Target == null)
                {
                    Log.Error($"Walk paths: a route from \"{start.Path}\" has no target spot; skipped.");
                    continue;
                }
                if (targets.ContainsKey(path.Target))
                {
                    Log.Error($"Walk paths: a second route from \"{start.Path}\" to \"{path.Target.Path}\"; it is skipped and the first one kept.");
                    continue;
                }
                targets.Add(path.Target, path.Dots ?? new List<Node>());
            }
            table.Add(start, targets);
        }
        pathDict = table;
        // Every route reversed now, with the table, rather than at its first walk back in the middle of a shift.
        var backwards = CurrentTable.backwards;
        foreach (var targets in table.Values)
            foreach (var dots in targets.Values)
                if (!backwards.ContainsKey(dots)) backwards.Add(dots, Reversed(dots));
    }

    /// <summary>
    /// The way points from <paramref name="from"/> to <paramref name="to"/>: the stored list itself (shared, not copied),
    /// or a list of its own holding the reverse route's way points backwards (made with the table and kept until it is
    /// replaced; shared too), or null when neither direction was drawn.
    /// </summary>
    public static List<Node>? GetPath(Node? from, Node? to)
    {
        if (from == null || to == null) return null;
        var dict = pathDict;
        if (dict.TryGetValue(from, out var targets) && targets.TryGetValue(to, out var dots)) return dots;
        if (dict.TryGetValue(to, out var back) && back.TryGetValue(from, out var reverse))
        {
            var backwards = CurrentTable.backwards;
            if (backwards.TryGetValue(reverse, out var list)) return list;
            list = Reversed(reverse);
            backwards.Add(reverse, list);
            return list;
        }
        return null;
    }

    private static List<Node> Reversed(List<Node> dots)
    {
        var list = new List<Node>(dots.Count);
        for (int i = dots.Count - 1; i >= 0; i--) list.Add(dots[i]);
        return list;
    }
}
