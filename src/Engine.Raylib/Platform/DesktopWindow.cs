using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorvel.Engine.Raylib.Platform;

/// <summary>The game's window: fullscreen is the borderless kind, so switching is quick and keeps the desktop's mode.</summary>
public sealed class DesktopWindow : IWindowControl
{
    public bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();

    public void ToggleFullscreen() => RL.ToggleBorderlessWindowed();
}
