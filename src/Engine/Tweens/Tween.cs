namespace Quorvel.Engine;

/// <summary>
/// A value animation run by the world's <see cref="TweenManager"/>. Settings are fluent extension methods
/// (<see cref="TweenSettings"/>); see README.md in this folder for the timing rules.
/// </summary>
public abstract class Tween
{
    // Frame steps are summed in double; this absorbs the last bit of rounding so 60 steps of 1/60 finish a 1 s tween.
    private const double EndTolerance = 1e-6;

    internal Sequence? sequence;
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Ease.OutQuad;
    internal bool unscaled;
    internal bool autoKill = true;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    internal bool alive = true;
    internal bool playing = true;
    internal bool started;
    internal bool completed;
    internal double delayElapsed;
    internal double elapsed;
    internal int completedLoops;

    private protected Tween(World world, float duration)
    {
        World = world;
        this.duration = NonNegative(duration);
        world.Tweens.Add(this);
    }

    public World World { get; }

    /// <summary>The object animated; a destroyed Node or Component target kills the tween.</summary>
    public object? Target { get; internal set; }

    public object? Id { get; internal set; }

    // A zero-length tween cannot loop forever: it counts as one loop and finishes at once.
    internal bool Infinite => loops < 0 && duration > 0;
    internal int LoopCount => loops < 1 ? 1 : loops;
    internal double FullDuration => Infinite ? double.PositiveInfinity : (double)duration * LoopCount;

    internal static float NonNegative(float seconds) => float.IsNaN(seconds) || seconds < 0 ? 0 : seconds;

    // ---- queries ----

    /// <summary>False once killed, which includes finishing.</summary>
    public bool IsActive() => alive;

    /// <summary>Alive, not paused and not finished; true during the delay too.</summary>
    public bool IsPlaying() => alive && playing && !completed && (sequence == null || sequence.IsPlaying());

    public bool IsComplete() => completed;

    /// <summary>Seconds of one loop, or of all loops (infinity when they never end); the delay is not included.</summary>
    public float Duration(bool includeLoops = true) => includeLoops ? (float)FullDuration : duration;

    /// <summary>Seconds played since the delay ended, over all loops or within the current one.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (includeLoops) return (float)elapsed;
        Locate(elapsed, out _, out double local, out _);
        return (float)local;
    }

    /// <summary>0..1 over all loops, or within the current loop (always so for a tween that loops forever).</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        if (includeLoops && !Infinite)
        {
            double full = FullDuration;
            return full > 0 ? (float)(elapsed / full) : completed ? 1f : 0f;
        }
        if (duration <= 0) return completed ? 1f : 0f;
        Locate(elapsed, out _, out double local, out _);
        return (float)(local / duration);
    }

    // ---- control ----

    /// <summary>Stops the tween where it is (or, with <paramref name="complete"/>, at its end first); OnKill runs last.</summary>
    public void Kill(bool complete = false)
    {
        if (!alive) return;
        try
        {
            if (complete && sequence == null) CompleteCore();
            KillCore();
        }
        catch (Exception e) { World.Tweens.Fail(this, e); }
    }

    /// <summary>
    /// Plays to the end at once, as if the time had passed: callbacks on the way run, then OnComplete and OnKill.
    /// A tween that loops forever stops at the end of its current loop.
    /// </summary>
    public void Complete()
    {
        if (!alive || completed || Nested("Complete")) return;
        try { CompleteCore(); }
        catch (Exception e) { World.Tweens.Fail(this, e); }
    }

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds after the delay, over all loops. Only OnStart (if it starts the
    /// tween here) and OnComplete/OnKill (if it lands on the end) run; the tween is paused unless <paramref name="andPlay"/>.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!alive || Nested("Goto")) return;
        try
        {
            delayElapsed = delay;
            if (!started) { Begin(); if (!alive) return; }
            Advance(Math.Max(0, time), fire: false);
            if (alive) playing = andPlay;
        }
        catch (Exception e) { World.Tweens.Fail(this, e); }
    }

    /// <summary>Rewinds to the captured start values and plays again; OnStart does not run a second time.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!alive || Nested("Restart")) return;
        try
        {
            if (started) { Advance(0, fire: false); if (!alive) return; }
            Rewound();
            elapsed = 0;
            completedLoops = 0;
            completed = false;
            delayElapsed = includeDelay ? 0 : delay;
            playing = true;
        }
        catch (Exception e) { World.Tweens.Fail(this, e); }
    }

    /// <summary>
    /// Plays a tween kept with <see cref="TweenSettings.SetAutoKill{T}"/> false again from the start, as a new one would:
    /// the delay is waited again and the start values are read afresh when it is over. Events that animate the same
    /// thing every time replay one tween instead of making a new one each time.
    /// </summary>
    public void Replay()
    {
        if (!alive || Nested("Replay")) return;
        started = false;
        completed = false;
        elapsed = 0;
        completedLoops = 0;
        delayElapsed = 0;
        playing = true;
    }

    internal void SetPlaying(bool value)
    {
        if (!alive || Nested(value ? "Play" : "Pause")) return;
        playing = value;
    }

    private bool Nested(string what)
    {
        if (sequence == null) return false;
        World.Log.Warning($"{what} ignored: tween {Describe()} is inside a sequence; control the sequence instead.");
        return true;
    }

    // ---- running ----

    /// <summary>One frame of a top-level tween.</summary>
    internal void Tick(float dt)
    {
        if (!alive || !playing) return;
        if (TargetGone) { KillCore(); return; }
        double step = dt;
        if (delayElapsed < delay)
        {
            delayElapsed += step;
            if (delayElapsed < delay) return;
            step = delayElapsed - delay;
            delayElapsed = delay;
        }
        bool fresh = !started;
        if (fresh) { Begin(); if (!alive) return; }
        if (step <= 0 && !fresh) return;
        Advance(elapsed + step, fire: true);
    }

    /// <summary>Start values are read here, once the delay is over, not when the tween is made.</summary>
    internal void Begin()
    {
        started = true;
        OnBegin();
        if (alive) onStart?.Invoke();
    }

    private void CompleteCore()
    {
        delayElapsed = delay;
        if (!started) { Begin(); if (!alive) return; }
        // Forever becomes "this many loops", ending with the current one.
        if (Infinite) loops = (int)Math.Min(Math.Floor(elapsed / duration) + 1, int.MaxValue);
        Advance(FullDuration, fire: true);
    }

    /// <summary>
    /// Moves to <paramref name="to"/> seconds over all loops and applies the value. With <paramref name="fire"/>,
    /// loop ends passed on the way are played out (sequences run their callbacks) and the callbacks run.
    /// </summary>
    internal void Advance(double to, bool fire)
    {
        if (TargetGone) { KillCore(); return; }
        double full = FullDuration;
        if (to < 0) to = 0;
        if (to > full) to = full;
        Locate(to, out int loop, out double local, out int finished);
        int before = completedLoops;
        if (fire)
            for (int i = before; i < finished && i < loop; i++) { PassLoopEnd(i); if (!alive) return; }
        elapsed = to;
        completedLoops = finished;
        Render(loop, local, fire);
        if (!alive) return;
        if (fire)
        {
            onUpdate?.Invoke();
            for (int i = before; i < finished && alive; i++) onStepComplete?.Invoke();
            if (!alive) return;
        }
        if (Infinite || finished < LoopCount) { completed = false; return; }
        if (completed) return;
        completed = true;
        if (fire || sequence == null) { onComplete?.Invoke(); if (!alive) return; }
        // OnComplete may have restarted or rewound the tween; then it lives on. One kept for replaying waits at its end.
        if (sequence == null && completed)
        {
            if (autoKill) KillCore();
            else playing = false;
        }
    }

    /// <summary>Splits a time over all loops into the loop index, the time inside it and the loops finished.</summary>
    private void Locate(double to, out int loop, out double local, out int finished)
    {
        if (duration <= 0)
        {
            finished = LoopCount;
            loop = finished - 1;
            local = 0;
            return;
        }
        if (!Infinite && to >= FullDuration - EndTolerance)
        {
            finished = LoopCount;
            loop = finished - 1;
            local = duration;
            return;
        }
        double k = Math.Floor(to / duration);
        loop = k >= int.MaxValue ? int.MaxValue - 1 : (int)k;
        if (!Infinite && loop > LoopCount - 1) loop = LoopCount - 1;
        local = Math.Max(0, to - (double)loop * duration);
        finished = loop;
    }

    /// <summary>The eased progress of one loop; a Yoyo loop with an odd index plays the forward motion in reverse.</summary>
    private protected float Eased(int loop, double local)
    {
        float t = duration > 0 ? (float)(local / duration) : 1f;
        bool backwards = loopType == LoopType.Yoyo && (loop & 1) == 1;
        return Easing.Evaluate(ease, backwards ? 1f - t : t);
    }

    internal void KillCore()
    {
        if (!alive) return;
        alive = false;
        playing = false;
        OnKilled();
        onKill?.Invoke();
    }

    private protected virtual void OnBegin() { }
    private protected abstract void Render(int loop, double local, bool fire);
    private protected virtual void PassLoopEnd(int loop) { }
    private protected virtual void Rewound() { }
    private protected virtual void OnKilled() { }

    internal bool TargetGone => Target switch
    {
        Node n => n.IsDestroyed,
        Component c => c.IsDestroyed || c.node is { IsDestroyed: true },
        _ => false,
    };

    /// <summary>True when the tween animates <paramref name="destroyed"/> or one of its components.</summary>
    internal static bool IsOn(object? target, object destroyed) =>
        ReferenceEquals(target, destroyed) || (target is Component c && ReferenceEquals(c.node, destroyed));

    internal string Describe()
    {
        string target = Target switch
        {
            null => "none",
            Node n => $"'{n.Path}'",
            Component c => c.node is null ? c.GetType().Name : $"{c.GetType().Name} on '{c.node.Path}'",
            var o => o.ToString() ?? o.GetType().Name,
        };
        var type = GetType();
        string kind = type.IsGenericType ? $"{type.Name[..type.Name.IndexOf('`')]}<{type.GetGenericArguments()[0].Name}>" : type.Name;
        return $"{kind} (id: {Id ?? "none"}, target: {target})";
    }
}
