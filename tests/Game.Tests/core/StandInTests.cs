using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Core;

/// <summary>
/// A world without the hotel (a screen shown on its own, the start scene, a test of one service) still answers every
/// single-component lookup: with a stand-in that does nothing, fails at nothing and is reported once.
/// </summary>
public sealed class StandInTests : IDisposable
{
    private readonly HotelFixture tw = HotelFixture.Quiet();

    public void Dispose() => tw.Dispose();

    public static TheoryData<string, Action> Operations => new()
    {
        { "owner cheers", () => Boss.instance.OnGameOver(true) },
        { "desk tapped", () => ServiceCenter.Instance.OnClicked() },
        { "desk hears a guest arrive and leave", () => { ServiceCenter.Instance.OnGuestArrived(null!); ServiceCenter.Instance.OnGuestLeft(null!); } },
        { "level paused and resumed", () => { GameView.Instance.PauseGame(true); GameView.Instance.PauseGame(false); } },
        { "level started, quit asked, resorted", () => { GameView.Instance.StartGame(); GameView.Instance.QuitGame(); GameView.Instance.NeedResort(); } },
        { "level counts an effect", () => GameView.Instance.OnIncrement(EffectManager.EffectType.CASH) },
        { "stations tapped", () => { BreadMachine.Instance.OnClicked(); DrinkMachine.Instance.OnClicked(); CleanMachine.instance.OnClicked(); } },
        { "worker sent", () => { Waitor.Instance.GotoRoom(null!); Waitor.Instance.GotoMachine(DrinkMachine.Instance); } },
        { "worker reset", () => { Waitor.Instance.StopClean(); Waitor.Instance.RemoveHandObj(true); Waitor.Instance.OnGameOver(false); Waitor.Instance.DoReset(); } },
        { "checks run", () => { TaskManager.Instance.StartCheck(); TaskManager.Instance.CheckNext(); } },
        { "start pressed, advert button shown", () => { MainUI.Instance.OnStartClicked(); MainUI.Instance.ShowAdButton(true); } },
        { "popups asked for", () =>
            {
                var popups = PopupManager.Instance;
                popups.ShowEqUpgradeView(EquipmentType.ROOM);
                popups.ShowConfirmLevel();
                popups.ShowDataAlert(HPAlert.AlertType.COIN);
                popups.ShowSetting();
                popups.ShowWatchAd();
                popups.ShowExitGame();
                popups.ShowBuyMp(MagicPropView.PropType.FIREWORK, null);
                popups.ShowGoodArrived(null!);
            }
        },
        { "boosters chosen and level confirmed", () => { ConfirmLevel.Instance.SelectShoe(); ConfirmLevel.Instance.SelectClock(); ConfirmLevel.Instance.OnStartGame(); } },
        { "arrival claimed", () => GoodArrived.Instance.DoClaim() },
        { "shop hidden", () => UpgradeView.Instance.Hide() },
        { "wallet icons fly", () => { ValueAnim.Main.ShowCoinAnim(Vector3.Zero, 5); ValueAnim.Main.ShowDiamondAnim(Vector3.Zero, 5); } },
        { "lessons asked for", () => { Quorvel.Tutorials.Instance.CheckBeforeGame(); Quorvel.Tutorials.Instance.CheckConfirmLevel(); Quorvel.Tutorials.Instance.OnGameReady2Start(); } },
        { "desk spot asked for", () => Assert.Null(ServiceCenter.Instance.GetWaitSpot()) },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Without_the_hotel_every_lookup_answers_with_a_stand_in_that_does_nothing(string _, Action operate)
    {
        int nodes = tw.Host.World.RootNodes.Count;
        int starts = 0;
        GameData.StartLevel += () => starts++;

        operate();
        // One frame gives work put off by the operation a chance to run before the checks.
        tw.Host.Step();

        Assert.Empty(tw.Host.Log.Errors);
        Assert.Equal(0, starts);
        Assert.Equal(nodes, tw.Host.World.RootNodes.Count);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The answers are the ones that let callers carry on: no level running, no checks busy, no
    /// popup shown, slots and hands empty.
    /// </summary>
    [Fact]
    public void A_stand_in_reads_as_nothing_going_on_and_is_reported_once()
    {
        Assert.False(GameView.Instance.levelRunning);
        Assert.False(GameView.Instance.isGameOver);
        Assert.False(TaskManager.Instance.Busy);
        Assert.False(ConfirmLevel.Instance.IsShown);
        Assert.False(UpgradeView.Instance.IsShown);
        Assert.Equal(TutorialState.Idle, Quorvel.Tutorials.Instance.State);
        Assert.False(DrinkMachine.Instance.Slot1Full || DrinkMachine.Instance.Slot2Full);
        Assert.False(Waitor.Instance.IsHandFull);
        Assert.Null(Waitor.Instance.currentAction);
        Assert.Same(GameView.Instance, GameView.Instance);
        Assert.True(GameView.Instance.IsStandIn());

        // The view was looked up five times above, yet only one line names it.
        Assert.Single(tw.Host.Log.Lines, l => l.message.StartsWith("GameView:", StringComparison.Ordinal));
    }

    [Fact]
    public void With_only_a_stand_in_for_the_popups_the_chapter_step_shows_nothing_and_the_chain_goes_on()
    {
        GameData.Level.Value = 16;
        tw.Host.World.Resources.RegisterTemplate(PopupManager.ChapterRewardPath, _ => { });
        // Shows that a reward really is due at level 16, so the false from Check below comes from
        // the missing popups and not from having nothing to show.
        Assert.NotNull(ChapterRewardManager.Instance.Due(16));

        Assert.False(ChapterRewardManager.Instance.Check());
    }

    [Fact]
    public void Once_the_real_component_wakes_the_lookup_finds_it_and_after_it_is_gone_the_stand_in_again()
    {
        var standIn = Boss.Instance;
        var real = new Node("boss").AddComponent<Boss>();

        Assert.Same(real, Boss.Instance);
        Assert.False(Boss.Instance.IsStandIn());

        Obj.Destroy(real.node);
        tw.Host.Step();
        Assert.Same(standIn, Boss.Instance);
    }
}
