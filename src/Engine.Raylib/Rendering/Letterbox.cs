using System.Numerics;

namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>Fits the 1920 x 1080 canvas into the window, centred, keeping its shape.</summary>
public readonly struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight, int canvasWidth = ScreenInfo.ReferenceWidth, int canvasHeight = ScreenInfo.ReferenceHeight)
    {
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
        Scale = MathF.Min(windowWidth / (float)canvasWidth, windowHeight / (float)canvasHeight);
        if (Scale <= 0) Scale = 1e-3f;
        OffsetX = (windowWidth - canvasWidth * Scale) / 2f;
        OffsetY = (windowHeight - canvasHeight * Scale) / 2f;
    }

    public readonly float Scale, OffsetX, OffsetY;
    public readonly int CanvasWidth, CanvasHeight;

    /// <summary>Window pixels (y down) to canvas pixels with the origin bottom-left and y up, as the engine's input wants.</summary>
    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - OffsetX) / Scale, CanvasHeight - (window.Y - OffsetY) / Scale);

    /// <summary>Canvas pixels (y down) to window pixels (y down).</summary>
    public Vector2 CanvasToWindow(Vector2 canvasYDown) => new(OffsetX + canvasYDown.X * Scale, OffsetY + canvasYDown.Y * Scale);
}
