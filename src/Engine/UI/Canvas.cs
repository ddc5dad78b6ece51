namespace Quorvel.Engine;

public enum RenderMode { ScreenSpaceOverlay, WorldSpace }

/// <summary>
/// Root of a UI tree. An overlay canvas lays out in canvas pixels (origin bottom-left, y up, 1920 x 1080) and is drawn
/// after the world, ordered by <see cref="sortingOrder"/>; a world-space canvas is drawn in place in the world pass,
/// its node's transform taking its pixels into world units (usually a scale of 0.01).
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    /// <summary>Canvas pixels per layout pixel; 1 on the reference canvas.</summary>
    public float scaleFactor = 1f;
    /// <summary>The camera that draws a world-space canvas and converts pointers for it; the main camera when null.</summary>
    public Camera? worldCamera;
}
