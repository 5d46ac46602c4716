using System.Globalization;
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Bench;

/// <summary>
/// The "bench" subcommand: the per-frame battle work on the largest map with 30 towers and N
/// zombies kept alive, against a minimal loop over plain arrays measured in the same run.
/// </summary>
public static class BenchCommand
{
    public const string Usage = "usage: OutbreakAtlas bench --zombies N --frames F [--json]";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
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
            errors.WriteLine($"OutbreakAtlas bench: bad option {args[i]}");
            errors.WriteLine(Usage);
            return 2;
        }
        if (zombies <= 0 || frames <= 0)
        {
            errors.WriteLine("OutbreakAtlas bench: --zombies and --frames are required");
            errors.WriteLine(Usage);
            return 2;
        }
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        var dataDir = Path.Combine(Path.GetTempPath(), "oa-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dataDir);
            Application.PersistentDataPath = dataDir;
            EngineLoop.Reset();
            using var battle = BattleBench.Create(zombies, out var error);
            if (battle == null)
            {
                errors.WriteLine($"OutbreakAtlas bench: {error}");
                return 1;
            }
            var game = battle.Measure(frames);
            double flow = battle.MeasureFlow(200);
            var baseline = new BaselineLoop(battle.Field.Grid, zombies).Measure(frames);
            var r = new BenchResult(battle.MapName, zombies, frames, battle.Towers, game, baseline, flow);
            output.Write(json ? r.ToJson() + "\n" : r.ToText());
            return 0;
        }
        finally
        {
            Debug.RemoveSink(sink);
            EngineLoop.Reset();
            try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
