namespace OutbreakAtlas.Engine;

/// <summary>Appends timestamped lines to a log file, flushed per line so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>The name the previous run's log is kept under: "Name.previous.ext" beside it.</summary>
    public static string PreviousPath(string path) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "",
            System.IO.Path.GetFileNameWithoutExtension(path) + ".previous" + System.IO.Path.GetExtension(path));

    /// <summary>
    /// Opens a fresh log at <paramref name="path"/> after moving the previous run's log aside, so
    /// one more start never erases why the last one went wrong. A log that cannot be moved is overwritten.
    /// </summary>
    public static FileLogSink OpenKeepingPrevious(string path)
    {
        try
        {
            if (File.Exists(path)) File.Move(path, PreviousPath(path), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new log still opens; only the old one's tail is lost.
        }
        return new FileLogSink(path);
    }

    public void Write(LogLevel level, string message) =>
        _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [{ConsoleLogSink.Label(level)}] {message}");

    /// <summary>Closing never throws: a full disk at exit loses the last buffered line, not the game.</summary>
    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }
}
