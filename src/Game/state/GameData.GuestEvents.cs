namespace Quorvel;

/// <summary>The level events that carry a guest.</summary>
public static partial class GameData
{
    public static Action<Guest>? OnGuestReachStandSpot { get => S.OnGuestReachStandSpot; set => S.OnGuestReachStandSpot = value; }
    /// <summary>Raised by the desk when a guest takes the front place.</summary>
    public static Action<Guest>? OnGuestReachServiceCenter { get => S.OnGuestReachServiceCenter; set => S.OnGuestReachServiceCenter = value; }
    /// <summary>A guest leaves its room to check out.</summary>
    public static Action<Guest>? OnGuestFinishReqeust { get => S.OnGuestFinishReqeust; set => S.OnGuestFinishReqeust = value; }
    /// <summary>A guest leaves the desk for the exit, for whatever reason.</summary>
    public static Action<Guest>? OnGuestBookout { get => S.OnGuestBookout; set => S.OnGuestBookout = value; }
}

internal sealed partial class GameDataState
{
    public Action<Guest>? OnGuestReachStandSpot;
    public Action<Guest>? OnGuestReachServiceCenter;
    public Action<Guest>? OnGuestFinishReqeust;
    public Action<Guest>? OnGuestBookout;
}
