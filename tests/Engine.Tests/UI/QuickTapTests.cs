/*
 * Checks that a press which begins and ends between two input samples still gives a down edge and
 * an up edge, for mouse buttons and keys alike. ScriptedPlatform plays the platform: a test sets
 * held state and press counts, and Sample passes them through InputSampler into an InputState. The
 * first tests read that state directly or after a capture and restore. The later ones build a
 * Scene, sample into its world's input and then run frames, so the edges must travel on to a
 * button's click or a component's Update.
 */
using System.Numerics;
using Quorvel.Engine.Headless;

namespace Quorvel.Engine.Tests.UI;

/// <summary>A press that is over before the frame samples the input still reaches the game as a press and a release.</summary>
public class QuickTapTests
{
    /// <summary>A platform whose next sample is scripted: the state at the sample and the presses since the last one.</summary>
    private sealed class ScriptedPlatform : IPlatformInput
    {
        public Vector2 PointerPosition { get; set; }
        public bool PointerPresent { get; set; } = true;
        public readonly bool[] held = new bool[3];
        public readonly int[] presses = new int[3];
        public readonly HashSet<KeyCode> keysHeld = new();
        public readonly List<KeyCode> keyPresses = new();
        public float Scroll { get; set; }

        public bool IsButtonDown(int button) => held[button];

        /// <summary>
        /// Reading the count also zeroes it, so a tap is handed to one sample, and a second sample
        /// without a new Tap gets 0.
        /// </summary>
        public int TakeButtonPresses(int button)
        {
            int n = presses[button];
            presses[button] = 0;
            return n;
        }

        public bool IsKeyDown(KeyCode key) => keysHeld.Contains(key);
        public int KeyPressCount => keyPresses.Count;
        public KeyCode KeyPressed(int index) => keyPresses[index];

        /// <summary>Pressed and released again before the sample.</summary>
        public void Tap(int button) => presses[button]++;

        public void TapKey(KeyCode key) => keyPresses.Add(key);

        public void Sample(InputState input)
        {
            InputSampler.Sample(input, this);
            // Key presses are read by index and reading removes nothing, so the list is emptied
            // here; left alone, the next sample would report the same tap again.
            keyPresses.Clear();
        }
    }

    /// <summary>
    /// With one press and the button up at the sample, both edges appear and the button is not
    /// held; if it is still held, the up edge is missing. Two presses give the same result as one,
    /// since the queries answer only yes or no.
    /// </summary>
    [Theory]
    // presses since the last sample, held at the sample -> down edge, up edge, held
    [InlineData(0, false, false, false, false)]
    [InlineData(1, false, true, true, false)]
    [InlineData(1, true, true, false, true)]
    [InlineData(2, false, true, true, false)]
    public void A_press_between_two_samples_gives_its_edges_in_the_next_sample(int presses, bool heldAtSample, bool down, bool up, bool held)
    {
        var input = new InputState();
        var platform = new ScriptedPlatform();
        platform.presses[0] = presses;
        platform.held[0] = heldAtSample;

        platform.Sample(input);

        Assert.Equal((down, up, held), (input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), input.GetMouseButton(0)));
    }

    [Fact]
    public void A_button_held_across_samples_is_not_pressed_again_by_a_counted_press()
    {
        var input = new InputState();
        var platform = new ScriptedPlatform();
        platform.presses[0] = 1;
        platform.held[0] = true;
        // This sample uses up the counted press, so after BeginFrame the second one sees a button
        // that is held with a count of 0 and must report no new down edge.
        platform.Sample(input);
        input.BeginFrame();

        platform.Sample(input);

        Assert.False(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButton(0));
    }

    [Theory]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, false, true)]
    public void A_key_tapped_between_two_samples_is_pressed_and_released_in_the_next(bool heldAtSample, bool down, bool up, bool held)
    {
        var input = new InputState();
        var platform = new ScriptedPlatform();
        platform.TapKey(KeyCode.Enter);
        if (heldAtSample) platform.keysHeld.Add(KeyCode.Enter);

        platform.Sample(input);

        Assert.Equal((down, up, held), (input.GetKeyDown(KeyCode.Enter), input.GetKeyUp(KeyCode.Enter), input.GetKey(KeyCode.Enter)));
    }

    [Fact]
    public void A_recorded_tap_replays_as_a_press_and_a_release_in_one_step()
    {
        var live = new InputState();
        var platform = new ScriptedPlatform { PointerPosition = new Vector2(300, 200) };
        platform.Tap(0);
        platform.TapKey(KeyCode.Space);
        platform.Sample(live);

        var replayed = new InputState();
        // Both edges and the pointer position have to survive the capture; held state alone would
        // lose the tap, because the button and the key are already up in it.
        replayed.Restore(live.Capture());

        Assert.True(replayed.GetMouseButtonDown(0) && replayed.GetMouseButtonUp(0) && !replayed.GetMouseButton(0));
        Assert.True(replayed.GetKeyDown(KeyCode.Space) && replayed.GetKeyUp(KeyCode.Space) && !replayed.GetKey(KeyCode.Space));
        Assert.Equal(new Vector2(300, 200), replayed.mousePosition);
    }

    private sealed class Scene : IDisposable
    {
        public readonly HeadlessHost t = Ui.World();
        public readonly ScriptedPlatform platform = new();
        public int clicks;

        public Scene()
        {
            var canvas = Ui.Overlay();
            var button = Ui.ButtonAt(canvas.node, "play", Vector2.Zero, new Vector2(200, 80));
            button.onClick.AddListener(() => clicks++);
            t.Step();
        }

        public void Dispose() => t.Dispose();
    }

    /// <summary>
    /// The tap is sampled once, before a frame of no time, of one sixtieth or of three sixtieths of
    /// a second. Each must end in one click: the zero-length frame may not lose the tap and the
    /// long one may not repeat it.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(1 / 60.0)]
    [InlineData(3 / 60.0)]
    public void A_button_is_clicked_once_by_a_tap_that_ended_before_the_frame(double frameSeconds)
    {
        using var s = new Scene();
        s.platform.PointerPosition = Ui.ScreenCentre;
        s.platform.Tap(0);

        s.platform.Sample(s.t.World.Input);
        s.t.DisplayFrame(frameSeconds);
        // The next frames sample a quiet platform: the tap is delivered once, to the first step that runs.
        for (int i = 0; i < 3; i++)
        {
            s.platform.Sample(s.t.World.Input);
            s.t.DisplayFrame(1 / 60.0);
        }

        Assert.Equal(1, s.clicks);
    }

    [Fact]
    public void A_tap_beside_the_button_does_not_click_it()
    {
        using var s = new Scene();
        // The button spans x 860 to 1060 and y 500 to 580 on the 1920 by 1080 screen, so this
        // point misses it.
        s.platform.PointerPosition = new Vector2(100, 100);
        s.platform.Tap(0);

        s.platform.Sample(s.t.World.Input);
        s.t.Step();

        Assert.Equal(0, s.clicks);
    }

    private sealed class EnterCounter : Component
    {
        public int presses;
        /// <summary>
        /// Counts the updates that see the down edge, so an edge lasting over two steps would show
        /// up as 2.
        /// </summary>
        protected internal override void Update() { if (Quorvel.Engine.Input.GetKeyDown(KeyCode.Enter)) presses++; }
    }

    [Fact]
    public void A_key_tap_reaches_the_game_as_one_press()
    {
        using var s = new Scene();
        var counter = new Node("keys").AddComponent<EnterCounter>();
        s.t.Step();
        s.platform.TapKey(KeyCode.Enter);

        for (int i = 0; i < 3; i++)
        {
            s.platform.Sample(s.t.World.Input);
            s.t.DisplayFrame(1 / 60.0);
        }

        Assert.Equal(1, counter.presses);
    }
}
