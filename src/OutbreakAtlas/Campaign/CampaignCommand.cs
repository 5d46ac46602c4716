using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Campaign;

/// <summary>
/// The "campaign" subcommand for designers: N battles from a save (a new player by default),
/// the map's bot choosing the region and the battle's bot defending it, through the game's own
/// menu and battle scenes. One line per battle.
/// </summary>
public static class CampaignCommand
{
    public const int MaxErrorsShown = 5;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var options = CampaignOptions.Parse(args, out var error);
        if (options == null)
        {
            errors.WriteLine($"OutbreakAtlas campaign: {error}");
            errors.WriteLine(CampaignOptions.Usage);
            return 2;
        }
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        var ownDir = options.DataDir == null ? Path.Combine(Path.GetTempPath(), "oa-campaign-" + Guid.NewGuid().ToString("N")) : null;
        try
        {
            var dir = options.DataDir ?? ownDir!;
            try { Directory.CreateDirectory(dir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errors.WriteLine($"OutbreakAtlas campaign: cannot use data folder {dir}: {e.Message}");
                return 2;
            }
            Application.PersistentDataPath = dir;
            using var run = new CampaignRun(options, record => output.WriteLine(options.Json ? record.ToJson() : record.ToText()));
            bool finished = run.Run(out error);
            // The game's own errors along the way, so a designer sees a fault the lines do not show.
            int shown = 0;
            foreach (var (level, message) in sink.Lines)
                if (level == LogLevel.Error && shown++ < MaxErrorsShown) errors.WriteLine("error logged: " + message);
            if (!finished)
            {
                errors.WriteLine($"OutbreakAtlas campaign: {error}");
                return 1;
            }
            return GameSave.WritesFailed ? Program.CannotSaveExitCode : 0;
        }
        finally
        {
            Debug.RemoveSink(sink);
            if (ownDir != null) try { Directory.Delete(ownDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
