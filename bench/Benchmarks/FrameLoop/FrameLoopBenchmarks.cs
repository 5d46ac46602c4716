using BenchmarkDotNet.Attributes;
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Benchmarks.FrameLoop;

/// <summary>One engine frame over 10,000 updating scripts against a bare loop calling the same scripts' Update
/// (the baseline), and bare virtual loops over as many other objects, dense and scattered in memory.</summary>
[MemoryDiagnoser, MedianColumn]
public class FrameLoopBenchmarks
{
    public const int ScriptCount = 10_000;

    FrameLoopWorld _world = null!;

    [GlobalSetup]
    public void Setup() => _world = FrameLoopWorld.Create(ScriptCount);

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true)]
    public void PlainLoopSameScripts() => _world.RunSameScriptsLoop();

    [Benchmark]
    public void PlainVirtualLoop() => _world.RunDenseLoop();

    [Benchmark]
    public void PlainVirtualLoopScattered() => _world.RunScatteredLoop();

    [Benchmark]
    public void EngineFrame() => _world.RunEngineFrame();
}
