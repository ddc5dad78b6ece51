/*
 * Checks the static GameData against a headless world: start values, stored values, level events,
 * boosters, buying lives, request bubbles and clock text. A test opens its host first, because
 * GameData works on that host's world; only the clock text needs none. Stored values pass through
 * the world's Settings under string keys, so some tests write on one side and read on the other.
 * Run-time values such as CanTouch end with their world.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Game.Tests.State;

public sealed class GameDataTests
{
    [Fact]
    public void A_fresh_install_starts_at_level_1_with_empty_wallets_five_lives_and_no_boosters()
    {
        using var host = StateHosts.Manual();

        Assert.Equal(1, GameData.Level.Value);
        Assert.Equal(0, GameData.Coins.Value);
        Assert.Equal(0, GameData.Diamons.Value);
        Assert.Equal(5, GameData.HP.Value);
        Assert.Same(GameData.HP, GameData.userHP.Value);
        // With all five lives present there is nothing to count down to.
        Assert.False(GameData.userHP.Ticking);
        Assert.All(new[] { GameData.AccShoe, GameData.AccClock, GameData.DoubleCoins, GameData.Fireworks, GameData.MagicLamp },
            b => Assert.Equal(0, b.Value.Value));
        Assert.True(GameData.CanTouch);
        Assert.Equal((12, 12), (GameData.CheckInFee, GameData.CheckOutFee));
        Assert.Null(GameData.levelSetting);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Stored_values_survive_a_restart_over_the_same_data_folder()
    {
        using var folder = new TempFolder();
        // File settings put the values on disk. There is no Step in this block, so disposing the
        // host must be enough to keep them.
        using (var first = StateHosts.Manual(folder.Path, fileSettings: true))
        {
            GameData.Level.Value = 12;
            GameData.Coins.Value = 345;
            GameData.Diamons.Value = 6;
            GameData.Fireworks.Value.Value = 2;
            GameData.DoubleCoins.Value.Value = 1;
            // Takes the lives from 5 to 4 and starts a 600 s countdown to the next one.
            Assert.True(GameData.userHP.UsePower());
            GameData.CanTouch = false;
            GameData.CheckInFee = 15;
        }
        using var second = StateHosts.Manual(folder.Path, fileSettings: true, clock: StateHosts.Start.AddSeconds(100));

        Assert.Equal(12, GameData.Level.Value);
        Assert.Equal(345, GameData.Coins.Value);
        Assert.Equal(6, GameData.Diamons.Value);
        Assert.Equal(2, GameData.Fireworks.Value.Value);
        Assert.Equal(1, GameData.DoubleCoins.Value.Value);
        Assert.Equal(4, GameData.HP.Value);
        // 600 s less the 100 s between the two clocks leaves 500, compared to six decimals.
        Assert.Equal(500, GameData.userHP.times, 6);
        // Only stored values come back; run-time state starts over.
        Assert.True(GameData.CanTouch);
        Assert.Equal(12, GameData.CheckInFee);
        Assert.Empty(second.Log.Errors);
    }

    [Fact]
    public void Each_world_has_its_own_state_and_level_events()
    {
        int heard = 0;
        using (var first = StateHosts.Manual())
        {
            GameData.Coins.Value = 50;
            GameData.StartLevel += () => heard++;
            GameData.Events.StartLevel.Raise();
        }
        using var second = StateHosts.Manual();

        Assert.Equal(0, GameData.Coins.Value);
        Assert.Equal(0, GameData.Events.StartLevel.Count);
        GameData.Events.StartLevel.Raise();
        // Still 1 from the first world's raise: the handler added there is not reached by an event
        // of the second world.
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Level_events_run_handlers_in_the_order_added_and_removing_one_leaves_the_others()
    {
        using var host = StateHosts.Manual();
        var journal = new List<string>();
        // Kept in variables because -= needs an equal delegate; writing the same lambda again
        // would remove nothing.
        Action<Vector3, int> a = (p, n) => journal.Add($"a{n}@{p.X}");
        Action<Vector3, int> b = (p, n) => journal.Add($"b{n}");
        GameData.OnCashEarned += a;
        GameData.OnCashEarned += b;
        GameData.Events.OnCashEarned.Raise(new Vector3(2, 0, 0), 14);
        GameData.OnCashEarned -= a;
        GameData.Events.OnCashEarned.Raise(Vector3.Zero, 3);
        GameData.OnCashEarned -= b;

        // The first raise runs a and then b; the second, after a is removed, runs b alone with 3.
        Assert.Equal(new[] { "a14@2", "b14", "b3" }, journal);
        Assert.Equal(0, GameData.Events.OnCashEarned.Count);
    }

    /// <summary>
    /// The keys name stored values, so their spelling must match the booster's own letter for
    /// letter; Single throws if no booster has the key.
    /// </summary>
    [Theory]
    [InlineData("accShoe", 7)]
    [InlineData("accClock", 28)]
    [InlineData("dobuleCoins", 30)]
    [InlineData("fireworks", 10)]
    [InlineData("magiclamp", 24)]
    public void Boosters_read_their_stored_count_and_unlock_at_their_level(string key, int unlockedLevel)
    {
        using var host = StateHosts.Manual();
        host.World.Settings.SetInt(key, 3);
        // One level short, so the checks below cover both sides of the boundary: locked at
        // unlockedLevel - 1, unlocked at unlockedLevel itself.
        host.World.Settings.SetInt("hotel_level", unlockedLevel - 1);
        var booster = new[] { GameData.AccShoe, GameData.AccClock, GameData.DoubleCoins, GameData.Fireworks, GameData.MagicLamp }
            .Single(b => b.Value.key == key);

        Assert.Equal(3, booster.Value.Value);
        Assert.Equal(unlockedLevel, booster.UnlockedLevel);
        Assert.False(booster.Unlocked);
        GameData.Level.Value = unlockedLevel;
        Assert.True(booster.Unlocked);
        booster.Value.Value = 0;
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, host.World.Settings.GetInt(key, -1));
    }

    /// <summary>
    /// The price is all or nothing: 25 diamonds leave 15, while 9 buy nothing and stay 9. With five
    /// lives already there the purchase still goes through and takes its 10.
    /// </summary>
    [Theory]
    [InlineData(0, 10, true, 0, 5)]
    [InlineData(0, 25, true, 15, 5)]
    [InlineData(0, 9, false, 9, 0)]
    // Bought lives fill up to five and never past it.
    [InlineData(2, 10, true, 0, 5)]
    [InlineData(5, 10, true, 0, 5)]
    public void Buying_lives_costs_ten_diamonds_for_five_lives_up_to_the_maximum(int lives, int diamonds, bool bought, int diamondsAfter, int livesAfter)
    {
        using var host = StateHosts.Manual();
        GameData.HP.Value = lives;
        GameData.Diamons.Value = diamonds;

        Assert.Equal(bought, GameData.BuyHP());
        Assert.Equal(diamondsAfter, GameData.Diamons.Value);
        Assert.Equal(livesAfter, GameData.HP.Value);
        Assert.Equal(diamondsAfter, host.World.Settings.GetInt("Quorvel_diamons", -1));
    }

    /// <summary>
    /// Half is rounded down for coffee and bread takes the rest: 5 bubbles give 5 / 2 = 2 coffee
    /// and 3 bread, and a single bubble is bread. Level 8 is the last with coffee only.
    /// </summary>
    [Theory]
    [InlineData(9, 5, 2, 3)]
    [InlineData(9, 1, 0, 1)]
    [InlineData(8, 5, 5, 0)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(57, 8, 4, 4)]
    public void Request_bubbles_are_coffee_up_to_level_8_then_half_coffee_half_bread(int level, int bubbles, int coffee, int bread)
    {
        using var host = StateHosts.Manual();
        GameData.Level.Value = level;
        // InitBubbles takes its count from here and its mix from the level, so both are set before
        // the call.
        GameData.levelSetting = new LevelSetting { BubblesNumber = bubbles };

        GameData.InitBubbles();

        Assert.Equal(coffee, GameData.bubbles!.Count(r => r == ReqEnum.COFFEE));
        Assert.Equal(bread, GameData.bubbles!.Count(r => r == ReqEnum.BREAD));
        Assert.Equal(bubbles, GameData.bubbles!.Count);
    }

    [Fact]
    public void Bread_and_coffee_are_shuffled_and_drawn_from_the_front()
    {
        using var host = StateHosts.Manual();
        GameData.Level.Value = 20;
        GameData.levelSetting = new LevelSetting { BubblesNumber = 10 };
        var orders = new HashSet<string>();
        // Five coffees and five breads can lie in 252 orders, so ten fair shuffles all alike are
        // practically impossible.
        for (int i = 0; i < 10; i++)
        {
            GameData.InitBubbles();
            orders.Add(string.Join(",", GameData.bubbles!));
        }
        Assert.True(orders.Count > 1, "every deal came out in the same order");

        // A copy is needed, as GetBubble takes items out of the list itself.
        var expected = GameData.bubbles!.ToList();
        var drawn = Enumerable.Range(0, 10).Select(_ => GameData.GetBubble()).ToList();
        Assert.Equal(expected, drawn);
        Assert.Empty(GameData.bubbles!);
    }

    [Fact]
    public void Drawing_past_the_end_or_an_unregistered_picture_logs_instead_of_failing()
    {
        using var host = StateHosts.Manual();
        var coffee = new Sprite("coffee", new Vector2(10, 10));
        GameData.RegisterReqSign(ReqEnum.COFFEE, new Sprite("old", new Vector2(1, 1)));
        // Registering the same request again replaces its picture.
        GameData.RegisterReqSign(ReqEnum.COFFEE, coffee);

        Assert.Same(coffee, GameData.GetReqSign(ReqEnum.COFFEE));
        Assert.Null(GameData.GetReqSign(ReqEnum.BREAD));
        // No bubbles were dealt in this test, so the draw falls back to coffee.
        Assert.Equal(ReqEnum.COFFEE, GameData.GetBubble());
        // One error for the missing bread picture and one for the empty draw; replacing the coffee
        // picture logs none.
        Assert.Equal(2, host.Log.Errors.Count());
        GameData.Clear();
        Assert.Empty(GameData.ReqSignSettingDict);
    }

    /// <summary>
    /// Fractions are cut off, not rounded, so 59.9 shows 00:59. Minutes run past 60 with no hours,
    /// 7200 / 60 = 120, and negative or NaN input shows zero.
    /// </summary>
    [Theory]
    [InlineData(600f, "10:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(0f, "00:00")]
    [InlineData(61.5f, "01:01")]
    [InlineData(7200f, "120:00")]
    [InlineData(-3f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void Shift_clock_text_is_minutes_and_seconds(float seconds, string text)
    {
        Assert.Equal(text, GameData.Seconds2String(seconds));
    }

    [Fact]
    public void Animation_templates_are_loaded_once_and_a_missing_one_is_looked_for_again()
    {
        using var host = StateHosts.Manual();
        // Nothing is registered yet. This null must not be remembered, or the template registered
        // next would never be found.
        Assert.Null(GameData.UpgradeAnim);

        host.World.Resources.RegisterTemplate("shengji", _ => { });
        host.World.Resources.RegisterTemplate("rewardTpl", _ => { });
        var anim = GameData.UpgradeAnim;

        Assert.Equal("shengji", anim!.name);
        // The first successful look fills the field, and later reads hand back that same object.
        Assert.Same(anim, GameData.upgradeAnimTpl);
        Assert.Same(anim, GameData.UpgradeAnim);
        Assert.Equal("rewardTpl", GameData.RewardTpl!.name);
    }
}
