/*
 * Collects the game's English texts once and checks their wording, punctuation and language.
 * Gather reads the text tables and builds the popups and scenes in headless worlds, and AddLabels
 * adds the labels found there; the result sits in the lazy All, which the tests share. Each text
 * carries the place it came from, so a failure lists every offending text with its source. One
 * test looks for a sample from several sources, since the other checks would pass on an empty
 * list.
 */
using System.Text.RegularExpressions;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Goals;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.Helpers;

/// <summary>
/// Every English text the player can see, gathered from the tables, the texts made in code and the labels of every
/// screen and popup: one name per thing, one wording per rule, and punctuation a reader expects.
/// </summary>
public sealed partial class OnScreenWordsTests
{
    /// <summary>
    /// Where is used only in failure messages; the checks look at Text.
    /// </summary>
    private readonly record struct Shown(string Where, string Text);

    /// <summary>
    /// Building the worlds is slow work to repeat for each banned word, so it runs on first use and
    /// the list is then only read. If Gather throws, Lazy keeps the exception and every test that
    /// reads the list fails with it.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<Shown>> All = new(Gather);

    /// <summary>The popups and panels made from templates, each built once to read its labels.</summary>
    private static readonly string[] Templates =
    {
        PopupManager.GoodArrivedPath, PopupManager.HpAlertPath, PopupManager.ChapterRewardPath, PopupManager.ConfirmLevelPath,
        PopupManager.EqUpgradeViewPath, PopupManager.SettingPath, PopupManager.BuyMpPath, PopupManager.DailyRewardPath,
        PopupManager.ExitGamePath, WatchAdPanel.TemplatePath, HouseAd.OverlayTemplate, AlertPopup.TemplatePath,
        PrivacyForm.TemplatePath,
    };

    /// <summary>
    /// Word boundaries decide what is caught: "a like" is banned but "would like" passes, and a
    /// stem without a closing boundary, such as facilit, catches both facility and facilities. The
    /// last two rows catch missing blanks, as in "Level30" and "300coins".
    /// </summary>
    public static TheoryData<string, string> BannedWords => new()
    {
        // banned (a pattern, any case), the word the game uses instead
        { @"\bcustomers?\b", "guest" },
        { @"\bwaiters?\b", "worker" },
        { @"\bprops?\b", "booster" },
        { @"\blikes\b|\ba like\b", "good jobs" },
        { @"\bgood reviews?\b", "good jobs" },
        { @"\bstrength\b", "lives" },
        { @"\bhearts?\b", "lives" },
        { @"\bpower\b", "lives" },
        { @"\bbroom closet\b", "cleaning cart" },
        { @"\bcleaning supplies\b", "cleaning cart" },
        { @"\bsmiley", "smiles" },
        { @"\bburgers?\b", "bread" },
        { @"\bfood\b", "bread" },
        { @"\bcoffee\b", "drink" },
        { @"\breception\b", "desk" },
        { @"\bshifts?\b", "level" },
        { @"\bfacilit", "upgrades" },
        { @"\bgold coins?\b", "coins" },
        { @"\bads\b", "video" },
        { @"\bdepartures?\b", "guests who left" },
        { @"\blost guests?\b|\blose any\b", "No guest lost" },
        { @"\bdrop nothing\b|\bthrow(n|ing)? away\b|\bthrow anything\b", "No item dropped" },
        { @"\btime-?outs?\b|\btime limit\b|\bexceed", "No request late" },
        { @"\bLevel\d", "Level 30" },
        { @"\d(coins?|diamonds?)\b", "300 coins" },
    };

    [Theory]
    [MemberData(nameof(BannedWords))]
    public void The_English_on_screen_uses_the_chosen_name(string banned, string chosen)
    {
        var pattern = new Regex(banned, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        var found = All.Value.Where(s => pattern.IsMatch(s.Text)).Select(s => $"{s.Where}: \"{s.Text}\"").ToList();
        Assert.True(found.Count == 0, $"say \"{chosen}\" instead of /{banned}/ in:\n" + string.Join("\n", found));
    }

    [Fact]
    public void No_full_stop_or_comma_runs_into_the_next_word()
    {
        // A file name the player is told about keeps its dot.
        var found = All.Value.Where(s => StopThenLetter().IsMatch(FileName().Replace(s.Text, "")))
            .Select(s => $"{s.Where}: \"{s.Text}\"").ToList();
        // File names are cut out before the search, so "see game.json" passes while "Done.Next" is
        // reported. A number such as 1.5 passes too, because only a letter after the mark counts.
        Assert.True(found.Count == 0, "a blank is missing after a full stop or comma in:\n" + string.Join("\n", found));
    }

    [Fact]
    public void No_Chinese_reaches_the_screen_and_every_Chinese_key_has_its_English()
    {
        // The label table is read inside Host, with a world made current for UnitManager.Main.
        // ToList copies the rows before that host is disposed; without it the query would run
        // later, in the loop.
        var keys = TutorialsTranslation.Main.Translation.Select(kv => ("talk table", kv.Key, kv.Value))
            .Concat(Host(() => UnitManager.Main.changeText.Select(kv => ("label table", kv.Key, kv.Value)).ToList()))
            .Concat(LabelText.Captions.Select(kv => ("captions", kv.Key, kv.Value)));
        foreach (var (table, key, english) in keys)
        {
            // A key without any Chinese character fails as well, which catches a row whose key and
            // English were swapped.
            Assert.True(Cjk().IsMatch(key), $"{table}: the key \"{key}\" is not the Chinese source text");
            Assert.False(string.IsNullOrWhiteSpace(english), $"{table}: \"{key}\" has no English");
            Assert.False(Cjk().IsMatch(english), $"{table}: \"{key}\" reads \"{english}\"");
        }
        // The language choice names Chinese in Chinese, whichever language is shown.
        var chinese = All.Value.Where(s => Cjk().IsMatch(s.Text) && s.Text != SettingPage.ChineseName).Select(s => $"{s.Where}: \"{s.Text}\"").ToList();
        Assert.True(chinese.Count == 0, "Chinese on screen:\n" + string.Join("\n", chinese));
    }

    [Fact]
    public void The_gathering_reads_every_kind_of_text()
    {
        // Exact texts are looked up, so rewording one of these samples in the game means changing
        // it here too.
        var texts = All.Value.Select(s => s.Text).ToHashSet();
        // One of each source, so a source that stops yielding cannot leave the checks above looking at nothing.
        Assert.Contains(TutorialsTranslation.Main.Translation["来跟着诺诺莉亚一起学习经营旅店吧！"], texts);
        Assert.Contains("Upgrades", texts);
        Assert.Contains("Guests who left", texts);
        Assert.Contains(BuyMP.TitleFor(200, 0, chinese: false), texts);
        Assert.Contains(HouseAdCards.All[0].Tip, texts);
        Assert.Contains("Cleaning Cart", texts);
        Assert.Contains("Play", texts);
        Assert.Contains("Boosters for this level", texts);
    }

    /// <summary>
    /// The read runs while the host is alive, and the host is disposed before the caller gets the
    /// result. A lazy sequence must therefore be turned into a list inside the delegate.
    /// </summary>
    private static T Host<T>(Func<T> read)
    {
        using var host = new HeadlessHost();
        host.World.MakeCurrent();
        return read();
    }

    private static IReadOnlyList<Shown> Gather()
    {
        var shown = new List<Shown>();
        // AddRange goes through the sequence at once, so even a lazy query is read while its world
        // still exists.
        void Add(string where, IEnumerable<string> texts) => shown.AddRange(texts.Select(t => new Shown(where, t)));

        using (var rig = new LevelRig(houseAds: true))
        {
            Add("talk table", TutorialsTranslation.Main.Translation.Values);
            Add("captions", LabelText.Captions.Values);
            Add("booster names", BoosterTemplates.Names);
            Add("house adverts", HouseAdCards.All.SelectMany(c => new[] { c.Headline, c.Tip }));
            Add("booster purchase", BoosterTable.All.Select(b => BuyMP.TitleFor(b.Coins, b.Diamonds, chinese: false)));
            // A one-digit and a two-digit level number, to cover both lengths in the texts built
            // around a number.
            foreach (var n in new[] { 1, 30 })
            {
                Add("level names", new[]
                {
                    ConfirmLevel.LevelText(n, chinese: false), BtnStartGame.LevelText(n), PassPanel.FromLevel(n), UpgradeDetail.LockedText(n),
                });
            }
            Add("fixed texts", new[] { HPView.FullText, DeliverCar.DeliveredText, ExitGamePanel.MessageText, PrivacyFormBuilder.Body, PrivacyFormBuilder.Question });
            Add("label table", UnitManager.Main.changeText.Values);
            foreach (var track in EquipmentUpgradeInfo.Instance.upgradeInfos)
            {
                Add("upgrade " + track.equipmentType, new[] { track.title.ToString(), track.desc.ToString() }
                    .Concat(UpgradeProperty.Of(track).Select(p => p.label.ToString())));
            }
            // Parent for the popups, so that the walk over the root nodes in AddLabels reaches
            // their labels along with those of the scene.
            var holder = new Node("Templates");
            foreach (var path in Templates) rig.Host.World.Instantiate(path, holder);
            // Time for the new components to start and fill in their texts; labels read straight
            // after Instantiate could still hold the template's own.
            rig.Host.RunFor(0.3f);
            AddLabels(shown, "scene Game", rig.Host.World);
        }

        // The start scene gets a host of its own, opened after the level's is disposed, so labels
        // of one scene are not listed under the other.
        using (var host = new HeadlessHost())
        {
            var world = host.World;
            world.MakeCurrent();
            // Scenes are registered before LoadNow, which finds the start scene by its name.
            StartSceneBuilder.Register(world);
            GameScene.Register(world);
            world.Scenes.LoadNow(StartSceneBuilder.SceneName);
            host.RunFor(0.3f);
            AddLabels(shown, "scene Start", world);
        }
        return shown;
    }

    /// <summary>
    /// Every label of the world, shown or hidden, as the player would read it: a label still in Chinese is put into
    /// English when it shows, the way the screens do it.
    /// </summary>
    private static void AddLabels(List<Shown> shown, string scene, World world)
    {
        foreach (var root in world.RootNodes)
        {
            foreach (var label in root.GetComponentsInChildren<Text>(includeInactive: true))
            {
                var text = label.text;
                // Skips empty labels and pure figures such as "12/30". Chinese characters count as
                // letters for char.IsLetter, so untranslated labels stay in.
                if (text.Length == 0 || !text.Any(char.IsLetter)) continue;
                // Only labels with Chinese in them are translated. One that LabelText.Of leaves in
                // Chinese is still added, and the Chinese check then reports it.
                if (Cjk().IsMatch(text)) text = LabelText.Of(text);
                shown.Add(new Shown(scene + " " + label.node.name, text));
            }
        }
    }

    [GeneratedRegex(@"[.,][A-Za-z]")]
    private static partial Regex StopThenLetter();

    [GeneratedRegex(@"\b\w+\.(jsonl|json|log|txt)\b")]
    private static partial Regex FileName();

    /// <summary>
    /// Covers CJK punctuation, the common ideographs and the full-width forms, so a full-width
    /// question mark left in an English text is enough to match.
    /// </summary>
    [GeneratedRegex(@"[\u3000-\u303f\u4e00-\u9fff\uff00-\uffef]")]
    private static partial Regex Cjk();
}
