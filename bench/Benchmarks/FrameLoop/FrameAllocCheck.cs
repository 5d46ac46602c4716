using System.Diagnostics;

namespace OutbreakAtlas.Benchmarks.FrameLoop;

/// <summary>
/// Quick check without BenchmarkDotNet: bytes allocated per engine frame and the cost per script
/// against a plain loop calling the same scripts. Goals: 0 bytes per frame, under 1.5 times that loop.
/// Exits with 1 when a frame allocates.
/// </summary>
public static class FrameAllocCheck
{
    const int WarmupFrames = 2_000;
    const int MeasuredFrames = 1_000;
    const int Rounds = 5;

    public static int Run()
    {
        var world = FrameLoopWorld.Create(FrameLoopBenchmarks.ScriptCount);
        for (int i = 0; i < WarmupFrames; i++)
        {
            world.RunEngineFrame();
            world.RunSameScriptsLoop();
            world.RunDenseLoop();
            world.RunScatteredLoop();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) world.RunEngineFrame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Interleaved rounds so a drift of the shared machine hits all three alike; the median round counts.
        var same = new double[Rounds];
        var engine = new double[Rounds];
        var dense = new double[Rounds];
        var scattered = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            engine[r] = NsPerScript(world, world.RunEngineFrame);
            same[r] = NsPerScript(world, world.RunSameScriptsLoop);
            dense[r] = NsPerScript(world, world.RunDenseLoop);
            scattered[r] = NsPerScript(world, world.RunScatteredLoop);
        }
        double sameNs = Median(same), engineNs = Median(engine), denseNs = Median(dense), scatteredNs = Median(scattered);

        Print("scripts", $"{world.ScriptCount}");
        Print("engine frame allocation", $"{(double)bytes / MeasuredFrames:0.##} bytes/frame ({bytes} bytes over {MeasuredFrames} frames)");
        Print("engine frame", $"{engineNs:0.00} ns/script/frame");
        Print("plain loop, same scripts", $"{sameNs:0.00} ns/script/frame");
        Print("plain virtual loop", $"{denseNs:0.00} ns/script/frame");
        Print("plain loop, scattered", $"{scatteredNs:0.00} ns/script/frame");
        Print("ratio engine/same scripts", $"{engineNs / sameNs:0.00}x (goal < 1.5x)");
        Print("ratio engine/plain dense", $"{engineNs / denseNs:0.00}x");
        Print("ratio engine/plain scattered", $"{engineNs / scatteredNs:0.00}x");
        return bytes == 0 ? 0 : 1;
    }

    static void Print(string label, string value) => Console.WriteLine($"{label + ":",-30} {value}");

    static double NsPerScript(FrameLoopWorld world, Action frame)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) frame();
        return watch.Elapsed.TotalNanoseconds / MeasuredFrames / world.ScriptCount;
    }

    static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
