using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.E2E;

/// <summary>From level 6 to 8 through the real taps: the chapter box at 7, the speed shoes on the level-7 shift, the daily reward at 8.</summary>
public sealed class BoosterJourneyTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { FileSettings = true, Seed = 2006 });

    public void Dispose() => host.Dispose();

    private MainUI Menu => MainUI.Instance!;

    /// <summary>Plays the shift to its end; the fastest step the worker made in one frame.</summary>
    private float PlayShift(GameView view)
    {
        var player = AutoPlaySteps.Expert(host);
        var worker = Waitor.Instance!.node;
        var last = worker.position;
        float fastest = 0;
        for (int i = 0; i < (view.Flow.levelSetting.TotalTime + 30) * 60 && !view.isGameOver; i++)
        {
            host.Play(player);
            var now = worker.position;
            fastest = MathF.Max(fastest, Vector3.Distance(now, last));
            last = now;
        }
        player.LetGo();
        host.Step();
        return fastest;
    }

    private void LeaveThroughThePassPanel(GameView view)
    {
        host.RunUntil(() => view.passPanel!.quitBtn.node.activeInHierarchy || view.failedPanel!.IsShown, 30, "a level-end panel");
        Assert.True(view.passPanel!.IsShown, $"level {GameData.Level.Value} was lost");
        host.RunFor(0.6f);
        host.Press(view.passPanel.quitBtn.node);
        host.Step();
        if (host.World.FindObjectOfType<HouseAdView>() is { } ad && ad.node.activeInHierarchy)
        {
            host.RunUntil(() => ad.CanClose, HouseAdView.RewardedSeconds + 1, "the advert's close button");
            host.Press(ad.closeBtn.node);
        }
        host.RunFor(1);
    }

    [Fact]
    public void Level_six_to_eight_with_the_chapter_box_the_speed_shoes_and_the_daily_reward()
    {
        var world = host.World;
        world.Settings.SetInt("hotel_level", 6);
        TutorialSwitch.Of(world).Off = true;
        GameScene.Register(world);
        world.Scenes.LoadNow(GameSceneRegistration.SceneName);
        host.RunFrames(3);
        var view = GameView.Instance!;
        var bar = Menu.giftView.node.GetComponent<ChapterProgress>()!;
        Assert.Equal("1", bar.chapterTxt.text);

        // Level 6 starts at once and is won without boosters.
        host.Press(Menu.btnStart.node);
        host.RunFrames(2);
        Assert.Null(PopupManager.Instance!.confirmLevel);
        float plainStep = PlayShift(view);
        LeaveThroughThePassPanel(view);
        Assert.Equal(7, GameData.Level.Value);

        // Level 7: the chapter's closing gift box, opened and claimed.
        var box = PopupManager.Instance!.chapterReward!.GetComponent<ChapterReward>()!;
        host.RunUntil(() => box.IsShown, 5, "the gift box");
        int diamonds = GameData.Diamons.Value;
        host.Press(box.clickBox.node);
        host.RunUntil(() => box.ClaimShown, 5, "the claim button");
        host.RunFor(ChapterReward.ClaimGrowTime);
        host.Press(box.btnClaim.node);
        Assert.False(box.IsShown);
        Assert.Equal(3, GameData.AccShoe.Value.Value);
        Assert.Equal(diamonds + 3, GameData.Diamons.Value);
        Assert.Equal("2", bar.chapterTxt.text);

        // The level-7 confirmation: the shoes are chosen and charged at the start.
        host.RunUntil(() => Menu.CanTouch, 10, "the main menu back");
        // A won level may open the shop on an upgrade the coins can pay; this player declines.
        if (UpgradeView.Instance is { IsShown: true } shop)
        {
            host.RunFor(0.5f);
            host.Press(shop.btnClose.node);
            host.Step();
        }
        host.Press(Menu.btnStart.node);
        var confirm = ConfirmLevel.Instance!;
        Assert.True(confirm.IsShown);
        host.RunFor(ConfirmLevel.OpenTime + 0.1f);
        host.Press(confirm.accShoe.node);
        Assert.True(confirm.accShoe.Selected);
        host.Press(confirm.btnStart.node);
        Assert.Equal(2, GameData.AccShoe.Value.Value);
        Assert.True(GameData.WithAccShoe);
        host.RunFrames(2);
        Assert.True(Waitor.Instance!.flashLight!.activeSelf);
        float shoeStep = PlayShift(view);
        Assert.True(shoeStep > plainStep * 2.5f, $"the worker walked {shoeStep} per frame with the shoes and {plainStep} without");
        LeaveThroughThePassPanel(view);
        Assert.Equal(8, GameData.Level.Value);
        Assert.False(GameData.WithAccShoe);

        // Level 8: the daily reward greets the player; the plain claim comes after a moment.
        host.RunUntil(() => world.FindObjectOfType<DailyReward>() != null, 5, "the daily reward");
        var daily = world.FindObjectOfType<DailyReward>()!;
        int coins = GameData.Coins.Value;
        host.RunUntil(() => daily.getRewardBtn.node.activeInHierarchy, DailyReward.PlainClaimDelay + 1, "the plain claim");
        host.Press(daily.getRewardBtn.node);
        Assert.Equal(coins + 200, GameData.Coins.Value);
        host.RunUntil(() => !Obj.Alive(daily.node), 5, "the daily reward gone");
        Assert.Equal(coins + 200, GameData.Coins.Value);
        Assert.Equal(-1, DailyRewardController.Instance.CurrentIndex);
        Assert.Empty(host.Log.Errors);
    }
}
