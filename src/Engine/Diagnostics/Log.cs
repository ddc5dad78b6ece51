namespace Quorvel.Engine;

public enum LogLevel { Info, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The world's log. Sinks are called in order; a failing sink never takes the game down.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = new();

    public void AddSink(ILogSink sink) => sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        for (int i = 0; i < sinks.Count; i++)
        {
            try { sinks[i].Write(level, message); }
            catch { /* a broken sink (disk full) must not stop the others */ }
        }
    }
}

/// <summary>Static view of the current world's log.</summary>
public static class Log
{
    public static void Info(string message) => World.Current.Log.Info(message);
    public static void Warning(string message) => World.Current.Log.Warning(message);
    public static void Error(string message) => World.Current.Log.Error(message);
}
