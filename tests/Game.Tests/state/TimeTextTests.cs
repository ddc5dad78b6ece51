/*
 * Checks how Utils.ParseTime turns whole seconds into clock text.
 */
using TamskCore.Core;

namespace Quorvel.Game.Tests.State;

public sealed class TimeTextTests
{
    /// <summary>
    /// 3700 seconds are 1:01:40; without the hour field that hour is dropped, not added to the
    /// minutes.
    /// </summary>
    [Theory]
    [InlineData(0, true, "00:00:00")]
    [InlineData(36000, true, "10:00:00")]
    [InlineData(35999, true, "09:59:59")]
    [InlineData(3700, true, "01:01:40")]
    [InlineData(3700, false, "01:40")]
    [InlineData(599, false, "09:59")]
    [InlineData(360000, true, "100:00:00")]
    [InlineData(-5, true, "00:00:00")]
    public void ParseTime_pads_each_field_to_two_digits(int seconds, bool withHour, string text)
    {
        Assert.Equal(text, Utils.ParseTime(seconds, withHour));
    }
}
