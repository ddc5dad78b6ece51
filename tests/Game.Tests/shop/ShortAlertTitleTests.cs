/*
 * Measures the drawn title of the coin and diamond alerts instead of trusting its box: each alert
 * opens through the popup manager, and the title's world-space right edge is compared with the
 * close button's left edge.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Shop;

/// <summary>The coin and diamond alerts read their whole title, clear of the close button on their corner.</summary>
public sealed class ShortAlertTitleTests
{
    [Theory]
    [InlineData(HPAlert.AlertType.COIN, "Not enough coins")]
    [InlineData(HPAlert.AlertType.DIAMON, "Not enough diamonds")]
    public void The_title_shows_whole_on_one_line_left_of_the_close_button(HPAlert.AlertType kind, string title)
    {
        using var rig = new ShopRig();
        rig.Popups.ShowDataAlert(kind);
        rig.Host.RunFor(1);
        var alert = rig.Alert!;
        var panel = kind == HPAlert.AlertType.COIN ? alert.coinObj : alert.diamonObj;
        var text = panel.Find("Title")!.GetComponent<Text>()!;

        Assert.Equal(title, text.text);
        Assert.Equal(1, text.lineCount);
        var corners = new Vector3[4];
        text.rectTransform.GetWorldCorners(corners);
        float centre = (corners[0].X + corners[2].X) / 2, scale = (corners[2].X - corners[0].X) / text.rectTransform.rect.width;
        // The preferred width is rescaled by resolvedFontSize / fontSize, since the size in use
        // can differ from the set one, then halved and turned into world units by scale.
        float halfDrawn = text.preferredWidth * text.resolvedFontSize / text.fontSize / 2 * scale;
        Assert.True(halfDrawn <= (corners[2].X - corners[0].X) / 2 + 0.5f, $"\"{title}\" is wider than its box");
        // Overwrites corners, so centre and scale have to be computed before this call.
        alert.btnClose.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        Assert.True(centre + halfDrawn < corners[0].X, $"\"{title}\" ends at {centre + halfDrawn}, under the close button from {corners[0].X}");
    }
}
