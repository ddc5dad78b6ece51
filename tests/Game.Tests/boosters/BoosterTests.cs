/*
 * Drives the boosters through a headless game: their prices and unlock levels, buying and choosing
 * them on the level confirmation, and firing the two in-level ones during a shift. Tests that
 * touch GameData first create a HeadlessHost or LevelRig, then set level, wallet and stock, press
 * nodes and read back stock, flags, phase and analytics events. Selecting a booster does not spend
 * it; starting the level does, and the With flags then carry it through one attempt. The last
 * class swaps in a tutorial gate under which the same actions leave the stock alone.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;
using PropType = Quorvel.MagicPropView.PropType;

namespace Quorvel.Game.Tests.Progression;

public sealed class BoosterTests
{
    /// <summary>
    /// Exactly one of the two prices is above zero in each row, so a row also fixes the currency.
    /// </summary>
    [Theory]
    [InlineData(PropType.ACC_SHOE, "accShoe", 7, 200, 0)]
    [InlineData(PropType.ACC_CLOCK, "accClock", 28, 300, 0)]
    [InlineData(PropType.DOUBLE_COIN, "dobuleCoins", 30, 350, 0)]
    [InlineData(PropType.FIREWORK, "fireworks", 10, 0, 20)]
    [InlineData(PropType.LAMP, "magiclamp", 24, 0, 30)]
    public void Each_booster_unlocks_at_its_level_and_costs_its_price(PropType type, string key, int unlock, int coins, int diamonds)
    {
        using var host = new HeadlessHost();
        host.World.MakeCurrent();
        var row = BoosterTable.Of(type);
        Assert.Equal((key, unlock, coins, diamonds), (row.Key, row.UnlockedLevel, row.Coins, row.Diamonds));
        var stock = BoosterTable.Stock(type);
        Assert.Equal(key, stock.Value.key);
        // The unlock level itself counts as unlocked: shoes are locked at 6 and open at 7. The
        // same stock object is asked both times, so Unlocked has to follow the current level and
        // not the level at the time Stock was called.
        GameData.Level.Value = unlock - 1;
        Assert.False(stock.Unlocked);
        GameData.Level.Value = unlock;
        Assert.True(stock.Unlocked);
    }

    /// <summary>
    /// The price that is not zero picks the currency, and a price of exactly 1 takes the singular
    /// word.
    /// </summary>
    [Theory]
    [InlineData(200, 0, "Buy this booster for 200 coins?")]
    [InlineData(0, 20, "Buy this booster for 20 diamonds?")]
    [InlineData(0, 1, "Buy this booster for 1 diamond?")]
    public void The_purchase_title_names_the_price_and_its_currency(int coins, int diamonds, string title) =>
        Assert.Equal(title, BuyMP.TitleFor(coins, diamonds, chinese: false));

    [Fact]
    public void The_level_text_is_the_word_and_the_number() => Assert.Equal("Level 12", ConfirmLevel.LevelText(12, chinese: false));

    /// <summary>
    /// Works only from the main menu, because it presses that menu's start button. The panel is
    /// settled before it is returned, so callers can tap it at once.
    /// </summary>
    private static ConfirmLevel OpenConfirmation(LevelRig rig)
    {
        rig.Host.Press(MainUI.Instance!.btnStart.node);
        var panel = PopupManager.Instance!.confirmLevel!.GetComponent<ConfirmLevel>()!;
        rig.Settle();
        return panel;
    }

    /// <summary>
    /// Level 7 is where the shoes unlock, and 250 coins cover their price of 200 with 50 left over.
    /// </summary>
    [Fact]
    public void Shoes_bought_on_the_confirmation_are_selected_and_taken_again_at_the_start()
    {
        using var rig = new LevelRig(level: 7);
        GameData.Coins.Value = 250;
        var panel = OpenConfirmation(rig);
        Assert.True(panel.IsShown);
        Assert.Equal("Level 7", panel.levelTxt.text);
        // With none in stock the button shows a plus in place of a count.
        Assert.Equal("+", panel.accShoe.text.text);
        // The clock and double coins come later: locked, they ignore taps.
        rig.Press(panel.accClock);
        // The purchase view is still null, so the tap on the locked clock did not even create the
        // popup.
        Assert.Null(PopupManager.Instance!.buyMpView);

        rig.Press(panel.accShoe);
        var buy = PopupManager.Instance!.buyMpView!.GetComponent<BuyMP>()!;
        Assert.True(buy.IsShown);
        Assert.Equal("Buy this booster for 200 coins?", buy.title.text);
        rig.PressWhenOpen(buy.btnOK);

        Assert.False(buy.IsShown);
        // Buying takes 250 - 200 = 50 coins, raises the stock from 0 to 1 and selects the shoes in
        // the same step. The stock stays at 1 while they are selected.
        Assert.Equal(50, GameData.Coins.Value);
        Assert.Equal(1, GameData.AccShoe.Value.Value);
        Assert.True(panel.accShoe.Selected);

        // Tapping a selected booster lets it go and shows its count again; tapping once more takes it again.
        rig.Press(panel.accShoe);
        Assert.False(panel.accShoe.Selected);
        Assert.Equal("1", panel.accShoe.text.text);
        rig.Press(panel.accShoe);
        Assert.True(panel.accShoe.Selected);

        // Only here does the selected pair leave the stock, 1 to 0, and become the flag the level
        // reads. The clock was never selected, so its flag stays off.
        rig.Press(panel.btnStart);
        Assert.False(panel.IsShown);
        Assert.Equal(0, GameData.AccShoe.Value.Value);
        Assert.True(GameData.WithAccShoe);
        Assert.False(GameData.WithAccClock);
        Assert.Equal(1, rig.StartLevels);
        Assert.Contains(Analytics.UsedSpeedShoes, rig.Events);
        Assert.Contains(Analytics.LevelEntered(7), rig.Events);
    }

    /// <summary>
    /// Each row is one short of the price, 199 of 200 coins and 19 of 20 diamonds, at the level
    /// that unlocks the booster. Both wallets hold the same amount, so the kind of alert has to
    /// come from the booster's currency.
    /// </summary>
    [Theory]
    [InlineData(7, PropType.ACC_SHOE, 199, HPAlert.AlertType.COIN)]
    [InlineData(10, PropType.FIREWORK, 19, HPAlert.AlertType.DIAMON)]
    public void Buying_with_too_little_opens_the_alert_over_the_purchase_and_charges_nothing(int level, PropType type, int held, HPAlert.AlertType alert)
    {
        using var rig = new LevelRig(level: level);
        GameData.Coins.Value = held;
        GameData.Diamons.Value = held;
        PopupManager.Instance!.ShowBuyMp(type, null);
        var buy = PopupManager.Instance.buyMpView!.GetComponent<BuyMP>()!;
        rig.PressWhenOpen(buy.btnOK);

        var shown = PopupManager.Instance.hpAlert!.GetComponent<HPAlert>()!;
        Assert.True(shown.IsShown);
        Assert.Equal(alert, shown.Shown);
        Assert.True(buy.IsShown);
        // Both popups stay open, and the higher sibling index is what places the alert over the
        // purchase.
        Assert.True(PopupManager.Instance.hpAlert!.GetSiblingIndex() > PopupManager.Instance.buyMpView!.GetSiblingIndex());
        Assert.Equal((held, held), (GameData.Coins.Value, GameData.Diamons.Value));
        Assert.Equal(0, BoosterTable.Stock(type).Value.Value);
    }

    /// <summary>
    /// Properties, not fields: each use reads the view GameData holds at that moment, so nothing is
    /// kept from an earlier rig.
    /// </summary>
    private static MagicPropView Lamp => GameData.MPLamp!;
    private static MagicPropView Firework => GameData.MPFirework!;

    [Fact]
    public void The_lamp_cleans_every_dirty_room_of_a_running_shift_and_takes_one_from_the_stock()
    {
        using var rig = new LevelRig(level: 24);
        GameData.MagicLamp.Value.Value = 2;
        rig.Play();
        // The rooms are the siblings of Room1. Children without a Room component give null, which
        // OfType drops.
        var rooms = rig.View.Room1!.node.Parent!.Children.Select(n => n.GetComponent<Room>()).OfType<Room>().ToList();
        // With a single room the test could not tell cleaning every room from cleaning one.
        Assert.True(rooms.Count > 1);
        foreach (var room in rooms) room.ChangeState(RoomState.NEED_CLEAN);

        Assert.True(Lamp.node.activeInHierarchy);
        rig.Press(Lamp);

        // No step is asked for between the press and this check, so the rooms must have left
        // NEED_CLEAN by the time Press returns.
        Assert.All(rooms, r => Assert.NotEqual(RoomState.NEED_CLEAN, r.state));
        Assert.Equal(1, GameData.MagicLamp.Value.Value);
        Assert.Contains(Analytics.UsedLamp, rig.Events);
    }

    /// <summary>
    /// Fireworks unlock at level 10 and cost 20 diamonds, so 25 leaves 5. The tap finds no stock
    /// and opens the purchase, which pauses the shift; confirming it buys one, fires it and resumes
    /// play.
    /// </summary>
    [Fact]
    public void Fireworks_bought_in_play_with_none_left_fire_at_once_and_the_shift_goes_on()
    {
        using var rig = new LevelRig(level: 10);
        GameData.Diamons.Value = 25;
        rig.Play();
        int fired = 0;
        GameData.OnFireworkFired += () => fired++;

        rig.Press(Firework);
        Assert.Equal(LevelPhase.Paused, rig.View.Flow.Phase);
        var buy = PopupManager.Instance!.buyMpView!.GetComponent<BuyMP>()!;
        rig.PressWhenOpen(buy.btnOK);

        Assert.Equal(1, fired);
        // The bought firework is added and spent in one go, so the stock reads 0 and not 1.
        Assert.Equal(0, GameData.Fireworks.Value.Value);
        Assert.Equal(5, GameData.Diamons.Value);
        Assert.Equal(LevelPhase.Playing, rig.View.Flow.Phase);
        Assert.True(rig.View.effectManager!.fireWork!.node.activeInHierarchy);

        // With one in stock a tap fires it and the stock is empty again, never below.
        GameData.Fireworks.Value.Value = 1;
        rig.Press(Firework);
        Assert.Equal(2, fired);
        Assert.Equal(0, GameData.Fireworks.Value.Value);
        // Taking one from an empty stock is held at 0.
        GameData.Fireworks.Value.Add(-1);
        Assert.Equal(0, GameData.Fireworks.Value.Value);
    }

    /// <summary>
    /// The tap pauses the shift by opening the purchase, so cancelling has to release that pause as
    /// confirming does.
    /// </summary>
    [Fact]
    public void Cancelling_the_purchase_in_play_resumes_the_shift()
    {
        using var rig = new LevelRig(level: 10);
        rig.Play();
        rig.Press(Firework);
        var buy = PopupManager.Instance!.buyMpView!.GetComponent<BuyMP>()!;
        rig.PressWhenOpen(buy.btnCancle);
        Assert.False(buy.IsShown);
        Assert.Equal(LevelPhase.Playing, rig.View.Flow.Phase);
    }

    /// <summary>
    /// Three of each are in stock, so a click that got through would raise an event and lower a
    /// count, and would not merely open the purchase. OnClicked is called directly to test the
    /// boosters' own check without relying on the press being delivered.
    /// </summary>
    [Fact]
    public void The_in_level_boosters_do_nothing_once_the_level_is_decided_or_while_it_is_held()
    {
        using var rig = new LevelRig(level: 24);
        GameData.Fireworks.Value.Value = 3;
        GameData.MagicLamp.Value.Value = 3;
        int used = 0;
        GameData.OnFireworkFired += () => used++;
        GameData.OnLampUsed += () => used++;
        rig.Play();

        rig.View.PauseGame(true);
        Firework.OnClicked();
        Lamp.OnClicked();
        // The hold is released before the second half, so there only the decided level can be what
        // stops the clicks.
        rig.View.PauseGame(false);
        Assert.Equal(0, used);

        rig.View.Flow.CheckResult();
        Assert.True(rig.View.isGameOver);
        Firework.OnClicked();
        Lamp.OnClicked();
        Assert.Equal(0, used);
        Assert.Equal((3, 3), (GameData.Fireworks.Value.Value, GameData.MagicLamp.Value.Value));
        Assert.Null(PopupManager.Instance!.buyMpView);
    }

    /// <summary>
    /// Level 9 is one below the fireworks' unlock level. After the start at 10 they show, while the
    /// lamp, due at 24, stays hidden. activeSelf reads the node's own switch, whatever its parents
    /// are set to.
    /// </summary>
    [Fact]
    public void A_locked_in_level_booster_stays_hidden_until_a_level_start_finds_it_unlocked()
    {
        using var rig = new LevelRig(level: 9);
        Assert.False(Firework.node.activeSelf);
        GameData.Level.Value = 10;
        rig.Play();
        Assert.True(Firework.node.activeSelf);
        Assert.False(Lamp.node.activeSelf);
    }

    /// <summary>
    /// Level 30 unlocks the last of the three, double coins, so all of them can be chosen. One of
    /// each is in stock, and starting the level brings every count to 0.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_chosen_boosters_last_one_attempt_and_a_retry_starts_without_them(bool pass)
    {
        using var rig = new LevelRig(level: 30);
        GameData.AccShoe.Value.Value = 1;
        GameData.AccClock.Value.Value = 1;
        GameData.DoubleCoins.Value.Value = 1;
        var panel = OpenConfirmation(rig);
        rig.Press(panel.accShoe);
        rig.Press(panel.accClock);
        rig.Press(panel.doubleCoin);
        rig.Press(panel.btnStart);
        Assert.True(GameData.WithAccShoe && GameData.WithAccClock && GameData.WithDoubleCoin);
        Assert.Equal((0, 0, 0), (GameData.AccShoe.Value.Value, GameData.AccClock.Value.Value, GameData.DoubleCoins.Value.Value));
        rig.RunUntil(() => rig.Playing, "level 30 in play");

        // A goal of 0 is met with nothing earned, and 99 is out of reach in this short run, so the
        // same ending gives a pass or a fail.
        if (pass) rig.Setting.GoalNumber = 0;
        else rig.Setting.GoalNumber = 99;
        // Moving the timer to its full length ends the shift without playing it through.
        rig.View.Flow.gameTimer!.time = rig.View.Flow.gameTimer.times;
        rig.RunUntil(() => rig.View.Flow.Phase == LevelPhase.Result, "the result");
        // The flags are already down when the result shows, before any retry is pressed.
        Assert.False(GameData.WithAccShoe || GameData.WithAccClock || GameData.WithDoubleCoin);

        if (!pass)
        {
            rig.PressWhenOpen(rig.Fail.btnRetry);
            rig.RunUntil(() => rig.Playing, "the retry in play");
            Assert.False(GameData.WithAccShoe || GameData.WithAccClock || GameData.WithDoubleCoin);
        }
    }
}

public sealed class BoosterTutorialTests
{
    /// <summary>
    /// A tutorial gate that always grants boosters for free and counts how often the confirmation
    /// consults it.
    /// </summary>
    private sealed class PlayingTutorial : ITutorialGate
    {
        public int confirmChecks;
        public bool ForFree => true;
        public void CheckConfirmLevel() => confirmChecks++;
    }

    [Fact]
    public void During_a_tutorial_boosters_work_without_touching_the_stock()
    {
        using var rig = new LevelRig(level: 10);
        var tutorial = new PlayingTutorial();
        // Registered before play begins, so both the firework tap and the later confirmation meet
        // this gate.
        rig.Host.World.Services.Set<ITutorialGate>(tutorial);
        GameData.Fireworks.Value.Value = 1;
        GameData.AccShoe.Value.Value = 1;
        int fired = 0;
        GameData.OnFireworkFired += () => fired++;
        rig.Play();
        rig.Press(GameData.MPFirework!);
        Assert.Equal(1, fired);
        Assert.Equal(1, GameData.Fireworks.Value.Value);

        rig.View.OnQuitConfirmed(true);
        // The start button is pressed only once the menu accepts touches again after the quit.
        rig.RunUntil(() => MainUI.Instance!.CanTouch, "the main menu back");
        rig.Press(MainUI.Instance!.btnStart);
        var confirm = ConfirmLevel.Instance!;
        Assert.Equal(1, tutorial.confirmChecks);
        // Outside a tutorial a second tap lets the shoes go; here they must stay selected after
        // both calls.
        confirm.SelectShoe();
        confirm.SelectShoe();
        Assert.True(confirm.accShoe.Selected);
        confirm.OnStartGame();
        Assert.True(GameData.WithAccShoe);
        // The level starts with the shoes on, yet the one pair in stock is still there.
        Assert.Equal(1, GameData.AccShoe.Value.Value);
    }
}
