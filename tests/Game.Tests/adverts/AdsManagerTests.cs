/*
 * Runs AdsManager against FakeAds on a headless host whose frames the test steps itself. Most
 * tests call Started to save the privacy choice, install the fake and begin the first loads, then
 * request an ad, close or fail it through the fake, and step the host. The fake raises its events
 * inside the call while the manager answers a frame later, so checks before and after a step see
 * different states. The last tests leave the fake out and cover the saved and typed choice of ads.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.Services;

/// <summary>
/// The advertising controller over a scripted SDK: its pools, the stand-in interstitial, failures, and what every
/// caller relies on (one answer, a frame after the ad is gone, with the sound back on).
/// </summary>
public sealed class AdsManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { RethrowComponentErrors = true });
    /// <summary>
    /// Shows how many answers came as well as their values: an empty list means silence, which is
    /// not the same as a single false.
    /// </summary>
    private readonly List<bool> answers = new();
    private readonly FakeAds ads = new();

    public AdsManagerTests()
    {
        host.World.MakeCurrent();
        ServiceTemplates.Register(host.World);
    }

    public void Dispose() => host.Dispose();

    private AdsManager Manager => AdsManager.Main;

    /// <summary>The ads started on a start after the privacy form was answered.</summary>
    private AdsManager Started(bool holdLoads = false)
    {
        // Set before InitAds, because the fake reads the flag when a load starts. When false, both
        // pools are filled on return; when true, their entries still have a null ad.
        ads.HoldLoads = holdLoads;
        PrivacyChoiceStore.Write(host.World.Settings, PrivacyChoice.Agreed);
        Manager.UseSdk(ads, AdPlatform.Desktop);
        Manager.InitAds();
        return Manager;
    }

    private bool AlertShown => AlertPopup.Current is { IsShown: true };

    /// <summary>
    /// No frame is stepped: the loads and the refill after a close happen inside the calls. The
    /// load counts reach 2 while the pools stay at one entry, so a shown ad does not linger beside
    /// its replacement.
    /// </summary>
    [Fact]
    public void The_start_loads_one_ad_of_each_kind_for_the_house_units_and_a_closed_video_is_replaced()
    {
        var m = Started();

        Assert.Equal(1, ads.Initialized);
        Assert.Equal(new[] { AdUnits.HouseInterstitial, AdUnits.HouseRewarded }, ads.Units);
        Assert.Single(m.interstitialAds);
        Assert.Single(m.rewardedAds);
        Assert.True(m.CanOfferRewards);

        m.ShowWatchVideo(answers.Add);
        ads.CloseVideo(earned: true);

        Assert.Equal(2, ads.RewardedLoads);
        Assert.Single(m.rewardedAds);
        Assert.NotNull(m.rewardedAds[0].ad);
        m.ShowInterstitial();
        Assert.Equal(2, ads.InterstitialLoads);
        Assert.Single(m.interstitialAds);
    }

    /// <summary>
    /// CloseVideo raises the reward and the close at once, yet the answer waits for the next step,
    /// when the volume is back at 1. The ten extra frames would expose a second answer.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_answers_once_in_the_frame_after_it_closed_with_the_sound_back_on(bool earned)
    {
        Started();

        Manager.ShowWatchVideo(answers.Add);
        Assert.Equal(0, host.Audio.MasterVolume);
        host.Step();
        ads.CloseVideo(earned);
        Assert.Empty(answers);
        host.Step();

        Assert.Equal(new[] { earned }, answers);
        Assert.Equal(1, host.Audio.MasterVolume);
        host.RunFrames(10);
        Assert.Single(answers);
    }

    /// <summary>
    /// Opening and closing both finish before the request returns. Holding the answer until the
    /// step keeps the caller from being called back in the middle of its own call.
    /// </summary>
    [Fact]
    public void An_ad_gone_inside_the_call_still_answers_only_in_the_next_frame()
    {
        Started();
        host.Step();
        var opened = new List<bool>();

        // The scripted interstitial opens and closes while it is being shown.
        Manager.ShowAds_FakeReward(opened.Add);
        Assert.Empty(opened);
        Assert.Equal(0, host.Audio.MasterVolume);
        host.Step();

        Assert.Equal(new[] { true }, opened);
        Assert.Equal(1, host.Audio.MasterVolume);
    }

    /// <summary>
    /// RewardedReady makes CanShowAd refuse a video that did load, so the manager turns to the
    /// interstitial. That ad raises no reward event; the true comes from its having opened.
    /// </summary>
    [Fact]
    public void An_interstitial_stands_in_for_a_missing_video_and_counts_as_earned_once_it_opened()
    {
        Started();
        ads.RewardedReady = false;

        Manager.ShowWatchVideo(answers.Add);
        host.Step();

        Assert.Equal(0, ads.RewardedShown);
        Assert.Equal(1, ads.InterstitialShown);
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(1, host.Audio.MasterVolume);
    }

    /// <summary>
    /// The caller gets no answer here, unlike a video that fails to show, which answers false. The
    /// volume must return to 1 either way.
    /// </summary>
    [Fact]
    public void A_stand_in_interstitial_that_fails_to_show_answers_nothing()
    {
        Started();
        ads.RewardedReady = false;
        ads.ShowError = new AdError("no fill");

        Manager.ShowWatchVideo(answers.Add);
        host.RunFrames(3);

        Assert.Empty(answers);
        Assert.Equal(1, host.Audio.MasterVolume);
    }

    /// <summary>
    /// A failed show drops the entry without starting a load, so RewardedLoads stays at 1; a closed
    /// video is replaced at once.
    /// </summary>
    [Fact]
    public void A_video_that_fails_to_show_answers_false_and_leaves_the_pool_empty_until_the_next_request()
    {
        var m = Started();
        ads.ShowError = new AdError("no fill");

        m.ShowWatchVideo(answers.Add);
        host.Step();

        Assert.Equal(new[] { false }, answers);
        Assert.Equal(1, host.Audio.MasterVolume);
        Assert.Empty(m.rewardedAds);
        Assert.Equal(1, ads.RewardedLoads);
        Assert.True(host.Log.Contains("Adverts: a video could not be shown: no fill"));
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_leaves_the_pool_empty_and_the_next_request_only_starts_a_load()
    {
        var m = Started();
        ads.ShowError = new AdError("no fill");
        m.ShowInterstitial();
        host.Step();
        Assert.Empty(m.interstitialAds);
        Assert.Equal(1, host.Audio.MasterVolume);

        ads.ShowError = null;
        ads.HoldLoads = true;
        m.ShowInterstitial();

        // This one is the earlier failed attempt, as the fake counts a show before raising its
        // error.
        Assert.Equal(1, ads.InterstitialShown);
        Assert.Equal(2, ads.InterstitialLoads);
        Assert.Single(m.interstitialAds);
        Assert.Null(m.interstitialAds[0].ad);
    }

    /// <summary>
    /// Entries with a null ad mark loads in flight, and they keep a request from starting another.
    /// </summary>
    [Fact]
    public void A_request_while_the_loads_are_in_flight_shows_nothing_and_starts_no_second_load()
    {
        var m = Started(holdLoads: true);
        Assert.False(m.HaveLoadedAds());

        m.ShowWatchVideo(answers.Add);
        m.ShowInterstitial();
        host.RunFrames(3);

        Assert.Equal((1, 1), (ads.InterstitialLoads, ads.RewardedLoads));
        Assert.Equal((0, 0), (ads.InterstitialShown, ads.RewardedShown));
        Assert.True(AlertShown);
        Assert.Empty(answers);

        // Completing a load shifts the later ones down, so index 0 is the interstitial here and
        // the video at the next call.
        ads.CompleteLoad(0);
        Assert.True(m.HaveLoadedAds());
        ads.CompleteLoad(0);
        m.ShowWatchVideo(answers.Add);
        Assert.Equal(1, ads.RewardedShown);
    }

    [Fact]
    public void With_both_pools_empty_a_video_request_alerts_and_loads_one_video_which_the_next_request_shows()
    {
        ads.LoadError = new AdError("offline");
        var m = Started();
        Assert.Empty(m.rewardedAds);
        Assert.Empty(m.interstitialAds);
        Assert.True(host.Log.Contains("Adverts: a video could not be loaded: offline"));
        Assert.True(host.Log.Contains("Adverts: an interstitial could not be loaded: offline"));

        ads.LoadError = null;
        ads.HoldLoads = true;
        m.ShowWatchVideo(answers.Add);
        Assert.True(AlertShown);
        Assert.Equal(0, ads.RewardedShown);
        // One load failed at the start and this request began the second. Only the second was
        // held, so it sits at index 0.
        Assert.Equal(2, ads.RewardedLoads);

        ads.CompleteLoad(0);
        m.ShowWatchVideo(answers.Add);
        Assert.Equal(1, ads.RewardedShown);
    }

    /// <summary>
    /// The flag overload reports both outcomes, while the plain callback runs only if the ad
    /// opened: a failed show gives one false and leaves plain at 0.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void The_fake_reward_reports_whether_the_interstitial_opened(bool opens, bool failsToShow, bool expected)
    {
        var m = Started();
        ads.ShowError = failsToShow ? new AdError("no fill") : null;
        var withFlag = new List<bool>();
        int plain = 0;

        m.ShowAds_FakeReward(withFlag.Add);
        host.Step();
        if (opens) m.ShowAds_FakeReward(() => plain++);
        else
        {
            // The failed show emptied the pool, so an ad is loaded by hand; otherwise the next
            // call would meet an empty pool instead of a failing show.
            m.LoadInterstitial();
            m.ShowAds_FakeReward(() => plain++);
        }
        host.RunFrames(2);

        Assert.Equal(new[] { expected }, withFlag);
        Assert.Equal(expected ? 1 : 0, plain);
    }

    /// <summary>
    /// With the interstitial still loading no show is attempted, and then even the flag overload
    /// stays silent rather than reporting false.
    /// </summary>
    [Fact]
    public void The_fake_reward_with_no_interstitial_alerts_and_calls_nothing()
    {
        var m = Started(holdLoads: true);
        int calls = 0;

        m.ShowAds_FakeReward(() => calls++);
        m.ShowAds_FakeReward(_ => calls++);
        host.RunFrames(2);

        Assert.Equal(0, calls);
        Assert.True(AlertShown);
        Assert.Equal(1, host.Audio.MasterVolume);
    }

    /// <summary>
    /// The video's load stays held throughout, so the result depends on the interstitial alone.
    /// </summary>
    [Fact]
    public void HaveLoadedAds_needs_a_loaded_interstitial_that_can_be_shown()
    {
        var m = Started(holdLoads: true);
        Assert.False(m.HaveLoadedAds());
        ads.CompleteLoad(0);
        Assert.True(m.HaveLoadedAds());
        ads.InterstitialReady = false;
        Assert.False(m.HaveLoadedAds());
        ads.InterstitialReady = true;
        // The ad now stays up: it counts as shown, and no close comes to start a replacement.
        ads.InterstitialsCloseAtOnce = false;
        m.ShowInterstitial();
        Assert.False(m.HaveLoadedAds());
    }

    [Fact]
    public void Two_loads_in_flight_keep_their_own_entries_whichever_finishes_first()
    {
        var m = Started(holdLoads: true);
        m.LoadRewardVideo();
        // Held loads: [0] interstitial, [1] first video, [2] second video.

        ads.CompleteLoad(1, success: false);
        // The first video's failure moved the second from index 2 to 1. Its ad must land in its
        // own entry, the only one left.
        ads.CompleteLoad(1, success: true);

        Assert.Single(m.rewardedAds);
        Assert.NotNull(m.rewardedAds[0].ad);
        m.ShowWatchVideo(answers.Add);
        Assert.Equal(1, ads.RewardedShown);
    }

    /// <summary>
    /// With its close lost, the first callback is still open when the second video is loaded. The
    /// reward must go to the second caller and false to the first, and one close must restore the
    /// sound after two shows.
    /// </summary>
    [Fact]
    public void A_video_that_never_reported_its_close_does_not_take_a_later_videos_reward()
    {
        var m = Started();
        var first = new List<bool>();
        m.ShowWatchVideo(first.Add);
        // The SDK loses the first video's close; a new one gets loaded and shown.
        ads.ShowingVideo = null;
        m.LoadRewardVideo();
        host.Step();

        m.ShowWatchVideo(answers.Add);
        ads.CloseVideo(earned: true);
        host.RunFrames(2);

        Assert.Equal(new[] { true }, answers);
        Assert.Equal(new[] { false }, first);
        Assert.Equal(1, host.Audio.MasterVolume);
    }

    /// <summary>
    /// The choice is saved before Manager is read and UseSdk is not called, so the ads come from
    /// the setting.
    /// </summary>
    [Fact]
    public void Without_ad_units_nothing_loads_nothing_shows_no_answer_comes_and_the_sound_stays_on()
    {
        PrivacyChoiceStore.Write(host.World.Settings, PrivacyChoice.Agreed);
        AdsChoice.Write(host.World.Settings, AdsKind.None);
        var m = Manager;
        m.InitAds();

        m.ShowWatchVideo(answers.Add);
        m.ShowInterstitial();
        host.RunFor(1);

        Assert.False(m.CanOfferRewards);
        Assert.Empty(m.rewardedAds);
        Assert.Empty(answers);
        Assert.Equal(1, host.Audio.MasterVolume);
        Assert.True(AlertShown);
        Assert.Equal("Oops! The network isn't connected. Please try again.", AlertPopup.Current!.message.text);
    }

    /// <summary>
    /// Three rounds make six requests, which together may leave only one Info line with this
    /// message.
    /// </summary>
    [Fact]
    public void Without_ad_units_the_absence_is_said_once_and_not_as_an_error()
    {
        PrivacyChoiceStore.Write(host.World.Settings, PrivacyChoice.Agreed);
        AdsChoice.Write(host.World.Settings, AdsKind.None);
        var m = Manager;
        m.InitAds();
        for (int i = 0; i < 3; i++)
        {
            m.ShowWatchVideo(answers.Add);
            m.ShowInterstitial();
            host.RunFor(1);
        }

        Assert.Empty(host.Log.Errors);
        Assert.Single(host.Log.Lines, e => e.level == LogLevel.Info && e.message.Contains(NoAdUnitsSdk.NoUnit.Message));
    }

    /// <summary>
    /// InitAds is not called, so the result comes from the saved text alone. A missing or unknown
    /// value counts as house ads.
    /// </summary>
    [Theory]
    [InlineData(null, AdsKind.House, true)]
    [InlineData("house", AdsKind.House, true)]
    [InlineData("none", AdsKind.None, false)]
    [InlineData("garbage", AdsKind.House, true)]
    public void The_saved_choice_picks_the_ads_the_game_starts_with(string? saved, AdsKind kind, bool offers)
    {
        if (saved != null) host.World.Settings.SetString(AdsChoice.Key, saved);

        Assert.Equal(kind, AdsChoice.Read(host.World.Settings));
        Assert.Equal(offers, Manager.CanOfferRewards);
        Assert.Equal(offers ? AdPlatform.Desktop : AdPlatform.Other, Manager.adPlatform);
    }

    /// <summary>
    /// Matching is case-sensitive, so "House" is refused. A refused text still yields House in the
    /// out value, so only the returned bool tells it from a real choice.
    /// </summary>
    [Theory]
    [InlineData("house", true, AdsKind.House)]
    [InlineData("none", true, AdsKind.None)]
    [InlineData("House", false, AdsKind.House)]
    [InlineData("", false, AdsKind.House)]
    [InlineData(null, false, AdsKind.House)]
    public void The_command_line_choice_is_house_or_none(string? text, bool valid, AdsKind kind)
    {
        Assert.Equal(valid, AdsChoice.TryParse(text, out var parsed));
        Assert.Equal(kind, parsed);
    }
}
