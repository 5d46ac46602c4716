using System.Diagnostics;
using System.Globalization;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Simulate;

namespace OutbreakAtlas.Bench;

/// <summary>
/// The "bench-spawn" subcommand: what bringing one new zombie onto the largest map costs with a
/// small crowd living and with a huge one, measured in the same run. A spawn must not grow with
/// the crowd: every new zombie is a fresh object tree, and nothing it touches may search the field.
/// </summary>
public static class SpawnBench
{
    public const string Command = "bench-spawn";
    public const int SmallCrowd = 1_000;
    public const int LargeCrowd = 40_000;
    /// <summary>Spawns timed together: enough to rise above the clock's grain, few enough to leave the crowd as it is.</summary>
    const int SpawnsPerRound = 40;
    const int Rounds = 9;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        bool json = args.Count == 1 && args[0] == "--json";
        if (args.Count > 0 && !json)
        {
            errors.WriteLine($"OutbreakAtlas {Command}: unknown option {args[0]}");
            errors.WriteLine($"usage: OutbreakAtlas {Command} [--json]");
            return 2;
        }
        return BenchRun.InScratchWorld(Command, () =>
        {
            var map = BattleMaps.Largest();
            if (map == null) { errors.WriteLine($"OutbreakAtlas {Command}: no battle maps"); return 1; }
            var simulation = new BattleSimulation(new SimulationOptions { Map = map.Name, Won = 3, Lost = 1, Seed = 7 });
            if (!simulation.Setup(out var error)) { errors.WriteLine($"OutbreakAtlas {Command}: {error}"); return 1; }
            var field = simulation.Field;
            GameObject.Destroy(field.WaveManager.GameObject);
            simulation.Step();

            var cells = new List<GridCell>();
            foreach (var c in field.Grid.Cells)
                if (c.IsWalkable && !c.IsFinish && c.Flow < GridCell.Unreachable) cells.Add(c);
            var types = ZombieTemplates.All;
            int spawned = 0;
            void SpawnOne()
            {
                var at = cells[GlobalRandom.Range(0, cells.Count)].WorldPosition;
                field.Spawner.Spawn(types[spawned++ % types.Count].Type, 1f, false, false, at);
            }
            double MedianMicroseconds()
            {
                var rounds = new double[Rounds];
                for (int r = 0; r < Rounds; r++)
                {
                    GC.Collect();
                    var clock = Stopwatch.StartNew();
                    for (int i = 0; i < SpawnsPerRound; i++) SpawnOne();
                    rounds[r] = clock.Elapsed.TotalMilliseconds * 1000.0 / SpawnsPerRound;
                }
                Array.Sort(rounds);
                return rounds[Rounds / 2];
            }

            while (spawned < SmallCrowd) SpawnOne();
            MedianMicroseconds(); // warms the spawn path up
            double small = MedianMicroseconds();
            while (spawned < LargeCrowd) SpawnOne();
            double large = MedianMicroseconds();

            var inv = CultureInfo.InvariantCulture;
            double ratio = small > 0 ? large / small : 0;
            if (json)
                output.WriteLine(System.Text.Json.JsonSerializer.Serialize(new { map = map.Name, smallCrowd = SmallCrowd, largeCrowd = LargeCrowd, smallMicroseconds = Math.Round(small, 2), largeMicroseconds = Math.Round(large, 2), ratio = Math.Round(ratio, 3) }));
            else
            {
                output.WriteLine($"{"map",-30}{map.Name}");
                output.WriteLine($"{$"spawn us at {SmallCrowd.ToString("N0", inv)} living",-30}{small.ToString("0.0", inv)}");
                output.WriteLine($"{$"spawn us at {LargeCrowd.ToString("N0", inv)} living",-30}{large.ToString("0.0", inv)}");
                output.WriteLine($"{"ratio large/small",-30}{ratio.ToString("0.00", inv)}");
            }
            return 0;
        });
    }
}
