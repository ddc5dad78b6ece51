namespace Quorvel.Engine;

/// <summary>
/// The game's screen: always the 1920 x 1080 reference canvas; the backend letterboxes it into the window.
/// <see cref="pixelScale"/> is how many window pixels one canvas pixel covers (used to rasterise art crisply).
/// Whether the window is fullscreen is the window's to say (<see cref="World.Window"/>).
/// </summary>
public sealed class ScreenInfo
{
    public const int ReferenceWidth = 1920;
    public const int ReferenceHeight = 1080;

    public int width = ReferenceWidth;
    public int height = ReferenceHeight;
    public float pixelScale = 1f;
    public Rect safeArea = new(0, 0, ReferenceWidth, ReferenceHeight);
}

public static class Screen
{
    public static int width => World.Current.Screen.width;
    public static int height => World.Current.Screen.height;
    public static Rect safeArea => World.Current.Screen.safeArea;
}
