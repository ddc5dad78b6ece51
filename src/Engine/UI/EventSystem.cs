using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Turns pointer input into UI events, once a frame before any Update. Hit testing uses the raycast targets of the
/// last drawn frame, topmost (last drawn) first, so what the player presses is what they saw. The mouse is pointer -1
/// (left button), touches are pointers by finger id.
/// <para>
/// A press goes to the first node up from the hit that handles it; the release goes back to that node, and a click
/// follows when the release is over the same handler. Dragging starts once the pointer moved
/// <see cref="pixelDragThreshold"/> pixels from the press; a drag handler other than the pressed one takes the press
/// away (no click). Every press selects the nearest interactable selectable under the pointer, or nothing.
/// </para>
/// </summary>
public sealed class EventSystem
{
    private enum Ev { Down, Up, Click, Enter, Exit, BeginDrag, Drag, EndDrag, Drop }

    private readonly World world;
    private readonly PointerEventData mouse = new(-1);
    // The keys' presses (a menu's Submit, a shift's Tap): a pointer of their own, so a key never disturbs the mouse's press or drag.
    private readonly PointerEventData keys = new(KeyPointerId);
    private readonly Dictionary<int, PointerEventData> touches = new();
    private readonly List<int> liveTouches = new();
    private readonly List<int> seenTouches = new();
    private static readonly string[] EventNames =
    {
        "OnPointerDown", "OnPointerUp", "OnPointerClick", "OnPointerEnter", "OnPointerExit", "OnBeginDrag", "OnDrag", "OnEndDrag", "OnDrop",
    };
    private bool mouseSeen;
    private int mouseFrame = -1;
    private Node? selected;

    internal EventSystem(World world)
    {
        this.world = world;
        Navigator = new KeyNavigator(world);
    }

    /// <summary>The menus' keys: a focus over the buttons that can be clicked now, pressed through <see cref="Submit"/>.</summary>
    public KeyNavigator Navigator { get; }

    /// <summary>The pointer a tap from the keyboard or a gamepad is sent as (<see cref="Tap"/>).</summary>
    public const int KeyPointerId = -2;

    /// <summary>The current world's event system.</summary>
    public static EventSystem current => World.Current.EventSystem;

    /// <summary>Pixels (canvas) a pressed pointer must move before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Presses on the same target closer together than this (seconds, unscaled) count up <see cref="PointerEventData.clickCount"/>.</summary>
    public float multiClickTime = 0.3f;

    /// <summary>What the last press selected; null after a press on no selectable. A destroyed node reads as null.</summary>
    public Node? currentSelectedGameObject => Obj.Alive(selected) ? selected : null;

    public void SetSelectedGameObject(Node? node) => selected = node;

    /// <summary>The mouse's state as of this frame's processing.</summary>
    public PointerEventData mousePointer => mouse;

    /// <summary>Whether a raycast target was under the mouse when this frame's input was processed.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(-1);

    public bool IsPointerOverGameObject(int pointerId)
    {
        int frame = world.Time.frameCount;
        if (pointerId == -1) return mouseFrame == frame && world.Input.mousePresent && Obj.Alive(mouse.pointerCurrentRaycast.gameObject);
        return touches.TryGetValue(pointerId, out var data) && data.seenFrame == frame && Obj.Alive(data.pointerCurrentRaycast.gameObject);
    }

    /// <summary>Every raycast target under the screen point (canvas pixels, y up), topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Node> results)
    {
        results.Clear();
        var sr = world.SceneRenderer;
        var p = new Vector2(screenPoint.X, sr.RecordedScreenHeight - screenPoint.Y);
        for (int i = sr.RecordCount - 1; i >= 0; i--)
        {
            ref readonly var r = ref sr.Record(i);
            if (Hits(r, p)) results.Add(r.graphic.node);
        }
    }

    /// <summary>The topmost raycast target under the screen point, or an invalid result.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        var sr = world.SceneRenderer;
        var p = new Vector2(screenPoint.X, sr.RecordedScreenHeight - screenPoint.Y);
        for (int i = sr.RecordCount - 1; i >= 0; i--)
        {
            ref readonly var r = ref sr.Record(i);
            if (Hits(r, p)) return new RaycastResult { gameObject = r.graphic.node, graphic = r.graphic, screenPosition = screenPoint };
        }
        return new RaycastResult { screenPosition = screenPoint };
    }

    private static bool Hits(in RaycastRecord r, Vector2 canvasPoint)
    {
        var g = r.graphic;
        if (g.IsDestroyed || !g.raycastTarget || !g.isActiveAndEnabled) return false;
        if (r.clipped && !r.clip.Contains(canvasPoint)) return false;
        if (!r.matrix.TryInvert(out var inv)) return false;
        return g.Raycast(inv.Apply(canvasPoint));
    }

    /// <summary>
    /// A tap at a screen point (canvas pixels, y up) from a key: a press and a release there at once, through the
    /// same hit test and the same handlers as a mouse tap, so whatever covers the point (a lesson's overlay) takes it
    /// as it would take the mouse's. It goes on a pointer of its own: the mouse's position, press and hover stay as
    /// they are. Returns what was under the point, or null.
    /// </summary>
    public Node? Tap(Vector2 screenPoint)
    {
        var data = keys;
        data.position = screenPoint;
        data.delta = Vector2.Zero;
        var hit = Raycast(screenPoint);
        data.pointerCurrentRaycast = hit;
        Press(data, hit);
        Release(data, hit, canceled: false);
        return hit.gameObject;
    }

    internal void Process()
    {
        var input = world.Input;
        ProcessMouse(input);
        ProcessTouches(input);
        Navigator.Process();
    }

    /// <summary>
    /// Presses and releases <paramref name="target"/> as a click at its centre would: the press, the release and the
    /// click go to the handlers a pointer would reach from there, and the press selects it.
    /// </summary>
    public void Submit(Node target)
    {
        var data = keys;
        var at = UiPoints.ScreenPointOf(target);
        data.position = at;
        data.pressPosition = at;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.eligibleForClick = true;
        var hit = new RaycastResult { gameObject = target, screenPosition = at };
        data.pointerCurrentRaycast = hit;
        data.pointerPressRaycast = hit;
        var sel = NearestSelectable(target);
        SetSelectedGameObject(sel != null && sel.IsInteractable() ? sel.node : null);
        var pressed = ExecuteHierarchy(target, Ev.Down, data) ?? HandlerOf(target, Ev.Click);
        data.pointerPress = pressed;
        data.rawPointerPress = target;
        data.clickCount = 1;
        Execute(pressed, Ev.Up, data);
        if (pressed != null && HandlerOf(target, Ev.Click) == pressed) Execute(pressed, Ev.Click, data);
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
    }

    private void ProcessMouse(InputState input)
    {
        var data = mouse;
        var pos = input.mousePosition;
        data.delta = mouseSeen ? pos - data.position : Vector2.Zero;
        data.position = pos;
        mouseSeen = true;
        mouseFrame = world.Time.frameCount;
        var hit = input.mousePresent ? Raycast(pos) : new RaycastResult { screenPosition = pos };
        data.pointerCurrentRaycast = hit;
        HandleEnterExit(data, hit.gameObject);
        if (input.GetMouseButtonDown(0)) Press(data, hit);
        if (input.GetMouseButton(0)) Drag(data);
        if (input.GetMouseButtonUp(0)) Release(data, hit, canceled: false);
    }

    private void ProcessTouches(InputState input)
    {
        var list = input.Touches;
        if (list.Count == 0 && liveTouches.Count == 0) return;
        seenTouches.Clear();
        int frame = world.Time.frameCount;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!touches.TryGetValue(t.fingerId, out var data)) touches[t.fingerId] = data = new PointerEventData(t.fingerId);
            seenTouches.Add(t.fingerId);
            data.delta = t.phase == TouchPhase.Began ? Vector2.Zero : t.position - data.position;
            data.position = t.position;
            data.seenFrame = frame;
            var hit = Raycast(t.position);
            data.pointerCurrentRaycast = hit;
            switch (t.phase)
            {
                case TouchPhase.Began:
                    HandleEnterExit(data, hit.gameObject);
                    Press(data, hit);
                    if (!liveTouches.Contains(t.fingerId)) liveTouches.Add(t.fingerId);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    HandleEnterExit(data, hit.gameObject);
                    Drag(data);
                    break;
                default:
                    Release(data, hit, canceled: t.phase == TouchPhase.Canceled);
                    HandleEnterExit(data, null);
                    liveTouches.Remove(t.fingerId);
                    break;
            }
        }
        // A finger the backend stopped reporting without an end is treated as cancelled.
        for (int i = liveTouches.Count - 1; i >= 0; i--)
        {
            int id = liveTouches[i];
            if (seenTouches.Contains(id)) continue;
            var data = touches[id];
            Release(data, new RaycastResult { screenPosition = data.position }, canceled: true);
            HandleEnterExit(data, null);
            liveTouches.RemoveAt(i);
        }
    }

    private void Press(PointerEventData data, RaycastResult hit)
    {
        var go = hit.gameObject;
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.pressPosition = data.position;
        data.pointerPressRaycast = hit;

        var sel = NearestSelectable(go);
        SetSelectedGameObject(sel != null && sel.IsInteractable() ? sel.node : null);

        var pressed = ExecuteHierarchy(go, Ev.Down, data) ?? HandlerOf(go, Ev.Click);
        float now = (float)world.Time.unscaledTime;
        data.clickCount = pressed != null && pressed == data.lastPressed && now - data.clickTime < multiClickTime ? data.clickCount + 1 : 1;
        data.clickTime = now;
        data.lastPressed = pressed;
        data.pointerPress = pressed;
        data.rawPointerPress = go;
        data.pointerDrag = HandlerOf(go, Ev.Drag);
    }

    private void Drag(PointerEventData data)
    {
        if (!Obj.Alive(data.pointerDrag)) return;
        bool moving = data.delta != Vector2.Zero;
        if (moving && !data.dragging)
        {
            float t = pixelDragThreshold;
            if ((data.position - data.pressPosition).LengthSquared() >= t * t)
            {
                Execute(data.pointerDrag, Ev.BeginDrag, data);
                data.dragging = true;
            }
        }
        if (data.dragging && moving)
        {
            // Dragging a list takes the press away from the button the finger started on.
            if (data.pointerPress != data.pointerDrag)
            {
                Execute(data.pointerPress, Ev.Up, data);
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
            Execute(data.pointerDrag, Ev.Drag, data);
        }
    }

    private void Release(PointerEventData data, RaycastResult hit, bool canceled)
    {
        var go = hit.gameObject;
        var pressed = data.pointerPress;
        Execute(pressed, Ev.Up, data);
        if (!canceled && pressed != null && data.eligibleForClick && HandlerOf(go, Ev.Click) == pressed)
            Execute(pressed, Ev.Click, data);
        if (!canceled && data.dragging && go != null) ExecuteHierarchy(go, Ev.Drop, data);
        if (data.dragging) Execute(data.pointerDrag, Ev.EndDrag, data);
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.dragging = false;
        data.pointerDrag = null;
    }

    /// <summary>Exit from the nodes the pointer left and enter into the ones it reached, stopping at their common ancestor; innermost first.</summary>
    private void HandleEnterExit(PointerEventData data, Node? target)
    {
        var old = data.pointerEnter;
        if (old == target && (old == null || Obj.Alive(old))) return;
        var hovered = data.hovered;
        if (old != null && !Obj.Alive(old)) old = null;
        var common = target == null || old == null ? null : CommonAncestor(old, target);
        for (var t = old; t != null && t != common; t = t.Parent)
        {
            Execute(t, Ev.Exit, data);
            hovered.Remove(t);
        }
        // Whatever is left over from a destroyed or moved node is let go of too, unless still above the new target.
        if (common == null)
        {
            for (int i = 0; i < hovered.Count; i++) Execute(hovered[i], Ev.Exit, data);
            hovered.Clear();
        }
        data.pointerEnter = target;
        int at = 0;
        for (var t = target; t != null && t != common; t = t.Parent)
        {
            Execute(t, Ev.Enter, data);
            hovered.Insert(at++, t);
        }
    }

    private static Node? CommonAncestor(Node? a, Node? b)
    {
        for (var x = a; x != null; x = x.Parent)
            for (var y = b; y != null; y = y.Parent)
                if (x == y) return x;
        return null;
    }

    internal static Selectable? NearestSelectable(Node? from)
    {
        for (var n = from; n != null; n = n.Parent)
        {
            var comps = n.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && s.isActiveAndEnabled) return s;
        }
        return null;
    }

    /// <summary>The first node from <paramref name="from"/> upwards with an active handler for the event.</summary>
    private static Node? HandlerOf(Node? from, Ev ev)
    {
        for (var n = from; n != null; n = n.Parent)
            if (HasHandler(n, ev)) return n;
        return null;
    }

    private Node? ExecuteHierarchy(Node? from, Ev ev, PointerEventData data)
    {
        var n = HandlerOf(from, ev);
        if (n != null) Execute(n, ev, data);
        return n;
    }

    private static bool HasHandler(Node n, Ev ev)
    {
        var comps = n.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].isActiveAndEnabled && Handles(comps[i], ev)) return true;
        return false;
    }

    private static bool Handles(Component c, Ev ev) => ev switch
    {
        Ev.Down => c is IPointerDownHandler,
        Ev.Up => c is IPointerUpHandler,
        Ev.Click => c is IPointerClickHandler,
        Ev.Enter => c is IPointerEnterHandler,
        Ev.Exit => c is IPointerExitHandler,
        Ev.BeginDrag => c is IBeginDragHandler,
        Ev.Drag => c is IDragHandler,
        Ev.EndDrag => c is IEndDragHandler,
        _ => c is IDropHandler,
    };

    /// <summary>Sends the event to every active handler on the node; a failing handler is logged like any component callback.</summary>
    private void Execute(Node? target, Ev ev, PointerEventData data)
    {
        if (target == null || target.IsDestroyed) return;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.isActiveAndEnabled || !Handles(c, ev)) continue;
            data.ResetUsed();
            try
            {
                switch (ev)
                {
                    case Ev.Down: ((IPointerDownHandler)c).OnPointerDown(data); break;
                    case Ev.Up: ((IPointerUpHandler)c).OnPointerUp(data); break;
                    case Ev.Click: ((IPointerClickHandler)c).OnPointerClick(data); break;
                    case Ev.Enter: ((IPointerEnterHandler)c).OnPointerEnter(data); break;
                    case Ev.Exit: ((IPointerExitHandler)c).OnPointerExit(data); break;
                    case Ev.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
                    case Ev.Drag: ((IDragHandler)c).OnDrag(data); break;
                    case Ev.EndDrag: ((IEndDragHandler)c).OnEndDrag(data); break;
                    default: ((IDropHandler)c).OnDrop(data); break;
                }
            }
            catch (Exception e)
            {
                world.Log.Error($"{EventNames[(int)ev]} of {c.GetType().Name} on '{target.Path}' failed: {e}");
                if (world.RethrowComponentErrors) throw;
            }
        }
    }
}
