using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Tutorials;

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
}
