using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Tutorials;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Level.Keys;

/// <summary>A lesson that asks for one tap takes that one from the keys too, and refuses the others.</summary>
public sealed class ShiftKeysLessonTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions());

    public void Dispose() => host.Dispose();

    private static Quorvel.Tutorials Runner => Quorvel.Tutorials.Instance;

    [Theory]
    [InlineData("Alpha1")]
    [InlineData("E")]
    [InlineData("Right Up Enter")]
    [InlineData("PadRight PadUp PadA")]
    public void At_the_desk_line_keys_on_anything_but_the_desk_are_refused(string refused)
    {
        host.World.Settings.SetInt("hotel_level", 1);
        var view = host.OpenHotel();
        // Level 1's lesson, read with Enter up to its first line that asks for a tap: the desk.
        host.FollowLesson(60, stopAt: () => Runner.AsksForTap, goOn: LessonGoOn.Enter);
        host.RunUntil(() => !Runner.StillTyping, 20, "the line to type out");
        var line = Runner.text!.text;
        var keys = view.node.GetComponent<ShiftKeys>()!;
        var room1 = view.Room1!;

        foreach (var k in refused.Split(' ')) host.PressKey(Enum.Parse<KeyCode>(k));
        host.RunFor(0.5f);

        Assert.True(Runner.AsksForTap);
        Assert.Equal(line, Runner.text.text);
        Assert.False(room1.arrow.activeSelf);
        Assert.Empty(Waitor.Instance.waitorActionList);

        // The desk's own key is the tap the lesson asks for: it offers the rooms and goes on to the next line.
        host.PressKey(KeyCode.Q);
        host.RunFor(0.5f);
        Assert.NotEqual(line, Runner.text.text);
        Assert.True(room1.arrow.activeSelf);
        Assert.True(keys.Usable(ShiftTarget.Desk));
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("PadA")]
    public void A_line_asking_for_a_room_takes_the_highlight_to_the_room_so_confirm_taps_it(string confirm)
    {
        host.World.Settings.SetInt("hotel_level", 1);
        var view = host.OpenHotel();
        host.FollowLesson(60, stopAt: () => Runner.AsksForTap, goOn: LessonGoOn.Enter);
        var keys = view.node.GetComponent<ShiftKeys>()!;
        // The desk's key answers the desk's line and leaves the highlight showing on the desk.
        host.PressKey(KeyCode.Q);
        host.RunUntil(() => Runner.AsksForTap && Runner.TapTarget == "room1", 20, "the line asking for room 1");
        host.RunFor(0.5f);
        Assert.Equal(ShiftTarget.Room1, keys.Focused);
        Assert.True(keys.HighlightShown);
        var line = Runner.text!.text;

        host.PressKey(Enum.Parse<KeyCode>(confirm));
        host.RunFor(0.5f);

        // The guest was sent to room 1 and the lesson went on.
        Assert.NotEqual(line, Runner.text.text);
        Assert.Equal(RoomState.TOOKEN, view.Room1!.state);
        Assert.Empty(host.Log.Errors);
    }

    [Theory]
    [InlineData(1, "Enter")]
    [InlineData(3, "Space")]
    [InlineData(6, "PadA")]
    [InlineData(9, "Enter")]
    [InlineData(10, "PadA")]
    [InlineData(21, "Enter")]
    public void Each_level_lesson_is_followed_to_its_end_with_one_confirm_key_alone(int level, string confirm)
    {
        host.World.Settings.SetInt("hotel_level", level);
        RewardsTaken.Mark(host.World);
        SaveManager.Instance.SetBool(Quorvel.Tutorials.UpgradeKey, true);
        var view = host.OpenHotel();
        var key = Enum.Parse<KeyCode>(confirm);
        if (level > 1)
        {
            host.RunUntil(() => MainUI.Instance.CanTouch && TaskManager.Instance is not { Busy: true }, 20, "the main menu");
            host.PressKey(key);
        }
        if (level > 6)
        {
            // Past level 6 the start button opens the confirmation first; its start begins the level.
            host.RunFor(1);
            host.PressKey(key);
        }
        host.RunUntil(() => Runner.State != TutorialState.Idle, 20, "the lesson");

        for (int step = 0; step < 240 * 60 && Runner.State != TutorialState.Idle; step++)
        {
            if (step % 6 == 0) host.PressKey(key);
            else host.Step();
        }

        Assert.True(Runner.State == TutorialState.Idle, $"level {level}'s lesson still plays at \"{Runner.text?.text}\"");
        Assert.True(view.levelRunning);
        Assert.Equal(0, host.World.EventSystem.mousePointer.clickCount);
    }
}
