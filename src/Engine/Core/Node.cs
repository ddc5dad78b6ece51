using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// One object of the scene tree: a name, a transform (y up, rotation about z in degrees),
/// an activation flag, ordered children (sibling order is drawing order) and components.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = new();
    /// <summary>
    /// Lifecycle adds to this in attach order. Destroying a whole node leaves its components listed
    /// with their IsDestroyed flag set, which is why the lookups below test that flag.
    /// </summary>
    internal readonly List<Component> components = new();
    private Node? parent;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;
    private bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal bool destroyQueued;

    public string name;
    public World World { get; }

    /// <summary>Survives <see cref="World.LoadScene"/>; only meaningful on top-level nodes.</summary>
    public bool DontDestroyOnLoad { get; set; }

    /// <summary>Kept out of scene listings (the debug dump); behaviour is unaffected.</summary>
    public bool HideInHierarchy { get; set; }

    /// <summary>Free-form tag for game code.</summary>
    public string tag = "";

    /// <summary>Creates a node at the top level of the current world's scene.</summary>
    public Node(string name = "Node") : this(name, null) { }

    /// <summary>Creates a node under <paramref name="parent"/>, or at the top level when it is null.</summary>
    public Node(string name, Node? parent) : this(World.Current, name, parent) { }

    internal Node(World world, string name, Node? parent, bool isRoot = false)
    {
        World = world;
        this.name = name;
        // World builds its own root through here, so this must return before world.SceneRoot is
        // read. The flag is set directly because RefreshActive would find no parent and leave the
        // root inactive, and every node below with it.
        if (isRoot) { _activeInHierarchy = true; return; }
        var host = parent ?? world.SceneRoot;
        host.AttachChild(this, host.children.Count);
        RefreshActive();
    }

    /// <summary>
    /// A node outside every scene of <paramref name="world"/>: never active, so its components never wake, update or
    /// draw, and no lookup, walk or scene switch reaches it. The game hangs its silent stand-ins on such nodes.
    /// </summary>
    public static Node Detached(World world, string name)
    {
        var n = new Node(world, name, null, isRoot: true) { IsDetached = true };
        n._activeSelf = false;
        n._activeInHierarchy = false;
        return n;
    }

    /// <summary>Made by <see cref="Detached"/>: in no scene, and never active.</summary>
    public bool IsDetached { get; private init; }

    /// <summary>
    /// Lifecycle sets this only after the node's components have run OnDestroy and its children are
    /// gone, so inside OnDestroy it is still false while IsDestroying is already true.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once <see cref="World.Destroy(Node)"/> was called, before the end-of-frame removal.</summary>
    public bool IsDestroying => destroyQueued || IsDestroyed;

    /// <summary>The parent, or null for a top-level node.</summary>
    public Node? Parent => parent is { IsInternalRoot: true } ? null : parent;

    internal Node? RawParent => parent;
    internal bool IsInternalRoot { get; init; }

    /// <summary>Makes room for <paramref name="count"/> children, so a layer that fills up during play does not grow its list then.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public int ChildCount => children.Count;
    public Node GetChild(int index) => children[index];
    public IReadOnlyList<Node> Children => children;
    // The list itself, for the walks of every frame: through the interface each count and index is a dispatched call.
    internal List<Node> ChildList => children;

    public Node Root
    {
        get
        {
            var n = this;
            while (n.Parent != null) n = n.Parent;
            return n;
        }
    }

    // ---- activation ----

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>
    /// Under an inactive parent this only records the wish: no callback runs until the ancestors
    /// become active and RefreshActive reaches this node.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        bool shouldBe = _activeSelf && parent != null && parent._activeInHierarchy;
        // An unchanged result ends the walk, since the children depend only on this value and
        // their own flags. Switching off a node whose parent is already off therefore touches
        // nothing below it.
        if (shouldBe == _activeInHierarchy) return;
        // Stored before the callbacks because Lifecycle rereads it after Awake to decide whether
        // OnEnable may still run.
        _activeInHierarchy = shouldBe;
        World.Lifecycle.OnActiveChanged(this, shouldBe);
        // Walked by index, as the callbacks just run, or those of a child, may add or remove
        // children.
        for (int i = 0; i < children.Count; i++) children[i].RefreshActive();
    }

    // ---- hierarchy ----

    public void SetParent(Node? newParent, bool worldPositionStays = false)
    {
        if (IsDestroyed) return;
        var target = newParent ?? World.SceneRoot;
        // Setting the same parent again keeps the sibling position; a real move appends the node
        // as last child.
        if (target == parent) return;
        // The walk starts at the target itself, so parenting a node to itself is refused too. A
        // cycle would make every upward walk endless.
        for (var p = target; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{target.name}'.");
        // Read before the move, because both values are computed through the old parent chain.
        Vector3 world = worldPositionStays ? position : default;
        Vector3 lossy = worldPositionStays ? lossyScale : default;
        parent?.children.Remove(this);
        target.AttachChild(this, target.children.Count);
        if (worldPositionStays)
        {
            // The setter now converts through the new parent. Scale is divided per axis: a world
            // scale of 2 under a parent of world scale 4 becomes a local 0.5.
            position = world;
            var ps = target.IsInternalRoot ? Vector3.One : target.lossyScale;
            localScale = new Vector3(SafeDiv(lossy.X, ps.X), SafeDiv(lossy.Y, ps.Y), SafeDiv(lossy.Z, ps.Z));
        }
        // Handlers run before activation, so on a freshly instantiated copy OnParentChanged can
        // arrive before the component's Awake.
        World.Lifecycle.OnParentChanged(this);
        RefreshActive();
    }

    private static float SafeDiv(float a, float b) => b == 0 ? a : a / b;

    /// <summary>
    /// Does not remove the child from an earlier parent or refresh its active state; callers do
    /// both, or the child would be listed twice.
    /// </summary>
    private void AttachChild(Node child, int index)
    {
        child.parent = this;
        children.Insert(index, child);
    }

    internal void AddChildInternal(Node child) => AttachChild(child, children.Count);

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    public int GetSiblingIndex() => parent == null ? 0 : parent.children.IndexOf(this);

    /// <summary>
    /// The index counts after removal, so it is the final position: in A, B, C, D, moving A to 2
    /// gives B, C, A, D. Values out of range are clamped, which SetAsLastSibling relies on.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        index = Math.Clamp(index, 0, parent.children.Count);
        parent.children.Insert(index, this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// A node counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Node other)
    {
        for (var p = this; p != null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("pan1/show"), active or not.</summary>
    public Node? Find(string path)
    {
        Node? current = this;
        int start = 0;
        while (current != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            // Empty segments are skipped, so "a//b" and "a/b/" both find b under a, and an empty
            // path returns this node.
            if (segment.Length > 0)
            {
                Node? next = null;
                // The first live child of that name is taken for good; a later sibling with the
                // same name is not tried if the rest of the path fails.
                foreach (var c in current.children)
                    if (!c.IsDestroyed && segment.SequenceEqual(c.name)) { next = c; break; }
                current = next;
            }
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree for a node with this name (this node excluded).</summary>
    public Node? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.name == childName && !c.IsDestroyed) return c;
            // The child's whole subtree comes before its next sibling, so a deep match under the
            // first child wins over a direct second child.
            var hit = c.FindDeep(childName);
            if (hit != null) return hit;
        }
        return null;
    }

    // ---- transform ----

    public Vector3 localPosition { get => _localPosition; set => _localPosition = value; }

    public Vector3 localScale { get => _localScale; set => _localScale = value; }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float localRotation { get => _localRotation; set => _localRotation = value; }

    /// <summary>Local-to-parent transform in the xy plane.</summary>
    public Affine2D LocalMatrix => Affine2D.TRS(_localPosition.X, _localPosition.Y, _localRotation, _localScale.X, _localScale.Y);

    /// <summary>Local-to-world transform in the xy plane.</summary>
    public Affine2D WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            // Each ancestor's matrix goes on the left, so a point passes through the node's own
            // transform first and the topmost one last.
            for (var p = parent; p != null && !p.IsInternalRoot; p = p.parent)
                m = p.LocalMatrix.Multiply(m);
            return m;
        }
    }

    /// <summary>
    /// Depth simply adds up, untouched by ancestor scale: local z of 1, 2 and 3 along the chain
    /// give 6.
    /// </summary>
    private float WorldZ
    {
        get
        {
            float z = localPosition.Z;
            for (var p = parent; p != null && !p.IsInternalRoot; p = p.parent) z += p.localPosition.Z;
            return z;
        }
    }

    /// <summary>World position; z is the sum of the local z values up the tree.</summary>
    public Vector3 position
    {
        get
        {
            // The parent's matrix is enough, since a node's own rotation and scale do not move its
            // origin.
            var p = parent is { IsInternalRoot: false } ? parent.WorldMatrix.Apply(new Vector2(localPosition.X, localPosition.Y))
                                                        : new Vector2(localPosition.X, localPosition.Y);
            return new Vector3(p, WorldZ);
        }
        set
        {
            if (parent is { IsInternalRoot: false } pp)
            {
                var pm = pp.WorldMatrix;
                // A parent matrix without an inverse, such as one with zero scale, leaves the
                // given x and y stored as local values.
                var local = pm.TryInvert(out var inv) ? inv.Apply(new Vector2(value.X, value.Y)) : new Vector2(value.X, value.Y);
                localPosition = new Vector3(local, value.Z - pp.WorldZ);
            }
            else localPosition = value;
        }
    }

    /// <summary>
    /// A per-axis product up the tree that takes no account of rotation between the levels.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p != null && !p.IsInternalRoot; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => WorldMatrix.Apply(local);

    public Vector2 InverseTransformPoint(Vector2 world) =>
        WorldMatrix.TryInvert(out var inv) ? inv.Apply(world) : world;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"AddComponent on destroyed node '{name}'.");
        var c = new T();
        // On an active node Awake and OnEnable run inside this call, so values the caller sets on
        // the returned component come after them. Start waits for the next RunStart.
        World.Lifecycle.Attach(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Appends without clearing, which lets CollectInChildren gather a whole subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive node ends the search of its branch, as nothing below it can be active.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in children)
        {
            var hit = ch.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(list);
        foreach (var ch in children) ch.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Begins with this node itself and ignores active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null && !n.IsInternalRoot; n = n.parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// The live list rather than a copy, so adding a component while enumerating it throws.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    public override string ToString() => IsDestroyed ? $"{name} (destroyed)" : name;

    /// <summary>The slash path from the top level, for logs and test messages.</summary>
    public string Path => Parent == null ? name : Parent.Path + "/" + name;
}
