using System.Collections;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Guests that have left, kept by the look they wear and let in again instead of made anew: a guest is a whole node
/// tree with its figure, and one arrives at almost every event of a shift. A guest leaving is still drawn in the frame
/// it left in; it goes under the inactive holder once that frame is drawn. At most <see cref="KeptPerLook"/> of each
/// look are kept; one more is destroyed.
/// </summary>
public sealed class GuestPool : Component
{
    public const int KeptPerLook = 4;

    private readonly Dictionary<string, Stack<Guest>> kept = new(StringComparer.Ordinal);
    private readonly List<Guest> leaving = new();
    // Per look, the guests of this pool that exist, kept or in the hotel.
    private readonly Dictionary<string, int> made = new(StringComparer.Ordinal);
    private Node? holder;
    private bool putting;

    /// <summary>A pool under <paramref name="parent"/>.</summary>
    public static GuestPool Under(Node parent) => new Node("guest pool", parent).AddComponent<GuestPool>();

    /// <summary>How many guests wearing <paramref name="look"/> wait to be let in again.</summary>
    public int KeptCount(string look) => kept.TryGetValue(look, out var stack) ? stack.Count : 0;

    protected override void OnEnable() => StartCoroutine(PutAwayLeft());

    /// <summary>
    /// A guest wearing <paramref name="look"/> let in again under <paramref name="layer"/>, as a new guest, or null
    /// when none is kept.
    /// </summary>
    public Guest? Let(string look, Node layer)
    {
        if (!kept.TryGetValue(look, out var stack)) return null;
        while (stack.Count > 0)
        {
            var guest = stack.Pop();
            if (guest.IsDestroyed) continue;
            guest.ComeBack(layer);
            return guest;
        }
        return null;
    }

    /// <summary>
    /// One guest of every look that has none kept, made now (when the level is prepared) rather than at an arrival:
    /// made under <paramref name="layer"/> as the spawner would, then put away at once.
    /// </summary>
    public void Fill(string template, IReadOnlyList<string> looks, Node layer, GuestPlaces places)
    {
        if (IsDestroyed) return;
        foreach (var look in looks)
        {
            if (made.TryGetValue(look, out int n) && n > 0) continue;
            var copy = World.Instantiate(template, layer);
            var guest = copy?.GetComponent<Guest>();
            if (guest == null)
            {
                if (copy != null) Obj.Destroy(copy);
                return;
            }
            Adopt(guest, look);
            guest.Enter(places, look);
            Keep(guest);
        }
    }

    /// <summary>A new guest that will wear <paramref name="look"/> comes back here when it leaves.</summary>
    public void Adopt(Guest guest, string look)
    {
        guest.pool = this;
        made[look] = made.TryGetValue(look, out int n) ? n + 1 : 1;
    }

    /// <summary>A guest of this pool wearing <paramref name="look"/> was destroyed.</summary>
    public void Forget(string? look)
    {
        if (look != null && made.TryGetValue(look, out int n) && n > 0) made[look] = n - 1;
    }

    /// <summary>Takes a guest whose visit ended; false when the pool cannot keep it (it is then destroyed).</summary>
    public bool Take(Guest guest)
    {
        if (IsDestroyed || !node.activeInHierarchy || guest.pool != this) return false;
        if (!leaving.Contains(guest)) leaving.Add(guest);
        return true;
    }

    private IEnumerator PutAwayLeft()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (leaving.Count > 0) PutAwayLeaving();
        }
    }

    private void PutAwayLeaving()
    {
        if (putting) return;
        putting = true;
        try
        {
            foreach (var guest in leaving) PutAway(guest);
        }
        finally
        {
            leaving.Clear();
            putting = false;
        }
    }

    private void PutAway(Guest guest)
    {
        if (guest.IsDestroyed || guest.node.IsDestroying) return;
        Keep(guest);
    }

    private void Keep(Guest guest)
    {
        var look = guest.Look;
        if (look == null) { Obj.Destroy(guest.node); return; }
        if (!kept.TryGetValue(look, out var stack)) kept[look] = stack = new Stack<Guest>(KeptPerLook);
        if (stack.Count >= KeptPerLook)
        {
            Obj.Destroy(guest.node);
            return;
        }
        if (holder == null || holder.IsDestroyed)
        {
            holder = new Node("kept", node);
            holder.SetActive(false);
        }
        guest.PutAway(holder);
        stack.Push(guest);
    }
}
