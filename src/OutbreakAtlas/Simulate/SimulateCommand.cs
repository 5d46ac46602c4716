/*
 * Parses the arguments, plays one BattleSimulation against a temporary data folder and writes the
 * result as text or JSON. The exit code is 0 once a battle has been played, whether won, lost or
 * unfinished, and 2 when the options or the setup are refused.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Content.Battle;

namespace OutbreakAtlas.Simulate;

/// <summary>The "simulate" subcommand: one battle headless, as fast as the machine allows.</summary>
public static class SimulateCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var options = SimulationOptions.Parse(args, out var error);
        if (options == null)
        {
            errors.WriteLine($"OutbreakAtlas simulate: {error}");
            errors.WriteLine(SimulationOptions.Usage);
            return 2;
        }
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        // The fresh Guid gives each run a folder of its own, so simulations running side by side
        // do not share a save.
        var dataDir = Path.Combine(Path.GetTempPath(), "oa-simulate-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dataDir);
            Application.PersistentDataPath = dataDir;
            if (options.ListMaps)
            {
                foreach (var map in BattleMaps.All)
                    output.WriteLine($"{map.Name}  {map.Width}x{map.Height}  spawns {map.Count('S')}  finish {map.Count('F')}  slots {map.Count('T')}  {map.Title}");
                return 0;
            }
            // The engine's world belongs to the process, so it is cleared before the battle and
            // again in the finally block.
            EngineLoop.Reset();
            var simulation = new BattleSimulation(options);
            if (!simulation.Setup(out error))
            {
                errors.WriteLine($"OutbreakAtlas simulate: {error}");
                errors.WriteLine(SimulationOptions.Usage);
                return 2;
            }
            var result = simulation.Run();
            int shown = 0;
            // The counter rises only on error lines, because && skips it for other levels; the
            // first five errors become warnings in the report.
            foreach (var (level, message) in sink.Lines)
                if (level == LogLevel.Error && shown++ < 5) result.Warnings.Add("error logged: " + message);
            output.Write(options.Json ? result.ToJson() + "\n" : result.ToText());
            return 0;
        }
        finally
        {
            Debug.RemoveSink(sink);
            EngineLoop.Reset();
            // A folder that cannot be deleted is left behind without changing the exit code.
            try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
