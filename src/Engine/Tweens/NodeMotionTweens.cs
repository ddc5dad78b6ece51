using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Offsets from a value captured at start, through precomputed waypoints; the last waypoint is zero so the value comes home.</summary>
internal abstract class WaypointTween : Tween
{
    protected readonly Node node;
    private readonly Vector3[] offsets;
    private readonly bool smooth;
    protected Vector3 origin;

    protected WaypointTween(Node node, float duration, Vector3[] offsets, bool smooth) : base(node.World, duration)
    {
        this.node = node;
        this.offsets = offsets;
        this.smooth = smooth;
        // The waypoints already shape the motion; an extra ease would only bunch them up.
        ease = Ease.Linear;
        Target = node;
    }

    protected Vector3 OffsetAt(float p) => Waypoints.At(offsets, p, smooth);
}

/// <summary>Springs the local scale towards start + punch and back, swinging past the start by <c>elasticity</c> of each swing.</summary>
internal sealed class PunchScaleTween : WaypointTween
{
    public PunchScaleTween(Node node, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(node, duration, Waypoints.Punch(punch, duration, vibrato, elasticity), smooth: true) { }

    private protected override void OnBegin() => origin = node.localScale;

    private protected override void Render(int loop, double local, bool fire) =>
        node.localScale = origin + OffsetAt(Eased(loop, local));
}

/// <summary>Jolts the local position around its start with shrinking strength; each jolt heads roughly away from the last.</summary>
internal sealed class ShakePositionTween : WaypointTween
{
    public ShakePositionTween(Node node, float duration, Vector3 strength, int vibrato)
        : base(node, duration, Build(node.World.Random, duration, strength, vibrato), smooth: false) { }

    private static Vector3[] Build(GameRandom random, float duration, Vector3 strength, int vibrato)
    {
        int n = Waypoints.Segments(duration, vibrato);
        var w = new Vector3[n + 1];
        float angle = random.Range(0f, 2f * MathF.PI);
        for (int i = 1; i < n; i++)
        {
            float decay = 1f - (i - 1) / (float)(n - 1);
            w[i] = new Vector3(MathF.Cos(angle) * strength.X, MathF.Sin(angle) * strength.Y, random.Range(-1f, 1f) * strength.Z) * decay;
            // Turn between 90 and 270 degrees so consecutive jolts cross over the start instead of drifting one way.
            angle += MathF.PI + random.Range(-MathF.PI / 2f, MathF.PI / 2f);
        }
        return w;
    }

    private protected override void OnBegin() => origin = node.localPosition;

    private protected override void Render(int loop, double local, bool fire) =>
        node.localPosition = origin + OffsetAt(Eased(loop, local));
}

/// <summary>Moves from the position at start through the points at constant speed (progress is distance, not point count).</summary>
internal sealed class PathTween : Tween
{
    private readonly Node node;
    private readonly bool local;
    private readonly Vector3[] way;
    private readonly double[] distance;

    public PathTween(Node node, Vector3[] points, float duration, bool local) : base(node.World, duration)
    {
        this.node = node;
        this.local = local;
        way = new Vector3[points.Length + 1];
        Array.Copy(points, 0, way, 1, points.Length);
        distance = new double[way.Length];
        Target = node;
    }

    private protected override void OnBegin()
    {
        way[0] = local ? node.localPosition : node.position;
        EvenPath.Measure(way, distance);
    }

    private protected override void Render(int loop, double localTime, bool fire)
    {
        var p = EvenPath.At(way, distance, Eased(loop, localTime));
        if (loopType == LoopType.Incremental) p += (way[^1] - way[0]) * loop;
        if (local) node.localPosition = p; else node.position = p;
    }
}
