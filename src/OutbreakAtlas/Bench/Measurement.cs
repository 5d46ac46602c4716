using System.Diagnostics;

namespace OutbreakAtlas.Bench;

/// <summary>Time and allocation of a measured run of frames.</summary>
public readonly record struct Measurement(double NanosecondsPerZombieFrame, double BytesPerFrame, double MillisecondsPerFrame)
{
    /// <summary>Times a baseline loop's frames after its warm-up, per zombie, with the bytes each frame allocated.</summary>
    public static Measurement OfLoop(Action frame, int frames, int zombies)
    {
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 60 || warm.ElapsedMilliseconds < BattleBench.WarmUpMilliseconds; i++) frame();
        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (int i = 0; i < frames; i++) frame();
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double ns = clock.Elapsed.TotalMilliseconds * 1e6;
        return new Measurement(ns / ((double)frames * zombies), (double)bytes / frames, clock.Elapsed.TotalMilliseconds / frames);
    }
}
