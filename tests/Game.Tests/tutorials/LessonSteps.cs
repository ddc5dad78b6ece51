using System.Numerics;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.Tutorials;

/// <summary>One line of a lesson as the player saw it just before tapping it.</summary>
public sealed record LessonTalk(string Text, bool Targeted, Vector3? Ring);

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

    /// <summary>
    /// Follows the lesson as a player reads it: each line is tapped once it has typed out, on the ring under the hand
    /// when the line points at something, anywhere otherwise; while the lesson waits for the hotel the player only
    /// watches. <paramref name="beforeTap"/> sees each line just before its tap; the lesson must end within
    /// <paramref name="limitSeconds"/> unless <paramref name="stopAt"/> holds first.
    /// </summary>
    public static List<LessonTalk> FollowLesson(this HeadlessHost host, float limitSeconds, Action<LessonTalk>? beforeTap = null,
        Func<bool>? stopAt = null)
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
            var talk = new LessonTalk(Runner.text.text, !Runner.clickAll, circle.activeInHierarchy ? circle.position : null);
            shown.Add(talk);
            beforeTap?.Invoke(talk);
            if (talk.Targeted)
            {
                Assert.True(Runner.hand!.activeInHierarchy, $"the hand points at the target of \"{talk.Text}\"");
                host.Press(circle);
            }
            else host.Press(Runner.hook!);
        }
        Assert.True(Runner.State == TutorialState.Idle, $"the lesson still plays at {Runner.current?.GetType().Name} after \"{Runner.text?.text}\"");
        return shown;
    }
}
