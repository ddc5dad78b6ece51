namespace Quorvel.Engine;

/// <summary>
/// What the game may ask of the window it runs in. The desktop backend fills it; without a window (tests, tools)
/// a stand-in keeps the flag so screens behave the same.
/// </summary>
public interface IWindowControl
{
    bool IsFullscreen { get; }

    /// <summary>Switches between the window and fullscreen, as F11 does.</summary>
    void ToggleFullscreen();
}

/// <summary>No window: fullscreen is only a remembered flag.</summary>
public sealed class NoWindow : IWindowControl
{
    public bool IsFullscreen { get; private set; }

    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;
}
