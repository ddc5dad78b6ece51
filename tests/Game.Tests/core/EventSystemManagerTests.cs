/*
 * Exercises a bus that maps message names to callbacks, each tied to a host node. Send calls the
 * listeners at once and returns whether there were any; WaitSend holds a message nobody hears
 * until the first listener for its name registers. The tests write each call into journal and
 * compare its order and content. Listeners go away through RemoveEvent or with their destroyed
 * host, and the bus itself belongs to the current world.
 */
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Core;

public sealed class EventSystemManagerTests : IDisposable
{
    private readonly HotelFixture tw = HotelFixture.Quiet();
    private readonly List<string> journal = new();
    /// <summary>
    /// Looked up on each use, so it follows whichever world is current.
    /// </summary>
    private EventSystemManager Bus => EventSystemManager.Main;

    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Steps a frame after the request, so the destruction has gone through before the test
    /// asserts.
    /// </summary>
    private void Destroy(Node n)
    {
        tw.Host.World.Destroy(n);
        tw.Host.Step();
    }

    [Fact]
    public void Listeners_hear_in_registration_order_and_send_reports_whether_anyone_listened()
    {
        var a = new Node("a");
        var b = new Node("b");
        Bus.AddEvent(a, "GameOver", () => journal.Add("a"));
        Bus.AddEvent(b, "GameOver", () => journal.Add("b"));
        // The same host may listen twice under one name; "a2" comes after "b" because order goes
        // by registration, not by host.
        Bus.AddEvent(a, "GameOver", () => journal.Add("a2"));

        Assert.True(Bus.Send("GameOver"));
        Assert.False(Bus.Send("RefreshShowTipAnim"));
        Assert.Equal(new[] { "a", "b", "a2" }, journal);
    }

    [Fact]
    public void Held_back_sends_reach_only_the_first_listener_registered_after_them()
    {
        Bus.WaitSend("展示设备升级");
        // Held sends are counted, not merged: two of them make the first listener run twice,
        // inside AddEvent itself.
        Bus.WaitSend("展示设备升级");

        Bus.AddEvent(new Node("first"), "展示设备升级", () => journal.Add("first"));
        Assert.Equal(new[] { "first", "first" }, journal);

        Bus.AddEvent(new Node("second"), "展示设备升级", () => journal.Add("second"));
        Assert.Equal(new[] { "first", "first" }, journal);

        // An ordinary send afterwards reaches both listeners once, which adds one "first" and one
        // "second".
        Bus.Send("展示设备升级");
        Assert.Equal(new[] { "first", "first", "first", "second" }, journal);
    }

    [Fact]
    public void A_wait_send_that_finds_a_listener_is_delivered_and_not_held()
    {
        Bus.AddEvent(new Node("l"), "GameWinEnd", () => journal.Add("now"));

        Bus.WaitSend("GameWinEnd");
        Bus.AddEvent(new Node("later"), "GameWinEnd", () => journal.Add("late"));

        Assert.Equal(new[] { "now" }, journal);
        // Nothing may stay in the held list, or "late" would have been journaled when the second
        // listener registered.
        Assert.Empty(Bus.waitSend);
    }

    [Fact]
    public void Listeners_of_a_destroyed_host_are_dropped()
    {
        var gone = new Node("guest");
        var stays = new Node("station");
        Bus.AddEvent(gone, "GameOver", () => journal.Add("guest"));
        Bus.AddEvent(gone, "操作超出上限", () => journal.Add("guest limit"));
        Bus.AddEvent(stays, "GameOver", () => journal.Add("station"));

        Destroy(gone);

        Assert.False(Bus.Send("操作超出上限"));
        Assert.True(Bus.Send("GameOver"));
        Assert.Equal(new[] { "station" }, journal);
        Assert.False(Bus.ContainsEvent(gone, "GameOver"));
        // With its last listener gone the name itself leaves the dictionary, while "GameOver"
        // still has the station's.
        Assert.False(Bus.Event.ContainsKey("操作超出上限"));
    }

    [Fact]
    public void Send_of_a_name_whose_only_host_was_destroyed_returns_false()
    {
        var host = new Node("guest");
        Bus.AddEvent(host, "GameOver", () => journal.Add("called"));
        Destroy(host);

        Assert.False(Bus.Send("GameOver"));
        Assert.Empty(journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Removing_a_hosts_listeners_everywhere_or_under_one_name(bool everywhere)
    {
        var host = new Node("host");
        var other = new Node("other");
        Bus.AddEvent(host, "GameOver", () => journal.Add("host over"));
        Bus.AddEvent(host, "GameWinEnd", () => journal.Add("host win"));
        Bus.AddEvent(other, "GameWinEnd", () => journal.Add("other win"));

        if (everywhere) Bus.RemoveEvent(host);
        else Bus.RemoveEvent(host, "GameWinEnd");

        // Removal under one name must leave the host's other names alone; removal everywhere takes
        // both.
        Assert.Equal(!everywhere, Bus.ContainsEvent(host, "GameOver"));
        Assert.False(Bus.ContainsEvent(host, "GameWinEnd"));
        Assert.True(Bus.ContainsEvent(other, "GameWinEnd"));
        // The host was the only listener to "GameOver", so removing it everywhere drops that key
        // too.
        Assert.Equal(!everywhere, Bus.Event.ContainsKey("GameOver"));
        Bus.Send("GameOver");
        Bus.Send("GameWinEnd");
        Assert.Equal(everywhere ? new[] { "other win" } : new[] { "host over", "other win" }, journal);
    }

    /// <summary>
    /// Things a listener can do in mid-delivery: fail, or change the very list that is being
    /// delivered. The string only labels the case.
    /// </summary>
    public static TheoryData<string, Action<EventSystemManager, Node>> Disruptions => new()
    {
        { "throws", (_, _) => throw new InvalidOperationException("listener failed") },
        { "adds to its own message", (bus, host) => bus.AddEvent(host, "GameOver", () => { }) },
        { "removes its host", (bus, host) => bus.RemoveEvent(host) },
    };

    [Theory]
    [MemberData(nameof(Disruptions))]
    public void A_disrupted_delivery_stops_is_logged_and_still_counts_as_heard(string _, Action<EventSystemManager, Node> disrupt)
    {
        var host = new Node("host");
        // Journals before it disrupts, so "first" is recorded even when the disruption throws.
        Bus.AddEvent(host, "GameOver", () => { journal.Add("first"); disrupt(Bus, host); });
        Bus.AddEvent(new Node("next"), "GameOver", () => journal.Add("second"));

        // Returns true and lets no exception out, though "second" is never reached; the one error
        // logged names the message.
        Assert.True(Bus.Send("GameOver"));

        Assert.Equal(new[] { "first" }, journal);
        Assert.Single(tw.Host.Log.Errors, m => m.Contains("GameOver", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_world_has_its_own_bus()
    {
        Bus.WaitSend("GameOver");
        using var other = HotelFixture.Quiet();
        // Quiet has made the new world current, so this listener joins another bus and must not
        // receive the message held in the first.
        EventSystemManager.Main.AddEvent(new Node("n"), "GameOver", () => journal.Add("other world"));
        Assert.Empty(journal);
    }
}
