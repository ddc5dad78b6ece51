/*
 * Checks the course of a guest's stay by turning room state changes into a list of phases. A test
 * sets the level's request budget and pool through NewHotel, puts a guest straight into the room,
 * and lets Stay serve each request until the room needs cleaning. The budget (BubblesNumber
 * against CreatedBubbles) and the pool (GameData.bubbles) are separate limits, and several tests
 * spend one while the other still has something left.
 */
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Level.Guests;

/// <summary>What a guest does in its room between check-in and check-out: rest, sleep, ask, and when it leaves.</summary>
public sealed class GuestStayTests : IDisposable
{
    private HotelFixture hotel = new HotelFixture(new() { Seed = 7, Camera = false, Stations = false, Worker = false });

    public void Dispose() => hotel.Dispose();

    private Room Room1 => hotel.Rooms[0];

    /// <summary>
    /// Disposes the hotel made for the test before building another, because both work through the
    /// same static game data. Guests and rooms taken from the earlier hotel must not be used
    /// afterwards.
    /// </summary>
    private void NewHotel(int bubblesNumber, params ReqEnum[] pool)
    {
        hotel.Dispose();
        hotel = new HotelFixture(new() { Seed = 7, Camera = false, Stations = false, Worker = false, Rooms = 1, BubblesNumber = bubblesNumber, Pool = pool });
    }

    /// <summary>The stay as phases ("sleep", "ask COFFEE", "out"); every request is served at once.</summary>
    private List<string> Stay(Guest g)
    {
        var phases = new List<string>();
        var room = g.room!;
        // Starts from the current state, so a phase already under way when Stay is called is not
        // listed.
        var last = room.state;
        hotel.RunUntil(() =>
        {
            if (room.state != last)
            {
                last = room.state;
                switch (last)
                {
                    case RoomState.SLEEPING:
                        phases.Add("sleep");
                        break;
                    case RoomState.BUBBLE:
                        phases.Add("ask " + g.currentReqType);
                        HotelFixture.Serve(room);
                        // Serving changes the room's state within this same poll, so later polls
                        // compare with the state it left behind and not with BUBBLE.
                        last = room.state;
                        break;
                    case RoomState.NEED_CLEAN:
                        phases.Add("out");
                        break;
                }
            }
            return phases.Count > 0 && phases[^1] == "out";
        }, "the guest checks out", timeout: 300f);
        return phases;
    }

    [Fact]
    public void A_guest_wanting_nothing_rests_sleeps_3_to_4_seconds_once_and_checks_out_without_asking()
    {
        NewHotel(5, ReqEnum.COFFEE, ReqEnum.COFFEE, ReqEnum.COFFEE, ReqEnum.COFFEE, ReqEnum.COFFEE);
        var g = hotel.GuestInRoom(Room1);
        g.NoSpecialReq = true;

        hotel.RunUntil(() => Room1.state == RoomState.SLEEPING, "asleep");
        Assert.InRange(g.timer!.times, 3f, 4f);
        // The guest is already asleep here, so that sleep is missing from the list, and a second
        // one would appear before "out".
        Assert.Equal(new[] { "out" }, Stay(g));

        Assert.Equal(0, hotel.Setting.CreatedBubbles);
        Assert.Equal(5, GameData.bubbles!.Count);
        Assert.Equal(ReqEnum.CHECK_OUT, g.nextReq);
    }

    [Fact]
    public void Forced_requests_are_all_asked_in_order_even_after_two_earlier_requests_and_count_in_the_budget()
    {
        // Budget and pool are both empty, so only the forced requests can produce a bubble. The
        // two earlier requests set on the guest would otherwise be its limit, and the count ends
        // at 2 + 2 = 4.
        NewHotel(0);
        var g = hotel.GuestInRoom(Room1);
        g.bubbles = 2;
        g.AddForceReq(ReqEnum.BREAD);
        g.AddForceReq(ReqEnum.COFFEE);

        Assert.Equal(new[] { "ask BREAD", "ask COFFEE", "out" }, Stay(g));
        Assert.Equal(2, hotel.Setting.CreatedBubbles);
        Assert.Equal(4, g.bubbles);
    }

    [Fact]
    public void The_last_guest_keeps_asking_until_the_level_budget_is_spent_then_checks_out()
    {
        NewHotel(3, ReqEnum.COFFEE, ReqEnum.BREAD, ReqEnum.COFFEE);
        var g = hotel.GuestInRoom(Room1);
        g.isLast = true;

        // Three requests exceed the two an ordinary guest makes, and they come from the front of
        // the pool in order.
        Assert.Equal(new[] { "ask COFFEE", "ask BREAD", "ask COFFEE", "out" }, Stay(g));
        Assert.Equal(3, hotel.Setting.CreatedBubbles);
        Assert.Empty(GameData.bubbles!);
        Assert.DoesNotContain(hotel.Host.Log.Errors, e => e.Contains("GetBubble"));
    }

    [Fact]
    public void A_forced_request_uses_up_budget_without_taking_from_the_pool()
    {
        NewHotel(2, ReqEnum.BREAD, ReqEnum.COFFEE);
        var g = hotel.GuestInRoom(Room1);
        g.isLast = true;
        g.AddForceReq(ReqEnum.COFFEE);

        // The forced coffee takes one of the budget's two, leaving room for one from the pool.
        // That is BREAD at its front, so the pool's own COFFEE remains.
        Assert.Equal(new[] { "ask COFFEE", "ask BREAD", "out" }, Stay(g));
        Assert.Equal(new[] { ReqEnum.COFFEE }, GameData.bubbles);
    }

    [Fact]
    public void An_ordinary_guest_asks_at_most_twice_sleeps_at_most_once_and_only_before_asking()
    {
        const int guests = 24;
        NewHotel(1000, Enumerable.Repeat(ReqEnum.COFFEE, 1000).ToArray());
        var seen = new HashSet<string>();
        for (int seed = 1; seed <= guests; seed++)
        {
            // Reseeding before the guest moves in gives each round its own repeatable choices. At
            // two requests each, 24 guests use at most 48 of the 1000, so neither limit affects
            // the result.
            hotel.Host.World.Random.Reseed(seed);
            var g = hotel.GuestInRoom(Room1);
            var phases = Stay(g);
            seen.Add(string.Join(", ", phases));
            // The single room is cleaned and the old guest removed before the next round moves a
            // new guest in.
            Room1.OnCleaned();
            Obj.Destroy(g);
            hotel.Host.Step();
        }

        // The set must hold exactly these four courses, so each has to occur among the seeds and
        // no other may. After a sleep at most one request follows. Ordinal sorting keeps the order
        // independent of culture.
        Assert.Equal(new[]
        {
            "ask COFFEE, ask COFFEE, out",
            "ask COFFEE, out",
            "sleep, ask COFFEE, out",
            "sleep, out",
        }, seen.OrderBy(s => s, StringComparer.Ordinal));
    }

    [Fact]
    public void With_the_budget_spent_an_ordinary_guest_sleeps_once_then_checks_out()
    {
        NewHotel(2, ReqEnum.COFFEE, ReqEnum.COFFEE);
        // Marks the budget as spent while the pool still holds two requests, so it is the budget
        // alone that keeps the guest from asking.
        hotel.Setting.CreatedBubbles = 2;
        var g = hotel.GuestInRoom(Room1);

        Assert.Equal(new[] { "sleep", "out" }, Stay(g));
        Assert.Equal(2, GameData.bubbles!.Count);
    }

    [Fact]
    public void A_timer_running_out_after_the_guest_is_gone_does_nothing()
    {
        var g = hotel.GuestInRoom(Room1);
        var timer = g.timer!;
        Obj.Destroy(g.node);
        hotel.Host.Step();

        // Runs the timer again after its guest is destroyed, so its end comes when nobody is
        // there. The room staying TOOKEN shows that the late callback did not move the stay on.
        timer.Restart();
        HotelFixture.Advance(10f);

        Assert.True(g.destroied);
        Assert.Equal(RoomState.TOOKEN, Room1.state);
        Assert.Empty(hotel.Host.Log.Errors);
    }
}
