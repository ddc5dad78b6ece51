using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// A cut-out character: one child node per rig part, posed each animation tick by the playing clip.
/// <para>
/// Drawing order: the part nodes are direct children of the figure's node, placed first and sorted by the rig's
/// "z" (ties keep rig order), because the scene walk draws in tree order and a rig's z order cuts across its
/// hierarchy (the back arm hangs on the body yet is drawn behind the legs). The rig's "parent" relation is
/// applied as a pose relation instead: each tick a part's position is its parent part's transform applied to
/// its own "at" plus the clip's offset, and rotations add and scales multiply down the chain (no shear).
/// Things the game parents under a part ("pan1/show") are real children and follow it.
/// </para>
/// <para>
/// Playback works like one animation track: <see cref="Play(string, bool)"/> replaces the clip,
/// <see cref="AddAnimation(string, bool, float)"/> queues clips that start when the current one completes.
/// </para>
/// </summary>
public sealed class Figure : Component, IAnimated, IAlphaGroup, IParentChangedHandler
{
    // A completion this close to the end counts: frame times of 1/60 s summed in floats miss exact lengths by a hair.
    private const double Epsilon = 1e-5;

    private struct Queued
    {
        public FigureClip clip;
        public bool loop;
        public float delay;
    }

    private FigureRig? rig;
    private Node[] partNodes = Array.Empty<Node>();
    private FigurePart[] partRenderers = Array.Empty<FigurePart>();
    private FigurePose? pose;
    private PartPose[] applied = Array.Empty<PartPose>();
    private PartPose[] mixFrom = Array.Empty<PartPose>();
    private Affine2D[] partMatrices = Array.Empty<Affine2D>();
    private float[] partRotations = Array.Empty<float>();
    private Vector2[] partScales = Array.Empty<Vector2>();
    private float autoPixelsPerUnit = Sprite.PixelsPerUnit;

    private FigureClip? current;
    private bool currentLoop;
    private double clipTime;
    private double mixTime;
    private int loopsDone;
    // The current clip has reached its end and waits for a queued clip (or stays on its last pose).
    private bool holding;
    private double waitElapsed;
    private int generation;
    private bool poseFailed;
    // Room for the few clips a figure queues at once, so the first queued clip of a shift does not grow the list.
    private readonly List<Queued> queue = new(4);

    /// <summary>The clips this figure can play.</summary>
    public FigureClipLibrary? library;
    /// <summary>Playback speed; 0 freezes the figure.</summary>
    public float timeScale = 1f;
    /// <summary>Keeps animating while the game is paused (time scale 0), for menus and result screens.</summary>
    public bool useUnscaledTime;
    /// <summary>Seconds over which a new clip blends in from the pose the figure had.</summary>
    public float mixDuration = 0.1f;
    /// <summary>Fades the figure and whatever it holds.</summary>
    public float alpha = 1f;
    /// <summary>Multiplied into every part's colour.</summary>
    public Color color = Color.white;
    /// <summary>Reference pixels per local unit for "at" and sprite sizes; null picks 1 under a canvas and 100 in the world.</summary>
    public float? pixelsPerUnit;

    /// <summary>A clip started (<see cref="Play(string, bool)"/> or a queued clip). Hides the lifecycle method of the same name, which a figure does not use.</summary>
    public new Action<string>? Start;
    /// <summary>A clip reached its end: once for a one-shot, at every loop end for a looping clip.</summary>
    public Action<string>? Complete;
    /// <summary>The playhead passed a clip event; the argument is the event's name.</summary>
    public Action<string>? Event;

    public FigureRig? Rig => rig;
    public float PixelsPerUnit => pixelsPerUnit ?? autoPixelsPerUnit;
    /// <summary>Standing height in local units.</summary>
    public float Height => rig == null ? 0 : rig.Height / PixelsPerUnit;

    public string? CurrentClip => current?.Name;
    /// <summary>Seconds into the current clip (within the current loop).</summary>
    public float CurrentTime => (float)clipTime;
    public bool IsLooping => current != null && currentLoop;
    /// <summary>The current clip has reached its end at least once (a looping clip after its first loop).</summary>
    public bool IsComplete => current != null && loopsDone > 0;
    public int QueuedCount => queue.Count;

    /// <summary>The pose the last tick applied (after blending), per part in rig order.</summary>
    public IReadOnlyList<PartPose> AppliedPose => applied;

    public bool HasClip(string name) => library != null && library.Has(name);

    public Node? GetPart(string partName)
    {
        int i = rig?.IndexOf(partName) ?? -1;
        return i < 0 ? null : partNodes[i];
    }

    public FigurePart? GetPartRenderer(string partName)
    {
        int i = rig?.IndexOf(partName) ?? -1;
        return i < 0 ? null : partRenderers[i];
    }

    /// <summary>Keeps a sprite variant on a part until changed again (null for the usual sprite).</summary>
    public void SetVariant(string partName, string? variant)
    {
        var p = GetPartRenderer(partName);
        if (p != null) p.variant = variant;
    }

    // ---- building ----

    /// <summary>Loads a rig by resource path ("figures/g1") and builds it; false (the loader has logged why) when it is missing.</summary>
    public bool Setup(string rigPath, Func<string, Sprite?>? sprites = null)
    {
        var r = World.Resources.Load<FigureRig>(rigPath);
        if (r == null) return false;
        Setup(r, sprites);
        return true;
    }

    /// <summary>
    /// Builds the part nodes for <paramref name="rig"/>; sprites come from <paramref name="sprites"/> or else the
    /// world's resources. Building again (a new look) replaces the old parts and whatever was attached to them.
    /// Playback carries on.
    /// </summary>
    public void Setup(FigureRig rig, Func<string, Sprite?>? sprites = null)
    {
        ArgumentNullException.ThrowIfNull(rig);
        sprites ??= name => World.Resources.Load<Sprite>(name);
        foreach (var old in partNodes)
            if (!old.IsDestroyed) World.Lifecycle.DestroyNodeNow(old);

        this.rig = rig;
        int n = rig.Parts.Count;
        partNodes = new Node[n];
        partRenderers = new FigurePart[n];
        applied = new PartPose[n];
        mixFrom = new PartPose[n];
        partMatrices = new Affine2D[n];
        partRotations = new float[n];
        partScales = new Vector2[n];
        pose = new FigurePose(rig);
        for (int i = 0; i < n; i++) applied[i] = mixFrom[i] = PartPose.Rest;

        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        var parts = rig.Parts;
        Array.Sort(order, (a, b) => parts[a].Z != parts[b].Z ? parts[a].Z.CompareTo(parts[b].Z) : a.CompareTo(b));

        for (int k = 0; k < n; k++)
        {
            int i = order[k];
            var rp = parts[i];
            var partNode = new Node(World, rp.Name, node);
            partNode.SetSiblingIndex(k);
            var fp = partNode.AddComponent<FigurePart>();
            fp.figure = this;
            fp.rigIndex = i;
            fp.pivot = rp.Pivot;
            fp.sprite = rp.Sprite == null ? null : LoadSprite(sprites, rp.Sprite, rp.Name);
            if (rp.Variants.Count > 0)
            {
                var map = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
                foreach (var (variantName, path) in rp.Variants) map[variantName] = LoadSprite(sprites, path, rp.Name);
                fp.SetVariants(map);
            }
            partNodes[i] = partNode;
            partRenderers[i] = fp;
        }
        ResolvePixelsPerUnit();
        ApplyPose(1f);
    }

    private Sprite? LoadSprite(Func<string, Sprite?> sprites, string path, string part)
    {
        Sprite? s = null;
        try { s = sprites(path); }
        catch (Exception e) { World.Log.Error($"Figure '{node.Path}': loading sprite \"{path}\" for part \"{part}\" failed: {e.Message}"); return null; }
        if (s == null) World.Log.Error($"Figure '{node.Path}': no sprite \"{path}\" for part \"{part}\".");
        return s;
    }

    private void ResolvePixelsPerUnit() =>
        autoPixelsPerUnit = node.GetComponentInParent<Canvas>() != null ? 1f : Sprite.PixelsPerUnit;

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        ResolvePixelsPerUnit();
        World.Animations.Add(this);
    }

    protected internal override void OnDisable() => World.Animations.Remove(this);
    protected internal override void OnDestroy() => World.Animations.Remove(this);

    void IParentChangedHandler.OnParentChanged() => ResolvePixelsPerUnit();

    float IAlphaGroup.GroupAlpha => alpha;

    // ---- playback ----

    /// <summary>Plays the clip from its start with its usual loop flag.</summary>
    public void Play(string clip) { if (TryFind(clip, out var c)) { queue.Clear(); Begin(c, c.Loop); } }

    /// <summary>Replaces the current clip (and anything queued) and starts it from 0. An unknown name is logged and ignored.</summary>
    public void Play(string clip, bool loop) { if (TryFind(clip, out var c)) { queue.Clear(); Begin(c, loop); } }

    /// <summary>Queues a clip with its usual loop flag.</summary>
    public void AddAnimation(string clip, float delay = 0f) { if (TryFind(clip, out var c)) Enqueue(c, c.Loop, delay); }

    /// <summary>
    /// Queues a clip to start when the current one completes (a looping clip completes at the end of its current
    /// loop), <paramref name="delay"/> seconds later; the finished clip holds its last pose meanwhile. With nothing
    /// playing, or after a one-shot has already ended, the delay counts from now.
    /// </summary>
    public void AddAnimation(string clip, bool loop, float delay = 0f) { if (TryFind(clip, out var c)) Enqueue(c, loop, delay); }

    public void ClearQueue() => queue.Clear();

    /// <summary>Ends playback and the queue; the figure blends back to its rest pose.</summary>
    public void Stop()
    {
        queue.Clear();
        if (current == null) return;
        Array.Copy(applied, mixFrom, applied.Length);
        current = null;
        holding = false;
        mixTime = 0;
        loopsDone = 0;
        clipTime = 0;
        generation++;
    }

    /// <summary>
    /// Back to how the figure was built: nothing playing or queued and the rest pose, with nothing to blend from, so
    /// the next clip starts as it would on a new figure.
    /// </summary>
    public void Rewind()
    {
        queue.Clear();
        current = null;
        currentLoop = false;
        holding = false;
        mixTime = 0;
        loopsDone = 0;
        clipTime = 0;
        waitElapsed = 0;
        poseFailed = false;
        generation++;
        for (int i = 0; i < applied.Length; i++) applied[i] = mixFrom[i] = PartPose.Rest;
        if (rig != null) ApplyPose(1f);
    }

    private void Enqueue(FigureClip clip, bool loop, float delay) =>
        queue.Add(new Queued { clip = clip, loop = loop, delay = float.IsFinite(delay) ? MathF.Max(0f, delay) : 0f });

    private bool TryFind(string name, out FigureClip clip)
    {
        if (library != null && library.TryGet(name, out clip)) return true;
        clip = null!;
        string keeping = current == null ? "nothing playing" : $"keeping \"{current.Name}\"";
        World.Log.Error(library == null
            ? $"Figure '{node.Path}' has no clip library; cannot play \"{name}\" ({keeping})."
            : $"Figure '{node.Path}': no clip \"{name}\" in library \"{library.Name}\" ({keeping}).");
        return false;
    }

    private void Begin(FigureClip clip, bool loop)
    {
        Array.Copy(applied, mixFrom, applied.Length);
        current = clip;
        currentLoop = loop;
        clipTime = 0;
        mixTime = 0;
        loopsDone = 0;
        holding = false;
        waitElapsed = 0;
        poseFailed = false;
        generation++;
        Notify(Start, clip.Name, "Start");
    }

    void IAnimated.Animate(FrameTime time)
    {
        float dt = (useUnscaledTime ? time.unscaledDeltaTime : time.deltaTime) * (timeScale > 0 ? timeScale : 0f);
        if (dt > 0) Advance(dt);
        if (rig != null)
        {
            ResolvePixelsPerUnit();
            float w = mixDuration <= 0 ? 1f : (float)Math.Min(1.0, mixTime / mixDuration);
            ApplyPose(w);
        }
    }

    /// <summary>Moves the playhead, crossing loop ends and queued starts as many times as the step covers.</summary>
    private void Advance(double dt)
    {
        double left = dt;
        // Bounded: a very short looping clip under a long frame wraps many times, never forever.
        for (int guard = 0; guard < 4096; guard++)
        {
            if (current == null || holding)
            {
                if (queue.Count == 0)
                {
                    // A looping clip only waits for a queued one; with the queue cleared it loops on.
                    if (current != null && currentLoop) { holding = false; clipTime = 0; continue; }
                    mixTime += left;
                    return;
                }
                var next = queue[0];
                double need = next.delay - waitElapsed;
                if (left + Epsilon < need) { waitElapsed += left; mixTime += left; return; }
                left = Math.Max(0, left - Math.Max(0, need));
                queue.RemoveAt(0);
                int startGen = generation + 1;
                Begin(next.clip, next.loop);
                if (generation != startGen) return;
                continue;
            }

            int gen = generation;
            double end = current.Duration;
            double to = clipTime + left;
            if (to + Epsilon < end)
            {
                FireEvents(clipTime, to, atEnd: false);
                if (gen != generation) return;
                clipTime = to;
                mixTime += left;
                return;
            }

            FireEvents(clipTime, end, atEnd: true);
            if (gen != generation) return;
            mixTime += Math.Max(0, end - clipTime);
            left = Math.Max(0, to - end);
            clipTime = end;
            loopsDone++;
            Notify(Complete, current.Name, "Complete");
            if (gen != generation) return;
            if (queue.Count > 0 || !currentLoop)
            {
                holding = true;
                waitElapsed = 0;
                continue;
            }
            clipTime = 0;
            if (end <= 0) { mixTime += left; return; }
        }
    }

    private void FireEvents(double from, double to, bool atEnd)
    {
        var events = current!.EventArray;
        if (events.Length == 0 || Event == null) return;
        int gen = generation;
        for (int i = 0; i < events.Length; i++)
        {
            // Shifted by the tolerance so an event on a frame boundary fires once, not on both sides of it.
            double at = Math.Max(0, events[i].Time - Epsilon);
            if (at < from) continue;
            if (atEnd ? events[i].Time > to + Epsilon : at >= to) break;
            Notify(Event, events[i].Name, "Event");
            if (gen != generation) return;
        }
    }

    private void Notify(Action<string>? handler, string arg, string what)
    {
        if (handler == null) return;
        try { handler(arg); }
        catch (Exception e) { World.Log.Error($"Figure '{node.Path}': {what} handler for \"{arg}\" failed: {e}"); }
    }

    // ---- posing ----

    private void ApplyPose(float mix)
    {
        var r = rig!;
        var p = pose!;
        p.Reset();
        if (current != null)
        {
            try { current.Pose(p, (float)clipTime); }
            catch (Exception e)
            {
                // Once per start of a clip: a broken clip would otherwise flood the log every frame.
                if (!poseFailed) World.Log.Error($"Figure '{node.Path}': clip \"{current.Name}\" failed at {clipTime:0.###}s: {e}");
                poseFailed = true;
            }
        }
        var raw = p.Raw;
        var parts = r.Parts;
        float ppu = PixelsPerUnit;
        for (int i = 0; i < raw.Length; i++)
        {
            var target = mix >= 1f ? raw[i] : PartPose.Lerp(mixFrom[i], raw[i], mix);
            applied[i] = target;
            var rp = parts[i];
            var local = new Vector2((rp.At.X + target.dx) / ppu, (rp.At.Y + target.dy) / ppu);
            Vector2 at;
            float rot;
            Vector2 scale;
            int parent = rp.ParentIndex;
            if (parent < 0)
            {
                at = local;
                rot = target.rotation;
                scale = new Vector2(target.scaleX, target.scaleY);
            }
            else
            {
                at = partMatrices[parent].Apply(local);
                rot = partRotations[parent] + target.rotation;
                scale = partScales[parent] * new Vector2(target.scaleX, target.scaleY);
            }
            partMatrices[i] = Affine2D.TRS(at.X, at.Y, rot, scale.X, scale.Y);
            partRotations[i] = rot;
            partScales[i] = scale;

            var pn = partNodes[i];
            pn.localPosition = new Vector3(at, pn.localPosition.Z);
            pn.localRotation = rot;
            pn.localScale = new Vector3(scale, pn.localScale.Z);
            partRenderers[i].poseVariant = target.variant;
        }
    }
}
