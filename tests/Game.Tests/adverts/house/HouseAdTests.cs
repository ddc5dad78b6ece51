/*
 * Plays the house ads through AdsManager on a headless host, from the load to the press that
 * closes the ad. The constructor saves the privacy choice and starts the loads; no SDK is
 * installed, so the manager uses its default, the house ads. Tests call Loaded to let the timed
 * loads finish, request an ad, read the view on screen, run its countdown and press a button.
 * Answers are checked a step after the close, when the manager has delivered them.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.Services;

/// <summary>The desktop's own advertisements, played on the headless host as the player sees them.</summary>
public sealed class HouseAdTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { RethrowComponentErrors = true });
    private readonly List<bool> answers = new();

    public HouseAdTests()
    {
        host.World.MakeCurrent();
        ServiceTemplates.Register(host.World);
        PrivacyChoiceStore.Write(host.World.Settings, PrivacyChoice.Agreed);
        Manager.InitAds();
    }

    public void Dispose() => host.Dispose();

    private static AdsManager Manager => AdsManager.Main;

    /// <summary>
    /// Null when no view exists or its node is hidden, so tests read it again after a close instead
    /// of trusting an older reference.
    /// </summary>
    private HouseAdView? View => host.World.FindObjectOfType<HouseAdView>() is { } v && v.node.activeInHierarchy ? v : null;

    /// <summary>
    /// The extra 0.05 s carries the clock past the end of a load begun by InitAds or by the close
    /// of the previous ad.
    /// </summary>
    private void Loaded() => host.RunFor(HouseAdSdk.LoadSeconds + 0.05f);

    /// <summary>
    /// The entry is there from the start with a null ad. The two waits end at LoadSeconds - 0.1 and
    /// LoadSeconds + 0.05, on either side of the finish.
    /// </summary>
    [Fact]
    public void The_house_ads_load_after_a_short_wait_and_fill_both_pools()
    {
        Assert.Single(Manager.rewardedAds);
        Assert.Null(Manager.rewardedAds[0].ad);
        Assert.False(Manager.HaveLoadedAds());
        host.RunFor(HouseAdSdk.LoadSeconds - 0.1f);
        Assert.False(Manager.HaveLoadedAds());

        host.RunFor(0.15f);

        Assert.True(Manager.HaveLoadedAds());
        Assert.NotNull(Manager.rewardedAds[0].ad);
        Assert.Single(Manager.interstitialAds);
    }

    [Fact]
    public void A_video_watched_to_the_end_rewards_after_the_close_with_the_sound_back_and_a_new_video_loading()
    {
        Loaded();
        Manager.ShowWatchVideo(answers.Add);
        host.Step();
        var view = View!;
        Assert.True(view.Rewarded);
        Assert.Equal(0, host.Audio.MasterVolume);
        Assert.Equal("5", view.countdownTxt.text);
        Assert.False(view.closeBtn.node.activeSelf);

        host.RunFor(2.5f);
        // Just under 2.5 of the 5 seconds remain. The text rounds up to 3 while the ring stands
        // near half.
        Assert.Equal("3", view.countdownTxt.text);
        Assert.InRange(view.ring.fillAmount, 0.45f, 0.55f);
        Assert.False(view.closeBtn.node.activeSelf);
        host.RunFor(2.6f);
        Assert.True(view.closeBtn.node.activeSelf);
        Assert.False(view.skipBtn.node.activeSelf);
        // Reaching the end sends no answer by itself; that waits for the close.
        Assert.Empty(answers);

        host.Press(view.closeBtn.node);
        host.Step();

        Assert.Equal(new[] { true }, answers);
        Assert.Null(View);
        Assert.Equal(1, host.Audio.MasterVolume);
        Loaded();
        Assert.NotNull(Manager.rewardedAds.Single().ad);
        host.RunFor(1);
        Assert.Single(answers);
    }

    /// <summary>
    /// Only three of the five seconds have run, so skipping closes the ad without its reward.
    /// </summary>
    [Fact]
    public void A_video_skipped_before_its_end_answers_false()
    {
        Loaded();
        Manager.ShowWatchVideo(answers.Add);
        host.RunFor(3);

        host.Press(View!.skipBtn.node);
        host.Step();

        Assert.Equal(new[] { false }, answers);
        Assert.Null(View);
        Assert.Equal(1, host.Audio.MasterVolume);
    }

    [Fact]
    public void An_interstitial_can_be_closed_after_two_seconds_and_not_before()
    {
        Loaded();
        Manager.ShowInterstitial();
        host.RunFor(1);
        var view = View!;
        Assert.False(view.Rewarded);
        Assert.False(view.skipBtn.node.activeSelf);
        // A close called directly before the two seconds are up is ignored.
        view.Close();
        Assert.NotNull(View);

        host.RunFor(1.1f);
        Assert.True(view.closeBtn.node.activeSelf);
        host.Press(view.closeBtn.node);
        Assert.Null(View);
        host.Step();

        Assert.Equal(1, host.Audio.MasterVolume);
    }

    /// <summary>
    /// The first video left the interstitial from the start unused, so it is ready while the video
    /// pool is still loading. Its view is not a rewarded one, yet the answer is true.
    /// </summary>
    [Fact]
    public void While_the_next_video_still_loads_an_interstitial_plays_in_its_place_and_counts_as_earned()
    {
        Loaded();
        Manager.ShowWatchVideo(answers.Add);
        host.RunFor(HouseAdView.RewardedSeconds + 0.1f);
        host.Press(View!.closeBtn.node);
        host.Step();
        Assert.Equal(new[] { true }, answers);

        // The replacement video has only just started loading.
        Manager.ShowWatchVideo(answers.Add);
        host.Step();
        var view = View!;
        Assert.False(view.Rewarded);
        host.RunFor(HouseAdView.InterstitialSeconds + 0.1f);
        host.Press(view.closeBtn.node);
        host.Step();

        Assert.Equal(new[] { true, true }, answers);
    }

    /// <summary>
    /// The countdown and the replacement's load must both run at timeScale 0, so neither may depend
    /// on scaled time.
    /// </summary>
    [Fact]
    public void The_house_ads_play_in_a_frozen_game()
    {
        Loaded();
        host.World.Time.timeScale = 0;
        Manager.ShowWatchVideo(answers.Add);

        host.RunFor(HouseAdView.RewardedSeconds + 0.1f);
        host.Press(View!.closeBtn.node);
        host.Step();

        Assert.Equal(new[] { true }, answers);
        Assert.Single(Manager.rewardedAds);
        Loaded();
        Assert.NotNull(Manager.rewardedAds[0].ad);
    }

    [Fact]
    public void The_cards_take_turns_each_with_its_scene_headline_and_tip()
    {
        var seen = new List<string>();
        for (int i = 0; i < HouseAdCards.All.Length; i++)
        {
            // Lets the replacement video finish loading; without the wait an interstitial could
            // stand in for it.
            Loaded();
            Manager.ShowWatchVideo(answers.Add);
            host.Step();
            var view = View!;
            seen.Add(view.CardId);
            Assert.NotEmpty(view.headline.text);
            Assert.NotEmpty(view.tip.text);
            Assert.Single(view.stages, s => s.activeSelf);
            host.Press(view.skipBtn.node);
        }

        Assert.True(HouseAdCards.All.Length >= 5);
        // Both sides are sorted, so each card must come exactly once, in whatever order.
        Assert.Equal(HouseAdCards.All.Select(c => c.Id).OrderBy(x => x), seen.OrderBy(x => x));
    }

    [Fact]
    public void Without_its_overlay_a_house_video_fails_to_show_and_answers_false()
    {
        Loaded();
        // A build whose overlay template has no ad view in it.
        host.World.Resources.RegisterTemplate(HouseAd.OverlayTemplate, _ => { });

        Manager.ShowWatchVideo(answers.Add);
        host.Step();

        Assert.Equal(new[] { false }, answers);
        Assert.Equal(1, host.Audio.MasterVolume);
        Assert.True(host.Log.Contains("Adverts: a video could not be shown: the house ad overlay is missing"));
    }

    /// <summary>
    /// Choosing None empties the pool within the call. Choosing House starts new loads without
    /// another InitAds, so waiting for them is enough.
    /// </summary>
    [Fact]
    public void The_settings_switch_turns_the_house_ads_off_and_on_and_is_kept()
    {
        Loaded();

        Manager.ChooseAds(AdsKind.None);
        Assert.False(Manager.CanOfferRewards);
        Assert.Empty(Manager.rewardedAds);
        Assert.Equal(AdsKind.None, AdsChoice.Read(host.World.Settings));
        Manager.ShowWatchVideo(answers.Add);
        Assert.Null(View);

        Manager.ChooseAds(AdsKind.House);
        Loaded();
        Assert.True(Manager.CanOfferRewards);
        Assert.Equal(AdsKind.House, AdsChoice.Read(host.World.Settings));
        Manager.ShowWatchVideo(answers.Add);
        host.Step();
        Assert.NotNull(View);
    }

    /// <summary>
    /// Asks the SDK directly, past the manager's pools. The error arrives inside the call, as no
    /// frame is run.
    /// </summary>
    [Fact]
    public void An_unknown_unit_fails_to_load()
    {
        var failed = new List<AdError?>();
        HouseAdSdk.For(host.World).LoadRewarded("elsewhere/rewarded", new AdRequest(), (_, e) => failed.Add(e));
        Assert.Equal(new[] { HouseAdSdk.UnknownUnit }, failed);
    }
}
