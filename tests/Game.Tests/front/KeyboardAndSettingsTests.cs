/*
 * Presses keys and buttons on the hotel's screens and checks which panel, if any, answers. Each
 * test builds its own LevelRig, and with it a fresh PopupManager whose panel fields stay null
 * until a panel is first made; several tests use that null to prove a key opened nothing. Settle
 * runs between opening a panel and using it wherever the panel ignores input while it opens.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Screens;

public sealed class KeyboardAndSettingsTests
{
    [Fact]
    public void Esc_on_the_main_screen_asks_whether_to_quit_and_enter_quits()
    {
        using var rig = new LevelRig(level: 3);
        rig.Host.PressKey(KeyCode.Escape);
        var panel = PopupManager.Instance!.exitGame!.GetComponent<ExitGamePanel>()!;
        Assert.True(panel.IsShown);
        Assert.False(rig.Host.World.QuitRequested);

        // The second Esc answers the question with no: the panel closes and the game goes on. It
        // works without a Settle, unlike on the lives alert.
        rig.Host.PressKey(KeyCode.Escape);
        Assert.False(panel.IsShown);
        Assert.False(rig.Host.World.QuitRequested);

        // Asks once more, so that Enter has the quit question in front of it.
        rig.Host.PressKey(KeyCode.Escape);
        rig.Host.PressKey(KeyCode.Enter);
        Assert.True(rig.Host.World.QuitRequested);
    }

    [Fact]
    public void Esc_during_a_level_pauses_it_and_does_not_ask_to_quit_the_game()
    {
        using var rig = new LevelRig(level: 3);
        rig.Play();

        rig.Host.PressKey(KeyCode.Escape);

        Assert.True(rig.PauseMenu.IsShown);
        // Null, not merely hidden: the quit question was never made in this world.
        Assert.Null(PopupManager.Instance!.exitGame);
    }

    [Theory]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.Space)]
    public void Enter_or_space_presses_the_main_button_of_the_panel_in_front(KeyCode key)
    {
        using var rig = new LevelRig(level: 3);
        // No lives turns the start button into a way to the alert, and the diamonds pay for the
        // refill its main button offers.
        GameData.HP.Value = 0;
        GameData.Diamons.Value = 10;
        rig.Host.PressKey(key); // on the main screen: the start button, which opens the lives alert
        var alert = PopupManager.Instance!.hpAlert!.GetComponent<HPAlert>()!;
        Assert.True(alert.IsShown);
        rig.Settle();

        rig.Host.PressKey(key);

        Assert.False(alert.IsShown);
        Assert.Equal(5, GameData.HP.Value);
        // The second key press reached the alert alone; had it also reached the start button
        // behind, a level would have started.
        Assert.Equal(0, rig.StartLevels);
    }

    [Fact]
    public void Alt_and_enter_is_left_to_the_window_and_presses_no_button()
    {
        using var rig = new LevelRig(level: 3);
        GameData.HP.Value = 0;
        GameData.Diamons.Value = 10;
        var input = rig.Host.World.Input;

        // SetKey holds Alt down until it is set to false, so the Enter below arrives as a
        // combination.
        input.SetKey(KeyCode.LeftAlt, true);
        rig.Host.PressKey(KeyCode.Enter); // on the main screen: not the start button
        // With no lives, a pressed start button would have made the alert.
        Assert.Null(PopupManager.Instance!.hpAlert);

        input.SetKey(KeyCode.LeftAlt, false);
        rig.Host.PressKey(KeyCode.Enter);
        var alert = PopupManager.Instance!.hpAlert!.GetComponent<HPAlert>()!;
        rig.Settle();
        input.SetKey(KeyCode.RightAlt, true);
        rig.Host.PressKey(KeyCode.Enter); // on the alert: not its main button

        Assert.True(alert.IsShown);
        // Still no lives, so the refill was not bought either.
        Assert.Equal(0, GameData.HP.Value);
    }

    [Fact]
    public void Esc_closes_a_panel_only_once_its_close_button_shows()
    {
        using var rig = new LevelRig(level: 3);
        PopupManager.Instance!.ShowDataAlert(HPAlert.AlertType.DIAMON);
        var alert = PopupManager.Instance.hpAlert!.GetComponent<HPAlert>()!;

        // Comes while the alert is still opening and its close button is not there yet, so it must
        // do nothing.
        rig.Host.PressKey(KeyCode.Escape);
        Assert.True(alert.IsShown);
        rig.Settle();
        rig.Host.PressKey(KeyCode.Escape);

        Assert.False(alert.IsShown);
        // The Esc that was ignored must not fall through to the main screen and raise the quit
        // question there.
        Assert.Null(PopupManager.Instance.exitGame);
    }

    [Fact]
    public void The_settings_page_opens_on_real_time_takes_no_taps_while_opening_and_switches_sound_and_fullscreen()
    {
        using var rig = new LevelRig(level: 3);
        var world = rig.Host.World;
        var sound = SoundManager.Instance!;
        // Stops game time, so an opening animation that ran on it would never finish.
        world.Time.timeScale = 0;
        rig.Host.Press(MainUI.Instance!.btnSetting.node);
        var page = PopupManager.Instance!.settingPage!.GetComponent<SettingPage>()!;
        Assert.True(page.IsShown);

        // Called directly while the page is still opening: the handler itself has to refuse, and
        // the music stays on.
        page.ToggleMusic();
        Assert.True(sound.HasMusic);
        rig.Settle();
        // Full size is reached with the time scale at 0, which shows that the opening runs on real
        // time.
        Assert.Equal(System.Numerics.Vector3.One, page.content.localScale);

        rig.Press(page.musicBtn);
        rig.Press(page.fxBtn);
        rig.Press(page.fullscreenBtn!);
        Assert.False(sound.HasMusic);
        Assert.False(sound.HasFx);
        Assert.True(world.Window.IsFullscreen);

        rig.Host.PressKey(KeyCode.Escape);
        Assert.False(page.IsShown);
        PopupManager.Instance.ShowSetting();
        // The closed page is kept and shown again, not built a second time.
        Assert.Same(page, PopupManager.Instance.settingPage!.GetComponent<SettingPage>());
    }

    /// <summary>
    /// The text of each row chooses the way the window is switched in the loop below.
    /// </summary>
    [Theory]
    [InlineData("the window key while the page is open")]
    [InlineData("the window key while the page is closed")]
    [InlineData("the page's own switch")]
    public void The_settings_pages_fullscreen_switch_always_shows_the_window_as_it_is(string how)
    {
        using var rig = new LevelRig(level: 3);
        var window = rig.Host.World.Window;
        PopupManager.Instance!.ShowSetting();
        var page = PopupManager.Instance.settingPage!.GetComponent<SettingPage>()!;
        rig.Settle();
        var icon = page.fullscreenBtn!.node.Find("Icon")!.GetComponent<Image>()!;
        // Sign 1 stands for a window, sign 0 for fullscreen; the rig starts in a window.
        Assert.Same(page.fullscreenSigns[1], icon.sprite);

        // Two rounds cover both directions: round 0 goes to fullscreen, round 1 comes back.
        for (int round = 0; round < 2; round++)
        {
            if (how == "the page's own switch") rig.Press(page.fullscreenBtn);
            else
            {
                // Hidden during the switch, the page has to show the right sign when it is opened
                // again.
                if (how == "the window key while the page is closed") page.OnQuit();
                window.ToggleFullscreen();
                rig.Host.Step();
                // Only the row that closed the page gets in here; the icon is compared on an open
                // page in all three.
                if (!page.IsShown) { PopupManager.Instance.ShowSetting(); rig.Settle(); }
            }
            // Gives an open page a step in which to bring its icon up to date.
            rig.Host.Step();

            Assert.Same(page.fullscreenSigns[window.IsFullscreen ? 0 : 1], icon.sprite);
            Assert.Equal(round == 0, window.IsFullscreen);
        }
    }
}
