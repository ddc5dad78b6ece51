/*
 * Scripts pads, sticks and keys, steps a headless host and checks what a component in its world
 * sees of them. The tests change the script through t.Scripted; a Step then samples that state and
 * runs the game's logic, in which PressCounter adds up the presses and releases. Held reads the
 * state left after the step, so it complements the counts. Host and counter are made anew for each
 * test, so the counts begin at zero.
 */
using System.Numerics;
using Quorvel.Engine.Headless;

namespace Quorvel.Engine.Tests.Gamepads;

/// <summary>
/// Gamepads reach the game as pad keys through the window's own path (a platform sample, <see cref="InputSampler"/>,
/// the fixed-step loop), here played by <see cref="ScriptedInput"/>.
/// </summary>
public sealed class GamepadInputTests : IDisposable
{
    private readonly HeadlessHost t = Worlds.Quiet();
    private readonly PressCounter counter;

    public GamepadInputTests()
    {
        counter = new Node("keys").AddComponent<PressCounter>();
        // Gets the counter's first frame over before a test scripts anything.
        t.Step();
    }

    public void Dispose() => t.Dispose();

    /// <summary>Counts, per logic step, the presses and releases of the keys it watches, as a game screen would read them.</summary>
    private sealed class PressCounter : Component
    {
        /// <summary>
        /// A key gets an entry at its first press or release; Downs and Ups give 0 for a missing
        /// one.
        /// </summary>
        public readonly Dictionary<KeyCode, int> downs = new(), ups = new();
        public int confirms, ups2;

        protected internal override void Update()
        {
            var s = World.Current.Input;
            // Relies on the pad keys being consecutive values from First to Last.
            for (var k = PadKeys.First; k <= PadKeys.Last; k++)
            {
                if (s.GetKeyDown(k)) downs[k] = downs.GetValueOrDefault(k) + 1;
                if (s.GetKeyUp(k)) ups[k] = ups.GetValueOrDefault(k) + 1;
            }
            // Menu actions are counted apart from the raw keys, because Enter and Space confirm
            // too and the loop above looks only at pad keys.
            if (NavKeys.Confirm(s)) confirms++;
            if (NavKeys.Up(s)) ups2++;
        }

        public int Downs(KeyCode k) => downs.GetValueOrDefault(k);
        public int Ups(KeyCode k) => ups.GetValueOrDefault(k);
    }

    private bool Held(KeyCode k) => t.Input.GetKey(k);

    // Each sample's stick height (up is positive here) and whether PadUp is held after it: pressed past 0.5, let go
    // below 0.3, kept in between whichever way it came.
    [Theory]
    [InlineData("0.2 0.45 0.5", "- - -", 0)]
    [InlineData("0.51 0.45 0.31 0.3 0.29", "H H H H -", 1)]
    [InlineData("0.6 0.2 0.6 0.2 0.6", "H - H - H", 3)]
    [InlineData("0.7 0.4 0.7 0.35 0.9", "H H H H H", 1)]
    [InlineData("1 0.29 0.49 0.5 0.51", "H - - - H", 2)]
    public void The_stick_presses_past_half_way_and_lets_go_below_three_tenths(string heights, string held, int presses)
    {
        // In the third row each 0.2 lets go, so the stick presses three times; in the fourth the
        // dips to 0.4 and 0.35 stay above 0.3 and it remains one press.
        var pad = t.Scripted.Pads.Plug(0);
        var seen = new List<string>();
        foreach (var h in heights.Split(' '))
        {
            // The rows give up as positive but the stick's y grows downwards, hence the minus. The
            // invariant culture keeps the decimal point readable on machines that use a comma.
            pad.Stick = new Vector2(0, -float.Parse(h, System.Globalization.CultureInfo.InvariantCulture));
            t.Step();
            seen.Add(Held(KeyCode.PadUp) ? "H" : "-");
        }

        Assert.Equal(held, string.Join(' ', seen));
        Assert.Equal(presses, counter.Downs(KeyCode.PadUp));
        // The menu's up action has to fire as often as the key itself.
        Assert.Equal(presses, counter.ups2);
    }

    [Theory]
    [InlineData(0.8f, 0f, KeyCode.PadRight)]
    [InlineData(-0.8f, 0f, KeyCode.PadLeft)]
    [InlineData(0f, 0.8f, KeyCode.PadDown)]
    [InlineData(0f, -0.8f, KeyCode.PadUp)]
    public void Each_way_of_the_stick_is_its_d_pad_key_and_only_that(float x, float y, KeyCode key)
    {
        var pad = t.Scripted.Pads.Plug(0);
        pad.Stick = new Vector2(x, y);
        // Ten frames of the same push must still count as one press: a held stick does not repeat.
        t.RunFrames(10);
        pad.Stick = Vector2.Zero;
        t.Step();

        for (var k = KeyCode.PadUp; k <= KeyCode.PadRight; k++)
            Assert.Equal(k == key ? (1, 1) : (0, 0), (counter.Downs(k), counter.Ups(k)));
    }

    [Fact]
    public void A_stick_pushed_diagonally_holds_both_ways_and_one_that_reads_nan_keeps_what_it_had()
    {
        var pad = t.Scripted.Pads.Plug(0);
        pad.Stick = new Vector2(0.7f, -0.7f);
        // Each axis is judged alone: 0.7 is past 0.5 on both, so two keys go down.
        t.Step();
        Assert.True(Held(KeyCode.PadUp) && Held(KeyCode.PadRight));

        // NaN is neither above 0.5 nor below 0.3, so it gives no reason to press or to let go.
        pad.Stick = new Vector2(float.NaN, float.NaN);
        t.Step();
        Assert.True(Held(KeyCode.PadUp) && Held(KeyCode.PadRight) && !Held(KeyCode.PadDown) && !Held(KeyCode.PadLeft));
        Assert.Equal(1, counter.Downs(KeyCode.PadUp));
    }

    [Fact]
    public void A_button_tapped_between_two_samples_is_pressed_and_released_in_one_step()
    {
        t.Scripted.Pads.Plug(0).Tap(KeyCode.PadA);
        t.Step();

        Assert.Equal((1, 1, false), (counter.Downs(KeyCode.PadA), counter.Ups(KeyCode.PadA), Held(KeyCode.PadA)));
        Assert.Equal(1, counter.confirms);
        // Later steps must not see the same tap again.
        t.RunFrames(3);
        Assert.Equal(1, counter.confirms);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(1 / 60.0)]
    [InlineData(3 / 60.0)]
    public void A_tap_reaches_the_game_once_whatever_the_displayed_frame_runs(double frameSeconds)
    {
        t.Scripted.Pads.Plug(0).Tap(KeyCode.PadA);
        // A frame of 0 s may run no logic step, so the tap has to wait for a later one; a frame of
        // 3/60 s may run several, and only one of them may see it.
        t.DisplayFrame(frameSeconds);
        for (int i = 0; i < 3; i++) t.DisplayFrame(1 / 60.0);

        Assert.Equal(1, counter.confirms);
    }

    [Fact]
    public void Any_pad_holds_a_key_until_every_pad_has_let_go_of_it()
    {
        var first = t.Scripted.Pads.Plug(0);
        var second = t.Scripted.Pads.Plug(3);
        first.Hold(KeyCode.PadA);
        t.Step();
        // PadA is already down from the first pad, so this second hold adds no press. The sticks
        // are then pushed opposite ways, which puts PadUp and PadDown down together.
        second.Hold(KeyCode.PadA).Hold(KeyCode.PadB);
        second.Stick = new Vector2(0, 0.9f);
        first.Stick = new Vector2(0, -0.9f);
        t.Step();
        first.Release(KeyCode.PadA);
        t.Step();
        Assert.True(Held(KeyCode.PadA) && Held(KeyCode.PadB) && Held(KeyCode.PadUp) && Held(KeyCode.PadDown));

        // Lets go of the stick as well as the buttons: PadDown came from this pad alone and goes
        // up, while PadUp stays with the first pad.
        second.ReleaseAll();
        t.Step();

        Assert.False(Held(KeyCode.PadA));
        Assert.Equal((1, 1), (counter.Downs(KeyCode.PadA), counter.Ups(KeyCode.PadA)));
        Assert.Equal(1, counter.Downs(KeyCode.PadB));
        Assert.True(Held(KeyCode.PadUp) && !Held(KeyCode.PadDown));
    }

    [Fact]
    public void Two_pads_tapping_the_same_button_in_one_sample_press_it_once()
    {
        t.Scripted.Pads.Plug(0).Tap(KeyCode.PadStart);
        t.Scripted.Pads.Plug(1).Tap(KeyCode.PadStart);
        // Both taps fall in the same sample and are merged by key, not counted by pad.
        t.Step();

        Assert.Equal(1, counter.Downs(KeyCode.PadStart));
    }

    [Fact]
    public void A_pad_plugged_in_during_play_works_from_the_next_sample_and_one_pulled_out_lets_go()
    {
        // Taken by index and not with Plug, so the slot is scripted but not connected, and its
        // held button is not read yet.
        var pad = t.Scripted.Pads[2];
        pad.Hold(KeyCode.PadY);
        t.RunFrames(5);
        Assert.Equal(0, counter.Downs(KeyCode.PadY));

        pad.Connected = true;
        t.Step();
        // A button already held when the pad comes in counts as a new press.
        Assert.Equal(1, counter.Downs(KeyCode.PadY));
        Assert.True(Held(KeyCode.PadY));

        pad.Stick = new Vector2(0.9f, 0);
        t.Step();
        // Pulling the pad out must release both its button and its stick, or those keys would stay
        // down with nothing left to let them go.
        pad.Connected = false;
        t.Step();
        Assert.False(Held(KeyCode.PadY) || Held(KeyCode.PadRight));
        Assert.Equal((1, 1), (counter.Ups(KeyCode.PadY), counter.Ups(KeyCode.PadRight)));

        // Plugged in again with the stick still pushed: that is a new push.
        pad.Connected = true;
        t.Step();
        // The pull-out had released PadRight, so the stick makes a second press without having
        // moved.
        Assert.Equal(2, counter.Downs(KeyCode.PadRight));
    }

    [Fact]
    public void Without_any_pad_no_pad_key_is_ever_pressed_and_the_keyboard_plays_as_before()
    {
        // Slots left empty, even with buttons scripted on them.
        t.Scripted.Pads[1].Hold(KeyCode.PadA).Tap(KeyCode.PadB).Stick = new Vector2(1, 1);
        t.Scripted.TapKey(KeyCode.Enter);
        t.RunFrames(5);

        for (var k = PadKeys.First; k <= PadKeys.Last; k++) Assert.Equal(0, counter.Downs(k));
        Assert.Equal(1, counter.confirms);
    }

    [Fact]
    public void Keys_and_pointer_given_to_the_host_go_through_the_same_samples()
    {
        t.Scripted.Pads.Plug(0);
        t.PressKey(KeyCode.Space);
        t.PressPad(KeyCode.PadA, slot: 1);
        // PadA is sent here as a plain key and adds a second press to the pad's own; with Space
        // that makes three confirms. No Step is needed, because each of these calls runs the game
        // itself.
        t.PressKey(KeyCode.PadA);

        Assert.Equal(3, counter.confirms);
        Assert.Equal((2, 2), (counter.Downs(KeyCode.PadA), counter.Ups(KeyCode.PadA)));
    }

    [Fact]
    public void Sampling_pads_keys_and_the_stick_allocates_nothing_per_frame()
    {
        var first = t.Scripted.Pads.Plug(0);
        var second = t.Scripted.Pads.Plug(1);
        void Play(int frame)
        {
            first.Stick = new Vector2(MathF.Sin(frame * 0.3f), MathF.Cos(frame * 0.2f));
            if (frame % 7 == 0) second.Tap(KeyCode.PadA);
            if (frame % 5 == 0) first.Hold(KeyCode.PadX); else first.Release(KeyCode.PadX);
            // Unplugs the second pad for 10 of every 40 frames, so that connecting and
            // disconnecting are measured too.
            second.Connected = frame % 40 < 30;
            if (frame % 11 == 0) t.Scripted.TapKey(KeyCode.Enter);
            t.Step();
        }
        // Warms up first: compiling the code and adding the counter's dictionary entries allocate
        // memory, which would otherwise fall within the 400 measured frames.
        for (int i = 0; i < 200; i++) Play(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 200; i < 600; i++) Play(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
