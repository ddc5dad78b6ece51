/*
 * Checks how lives look to the player, first in the main menu's widget and then in the alert that
 * sells lives, coins and diamonds. The tests set the counts in GameData, let the rig run, and read
 * texts, visible buttons and the counts again. In the alert the order matters: its offers do
 * nothing until the opening has ended, so most tests settle the rig before pressing a button.
 */
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.Screens;

public sealed class LivesWidgetTests
{
    /// <summary>
    /// Looked up on each use, because every rig brings its own main menu.
    /// </summary>
    private static HPView Widget => MainUI.Instance!.hpView.node.GetComponent<HPView>()!;

    /// <summary>
    /// Seconds are cut, not rounded, so 599.7 reads 09:59. Minutes do not wrap into hours, so two
    /// hours read 120:00.
    /// </summary>
    [Theory]
    [InlineData(5, 0.0, false, "5", "Full")]
    [InlineData(3, 599.7, false, "3", "09:59")]
    [InlineData(0, 12.0, false, "0", "00:12")]
    [InlineData(5, 7200.0, true, "∞", "120:00")]
    public void The_widget_shows_the_count_and_full_or_the_countdown(int lives, double seconds, bool infinite, string value, string time)
    {
        using var rig = new LevelRig(level: 3);
        var hp = GameData.userHP;
        if (infinite) hp.SetInfinity((float)seconds);
        else
        {
            hp.times = seconds;
            GameData.HP.Value = lives;
        }
        rig.Host.Step();

        Assert.Equal(value, Widget.valueTxt.text);
        Assert.Equal(time, Widget.timeTxt.text);
    }

    /// <summary>
    /// Spending one of five lives starts a countdown of 600 s. After 2.05 s two whole ticks have
    /// passed, leaving 598 s; moving the clock on by 600 s then covers the rest, and the next tick
    /// brings back the fifth life.
    /// </summary>
    [Fact]
    public void The_countdown_ticks_down_and_reads_full_once_the_lives_are_back()
    {
        using var rig = new LevelRig(level: 3);
        GameData.userHP.UsePower();
        rig.Host.RunFor(2.05f);
        Assert.Equal("4", Widget.valueTxt.text);
        Assert.Equal("09:58", Widget.timeTxt.text);

        rig.Host.Clock.AdvanceSeconds(600);
        rig.Host.RunFor(1.1f);

        Assert.Equal("5", Widget.valueTxt.text);
        Assert.Equal("Full", Widget.timeTxt.text);
    }
}

public sealed class LivesAlertTests
{
    /// <summary>
    /// Returns at once, while the alert is still opening. Callers that want to press something have
    /// to settle the rig first.
    /// </summary>
    private static HPAlert Open(LevelRig rig, HPAlert.AlertType kind)
    {
        PopupManager.Instance!.ShowDataAlert(kind);
        var alert = PopupManager.Instance.hpAlert!.GetComponent<HPAlert>()!;
        return alert;
    }

    [Fact]
    public void The_close_button_and_the_offers_wait_for_the_opening()
    {
        using var rig = new LevelRig(level: 3);
        GameData.HP.Value = 0;
        // Enough for the purchase, so only the unfinished opening can be what stops it.
        GameData.Diamons.Value = 10;
        var alert = Open(rig, HPAlert.AlertType.HP);

        Assert.False(alert.btnClose.node.activeSelf);
        alert.OnBuyHp();
        Assert.Equal(0, GameData.HP.Value);

        rig.Settle();
        Assert.True(alert.btnClose.node.activeSelf);
        rig.Press(alert.btnClose);
        Assert.False(alert.IsShown);
    }

    /// <summary>
    /// The price is 10 diamonds, so 25 become 15. The reward event reports the lives gained, here
    /// all 5 because the count was 0.
    /// </summary>
    [Fact]
    public void Buying_lives_fills_them_closes_the_alert_and_shows_the_reward()
    {
        using var rig = new LevelRig(level: 3);
        GameData.HP.Value = 0;
        GameData.Diamons.Value = 25;
        int rewards = 0;
        GameData.OnHPEarned += (_, n) => rewards += n;
        var alert = Open(rig, HPAlert.AlertType.HP);
        rig.Settle();

        rig.Press(alert.btnBuyHp);

        Assert.Equal(5, GameData.HP.Value);
        Assert.Equal(15, GameData.Diamons.Value);
        Assert.False(alert.IsShown);
        Assert.Equal(5, rewards);
    }

    [Fact]
    public void Too_few_diamonds_switch_to_the_diamond_offer()
    {
        using var rig = new LevelRig(level: 3);
        GameData.HP.Value = 0;
        // One less than the price. The alert stays open and changes its content instead of
        // closing.
        GameData.Diamons.Value = 9;
        var alert = Open(rig, HPAlert.AlertType.HP);
        rig.Settle();

        rig.Press(alert.btnBuyHp);

        Assert.True(alert.IsShown);
        Assert.Equal(HPAlert.AlertType.DIAMON, alert.Shown);
        Assert.True(alert.diamonObj.activeSelf);
        Assert.False(alert.hpObj.activeSelf);
        Assert.Equal(0, GameData.HP.Value);
    }

    /// <summary>
    /// The rig is made without ads here. All three video buttons are checked, although the alert
    /// was opened for coins only.
    /// </summary>
    [Fact]
    public void Video_offers_are_hidden_where_no_video_can_be_shown()
    {
        using var rig = new LevelRig(level: 3);
        var alert = Open(rig, HPAlert.AlertType.COIN);

        Assert.False(alert.btnGoGame.node.activeSelf);
        Assert.False(alert.btnHpAd.node.activeSelf);
        Assert.False(alert.btnDiamonAd.node.activeSelf);
    }

    /// <summary>
    /// The second press comes while the first video is still open, so a count of 1 shows that it
    /// was ignored. Coins arrive only once the video has closed with its reward.
    /// </summary>
    [Fact]
    public void One_offer_per_showing_a_second_tap_does_nothing()
    {
        using var rig = new LevelRig(level: 3, ads: true);
        GameData.Coins.Value = 0;
        var alert = Open(rig, HPAlert.AlertType.COIN);
        rig.Settle();
        Assert.True(alert.btnGoGame.node.activeSelf);

        rig.Press(alert.btnGoGame);
        rig.Press(alert.btnGoGame);
        Assert.Equal(1, rig.Ads!.RewardedShown);
        rig.Ads.CloseVideo(earned: true);
        rig.Host.RunFor(0.1f);

        Assert.Equal(HPAlert.CoinsForVideo, GameData.Coins.Value);
        Assert.False(alert.IsShown);
        Assert.Contains("看广告获取_金币", rig.Events);
    }

    /// <summary>
    /// A video closed early uses up the offer as well: the second press shows no other video, yet
    /// the close button still works.
    /// </summary>
    [Fact]
    public void A_video_without_reward_grants_nothing_and_the_alert_can_still_be_closed()
    {
        using var rig = new LevelRig(level: 3, ads: true);
        GameData.HP.Value = 0;
        var alert = Open(rig, HPAlert.AlertType.HP);
        rig.Settle();

        rig.Press(alert.btnHpAd);
        rig.Ads!.CloseVideo(earned: false);
        rig.Host.RunFor(0.1f);
        rig.Press(alert.btnHpAd);

        Assert.Equal(0, GameData.HP.Value);
        Assert.Equal(1, rig.Ads.RewardedShown);
        rig.Press(alert.btnClose);
        Assert.False(alert.IsShown);
    }

    /// <summary>
    /// Starting from 2, a reward of five added blindly would give 7.
    /// </summary>
    [Fact]
    public void Rewarded_lives_fill_up_to_five_and_no_further()
    {
        using var rig = new LevelRig(level: 3, ads: true);
        GameData.HP.Value = 2;
        var alert = Open(rig, HPAlert.AlertType.HP);
        rig.Settle();

        rig.Press(alert.btnHpAd);
        rig.Ads!.CloseVideo(earned: true);
        rig.Host.RunFor(0.1f);

        Assert.Equal(UserHP.MaxLives, GameData.HP.Value);
    }
}
