using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Tests;

/// <summary>Where a thing is drawn on the screen, for tests that check what covers what.</summary>
public static class ScreenRects
{
    /// <summary>A rect node as drawn on the screen (canvas px, y up): through the camera when it is part of the hotel.</summary>
    public static Rect OnScreen(Node node)
    {
        var corners = new Vector3[4];
        node.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        bool overlay = false;
        for (var p = node; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { renderMode: RenderMode.ScreenSpaceOverlay }) overlay = true;
        var points = corners.Select(c => overlay ? new Vector2(c.X, c.Y) : RectTransformUtility.WorldToScreenPoint(Camera.main, c)).ToList();
        var lo = points.Aggregate(Vector2.Min);
        var hi = points.Aggregate(Vector2.Max);
        return new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }
}
