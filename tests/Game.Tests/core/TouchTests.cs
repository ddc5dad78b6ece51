/*
 * Covers the touch layer in two parts. TouchAreaTests checks the geometry of the areas alone;
 * TouchManagerTests feeds fingers or mouse buttons into the host's input, steps a frame and reads
 * which events reached the parsers. An enabled TouchParser claims a finger at touch-down if its
 * area holds the point and it has a free slot, then follows that finger by id until it ends. Each
 * parser made here writes its events to a shared journal, so most tests compare that list, order
 * included.
 */
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;
using TouchData = TamskCore.Core.TouchManager.TouchData;

namespace Quorvel.Game.Tests.Core;

public sealed class TouchAreaTests
{
    /// <summary>
    /// A box leaves its border out and a disc takes its rim in. The box size is a half extent: from
    /// centre (100, 50), the point (91, 54) is 9 and 4 away, inside 10 and 5, but would fall
    /// outside a box 10 by 5 in all. On the disc of radius 10, (6, 8) gives 36 + 64 = 100, exactly
    /// the rim, while (7.1, 7.1) gives 100.82.
    /// </summary>
    public static TheoryData<string, TouchArea, float, float, bool> Cases => new()
    {
        { "box inside", new BoxArea(Vector2.Zero, new Vector2(10, 10)), 9.9f, 0, true },
        { "box on its border", new BoxArea(Vector2.Zero, new Vector2(10, 10)), 10, 0, false },
        { "box top border", new BoxArea(Vector2.Zero, new Vector2(10, 10)), 0, -10, false },
        { "box is a half extent", new BoxArea(new Vector2(100, 50), new Vector2(10, 5)), 91, 54, true },
        { "disc on its rim", new RadiusArea(Vector2.Zero, 10), 10, 0, true },
        { "disc rim diagonal", new RadiusArea(Vector2.Zero, 10), 6, 8, true },
        { "disc outside", new RadiusArea(Vector2.Zero, 10), 7.1f, 7.1f, false },
        { "full screen", new FullScreenArea(), -5000, 9000, true },
        { "plain area", new TouchArea(), 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Areas_contain_points(string _, TouchArea area, float x, float y, bool inside)
    {
        Assert.Equal(inside, area.Contains(new Vector2(x, y)));
    }
}

public sealed class TouchManagerTests : IDisposable
{
    private readonly HotelFixture tw = HotelFixture.Quiet();
    /// <summary>
    /// Events of all parsers in the order they arrive, each as parser id, event and finger id.
    /// </summary>
    private readonly List<string> journal = new();

    /// <summary>
    /// Read only for its effect: the manager is in place before a parser is enabled or a frame is
    /// stepped.
    /// </summary>
    public TouchManagerTests() { _ = TouchManager.Instance; }

    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Makes a parser that logs to the journal and enables it last, when its area and handlers are
    /// set. The finish handler must accept null, which it gets when a finger is force-released, and
    /// then writes "none".
    /// </summary>
    private TouchParser Parser(TouchArea area, int allowed = 1, string id = "p")
    {
        var p = new TouchParser { TArea = area, AllowedTouches = allowed };
        p.OnTouchBegin = t => journal.Add($"{id} begin {t.fingerId}");
        p.OnTouchMove = t => journal.Add($"{id} move {t.fingerId}");
        p.OnTouchHold = t => journal.Add($"{id} hold {t.fingerId}");
        p.OnTouchFinish = t => journal.Add($"{id} finish {(t == null ? "none" : t.fingerId)}");
        p.OnForceRelease = (t, b) => journal.Add($"{id} force");
        p.Enabled = true;
        return p;
    }

    private static TouchPoint Finger(int id, TouchPhase phase, float x = 100, float y = 100) =>
        new() { fingerId = id, phase = phase, position = new Vector2(x, y) };

    /// <summary>
    /// Sets the complete list of fingers for one frame and runs it. A finger left out has vanished,
    /// and a call with no arguments lifts them all without an Ended phase.
    /// </summary>
    private void Touch(params TouchPoint[] fingers)
    {
        tw.Host.Input.SetTouches(fingers);
        tw.Host.Step();
    }

    [Fact]
    public void The_manager_is_one_surviving_node()
    {
        var m = TouchManager.Instance;
        Assert.Same(m, TouchManager.Instance);
        Assert.Equal("TouchManager", m.node.name);
        Assert.True(m.node.DontDestroyOnLoad);
    }

    /// <summary>
    /// The box reaches from 80 to 120 on both axes, so the moves to 300 lie well outside. The area
    /// counts only at touch-down; after that the finger is followed anywhere. Once it has ended, a
    /// further move with the same id is ignored.
    /// </summary>
    [Fact]
    public void A_finger_claimed_inside_the_area_is_followed_to_its_end()
    {
        Parser(new BoxArea(new Vector2(100, 100), new Vector2(20, 20)));

        Touch(Finger(3, TouchPhase.Began));
        Touch(Finger(3, TouchPhase.Moved, 300, 300));
        Touch(Finger(3, TouchPhase.Stationary, 300, 300));
        Touch(Finger(3, TouchPhase.Ended, 300, 300));
        Touch(Finger(3, TouchPhase.Moved, 300, 300));

        Assert.Equal(new[] { "p begin 3", "p move 3", "p hold 3", "p finish 3" }, journal);
    }

    /// <summary>
    /// The second touch moves into the box, but without a Began there it is not claimed, and so its
    /// cancel is not reported either.
    /// </summary>
    [Fact]
    public void A_finger_that_lands_outside_the_area_or_after_its_touch_down_is_not_followed()
    {
        Parser(new BoxArea(new Vector2(100, 100), new Vector2(20, 20)));

        Touch(Finger(1, TouchPhase.Began, 500, 500));
        Touch(Finger(1, TouchPhase.Moved, 100, 100));
        Touch(Finger(1, TouchPhase.Canceled, 100, 100));

        Assert.Empty(journal);
    }

    /// <summary>
    /// The limit must hold both when the fingers land together, so slots fill up within one frame,
    /// and when they land one after another.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_parser_allowed_two_fingers_follows_two_and_not_a_third(bool sameFrame)
    {
        Parser(new FullScreenArea(), allowed: 2);

        if (sameFrame)
            Touch(Finger(1, TouchPhase.Began), Finger(2, TouchPhase.Began), Finger(3, TouchPhase.Began));
        else
        {
            Touch(Finger(1, TouchPhase.Began));
            Touch(Finger(1, TouchPhase.Stationary), Finger(2, TouchPhase.Began));
            Touch(Finger(1, TouchPhase.Stationary), Finger(2, TouchPhase.Stationary), Finger(3, TouchPhase.Began));
        }
        Touch(Finger(1, TouchPhase.Moved), Finger(2, TouchPhase.Moved), Finger(3, TouchPhase.Moved));
        Touch(Finger(1, TouchPhase.Ended), Finger(2, TouchPhase.Ended), Finger(3, TouchPhase.Ended));

        Assert.DoesNotContain(journal, e => e.EndsWith(" 3", StringComparison.Ordinal));
        // Holds are left out because only the staggered case has frames with resting fingers;
        // without them both cases give the same list.
        Assert.Equal(new[] { "p begin 1", "p begin 2", "p move 1", "p move 2", "p finish 1", "p finish 2" },
            journal.Where(e => !e.Contains("hold", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_freed_slot_takes_the_next_finger()
    {
        Parser(new FullScreenArea());
        Touch(Finger(1, TouchPhase.Began));
        Touch(Finger(1, TouchPhase.Ended));
        Touch(Finger(2, TouchPhase.Began));
        Assert.Equal(new[] { "p begin 1", "p finish 1", "p begin 2" }, journal);
    }

    /// <summary>
    /// The box around (1000, 1000) does not hold the finger at (100, 100), so "miss" stays silent.
    /// Parsers do not take a finger from each other: a and b both follow it, and a comes first
    /// since it was enabled first.
    /// </summary>
    [Fact]
    public void Every_parser_whose_area_holds_the_finger_follows_it_in_enabling_order()
    {
        Parser(new FullScreenArea(), id: "a");
        Parser(new BoxArea(new Vector2(1000, 1000), new Vector2(5, 5)), id: "miss");
        Parser(new RadiusArea(new Vector2(100, 100), 5), id: "b");

        Touch(Finger(0, TouchPhase.Began));
        Touch(Finger(0, TouchPhase.Ended));

        Assert.Equal(new[] { "a begin 0", "b begin 0", "a finish 0", "b finish 0" }, journal);
    }

    /// <summary>
    /// While blocked, the move of finger 1 is dropped but its end is delivered, so the parser is
    /// not left holding it. Finger 2 touches down during the block and stays unclaimed, even though
    /// it ends after the block is lifted.
    /// </summary>
    [Fact]
    public void With_all_touches_blocked_a_claimed_finger_still_gets_its_finish_but_nothing_new_is_claimed()
    {
        Parser(new FullScreenArea(), allowed: 2);
        Touch(Finger(1, TouchPhase.Began));

        TouchManager.Instance.BlockAllTouches = true;
        Touch(Finger(1, TouchPhase.Moved), Finger(2, TouchPhase.Began));
        Touch(Finger(1, TouchPhase.Ended), Finger(2, TouchPhase.Moved));
        TouchManager.Instance.BlockAllTouches = false;
        Touch(Finger(2, TouchPhase.Ended));

        Assert.Equal(new[] { "p begin 1", "p finish 1" }, journal);
    }

    /// <summary>
    /// The four events come from four frames: press, rest, move and release. The move is from (200,
    /// 200) to (260, 230), which gives the delta of (60, 30).
    /// </summary>
    [Fact]
    public void The_mouse_acts_as_finger_zero_until_it_is_released()
    {
        Parser(new FullScreenArea());
        var input = tw.Host.Input;
        var manager = TouchManager.Instance;

        input.mousePosition = new Vector2(200, 200);
        input.SetMouseButton(0, true);
        tw.Host.Step();
        tw.Host.Step();
        input.mousePosition = new Vector2(260, 230);
        tw.Host.Step();
        var moved = manager.touches![0];
        input.SetMouseButton(0, false);
        tw.Host.Step();
        // The emulated finger lasts through the frame that reports its end and is cleared only in
        // the next one, hence the extra step.
        Assert.True(manager.hasMouseTouch);
        tw.Host.Step();

        Assert.Equal(new[] { "p begin 0", "p hold 0", "p move 0", "p finish 0" }, journal);
        Assert.Equal(new Vector2(60, 30), moved.deltaPosition);
        Assert.Equal(new Vector2(260, 230), moved.position);
        Assert.False(manager.hasMouseTouch);
        Assert.Null(manager.touches);
    }

    /// <summary>
    /// Press and release both happen before the first step, so the button is already up when the
    /// manager looks. The tap must still give a begin and, one frame later, a finish; the third
    /// step shows that nothing follows. The finger id equals the button number.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_tap_pressed_and_released_within_one_frame_begins_its_finger_and_ends_it_the_next(int button)
    {
        Parser(new FullScreenArea());
        var input = tw.Host.Input;
        input.mousePosition = new Vector2(200, 200);
        input.SetMouseButton(button, true);
        input.SetMouseButton(button, false);
        tw.Host.Step();
        Assert.Equal(new[] { $"p begin {button}" }, journal);

        tw.Host.Step();
        tw.Host.Step();

        Assert.Equal(new[] { $"p begin {button}", $"p finish {button}" }, journal);
        Assert.False(TouchManager.Instance.hasMouseTouch);
    }

    [Fact]
    public void The_right_button_is_finger_one()
    {
        Parser(new FullScreenArea());
        tw.Host.Input.SetMouseButton(1, true);
        tw.Host.Step();
        tw.Host.Input.SetMouseButton(1, false);
        tw.Host.Step();
        Assert.Equal(new[] { "p begin 1", "p finish 1" }, journal);
    }

    /// <summary>
    /// Finger 1 is forgotten on disabling and finger 2 lands while the parser is off, so neither
    /// end is heard after enabling. The parser has one slot, so claiming finger 3 also proves that
    /// finger 1 no longer holds it.
    /// </summary>
    [Fact]
    public void A_disabled_parser_hears_nothing_and_forgets_its_fingers()
    {
        var p = Parser(new FullScreenArea());
        Touch(Finger(1, TouchPhase.Began));
        p.Enabled = false;
        Touch(Finger(1, TouchPhase.Moved), Finger(2, TouchPhase.Began));
        p.Enabled = true;
        Touch(Finger(1, TouchPhase.Ended), Finger(2, TouchPhase.Ended));
        Touch(Finger(3, TouchPhase.Began));

        Assert.Equal(new[] { "p begin 1", "p begin 3" }, journal);
    }

    /// <summary>
    /// A second registration would double each event and show up as a second entry in AllParsers.
    /// </summary>
    [Fact]
    public void Enabling_a_parser_twice_still_delivers_each_event_once()
    {
        var p = Parser(new FullScreenArea());
        p.Enabled = true;

        Touch(Finger(1, TouchPhase.Began));
        Touch(Finger(1, TouchPhase.Ended));

        Assert.Equal(new[] { "p begin 1", "p finish 1" }, journal);
        Assert.Single(TouchManager.Instance.AllParsers);
    }

    /// <summary>
    /// The node sits at (500, 300) with scale 2, so the point (515, 285) becomes local (7.5, -7.5),
    /// inside the half extent of 10, though 15 units away on screen. The point (100, 100) becomes
    /// (-200, -100) and misses. Finger 3 lands on the very centre but the node is inactive by then.
    /// </summary>
    [Fact]
    public void With_a_transform_the_area_is_local_and_an_inactive_object_claims_nothing()
    {
        var owner = new Node("hotel") { localPosition = new Vector3(500, 300, 0), localScale = new Vector3(2, 2, 1) };
        var p = Parser(new BoxArea(Vector2.Zero, new Vector2(10, 10)));
        p.transform = owner;

        Touch(Finger(1, TouchPhase.Began, 100, 100));
        Touch(Finger(1, TouchPhase.Ended, 100, 100));
        Touch(Finger(2, TouchPhase.Began, 515, 285));
        Touch(Finger(2, TouchPhase.Ended, 515, 285));
        owner.SetActive(false);
        Touch(Finger(3, TouchPhase.Began, 500, 300));

        Assert.Equal(new[] { "p begin 2", "p finish 2" }, journal);
    }

    /// <summary>
    /// The screen point (960, 540) must land within 0.5 of the world origin to hit this small disc;
    /// taken as it is, it would be far outside. The first finger, at (100, 100), maps elsewhere and
    /// misses.
    /// </summary>
    [Fact]
    public void With_a_camera_screen_positions_are_turned_into_world_positions()
    {
        var camera = new Node("camera").AddComponent<Camera>();
        var p = Parser(new RadiusArea(Vector2.Zero, 0.5f));
        p.camera = camera;

        Touch(Finger(1, TouchPhase.Began, 100, 100));
        Touch(Finger(2, TouchPhase.Began, 960, 540));

        Assert.Equal(new[] { "p begin 2" }, journal);
        // Leave no main camera behind for other tests.
        tw.Host.World.Destroy(camera.node);
        tw.Host.Step();
    }

    /// <summary>
    /// A vanished finger is let go only if isPicked is set and TouchBusy is not. Then the parser
    /// gets a finish with no touch, followed by the force release, and its slot returns to -1, the
    /// mark of a free one. In the other two cases nothing is reported and the slot still holds
    /// finger 4.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void A_finger_that_vanishes_without_ending_is_force_released_only_when_picked_and_not_busy(
        bool picked, bool busy, bool released)
    {
        var p = Parser(new FullScreenArea());
        p.isPicked = picked;
        p.TouchBusy = busy;

        Touch(Finger(4, TouchPhase.Began));
        Touch();

        var expected = released ? new[] { "p begin 4", "p finish none", "p force" } : new[] { "p begin 4" };
        Assert.Equal(expected, journal);
        Assert.Equal(released ? -1 : 4, p.touchIndexes![0]);
    }

    /// <summary>A 100 x 100 button in the middle of an overlay canvas, drawn once so it can be hit.</summary>
    private Node CentreButton()
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        var button = new Node("Button", canvas);
        button.AddComponent<RectTransform>().sizeDelta = new Vector2(100, 100);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        tw.Host.Step();
        return button;
    }

    /// <summary>
    /// The touch-down selects the button, which keeps finger 1 from the parser for its whole life,
    /// even after it has moved off the button to (100, 100). Finger 2 lands beside the button, with
    /// nothing selected any more, and is claimed as usual.
    /// </summary>
    [Fact]
    public void A_finger_that_touches_down_on_a_selected_ui_element_stays_with_the_ui()
    {
        Parser(new FullScreenArea(), allowed: 2);
        var button = CentreButton();

        Touch(Finger(1, TouchPhase.Began, 960, 540));
        Assert.Same(button, tw.Host.World.EventSystem.currentSelectedGameObject);
        Touch(Finger(1, TouchPhase.Moved, 100, 100));
        Touch(Finger(1, TouchPhase.Ended, 100, 100));
        Touch(Finger(2, TouchPhase.Began, 100, 100));

        Assert.Null(tw.Host.World.EventSystem.currentSelectedGameObject);
        Assert.Equal(new[] { "p begin 2" }, journal);
    }

    /// <summary>
    /// The first press hits the button in the centre, so no mouse finger is made. The second, away
    /// from it, must work normally, which shows that the first left no lasting block.
    /// </summary>
    [Fact]
    public void A_mouse_press_on_a_selected_ui_element_starts_no_emulated_finger()
    {
        Parser(new FullScreenArea());
        CentreButton();
        var input = tw.Host.Input;

        input.mousePosition = new Vector2(960, 540);
        input.SetMouseButton(0, true);
        tw.Host.Step();
        Assert.False(TouchManager.Instance.hasMouseTouch);
        input.SetMouseButton(0, false);
        tw.Host.Step();

        input.mousePosition = new Vector2(100, 100);
        input.SetMouseButton(0, true);
        tw.Host.Step();
        Assert.Equal(new[] { "p begin 0" }, journal);
    }

    [Fact]
    public void A_destroyed_parser_has_no_area_and_claims_nothing()
    {
        var p = Parser(new FullScreenArea());
        p.Destroy();
        Touch(Finger(1, TouchPhase.Began));
        Assert.Empty(journal);
        Assert.Null(p.TArea);
    }
}
