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

    [Fact]
    public void A_first_start_is_played_with_only_a_gamepad_through_both_lessons_to_level_two()
    {
        var world = host.World;
        host.Scripted.Pads.Plug(0);
        StartSceneBuilder.Register(world);
        GameScene.Register(world);
        world.Scenes.LoadNow(StartSceneBuilder.SceneName);
        host.Step();
        var mouse = world.Input.mousePosition;

        host.RunUntil(() => world.FindObjectOfType<PrivacyForm>() is { IsShown: true }, 8, "the privacy form");
        host.RunFor(0.5f);
        host.PressPad(KeyCode.PadRight);
        host.PressPad(KeyCode.PadRight);
        host.PressPad(KeyCode.PadA);
        host.RunUntil(() => Focus == "BtnPlay", 3, "the highlight on play");
        host.PressPad(KeyCode.PadA);

        // Level 1 opens with its lesson; the pad alone follows it and plays the shift.
        host.RunUntil(() => !GameView.Instance.IsStandIn() && GameView.Instance.Flow.Phase != LevelPhase.BetweenLevels, 10, "level 1");
        var view = GameView.Instance;
        bool? passed = null;
        view.LevelDecided += p => passed = p;
        new KeyPlayer(host, KeyHand.Pad).PlayUntil(() => passed != null, view.Flow.levelSetting.TotalTime + 180);
        Assert.True(passed, "level 1 was lost");

        // The pass panel, then the shop's lesson over the main menu: A, again and again, as a player would.
        for (int step = 0; step < 180 * 60 && !SaveManager.Instance.GetBool(Quorvel.Tutorials.UpgradeKey); step++)
        {
            if (step % 10 == 0) host.PressPad(KeyCode.PadA);
            else host.Step();
        }
        Assert.True(SaveManager.Instance.GetBool(Quorvel.Tutorials.UpgradeKey), $"the shop's lesson still plays at \"{Quorvel.Tutorials.Instance.text?.text}\"");
        Assert.Equal(1, EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.CLEAN_MACHINE)!.currentLevel);

        // B backs out of whatever is left open; A on the main menu starts level 2.
        for (int step = 0; step < 30 * 60 && PanelKeys.AnyOpen; step++)
        {
            if (step % 20 == 0) host.PressPad(KeyCode.PadB);
            else host.Step();
        }
        Assert.False(PanelKeys.AnyOpen);
        host.RunUntil(() => Focus == "BtnStart", 5, "the highlight on start");
        host.PressPad(KeyCode.PadA);
        host.RunUntil(() => view.levelRunning, 10, "level 2");
        Assert.Equal(2, GameData.Level.Value);
        Assert.Equal(mouse, world.Input.mousePosition);
        Assert.Equal(0, world.EventSystem.mousePointer.clickCount);
        Assert.Empty(host.Log.Errors);
    }
}
