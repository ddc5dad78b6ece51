namespace Quorvel.Engine;

/// <summary>A named moment in a clip ("land", "step"); the figure reports it through <see cref="Figure.Event"/>.</summary>
public readonly record struct FigureClipEvent(float Time, string Name);

/// <summary>
/// A procedural clip: a pose function of the time into the clip, its length and whether it usually loops.
/// The pose function must not allocate; it runs every animation tick of every figure that plays it.
/// </summary>
public sealed class FigureClip
{
    private readonly FigureClipEvent[] events;

    public FigureClip(string name, float duration, bool loop, Action<FigurePose, float> pose, params FigureClipEvent[] events)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(pose);
        if (!(duration >= 0) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, $"Clip \"{name}\" needs a finite length.");
        Name = name;
        Duration = duration;
        Loop = loop;
        Pose = pose;
        this.events = (FigureClipEvent[])events.Clone();
        Array.Sort(this.events, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public string Name { get; }
    /// <summary>Seconds. A clip of length 0 holds a pose; looping it completes once per tick.</summary>
    public float Duration { get; }
    /// <summary>Used by <see cref="Figure.Play(string)"/> when no loop flag is given.</summary>
    public bool Loop { get; }
    public Action<FigurePose, float> Pose { get; }
    public IReadOnlyList<FigureClipEvent> Events => events;

    internal FigureClipEvent[] EventArray => events;

    public override string ToString() => $"FigureClip({Name}, {Duration}s{(Loop ? ", loop" : "")})";
}

/// <summary>
/// A named set of clips a kind of figure can play ("guest", "waitor_front", "owner"). Register one with
/// <c>world.Resources.Register("figures/clips/guest", library)</c> or keep it in a static; clips hold no state.
/// </summary>
public sealed class FigureClipLibrary
{
    private readonly Dictionary<string, FigureClip> clips = new(StringComparer.Ordinal);

    public FigureClipLibrary(string name) { Name = name; }

    public string Name { get; }
    public IEnumerable<string> ClipNames => clips.Keys;
    public int Count => clips.Count;

    /// <summary>Adds a clip; a second clip with the same name is a mistake in the game's tables and throws.</summary>
    public FigureClipLibrary Add(FigureClip clip)
    {
        if (!clips.TryAdd(clip.Name, clip)) throw new ArgumentException($"Library \"{Name}\" already has a clip \"{clip.Name}\".", nameof(clip));
        return this;
    }

    public FigureClipLibrary Add(string name, float duration, bool loop, Action<FigurePose, float> pose, params FigureClipEvent[] events) =>
        Add(new FigureClip(name, duration, loop, pose, events));

    public bool Has(string name) => clips.ContainsKey(name);

    public bool TryGet(string name, out FigureClip clip) => clips.TryGetValue(name, out clip!);

    /// <summary>"idle", "walk" and "jump" for any human rig; the engine showcase plays them.</summary>
    public static FigureClipLibrary Basic { get; } = CreateBasic();

    private static FigureClipLibrary CreateBasic()
    {
        const float walkPeriod = 0.6f;
        return new FigureClipLibrary("basic")
            .Add("idle", 2f, true, static (p, t) =>
            {
                p.Scale(HumanParts.Body, 1f, 1f + FigureMotion.Sway(t, 2f, 0.015f));
                p.Rotate(HumanParts.Head, FigureMotion.Sway(t, 2f, 2f, 0.25f));
                p.Rotate(HumanParts.ArmBack, FigureMotion.Sway(t, 2f, 3f));
                p.Rotate(HumanParts.ArmFront, -FigureMotion.Sway(t, 2f, 3f));
            })
            .Add("walk", walkPeriod, true, static (p, t) =>
            {
                FigureMotion.Walk(p, t, walkPeriod, legDegrees: 24f, armDegrees: 20f, bounce: 3f);
                p.Rotate(HumanParts.Body, -2f);
            })
            .Add("jump", 0.8f, false, static (p, t) =>
            {
                // Crouch, fly, land: the squash reads better than the height.
                float crouch = FigureMotion.Pulse(t, 0f, 0.2f) + FigureMotion.Pulse(t, 0.65f, 0.15f);
                p.OffsetRoot(0f, FigureMotion.Jump(t, 0.2f, 0.45f, 60f) - 6f * crouch);
                p.Scale(HumanParts.Body, 1f + 0.05f * crouch, 1f - 0.08f * crouch);
                float arms = FigureMotion.Pulse(t, 0.15f, 0.55f);
                p.Rotate(HumanParts.ArmFront, -140f * arms);
                p.Rotate(HumanParts.ArmBack, -120f * arms);
                p.Rotate(HumanParts.LegFront, 20f * arms);
                p.Rotate(HumanParts.LegBack, -15f * arms);
                p.SetVariant(HumanParts.Face, arms > 0.5f ? "happy" : null);
            }, new FigureClipEvent(0.2f, "takeoff"), new FigureClipEvent(0.65f, "land"));
    }
}

/// <summary>Part names every human rig uses; attachment points ("pan1", "pan2") vary by rig.</summary>
public static class HumanParts
{
    public const string LegBack = "leg_back";
    public const string LegFront = "leg_front";
    public const string Body = "body";
    public const string ArmBack = "arm_back";
    public const string ArmFront = "arm_front";
    public const string Head = "head";
    public const string Face = "face";
    public const string HairBack = "hair_back";
}
