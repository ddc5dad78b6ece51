/*
 * Covers the message bus, where listeners are registered under a message name and belong to a host
 * Node. Send delivers at once and returns whether anyone listened, while WaitSend holds a message
 * that finds no listener until one is added. Listeners leave through RemoveEvent or when their
 * host is destroyed. The tests' listeners write to journal, so its contents show who heard what
 * and in which order.
 */
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Core;

public sealed class EventSystemManagerTests : IDisposable
{
    private readonly HotelFixture tw = HotelFixture.Quiet();
    private readonly List<string> journal = new();
    /// <summary>
    /// Looked up on each use, so it gives the bus of the current world.
    /// </summary>
    private EventSystemManager Bus => EventSystemManager.Main;

    public void Dispose() => tw.Dispose();

    /// <summary>
    /// The step after Destroy lets the removal take effect before the test sends again.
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
        Bus.AddEvent(a, Messages.GameOver, () => journal.Add("a"));
        Bus.AddEvent(b, Messages.GameOver, () => journal.Add("b"));
        // One host may listen twice under the same name, and both listeners are kept. Order goes
        // by registration and not by host, hence a, b, a2.
        Bus.AddEvent(a, Messages.GameOver, () => journal.Add("a2"));

        Assert.True(Bus.Send(Messages.GameOver));
        Assert.False(Bus.Send(Messages.RefreshShowTipAnim));
        Assert.Equal(new[] { "a", "b", "a2" }, journal);
    }

    [Fact]
    public void Held_back_sends_reach_only_the_first_listener_registered_after_them()
    {
        Bus.WaitSend(Messages.ShowEquipmentUpgrade);
        Bus.WaitSend(Messages.ShowEquipmentUpgrade);

        // Both held messages are delivered inside this AddEvent call, one call of the listener for
        // each.
        Bus.AddEvent(new Node("first"), Messages.ShowEquipmentUpgrade, () => journal.Add("first"));
        Assert.Equal(new[] { "first", "first" }, journal);

        // The first listener used up the held messages, so this one hears only the live send
        // below, which brings the journal to four entries.
        Bus.AddEvent(new Node("second"), Messages.ShowEquipmentUpgrade, () => journal.Add("second"));
        Assert.Equal(new[] { "first", "first" }, journal);

        Bus.Send(Messages.ShowEquipmentUpgrade);
        Assert.Equal(new[] { "first", "first", "first", "second" }, journal);
    }

    [Fact]
    public void A_wait_send_that_finds_a_listener_is_delivered_and_not_held()
    {
        Bus.AddEvent(new Node("l"), Messages.GameWinEnd, () => journal.Add("now"));

        // A listener is already there, so the message goes out at once and nothing is left for the
        // one added next.
        Bus.WaitSend(Messages.GameWinEnd);
        Bus.AddEvent(new Node("later"), Messages.GameWinEnd, () => journal.Add("late"));

        Assert.Equal(new[] { "now" }, journal);
        Assert.Empty(Bus.waitSend);
    }

    [Fact]
    public void Listeners_of_a_destroyed_host_are_dropped()
    {
        var gone = new Node("guest");
        var stays = new Node("station");
        Bus.AddEvent(gone, Messages.GameOver, () => journal.Add("guest"));
        Bus.AddEvent(gone, Messages.OverLimit, () => journal.Add("guest limit"));
        Bus.AddEvent(stays, Messages.GameOver, () => journal.Add("station"));

        Destroy(gone);

        // The guest was the only listener for OverLimit, so the name itself disappears from Event,
        // while GameOver lives on through the station.
        Assert.False(Bus.Send(Messages.OverLimit));
        Assert.True(Bus.Send(Messages.GameOver));
        Assert.Equal(new[] { "station" }, journal);
        Assert.False(Bus.ContainsEvent(gone, Messages.GameOver));
        Assert.False(Bus.Event.ContainsKey(Messages.OverLimit));
    }

    [Fact]
    public void Send_of_a_name_whose_only_host_was_destroyed_returns_false()
    {
        var host = new Node("guest");
        Bus.AddEvent(host, Messages.GameOver, () => journal.Add("called"));
        Destroy(host);

        // A name whose listeners are gone counts as unheard, just like one that was never
        // registered.
        Assert.False(Bus.Send(Messages.GameOver));
        Assert.Empty(journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Removing_a_hosts_listeners_everywhere_or_under_one_name(bool everywhere)
    {
        var host = new Node("host");
        var other = new Node("other");
        Bus.AddEvent(host, Messages.GameOver, () => journal.Add("host over"));
        Bus.AddEvent(host, Messages.GameWinEnd, () => journal.Add("host win"));
        Bus.AddEvent(other, Messages.GameWinEnd, () => journal.Add("other win"));

        // Without a name the host loses both listeners, with one only that listener. The other
        // node's listener for GameWinEnd must survive either way.
        if (everywhere) Bus.RemoveEvent(host);
        else Bus.RemoveEvent(host, Messages.GameWinEnd);

        Assert.Equal(!everywhere, Bus.ContainsEvent(host, Messages.GameOver));
        Assert.False(Bus.ContainsEvent(host, Messages.GameWinEnd));
        Assert.True(Bus.ContainsEvent(other, Messages.GameWinEnd));
        // The host was the only listener for GameOver, so its key goes exactly when the host is
        // removed everywhere.
        Assert.Equal(!everywhere, Bus.Event.ContainsKey(Messages.GameOver));
        Bus.Send(Messages.GameOver);
        Bus.Send(Messages.GameWinEnd);
        Assert.Equal(everywhere ? new[] { "other win" } : new[] { "host over", "other win" }, journal);
    }

    [Fact]
    public void A_throwing_listener_stops_the_send_is_logged_and_still_counts_as_heard()
    {
        Bus.AddEvent(new Node("host"), Messages.GameOver, () => { journal.Add("first"); throw new InvalidOperationException("listener failed"); });
        Bus.AddEvent(new Node("next"), Messages.GameOver, () => journal.Add("second"));

        // The exception is caught and logged with the message's name, so the sender gets true and
        // not a throw. The listeners after the failing one are skipped for this send.
        Assert.True(Bus.Send(Messages.GameOver));

        Assert.Equal(new[] { "first" }, journal);
        Assert.Single(tw.Host.Log.Errors, m => m.Contains("GameOver", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_world_has_its_own_bus()
    {
        Bus.WaitSend(Messages.GameOver);
        // Makes a second world current, so the listener below registers on a new bus. The message
        // held in the first world must not reach it.
        using var other = HotelFixture.Quiet();
        EventSystemManager.Main.AddEvent(new Node("n"), Messages.GameOver, () => journal.Add("other world"));
        Assert.Empty(journal);
    }
}
