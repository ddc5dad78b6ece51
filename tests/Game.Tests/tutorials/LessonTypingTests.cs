/*
 * Plays a two-line lesson over a level 4 game and goes on from each line while it is still typing,
 * once for each way in Ways. GoOn performs the chosen key press or tap, and the test reads the
 * runner's text and maxVisibleCharacters between calls. The order of the four GoOn calls matters:
 * each line takes one to show whole and one to leave.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Tutorials;

/// <summary>A player who taps before a line has typed out: the line shows whole first, and nothing lost or moved.</summary>
public sealed class LessonTypingTests
{
    private static Quorvel.Tutorials Runner => Quorvel.Tutorials.Instance!;

    private const string FirstLine = "An upgrade takes a while to arrive.", SecondLine = "But this time, speeding it up is free!";

    public static TheoryData<LessonGoOn> Ways => new() { LessonGoOn.Tap, LessonGoOn.TapOnLitPlace, LessonGoOn.Space, LessonGoOn.Enter };

    private static void GoOn(LevelRig rig, LessonGoOn way)
    {
        switch (way)
        {
            case LessonGoOn.Space: rig.Host.PressKey(KeyCode.Space); break;
            case LessonGoOn.Enter: rig.Host.PressKey(KeyCode.Enter); break;
            // The cleaning cart, behind the line: the tap that goes on must not reach it.
            case LessonGoOn.TapOnLitPlace: rig.Host.Press(rig.View.CleanMachine!.node); break;
            default: rig.Host.Press(Runner.hook!); break;
        }
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_first_tap_on_a_line_still_typing_shows_it_whole_and_the_next_goes_on(LessonGoOn way)
    {
        using var rig = new LevelRig(level: 4, tutorials: true);
        rig.Host.RunFor(0.5f);
        Assert.True(Runner.Play("Level4", "#highlight CleanMachine\n#txt\n订单送达需要时间\n\n这次可以免费加速！\n", TutorialKind.Level));
        rig.Host.Step();
        var waitor = Waitor.Instance!;
        string Moves() => $"orders {waitor.waitorActionList.Count} hands {waitor.hands[0]}/{waitor.hands[1]}";
        string before = Moves();

        Assert.True(Runner.text!.maxVisibleCharacters >= 0);
        // Of the 35 characters at most 33 may show here, so the tap below surely lands on an
        // unfinished line; -1 would mean the whole line is up.
        Assert.InRange(Runner.text!.maxVisibleCharacters, 0, FirstLine.Length - 2);
        GoOn(rig, way);
        Assert.Equal(FirstLine, Runner.text.text);
        Assert.Equal(-1, Runner.text.maxVisibleCharacters);
        Assert.False(Runner.StillTyping);

        GoOn(rig, way);
        Assert.Equal(SecondLine, Runner.text.text);
        Assert.True(Runner.text!.maxVisibleCharacters >= 0);
        // The third call completes the second line and the fourth ends the lesson, since no line
        // is left.
        GoOn(rig, way);
        GoOn(rig, way);

        Assert.Equal(TutorialState.Idle, Runner.State);
        Assert.Equal(before, Moves());
    }
}
