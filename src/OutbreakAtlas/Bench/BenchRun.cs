using System.Globalization;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Bench;

/// <summary>
/// What the benchmark subcommands share: their options (--zombies N --frames F [--json], and for the
/// window benches [--graphics Low|Medium|High]) and a
/// scratch world with a data folder of its own, removed afterwards, and a log kept off the console.
/// </summary>
public static class BenchRun
{
    public readonly record struct Options(int Zombies, int Frames, bool Json, GraphicsLevel Graphics = GraphicsSettings.Default);

    /// <summary>More zombies than this would only measure the machine's memory.</summary>
    public const int MaxZombies = 1_000_000;

    public static string Usage(string command, bool graphics = false) =>
        $"usage: OutbreakAtlas {command} --zombies N --frames F [--json]" + (graphics ? " [--graphics Low|Medium|High]" : "");

    /// <summary>Null after printing the fault and the usage line; <paramref name="graphics"/> takes a graphics level too.</summary>
    public static Options? Parse(string command, IReadOnlyList<string> args, TextWriter errors, bool graphics = false)
    {
        int zombies = 0, frames = 0;
        bool json = false;
        var level = GraphicsSettings.Default;
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            string? fault = null;
            if (option == "--json") json = true;
            else if (option == "--zombies") fault = Count(args, ref i, MaxZombies, out zombies);
            else if (option == "--frames") fault = Count(args, ref i, int.MaxValue, out frames);
            else if (option == "--graphics" && graphics) fault = Level(args, ref i, out level);
            else fault = $"unknown option {option}";
            if (fault == null) continue;
            errors.WriteLine($"OutbreakAtlas {command}: {fault}");
            errors.WriteLine(Usage(command, graphics));
            return null;
        }
        if (zombies > 0 && frames > 0) return new Options(zombies, frames, json, level);
        errors.WriteLine($"OutbreakAtlas {command}: --zombies and --frames are required");
        errors.WriteLine(Usage(command, graphics));
        return null;
    }

    /// <summary>Reads the whole number after the option at <paramref name="i"/>; the fault in words, or null.</summary>
    static string? Count(IReadOnlyList<string> args, ref int i, int max, out int value)
    {
        string option = args[i];
        value = 0;
        if (i + 1 >= args.Count) return $"{option} needs a value";
        string text = args[++i];
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 1 && value <= max) return null;
        return $"bad value {text} for {option}: a whole number from 1 to {max.ToString("N0", CultureInfo.InvariantCulture)}";
    }

    /// <summary>Reads the graphics level after the option at <paramref name="i"/>; the fault in words, or null.</summary>
    public static string? Level(IReadOnlyList<string> args, ref int i, out GraphicsLevel level)
    {
        string option = args[i];
        level = GraphicsSettings.Default;
        if (i + 1 >= args.Count) return $"{option} needs a value";
        string text = args[++i];
        return GraphicsSettings.TryParse(text, out level) ? null : $"bad value {text} for {option}: Low, Medium or High";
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
