/*
 * Checks the gift boxes handed out at certain levels and the chapter bar that shows the way to
 * them. ChapterRewardManager decides from the level and a claimed flag per level whether a box is
 * due, the ChapterReward popup pays it out, and ChapterProgress keeps a zero-based chapter index
 * in the same settings. The tests mostly start a rig with rewards due, call Check or DoClaim, and
 * then compare GameData, the stored flags and the laid-out nodes.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Progression;

public sealed class ChapterRewardTests
{
    // level, infinite-life minutes, diamonds, shoes, clocks, fireworks, lamps
    public static TheoryData<int, int, int, int, int, int, int> Table => new()
    {
        { 4, 30, 3, 0, 0, 0, 0 },
        { 7, 0, 3, 3, 0, 0, 0 },
        { 10, 0, 4, 0, 0, 3, 0 },
        { 13, 0, 3, 0, 0, 0, 0 },
        { 16, 0, 5, 0, 0, 1, 0 },
        { 20, 0, 4, 0, 0, 0, 0 },
        { 24, 0, 5, 0, 0, 0, 3 },
        { 28, 0, 6, 0, 3, 0, 0 },
        { 32, 0, 5, 0, 0, 1, 0 },
        { 36, 0, 4, 1, 1, 0, 1 },
        { 41, 0, 10, 0, 0, 0, 0 },
    };

    /// <summary>
    /// Walks one box through its whole life: Check opens the popup, a press on the box opens it,
    /// the claim button pays out, and a last Check finds nothing more due.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void Each_gift_box_grants_its_items_once(int level, int minutes, int diamonds, int shoes, int clocks, int fireworks, int lamps)
    {
        using var rig = new LevelRig(level: level, rewardsDue: true);
        // Lives start at 2 so that the MaxLives comparison below shows what the claim did.
        GameData.userHP.Value.Value = 2;
        Assert.True(ChapterRewardManager.Instance.Check());
        var popup = PopupManager.Instance!.chapterReward!.GetComponent<ChapterReward>()!;
        Assert.True(popup.IsShown);
        Assert.False(popup.ClaimShown);

        rig.Host.Step();
        rig.Press(popup.clickBox);
        rig.Host.RunFor(ChapterReward.ClaimAt + 0.6f);
        Assert.True(popup.headShow.activeSelf);
        Assert.Equal(ChapterReward.BoxAside.Y, popup.boxRect.anchoredPosition.Y, 1);
        rig.Press(popup.btnClaim);
        // A second claim straight after the press must add nothing: at level 7 the shoes stay at 3
        // and do not become 6.
        popup.DoClaim();

        Assert.False(popup.IsShown);
        Assert.Equal(diamonds, GameData.Diamons.Value);
        Assert.Equal((shoes, clocks, fireworks, lamps),
            (GameData.AccShoe.Value.Value, GameData.AccClock.Value.Value, GameData.Fireworks.Value.Value, GameData.MagicLamp.Value.Value));
        // Only a row with minutes may start infinite lives. Level 4 gives 30 minutes, which must
        // read as 1800 seconds.
        Assert.Equal(minutes > 0, GameData.userHP.isInfinity);
        if (minutes > 0)
        {
            Assert.Equal(minutes * 60, GameData.userHP.infinityTimes, 0);
            Assert.Equal(UserHP.MaxLives, GameData.userHP.Value.Value);
        }
        Assert.Equal(1, rig.Host.World.Settings.GetInt(ChapterRewardManager.KeyPrefix + level, 0));
        Assert.False(ChapterRewardManager.Instance.Check());
    }

    /// <summary>
    /// Two separate reasons for a refusal: level 5 has no box at all, while level 4 has one whose
    /// claimed flag is already set.
    /// </summary>
    [Fact]
    public void Levels_without_a_reward_and_claimed_ones_hand_over_at_once()
    {
        using var rig = new LevelRig(level: 5, rewardsDue: true);
        Assert.False(ChapterRewardManager.Instance.Check());
        rig.Host.World.Settings.SetInt(ChapterRewardManager.KeyPrefix + 4, 1);
        GameData.Level.Value = 4;
        Assert.False(ChapterRewardManager.Instance.Check());
    }

    /// <summary>
    /// Looked up through the current MainUI, so a rig has to exist before this is read.
    /// </summary>
    private static ChapterProgress Bar => MainUI.Instance!.giftView.node.GetComponent<ChapterProgress>()!;

    [Fact]
    public void The_chapter_bar_shows_the_first_chapter_half_full_at_level_four_and_moves_on_with_the_level_seven_box()
    {
        using var rig = new LevelRig(level: 4, rewardsDue: true);
        var bar = Bar;
        Assert.Equal("1", bar.chapterTxt.text);
        Assert.Equal(0.5f, bar.fill.fillAmount, 3);
        Assert.Equal(60, bar.reward1.GetComponent<RectTransform>()!.anchoredPosition.X, 1);
        Assert.False(bar.reward2.activeSelf);

        ChapterRewardManager.Instance.DoClaim();
        Assert.True(bar.reward1.Find("claimed")!.activeSelf);

        GameData.Level.Value = 7;
        // The level alone is just a value; the bar is checked after this event has been raised.
        GameData.Events.QuitLevel.Raise(true);
        Assert.Equal(1f, bar.fill.fillAmount, 3);
        // The level 7 box closes the chapter, so this claim also moves the stored index from 0 to
        // 1. The label shows the index plus one, hence "2".
        ChapterRewardManager.Instance.DoClaim();
        Assert.Equal(1, bar.chapterId);
        Assert.Equal(1, rig.Host.World.Settings.GetInt(ChapterProgress.ChapterKey, 0));
        Assert.Equal("2", bar.chapterTxt.text);
        Assert.True(bar.reward2.activeSelf);
        // The pair is centred where the single box stood: (-17.7 + 137.7) / 2 = 60.
        Assert.Equal(-17.7f, bar.reward1.GetComponent<RectTransform>()!.anchoredPosition.X, 1);
        Assert.Equal(137.7f, bar.reward2.GetComponent<RectTransform>()!.anchoredPosition.X, 1);
        // The same node now stands for a box of the next chapter, so the mark from the earlier
        // claim must be gone.
        Assert.False(bar.reward1.Find("claimed")!.activeSelf);
        Assert.Equal(0f, bar.fill.fillAmount, 3);
    }

    /// <summary>
    /// A stored index that lags is moved up to fit the level. At a chapter's closing level the
    /// claimed flag decides: level 7 stays in chapter 0 until its box is claimed, then counts as 1.
    /// Level 50 lies past the last box and gives 4, one more than the chapter of level 41.
    /// </summary>
    [Theory]
    [InlineData(20, 0, false, 2)]
    [InlineData(7, 0, false, 0)]
    [InlineData(7, 0, true, 1)]
    [InlineData(41, 0, false, 3)]
    [InlineData(50, 1, false, 4)]
    public void A_stored_chapter_behind_the_saved_level_is_taken_from_the_level(int level, int stored, bool closingClaimed, int expected)
    {
        using var host = new HeadlessHost();
        host.World.MakeCurrent();
        host.World.Settings.SetInt(ChapterProgress.ChapterKey, stored);
        if (closingClaimed) host.World.Settings.SetInt(ChapterRewardManager.KeyPrefix + level, 1);
        GameData.Level.Value = level;
        Assert.Equal(expected, ChapterProgress.StoredChapter(ChapterRewardTable.Chapters));
    }

    [Fact]
    public void The_fill_stays_between_empty_and_full()
    {
        // Index 1 is the chapter after the level 7 box, so level 3 lies before it and level 30
        // beyond it; both ends must be clamped.
        var first = ChapterRewardTable.Chapters[1];
        Assert.Equal(0f, ChapterProgress.Fill(first, 3));
        Assert.Equal(1f, ChapterProgress.Fill(first, 30));
    }

    [Fact]
    public void After_the_last_reward_the_bar_keeps_no_chapter()
    {
        using var rig = new LevelRig(level: 41, rewardsDue: true);
        var bar = Bar;
        // Puts the bar on the last chapter by hand, so that the claim at level 41 closes it. The
        // stored index then becomes 4, which belongs to no chapter, and the bar hides.
        bar.chapterId = 3;
        bar.RenderUI();
        ChapterRewardManager.Instance.DoClaim();
        Assert.Equal(4, rig.Host.World.Settings.GetInt(ChapterProgress.ChapterKey, 0));
        Assert.False(bar.node.activeSelf);
    }

    /// <summary>
    /// Taken from the reward table itself, so a box added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> RewardLevels => new(ChapterRewardTable.Rewards.Select(r => r.Level));

    [Theory]
    [MemberData(nameof(RewardLevels))]
    public void A_gift_boxs_items_stand_side_by_side_in_the_middle_of_a_panel_as_wide_as_they_need(int level)
    {
        using var rig = new LevelRig(level: level, rewardsDue: true);
        Assert.True(ChapterRewardManager.Instance.Check());
        var popup = PopupManager.Instance!.chapterReward!.GetComponent<ChapterReward>()!;
        var list = popup.listView.GetComponent<RectTransform>()!;
        // Sorted by position, because the checks below take the first entry as the leftmost item
        // and the last as the rightmost.
        var shown = Enumerable.Range(0, popup.listView.ChildCount).Select(popup.listView.GetChild)
            .Where(c => c.activeSelf).Select(c => c.GetComponent<RectTransform>()!).OrderBy(r => r.anchoredPosition.X).ToList();

        Assert.Equal(ChapterRewardManager.Instance.GetReward(level)!.RewardItems.Count, shown.Count);
        // Centred: the outer items are as far from the middle on either side.
        Assert.Equal(-shown[0].anchoredPosition.X, shown[^1].anchoredPosition.X, 1);
        // A single item skips this loop; the centring check above then compares -x with x, which
        // holds only at the middle.
        for (int i = 1; i < shown.Count; i++)
            Assert.True(shown[i].anchoredPosition.X - shown[i - 1].anchoredPosition.X >= shown[i].sizeDelta.X);
        // Inside the panel, with no more than a margin of it to spare.
        float halfWidth = list.sizeDelta.X / 2;
        // The right edge of the rightmost item. With a list 400 wide and an item 120 wide centred
        // at 100, the margin is 200 - 160 = 40.
        float outer = shown[^1].anchoredPosition.X + shown[^1].sizeDelta.X / 2;
        Assert.InRange(halfWidth - outer, 0f, 100f);
    }
}
