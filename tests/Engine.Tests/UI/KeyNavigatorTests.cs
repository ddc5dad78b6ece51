/*
 * Drives the menus' key focus with key presses on six buttons, reading the focused button's name
 * and the list of clicks. The first key brings the highlight up on the top-left button, or on the
 * one PreferredFirst returns; later keys move it or confirm. The constructor turns the navigator
 * on through IsActive and steps one frame so that the buttons are laid out before any key arrives.
 */
using System.Numerics;
using Quorvel.Engine.Headless;

namespace Quorvel.Engine.Tests.UI;

/// <summary>The menus' key focus over a grid of buttons: spatial moves, what is passed over, and a press that is a click.</summary>
public sealed class KeyNavigatorTests : IDisposable
{
    private readonly HeadlessHost host = Ui.World();
    private readonly Dictionary<string, Button> buttons = new();
    private readonly List<string> clicks = new();

    public KeyNavigatorTests()
    {
        var canvas = Ui.Overlay();
        // a b c
        // d   e     (e a little lower than d, f far below on the left)
        // f
        Add(canvas.node, "a", -300, 200);
        Add(canvas.node, "b", 0, 200);
        Add(canvas.node, "c", 300, 200);
        Add(canvas.node, "d", -300, 0);
        Add(canvas.node, "e", 300, -30);
        Add(canvas.node, "f", -300, -300);
        host.World.EventSystem.Navigator.IsActive = () => true;
        host.Step();
    }

    private void Add(Node parent, string name, float x, float y)
    {
        var b = Ui.ButtonAt(parent, name, new Vector2(x, y), new Vector2(160, 80));
        b.onClick.AddListener(() => clicks.Add(name));
        buttons[name] = b;
    }

    public void Dispose() => host.Dispose();

    private string? Focus => host.World.EventSystem.Navigator.Focused?.node.name;

    /// <summary>
    /// "RRR" stays on c because moves do not wrap round. "RRDD" goes a, b, c, e and then f, the one
    /// button lower than e, though it is far to the left. "RRDL" goes from e to d, which is
    /// slightly higher but nearest on that side.
    /// </summary>
    [Theory]
    // the moves after the first key (which shows the highlight on the top-left button), where the focus ends
    [InlineData("", "a")]
    [InlineData("R", "b")]
    [InlineData("RR", "c")]
    [InlineData("RRR", "c")]
    [InlineData("D", "d")]
    [InlineData("DR", "e")]
    [InlineData("DD", "f")]
    [InlineData("RRDD", "f")]
    [InlineData("DDU", "d")]
    [InlineData("RRDL", "d")]
    public void The_arrows_move_to_the_nearest_button_that_way(string moves, string end)
    {
        // This press shows the highlight on a and does not move it, so the moves below are counted
        // from a.
        host.PressKey(KeyCode.Down);
        foreach (char m in moves)
            host.PressKey(m switch { 'U' => KeyCode.Up, 'D' => KeyCode.Down, 'L' => KeyCode.Left, _ => KeyCode.Right });

        Assert.Equal(end, Focus);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_switched_off_hidden_or_covered_is_passed_over()
    {
        buttons["b"].interactable = false;
        buttons["d"].node.SetActive(false);
        // A blocker over c, as a panel's dim is over the screen under it.
        var top = Ui.Overlay("Top", 5);
        // The blocker is larger than c (200 by 120 against 160 by 80) and on a higher canvas, so c
        // is covered completely.
        Ui.Box(top.node, "blocker", new Vector2(300, 200), new Vector2(200, 120));
        host.Step();

        host.PressKey(KeyCode.Down);
        // From a, b is switched off and c covered, so the move reaches past both to e.
        host.PressKey(KeyCode.Right);
        Assert.Equal("e", Focus);
        host.PressKey(KeyCode.Left);
        // With d hidden, Left from e can land on a or f; from either one, Down ends on f.
        host.PressKey(KeyCode.Down);
        Assert.Equal("f", Focus);
    }

    [Theory]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.PadA)]
    public void Confirm_clicks_the_focused_button_once_through_the_pointer_events(KeyCode key)
    {
        var journal = new List<string>();
        buttons["b"].node.AddComponent<PointerJournal>().journal = journal;
        host.PressKey(KeyCode.Down);
        host.PressKey(KeyCode.Right);

        host.PressKey(key);

        Assert.Equal(new[] { "b" }, clicks);
        // No enter event is listed: confirming sends down, up and click to the focused button
        // without the pointer ever going there.
        Assert.Equal(new[] { "b.down", "b.up", "b.click" }, journal);
    }

    /// <summary>
    /// With no preference the first Enter just shows the highlight on a and presses nothing. With e
    /// preferred, the same key both focuses and presses it. The second Enter presses in both rows,
    /// hence one click more.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("e", 1)]
    public void The_key_that_brings_the_highlight_up_presses_only_the_preferred_button(string? preferred, int pressed)
    {
        if (preferred != null) host.World.EventSystem.Navigator.PreferredFirst = () => buttons[preferred];

        host.PressKey(KeyCode.Enter);

        Assert.Equal(preferred ?? "a", Focus);
        Assert.Equal(pressed, clicks.Count);
        host.PressKey(KeyCode.Enter);
        Assert.Equal(pressed + 1, clicks.Count);
    }

    [Fact]
    public void A_switch_turns_over_with_confirm()
    {
        var canvas = Ui.Overlay("Switches", 3);
        var img = Ui.Box(canvas.node, "switch", new Vector2(0, -400), new Vector2(120, 60));
        var toggle = img.node.AddComponent<Toggle>();
        toggle.isOn = false;
        // As the preferred control the switch is focused and pressed by the very first key, so
        // Space turns it on and the second key turns it off.
        host.World.EventSystem.Navigator.PreferredFirst = () => toggle;
        host.Step();

        host.PressKey(KeyCode.Space);
        Assert.True(toggle.isOn);
        host.PressKey(KeyCode.PadA);
        Assert.False(toggle.isOn);
    }

    [Fact]
    public void Without_the_game_asking_for_them_the_keys_press_nothing()
    {
        // Undoes what the constructor set. With no IsActive function the keys neither show a focus
        // nor click.
        host.World.EventSystem.Navigator.IsActive = null;

        host.PressKey(KeyCode.Down);
        host.PressKey(KeyCode.Enter);

        Assert.Null(Focus);
        Assert.Empty(clicks);
    }
}
