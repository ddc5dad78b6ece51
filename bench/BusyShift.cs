using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Bench;

/// <summary>
/// Keeps a shift busy for the benchmarks: every half second it taps what an attentive player would (the desk for the
/// guest in front, a free room, a station and then the room that asked, the cart and then a dirty room), through the
/// real hit test, so guests queue, stations work and coins fly. <see cref="frame"/> runs one frame of the world.
/// </summary>
public sealed class BusyShift
{
    private readonly World world;
    private readonly Action frame;
    private readonly List<Room> rooms = new();
    private float nextLook;

    public BusyShift(World world, Action frame)
    {
        this.world = world;
        this.frame = frame;
    }

    public int Taps { get; private set; }

    /// <summary>Guests to keep in the hotel: more are sent in whenever the entrance is free (a peak of the shift).</summary>
    public int keepGuests;

    /// <summary>Presses and releases the middle of a node through the hit test.</summary>
    public void Tap(Node node)
    {
        var input = world.Input;
        input.mousePosition = UiPoints.ScreenPointOf(node);
        input.SetMouseButton(0, true);
        frame();
        input.SetMouseButton(0, false);
        frame();
        Taps++;
    }

    /// <summary>Presses the main menu's start and, where the level confirmation opens, its start (no boosters).</summary>
    public void StartLevel()
    {
        // After a won level the shop may open by itself on an upgrade the coins can pay; this player declines.
        if (UpgradeView.Instance is { IsShown: true } shop)
        {
            double shown = world.Time.unscaledTime + 0.5;
            while (world.Time.unscaledTime < shown) frame();
            Tap(shop.btnClose.node);
        }
        Tap(MainUI.Instance!.btnStart.node);
        if (ConfirmLevel.Instance is not { IsShown: true } confirm) return;
        double until = world.Time.unscaledTime + ConfirmLevel.OpenTime + 0.1f;
        while (world.Time.unscaledTime < until) frame();
        Tap(confirm.btnStart.node);
    }

    /// <summary>
    /// Answers the level's panels as a player going on to the next shift would: the pass panel's continue once it
    /// shows, and retry on the fail panel and on the second-chance offer (this player takes no videos; the offer
    /// freezes the game until it is answered). True when it tapped.
    /// </summary>
    public bool AnswerLevelPanels()
    {
        if (SceneRegistry.Find<GameView>() is not { } view) return false;
        if (view.passPanel is { IsShown: true, canTouch: true } pass && pass.btnContinue.node.activeInHierarchy)
        {
            Tap(pass.btnContinue.node);
            return true;
        }
        if (view.failedPanel is not { IsShown: true, canTouch: true } fail) return false;
        // The fail panel grows in; the offer opens at full size.
        double shown = world.Time.unscaledTime + 0.6;
        while (world.Time.unscaledTime < shown) frame();
        Tap(fail.btnRetry.node);
        return true;
    }

    /// <summary>Only frames, no taps: a neglected shift.</summary>
    public bool idle;

    /// <summary>One look-and-tap, or one plain frame.</summary>
    public void Play()
    {
        if (idle) { frame(); return; }
        float now = (float)world.Time.time;
        if (now < nextLook || !GameData.CanTouch || GameView.Instance is not { isGameOver: false }) { frame(); return; }
        nextLook = now + 0.5f;
        TopUpGuests();
        if (!Act()) frame();
    }

    private bool Act()
    {
        var desk = SceneRegistry.Find<ServiceCenter>();
        var waitor = SceneRegistry.Find<Waitor>();
        if (desk == null || waitor == null) return false;
        rooms.Clear();
        if (world.Find("Hotel") is { } hotel) rooms.AddRange(hotel.GetComponentsInChildren<Room>());
        var front = desk.firstGuest;
        if (Obj.Alive(front) && front!.status == GuestStatus.NORMAL && front.requestView.IsShown)
        {
            if (front.currentReqType == ReqEnum.CHECK_OUT) { Tap(desk.button!.node); return true; }
            if (front.currentReqType == ReqEnum.CHECK_IN && FreeRoom() is { } free)
            {
                Tap(desk.button!.node);
                Tap(free.node);
                return true;
            }
        }
        if (waitor.currentAction != null || waitor.waitorActionList.Count > 0) return false;
        Room? errand = null;
        foreach (var r in rooms)
            if (r.state == RoomState.NEED_CLEAN || (r.state == RoomState.BUBBLE && Obj.Alive(r.guest) && r.guest!.currentReqType is ReqEnum.COFFEE or ReqEnum.BREAD))
            { errand = r; break; }
        if (errand == null) return false;
        var need = errand.state == RoomState.NEED_CLEAN ? ReqEnum.CLEAN_OBJ : errand.guest!.currentReqType;
        if (!waitor.HasObj(need))
        {
            if (waitor.hands[0] != null && waitor.hands[1] != null) Tap(waitor.handsView!.leftBtn!.node);
            Tap(need switch
            {
                ReqEnum.COFFEE => DrinkMachine.Instance!.node,
                ReqEnum.BREAD => BreadMachine.Instance!.node,
                _ => CleanMachine.Instance!.node.Find("Btn")!,
            });
        }
        Tap(errand.node);
        return true;
    }

    private void TopUpGuests()
    {
        if (keepGuests <= 0 || world.Find("Hotel") is not { } hotel || SceneRegistry.Find<GameView>() is not { } view) return;
        if (hotel.GetComponentsInChildren<Guest>().Count < keepGuests && UnitManager.Main.canGuset != 0) view.CreateGuest();
    }

    private Room? FreeRoom()
    {
        foreach (var r in rooms)
            if (r.state == RoomState.AVAILABLE) return r;
        return null;
    }
}
