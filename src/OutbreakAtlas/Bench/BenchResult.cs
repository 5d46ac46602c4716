/*
 * Holds the figures of one bench run and writes them as an aligned text table or as a JSON object.
 * Both forms derive their ratios from the same unrounded nanoseconds per zombie and frame, and
 * round only on output, so a printed ratio can differ slightly from the quotient of the printed
 * figures. Numbers are written the same way under any system culture.
 */
using System.Globalization;
using System.Text;

namespace OutbreakAtlas.Bench;

/// <summary>
/// The battle's frame against two yardsticks: <see cref="Crowd"/> does the battle's work per zombie
/// written plainly as arrays of structs (the fair comparison), <see cref="Baseline"/> only moves
/// each zombie towards a cell centre (the light one, kept so older figures compare).
/// </summary>
public sealed record BenchResult(string Map, int Zombies, int Frames, int Towers, Measurement Game, Measurement Baseline, Measurement Crowd, double FlowMicroseconds)
{
    public double Ratio => RatioTo(Baseline);
    public double CrowdRatio => RatioTo(Crowd);

    /// <summary>
    /// Above 1 the battle is slower than the yardstick: 42 ns against 35 ns gives 1.2. A yardstick
    /// of zero or NaN fails the comparison and gives 0, which then means no ratio rather than a
    /// fast battle.
    /// </summary>
    double RatioTo(Measurement yardstick) => yardstick.NanosecondsPerZombieFrame > 0 ? Game.NanosecondsPerZombieFrame / yardstick.NanosecondsPerZombieFrame : 0;

    public string ToText()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        // The longest label has 34 characters, so a width of 36 keeps at least two spaces before
        // the value; PadRight never cuts, so a longer label would push its value out of the
        // column.
        void Line(string k, string v) => sb.Append(k.PadRight(36)).Append(v).Append('\n');
        Line("map", $"{Map}, {Towers} towers");
        Line("zombies", Zombies.ToString(inv));
        Line("frames", Frames.ToString(inv));
        Line("battle ns/zombie/frame", Game.NanosecondsPerZombieFrame.ToString("0.0", inv));
        Line("battle cpu ns/zombie/frame", Game.CpuNanosecondsPerZombieFrame.ToString("0.0", inv));
        Line("battle ms/frame", Game.MillisecondsPerFrame.ToString("0.000", inv));
        Line("battle bytes/frame", Game.BytesPerFrame.ToString("0.0", inv));
        Line("crowd baseline ns/zombie/frame", Crowd.NanosecondsPerZombieFrame.ToString("0.0", inv));
        Line("crowd baseline cpu ns/zombie/frame", Crowd.CpuNanosecondsPerZombieFrame.ToString("0.0", inv));
        Line("crowd baseline bytes/frame", Crowd.BytesPerFrame.ToString("0.0", inv));
        Line("ratio battle/crowd baseline", CrowdRatio.ToString("0.00", inv));
        Line("light baseline ns/zombie/frame", Baseline.NanosecondsPerZombieFrame.ToString("0.0", inv));
        Line("light baseline bytes/frame", Baseline.BytesPerFrame.ToString("0.0", inv));
        Line("ratio battle/light baseline", Ratio.ToString("0.00", inv));
        Line("flow field (us)", FlowMicroseconds.ToString("0.0", inv));
        return sb.ToString();
    }

    // JSON has no NaN: a figure the platform cannot measure is left out as null.
    static double? Round(double v) => double.IsNaN(v) ? null : Math.Round(v, 2);

    /// <summary>
    /// The property names become the JSON keys as they stand, so renaming one changes the output
    /// for its readers. The CPU figures pass through Round because Serialize throws on NaN by
    /// default; the text table prints NaN instead.
    /// </summary>
    public string ToJson() => System.Text.Json.JsonSerializer.Serialize(new
    {
        map = Map,
        towers = Towers,
        zombies = Zombies,
        frames = Frames,
        nsPerZombieFrame = Math.Round(Game.NanosecondsPerZombieFrame, 2),
        cpuNsPerZombieFrame = Round(Game.CpuNanosecondsPerZombieFrame),
        msPerFrame = Math.Round(Game.MillisecondsPerFrame, 4),
        bytesPerFrame = Math.Round(Game.BytesPerFrame, 2),
        crowdBaselineNsPerZombieFrame = Math.Round(Crowd.NanosecondsPerZombieFrame, 2),
        crowdBaselineCpuNsPerZombieFrame = Round(Crowd.CpuNanosecondsPerZombieFrame),
        crowdBaselineBytesPerFrame = Math.Round(Crowd.BytesPerFrame, 2),
        crowdRatio = Math.Round(CrowdRatio, 3),
        baselineNsPerZombieFrame = Math.Round(Baseline.NanosecondsPerZombieFrame, 2),
        baselineBytesPerFrame = Math.Round(Baseline.BytesPerFrame, 2),
        ratio = Math.Round(Ratio, 3),
        flowFieldMicroseconds = Math.Round(FlowMicroseconds, 1),
    });
}
