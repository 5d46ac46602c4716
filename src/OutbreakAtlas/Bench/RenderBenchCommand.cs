using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Raylib;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Bench;

/// <summary>
/// The "bench-render" subcommand: the battle of "bench" (largest map, towers, N zombies kept alive)
/// played and drawn in a 1280×720 window, against two raylib loops in the same window, measured in
/// the same run: one drawing the same meshes (what the engine adds), one drawing as many simple
/// walking figures as there are zombies (what a bare raylib program pays for the crowd).
/// </summary>
public static class RenderBenchCommand
{
    public const string Command = "bench-render";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (BenchRun.Parse(Command, args, errors, graphics: true) is not { } o) return 2;
        return BenchRun.InScratchWorld(Command, () =>
        {
            GraphicsSettings.Use(o.Graphics);
            // The game's own window, uncapped so frames show their cost.
            using var host = RaylibHost.TryCreate(new RaylibHostOptions { Title = "Outbreak Atlas render bench", VSync = false, TargetFps = 0 }, out var hostError);
            if (host == null)
            {
                errors.WriteLine($"OutbreakAtlas bench-render: {hostError}");
                return 1;
            }
            return Measure(host, o.Zombies, o.Frames, o.Json, output, errors);
        });
    }

    /// <summary>Frames of each in turn, so a machine busy with other work slows both alike.</summary>
    const int Block = 20;

    /// <summary>
    /// The game's frames and the minimal loop's in turns of <see cref="Block"/>: first as they run,
    /// then waiting for the GPU after each phase. Returns game, loop, game's phases, loop's phases.
    /// </summary>
    public static RenderPhases[] InTurns(int frames, Action<int, bool, RenderPhases> game, RenderBaseline loop)
    {
        var runs = new RenderPhases[4];
        for (int i = 0; i < runs.Length; i++) runs[i] = new RenderPhases(frames);
        for (int pass = 0; pass < 2; pass++)
        {
            bool wait = pass == 1;
            for (int done = 0; done < frames; done += Block)
            {
                int n = Math.Min(Block, frames - done);
                game(n, wait, runs[pass * 2]);
                loop.Measure(n, wait, runs[pass * 2 + 1]);
            }
        }
        return runs;
    }

    static int Measure(RaylibHost host, int zombies, int frames, bool json, TextWriter output, TextWriter errors)
    {
        using var play = RenderBattle.Create(zombies, out var error);
        if (play == null)
        {
            errors.WriteLine($"OutbreakAtlas bench-render: {error}");
            return 1;
        }
        play.WarmUp(host);
        using var loop = new RenderBaseline(play.Snapshot(), host);
        loop.WarmUp();
        var figures = new FiguresBaseline(play.Field.Grid, zombies, Camera.Main!);
        figures.WarmUp();
        const int Loops = 3;
        var runs = new RenderPhases[Loops * 2];
        for (int i = 0; i < runs.Length; i++) runs[i] = new RenderPhases(frames);
        for (int pass = 0; pass < 2; pass++)
        {
            bool wait = pass == 1;
            for (int done = 0; done < frames; done += Block)
            {
                int n = Math.Min(Block, frames - done);
                play.Measure(host, n, wait, runs[pass * Loops]);
                loop.Measure(n, wait, runs[pass * Loops + 1]);
                figures.Measure(n, wait, runs[pass * Loops + 2]);
            }
        }
        // The battle's last frame drawn without waits stands for its draws; the loops' are fixed.
        play.Measure(host, 1, false, new RenderPhases(1));
        var draws = new RenderBenchResult.Draws(host.LastDrawCalls, host.LastTriangles, loop.DrawCalls, loop.TrianglesPerFrame, figures.TrianglesPerFrame);
        var r = new RenderBenchResult(play.MapName, play.Towers, zombies, frames, Screen.Width, Screen.Height, draws,
            runs[0], runs[1], runs[2], runs[Loops], runs[Loops + 1],
            Game.Content.Models.ZombieModels.BakeMilliseconds, play.MeasuredFrames > 0 ? (double)play.AllocatedBytes / play.MeasuredFrames : 0);
        if (!json) output.Write("graphics".PadRight(36) + GraphicsSettings.Level + "\n");
        output.Write(json ? r.ToJson() + "\n" : r.ToText());
        return 0;
    }
}
