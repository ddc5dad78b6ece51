/*
 * Sends Esc to the game's panels and checks which of them reacts. Open brings a panel up by name
 * and returns its node; the tests then settle the rig, press Esc and read whether that node is
 * still active. Panels pairs each name with whether Esc is expected to close it. ExitQuestionShown
 * tells whether the key got through to the menu behind, where it would bring up the question about
 * quitting the game. The advert needs a rig with house ads on, so the rig has to be built to suit
 * the panel before Open is called.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.Screens;

/// <summary>Esc acts on the panel in front only: it closes it once its close button shows, and else does nothing.</summary>
public sealed class EscapeKeyTests
{
    /// <summary>Opens the panel and returns it, with the rig in the state a player would see it in.</summary>
    private static Node Open(LevelRig rig, string panel)
    {
        var popups = PopupManager.Instance!;
        switch (panel)
        {
            case "lives alert": popups.ShowDataAlert(HPAlert.AlertType.HP); return popups.hpAlert!;
            case "settings page": popups.ShowSetting(); return popups.settingPage!;
            case "shop": popups.ShowEqUpgradeView(EquipmentType.NONE); return popups.upgradeView!;
            case "level confirmation": popups.ShowConfirmLevel(); return popups.confirmLevel!;
            case "watch-ad offer": popups.ShowWatchAd(); return popups.watchAdPanel!;
            case "booster purchase": popups.ShowBuyMp(MagicPropView.PropType.ACC_SHOE, null); return popups.buyMpView!;
            // Esc itself opens this panel, so the Esc sent by the closing test is the second one.
            case "quit-the-game question": rig.Host.PressKey(KeyCode.Escape); return popups.exitGame!;
            case "privacy question": ConsentController.Of(rig.Host.World).ShowPrivacyOptionsForm(); return rig.Host.World.FindObjectOfType<PrivacyForm>()!.node;
            case "advert":
                // The clock first runs 0.1 seconds past the advert's loading time, and a step
                // follows the call to show it, before its view is looked up in the world.
                rig.Host.RunFor(HouseAdSdk.LoadSeconds + 0.1f);
                AdsManager.Main.ShowInterstitial();
                rig.Host.Step();
                return rig.Host.World.FindObjectOfType<HouseAdView>()!.node;
            case "pause menu": rig.Play(); rig.Host.PressKey(KeyCode.Escape); return rig.PauseMenu.node;
            case "quit-the-level question":
                rig.Play();
                rig.Host.PressKey(KeyCode.Escape);
                rig.Settle();
                rig.Press(rig.PauseMenu.quitBtn);
                return rig.QuitMenu.node;
            // A name in the test data that has no case above fails here, with the name in the
            // message.
            default: throw new ArgumentException(panel);
        }
    }

    public static TheoryData<string, bool> Panels => new()
    {
        // panel, whether it has a close button once it has opened
        { "lives alert", true },
        { "settings page", true },
        { "shop", true },
        { "level confirmation", true },
        { "watch-ad offer", true },
        { "booster purchase", true },
        { "quit-the-game question", true },
        { "advert", true },
        { "pause menu", true },
        { "quit-the-level question", true },
        { "privacy question", false },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Esc_closes_the_panel_in_front_once_its_close_button_shows_and_opens_nothing_behind_it(string name, bool closable)
    {
        using var rig = new LevelRig(level: 8, houseAds: name == "advert");
        var panel = Open(rig, name);
        Assert.True(panel.activeInHierarchy, $"{name} did not open");
        // Read before the press, because one of the panels under test is the quit question itself.
        var exitBefore = ExitQuestionShown();
        // The advert can be closed only after InterstitialSeconds, so it is given that long and
        // half a second more.
        rig.Settle(name == "advert" ? HouseAdView.InterstitialSeconds + 0.5f : null);

        rig.Host.PressKey(KeyCode.Escape);

        Assert.Equal(!closable, panel.activeInHierarchy);
        // The quit question must be gone if it was the panel in front; for the other panels its
        // state must be the same as before the press, so Esc did not open it behind them.
        Assert.Equal(name == "quit-the-game question" ? false : exitBefore, ExitQuestionShown());
        if (name == "quit-the-level question") Assert.True(rig.PauseMenu.IsShown);
    }

    [Theory]
    [InlineData("advert")]
    [InlineData("privacy question")]
    public void Esc_does_nothing_while_the_panel_in_front_has_no_close_button_showing(string name)
    {
        using var rig = new LevelRig(level: 8, houseAds: name == "advert");
        var panel = Open(rig, name);
        // This wait is too short for the advert's close button to show, and the privacy question
        // has none to wait for.
        rig.Settle();

        // Pressed repeatedly, so that a later press is also shown not to get through.
        for (int i = 0; i < 3; i++) rig.Host.PressKey(KeyCode.Escape);

        Assert.True(panel.activeInHierarchy);
        Assert.False(ExitQuestionShown());
    }

    [Fact]
    public void Esc_goes_to_the_panel_drawn_in_front_not_to_the_one_opened_last()
    {
        using var rig = new LevelRig(level: 8, houseAds: true);
        var ad = Open(rig, "advert");
        // A popup opened under the advert, on the popups' lower layer, after it.
        var alert = Open(rig, "lives alert");
        rig.Settle();

        rig.Host.PressKey(KeyCode.Escape);

        Assert.True(ad.activeInHierarchy);
        Assert.True(alert.activeInHierarchy);
        // Once the advert's time is up, each Esc closes one panel from front to back: the advert
        // first, then the alert, though the alert was opened later.
        rig.Settle(HouseAdView.InterstitialSeconds);
        rig.Host.PressKey(KeyCode.Escape);
        Assert.False(ad.activeInHierarchy);
        Assert.True(alert.activeInHierarchy);
        rig.Host.PressKey(KeyCode.Escape);
        Assert.False(alert.activeInHierarchy);
        Assert.False(ExitQuestionShown());
    }

    /// <summary>
    /// The pattern also gives false while exitGame is null, so a question that was never opened
    /// counts as not shown.
    /// </summary>
    private static bool ExitQuestionShown() => PopupManager.Instance!.exitGame is { activeInHierarchy: true };
}
