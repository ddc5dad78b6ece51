/*
 * Puts a hotel or a level into a known state and asks ShotMoments whether a given moment holds.
 * The answer is read from the host's world alone, so a test only has to arrange guests, rooms,
 * carried items or a panel and run the host until they show. Shift prepares the hotel for the
 * queue tests, and the moments that take time to form are checked twice, first too early and then
 * once they have come about. The last test covers the names by which a moment is chosen.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Services;

/// <summary>The moments the window's screenshot waits for, read from the hotel as the screen shows it.</summary>
public sealed class ShotMomentTests
{
    private const RoomState Free = RoomState.AVAILABLE, Taken = RoomState.TOOKEN, Asking = RoomState.BUBBLE,
        Dirty = RoomState.NEED_CLEAN, Cleaning = RoomState.CLEANING, Sleeping = RoomState.SLEEPING;

    /// <summary>
    /// Lets the guests arrive and settle first, and only then forces the room states and fills the
    /// hands. No frame runs after that, so the caller sees exactly the states it asked for.
    /// </summary>
    private static HotelFixture Shift(int queue, RoomState[] rooms, ReqEnum[] carried)
    {
        var rig = new HotelFixture(new HotelOptions { Rooms = rooms.Length, Allowance = 0 });
        for (int i = 0; i < queue; i++) rig.ArriveAtDesk();
        rig.Settle();
        for (int i = 0; i < rooms.Length; i++) rig.Rooms[i].ChangeState(rooms[i]);
        foreach (var item in carried) rig.Waitor.Add2Hand(item);
        return rig;
    }

    /// <summary>
    /// The columns are queue length, room states, carried items and the expected answer. Each false
    /// row breaks one condition and keeps the other two, so it shows which rule failed. The third
    /// true row shows that two dirty rooms and two items of the same kind still count.
    /// </summary>
    public static TheoryData<int, RoomState[], ReqEnum[], bool> Shifts => new()
    {
        { 3, new[] { Dirty, Taken, Free }, new[] { ReqEnum.COFFEE, ReqEnum.BREAD }, true },
        { 5, new[] { Cleaning, Dirty, Asking }, new[] { ReqEnum.CLEAN_OBJ, ReqEnum.COFFEE }, true },
        { 3, new[] { Dirty, Dirty, Sleeping }, new[] { ReqEnum.BREAD, ReqEnum.BREAD }, true },
        // two guests are a queue, not a crowd
        { 2, new[] { Dirty, Taken, Free }, new[] { ReqEnum.COFFEE, ReqEnum.BREAD }, false },
        // every room in one state, however messy
        { 3, new[] { Dirty, Dirty, Dirty }, new[] { ReqEnum.COFFEE, ReqEnum.BREAD }, false },
        // no dirty room: a room being cleaned no longer shows as dirty
        { 3, new[] { Cleaning, Taken, Free }, new[] { ReqEnum.COFFEE, ReqEnum.BREAD }, false },
        // one hand free
        { 4, new[] { Dirty, Taken, Free }, new[] { ReqEnum.COFFEE }, false },
    };

    [Theory]
    [MemberData(nameof(Shifts))]
    public void A_shift_is_busy_with_a_queue_of_three_a_dirty_room_beside_others_and_both_hands_full(int queue, RoomState[] rooms,
        ReqEnum[] carried, bool busy)
    {
        using var rig = Shift(queue, rooms, carried);

        Assert.Equal(busy, ShotMoments.Holds(rig.Host.World, ShotMoment.BusyShift));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(8, true)]
    public void Six_guests_standing_in_the_queue_make_the_long_queue_moment(int queue, bool holds)
    {
        using var rig = Shift(queue, new[] { Free }, Array.Empty<ReqEnum>());
        // Gives a long queue more time to reach its places, since guests still on their way might
        // not count yet. The rows set the limit between five and six, and eight shows that it is a
        // minimum, not an exact number.
        rig.Settle(3f);

        Assert.Equal(holds, ShotMoments.Holds(rig.Host.World, ShotMoment.SixWaiting));
    }

    [Fact]
    public void Guests_still_walking_to_their_places_in_the_queue_do_not_make_it_busy_until_they_stand_there()
    {
        // Starts with no guests so that rooms and hands are ready beforehand. After the single
        // step below, the standing queue is the only condition still unmet.
        using var rig = Shift(0, new[] { Dirty, Free }, new[] { ReqEnum.COFFEE, ReqEnum.BREAD });
        for (int i = 0; i < 3; i++) rig.ArriveAtDesk();
        rig.Host.Step();
        Assert.False(ShotMoments.IsBusyShift(rig.Host.World));

        rig.RunUntil(() => ShotMoments.IsBusyShift(rig.Host.World), "three guests standing in the queue", timeout: 10f);
        Assert.All(rig.Desk.guests, place => Assert.False(HotelFixture.Walks(place.guest)));
    }

    [Fact]
    public void A_world_without_a_hotel_is_never_busy_and_shows_no_pass_panel()
    {
        using var rig = HotelFixture.Quiet();

        // With no hotel to read, Holds has to answer false and not throw.
        Assert.False(ShotMoments.Holds(rig.Host.World, ShotMoment.BusyShift));
        Assert.False(ShotMoments.Holds(rig.Host.World, ShotMoment.PassPanel));
        Assert.False(ShotMoments.Holds(rig.Host.World, ShotMoment.SixWaiting));
    }

    [Fact]
    public void The_pass_panel_moment_waits_for_the_bonus_to_land_and_the_buttons_to_show()
    {
        using var rig = new LevelRig(level: 22);
        rig.Pass.Show(new ResultData { Coins = 50, GoodJobs = 3, Smiles = 2, Keys = 4 });
        rig.Host.Step();
        Assert.False(ShotMoments.IsPassPanelSettled(rig.Host.World));

        rig.RunUntil(() => ShotMoments.IsPassPanelSettled(rig.Host.World), "the pass panel settled");

        // The panel was given 50 coins and ends on 64, so 14 come from the bonus. The amount is
        // checked only after the wait, because an earlier reading could find it incomplete.
        Assert.Equal("64", rig.Pass.coinTxt.text);
        Assert.True(rig.Pass.quitBtn.node.activeInHierarchy);
        Assert.Equal("Claim", rig.Pass.quitBtn.node.Find("Label")!.GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData("busy-shift", ShotMoment.BusyShift)]
    [InlineData("pass-panel", ShotMoment.PassPanel)]
    [InlineData("six-waiting", ShotMoment.SixWaiting)]
    [InlineData("colour-regions", ShotMoment.ColourRegions)]
    [InlineData("Busy-Shift", null)]
    [InlineData("busy", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_command_line_names_a_moment_by_its_own_name_only(string? name, ShotMoment? moment)
    {
        // The match is exact: "Busy-Shift" differs only in case and "busy" is only a prefix, yet
        // both give null, as do empty and null input. For the valid rows NameOf must give back the
        // same name, so the two mappings cannot drift apart.
        Assert.Equal(moment, ShotMoments.Parse(name));
        if (moment is { } m) Assert.Equal(name, ShotMoments.NameOf(m));
    }
}
