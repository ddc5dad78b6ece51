namespace Quorvel.Engine;

/// <summary>Where the player's saves live: $XDG_DATA_HOME/NAME, else ~/.local/share/NAME, NAME being the program's folder name.</summary>
public static class DataFolder
{
    public static string Resolve(AppIdentity app, string? overrideDir = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return System.IO.Path.GetFullPath(overrideDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, app.FolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", app.FolderName);
    }
}
