using System.Runtime.InteropServices;

namespace OutbreakAtlas.Bench;

/// <summary>
/// The processor time the calling thread has used. On a shared machine the wall clock also counts
/// the time the thread waited for a core; this counts only the time it ran (waits on memory
/// included), so the two side by side tell a slow crowd from a crowded machine. Linux only; NaN elsewhere.
/// </summary>
public static partial class ThreadCpuClock
{
    const int ThreadCpuTimeId = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    public static double Nanoseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuTimeId, out var t) != 0) return double.NaN;
        return t.Seconds * 1e9 + t.Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
