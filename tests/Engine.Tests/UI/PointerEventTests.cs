/*
 * Checks which component receives pointer events, in what order, and when a press turns into a
 * click or a drag. PointerJournal and DragOnly write the events they get as text, so a test can
 * compare the exact sequence. Tests set the mouse position and button, and a frame run by Step
 * turns that input into events; Down, Up and Click need no Step after them.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared journal.</summary>
public sealed class PointerJournal : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Starts as a list of its own; a test that needs the order of events across several components
    /// assigns the same list to each.
    /// </summary>
    public List<string> journal = new();
    public bool clicksOnly;

    private void Note(string what)
    {
        // The prefix is the component's name, which tells the sources apart in a shared journal.
        // With clicksOnly set, only "click" is written.
        if (!clicksOnly || what == "click") journal.Add($"{name}.{what}");
    }

    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
    public void OnPointerEnter(PointerEventData e) => Note("enter");
    public void OnPointerExit(PointerEventData e) => Note("exit");
    public void OnBeginDrag(PointerEventData e) => Note("begin");
    public void OnDrag(PointerEventData e) => Note("drag");
    public void OnEndDrag(PointerEventData e) => Note("end");
}

/// <summary>Only drags, like a scrolling list.</summary>
public sealed class DragOnly : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> journal = new();
    /// <summary>
    /// Sum of the deltas of the drag events, so movement before the drag began shows up as a
    /// shortfall.
    /// </summary>
    public Vector2 moved;
    public void OnBeginDrag(PointerEventData e) => journal.Add("list.begin");
    public void OnDrag(PointerEventData e) { journal.Add("list.drag"); moved += e.delta; }
    public void OnEndDrag(PointerEventData e) => journal.Add("list.end");
}

public class PointerEventTests
{
    private static readonly Vector2 Centre = Ui.ScreenCentre;

    [Fact]
    public void Hover_press_and_release_arrive_in_order_and_bubble_to_the_nearest_handler()
    {
        using var t = Ui.World();
        var canvas = Ui.Overlay();
        var panel = Ui.Box(canvas.node, "panel", Vector2.Zero, new Vector2(400, 400));
        var journal = new List<string>();
        panel.node.AddComponent<PointerJournal>().journal = journal;
        // A picture with no handlers of its own: its events go to the panel.
        Ui.Box(panel.node, "icon", new Vector2(100, 0), new Vector2(50, 50));
        var card = Ui.Box(panel.node, "card", new Vector2(-100, 0), new Vector2(100, 100));
        card.node.AddComponent<PointerJournal>().journal = journal;
        t.Step();

        t.MouseTo(Centre + new Vector2(100, 0));
        t.Step();
        // Moving from the icon to the card stays within the panel's children, so the panel gets no
        // exit, only the card an enter. Leaving both at the end exits the child before its parent.
        t.MouseTo(Centre + new Vector2(-100, 0));
        t.Step();
        t.Down(Centre + new Vector2(-100, 0));
        t.Up(Centre + new Vector2(-100, 0));
        t.MouseTo(new Vector2(10, 10));
        t.Step();

        Assert.Equal(new[]
        {
            "panel.enter",
            "card.enter",
            "card.down", "card.up", "card.click",
            "card.exit", "panel.exit",
        }, journal);
    }

    [Fact]
    public void Release_goes_to_the_pressed_handler_even_away_from_it_but_only_clicks_over_it()
    {
        using var t = Ui.World();
        var canvas = Ui.Overlay();
        var journal = new List<string>();
        var a = Ui.Box(canvas.node, "a", new Vector2(-200, 0), new Vector2(100, 100)).node.AddComponent<PointerJournal>();
        var b = Ui.Box(canvas.node, "b", new Vector2(200, 0), new Vector2(100, 100)).node.AddComponent<PointerJournal>();
        a.journal = b.journal = journal;
        t.Step();

        t.Down(UiPoints.ScreenPointOf(a.node));
        // Hover is updated before the release is handled, hence a.exit and b.enter before a.up.
        // The release goes to the pressed "a", and neither box gets a click because press and
        // release were over different ones.
        t.Up(UiPoints.ScreenPointOf(b.node));

        Assert.Equal(new[] { "a.enter", "a.down", "a.exit", "b.enter", "a.up" }, journal);
    }

    /// <summary>
    /// The threshold lies between the two distances. In the second case the same component takes
    /// both press and drag, so it still gets its click, between "up" and "end".
    /// </summary>
    [Theory]
    [InlineData(5f, new[] { "box.down", "box.up", "box.click" })]
    [InlineData(12f, new[] { "box.down", "box.begin", "box.drag", "box.up", "box.click", "box.end" })]
    public void Dragging_begins_only_past_the_threshold(float distance, string[] expected)
    {
        using var t = Ui.World();
        var canvas = Ui.Overlay();
        var box = Ui.Box(canvas.node, "box", Vector2.Zero, new Vector2(200, 200)).node.AddComponent<PointerJournal>();
        t.Step();
        t.MouseTo(Centre);
        t.Step();
        // Drops the "enter" caused by placing the mouse, leaving only what follows the press.
        box.journal.Clear();

        t.Down(Centre);
        t.MouseTo(Centre + new Vector2(distance, 0));
        // The button must be held in the frame that moves the pointer, or the move would be plain
        // hovering.
        t.World.Input.SetMouseButton(0, true);
        t.Step();
        t.Up(Centre + new Vector2(distance, 0));

        Assert.Equal(expected, box.journal);
    }

    [Fact]
    public void Dragging_a_list_takes_the_press_from_the_button_under_the_finger()
    {
        using var t = Ui.World();
        var canvas = Ui.Overlay();
        var list = Ui.Box(canvas.node, "list", Vector2.Zero, new Vector2(400, 400)).node.AddComponent<DragOnly>();
        var clicks = 0;
        var button = Ui.ButtonAt(list.node, "row", Vector2.Zero, new Vector2(300, 60));
        button.onClick.AddListener(() => clicks++);
        t.Step();

        t.Down(Centre);
        // Four frames of 5 px each. The first stays under the threshold and the drag begins at 10
        // px, so the three frames from there on sum to the 15 px expected below.
        for (int i = 1; i <= 4; i++)
        {
            t.MouseTo(Centre + new Vector2(0, 5 * i));
            t.World.Input.SetMouseButton(0, true);
            t.Step();
        }
        // The release is still over the button, which reaches 30 px from the centre, so the
        // missing click comes from the list having taken over the press, not from leaving the
        // button.
        t.Up(Centre + new Vector2(0, 20));

        Assert.Equal(0, clicks);
        Assert.Equal("list.begin", list.journal[0]);
        Assert.Equal("list.end", list.journal[^1]);
        // Drags carry each frame's movement, the one that crossed the threshold included.
        Assert.Equal(new Vector2(0, 15), list.moved);
    }

    [Fact]
    public void Quick_presses_on_the_same_target_count_up()
    {
        using var t = Ui.World();
        var canvas = Ui.Overlay();
        Ui.Box(canvas.node, "box", Vector2.Zero, new Vector2(200, 200)).node.AddComponent<PointerJournal>();
        t.Step();
        // The same pointer object is read after each round of clicks, so it must be kept between
        // frames.
        var mouse = t.World.EventSystem.mousePointer;

        t.Click(Centre);
        t.Click(Centre);
        Assert.Equal(2, mouse.clickCount);

        // Thirty idle frames are long enough for the next click to start a new count at 1.
        t.RunFrames(30);
        t.Click(Centre);
        Assert.Equal(1, mouse.clickCount);
    }

    [Fact]
    public void A_failing_handler_fails_the_frame_when_component_errors_are_rethrown()
    {
        using var t = Ui.World();
        var canvas = Ui.Overlay();
        Ui.Box(canvas.node, "box", Vector2.Zero, new Vector2(200, 200)).node.AddComponent<Throwing>();
        t.Step();
        // The input is set directly so that the handler runs, and throws, inside the asserted
        // Step.
        t.World.Input.mousePosition = Centre;
        t.World.Input.SetMouseButton(0, true);

        var e = Assert.Throws<InvalidOperationException>(() => t.Step());

        Assert.Equal("press failed", e.Message);
        // The error is logged as well as rethrown, with the event, the component type and the
        // node's path.
        Assert.Contains(t.Log.Errors, m => m.Contains("OnPointerDown of Throwing on 'Canvas/box'"));
    }

    private sealed class Throwing : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("press failed");
    }
}
