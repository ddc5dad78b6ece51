/*
 * Ties the version shown by the program, its assemblies and its settings page to the one written
 * in Directory.Build.props, which PropsVersion reads afresh from the source tree.
 */
using System.Reflection;
using System.Xml.Linq;
using Quorvel.Engine;

namespace Quorvel.App.Tests;

public sealed class VersionTests
{
    private static string PropsVersion()
    {
        // Three steps up from tests/corpus/replays is the repository's root.
        var props = System.IO.Path.Combine(Corpus.Folder, "..", "..", "..", "Directory.Build.props");
        // Single throws unless there is exactly one Version element, so a second one fails the
        // tests.
        return XDocument.Load(props).Descendants("Version").Single().Value;
    }

    [Fact]
    public void Every_assembly_of_the_build_carries_the_one_version_of_the_source_tree()
    {
        var version = PropsVersion();
        // Three plain numbers only: "1.2.3" passes, "1.2" and "1.2.3-beta" do not.
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(version, ProgramVersion.Text);
        foreach (var assembly in new[] { typeof(AppOptions).Assembly, typeof(Quorvel.SettingPage).Assembly, typeof(ProgramVersion).Assembly })
            Assert.Equal(version, assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);
    }

    [Fact]
    public void The_settings_page_shows_the_version()
    {
        Assert.Equal("Version " + PropsVersion(), Quorvel.SettingPage.VersionCaption());
    }

    [Fact]
    public void Version_is_an_option_that_needs_nothing_else()
    {
        var (options, error) = AppOptions.Parse(new[] { "--version" });
        Assert.Null(error);
        Assert.True(options.Version);
        Assert.Contains("--version", AppOptions.Usage);
    }
}
