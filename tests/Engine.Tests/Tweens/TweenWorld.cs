namespace Quorvel.Engine.Tests.Tweens;

/// <summary>A quiet world stepped at a fixed 60 fps, with its log captured.</summary>
internal sealed class TweenWorld : IDisposable
{
    public const float Step = 1f / 60f;
    public const float Tolerance = 1e-4f;

    public TweenWorld(bool rethrow = true, int seed = 7)
    {
        World = new World(new WorldOptions { LogToConsole = false, LogToFile = false, RethrowComponentErrors = rethrow, RandomSeed = seed });
        World.Log.AddSink(Log);
    }

    public World World { get; }
    public CapturingLogSink Log { get; } = new();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Frame(Step);
    }

    public Node Node(string name = "node", Node? parent = null)
    {
        World.MakeCurrent();
        return new Node(name, parent);
    }

    public void Dispose() => World.Dispose();
}

/// <summary>A stand-in for the UI's tinted components.</summary>
internal sealed class Tint : Component, IColorTweenable
{
    public Color color = Color.white;
    public Color TweenColor { get => color; set => color = value; }
}

/// <summary>Writes a tween's callbacks to a list, one "update" for a run of updates.</summary>
internal static class CallbackLog
{
    public static T Record<T>(this T tween, List<string> log, string prefix = "") where T : Tween => tween
        .OnStart(() => log.Add(prefix + "start"))
        .OnUpdate(() => { if (log.Count == 0 || log[^1] != prefix + "update") log.Add(prefix + "update"); })
        .OnStepComplete(() => log.Add(prefix + "step"))
        .OnComplete(() => log.Add(prefix + "complete"))
        .OnKill(() => log.Add(prefix + "kill"));
}
