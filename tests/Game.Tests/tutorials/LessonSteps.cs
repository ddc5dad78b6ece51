using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.Tutorials;

/// <summary>
/// One line of a lesson as the player saw it just before tapping it: the ring when it asks for a tap there, the lit
/// place (the highlight, with or without the ring) when it points at something.
/// </summary>
public sealed record LessonTalk(string Text, bool Targeted, Vector3? Ring, Vector3? Spot);

/// <summary>A player taking the host's lessons: the hotel opened on a save, and each line read and tapped.</summary>
public static class LessonSteps
{
    private static Quorvel.Tutorials Runner => Quorvel.Tutorials.Instance!;

    /// <summary>
    /// The game scene on the host's save, with today's daily reward and the chapter gifts already taken, so no reward
    /// popup covers the main menu.
    /// </summary>
    public static GameView OpenHotel(this HeadlessHost host)
    {
        var world = host.World;
        world.MakeCurrent();
        RewardsTaken.Mark(world);
        GameScene.Register(world);
        world.Scenes.LoadNow(GameSceneRegistration.SceneName);
        host.Step();
        return GameView.Instance!;
    }

    /// <summary>Presses <paramref name="node"/> once the line on the dialog has typed out, as a player who reads it.</summary>
    public static void PressRead(this HeadlessHost host, Node node)
    {
        host.RunUntil(() => !Runner.StillTyping, 20, "the line to type out");
        host.Press(node);
    }

    /// <summary>Presses <paramref name="key"/> once the line on the dialog has typed out.</summary>
    public static void PressKeyRead(this HeadlessHost host, KeyCode key)
    {
        host.RunUntil(() => !Runner.StillTyping, 20, "the line to type out");
        host.PressKey(key);
    }

    /// <summary>
    /// Follows the lesson as a player reads it: each line is tapped once it has typed out, on the ring under the hand
    /// when the line asks for that tap, and as <paramref name="goOn"/> says on a line that only explains (which shows
    /// neither ring nor hand but its "Tap to continue"); while the lesson waits for the hotel the player only watches.
    /// <paramref name="beforeTap"/> sees each line just before its tap, <paramref name="afterTap"/> just after it; the lesson must end within
    /// <paramref name="limitSeconds"/> unless <paramref name="stopAt"/> holds first.
    /// </summary>
    public static List<LessonTalk> FollowLesson(this HeadlessHost host, float limitSeconds, Action<LessonTalk>? beforeTap = null,
        Func<bool>? stopAt = null, LessonGoOn goOn = LessonGoOn.Tap, Action<LessonTalk>? afterTap = null)
    {
        host.RunUntil(() => Runner.State != TutorialState.Idle, 20, "the lesson");
        var shown = new List<LessonTalk>();
        for (int step = 0; step < limitSeconds * 60 && Runner.State != TutorialState.Idle; step++)
        {
            if (stopAt?.Invoke() == true) return shown;
            bool talking = Runner.current is TxtTutorial && Runner.contentRoot!.activeInHierarchy;
            if (!talking || Runner.text!.maxVisibleCharacters != -1)
            {
                host.Step();
                continue;
            }
            var circle = Runner.circle!.node;
            var spot = Runner.spot!.node;
            var talk = new LessonTalk(Runner.text.text, !Runner.clickAll, circle.activeInHierarchy ? circle.position : null,
                spot.activeInHierarchy ? spot.position : null);
            shown.Add(talk);
            beforeTap?.Invoke(talk);
            Assert.True(talk.Targeted == Runner.hand!.activeInHierarchy, $"the hand shows only on a line asking for a tap: \"{talk.Text}\"");
            Assert.True(talk.Targeted == talk.Ring.HasValue, $"the ring shows only on a line asking for a tap: \"{talk.Text}\"");
            Assert.True(talk.Targeted != Runner.continueCue!.activeInHierarchy, $"\"Tap to continue\" shows only on a line that explains: \"{talk.Text}\"");
            if (talk.Targeted) host.Press(circle);
            else if (goOn == LessonGoOn.Space) host.PressKey(KeyCode.Space);
            else if (goOn == LessonGoOn.Enter) host.PressKey(KeyCode.Enter);
            else if (goOn == LessonGoOn.TapOnLitPlace && talk.Spot is { } lit) host.PressAt(new Vector2(lit.X, lit.Y));
            else host.Press(Runner.hook!);
            afterTap?.Invoke(talk);
        }
        Assert.True(Runner.State == TutorialState.Idle, $"the lesson still plays at {Runner.current?.GetType().Name} after \"{Runner.text?.text}\"");
        return shown;
    }
}
