using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Tutorials;

namespace Quorvel.Game.Tests.Level.Keys;

/// <summary>The keys in a shift, pressed through the host's key input: the highlight, its taps and the direct keys.</summary>
public sealed class ShiftKeysTests : IDisposable
{
    private readonly HotelFixture rig = new(HotelOptions.GameScene(2));

    public void Dispose() => rig.Dispose();

    private ShiftKeys Keys => rig.View.node.GetComponent<ShiftKeys>()!;

    private void Press(string keys)
    {
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) rig.Host.PressKey(Enum.Parse<KeyCode>(k));
    }

    [Theory]
    [InlineData("move")]
    [InlineData("click")]
    public void The_highlight_shows_only_after_a_key_and_goes_when_the_mouse_is_used(string mouse)
    {
        rig.Play();
        rig.Host.RunFor(1);
        Assert.False(Keys.HighlightShown);

        Press("Right");
        // The first key only shows where the highlight stands: on the desk, first of the targets.
        Assert.True(Keys.HighlightShown);
        Assert.Equal(ShiftTarget.Desk, Keys.Focused);
        Press("Up");
        Assert.Equal(ShiftTarget.Room1, Keys.Focused);
        Assert.Equal(Keys.ScreenRect(ShiftTarget.Room1).center, Keys.outline!.rectTransform.anchoredPosition);

        var input = rig.Host.Input;
        if (mouse == "move") input.mousePosition += new Vector2(40, 0);
        else rig.Host.PressAt(new Vector2(30, 1050));
        rig.Host.Step();
        Assert.False(Keys.HighlightShown);
        // Back by a key, where it was, without moving on.
        Press("Down");
        Assert.Equal(ShiftTarget.Room1, Keys.Focused);
    }

    [Fact]
    public void Keys_pressed_in_steps_one_after_another_each_move_the_highlight_and_it_never_blinks()
    {
        rig.Play();
        rig.Host.RunFor(1);
        Press("Right");
        var input = rig.Host.Input;
        var seen = new List<ShiftTarget?>();
        // Up, Right, Right: each key goes down in the step after the one before went down, with no step between.
        foreach (var key in new[] { KeyCode.Up, KeyCode.Right, KeyCode.Right })
        {
            input.SetKey(key, true);
            rig.Host.Step();
            input.SetKey(key, false);
            Assert.True(Keys.HighlightShown);
            seen.Add(Keys.Focused);
        }
        Assert.Equal(new ShiftTarget?[] { ShiftTarget.Room1, ShiftTarget.Room2, ShiftTarget.Room3 }, seen);
    }

    [Theory]
    [InlineData("Q Alpha1", 1)]
    [InlineData("Q Alpha2", 2)]
    [InlineData("Q Alpha3", 3)]
    [InlineData("Q Alpha4", 4)]
    [InlineData("Right Enter Up Right Right Space", 3)]
    [InlineData("D Enter W D Space", 2)]
    [InlineData("PadRight PadA PadUp PadRight PadRight PadRight PadA", 4)]
    public void Keys_check_the_front_guest_into_the_room_they_choose(string keys, int room)
    {
        rig.Play();
        var guest = rig.GuestAtDesk();
        rig.Host.RunFor(0.5f);

        Press(keys);
        rig.Host.RunFor(0.5f);

        Assert.Same(rig.Rooms[room - 1], guest.room);
        Assert.Equal(RoomState.TOOKEN, rig.Rooms[room - 1].state);
        Assert.Equal(4, rig.Rooms.Count(r => r.state == RoomState.AVAILABLE) + 1);
    }

    [Fact]
    public void Hidden_and_switched_off_targets_are_passed_over()
    {
        // Level 2: no drink or bread maker yet, the boosters locked and hidden, the worker's hands empty.
        rig.Play();
        rig.Host.RunFor(1);
        var seen = new HashSet<ShiftTarget>();
        foreach (var key in Enumerable.Repeat("Right", 20).Concat(Enumerable.Repeat("Up", 6)).Concat(Enumerable.Repeat("Left", 20)))
        {
            Press(key);
            seen.Add(Keys.Focused!.Value);
        }
        Assert.Equal(new[] { ShiftTarget.Desk, ShiftTarget.Room1, ShiftTarget.Room2, ShiftTarget.Room3, ShiftTarget.Room4, ShiftTarget.CleaningCart, ShiftTarget.Pause },
            seen.OrderBy(t => t));

        // Their own keys do nothing either: no visit is queued for a station that is not there.
        Press("R F");
        Assert.Empty(rig.Waitor.waitorActionList);
        Press("E");
        Assert.Single(rig.Waitor.waitorActionList);
    }

    [Fact]
    public void Enter_on_the_highlighted_pause_button_pauses_and_the_keys_wait_under_the_pause_menu()
    {
        rig.Play();
        var guest = rig.GuestAtDesk();
        rig.Host.RunFor(0.5f);
        Press("Right Up Right Right Right Up");
        Assert.Equal(ShiftTarget.Pause, Keys.Focused);
        Press("Enter");
        Assert.True(rig.PauseMenu.IsShown);
        Assert.False(Keys.HighlightShown);
        // The menu in front takes the keys: nothing behind it is tapped.
        rig.Host.RunFor(0.6f);
        Press("Q Alpha1");
        Assert.Null(guest.room);

        // Start goes on playing, as Esc does; Start pauses again.
        Press("PadStart");
        Assert.False(rig.PauseMenu.IsShown);
        Press("PadStart");
        Assert.True(rig.PauseMenu.IsShown);
    }

    [Fact]
    public void A_hand_holding_an_item_can_be_reached_and_enter_throws_the_item_away()
    {
        rig.Play();
        rig.Host.RunFor(1);
        Press("Right Up Right Right Up");
        // Empty, the wells are passed over: Up from room 3 goes on to the pause button's side of the display.
        Assert.NotEqual(ShiftTarget.LeftHand, Keys.Focused);
        int dropped = 0;
        GameData.OnObjDropped += () => dropped++;
        rig.Waitor.Add2Hand(ReqEnum.CLEAN_OBJ);
        rig.Host.Step();

        // A room's key moves the highlight there too (a free room's tap does nothing); up from it is the tray.
        Press("Alpha3");
        Assert.Equal(ShiftTarget.Room3, Keys.Focused);
        Press("Up");
        Assert.Equal(ShiftTarget.LeftHand, Keys.Focused);
        Assert.True(Keys.outline!.round);
        Press("Enter");

        Assert.Equal(1, dropped);
        Assert.Null(rig.Waitor.hands[0]);
        // The emptied well cannot be tapped any more: the highlight moved to the nearest target there is.
        Assert.NotEqual(ShiftTarget.LeftHand, Keys.Focused);
        Assert.True(Keys.HighlightShown);
    }

    [Fact]
    public void The_highlight_follows_its_target_while_it_moves()
    {
        rig.Play();
        rig.Host.RunFor(1);
        Press("Right Up Right Right Right Up");
        Assert.Equal(ShiftTarget.Pause, Keys.Focused);
        var pause = rig.View.btnPause!.GetComponent<RectTransform>()!;
        var before = Keys.outline!.rectTransform.anchoredPosition;

        // The display's pieces slide off when the level ends; here the pause button is slid by hand, frame by frame.
        for (int i = 1; i <= 5; i++)
        {
            pause.anchoredPosition += new Vector2(0, -20);
            rig.Host.Step();
            Assert.Equal(Keys.ScreenRect(ShiftTarget.Pause).center, Keys.outline.rectTransform.anchoredPosition);
        }
        Assert.Equal(before.Y - 100, Keys.outline.rectTransform.anchoredPosition.Y, 1);
    }
}
