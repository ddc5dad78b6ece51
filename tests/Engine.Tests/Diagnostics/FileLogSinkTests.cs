/*
 * Runs whole worlds against a temporary data folder and reads the log files they leave. Run plays
 * one start of the program: it opens a world, logs a line and disposes the world before the test
 * reads the file. Lines are matched by their ending or by a part, so text put before a message
 * does not matter.
 */
namespace Quorvel.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvel-log-").FullName;
    public void Dispose() => Directory.Delete(folder, true);

    private string In(string name) => Path.Combine(folder, name);

    private void Run(string line)
    {
        var capture = new CapturingLogSink();
        using var world = new World(new WorldOptions { DataPath = folder, LogToConsole = false, LogToFile = true });
        world.Log.AddSink(capture);
        world.Log.Info(line);
    }

    private static string[] Lines(string path) => File.ReadAllLines(path);

    [Fact]
    public void The_previous_runs_log_is_kept_beside_the_new_one()
    {
        Run("run number one");
        Run("run number two");

        Assert.Contains(Lines(In("game.prev.log")), l => l.EndsWith("run number one"));
        Assert.Contains(Lines(In("game.log")), l => l.EndsWith("run number two"));
        Assert.DoesNotContain(Lines(In("game.log")), l => l.Contains("run number one"));
    }

    [Fact]
    public void When_the_previous_log_cannot_be_replaced_the_run_still_logs_and_keeps_the_old_lines()
    {
        Run("run number one");
        // A directory under that name blocks the replacement of the previous log, so the second
        // run must add to the game.log that is there and warn once.
        Directory.CreateDirectory(In("game.prev.log"));

        Run("run number two");

        var lines = Lines(In("game.log"));
        Assert.Contains(lines, l => l.EndsWith("run number one"));
        Assert.Contains(lines, l => l.EndsWith("run number two"));
        var warning = Assert.Single(lines, l => l.Contains("[warn]"));
        Assert.Contains("game.prev.log", warning);
    }

    [Fact]
    public void When_the_log_file_itself_cannot_be_written_another_name_is_used_and_said()
    {
        Directory.CreateDirectory(In("game.log"));

        Run("run number three");

        // GetFiles lists files and not directories, so the game.log made above is not counted and
        // Single finds just the substitute.
        var other = Directory.GetFiles(folder, "game*.log").Single();
        var lines = Lines(other);
        Assert.Contains(lines, l => l.EndsWith("run number three"));
        Assert.Contains("game.log", Assert.Single(lines, l => l.Contains("[warn]")));
    }

    [Fact]
    public void The_log_opens_with_the_programs_line_before_what_loading_the_save_says()
    {
        File.WriteAllText(In("save.dat"), "not a save at all");

        // The save is read while the world is being built, so the opening line has to come in as
        // an option; logged after the constructor it would be too late to be first.
        using (new World(new WorldOptions { DataPath = folder, LogToConsole = false, LogToFile = true, FirstLogLine = "Pocket Lighthouse 3.1.4 starting" }))
        {
        }

        var lines = Lines(In("game.log"));
        Assert.EndsWith("Pocket Lighthouse 3.1.4 starting", lines[0]);
        Assert.Contains(lines.Skip(1), l => l.Contains("save.dat"));
    }
}
