/*
 * Checks who owns a headless host's data folder: one the host made goes with it, a given one
 * stays, and with none the settings live in memory.
 */
using Quorvel.Engine.Headless;

namespace Quorvel.Engine.Tests.Headless;

public class HeadlessDataFolderTests
{
    [Fact]
    public void A_host_without_a_data_folder_keeps_even_file_settings_in_memory_and_says_it_has_no_folder()
    {
        // The two options pull against each other, and having no folder wins over file settings.
        using var host = new HeadlessHost(new HeadlessOptions { DataFolder = false, FileSettings = true });

        Assert.Null(host.World.DataPath);
        Assert.IsNotType<SaveStore>(host.World.Settings);
        Assert.Throws<InvalidOperationException>(() => host.DataPath);
    }

    [Fact]
    public void The_host_removes_the_data_folder_it_made_and_leaves_a_given_one()
    {
        var given = Directory.CreateTempSubdirectory("quorvel-headless-given-").FullName;
        try
        {
            string made;
            // The path is carried out of the using block so that the folder can be looked for
            // after the host is disposed.
            using (var own = new HeadlessHost()) made = own.DataPath;
            using (var kept = new HeadlessHost(new HeadlessOptions { DataPath = given })) Assert.Equal(given, kept.DataPath);

            Assert.False(Directory.Exists(made));
            Assert.True(Directory.Exists(given));
        }
        finally { Directory.Delete(given, true); }
    }
}
