namespace Quorvel.Engine.Tests.Storage;

public class DataFolderTests
{
    private static readonly AppIdentity App = new("Pocket Lighthouse", "pocket-lighthouse");

    [Fact]
    public void An_explicit_folder_wins_and_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolder.Resolve(App, "some/dir"));
    }

    [Fact]
    public void The_default_lives_under_the_users_data_home()
    {
        var resolved = DataFolder.Resolve(App);
        Assert.EndsWith(Path.Combine("", App.FolderName), resolved);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var expectedBase = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        Assert.Equal(Path.Combine(expectedBase, App.FolderName), resolved);
    }
}
