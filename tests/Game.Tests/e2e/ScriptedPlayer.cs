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
            if (front.currentReqType == ReqEnum.CHECK_IN && FreeRoom() is { } freeRoom)
            {
                Tap(desk.button!.node);
                Tap(freeRoom.node);
                CheckIns++;
                return true;
            }
        }
        // The worker's next trip is planned once its queue is empty: up to two errands, the most urgent first.
        if (waitor.currentAction != null || waitor.waitorActionList.Count > 0) return false;
        // A guest waiting for a room while none is free makes cleaning the first errand.
        bool roomWanted = desk.guests.Count > 0 && FreeRoom() == null;
        var errands = Rooms()
            .Where(r => r.state == RoomState.NEED_CLEAN
                        || (r.state == RoomState.BUBBLE && Obj.Alive(r.guest) && r.guest!.currentReqType is ReqEnum.COFFEE or ReqEnum.BREAD))
            .OrderByDescending(r => Urgency(r, roomWanted))
            .Take(2)
            .ToList();
        if (errands.Count == 0) return false;
        var needed = errands.Select(Need).ToList();
        // Keep in hand what the errands need; drop the rest if both hands would be full.
        int free = (waitor.hands[0] == null ? 1 : 0) + (waitor.hands[1] == null ? 1 : 0);
        var toFetch = needed.Where(n => !waitor.HasObj(n)).Distinct().ToList();
        if (needed.Count == 2 && needed[0] == needed[1] && needed[0] != ReqEnum.CLEAN_OBJ && waitor.HasObj(needed[0]) && !HoldsTwo(waitor, needed[0]))
            toFetch.Add(needed[0]);
        // On a level that forbids dropping, the worker delivers what it holds instead of throwing it away.
        bool mayDrop = GameData.levelSetting?.Has(ExtraCondition.NO_DROP) != true;
        while (mayDrop && toFetch.Count > free && (waitor.hands[0] != null || waitor.hands[1] != null))
        {
            bool leftUseless = waitor.hands[0] != null && !needed.Contains(waitor.hands[0]!.objType);
            bool rightUseless = waitor.hands[1] != null && !needed.Contains(waitor.hands[1]!.objType);
            if (!leftUseless && !rightUseless) break;
            Tap(leftUseless ? waitor.handsView!.leftBtn!.node : waitor.handsView!.rightBtn!.node);
            host.Step();
            free++;
        }
        foreach (var item in toFetch.Take(free))
        {
            Tap(StationFor(item));
        }
        foreach (var room in errands)
        {
            Tap(room.node);
            if (room.state == RoomState.NEED_CLEAN) Cleanings++; else Deliveries++;
        }
        return true;
    }

    private static bool HoldsTwo(Waitor w, ReqEnum item) => w.hands[0]?.objType == item && w.hands[1]?.objType == item;

    private static ReqEnum Need(Room r) => r.state == RoomState.NEED_CLEAN ? ReqEnum.CLEAN_OBJ : r.guest!.currentReqType;

    private static Node StationFor(ReqEnum item) => item switch
    {
        ReqEnum.COFFEE => DrinkMachine.Instance!.node,
        ReqEnum.BREAD => BreadMachine.Instance!.node,
        _ => CleanMachine.Instance!.node.Find("Btn")!,
    };

    /// <summary>A waiting guest's patience stage and how far it has run; a dirty room waits behind any guest.</summary>
    private static float Urgency(Room r, bool roomWanted)
    {
        if (r.state == RoomState.NEED_CLEAN) return roomWanted ? 10 : -1;
        var req = r.guest!.requestView;
        return req.Degree + (req.timer is { } t ? Math.Clamp(t.Progress, 0, 1) : 0);
    }

    private static IEnumerable<Room> Rooms() => World.Current.FindObjectOfType<GameView>() is { } _
        ? World.Current.Find("Hotel")!.GetComponentsInChildren<Room>()
        : Enumerable.Empty<Room>();

    private static Room? FreeRoom() => Rooms().FirstOrDefault(r => r.state == RoomState.AVAILABLE);
}
