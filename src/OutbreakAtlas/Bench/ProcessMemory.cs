using System.Globalization;

namespace OutbreakAtlas.Bench;

/// <summary>
/// This process's resident memory in megabytes: now, at its peak, and split into anonymous memory
/// (heaps, driver buffers) and mapped files (the runtime, the assemblies, native libraries).
/// From /proc on Linux; elsewhere only the totals the runtime knows.
/// </summary>
public static class ProcessMemory
{
    const double Mb = 1024.0 * 1024.0;

    public static (string Key, double Value)[] Figures()
    {
        var status = ReadStatus();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var gc = GC.GetGCMemoryInfo();
        return
        [
            ("rss", status.TryGetValue("VmRSS", out var rss) ? rss : self.WorkingSet64 / Mb),
            ("peak", status.TryGetValue("VmHWM", out var peak) ? peak : self.PeakWorkingSet64 / Mb),
            ("anon", status.GetValueOrDefault("RssAnon", double.NaN)),
            ("file", status.GetValueOrDefault("RssFile", double.NaN)),
            ("managed", GC.GetTotalMemory(forceFullCollection: false) / Mb),
            ("committed", gc.TotalCommittedBytes / Mb),
        ];
    }

    /// <summary>The "kB" lines of /proc/self/status, in megabytes; empty where there is none.</summary>
    static Dictionary<string, double> ReadStatus()
    {
        var values = new Dictionary<string, double>();
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                int colon = line.IndexOf(':');
                if (colon < 0 || !line.EndsWith(" kB", StringComparison.Ordinal)) continue;
                if (double.TryParse(line[(colon + 1)..^3], NumberStyles.Float, CultureInfo.InvariantCulture, out var kb)) values[line[..colon]] = kb / 1024.0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return values;
    }
}
