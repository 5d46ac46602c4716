using System.Globalization;
using System.Text;

namespace OutbreakAtlas.Bench;

/// <summary>
/// The battle's frame against the minimal loop's at one crowd size: median frame times from a run
/// as the game plays, and where the time goes from a second run that waits for the GPU after each phase.
/// </summary>
public sealed record RenderBenchResult(string Map, int Towers, int Zombies, int Frames, int Width, int Height,
    RenderPhases Battle, RenderPhases Baseline, RenderPhases BattlePhases, RenderPhases BaselinePhases)
{
    public double BattleMs => Battle.Median(RenderPhases.Frame);
    public double BaselineMs => Baseline.Median(RenderPhases.Frame);
    public double Ratio => BaselineMs > 0 ? BattleMs / BaselineMs : 0;

    public string ToText()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        void Line(string k, string v) => sb.Append(k.PadRight(30)).Append(v).Append('\n');
        Line("map", $"{Map}, {Towers} towers");
        Line("window", $"{Width}x{Height}");
        Line("zombies", Zombies.ToString(inv));
        Line("frames", Frames.ToString(inv));
        Line("battle ms/frame (median)", BattleMs.ToString("0.00", inv));
        Line("baseline ms/frame (median)", BaselineMs.ToString("0.00", inv));
        Line("ratio battle/baseline", Ratio.ToString("0.00", inv));
        sb.Append("phases, waiting for the GPU after each (median ms): battle / baseline\n");
        BattlePhases.AppendMedians(sb, BaselinePhases, 30);
        return sb.ToString();
    }

    public string ToJson()
    {
        var battle = BattlePhases.Medians();
        var baseline = BaselinePhases.Medians();
        return System.Text.Json.JsonSerializer.Serialize(new
        {
            map = Map,
            towers = Towers,
            zombies = Zombies,
            frames = Frames,
            width = Width,
            height = Height,
            battleMsPerFrame = Math.Round(BattleMs, 3),
            baselineMsPerFrame = Math.Round(BaselineMs, 3),
            ratio = Math.Round(Ratio, 3),
            battlePhases = battle,
            baselinePhases = baseline,
        });
    }
}
