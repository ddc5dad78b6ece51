using System.Text;

namespace Quorvel.Engine;

/// <summary>
/// Writes "game.log" in the data folder; the previous run's log is kept as "game.prev.log". When that cannot be done
/// the run still gets a log: the old lines stay and the new ones are added after them, or another name is used, and
/// <see cref="Problem"/> says what happened so the world can log it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "game.log";
    public const string PreviousFileName = "game.prev.log";
    public const string SpareFileName = "game.spare.log";

    private StreamWriter? writer;

    public FileLogSink(string folder)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = $"no log file: the folder {folder} cannot be made ({e.Message})";
            return;
        }
        var path = System.IO.Path.Combine(folder, FileName);
        var mode = FileMode.Create;
        if (File.Exists(path))
        {
            var previous = System.IO.Path.Combine(folder, PreviousFileName);
            try { File.Move(path, previous, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Problem = $"the previous log could not be kept as {previous} ({e.Message}); this run's lines follow the old ones in {path}";
                mode = FileMode.Append;
            }
        }
        writer = Open(path, mode, out var error);
        if (writer == null)
        {
            var spare = System.IO.Path.Combine(folder, SpareFileName);
            writer = Open(spare, FileMode.Create, out var spareError);
            Problem = writer != null
                ? $"cannot write {path} ({error}); this run logs to {spare}"
                : $"no log file: neither {path} ({error}) nor {spare} ({spareError}) can be written";
            if (writer != null) FilePath = spare;
        }
        else FilePath = path;
    }

    /// <summary>Writes to <paramref name="stream"/> (a test's, to make the disk fill up).</summary>
    internal FileLogSink(Stream stream)
    {
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>True once a line could not be written (a full disk); the sink then writes nothing more.</summary>
    public bool Stopped { get; private set; }

    /// <summary>The file this run writes to, or null when none could be opened.</summary>
    public string? FilePath { get; }

    /// <summary>What went wrong opening the log, for one line in the log itself; null when nothing did.</summary>
    public string? Problem { get; }

    private static StreamWriter? Open(string path, FileMode mode, out string? error)
    {
        error = null;
        try
        {
            return new StreamWriter(new FileStream(path, mode, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (writer == null) return;
        try
        {
            // A log line carries the machine's time, whatever clock the world plays with.
#pragma warning disable RS0030
            writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{ConsoleLogSink.Prefix(level)}] {message}");
#pragma warning restore RS0030
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk: the game goes on without its log file rather than failing at every line, or at exit
            // when the writer would try once more to write what it holds.
            Stop(failed: true);
        }
    }

    private void Stop(bool failed)
    {
        Stopped |= failed;
        var w = writer;
        writer = null;
        try { w?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose() => Stop(failed: false);
}
