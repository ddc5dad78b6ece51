using TamskCore.Core;

namespace Quorvel;

/// <summary>The level events that carry a guest.</summary>
public static partial class GameData
{
    public static event Action<Guest> OnGuestReachStandSpot { add => S.Events.OnGuestReachStandSpot.Add(value); remove => S.Events.OnGuestReachStandSpot.Remove(value); }
    /// <summary>Raised by the desk when a guest takes the front place.</summary>
    public static event Action<Guest> OnGuestReachServiceCenter { add => S.Events.OnGuestReachServiceCenter.Add(value); remove => S.Events.OnGuestReachServiceCenter.Remove(value); }
    /// <summary>A guest leaves its room to check out.</summary>
    public static event Action<Guest> OnGuestFinishReqeust { add => S.Events.OnGuestFinishReqeust.Add(value); remove => S.Events.OnGuestFinishReqeust.Remove(value); }
    /// <summary>A guest leaves the desk for the exit, for whatever reason.</summary>
    public static event Action<Guest> OnGuestBookout { add => S.Events.OnGuestBookout.Add(value); remove => S.Events.OnGuestBookout.Remove(value); }
}

public sealed partial class GameDataEvents
{
    public readonly GameEvent<Guest> OnGuestReachStandSpot = new();
    public readonly GameEvent<Guest> OnGuestReachServiceCenter = new();
    public readonly GameEvent<Guest> OnGuestFinishReqeust = new();
    public readonly GameEvent<Guest> OnGuestBookout = new();
}
