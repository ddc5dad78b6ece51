/*
 * Checks the timing, order and amounts of the coins that EffectManager sends flying. ShowEffect
 * with CASH launches payment coins that raise the goal text as they land, while
 * CreateCashRewardEffect splits an amount into flights on the top layer and reports each landed
 * share to a callback. Both launch their first coin at the call and the later ones a tenth of a
 * second apart, so the tests advance the host by set times and count coins, landings and sound.
 */
using System.Numerics;
using Quorvel.Engine;
using static Quorvel.EffectManager;

namespace Quorvel.Game.Tests.Effects;

public sealed class CoinFlightTests
{
    [Fact]
    public void A_payment_sends_a_coin_every_tenth_of_a_second_each_counting_as_it_lands_with_the_coin_sound_until_the_last()
    {
        using var r = new EffectsRig(levelController: true);
        // A set, because the same coin node is found again on frame after frame of its flight.
        var seen = new HashSet<Node>();
        void Watch(float seconds)
        {
            // The small subtraction keeps float error from adding a frame: 0.1 s must give 6
            // frames at 60 per second, not 7.
            int frames = (int)MathF.Ceiling(seconds * 60 - 1e-3f);
            for (int i = 0; i < frames; i++)
            {
                r.Host.Step();
                foreach (var c in r.ChildrenNamed(r.Effects.node, "coin")) seen.Add(c);
            }
        }

        r.Effects.ShowEffect(EffectType.CASH, new Vector3(2f, -1f, 0f), 3);
        Assert.True(r.CoinSoundPlaying);
        Watch(0.05f);
        Assert.Single(seen);
        Watch(0.1f);
        Assert.Equal(2, seen.Count);
        Watch(0.3f);
        Assert.Equal(3, seen.Count);
        // At 0.45 s the three coins are launched but none has landed. The landings fall before
        // 0.55, 0.65 and 0.75 s, one in each window below.
        Assert.Equal("0", r.Hud.goalText.text);

        Watch(0.1f);
        Assert.Equal("1", r.Hud.goalText.text);
        Watch(0.1f);
        Assert.Equal("2", r.Hud.goalText.text);
        Assert.True(r.CoinSoundPlaying);
        Watch(0.1f);
        Assert.Equal("3", r.Hud.goalText.text);
        Assert.False(r.CoinSoundPlaying);
        Assert.Equal(3, seen.Count);
        Assert.Empty(r.ChildrenNamed(r.Effects.node, "coin"));
    }

    [Fact]
    public void A_payment_of_no_coins_sends_none_and_the_coin_sound_stops_on_the_next_frame()
    {
        using var r = new EffectsRig();
        r.Effects.ShowEffect(EffectType.CASH, Vector3.Zero, 0);
        Assert.True(r.CoinSoundPlaying);
        r.Host.Step();
        Assert.False(r.CoinSoundPlaying);
        Assert.Empty(r.ChildrenNamed(r.Effects.node, "coin"));
    }

    [Fact]
    public void Coins_fly_under_the_other_effects()
    {
        using var r = new EffectsRig();
        r.Effects.ShowEffect(EffectType.SMILE, Vector3.Zero, 1);
        // The coin is shown after the smile yet must have the lower sibling index, so the order of
        // the calls does not decide what is on top.
        r.Effects.ShowEffect(EffectType.CASH, Vector3.Zero, 1);
        var coin = Assert.Single(r.ChildrenNamed(r.Effects.node, "coin"));
        var smile = Assert.Single(r.ChildrenNamed(r.Effects.node, "SMILE"));
        Assert.True(coin.GetSiblingIndex() < smile.GetSiblingIndex());
    }

    [Fact]
    public void A_manager_that_goes_away_mid_flight_silences_its_coin_sound()
    {
        using var r = new EffectsRig();
        // Ten coins take 0.9 s to launch, so at 0.3 s the sound would still have a long way to go.
        r.Effects.ShowEffect(EffectType.CASH, Vector3.Zero, 10);
        r.Host.RunFor(0.3f);
        Obj.Destroy(r.Effects.node);
        r.Host.Step();
        Assert.False(r.CoinSoundPlaying);
        Assert.True(r.Effects.topLayer!.IsDestroyed);
    }

    /// <summary>
    /// Above four coins a flight carries money / 5 in whole coins, and a last one takes the rest:
    /// 13 gives six flights of 2 and one of 1, 26 gives five of 5 and one of 1. A negative amount
    /// splits the same way with its sign kept.
    /// </summary>
    [Theory]
    [InlineData(12, new[] { 2, 2, 2, 2, 2, 2 })]
    [InlineData(13, new[] { 2, 2, 2, 2, 2, 2, 1 })]
    [InlineData(7, new[] { 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(5, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(4, new[] { 1, 1, 1, 1 })]
    [InlineData(26, new[] { 5, 5, 5, 5, 5, 1 })]
    [InlineData(0, new int[0])]
    [InlineData(-12, new[] { -2, -2, -2, -2, -2, -2 })]
    public void A_cash_reward_flies_in_fifths_above_four_coins_and_coin_by_coin_up_to_four(int money, int[] flights)
    {
        using var r = new EffectsRig();
        var from = new Vector3(300, 400, 0);
        var to = new Vector3(900, 800, 0);
        var got = new List<int>();
        var routine = r.Effects.CreateCashRewardEffect(from, to, money, got.Add);
        var top = r.Effects.topLayer!;
        if (flights.Length > 0)
        {
            var first = Assert.Single(r.ChildrenNamed(top, "coin"));
            Assert.Equal(from, first.position);
        }
        else Assert.Empty(r.ChildrenNamed(top, "coin"));

        r.Host.RunUntil(() => routine.IsDone, 5f);
        // It ends 0.1 s after the last launch, before that coin lands.
        if (flights.Length > 0) Assert.True(got.Count < flights.Length);
        // Long enough for the last coin, which flies for 0.2 s, to land and report its share.
        r.Host.RunFor(0.3f);
        Assert.Equal(flights, got);
        Assert.Empty(r.ChildrenNamed(top, "coin"));
    }

    [Fact]
    public void Cash_reward_coins_launch_a_tenth_of_a_second_apart_and_take_a_fifth_of_a_second_each()
    {
        using var r = new EffectsRig();
        var got = new List<int>();
        r.Effects.CreateCashRewardEffect(new Vector3(300, 400, 0), new Vector3(900, 800, 0), 3, got.Add);
        // At 0.15 s the coins of 0 and 0.1 s are in the air. At 0.25 s the first has landed, and
        // the second is due at 0.3 s.
        r.Host.RunFor(0.15f);
        Assert.Equal(2, r.ChildrenNamed(r.Effects.topLayer!, "coin").Count);
        Assert.Empty(got);
        r.Host.RunFor(0.1f);
        Assert.Equal(new[] { 1 }, got);
    }
}
