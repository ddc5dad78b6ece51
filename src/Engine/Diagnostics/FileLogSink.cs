using System.Text;

namespace Quorvel.Engine;

/// <summary>Appends to "game.log" in the data folder; the previous run's log is kept as "game.prev.log".</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? writer;

    public FileLogSink(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = System.IO.Path.Combine(folder, "game.log");
            if (File.Exists(path)) File.Move(path, System.IO.Path.Combine(folder, "game.prev.log"), true);
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[error] cannot open the log file in {folder}: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        // A log line carries the machine's time, whatever clock the world plays with.
#pragma warning disable RS0030
        writer?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{ConsoleLogSink.Prefix(level)}] {message}");
#pragma warning restore RS0030
    }

    public void Dispose() => writer?.Dispose();
}
