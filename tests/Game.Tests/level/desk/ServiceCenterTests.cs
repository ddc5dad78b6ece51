/*
 * Plays the hotel's service desk through a running headless host: guests queue, a tap on the desk
 * serves the front one, a tap on a room checks it in, and the rest move up. Queue and
 * CheckInFrontTo bring the desk to a known state, and the tests then compare its guest list, the
 * guests' positions and their bubbles. Walks and bubbles take frames, so results are read after
 * Settle, RunUntil or single steps. ServiceCenterUpgradeTests builds its own fixture, because its
 * upgrade state has to be in place before the hotel is.
 */
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Level;

public sealed class ServiceCenterTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// no two cases share a hotel.
    /// </summary>
    private readonly HotelFixture rig = new();

    public void Dispose() => rig.Dispose();

    private ServiceCenter Desk => rig.Desk;

    // Both sizes show what the guest wants.
    private static bool FullBubble(Guest g) => Bubble(g) && g.requestView.view.localScale.X > 0.99f;

    /// <summary>
    /// A scale of 0.99 splits the two sizes, so a bubble that has not quite reached full scale
    /// still counts as small.
    /// </summary>
    private static bool SmallBubble(Guest g) => Bubble(g) && g.requestView.view.localScale.X < 0.99f;

    /// <summary>
    /// An active bubble without a picture does not count, since it would not tell the player what
    /// the guest wants.
    /// </summary>
    private static bool Bubble(Guest g) => g.requestView.IsShown && g.requestView.reqSign.node.activeSelf && g.requestView.reqSign.sprite != null;

    /// <summary>
    /// The guests come in one after another and settle together, so index i in the result is also
    /// queue place i. With n = 0 the array is empty and the desk stays free.
    /// </summary>
    private Guest[] Queue(int n)
    {
        var guests = new Guest[n];
        for (int i = 0; i < n; i++) guests[i] = rig.ArriveAtDesk();
        rig.Settle();
        return guests;
    }

    /// <summary>
    /// Compares X alone, so it also holds for a guest whose place lies in the row behind; tests
    /// that care about the row check Y themselves.
    /// </summary>
    private void AssertAtPlace(Guest g, int place) => Assert.Equal(rig.PlaceX(place), g.node.position.X, 3);

    /// <summary>
    /// The order matters: the desk tap opens the room offer for the front guest, and the room tap
    /// then accepts it. The front guest must already have arrived, because a desk tap during its
    /// walk is ignored.
    /// </summary>
    private void CheckInFrontTo(Room room)
    {
        rig.Press(Desk.decoView.node);
        rig.Press(room.node);
    }

    [Fact]
    public void When_the_front_guest_goes_to_a_room_the_others_move_up_and_the_new_front_shows_its_full_bubble_only_on_arrival()
    {
        var q = Queue(3);
        var (a, b, c) = (q[0], q[1], q[2]);
        AssertAtPlace(a, 0);
        AssertAtPlace(b, 1);
        AssertAtPlace(c, 2);
        Assert.Same(a, Desk.firstGuest);
        Assert.True(FullBubble(a));
        Assert.True(SmallBubble(b));
        Assert.True(SmallBubble(c));
        // Subscribed after the queue has settled, so the three first arrivals are not in the list.
        // Only b may be added; c moves to place 1, which is not the front.
        var reached = new List<Guest>();
        GameData.OnGuestReachServiceCenter += reached.Add;

        CheckInFrontTo(rig.Room1);

        Assert.Same(rig.Room1, a.room);
        Assert.Equal(RoomState.TOOKEN, rig.Room1.state);
        Assert.Equal(new[] { b, c }, Desk.guests.Select(e => e.guest));
        // Checks each frame of b's walk, because a front guest set too early would be hidden by
        // looking at the end state alone.
        while (HotelFixture.Walks(b))
        {
            Assert.Null(Desk.firstGuest);
            Assert.False(FullBubble(b));
            rig.Host.Step();
        }
        rig.Settle(0.5f);
        AssertAtPlace(b, 0);
        AssertAtPlace(c, 1);
        Assert.Same(b, Desk.firstGuest);
        Assert.True(FullBubble(b));
        Assert.True(SmallBubble(c));
        Assert.Equal(new[] { b }, reached);
        // The entries are renumbered from the front: b goes from place 1 to 0 and c from 2 to 1.
        Assert.Equal(new[] { 0, 1 }, Desk.guests.Select(e => e.targetIndex));
    }

    [Fact]
    public void A_guest_arriving_while_the_queue_moves_up_takes_the_place_after_the_last_entry()
    {
        var q = Queue(3);
        CheckInFrontTo(rig.Room1);
        // Makes sure the queue is still moving when the newcomer arrives; otherwise this would be
        // an ordinary arrival. Two entries remain at that point, so the newcomer belongs at place
        // 2, not 3.
        Assert.True(HotelFixture.Walks(q[1]));

        var d = rig.ArriveAtDesk();
        rig.Settle();

        AssertAtPlace(q[1], 0);
        AssertAtPlace(q[2], 1);
        AssertAtPlace(d, 2);
        Assert.Equal(new[] { q[1], q[2], d }, Desk.guests.Select(e => e.guest));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_waiting_guest_giving_up_leaves_the_queue_and_only_the_front_one_switches_the_room_offer_off(int leaver)
    {
        var q = Queue(2);
        // Opens the room offer for the front guest first, so that there is something for the
        // leaving guest to switch off or leave alone.
        rig.Press(Desk.decoView.node);
        Assert.True(rig.Room1.arrow.activeSelf);
        int lost = 0;
        GameData.OnGuestLost += () => lost++;
        var gone = q[leaver];
        // With two guests, 1 - leaver is the other one: leaver 0 leaves q[1] and leaver 1 leaves
        // q[0].
        var stays = q[1 - leaver];

        gone.ShowRedReq();
        rig.Host.RunUntil(() => Desk.guests.All(e => e.guest != gone), 40f, "the guest gives up");

        Assert.Equal(1, lost);
        Assert.Equal(GuestStatus.NOT_AVAILABLE, gone.status);
        // A guest behind giving up must not take the offer away from the guest the player is serving.
        Assert.Equal(leaver == 1, rig.Room1.arrow.activeSelf);
        Assert.Equal(leaver == 1, rig.Room1.highlightState.node.activeSelf);
        rig.Settle();
        Assert.Same(stays, Desk.firstGuest);
        AssertAtPlace(stays, 0);
        Assert.True(FullBubble(stays));
    }

    [Fact]
    public void Tapping_the_desk_while_the_next_guest_still_walks_to_the_front_does_nothing()
    {
        var q = Queue(2);
        CheckInFrontTo(rig.Room1);
        // The check-in has already made sounds, so the test compares counts instead of looking for
        // a missing click.
        var soundsBefore = rig.Sounds.Count();

        rig.Press(Desk.decoView.node);

        // Still walking after the tap proves that the tap fell within the walk. The same tap is
        // repeated below once the guest has arrived, and then it works.
        Assert.True(HotelFixture.Walks(q[1]));
        Assert.False(rig.Room2.arrow.activeSelf);
        Assert.Equal(soundsBefore, rig.Sounds.Count());

        rig.Settle();
        rig.Press(Desk.decoView.node);
        Assert.True(rig.Room2.arrow.activeSelf);
        // The taken room is offered as not free.
        Assert.True(rig.Room1.warnState.node.activeSelf);
        Assert.False(rig.Room1.arrow.activeSelf);
    }

    [Fact]
    public void Taps_and_room_signals_without_a_meaning_for_the_desk_are_ignored()
    {
        var q = Queue(1);

        GameData.CanTouch = false;
        rig.Press(Desk.decoView.node);
        Assert.False(rig.Room1.arrow.activeSelf);
        Assert.DoesNotContain("fx/click", rig.Sounds);
        GameData.CanTouch = true;

        // Only a tap on a room meant for the front guest checks it in.
        SignalManager.Instance.Fire(new RoomClickEvent(rig.Room1, false));
        Assert.Same(q[0], Desk.firstGuest);
        Assert.Null(q[0].room);

        // A guest that is paying (busy) is not given a room.
        q[0].status = GuestStatus.NOT_AVAILABLE;
        rig.Press(Desk.decoView.node);
        Assert.False(rig.Room1.arrow.activeSelf);
        // Firing the signal directly goes around the desk tap that was just ignored, so the desk
        // itself has to refuse a room to the busy guest.
        SignalManager.Instance.Fire(new RoomClickEvent(rig.Room1, true));
        Assert.Null(q[0].room);
        Assert.Single(Desk.guests);
    }

    [Fact]
    public void A_tap_takes_the_front_guests_check_out_payment_and_lets_it_go()
    {
        var payer = rig.GuestAtDeskSpot();
        // Set before the guest is handed to the desk, so that it queues with a check-out as its
        // request instead of asking for a room.
        payer.nextReq = ReqEnum.CHECK_OUT;
        Desk.OnGuestArrived(payer);
        var next = rig.ArriveAtDesk();
        rig.Settle();
        var paid = new List<int>();
        GameData.OnCashEarned += (_, coins) => paid.Add(coins);
        var booked = new List<Guest>();
        GameData.OnGuestBookout += booked.Add;

        rig.Press(Desk.decoView.node);

        Assert.Equal(new[] { GameData.CheckOutFee }, paid);
        Assert.Contains("fx/checkout", rig.Sounds);
        Assert.False(rig.Room1.arrow.activeSelf);
        // The payer leaves some frames after paying, so the test waits for the book-out event
        // before it lets the next guest move up.
        rig.Host.RunUntil(() => booked.Count > 0, 10f, "the payer leaves");
        Assert.Equal(new[] { payer }, booked);
        rig.Settle();
        Assert.Same(next, Desk.firstGuest);
        AssertAtPlace(next, 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_guest_put_straight_at_the_desk_becomes_the_front_one_only_in_an_empty_queue(int alreadyQueued)
    {
        var q = Queue(alreadyQueued);
        var g = rig.GuestAtDeskSpot();

        // Hands the guest over without the usual arrival. With nobody queued it gets place 0 and
        // the full bubble; with one guest ahead it gets place 1 and q[0] stays in front.
        Desk.OnGuestSubWalkComplete(g);
        rig.Settle();

        Assert.Same(Desk.container, g.node.Parent);
        Assert.Equal(g, Desk.guests[^1].guest);
        AssertAtPlace(g, alreadyQueued);
        Assert.Same(alreadyQueued == 0 ? g : q[0], Desk.firstGuest);
        Assert.Equal(alreadyQueued == 0, FullBubble(g));
        if (alreadyQueued == 0)
            Assert.Equal(Desk.GetWaitSpot().position.Y, g.node.position.Y, 3);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 4f)]
    [InlineData(2, 8f)]
    public void The_desk_level_sets_the_extra_patience_of_arriving_guests_and_the_look(int level, float patience)
    {
        var track = EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.SERVICE_CENTER)!;
        track.currentLevel = level;

        // The level was changed after the hotel was built, so the start event is raised to make
        // the desk take it up. The guest comes afterwards because it gets the extra patience on
        // arrival: level 2 gives 8.
        GameData.Events.StartLevel.Raise();
        var g = rig.ArriveAtDesk();

        Assert.Equal(patience, Desk.extraPatience);
        Assert.Equal(patience, g.requestView.extraTime);
        Assert.Same(Desk.sps[level], Desk.decoView.sprite);
    }

    [Fact]
    public void The_level_end_empties_the_queue()
    {
        Queue(2);

        GameData.Events.GameComplete.Raise();
        rig.Host.Step();

        Assert.Empty(Desk.guests);
        Assert.False(Obj.Alive(Desk.firstGuest));
    }

    // A guest's footprint in hotel px: about a figure's width, feet to head.
    private const float GuestHalfWidth = 36f, GuestHeight = 150f;

    /// <summary>A node's rect in the hotel canvas' px (y up).</summary>
    private Rect InHotel(Node node)
    {
        var r = node.GetComponent<RectTransform>()!.rect;
        var a = rig.Hotel.InverseTransformPoint(node.TransformPoint(new Vector2(r.x, r.y)));
        var b = rig.Hotel.InverseTransformPoint(node.TransformPoint(new Vector2(r.xMax, r.yMax)));
        // The corners go from the node through world space into the canvas. Min and Abs keep the
        // size positive even if a transform on the way mirrors an axis, which the overlap checks
        // rely on.
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private Vector2 FeetInHotel(Guest g) => rig.Hotel.InverseTransformPoint(new Vector2(g.node.position.X, g.node.position.Y));

    [Fact]
    public void However_long_the_queue_grows_no_guest_stands_over_the_cleaning_cart_or_off_the_floor_below_the_runner()
    {
        // Every guest of the busiest shift at the desk at once: more than patience allows without fireworks.
        int longest = LevelSettings.Load().data.Max(l => l.Guests);
        // Six guests are needed to fill places beyond the four of the front row; a shorter queue
        // would not test the row behind.
        Assert.True(longest >= 6, $"the table's busiest shift has {longest} guests");
        var cart = InHotel(rig.Clean.node);
        var floor = HotelLayout.ToLocalRect(0, HotelLayout.WalkBand.Y1, HotelLayout.CanvasWidth, HotelLayout.CanvasHeight);

        var q = Queue(longest);
        rig.Settle(12f);

        var feet = new List<Vector2>();
        for (int i = 0; i < q.Length; i++)
        {
            // Read from the desk's list, so that i in the messages is the actual queue place.
            var g = Desk.guests[i].guest;
            Assert.False(Desk.guests[i].walking, $"guest {i} still walks");
            var at = FeetInHotel(g);
            // The feet are the middle of the bottom edge: feet at (500, 100) give a body from x
            // 464 to 536 and y 100 to 250.
            var body = new Rect(at.X - GuestHalfWidth, at.Y, 2 * GuestHalfWidth, GuestHeight);
            Assert.False(body.Overlaps(cart), $"queue place {i} at ({at.X:0}, {at.Y:0}) stands over the cleaning cart {cart}");
            Assert.True(floor.Contains(at), $"queue place {i} at ({at.X:0}, {at.Y:0}) is off the floor below the runner");
            Assert.True(at.X - GuestHalfWidth >= InHotel(Desk.decoView.node).xMax, $"queue place {i} stands in the desk");
            feet.Add(at);
        }
        // No two guests on one spot.
        Assert.Equal(feet.Count, feet.Select(f => (MathF.Round(f.X), MathF.Round(f.Y))).Distinct().Count());
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void Waiting_guests_stand_four_in_front_and_the_rest_just_behind_and_no_bubble_covers_what_another_guest_wants(int waiting)
    {
        var q = Queue(waiting);
        rig.Settle(6f);

        float row = FeetInHotel(q[0]).Y;
        // Taken once after settling, so the icons and bubbles compared below belong to the same
        // frame.
        var bubbles = q.Select(g => InHotel(g.requestView.bg.node)).ToArray();
        for (int i = 0; i < q.Length; i++)
        {
            if (i < 4) Assert.Equal(row, FeetInHotel(q[i]).Y, 1);
            else Assert.InRange(FeetInHotel(q[i]).Y, row + 1f, row + 60f);
            Assert.True(i == 0 ? FullBubble(q[i]) : SmallBubble(q[i]), $"guest {i}'s bubble");
            var icon = InHotel(q[i].requestView.reqSign.node);
            // Bubbles may overlap one another as long as no icon is hidden. A guest's own bubble
            // is skipped, as its icon sits inside it.
            for (int j = 0; j < q.Length; j++)
                if (j != i) Assert.False(icon.Overlaps(bubbles[j]), $"guest {j}'s bubble {bubbles[j]} covers guest {i}'s icon {icon}");
        }
    }

    [Fact]
    public void A_guest_waiting_in_the_row_behind_steps_into_the_front_row_and_lowers_its_bubble_when_the_queue_moves_up()
    {
        var q = Queue(5);
        rig.Settle(4f);
        Assert.True(FeetInHotel(q[4]).Y > FeetInHotel(q[3]).Y + 1f, "the fifth guest waits in a row behind");
        // Measured from the guest's own feet, so that stepping down into the front row does not
        // itself count as lowering the bubble.
        float lifted = InHotel(q[4].requestView.bg.node).y - FeetInHotel(q[4]).Y;

        CheckInFrontTo(rig.Room1);
        rig.Settle(4f);

        for (int i = 1; i < q.Length; i++) AssertAtPlace(q[i], i - 1);
        Assert.Equal(FeetInHotel(q[1]).Y, FeetInHotel(q[4]).Y, 1);
        Assert.All(Desk.guests, e => Assert.False(e.walking));
        float lowered = InHotel(q[4].requestView.bg.node).y - FeetInHotel(q[4]).Y;
        // Compared with q[2], now at place 1, because it also has a small bubble; q[1] is in front
        // and shows the full one.
        Assert.Equal(InHotel(q[2].requestView.bg.node).y - FeetInHotel(q[2]).Y, lowered, 1);
        Assert.True(lifted > lowered + 20f, $"the bubble behind stood {lifted:0} above its feet, in front {lowered:0}");
    }

    /// <summary>
    /// The test picks its setup from words in these names: "checking out", "behind" and "taps are
    /// off". Rewording a name can therefore change what its case does; a name with none of them
    /// gets a plain queue of two.
    /// </summary>
    public static TheoryData<string, bool> BodyPresses => new()
    {
        { "the front guest checking in", true },
        { "the front guest checking out", true },
        { "the guest behind the front one", false },
        { "the front guest while taps are off", false },
    };

    [Theory]
    [MemberData(nameof(BodyPresses))]
    public void A_press_on_the_front_guests_body_is_a_press_on_the_desk(string who, bool served)
    {
        var q = who.Contains("checking out", StringComparison.Ordinal) ? new[] { rig.GuestAtDesk(wants: ReqEnum.CHECK_OUT) } : Queue(2);
        rig.Settle();
        var pressed = who.Contains("behind", StringComparison.Ordinal) ? q[1] : q[0];
        if (who.Contains("taps are off", StringComparison.Ordinal)) GameData.CanTouch = false;
        int paid = 0;
        GameData.OnCashEarned += (_, _) => paid++;

        rig.Press(pressed.node.Find("body")!);

        // A check-out shows by its payment and a check-in by the room offer, so the sign of
        // success depends on the pressed guest's request.
        bool acted = pressed.currentReqType == ReqEnum.CHECK_OUT ? paid == 1 : rig.Room1.arrow.activeSelf;
        Assert.Equal(served, acted);
        Assert.Equal(served, Desk.IsSelected || paid == 1);
    }
}

public sealed class ServiceCenterUpgradeTests
{
    [Fact]
    public void A_claimed_desk_upgrade_shows_the_old_look_until_three_seconds_into_the_next_level()
    {
        // Before puts the track at level 1 with its upgrade flag set ahead of the desk's creation,
        // which is why the desk first shows sprite 0 and not 1.
        var options = new HotelOptions
        {
            Before = () =>
            {
                var track = EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.SERVICE_CENTER)!;
                track.currentLevel = 1;
                track.Upgraded = true;
            },
        };
        using var rig = new HotelFixture(options);
        var desk = rig.Desk;
        var track = EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.SERVICE_CENTER)!;
        Assert.Same(desk.sps[0], desk.decoView.sprite);

        GameData.Events.StartLevel.Raise();

        // The start event clears the flag and grants level 1's patience of 4 at once; only the
        // sprite waits.
        Assert.False(track.Upgraded);
        Assert.Equal(4f, desk.extraPatience);
        // 2.9 s and then 0.2 s more put the two checks on either side of the three-second mark.
        rig.Host.RunFor(2.9f);
        Assert.Same(desk.sps[0], desk.decoView.sprite);
        rig.Host.RunFor(0.2f);
        Assert.Same(desk.sps[1], desk.decoView.sprite);
    }
}
