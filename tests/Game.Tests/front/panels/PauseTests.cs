/*
 * Follows the pause menu and its quit confirmation through a level: how they open and close, what
 * they do to time, and what leaving costs. The tests drive a LevelRig through buttons, the Escape
 * key and direct calls to the handlers. Both menus ignore input while they are opening, so a step
 * that presses something has to wait with Settle or PressWhenOpen first. Time scale 0 must hold
 * from the first pause until the player continues or quits, also while one menu replaces the
 * other.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Panels;

public sealed class PauseTests
{
    private static void Pause(LevelRig rig)
    {
        rig.Press(rig.View.btnPause!);
        rig.Settle();
    }

    [Fact]
    public void The_pause_button_freezes_the_shift_and_continue_lets_it_run_again()
    {
        using var rig = new LevelRig();
        rig.Play();
        UnitManager.Main.CanGuset = -1;

        Pause(rig);
        // Both readings are taken after the menu has opened, so the five seconds that follow must
        // leave them exactly as they are.
        float left = rig.View.Flow.gameTimer!.RemainedTime;
        int guests = rig.View.Goals.guestCount;
        rig.Host.RunFor(5);

        Assert.True(rig.PauseMenu.IsShown);
        Assert.Equal(0, rig.TimeScale);
        Assert.Equal(left, rig.View.Flow.gameTimer.RemainedTime);
        Assert.Equal(guests, rig.View.Goals.guestCount);
        Assert.Equal(Vector3One, rig.PauseMenu.content.localScale); // its own opening runs on real time

        rig.Press(rig.PauseMenu.continueBtn);
        rig.Host.RunFor(2);

        Assert.False(rig.PauseMenu.IsShown);
        Assert.Equal(1, rig.TimeScale);
        Assert.True(rig.View.Flow.gameTimer.RemainedTime < left);
        Assert.True(rig.View.Goals.guestCount > guests);
    }

    private static readonly System.Numerics.Vector3 Vector3One = System.Numerics.Vector3.One;

    [Fact]
    public void Esc_opens_the_pause_menu_and_closes_it_again_one_step_at_a_time()
    {
        using var rig = new LevelRig();
        rig.Play();

        rig.Host.PressKey(KeyCode.Escape);
        Assert.True(rig.PauseMenu.IsShown);
        Assert.Equal(0, rig.TimeScale);
        rig.Host.PressKey(KeyCode.Escape); // still opening: taps and keys wait for it
        Assert.True(rig.PauseMenu.IsShown);

        // Lets the opening finish; without this wait the press on the quit button would be ignored
        // like the key before it.
        rig.Settle();
        rig.Press(rig.PauseMenu.quitBtn);
        Assert.True(rig.QuitMenu.IsShown);
        // Escape closes only the panel in front: the confirmation goes, the pause menu comes back
        // and time stays frozen.
        rig.Host.PressKey(KeyCode.Escape);
        Assert.False(rig.QuitMenu.IsShown);
        Assert.True(rig.PauseMenu.IsShown);
        Assert.Equal(0, rig.TimeScale);
        rig.Host.PressKey(KeyCode.Escape); // opening again: waits again
        Assert.True(rig.PauseMenu.IsShown);

        rig.Settle();
        rig.Host.PressKey(KeyCode.Escape);
        Assert.False(rig.PauseMenu.IsShown);
        Assert.Equal(1, rig.TimeScale);
        Assert.True(rig.Playing);
    }

    [Fact]
    public void There_is_no_pausing_between_levels_nor_once_the_level_is_judged()
    {
        using var rig = new LevelRig();

        // No level has been started yet. The key and the click handler are both tried, since the
        // handler itself has to refuse and not merely the button.
        rig.Host.PressKey(KeyCode.Escape);
        rig.View.Flow.OnPauseClicked();
        Assert.False(rig.PauseMenu.IsShown);

        rig.Play(goal: 1, addConditions: 3);
        // A late request breaks one of the conditions and the level is judged at once, though the
        // fail panel comes later. Pausing has to be refused in the gap between the two.
        GameData.Events.OnReqTimeout.Raise();
        rig.Host.PressKey(KeyCode.Escape);
        rig.View.Flow.OnPauseClicked();
        Assert.False(rig.PauseMenu.IsShown);
        Assert.Equal(1, rig.TimeScale);
        // The level must still run on to its fail panel after the refused attempts to pause.
        rig.RunUntil(() => rig.Fail.IsShown, "the fail panel");
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Level_1_offers_no_way_out_of_the_pause_menu(int level, bool quit)
    {
        using var rig = new LevelRig(level);
        rig.Play();

        Pause(rig);

        Assert.Equal(quit, rig.PauseMenu.quitBtn.node.activeSelf);
        Assert.True(rig.PauseMenu.continueBtn.node.activeSelf);
    }

    [Fact]
    public void Closing_the_quit_confirmation_returns_to_the_pause_menu_with_time_still_frozen()
    {
        using var rig = new LevelRig();
        rig.Play();
        Pause(rig);
        // Read before the confirmation opens, to show that backing out of it costs no life.
        int lives = rig.Lives;

        rig.Press(rig.PauseMenu.quitBtn);
        Assert.False(rig.PauseMenu.IsShown);
        // The confirmation replaces the pause menu on screen, but time must not start running in
        // the change.
        Assert.Equal(0, rig.TimeScale);
        rig.PressWhenOpen(rig.QuitMenu.btnClose);

        Assert.False(rig.QuitMenu.IsShown);
        Assert.True(rig.PauseMenu.IsShown);
        Assert.Equal(0, rig.TimeScale);
        Assert.Equal(lives, rig.Lives);
        rig.PressWhenOpen(rig.PauseMenu.continueBtn);
        Assert.Equal(1, rig.TimeScale);
    }

    [Fact]
    public void Confirming_the_quit_leaves_the_level_for_a_life_and_no_advert()
    {
        // Adverts are switched on so that the count of zero interstitials below proves something.
        using var rig = new LevelRig(ads: true);
        rig.Play();
        // Cash is earned in the level first, so the unchanged wallet below shows that a quit level
        // pays nothing out.
        GameData.Events.OnCashEarned.Raise(System.Numerics.Vector3.Zero, 30);
        int lives = rig.Lives, coins = GameData.Coins.Value;
        Pause(rig);
        rig.Press(rig.PauseMenu.quitBtn);

        rig.PressWhenOpen(rig.QuitMenu.btnConfirm);

        Assert.Equal(new[] { false }, rig.QuitLevels);
        Assert.Equal(lives - 1, rig.Lives);
        Assert.Equal(coins, GameData.Coins.Value);
        Assert.Equal(1, rig.TimeScale);
        // Gives an advert that comes with a delay time to appear before the count is checked.
        rig.Host.RunFor(1);
        Assert.Equal(0, rig.Ads!.InterstitialShown);
        Assert.False(rig.QuitMenu.IsShown);
        Assert.False(rig.View.levelRunning);
        // With the level gone, Escape must not bring the pause menu back.
        rig.Host.PressKey(KeyCode.Escape);
        Assert.False(rig.PauseMenu.IsShown);
    }

    [Fact]
    public void The_switches_flip_music_and_effects_with_their_icons_once_the_menu_has_opened()
    {
        using var rig = new LevelRig();
        rig.Play();
        var sound = SoundManager.Instance!;
        var menu = rig.PauseMenu;
        rig.Press(rig.View.btnPause!);
        menu.ToggleMusic(); // during the opening: ignored
        Assert.True(sound.HasMusic);
        rig.Settle();

        rig.Press(menu.musicBtn);
        rig.Press(menu.fxBtn);

        Assert.False(sound.HasMusic);
        Assert.False(sound.HasFx);
        // Picture 0 of each pair stands for switched on and picture 1 for switched off.
        Assert.Same(menu.musicSigns[1], Icon(menu.musicBtn).sprite);
        Assert.Same(menu.fxSigns[1], Icon(menu.fxBtn).sprite);

        rig.Press(menu.musicBtn);
        Assert.True(sound.HasMusic);
        Assert.Same(menu.musicSigns[0], Icon(menu.musicBtn).sprite);
    }

    private static Image Icon(Button b) => b.node.Find("Icon")!.GetComponent<Image>()!;
}
