/*
 * Plays levels whose start is a lesson, in a headless world: FollowLesson makes the taps the
 * lesson asks for, and the built-in expert player takes over where a shift has to be won. Save
 * values such as level, coins and the upgrade flag are written before OpenHotel, and the Menu and
 * Runner singletons are read only after it. Once a lesson ends or is left, the tests look at what
 * it must hand back: the level phase, the free-purchase flags, the guest setting and the time
 * scale.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Tutorials;
using TamskCore.Core;

namespace Quorvel.Game.Tests.E2E;

/// <summary>A new player taught by the host: taps only what the lesson points at, then plays on with what it learnt.</summary>
public sealed class TutorialJourneyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so each one
    /// plays in a world and a save of its own.
    /// </summary>
    private readonly HeadlessHost host = new(new HeadlessOptions { FileSettings = true, RethrowComponentErrors = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Needs the Quorvel prefix: inside this namespace the bare name Tutorials finds the namespace
    /// Quorvel.Game.Tests.Tutorials first.
    /// </summary>
    private static Quorvel.Tutorials Runner => Quorvel.Tutorials.Instance!;
    private MainUI Menu => MainUI.Instance!;

    private void PlayShiftToTheEnd(GameView view)
    {
        var player = AutoPlaySteps.Expert(host);
        // The limit counts steps, 60 to a second, with 30 seconds to spare: a shift of 90 s gives
        // (90 + 30) * 60 = 7200 steps.
        host.PlayWhile(player, () => !view.isGameOver, (int)((view.Flow.levelSetting.TotalTime + 30) * 60));
    }

    [Fact]
    public void A_fresh_save_learns_level_one_from_the_lesson_and_wins_it_to_the_pass_panel()
    {
        var view = host.OpenHotel();
        Assert.Equal(1, GameData.Level.Value);

        host.FollowLesson(240);

        Assert.Equal(LevelPhase.Playing, view.Flow.Phase);
        Assert.False(Runner.ForFree);
        Assert.Equal(-1, UnitManager.Main.CanGuset);
        PlayShiftToTheEnd(view);
        host.RunUntil(() => view.passPanel!.quitBtn.node.activeInHierarchy, 30, "the pass panel");
        // The win has already moved the save on while the pass panel is still open; nothing was
        // pressed on it.
        Assert.Equal(2, GameData.Level.Value);
        Assert.DoesNotContain(host.Log.Lines, e => e.level == LogLevel.Error);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(21)]
    public void Each_level_lesson_can_be_followed_tap_by_tap_into_its_shift(int level)
    {
        GameData.Level.Value = level;
        // Set before the hotel opens, so the save counts as one whose upgrade lesson is over and
        // the level's own lesson is the one to follow.
        SaveManager.Instance.SetBool(Quorvel.Tutorials.UpgradeKey, true);
        var view = host.OpenHotel();
        host.RunUntil(() => Menu.CanTouch, 10, "the main menu");
        host.Press(Menu.btnStart.node);
        // Rows 9 and 21 pass through the confirmation; rows 3 and 6 go straight from the start
        // button into the level.
        if (level >= 7)
        {
            // The level confirmation comes first; its boosters stay unchosen.
            host.RunUntil(() => ConfirmLevel.Instance is { } c && c.node.activeInHierarchy, 5, "the level confirmation");
            host.RunFor(0.5f);
            host.Press(ConfirmLevel.Instance!.btnStart.node);
        }

        host.FollowLesson(240);

        Assert.Equal(LevelPhase.Playing, view.Flow.Phase);
        Assert.False(Runner.ForFree);
        Assert.Equal(-1, UnitManager.Main.CanGuset);
        // A lesson that left the game slowed or stopped would show here.
        Assert.Equal(1f, host.World.Time.timeScale);
        // Stricter than the other tests of this class: a warning fails it too.
        Assert.DoesNotContain(host.Log.Lines, e => e.level >= LogLevel.Warning);
    }

    [Fact]
    public void Leaving_a_level_in_the_middle_of_its_lesson_leaves_the_shop_paid_and_the_level_playable_again()
    {
        GameData.Level.Value = 3;
        GameData.Coins.Value = 500;
        // The upgrade lesson was taken after level 2.
        SaveManager.Instance.SetBool(Quorvel.Tutorials.UpgradeKey, true);
        var view = host.OpenHotel();
        host.RunUntil(() => Menu.CanTouch, 10, "the main menu");
        host.Press(Menu.btnStart.node);
        // The guest with a drinks order is on its way, and the lesson waits for its bubble.
        host.FollowLesson(20, stopAt: () => Runner.State == TutorialState.Waiting);
        Assert.Equal(TutorialState.Waiting, Runner.State);
        // Read once the level is under way, so the comparison below measures only what leaving
        // costs.
        int lives = GameData.userHP.Value.Value;

        view.OnQuitConfirmed(true);
        host.RunUntil(() => Menu.CanTouch, 10, "the main menu back");

        // The runner and FreePurchases each carry a ForFree flag, so both are checked before
        // anything is bought.
        Assert.Equal(TutorialState.Idle, Runner.State);
        Assert.False(Runner.ForFree);
        Assert.False(FreePurchases.Instance.ForFree);
        // Leaving costs one life and does not advance the level.
        Assert.Equal(lives - 1, GameData.userHP.Value.Value);
        Assert.Equal(3, GameData.Level.Value);

        // The shop charges again: the lesson's free goods ended with it.
        host.Press(Menu.btnUpgrade.node);
        host.RunFor(0.5f);
        var shop = UpgradeView.Instance!;
        Assert.Equal(EquipmentType.CLEAN_MACHINE, shop.lastType);
        host.Press(shop.detailView.btnBuy.node);
        host.Step();
        // 500 coins become 430: the purchase took its full price.
        Assert.Equal(500 - 70, GameData.Coins.Value);
        host.Press(shop.btnClose.node);
        host.RunUntil(() => Menu.CanTouch, 5, "the main menu after the shop");

        // The level starts again with its whole lesson, and the shift after it is won.
        host.Press(Menu.btnStart.node);
        host.FollowLesson(240);
        Assert.Equal(LevelPhase.Playing, view.Flow.Phase);
        Assert.Equal(-1, UnitManager.Main.CanGuset);
        Assert.Equal(1f, host.World.Time.timeScale);
        PlayShiftToTheEnd(view);
        host.RunUntil(() => view.passPanel!.quitBtn.node.activeInHierarchy, 30, "the pass panel");
        Assert.Equal(4, GameData.Level.Value);
        Assert.DoesNotContain(host.Log.Lines, e => e.level == LogLevel.Error);
    }
}
