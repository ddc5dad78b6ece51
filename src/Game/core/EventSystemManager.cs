using Quorvel.Engine;

// These are the game's own types in no namespace, as callers name them.
#pragma warning disable CA1050
/// <summary>
/// Messages by name. Listeners belong to a scene node and are dropped once it is destroyed; a send that finds
/// nobody can be held back (<see cref="WaitSend"/>) for the first listener that registers for it.
/// </summary>
public sealed class EventSystemManager
{
    public static EventSystemManager Main => World.Current.Services.Get(() => new EventSystemManager());

    public readonly Dictionary<string, List<MainEvent>> Event = new();
    public readonly Dictionary<string, int> waitSend = new();

    public bool Send(string message)
    {
        ClearNull();
        if (!Event.TryGetValue(message, out var list)) return false;
        try
        {
            // The enumerator fails when a listener changes this message's list; that ends the delivery.
            foreach (var e in list) e.action();
        }
        catch (Exception ex)
        {
            World.Current.Log.Error($"EventSystemManager.Send(\"{message}\") stopped: {ex}");
        }
        return true;
    }

    public void WaitSend(string name)
    {
        if (Send(name)) return;
        waitSend[name] = waitSend.TryGetValue(name, out var n) ? n + 1 : 1;
    }

    public void AddEvent(Node host, string eventName, Action action)
    {
        ClearNull();
        if (waitSend.TryGetValue(eventName, out var held))
        {
            for (int i = 0; i < held; i++) action();
            waitSend.Remove(eventName);
        }
        if (!Event.TryGetValue(eventName, out var list))
        {
            list = new List<MainEvent>();
            Event[eventName] = list;
        }
        list.Add(new MainEvent(host, action));
    }

    public bool ContainsEvent(Node host, string eventName)
    {
        ClearNull();
        if (!Event.TryGetValue(eventName, out var list)) return false;
        foreach (var e in list)
            if (e.host == host) return true;
        return false;
    }

    public void RemoveEvent(Node host) => RemoveWhere(e => e.host == host, null);

    public void RemoveEvent(Node host, string eventName) => RemoveWhere(e => e.host == host, eventName);

    public void ClearNull() => RemoveWhere(static e => !Obj.Alive(e.host), null);

    private void RemoveWhere(Func<MainEvent, bool> match, string? onlyName)
    {
        List<string>? emptied = null;
        foreach (var (name, list) in Event)
        {
            if (onlyName != null && name != onlyName) continue;
            // RemoveAt only where something matches, so a pass that finds nothing leaves the list untouched.
            for (int i = list.Count - 1; i >= 0; i--)
                if (match(list[i])) list.RemoveAt(i);
            if (list.Count == 0) (emptied ??= new()).Add(name);
        }
        if (emptied != null)
            foreach (var name in emptied) Event.Remove(name);
    }
}
