using System.Numerics;
using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>
/// Follows up to <see cref="AllowedTouches"/> fingers that touched down inside <see cref="TArea"/> and reports
/// begin, move, hold and finish for each.
/// </summary>
public sealed class TouchParser
{
    private bool enabled;

    public TouchArea? TArea;
    public Action<TouchManager.TouchData>? OnTouchBegin;
    public Action<TouchManager.TouchData>? OnTouchMove;
    public Action<TouchManager.TouchData>? OnTouchHold;
    /// <summary>Called with no touch when a forced release ends the parser's fingers.</summary>
    public Action<TouchManager.TouchData?>? OnTouchFinish;
    /// <summary>Never raised by the parser; receivers tell taps apart themselves.</summary>
    public Action<TouchManager.TouchData>? OnTap;
    public Action<TouchManager.TouchData?, bool>? OnForceRelease;
    public int AllowedTouches = 1;
    /// <summary>Finger id per slot, -1 when free; built on first use.</summary>
    public int[]? touchIndexes;
    public bool isPicked;
    public bool TouchBusy;
    /// <summary>When set, the area is in this node's local space and no finger is claimed while it is inactive.</summary>
    public Node? transform;
    /// <summary>When set, screen positions go through it into the world first.</summary>
    public Camera? camera;

    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            var manager = TouchManager.Instance;
            if (!value)
            {
                manager.AllParsers.Remove(this);
                return;
            }
            touchIndexes = null;
            // One entry per parser: a second one would hand it every new finger twice.
            if (!manager.AllParsers.Contains(this)) manager.AllParsers.Add(this);
        }
    }

    private int[] Slots()
    {
        if (touchIndexes == null || touchIndexes.Length != Math.Max(0, AllowedTouches))
        {
            touchIndexes = new int[Math.Max(0, AllowedTouches)];
            Array.Fill(touchIndexes, -1);
        }
        return touchIndexes;
    }

    public bool HasTouchIndex(int touchId)
    {
        var current = TouchManager.Instance.touches;
        if (current == null) return false;
        foreach (var t in current)
            if (t.fingerId == touchId) return true;
        return false;
    }

    /// <summary>Claims a finger that touches down inside the area while a slot is free.</summary>
    public void DoTest(TouchManager.TouchData touch)
    {
        if (transform != null && !transform.activeInHierarchy) return;
        var slots = Slots();
        var point = touch.position;
        if (Obj.Alive(camera))
        {
            var w = camera!.ScreenToWorldPoint(new Vector3(point, 0));
            point = new Vector2(w.X, w.Y);
        }
        if (transform != null) point = transform.InverseTransformPoint(point);

        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] == -1)
            {
                if (touch.phase == 0 && TArea != null && TArea.Contains(point))
                {
                    var handlers = TouchManager.Instance.Handlers;
                    if (!handlers.TryGetValue(touch.fingerId, out var list))
                    {
                        list = new List<TouchParser>();
                        handlers[touch.fingerId] = list;
                    }
                    list.Add(this);
                    return;
                }
            }
            else if (!HasTouchIndex(slots[i]))
            {
                ForceRelease();
                slots = Slots();
            }
        }
    }

    public void Handle(TouchManager.TouchData touch)
    {
        if (!enabled) return;
        var slots = Slots();
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] == -1 && touch.phase == 0 && Array.IndexOf(slots, touch.fingerId) < 0)
                slots[i] = touch.fingerId;
            if (slots[i] != touch.fingerId) continue;
            switch (touch.phase)
            {
                case 0: OnTouchBegin?.Invoke(touch); break;
                case 1: OnTouchMove?.Invoke(touch); break;
                case 2: OnTouchHold?.Invoke(touch); break;
                case 3:
                case 4:
                    slots[i] = -1;
                    OnTouchFinish?.Invoke(touch);
                    break;
            }
            // A callback that re-enabled the parser has reset its slots.
            if (touchIndexes != slots) return;
        }
    }

    public void FixTouches()
    {
        if (touchIndexes == null) return;
        foreach (var slot in touchIndexes)
            if (slot != -1) { ForceRelease(); return; }
    }

    public void ForceRelease()
    {
        var slots = touchIndexes;
        if (slots == null || !isPicked || TouchBusy) return;
        OnTouchFinish?.Invoke(null);
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] == -1) continue;
            OnForceRelease?.Invoke(null, false);
            slots[i] = -1;
        }
    }

    public void Destroy()
    {
        TArea = null;
        transform = null;
        camera = null;
    }
}
