namespace TamskCore.Core;

/// <summary>
/// The listeners of one event or message, in the order they were added. Deliveries walk it by index, so a listener
/// that adds or removes listeners while it is being called never breaks the walk: a removed one is only marked, is
/// skipped from then on, and its slot is given back when the last delivery in progress ends.
/// </summary>
public sealed class ListenerList<T>
{
    private struct Slot
    {
        public T item;
        public bool removed;
    }

    private Slot[] slots = [];
    private int used;
    private int removedCount;
    private int deliveries;

    /// <summary>The listeners still registered.</summary>
    public int Count => used - removedCount;

    /// <summary>
    /// How many slots a walk may look at: the listeners present now, removed ones included. A walk that reads this at
    /// every step also reaches the listeners added while it runs.
    /// </summary>
    public int Slots => used;

    public void Add(T item)
    {
        if (used == slots.Length) Array.Resize(ref slots, Math.Max(4, used * 2));
        slots[used++] = new Slot { item = item };
    }

    /// <summary>Removes the last registered listener equal to <paramref name="item"/>, as removing a handler from a multicast delegate does.</summary>
    public bool RemoveLast(T item)
    {
        var eq = EqualityComparer<T>.Default;
        for (int i = used - 1; i >= 0; i--)
        {
            if (slots[i].removed || !eq.Equals(slots[i].item, item)) continue;
            MarkRemoved(i);
            CompactIfIdle();
            return true;
        }
        return false;
    }

    /// <summary>Removes every listener that <paramref name="match"/> picks; how many it removed.</summary>
    public int RemoveAll(Func<T, bool> match)
    {
        int removed = 0;
        for (int i = 0; i < used; i++)
        {
            if (slots[i].removed || !match(slots[i].item)) continue;
            MarkRemoved(i);
            removed++;
        }
        if (removed > 0) CompactIfIdle();
        return removed;
    }

    public bool Any(Func<T, bool> match)
    {
        for (int i = 0; i < used; i++)
            if (!slots[i].removed && match(slots[i].item)) return true;
        return false;
    }

    /// <summary>
    /// Starts a walk; the result is the number of slots present now, where a walk that should not reach listeners
    /// added during it stops. Every call is paired with <see cref="EndDelivery"/> (in a finally).
    /// </summary>
    public int BeginDelivery()
    {
        deliveries++;
        return used;
    }

    public void EndDelivery()
    {
        deliveries--;
        CompactIfIdle();
    }

    /// <summary>The listener in slot <paramref name="index"/>; false when it was removed.</summary>
    public bool TryGet(int index, out T item)
    {
        ref var slot = ref slots[index];
        item = slot.item;
        return !slot.removed;
    }

    private void MarkRemoved(int index)
    {
        slots[index].removed = true;
        // Let go of the listener at once, so a removed handler does not keep its target alive.
        slots[index].item = default!;
        removedCount++;
    }

    private void CompactIfIdle()
    {
        if (deliveries > 0 || removedCount == 0) return;
        int kept = 0;
        for (int i = 0; i < used; i++)
            if (!slots[i].removed) slots[kept++] = slots[i];
        Array.Clear(slots, kept, used - kept);
        used = kept;
        removedCount = 0;
    }
}
