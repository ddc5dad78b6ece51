/*
 * Holds two ways of sending, level events and EventSystemManager messages, to one table of
 * expected deliveries by hiding both behind Bus. Listener a carries out a disruption during the
 * first raise, and the letters collected in heard are compared for that raise and for the next.
 * The last two tests use GameEvent directly, to see what a throwing handler leaves behind and
 * which copy goes when a handler was added twice.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Core;

/// <summary>
/// The level events and the named messages deliver the same way: to the listeners registered when the delivery
/// starts, in order, skipping those removed before their turn, whatever a listener does to the list meanwhile.
/// </summary>
public sealed class DeliveryTests : IDisposable
{
    /// <summary>One way of sending, with listeners named a, b, c, … that write their name when they hear.</summary>
    public abstract class Bus
    {
        /// <summary>
        /// Shared by all listeners of a bus, so the joined letters give the order of delivery. The
        /// test clears it between raises.
        /// </summary>
        public readonly List<string> heard = new();
        /// <summary>
        /// The listener writes its name before it runs also, so its own letter comes ahead of
        /// anything the disruption causes.
        /// </summary>
        public abstract void Add(string name, Action? also = null);
        public abstract void Remove(string name);
        public abstract void Raise();
    }

    private sealed class LevelEventBus : Bus
    {
        /// <summary>
        /// Each Add builds a new delegate, and -= only removes an equal one, so the delegate is
        /// kept under its name. Adding a name again replaces the entry, so Remove then refers to
        /// the newer listener.
        /// </summary>
        private readonly Dictionary<string, Action> handlers = new();

        public override void Add(string name, Action? also = null)
        {
            Action h = () => { heard.Add(name); also?.Invoke(); };
            handlers[name] = h;
            GameData.StartLevel += h;
        }

        public override void Remove(string name) => GameData.StartLevel -= handlers[name];
        public override void Raise() => GameData.Events.StartLevel.Raise();
    }

    private sealed class MessageBus : Bus
    {
        /// <summary>
        /// Messages are removed by host node, so each listener gets a node of its own. With a
        /// shared node, removing one listener would remove the others too.
        /// </summary>
        private readonly Dictionary<string, Node> hosts = new();

        public override void Add(string name, Action? also = null)
        {
            var host = new Node(name);
            hosts[name] = host;
            EventSystemManager.Main.AddEvent(host, Messages.GameOver, () => { heard.Add(name); also?.Invoke(); });
        }

        public override void Remove(string name) => EventSystemManager.Main.RemoveEvent(hosts[name]);
        public override void Raise() => EventSystemManager.Main.Send(Messages.GameOver);
    }

    private readonly HotelFixture tw = HotelFixture.Quiet();

    public void Dispose() => tw.Dispose();

    // What a does during the first delivery, who hears that delivery, who hears the next.
    private static readonly Dictionary<string, (Action<Bus> disrupt, string first, string next)> Disruptions = new()
    {
        ["nothing"] = (_ => { }, "abc", "abc"),
        ["adds d"] = (bus => bus.Add("d"), "abc", "abcd"),
        ["removes itself"] = (bus => bus.Remove("a"), "abc", "bc"),
        ["removes c before its turn"] = (bus => bus.Remove("c"), "ab", "ab"),
        ["removes everyone"] = (bus => { bus.Remove("a"); bus.Remove("b"); bus.Remove("c"); }, "a", ""),
        ["removes b and adds it again"] = (bus => { bus.Remove("b"); bus.Add("b"); }, "ac", "acb"),
        ["delivers again from inside"] = (bus => bus.Raise(), "aabcbc", "abc"),
    };

    /// <summary>
    /// Pairs both buses with each disruption, 2 × 7 = 14 cases. Only names are passed on, and the
    /// test looks up the action itself.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var bus in new[] { "level event", "message" })
            foreach (var disruption in Disruptions.Keys)
                data.Add(bus, disruption);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_listener_that_changes_the_listeners_during_a_delivery_does_not_break_it(string kind, string disruption)
    {
        var (disrupt, first, next) = Disruptions[disruption];
        Bus bus = kind == "level event" ? new LevelEventBus() : new MessageBus();
        bool disrupted = false;
        bus.Add("a", () =>
        {
            if (disrupted) return;
            // Set before disrupting, or a raise from inside would call itself without end. In that
            // case a is heard, the inner raise gives abc, and the outer one goes on with bc:
            // aabcbc.
            disrupted = true;
            disrupt(bus);
        });
        bus.Add("b");
        bus.Add("c");

        bus.Raise();
        // With b removed and added again, the old registration is gone and the new one came after
        // the delivery began, so this raise gives ac and the next acb.
        Assert.Equal(first, string.Concat(bus.heard));
        bus.heard.Clear();
        bus.Raise();
        Assert.Equal(next, string.Concat(bus.heard));
        // The message bus logs a listener's exception instead of passing it on, so a broken
        // delivery could otherwise go unnoticed.
        Assert.Empty(tw.Host.Log.Errors);
    }

    [Fact]
    public void A_throwing_level_event_handler_reaches_the_raiser_and_the_event_still_delivers_afterwards()
    {
        var heard = new List<string>();
        var failing = new GameEvent();
        Action second = () => heard.Add("second");
        bool thrown = false;
        failing.Add(() =>
        {
            heard.Add("first");
            if (thrown) return;
            thrown = true;
            // Removes the next handler and then throws, so the removal happens inside a delivery
            // that never finishes.
            failing.Remove(second);
            throw new InvalidOperationException("handler failed");
        });
        failing.Add(second);
        failing.Add(() => heard.Add("third"));

        // The exception ends the delivery, so third is not heard either. The removal still counts,
        // which leaves two handlers, and on the next raise the first one returns early and third
        // gets its turn.
        Assert.Throws<InvalidOperationException>(failing.Raise);
        Assert.Equal(new[] { "first" }, heard);
        Assert.Equal(2, failing.Count);

        heard.Clear();
        failing.Raise();
        Assert.Equal(new[] { "first", "third" }, heard);
    }

    [Fact]
    public void Removing_a_handler_added_twice_removes_the_last_one_as_a_delegate_does()
    {
        var heard = new List<string>();
        var e = new GameEvent<int>();
        Action<int> twice = n => heard.Add("twice" + n);
        e.Add(twice);
        e.Add(n => heard.Add("other" + n));
        e.Add(twice);

        // Takes the later copy, leaving twice before other. Had the earlier one gone, the first
        // raise would give other1 before twice1.
        e.Remove(twice);
        e.Raise(1);
        e.Remove(twice);
        // Nothing is left to match, so this call must change nothing.
        e.Remove(twice);
        e.Raise(2);

        Assert.Equal(new[] { "twice1", "other1", "other2" }, heard);
        Assert.Equal(1, e.Count);
    }
}
