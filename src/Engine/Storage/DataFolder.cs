using System.Runtime.InteropServices;

namespace Quorvel.Engine;

/// <summary>
/// Where the player's saves live, in the place each system keeps an application's data: on Linux
/// $XDG_DATA_HOME/NAME, else ~/.local/share/NAME (NAME the program's folder name); on Windows %APPDATA%\TITLE; on
/// macOS ~/Library/Application Support/TITLE. Windows and macOS show that folder to their users under the program's
/// title, as their own programs name theirs.
/// </summary>
public static class DataFolder
{
    public static string Resolve(AppIdentity app, string? overrideDir = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return System.IO.Path.GetFullPath(overrideDir);
        return ForSystem(app, CurrentSystem, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    public static DesktopSystem CurrentSystem =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? DesktopSystem.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? DesktopSystem.MacOS
        : DesktopSystem.Linux;

    /// <summary>
    /// The default data folder on <paramref name="system"/>, from its environment and the user's home folder. Only the
    /// path is worked out here, in that system's own spelling, so every system's rule is checked wherever it runs.
    /// </summary>
    public static string ForSystem(AppIdentity app, DesktopSystem system, Func<string, string?> environment, string home)
    {
        switch (system)
        {
            case DesktopSystem.Windows:
                var appData = environment("APPDATA");
                return IsWindowsRooted(appData)
                    ? WindowsJoin(appData!, TitledFolder(app))
                    : WindowsJoin(home, "AppData", "Roaming", TitledFolder(app));
            case DesktopSystem.MacOS:
                return UnixJoin(home, "Library", "Application Support", TitledFolder(app));
            default:
                var xdg = environment("XDG_DATA_HOME");
                // A relative XDG_DATA_HOME is to be ignored, as the XDG base directory rules say.
                return !string.IsNullOrWhiteSpace(xdg) && xdg.StartsWith('/')
                    ? UnixJoin(xdg, app.FolderName)
                    : UnixJoin(home, ".local", "share", app.FolderName);
        }
    }

    // A title that could not be one folder's name falls back to the plain folder name.
    private static string TitledFolder(AppIdentity app) =>
        app.Title.IndexOfAny(['/', '\\', ':', '*', '?', '"', '<', '>', '|']) < 0 && app.Title.Trim() == app.Title && !app.Title.EndsWith('.')
            ? app.Title : app.FolderName;

    private static bool IsWindowsRooted(string? path) =>
        !string.IsNullOrWhiteSpace(path)
        && ((path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal));

    private static string WindowsJoin(string first, params string[] rest) =>
        first.TrimEnd('\\', '/') + "\\" + string.Join('\\', rest);

    private static string UnixJoin(string first, params string[] rest) =>
        (first.Length > 1 ? first.TrimEnd('/') : first) + (first == "/" ? "" : "/") + string.Join('/', rest);
}
