using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// A UI rectangle laid out in its parent's rectangle. Anchors and pivot are normalised with the origin bottom-left.
/// The anchors mark a region of the parent's rect; <see cref="sizeDelta"/> is how much bigger than that region this
/// rect is, and <see cref="anchoredPosition"/> is where the pivot sits relative to the anchors' reference point.
/// When the parent node has a RectTransform this drives the node's local x and y; moving the node directly is taken
/// as moving the anchored position by the same amount. Setting a value lays the rect (and the rects below it) out at
/// once; screen size and canvas scale changes are picked up when the rect is next read or drawn.
/// </summary>
public sealed class RectTransform : Component, IParentChangedHandler
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    private Rect cachedRect;
    private bool dirty = true;
    private bool positionSet;
    private bool hasWritten;
    private bool adoptLocal;
    private Vector2 written;
    // Bumped whenever the rect changes, so children can tell cheaply that they must lay out again.
    internal int version;
    private int seenParentVersion = -1;
    private RectTransform? seenParent;
    private RectTransform? parentRect;
    private bool parentResolved;
    internal Canvas? canvas;
    // What the node had before an overlay canvas pinned it to the screen, given back if the canvas stops being one.
    private bool pinned;
    private Vector3 savedPosition, savedScale;
    private float savedRotation;
    private Vector2 savedAnchorMin, savedAnchorMax, savedPivot, savedAnchored, savedSize;
    private bool canvasChecked;

    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin != value) { Sync(); _anchorMin = value; Changed(); } } }
    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax != value) { Sync(); _anchorMax = value; Changed(); } } }
    public Vector2 pivot { get => _pivot; set { if (_pivot != value) { Sync(); _pivot = value; Changed(); } } }

    public Vector2 anchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); positionSet = true; adoptLocal = false; if (_anchoredPosition != value) { _anchoredPosition = value; Changed(); } }
    }

    public Vector2 sizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Changed(); } } }

    /// <summary>The rect in local space: its origin is the pivot.</summary>
    public Rect rect { get { EnsureLayout(); return cachedRect; } }

    /// <summary>The rect's width and height.</summary>
    public Vector2 size => rect.size;

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { Sync(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            var d = value - offsetMin;
            sizeDelta = _sizeDelta - d;
            anchoredPosition = _anchoredPosition + d * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { Sync(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            var d = value - offsetMax;
            sizeDelta = _sizeDelta + d;
            anchoredPosition = _anchoredPosition + d * _pivot;
        }
    }

    /// <summary>Anchors at the parent's corners with no offsets: the rect fills its parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the width or height as given, whatever the anchors spread over.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = Parent is { } p ? p.rect.size : Vector2.Zero;
        int i = (int)axis;
        var sd = _sizeDelta;
        float spread = (i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) sd.X = size - spread; else sd.Y = size - spread;
        sizeDelta = sd;
    }

    /// <summary>Fills the four corners of the rect in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>
    /// The four corners (bottom-left, top-left, top-right, bottom-right) in world space: screen pixels, y up, for an
    /// overlay canvas; world units for a world-space canvas.
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = UiSpace.NodeToWorld(node);
        float z = node.position.Z;
        for (int i = 0; i < 4; i++)
        {
            var p = m.Apply(new Vector2(corners[i].X, corners[i].Y));
            corners[i] = new Vector3(p, z);
        }
    }

    internal Rect CachedRect => cachedRect;

    private RectTransform? Parent
    {
        get
        {
            // A parent without a RectTransform is looked up again each time, in case one is added later.
            if (parentResolved && Obj.Alive(parentRect)) return parentRect;
            parentRect = node.Parent?.GetComponent<RectTransform>();
            parentResolved = parentRect != null;
            return parentRect;
        }
    }

    void IParentChangedHandler.OnParentChanged()
    {
        // A node its old parent placed keeps its local position (or its world one, if the move asked for that) and
        // takes its anchored position from there; one that was never placed (a template's root) keeps its anchored position.
        if (hasWritten) adoptLocal = true;
        hasWritten = false;
        parentResolved = false;
        parentRect = null;
        dirty = true;
    }

    /// <summary>Brings this rect and every rect above it up to date.</summary>
    public void ForceUpdateRectTransforms() => EnsureLayout();

    /// <summary>
    /// Lays out at once, and the rects below whose parent rect changed, so node positions read straight after a
    /// change (world positions, reparenting that keeps them) are already right.
    /// </summary>
    private void Changed()
    {
        dirty = true;
        Parent?.EnsureLayout();
        LayoutTree();
    }

    private void LayoutTree()
    {
        int before = version;
        Layout();
        if (version == before) return;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) children[i].GetComponent<RectTransform>()?.LayoutTree();
    }

    internal void EnsureLayout()
    {
        Parent?.EnsureLayout();
        Layout();
    }

    /// <summary>Called by the scene walk, which has already laid out the parent.</summary>
    internal void LayoutInWalk() => Layout();

    /// <summary>Folds a direct move of the node (a tween on localPosition, SetParent keeping the world position) into the anchored position.</summary>
    private void Sync()
    {
        if (!hasWritten) return;
        var lp = node.localPosition;
        var cur = new Vector2(lp.X, lp.Y);
        if (cur == written) return;
        _anchoredPosition += cur - written;
        written = cur;
    }

    private void Layout()
    {
        if (!canvasChecked) { canvas ??= node.GetComponent<Canvas>(); canvasChecked = true; }
        if (canvas is { } c && Obj.Alive(c) && c.enabled && c.renderMode == RenderMode.ScreenSpaceOverlay && Parent == null)
        {
            LayoutScreenRoot(c);
            return;
        }
        if (pinned) Unpin();
        var p = Parent;
        Sync();
        int pv = p?.version ?? -1;
        if (!dirty && p == seenParent && pv == seenParentVersion) return;
        var pr = p?.cachedRect ?? default;
        var pmin = new Vector2(pr.x, pr.y);
        var psize = new Vector2(pr.width, pr.height);
        var spread = _anchorMax - _anchorMin;
        var size = spread * psize + _sizeDelta;
        var r = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (p != null)
        {
            var anchorRef = pmin + psize * (_anchorMin + spread * _pivot);
            var lp = node.localPosition;
            // A node placed before its rect existed keeps its place; one never placed sits on its anchors.
            if (adoptLocal || (!hasWritten && !positionSet && (lp.X != 0 || lp.Y != 0))) _anchoredPosition = new Vector2(lp.X, lp.Y) - anchorRef;
            adoptLocal = false;
            var at = anchorRef + _anchoredPosition;
            if (lp.X != at.X || lp.Y != at.Y) node.localPosition = new Vector3(at, lp.Z);
            written = at;
            hasWritten = true;
        }
        if (r != cachedRect) { cachedRect = r; version++; }
        dirty = false;
        seenParent = p;
        seenParentVersion = pv;
    }

    /// <summary>An overlay canvas covers the screen: centred, scaled by the canvas' factor, as big as the screen in layout pixels.</summary>
    private void LayoutScreenRoot(Canvas c)
    {
        var screen = World.Screen;
        float sf = c.scaleFactor > 0 ? c.scaleFactor : 1f;
        if (!pinned)
        {
            pinned = true;
            savedPosition = node.localPosition;
            savedScale = node.localScale;
            savedRotation = node.localRotation;
            (savedAnchorMin, savedAnchorMax, savedPivot, savedAnchored, savedSize) = (_anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta);
        }
        var lp = node.localPosition;
        var centre = new Vector2(screen.width / 2f, screen.height / 2f);
        if (lp.X != centre.X || lp.Y != centre.Y) node.localPosition = new Vector3(centre, lp.Z);
        var scale = new Vector3(sf, sf, 1);
        if (node.localScale != scale) node.localScale = scale;
        node.localRotation = 0;
        hasWritten = false;
        _pivot = new Vector2(0.5f, 0.5f);
        _anchorMin = _anchorMax = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = new Vector2(screen.width / sf, screen.height / sf);
        var r = new Rect(-_sizeDelta.X / 2, -_sizeDelta.Y / 2, _sizeDelta.X, _sizeDelta.Y);
        if (r != cachedRect) { cachedRect = r; version++; }
        dirty = false;
    }

    internal void Unpin()
    {
        if (!pinned) return;
        pinned = false;
        node.localPosition = savedPosition;
        node.localScale = savedScale;
        node.localRotation = savedRotation;
        (_anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta) = (savedAnchorMin, savedAnchorMax, savedPivot, savedAnchored, savedSize);
        dirty = true;
    }
}
