using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Game.Tests.E2E;

/// <summary>Whole shifts in the real hotel scene, played through the real taps by the built-in player.</summary>
public sealed class LevelPlayTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { FileSettings = true });

    public void Dispose() => host.Dispose();

    private GameView StartGame(int level)
    {
        host.World.Settings.SetInt("hotel_level", level);
        TutorialSwitch.Of(host.World).Off = true;
        // The day's reward and the chapter boxes were taken before: the main menu waits for the start.
        RewardsTaken.Mark(host.World);
        GameScene.Register(host.World);
        host.World.Scenes.LoadNow(GameSceneRegistration.SceneName);
        host.RunFrames(3);
        return GameView.Instance!;
    }

    private void PlayShift(GameView view, AutoPlayer player)
    {
        float limit = view.Flow.levelSetting.TotalTime + 30;
        host.PlayWhile(player, () => !view.isGameOver, (int)(limit * 60));
        Assert.True(view.isGameOver, "the shift never ended");
    }

    [Fact]
    public void Level_one_is_played_from_the_first_guest_to_the_next_level()
    {
        var view = StartGame(1);
        var player = AutoPlaySteps.Expert(host);
        int coinsBefore = GameData.Coins.Value;
        Assert.True(GameData.CanTouch);

        PlayShift(view, player);

        Assert.True(player.CheckIns >= view.Flow.levelSetting.GoalNumber, $"only {player.CheckIns} check-ins");
        Assert.True(player.CheckOuts > 0);
        int earned = view.Goals.resultData.Coins;
        // Every check-in and check-out pays the fee less 2 coins per patience stage used.
        Assert.InRange(earned, 1, (player.CheckIns + player.CheckOuts) * GameData.CheckInFee);
        LeaveThroughTheEndPanel(view);
        Assert.Equal(2, GameData.Level.Value);
        host.RunFor(1);

        Assert.Equal(coinsBefore + earned, GameData.Coins.Value);
        AssertHotelIsQuiet();
        Assert.Equal(2, new SaveStore(host.DataPath, new Logger()).GetInt("hotel_level"));
    }

    [Fact]
    public void A_later_level_uses_both_stations_and_cleaning()
    {
        var view = StartGame(10);
        Assert.Equal(10, GameData.Level.Value);
        // Between levels the main menu waits for the player.
        Assert.False(view.gameViewShowed);
        PressStart();
        Assert.True(view.gameViewShowed);
        var player = AutoPlaySteps.Expert(host);

        PlayShift(view, player);

        Assert.True(player.Deliveries > 0, "no coffee or bread was served");
        Assert.True(player.Cleanings > 0, "no room was cleaned");
        Assert.True(view.Goals.resultData.Coins > 0);
        LeaveThroughTheEndPanel(view);
        host.RunUntil(() => MainUI.Instance!.CanTouch, 30, "the main menu back");
        // A plain, attentive player passes it without boosters.
        Assert.Equal(11, GameData.Level.Value);
        AssertHotelIsQuiet();
    }

    [Fact]
    public void A_neglected_shift_fails_costs_a_life_and_leaves_the_hotel_reset()
    {
        var view = StartGame(2);
        GameData.Coins.Value = 50;
        int lives = GameData.userHP.Value.Value;
        host.Press(MainUI.Instance!.btnStart.node);
        host.RunUntil(() => GameData.CanTouch && view.levelRunning, 10, "the level to start");

        // Nobody serves the guests: they give up at the desk and the shift runs out.
        host.RunUntil(() => view.failedPanel!.IsShown, view.Flow.levelSetting.TotalTime + 40, "the fail panel");
        Assert.Equal(lives - 1, GameData.userHP.Value.Value);
        host.RunFor(0.6f);
        host.Press(view.failedPanel!.btnUpgrade.node);
        host.RunUntil(() => MainUI.Instance!.CanTouch, 10, "the main menu back");

        Assert.Equal(2, GameData.Level.Value);
        Assert.Equal(50, GameData.Coins.Value);
        // Leaving a decided fail does not charge a second life.
        Assert.Equal(lives - 1, GameData.userHP.Value.Value);
        Assert.False(view.gameViewShowed);
        AssertHotelIsQuiet();
    }

    [Fact]
    public void Several_levels_in_a_row_leave_nothing_behind()
    {
        var view = StartGame(1);
        // The shop is made once and kept; made now, it is in every count, so a count that grows is a leak.
        PopupManager.Instance!.ShowEqUpgradeView(EquipmentType.NONE);
        UpgradeView.Instance!.Hide();
        var player = AutoPlaySteps.Expert(host);
        var counts = new List<(int components, int timers, int tweens)>();
        for (int level = 1; level <= 7; level++)
        {
            if (level > 1)
            {
                // After a won level the shop may open by itself on an upgrade the coins can pay; this player declines.
                if (UpgradeView.Instance is { IsShown: true } shop)
                {
                    host.RunFor(0.5f);
                    host.Press(shop.btnClose.node);
                    host.Step();
                }
                PressStart();
            }
            PlayShift(view, player);
            LeaveThroughTheEndPanel(view);
            host.RunUntil(() => !view.gameViewShowed && (GameData.Level.Value == 1 || MainUI.Instance!.CanTouch), 30, "the hotel between levels");
            host.RunFor(2);
            AssertHotelIsQuiet();
            // The long-lived services (sound pools grow to the most sounds ever played at once) are left out, and so
            // are the popups, made on first need and kept: they are checked to be one copy each instead.
            var popups = PopupManager.Instance!.node;
            Assert.Equal(popups.Children.Count, popups.Children.Select(c => c.name).Distinct().Count());
            int sceneComponents = host.World.RootNodes.Where(r => !r.DontDestroyOnLoad && r != popups)
                .Sum(r => r.GetComponentsInChildren<Component>(includeInactive: true).Count);
            counts.Add((sceneComponents, TimeManager.Instance.allItems.Count, host.World.Tweens.Count));
        }
        Assert.Equal(8, GameData.Level.Value);
        // Each level leaves the scene as it found it: no components, timers or tweens pile up from level to level.
        Assert.All(counts.Skip(1), c => Assert.Equal(counts[0], c));
    }

    private void PressStart() => PlayerSteps.PressStart(host);

    private void LeaveThroughTheEndPanel(GameView view) => PlayerSteps.LeaveThroughTheEndPanel(host, view);

    /// <summary>After a level: no guest left, no walk running, no level timer ticking, every room free and clean.</summary>
    private void AssertHotelIsQuiet()
    {
        var view = GameView.Instance!;
        Assert.Empty(host.World.Find("Hotel")!.GetComponentsInChildren<Guest>(includeInactive: true));
        Assert.DoesNotContain(WalkByPath.Instance.WalkedItems, w => !w.isDone);
        Assert.DoesNotContain(view.Flow.gameTimer, TimeManager.Instance.allItems.Where(t => !t.paused));
        Assert.DoesNotContain(view.Flow.Spawner.timer, TimeManager.Instance.allItems.Where(t => !t.paused));
        Assert.All(host.World.Find("Hotel")!.GetComponentsInChildren<Room>(), r => Assert.Equal(RoomState.AVAILABLE, r.state));
        Assert.Empty(Waitor.Instance!.waitorActionList);
        Assert.Empty(host.Log.Errors);
    }
}
