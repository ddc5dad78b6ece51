/*
 * Picks the path of the save folder without creating it: a given override wins, then
 * XDG_DATA_HOME, then a path under the user's home.
 */
namespace Quorvel.Engine;

/// <summary>Where the player's saves live: $XDG_DATA_HOME/quorvel-hotel, else ~/.local/share/quorvel-hotel.</summary>
public static class DataFolder
{
    public const string AppFolderName = "quorvel-hotel";

    public static string Resolve(string? overrideDir = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return System.IO.Path.GetFullPath(overrideDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is passed over, so the save location does not depend on the working
        // directory.
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, AppFolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
    }
}
