using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Raylib;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Bench;

/// <summary>
/// The "bench-globe" subcommand: the game started as a player starts it, in a 1280×720 window, timed
/// from the process's start to the first drawn frame of the campaign map; then the map's frames
/// after the intro against the minimal raylib loop drawing the same meshes, measured in turns in the
/// same run; and the cost of choosing a region by a tap, over taps all across the globe.
/// </summary>
public static class GlobeBenchCommand
{
    public const string Command = "bench-globe";
    public static string Usage => $"usage: OutbreakAtlas {Command} --frames F [--json]";

    const int MaxFramesToIntroEnd = 3000;
    const int Picks = 2000;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        int frames = 0;
        bool json = false;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--json") json = true;
            else if (args[i] == "--frames" && i + 1 < args.Count && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) && frames >= 1) { }
            else
            {
                errors.WriteLine($"OutbreakAtlas {Command}: bad option {args[i]}");
                errors.WriteLine(Usage);
                return 2;
            }
        }
        if (frames < 1)
        {
            errors.WriteLine($"OutbreakAtlas {Command}: --frames is required");
            errors.WriteLine(Usage);
            return 2;
        }
        return BenchRun.InScratchWorld(Command, () =>
        {
            using var host = RaylibHost.TryCreate(new RaylibHostOptions { Title = "Outbreak Atlas globe bench", VSync = false, TargetFps = 0 }, out var hostError);
            if (host == null)
            {
                errors.WriteLine($"OutbreakAtlas {Command}: {hostError}");
                return 1;
            }
            return Measure(host, frames, json, output, errors);
        });
    }

    static int Measure(RaylibHost host, int frames, bool json, TextWriter output, TextWriter errors)
    {
        GlobalRandom.InitState(5);
        GameContent.Register();
        SceneManager.LoadSceneNow(StartupScene.Name);
        Span<double> phases = stackalloc double[RenderPhases.Count];
        double? firstFrame = null;
        bool introOver = false;
        GameEvents.PlanetIntroAnimationFinished.Add(() => introOver = true);
        for (int i = 0; i < MaxFramesToIntroEnd && !introOver; i++)
        {
            RenderBattle.Frame(host, Time.UnscaledDeltaTime > 0 ? Time.UnscaledDeltaTime : 1f / 60f, phases);
            if (firstFrame == null && SceneManager.ActiveScene.Name == MenuScene.Name)
                firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
        if (!introOver || firstFrame == null)
        {
            errors.WriteLine($"OutbreakAtlas {Command}: the campaign map did not open");
            return 1;
        }
        const float frameTime = 1f / 60f;
        RenderBattle.WarmUp(p => RenderBattle.Frame(host, frameTime, p));
        using var loop = new RenderBaseline(RenderSnapshot.OfScene(), host);
        loop.WarmUp();
        var runs = RenderBenchCommand.InTurns(frames, (n, wait, into) => RenderBattle.Measure(host, frameTime, n, wait, into), loop);
        var (pickMicroseconds, pickBytes) = MeasurePicks();
        var r = new GlobeBenchResult(frames, Screen.Width, Screen.Height, firstFrame.Value, pickMicroseconds, pickBytes, runs[0], runs[1], runs[2], runs[3]);
        output.Write(json ? r.ToJson() + "\n" : r.ToText());
        return 0;
    }

    /// <summary>Median microseconds and allocated bytes per tap, over taps on a grid across the globe's part of the screen.</summary>
    static (double Microseconds, double Bytes) MeasurePicks()
    {
        var camera = Camera.Main!;
        var selector = FindSelector();
        if (selector == null) return (0, 0);
        var times = new double[Picks];
        // The first pass builds each region's triangle tree as a first tap on it would; the second is measured.
        long before = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Picks; i++)
            {
                var at = new Vector2((i * 37 % 64 + 0.5f) / 64f * Screen.Width, (i * 53 % 40 + 0.5f) / 40f * Screen.Height);
                long start = Stopwatch.GetTimestamp();
                selector.Pick(camera, at);
                times[i] = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency;
            }
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times[Picks / 2], bytes / (double)Picks);
    }

    static LevelSelector? FindSelector()
    {
        var scene = SceneManager.ActiveScene;
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).GetComponent<LevelSelector>() is { } selector) return selector;
        return null;
    }
}
