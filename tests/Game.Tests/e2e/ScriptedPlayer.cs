using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Game.Tests.E2E;

/// <summary>
/// A simple, attentive player: every half second it looks at the hotel and taps what a person would tap — the desk
/// for the guest at the front, a free room for a check-in, the station and then the room for a request, the
/// cleaning cart and then a dirty room. Everything goes through the real hit test.
/// </summary>
public sealed class ScriptedPlayer
{
    private readonly HeadlessHost host;
    private float nextLook;

    public ScriptedPlayer(HeadlessHost host) { this.host = host; }

    public int Taps { get; private set; }
    public int CheckIns { get; private set; }
    public int CheckOuts { get; private set; }
    public int Deliveries { get; private set; }
    public int Cleanings { get; private set; }

    private void Tap(Node node)
    {
        host.Press(node);
        Taps++;
    }

    /// <summary>One frame of play: either a look-and-tap or a plain step.</summary>
    public void Play()
    {
        float now = (float)host.World.Time.time;
        if (now < nextLook || !GameData.CanTouch) { host.Step(); return; }
        nextLook = now + 0.5f;
        if (!Act()) host.Step();
    }

    private bool Act()
    {
        var desk = ServiceCenter.Instance!;
        var waitor = Waitor.Instance!;
        var front = desk.firstGuest;
        if (Obj.Alive(front) && front!.status == GuestStatus.NORMAL && front.requestView.IsShown)
        {
            if (front.currentReqType == ReqEnum.CHECK_OUT)
            {
                Tap(desk.button!.node);
                CheckOuts++;
                return true;
            }
            if (front.currentReqType == ReqEnum.CHECK_IN && FreeRoom() is { } free)
            {
                Tap(desk.button!.node);
                Tap(free.node);
                CheckIns++;
                return true;
            }
        }
        // One errand at a time keeps the worker's queue short and its hands useful.
        if (waitor.currentAction != null || waitor.waitorActionList.Count > 0) return false;
        foreach (var room in Rooms())
        {
            if (room.state == RoomState.NEED_CLEAN)
            {
                if (!waitor.CanClean()) Tap(CleanMachine.Instance!.node.Find("Btn")!);
                Tap(room.node);
                Cleanings++;
                return true;
            }
            if (room.state == RoomState.BUBBLE && Obj.Alive(room.guest))
            {
                var want = room.guest!.currentReqType;
                if (want is not (ReqEnum.COFFEE or ReqEnum.BREAD)) continue;
                if (!waitor.HasObj(want))
                {
                    if (waitor.IsHandFull) Tap(waitor.handsView!.leftBtn!.node);
                    Machine station = want == ReqEnum.COFFEE ? DrinkMachine.Instance! : BreadMachine.Instance!;
                    Tap(station.node);
                }
                Tap(room.node);
                Deliveries++;
                return true;
            }
        }
        return false;
    }

    private static IEnumerable<Room> Rooms() => World.Current.FindObjectOfType<GameView>() is { } _
        ? World.Current.Find("Hotel")!.GetComponentsInChildren<Room>()
        : Enumerable.Empty<Room>();

    private static Room? FreeRoom() => Rooms().FirstOrDefault(r => r.state == RoomState.AVAILABLE);
}
