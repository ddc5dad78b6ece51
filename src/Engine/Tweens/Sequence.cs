namespace Quorvel.Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. The sequence owns what it holds: the manager does not
/// run them on their own, and Kill/Complete reach them. Ease and loops apply to the whole timeline; the default
/// ease is Linear so the times given to Insert are the times things happen.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Entry
    {
        public double at;
        public double span;
        public Tween? tween;
        public Action? callback;
    }

    // Sorted by start time, insertion order among equal times; the walk direction depends on it.
    private readonly List<Entry> entries = new();
    private double lastStart;
    // -1 is "before the start", so callbacks placed at 0 run when the sequence (or a new Restart loop) begins.
    private double cursor = -1;

    internal Sequence(World world) : base(world, 0) { ease = Ease.Linear; }

    /// <summary>Adds the tween at the current end of the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        lastStart = duration;
        Place(duration, tween, null);
        return this;
    }

    /// <summary>Adds the tween at the same start time as the last one appended or inserted.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        Place(lastStart, tween, null);
        return this;
    }

    public Sequence Insert(float atTime, Tween tween)
    {
        Adopt(tween);
        lastStart = NonNegative(atTime);
        Place(lastStart, tween, null);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        duration += NonNegative(seconds);
        return this;
    }

    /// <summary>Pushes everything already in the sequence later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        CheckOpen();
        float s = NonNegative(seconds);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.at += s;
            entries[i] = e;
        }
        lastStart += s;
        duration += s;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        Place(NonNegative(atTime), null, callback);
        return this;
    }

    private void CheckOpen()
    {
        if (!alive) throw new InvalidOperationException("The sequence was killed.");
        if (started) throw new InvalidOperationException("A sequence cannot change once it has started.");
        if (sequence != null) throw new InvalidOperationException("Fill a sequence before putting it inside another one.");
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.World != World) throw new InvalidOperationException("The tween belongs to another world.");
        if (tween.sequence != null) throw new InvalidOperationException($"Tween {tween.Describe()} is already in a sequence.");
        if (!tween.alive) throw new InvalidOperationException($"Tween {tween.Describe()} was killed.");
        if (tween.started || tween.elapsed > 0 || tween.delayElapsed > 0)
            throw new InvalidOperationException($"Tween {tween.Describe()} is already running; add tweens to a sequence right after making them.");
        if (tween.Infinite) throw new InvalidOperationException($"Tween {tween.Describe()} loops forever and would never let the sequence end.");
        tween.sequence = this;
        tween.playing = true;
    }

    private void Place(double at, Tween? tween, Action? callback)
    {
        double span = tween == null ? 0 : tween.delay + tween.FullDuration;
        int index = entries.Count;
        while (index > 0 && entries[index - 1].at > at) index--;
        entries.Insert(index, new Entry { at = at, span = span, tween = tween, callback = callback });
        duration = (float)Math.Max(duration, at + span);
    }

    private protected override void Render(int loop, double local, bool fire)
    {
        double t = Math.Clamp(Eased(loop, local), 0f, 1f) * (double)duration;
        MoveTo(t, fire);
    }

    private protected override void PassLoopEnd(int loop)
    {
        bool backwards = loopType == LoopType.Yoyo && (loop & 1) == 1;
        MoveTo(backwards ? 0 : duration, fire: true);
        if (!alive || loopType == LoopType.Yoyo) return;
        // Restart (and Incremental, which means nothing for a timeline): rewind quietly, then begin again.
        MoveTo(0, fire: false);
        cursor = -1;
    }

    private protected override void Rewound() => cursor = -1;

    /// <summary>
    /// Brings the timeline to <paramref name="time"/>. Forwards, entries are visited by start time so a later tween
    /// on the same property wins; backwards, in reverse, so rewinding a later tween does not undo an earlier one.
    /// </summary>
    private void MoveTo(double time, bool fire)
    {
        double prev = cursor;
        if (time == prev) return;
        cursor = time;
        if (time > prev)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.at > time) break;
                if (e.callback != null)
                {
                    if (fire && prev < e.at) e.callback();
                }
                else Drive(e, time, fire);
                // A callback may have killed or moved the sequence; this walk is then stale.
                if (!alive || cursor != time) return;
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.callback != null)
                {
                    if (fire && e.at >= time && e.at < prev) e.callback();
                }
                else Drive(e, time, fire);
                if (!alive || cursor != time) return;
            }
        }
    }

    private static void Drive(in Entry e, double time, bool fire)
    {
        var child = e.tween!;
        if (!child.alive) return;
        double local = time - e.at;
        if (local > e.span) local = e.span;
        double inner = local - child.delay;
        if (inner < 0)
        {
            if (!child.started) return;
            inner = 0;
        }
        if (!child.started)
        {
            if (child.TargetGone) { child.KillCore(); return; }
            child.delayElapsed = child.delay;
            child.Begin();
            if (!child.alive) return;
        }
        else if (inner == child.elapsed) return;
        child.Advance(inner, fire);
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < entries.Count; i++) entries[i].tween?.KillCore();
    }

    /// <summary>Kills the tweens inside (at any depth) that animate <paramref name="destroyed"/>; the sequence goes on.</summary>
    internal void KillNestedOn(object destroyed)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var child = entries[i].tween;
            if (child == null || !child.alive) continue;
            if (IsOn(child.Target, destroyed)) child.KillCore();
            else if (child is Sequence s) s.KillNestedOn(destroyed);
        }
    }
}
