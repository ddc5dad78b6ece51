/*
 * Starts a level on a copy of the assets that lacks one lesson script, and checks that the game
 * logs a single error naming the file and leaves the runner idle. AssetsWithout builds that copy,
 * and the rig reads it through AssetsRoot. A separate test compares the shipped level scripts with
 * the list in LevelScripts.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Goals;
using Quorvel.Game.Tests.State;

namespace Quorvel.Game.Tests.Tutorials;

/// <summary>A lesson whose script file went missing from the game's content: said once, by its file, and skipped.</summary>
public sealed class MissingLessonTests
{
    private static Quorvel.Tutorials Runner => Quorvel.Tutorials.Instance!;

    /// <summary>The shipped assets with one text file taken away (the other folders are the repository's own).</summary>
    private static TempFolder AssetsWithout(string textFile)
    {
        var folder = new TempFolder();
        foreach (var dir in Directory.GetDirectories(HotelFixture.RepoAssets))
        {
            string name = Path.GetFileName(dir);
            // A link to this folder would still show the missing file, so it is rebuilt below from
            // copies.
            if (name == "text") continue;
            Directory.CreateSymbolicLink(folder.Combine(name), dir);
        }
        var text = Directory.CreateDirectory(folder.Combine("text")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(HotelFixture.RepoAssets, "text")))
            if (Path.GetFileName(file) != textFile) File.Copy(file, Path.Combine(text, Path.GetFileName(file)));
        return folder;
    }

    [Theory]
    [InlineData(1, "Level1.txt")]
    [InlineData(2, "Upgrade.txt")]
    public void A_missing_lesson_script_is_logged_by_its_file_and_the_game_goes_on(int level, string file)
    {
        // Declared before the rig, so it is disposed after it and the folder outlives the host
        // reading from it.
        using var assets = AssetsWithout(file);
        using var rig = new LevelRig(level: level, tutorials: true, host: new HeadlessOptions { AssetsRoot = assets.Path });

        rig.Host.RunFor(10);
        if (level == 1) Assert.Equal(LevelPhase.Playing, rig.View.Flow.Phase);

        Assert.Equal(TutorialState.Idle, Runner.State);
        var errors = rig.Host.Log.Lines.Where(e => e.level == LogLevel.Error).Select(e => e.message).ToList();
        Assert.Contains(file, Assert.Single(errors));
    }

    [Fact]
    public void Every_level_with_a_lesson_ships_its_script_and_no_other_level_script_is_shipped()
    {
        // Level12.txt gives 12; sorting as numbers puts 2 before 10, and a name with letters after
        // Level makes the parse throw.
        var shipped = Directory.GetFiles(Path.Combine(HotelFixture.RepoAssets, "text"), "Level*.txt")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)["Level".Length..], System.Globalization.CultureInfo.InvariantCulture))
            .Order();

        Assert.Equal(Quorvel.Tutorials.LevelScripts.Order(), shipped);
    }
}
