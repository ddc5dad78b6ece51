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
        if (desk.button == null || waitor.IsStandIn()) return false;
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

    /// <summary>
    /// One trip of the worker: up to the style's number of errands that its two hands can serve, fetching only what
    /// the hands lack, one item per errand (a kit is used up by every cleaning).
    /// </summary>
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
        var setting = GameData.levelSetting;
        bool noTimeout = setting?.Has(ExtraCondition.NO_TIMEOUT) == true;
        if (style.WeighsUrgency) errands.Sort((a, b) => Urgency(b, roomWanted, noTimeout).CompareTo(Urgency(a, roomWanted, noTimeout)));
        else if (style.SeesColours) SortByColour(errands, roomWanted ? DeskStage(desk) : 0);

        // What no room wants may be thrown away to free its hand; on a level that forbids dropping it is kept to be
        // delivered later instead.
        bool mayDrop = setting?.Has(ExtraCondition.NO_DROP) != true && waitor.handsView != null;
        ReqEnum? left = waitor.hands[0]?.objType, right = waitor.hands[1]?.objType;
        bool leftSpare = mayDrop && left != null && !Wanted(left.Value);
        bool rightSpare = mayDrop && right != null && !Wanted(right.Value);
        bool leftUsed = leftSpare, rightUsed = rightSpare;
        int emptyHands = (left == null ? 1 : 0) + (right == null ? 1 : 0);
        int freeHands = emptyHands + (leftSpare ? 1 : 0) + (rightSpare ? 1 : 0);
        // A person who reads the station sees whether a cup is waiting; a second cup is not brewed in time for the same trip.
        var drinks = DrinkMachine.Instance;
        int cups = (drinks.Slot1Full ? 1 : 0) + (drinks.Slot2Full ? 1 : 0);
        toFetch.Clear();
        int kept = 0;
        for (int i = 0; i < errands.Count && kept < style.ErrandsPerTrip; i++)
        {
            var need = Need(errands[i]);
            bool served;
            if (!leftUsed && left == need) served = leftUsed = true;
            else if (!rightUsed && right == need) served = rightUsed = true;
            else if (style.WeighsUrgency && need == ReqEnum.COFFEE && CountOf(toFetch, ReqEnum.COFFEE) >= cups) served = false;
            else if (toFetch.Count < freeHands) { toFetch.Add(need); served = true; }
            else served = false;
            if (!served) continue;
            errands[kept++] = errands[i];
        }
        errands.RemoveRange(kept, errands.Count - kept);
        if (errands.Count == 0) return false;

        int drops = toFetch.Count - emptyHands;
        if (drops > 0 && leftSpare) { taps.Add(waitor.handsView!.leftBtn!.node); drops--; }
        if (drops > 0 && rightSpare) taps.Add(waitor.handsView!.rightBtn!.node);
        foreach (var item in toFetch) taps.Add(StationFor(MaybeSlip(item)));
        foreach (var room in errands)
        {
            taps.Add(MaybeSlip(room).node);
            if (room.state == RoomState.NEED_CLEAN) Cleanings++; else Deliveries++;
        }
        return true;
    }

    /// <summary>
    /// Red bubbles first, then amber, then green, each group in the rooms' order; a dirty room has the colour of
    /// the guests waiting at the desk for it (<paramref name="dirtyStage"/>) and comes first among its colour.
    /// </summary>
    private static void SortByColour(List<Room> list, int dirtyStage)
    {
        int Stage(Room r) => r.state == RoomState.NEED_CLEAN ? 2 * dirtyStage + 1 : 2 * r.guest!.requestView.Degree;
        for (int i = 1; i < list.Count; i++)
        {
            var r = list[i];
            int j = i - 1;
            while (j >= 0 && Stage(list[j]) < Stage(r))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = r;
        }
    }

    /// <summary>The reddest bubble of the desk queue.</summary>
    private static int DeskStage(ServiceCenter desk)
    {
        int stage = 0;
        foreach (var g in desk.guests)
            if (Obj.Alive(g.guest) && g.guest.requestView.IsShown) stage = Math.Max(stage, g.guest.requestView.Degree);
        return stage;
    }

    private bool Wanted(ReqEnum item)
    {
        foreach (var r in rooms)
            if ((r.state == RoomState.NEED_CLEAN && item == ReqEnum.CLEAN_OBJ)
                || (r.state == RoomState.BUBBLE && Obj.Alive(r.guest) && r.guest!.currentReqType == item))
                return true;
        return false;
    }

    private static int CountOf(List<ReqEnum> list, ReqEnum item)
    {
        int n = 0;
        foreach (var x in list)
            if (x == item) n++;
        return n;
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

    private static ReqEnum Need(Room r) => r.state == RoomState.NEED_CLEAN ? ReqEnum.CLEAN_OBJ : r.guest!.currentReqType;

    private static Node StationFor(ReqEnum item) => item switch
    {
        ReqEnum.COFFEE => DrinkMachine.Instance!.node,
        ReqEnum.BREAD => BreadMachine.Instance!.node,
        _ => CleanMachine.Instance!.node.Find("Btn")!,
    };

    /// <summary>
    /// How soon an errand must be run: a waiting guest's patience stage and how far it has run; a dirty room waits
    /// behind any guest unless a guest at the desk needs it. Where no request may time out, one in its last stage
    /// comes before everything.
    /// </summary>
    private static float Urgency(Room r, bool roomWanted, bool noTimeout)
    {
        if (r.state == RoomState.NEED_CLEAN) return roomWanted ? 10 : -1;
        var req = r.guest!.requestView;
        float urgency = req.Degree + (req.timer is { } t ? Math.Clamp(t.Progress, 0, 1) : 0);
        return noTimeout && req.Degree >= 2 ? urgency + 20 : urgency;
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
