using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.E2E;

/// <summary>
/// The front end from the start page to a level's start, with the keys alone: no pointer ever moves. The pad plays
/// through the window's sampling path (a scripted gamepad in slot 0), its stick as well as its buttons.
/// </summary>
public sealed class KeysOnlyFrontEndTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { FileSettings = true });

    public void Dispose() => host.Dispose();

    private KeyNavigator Nav => host.World.EventSystem.Navigator;

    private string? Focus => Nav.Focused?.node.name;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Start_page_main_menu_shop_buy_back_and_a_level_through_the_confirmation(bool pad)
    {
        KeyCode right = pad ? KeyCode.PadRight : KeyCode.Right, left = pad ? KeyCode.PadLeft : KeyCode.Left;
        KeyCode confirm = pad ? KeyCode.PadA : KeyCode.Enter, back = pad ? KeyCode.PadB : KeyCode.Escape;
        var world = host.World;
        ScriptedPad? gamepad = pad ? host.Scripted.Pads.Plug(0) : null;
        TutorialSwitch.Of(world).Off = true;
        StartSceneBuilder.Register(world);
        GameScene.Register(world);
        world.Scenes.LoadNow(StartSceneBuilder.SceneName);
        GameData.Level.Value = 8;
        GameData.Coins.Value = 50_000;
        host.Step();
        var mouse = world.Input.mousePosition;

        // A first start asks for consent over the start page: agree with the keys.
        host.RunUntil(() => world.FindObjectOfType<PrivacyForm>() is { IsShown: true }, 8, "the privacy form");
        host.RunFor(0.5f);
        host.PressKey(right);
        host.PressKey(right);
        Assert.Equal("AgreeBtn", Focus);
        host.PressKey(confirm);
        host.RunFor(0.3f);
        Assert.Equal(PrivacyChoice.Agreed, PrivacyChoiceStore.Read(world.Settings));

        // The start page's play button is where the highlight goes.
        var page = world.Find("StartCanvas/StartPage")!.GetComponent<StartPage>()!;
        host.RunUntil(() => Focus == "BtnPlay", 3, "the highlight on play");
        host.PressKey(confirm);
        host.RunUntil(() => world.Scenes.ActiveScene == GameSceneRegistration.SceneName && MainUI.Instance is { CanTouch: true } m && !m.IsStandIn(), 8, "the main menu");
        var menu = MainUI.Instance;

        // A daily reward waiting on the first day is claimed with the keys too.
        host.RunFor(0.6f);
        if (world.FindObjectOfType<DailyReward>() is { canTouch: true } daily)
        {
            host.RunFor(DailyReward.PlainClaimDelay + 0.2f);
            Assert.True(daily.getRewardBtn.node.activeInHierarchy);
            // The doubled claim (an advert) shows first; the plain claim takes the highlight when it comes.
            Assert.Equal("GetRewardBtn", Focus);
            host.PressKey(confirm);
            host.RunUntil(() => world.FindObjectOfType<DailyReward>() == null, 10, "the daily reward to go");
        }

        // The main menu: left from start to the shop.
        host.RunUntil(() => Focus == "BtnStart", 3, "the highlight on start");
        if (gamepad != null)
        {
            // The left stick pushed left and let go moves as the D-pad does.
            gamepad.Stick = new System.Numerics.Vector2(-0.9f, 0.1f);
            host.Step();
            gamepad.Stick = System.Numerics.Vector2.Zero;
            host.Step();
        }
        else host.PressKey(left);
        Assert.Equal("BtnUpgrade", Focus);
        host.PressKey(confirm);
        host.RunFor(0.5f);
        var shop = SceneRegistry.Find<UpgradeView>()!;
        Assert.True(shop.IsShown);

        // Buy what the shop opened on: its buy button is where the highlight starts.
        Assert.Equal("BtnBuy", Focus);
        int coins = GameData.Coins.Value;
        host.PressKey(confirm);
        host.RunFor(0.3f);
        Assert.True(GameData.Coins.Value < coins, "nothing was bought");

        // Back to the menu and start the level through its confirmation.
        host.PressKey(back);
        host.RunFor(0.5f);
        Assert.False(shop.IsShown);
        host.RunUntil(() => Focus == "BtnStart", 3, "the highlight back on start");
        host.PressKey(confirm);
        host.RunFor(0.5f);
        var confirmLevel = PopupManager.Instance.confirmLevel!.GetComponent<ConfirmLevel>()!;
        Assert.True(confirmLevel.IsShown);
        Assert.Equal("BtnStart", Focus);
        host.PressKey(confirm);

        host.RunUntil(() => GameView.Instance.levelRunning, 5, "the level");
        Assert.Equal(mouse, world.Input.mousePosition);
        Assert.Empty(host.Log.Errors);
    }
}
