using Quorvel.Engine;
using TamskCore.Core;

// These are the game's own types in no namespace, as callers name them.
#pragma warning disable CA1050
/// <summary>
/// Messages by name (the names are in <see cref="Quorvel.Messages"/>). Listeners belong to a scene node and are
/// dropped once it is destroyed; a send that finds nobody can be held back (<see cref="WaitSend"/>) for the first
/// listener that registers for it. A send reaches the listeners registered when it starts, in registration order,
/// except those removed before their turn; one added during a send first hears the next.
/// </summary>
public sealed class EventSystemManager
{
    public static EventSystemManager Main => World.Current.Services.Get(() => new EventSystemManager());

    public readonly Dictionary<string, ListenerList<MainEvent>> Event = new();
    public readonly Dictionary<string, int> waitSend = new();

    public bool Send(string message)
    {
        ClearNull();
        if (!Event.TryGetValue(message, out var list)) return false;
        int end = list.BeginDelivery();
        try
        {
            for (int i = 0; i < end; i++)
                if (list.TryGet(i, out var e)) e.action();
        }
        catch (Exception ex)
        {
            World.Current.Log.Error($"EventSystemManager.Send(\"{message}\") stopped: {ex}");
        }
        finally { list.EndDelivery(); }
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
            list = new ListenerList<MainEvent>();
            Event[eventName] = list;
        }
        list.Add(new MainEvent(host, action));
    }

    public bool ContainsEvent(Node host, string eventName)
    {
        ClearNull();
        return Event.TryGetValue(eventName, out var list) && list.Any(e => e.host == host);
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
            list.RemoveAll(match);
            // A send still walking an emptied list keeps its own reference; a later listener gets a new list.
            if (list.Count == 0) (emptied ??= new()).Add(name);
        }
        if (emptied != null)
            foreach (var name in emptied) Event.Remove(name);
    }
}
