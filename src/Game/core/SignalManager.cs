using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>
/// Publish/subscribe keyed by the payload type given to <see cref="Fire{T}"/>. Unlike the level events and the
/// named messages, a subscriber added during a fire hears that same signal: the walk reads the list's length at
/// every step. One unsubscribed before its turn is not called.
/// </summary>
public sealed class SignalManager
{
    // One per world, so a restarted game (or a test) never inherits subscribers.
    public static SignalManager Instance => World.Current.Services.Get(() => new SignalManager());

    private readonly Dictionary<Type, object> listeners = new();

    public void Subscribe<T>(Action<T> callback)
    {
        if (!listeners.TryGetValue(typeof(T), out var list))
        {
            list = new ListenerList<Action<T>>();
            listeners[typeof(T)] = list;
        }
        ((ListenerList<Action<T>>)list).Add(callback);
    }

    public void Fire<T>(T param)
    {
        if (!listeners.TryGetValue(typeof(T), out var raw)) return;
        var list = (ListenerList<Action<T>>)raw;
        list.BeginDelivery();
        try
        {
            for (int i = 0; i < list.Slots; i++)
                if (list.TryGet(i, out var callback)) callback(param);
        }
        finally { list.EndDelivery(); }
    }

    /// <summary>Silences every subscription of <paramref name="callback"/> (same target and method) to <typeparamref name="T"/>.</summary>
    public void Unsubscribe<T>(Action<T> callback)
    {
        if (listeners.TryGetValue(typeof(T), out var raw)) ((ListenerList<Action<T>>)raw).RemoveAll(c => c == callback);
    }
}
