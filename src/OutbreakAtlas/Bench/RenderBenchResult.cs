using System.Globalization;
using System.Text;

namespace OutbreakAtlas.Bench;

/// <summary>
/// The battle's frame at one crowd size against two raylib loops: the same meshes drawn without the
/// engine (<see cref="Baseline"/>, what the engine adds) and as many four-box walking figures as there are
/// zombies (<see cref="Figures"/>, what a bare program pays for the crowd). Median frame times from a run
/// as the game plays, and where the time goes from a second run that waits for the GPU after each phase.
/// </summary>
public sealed record RenderBenchResult(string Map, int Towers, int Zombies, int Frames, int Width, int Height, RenderBenchResult.Draws Drawn,
    RenderPhases Battle, RenderPhases Baseline, RenderPhases Figures, RenderPhases BattlePhases, RenderPhases BaselinePhases,
    double BakeMs, double BattleBytesPerFrame)
{
    /// <summary>Per frame: the battle's instanced calls and triangles, the same-meshes loop's, and the figures' triangles.</summary>
    public readonly record struct Draws(int BattleCalls, long BattleTriangles, int BaselineCalls, long BaselineTriangles, long FigureTriangles);

    public double BattleMs => Battle.Median(RenderPhases.Frame);
    public double BaselineMs => Baseline.Median(RenderPhases.Frame);
    public double FiguresMs => Figures.Median(RenderPhases.Frame);
    public double Ratio => BaselineMs > 0 ? BattleMs / BaselineMs : 0;
    public double FiguresRatio => FiguresMs > 0 ? BattleMs / FiguresMs : 0;

    public string ToText()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        void Line(string k, string v) => sb.Append(k.PadRight(36)).Append(v).Append('\n');
        Line("map", $"{Map}, {Towers} towers");
        Line("window", $"{Width}x{Height}");
        Line("zombies", Zombies.ToString(inv));
        Line("frames", Frames.ToString(inv));
        Line("battle draw calls/frame", Drawn.BattleCalls.ToString(inv));
        Line("battle triangles/frame", Drawn.BattleTriangles.ToString("N0", inv));
        Line("battle ms/frame (median)", BattleMs.ToString("0.00", inv));
        Line("same-meshes loop draw calls/frame", Drawn.BaselineCalls.ToString(inv));
        Line("same-meshes loop triangles/frame", Drawn.BaselineTriangles.ToString("N0", inv));
        Line("same-meshes loop ms/frame (median)", BaselineMs.ToString("0.00", inv));
        Line("ratio battle/same-meshes loop", Ratio.ToString("0.00", inv));
        Line("figures loop triangles/frame", Drawn.FigureTriangles.ToString("N0", inv));
        Line("figures loop ms/frame (median)", FiguresMs.ToString("0.00", inv));
        Line("ratio battle/figures loop", FiguresRatio.ToString("0.00", inv));
        Line("walk baking ms (all types)", BakeMs.ToString("0.0", inv));
        Line("battle bytes/frame", BattleBytesPerFrame.ToString("0.0", inv));
        sb.Append("phases, waiting for the GPU after each (median ms): battle / same-meshes loop\n");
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
            battleDrawCalls = Drawn.BattleCalls,
            battleTriangles = Drawn.BattleTriangles,
            battleMsPerFrame = Math.Round(BattleMs, 3),
            baselineDrawCalls = Drawn.BaselineCalls,
            baselineTriangles = Drawn.BaselineTriangles,
            baselineMsPerFrame = Math.Round(BaselineMs, 3),
            ratio = Math.Round(Ratio, 3),
            bakeMs = Math.Round(BakeMs, 1),
            battleBytesPerFrame = Math.Round(BattleBytesPerFrame, 1),
            figuresTriangles = Drawn.FigureTriangles,
            figuresMsPerFrame = Math.Round(FiguresMs, 3),
            figuresRatio = Math.Round(FiguresRatio, 3),
            battlePhases = battle,
            baselinePhases = baseline,
        });
    }
}
