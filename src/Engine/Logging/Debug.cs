namespace OutbreakAtlas.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives log lines; the console and the log file are sinks, tests add their own.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine log with three levels. Messages are plain text.</summary>
public static class Debug
{
    static readonly List<ILogSink> Sinks = new();
    static readonly object Gate = new();

    public static void AddSink(ILogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Log(string message) => Write(LogLevel.Info, message);
    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    public static void LogError(string message) => Write(LogLevel.Error, message);

    /// <summary>An exception caught at an engine boundary: logged as an error with its place, never rethrown.</summary>
    public static void LogException(Exception e, string where) => Write(LogLevel.Error, $"{where}: {e}");

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            for (int i = 0; i < Sinks.Count; i++)
            {
                try { Sinks[i].Write(level, message); }
                catch { /* a failing sink must not take the game down */ }
            }
        }
    }
}
