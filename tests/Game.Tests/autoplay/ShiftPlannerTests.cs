using Quorvel.Engine;

namespace Quorvel.Game.Tests.Services.AutoPlay;

/// <summary>
/// The built-in player's trips, played out by the real worker through the real hit test: every visit it plans
/// serves something, a red bubble goes before a green one, and where no request may time out a request in its last
/// stage comes before cleaning.
/// </summary>
public sealed class ShiftPlannerTests : IDisposable
{
    private readonly HotelFixture h = new(new() { Level = 12, Rooms = 4, Hands = true });

    public void Dispose() => h.Dispose();

    private void Asks(Room room, ReqEnum item)
    {
        var g = h.GuestInRoom(room);
        g.AddForceReq(item);
    }

    /// <summary>Plans one decision of a player and taps it out, one tap per step.</summary>
    private List<Node> PlayOneTrip(AutoPlaySkill skill = AutoPlaySkill.Expert)
    {
        var taps = new List<Node>();
        var planner = new ShiftPlanner(AutoPlayStyle.For(skill), new GameRandom(1));
        Assert.True(planner.Plan(taps), "the planner found nothing to do");
        foreach (var t in taps)
        {
            h.Press(t);
            h.Host.Step();
        }
        return taps;
    }

    public static TheoryData<string, int> Trips => new()
    {
        { "two dirty rooms", 2 },
        { "two bread requests", 2 },
        { "a kit in hand and two dirty rooms", 2 },
        { "two coffee requests and one cup ready", 1 },
        { "a bread and a coffee nobody asked for in hand, a dirty room and a bread request", 2 },
        { "a bread and a coffee in hand, a dirty room and a bread request, where nothing may be dropped", 1 },
        { "a kit and a coffee nobody asked for in hand and two dirty rooms", 2 },
        { "a kit and a coffee in hand and two dirty rooms, where nothing may be dropped", 1 },
    };

    [Theory]
    [MemberData(nameof(Trips))]
    public void Every_room_the_worker_is_sent_to_gets_what_it_needs(string situation, int served)
    {
        bool mayDrop = !situation.EndsWith("dropped", StringComparison.Ordinal);
        if (!mayDrop) h.Setting.AddConditions = 2;
        h.StartLevel();
        h.RunUntil(() => h.Drink.Slot1Full, "a cup brewed");
        switch (situation)
        {
            case "two dirty rooms":
                h.Dirty(h.Rooms[0]);
                h.Dirty(h.Rooms[2]);
                break;
            case "two bread requests":
                Asks(h.Rooms[0], ReqEnum.BREAD);
                Asks(h.Rooms[3], ReqEnum.BREAD);
                break;
            case "a kit in hand and two dirty rooms":
                h.Waitor.Add2Hand(ReqEnum.CLEAN_OBJ);
                h.Dirty(h.Rooms[1]);
                h.Dirty(h.Rooms[3]);
                break;
            case "two coffee requests and one cup ready":
                Asks(h.Rooms[0], ReqEnum.COFFEE);
                Asks(h.Rooms[1], ReqEnum.COFFEE);
                break;
            case "a kit and a coffee nobody asked for in hand and two dirty rooms":
            case "a kit and a coffee in hand and two dirty rooms, where nothing may be dropped":
                h.Waitor.Add2Hand(ReqEnum.CLEAN_OBJ);
                h.Waitor.Add2Hand(ReqEnum.COFFEE);
                h.Dirty(h.Rooms[0]);
                h.Dirty(h.Rooms[1]);
                break;
            default:
                // The coffee is thrown away for a kit, unless that is forbidden: then only the bread is delivered.
                h.Waitor.Add2Hand(ReqEnum.BREAD);
                h.Waitor.Add2Hand(ReqEnum.COFFEE);
                h.Dirty(h.Rooms[0]);
                Asks(h.Rooms[2], ReqEnum.BREAD);
                break;
        }
        h.RunUntil(() => h.Rooms.All(r => r.state is RoomState.AVAILABLE or RoomState.NEED_CLEAN or RoomState.BUBBLE), "the requests shown");
        // A frame with the tray drawn as it now is, as a person sees it before tapping.
        h.Host.Step();
        h.Log.Clear();
        bool dropped = false;
        GameData.OnObjDropped += () => dropped = true;

        PlayOneTrip();
        h.UntilIdle();

        int visits = h.Log.Count(e => e == "room");
        int done = h.Log.Count(e => e is "sent" or "cleaned");
        Assert.True(done == served && visits == served, $"{situation}: {string.Join(", ", h.Log)}");
        Assert.Equal(mayDrop && situation.Contains("nobody", StringComparison.Ordinal), dropped);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void A_request_in_its_last_stage_is_served_before_cleaning_only_where_no_request_may_time_out(int conditions, bool requestFirst)
    {
        h.Setting.AddConditions = conditions;
        h.StartLevel();
        h.RunUntil(() => h.Drink.Slot1Full, "a cup brewed");
        Asks(h.Rooms[0], ReqEnum.COFFEE);
        h.RunUntil(() => h.Rooms[0].state == RoomState.BUBBLE, "the coffee asked for");
        // No room is free for the guest at the desk: two are let, one is dirty.
        h.Rooms[1].ChangeState(RoomState.TOOKEN);
        h.Rooms[2].ChangeState(RoomState.TOOKEN);
        h.Dirty(h.Rooms[3]);
        var waiting = h.GuestAtDesk();
        // The coffee's gauge into its red stage; the guest at the desk, waiting for the dirty room, reddens as well.
        while (h.Rooms[0].guest!.requestView.Degree < 2) HotelFixture.Advance(1f);
        Assert.True(h.Desk.guests.Count > 0 && waiting.requestView.IsShown);
        h.Log.Clear();

        PlayOneTrip();
        h.RunUntil(() => h.Log.Contains("sent") && h.Log.Contains("cleaned"), "both errands done");

        Assert.Equal(requestFirst, h.Log.IndexOf("sent") < h.Log.IndexOf("cleaned"));
    }

    [Theory]
    [InlineData(AutoPlaySkill.Expert)]
    [InlineData(AutoPlaySkill.Average)]
    public void A_red_bubble_is_served_before_a_green_one_in_an_earlier_room(AutoPlaySkill skill)
    {
        h.StartLevel();
        Asks(h.Rooms[3], ReqEnum.BREAD);
        h.RunUntil(() => h.Rooms[3].state == RoomState.BUBBLE, "the bread asked for");
        while (h.Rooms[3].guest!.requestView.Degree < 2) HotelFixture.Advance(1f);
        Asks(h.Rooms[0], ReqEnum.BREAD);
        h.RunUntil(() => h.Rooms[0].state == RoomState.BUBBLE, "the second bread asked for");
        h.Log.Clear();

        PlayOneTrip(skill);
        h.RunUntil(() => h.Log.Contains("sent"), "a bread served");

        var firstServed = h.Rooms[3].state == RoomState.BUBBLE ? h.Rooms[0] : h.Rooms[3];
        Assert.Same(h.Rooms[3], firstServed);
    }
}
