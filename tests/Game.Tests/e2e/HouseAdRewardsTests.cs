/*
 * Checks what the house videos pay: a second chance and doubled coins inside a level, diamonds
 * from the watch-ad panel. The tests raise game events to bring a level to the wanted state, press
 * an offer, and let the video run out or skip it. GameData is static, so balances are read just
 * before a video and compared as differences afterwards. A rig built without houseAds gives the
 * opposite case, where the offers stay hidden.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.E2E;

/// <summary>The rewards paid by the house advertisements, taken the way a player takes them.</summary>
public sealed class HouseAdRewardsTests
{
    /// <summary>
    /// A view that exists but is inactive counts as not shown; throwing here stops a test before it
    /// presses buttons of a hidden advert.
    /// </summary>
    private static HouseAdView ShownAd(LevelRig rig) =>
        rig.Host.World.FindObjectOfType<HouseAdView>() is { } v && v.node.activeInHierarchy ? v : throw new InvalidOperationException("No house ad is shown.");

    /// <summary>
    /// The same condition as ShownAd without the exception, so it can be polled or asserted false.
    /// </summary>
    private static bool AdShown(LevelRig rig) => rig.Host.World.FindObjectOfType<HouseAdView>() is { } v && v.node.activeInHierarchy;

    /// <summary>Watches the shown video to its end and closes it; its answer arrives in the frame after.</summary>
    private static void WatchToTheEnd(LevelRig rig)
    {
        var ad = ShownAd(rig);
        Assert.True(ad.Rewarded);
        // Waits just past the full length, because closing any earlier would not prove that a
        // watched video pays.
        rig.Host.RunFor(HouseAdView.RewardedSeconds + 0.1f);
        rig.Press(ad.closeBtn);
        rig.Host.Step();
        Assert.False(AdShown(rig));
    }

    [Fact]
    public void A_broken_condition_is_bought_back_by_a_house_video_the_level_is_won_and_its_coins_are_doubled()
    {
        using var rig = new LevelRig(level: 3, houseAds: true);
        rig.Play(goal: 1, goalNumber: 1, addConditions: 1, totalTime: 6);
        // Gives the level some earnings, so that there are coins to double once it is won.
        GameData.Events.OnCashEarned.Raise(Vector3.Zero, 40);
        // Losing a guest breaks the added condition, which opens the second chance instead of
        // ending the level.
        GameData.Events.OnGuestLost.Raise();
        rig.Host.Step();
        Assert.True(rig.View.secondChanceOpen);

        rig.PressWhenOpen(rig.Fail.AdBtn);
        // The game stands still and silent while the video plays; both values must be back at 1
        // once it is closed.
        Assert.Equal(0, rig.TimeScale);
        Assert.Equal(0, rig.Host.Audio.MasterVolume);
        WatchToTheEnd(rig);

        Assert.False(rig.Fail.IsShown);
        Assert.Equal(1, rig.TimeScale);
        Assert.Equal(1, rig.Host.Audio.MasterVolume);
        Assert.True(rig.Playing);
        Assert.Contains("关卡_3_看广告续关", rig.Events);

        // The goal is one, so this single check-in wins the continued level.
        GameData.Events.OnGuestCheckInSucceed.Raise(Vector3.Zero);
        rig.RunUntil(() => rig.Pass.IsShown, "the pass panel");
        rig.RunUntil(() => rig.Pass.watchVideo.node.activeSelf, "the doubling offer");
        // Both are read before the video. Afterwards the wallet has grown by one more share while
        // the result shows two: with 40 coins, the wallet gains 40 and the panel reads 80.
        int coins = rig.Pass.resultData.Coins, wallet = GameData.Coins.Value;
        Assert.True(coins > 0);

        rig.Press(rig.Pass.watchVideo);
        WatchToTheEnd(rig);
        rig.RunUntil(() => rig.Pass.btnContinue.node.activeSelf, "the continue button");

        Assert.Equal(wallet + coins, GameData.Coins.Value);
        Assert.Equal(2 * coins, rig.Pass.resultData.Coins);
        Assert.Equal((2 * coins).ToString(), rig.Pass.coinTxt.text);
    }

    [Fact]
    public void The_watch_ad_panel_pays_ten_diamonds_per_video_watched_and_nothing_for_one_skipped()
    {
        using var rig = new LevelRig(houseAds: true);
        var layer = new Node("Popups");
        layer.AddComponent<Canvas>().sortingOrder = 30;
        layer.AddComponent<RectTransform>();
        var panel = rig.Host.World.Instantiate(WatchAdPanel.TemplatePath, layer)!.GetComponent<WatchAdPanel>()!;
        // A video needs its loading time before the panel can offer it, so this wait comes before
        // the first Show.
        rig.Host.RunFor(HouseAdSdk.LoadSeconds + 0.1f);
        int diamonds = GameData.Diamons.Value;

        for (int round = 1; round <= 2; round++)
        {
            panel.Show();
            rig.PressWhenOpen(panel.btnAd);
            WatchToTheEnd(rig);
            // The starting balance stays fixed, so the expected gain adds up: 10 after the first
            // round, 20 after the second.
            Assert.Equal(diamonds + 10 * round, GameData.Diamons.Value);
            Assert.False(panel.IsShown);
            // The next video has loaded by the time the panel is opened again.
            rig.Host.RunFor(HouseAdSdk.LoadSeconds + 0.1f);
        }

        panel.Show();
        rig.PressWhenOpen(panel.btnAd);
        // Two seconds in, the video is left by its skip button. The total stays at the 20 already
        // earned and the panel stays open.
        rig.Host.RunFor(2);
        rig.Press(ShownAd(rig).skipBtn);
        rig.Host.Step();
        Assert.Equal(diamonds + 20, GameData.Diamons.Value);
        Assert.True(panel.IsShown);

        rig.Press(panel.btnClose);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void With_no_ads_every_video_offer_of_the_level_stays_hidden()
    {
        using var rig = new LevelRig(level: 3);
        rig.Play(goal: 1, goalNumber: 1, addConditions: 1, totalTime: 6);
        // The same broken condition as in the bought-back level, but with no video to offer it
        // leads straight to the fail panel.
        GameData.Events.OnGuestLost.Raise();
        rig.Host.Step();

        Assert.False(AdsManager.Main.CanOfferRewards);
        Assert.False(rig.View.secondChanceOpen);
        rig.RunUntil(() => rig.Fail.IsShown, "the fail panel");
        Assert.False(rig.Fail.AdBtn.node.activeSelf);
        rig.Fail.Hide();

        // The pass panel is shown directly with 30 coins, so a hidden doubling offer cannot be put
        // down to having nothing to double.
        rig.Pass.Show(new ResultData { Coins = 30, GoodJobs = -1, Smiles = -1 });
        rig.RunUntil(() => rig.Pass.quitBtn.node.activeSelf, "the quit button");
        Assert.False(rig.Pass.watchVideo.node.activeSelf);
    }

    [Theory]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.PadA)]
    public void With_the_keys_the_doubling_video_is_not_skipped_by_the_next_confirm_and_closes_with_it_once_watched(KeyCode confirm)
    {
        using var rig = new LevelRig(level: 3, houseAds: true);
        rig.Play(goal: 1, goalNumber: 1, totalTime: 6);
        GameData.Events.OnCashEarned.Raise(Vector3.Zero, 40);
        GameData.Events.OnGuestCheckInSucceed.Raise(Vector3.Zero);
        rig.RunUntil(() => rig.Pass.IsShown && rig.Pass.watchVideo.node.activeSelf, "the doubling offer");
        rig.Host.RunFor(0.6f);
        int coins = rig.Pass.resultData.Coins, wallet = GameData.Coins.Value;
        var nav = rig.Host.World.EventSystem.Navigator;
        // The highlight brought up on the plain claim, moved onto the video's, pressed.
        rig.Host.PressKey(KeyCode.Left);
        // The first press only brings up the highlight; this second one moves it.
        rig.Host.PressKey(KeyCode.Left);
        Assert.Same(rig.Pass.watchVideo, nav.Focused);
        rig.Host.PressKey(confirm);
        rig.RunUntil(() => AdShown(rig), "the video");
        var ad = ShownAd(rig);
        rig.Host.RunFor(0.5f);
        // The highlight now rests on skip, so the next confirm would land there. That makes the
        // early press below a real test.
        Assert.Same(ad.skipBtn, nav.Focused);

        // Pressed again at once, as a player going on through the panels would: the video plays on.
        rig.Host.PressKey(confirm);
        // Runs the full length after the early press. Had that press skipped the video, the advert
        // would be gone by the next assertion.
        rig.Host.RunFor(HouseAdView.RewardedSeconds + 0.1f);
        Assert.True(AdShown(rig));
        // The same key that did nothing early on now closes the watched video.
        rig.Host.PressKey(confirm);
        rig.Host.Step();
        Assert.False(AdShown(rig));

        rig.RunUntil(() => rig.Pass.btnContinue.node.activeSelf, "the continue button");
        // One share exactly: the extra confirm presses neither lose the reward nor pay it twice.
        Assert.Equal(wallet + coins, GameData.Coins.Value);
        Assert.Equal(2 * coins, rig.Pass.resultData.Coins);
    }
}
