/*
 * Plays guest visits through the desk and rooms and checks what the hotel reports about them. A
 * test brings a guest to its starting point, acts for the player with CheckIn, Serve and the
 * desk's OnClicked, and uses RunUntil to step frames until the next state is reached. VisitEvents
 * gathers the raised events as short texts such as "cash 12", which are compared as an ordered
 * list or by count. Tests about one part of a visit clear that list first, so the way there does
 * not count.
 */
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Level.Guests;

/// <summary>Whole visits through the real desk and rooms: what a guest pays and which level events it raises.</summary>
public sealed class GuestVisitTests : IDisposable
{
    private readonly HotelFixture hotel = new HotelFixture(new() { Seed = 7, Camera = false, Stations = false, Worker = false });

    public void Dispose() => hotel.Dispose();

    private LevelEvents Events => hotel.VisitEvents;
    private Room Room1 => hotel.Rooms[0];

    private void CheckOutAtDesk(Guest g)
    {
        // Being first at the desk is not enough, as the same guest is also first there when it
        // checks in; the request type tells the two apart.
        hotel.RunUntil(() => hotel.Desk.firstGuest == g && g.currentReqType == ReqEnum.CHECK_OUT, "back at the desk to check out");
    }

    [Fact]
    public void A_guest_served_green_all_along_pays_every_fee_in_full_and_leaves_with_a_smile()
    {
        var g = hotel.GuestAtDesk();
        Assert.Equal(ReqEnum.CHECK_IN, g.currentReqType);
        Assert.True(g.requestView.IsShown);
        // One coffee, and the level's budget is spent with it.
        g.AddForceReq(ReqEnum.COFFEE);
        hotel.Setting.BubblesNumber = 1;

        hotel.CheckIn(Room1);
        // No frame runs between CheckIn and these checks, so the guest's status and the room's
        // state must change within the call.
        Assert.Equal(GuestStatus.NOT_AVAILABLE, g.status);
        Assert.Equal(RoomState.TOOKEN, Room1.state);

        hotel.RunUntil(() => Room1.state == RoomState.BUBBLE, "asking in the room");
        Assert.Same(Room1.container, g.node.Parent);
        Assert.Equal(ReqEnum.COFFEE, g.currentReqType);
        HotelFixture.Serve(Room1);

        hotel.RunUntil(() => Room1.state == RoomState.NEED_CLEAN, "checking out");
        // The tie between guest and room is cut on both sides once the room needs cleaning, while
        // the guest has yet to reach the desk.
        Assert.Null(g.room);
        Assert.Null(Room1.guest);
        CheckOutAtDesk(g);
        hotel.Desk.OnClicked();
        // This guest belongs to no pool, so leaving destroys it, and Obj.Alive turning false marks
        // the end of the visit.
        hotel.RunUntil(() => !Obj.Alive(g), "out through the entrance");

        // Three payments in order: 12 for the check-in, 10 for the coffee, 12 for the check-out.
        // Each is met in its first stage and so has a goodjob before it, and a visit that stayed
        // green ends with the smile.
        Assert.Equal(new[]
        {
            "stand", "front",
            "goodjob", "cash 12", "cashanim 12", "checkin",
            "goodjob", "cash 10", "cashanim 10",
            "finish", "front",
            "goodjob", "cash 12", "cashanim 12",
            "smile", "bookout",
        }, Events.All);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_check_in_met_in_the_amber_stage_pays_2_less_and_spoils_the_smile_unless_a_firework_comes_after(bool firework)
    {
        var g = hotel.GuestAtDesk();
        g.NoSpecialReq = true;
        // Goes 0.1 s past the first stage, so the check-in is met at degree 1 and pays 12 - 2 =
        // 10.
        HotelFixture.Advance(GuestRequest.TIME + 0.1f);
        Assert.Equal(1, g.requestView.Degree);

        hotel.CheckIn(Room1);
        Assert.False(g.isAllGreen);
        // The firework brings back the smile but not the 2 coins, because the check-in was already
        // paid inside CheckIn.
        if (firework) GameData.Events.OnFireworkFired.Raise();
        CheckOutAtDesk(g);
        hotel.Desk.OnClicked();
        hotel.RunUntil(() => !Obj.Alive(g), "gone");

        Assert.Contains("cash 10", Events.All);
        // The late check-in earns no goodjob; the one counted here is from the check-out, which is
        // met at once.
        Assert.Equal(1, Events.Count("goodjob"));
        Assert.Equal(firework ? 1 : 0, Events.Count("smile"));
        Assert.Equal(1, Events.Count("bookout"));
    }

    [Fact]
    public void The_payment_is_placed_at_the_bubble()
    {
        var g = hotel.GuestAtDesk();
        // Read before the check-in, because the guest walks off to its room afterwards and takes
        // the bubble with it.
        var at = g.requestView.node.position;
        System.Numerics.Vector3? paidAt = null;
        GameData.OnCashEarned += (p, _) => paidAt = p;

        hotel.CheckIn(Room1);

        Assert.Equal(at, paidAt);
    }

    [Theory]
    [InlineData(false, new[] { "lost", "bookout" })]
    [InlineData(true, new[] { "bookout" })]
    public void A_guest_whose_desk_request_runs_out_leaves_unpaid_and_only_a_check_in_counts_as_lost(bool atCheckOut, string[] expected)
    {
        var g = hotel.GuestAtDesk();
        if (atCheckOut)
        {
            g.NoSpecialReq = true;
            hotel.CheckIn(Room1);
            CheckOutAtDesk(g);
        }
        // Drops the events of reaching the desk, and in the check-out case those of the whole
        // stay, so the expected list holds only what giving up raises. Neither list has a cash
        // entry.
        Events.Clear();

        hotel.RunUntil(() => !Obj.Alive(g), "gave up and left");

        Assert.Equal(expected, Events.All);
        Assert.Empty(hotel.Desk.guests);
    }

    [Fact]
    public void A_room_request_that_runs_out_is_a_timeout_and_the_guest_stays_in_its_room()
    {
        var g = hotel.GuestInRoom(Room1);
        g.AddForceReq(ReqEnum.COFFEE);
        hotel.RunUntil(() => Room1.state == RoomState.BUBBLE, "asking");
        Events.Clear();

        hotel.RunUntil(() => Events.Count("timeout") > 0, "the coffee request runs out");
        Assert.Equal(GuestStatus.NOT_AVAILABLE, g.status);
        Assert.False(g.requestView.IsShown);

        // Set after the timeout, so the guest still makes the coffee request but decides for the
        // check-out next time.
        g.NoSpecialReq = true;
        hotel.RunUntil(() => Room1.state == RoomState.TOOKEN, "resting after the anger");
        Assert.Same(Room1, g.room);
        Assert.Same(Room1.container, g.node.Parent);
        hotel.RunUntil(() => Room1.state == RoomState.NEED_CLEAN, "deciding again, then checking out");
        // There is no "lost" for a room request that ran out, and no "bookout" yet, since the
        // guest has finished its stay but not left the hotel.
        Assert.Equal(new[] { "timeout", "finish" }, Events.All);
    }

    /// <summary>
    /// The fee is 10 for coffee and 14 for bread, less 2 for each stage that has passed, and the
    /// booster doubles what remains: bread after one stage gives (14 - 2) * 2 = 24.
    /// </summary>
    [Theory]
    [InlineData(ReqEnum.COFFEE, 0, false, 10)]
    [InlineData(ReqEnum.COFFEE, 1, false, 8)]
    [InlineData(ReqEnum.COFFEE, 2, false, 6)]
    [InlineData(ReqEnum.BREAD, 0, false, 14)]
    [InlineData(ReqEnum.BREAD, 2, false, 10)]
    [InlineData(ReqEnum.COFFEE, 0, true, 20)]
    [InlineData(ReqEnum.BREAD, 1, true, 24)]
    public void A_served_room_request_pays_the_item_fee_less_2_per_stage_used_doubled_by_the_booster(ReqEnum req, int stages, bool doubleCoin, int paid)
    {
        GameData.WithDoubleCoin = doubleCoin;
        var g = hotel.GuestInRoom(Room1);
        g.AddForceReq(req);
        hotel.RunUntil(() => Room1.state == RoomState.BUBBLE, "asking");
        // The length is read again on each pass because the second stage is shorter than the
        // first; the extra 0.01 s crosses the stage end.
        for (int i = 0; i < stages; i++) HotelFixture.Advance(g.requestView.timer!.times + 0.01f);
        Events.Clear();

        HotelFixture.Serve(Room1);

        var expected = new List<string>();
        if (stages == 0) expected.Add("goodjob");
        expected.Add("cash " + paid);
        expected.Add("cashanim " + paid);
        Assert.Equal(expected, Events.All);
        Assert.Equal(stages == 0, g.isAllGreen);
    }

    /// <summary>
    /// A fee of 0 is replaced by 12 before anything is taken off, so degree 2 with the booster pays
    /// (12 - 4) * 2 = 16. Any other fee stands: 15 - 4 = 11.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 12)]
    [InlineData(0, 1, false, 10)]
    [InlineData(0, 2, false, 8)]
    [InlineData(0, 0, true, 24)]
    [InlineData(0, 1, true, 20)]
    [InlineData(0, 2, true, 16)]
    [InlineData(15, 2, false, 11)]
    public void Nothing_to_charge_counts_as_12_coins(int money, int degree, bool doubleCoin, int paid)
    {
        Assert.Equal(paid, Guest.Payment(money, degree, doubleCoin));
    }

    [Fact]
    public void A_served_guest_cheers_then_rests_in_its_closed_room()
    {
        var g = hotel.GuestInRoom(Room1);
        g.AddForceReq(ReqEnum.COFFEE);
        hotel.RunUntil(() => Room1.state == RoomState.BUBBLE, "asking");

        HotelFixture.Serve(Room1);
        // One frame is needed before the clip can be read. The room stays in HANDLING while the
        // guest cheers and returns to TOOKEN when it rests.
        hotel.Host.Step();
        Assert.Equal(GuestClips.Happy, g.view!.CurrentClip);
        Assert.Equal(RoomState.HANDLING, Room1.state);

        hotel.RunUntil(() => Room1.state == RoomState.TOOKEN, "resting");
        Assert.Equal(ReqEnum.CHECK, g.nextReq);
    }

    [Fact]
    public void A_waiting_guest_that_gives_up_while_the_queue_moves_up_is_not_stood_in_line_again()
    {
        var a = hotel.GuestAtDesk();
        var b = hotel.NewGuest("guestViews/g2");
        b.WalkToStandSpot();
        hotel.RunUntil(() => b.requestView.IsShown, "second guest waiting behind");
        b.ShowRedReq();
        var timer = b.requestView.timer!;
        // The bubble is red, so the end of this timer means giving up and not another stage.
        // Leaving 0.1 s on it puts that moment into the walk to the front.
        timer.time = timer.times - 0.1f;
        int bAtFront = 0;
        // Counts how often the second guest is announced at the front; one that has given up must
        // not be, even though the queue was already moving it there.
        GameData.OnGuestReachServiceCenter += x => { if (x == b) bAtFront++; };
        Events.Clear();

        // The front guest goes to a room; the one behind walks up and runs out of patience on the way.
        hotel.CheckIn(Room1);
        hotel.RunUntil(() => !Obj.Alive(b), "the second guest has left");

        Assert.Equal(0, bAtFront);
        Assert.Equal(1, Events.Count("lost"));
        Assert.Equal(1, Events.Count("bookout"));
        Assert.Null(hotel.Desk.firstGuest);
        Assert.Empty(hotel.Desk.guests);
        // The first guest has only gone to its room, so it must outlive the one that gave up.
        Assert.True(Obj.Alive(a));
    }

    [Fact]
    public void A_guest_paying_at_the_front_pays_once_and_leaves_when_a_guest_behind_gives_up_meanwhile()
    {
        var a = hotel.GuestAtDesk(wants: ReqEnum.CHECK_OUT);
        var b = hotel.NewGuest("guestViews/g2");
        b.WalkToStandSpot();
        hotel.RunUntil(() => b.requestView.IsShown, "second guest waiting behind");
        b.ShowRedReq();
        var timer = b.requestView.timer!;
        timer.time = timer.times - 0.1f;
        // The second guest has to give up before the first pays, so that its departure from the
        // queue falls into the payment.
        hotel.RunUntil(() => b.status == GuestStatus.NOT_AVAILABLE, "the second guest gives up");
        Events.Clear();

        // The front guest pays while the one behind is still stamping; it leaves the queue during the payment.
        hotel.RunFor(0.4f);
        hotel.Desk.OnClicked();
        hotel.RunUntil(() => !Obj.Alive(a) && !Obj.Alive(b), "both have left");

        // The queue changing behind the paying guest must not start its payment again: it pays 12
        // once and smiles once. The other counts once as lost, and both raise a bookout.
        Assert.Equal(1, Events.Count("cash 12"));
        Assert.Equal(1, Events.Count("lost"));
        Assert.Equal(2, Events.Count("bookout"));
        Assert.Equal(1, Events.Count("smile"));
    }
}
