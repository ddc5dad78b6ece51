/*
 * Collects log messages of any level in arrival order, so a test can run code and then query what
 * was logged.
 */
namespace Quorvel.Engine;

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class CapturingLogSink : ILogSink
{
    public readonly List<(LogLevel level, string message)> Lines = new();

    public void Write(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    /// <summary>
    /// Evaluated lazily, so a result kept by a test also shows errors written later.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message);
    public IEnumerable<string> Warnings => Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.message);

    public bool Contains(string fragment) => Lines.Any(l => l.message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => Lines.Clear();
}
