using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Tutorials;

/// <summary>The lesson dialog's hint names the way the player goes on: a tap, or Enter and A once the keys are in use.</summary>
public sealed class ContinueCueTests
{
    private static Quorvel.Tutorials Runner => Quorvel.Tutorials.Instance;

    [Theory]
    [InlineData(KeyCode.Down)]
    [InlineData(KeyCode.PadLeft)]
    public void The_hint_says_enter_while_the_keys_are_in_use_and_tap_again_after_the_mouse_moves(KeyCode key)
    {
        using var rig = new LevelRig(level: 4, tutorials: true);
        GameData.Events.StartLevel.Raise();
        rig.Host.RunUntil(() => rig.View.Flow.Phase == LevelPhase.Playing, 20, "the shift");
        Assert.True(Runner.Play("talk", "#txt\n来试试吧\n", TutorialKind.Level));
        rig.Host.RunFor(0.5f);
        var cue = Runner.continueCue!.GetComponent<Text>()!;
        Assert.True(cue.node.activeInHierarchy);
        Assert.Equal(TutorialOverlayBuilder.ContinueText, cue.text);

        // A direction key brings the highlight up and goes on to nothing: the line stays, worded for the keys.
        rig.Host.PressKey(key);
        rig.Host.Step();
        Assert.True(cue.node.activeInHierarchy);
        Assert.Equal(ContinueCue.KeysText, cue.text);

        rig.Host.Input.mousePosition += new Vector2(40, 0);
        rig.Host.Step();
        Assert.Equal(TutorialOverlayBuilder.ContinueText, cue.text);
    }
}
