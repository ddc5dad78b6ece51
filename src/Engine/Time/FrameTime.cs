namespace Quorvel.Engine;

/// <summary>Frame clock of one world. Scaled time stops when the time scale is 0; unscaled time never does.</summary>
public sealed class FrameTime
{
    /// <summary>A long hitch (a debugger pause, a slow disk) is clamped so the simulation does not jump.</summary>
    public float maximumDeltaTime = 0.25f;

    private float scale = 1f;

    /// <summary>The game itself reaches it only through its one owner of freezing (a banned symbol elsewhere).</summary>
    public float timeScale
    {
        get => scale;
        set => scale = value;
    }

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    public int frameCount { get; private set; }

    /// <summary>The same value for the static <see cref="Time"/> view, which is no writer of its own.</summary>
    internal float Scale
    {
        get => scale;
        set => scale = value;
    }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        unscaledDeltaTime = MathF.Min(realDelta, maximumDeltaTime);
        float applied = scale < 0 || float.IsNaN(scale) ? 0 : scale;
        deltaTime = unscaledDeltaTime * applied;
        time += deltaTime;
        unscaledTime += unscaledDeltaTime;
        frameCount++;
    }
}

/// <summary>Static view of the current world's clock, for game code written against engine-style globals.</summary>
public static class Time
{
    public static float deltaTime => World.Current.Time.deltaTime;
    public static float unscaledDeltaTime => World.Current.Time.unscaledDeltaTime;
    public static float time => (float)World.Current.Time.time;
    public static float unscaledTime => (float)World.Current.Time.unscaledTime;
    public static float realtimeSinceStartup => (float)World.Current.Time.unscaledTime;
    public static int frameCount => World.Current.Time.frameCount;

    public static float timeScale
    {
        get => World.Current.Time.Scale;
        set => World.Current.Time.Scale = value;
    }
}
