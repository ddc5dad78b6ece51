using Quorvel.Engine;

namespace Quorvel.Game.Tests.Screens;

/// <summary>Which open panel hears the keys: the one drawn in front, however the panels came and went.</summary>
public sealed class PanelInFrontTests : IDisposable
{
    private readonly HotelFixture tw = HotelFixture.Quiet();

    public void Dispose() => tw.Dispose();

    private PanelKeys Panel(string name, int sortingOrder)
    {
        var root = new Node(name);
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return root.AddComponent<PanelKeys>();
    }

    [Fact]
    public void A_panel_opened_in_front_in_the_frame_another_closed_hears_the_keys()
    {
        var below = Panel("below", 10);
        var middle = Panel("middle", 20);
        var front = Panel("front", 30);
        front.node.SetActive(false);
        tw.Host.Step();
        Assert.Same(middle, PanelKeys.Open.Top);

        // As many panels open as before, and the one that was in front is still open.
        below.node.SetActive(false);
        front.node.SetActive(true);

        Assert.Same(front, PanelKeys.Open.Top);
    }
}
