using System.Collections;
using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>Publish/subscribe keyed by the payload type given to <see cref="Fire{T}"/>.</summary>
public sealed class SignalManager
{
    public sealed class Item<T>
    {
        public Action<T>? Callback;
        public bool deleted;
    }

    // One per world, so a restarted game (or a test) never inherits subscribers.
    public static SignalManager Instance => World.Current.Services.Get(() => new SignalManager());

    internal readonly Dictionary<Type, IList> listeners = new();

    public void Subscribe<T>(Action<T> callback)
    {
        if (!listeners.TryGetValue(typeof(T), out var list))
        {
            list = new List<Item<T>>();
            listeners[typeof(T)] = list;
        }
        ((List<Item<T>>)list).Add(new Item<T> { Callback = callback });
    }

    public void Fire<T>(T param)
    {
        if (!listeners.TryGetValue(typeof(T), out var raw)) return;
        var list = (List<Item<T>>)raw;
        List<Item<T>>? dropped = null;
        // Count is read on every step: a subscriber added by a callback hears this same signal.
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.deleted) (dropped ??= new()).Add(item);
            else item.Callback?.Invoke(param);
        }
        if (dropped != null)
            foreach (var d in dropped) list.Remove(d);
    }

    public void Unsubscribe<T>(Action<T> callback)
    {
        if (!listeners.TryGetValue(typeof(T), out var raw)) return;
        foreach (var item in (List<Item<T>>)raw)
            if (item.Callback == callback) item.deleted = true;
    }
}
