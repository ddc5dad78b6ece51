/*
 * Runs the hotel's rooms in a headless world and checks what each RoomState puts on screen and how
 * taps, the worker, the lamp, the desk's offer and the reset move a room from state to state. A
 * test sets the scene through the game's own methods and events, subscribes to the signals it
 * wants to count, taps, and then steps the host until a condition holds or a time limit passes.
 * Listeners therefore have to be in place before the tap or event under test. RoomTests uses one
 * default rig per test, while RoomLevelTests builds its rigs from options, because upgrade levels
 * must be set before the rooms exist.
 */
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Level;

/// <summary>
/// xUnit makes a new instance of the class for each test case, so every theory row starts in its
/// own hotel with both rooms free, and Dispose tears it down afterwards.
/// </summary>
public sealed class RoomTests : IDisposable
{
    private readonly HotelFixture rig = new();

    public void Dispose() => rig.Dispose();

    private Room Room1 => rig.Room1;
    private Waitor Waitor => rig.Waitor;

    /// <summary>A guest checked in to <paramref name="room"/> through the desk, now asking for <paramref name="req"/>.</summary>
    private Guest GuestAsking(Room room, ReqEnum req)
    {
        // The order matters: the request is forced before check-in so that it is the one behind
        // the first bubble, the desk tap opens the offer, and only then does the room tap check
        // the guest in. On return the room is in BUBBLE and the guest's patience is already
        // running.
        var g = rig.ArriveAtDesk();
        g.AddForceReq(req);
        rig.Settle();
        rig.Desk.OnClicked();
        room.OnClicked();
        rig.Host.RunUntil(() => room.state == RoomState.BUBBLE, 10f, "the guest asks");
        return g;
    }

    /// <summary>
    /// Waits for both signs of rest, because the worker's hint bubble is checked apart from the
    /// IDLE state; a test that went on with the bubble still up would look at an unfinished visit.
    /// </summary>
    private void RunUntilWorkerIdle() =>
        rig.Host.RunUntil(() => Waitor.state == WaitorState.IDLE && !Waitor.bubble!.IsShowing, 20f, "the worker is done");

    // container, door, card, clean hint, sleep Zs
    [Theory]
    [InlineData(RoomState.AVAILABLE, false, false, false, false)]
    [InlineData(RoomState.TOOKEN, false, true, true, false)]
    [InlineData(RoomState.SLEEPING, false, true, true, true)]
    [InlineData(RoomState.BUBBLE, true, false, false, false)]
    [InlineData(RoomState.NEED_CLEAN, false, false, false, false)]
    public void Each_state_shows_its_own_pieces_and_drops_the_check_in_offer(RoomState s, bool guestShown, bool door, bool card, bool zs)
    {
        // The offer goes up while the room is still free, so the arrow and the green highlight are
        // on before the change. Without this the last assertion would hold even if ChangeState
        // cleared nothing.
        GameData.Events.OnRoomShowCheckIn.Raise(true);

        Room1.ChangeState(s);
        // A second of running gives the sleep sign time to emit, so that a particle count above
        // zero can be demanded in SLEEPING.
        rig.Host.RunFor(1f);

        Assert.Equal(guestShown, Room1.container.activeSelf);
        Assert.Equal(door, Room1.door.node.activeSelf);
        Assert.Equal(card, Room1.doorCard.activeSelf);
        // The hint and the mess have no column in the data: of the five states tried, NEED_CLEAN
        // alone shows them, so the expectation comes from the state itself.
        Assert.Equal(s == RoomState.NEED_CLEAN, Room1.cleanHint.activeSelf);
        Assert.Equal(s == RoomState.NEED_CLEAN, Room1.dirty!.activeSelf);
        Assert.Equal(zs, Room1.sleepSign.isEmitting);
        Assert.Equal(zs, Room1.sleepSign.particleCount > 0);
        Assert.False(Room1.arrow.activeSelf || Room1.highlightState.node.activeSelf || Room1.warnState.node.activeSelf);
    }

    [Fact]
    public void The_door_stays_open_while_the_checked_in_guest_walks_in_and_closes_once_she_is_inside()
    {
        // CheckIn makes the room TOOKEN at once, although the guest still has to walk there. The
        // door therefore cannot follow the state alone, and this test holds the two apart.
        var g = rig.GuestAtDesk();
        rig.CheckIn(Room1);
        Assert.Equal(RoomState.TOOKEN, Room1.state);

        int walking = 0;
        while (HotelFixture.Walks(g))
        {
            // Checked before each step, so a door that closed for even one frame of the walk would
            // be caught.
            Assert.False(Room1.door.node.activeSelf, "the door closed before the guest was in");
            Assert.False(Room1.doorCard.activeSelf);
            walking++;
            rig.Host.Step();
        }
        // Guards the loop above: had the walk been over at once, its assertions would never have
        // run and the test would pass without proving anything.
        Assert.True(walking > 30, $"the walk took {walking} frames");
        // Taken all the same: the next check-in finds it not free.
        GameData.Events.OnRoomShowCheckIn.Raise(true);
        // A room that is not free answers the offer with the red sign, which shows it cannot be
        // given to a second guest during the walk.
        Assert.True(Room1.warnState.node.activeSelf);
        GameData.Events.OnRoomShowCheckIn.Raise(false);

        // One more step after the walk's end lets the room take the guest in; the door and the
        // card are expected only from then on.
        rig.Host.Step();
        Assert.Same(g, Room1.guest);
        Assert.Equal(RoomState.TOOKEN, Room1.state);
        Assert.True(Room1.door.node.activeSelf && Room1.doorCard.activeSelf);
    }

    [Theory]
    [InlineData(RoomState.NEED_CLEAN)]
    [InlineData(RoomState.CLEANING)]
    [InlineData(RoomState.AVAILABLE)]
    public void The_sleepers_Zs_go_with_the_guest_and_are_never_drawn_over_the_dirty_room(RoomState next)
    {
        // Three seconds of sleep put living Zs in the air, confirmed by the count, so the change
        // of state has something to remove.
        Room1.ChangeState(RoomState.SLEEPING);
        rig.Host.RunFor(3f);
        Assert.True(Room1.sleepSign.particleCount > 0);

        Room1.ChangeState(next);
        rig.Host.Step();

        // Stopping the emitter would not be enough, since particles already emitted would live on
        // for a while; the count must be zero one step after the change.
        Assert.Equal(0, Room1.sleepSign.particleCount);
    }

    [Fact]
    public void The_desks_offer_marks_free_rooms_green_with_an_arrow_and_the_others_red()
    {
        // GuestRest puts the second room in TOOKEN without any guest, which is the quickest way to
        // have one free and one taken room side by side.
        rig.Room2.GuestRest();

        GameData.Events.OnRoomShowCheckIn.Raise(true);
        Assert.True(Room1.arrow.activeSelf && Room1.highlightState.node.activeSelf && !Room1.warnState.node.activeSelf);
        Assert.True(!rig.Room2.arrow.activeSelf && !rig.Room2.highlightState.node.activeSelf && rig.Room2.warnState.node.activeSelf);

        GameData.Events.OnRoomShowCheckIn.Raise(false);
        foreach (var r in rig.Rooms)
            Assert.False(r.arrow.activeSelf || r.highlightState.node.activeSelf || r.warnState.node.activeSelf);
    }

    [Fact]
    public void A_free_room_tapped_without_the_desks_offer_does_nothing()
    {
        // A guest waits at the desk, so a check-in would be possible; what is missing is only the
        // desk tap that opens the offer.
        var g = rig.ArriveAtDesk();
        rig.Settle();
        var signals = new List<RoomClickEvent>();
        SignalManager.Instance.Subscribe<RoomClickEvent>(signals.Add);

        rig.Press(Room1.node);

        Assert.Empty(signals);
        Assert.Null(g.room);
        Assert.Equal(RoomState.AVAILABLE, Room1.state);
        Assert.Empty(Waitor.waitorActionList);
        Assert.DoesNotContain("fx/click", rig.Sounds);

        // The same room tap after a desk tap does check the guest in. This proves that the first
        // press hit the room and was ignored, not that it missed.
        rig.Press(rig.Desk.decoView.node);
        rig.Press(Room1.node);
        Assert.Same(Room1, Assert.Single(signals).room);
        Assert.Same(Room1, g.room);
    }

    [Fact]
    public void A_room_cleaned_by_the_lamp_while_the_worker_walks_there_shows_the_missing_kit_and_the_kit_is_kept()
    {
        // OnGuestLeft leaves the room in NEED_CLEAN, and the kit is in hand before the tap, so the
        // visit would succeed if the lamp did not get there first.
        Room1.OnGuestLeft();
        Waitor.Add2Hand(ReqEnum.CLEAN_OBJ);
        var hints = new List<Vector3>();
        GameData.PositionHintAction += hints.Add;

        rig.Press(Room1.node);
        // The worker has to be on the way already when the lamp is used; otherwise the test would
        // cover a tap on a free room instead.
        Assert.True(HotelFixture.Walks(Waitor));
        GameData.Events.OnLampUsed.Raise();
        Assert.Equal(RoomState.AVAILABLE, Room1.state);
        rig.Host.RunUntil(() => Waitor.bubble!.IsShowing, 10f, "the worker arrives");

        // The bubble shows the kit's sign although the worker is holding a kit: the visit fails
        // because the room is no longer dirty. No station is pointed at in this case, so hints
        // stays empty.
        Assert.Same(GameData.GetReqSign(ReqEnum.CLEAN_OBJ), Waitor.bubble!.icon!.sprite);
        Assert.True(Waitor.HasObj(ReqEnum.CLEAN_OBJ));
        Assert.Empty(hints);
        RunUntilWorkerIdle();
        Assert.Equal(RoomState.AVAILABLE, Room1.state);
        Assert.True(Waitor.HasObj(ReqEnum.CLEAN_OBJ));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_worker_cleans_a_dirty_room_with_a_kit_and_without_one_is_pointed_at_the_cleaning_station(bool withKit)
    {
        Room1.OnGuestLeft();
        if (withKit) Waitor.Add2Hand(ReqEnum.CLEAN_OBJ);
        var hints = new List<Vector3>();
        GameData.PositionHintAction += hints.Add;
        // Counting arrivals gives both rows the same moment to look at, whether or not the visit
        // then leads to work.
        int reached = 0;
        GameData.OnWaitorReachRoom += () => reached++;

        rig.Press(Room1.node);
        rig.Host.RunUntil(() => reached > 0, 10f, "the worker arrives");

        if (withKit)
        {
            Assert.Equal(RoomState.CLEANING, Room1.state);
            Assert.False(Waitor.HasObj(ReqEnum.CLEAN_OBJ));
            Assert.Empty(hints);
            // The sign asking for a clean goes as the work starts; the mess stays until it is done.
            for (float t = 0; t < GameData.cleanTime - 0.1f; t += rig.Host.Options.FixedStep)
            {
                Assert.False(Room1.cleanHint.activeSelf, "the needs-cleaning sign is up while the room is being cleaned");
                Assert.True(Room1.dirty!.activeSelf);
                rig.Host.Step();
            }
            // The loop ends 0.1 seconds short of cleanTime, so the work must still be going on
            // here; the margin keeps the checks on the hint and the mess clear of the finishing
            // frame.
            Assert.Equal(RoomState.CLEANING, Room1.state);
            RunUntilWorkerIdle();
            Assert.Equal(RoomState.AVAILABLE, Room1.state);
            Assert.False(Room1.cleanHint.activeSelf);
        }
        else
        {
            Assert.Equal(RoomState.NEED_CLEAN, Room1.state);
            // Comparing the whole list demands exactly one pointer, at the cleaning station; a
            // repeated hint would fail too.
            Assert.Equal(new[] { rig.Clean.node.position }, hints);
            Assert.True(Waitor.bubble!.IsShowing);
            Assert.Same(GameData.GetReqSign(ReqEnum.CLEAN_OBJ), Waitor.bubble.icon!.sprite);
            RunUntilWorkerIdle();
            Assert.Equal(RoomState.NEED_CLEAN, Room1.state);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_request_that_runs_out_while_the_worker_walks_there_ends_in_the_not_ready_error_and_the_item_is_kept(bool justBeforeArrival)
    {
        var g = GuestAsking(Room1, ReqEnum.COFFEE);
        Waitor.Add2Hand(ReqEnum.COFFEE);
        int timeouts = 0;
        GameData.OnReqTimeout += () => timeouts++;

        rig.Press(Room1.node);
        Assert.True(HotelFixture.Walks(Waitor));
        // Early, the guest may be resting again when the worker comes; just before, it is still angry in its bubble state.
        if (justBeforeArrival)
            rig.Host.RunUntil(() => Vector3.Distance(Waitor.node.position, Room1.WaitorSpot.position) < 0.15f, 10f, "the worker is close");
        // The timeout is called directly instead of waiting for patience to run out, so it can be
        // placed either at the start of the walk or within 0.15 units of its end.
        g.OnReqTimeout();
        rig.Host.RunUntil(() => Waitor.lastAnimName == Waitor.NotReadyAnim, 10f, "the worker arrives");

        // The room is still in BUBBLE although the request is gone, so the state alone does not
        // tell whether the guest can be served. The worker must refuse and keep the coffee.
        if (justBeforeArrival) Assert.Equal(RoomState.BUBBLE, Room1.state);
        Assert.Equal(1, timeouts);
        Assert.True(Waitor.HasObj(ReqEnum.COFFEE));
        RunUntilWorkerIdle();
        Assert.True(Waitor.HasObj(ReqEnum.COFFEE));
    }

    [Fact]
    public void A_guest_wanting_bread_from_a_worker_with_only_coffee_gets_the_bread_bubble_and_a_pointer_at_the_bread_station()
    {
        GuestAsking(Room1, ReqEnum.BREAD);
        Waitor.Add2Hand(ReqEnum.COFFEE);
        var hints = new List<Vector3>();
        GameData.PositionHintAction += hints.Add;

        rig.Press(Room1.node);
        rig.Host.RunUntil(() => Waitor.bubble!.IsShowing, 10f, "the worker arrives");

        Assert.Same(GameData.GetReqSign(ReqEnum.BREAD), Waitor.bubble!.icon!.sprite);
        // The pointer follows what the guest wants and not what the worker carries: bread is asked
        // for, so the bread station is the single hint, and the coffee stays in hand.
        Assert.Equal(new[] { rig.Bread.node.position }, hints);
        Assert.True(Waitor.HasObj(ReqEnum.COFFEE));
        Assert.Equal(RoomState.BUBBLE, Room1.state);
    }

    [Fact]
    public void The_worker_with_the_wanted_item_serves_the_guest_who_pays_and_rests_again()
    {
        var g = GuestAsking(Room1, ReqEnum.COFFEE);
        Waitor.Add2Hand(ReqEnum.COFFEE);
        int sent = 0;
        Waitor.OnSendObj += () => sent++;
        var paid = new List<int>();
        GameData.OnCashEarned += (_, coins) => paid.Add(coins);

        rig.Press(Room1.node);
        rig.Host.RunUntil(() => sent > 0, 10f, "the worker serves");

        // Looked at as soon as the item is handed over: the room is in HANDLING with the guest in
        // view, the fee is paid exactly once and the visit has left the worker's queue. TOOKEN
        // follows later, when the guest rests.
        Assert.Equal(RoomState.HANDLING, Room1.state);
        Assert.True(Room1.container.activeSelf);
        Assert.False(Waitor.HasObj(ReqEnum.COFFEE));
        Assert.Equal(new[] { Guest.RoomRequestFee(ReqEnum.COFFEE) }, paid);
        Assert.Empty(Waitor.waitorActionList);
        rig.Host.RunUntil(() => Room1.state == RoomState.TOOKEN, 10f, "the guest rests");
        Assert.Same(Room1, g.room);
    }

    [Theory]
    [InlineData(RoomState.NEED_CLEAN, true)]
    [InlineData(RoomState.CLEANING, true)]
    [InlineData(RoomState.TOOKEN, false)]
    [InlineData(RoomState.SLEEPING, false)]
    [InlineData(RoomState.AVAILABLE, false)]
    public void The_lamp_cleans_dirty_rooms_at_once_even_while_the_worker_cleans_and_leaves_the_others(RoomState s, bool cleaned)
    {
        // CLEANING is reached through a real visit and not through ChangeState, because the lamp
        // must also interrupt a worker who is truly busy; IsCleaning confirms that before the lamp
        // is used.
        if (s == RoomState.CLEANING)
        {
            Room1.OnGuestLeft();
            Waitor.Add2Hand(ReqEnum.CLEAN_OBJ);
            Room1.OnClicked();
            rig.Host.RunUntil(() => Room1.state == RoomState.CLEANING, 10f, "the worker starts cleaning");
            Assert.True(Waitor.IsCleaning);
        }
        else Room1.ChangeState(s);
        // The second room is taken and serves as a control that the lamp must leave alone in every
        // row.
        rig.Room2.GuestRest();

        GameData.Events.OnLampUsed.Raise();

        Assert.Equal(cleaned ? RoomState.AVAILABLE : s, Room1.state);
        Assert.Equal(RoomState.TOOKEN, rig.Room2.state);
        // The sound is tied to a room really being cleaned: with no dirty room, the lamp stays
        // silent.
        Assert.Equal(cleaned, rig.Sounds.Contains("fx/gotneweq"));
        Assert.False(Waitor.IsCleaning);
        Assert.Empty(Waitor.waitorActionList);
        Assert.False(Room1.cleanHint.activeSelf);
    }

    [Fact]
    public void The_order_stamp_shows_the_workers_numbers_for_the_room()
    {
        // Both rooms are dirty, so each tap queues a visit, and visits are numbered across rooms
        // in tap order. Room 1 gets the first and third, shown as "1+3", and room 2 gets the
        // second, shown as "2".
        Room1.OnGuestLeft();
        rig.Room2.OnGuestLeft();

        Room1.OnClicked();
        rig.Room2.OnClicked();
        Room1.OnClicked();

        Assert.True(Room1.tampIcon.activeSelf);
        Assert.Equal("1+3", Room1.tampTxt.text);
        Assert.Equal("2", rig.Room2.tampTxt.text);

        // An action with only its target and room filled in takes the stamp away again.
        Room1.RenderAction(new WaitorAction { target = ActionTarget.ROOM, room = Room1 });
        Assert.False(Room1.tampIcon.activeSelf);
    }

    [Fact]
    public void The_room_reset_frees_the_room_and_removes_the_guest_standing_in_it()
    {
        // The reset has the most to undo here: a guest in the room with an open request, and a
        // worker's visit with its stamp, queued by the tap.
        var g = GuestAsking(Room1, ReqEnum.COFFEE);
        Room1.OnClicked();

        GameData.Events.OnRoomReset.Raise();
        rig.Host.Step();

        Assert.Equal(RoomState.AVAILABLE, Room1.state);
        Assert.False(Obj.Alive(g));
        Assert.Null(Room1.guest);
        Assert.Equal(0, Room1.container.ChildCount);
        Assert.False(Room1.tampIcon.activeSelf);
        Assert.False(Room1.container.activeSelf);
    }
}

/// <summary>
/// Each test builds its own HotelFixture, since the room's level has to be known before the world
/// is set up.
/// </summary>
public sealed class RoomLevelTests
{
    [Theory]
    [InlineData(0, 0f, 12, 12)]
    [InlineData(1, 4f, 14, 14)]
    [InlineData(2, 5f, 15, 15)]
    public void The_room_level_sets_the_fees_paid_at_check_in_and_check_out_and_the_patience_in_rooms(int level, float patience, int bookIn, int bookOut)
    {
        using var rig = new HotelFixture(new() { Upgrades = new Dictionary<EquipmentType, int> { [EquipmentType.ROOM] = level } });
        var paid = new List<int>();
        GameData.OnCashEarned += (_, coins) => paid.Add(coins);

        GameData.Events.StartLevel.Raise();
        var g = rig.ArriveAtDesk();
        // With no requests from the room, the list of payments can hold only the check-in and
        // check-out fees; a served request would add a third sum.
        g.NoSpecialReq = true;
        rig.Settle();
        rig.Desk.OnClicked();
        rig.Room1.OnClicked();
        rig.Host.RunUntil(() => rig.Room1.guest == g, 10f, "the guest moves in");

        // The level's patience is read twice, on the room and on the request view of the guest who
        // moved in, to show that it is passed on. At level 1 both are 4.
        Assert.Equal(patience, rig.Room1.extraPatience);
        Assert.Equal(patience, g.requestView.extraTime);
        Assert.Same(rig.Room1.innerSps[level], rig.Room1.bg.sprite);
        rig.Host.RunUntil(() => rig.Desk.firstGuest == g, 20f, "the guest comes back to pay");
        rig.Desk.OnClicked();
        // The order counts as well: the first sum comes from the check-in and the second from the
        // desk tap once the guest is back at the front of the queue.
        Assert.Equal(new[] { bookIn, bookOut }, paid);
    }

    [Fact]
    public void A_claimed_room_upgrade_keeps_the_old_look_until_its_animation_shows_the_new_one()
    {
        var options = new HotelOptions
        {
            Before = () =>
            {
                // Level 2 together with Upgraded stands for an upgrade claimed but not yet shown,
                // so the rooms start with the sprites at index 1. The event raised with 2 then
                // switches background, frame and door to index 2.
                var track = EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.ROOM)!;
                track.currentLevel = 2;
                track.Upgraded = true;
            },
        };
        using var rig = new HotelFixture(options);
        var room = rig.Room1;
        Assert.Same(room.innerSps[1], room.bg.sprite);
        Assert.Same(room.doorFrameSps[1], room.doorFrame.sprite);
        Assert.Same(room.doorSps[1], room.door.sprite);

        GameData.Events.OnRoomShowUpgradeAnim.Raise(2);

        Assert.Same(room.innerSps[2], room.bg.sprite);
        Assert.Same(room.doorFrameSps[2], room.doorFrame.sprite);
        Assert.Same(room.doorSps[2], room.door.sprite);
        Assert.Contains("fx/gotneweq", rig.Sounds);
    }
}
