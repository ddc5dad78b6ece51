/*
 * Checks what the panel shown after a passed level pays, displays and offers, and how leaving it
 * ends the level. Each test builds a result, shows it on the panel of a LevelRig and runs frames
 * until the button it needs appears, because the bonus and the offers come after Show has
 * returned. Wallet checks compare GameData.Coins with a reading taken earlier, so where that
 * reading is taken decides which payments it covers.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Panels;

public sealed class PassPanelTests
{
    /// <summary>
    /// The defaults of -1 leave good jobs and smiles locked. The fixed 4 keys are what the payout
    /// test expects to read on the panel.
    /// </summary>
    private static ResultData Result(int coins, int goodJobs = -1, int smiles = -1) =>
        new() { Coins = coins, GoodJobs = goodJobs, Smiles = smiles, Keys = 4 };

    private static void OpenAndWaitForOffers(LevelRig rig, ResultData data)
    {
        rig.Pass.Show(data);
        rig.RunUntil(() => rig.Pass.quitBtn.node.activeSelf, "the quit button");
    }

    [Theory]
    // level's coins, good jobs, smiles: what the level pays in all (2 a good job, 4 a smile)
    [InlineData(50, -1, -1, 50)]
    [InlineData(50, 0, 0, 50)]
    [InlineData(50, 3, -1, 56)]
    [InlineData(50, 0, 2, 58)]
    [InlineData(50, 3, 2, 64)]
    [InlineData(0, 13, 0, 26)]
    public void The_panel_pays_the_coins_and_the_bonus_for_good_jobs_and_smiles(int coins, int goodJobs, int smiles, int total)
    {
        using var rig = new LevelRig(level: 22);
        int wallet = GameData.Coins.Value;
        var data = Result(coins, goodJobs, smiles);

        rig.Pass.Show(data);
        // The level's own coins are in the wallet as soon as Show returns; the bonus has been
        // added by the time the quit button appears.
        Assert.Equal(wallet + coins, GameData.Coins.Value);
        rig.RunUntil(() => rig.Pass.quitBtn.node.activeSelf, "the quit button");

        // With 3 good jobs and 2 smiles the bonus is 3 * 2 + 2 * 4 = 14, so 50 coins become 64.
        // Wallet, result data and text must agree on that sum.
        Assert.Equal(wallet + total, GameData.Coins.Value);
        Assert.Equal(total, data.Coins);
        Assert.Equal(total.ToString(), rig.Pass.coinTxt.text);
        Assert.Equal(goodJobs >= 0, rig.Pass.goodJobCounts.activeSelf);
        Assert.Equal(smiles >= 0, rig.Pass.smileCounts.activeSelf);
        // Picture 1 belongs to an item that is counted, picture 0 to a locked one. A count of zero
        // is still counted.
        Assert.Same(rig.Pass.goodJobSps[goodJobs >= 0 ? 1 : 0], rig.Pass.goodJobSign.sprite);
        Assert.Equal("4", rig.Pass.keyTxt.text);
    }

    [Fact]
    public void The_signs_show_which_conditions_broke()
    {
        using var rig = new LevelRig();
        var data = Result(10);
        data.objDropped = true;

        rig.Pass.Show(data);

        // In each pair picture 0 means the condition held and picture 1 that it broke; only the
        // dropped item was set, so only its sign changes.
        Assert.Same(rig.Pass.lostGuestSps[0], rig.Pass.lostGuestSign.sprite);
        Assert.Same(rig.Pass.dropObjSps[1], rig.Pass.dropObjSign.sprite);
        Assert.Same(rig.Pass.timeOutSps[0], rig.Pass.timeOutSign.sprite);
    }

    [Theory]
    // the level's coins, good jobs, what the counter shows frame by frame, what the level pays in all
    [InlineData(150, -1, "250,300", 300)]
    [InlineData(50, 3, "112", 112)]
    [InlineData(0, -1, "0", 0)]
    public void Doubling_pays_everything_again_and_counts_up_to_twice_the_amount(int coins, int goodJobs, string counted, int total)
    {
        using var rig = new LevelRig(level: 6, ads: true);
        // Read before Show, so the total below covers the first payment as well as the doubled
        // one.
        int wallet = GameData.Coins.Value;
        var data = Result(coins, goodJobs);
        rig.Pass.Show(data);
        rig.RunUntil(() => rig.Pass.watchVideo.node.activeSelf, "the doubling offer");
        // The doubling offer comes before the way out: the quit button is still hidden when it
        // appears.
        Assert.False(rig.Pass.quitBtn.node.activeSelf);

        rig.Press(rig.Pass.watchVideo);
        rig.Ads!.CloseVideo(earned: true);
        var shown = new List<string>();
        rig.RunUntil(() =>
        {
            // Records the counter only once closeShow is set and only when the text changes. 150
            // coins pass through 250 to 300, while 50 coins with 3 good jobs make 56 and reach 112
            // in one step.
            if (rig.Pass.closeShow && (shown.Count == 0 || shown[^1] != rig.Pass.coinTxt.text)) shown.Add(rig.Pass.coinTxt.text);
            return rig.Pass.btnContinue.node.activeSelf;
        }, "the continue button");

        Assert.Equal(counted.Split(','), shown);
        Assert.Equal(wallet + total, GameData.Coins.Value);
        Assert.Equal(total, data.Coins);
        Assert.False(rig.Pass.watchVideo.node.activeSelf);
        // The quit button normally turns up on its own after a wait, so three more seconds show
        // that doubling has called it off.
        rig.Host.RunFor(3);
        Assert.False(rig.Pass.quitBtn.node.activeSelf);
    }

    [Fact]
    public void A_video_closed_without_the_reward_changes_nothing()
    {
        using var rig = new LevelRig(ads: true);
        OpenAndWaitForOffers(rig, Result(150));
        // Taken after the level's payment has arrived, so any difference later could only come
        // from the video.
        int wallet = GameData.Coins.Value;

        rig.Press(rig.Pass.watchVideo);
        rig.Ads!.CloseVideo(earned: false);
        rig.Host.RunFor(0.5f);

        Assert.Equal(wallet, GameData.Coins.Value);
        Assert.Equal("150", rig.Pass.coinTxt.text);
        Assert.True(rig.Pass.watchVideo.node.activeSelf);
        Assert.True(rig.Pass.quitBtn.node.activeSelf);
        Assert.False(rig.Pass.btnContinue.node.activeSelf);
    }

    [Fact]
    public void Without_ad_units_there_is_no_doubling_offer_and_the_quit_button_still_comes()
    {
        using var rig = new LevelRig();

        OpenAndWaitForOffers(rig, Result(150));

        Assert.False(rig.Pass.watchVideo.node.activeSelf);
        Assert.False(rig.Pass.btnContinue.node.activeSelf);
    }

    [Theory]
    // the level number once passed: only past the first ten levels may leaving show an interstitial
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(11, 0)]
    [InlineData(12, 1)]
    [InlineData(30, 1)]
    public void Leaving_goes_back_to_the_main_screen_once_with_an_interstitial_only_past_the_first_ten_levels(int level, int interstitials)
    {
        using var rig = new LevelRig(ads: true);
        // This is the number after the pass, so 11 means level 10 was just finished and shows no
        // interstitial, while 12 is the first to show one.
        GameData.Level.Value = level;
        int winEnds = 0;
        EventSystemManager.Main.AddEvent(rig.View.node, Messages.GameWinEnd, () => winEnds++);
        OpenAndWaitForOffers(rig, Result(20));

        rig.Press(rig.Pass.quitBtn);
        // Two further ways of leaving are called after the button has done its work; neither may
        // quit, raise the message or show an advert again.
        rig.Pass.OnContinue();
        rig.Pass.ShowInterstitialContinue();

        // A single entry of true: the level was left once, as a won one. Quitting from the pause
        // menu records false.
        Assert.Equal(new[] { true }, rig.QuitLevels);
        Assert.Equal(1, winEnds);
        Assert.Equal(interstitials, rig.Ads!.InterstitialShown);
        Assert.False(rig.Pass.IsShown);
    }
}
