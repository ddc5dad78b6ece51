using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// One queued visit of the worker: a room or a station, with the order numbers of the taps it serves, oldest first.
/// </summary>
public sealed class WaitorAction
{
    /// <summary>Numbered orders the player may have outstanding at once.</summary>
    public const uint MaxOrders = 4;

    public ActionTarget target;
    public Room? room;
    public Machine? machine;
    public readonly List<uint> orders = new();
    public bool forClean;
    /// <summary>Counts the times the worker has used this object for a visit: a holder's mark tells its visit from a later one.</summary>
    public int use;

    /// <summary>This visit as it is now, to end it later only if it is still the same visit.</summary>
    public VisitMark Mark => new(this, use);

    /// <summary>Same target and the same room or station; whether it is a cleaning visit does not count.</summary>
    public bool IsEq(WaitorAction? other)
    {
        if (other == null || other.target != target) return false;
        return target == ActionTarget.ROOM ? ReferenceEquals(room, other.room) : ReferenceEquals(machine, other.machine);
    }

    public string OrdersString => string.Join("+", orders);

    /// <summary>Gives this visit the next order number, unless four are already outstanding.</summary>
    public void AppendOrder(ref uint orderID)
    {
        if (orderID == MaxOrders)
        {
            EventSystemManager.Main.Send(Messages.OverLimit);
            return;
        }
        if (orders.Count >= MaxOrders) return;
        orderID += 1;
        orders.Add(orderID);
        Render();
    }

    /// <summary>
    /// The worker arrived for this visit: its oldest number is used up and every later number in the queue moves
    /// down by one, so the stamps always read 1 to <paramref name="orderID"/>.
    /// </summary>
    public void OnHandled(ref uint orderID) => OnHandled(ref orderID, Waitor.Instance.waitorActionList);

    public void OnHandled(ref uint orderID, List<WaitorAction>? queue)
    {
        if (orders.Count == 0) return;
        uint c = orders[0];
        orders.RemoveAt(0);
        Render();
        if (queue != null)
            foreach (var action in queue) action.Decrease(c);
        orderID -= 1;
    }

    public void Decrease(uint ck)
    {
        bool changed = false;
        for (int i = 0; i < orders.Count; i++)
        {
            if (orders[i] <= ck) continue;
            orders[i] -= 1;
            changed = true;
        }
        if (changed) Render();
    }

    /// <summary>Redraws the order stamp of the target.</summary>
    public void Render()
    {
        if (target == ActionTarget.ROOM)
        {
            if (Obj.Alive(room)) room!.RenderAction(this);
        }
        else if (Obj.Alive(machine)) machine!.RenderAction(this);
    }

    /// <summary>Lets go of the room and the station.</summary>
    public void Destroy()
    {
        room = null;
        machine = null;
    }

    public override string ToString() => $"{target} {(target == ActionTarget.ROOM ? room?.name : machine?.name)} [{OrdersString}]{(forClean ? " clean" : "")}";
}
