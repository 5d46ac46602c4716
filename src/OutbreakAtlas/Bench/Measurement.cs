using System.Diagnostics;

namespace OutbreakAtlas.Bench;

/// <summary>
/// Time and allocation of a measured run of frames: by the wall clock, and by the processor time
/// the measuring thread ran (NaN where it cannot be read), which a crowded machine does not inflate.
/// </summary>
public readonly record struct Measurement(double NanosecondsPerZombieFrame, double BytesPerFrame, double MillisecondsPerFrame, double CpuNanosecondsPerZombieFrame)
{
    /// <summary>Times a baseline loop's frames after its warm-up, per zombie, with the bytes each frame allocated.</summary>
    public static Measurement OfLoop(Action frame, int frames, int zombies)
    {
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 60 || warm.ElapsedMilliseconds < BattleBench.WarmUpMilliseconds; i++) frame();
        return Of(frame, frames, zombies);
    }

    /// <summary>Times <paramref name="frames"/> calls of <paramref name="frame"/> as they come, per zombie.</summary>
    public static Measurement Of(Action frame, int frames, int zombies)
    {
        var clock = new Stopwatch();
        // The processor clock's first reading binds its native call, which allocates: read it before counting bytes.
        double cpuBefore = ThreadCpuClock.Nanoseconds();
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (int i = 0; i < frames; i++) frame();
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double cpu = ThreadCpuClock.Nanoseconds() - cpuBefore;
        double ns = clock.Elapsed.TotalMilliseconds * 1e6;
        double zombieFrames = (double)frames * zombies;
        return new Measurement(ns / zombieFrames, (double)bytes / frames, clock.Elapsed.TotalMilliseconds / frames, cpu / zombieFrames);
    }
}
