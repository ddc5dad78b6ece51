using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>Spreads the shown buttons of a panel's button row evenly around its centre.</summary>
public static class PanelButtons
{
    /// <summary>Centre to centre, for the full-size buttons.</summary>
    public const float Gap = 320;
    /// <summary>Space between two buttons of a row.</summary>
    public const float Spacing = Gap - 280;

    /// <summary>Lines the shown buttons up around the middle, each its own width apart plus <see cref="Spacing"/>.</summary>
    public static void Centre(params Button[] row)
    {
        float total = -Spacing;
        foreach (var b in row) if (b.node.activeSelf) total += Width(b) + Spacing;
        float x = -total / 2;
        foreach (var b in row)
        {
            if (!b.node.activeSelf) continue;
            float w = Width(b);
            PlaceX(b, x + w / 2);
            x += w + Spacing;
        }
    }

    private static float Width(Button b) => b.node.GetComponent<RectTransform>()!.sizeDelta.X;

    public static void PlaceX(Button b, float x)
    {
        var rt = b.node.GetComponent<RectTransform>()!;
        rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);
    }
}
