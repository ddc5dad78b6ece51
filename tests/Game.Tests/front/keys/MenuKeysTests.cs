/*
 * Drives the menus and panels with key and pad presses, and checks which button has the focus and
 * what pressing it does. The Cases table says for each panel how to open it, which arrows to
 * press, which button they reach and how to tell that it worked. Panels runs each entry with keys
 * and with a pad, while other tests borrow an entry just to open its panel. Each test builds its
 * own rig, settles it before sending keys and reads the focus through Nav. The singletons behind
 * Popups and MainUI are read when a case runs, not when the table is built.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.Screens;

/// <summary>The menus and panels with the keyboard and with a pad: arrows between buttons, Enter (A) presses, Esc (B) backs out.</summary>
public sealed class MenuKeysTests
{
    /// <summary>
    /// A panel as the keys meet it: how to open it, the arrows pressed on it (U, D, L, R), the button the highlight
    /// is then on, and what pressing that button did.
    /// </summary>
    private sealed record Case(Func<LevelRig, Node> Open, string Moves, string Button, Func<LevelRig, Func<bool>> Effect);

    /// <summary>
    /// Looked up on each use, so the static table of cases holds on to no manager from an earlier
    /// rig.
    /// </summary>
    private static PopupManager Popups => PopupManager.Instance!;

    private static Node Shown(Node? n) => n!;

    /// <summary>
    /// Effect is called just before the confirming press and returns the check to run after it,
    /// which lets a case note a value first and compare it later. An entry with empty Moves expects
    /// the highlight to start on its button.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["main menu"] = new(rig => MainUI.Instance.node, "L", "BtnUpgrade", rig => () => Popups.upgradeView is { activeInHierarchy: true }),
        ["shop"] = new(rig => { Popups.ShowEqUpgradeView(EquipmentType.NONE); return Popups.upgradeView!; }, "U", "BtnClose",
            rig => () => !Popups.upgradeView!.activeInHierarchy),
        ["settings page"] = new(rig => { Popups.ShowSetting(); return Popups.settingPage!; }, "R", "FxBtn", rig =>
        {
            // Noted before the press, since the setting has to flip whichever way it stood; the
            // page must also stay open.
            bool fx = SoundManager.Instance.HasFx;
            return () => SoundManager.Instance.HasFx != fx && Popups.settingPage!.activeInHierarchy;
        }),
        ["level confirmation"] = new(rig =>
        {
            // The count is set before the panel opens. Confirming on the booster must then select
            // it and start no level, so StartLevels stays at 0.
            GameData.AccShoe.Value.Value = 2;
            Popups.ShowConfirmLevel();
            return Popups.confirmLevel!;
        }, "U", "PropACC_SHOE",
            rig => () => Popups.confirmLevel!.GetComponent<ConfirmLevel>()!.accShoe.Selected && rig.StartLevels == 0),
        ["booster purchase"] = new(rig => { Popups.ShowBuyMp(MagicPropView.PropType.ACC_SHOE, null); return Popups.buyMpView!; }, "L", "BtnCancle",
            rig =>
            {
                // Cancelling must cost nothing as well as close the panel, so the coins are noted
                // before the press.
                int coins = GameData.Coins.Value;
                return () => !Popups.buyMpView!.activeInHierarchy && GameData.Coins.Value == coins;
            }),
        ["lives alert"] = new(rig => { Popups.ShowDataAlert(HPAlert.AlertType.HP); return Popups.hpAlert!; }, "U", "BtnClose",
            rig => () => !Popups.hpAlert!.activeInHierarchy),
        ["coins alert"] = new(rig => { Popups.ShowDataAlert(HPAlert.AlertType.COIN); return Popups.hpAlert!; }, "", "BtnClose",
            rig => () => !Popups.hpAlert!.activeInHierarchy),
        ["watch-ad offer"] = new(rig => { Popups.ShowWatchAd(); return Popups.watchAdPanel!; }, "U", "BtnClose",
            rig => () => !Popups.watchAdPanel!.activeInHierarchy),
        ["quit-the-game question"] = new(rig => { rig.Host.PressKey(KeyCode.Escape); return Popups.exitGame!; }, "R", "BtnClose",
            rig => () => !Popups.exitGame!.activeInHierarchy && !rig.Host.World.QuitRequested),
        ["privacy question"] = new(rig =>
        {
            ConsentController.Of(rig.Host.World).ShowPrivacyOptionsForm();
            return rig.Host.World.FindObjectOfType<PrivacyForm>()!.node;
        }, "R", "AgreeBtn", rig => () => PrivacyChoiceStore.Read(rig.Host.World.Settings) == PrivacyChoice.Agreed),
        ["pause menu"] = new(rig => { rig.Play(); rig.Host.PressKey(KeyCode.Escape); return rig.PauseMenu.node; }, "L", "QuitBtn",
            rig => () => rig.QuitMenu.IsShown),
        ["quit-the-level question"] = new(rig =>
        {
            // The question is reached by the player's own path: into the level, Esc for the pause
            // menu, then that menu's quit button. Backing out must therefore show the pause menu
            // again.
            rig.Play();
            rig.Host.PressKey(KeyCode.Escape);
            rig.Settle();
            rig.Press(rig.PauseMenu.quitBtn);
            return rig.QuitMenu.node;
        }, "U", "BtnClose", rig => () => !rig.QuitMenu.IsShown && rig.PauseMenu.IsShown),
        ["pass panel"] = new(rig =>
        {
            rig.Pass.Show(new ResultData { Coins = 10, Keys = 3 });
            // The button's node is not active from the start, so the case waits for it before any
            // key is sent.
            rig.RunUntil(() => rig.Pass.quitBtn.node.activeSelf, "the pass panel's button");
            return rig.Pass.node;
        }, "", "QuitBtn", rig => () => !rig.Pass.IsShown),
        ["fail panel"] = new(rig => { rig.PlayAndFail(); return rig.Fail.node; }, "RR", "BtnMenu", rig =>
        {
            // Leaving for the menu is seen through the panel's event; a count also catches one
            // press raising it twice.
            int menus = 0;
            rig.Fail.OnMenu += () => menus++;
            return () => menus == 1;
        }),
        ["daily reward"] = new(rig =>
        {
            var daily = rig.Host.World.FindObjectOfType<DailyReward>()!;
            // The claim button shows only after PlainClaimDelay, so the clock is run 0.2 seconds
            // past it.
            rig.Host.RunFor(DailyReward.PlainClaimDelay + 0.2f);
            return daily.node;
        }, "", "GetRewardBtn", rig => () => !rig.Host.World.FindObjectOfType<DailyReward>()!.canTouch),
        ["chapter reward"] = new(rig =>
        {
            ChapterRewardManager.Instance.Check();
            return Popups.chapterReward!;
        }, "", "Box", rig => () => !Popups.chapterReward!.GetComponent<ChapterReward>()!.clickBox.node.activeSelf),
    };

    /// <summary>
    /// Gives two rows for each case, false for the keyboard and true for the pad, so a new entry in
    /// Cases is tested both ways with no change here.
    /// </summary>
    public static TheoryData<string, bool> Panels()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Cases.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    /// <summary>
    /// The last arm takes whatever the others leave, so Moves must keep to U, D, L and R: another
    /// letter would give PadRight, even for the keyboard.
    /// </summary>
    private static KeyCode Key(char move, bool pad) => (move, pad) switch
    {
        ('U', false) => KeyCode.Up,
        ('D', false) => KeyCode.Down,
        ('L', false) => KeyCode.Left,
        ('R', false) => KeyCode.Right,
        ('U', true) => KeyCode.PadUp,
        ('D', true) => KeyCode.PadDown,
        ('L', true) => KeyCode.PadLeft,
        _ => KeyCode.PadRight,
    };

    private static KeyNavigator Nav(LevelRig rig) => rig.Host.World.EventSystem.Navigator;

    /// <summary>
    /// Fits the game's state to the panel: the chapter reward gets level 28 and the others level 8,
    /// ads are on for the watch-ad offer, and rewards are due for the two reward panels. A new case
    /// that needs a different state has to be added here as well as in Cases.
    /// </summary>
    private static LevelRig RigFor(string panel) =>
        new(level: panel == "chapter reward" ? 28 : 8, ads: panel == "watch-ad offer", rewardsDue: panel is "daily reward" or "chapter reward");

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_arrows_move_the_highlight_to_the_button_and_confirm_presses_it(string panel, bool pad)
    {
        using var rig = RigFor(panel);
        rig.Settle();
        var c = Cases[panel];
        var root = c.Open(rig);
        rig.Settle();
        Assert.True(root.activeInHierarchy, $"{panel} did not open");

        // The first key shows the highlight where it starts; the others move it.
        rig.Host.PressKey(pad ? KeyCode.PadDown : KeyCode.Down);
        Assert.NotNull(Nav(rig).Focused);
        var start = Nav(rig).Focused!.node.name;
        foreach (char m in c.Moves) rig.Host.PressKey(Key(m, pad));

        Assert.Equal(c.Button, Nav(rig).Focused?.node.name);
        // The focus decides what a press acts on and the highlight what the player sees, so both
        // must point at the same node.
        Assert.Same(Nav(rig).Focused!.node, Nav(rig).Highlight!.Target);
        // Without this, arrows that did nothing would go unnoticed whenever the highlight had
        // started on the expected button.
        if (c.Moves.Length > 0) Assert.NotEqual(start, c.Button);
        var done = c.Effect(rig);
        rig.Host.PressKey(pad ? KeyCode.PadA : KeyCode.Enter);
        rig.Host.RunFor(0.3f);
        Assert.True(done(), $"pressing {c.Button} on the {panel} did not do its part");
    }

    public static TheoryData<string, string> FirstButtons => new()
    {
        // panel, the button the highlight starts on: what Enter pressed before there was a highlight
        { "main menu", "BtnStart" },
        { "shop", "BtnBuy" },
        { "settings page", "MusicBtn" },
        { "level confirmation", "BtnStart" },
        { "booster purchase", "BtnOK" },
        { "lives alert", "BtnBuyHp" },
        { "pause menu", "ContinueBtn" },
        { "quit-the-level question", "BtnConfirm" },
        { "fail panel", "BtnRetry" },
    };

    [Theory]
    [MemberData(nameof(FirstButtons))]
    public void The_highlight_starts_on_the_main_button(string panel, string button)
    {
        using var rig = RigFor(panel);
        rig.Settle();
        Cases[panel].Open(rig);
        rig.Settle();

        // These keys show the highlight and may move it, and the mouse move then drops the focus.
        // The next key has to start afresh on the main button rather than resume where the
        // highlight was, so Up here only shows it and does not move it.
        rig.Host.PressKey(KeyCode.Right);
        rig.Host.PressKey(KeyCode.Left);
        rig.Host.World.Input.mousePosition += new System.Numerics.Vector2(40, 0);
        rig.Host.Step();
        Assert.Null(Nav(rig).Focused);
        rig.Host.PressKey(KeyCode.Up);

        Assert.Equal(button, Nav(rig).Focused?.node.name);
    }

    [Theory]
    [InlineData("shop", KeyCode.PadB)]
    [InlineData("settings page", KeyCode.PadB)]
    [InlineData("booster purchase", KeyCode.PadB)]
    [InlineData("pause menu", KeyCode.PadB)]
    [InlineData("quit-the-level question", KeyCode.PadB)]
    [InlineData("shop", KeyCode.Escape)]
    [InlineData("quit-the-level question", KeyCode.Escape)]
    public void Back_closes_the_panel_in_front_after_the_arrows_moved_over_it(string panel, KeyCode back)
    {
        using var rig = RigFor(panel);
        rig.Settle();
        var root = Cases[panel].Open(rig);
        rig.Settle();
        rig.Host.PressKey(KeyCode.Down);
        rig.Host.PressKey(KeyCode.Right);
        // Counted after the opening and the arrows, so that the check below covers only what the
        // back key does.
        int starts = rig.StartLevels;

        rig.Host.PressKey(back);
        rig.Host.RunFor(0.3f);

        Assert.False(root.activeInHierarchy);
        Assert.False(rig.Host.World.QuitRequested);
        Assert.Equal(starts, rig.StartLevels);
        // One press goes back one step: the question closes and the pause menu under it is shown,
        // not the level.
        if (panel == "quit-the-level question") Assert.True(rig.PauseMenu.IsShown);
    }

    [Fact]
    public void Back_on_the_main_menu_asks_before_quitting_and_back_again_stays()
    {
        using var rig = new LevelRig(level: 8);
        rig.Settle();

        // The first press brings up the question and the second closes it again; neither may ask
        // the world to quit.
        rig.Host.PressKey(KeyCode.PadB);
        Assert.True(Popups.exitGame!.activeInHierarchy);
        rig.Settle();
        rig.Host.PressKey(KeyCode.PadB);

        Assert.False(Popups.exitGame!.activeInHierarchy);
        Assert.False(rig.Host.World.QuitRequested);
    }

    [Fact]
    public void Only_the_panel_in_front_takes_part_and_the_one_under_it_comes_back_when_it_closes()
    {
        using var rig = new LevelRig(level: 8);
        rig.Settle();
        Popups.ShowEqUpgradeView(EquipmentType.NONE);
        rig.Settle();
        // The alert opens over the shop without closing it, so two panels with buttons are up at
        // once and the keys must tell them apart.
        Popups.ShowDataAlert(HPAlert.AlertType.COIN);
        rig.Settle();
        var alert = Popups.hpAlert!;

        rig.Host.PressKey(KeyCode.Down);
        // The presses go in all four directions and are checked one by one, so a highlight that
        // slips to a button behind the alert is caught at that very step.
        foreach (var k in new[] { KeyCode.Left, KeyCode.Down, KeyCode.Left, KeyCode.Up, KeyCode.Right })
        {
            rig.Host.PressKey(k);
            Assert.True(IsUnder(Nav(rig).Focused!.node, alert), $"{Nav(rig).Focused!.node.Path} is not on the alert");
        }
        // Also covers buttons that the arrows did not happen to reach.
        Assert.All(Nav(rig).Candidates, s => Assert.True(IsUnder(s.node, alert)));

        rig.Host.PressKey(KeyCode.Enter); // its close button, the only one
        rig.Settle();
        Assert.False(alert.activeInHierarchy);
        // With the alert gone the highlight has to be shown anew, and this key must place it on
        // the shop below.
        rig.Host.PressKey(KeyCode.Up);
        Assert.True(IsUnder(Nav(rig).Focused!.node, Popups.upgradeView!));
    }

    [Fact]
    public void A_button_that_is_switched_off_or_hidden_is_passed_over()
    {
        using var rig = new LevelRig(level: 8);
        rig.Settle();
        var menu = MainUI.Instance;
        menu.btnUpgrade.interactable = false;

        // The first Left shows the highlight on the start button. The second would reach the
        // upgrade button, as in the main menu case, but must leave the highlight in place while
        // that button is switched off.
        rig.Host.PressKey(KeyCode.Left);
        rig.Host.PressKey(KeyCode.Left);
        Assert.Equal("BtnStart", Nav(rig).Focused!.node.name);
        // Up the right edge: the level map's button, then the settings.
        rig.Host.PressKey(KeyCode.Up);
        Assert.Equal("BtnMap", Nav(rig).Focused!.node.name);
        rig.Host.PressKey(KeyCode.Up);
        Assert.Equal("BtnSetting", Nav(rig).Focused!.node.name);

        menu.btnUpgrade.interactable = true;
        // Now the start button is the one left out, by being hidden instead of switched off. The
        // step runs a frame with the change in place before the next key.
        menu.btnStart.node.SetActive(false);
        rig.Host.Step();
        rig.Host.PressKey(KeyCode.Down);
        rig.Host.PressKey(KeyCode.Left);
        Assert.Equal("BtnUpgrade", Nav(rig).Focused!.node.name);
        Assert.DoesNotContain(Nav(rig).Candidates, s => s == menu.btnStart);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_main_button_that_shows_late_takes_the_highlight_unless_the_player_moved_it(bool moved)
    {
        using var rig = new LevelRig(level: 8, ads: true, rewardsDue: true);
        var daily = rig.Host.World.FindObjectOfType<DailyReward>()!;
        // The claim button must not be up yet when the wait ends, so that the first key lands on
        // the watch-ad button.
        rig.Settle(0.5f);
        rig.Host.PressKey(KeyCode.Down);
        Assert.Equal("WatchAdbtn", Nav(rig).Focused?.node.name);
        if (moved) rig.Host.PressKey(KeyCode.Up); // nothing there: the highlight stays, but it is the player's now

        rig.Host.RunFor(DailyReward.PlainClaimDelay + 0.2f);

        Assert.True(daily.getRewardBtn.node.activeInHierarchy);
        Assert.Equal(moved ? "WatchAdbtn" : "GetRewardBtn", Nav(rig).Focused?.node.name);
    }

    [Fact]
    public void In_a_shift_with_no_panel_open_the_menus_take_no_keys()
    {
        using var rig = new LevelRig(level: 8);
        rig.Play();

        // Down must not bring up a highlight, so Enter has nothing to press: no panel opens and
        // the level goes on running.
        rig.Host.PressKey(KeyCode.Down);
        rig.Host.PressKey(KeyCode.Enter);

        Assert.Null(Nav(rig).Focused);
        Assert.False(rig.PauseMenu.IsShown);
        Assert.True(rig.View.levelRunning);
    }

    private static bool IsUnder(Node n, Node root)
    {
        // The walk begins at the node itself, so a node counts as being under itself; passing the
        // topmost parent without a match gives false.
        for (var x = n; x != null; x = x.Parent) if (x == root) return true;
        return false;
    }
}
