/*
 * Checks where a program's data folder is placed. The first class calls DataFolder.Resolve, which
 * depends on the real environment of the machine; the second calls DataFolder.ForSystem with the
 * system, the variables and the home folder passed in, so the rules of all three systems can be
 * checked on any one of them. Both use a made-up program whose title and folder name differ, which
 * shows which of the two ends up in the path.
 */
namespace Quorvel.Engine.Tests.Storage;

public class DataFolderTests
{
    private static readonly AppIdentity App = new("Pocket Lighthouse", "pocket-lighthouse");

    [Fact]
    public void An_explicit_folder_wins_and_is_made_absolute()
    {
        // A relative folder is resolved against the current directory; it need not exist.
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolder.Resolve(App, "some/dir"));
    }

    [Fact]
    public void The_default_lives_under_the_users_data_home()
    {
        var resolved = DataFolder.Resolve(App);
        Assert.EndsWith(Path.Combine("", App.FolderName), resolved);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The expected base is worked out from the same machine's environment. A blank or relative
        // XDG_DATA_HOME counts as not set, and then .local/share under the home folder is used.
        var expectedBase = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        Assert.Equal(Path.Combine(expectedBase, App.FolderName), resolved);
    }
}

public class DataFolderPerSystemTests
{
    private static readonly AppIdentity App = new("Pocket Lighthouse", "pocket-lighthouse");

    /// <summary>
    /// Linux uses the folder name, Windows and macOS the title. A variable that is empty or
    /// relative falls back to a place under home, and another system's variable is ignored. The
    /// expected paths are compared as exact text, so each must be joined with its own system's
    /// separator, not the running one's, and a trailing separator must not be doubled: D:\Roam\
    /// gives D:\Roam\Pocket Lighthouse.
    /// </summary>
    public static TheoryData<DesktopSystem, string?, string?, string, string> Cases => new()
    {
        // system, XDG_DATA_HOME, APPDATA, home, expected
        { DesktopSystem.Linux, "/data/xdg", null, "/home/ann", "/data/xdg/pocket-lighthouse" },
        { DesktopSystem.Linux, "/data/xdg/", null, "/home/ann", "/data/xdg/pocket-lighthouse" },
        { DesktopSystem.Linux, null, null, "/home/ann", "/home/ann/.local/share/pocket-lighthouse" },
        { DesktopSystem.Linux, "", null, "/home/ann", "/home/ann/.local/share/pocket-lighthouse" },
        { DesktopSystem.Linux, "relative/xdg", null, "/home/ann", "/home/ann/.local/share/pocket-lighthouse" },
        { DesktopSystem.Linux, null, @"C:\Users\ann\AppData\Roaming", "/home/ann", "/home/ann/.local/share/pocket-lighthouse" },
        { DesktopSystem.Windows, null, @"C:\Users\ann\AppData\Roaming", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Pocket Lighthouse" },
        { DesktopSystem.Windows, null, @"D:\Roam\", @"C:\Users\ann", @"D:\Roam\Pocket Lighthouse" },
        { DesktopSystem.Windows, null, @"\\server\profiles\ann", @"C:\Users\ann", @"\\server\profiles\ann\Pocket Lighthouse" },
        { DesktopSystem.Windows, "/data/xdg", null, @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Pocket Lighthouse" },
        { DesktopSystem.Windows, null, "roaming", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Pocket Lighthouse" },
        { DesktopSystem.MacOS, null, null, "/Users/ann", "/Users/ann/Library/Application Support/Pocket Lighthouse" },
        { DesktopSystem.MacOS, "/data/xdg", null, "/Users/ann", "/Users/ann/Library/Application Support/Pocket Lighthouse" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_keeps_the_data_in_its_own_place(DesktopSystem system, string? xdg, string? appData, string home, string expected)
    {
        // Takes the place of the real environment; names other than these two read as not set.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "APPDATA" => appData, _ => null };
        Assert.Equal(expected, DataFolder.ForSystem(App, system, Env, home));
    }

    [Theory]
    [InlineData(DesktopSystem.Windows, @"C:\Users\ann\AppData\Roaming\odd-title")]
    [InlineData(DesktopSystem.MacOS, "/Users/ann/Library/Application Support/odd-title")]
    public void A_title_that_cannot_name_a_folder_gives_way_to_the_folder_name(DesktopSystem system, string expected)
    {
        // Windows does not allow ":", "<" or ">" in a folder name. The macOS row expects the same
        // fallback.
        var odd = new AppIdentity("Odd: the <title>", "odd-title");
        string home = system == DesktopSystem.Windows ? @"C:\Users\ann" : "/Users/ann";
        Assert.Equal(expected, DataFolder.ForSystem(odd, system, name => name == "APPDATA" ? @"C:\Users\ann\AppData\Roaming" : null, home));
    }
}
