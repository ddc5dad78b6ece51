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
    public readonly List<uint> orders = new((int)MaxOrders);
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

    /// <summary>The numbers as the stamp shows them, "1+2+3".</summary>
    public string OrdersString
    {
        get
        {
            // The numbers always run upwards within 1 to 4, so each stamp is one of a few texts, made once.
            int set = 0, last = 0;
            foreach (var order in orders)
            {
                if (order <= last || order > MaxOrders) return string.Join("+", orders);
                last = (int)order;
                set |= 1 << (int)(order - 1);
            }
            return StampTexts[set];
        }
    }

    private static readonly string[] StampTexts = MakeStampTexts();

    private static string[] MakeStampTexts()
    {
        var texts = new string[1 << (int)MaxOrders];
        for (int set = 0; set < texts.Length; set++)
        {
            var numbers = new List<int>();
            for (int n = 1; n <= MaxOrders; n++)
                if ((set & (1 << (n - 1))) != 0) numbers.Add(n);
            texts[set] = string.Join("+", numbers);
        }
        return texts;
    }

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
