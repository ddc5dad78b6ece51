using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.E2E;

/// <summary>The game from its first second: splash, start page, main menu, levels, lives running out and the lives alert.</summary>
public sealed class FrontDoorTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { FileSettings = true });

    public void Dispose() => host.Dispose();

    private MainUI Menu => MainUI.Instance!;

    /// <summary>Leaving a level may show the hotel's own advert; the player waits it out and closes it.</summary>
    private void DismissAd()
    {
        host.Step();
        if (host.World.FindObjectOfType<HouseAdView>() is not { } ad || !ad.node.activeInHierarchy) return;
        host.RunUntil(() => ad.CanClose, HouseAdView.RewardedSeconds + 1, "the advert's close button");
        host.Press(ad.closeBtn.node);
    }

    [Fact]
    public void From_the_splash_through_two_levels_until_the_lives_run_out_and_are_bought_back()
    {
        var world = host.World;
        TutorialSwitch.Of(world).Off = true;
        StartSceneBuilder.Register(world);
        GameScene.Register(world);
        world.Scenes.LoadNow(StartSceneBuilder.SceneName);

        // The splash, then the start page and its play button.
        var page = world.Find("StartCanvas/StartPage")!.GetComponent<StartPage>()!;
        host.RunUntil(() => page.node.activeInHierarchy, 5, "the start page");
        // A first start asks for consent over the start page.
        host.RunUntil(() => world.FindObjectOfType<PrivacyForm>() is { IsShown: true }, 2, "the privacy form");
        host.RunFor(0.5f);
        host.Press(world.FindObjectOfType<PrivacyForm>()!.agreeBtn.node);
        host.Press(page.btnPlay.node);
        host.RunUntil(() => world.Scenes.ActiveScene == GameSceneRegistration.SceneName && !MainUI.Instance.IsStandIn(), 5, "the hotel");
        var view = GameView.Instance!;

        // Level 1 is the first lesson: it starts by itself, and the menu makes way for it.
        host.RunUntil(() => view.levelRunning, 5, "level 1");
        host.RunFor(0.6f);
        Assert.False(Menu.CanTouch);
        Assert.Equal(152, Menu.btnStart.node.GetComponent<RectTransform>()!.anchoredPosition.X, 1);
        var player = AutoPlaySteps.Expert(host);
        host.PlayWhile(player, () => !view.isGameOver, (int)((view.Flow.levelSetting.TotalTime + 30) * 60));
        host.RunUntil(() => view.passPanel!.quitBtn.node.activeInHierarchy, 30, "the pass panel");
        host.RunFor(0.6f);
        host.Press(view.passPanel!.quitBtn.node);

        // Back on the main menu at level 2.
        host.RunUntil(() => Menu.CanTouch, 10, "the main menu back");
        Assert.Equal(2, GameData.Level.Value);
        Assert.Equal(-152, Menu.btnStart.node.GetComponent<RectTransform>()!.anchoredPosition.X, 1);
        Assert.Equal("Level 2", Menu.btnStart.node.GetComponent<BtnStartGame>()!.levelTxt.text);

        // Level 2, left through the pause menu until no life is left.
        int lives = GameData.userHP.Value.Value;
        Assert.Equal(UserHP.MaxLives, lives);
        while (GameData.userHP.Value.Value > 0)
        {
            host.Press(Menu.btnStart.node);
            host.RunUntil(() => view.Flow.CanPause && GameData.CanTouch, 15, "level 2 in play");
            host.Press(view.btnPause!.node);
            host.RunFor(0.6f);
            host.Press(view.pausePanel!.quitBtn.node);
            host.RunFor(0.4f);
            host.Press(view.quitPanel!.btnConfirm.node);
            DismissAd();
            host.RunUntil(() => Menu.CanTouch, 5, "the main menu after leaving");
            Assert.Equal(--lives, GameData.userHP.Value.Value);
        }

        // No life left: the start button opens the lives alert.
        host.Press(Menu.btnStart.node);
        var alert = PopupManager.Instance!.hpAlert!.GetComponent<HPAlert>()!;
        Assert.True(alert.IsShown);
        Assert.Equal(HPAlert.AlertType.HP, alert.Shown);
        Assert.False(view.levelRunning);

        GameData.Diamons.Value = 10;
        host.RunFor(0.6f);
        host.Press(alert.btnBuyHp.node);
        Assert.False(alert.IsShown);
        Assert.Equal(UserHP.MaxLives, GameData.userHP.Value.Value);
        Assert.Equal(0, GameData.Diamons.Value);

        host.Press(Menu.btnStart.node);
        host.RunUntil(() => view.Flow.CanPause, 15, "level 2 started again");
        Assert.Equal(2, GameData.Level.Value);
        Assert.Empty(host.Log.Errors);
        // A player pointed at the log reads plain English, not the developers' shorthand.
        Assert.DoesNotContain(host.Log.Lines, l => l.message.Any(c => c >= '\u4e00' && c <= '\u9fff'));
        foreach (var shorthand in new[] { "attReady", "EndAnimation", "ConsentInfoUpdated", "persistentDataPath" })
            Assert.False(host.Log.Contains(shorthand), shorthand);
    }
}
