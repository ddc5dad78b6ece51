using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Moves any number of actors along the routes of <see cref="WalkPath"/>, one straight leg at a time. One per running
/// world; it outlives levels. The level controller ticks it once per frame while the level is not paused.
/// </summary>
public sealed class WalkByPath
{
    public static WalkByPath Instance => World.Current.Services.Get(() => new WalkByPath());

    /// <summary>Active walks, oldest first.</summary>
    internal readonly List<WalkedItem> walkedItems = new(ReadyWalks);

    // Bumped by ClearAll, so a pass interrupted by it from a callback stops instead of indexing an emptied list.
    private int clearCount;

    // Finished walks, used again for the next ones: every guest and the worker walk at almost every event.
    private readonly Stack<WalkedItem> spare = new(ReadyWalks);

    // Walks a busy shift has going at once (every guest and the worker), made with the service rather than when the
    // hotel first gets that busy.
    private const int ReadyWalks = 16;

    public WalkByPath()
    {
        for (int i = 0; i < ReadyWalks; i++) spare.Push(new WalkedItem());
    }

    public IReadOnlyList<WalkedItem> WalkedItems => walkedItems;

    /// <summary>
    /// Walks <paramref name="movedObj"/> from where it stands to the spot <paramref name="to"/>, through the way points
    /// of the route from <paramref name="from"/> when one was drawn (either way), otherwise in one straight leg.
    /// The first leg's direction is reported before this returns.
    /// </summary>
    public WalkedItem WalkTo(Node movedObj, float speedFactor, Node? from, Node? to,
        Action? onComplete = null, Action? onUpdate = null, Action<Vector2>? directionChanged = null)
    {
        var item = Rent(movedObj, speedFactor, onComplete, onUpdate, directionChanged);
        var points = item.posStack;
        if (to == null)
        {
            // A missing destination is a scene mistake; the actor "arrives" where it stands so its caller goes on.
            Log.Error($"WalkTo: \"{movedObj.Path}\" was sent to no spot; it stays where it is.");
            points.Push(movedObj.localPosition);
        }
        else
        {
            points.Push(WalkedItem.ToWalkSpace(movedObj, to.position));
            var dots = WalkPath.GetPath(from, to);
            if (dots != null)
                for (int i = dots.Count - 1; i >= 0; i--) points.Push(WalkedItem.ToWalkSpace(movedObj, dots[i].position));
        }
        return Start(item);
    }

    /// <summary>Walks <paramref name="movedObj"/> in one straight leg to a world point, as it lies now in the hotel (z is ignored).</summary>
    public WalkedItem WalkTo(Node movedObj, float speedFactor, Vector3 targetPos,
        Action? OnComplete = null, Action? OnUpdate = null, Action<Vector2>? OnDirectionChanged = null)
    {
        var item = Rent(movedObj, speedFactor, OnComplete, OnUpdate, OnDirectionChanged);
        item.posStack.Push(WalkedItem.ToWalkSpace(movedObj, targetPos));
        return Start(item);
    }

    private WalkedItem Rent(Node movedObj, float factor, Action? onComplete, Action? onUpdate, Action<Vector2>? onDirection)
    {
        var item = spare.Count > 0 ? spare.Pop() : new WalkedItem();
        item.Begin(movedObj, factor, onComplete, onUpdate, onDirection);
        return item;
    }

    private WalkedItem Start(WalkedItem item)
    {
        walkedItems.Add(item);
        var p = item.transform!.localPosition;
        item.Parse(new Vector2(p.X, p.Y));
        return item;
    }

    /// <summary>
    /// Steps every walk by <paramref name="dt"/>, newest first, dropping the finished ones. Walks started from a
    /// callback during the pass are appended and first move in the next pass.
    /// </summary>
    public void Tick(float dt)
    {
        int clears = clearCount;
        for (int i = walkedItems.Count - 1; i >= 0; i--)
        {
            var item = walkedItems[i];
            item.Tick(dt);
            if (clears != clearCount) return;
            // Callbacks only append, so the item is still at i.
            if (!item.isDone) continue;
            walkedItems.RemoveAt(i);
            item.Destroy();
            spare.Push(item);
        }
    }

    /// <summary>Cancels every walk without calling anything back.</summary>
    public void ClearAll()
    {
        for (int i = 0; i < walkedItems.Count; i++)
        {
            walkedItems[i].Destroy();
            spare.Push(walkedItems[i]);
        }
        walkedItems.Clear();
        clearCount++;
    }

    /// <summary>Cancels every walk of <paramref name="transform"/> without calling anything back; they leave on the next pass.</summary>
    public void RemoveByTarget(Node? transform)
    {
        if (transform == null) return;
        for (int i = 0; i < walkedItems.Count; i++)
            if (walkedItems[i].transform == transform) walkedItems[i].Destroy();
    }
}
