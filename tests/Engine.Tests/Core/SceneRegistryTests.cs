/*
 * Checks which component the scene registry returns for a type, and when it returns none. Desk
 * enters the registry of its world in Awake and leaves it in OnDestroy, while its static Instance
 * looks itself up without naming a world. The tests create, replace and destroy desks, then
 * compare Instance with the one expected, including on threads with their own world or with none.
 */
namespace Quorvel.Engine.Tests.Core;

public class SceneRegistryTests
{
    /// <summary>A single scene component that registers the way the game's do.</summary>
    private sealed class Desk : Component
    {
        public static Desk? Instance => SceneRegistry.Find<Desk>();
        /// <summary>
        /// Read in Awake, so it has to be set before the node first becomes active.
        /// </summary>
        public bool firstWins;

        protected internal override void Awake()
        {
            if (firstWins) World.SceneObjects.RegisterIfNone(this);
            else World.SceneObjects.Register(this);
        }

        protected internal override void OnDestroy() => World.SceneObjects.Unregister(this);
    }

    [Fact]
    public void Two_worlds_on_two_threads_each_find_their_own_component()
    {
        using var ready = new Barrier(2);
        Desk?[] made = new Desk?[2], found = new Desk?[2];
        void Run(int i)
        {
            using var t = Worlds.Quiet();
            made[i] = new Node("desk").AddComponent<Desk>();
            // Both worlds have registered before either looks.
            ready.SignalAndWait();
            t.Step();
            found[i] = Desk.Instance;
            // Holds each thread here until both have looked. Leaving Run disposes its world, which
            // could otherwise happen before the other thread's lookup.
            ready.SignalAndWait();
        }
        var threads = new[] { new Thread(() => Run(0)), new Thread(() => Run(1)) };
        foreach (var th in threads) th.Start();
        foreach (var th in threads) th.Join();

        Assert.NotNull(made[0]);
        Assert.Same(made[0], found[0]);
        Assert.Same(made[1], found[1]);
    }

    [Fact]
    public void A_destroyed_component_is_none_and_an_older_one_going_away_leaves_the_newer_registered()
    {
        using var t = Worlds.Quiet();
        var old = new Node("old").AddComponent<Desk>();
        var newer = new Node("newer").AddComponent<Desk>();
        Assert.Same(newer, t.World.Scene<Desk>());

        // When the old desk unregisters, the newer one already holds the place, so Unregister must
        // leave an entry that belongs to another component alone.
        t.World.Destroy(old.node);
        t.Step();
        Assert.Same(newer, Desk.Instance);

        t.World.Destroy(newer.node);
        t.Step();
        Assert.Null(Desk.Instance);
    }

    [Fact]
    public void A_first_wins_component_keeps_its_place_over_a_later_one()
    {
        using var t = Worlds.Quiet();
        Desk FirstWins(string name)
        {
            var n = new Node(name);
            // An inactive node delays Awake until SetActive(true), which leaves time to set
            // firstWins on the added component.
            n.SetActive(false);
            var d = n.AddComponent<Desk>();
            d.firstWins = true;
            n.SetActive(true);
            return d;
        }
        var first = FirstWins("first");
        var later = FirstWins("later");
        Assert.Same(first, Desk.Instance);

        t.World.Destroy(first.node);
        t.Step();
        // The later desk was turned away in its Awake and does not move up by itself; the place
        // stays empty until it registers again.
        Assert.Null(Desk.Instance);
        Assert.True(t.World.SceneObjects.RegisterIfNone(later));
        Assert.Same(later, Desk.Instance);
    }

    [Fact]
    public void No_running_world_finds_nothing()
    {
        // Starts as non-null, so a null at the end proves that the thread ran and its lookup found
        // nothing.
        Desk? seen = new Desk();
        var th = new Thread(() => seen = Desk.Instance);
        th.Start();
        th.Join();
        Assert.Null(seen);
    }
}
