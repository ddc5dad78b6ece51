using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// One walk of one actor: straight legs through the remaining points, at <see cref="SPEED"/> × factor world units per
/// second, in x and y only. Stepped by <see cref="WalkByPath.Tick"/>.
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

    /// <summary>Remaining leg end points, the next one on top.</summary>
    internal readonly Stack<Vector3> posStack;
    internal Vector2 targetPos;
    internal Vector2 speed;
    internal float times;
    internal float time;
    internal Action? completeCallback;
    internal Action? updateCallback;
    internal Action<Vector2>? directionChanged;
    internal readonly float factor;

    internal WalkedItem(Node movedObj, float factor, Stack<Vector3> points, Action? onComplete, Action? onUpdate, Action<Vector2>? onDirectionChanged)
    {
        transform = movedObj;
        this.factor = factor;
        posStack = points;
        completeCallback = onComplete;
        updateCallback = onUpdate;
        directionChanged = onDirectionChanged;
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
        targetPos = new Vector2(next.X, next.Y);
        var delta = targetPos - from;
        float d = delta.Length();
        float unitsPerSecond = factor * SPEED;
        directionChanged?.Invoke(targetPos.X - from.X > 0 ? new Vector2(1, 0) : new Vector2(-1, 0));
        if (d < MinLegLength)
        {
            speed = Vector2.Zero;
            times = 0f;
        }
        else
        {
            times = d / unitsPerSecond;
            speed = delta / d * (d / times);
        }
        time = 0f;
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

        var current = actor!.position;
        Vector2 next;
        if (time >= times + EndMargin)
        {
            next = targetPos;
            if (posStack.Count == 0) isDone = true;
            // The next leg starts on the point the actor is set on, so it heads straight for the following one
            // instead of carrying the overshoot of this step into the corner.
            else Parse(targetPos);
        }
        else next = new Vector2(current.X, current.Y) + speed * deltaTime;

        actor.position = new Vector3(next.X, next.Y, current.Z);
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
