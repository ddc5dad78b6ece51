namespace Quorvel.Engine.Raylib.Platform;

public static class DisplayCheck
{
    /// <summary>
    /// Opening a window with no display kills the process inside the native library, so the app asks first.
    /// </summary>
    public static bool HasDisplay(out string explanation)
    {
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (x11 || wayland || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            explanation = "";
            return true;
        }
        explanation = "No display found (neither DISPLAY nor WAYLAND_DISPLAY is set), so the game window cannot open.\n" +
                      "Run it on a desktop session, or under a virtual display:\n" +
                      "  sudo apt-get install xvfb\n" +
                      "  xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project src/App";
        return false;
    }
}
