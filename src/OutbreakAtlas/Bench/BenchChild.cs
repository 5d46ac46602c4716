using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace OutbreakAtlas.Bench;

/// <summary>
/// This program started again with other arguments, as a player's launch would start it, and timed
/// from the launch to the line it prints when it is ready (its figures follow on that line as
/// key=value pairs). Start-up and memory can only be measured in a process of their own.
/// </summary>
public static class BenchChild
{
    const string Marker = "bench-child:";
    const int TimeoutMilliseconds = 180_000;

    public sealed record Result(double ReadyMs, IReadOnlyDictionary<string, double> Figures)
    {
        public double this[string key] => Figures.TryGetValue(key, out var v) ? v : double.NaN;
    }

    /// <summary>The child's side: says it is ready, with its figures.</summary>
    public static void Report(params (string Key, double Value)[] figures)
    {
        var sb = new StringBuilder(Marker);
        foreach (var (key, value) in figures) sb.Append(' ').Append(key).Append('=').Append(value.ToString("R", CultureInfo.InvariantCulture));
        Console.Out.WriteLine(sb.ToString());
        Console.Out.Flush();
    }

    /// <summary>Starts the child and waits for it to end; null with the reason when it never said it was ready.</summary>
    public static Result? Run(IReadOnlyList<string> args, out string error)
    {
        var start = StartInfo(args);
        var errors = new StringBuilder();
        double? readyMs = null;
        string report = "";
        long launched = Stopwatch.GetTimestamp();
        using var child = Process.Start(start);
        if (child == null)
        {
            error = $"could not start {start.FileName}";
            return null;
        }
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || readyMs != null || !e.Data.StartsWith(Marker, StringComparison.Ordinal)) return;
            readyMs = (Stopwatch.GetTimestamp() - launched) * 1000.0 / Stopwatch.Frequency;
            report = e.Data[Marker.Length..];
        };
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!child.WaitForExit(TimeoutMilliseconds))
        {
            child.Kill(entireProcessTree: true);
            error = $"the child {string.Join(' ', args)} did not end within {TimeoutMilliseconds / 1000} s";
            return null;
        }
        child.WaitForExit();
        if (readyMs == null)
        {
            lock (errors) error = $"the child {string.Join(' ', args)} ended with {child.ExitCode} before it was ready: {errors.ToString().Trim()}";
            return null;
        }
        error = "";
        return new Result(readyMs.Value, Parse(report));
    }

    /// <summary>The same launcher and program as this process: the apphost, or "dotnet" with the program's file.</summary>
    static ProcessStartInfo StartInfo(IReadOnlyList<string> args)
    {
        string launcher = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(launcher) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(launcher) == "dotnet") start.ArgumentList.Add(typeof(BenchChild).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    static Dictionary<string, double> Parse(string report)
    {
        var figures = new Dictionary<string, double>();
        foreach (var pair in report.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0 && double.TryParse(pair[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) figures[pair[..eq]] = v;
        }
        return figures;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
