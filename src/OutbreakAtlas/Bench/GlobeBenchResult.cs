/*
 * Holds the figures of one globe benchmark and writes them as an aligned text table or as JSON.
 * Both forms take the frame times from the medians of Globe and Baseline, but the breakdown by
 * phase from the separate GlobePhases and BaselinePhases recordings, so the phases need not add up
 * to the frame time.
 */
using System.Globalization;
using System.Text;

namespace OutbreakAtlas.Bench;

/// <summary>What "bench-globe" measured: launch to the first frame of the map, the map's frame against the minimal loop's, a tap's cost.</summary>
public sealed record GlobeBenchResult(int Frames, int Width, int Height, double LaunchToFirstFrameMs, double PickMicroseconds, double PickBytes,
    RenderPhases Globe, RenderPhases Baseline, RenderPhases GlobePhases, RenderPhases BaselinePhases)
{
    public double GlobeMs => Globe.Median(RenderPhases.Frame);
    public double BaselineMs => Baseline.Median(RenderPhases.Frame);
    /// <summary>
    /// Zero when the baseline has no time, which keeps infinity and NaN out of the JSON, where the
    /// serializer rejects them. A globe frame of 3 ms against 2 ms gives 1.5.
    /// </summary>
    public double Ratio => BaselineMs > 0 ? GlobeMs / BaselineMs : 0;

    public string ToText()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        void Line(string k, string v) => sb.Append(k.PadRight(34)).Append(v).Append('\n');
        Line("window", $"{Width}x{Height}");
        Line("frames", Frames.ToString(inv));
        Line("launch to first map frame (ms)", LaunchToFirstFrameMs.ToString("0.0", inv));
        Line("globe ms/frame (median)", GlobeMs.ToString("0.00", inv));
        Line("baseline ms/frame (median)", BaselineMs.ToString("0.00", inv));
        Line("ratio globe/baseline", Ratio.ToString("0.00", inv));
        Line("region pick (median µs)", PickMicroseconds.ToString("0.0", inv));
        Line("region pick (bytes allocated)", PickBytes.ToString("0", inv));
        sb.Append("phases, waiting for the GPU after each (median ms): globe / baseline\n");
        // 34 is also the width that Line pads its labels to.
        GlobePhases.AppendMedians(sb, BaselinePhases, 34);
        return sb.ToString();
    }

    public string ToJson()
    {
        var globe = GlobePhases.Medians();
        var baseline = BaselinePhases.Medians();
        // The property names become the JSON keys as written here, so renaming one changes the
        // output. The ratio is rounded from the full medians, not from the rounded ones beside it.
        return System.Text.Json.JsonSerializer.Serialize(new
        {
            frames = Frames,
            width = Width,
            height = Height,
            launchToFirstFrameMs = Math.Round(LaunchToFirstFrameMs, 1),
            globeMsPerFrame = Math.Round(GlobeMs, 3),
            baselineMsPerFrame = Math.Round(BaselineMs, 3),
            ratio = Math.Round(Ratio, 3),
            pickMicroseconds = Math.Round(PickMicroseconds, 2),
            pickBytes = Math.Round(PickBytes, 1),
            globePhases = globe,
            baselinePhases = baseline,
        });
    }
}
