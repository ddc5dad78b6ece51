using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// What the built-in player decides to tap in a shift, from what is on the screen: the guest at the front of the desk
/// queue and its bubble, the rooms (free, taken, asking, dirty), the stations, the worker's numbered orders and what
/// it holds in its two hands. It plans like a person: serve the desk first, then one trip of the worker at a time.
/// </summary>
public sealed class ShiftPlanner
{
    private readonly AutoPlayStyle style;
    private readonly GameRandom random;
    private readonly List<Room> rooms = new();
    private readonly List<Room> errands = new();
    private readonly List<ReqEnum> needed = new();
    private readonly List<ReqEnum> toFetch = new();

    public ShiftPlanner(AutoPlayStyle style, GameRandom random)
    {
        this.style = style;
        this.random = random;
    }

    public int CheckIns { get; private set; }
    public int CheckOuts { get; private set; }
    public int Deliveries { get; private set; }
    public int Cleanings { get; private set; }
    /// <summary>Taps planned onto the wrong room or station.</summary>
    public int Slips { get; private set; }

    /// <summary>Adds the taps of one decision to <paramref name="taps"/>; false when nothing calls for a tap.</summary>
    public bool Plan(List<Node> taps)
    {
        var desk = ServiceCenter.Instance;
        var waitor = Waitor.Instance;
        if (desk == null || waitor == null || desk.button == null) return false;
        FindRooms();
        var front = desk.firstGuest;
        bool deskCalls = Obj.Alive(front) && front!.status == GuestStatus.NORMAL && front.requestView.IsShown;
        if (deskCalls && !Chance(style.OverlookChance))
        {
            if (front!.currentReqType == ReqEnum.CHECK_OUT)
            {
                taps.Add(desk.button.node);
                CheckOuts++;
                return true;
            }
            if (front.currentReqType == ReqEnum.CHECK_IN && FreeRoom() is { } freeRoom)
            {
                taps.Add(desk.button.node);
                taps.Add(MaybeSlip(freeRoom).node);
                CheckIns++;
                return true;
            }
        }
        if (style.WaitsForWorker && (waitor.currentAction != null || waitor.waitorActionList.Count > 0)) return false;
        return PlanTrip(desk, waitor, taps);
    }

    /// <summary>One trip of the worker: up to the style's number of errands, fetching only what the hands lack.</summary>
    private bool PlanTrip(ServiceCenter desk, Waitor waitor, List<Node> taps)
    {
        // A guest waiting for a room while none is free makes cleaning the first errand.
        bool roomWanted = desk.guests.Count > 0 && FreeRoom() == null;
        errands.Clear();
        foreach (var r in rooms)
        {
            if (r.state == RoomState.NEED_CLEAN
                || (r.state == RoomState.BUBBLE && Obj.Alive(r.guest) && r.guest!.currentReqType is ReqEnum.COFFEE or ReqEnum.BREAD))
                errands.Add(r);
        }
        if (errands.Count == 0) return false;
        if (style.WeighsUrgency) errands.Sort((a, b) => Urgency(b, roomWanted).CompareTo(Urgency(a, roomWanted)));
        if (errands.Count > style.ErrandsPerTrip) errands.RemoveRange(style.ErrandsPerTrip, errands.Count - style.ErrandsPerTrip);

        needed.Clear();
        foreach (var r in errands) needed.Add(Need(r));
        int free = (waitor.hands[0] == null ? 1 : 0) + (waitor.hands[1] == null ? 1 : 0);
        toFetch.Clear();
        foreach (var n in needed)
            if (!waitor.HasObj(n) && !toFetch.Contains(n)) toFetch.Add(n);
        if (needed.Count == 2 && needed[0] == needed[1] && needed[0] != ReqEnum.CLEAN_OBJ && waitor.HasObj(needed[0]) && !HoldsTwo(waitor, needed[0]))
            toFetch.Add(needed[0]);
        // On a level that forbids dropping, what the worker holds is delivered instead of thrown away.
        bool mayDrop = GameData.levelSetting?.Has(ExtraCondition.NO_DROP) != true;
        bool leftHeld = waitor.hands[0] != null, rightHeld = waitor.hands[1] != null;
        while (mayDrop && toFetch.Count > free && (leftHeld || rightHeld) && waitor.handsView != null)
        {
            bool leftUseless = leftHeld && !needed.Contains(waitor.hands[0]!.objType);
            bool rightUseless = rightHeld && !needed.Contains(waitor.hands[1]!.objType);
            if (!leftUseless && !rightUseless) break;
            if (leftUseless) { taps.Add(waitor.handsView.leftBtn!.node); leftHeld = false; }
            else { taps.Add(waitor.handsView.rightBtn!.node); rightHeld = false; }
            free++;
        }
        for (int i = 0; i < toFetch.Count && i < free; i++) taps.Add(StationFor(MaybeSlip(toFetch[i])));
        foreach (var room in errands)
        {
            taps.Add(MaybeSlip(room).node);
            if (room.state == RoomState.NEED_CLEAN) Cleanings++; else Deliveries++;
        }
        return true;
    }

    private bool Chance(float p) => p > 0 && random.value < p;

    private Room MaybeSlip(Room meant)
    {
        if (!Chance(style.SlipChance) || rooms.Count < 2) return meant;
        Slips++;
        return rooms[random.Range(0, rooms.Count)];
    }

    private ReqEnum MaybeSlip(ReqEnum meant)
    {
        if (!Chance(style.SlipChance)) return meant;
        Slips++;
        return random.Range(0, 3) switch { 0 => ReqEnum.COFFEE, 1 => ReqEnum.BREAD, _ => ReqEnum.CLEAN_OBJ };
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

    private void FindRooms()
    {
        rooms.Clear();
        if (World.Current.Find("Hotel") is { } hotel) rooms.AddRange(hotel.GetComponentsInChildren<Room>());
    }

    private Room? FreeRoom()
    {
        foreach (var r in rooms)
            if (r.state == RoomState.AVAILABLE) return r;
        return null;
    }
}
