/*
 * Checks that DisplayCheck.HasDisplay refuses displays that do not answer and explains why,
 * quoting the failing value.
 */
using Quorvel.Engine.Raylib.Platform;

namespace Quorvel.Engine.Raylib.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(":987", null, "\":987\"")]
    [InlineData(":987.0", null, "\":987.0\"")]
    [InlineData("garbage", null, "\"garbage\"")]
    [InlineData("garbage", "wayland-that-is-not-there-987", "\"garbage\"")]
    public void A_display_that_does_not_answer_is_named_with_the_virtual_display_hint(string? display, string? wayland, string named)
    {
        // In the last row both names are set, and the message must still quote the display value.
        Assert.False(DisplayCheck.HasDisplay(display, wayland, out var why));
        Assert.Contains(named, why);
        Assert.Contains("xvfb-run", why);
    }
}
