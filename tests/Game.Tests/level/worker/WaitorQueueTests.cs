/*
 * Exercises the worker's order queue through a HotelFixture: taps or direct GotoRoom and
 * GotoMachine calls fill waitorActionList, and the fixture then steps the game until the worker
 * arrives or is idle. Two records are compared with expectations, the number stamps on the targets
 * and h.Log, which lists the visits in the order they happened. Each test arranges room states
 * first, because what a room needs when it is tapped decides what the queued visit is for.
 */
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Worker;

public sealed class WaitorQueueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no queue, hands or log carry over
    /// from one test to the next.
    /// </summary>
    private readonly HotelFixture h = new(new() { Level = 1, Desk = false, Hands = true });

    public void Dispose() => h.Dispose();

    private Waitor W => h.Waitor;

    /// <summary>
    /// Three taps use the numbers 1, 2 and 3 but make only two list entries, because the second tap
    /// on the room joins its number to the waiting entry. When number 1 is used up the rest drop by
    /// one: the room goes from "1+3" to "2", the station from "2" to "1", and orderID from 3 to 2.
    /// </summary>
    [Fact]
    public void Taps_on_a_room_a_station_and_the_room_again_number_1_plus_3_and_2_and_are_visited_in_that_order()
    {
        h.Dirty(h.Room1);
        h.Press(h.Room1.node);
        h.Press(h.Clean.button!.node);
        h.Press(h.Room1.node);

        Assert.Equal("1+3", h.Stamp(h.Room1));
        Assert.Equal("2", h.Stamp(h.Clean));
        Assert.Equal(3u, W.orderID);
        Assert.Equal(2, W.waitorActionList.Count);

        // First at the dirty room without a kit: one number used, the later ones move down.
        h.Host.RunUntil(() => h.Log.Count == 1);
        Assert.Equal("2", h.Stamp(h.Room1));
        Assert.Equal("1", h.Stamp(h.Clean));
        Assert.Equal(2u, W.orderID);

        h.UntilIdle();
        Assert.Equal(new[] { "room", "kit", "room", "cleaned" }, h.Log);
        Assert.Equal(RoomState.AVAILABLE, h.Room1.state);
        Assert.Equal(0u, W.orderID);
        Assert.Equal("", h.Stamp(h.Room1));
        Assert.Equal("", h.Stamp(h.Clean));
        Assert.Empty(W.waitorActionList);
    }

    /// <summary>
    /// Four targets use up the four numbers. The fifth, Bread, still enters the list but with an
    /// empty stamp, and the repeated tap on Clean leaves its "3" as it was.
    /// </summary>
    [Fact]
    public void Beyond_four_orders_a_new_target_is_queued_without_a_number_and_a_queued_target_gains_nothing()
    {
        h.StartLevel();
        h.Dirty(h.Room1);
        h.Dirty(h.Room2);
        W.GotoRoom(h.Room1);
        W.GotoRoom(h.Room2);
        W.GotoMachine(h.Clean);
        W.GotoMachine(h.Drink);
        // Checked before the limit is passed, so that the true value below can only come from the
        // fifth order.
        Assert.False(h.Bread.cantAnim);

        W.GotoMachine(h.Bread);
        W.GotoMachine(h.Clean);

        Assert.Equal(4u, W.orderID);
        Assert.Equal(new[] { "1", "2", "3", "4", "" }, W.waitorActionList.Select(a => a.OrdersString));
        Assert.Same(h.Bread, W.waitorActionList[4].machine);
        Assert.Equal("3", h.Stamp(h.Clean));
        Assert.Equal("", h.Stamp(h.Bread));
        // The over-limit message makes the stamps pulse.
        Assert.True(h.Bread.cantAnim);
        Assert.True(h.Drink.cantAnim);
    }

    /// <summary>
    /// The first order is given while the room asks to be served, and only then is the room made
    /// dirty. The second tap must therefore join a visit whose forClean is already false, and the
    /// room is still uncleaned at the end.
    /// </summary>
    [Fact]
    public void A_cleaning_tap_on_a_room_with_a_queued_serving_visit_adds_to_that_visit_which_goes_to_serve()
    {
        h.AsksWithoutGuest(h.Room1);
        W.GotoRoom(h.Room1);
        h.Dirty(h.Room1);
        W.GotoRoom(h.Room1);

        var visit = Assert.Single(W.waitorActionList);
        Assert.False(visit.forClean);
        Assert.Equal("1+2", h.Stamp(h.Room1));
        Assert.Same(h.Room1.WaitorSpot, W.CurrentSpot);

        // At a room with no guest to serve the worker shakes its head; the second number brings it back once more.
        h.UntilArrived();
        Assert.Equal(Waitor.NotReadyAnim, W.frontView.CurrentClip);
        h.UntilIdle();
        Assert.Equal(new[] { "room", "room" }, h.Log);
        Assert.Equal(RoomState.NEED_CLEAN, h.Room1.state);
    }

    /// <summary>
    /// Each of the two numbers gives its own visit, so the station hands out two kits and both
    /// hands are full.
    /// </summary>
    [Fact]
    public void A_target_tapped_twice_in_a_row_is_visited_twice_the_second_time_without_walking()
    {
        W.GotoMachine(h.Clean);
        W.GotoMachine(h.Clean);
        Assert.Equal("1+2", h.Stamp(h.Clean));
        h.UntilIdle();
        Assert.Equal(new[] { "kit", "kit" }, h.Log);
        Assert.True(W.IsHandFull);
        Assert.Same(h.Clean.WaitorSpot, W.CurrentSpot);
    }

    /// <summary>
    /// The figures are drawn facing left, so an X scale of -1 mirrors them for a walk to the right
    /// and 1 leaves them as drawn. The "_1" ending on the run clip appears here with one kit in
    /// hand.
    /// </summary>
    [Fact]
    public void The_worker_faces_its_walking_direction_and_the_camera_on_arrival()
    {
        // The clean station lies to the right of the start, room 1 to the left; the figures face left.
        W.GotoMachine(h.Clean);
        h.Host.Step();
        Assert.Equal(-1f, W.node.localScale.X);
        h.UntilIdle();
        Assert.Equal(1f, W.node.localScale.X);

        h.Dirty(h.Room1);
        W.GotoRoom(h.Room1);
        h.Host.Step();
        Assert.Equal(1f, W.node.localScale.X);
        Assert.Equal(Waitor.RunAnim + "_1", W.lastAnimName);
    }

    [Fact]
    public void A_reset_forgets_queue_numbers_hands_and_walk_and_the_worker_stands_ready_for_items()
    {
        h.StartLevel();
        W.GotoMachine(h.Clean);
        h.UntilIdle();
        h.Dirty(h.Room1);
        W.GotoRoom(h.Room1);
        W.GotoMachine(h.Drink);
        h.Host.Step();
        Assert.True(h.Walking);

        // Called in mid-walk with a kit in hand and two orders open, so each of these has
        // something to lose.
        W.DoReset();

        Assert.Empty(W.waitorActionList);
        Assert.Null(W.currentAction);
        Assert.Equal(0u, W.orderID);
        Assert.Equal(WaitorState.IDLE, W.state);
        Assert.Equal(new WaitorHand?[] { null, null }, W.hands);
        Assert.Same(W.initSpot, W.CurrentSpot);
        Assert.Equal("", h.Stamp(h.Room1));
        Assert.Equal("", h.Stamp(h.Drink));
        Assert.False(h.Hands.leftView!.node.activeSelf);
        // A walk that outlived the reset would move the worker during the next second.
        var at = W.node.position;
        h.Host.RunFor(1f);
        Assert.Equal(at, W.node.position);
        Assert.Equal("stand", W.frontView.CurrentClip);

        // An item given now (the tutorial does) is held standing, not run with on the spot.
        W.Add2Hand(ReqEnum.CLEAN_OBJ);
        Assert.Equal("stand_1", W.frontView.CurrentClip);
    }

    [Fact]
    public void A_bubble_outlived_by_a_reset_does_not_end_the_next_visit()
    {
        // Two items fill both hands, so arriving at the station brings up a bubble instead of
        // handing over a kit.
        W.Add2Hand(ReqEnum.CLEAN_OBJ);
        W.Add2Hand(ReqEnum.CLEAN_OBJ);
        W.GotoMachine(h.Clean);
        h.UntilArrived();
        Assert.True(W.bubble!.IsShowing);

        W.DoReset();
        h.Log.Clear();
        h.Dirty(h.Room1);
        W.GotoRoom(h.Room1);
        var visit = W.currentAction;
        // Runs longer than a bubble lasts. If the old bubble's ending still reached the worker, it
        // would close the new visit while the worker is walking.
        h.Host.RunFor(1.5f);

        Assert.False(W.bubble.IsShowing);
        Assert.Same(visit, W.currentAction);
        Assert.Single(WalkByPath.Instance.WalkedItems, w => !w.isDone && w.Target == W.node);
        h.UntilIdle();
        Assert.Equal(new[] { "room" }, h.Log);
    }
}
