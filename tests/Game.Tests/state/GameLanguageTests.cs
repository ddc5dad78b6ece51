/*
 * Checks how the display language is picked, stored and shown. GameLanguage.Of gives a world's
 * language: a choice made on the settings page is stored, while UseForThisRun holds for that run
 * only. Texts are compared through shownText, the string after translation, and TextBook is also
 * asked directly. Tests about keeping a choice start several rigs in turn over one TempFolder,
 * stepping and disposing each before the next.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.State;

/// <summary>The display language: chosen on the settings page, kept across starts, shown on every kind of text.</summary>
public sealed class GameLanguageTests
{
    /// <summary>
    /// The language passed here does not override one stored in the folder: the restart tests pass
    /// English and still expect a stored Chinese. A component's exception is rethrown, so it fails
    /// the test instead of only being logged.
    /// </summary>
    private static LevelRig Start(TempFolder folder, DisplayLanguage language = DisplayLanguage.English) =>
        new(level: 8, host: new HeadlessOptions { DataPath = folder.Path, FileSettings = true, RethrowComponentErrors = true },
            language: language);

    /// <summary>
    /// The page is read only after Settle, once the popup has been put up.
    /// </summary>
    private static SettingPage OpenSettings(LevelRig rig)
    {
        PopupManager.Instance!.ShowSetting();
        rig.Settle();
        return PopupManager.Instance.settingPage!.GetComponent<SettingPage>()!;
    }

    /// <summary>
    /// Which language is chosen shows only in the button's sprite, so tests compare this with the
    /// page's languageLooks.
    /// </summary>
    private static Sprite? Look(Button b) => ((Image)b.targetGraphic!).sprite;

    private static string Title(SettingPage page) => page.content.Find("Title")!.GetComponent<Text>()!.shownText;

    private static string StartButton() => SceneRegistry.Find<MainUI>()!.node.GetComponentInChildren<BtnStartGame>(true)!.levelTxt.shownText;

    [Theory]
    [InlineData(DisplayLanguage.Chinese)]
    [InlineData(DisplayLanguage.English)]
    public void The_choice_on_the_settings_page_is_English_at_first_and_kept_across_starts(DisplayLanguage choice)
    {
        using var folder = new TempFolder();
        using (var first = Start(folder))
        {
            var page = OpenSettings(first);
            Assert.Equal(DisplayLanguage.English, GameLanguage.Of(first.Host.World).Language);
            Assert.Same(page.languageLooks[0], Look(page.englishBtn!));
            // The English case presses the button that is already chosen, which must leave the
            // choice as it is.
            first.Press(choice == DisplayLanguage.Chinese ? page.chineseBtn! : page.englishBtn!);
            first.Host.Step();
        }

        using var rig = Start(folder);
        bool chinese = choice == DisplayLanguage.Chinese;
        Assert.Equal(choice, GameLanguage.Of(rig.Host.World).Language);
        Assert.Equal(chinese, UnitManager.Main.isChinese);
        var settings = OpenSettings(rig);
        // Entry 0 is the look of the chosen button and entry 1 that of the other, so exactly one
        // of the two buttons carries each.
        Assert.Same(settings.languageLooks[chinese ? 0 : 1], Look(settings.chineseBtn!));
        Assert.Same(settings.languageLooks[chinese ? 1 : 0], Look(settings.englishBtn!));
        Assert.Equal(chinese ? "设置" : "Settings", Title(settings));
        Assert.Equal(chinese ? "第8关" : "Level 8", StartButton());
    }

    [Fact]
    public void A_language_given_for_one_run_is_not_kept_and_a_choice_on_the_page_replaces_it()
    {
        using var folder = new TempFolder();
        using (var first = Start(folder))
        {
            GameLanguage.Of(first.Host.World).UseForThisRun(DisplayLanguage.Chinese);
            first.Host.Step();
            Assert.True(UnitManager.Main.isChinese);
        }
        using (var second = Start(folder))
        {
            var language = GameLanguage.Of(second.Host.World);
            // English again: the Chinese used in the first run was not stored.
            Assert.Equal(DisplayLanguage.English, language.Language);
            // A run-only language is set before the press, so the press has to replace it now and
            // also be stored for the third start.
            language.UseForThisRun(DisplayLanguage.English);
            var page = OpenSettings(second);
            second.Press(page.chineseBtn!);
            Assert.Equal(DisplayLanguage.Chinese, language.Language);
            second.Host.Step();
        }

        using var third = Start(folder);
        Assert.Equal(DisplayLanguage.Chinese, GameLanguage.Of(third.Host.World).Language);
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("")]
    [InlineData("ZH")]
    [InlineData(null)]
    public void A_stored_language_that_is_none_of_the_two_shows_English_and_says_so_once(string? stored)
    {
        using var host = new HeadlessHost();
        // UnitManager.Main, TextBook.Main and GameLanguage.Current take no world, so the one under
        // test has to be made current.
        host.World.MakeCurrent();
        // None: a number where the language belongs.
        if (stored == null) host.World.Settings.SetInt(GameLanguage.Key, 1);
        else host.World.Settings.SetString(GameLanguage.Key, stored);

        Assert.False(UnitManager.Main.isChinese);
        Assert.Equal("Settings", TextBook.Main.Show("设置", GameLanguage.Current.Chinese));
        // The language is asked for twice above, yet the bad value is reported in one line only.
        Assert.Single(host.Log.Lines, l => l.message.Contains("stored language", StringComparison.Ordinal));
    }

    [Fact]
    public void Switching_on_the_settings_page_shows_at_once_on_the_labels_behind_it_and_back()
    {
        using var folder = new TempFolder();
        using var rig = Start(folder);
        var page = OpenSettings(rig);
        var music = page.content.Find("MusicBtnLabel")!.GetComponent<Text>()!;
        Assert.Equal(("Settings", "Music", "Level 8"), (Title(page), music.shownText, StartButton()));

        // This label has the unlock level worked into its text, so switching must compose it anew
        // in the other word order, not just swap a fixed string.
        var locked = rig.Pass.content.Find("SmileLocked")!.GetComponent<Text>()!;
        Assert.Equal("From level 21", locked.shownText);

        // The page is neither closed nor reopened before the checks, so labels already on screen
        // have to change by themselves.
        rig.Press(page.chineseBtn!);
        Assert.Equal(("设置", "音乐", "第8关"), (Title(page), music.shownText, StartButton()));
        Assert.Equal("版本 " + ProgramVersion.Text, page.versionText!.shownText);
        // Put together when the panel was built, and again now.
        Assert.Equal("第21关开放", locked.shownText);

        rig.Press(page.englishBtn!);
        Assert.Equal(("Settings", "Music", "Level 8"), (Title(page), music.shownText, StartButton()));
        Assert.Equal("From level 21", locked.shownText);
    }

    /// <summary>
    /// Each kind reaches the screen by its own route. TwoLiterals stands for a text written around
    /// a number, such as the level.
    /// </summary>
    public enum TextKind { Label, LessonLine, ShopTitle, ShopProperty, TwoLiterals, BoosterQuestion }

    public static TheoryData<DisplayLanguage, TextKind, string> TextsByLanguage => new()
    {
        { DisplayLanguage.English, TextKind.Label, "Not enough coins" },
        { DisplayLanguage.Chinese, TextKind.Label, "金币不足" },
        { DisplayLanguage.English, TextKind.LessonLine, "Hi, I'm Nurio Leah! Let's learn to run the hotel together." },
        { DisplayLanguage.Chinese, TextKind.LessonLine, "来跟着诺诺莉亚一起学习经营旅店吧！" },
        { DisplayLanguage.English, TextKind.ShopTitle, "Classic Rooms" },
        { DisplayLanguage.Chinese, TextKind.ShopTitle, "经典客房" },
        { DisplayLanguage.English, TextKind.ShopProperty, "Check-in fee" },
        { DisplayLanguage.Chinese, TextKind.ShopProperty, "入住费用" },
        { DisplayLanguage.English, TextKind.TwoLiterals, "Level 8" },
        { DisplayLanguage.Chinese, TextKind.TwoLiterals, "第8关" },
        { DisplayLanguage.English, TextKind.BoosterQuestion, "Buy this booster for 20 diamonds?" },
        { DisplayLanguage.Chinese, TextKind.BoosterQuestion, "是否消耗20钻石购买道具？" },
    };

    [Theory]
    [MemberData(nameof(TextsByLanguage))]
    public void Each_kind_of_text_shows_in_the_language_chosen(DisplayLanguage language, TextKind kind, string shown)
    {
        // The lesson line needs tutorials switched on and runs at level 4. The other kinds run at
        // level 8 without them, which is where the 8 in "Level 8" comes from.
        bool lesson = kind == TextKind.LessonLine;
        using var rig = new LevelRig(level: lesson ? 4 : 8, tutorials: lesson, language: language);
        var popups = PopupManager.Instance!;
        Text text;
        switch (kind)
        {
            case TextKind.Label:
                popups.ShowDataAlert(HPAlert.AlertType.COIN);
                rig.Settle();
                text = popups.hpAlert!.Find("CoinObj/Title")!.GetComponent<Text>()!;
                break;
            case TextKind.LessonLine:
                rig.Host.RunFor(0.5f);
                // The script holds the Chinese line in both cases, so the English case passes only
                // if the line is translated on its way to the screen.
                Assert.True(Quorvel.Tutorials.Instance!.Play("Level4", "#txt\n来跟着诺诺莉亚一起学习经营旅店吧！\n", TutorialKind.Level));
                // Gives the lesson time to bring up the whole line before it is compared.
                rig.Host.RunFor(10);
                text = Quorvel.Tutorials.Instance.text!;
                break;
            case TextKind.ShopTitle or TextKind.ShopProperty:
                popups.ShowEqUpgradeView(EquipmentType.ROOM);
                rig.Settle();
                var detail = SceneRegistry.Find<UpgradeView>()!.detailView;
                if (kind == TextKind.ShopProperty)
                {
                    // The panel has several rows named Property, so it is enough that one shows
                    // the text. This case therefore returns here and skips the comparison at the
                    // end.
                    var rows = detail.node.GetComponentsInChildren<Text>().Where(t => t.node.name == "Property").Select(t => t.shownText);
                    Assert.Contains(shown, rows);
                    return;
                }
                text = detail.label;
                break;
            case TextKind.TwoLiterals:
                popups.ShowConfirmLevel();
                rig.Settle();
                text = SceneRegistry.Find<ConfirmLevel>()!.levelTxt;
                break;
            // Reached by BoosterQuestion only; the 20 diamonds in the expected text are the price
            // for FIREWORK.
            default:
                popups.ShowBuyMp(MagicPropView.PropType.FIREWORK, null);
                rig.Settle();
                text = popups.buyMpView!.GetComponent<BuyMP>()!.title;
                break;
        }

        Assert.Equal(shown, text.shownText);
    }

    [Fact]
    public void Analytics_event_names_are_the_same_whatever_the_language()
    {
        // Builds a fresh rig per language with the same wallet and the same purchases, so the
        // language is all that differs. It is chosen before the shop opens, so the names are made
        // with it in force.
        List<string> EventsIn(DisplayLanguage language)
        {
            using var rig = new Shop.ShopRig(coins: 5000, diamonds: 50);
            GameLanguage.Of(rig.Host.World).Choose(language);
            rig.Open(EquipmentType.CLEAN_MACHINE);
            var track = Shop.ShopRig.Track(EquipmentType.CLEAN_MACHINE);
            track.DoPurchase();
            track.DoPurchase();
            track.DoAcc();
            rig.Host.RunFor(1);
            return rig.Level.Events;
        }

        var english = EventsIn(DisplayLanguage.English);
        var chinese = EventsIn(DisplayLanguage.Chinese);

        // Guards the next check, which two empty lists would pass. The expected name mixes Chinese
        // words with the track's English name and must stay so in both languages.
        Assert.Contains("升级_Cleaning Cart_等级", english);
        Assert.Equal(english, chinese);
    }

    public static TheoryData<string> GameTexts
    {
        get
        {
            // The texts the game wrote in English beyond the label table: each shows its own Chinese.
            var texts = new TheoryData<string>();
            foreach (var card in VintorFMK.AdModule.HouseAdCards.All) { texts.Add(card.Headline); texts.Add(card.Tip); }
            foreach (var name in BoosterTemplates.Names) texts.Add(name);
            // Empty entries have nothing to translate and would fail the test below.
            foreach (var broken in FailedPanel.Broken.Where(b => b.Length > 0)) texts.Add(broken);
            texts.Add(PrivacyFormBuilder.Body);
            texts.Add(PrivacyFormBuilder.Question);
            texts.Add(ExitGamePanel.MessageText);
            texts.Add(DeliverCar.DeliveredText);
            texts.Add(TutorialOverlayBuilder.ContinueText);
            texts.Add("Your answer now: the play log is kept.");
            texts.Add("Your answer now: no play log is kept.");
            // Built from the game's own number, so the text follows it if the minutes change; the
            // translation must then still match.
            texts.Add("-" + UpgradeInfo.AdvertMinutes + " min");
            return texts;
        }
    }

    [Theory]
    [MemberData(nameof(GameTexts))]
    public void A_text_the_game_added_in_English_shows_Chinese_in_Chinese_and_itself_in_English(string english)
    {
        // Show takes texts written in either language: here an English one is looked up, elsewhere
        // a Chinese one.
        var chinese = TextBook.Main.Show(english, chinese: true);

        Assert.NotEqual(english, chinese);
        // At least one CJK character is asked for, because a text that merely differs from the
        // English could still be untranslated.
        Assert.Matches("[\u4e00-\u9fff]", chinese);
        // Same, not Equal: with English chosen the very string passed in comes back.
        Assert.Same(english, TextBook.Main.Show(english, chinese: false));
    }
}
