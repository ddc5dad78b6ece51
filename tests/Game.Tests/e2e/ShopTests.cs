using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.E2E;

/// <summary>From coins earned in play to an upgrade in use: order it in the shop, wait for the van, claim it, play with it.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { FileSettings = true });

    public void Dispose() => host.Dispose();

    private MainUI Menu => MainUI.Instance!;

    private void PlayToTheEnd(GameView view)
    {
        var player = AutoPlaySteps.Expert(host);
        host.PlayWhile(player, () => !view.isGameOver, (int)((view.Flow.levelSetting.TotalTime + 30) * 60));
    }

    private void CloseShopIfOpen()
    {
        if (UpgradeView.Instance is { IsShown: true } shop)
        {
            host.RunFor(0.5f);
            host.Press(shop.btnClose.node);
            host.Step();
        }
    }

    [Fact]
    public void Coins_won_in_play_buy_a_faster_cleaning_station_that_arrives_by_van_and_cleans_faster_in_the_next_level()
    {
        var world = host.World;
        TutorialSwitch.Of(world).Off = true;
        GameScene.Register(world);
        world.Scenes.LoadNow(GameSceneRegistration.SceneName);
        host.Step();
        var view = GameView.Instance!;

        // Level 1 starts by itself; winning it pays the coins.
        host.RunUntil(() => view.levelRunning, 5, "level 1");
        PlayToTheEnd(view);
        host.RunUntil(() => view.passPanel!.quitBtn.node.activeInHierarchy, 30, "the pass panel");
        host.RunFor(0.6f);
        host.Press(view.passPanel!.quitBtn.node);
        host.RunUntil(() => Menu.CanTouch, 10, "the main menu");
        host.RunFor(0.5f);
        CloseShopIfOpen();
        int coins = GameData.Coins.Value;
        Assert.True(coins >= 70, $"level 1 paid {coins} coins");

        // The shop opens on the first track not yet complete: the cleaning station, 70 coins, 4 hours.
        host.Press(Menu.btnUpgrade.node);
        host.RunFor(0.5f);
        var shop = UpgradeView.Instance!;
        var detail = shop.detailView;
        Assert.Equal(EquipmentType.CLEAN_MACHINE, shop.lastType);
        Assert.Equal("70", detail.coinsTxt.text);
        host.Press(detail.btnBuy.node);
        host.Step();
        Assert.Equal(coins - 70, GameData.Coins.Value);
        Assert.True(detail.deliveryObj.activeInHierarchy);
        host.Press(shop.btnClose.node);
        host.Step();

        // The van counts down on the main menu, then says the goods are there.
        var van = Menu.carList.node.GetComponent<GoodList>()!.cars[0];
        host.Step();
        Assert.True(van.node.activeInHierarchy);
        Assert.StartsWith("03:59:", van.timeTxt.text);
        host.Clock.AdvanceSeconds(4 * 60 * 60);
        host.Step();
        Assert.Equal(DeliverCar.DeliveredText, van.timeTxt.text);

        // The van opens the shop on its track, which offers the claim; the arrival popup takes it.
        host.Press(van.node);
        host.RunFor(0.5f);
        Assert.True(detail.claimBtn.node.activeInHierarchy);
        host.Press(detail.claimBtn.node);
        host.RunFor(0.6f);
        var arrival = GoodArrived.Instance!;
        Assert.True(arrival.IsShown);
        host.Press(arrival.btnClaim.node);
        host.Step();
        Assert.Equal(1, EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.CLEAN_MACHINE)!.currentLevel);
        Assert.False(van.node.activeInHierarchy);
        // The shop comes back after the claim, showing the next level to buy.
        Assert.True(shop.IsShown);
        Assert.Equal("1340", detail.coinsTxt.text);
        CloseShopIfOpen();
        Assert.False(shop.IsShown);

        // The next level cleans in 3 seconds instead of 4.
        host.RunUntil(() => Menu.CanTouch, 5, "the main menu");
        host.Press(Menu.btnStart.node);
        host.RunUntil(() => view.levelRunning, 10, "level 2");
        // The station shows its reveal a moment into the level and cleans faster from then on.
        host.RunUntil(() => GameData.cleanTime == 3f, 10, "the faster cleaning");
        Assert.True(view.levelRunning);
    }
}
