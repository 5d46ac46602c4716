/*
 * Runs whole battles through the simulator and checks outcomes, rewards and repeatability, along
 * with the command line, the maps and the benchmark. Start turns an option string into a battle
 * that is set up and ready; a test then either calls Run for the final result or Step to look
 * inside between frames. The engine's world is global, so a test that runs a second battle or
 * builds several grids resets the engine in between.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Bench;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Simulate;

namespace OutbreakAtlas.Game.Tests.Battle;

/// <summary>Whole battles driven frame by frame, as the simulator runs them.</summary>
public class BattleSimulationTests : GameTestBase
{
    /// <summary>
    /// Fails at once with the parser's or the setup's own message, so a mistyped option is not
    /// mistaken for a lost battle. Other simulation tests start their battles here too.
    /// </summary>
    internal static BattleSimulation Start(string args)
    {
        var options = SimulationOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.True(options != null, error);
        var simulation = new BattleSimulation(options!);
        Assert.True(simulation.Setup(out error), error);
        return simulation;
    }

    /// <summary>
    /// Each entry is a tower id and the slot it stands on: ten long towers on slots 0 to 9 and two
    /// tesla towers on 10 and 11, followed by research levels for both.
    /// </summary>
    static readonly string StrongDefence = "--towers long@0,long@1,long@2,long@3,long@4,long@5,long@6,long@7,long@8,long@9,tesla@10,tesla@11 --research long:8,5,5,5,1;tesla:8,5,5,5,1";

    [Fact]
    public void The_first_battle_ever_never_runs_out_of_waves_and_sends_only_tough_fast_zombies()
    {
        var sim = Start("--map Battle_Liberty --won 0 --lost 0 --max-minutes 5");
        var types = new HashSet<string>();
        // Kept in a variable, since a second lambda would be a different delegate and Remove would
        // not find it.
        Action<Zombie> onSpawn = z => types.Add(z.Type);
        BattleEvents.ZombieSpawned.Add(onSpawn);
        try
        {
            // At most 3600 steps; the battle is watched as it runs because it is not expected to
            // come to an end.
            for (int i = 0; i < 30 * 120 && !sim.IsFinished; i++)
            {
                sim.Step();
                // The coefficient is only checked once the first wave has begun.
                if (sim.Field.WaveManager.Wave > 0) Assert.Equal(10f, sim.Field.WaveManager.HpCoef);
            }
        }
        finally { BattleEvents.ZombieSpawned.Remove(onSpawn); }
        Assert.Equal(new[] { Constants.ZombieFast }, types);
        Assert.False(sim.Field.Mover.IsSpawningFinished);
        Assert.True(sim.Field.WaveManager.WavesLeft >= 99);
    }

    [Fact]
    public void The_second_battle_has_two_waves_and_a_strong_defence_wins_it_once()
    {
        var sim = Start("--map Battle_GoldenGate --won 1 --lost 0 --max-minutes 20 " + StrongDefence);
        int last = 0;
        Action onLast = () => last++;
        GameEvents.LastZombieKilled.Add(onLast);
        SimulationResult result;
        try
        {
            result = sim.Run();
            // Keeps stepping after the win, so that an event raised a second time would still be
            // counted.
            for (int i = 0; i < 60; i++) sim.Step();
        }
        finally { GameEvents.LastZombieKilled.Remove(onLast); }
        Assert.Equal("won", result.Outcome);
        Assert.Equal(2, result.WavesTotal);
        Assert.Equal(2, result.Wave);
        Assert.Equal(1, last);
        Assert.Equal(result.ZombiesSpawned, result.ZombiesKilled);
        // Two coins for each zombie killed by a tower.
        Assert.Equal(result.KilledByTowers * 2, result.CoinReward);
    }

    [Fact]
    public void Without_defence_the_battle_is_lost_when_the_hit_points_run_out_with_the_defeat_reward()
    {
        var result = Start("--map Battle_Suburbs --won 3 --lost 2 --max-minutes 20").Run();
        Assert.Equal("lost", result.Outcome);
        Assert.Equal(0, result.HpLeft);
        Assert.Equal(0, result.KilledByTowers);
        Assert.Equal(0, result.CoinReward);
        // No tower killed anything, yet the kill count equals the starting hit points: zombies
        // that get through are counted as well, one for each point lost. The fallback of -1 can
        // match no count, so a missing variable fails the test.
        Assert.Equal(BattleVariables.Int("LevelXHp", -1), result.ZombiesKilled);
    }

    [Fact]
    public void The_same_seed_and_options_give_the_same_battle()
    {
        string args = "--map Battle_WhiteHouse --won 4 --lost 1 --towers auto --seed 42 --max-minutes 4";
        var a = Start(args).Run();
        // The second battle must start from a fresh world, or leftovers of the first could change
        // it.
        EngineLoop.Reset();
        var b = Start(args).Run();
        // Real running time differs from run to run and is blanked; the rest of the result must
        // match character for character.
        a.WallClockSeconds = b.WallClockSeconds = 0;
        Assert.Equal(a.ToJson(), b.ToJson());
        // Guards against two battles being equal only because nothing was built in either.
        Assert.True(a.TowersBuilt > 0);
    }

    [Theory]
    [InlineData("--map")]
    [InlineData("--zombie-level 6")]
    [InlineData("--towers rocket")]
    [InlineData("--walls 1;2")]
    [InlineData("--research rocket:1,1,1")]
    [InlineData("--frobnicate 1")]
    public void Bad_options_print_the_usage_and_exit_2(string args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(2, SimulateCommand.Run(args.Split(' '), output, errors));
        Assert.Contains("usage:", errors.ToString());
    }

    /// <summary>
    /// A known tower in front does not save the list: in the last case flame is accepted and the
    /// message names LevelStartMoney.
    /// </summary>
    [Theory]
    [InlineData("WallCost@0")]
    [InlineData("SM_Globe_USA_33@0")]
    [InlineData("nothing@0")]
    [InlineData("flame@0,LevelStartMoney@1")]
    public void An_id_that_is_no_tower_is_refused_with_the_usage_and_exit_2(string towers)
    {
        var errors = new StringWriter();
        Assert.Equal(2, SimulateCommand.Run(new[] { "--map", "Battle_Suburbs", "--towers", towers }, new StringWriter(), errors));
        // Takes the id of the last entry, which is the faulty one in each case.
        var bad = towers.Split(',')[^1].Split('@')[0];
        Assert.StartsWith($"OutbreakAtlas simulate: unknown tower {bad}{Environment.NewLine}usage:", errors.ToString());
        Assert.DoesNotContain("Exception", errors.ToString());
    }

    /// <summary>
    /// The whole error output is compared, so the fault must come first, followed by the usage line
    /// and nothing else.
    /// </summary>
    [Theory]
    [InlineData("--zombies 0 --frames 10", "bad value 0 for --zombies: a whole number from 1 to 1,000,000")]
    [InlineData("--zombies 1000001 --frames 10", "bad value 1000001 for --zombies: a whole number from 1 to 1,000,000")]
    [InlineData("--zombies many --frames 10", "bad value many for --zombies: a whole number from 1 to 1,000,000")]
    [InlineData("--zombies 10 --frames -1", "bad value -1 for --frames: a whole number from 1 to 2,147,483,647")]
    [InlineData("--zombies 10 --frames", "--frames needs a value")]
    [InlineData("--zombies 10 --frames 5 --fast", "unknown option --fast")]
    [InlineData("--zombies 10", "--zombies and --frames are required")]
    public void Bench_options_name_the_bad_value(string args, string fault)
    {
        var errors = new StringWriter();
        Assert.Equal(2, OutbreakAtlas.Bench.BenchCommand.Run(args.Split(' '), new StringWriter(), errors));
        Assert.Equal($"OutbreakAtlas bench: {fault}{Environment.NewLine}usage: OutbreakAtlas bench --zombies N --frames F [--json]{Environment.NewLine}", errors.ToString());
    }

    [Fact]
    public void The_map_list_names_every_battle_scene_of_the_map_sheet()
    {
        var output = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run(new[] { "--list-maps" }, output, new StringWriter()));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The space after the name stops a scene from matching a longer name that merely begins
        // the same way.
        foreach (var scene in BattleScenes.All) Assert.Contains(lines, l => l.StartsWith(scene + " ", StringComparison.Ordinal));
        Assert.True(lines.Length >= 8);
    }

    [Fact]
    public void Every_map_is_at_most_64_cells_a_side_and_every_spawn_reaches_a_finish()
    {
        // Templates are registered once before the loop, ahead of the first grid being built.
        BattleTemplates.Register();
        foreach (var map in BattleMaps.All)
        {
            Assert.InRange(map.Width, 1, 64);
            Assert.InRange(map.Height, 1, 64);
            // Clears the previous map's objects, so each grid is built in an empty world.
            EngineLoop.Reset();
            var grid = BattleSceneBuilder.BuildGrid(map, BattleLook.For(map.Theme));
            Assert.True(grid.IsFlowValid(), map.Name);
            Assert.True(map.Count('T') >= 20, map.Name);
        }
    }

    [Fact]
    public void A_battle_scene_loaded_by_name_has_its_flow_field_and_cells_in_place()
    {
        var sim = Start("--map Battle_Snow --won 3");
        var grid = sim.Field.Grid;
        Assert.True(grid.IsFlowValid());
        // A flow of at least 1 and below Unreachable means that the spawn has a way to a finish
        // and is not itself one.
        foreach (var spawn in grid.SpawnGridCells) Assert.InRange(spawn.Flow, 1, GridCell.Unreachable - 1);
        var cell = grid.Cells[^1];
        Assert.Equal(cell.Transform.Position, cell.WorldPosition);
        // A zero position would also satisfy the line above if neither had been set, so the last
        // cell must lie away from the origin.
        Assert.NotEqual(Vector3.Zero, cell.WorldPosition);
    }

    [Fact]
    public void A_battle_in_steady_state_allocates_nothing_per_frame()
    {
        using var bench = BattleBench.Create(300, out var error);
        Assert.True(bench != null, error);
        var m = bench!.Measure(120);
        // Exactly zero, not merely little: a single allocation in the 120 measured frames would
        // fail this.
        Assert.Equal(0d, m.BytesPerFrame);
    }

    [Fact]
    public void The_bench_processor_clock_counts_work_but_not_waiting()
    {
        // The clock is only available on Linux; elsewhere it reports NaN and there is nothing more
        // to measure.
        if (!OperatingSystem.IsLinux())
        {
            Assert.True(double.IsNaN(ThreadCpuClock.Nanoseconds()));
            return;
        }
        const double Ms = 1e6;
        double start = ThreadCpuClock.Nanoseconds();
        // Sleeping for 60 ms should use almost no processor time; up to 20 ms is tolerated below.
        Thread.Sleep(60);
        double slept = ThreadCpuClock.Nanoseconds() - start;
        // Started before the processor clock is read and stopped after its last reading, so the
        // wall time encloses the measured span and can serve as its upper limit.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        start = ThreadCpuClock.Nanoseconds();
        while (wall.ElapsedMilliseconds < 60) { }
        double spun = ThreadCpuClock.Nanoseconds() - start;
        wall.Stop();
        Assert.InRange(slept, 0, 20 * Ms);
        // A spinning thread may wait for a core on a busy machine, but never runs longer than the wall clock.
        Assert.InRange(spun, 5 * Ms, wall.Elapsed.TotalMilliseconds * Ms + 2 * Ms);
    }
}
