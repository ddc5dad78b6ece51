namespace Quorvel.Engine;

/// <summary>
/// Owns every component in creation order and runs their callbacks. Update and LateUpdate walk a
/// snapshot of the count taken at the start of the phase, so components added during a phase wait
/// for the next frame; destroyed components are compacted out after the destruction phase.
/// </summary>
public sealed class Lifecycle
{
    private readonly World world;
    private readonly List<Component> all = new();
    // The components whose type overrides Update or LateUpdate, in creation order: the phases walk only these.
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    // Components enabled on an active node and not yet started, in creation order: Start looks only at these, not at
    // every component of the world (the inactive popups and panels kept for later would otherwise be looked at every
    // step). One that is deactivated before its Start leaves the list and comes back when it is enabled again.
    private readonly List<Component> unstarted = new();
    private readonly List<Node> destroyNodes = new();
    private readonly List<Component> destroyComponents = new();
    private long nextOrder;
    private bool needsCompaction;

    internal Lifecycle(World world) { this.world = world; }

    public int ComponentCount => all.Count;

    internal void Attach(Node node, Component c)
    {
        c.node = node;
        c.creationOrder = nextOrder++;
        node.components.Add(c);
        all.Add(c);
        if ((c.traits & ComponentTraits.Updates) != 0) updaters.Add(c);
        if ((c.traits & ComponentTraits.LateUpdates) != 0) lateUpdaters.Add(c);
        if (node._activeInHierarchy) Activate(c);
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Guard(c, "Awake", static x => x.Awake());
            if (c.IsDestroyed || !c.node._activeInHierarchy) return;
        }
        if (c.enabled && !c.enableCalled)
        {
            c.enableCalled = true;
            Guard(c, "OnEnable", static x => x.OnEnable());
        }
        if (c.enableCalled && !c.started && !c.startQueued) QueueStart(c);
    }

    private void QueueStart(Component c)
    {
        c.startQueued = true;
        int at = unstarted.Count;
        while (at > 0 && unstarted[at - 1].creationOrder > c.creationOrder) at--;
        unstarted.Insert(at, c);
    }

    private void Deactivate(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        Guard(c, "OnDisable", static x => x.OnDisable());
    }

    internal void OnActiveChanged(Node node, bool active)
    {
        // Copy: callbacks may add or remove components on this node.
        var list = node.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (active) Activate(c);
            else
            {
                Deactivate(c);
                world.Routines.StopAll(c);
            }
        }
    }

    internal void OnEnabledChanged(Component c)
    {
        if (c.IsDestroyed || !c.node._activeInHierarchy) return;
        if (c.enabled) Activate(c);
        else Deactivate(c);
    }

    internal void OnParentChanged(Node node)
    {
        for (int i = 0; i < node.components.Count; i++)
            if (node.components[i] is IParentChangedHandler h) h.OnParentChanged();
    }

    internal void RunStart()
    {
        int count = unstarted.Count;
        if (count == 0) return;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            var c = unstarted[i];
            if (!c.started && c.awoken && c.isActiveAndEnabled)
            {
                c.started = true;
                Guard(c, "Start", static x => x.Start());
            }
            anyDone |= c.started || !c.isActiveAndEnabled;
        }
        if (anyDone)
            unstarted.RemoveAll(static c =>
            {
                c.startQueued = !c.started && c.isActiveAndEnabled;
                return !c.startQueued;
            });
    }

    internal void RunUpdate()
    {
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (!c.started || !c.isActiveAndEnabled) continue;
            // Called here rather than through Guard: this is every updating component every step, and a delegate per
            // call shows.
            try { c.Update(); }
            catch (Exception e)
            {
                Report(c, "Update", e);
                if (world.RethrowComponentErrors) throw;
            }
        }
    }

    internal void RunLateUpdate()
    {
        int count = lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = lateUpdaters[i];
            if (!c.started || !c.isActiveAndEnabled) continue;
            try { c.LateUpdate(); }
            catch (Exception e)
            {
                Report(c, "LateUpdate", e);
                if (world.RethrowComponentErrors) throw;
            }
        }
    }

    internal void QueueDestroy(Node node)
    {
        if (node.destroyQueued || node.IsDestroyed) return;
        node.destroyQueued = true;
        destroyNodes.Add(node);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.destroyQueued || c.IsDestroyed) return;
        c.destroyQueued = true;
        destroyComponents.Add(c);
    }

    /// <summary>Runs the deferred destructions queued so far, including those queued by OnDestroy handlers.</summary>
    internal void RunDestruction()
    {
        for (int guard = 0; guard < 64 && (destroyNodes.Count > 0 || destroyComponents.Count > 0); guard++)
        {
            for (int i = 0; i < destroyComponents.Count; i++) DestroyComponentNow(destroyComponents[i]);
            destroyComponents.Clear();
            // Index walk: OnDestroy may queue more nodes.
            for (int i = 0; i < destroyNodes.Count; i++) DestroyNodeNow(destroyNodes[i]);
            destroyNodes.Clear();
        }
        if (needsCompaction)
        {
            all.RemoveAll(static c => c.IsDestroyed);
            updaters.RemoveAll(static c => c.IsDestroyed);
            lateUpdaters.RemoveAll(static c => c.IsDestroyed);
            needsCompaction = false;
        }
    }

    internal void DestroyNodeNow(Node node)
    {
        if (node.IsDestroyed) return;
        // Children first are disabled from the top down, as deactivation would do.
        DestroySubtree(node);
        node.DetachFromParent();
    }

    private void DestroySubtree(Node node)
    {
        if (node.IsDestroyed) return;
        node.destroyQueued = true;
        for (int i = 0; i < node.components.Count; i++) Deactivate(node.components[i]);
        for (int i = 0; i < node.components.Count; i++) FinishComponent(node.components[i]);
        for (int i = 0; i < node.ChildCount; i++) DestroySubtree(node.GetChild(i));
        node.IsDestroyed = true;
        node._activeInHierarchy = false;
        world.Tweens.KillTarget(node);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        FinishComponent(c);
        c.node.components.Remove(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        world.Routines.StopAll(c);
        if (c.awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
        c.IsDestroyed = true;
        needsCompaction = true;
    }

    /// <summary>A throwing callback is logged with its node and the frame goes on, as an engine would.</summary>
    private void Guard(Component c, string what, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e)
        {
            Report(c, what, e);
            if (world.RethrowComponentErrors) throw;
        }
    }

    private void Report(Component c, string what, Exception e) => world.Log.Error($"{what} of {c.GetType().Name} on '{c.node.Path}' failed: {e}");
}

/// <summary>Components that need to react when their node moves under another parent (layout, canvases).</summary>
public interface IParentChangedHandler
{
    void OnParentChanged();
}
