using System.Diagnostics;
using OutbreakAtlas.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace OutbreakAtlas.Bench;

/// <summary>Per-frame times of a measured run, in milliseconds, phase by phase; medians on demand.</summary>
public sealed class RenderPhases
{
    public const int Count = 8;
    public static readonly string[] Names = { "frame", "input", "game update", "collect interface", "collect scene", "draw scene", "draw interface", "present" };
    public const int Frame = 0, Input = 1, Update = 2, CollectInterface = 3, CollectScene = 4, DrawScene = 5, DrawInterface = 6, Present = 7;

    readonly double[][] _samples;
    int _frames;

    public RenderPhases(int frames)
    {
        _samples = new double[Count][];
        for (int i = 0; i < Count; i++) _samples[i] = new double[frames];
    }

    public int Frames => _frames;

    /// <summary>One frame of a loop, its phases in milliseconds written into <c>phases</c>.</summary>
    public delegate void LoopFrame(Span<double> phases, bool waitForGpu);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frame"/> and records their phases.</summary>
    public void Record(LoopFrame frame, int frames, bool waitForGpu)
    {
        Span<double> phases = stackalloc double[Count];
        for (int i = 0; i < frames; i++)
        {
            frame(phases, waitForGpu);
            Add(phases);
        }
    }

    /// <summary>
    /// Ends a bare raylib loop's frame begun at <paramref name="start"/>, its drawing begun at
    /// <paramref name="drawStart"/> (what came before is collecting): waits for the GPU if asked,
    /// presents, and writes the frame's phases.
    /// </summary>
    public static void EndRaylibFrame(Span<double> phases, bool waitForGpu, long start, long drawStart)
    {
        if (waitForGpu) RaylibHost.WaitForGpu();
        long drawn = Stopwatch.GetTimestamp();
        RL.EndDrawing();
        long end = Stopwatch.GetTimestamp();
        phases.Clear();
        phases[Frame] = Ms(end - start);
        phases[CollectScene] = Ms(drawStart - start);
        phases[DrawScene] = Ms(drawn - drawStart);
        phases[Present] = Ms(end - drawn);
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void Add(ReadOnlySpan<double> phases)
    {
        for (int i = 0; i < Count && i < phases.Length; i++) _samples[i][_frames] = phases[i];
        _frames++;
    }

    /// <summary>The middle value of a phase; phases never measured are 0.</summary>
    public double Median(int phase)
    {
        if (_frames == 0) return 0;
        var sorted = _samples[phase][.._frames];
        Array.Sort(sorted);
        return _frames % 2 == 1 ? sorted[_frames / 2] : (sorted[_frames / 2 - 1] + sorted[_frames / 2]) * 0.5;
    }

    /// <summary>One line per phase: this run's median and <paramref name="other"/>'s, "a / b".</summary>
    public void AppendMedians(System.Text.StringBuilder sb, RenderPhases other, int pad)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        for (int p = 0; p < Count; p++)
            sb.Append(("  " + Names[p]).PadRight(pad)).Append(Median(p).ToString("0.00", inv)).Append(" / ").Append(other.Median(p).ToString("0.00", inv)).Append('\n');
    }

    /// <summary>Each phase's median by name, rounded for a report.</summary>
    public Dictionary<string, double> Medians()
    {
        var medians = new Dictionary<string, double>();
        for (int p = 0; p < Count; p++) medians[Names[p]] = Math.Round(Median(p), 3);
        return medians;
    }
}
