using System.Collections;

namespace Quorvel.Engine;

/// <summary>
/// Behaviour attached to a node. Callbacks, in order: Awake (the first time the node is active),
/// OnEnable, Start (before the first Update), Update, LateUpdate, OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool enableCalled;
    internal bool destroyQueued;
    internal long creationOrder;
    internal readonly ComponentTraits traits;

    protected Component() { traits = ComponentTraitsOf.For(GetType()); }

    public Node node { get; internal set; } = null!;

    /// <summary>The node viewed as a transform; the same object as <see cref="node"/>.</summary>
    public Node transform => node;
    public Node gameObject => node;
    public string name => node.name;
    public World World => node.World;

    public bool IsDestroyed { get; internal set; }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active node: the component receives updates.</summary>
    public bool isActiveAndEnabled => _enabled && !IsDestroyed && node._activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a routine; it runs at once up to its first yield. It stops when the node is deactivated or destroyed.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) { if (routine != null) World.Routines.Stop(routine); }

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => node.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => node.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => node.GetComponentInChildren<T>(includeInactive);
}
