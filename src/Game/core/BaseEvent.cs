using System.Collections;
using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>Base of signal payloads.</summary>
public class BaseEvent
{
    private sealed class Counter { public int next; }

    // Per world, like every counter of a run; an event made with no world running counts on this thread.
    [ThreadStatic] private static Counter? outsideAnyWorld;

    private static Counter Ids => World.HasCurrent ? World.Current.Services.Get(() => new Counter()) : outsideAnyWorld ??= new Counter();

    public static int idCounter
    {
        get => Ids.next;
        set => Ids.next = value;
    }

    public int EventID;

    public BaseEvent() { EventID = idCounter++; }

    public BaseEvent(int evtId) { EventID = evtId; }
}
