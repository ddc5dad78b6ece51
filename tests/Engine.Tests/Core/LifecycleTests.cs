/*
 * Pins down when a world calls its components: Awake and OnEnable once the node is active, then
 * Start, Update and LateUpdate inside Step. Recorder components write lines such as "a.Start" to a
 * shared journal, and the tests step a quiet headless world and compare the list. A recorder gets
 * its journal after AddComponent returns, so callbacks that run inside that call leave no line.
 * Later tests cover destruction and scene loads, which take effect in Step and not at the call, as
 * well as templates and failing updates.
 */
using Quorvel.Engine.Headless;
namespace Quorvel.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static (HeadlessHost t, List<string> log) Make() => (Worlds.Quiet(), new List<string>());

    [Fact]
    public void Callbacks_run_in_order_across_the_first_frames()
    {
        var (t, log) = Make();
        using var _ = t;
        var n = new Node("n");
        var a = n.AddComponent<Recorder>(); a.journal = log; a.id = "a";
        // Awake and OnEnable ran inside AddComponent, before the fields above were set.
        var b = n.AddComponent<Recorder>();
        Assert.Empty(log);

        b.journal = log; b.id = "b";
        t.Step();
        // Both Starts come before the first Update, and both Updates before the first LateUpdate:
        // the step goes callback by callback, not component by component.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, log);
    }

    /// <summary>
    /// Holds the overrides for two subclasses, so that the world has to find them in a base type
    /// and not just in the component's own class.
    /// </summary>
    private abstract class UpdatesInBase : Component
    {
        public int updates, lateUpdates;
        protected internal override void Update() => updates++;
        protected internal override void LateUpdate() => lateUpdates++;
    }

    private sealed class InheritsTheOverrides : UpdatesInBase { }

    private sealed class SealedOverride : UpdatesInBase
    {
        public int own;
        /// <summary>
        /// Both counters must go up together: own shows that the most derived override ran, updates
        /// that the call reached the base.
        /// </summary>
        protected internal override void Update() { own++; base.Update(); }
    }

    private sealed class NoOverrides : Component { }

    [Fact]
    public void Update_reaches_overrides_declared_anywhere_in_the_chain_and_skipping_empty_ones_keeps_the_order()
    {
        using var t = Worlds.Quiet();
        var log = new List<string>();
        var n = new Node("n");
        var first = n.AddComponent<Recorder>(); first.journal = log; first.id = "first";
        // Sits between components that do have updates, so leaving it out of the update pass must
        // not shift the others.
        n.AddComponent<NoOverrides>();
        var inherited = n.AddComponent<InheritsTheOverrides>();
        var sealedOne = n.AddComponent<SealedOverride>();
        var last = n.AddComponent<Recorder>(); last.journal = log; last.id = "last";

        t.Step();
        t.Step();

        Assert.Equal((2, 2), (inherited.updates, inherited.lateUpdates));
        Assert.Equal((2, 2, 2), (sealedOne.own, sealedOne.updates, sealedOne.lateUpdates));
        Assert.Equal(new[] { "first.Start", "last.Start", "first.Update", "last.Update", "first.LateUpdate", "last.LateUpdate",
            "first.Update", "last.Update", "first.LateUpdate", "last.LateUpdate" }, log);
    }

    [Fact]
    public void Awake_waits_until_the_node_is_first_active()
    {
        using var t = Worlds.Quiet();
        var log = new List<string>();
        var n = new Node("n");
        // An inactive node holds Awake back, which gives time to set the journal; on an active
        // node Awake would run inside AddComponent and go unrecorded.
        n.SetActive(false);
        var r = n.AddComponent<Recorder>();
        r.journal = log; r.id = "r";
        t.Step();
        Assert.Empty(log);

        n.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, log);
        // Going off and on again repeats OnDisable and OnEnable but not Awake, which runs once per
        // component.
        n.SetActive(false);
        n.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable" }, log);
    }

    [Fact]
    public void Disabled_components_get_no_updates_and_start_when_enabled()
    {
        using var t = Worlds.Quiet();
        var log = new List<string>();
        var n = new Node("n");
        n.SetActive(false);
        var r = n.AddComponent<Recorder>();
        r.journal = log; r.id = "r";
        // Disabled before the node wakes, so activation gives it Awake but neither OnEnable nor
        // Start.
        r.enabled = false;
        n.SetActive(true);
        t.Step();
        Assert.Equal(new[] { "r.Awake" }, log);

        r.enabled = true;
        // The overdue Start and the first Update come in the same step.
        t.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, log);
    }

    public enum SwitchedOff { Node, Parent, Component }

    /// <summary>
    /// Turns the recorder on or off by one of three routes; the Parent route needs a node that has
    /// a parent.
    /// </summary>
    private static void Switch(Recorder r, SwitchedOff how, bool on)
    {
        switch (how)
        {
            case SwitchedOff.Node: r.node.SetActive(on); break;
            case SwitchedOff.Parent: r.node.Parent!.SetActive(on); break;
            default: r.enabled = on; break;
        }
    }

    [Theory]
    [InlineData(SwitchedOff.Node)]
    [InlineData(SwitchedOff.Parent)]
    [InlineData(SwitchedOff.Component)]
    public void A_component_switched_off_before_its_start_starts_once_when_back_and_never_while_off(SwitchedOff how)
    {
        using var t = Worlds.Quiet();
        var log = new List<string>();
        var parent = new Node("parent");
        // The node is active, so Awake and OnEnable have already run when this returns, and only
        // Start is still pending when the switch goes off.
        var r = new Node("r", parent).AddComponent<Recorder>();
        r.journal = log; r.id = "r";
        Switch(r, how, false);
        t.Step();
        t.Step();
        Assert.DoesNotContain("r.Start", log);

        // On and off again within one frame: still nothing to start at the step.
        Switch(r, how, true);
        Switch(r, how, false);
        t.Step();
        Assert.DoesNotContain("r.Start", log);

        Switch(r, how, true);
        t.Step();
        Switch(r, how, false);
        Switch(r, how, true);
        t.Step();
        // Of the last two steps the first gives Start and Update and the second only Update, since
        // going off and on between them must not queue Start again: one Start, two Updates.
        Assert.Equal(1, log.Count(l => l == "r.Start"));
        Assert.Equal(2, log.Count(l => l == "r.Update"));
        Assert.True(log.IndexOf("r.Start") < log.IndexOf("r.Update"));
    }

    [Fact]
    public void Components_switched_on_in_any_order_start_in_the_order_they_were_made()
    {
        using var t = Worlds.Quiet();
        var log = new List<string>();
        var made = new[] { "first", "second", "third" }.Select(id =>
        {
            var n = new Node(id);
            n.SetActive(false);
            var r = n.AddComponent<Recorder>();
            r.journal = log; r.id = id;
            return r;
        }).ToArray();
        // Woken as third, first, second, so a start list kept in the order of waking would fail
        // the check below.
        made[2].node.SetActive(true);
        made[0].node.SetActive(true);
        made[1].node.SetActive(true);
        log.Clear();
        t.Step();
        Assert.Equal(new[] { "first.Start", "second.Start", "third.Start" }, log.Where(l => l.EndsWith(".Start")));
    }

    [Fact]
    public void Components_added_during_update_start_next_frame()
    {
        using var t = Worlds.Quiet();
        var log = new List<string>();
        var host = new Node("host").AddComponent<Spawner>();
        host.journal = log;
        t.Step();
        Assert.DoesNotContain("spawned.Update", log);
        t.Step();
        // The new node is active, so its Awake ran before the journal was set. With the LateUpdate
        // lines left out, Start and Update must be its first two entries.
        Assert.Equal(new[] { "spawned.Start", "spawned.Update" }, log.Where(l => l.StartsWith("spawned.") && !l.EndsWith("LateUpdate")).Take(2));
    }

    private sealed class Spawner : Component
    {
        public List<string> journal = null!;
        /// <summary>
        /// Lets the spawner make one node only, though its Update runs in both frames of the test.
        /// </summary>
        private bool done;
        protected internal override void Update()
        {
            if (done) return;
            done = true;
            var r = new Node("spawned").AddComponent<Recorder>();
            r.journal = journal; r.id = "spawned";
        }
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame_and_reaches_children()
    {
        using var t = Worlds.Quiet();
        var log = new List<string>();
        var parent = new Node("parent");
        var child = new Node("child", parent);
        var pr = parent.AddComponent<Recorder>(); pr.journal = log; pr.id = "p";
        var cr = child.AddComponent<Recorder>(); cr.journal = log; cr.id = "c";
        t.Step();
        log.Clear();

        // Destroy only marks the node: it stays alive, and still gets its updates in the next
        // step, until that step's end.
        Obj.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        Assert.True(parent.IsDestroying);
        Assert.True(Obj.Alive(parent));
        t.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(Obj.Alive(cr));
        // Teardown goes parent first, and each component gets its OnDisable and OnDestroy together
        // before the next one's turn.
        Assert.Equal(new[] { "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnDisable", "p.OnDestroy", "c.OnDisable", "c.OnDestroy" }, log);
        Assert.Empty(t.World.RootNodes);
    }

    [Fact]
    public void A_component_can_be_destroyed_alone()
    {
        using var t = Worlds.Quiet();
        var n = new Node("n");
        var cam = n.AddComponent<Camera>();
        Obj.Destroy(cam);
        t.Step();
        Assert.Null(n.GetComponent<Camera>());
        Assert.False(n.IsDestroyed);
    }

    [Fact]
    public void Template_copies_are_named_clone_and_wake_once_complete()
    {
        using var t = Worlds.Quiet();
        var awakeSawChild = false;
        // The callback is set after AddComponent and the child is made after that, so
        // awakeSawChild turns true only if Awake is held back until the whole template is built.
        t.World.Resources.RegisterTemplate("figures/Guest", node =>
        {
            node.AddComponent<ChildChecker>().onAwake = n => awakeSawChild = n.Find("body") != null;
            new Node("body", node);
        });
        var parent = new Node("container");

        var copy = t.World.Instantiate("figures/Guest", parent)!;

        // The copy is named after the last part of the template's path, without the folder.
        Assert.Equal("Guest(Clone)", copy.name);
        Assert.Same(parent, copy.Parent);
        Assert.True(awakeSawChild);
        Assert.Null(t.World.Instantiate("figures/Missing"));
        Assert.Contains(t.Log.Errors, e => e.Contains("figures/Missing"));
    }

    private sealed class ChildChecker : Component
    {
        public Action<Node>? onAwake;
        protected internal override void Awake() => onAwake?.Invoke(node);
    }

    [Fact]
    public void A_throwing_update_is_logged_and_the_frame_goes_on()
    {
        // With rethrowing off, the exception ends up in the log. The thrower is made first, so the
        // good recorder's update comes after the failure.
        using var t = Worlds.Quiet(o => o.RethrowComponentErrors = false);
        var log = new List<string>();
        new Node("bad").AddComponent<Thrower>();
        var r = new Node("good").AddComponent<Recorder>(); r.journal = log; r.id = "g";
        t.Step();
        Assert.Contains("g.Update", log);
        Assert.Contains(t.Log.Errors, e => e.Contains("Update of Thrower on 'bad'"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Loading_a_scene_keeps_only_nodes_marked_to_survive()
    {
        using var t = Worlds.Quiet();
        t.World.Scenes.Register("Game", w => new Node("hotel"));
        var keep = new Node("SoundManager") { DontDestroyOnLoad = true };
        var drop = new Node("start page");

        t.World.Scenes.LoadScene("Game");
        // The old nodes are still there right after the call and go in the next step, so code that
        // asks for a load can finish its frame with them.
        Assert.False(drop.IsDestroyed);
        t.Step();

        Assert.True(drop.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        // The survivor stays ahead of the nodes that the new scene builds.
        Assert.Equal(new[] { "SoundManager", "hotel" }, t.World.RootNodes.Select(n => n.name));
        Assert.Equal("Game", t.World.Scenes.ActiveScene);
    }

    [Fact]
    public void Async_scene_load_reports_progress_and_waits_for_activation()
    {
        using var t = Worlds.Quiet();
        t.World.Scenes.Register("Game", w => new Node("hotel"));
        var op = t.World.Scenes.LoadSceneAsync("Game", frames: 4);
        op.allowSceneActivation = false;
        var seen = new List<float>();
        // Eight steps are twice the 4 frames given to the load, so only the withheld activation
        // can still be keeping it at 0.9.
        for (int i = 0; i < 8; i++) { t.Step(); seen.Add(op.progress); }
        Assert.False(op.isDone);
        Assert.Equal(0.9f, seen[^1], 3);
        // Compares each reading with the one after it: progress may stand still but not fall.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));

        op.allowSceneActivation = true;
        t.Step();
        Assert.True(op.isDone);
        Assert.NotNull(t.World.Find("hotel"));
    }
}
