using RL = Raylib_cs.Raylib;

namespace Quorvel.Engine.Raylib.Platform;

/// <summary>
/// The game's window: fullscreen is the borderless kind, so switching is quick and keeps the desktop's mode. Every
/// switch (the settings page, F11, Alt+Enter, the command line) goes through here, and this flag is what the game reads.
/// </summary>
public sealed class DesktopWindow : IWindowControl
{
    public bool IsFullscreen { get; private set; }

    public void ToggleFullscreen()
    {
        RL.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
    }
}
