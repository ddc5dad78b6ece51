using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Moves a focus between the buttons the player could click now, by position, with the arrow keys, WASD or the pad's
/// D-pad, and presses the focused one with Enter, Space or A through the same events a click sends. Run by the event
/// system right after the pointers, so a key press reaches the game in the same place of the step as a click.
/// <para>
/// The buttons taking part are the live selectables of the last drawn frame that a click at their centre would reach
/// (so a panel's blocker hides what is under it), interactable, and inside <see cref="Scope"/> when the game names
/// one. The game decides when menus are being navigated at all (<see cref="IsActive"/>) and which button is focused
/// first (<see cref="PreferredFirst"/>); without a preference it is the top-left one. The focus is shown by a
/// <see cref="KeyHighlight"/> while the key cue is visible.
/// </para>
/// </summary>
public sealed class KeyNavigator
{
    public enum Direction { Up, Down, Left, Right }

    private readonly World world;
    private readonly List<Selectable> candidates = new();
    private Selectable? focused;
    private KeyHighlight? highlight;
    private int usedFrame = -1;
    private bool cueWasVisible;
    // Until the player moves it, the focus follows the screen's preferred button (one that shows late, as a plain
    // claim beside an advert's, takes it over).
    private bool movedByPlayer;
    private bool onPreferred;
    // The player has seen where the focus stands since it was last picked for them: a key brought the highlight up
    // on it, or an arrow was pressed since.
    private bool seenByPlayer;

    internal KeyNavigator(World world) { this.world = world; }

    /// <summary>Whether the menus take keys this step; null (a world whose game has not asked for them): never.</summary>
    public Func<bool>? IsActive;
    /// <summary>The node whose buttons alone take part (the panel in front); null or a null answer: the whole screen.</summary>
    public Func<Node?>? Scope;
    /// <summary>The button focused first on a screen; a null answer, or one that cannot be pressed now, is passed over.</summary>
    public Func<Selectable?>? PreferredFirst;

    /// <summary>The button Enter presses now, or null.</summary>
    public Selectable? Focused => focused != null && Obj.Alive(focused) ? focused : null;

    /// <summary>A navigation key was acted on by the menus this step; nothing else should act on it.</summary>
    public bool UsedKeyThisFrame => usedFrame == world.Time.frameCount;

    /// <summary>The highlight drawn round the focus; made with the first focus.</summary>
    public KeyHighlight? Highlight => highlight != null && Obj.Alive(highlight) ? highlight : null;

    /// <summary>The buttons that take part now, in no particular order (worked out afresh).</summary>
    public IReadOnlyList<Selectable> Candidates
    {
        get
        {
            Collect();
            return candidates;
        }
    }

    internal void Process()
    {
        var input = world.Input;
        bool cue = world.KeyFocus.Visible;
        bool firstKey = cue && !cueWasVisible;
        cueWasVisible = cue;
        if (IsActive == null || !IsActive())
        {
            Drop();
            return;
        }
        // After the mouse, the keys start again from the screen's first button.
        if (!cue) focused = null;
        if (focused != null && !CanTakeFocus(focused)) focused = null;
        if (focused == null && cue)
        {
            focused = PickFirst();
            movedByPlayer = false;
            seenByPlayer = firstKey;
        }
        else if (focused != null && !movedByPlayer && PreferredFirst?.Invoke() is { } preferred && preferred != focused && CanTakeFocus(preferred))
        {
            focused = preferred;
            onPreferred = true;
        }
        ShowFocus();
        if (focused == null) return;

        if (NavKeys.Confirm(input))
        {
            usedFrame = world.Time.frameCount;
            // Before there was a highlight, Enter pressed a screen's main button and nothing else: the key that
            // brings it up on any other button (an advert's skip) only shows it.
            if (firstKey && !onPreferred) return;
            // Nor does one that lands on such a button because the screen changed under the highlight (a video
            // advert opening over the panel whose button Enter just pressed): its skip is pressed only once the
            // player has pressed an arrow and seen the highlight on it.
            if (!onPreferred && !seenByPlayer) return;
            world.EventSystem.Submit(focused.node);
            return;
        }
        Direction? dir = NavKeys.Up(input) ? Direction.Up
            : NavKeys.Down(input) ? Direction.Down
            : NavKeys.Left(input) ? Direction.Left
            : NavKeys.Right(input) ? Direction.Right : null;
        if (dir == null) return;
        usedFrame = world.Time.frameCount;
        seenByPlayer = true;
        // The key that brings the highlight up only shows where it is.
        if (firstKey) return;
        movedByPlayer = true;
        Move(dir.Value);
    }

    /// <summary>Moves the focus to the nearest button that way; stays where it is when there is none.</summary>
    public bool Move(Direction dir)
    {
        var from = Focused;
        if (from == null || !TryCentre(from.node, out var c, out var fromRect)) return false;
        var axis = dir switch
        {
            Direction.Up => new Vector2(0, -1),
            Direction.Down => new Vector2(0, 1),
            Direction.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        Collect();
        // Within the cone that way first; a button only off to the side is taken when nothing lies ahead.
        var best = Nearest(from, c, fromRect, axis, cone: true) ?? Nearest(from, c, fromRect, axis, cone: false);
        if (best == null) return false;
        focused = best;
        onPreferred = false;
        movedByPlayer = true;
        ShowFocus();
        return true;
    }

    private Selectable? Nearest(Selectable from, Vector2 c, Rect fromRect, Vector2 axis, bool cone)
    {
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var s = candidates[i];
            if (s == from || !TryCentre(s.node, out var p, out var r)) continue;
            var d = p - c;
            float along = Vector2.Dot(d, axis);
            if (along <= 1f) continue;
            float off = MathF.Abs(axis.X != 0 ? d.Y : d.X);
            if (cone && off > 2f * along) continue;
            // Buttons in the same row (or column) are nearer than ones beside it, however far along.
            float gap = axis.X != 0 ? IntervalGap(fromRect.yMin, fromRect.yMax, r.yMin, r.yMax) : IntervalGap(fromRect.xMin, fromRect.xMax, r.xMin, r.xMax);
            float score = along + 3f * gap + 0.25f * off;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    /// <summary>Puts the focus on <paramref name="s"/> (a button that takes part now); false when it cannot be pressed.</summary>
    public bool Focus(Selectable? s)
    {
        if (s == null || !CanTakeFocus(s)) return false;
        focused = s;
        onPreferred = false;
        movedByPlayer = true;
        ShowFocus();
        return true;
    }

    private static float IntervalGap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    private void Drop()
    {
        focused = null;
        if (highlight != null && Obj.Alive(highlight) && highlight.Target != null) highlight.Clear();
    }

    private void ShowFocus()
    {
        if (focused == null)
        {
            Highlight?.Clear();
            return;
        }
        if (!Obj.Alive(highlight))
        {
            highlight = KeyHighlight.Create("MenuKeyHighlight");
            highlight.node.DontDestroyOnLoad = true;
        }
        if (highlight!.Target != focused.node) highlight.Follow(focused.node);
    }

    private Selectable? PickFirst()
    {
        var preferred = PreferredFirst?.Invoke();
        onPreferred = preferred != null;
        if (preferred != null)
            // Wait for the preferred button (a panel still coming in) rather than settle on another.
            return CanTakeFocus(preferred) ? preferred : null;
        Collect();
        Selectable? best = null;
        Vector2 bestAt = default;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!TryCentre(candidates[i].node, out var p, out _)) continue;
            // Reading order: rows top to bottom (a few pixels of slack), then left to right.
            if (best == null || p.Y < bestAt.Y - 8f || (MathF.Abs(p.Y - bestAt.Y) <= 8f && p.X < bestAt.X))
            {
                best = candidates[i];
                bestAt = p;
            }
        }
        return best;
    }

    private void Collect()
    {
        candidates.Clear();
        var sr = world.SceneRenderer;
        for (int i = sr.RecordCount - 1; i >= 0; i--)
        {
            ref readonly var r = ref sr.Record(i);
            var g = r.graphic;
            if (g.IsDestroyed || !g.raycastTarget || !g.isActiveAndEnabled) continue;
            var s = EventSystem.NearestSelectable(g.node);
            if (s == null || candidates.Contains(s) || !CanTakeFocus(s)) continue;
            candidates.Add(s);
        }
    }

    /// <summary>Shown, interactable, in scope, and what a click at its centre would press.</summary>
    private bool CanTakeFocus(Selectable s)
    {
        if (!Obj.Alive(s) || !s.isActiveAndEnabled || !s.IsInteractable()) return false;
        var scope = Scope?.Invoke();
        if (scope != null && !IsUnder(s.node, scope)) return false;
        if (!TryCentre(s.node, out var centre, out _)) return false;
        // Parked off the screen (the level's buttons while the menu shows) is not there to press.
        if (centre.X < 0 || centre.Y < 0 || centre.X > world.Screen.width || centre.Y > world.Screen.height) return false;
        var hit = world.EventSystem.Raycast(UiSpace.CanvasToScreen(world, centre)).gameObject;
        return hit != null && EventSystem.NearestSelectable(hit) == s;
    }

    private static bool IsUnder(Node n, Node root)
    {
        for (var x = n; x != null; x = x.Parent) if (x == root) return true;
        return false;
    }

    /// <summary>The centre and bounds of the node's rect as drawn (canvas pixels, y down).</summary>
    private bool TryCentre(Node n, out Vector2 centre, out Rect bounds)
    {
        centre = default;
        bounds = default;
        var rt = n.GetComponent<RectTransform>();
        if (rt == null) return false;
        var drawn = UiSpace.CanvasRectOf(rt);
        if (drawn.width < 1f || drawn.height < 1f) return false;
        bounds = drawn;
        centre = bounds.center;
        return true;
    }
}
