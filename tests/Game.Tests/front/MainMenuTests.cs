/*
 * Taps the main menu's buttons in a LevelRig world and checks what follows: a level start, counted
 * by rig.StartLevels, a popup, or nothing. Where only the request for a popup matters, a small
 * recording component is registered under the popup's resource path before the tap, so
 * PopupManager builds that in place of the real screen. Menu.CanTouch tells whether the menu takes
 * taps: it drops when the slide into a level begins and returns when the slide back is over.
 * Labels and hints are read straight after a value changes, with no step between, so they have to
 * follow the change itself.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Screens;

public sealed class MainMenuTests
{
    /// <summary>
    /// Looked up at each use, so it is the menu of the rig the running test has built.
    /// </summary>
    private static MainUI Menu => MainUI.Instance!;

    /// <summary>A popup template that only counts how often it is shown.</summary>
    private sealed class ShownCounter : Component, IPopupShow
    {
        public int shown;
        public void Show() => shown++;
    }

    [Fact]
    public void With_no_lives_start_opens_the_lives_alert_and_the_button_stays_usable()
    {
        using var rig = new LevelRig(level: 3);
        GameData.userHP.Value.Value = 0;

        rig.Host.Press(Menu.btnStart.node);

        var alert = PopupManager.Instance!.hpAlert!.GetComponent<HPAlert>()!;
        Assert.True(alert.IsShown);
        Assert.Equal(HPAlert.AlertType.HP, alert.Shown);
        Assert.Equal(0, rig.StartLevels);
        // No slide-out has begun, so the player can tap on once the alert is dealt with.
        Assert.True(Menu.CanTouch);
        // The start sound belongs to the tap, not to the level: it plays although no level starts.
        Assert.Contains(rig.Host.Audio.PlayLog, p => p.Contains("startlevel", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 6 is the last level to start directly, 7 the
    /// first to ask.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void From_level_seven_a_start_goes_through_the_level_confirmation(int level, bool confirmation)
    {
        using var rig = new LevelRig(level: level);
        // Has to be in place before the tap, since the popup is built from whatever template the
        // path holds then.
        rig.Host.World.Resources.RegisterTemplate(PopupManager.ConfirmLevelPath, n => n.AddComponent<ShownCounter>());

        rig.Host.Press(Menu.btnStart.node);

        var popup = PopupManager.Instance!.confirmLevel;
        // At level 6 no popup is made, so the null falls through to 0; at level 7 the counter must
        // read exactly 1.
        Assert.Equal(confirmation ? 1 : 0, popup?.GetComponent<ShownCounter>()!.shown ?? 0);
        Assert.Equal(confirmation ? 0 : 1, rig.StartLevels);
        // The confirmation starts the level itself; until then the menu stays tappable.
        Assert.Equal(confirmation, Menu.CanTouch);
    }

    [Fact]
    public void Without_the_level_confirmation_in_the_build_level_seven_starts_at_once()
    {
        using var rig = new LevelRig(level: 7);
        // With no template under the path there is nothing to show, and the start must go ahead
        // instead of leaving the player on the menu.
        rig.Host.World.Resources.Unregister<Template>(PopupManager.ConfirmLevelPath);

        rig.Host.Press(Menu.btnStart.node);

        Assert.Equal(1, rig.StartLevels);
        Assert.False(Menu.CanTouch);
    }

    [Fact]
    public void A_second_tap_on_start_during_the_slide_out_is_ignored()
    {
        using var rig = new LevelRig(level: 3);
        var button = Menu.btnStart.node;

        rig.Host.Press(button);
        rig.Host.Press(button);
        // Calls the handler past the input system, so the guard has to sit in the handler and not
        // only in the delivery of taps.
        Menu.OnStartClicked();

        Assert.Equal(1, rig.StartLevels);
    }

    [Fact]
    public void The_slides_end_where_they_should_and_the_menu_takes_taps_again_once_back()
    {
        using var rig = new LevelRig(level: 3);
        rig.Host.Press(Menu.btnStart.node);
        rig.Settle();

        // The two buttons leave to the mirror image of their menu position: start from -152 to
        // 152, upgrade from 180 to -180. The wallets do the same upwards, from -104 to 104.
        Assert.Equal(152, Menu.btnStart.node.GetComponent<RectTransform>()!.anchoredPosition.X, 2);
        Assert.Equal(-180, Menu.btnUpgrade.node.GetComponent<RectTransform>()!.anchoredPosition.X, 2);
        Assert.Equal(104, Menu.hpView.anchoredPosition.Y, 2);
        Assert.Equal(104, Menu.coinView.anchoredPosition.Y, 2);
        // This node changes parent with the screen: under GameItem during a level, under StartItem
        // on the menu.
        Assert.Equal(Menu.GameItem, Menu.shezhi.Parent);
        var display = GameUI.Instance!;
        // The level display travels the other way: the clock comes in from 77 to -102.5, the hands
        // from 88 to -104.
        Assert.Equal(-102.5f, display.clockView!.anchoredPosition.Y, 2);
        Assert.Equal(-104, display.handsView!.anchoredPosition.Y, 2);
        Assert.Equal(-92.5f, display.btnPause!.anchoredPosition.Y, 2);
        Assert.True(display.additionView!.activeSelf);

        rig.View.OnQuitConfirmed(true);
        // Checked at 0.4 s and again at 0.6 s, so the slide back must end between the two; taps
        // stay blocked until it does.
        rig.Host.RunFor(0.4f);
        Assert.False(Menu.CanTouch);
        // The parent is switched back at the start of the slide, before the menu takes taps.
        Assert.Equal(Menu.StartItem, Menu.shezhi.Parent);
        rig.Host.RunFor(0.2f);

        Assert.True(Menu.CanTouch);
        Assert.Equal(-152, Menu.btnStart.node.GetComponent<RectTransform>()!.anchoredPosition.X, 2);
        Assert.Equal(180, Menu.btnUpgrade.node.GetComponent<RectTransform>()!.anchoredPosition.X, 2);
        Assert.Equal(-100, Menu.btnSetting.node.GetComponent<RectTransform>()!.anchoredPosition.Y, 2);
        Assert.Equal(-104, Menu.diamonsView.anchoredPosition.Y, 2);
        Assert.Equal(77, display.clockView.anchoredPosition.Y, 2);
        Assert.Equal(88, display.handsView.anchoredPosition.Y, 2);
        Assert.False(display.additionView.activeSelf);
    }

    [Fact]
    public void The_start_button_follows_the_level_number_also_during_a_level()
    {
        using var rig = new LevelRig(level: 3);
        var label = Menu.btnStart.node.GetComponent<BtnStartGame>()!.levelTxt;
        Assert.Equal("Level 3", label.text);

        rig.Host.Press(Menu.btnStart.node);
        // No step runs between this and the check, so the label must react to the value changing
        // and not wait for an update.
        GameData.Level.Value = 4;

        Assert.Equal("Level 4", label.text);
    }

    /// <summary>
    /// One digit and two: the longer number must neither wrap nor push the font down to its
    /// smallest size.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(40)]
    public void The_start_button_reads_its_level_on_one_line_inside_the_button(int level)
    {
        using var rig = new LevelRig(level: level);
        var label = Menu.btnStart.node.GetComponent<BtnStartGame>()!.levelTxt;
        Assert.Equal("Level " + level, label.text);
        Assert.Equal(1, label.lineCount);
        // Above the smallest size the label may take, the line fits the button's width rather than running past it.
        Assert.InRange(label.resolvedFontSize, label.resizeTextMinSize + 1, label.fontSize);
    }

    [Fact]
    public void The_wallets_show_and_follow_the_coins_and_diamonds()
    {
        using var rig = new LevelRig(level: 3);
        GameData.Coins.Value = 340;
        GameData.Diamons.Value = 12;

        // Reads the text on screen, and no step has run since the amounts were set.
        Assert.Equal("340", Menu.coinView.node.Find("Amount")!.GetComponent<Text>()!.text);
        Assert.Equal("12", Menu.diamonsView.node.Find("Amount")!.GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(100000, 1000, true)]
    public void The_upgrade_hint_shows_only_while_a_room_drink_or_bread_upgrade_can_be_paid(int coins, int diamonds, bool shown)
    {
        using var rig = new LevelRig(level: 3);
        GameData.Coins.Value = coins;
        GameData.Diamons.Value = diamonds;

        // Both rows start from the same level, so the money alone decides whether the hint is
        // active.
        Assert.Equal(shown, Menu.btnUpgrade.node.Find("tipAnim")!.activeSelf);
    }

    /// <summary>Records which equipment the upgrade screen was opened on.</summary>
    private sealed class UpgradeScreen : Component, IPopupShow<EquipmentType>
    {
        /// <summary>
        /// A list and not just the last value, so that a second opening would fail the comparison
        /// too.
        /// </summary>
        public readonly List<EquipmentType> shown = new();
        public void Show(EquipmentType arg) => shown.Add(arg);
    }

    [Theory]
    [InlineData(100000, true)]
    [InlineData(0, false)]
    public void After_a_won_level_the_upgrade_screen_opens_on_a_track_the_player_can_pay(int coins, bool opens)
    {
        using var rig = new LevelRig(level: 3);
        rig.Host.World.Resources.RegisterTemplate(PopupManager.EqUpgradeViewPath, n => n.AddComponent<UpgradeScreen>());
        GameData.Coins.Value = coins;
        // The same in both rows, which leaves the coins to decide whether the screen opens.
        GameData.Diamons.Value = 1000;

        // Stands for a won level: the message is sent directly and no shift is played.
        EventSystemManager.Main.Send(Messages.GameWinEnd);

        var screen = PopupManager.Instance!.upgradeView?.GetComponent<UpgradeScreen>();
        // Exactly one opening, on the room track; with no coins the screen is not even made.
        if (opens) Assert.Equal(new[] { EquipmentType.ROOM }, screen!.shown);
        else Assert.Null(screen);
    }

    [Theory]
    [InlineData("upgrade")]
    [InlineData("settings")]
    [InlineData("start")]
    public void A_quick_tap_with_press_and_release_in_one_step_presses_a_main_menu_button(string button)
    {
        using var rig = new LevelRig(level: 3);
        var target = button switch { "upgrade" => Menu.btnUpgrade, "settings" => Menu.btnSetting, _ => Menu.btnStart };
        var input = rig.Host.World.Input;
        // The pointer is placed by hand because the test needs control over when the button goes
        // down and up.
        input.mousePosition = UiPoints.ScreenPointOf(target.node);
        input.SetMouseButton(0, true);
        // Pressed and released before the step, so the button is already up when the world runs;
        // code that only looked at whether it is held would miss the tap.
        input.SetMouseButton(0, false);
        rig.Host.Step();

        var popups = PopupManager.Instance!;
        // Each button is judged by its own effect: an active popup for upgrade and settings, one
        // counted start for the start button.
        switch (button)
        {
            case "upgrade": Assert.True(popups.upgradeView is { activeInHierarchy: true }); break;
            case "settings": Assert.True(popups.settingPage is { activeInHierarchy: true }); break;
            default: Assert.Equal(1, rig.StartLevels); break;
        }
    }
}
