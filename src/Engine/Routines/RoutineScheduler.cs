/*
 * Runs iterator bodies cooperatively: Start runs a body at once up to its first wait, and later
 * passes resume it when that wait is over. Advance steps the top enumerator on a routine's stack,
 * and Park turns the yielded object into a wait kind that Ready tests in later frames. StepFrame
 * skips end-of-frame waits, which StepEndOfFrame resumes. Ending a routine only sets IsDone;
 * Compact drops ended routines after a pass, so indexes stay valid while bodies start or stop
 * others.
 */
using System.Collections;

namespace Quorvel.Engine;

/// <summary>
/// Steps routines once per frame after Update; routines waiting for the end of the frame are stepped after drawing.
/// A routine stops for good when its owner is destroyed or its node deactivated.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> running = new();
    private bool inEndOfFramePass;

    internal RoutineScheduler(World world) { this.world = world; }

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // A refused start still returns a routine, already done, so a routine that yields it
        // continues at once.
        if (!owner.node._activeInHierarchy || owner.IsDestroyed)
        {
            world.Log.Warning($"Routine not started: '{owner.node.Path}' is inactive.");
            r.IsDone = true;
            return r;
        }
        running.Add(r);
        // The body runs here up to its first wait, so the returned routine may already be done.
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        r.IsDone = true;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == owner) running[i].IsDone = true;
    }

    /// <summary>The routines phase of a frame.</summary>
    internal void StepFrame()
    {
        // Fixed before the loop: a routine started by a step is appended past this count and,
        // having already run in Start, waits for a later pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone || r.wait == Routine.WaitKind.EndOfFrame) continue;
            if (Ready(r)) Advance(r);
        }
        Compact();
    }

    internal void StepEndOfFrame()
    {
        inEndOfFramePass = true;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.wait == Routine.WaitKind.EndOfFrame) Advance(r);
        }
        inEndOfFramePass = false;
        Compact();
    }

    private void Compact()
    {
        // Goes backwards because RemoveAt shifts later items down, and a forward loop would skip
        // one.
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].IsDone) running.RemoveAt(i);
    }

    private bool Ready(Routine r)
    {
        var t = world.Time;
        // A wait yielded in frame 10 is first tested in frame 11, so even WaitForSeconds(0) costs
        // a frame.
        if (r.yieldFrame >= t.frameCount) return false;
        switch (r.wait)
        {
            case Routine.WaitKind.NextFrame: return true;
            // Half a second yielded at time 2.0 ends in the first later frame at 2.5 or more; the
            // tolerance keeps a tiny rounding error from costing another frame.
            case Routine.WaitKind.ScaledUntil: return t.time >= r.resumeAt - 1e-9;
            case Routine.WaitKind.RealUntil: return t.unscaledTime >= r.resumeAt - 1e-9;
            case Routine.WaitKind.Until: return Check(r, r.condition!, true);
            case Routine.WaitKind.While: return Check(r, r.condition!, false);
            // A stopped or failed child counts as done too, so the parent is not left waiting.
            case Routine.WaitKind.Child: return r.child!.IsDone;
            default: return false;
        }
    }

    private bool Check(Routine r, Func<bool> condition, bool want)
    {
        try { return condition() == want; }
        catch (Exception e)
        {
            world.Log.Error($"Routine condition on '{r.owner.node.Path}' failed: {e.Message}");
            r.IsDone = true;
            return false;
        }
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            // Checked before each step, since the step before may have destroyed or deactivated
            // the owner.
            if (r.owner.IsDestroyed || !r.owner.node._activeInHierarchy) { r.IsDone = true; return; }
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                world.Log.Error($"Routine on '{r.owner.node.Path}' ({r.owner.GetType().Name}) failed: {e}");
                // A failure in a nested enumerator ends the whole stack; the enumerators below it
                // are not resumed.
                r.IsDone = true;
                if (world.RethrowComponentErrors) throw;
                return;
            }
            if (!moved)
            {
                // A finished nested enumerator hands control to the one below it within the same
                // frame.
                r.stack.Pop();
                if (r.stack.Count == 0) { r.IsDone = true; return; }
                continue;
            }
            if (Park(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false means "continue at once" (a nested enumerator was pushed).</summary>
    private bool Park(Routine r, object? yielded)
    {
        var t = world.Time;
        r.yieldFrame = t.frameCount;
        r.condition = null;
        r.child = null;
        switch (yielded)
        {
            case null:
                r.wait = Routine.WaitKind.NextFrame; return true;
            case WaitForSeconds w:
                r.wait = Routine.WaitKind.ScaledUntil; r.resumeAt = t.time + w.seconds; return true;
            case WaitForSecondsRealtime w:
                r.wait = Routine.WaitKind.RealUntil; r.resumeAt = t.unscaledTime + w.seconds; return true;
            case WaitForEndOfFrame:
                r.wait = Routine.WaitKind.EndOfFrame;
                // Yielded during the end-of-frame pass itself: resume at the next one.
                if (inEndOfFramePass) r.yieldFrame = t.frameCount; else r.yieldFrame = t.frameCount - 1;
                return true;
            case WaitUntil w:
                r.wait = Routine.WaitKind.Until; r.condition = w.condition; return true;
            case WaitWhile w:
                r.wait = Routine.WaitKind.While; r.condition = w.condition; return true;
            case Routine child:
                if (child.IsDone) return false;
                r.wait = Routine.WaitKind.Child; r.child = child; return true;
            case IEnumerator nested:
                r.stack.Push(nested); return false;
            default:
                r.wait = Routine.WaitKind.NextFrame; return true;
        }
    }
}
