using System.Numerics;

namespace Quorvel.Engine;

public interface IEventSystemHandler { }

/// <summary>Pressed on this node (or a child that does not handle it).</summary>
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Released, sent to whatever took the press, wherever the pointer is now.</summary>
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Pressed and released over the same handler, without a drag taking the press away.</summary>
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }

public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }

public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }

/// <summary>The pointer moved past the drag threshold while pressed.</summary>
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }

public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>A drag was released over this node.</summary>
public interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData eventData); }

/// <summary>What a pointer hit: the topmost raycast target under it.</summary>
public struct RaycastResult
{
    public Node? gameObject;
    public Graphic? graphic;
    /// <summary>Screen point (canvas pixels, y up) of the hit.</summary>
    public Vector2 screenPosition;
    public readonly bool isValid => gameObject != null;
}

/// <summary>One pointer's state, reused frame after frame: the mouse is pointer -1, touches use their finger id.</summary>
public sealed class PointerEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    internal PointerEventData(int pointerId) { this.pointerId = pointerId; }

    public int pointerId { get; }
    public InputButton button { get; internal set; } = InputButton.Left;
    /// <summary>Screen point, canvas pixels, y up.</summary>
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>What took the press (a down or click handler), or null.</summary>
    public Node? pointerPress { get; internal set; }
    /// <summary>What was under the pointer at the press.</summary>
    public Node? rawPointerPress { get; internal set; }
    public Node? pointerDrag { get; internal set; }
    public Node? pointerEnter { get; internal set; }
    public RaycastResult pointerCurrentRaycast { get; internal set; }
    public RaycastResult pointerPressRaycast { get; internal set; }
    /// <summary>Presses in quick succession on the same target (a double click is 2).</summary>
    public int clickCount { get; internal set; }
    public float clickTime { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }
    /// <summary>Nodes the pointer is inside, innermost first.</summary>
    public readonly List<Node> hovered = new();

    internal Node? lastPressed;
    internal int seenFrame = -1;

    /// <summary>Set by a handler that consumed the event; reset before each event is sent.</summary>
    public bool used { get; private set; }
    public void Use() => used = true;
    internal void ResetUsed() => used = false;

    public bool IsPointerMoving() => delta.LengthSquared() > 0;

    public override string ToString() => $"Pointer {pointerId} at {position} press={pointerPress?.name ?? "none"} over={pointerCurrentRaycast.gameObject?.name ?? "none"}";
}

/// <summary>A list of callbacks run in order. A failing one is logged and the rest still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    // The calls as they stand, copied when they change rather than at the next press: a first tap of a button in the
    // middle of play then makes nothing. A running Invoke keeps the copy it started with.
    private Action[] snapshot = Array.Empty<Action>();

    public int listenerCount => listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        Changed();
    }

    public void RemoveListener(Action call)
    {
        if (listeners.Remove(call)) Changed();
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        Changed();
    }

    private void Changed() => snapshot = listeners.ToArray();

    /// <summary>Listeners added or removed by a listener take effect from the next call.</summary>
    public void Invoke()
    {
        var calls = snapshot;
        for (int i = 0; i < calls.Length; i++)
        {
            try { calls[i](); }
            catch (Exception e) { UiEvents.Report(calls[i], e); }
        }
    }
}

/// <summary>A list of callbacks taking a value (a toggle's new state), run in order; a failing one is logged.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        Changed();
    }

    public void RemoveListener(Action<T> call)
    {
        if (listeners.Remove(call)) Changed();
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        Changed();
    }

    private void Changed() => snapshot = listeners.ToArray();

    public void Invoke(T value)
    {
        var calls = snapshot;
        for (int i = 0; i < calls.Length; i++)
        {
            try { calls[i](value); }
            catch (Exception e) { UiEvents.Report(calls[i], e); }
        }
    }
}

internal static class UiEvents
{
    public static void Report(Delegate call, Exception e)
    {
        var where = call.Method.DeclaringType is { } t ? $"{t.Name}.{call.Method.Name}" : call.Method.Name;
        if (World.HasCurrent) World.Current.Log.Error($"UI listener {where} failed: {e}");
        else Console.Error.WriteLine($"UI listener {where} failed: {e}");
    }
}
