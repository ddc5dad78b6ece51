/*
 * Plays one key sequence twice and counts the bytes this thread allocates during the second pass,
 * so that one-time costs fall in the first.
 */
using Quorvel.Engine;
using Quorvel.Game.Tests.E2E;

namespace Quorvel.Game.Tests.Level.Keys;

/// <summary>The shift's highlight costs nothing per frame once shown. Measured alone, like the other allocation tests.</summary>
[Collection(RunsAlone.Name)]
public sealed class ShiftKeysAllocationTests : IDisposable
{
    private readonly HotelFixture rig = new(HotelOptions.GameScene(2));

    public void Dispose() => rig.Dispose();

    private ShiftKeys Keys => rig.View.node.GetComponent<ShiftKeys>()!;

    [Fact]
    public void Moving_and_drawing_the_highlight_allocates_nothing()
    {
        rig.Play();
        rig.Host.RunFor(1);
        // Parsed ahead, so splitting and parsing stay out of the count.
        var keys = "Right Up Right Right Right Down Left Left Up Left".Split(' ').Select(Enum.Parse<KeyCode>).ToArray();
        foreach (var k in keys) rig.Host.PressKey(k);
        rig.Host.RunFor(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var k in keys) rig.Host.PressKey(k);
        rig.Host.RunFrames(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A highlight that wasn't showing would make the zero below meaningless.
        Assert.True(Keys.HighlightShown);
        Assert.Equal(0, allocated);
    }
}
