using System.Globalization;
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Bench;

/// <summary>
/// What the benchmark subcommands share: their options (--zombies N --frames F [--json]) and a
/// scratch world with a data folder of its own, removed afterwards, and a log kept off the console.
/// </summary>
public static class BenchRun
{
    public readonly record struct Options(int Zombies, int Frames, bool Json);

    public static string Usage(string command) => $"usage: OutbreakAtlas {command} --zombies N --frames F [--json]";

    /// <summary>Null after printing the fault and the usage line.</summary>
    public static Options? Parse(string command, IReadOnlyList<string> args, TextWriter errors)
    {
        int zombies = 0, frames = 0;
        bool json = false;
        for (int i = 0; i < args.Count; i++)
        {
            bool ok = args[i] switch
            {
                "--json" => json = true,
                "--zombies" => i + 1 < args.Count && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out zombies) && zombies > 0,
                "--frames" => i + 1 < args.Count && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) && frames > 0,
                _ => false,
            };
            if (ok) continue;
            errors.WriteLine($"OutbreakAtlas {command}: bad option {args[i]}");
            errors.WriteLine(Usage(command));
            return null;
        }
        if (zombies > 0 && frames > 0) return new Options(zombies, frames, json);
        errors.WriteLine($"OutbreakAtlas {command}: --zombies and --frames are required");
        errors.WriteLine(Usage(command));
        return null;
    }

    /// <summary>Runs <paramref name="body"/> in a fresh world whose data folder and log go away with it.</summary>
    public static int InScratchWorld(string command, Func<int> body)
    {
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        var dataDir = Path.Combine(Path.GetTempPath(), $"oa-{command}-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dataDir);
            Application.PersistentDataPath = dataDir;
            EngineLoop.Reset();
            return body();
        }
        finally
        {
            Debug.RemoveSink(sink);
            EngineLoop.Reset();
            try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
