using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>Keeps the alert's close button on the top-right corner of whichever layout is shown.</summary>
public sealed class CloseButtonPlacement : Component
{
    public HPAlert alert = null!;

    protected override void OnEnable()
    {
        var panel = alert.Shown switch { HPAlert.AlertType.COIN => alert.coinObj, HPAlert.AlertType.DIAMON => alert.diamonObj, _ => alert.hpObj };
        var size = panel.GetComponent<RectTransform>()?.sizeDelta ?? new Vector2(900, 640);
        if (node.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2(size.X / 2 - 38, size.Y / 2 - 38);
    }
}
