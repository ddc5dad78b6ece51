using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// One walk of one actor: straight legs through the remaining points, at <see cref="SPEED"/> × factor world units per
/// second, in x and y only. Stepped by <see cref="WalkByPath.Tick"/>.
/// <para>
/// The points are kept in the space of the actor's parent, not in world space: the hotel the actors walk in moves and
/// scales under them while the camera zooms, and a walk must still end on its spot. A leg's duration is planned from
/// its world length when it starts.
/// </para>
/// </summary>
public sealed class WalkedItem
{
    public const float SPEED = 3.5f;

    // A leg ends one step after its planned time has passed: the actor may overshoot by a step and is set back on the point.
    private const float EndMargin = 0.001f;
    private const float MinLegLength = 0.00001f;

    /// <summary>The moved actor (not owned); cleared when the walk is cancelled.</summary>
    public Node? transform;
    public bool isDone;

    /// <summary>Remaining leg end points in the parent's space, the next one on top.</summary>
    internal readonly Stack<Vector3> posStack = new(8);
    /// <summary>The current leg's end point, in the parent's space.</summary>
    internal Vector2 targetLocal;
    internal Vector2 speed;
    internal float times;
    internal float time;
    internal Action? completeCallback;
    internal Action? updateCallback;
    internal Action<Vector2>? directionChanged;
    internal float factor;

    /// <summary>Sets the walk up afresh (walks are used again once finished); the caller pushes its points.</summary>
    internal void Begin(Node movedObj, float factor, Action? onComplete, Action? onUpdate, Action<Vector2>? onDirectionChanged)
    {
        transform = movedObj;
        this.factor = factor;
        posStack.Clear();
        completeCallback = onComplete;
        updateCallback = onUpdate;
        directionChanged = onDirectionChanged;
        isDone = false;
        targetLocal = speed = Vector2.Zero;
        times = time = 0;
    }

    /// <summary>The walking actor, or null once the walk was cancelled.</summary>
    public Node? Target => transform;

    /// <summary>
    /// Starts the next leg from <paramref name="from"/>: pops its end point, plans its duration and velocity and
    /// reports its facing, (1, 0) only when it goes right.
    /// </summary>
    internal void Parse(Vector2 from)
    {
        var next = posStack.Pop();
        targetLocal = new Vector2(next.X, next.Y);
        var delta = targetLocal - from;
        float d = delta.Length();
        float worldLength = WorldLength(from, targetLocal);
        float unitsPerSecond = factor * SPEED;
        directionChanged?.Invoke(targetLocal.X - from.X > 0 ? new Vector2(1, 0) : new Vector2(-1, 0));
        if (d < MinLegLength || worldLength < MinLegLength)
        {
            speed = Vector2.Zero;
            times = 0f;
        }
        else
        {
            times = worldLength / unitsPerSecond;
            speed = delta / times;
        }
        time = 0f;
    }

    /// <summary>Where the current leg ends, in world space as the hotel stands now.</summary>
    internal Vector2 targetPos => transform?.Parent is { } parent ? parent.TransformPoint(targetLocal) : targetLocal;

    private float WorldLength(Vector2 fromLocal, Vector2 toLocal)
    {
        var parent = transform?.Parent;
        if (parent == null) return Vector2.Distance(fromLocal, toLocal);
        return Vector2.Distance(parent.TransformPoint(fromLocal), parent.TransformPoint(toLocal));
    }

    /// <summary>A world point in the space the walk's points are kept in.</summary>
    internal static Vector3 ToWalkSpace(Node actor, Vector3 world)
    {
        var parent = actor.Parent;
        if (parent == null) return world;
        var local = parent.InverseTransformPoint(new Vector2(world.X, world.Y));
        return new Vector3(local, world.Z);
    }

    /// <summary>One step of the walk; see the class summary.</summary>
    public void Tick(float deltaTime)
    {
        time += deltaTime;
        if (isDone) return;
        var actor = transform;
        if (!Obj.Alive(actor))
        {
            // The actor went away mid-walk: the walk has nothing left to move, so it leaves quietly.
            Destroy();
            return;
        }

        var current = actor!.localPosition;
        Vector2 next;
        if (time >= times + EndMargin)
        {
            next = targetLocal;
            if (posStack.Count == 0) isDone = true;
            // The next leg starts on the point the actor is set on, so it heads straight for the following one
            // instead of carrying the overshoot of this step into the corner.
            else Parse(targetLocal);
        }
        else next = new Vector2(current.X, current.Y) + speed * deltaTime;

        actor.localPosition = new Vector3(next.X, next.Y, current.Z);
        updateCallback?.Invoke();

        if (isDone)
        {
            updateCallback = null;
            var complete = completeCallback;
            completeCallback = null;
            directionChanged = null;
            complete?.Invoke();
        }
    }

    /// <summary>Cancels the walk: nothing is called back any more and the walker drops it on its next pass.</summary>
    public void Destroy()
    {
        isDone = true;
        transform = null;
        completeCallback = null;
        updateCallback = null;
        directionChanged = null;
    }
}
