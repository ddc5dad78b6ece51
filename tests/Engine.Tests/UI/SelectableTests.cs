/*
 * Checks how buttons and toggles answer presses, releases and touches: when a click counts, what
 * gets selected, how a press looks and what a toggle reports. Most tests start from a Scene, a
 * headless world with one 200 by 80 button at the screen centre and a click counter; the toggle
 * tests build their own canvas. Input goes in either through the host's Down, Up and Click, whose
 * effect can be asserted straight after the call, or by writing the world's InputState and running
 * a step, which allows a press and a release within one step.
 */
using System.Numerics;
using Quorvel.Engine.Headless;

namespace Quorvel.Engine.Tests.UI;

public class SelectableTests
{
    private static readonly Vector2 Centre = Ui.ScreenCentre;
    private static readonly Vector2 Outside = new(100, 100);

    private sealed class Scene : IDisposable
    {
        public readonly HeadlessHost t = Ui.World();
        public readonly Canvas canvas;
        public readonly Button button;
        public int clicks;

        public Scene()
        {
            canvas = Ui.Overlay();
            button = Ui.ButtonAt(canvas.node, "play", Vector2.Zero, new Vector2(200, 80));
            button.onClick.AddListener(() => clicks++);
            t.Step();
        }

        public void Dispose() => t.Dispose();
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_click_needs_the_press_and_the_release_over_the_button(bool pressOver, bool releaseOver, int expected)
    {
        using var s = new Scene();

        s.t.Down(pressOver ? Centre : Outside);
        s.t.Step();
        s.t.Up(releaseOver ? Centre : Outside);

        Assert.Equal(expected, s.clicks);
    }

    [Theory]
    [InlineData("button off")]
    [InlineData("group off")]
    public void A_button_that_is_not_interactable_ignores_clicks_and_is_greyed(string how)
    {
        using var s = new Scene();
        // The same button is switched off by its own flag or by a group on its ancestor; both have
        // to block the click and the selection and tint the face.
        if (how == "button off") s.button.interactable = false;
        else s.canvas.node.AddComponent<CanvasGroup>().interactable = false;
        s.t.Step();

        s.t.Click(Centre);

        Assert.Equal(0, s.clicks);
        Assert.Equal(s.button.disabledTint, s.button.targetGraphic!.drawnColor);
        Assert.Null(s.t.World.EventSystem.currentSelectedGameObject);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        using var s = new Scene();
        var order = new List<string>();
        // The scene's own counter goes too, leaving just the three listeners below. The middle one
        // throws, so the entry "last" shows that the call went on past the exception.
        s.button.onClick.RemoveAllListeners();
        s.button.onClick.AddListener(() => order.Add("first"));
        s.button.onClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        s.button.onClick.AddListener(() => order.Add("last"));

        s.t.Click(Centre);

        Assert.Equal(new[] { "first", "last" }, order);
        Assert.Contains(s.t.Log.Errors, e => e.Contains("broken listener"));
    }

    [Fact]
    public void Pressing_a_label_inside_the_button_clicks_and_selects_the_button()
    {
        using var s = new Scene();
        Ui.Label(s.button.node, "caption", "Play", new Vector2(100, 30));
        s.t.Step();
        // The caption is the topmost hit, so the click and the selection below must have climbed
        // from it to the parent button.
        Assert.Equal("caption", s.t.TopAt(Centre)?.name);

        s.t.Click(Centre);

        Assert.Equal(1, s.clicks);
        Assert.Same(s.button.node, s.t.World.EventSystem.currentSelectedGameObject);
    }

    [Fact]
    public void Each_press_selects_the_selectable_under_it_or_nothing()
    {
        using var s = new Scene();
        var plain = Ui.Box(s.canvas.node, "picture", new Vector2(400, 0), new Vector2(100, 100));
        s.t.Step();
        var es = s.t.World.EventSystem;

        // Selection happens on the press; the release leaves it as it was.
        s.t.Down(Centre);
        Assert.Same(s.button.node, es.currentSelectedGameObject);
        s.t.Up(Centre);
        Assert.Same(s.button.node, es.currentSelectedGameObject);

        s.t.Click(Outside);
        Assert.Null(es.currentSelectedGameObject);

        s.t.Click(Centre);
        s.t.Click(UiPoints.ScreenPointOf(plain.node));
        Assert.Null(es.currentSelectedGameObject);
    }

    [Fact]
    public void Buttons_squash_while_held_and_still_click_at_their_edge()
    {
        using var s = new Scene();
        // Two pixels inside the right edge: outside the button once it has shrunk to 92 %.
        var edge = Centre + new Vector2(98, 0);

        s.t.Down(edge);
        s.t.RunFrames(10);
        // At 92 % the half width is 92, which leaves the pointer at 98 outside the drawn button.
        // The button must still be the one hit, or the release would miss it and no click would
        // follow.
        Assert.Equal(new Vector3(0.92f, 0.92f, 1), s.button.node.localScale);
        Assert.Equal("play", s.t.TopAt(edge)?.name);

        s.t.Up(edge);
        s.t.RunFrames(10);

        Assert.Equal(1, s.clicks);
        Assert.Equal(Vector3.One, s.button.node.localScale);
    }

    /// <summary>The smallest scale and darkest tint seen over the frames after a press, and the state once it settled.</summary>
    private static (float minScale, float darkest, Vector3 endScale, Color endTint) WatchPress(Scene s, int frames)
    {
        // Both start at the resting values, full size and white's red of 1, so a result below 1
        // means some frame showed the press. The frame count must outlast the spring back, since
        // the end values come from the last step.
        float minScale = 1f, darkest = 1f;
        for (int i = 0; i < frames; i++)
        {
            s.t.Step();
            minScale = MathF.Min(minScale, s.button.node.localScale.X);
            darkest = MathF.Min(darkest, s.button.targetGraphic!.drawnColor.r);
        }
        return (minScale, darkest, s.button.node.localScale, s.button.targetGraphic!.drawnColor);
    }

    [Theory]
    [InlineData("tap within one step")]
    [InlineData("press held a step")]
    [InlineData("press held half a second")]
    public void Every_press_shows_a_squash_and_a_darker_face_then_springs_back(string how)
    {
        using var s = new Scene();
        var input = s.t.World.Input;
        input.mousePosition = Centre;
        input.SetMouseButton(0, true);
        // Press and release are both set before the step, so the step finds the button already up
        // and knows of the press only by its edges.
        if (how == "tap within one step") input.SetMouseButton(0, false);
        s.t.Step();
        if (how == "press held half a second") s.t.RunFor(0.5f);
        if (how != "tap within one step") { input.SetMouseButton(0, false); s.t.Step(); }

        // Watching starts after the release in all three cases, so the squash and the darker face
        // must still be visible then.
        var (minScale, darkest, endScale, endTint) = WatchPress(s, 30);

        Assert.Equal(1, s.clicks);
        Assert.True(minScale < 0.97f, $"the press was never seen (smallest scale {minScale})");
        Assert.True(darkest < 0.95f, $"the face never darkened (darkest red {darkest})");
        Assert.Equal(Vector3.One, endScale);
        Assert.Equal(Color.white, endTint);
    }

    [Fact]
    public void A_tap_on_a_button_that_is_not_interactable_shows_no_press()
    {
        using var s = new Scene();
        s.button.interactable = false;
        s.t.Step();
        var input = s.t.World.Input;
        input.mousePosition = Centre;
        input.SetMouseButton(0, true);
        input.SetMouseButton(0, false);
        s.t.Step();

        // The darkest red is ignored because this face wears disabledTint, not white.
        var (minScale, _, _, endTint) = WatchPress(s, 10);

        Assert.Equal(1f, minScale);
        Assert.Equal(s.button.disabledTint, endTint);
    }

    [Fact]
    public void Squashing_keeps_a_scale_set_by_other_code()
    {
        using var s = new Scene();
        s.button.node.localScale = new Vector3(2, 2, 1);

        s.t.Down(Centre);
        s.t.RunFrames(10);
        // The squash multiplies the scale it finds: 2 * 0.92 = 1.84, and the release returns to 2,
        // not to 1.
        Assert.Equal(new Vector3(1.84f, 1.84f, 1), s.button.node.localScale);
        s.t.Up(Centre);
        s.t.RunFrames(10);

        Assert.Equal(new Vector3(2, 2, 1), s.button.node.localScale);
    }

    [Fact]
    public void A_touch_clicks_like_the_mouse()
    {
        using var s = new Scene();
        var input = s.t.World.Input;

        input.SetTouches(new[] { new TouchPoint { fingerId = 4, phase = TouchPhase.Began, position = Centre } });
        s.t.Step();
        // The touch is looked up by its finger id; the release with the same id then completes the
        // click.
        Assert.True(s.t.World.EventSystem.IsPointerOverGameObject(4));
        input.SetTouches(new[] { new TouchPoint { fingerId = 4, phase = TouchPhase.Ended, position = Centre } });
        s.t.Step();
        input.SetTouches(ReadOnlySpan<TouchPoint>.Empty);
        s.t.Step();

        Assert.Equal(1, s.clicks);
    }

    [Fact]
    public void Toggle_reports_only_real_changes_and_shows_its_checkmark_while_on()
    {
        using var t = Ui.World();
        var canvas = Ui.Overlay();
        var toggle = Ui.Box(canvas.node, "music", Vector2.Zero, new Vector2(60, 60)).node.AddComponent<Toggle>();
        var check = Ui.Box(toggle.node, "check", Vector2.Zero, new Vector2(40, 40));
        toggle.graphic = check;
        check.raycastTarget = false;
        var changes = new List<bool>();
        toggle.onValueChanged.AddListener(changes.Add);
        t.Step();

        t.Click(Centre);
        Assert.False(toggle.isOn);
        Assert.Equal(0f, check.drawnColor.a);

        // Setting the value it already has reports nothing, and SetIsOnWithoutNotify shows the
        // checkmark at once, without a step or a report. The next click and the last assignment
        // are real changes, so with the first click the list reads false, false, true.
        toggle.isOn = false;
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(1f, check.drawnColor.a);
        t.Click(Centre);
        toggle.isOn = true;

        Assert.Equal(new[] { false, false, true }, changes);
    }

    [Fact]
    public void A_toggle_group_keeps_one_toggle_on()
    {
        using var t = Ui.World();
        var canvas = Ui.Overlay();
        var group = canvas.node.AddComponent<ToggleGroup>();
        var tabs = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            tabs[i] = Ui.Box(canvas.node, "tab" + i, new Vector2(-200 + 200 * i, 0), new Vector2(100, 60)).node.AddComponent<Toggle>();
            // A new toggle starts on, so each is set before it joins the group; the group then
            // begins with just the first tab on.
            tabs[i].isOn = i == 0;
            tabs[i].group = group;
        }
        t.Step();

        t.Click(UiPoints.ScreenPointOf(tabs[2].node));
        Assert.Equal(new[] { false, false, true }, tabs.Select(x => x.isOn));

        // A click on a lone toggle that is on would switch it off; in the group it must stay on,
        // or no tab would be left on.
        t.Click(UiPoints.ScreenPointOf(tabs[2].node));
        Assert.True(tabs[2].isOn);
    }
}
