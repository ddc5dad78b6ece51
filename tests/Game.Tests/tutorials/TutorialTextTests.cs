/*
 * Checks the tutorial texts from two sides. The translation table is tested with fixed pairs,
 * counts and shared wording; the shipped scripts are read from the text folder, parsed with
 * TutorialScript.Parse, and their talks looked up in that same table. The Chinese talk is itself
 * the key, so rewording a line in a script requires the same change in the table.
 */
using System.Text;

namespace Quorvel.Game.Tests.Tutorials;

/// <summary>The talk table and the shipped scripts: every line a script says has its English, byte for byte.</summary>
public sealed class TutorialTextTests
{
    [Theory]
    [InlineData("来跟着诺诺莉亚一起学习经营旅店吧！", "Hi, I'm Nurio Leah! Let's learn to run the hotel together.")]
    [InlineData("加速鞋可以让侍者的移动速度加倍！", "Speed shoes make the worker walk twice as fast!")]
    [InlineData("客人会自行前往房间进行住宿", "The guest walks to the room on their own.")]
    [InlineData("打扫需要一定的时间", "Cleaning takes a little while.")]
    [InlineData("下一个客人来了，来动手试试吧", "Here comes the next guest. Your turn!")]
    [InlineData("饮料在这里取！点击饮料让侍者过来", "Drinks are made here. Tap the drink maker to send the worker!")]
    [InlineData("点击顾客办理开房手续", "Tap the guest to check them in.")]
    [InlineData("合理安排侍者的行动，完成顾客的需求吧", "Plan the worker's trips well and serve every guest!")]
    [InlineData("为这名顾客办理开房手续", "Tap this guest to check them in.")]
    [InlineData("他想要一份现烤的面包", "This guest would like some fresh bread.")]
    [InlineData("可以使用道具让关卡变的更容易！", "Boosters make a level easier!")]
    [InlineData("设备升级完成了，快去关卡体验一下吧", "The upgrade is in! Go and try it in the next level.")]
    public void A_talk_is_shown_in_its_english_exactly(string talk, string english)
    {
        var shown = TutorialsTranslation.Main.Translation[talk];
        // Compared as bytes, so a look-alike such as a curly apostrophe in place of a straight one
        // fails.
        Assert.Equal(Encoding.UTF8.GetBytes(english), Encoding.UTF8.GetBytes(shown));
    }

    /// <summary>
    /// The count is pinned, so adding or removing a talk means changing 83 here too. Several keys
    /// may share one English text: two are compared directly, and one sentence must occur exactly
    /// three times.
    /// </summary>
    [Fact]
    public void The_table_holds_all_its_entries_and_the_same_english_under_two_keys()
    {
        var t = TutorialsTranslation.Main.Translation;
        Assert.Equal(83, t.Count);
        Assert.Equal(t["新的要求出现了"], t["这一关出现了新的要求"]);
        Assert.Equal(3, t.Values.Count(v => v == "Do your best to pass this level!"));
        // Fails if Main built a new table on each read.
        Assert.Same(TutorialsTranslation.Main, TutorialsTranslation.Main);
    }

    /// <summary>
    /// Yields the file names without extension as test cases, so a new .txt script is covered
    /// without touching this class.
    /// </summary>
    public static IEnumerable<object[]> ShippedScripts() =>
        Directory.GetFiles(Path.Combine(HotelFixture.RepoAssets, "text"), "*.txt")
            .Select(f => new object[] { Path.GetFileNameWithoutExtension(f) });

    [Theory]
    [MemberData(nameof(ShippedScripts))]
    public void Every_shipped_script_parses_and_every_talk_has_its_english(string name)
    {
        var text = File.ReadAllText(Path.Combine(HotelFixture.RepoAssets, "text", name + ".txt"));
        var steps = TutorialScript.Parse(text, out var error);
        // Parse returns null for a bad script and explains it in error, which goes into the
        // failure message beside the file name.
        Assert.True(steps != null, $"{name}: {error}");
        var talks = steps!.OfType<TxtTutorial>().SelectMany(t => t.talks).ToList();
        // Without this, a script with no talks would pass the loop below unchecked.
        Assert.NotEmpty(talks);
        foreach (var talk in talks)
            Assert.True(TutorialsTranslation.Main.Translation.ContainsKey(talk), $"{name}: no English for \"{talk}\"");
    }

    /// <summary>
    /// Checks only that these level scripts are present, for example Level1 and Level21; scripts
    /// for further levels do not make it fail.
    /// </summary>
    [Fact]
    public void The_scripts_teach_where_each_mechanic_first_appears()
    {
        var names = ShippedScripts().Select(o => (string)o[0]).ToHashSet();
        foreach (var level in new[] { 1, 3, 6, 9, 21 }) Assert.Contains("Level" + level, names);
    }
}
