/*
 * Pins down a signal bus whose subscribers are kept by event type. Fire calls them synchronously
 * in order of subscription and reads the live list, so a callback that subscribes or unsubscribes
 * changes the delivery under way. Listener records what reaches it, and Ping is the sample event.
 * The bus is found through the current world, so a test that opens a second world makes the first
 * current again before its last check.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Core;

public sealed class SignalManagerTests : IDisposable
{
    private sealed class Ping : BaseEvent
    {
        public string text = "";
    }

    private sealed class Listener
    {
        public readonly List<string> heard = new();
        /// <summary>
        /// A named method, so that two delegates made from it on the same object compare equal;
        /// Unsubscribe depends on that.
        /// </summary>
        public void OnPing(Ping p) => heard.Add(p.text);
    }

    private readonly HotelFixture tw = HotelFixture.Quiet();
    private SignalManager Bus => SignalManager.Instance;

    public void Dispose() => tw.Dispose();

    [Fact]
    public void A_callback_subscribed_twice_hears_twice_and_one_unsubscribe_silences_both()
    {
        var l = new Listener();
        Bus.Subscribe<Ping>(l.OnPing);
        Bus.Subscribe<Ping>(l.OnPing);

        Bus.Fire(new Ping { text = "a" });
        Assert.Equal(new[] { "a", "a" }, l.heard);

        // A fresh delegate over the same target and method counts as the same callback.
        Bus.Unsubscribe<Ping>(l.OnPing);
        Bus.Fire(new Ping { text = "b" });
        Assert.Equal(new[] { "a", "a" }, l.heard);
    }

    [Fact]
    public void Unsubscribing_another_listener_only_silences_that_one()
    {
        var a = new Listener();
        var b = new Listener();
        Bus.Subscribe<Ping>(a.OnPing);
        Bus.Subscribe<Ping>(b.OnPing);

        // The method is the same for both listeners, so only the target object tells them apart.
        Bus.Unsubscribe<Ping>(b.OnPing);
        Bus.Fire(new Ping { text = "x" });

        Assert.Equal(new[] { "x" }, a.heard);
        Assert.Empty(b.heard);
    }

    [Fact]
    public void A_subscriber_added_during_fire_hears_the_same_signal()
    {
        var late = new List<string>();
        bool added = false;
        Bus.Subscribe<Ping>(_ =>
        {
            // Subscribes the late callback a single time, however often this one runs.
            if (added) return;
            added = true;
            Bus.Subscribe<Ping>(p => late.Add(p.text));
        });

        Bus.Fire(new Ping { text = "first" });

        // The late callback was appended while the signal was being delivered and was still
        // reached in that same pass.
        Assert.Equal(new[] { "first" }, late);
    }

    [Fact]
    public void A_subscriber_unsubscribed_during_fire_before_its_turn_is_not_called()
    {
        var b = new Listener();
        // Subscribed first, so it runs before b gets its turn. On the second fire it unsubscribes
        // a callback that is already gone, which does nothing.
        Bus.Subscribe<Ping>(_ => Bus.Unsubscribe<Ping>(b.OnPing));
        Bus.Subscribe<Ping>(b.OnPing);

        Bus.Fire(new Ping { text = "x" });
        Bus.Fire(new Ping { text = "y" });

        Assert.Empty(b.heard);
    }

    [Fact]
    public void Delivery_goes_by_the_type_argument_not_the_payload_type()
    {
        var asBase = new List<BaseEvent>();
        var asPing = new List<Ping>();
        Bus.Subscribe<BaseEvent>(asBase.Add);
        Bus.Subscribe<Ping>(asPing.Add);

        var p = new Ping();
        // The type argument is inferred as Ping, so BaseEvent subscribers hear nothing although
        // Ping derives from it.
        Bus.Fire(p);
        Assert.Equal(new[] { p }, asPing);
        Assert.Empty(asBase);

        // The same object fired as BaseEvent reaches only the other list; asPing still holds one
        // entry.
        Bus.Fire<BaseEvent>(p);
        Assert.Equal(new BaseEvent[] { p }, asBase);
        Assert.Single(asPing);
    }

    [Fact]
    public void Firing_or_unsubscribing_a_type_nobody_subscribed_is_harmless()
    {
        // There is nothing to assert: the test passes when neither call throws.
        Bus.Unsubscribe<Ping>(_ => { });
        Bus.Fire(new Ping());
    }

    [Fact]
    public void A_throwing_subscriber_ends_the_fire_and_reaches_the_caller()
    {
        var after = new Listener();
        Bus.Subscribe<Ping>(_ => throw new InvalidOperationException("boom"));
        Bus.Subscribe<Ping>(after.OnPing);

        // The exception is not caught or logged by the bus but comes out of Fire, and later
        // subscribers are skipped.
        var e = Assert.Throws<InvalidOperationException>(() => Bus.Fire(new Ping()));
        Assert.Equal("boom", e.Message);
        Assert.Empty(after.heard);
    }

    [Fact]
    public void Every_world_has_its_own_bus()
    {
        var l = new Listener();
        Bus.Subscribe<Ping>(l.OnPing);
        using (var other = HotelFixture.Quiet())
        {
            // The first world keeps its own bus in its services while Instance already gives the
            // new world's.
            Assert.NotSame(tw.Host.World.Services.Find<SignalManager>(), SignalManager.Instance);
            SignalManager.Instance.Fire(new Ping { text = "elsewhere" });
        }
        tw.Host.World.MakeCurrent();
        Assert.Empty(l.heard);
    }

    [Fact]
    public void Event_ids_come_from_the_counter_unless_given()
    {
        // The counter is static and other tests may have moved it, so the ids are checked relative
        // to its present value.
        int before = BaseEvent.idCounter;

        var first = new BaseEvent();
        var second = new Ping();
        var given = new BaseEvent(77);

        Assert.Equal(before, first.EventID);
        Assert.Equal(before + 1, second.EventID);
        Assert.Equal(77, given.EventID);
        // Two events drew from the counter; the one given 77 did not advance it.
        Assert.Equal(before + 2, BaseEvent.idCounter);
    }
}
