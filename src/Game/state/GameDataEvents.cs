/*
 * Holds one world's level events, created along with the GameDataState that owns them. Listeners
 * reach a field through the static event of the same name on GameData, raisers through
 * GameData.Events. Both look up the current world on each use, so a handler must be removed while
 * the world it was added in is still current.
 */
using System.Numerics;
using TamskCore.Core;

namespace Quorvel;

/// <summary>The level events of one world, each raised through its own <c>Raise</c>.</summary>
public sealed partial class GameDataEvents
{
    public readonly GameEvent StartLevel = new();
    public readonly GameEvent<bool> QuitLevel = new();
    public readonly GameEvent GameComplete = new();
    public readonly GameEvent OnWaitorReachRoom = new();
    public readonly GameEvent<Vector3> PositionHintAction = new();
    /// <summary>
    /// The type arguments must match GameData's event of the same name, here Action&lt;Vector3,
    /// int&gt;, or its add and remove no longer compile.
    /// </summary>
    public readonly GameEvent<Vector3, int> OnCashEarned = new();
    public readonly GameEvent<Vector3, int> OnCashAnimEarned = new();
    public readonly GameEvent<Vector3, int> OnHPEarned = new();
    public readonly GameEvent<Vector3, int> OnDiamonEarned = new();
    public readonly GameEvent<Vector3> OnGuestCheckInSucceed = new();
    public readonly GameEvent<Vector3> OnGoodJobEarned = new();
    public readonly GameEvent<Vector3> OnSmileFaceEarned = new();
    public readonly GameEvent OnObjDropped = new();
    public readonly GameEvent OnReqTimeout = new();
    public readonly GameEvent OnGuestLost = new();
    public readonly GameEvent<bool> OnRoomShowCheckIn = new();
    public readonly GameEvent<int> OnRoomShowUpgradeAnim = new();
    public readonly GameEvent OnRoomReset = new();
    public readonly GameEvent OnFireworkFired = new();
    /// <summary>The waiting guests' patience starts afresh (a bought second chance; the fireworks do the same).</summary>
    public readonly GameEvent OnPatienceRenewed = new();
    public readonly GameEvent OnLampUsed = new();
}
