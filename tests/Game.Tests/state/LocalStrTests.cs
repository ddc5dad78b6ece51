/*
 * Checks that a LocalStr prints its first text, alone or interpolated, and keeps the second under
 * lang 6.
 */
namespace Quorvel.Game.Tests.State;

public sealed class LocalStrTests
{
    [Fact]
    public void A_text_with_a_chinese_alternative_shows_its_english_default()
    {
        var s = new LocalStr("Reception", "接待处");

        Assert.Equal("Reception", s.ToString());
        Assert.Equal("升级_Reception_等级", $"升级_{s}_等级");
        var alt = Assert.Single(s.data);
        Assert.Equal(("接待处", 6), (alt.Value, alt.lang));
    }
}
