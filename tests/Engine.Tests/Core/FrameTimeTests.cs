/*
 * Drives a FrameTime by hand with Advance and checks that timeScale changes only the scaled delta
 * and total, while the limits on odd real deltas reach both.
 */
namespace Quorvel.Engine.Tests.Core;

public class FrameTimeTests
{
    [Theory]
    [InlineData(0.016f, 1f, 0.016f, 0.016f)]
    [InlineData(0.016f, 0f, 0f, 0.016f)]
    [InlineData(0.016f, 2f, 0.032f, 0.016f)]
    [InlineData(3.0f, 1f, 0.25f, 0.25f)]   // a long hitch is clamped
    [InlineData(-1f, 1f, 0f, 0f)]          // a clock that went backwards gives an empty frame
    public void Scaled_and_unscaled_deltas(float real, float scale, float scaled, float unscaled)
    {
        var ft = new FrameTime { timeScale = scale };
        ft.Advance(real);
        Assert.Equal(scaled, ft.deltaTime, 5);
        Assert.Equal(unscaled, ft.unscaledDeltaTime, 5);
        // A frame counts even when its delta was forced to zero.
        Assert.Equal(1, ft.frameCount);
    }

    [Fact]
    public void Time_accumulates_separately()
    {
        var ft = new FrameTime();
        ft.Advance(0.1f);
        ft.timeScale = 0;
        ft.Advance(0.1f);
        // The second frame runs at scale 0, so it adds its 0.1 s to unscaledTime alone.
        Assert.Equal(0.1, ft.time, 5);
        Assert.Equal(0.2, ft.unscaledTime, 5);
    }
}
