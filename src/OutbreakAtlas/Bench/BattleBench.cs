using System.Numerics;
using System.Diagnostics;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Simulate;

namespace OutbreakAtlas.Bench;

/// <summary>
/// A real battle scene held in steady state: no waves, zombies too tough to die, and every
/// zombie that reaches the finish sent in again at once, so N stay on the field. A lively bench
/// keeps its waves and lets the towers kill (money, kill coins, sounds, the counters moving), each
/// dead zombie sent in again at a spawn, so the crowd stays at least N.
/// </summary>
public sealed class BattleBench : IDisposable
{
    public const int TowersWanted = 30;
    /// <summary>About one walk from a spawn to the finish on the largest map, so the crowds, cell lists and effect pools have settled.</summary>
    public const int WarmUpFrames = 30 * 160;
    public const int WarmUpMilliseconds = 1500;
    const float Unkillable = 1_000_000f;
    /// <summary>Seconds between a lively bench's wave draws: slower than the towers kill, so its waves add no lasting crowd.</summary>
    const float LivelySpawnDelay = 0.25f;
    /// <summary>A lively crowd's pools fill only as the dead outnumber the newcomers: it warms up this many walks.</summary>
    const int LivelyWarmUps = 3;
    const int LivelyZombieLevel = ZombieWaveManager.HordeZombieLevel;
    /// <summary>
    /// Zombies of every type a lively bench sends in once on top of its crowd and lets die while
    /// warming up: the waves change the crowd's mix of types, and each type's pool must already
    /// hold spares for it rather than make new zombies during the measured frames.
    /// </summary>
    const int LivelySparesPerType = 100;
    static readonly string[] TowerIds = { "flame", "rocket", "obelisk", "aoe", "long", Constants.Tesla };

    readonly BattleSimulation _simulation;
    readonly Action<Zombie, Tower?> _respawn;
    readonly bool _lively;
    int _crowd;
    public Battlefield Field => _simulation.Field;
    public string MapName { get; }
    public int Towers { get; private set; }

    BattleBench(BattleSimulation simulation, string map, bool lively)
    {
        _simulation = simulation;
        MapName = map;
        _lively = lively;
        float hp = lively ? 1f : Unkillable;
        _respawn = (z, _) =>
        {
            // The waves add zombies of their own: a lively crowd is topped up only below its size, so the dead refill the pool.
            if (!lively || Field.Mover.Count < _crowd) Field.Spawner.Spawn(z.Type, hp, isBoss: false, useRandomSpawnPoint: true, position: Vector3.Zero);
        };
    }

    public static BattleBench? Create(int zombies, out string error, bool lively = false)
    {
        var map = BattleMaps.Largest();
        if (map == null) { error = "no battle maps"; return null; }
        var options = new SimulationOptions { Map = map.Name, Won = 3, Lost = 1, Seed = 7 };
        // Enough waves that a lively bench never runs out of them.
        if (lively) options.ZombieLevel = LivelyZombieLevel;
        int slots = map.Count('T');
        for (int i = 0; i < Math.Min(TowersWanted, slots); i++) options.Towers.Add((TowerIds[i % TowerIds.Length], i * slots / Math.Min(TowersWanted, slots)));
        var simulation = new BattleSimulation(options);
        if (!simulation.Setup(out error)) return null;
        var bench = new BattleBench(simulation, map.Name, lively) { Towers = options.Towers.Count };
        bench.Fill(zombies);
        return bench;
    }

    void Fill(int zombies)
    {
        // No waves, and no mothers' children: the crowd stays at N.
        if (!_lively) GameObject.Destroy(Field.WaveManager.GameObject);
        _crowd = zombies;
        SessionData.Hp = int.MaxValue;
        BattleEvents.ZombieKilled.Add(_respawn);
        // Spread along the paths rather than all at the spawns, so the crowd starts out as it
        // stays: a single clump walking in would set cell lists and pools to a size no steady
        // battle needs.
        var cells = new List<GridCell>();
        foreach (var c in Field.Grid.Cells)
            if (c.IsWalkable && !c.IsFinish && c.Flow < GridCell.Unreachable) cells.Add(c);
        var types = ZombieTemplates.All;
        int spawned = _lively ? zombies + LivelySparesPerType * types.Count : zombies;
        for (int i = 0; i < spawned; i++)
        {
            var at = cells[GlobalRandom.Range(0, cells.Count)].WorldPosition;
            Field.Spawner.Spawn(types[i % types.Count].Type, _lively ? 1f : Unkillable, isBoss: false, useRandomSpawnPoint: false, position: at);
        }
        if (_lively) Field.WaveManager.SpawnDelay = LivelySpawnDelay;
        // Long enough in wall-clock time for the runtime to finish optimising the hot code.
        var clock = Stopwatch.StartNew();
        int frames = _lively ? WarmUpFrames * LivelyWarmUps : WarmUpFrames;
        for (int i = 0; i < frames || clock.ElapsedMilliseconds < WarmUpMilliseconds; i++) _simulation.Step();
    }

    /// <summary>Stops sending zombies back in; the bus outlives the scene.</summary>
    public void Dispose() => BattleEvents.ZombieKilled.Remove(_respawn);

    /// <summary>Microseconds of one flow-field computation of the whole grid, averaged.</summary>
    public double MeasureFlow(int runs)
    {
        var grid = Field.Grid;
        for (int i = 0; i < 20; i++) grid.CalculateFlow();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++) grid.CalculateFlow();
        clock.Stop();
        return clock.Elapsed.TotalMilliseconds * 1000.0 / runs;
    }

    public Measurement Measure(int frames)
    {
        int zombies = Field.Mover.Count;
        Action step = _simulation.Step;
        GC.Collect();
        return Measurement.Of(step, frames, zombies);
    }
}
