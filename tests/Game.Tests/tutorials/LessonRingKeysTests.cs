using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Tutorials;

/// <summary>The lessons over the menus and the shop are followed with the keys or the pad alone.</summary>
public sealed class LessonRingKeysTests
{
    private static Quorvel.Tutorials Runner => Quorvel.Tutorials.Instance;

    [Theory]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.PadA)]
    public void The_shop_lesson_is_followed_to_its_end_with_one_confirm_key(KeyCode confirm)
    {
        using var rig = new LevelRig(level: 2, tutorials: true);
        var host = rig.Host;
        host.RunUntil(() => Runner.State != TutorialState.Idle, 20, "the shop lesson");
        var track = EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.CLEAN_MACHINE)!;
        var asked = new List<string>();
        for (int step = 0; step < 120 * 60 && Runner.State != TutorialState.Idle; step++)
        {
            if (Runner.AsksForTap && !asked.Contains(Runner.TapTarget))
            {
                asked.Add(Runner.TapTarget);
                // The key pressed through the lesson's pause as the shop opened did not order under it.
                if (Runner.TapTarget == "btnBuy") Assert.Equal(EqBuyProgress.WAIT_BUY, track.buyProgress);
            }
            // Every tenth of a second, as a player pressing again and again would.
            if (step % 6 == 0) host.PressKey(confirm);
            else host.Step();
        }

        Assert.Equal(TutorialState.Idle, Runner.State);
        Assert.Equal(new[] { "btnUpgrade", "btnBuy", "btnAcc", "btnClaim", "btnGoodClaim" }, asked);
        Assert.Equal(1, track.currentLevel);
        Assert.Equal(0, host.World.EventSystem.mousePointer.clickCount);
        Assert.Empty(host.Log.Errors);
    }

    [Theory]
    [InlineData(7, KeyCode.Enter)]
    [InlineData(7, KeyCode.PadA)]
    [InlineData(28, KeyCode.Space)]
    public void A_booster_lesson_over_the_level_confirmation_is_followed_with_one_confirm_key(int level, KeyCode confirm)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FileSettings = true });
        host.World.MakeCurrent();
        GameData.Level.Value = level;
        SaveManager.Instance.SetBool(Quorvel.Tutorials.UpgradeKey, true);
        var view = host.OpenHotel();
        RewardsTaken.Mark(host.World);
        host.RunUntil(() => MainUI.Instance.CanTouch, 10, "the main menu");
        // The start button on the key that brings the highlight up opens the confirmation, and its lesson.
        host.PressKey(confirm);
        host.RunUntil(() => Runner.State != TutorialState.Idle, 10, "the booster lesson");

        for (int step = 0; step < 60 * 60 && Runner.State != TutorialState.Idle; step++)
        {
            if (step % 6 == 0) host.PressKey(confirm);
            else host.Step();
        }

        // The lesson chose its booster and started the level itself.
        Assert.Equal(TutorialState.Idle, Runner.State);
        Assert.Equal(level == 7, GameData.WithAccShoe);
        Assert.Equal(level == 28, GameData.WithAccClock);
        host.RunUntil(() => view.levelRunning, 10, "the shift");
        Assert.Equal(0, host.World.EventSystem.mousePointer.clickCount);
    }
}
