/*
 * Checks how an IntBinder treats its value: when handlers are told, when it is stored in the
 * host's settings, and what a new binder starts from. A real change calls the handlers with the
 * old and new value, then stores it under the binder's key; for some binders it also sends the
 * message that refreshes the hint. The binders in GameData are static, so each test starts a host
 * before using them.
 */
using TamskCore.Core;

namespace Quorvel.Game.Tests.State;

public sealed class BinderTests
{
    [Fact]
    public void Assigning_the_value_a_binder_already_holds_tells_no_one_and_stores_nothing()
    {
        using var host = StateHosts.Manual();
        GameData.Coins.Value = 40;
        // Listening starts after the first assignment of 40, whose own refresh would otherwise be
        // counted.
        var hints = StateHosts.Listen(Messages.RefreshShowTipAnim);
        var seen = new List<(int, int)>();
        GameData.Coins.OnChanged += (old, now) => seen.Add((old, now));
        // Taken away behind the binder's back, so a rewrite would show.
        host.World.Settings.DeleteKey("Quorvel_coins");

        GameData.Coins.Value = 40;

        Assert.Empty(seen);
        // GetInt returns its second argument for a missing key, so -1 means nothing was written; a
        // rewrite would give 40.
        Assert.Equal(-1, host.World.Settings.GetInt("Quorvel_coins", -1));
        Assert.Empty(hints);
    }

    /// <summary>
    /// The last arm stands for "accShoe" but answers any unlisted key, so a mistyped key in a row
    /// would get the booster's binder.
    /// </summary>
    private static IntBinder Stored(string key) => key switch
    {
        "hotel_level" => GameData.Level,
        "Quorvel_coins" => GameData.Coins,
        "Quorvel_diamons" => GameData.Diamons,
        "Quorvel_HP" => GameData.HP,
        _ => BoosterTable.Stock(MagicPropView.PropType.ACC_SHOE).Value,
    };

    /// <summary>
    /// The before column is what a fresh host starts with, so it has to follow the game's starting
    /// values, such as level 1 and 5 HP.
    /// </summary>
    [Theory]
    [InlineData("hotel_level", 1, 4, true)]
    [InlineData("Quorvel_coins", 0, 250, true)]
    [InlineData("Quorvel_diamons", 0, 3, true)]
    [InlineData("Quorvel_HP", 5, 2, false)]
    [InlineData("accShoe", 0, 1, false)]
    public void A_change_hands_old_and_new_value_is_stored_and_refreshes_the_hint_only_where_the_hint_reads(
        string key, int before, int after, bool hintReads)
    {
        using var host = StateHosts.Manual();
        var binder = Stored(key);
        var hints = StateHosts.Listen(Messages.RefreshShowTipAnim);
        var seen = new List<(int, int)>();
        binder.OnChanged += (old, now) => seen.Add((old, now));

        binder.Value = after;

        Assert.Equal(new[] { (before, after) }, seen);
        Assert.Equal(after, host.World.Settings.GetInt(key, -1));
        Assert.Equal(hintReads ? 1 : 0, hints.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_listener_may_ask_to_hear_the_current_value_at_once(bool callNow)
    {
        using var host = StateHosts.Manual();
        GameData.Diamons.Value = 7;
        var seen = new List<(int, int)>();

        GameData.Diamons.Subscribe((old, now) => seen.Add((old, now)), callNow);
        // The immediate call has no earlier value to give, so it passes the current one as both
        // old and new.
        Assert.Equal(callNow ? new[] { (7, 7) } : Array.Empty<(int, int)>(), seen);

        GameData.Diamons.Value = 9;
        Assert.Equal((7, 9), seen[^1]);
    }

    [Fact]
    public void Change_handlers_run_before_the_value_is_stored()
    {
        using var host = StateHosts.Manual();
        GameData.Diamons.Value = 3;
        int storedDuringHandler = -1;
        GameData.Diamons.OnChanged += (_, _) => storedDuringHandler = host.World.Settings.GetInt("Quorvel_diamons", -1);

        GameData.Diamons.Value = 4;

        // The handler still finds the old 3 in the settings; code that needs the new value there
        // must take it from its arguments.
        Assert.Equal(3, storedDuringHandler);
        Assert.Equal(4, host.World.Settings.GetInt("Quorvel_diamons", -1));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 9)]
    public void A_keyed_binder_reads_the_stored_value_or_its_default(bool stored, int expected)
    {
        using var host = StateHosts.Manual();
        // Stored before the binders are created; a stored 9 wins over the given default 7, and
        // without either the value is 0.
        if (stored) host.World.Settings.SetInt("some_key", 9);

        Assert.Equal(expected, new IntBinder("some_key").Value);
        Assert.Equal(stored ? 9 : 7, new IntBinder("some_key", 7).Value);
    }

    [Fact]
    public void A_binder_without_a_key_stores_nothing()
    {
        using var host = StateHosts.Manual();
        var b = new IntBinder(3);
        int before = host.World.Settings.Count;

        b.Value = 8;

        Assert.Equal("", b.key);
        Assert.Equal(8, b.Value);
        Assert.Equal(before, host.World.Settings.Count);
    }
}
