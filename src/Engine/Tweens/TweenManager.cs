using System.Runtime.ExceptionServices;

namespace Quorvel.Engine;

/// <summary>
/// Runs every top-level tween of the world in the animation phase of the frame. Tweens made during that
/// phase wait for the next frame; killed ones are dropped after the pass, so killing never shifts the walk.
/// </summary>
public sealed class TweenManager
{
    private readonly World world;
    private readonly List<Tween> running = new();
    private readonly List<Tween> incoming = new();
    private bool updating;
    private ExceptionDispatchInfo? deferredError;

    internal TweenManager(World world) { this.world = world; }

    /// <summary>Tweens alive outside sequences, paused ones included.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (Live(running[i])) n++;
            for (int i = 0; i < incoming.Count; i++) if (Live(incoming[i])) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => (updating ? incoming : running).Add(tween);

    internal void Update()
    {
        float scaled = world.Time.deltaTime, unscaled = world.Time.unscaledDeltaTime;
        updating = true;
        try
        {
            int count = running.Count;
            for (int i = 0; i < count; i++)
            {
                var t = running[i];
                if (!Live(t)) continue;
                try { t.Tick(t.unscaled ? unscaled : scaled); }
                catch (Exception e) { Fail(t, e); }
            }
        }
        finally { updating = false; }
        Compact();
        if (deferredError != null)
        {
            var error = deferredError;
            deferredError = null;
            error.Throw();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (Live(t)) running[w++] = t;
        }
        running.RemoveRange(w, running.Count - w);
        for (int i = 0; i < incoming.Count; i++)
            if (Live(incoming[i])) running.Add(incoming[i]);
        incoming.Clear();
    }

    // Tweens inside a sequence are run by it; they leave this list at the next compaction.
    private static bool Live(Tween t) => t.alive && t.sequence == null;

    /// <summary>
    /// A throwing callback, getter or setter: logged with the tween's id and target, and the tween killed.
    /// When the world rethrows component errors (tests), the error is rethrown once the other tweens have run.
    /// </summary>
    internal void Fail(Tween tween, Exception error)
    {
        world.Log.Error($"Tween {tween.Describe()} failed and was killed: {error}");
        try { tween.KillCore(); }
        catch (Exception e) { world.Log.Error($"OnKill of tween {tween.Describe()} failed: {e}"); }
        if (!world.RethrowComponentErrors) return;
        if (updating) deferredError ??= ExceptionDispatchInfo.Capture(error);
        else ExceptionDispatchInfo.Throw(error);
    }

    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return KillMatching(running, targetOrId, complete) + KillMatching(incoming, targetOrId, complete);
    }

    public bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return AnyMatching(running, targetOrId) || AnyMatching(incoming, targetOrId);
    }

    public int KillAll(bool complete = false) => KillMatching(running, null, complete) + KillMatching(incoming, null, complete);

    public int CompleteAll() => CompleteMatching(running) + CompleteMatching(incoming);

    /// <summary>Kills the tweens on a destroyed node or component, those on its components, and such tweens inside sequences.</summary>
    internal void KillTarget(object target)
    {
        KillTargetIn(running, target);
        KillTargetIn(incoming, target);
    }

    private void KillTargetIn(List<Tween> list, object target)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var t = list[i];
            if (!Live(t)) continue;
            if (Tween.IsOn(t.Target, target)) { t.Kill(); continue; }
            if (t is not Sequence s) continue;
            try { s.KillNestedOn(target); }
            catch (Exception e) { Fail(s, e); }
        }
    }

    private static bool Matches(Tween t, object key) => ReferenceEquals(t.Target, key) || (t.Id != null && t.Id.Equals(key));

    // Counts are taken first: tweens made by the callbacks of a kill are not part of it.
    private static int KillMatching(List<Tween> list, object? key, bool complete)
    {
        int n = 0, count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var t = list[i];
            if (!Live(t) || (key != null && !Matches(t, key))) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    private static int CompleteMatching(List<Tween> list)
    {
        int n = 0, count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var t = list[i];
            if (!Live(t)) continue;
            t.Complete();
            n++;
        }
        return n;
    }

    private static bool AnyMatching(List<Tween> list, object key)
    {
        for (int i = 0; i < list.Count; i++)
            if (Live(list[i]) && Matches(list[i], key)) return true;
        return false;
    }
}
