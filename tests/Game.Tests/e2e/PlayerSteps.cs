using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.E2E;

/// <summary>What a player presses between levels, for the tests that play level after level in the scene Game.</summary>
public static class PlayerSteps
{
    /// <summary>The main menu's start; from level 7 through the level confirmation, without boosters.</summary>
    public static void PressStart(HeadlessHost host)
    {
        host.Press(MainUI.Instance!.btnStart.node);
        if (ConfirmLevel.Instance is { IsShown: true } confirm)
        {
            host.RunFor(ConfirmLevel.OpenTime + 0.1f);
            host.Press(confirm.btnStart.node);
        }
        host.RunFrames(2);
    }

    /// <summary>Waits for the pass or fail panel and leaves the level through it, as a player would.</summary>
    public static void LeaveThroughTheEndPanel(HeadlessHost host, GameView view)
    {
        host.RunUntil(() => view.passPanel!.quitBtn.node.activeInHierarchy || view.failedPanel!.IsShown, 30, "a level-end panel");
        host.RunFor(0.6f);
        host.Press(view.passPanel!.IsShown ? view.passPanel.quitBtn.node : view.failedPanel!.btnUpgrade.node);
        host.RunFor(1);
    }
}
