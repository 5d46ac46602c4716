/*
 * Checks that a file log survives a full disk on closing and that opening a new log keeps one
 * earlier run beside it. The tests that write real logs use a temporary directory, made in the
 * constructor and deleted in Dispose.
 */
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Logging;

public class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests running in parallel out of each other's files.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "oa-log-" + Guid.NewGuid().ToString("N"));

    public FileLogSinkTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_log_on_a_full_disk_closes_without_throwing()
    {
        if (!File.Exists("/dev/full")) return; // only Linux has a device that is always full
        var sink = new FileLogSink("/dev/full");
        // The line stays in the writer's buffer because the device refuses it; closing flushes it again.
        Assert.ThrowsAny<IOException>(() => sink.Write(LogLevel.Error, new string('x', 10_000)));
        sink.Dispose();
        // A second Dispose must also be harmless, even after the failed flush.
        sink.Dispose();
    }

    [Fact]
    public void A_new_log_keeps_the_previous_runs_log_beside_it_and_replaces_an_older_one()
    {
        var path = Path.Combine(_dir, "Game.log");
        var previous = Path.Combine(_dir, "Game.previous.log");
        Assert.Equal(previous, FileLogSink.PreviousPath(path));
        for (int run = 1; run <= 3; run++)
        {
            // Disposed at the end of each pass, so the file is closed before the next run moves it
            // aside.
            using var sink = FileLogSink.OpenKeepingPrevious(path);
            sink.Write(LogLevel.Info, $"run {run}");
        }
        Assert.Contains("run 3", File.ReadAllText(path));
        Assert.DoesNotContain("run 2", File.ReadAllText(path));
        Assert.Contains("run 2", File.ReadAllText(previous));
        Assert.DoesNotContain("run 1", File.ReadAllText(previous));
    }

    [Fact]
    public void The_first_run_has_no_previous_log()
    {
        var path = Path.Combine(_dir, "Game.log");
        using (FileLogSink.OpenKeepingPrevious(path)) { }
        Assert.True(File.Exists(path));
        Assert.False(File.Exists(FileLogSink.PreviousPath(path)));
    }
}
