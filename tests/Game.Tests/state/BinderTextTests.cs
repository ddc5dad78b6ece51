/*
 * Checks that a counter label shows the right wallet on activation and follows it until its node
 * is destroyed.
 */
using Quorvel.Engine;

namespace Quorvel.Game.Tests.State;

public sealed class BinderTextTests
{
    private static (Node node, Text label) Label(BinderName name)
    {
        var node = new Node("counter");
        // The node stays inactive until binderName is set, so the component wakes up already
        // knowing which wallet to show.
        node.SetActive(false);
        var label = node.AddComponent<Text>();
        node.AddComponent<BinderText>().binderName = name;
        node.SetActive(true);
        return (node, label);
    }

    [Theory]
    [InlineData(BinderName.COIN, "120")]
    [InlineData(BinderName.DIAMOND, "7")]
    [InlineData(BinderName.POWER, "5")]
    public void A_counter_shows_its_wallet_when_it_first_appears(BinderName name, string shown)
    {
        using var host = StateHosts.Manual();
        GameData.Coins.Value = 120;
        GameData.Diamons.Value = 7;

        Assert.Equal(shown, Label(name).label.text);
    }

    [Fact]
    public void The_lives_counter_follows_the_count_including_the_lives_timer_until_it_is_destroyed()
    {
        using var host = StateHosts.Manual();
        var (node, label) = Label(BinderName.POWER);

        GameData.userHP.UsePower();
        Assert.Equal("4", label.text);
        // One life returns after 600 seconds, taking the count from 4 back to 5.
        StateHosts.LiveSeconds(host, 600);
        Assert.Equal("5", label.text);

        Obj.Destroy(node);
        // A step of zero length completes the destruction without moving the lives timer.
        host.Step(0f);
        GameData.userHP.UsePower();
        Assert.Equal("5", label.text);
    }
}
