namespace TamskCore.Core;

// One event in three arities: no argument, one and two. Each is raised only through its Raise; listeners are added
// and removed, never assigned, so no listener can drop the others. A raise reaches the listeners registered when it
// starts, in the order they were added, except those removed before their turn; one added during a raise first
// hears the next. A throwing listener ends the raise and the failure goes to the raiser, as with a plain delegate.

/// <summary>An event without arguments.</summary>
public sealed class GameEvent
{
    private readonly ListenerList<Action> listeners = new();

    public int Count => listeners.Count;

    public void Add(Action? handler)
    {
        if (handler != null) listeners.Add(handler);
    }

    public void Remove(Action? handler)
    {
        if (handler != null) listeners.RemoveLast(handler);
    }

    public bool Any(Func<Action, bool> match) => listeners.Any(match);

    public void Raise()
    {
        int end = listeners.BeginDelivery();
        try
        {
            for (int i = 0; i < end; i++)
                if (listeners.TryGet(i, out var handler)) handler();
        }
        finally { listeners.EndDelivery(); }
    }
}

/// <summary>An event with one argument.</summary>
public sealed class GameEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public int Count => listeners.Count;

    public void Add(Action<T>? handler)
    {
        if (handler != null) listeners.Add(handler);
    }

    public void Remove(Action<T>? handler)
    {
        if (handler != null) listeners.RemoveLast(handler);
    }

    public bool Any(Func<Action<T>, bool> match) => listeners.Any(match);

    public void Raise(T arg)
    {
        int end = listeners.BeginDelivery();
        try
        {
            for (int i = 0; i < end; i++)
                if (listeners.TryGet(i, out var handler)) handler(arg);
        }
        finally { listeners.EndDelivery(); }
    }
}

/// <summary>An event with two arguments.</summary>
public sealed class GameEvent<T1, T2>
{
    private readonly ListenerList<Action<T1, T2>> listeners = new();

    public int Count => listeners.Count;

    public void Add(Action<T1, T2>? handler)
    {
        if (handler != null) listeners.Add(handler);
    }

    public void Remove(Action<T1, T2>? handler)
    {
        if (handler != null) listeners.RemoveLast(handler);
    }

    public bool Any(Func<Action<T1, T2>, bool> match) => listeners.Any(match);

    public void Raise(T1 arg1, T2 arg2)
    {
        int end = listeners.BeginDelivery();
        try
        {
            for (int i = 0; i < end; i++)
                if (listeners.TryGet(i, out var handler)) handler(arg1, arg2);
        }
        finally { listeners.EndDelivery(); }
    }
}
