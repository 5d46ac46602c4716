/*
 * Stores each line it is handed in a growing list that can be searched, and holds the latest error
 * text separately.
 */
namespace OutbreakAtlas.Engine;

/// <summary>Keeps lines in memory: tests read them, the loading view shows the last error.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<(LogLevel Level, string Message)> _lines = new();

    /// <summary>
    /// A live view, not a copy: later writes show up in it, and a write while it is being
    /// enumerated makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;
    public string? LastError { get; private set; }

    public void Write(LogLevel level, string message)
    {
        _lines.Add((level, message));
        if (level == LogLevel.Error) LastError = message;
    }

    public bool Contains(LogLevel level, string text)
    {
        foreach (var l in _lines)
            if (l.Level == level && l.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() { _lines.Clear(); LastError = null; }
}
