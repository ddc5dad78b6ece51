using TamskCore.Core;

namespace Quorvel.Game.Tests.State;

public sealed class BinderTests
{
    [Fact]
    public void Assigning_the_current_value_still_notifies_stores_and_sends_the_hint_refresh()
    {
        using var host = StateHosts.Manual();
        var hints = StateHosts.Listen(Messages.RefreshShowTipAnim);
        GameData.Coins.Value = 40;
        hints.Clear();
        var seen = new List<int>();
        GameData.Coins.OnChanged += v => seen.Add(v);
        // Taken away behind the binder's back, so a rewrite shows.
        host.World.Settings.DeleteKey("Quorvel_coins");

        GameData.Coins.Value = 40;

        Assert.Equal(new[] { 40 }, seen);
        Assert.Equal(40, host.World.Settings.GetInt("Quorvel_coins", -1));
        Assert.Single(hints);
    }

    [Fact]
    public void Change_handlers_run_before_the_value_is_stored()
    {
        using var host = StateHosts.Manual();
        GameData.Diamons.Value = 3;
        int storedDuringHandler = -1;
        GameData.Diamons.OnChanged += _ => storedDuringHandler = host.World.Settings.GetInt("Quorvel_diamons", -1);

        GameData.Diamons.Value = 4;

        Assert.Equal(3, storedDuringHandler);
        Assert.Equal(4, host.World.Settings.GetInt("Quorvel_diamons", -1));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 9)]
    public void A_keyed_binder_reads_the_stored_value_or_its_default(bool stored, int expected)
    {
        using var host = StateHosts.Manual();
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
