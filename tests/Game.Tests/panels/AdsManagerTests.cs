/*
 * Checks the order of sound, ad and answer when a panel asks for a video or an interstitial. A
 * fake ad platform is plugged into AdsManager.Main, the test closes the ad by hand and host.Step
 * advances the frame in which the answer is delivered.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Goals;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.Panels;

/// <summary>What the panels rely on: answers come a frame after the ad, with the sound back; no ad, no answer.</summary>
public sealed class AdsManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { RethrowComponentErrors = true });
    private readonly List<bool> answers = new();

    /// <summary>
    /// The host's world has to be current before a test touches AdsManager.Main, because the
    /// assertions read this host's sound and log.
    /// </summary>
    public AdsManagerTests() => host.World.MakeCurrent();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_answers_in_the_frame_after_it_closed_with_the_sound_back_on(bool earned)
    {
        var ads = new FakeAds();
        AdsManager.Main.platform = ads;

        AdsManager.Main.ShowWatchVideo(answers.Add);
        // The sound is off as soon as the video is requested, before any frame has passed.
        Assert.Equal(0, host.Audio.MasterVolume);
        host.Step();
        ads.CloseVideo(earned);
        // Closing the ad does not call back directly. The answer waits for the next step, so the
        // panel's code runs inside a normal frame.
        Assert.Empty(answers);
        host.Step();

        Assert.Equal(new[] { earned }, answers);
        Assert.Equal(1, host.Audio.MasterVolume);
    }

    [Fact]
    public void An_interstitial_stands_in_for_a_missing_video_and_counts_as_earned_once_it_opened()
    {
        var ads = new FakeAds { RewardedReady = false };
        AdsManager.Main.platform = ads;

        // No CloseVideo follows here: opening the interstitial is enough to earn the reward and
        // bring the sound back.
        AdsManager.Main.ShowWatchVideo(answers.Add);
        host.Step();

        Assert.Equal(1, ads.InterstitialShown);
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(1, host.Audio.MasterVolume);
    }

    [Fact]
    public void Without_ad_units_nothing_shows_no_answer_ever_comes_and_the_sound_stays_on()
    {
        var manager = AdsManager.Main;

        // No platform is set in this test. The callback is dropped rather than called with false,
        // so a caller must not wait for it.
        manager.ShowWatchVideo(answers.Add);
        manager.ShowInterstitial();
        host.RunFor(1);

        Assert.False(manager.CanOfferRewards);
        Assert.Empty(answers);
        Assert.Equal(1, host.Audio.MasterVolume);
        Assert.True(host.Log.Contains("AlertView not supported on this platform"));
    }
}
