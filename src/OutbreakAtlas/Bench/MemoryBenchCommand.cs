/*
 * Compares resident memory by starting this same command again as child processes, since a shared
 * process's peak would also contain whatever ran earlier in it. Called with plain options, Run is
 * the parent: it launches the children, takes the median of each figure and prints. With the child
 * option first it hands over to RunChild, which draws one of the two crowds, reports its memory
 * and ends. Both kinds report before their window closes, so what the window holds is counted.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using OutbreakAtlas.Engine.Raylib;
using Raylib_cs;

namespace OutbreakAtlas.Bench;

/// <summary>
/// The "bench-memory" subcommand: the resident memory of the window battle of "bench-render" (N
/// zombies kept alive on the largest map) against a bare raylib program drawing as many walking
/// figures in a window of the same size; each in a process of its own, in turns, read after the
/// same count of frames: now, at the peak, anonymous against mapped files, and the managed heap.
/// </summary>
public static class MemoryBenchCommand
{
    public const string Command = "bench-memory";
    const string ChildOption = "--child", BattleChild = "battle", FiguresChild = "figures";
    const int Runs = 3;

    /// <summary>The bare program's field: the largest map's size in the battle's 3 m cells, seen from the battle's height.</summary>
    const int FieldColumns = 40, FieldRows = 30;
    const float CellMetres = 3f;

    /// <summary>
    /// Run reads these from each child's result, and Text and Json look the medians up by the same
    /// names, so removing one that they use makes the lookup throw.
    /// </summary>
    static readonly string[] Keys = ["rss", "peak", "anon", "file", "managed", "committed"];

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        // Must come before Parse, which refuses the child option as unknown. A child option with
        // no name after it falls through to that refusal.
        if (args.Count > 1 && args[0] == ChildOption) return RunChild(args[1], args.Skip(2).ToArray(), errors);
        if (BenchRun.Parse(Command, args, errors) is not { } o) return 2;
        // The JSON flag is not passed on, because only the parent formats results.
        string[] sizes = ["--zombies", o.Zombies.ToString(CultureInfo.InvariantCulture), "--frames", o.Frames.ToString(CultureInfo.InvariantCulture)];
        var battle = new List<BenchChild.Result>();
        var figures = new List<BenchChild.Result>();
        for (int i = 0; i < Runs; i++)
        {
            // Three rounds of figures then battle make six processes, and a slow change in the
            // machine's state touches both kinds.
            foreach (var (name, into) in new[] { (FiguresChild, figures), (BattleChild, battle) })
            {
                var r = BenchChild.Run([Command, ChildOption, name, .. sizes], out var error);
                if (r == null)
                {
                    errors.WriteLine($"OutbreakAtlas {Command}: {error}");
                    return 1;
                }
                into.Add(r);
            }
        }
        // Each key gets its own median, so the resident and peak figures can come from different
        // runs.
        var b = Keys.ToDictionary(k => k, k => BenchChild.Median(battle.Select(r => r[k])));
        var f = Keys.ToDictionary(k => k, k => BenchChild.Median(figures.Select(r => r[k])));
        output.Write(o.Json ? Json(o, b, f) : Text(o, b, f));
        return 0;
    }

    static int RunChild(string which, string[] args, TextWriter errors)
    {
        if (BenchRun.Parse(Command, args, errors) is not { } o) return 2;
        if (which == FiguresChild) return Figures(o);
        if (which != BattleChild) return 2;
        return BenchRun.InScratchWorld(Command, () =>
        {
            using var host = RaylibHost.TryCreate(new RaylibHostOptions { Title = "Outbreak Atlas memory bench", VSync = false, TargetFps = 0, ReleasesUploadedData = true }, out var hostError);
            if (host == null)
            {
                errors.WriteLine(hostError);
                return 1;
            }
            using var play = RenderBattle.Create(o.Zombies, out var error);
            if (play == null)
            {
                errors.WriteLine(error);
                return 1;
            }
            // The timings are thrown away; the run only brings the process to the asked count of
            // frames.
            play.Measure(host, o.Frames, waitForGpu: false, new RenderPhases(o.Frames));
            // Read while play and host are still alive; they are disposed when the lambda returns,
            // play first.
            BenchChild.Report(ProcessMemory.Figures());
            return 0;
        });
    }

    static int Figures(BenchRun.Options o)
    {
        if (!BareWindow.Open("Outbreak Atlas memory bench")) return 1;
        var cells = new List<Vector3>(FieldColumns * FieldRows);
        for (int z = 0; z < FieldRows; z++)
            for (int x = 0; x < FieldColumns; x++) cells.Add(new Vector3(x * CellMetres, 0f, z * CellMetres));
        // The last cell is the far corner: (39 × 3, 0, 29 × 3) = (117, 0, 87). The camera then
        // stands at (58.5, 87, -8.7) and looks down at the centre, (58.5, 0, 43.5).
        var max = cells[^1];
        var centre = max / 2f;
        var camera = new Camera3D(centre + new Vector3(0f, max.Z, -max.Z * 0.6f), centre, Vector3.UnitY, 45f, CameraProjection.Perspective);
        var loop = new FiguresBaseline(cells, Vector3.Zero, max, o.Zombies, camera, new Color(120, 160, 200, 255));
        loop.Measure(o.Frames, waitForGpu: false, new RenderPhases(o.Frames));
        BenchChild.Report(ProcessMemory.Figures());
        BareWindow.Close();
        return 0;
    }

    static string Text(BenchRun.Options o, Dictionary<string, double> battle, Dictionary<string, double> figures)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append($"{o.Zombies.ToString(inv)} zombies / figures, {o.Frames.ToString(inv)} frames, median of {Runs} processes each\n");
        sb.Append("MB".PadRight(34)).Append("battle".PadLeft(10)).Append("bare".PadLeft(10)).Append("ratio".PadLeft(10)).Append('\n');
        foreach (var (key, label) in new[] { ("rss", "resident at the end"), ("peak", "resident at the peak"), ("anon", "  anonymous"), ("file", "  mapped files"), ("managed", "managed objects, not yet collected"), ("committed", "managed heap (committed)") })
        {
            sb.Append(label.PadRight(34)).Append(battle[key].ToString("0", inv).PadLeft(10)).Append(figures[key].ToString("0", inv).PadLeft(10));
            // A bare figure of zero gives a dash instead of a division by zero.
            sb.Append((figures[key] > 0 ? (battle[key] / figures[key]).ToString("0.00", inv) : "-").PadLeft(10)).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// The ratios come from the unrounded medians, so they can differ slightly from a division of
    /// the written values.
    /// </summary>
    static string Json(BenchRun.Options o, Dictionary<string, double> battle, Dictionary<string, double> figures) =>
        System.Text.Json.JsonSerializer.Serialize(new
        {
            zombies = o.Zombies,
            frames = o.Frames,
            runs = Runs,
            battleMb = battle.ToDictionary(kv => kv.Key, kv => Math.Round(kv.Value, 1)),
            bareMb = figures.ToDictionary(kv => kv.Key, kv => Math.Round(kv.Value, 1)),
            ratioRss = Math.Round(battle["rss"] / figures["rss"], 3),
            ratioPeak = Math.Round(battle["peak"] / figures["peak"], 3),
        }) + "\n";
}
