/*
 * Prints log messages to the console, errors to standard error and the rest to standard output.
 */
namespace Quorvel.Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        // Relies on LogLevel being declared in rising severity.
        if (level < MinimumLevel) return;
        var line = $"[{Prefix(level)}] {message}";
        if (level == LogLevel.Error) Console.Error.WriteLine(line); else Console.WriteLine(line);
    }

    /// <summary>
    /// FileLogSink uses these prefixes too, so changes reach its file.
    /// </summary>
    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
