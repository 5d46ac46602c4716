/*
 * Times two kinds of child process against each other and prints the comparison. Run reads the
 * options, then launches a bare-window child and a game child in each round through
 * BenchChild.Run, handing each the hidden child option that leads Run into RunChild. The child
 * shows its frame and calls BenchChild.Report; the parent collects the results in one list per
 * kind. Medians of those lists go to Text or Json. Run returns 0 on success, 1 when a launch fails
 * and 2 for bad options.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Bench;

/// <summary>
/// The "bench-startup" subcommand: the time from launching the program to the first frame of the
/// menu, as a new player starts the game, against launching a bare raylib window of the same size and
/// showing its first frame; each in a process of its own, in turns, timed alike from the launch.
/// With --cold the program's and the runtime's files are dropped from the file cache before each launch.
/// </summary>
public static class StartupBenchCommand
{
    public const string Command = "bench-startup";
    public static string Usage => $"usage: OutbreakAtlas {Command} [--runs N] [--cold] [--json]";
    /// <summary>
    /// These words pass between Run as parent and RunChild in the child, so both sides must use the
    /// same constants. They are left out of Usage because a user has no need to type them.
    /// </summary>
    const string ChildOption = "--child", GameChild = "game", WindowChild = "window";
    const int DefaultRuns = 5, MaxRuns = 100;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        // This comes before the option loop, which would refuse the child option as a bad one.
        if (args.Count == 2 && args[0] == ChildOption) return RunChild(args[1], errors);
        int runs = DefaultRuns;
        bool json = false, cold = false;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--json") json = true;
            else if (args[i] == "--cold") cold = true;
            else if (args[i] == "--runs" && i + 1 < args.Count && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out runs) && runs >= 1 && runs <= MaxRuns) { }
            else
            {
                // The --runs branch has already stepped onto its value when the range check fails,
                // so "--runs 0" names 0 as the bad option, while a trailing "--runs" with nothing
                // after it names itself.
                errors.WriteLine($"OutbreakAtlas {Command}: bad option {args[i]} (--runs takes 1 to {MaxRuns})");
                errors.WriteLine(Usage);
                return 2;
            }
        }
        if (cold && !PageCache.Supported)
        {
            errors.WriteLine($"OutbreakAtlas {Command}: --cold needs Linux");
            return 2;
        }
        var window = new List<BenchChild.Result>();
        var game = new List<BenchChild.Result>();
        for (int i = 0; i < runs; i++)
        {
            // Alternating the two kinds within a round lets a slow change in the machine's load
            // fall on both lists instead of on one.
            foreach (var (name, into) in new[] { (WindowChild, window), (GameChild, game) })
            {
                // Needed before every launch, not once per run: the launch before has read the
                // files back into the cache.
                if (cold) DropFromCache();
                var r = BenchChild.Run([Command, ChildOption, name], out var error);
                // One failed launch ends the bench without printing medians, so a printed result
                // always rests on the full number of runs.
                if (r == null)
                {
                    errors.WriteLine($"OutbreakAtlas {Command}: {error}");
                    return 1;
                }
                into.Add(r);
            }
        }
        // A median keeps one stalled launch from moving the result: 900, 910, 920, 930 and 4000 ms
        // give 920.
        double windowMs = BenchChild.Median(window.Select(r => r.ReadyMs)), gameMs = BenchChild.Median(game.Select(r => r.ReadyMs));
        double windowRss = BenchChild.Median(window.Select(r => r["rss"])), gameRss = BenchChild.Median(game.Select(r => r["rss"]));
        // Read from the game's results only, since the window child reports no "frames" figure.
        double frames = BenchChild.Median(game.Select(r => r["frames"]));
        // Both forms end in their own newline, hence Write rather than WriteLine.
        output.Write(json ? Json(runs, cold, windowMs, gameMs, windowRss, gameRss, frames, window, game) : Text(runs, cold, windowMs, gameMs, windowRss, gameRss, frames, window, game));
        return 0;
    }

    /// <summary>
    /// The runtime's folder is evicted separately because a shared runtime is installed outside the
    /// program's own folder.
    /// </summary>
    static void DropFromCache()
    {
        PageCache.Evict(AppContext.BaseDirectory);
        PageCache.Evict(RuntimeEnvironment.GetRuntimeDirectory());
    }

    /// <summary>
    /// Returns an exit code: 1 when the window does not open, 2 for an unknown child name,
    /// otherwise 0 for the window or whatever Program.Run gives for the game.
    /// </summary>
    static int RunChild(string which, TextWriter errors)
    {
        if (which == WindowChild)
        {
            if (!BareWindow.Open("Outbreak Atlas start-up bench")) return 1;
            BareWindow.ShowClearedFrame();
            // Reported after the frame is shown and before Close, so the memory figures describe a
            // process whose window is still open.
            BenchChild.Report(ProcessMemory.Figures());
            BareWindow.Close();
            return 0;
        }
        if (which != GameChild)
        {
            errors.WriteLine(Usage);
            return 2;
        }
        // A new player's start: an empty data folder of its own, the game's own start-up, the menu's first frame shown.
        var dataDir = Path.Combine(Path.GetTempPath(), $"oa-{Command}-" + Guid.NewGuid().ToString("N"));
        int frames = 0;
        try
        {
            return Program.Run(new CommandLine { DataDir = dataDir }, () =>
            {
                // Counts calls of this callback, the menu's own included: if the first scene is
                // active at the third call, the report says 3. Earlier calls answer false and
                // report nothing.
                frames++;
                if (SceneManager.ActiveScene.Name != Game.Content.GameContent.FirstScene) return false;
                BenchChild.Report([("frames", frames), .. ProcessMemory.Figures()]);
                return true;
            });
        }
        finally
        {
            // Runs even when the game throws. A folder that is missing or still held by something
            // raises one of the two swallowed exceptions, so a failed clean-up does not replace
            // the child's result.
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static string Text(int runs, bool cold, double windowMs, double gameMs, double windowRss, double gameRss, double frames,
        List<BenchChild.Result> window, List<BenchChild.Result> game)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        // Pads the label to 44 characters so the values line up; a longer label is not cut, it
        // only pushes its value to the right.
        void Line(string k, string v) => sb.Append(k.PadRight(44)).Append(v).Append('\n');
        Line("launches of each (in turns)", $"{runs.ToString(inv)}{(cold ? ", files dropped from the cache before each" : ", warm file cache")}");
        // The single times stay in launch order, so a drift or a slow first launch can be seen
        // beside the median.
        Line("bare window: launch to first frame (ms)", $"{windowMs.ToString("0", inv)}  (each: {string.Join(' ', window.Select(r => r.ReadyMs.ToString("0", inv)))})");
        Line("game: launch to first menu frame (ms)", $"{gameMs.ToString("0", inv)}  (each: {string.Join(' ', game.Select(r => r.ReadyMs.ToString("0", inv)))})");
        Line("ratio game/bare window", (gameMs / windowMs).ToString("0.00", inv));
        Line("game: frames up to the menu's", frames.ToString("0", inv));
        Line("resident at that frame (MB): bare / game", $"{windowRss.ToString("0", inv)} / {gameRss.ToString("0", inv)}");
        return sb.ToString();
    }

    /// <summary>
    /// The property names become the JSON keys, and runs and cold take theirs from the parameters,
    /// so renaming a parameter changes the output.
    /// </summary>
    static string Json(int runs, bool cold, double windowMs, double gameMs, double windowRss, double gameRss, double frames,
        List<BenchChild.Result> window, List<BenchChild.Result> game) =>
        System.Text.Json.JsonSerializer.Serialize(new
        {
            runs,
            cold,
            bareWindowMs = Math.Round(windowMs, 1),
            gameMenuMs = Math.Round(gameMs, 1),
            ratio = Math.Round(gameMs / windowMs, 3),
            framesToMenu = frames,
            bareWindowRssMb = Math.Round(windowRss, 1),
            gameMenuRssMb = Math.Round(gameRss, 1),
            bareWindowEachMs = window.Select(r => Math.Round(r.ReadyMs, 1)),
            gameMenuEachMs = game.Select(r => Math.Round(r.ReadyMs, 1)),
        }) + "\n";
}
