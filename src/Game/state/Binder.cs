namespace TamskCore.Core;

/// <summary>
/// A watched value: its listeners hear each change, with the old and the new value, and only a change (assigning
/// the value it already holds does nothing). Listeners are added and removed, never assigned.
/// </summary>
public class Binder<T>
{
    private T current;
    private readonly GameEvent<T, T> changed = new();

    public Binder(T initValue) { current = initValue; }

    /// <summary>Called with the old and the new value after a change, before the value is stored.</summary>
    public event Action<T, T> OnChanged
    {
        add => changed.Add(value);
        remove => changed.Remove(value);
    }

    /// <summary>
    /// Adds <paramref name="listener"/> as <see cref="OnChanged"/> does; with <paramref name="callNow"/> it is also
    /// called at once with the current value as both old and new, so what it shows is never stale.
    /// </summary>
    public void Subscribe(Action<T, T> listener, bool callNow)
    {
        changed.Add(listener);
        if (callNow) listener(current, current);
    }

    public T Value
    {
        get => current;
        set
        {
            if (EqualityComparer<T>.Default.Equals(current, value)) return;
            var old = current;
            current = value;
            changed.Raise(old, value);
            OnValueChanged();
        }
    }

    /// <summary>Sets the value as read from storage, before anyone listens: no listener is called and nothing is stored.</summary>
    protected void Restore(T loaded) => current = loaded;

    /// <summary>Runs after every change, once the listeners have heard it.</summary>
    public virtual void OnValueChanged() { }

    public override string ToString() => current?.ToString() ?? "";
}
