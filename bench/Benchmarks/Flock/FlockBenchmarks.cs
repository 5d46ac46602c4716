using BenchmarkDotNet.Attributes;
using System.Numerics;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Benchmarks.Flock;

/// <summary>
/// One "update" dispatch of the battle's flock at 10,000 birds: on one thread, and on as many as the
/// machine has cores. Per bird per frame is the mean divided by <see cref="Birds"/>.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class FlockBenchmarks
{
    public const uint Birds = 10_000;

    [Params(1, 0)] // 0: all the machine's cores
    public int Threads;

    FlyingBirds _flock = null!;
    ComputeWorkers _workers = null!;
    int _groups;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        _workers = new ComputeWorkers(Threads == 0 ? Environment.ProcessorCount : Threads);
        _flock = BattleFlock.Over(new Vector3(0f, 10f, 0f), Birds);
        _flock.cs!.Workers = _workers;
        // A few seconds of flight, so the birds are on their circles as in a battle.
        EngineLoop.Current.RunFrames(300);
        _groups = _flock.LastGroups;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.Reset();
        _workers.Dispose();
    }

    [Benchmark]
    public void Update() => _flock.cs!.Dispatch(_flock.updateKernel, _groups, 1, 1);
}
